using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The player's own settings of this machine, apart from the saved game: the window's placement, the key and button
/// bindings and the assists, in settings.json beside the saves. Read through the guarded file, so a damaged file is
/// moved aside and the defaults are used; a missing section or value falls back to its default on its own.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";

    private readonly GuardedFile? _file;

    public WindowPlacement? Window { get; set; }
    public Assists Assists { get; set; } = Assists.None;
    public KeyBindings Keys { get; }
    /// <summary>A key's or button's name in a language (0 English, 1 Russian); the host knows its keys' names.</summary>
    public Func<InputCode, int, string> NameOf { get; set; } = (code, _) => code.ToString();

    /// <summary>The name of the first key bound to the action, for a hint on screen ("M"); "—" when none is.</summary>
    public string KeyName(GameAction action, int language) => Keys.FirstKey(action) is InputCode c ? NameOf(c, language) : "—";

    /// <param name="dataDir">The saves' folder; null keeps the settings in memory only.</param>
    public PlayerSettings(string? dataDir, DebugLog log, IReadOnlyDictionary<GameAction, InputCode[]> defaultKeys)
    {
        Keys = new KeyBindings(defaultKeys);
        if (dataDir == null) return;
        _file = new GuardedFile(Path.Combine(dataDir, FileName), log, "settings", whenLocked: "the settings are kept in memory only");
        _file.Load(Read);
    }

    /// <summary>Settings that are never saved, with no keys bound.</summary>
    public static PlayerSettings InMemory() => new(null, new DebugLog(), new Dictionary<GameAction, InputCode[]>());

    public string? FilePath => _file?.Path;

    /// <summary>Writes the settings; false when they could not be (said once in the log).</summary>
    public bool Save() => _file?.Write(Encoding.UTF8.GetBytes(ToJson())) ?? false;

    public string ToJson()
    {
        var root = new JsonObject();
        if (Window is { } w)
            root["window"] = new JsonObject { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height, ["fullscreen"] = w.Fullscreen };
        root["assists"] = new JsonObject
        {
            ["gameSpeed"] = Assists.GameSpeedPercent, ["screenShake"] = Assists.ScreenShake, ["softFlashes"] = Assists.SoftFlashes,
        };
        var keys = new JsonObject();
        foreach (var action in KeyBindings.Actions)
        {
            var list = new JsonArray();
            foreach (var code in Keys.Of(action)) list.Add(code.ToString());
            keys[KeyBindings.SavedName(action)] = list;
        }
        root["keys"] = keys;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Takes the file's settings. Refused when it is not a settings file of ours; read in part when saved bindings
    /// clash or leave an action with none, which is said (the file as it was is copied aside).
    /// </summary>
    private ReadOutcome Read(byte[] bytes)
    {
        JsonObject root;
        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject o) return ReadOutcome.Refuse("it is not a JSON object");
            root = o;
        }
        catch (JsonException e) { return ReadOutcome.Refuse("it is not JSON: " + e.Message); }
        try
        {
            WindowPlacement? window = null;
            if (root["window"] is JsonObject w)
                window = new WindowPlacement(Int(w, "x"), Int(w, "y"), Int(w, "width"), Int(w, "height"), w["fullscreen"]?.GetValue<bool>() ?? false);
            var assists = Assists.None;
            if (root["assists"] is JsonObject a)
                assists = new Assists(
                    Math.Clamp(a["gameSpeed"]?.GetValue<int>() ?? Assists.FullSpeed, Assists.SlowestSpeed, Assists.FullSpeed),
                    a["screenShake"]?.GetValue<bool>() ?? true,
                    a["softFlashes"]?.GetValue<bool>() ?? false);
            var saved = new Dictionary<GameAction, InputCode[]>();
            if (root["keys"] is JsonObject k)
                foreach (var action in KeyBindings.Actions)
                {
                    if (k[KeyBindings.SavedName(action)] is not JsonArray list) continue;
                    var codes = new List<InputCode>();
                    foreach (var item in list)
                        codes.Add(InputCode.Parse(item?.GetValue<string>() ?? "") ?? throw new FormatException($"'{item}' is no key or button"));
                    saved[action] = codes.ToArray();
                }
            Window = window;
            Assists = assists;
            var dropped = Keys.Load(saved);
            return dropped.Count == 0 ? ReadOutcome.Whole : ReadOutcome.Partly("keys: " + string.Join("; ", dropped));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return ReadOutcome.Refuse("a value is of the wrong kind: " + e.Message);
        }
    }

    private static int Int(JsonObject o, string name) => o[name]?.GetValue<int>() ?? throw new FormatException($"the window's {name} is missing");
}
