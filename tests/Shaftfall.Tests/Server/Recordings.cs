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

    /// <summary>
    /// A script of a new player's first level played by hand: started, each help prompt answered with its key (steer,
    /// brake, dive), then left to fall to the finish, with no assist; the victory screen is up by frame 1500.
    /// </summary>
    public const string FirstLevelByHand = "10 press RestartGame\n40 press TapToStart\n420 key left down\n430 key left up\n"
        + "620 key up down\n660 key up up\n780 key down down\n790 key down up\n";

    /// <summary>The command line of a new player's first level played by hand, recorded.</summary>
    public static string[] PlayerFirstLevel(TempDir dir, string data, string record)
    {
        string script = Path.Combine(dir.Path, "first-level.script");
        System.IO.File.WriteAllText(script, FirstLevelByHand);
        return new[] { "--headless", "--script", script, "--frames", "3000", "--data-dir", data, "--record", record };
    }

    /// <summary>A first level from a new game, played by hand (no assist).</summary>
    public static Recording PlayedByHand()
    {
        lock (Made)
        {
            if (Made.TryGetValue("hand", out var made)) return made;
            using var dir = new TempDir();
            string file = Path.Combine(dir.Path, "run.replay");
            var (code, stderr) = ProgramRun.Run(PlayerFirstLevel(dir, Path.Combine(dir.Path, "data"), file));
            Assert.True(code == 0, stderr);
            return Made["hand"] = Checked(System.IO.File.ReadAllText(file));
        }
    }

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
            return Made[name] = Checked(System.IO.File.ReadAllText(file));
        }
    }

    private static Recording Checked(string text)
    {
        var verdict = ReplayVerifier.Verify(ReplayFile.Parse(text, out _)!);
        Assert.Null(verdict.Fault);
        return new Recording(text, verdict.BestScore);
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
