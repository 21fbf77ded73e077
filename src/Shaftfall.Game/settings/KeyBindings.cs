namespace Shaftfall.Game;

/// <summary>What a player can do with a key or a gamepad button.</summary>
public enum GameAction { SteerLeft, SteerRight, Brake, Dive, Pause, Confirm, Back, Mute, Fullscreen }

public enum InputDevice { Keyboard, Gamepad }

/// <summary>One key of the keyboard or one button of the gamepad, by the window library's code for it.</summary>
public readonly record struct InputCode(InputDevice Device, int Code)
{
    /// <summary>As it is saved: "key:65", "pad:7".</summary>
    public override string ToString() => (Device == InputDevice.Keyboard ? "key:" : "pad:") + Code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static InputCode? Parse(string text)
    {
        int colon = text.IndexOf(':');
        if (colon < 0) return null;
        InputDevice? device = text[..colon] switch { "key" => InputDevice.Keyboard, "pad" => InputDevice.Gamepad, _ => null };
        if (device == null || !int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)) return null;
        return new InputCode(device.Value, code);
    }
}

/// <summary>
/// Which keys and buttons do what. Each action has its own inputs; one input does one thing only, so a binding
/// that would take an input another action holds is refused (the player is told which). Pause and Back may share
/// one (Esc pauses a run and goes back on a sub-screen), as they never apply at once. The defaults come from the
/// host, which knows the keys.
/// </summary>
public sealed class KeyBindings
{
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    private readonly IReadOnlyDictionary<GameAction, InputCode[]> _defaults;
    private readonly Dictionary<GameAction, List<InputCode>> _bound = new();

    public KeyBindings(IReadOnlyDictionary<GameAction, InputCode[]> defaults)
    {
        _defaults = defaults;
        ResetToDefaults();
    }

    /// <summary>The action waiting for a new key or button (the settings' rebinding), or null.</summary>
    public GameAction? Capturing { get; set; }
    private InputCode? _offered;

    /// <summary>Host side: a key or button went down while an action waits for one.</summary>
    public void Offer(InputCode input)
    {
        if (Capturing != null) _offered ??= input;
    }

    /// <summary>The input offered since the last call, if any.</summary>
    public bool TakeOffered(out InputCode input)
    {
        input = _offered ?? default;
        bool any = _offered != null;
        _offered = null;
        return any;
    }

    public IReadOnlyList<InputCode> Of(GameAction action) => _bound[action];

    /// <summary>The first keyboard key bound to the action, for the hints on screen; null when it has none.</summary>
    public InputCode? FirstKey(GameAction action)
    {
        foreach (var c in _bound[action]) if (c.Device == InputDevice.Keyboard) return c;
        return null;
    }

    /// <summary>Actions that may share an input, as they never apply at the same time.</summary>
    public static bool MayShare(GameAction a, GameAction b) => (a, b) is (GameAction.Pause, GameAction.Back) or (GameAction.Back, GameAction.Pause);

    /// <summary>The action already holding <paramref name="input"/> that <paramref name="action"/> may not share it with, or null.</summary>
    public GameAction? ConflictOf(GameAction action, InputCode input)
    {
        foreach (var other in Actions)
            if (other != action && !MayShare(action, other) && _bound[other].Contains(input)) return other;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="input"/> the action's only input of its device (the other device's stay). Refused, with
    /// the action holding it, when another action has it.
    /// </summary>
    public GameAction? Bind(GameAction action, InputCode input)
    {
        if (ConflictOf(action, input) is GameAction taken) return taken;
        var list = _bound[action];
        list.RemoveAll(c => c.Device == input.Device);
        list.Add(input);
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var action in Actions)
            _bound[action] = new List<InputCode>(_defaults.TryGetValue(action, out var d) ? d : Array.Empty<InputCode>());
    }

    /// <summary>
    /// Takes saved bindings: each action's list as saved, less any input an action before it already holds. An
    /// action saved with no input left, or not saved at all, has its defaults, less those another action holds.
    /// Says in words what was left out of the saved lists; empty when nothing was.
    /// </summary>
    public List<string> Load(IReadOnlyDictionary<GameAction, InputCode[]> saved)
    {
        var dropped = new List<string>();
        foreach (var action in Actions) _bound[action] = new List<InputCode>();
        foreach (var action in Actions)
        {
            if (!saved.TryGetValue(action, out var inputs)) continue;
            foreach (var input in inputs)
            {
                if (_bound[action].Contains(input)) continue;
                if (ConflictOf(action, input) is GameAction holder) dropped.Add($"{SavedName(action)}'s {input} is {SavedName(holder)}'s already");
                else _bound[action].Add(input);
            }
        }
        foreach (var action in Actions)
        {
            if (_bound[action].Count > 0 || !_defaults.TryGetValue(action, out var defaults)) continue;
            foreach (var input in defaults)
                if (ConflictOf(action, input) == null) _bound[action].Add(input);
            if (saved.ContainsKey(action))
                dropped.Add(_bound[action].Count > 0 ? $"{SavedName(action)} had no input left and gets its defaults back" : $"{SavedName(action)} has no input left");
        }
        return dropped;
    }

    /// <summary>An action's name as the settings save it: "steerLeft".</summary>
    public static string SavedName(GameAction action)
    {
        string s = action.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }
}
