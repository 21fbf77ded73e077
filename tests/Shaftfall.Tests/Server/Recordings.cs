using System.Text.Json;
using Shaftfall.Game;
using Shaftfall.Tests.Desktop;
using Xunit;

namespace Shaftfall.Tests.Server;

/// <summary>A recorded run and what it earned: the level index the game reported at its victory (null: none won).</summary>
public sealed record Recording(string Replay, long? Score)
{
    public ReplayFile File => ReplayFile.Parse(Replay, out _)!;
}

/// <summary>Runs recorded once for the server's tests: the expert autopilot's first level from a fresh game, from a few seeds, and a run from an edited save.</summary>
public static class Recordings
{
    private static readonly Dictionary<string, Recording> Made = new(StringComparer.Ordinal);

    /// <summary>A first level from a new game, flown from <paramref name="seed"/>.</summary>
    public static Recording Fresh(int seed) => Record("fresh" + seed, seed, null);

    /// <summary>A run from a saved state no server has seen: the progress edited to level 30.</summary>
    public static Recording EditedSave() => Record("edited", 3, "{\"accelOff\": 1, \"levelProgress\": 30}");

    private static Recording Record(string name, int seed, string? prefs)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var made)) return made;
            using var dir = new TempDir();
            string data = Path.Combine(dir.Path, "data"), file = Path.Combine(dir.Path, "run.replay");
            if (prefs != null) TestPrefs.Write(data, prefs);
            var (code, stderr) = ProgramRun.Run("--headless", "--autopilot", "expert", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", data, "--record", file);
            Assert.True(code == 0, stderr);
            string text = System.IO.File.ReadAllText(file);
            var verdict = ReplayVerifier.Verify(ReplayFile.Parse(text, out _)!);
            Assert.Null(verdict.Fault);
            return Made[name] = new Recording(text, verdict.BestScore);
        }
    }

    /// <summary>The recording with one frame's state hash changed: what an edited replay looks like to the server.</summary>
    public static string Tampered(string replay)
    {
        var lines = replay.Split('\n');
        int frame = 6 + 40;   // the header's six lines, then frame 40
        lines[frame] = (lines[frame][0] == '0' ? "1" : "0") + lines[frame][1..];
        return string.Join('\n', lines);
    }

    public static JsonElement Snapshot(string path) => JsonDocument.Parse(System.IO.File.ReadAllBytes(path)).RootElement.Clone();
}
