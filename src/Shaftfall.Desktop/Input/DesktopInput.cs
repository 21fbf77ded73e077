using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using Shaftfall.Game;
using static Raylib_cs.Raylib;
using Key = Shaftfall.Engine.Key;

namespace Shaftfall.Desktop;

/// <summary>
/// Turns the mouse, touches, keys and a gamepad into the game's input once per drawn frame: the left
/// mouse button is finger 0, further touch points are fingers 1 and up, and keys and pad map to the
/// game's keys through the player's bindings (the stick as the d-pad). Only changes are passed on, so a script's held keys and touches are not undone.
/// The window's events are taken more than once a frame (<see cref="Sample"/> after each time): a click or a
/// key tap seen at any of those looks reaches the game even when it was released before the frame, and stays
/// down for at least one game frame (<see cref="HeldPress"/>). A click pressed and released within one batch of
/// events, which the window library cannot see, is told by the display's raw button events (<see cref="RawButtons"/>).
/// </summary>
public sealed class DesktopInput
{
    public const float StickDeadZone = 0.3f;
    private const int Pad = 0;

    private readonly bool[] _fingerDown = new bool[TouchInput.MaxFingers];
    private readonly Vector2[] _fingerAt = new Vector2[TouchInput.MaxFingers];
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly KeyBindings _bindings;
    private readonly RawButtons? _rawButtons;
    // What the looks since the last frame saw: the left button's press (and where), keys and pad buttons that
    // went down (even if up again), the wheel turned, the first key or button for the bindings' capture.
    private HeldPress _click;
    private Vector2 _clickAt;
    private readonly HeldPress[] _keyHeld = new HeldPress[Enum.GetValues<Key>().Length];
    private readonly bool[] _tapped = new bool[MaxKeyCode + 1];
    private readonly bool[] _padTapped = new bool[(int)GamepadButton.RightThumb + 1];
    private float _wheel;
    private bool _altEnter;
    private InputCode? _firstPressed;
    /// <summary>Above every keyboard key's code.</summary>
    private const int MaxKeyCode = 511;

    /// <param name="rawButtons">The display's raw button events, which tell of the clicks the window library missed (none: none are found).</param>
    public DesktopInput(KeyBindings bindings, RawButtons? rawButtons)
    {
        _bindings = bindings;
        _rawButtons = rawButtons;
    }

