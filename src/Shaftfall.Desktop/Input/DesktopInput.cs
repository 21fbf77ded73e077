using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using static Raylib_cs.Raylib;
using Key = Shaftfall.Engine.Key;

namespace Shaftfall.Desktop;

/// <summary>
/// Turns the mouse, touches, keys and a gamepad into the game's input once per drawn frame: the left
/// mouse button is finger 0, further touch points are fingers 1 and up, and keys and pad map to the
/// game's keys. Only changes are passed on, so a script's held keys and touches are not undone.
/// </summary>
public sealed class DesktopInput
{
    public const float StickDeadZone = 0.3f;
    private const int Pad = 0;

    private readonly bool[] _fingerDown = new bool[TouchInput.MaxFingers];
    private readonly Vector2[] _fingerAt = new Vector2[TouchInput.MaxFingers];
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];

    public void Poll(Scene scene, in Letterbox screen)
    {
        Finger(scene, 0, IsMouseButtonDown(MouseButton.Left), GetMousePosition(), screen);
        int touches = GetTouchPointCount();
        for (int i = 1; i < TouchInput.MaxFingers; i++)
            Finger(scene, i, i < touches, i < touches ? GetTouchPosition(i) : default, screen);
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) scene.Input.AddScroll(wheel);

        bool pad = IsGamepadAvailable(Pad);
        float sx = pad ? GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f;
        float sy = pad ? GetGamepadAxisMovement(Pad, GamepadAxis.LeftY) : 0f;
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);

        SetKey(scene, Key.Left, IsKeyDown(KeyboardKey.Left) || IsKeyDown(KeyboardKey.A) || PadDown(pad, GamepadButton.LeftFaceLeft) || sx < -StickDeadZone);
        SetKey(scene, Key.Right, IsKeyDown(KeyboardKey.Right) || IsKeyDown(KeyboardKey.D) || PadDown(pad, GamepadButton.LeftFaceRight) || sx > StickDeadZone);
        // The stick's y grows downwards.
        SetKey(scene, Key.Up, IsKeyDown(KeyboardKey.Up) || IsKeyDown(KeyboardKey.W) || PadDown(pad, GamepadButton.LeftFaceUp) || sy < -StickDeadZone);
        SetKey(scene, Key.Down, IsKeyDown(KeyboardKey.Down) || IsKeyDown(KeyboardKey.S) || PadDown(pad, GamepadButton.LeftFaceDown) || sy > StickDeadZone);
        SetKey(scene, Key.Escape, IsKeyDown(KeyboardKey.Escape) || PadDown(pad, GamepadButton.RightFaceRight) || PadDown(pad, GamepadButton.MiddleRight));
        // Alt+Enter belongs to the window (fullscreen), not to the game.
        SetKey(scene, Key.Enter, ((IsKeyDown(KeyboardKey.Enter) || IsKeyDown(KeyboardKey.KpEnter)) && !alt) || IsKeyDown(KeyboardKey.Space) || PadDown(pad, GamepadButton.RightFaceDown));
        SetKey(scene, Key.Mute, IsKeyDown(KeyboardKey.M));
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

    private static bool PadDown(bool pad, GamepadButton button) => pad && IsGamepadButtonDown(Pad, button);

    private void SetKey(Scene scene, Key key, bool down)
    {
        if (_keyDown[(int)key] == down) return;
        _keyDown[(int)key] = down;
        scene.Keys.Set(key, down);
    }
}
