using Raylib_cs;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>The keys and gamepad buttons each action has until the player binds others, and their names on screen.</summary>
public static class DesktopKeys
{
    public static readonly IReadOnlyDictionary<GameAction, InputCode[]> Defaults = new Dictionary<GameAction, InputCode[]>
    {
        [GameAction.SteerLeft] = [K(KeyboardKey.Left), K(KeyboardKey.A), P(GamepadButton.LeftFaceLeft)],
        [GameAction.SteerRight] = [K(KeyboardKey.Right), K(KeyboardKey.D), P(GamepadButton.LeftFaceRight)],
        [GameAction.Brake] = [K(KeyboardKey.Up), K(KeyboardKey.W), P(GamepadButton.LeftFaceUp)],
        [GameAction.Dive] = [K(KeyboardKey.Down), K(KeyboardKey.S), P(GamepadButton.LeftFaceDown)],
        // Esc and Start pause a run and go back from a sub-screen alike; B only goes back.
        [GameAction.Pause] = [K(KeyboardKey.Escape), P(GamepadButton.MiddleRight)],
        [GameAction.Back] = [K(KeyboardKey.Escape), P(GamepadButton.RightFaceRight), P(GamepadButton.MiddleRight)],
        // Space first: the hints name the first key, and a click or Space is what starts the fall
        [GameAction.Confirm] = [K(KeyboardKey.Space), K(KeyboardKey.Enter), K(KeyboardKey.KpEnter), P(GamepadButton.RightFaceDown)],
        [GameAction.Mute] = [K(KeyboardKey.M)],
        [GameAction.Fullscreen] = [K(KeyboardKey.F11)],
    };

    /// <summary>
    /// Whether a row waiting for a key takes this one: Alt and Super belong to the desktop's own chords (Alt+Tab,
    /// Alt+Enter, Super alone opens the launcher), so neither they nor a key pressed while they are held is taken.
    /// Shift and Ctrl are, as a player may well brake on one.
    /// </summary>
    public static bool Bindable(KeyboardKey key, bool altOrSuperHeld) => !altOrSuperHeld && !IsChordKey(key);

    /// <summary>Alt or Super: a key the desktop's chords start with.</summary>
    public static bool IsChordKey(KeyboardKey key) =>
        key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    private static InputCode K(KeyboardKey key) => new(InputDevice.Keyboard, (int)key);
    private static InputCode P(GamepadButton button) => new(InputDevice.Gamepad, (int)button);

    /// <summary>A key's or button's name in the language (0 English, 1 Russian), as a player knows it.</summary>
    public static string Name(InputCode code, int language)
    {
        bool ru = language == 1;
        if (code.Device == InputDevice.Gamepad)
            return (GamepadButton)code.Code switch
            {
                GamepadButton.RightFaceDown => "A",
                GamepadButton.RightFaceRight => "B",
                GamepadButton.RightFaceLeft => "X",
                GamepadButton.RightFaceUp => "Y",
                GamepadButton.MiddleRight => "Start",
                GamepadButton.MiddleLeft => "Select",
                GamepadButton.LeftFaceUp => ru ? "Крестовина вверх" : "D-pad up",
                GamepadButton.LeftFaceDown => ru ? "Крестовина вниз" : "D-pad down",
                GamepadButton.LeftFaceLeft => ru ? "Крестовина влево" : "D-pad left",
                GamepadButton.LeftFaceRight => ru ? "Крестовина вправо" : "D-pad right",
                GamepadButton.LeftTrigger1 => "LB",
                GamepadButton.RightTrigger1 => "RB",
                GamepadButton.LeftTrigger2 => "LT",
                GamepadButton.RightTrigger2 => "RT",
                GamepadButton.LeftThumb => ru ? "Левый стик" : "Left stick",
                GamepadButton.RightThumb => ru ? "Правый стик" : "Right stick",
                _ => (ru ? "Кнопка " : "Button ") + code.Code,
            };
        var key = (KeyboardKey)code.Code;
        return key switch
        {
            KeyboardKey.Left => ru ? "Влево" : "Left",
            KeyboardKey.Right => ru ? "Вправо" : "Right",
            KeyboardKey.Up => ru ? "Вверх" : "Up",
            KeyboardKey.Down => ru ? "Вниз" : "Down",
            KeyboardKey.Space => ru ? "пробел" : "Space",
            KeyboardKey.Enter => "Enter",
            KeyboardKey.KpEnter => ru ? "Enter (цифр. блок)" : "Keypad Enter",
            KeyboardKey.Escape => "Esc",
            KeyboardKey.Backspace => "Backspace",
            KeyboardKey.Tab => "Tab",
            KeyboardKey.LeftShift or KeyboardKey.RightShift => "Shift",
            KeyboardKey.LeftControl or KeyboardKey.RightControl => "Ctrl",
            KeyboardKey.LeftAlt or KeyboardKey.RightAlt => "Alt",
            KeyboardKey.Insert => "Insert",
            KeyboardKey.Delete => "Delete",
            KeyboardKey.Home => "Home",
            KeyboardKey.End => "End",
            KeyboardKey.PageUp => "Page Up",
            KeyboardKey.PageDown => "Page Down",
            >= KeyboardKey.F1 and <= KeyboardKey.F12 => "F" + (code.Code - (int)KeyboardKey.F1 + 1),
            >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => (ru ? "Цифр. " : "Keypad ") + (code.Code - (int)KeyboardKey.Kp0),
            // letters, digits and punctuation are their own character (the window library's codes are ASCII)
            _ when code.Code is > 32 and < 127 => ((char)code.Code).ToString(),
            _ => (ru ? "Клавиша " : "Key ") + code.Code,
        };
    }
}