    /// <summary>
    /// One look at the input just after the window's events were taken (at the frame's end, or in between),
    /// once for each time they are: notes what went down since the last look and the wheel turned, which the
    /// window library forgets at the next batch of events.
    /// </summary>
    public void Sample()
    {
        bool pressed = IsMouseButtonPressed(MouseButton.Left);
        bool missed = _rawButtons != null && _rawButtons.Missed(pressed, IsCursorOnScreen());
        if (pressed || missed) { _click.Saw(true); _clickAt = GetMousePosition(); }
        _wheel += GetMouseWheelMove();
        // The keys held are known only as the batch ends: in a quick chord (Alt+Enter from a remote desktop or a
        // key macro) the Alt is up again by now, but it was pressed before the key.
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        bool chord = alt || IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper);
        for (int key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            var down = (KeyboardKey)key;
            alt |= down is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            chord |= DesktopKeys.IsChordKey(down);
            // Alt+Enter is the window's (fullscreen), not the game's Enter.
            if (alt && down is KeyboardKey.Enter or KeyboardKey.KpEnter) _altEnter |= down == KeyboardKey.Enter;
            else if (key <= MaxKeyCode) _tapped[key] = true;
            if (DesktopKeys.Bindable(down, chord)) _firstPressed ??= new InputCode(InputDevice.Keyboard, key);
        }
        if (!IsGamepadAvailable(Pad)) return;
        for (int b = (int)GamepadButton.LeftFaceUp; b < _padTapped.Length; b++)
        {
            if (!IsGamepadButtonPressed(Pad, (GamepadButton)b)) continue;
            _padTapped[b] = true;
            _firstPressed ??= new InputCode(InputDevice.Gamepad, b);
        }
    }

    /// <summary>What the looks since the last frame saw, and the state now, handed to the coming frame.</summary>
    public void Poll(Scene scene, in Letterbox screen)
    {
        long frame = scene.Time.frameCount;
        // A click released since it was seen is handed on where it was pressed.
        bool held = IsMouseButtonDown(MouseButton.Left);
        bool click = _click.Deliver(held, frame);
        Finger(scene, 0, click, held || !click ? GetMousePosition() : _clickAt, screen);
        int touches = GetTouchPointCount();
        for (int i = 1; i < TouchInput.MaxFingers; i++)
            Finger(scene, i, i < touches, i < touches ? GetTouchPosition(i) : default, screen);
        if (_wheel != 0f) scene.Input.AddScroll(_wheel);
        _wheel = 0f;

        bool pad = IsGamepadAvailable(Pad);
        if (_bindings.Capturing != null)
        {
            // The settings wait for a new key or button: it is theirs, and the game hears no key meanwhile.
            if (_firstPressed is InputCode first) _bindings.Offer(first);
            for (int k = 0; k < _keyDown.Length; k++) SetKey(scene, (Key)k, false, frame);
            return;
        }
        float sx = pad ? GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f;
        float sy = pad ? GetGamepadAxisMovement(Pad, GamepadAxis.LeftY) : 0f;
        // Alt+Enter belongs to the window (fullscreen), not to the game.
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var keys = _bindings;
        // The stick steers, brakes and dives as the bound keys do; its y grows downwards.
        SetKey(scene, Key.Left, Down(keys, GameAction.SteerLeft, pad, alt) || sx < -StickDeadZone, frame);
        SetKey(scene, Key.Right, Down(keys, GameAction.SteerRight, pad, alt) || sx > StickDeadZone, frame);
        SetKey(scene, Key.Up, Down(keys, GameAction.Brake, pad, alt) || sy < -StickDeadZone, frame);
        SetKey(scene, Key.Down, Down(keys, GameAction.Dive, pad, alt) || sy > StickDeadZone, frame);
        SetKey(scene, Key.Escape, Down(keys, GameAction.Back, pad, alt), frame);
        SetKey(scene, Key.Pause, Down(keys, GameAction.Pause, pad, alt), frame);
        SetKey(scene, Key.Enter, Down(keys, GameAction.Confirm, pad, alt), frame);
        SetKey(scene, Key.Mute, Down(keys, GameAction.Mute, pad, alt), frame);
    }

    /// <summary>The frame has taken what the looks saw (also when a replay feeds the game instead).</summary>
    public void Forget()
    {
        Array.Clear(_tapped);
        Array.Clear(_padTapped);
        _wheel = 0f;
        _altEnter = false;
        _firstPressed = null;
    }

    /// <summary>
    /// Any input bound to the action is held, or went down since the last frame (Enter not with Alt, which
    /// makes it the fullscreen key).
    /// </summary>
    private bool Down(KeyBindings bindings, GameAction action, bool pad, bool alt)
    {
        var inputs = bindings.Of(action);
        for (int i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (input.Device == InputDevice.Gamepad)
            {
                if (pad && (IsGamepadButtonDown(Pad, (GamepadButton)input.Code) || Tapped(_padTapped, input.Code))) return true;
            }
            else if ((IsKeyDown((KeyboardKey)input.Code) || Tapped(_tapped, input.Code)) && !(alt && input.Code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)) return true;
        }
        return false;
    }

    private static bool Tapped(bool[] taps, int code) => (uint)code < (uint)taps.Length && taps[code];

    /// <summary>An input bound to the action went down since the last frame (the window's own keys: fullscreen).</summary>
    public bool Pressed(GameAction action)
    {
        var inputs = _bindings.Of(action);
        for (int i = 0; i < inputs.Count; i++)
            if (Tapped(inputs[i].Device == InputDevice.Gamepad ? _padTapped : _tapped, inputs[i].Code)) return true;
        return false;
    }

    /// <summary>The fullscreen key (F11 unless rebound) or Alt+Enter went down since the last frame.</summary>
    public bool FullscreenAsked => Pressed(GameAction.Fullscreen) || _altEnter;

    /// <summary>A key that went down since the last frame (the window's own keys).</summary>
    public bool KeyTapped(KeyboardKey key) => Tapped(_tapped, (int)key);

    /// <summary>A press starts only on the game's screen, not in the bars; a held finger follows to the nearest edge.</summary>
    private void Finger(Scene scene, int id, bool down, Vector2 window, in Letterbox screen)
    {
        bool inside = screen.ToGame(window, out var at);
        if (down)
        {
            if (!_fingerDown[id] && !inside) return;
            _fingerDown[id] = true;
            _fingerAt[id] = at;
            scene.Input.SetFinger(id, true, at);
        }
        else if (_fingerDown[id])
        {
            _fingerDown[id] = false;
            // A touch that ends reports no position of its own: it ends where it was last seen.
            if (id == 0) _fingerAt[id] = at;
            scene.Input.SetFinger(id, false, _fingerAt[id]);
        }
    }

    private void SetKey(Scene scene, Key key, bool down, long frame)
    {
        down = _keyHeld[(int)key].Deliver(down, frame);
        if (_keyDown[(int)key] == down) return;
        _keyDown[(int)key] = down;
        scene.Keys.Set(key, down);
    }
}
