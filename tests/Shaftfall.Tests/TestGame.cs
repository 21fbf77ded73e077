using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Tests;

/// <summary>A whole game, headless, with its saved state in memory (or in a folder) and a fixed seed.</summary>
public static class TestGame
{
    /// <summary>
    /// Starts a game. Unless <paramref name="helpLearnt"/> is false the help prompts count as answered (as for a
    /// player past the first runs), so a run never stops for a prompt the test does not mean to answer.
    /// </summary>
    public static GameSession Start(string? dataDir = null, int seed = 1, int width = 540, int height = 960, bool helpLearnt = true,
        GameLinks? links = null)
    {
        var session = GameSession.Create(new GameOptions
        {
            DataDir = dataDir, Seed = seed, ScreenWidth = width, ScreenHeight = height,
            DefaultKeys = Shaftfall.Desktop.DesktopKeys.Defaults, KeyNames = Shaftfall.Desktop.DesktopKeys.Name,
            Links = links ?? GameLinks.None,
        });
        if (helpLearnt) for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 1;
        return session;
    }

    public static void Frames(this GameSession s, int n)
    {
        for (int i = 0; i < n; i++) s.Step();
    }

    /// <summary>A key pressed for one frame and released the next, as a keyboard or gamepad press.</summary>
    public static void TapKey(this GameSession s, Key key)
    {
        s.Scene.Keys.Set(key, true);
        s.Step();
        s.Scene.Keys.Set(key, false);
        s.Step();
    }

    /// <summary>Presses a button by its object's name through the pointer, as a player's click would.</summary>
    public static void Press(this GameSession s, string buttonName)
    {
        var b = s.Scene.Pointer.FindButton(buttonName) ?? throw new InvalidOperationException($"no active button '{buttonName}'");
        var (x, y, w, h) = b.GetComponent<RectTransform>()!.ScreenRect();
        var centre = new System.Numerics.Vector2(x + w / 2, y + h / 2);
        s.Scene.Input.SetFinger(0, true, centre);
        s.Step();
        s.Scene.Input.SetFinger(0, false, centre);
        s.Step();
    }
}

/// <summary>A temporary folder removed when the test ends.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shaftfall-test-" + Guid.NewGuid().ToString("N"));
    public TempDir() => Directory.CreateDirectory(Path);
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

/// <summary>Saved states written for the executable's end-to-end runs.</summary>
public static class TestPrefs
{
    /// <summary>A first start's values with the help prompts answered: what a data folder holds after the first runs.</summary>
    public const string HelpLearnt = "{\"DrennickSaveData00\": 1, \"accelOff\": 1, \"levelProgress\": 1, \"persCosts_0\": -1, \"useHelp_0\": 1, \"useHelp_1\": 1, \"useHelp_2\": 1}";

    /// <summary>
    /// Makes <paramref name="dataDir"/> and writes its prefs.json: <paramref name="prefs"/> (or the state above),
    /// with the help flags added unless <paramref name="helpLearnt"/> is false or the prefs set them. Without
    /// prefs and with <paramref name="helpLearnt"/> false nothing is written: a new player's first start.
    /// </summary>
    public static void Write(string dataDir, string? prefs = null, bool helpLearnt = true)
    {
        if (prefs == null && !helpLearnt) return;   // a new player's empty data folder
        Directory.CreateDirectory(dataDir);
        var values = System.Text.Json.Nodes.JsonNode.Parse(prefs ?? HelpLearnt)!.AsObject();
        if (helpLearnt)
            for (int i = 0; i < 3; i++)
                if (!values.ContainsKey("useHelp_" + i)) values["useHelp_" + i] = 1;
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), values.ToJsonString());
    }
}

/// <summary>Things that are not regular files, put where the game keeps one.</summary>
public static class SpecialFiles
{
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>A named pipe at <paramref name="path"/>: opening it for reading waits for a writer for ever.</summary>
    public static void MakePipe(string path)
    {
        if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0) throw new IOException($"mkfifo {path} failed");
    }
}
