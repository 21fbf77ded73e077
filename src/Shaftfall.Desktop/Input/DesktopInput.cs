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
/// </summary>
public sealed class DesktopInput
{
    public const float StickDeadZone = 0.3f;
    private const int Pad = 0;

    private readonly bool[] _fingerDown = new bool[TouchInput.MaxFingers];
    private readonly Vector2[] _fingerAt = new Vector2[TouchInput.MaxFingers];
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly KeyBindings _bindings;

    public DesktopInput(KeyBindings bindings) => _bindings = bindings;

    public void Poll(Scene scene, in Letterbox screen)
    {
        Finger(scene, 0, IsMouseButtonDown(MouseButton.Left), GetMousePosition(), screen);
        int touches = GetTouchPointCount();
        for (int i = 1; i < TouchInput.MaxFingers; i++)
            Finger(scene, i, i < touches, i < touches ? GetTouchPosition(i) : default, screen);
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) scene.Input.AddScroll(wheel);

        bool pad = IsGamepadAvailable(Pad);
        if (_bindings.Capturing != null)
        {
            // The settings wait for a new key or button: it is theirs, and the game hears no key meanwhile.
            OfferPressed(pad);
            for (int k = 0; k < _keyDown.Length; k++) SetKey(scene, (Key)k, false);
            return;
        }
        float sx = pad ? GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f;
        float sy = pad ? GetGamepadAxisMovement(Pad, GamepadAxis.LeftY) : 0f;
        // Alt+Enter belongs to the window (fullscreen), not to the game.
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var keys = _bindings;
        // The stick steers, brakes and dives as the bound keys do; its y grows downwards.
        SetKey(scene, Key.Left, Down(keys, GameAction.SteerLeft, pad, alt) || sx < -StickDeadZone);
        SetKey(scene, Key.Right, Down(keys, GameAction.SteerRight, pad, alt) || sx > StickDeadZone);
        SetKey(scene, Key.Up, Down(keys, GameAction.Brake, pad, alt) || sy < -StickDeadZone);
        SetKey(scene, Key.Down, Down(keys, GameAction.Dive, pad, alt) || sy > StickDeadZone);
        SetKey(scene, Key.Escape, Down(keys, GameAction.Back, pad, alt));
        SetKey(scene, Key.Pause, Down(keys, GameAction.Pause, pad, alt));
        SetKey(scene, Key.Enter, Down(keys, GameAction.Confirm, pad, alt));
        SetKey(scene, Key.Mute, Down(keys, GameAction.Mute, pad, alt));
    }

    /// <summary>The first key or gamepad button pressed this frame goes to the bindings waiting for one.</summary>
    private void OfferPressed(bool pad)
    {
        int key = GetKeyPressed();
        if (key != 0) { _bindings.Offer(new InputCode(InputDevice.Keyboard, key)); return; }
        if (!pad) return;
        for (int b = (int)GamepadButton.LeftFaceUp; b <= (int)GamepadButton.RightThumb; b++)
            if (IsGamepadButtonPressed(Pad, (GamepadButton)b)) { _bindings.Offer(new InputCode(InputDevice.Gamepad, b)); return; }
    }

    /// <summary>Any input bound to the action is held (Enter not with Alt, which makes it the fullscreen key).</summary>
    private static bool Down(KeyBindings bindings, GameAction action, bool pad, bool alt)
    {
        var inputs = bindings.Of(action);
        for (int i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (input.Device == InputDevice.Gamepad) { if (pad && IsGamepadButtonDown(Pad, (GamepadButton)input.Code)) return true; }
            else if (IsKeyDown((KeyboardKey)input.Code) && !(alt && input.Code is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter)) return true;
        }
        return false;
    }

    /// <summary>An input bound to the action went down this frame (the window's own keys: fullscreen).</summary>
    public bool Pressed(GameAction action)
    {
        var inputs = _bindings.Of(action);
        for (int i = 0; i < inputs.Count; i++)
        {
            var input = inputs[i];
            if (input.Device == InputDevice.Gamepad ? IsGamepadAvailable(Pad) && IsGamepadButtonPressed(Pad, (GamepadButton)input.Code) : IsKeyPressed((KeyboardKey)input.Code))
                return true;
        }
        return false;
    }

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

    private void SetKey(Scene scene, Key key, bool down)
    {
        if (_keyDown[(int)key] == down) return;
        _keyDown[(int)key] = down;
        scene.Keys.Set(key, down);
    }
}
