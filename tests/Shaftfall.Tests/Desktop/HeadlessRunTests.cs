/*
 * Drives the program's headless mode from its command line and judges it by exit code, error
 * output and the state JSON it leaves. Run first puts a saved game in the data folder and then
 * hands over to RunFresh, which writes the script, builds the arguments and reads the state back.
 * Everything a run touches lies in the caller's TempDir, so the tests share no files and the
 * folder must outlive the checks made on it.
 */
using System.Text.Json;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The executable's headless path, run in this process as the command line would run it.</summary>
public class HeadlessRunTests
{
    /// <summary>A run whose data folder holds a saved game past the help prompts.</summary>
    private static (int code, string stderr, JsonElement state) Run(TempDir dir, string script, params string[] extra)
    {
        // This must come before the run, which takes its saved game from the same "data" folder
        // that RunFresh passes as --data-dir.
        TestPrefs.Write(Path.Combine(dir.Path, "data"));
        return RunFresh(dir, script, extra);
    }

    /// <summary>A run with no data folder yet.</summary>
    private static (int code, string stderr, JsonElement state) RunFresh(TempDir dir, string script, params string[] extra)
    {
        string scriptPath = Path.Combine(dir.Path, "run.txt"), statePath = Path.Combine(dir.Path, "state.json");
        File.WriteAllText(scriptPath, script);
        // The extra arguments go last, so a test adds only what it varies, such as --frames or
        // --seed.
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir.Path, "data"), "--script", scriptPath, "--state", statePath };
        args.AddRange(extra);
        var (code, stderr) = ProgramRun.Run(args.ToArray());
        // The clone keeps the element usable apart from its JsonDocument. With no state file the
        // result is default, whose ValueKind is Undefined, and a test can tell by that that no
        // state was written.
        var state = File.Exists(statePath) ? JsonDocument.Parse(File.ReadAllBytes(statePath)).RootElement.Clone() : default;
        return (code, stderr, state);
    }

    [Fact]
    public void AScriptedPlayPressStartsARunAndTheStateSaysSo()
    {
        using var dir = new TempDir();
        var (code, stderr, state) = Run(dir, "# from the menu into a run\n30 press RestartGame\n", "--frames", "90");
        Assert.True(code == 0, stderr);
        Assert.Equal(90, state.GetProperty("frame").GetInt64());
        Assert.Equal(Screens.Run, state.GetProperty("curLocation").GetString());
        var active = state.GetProperty("activeUiObjects").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        // RunSet is sorted first because the comparison is by position and the state lists its
        // active objects in ascending order.
        Assert.Equal(GameControll.RunSet.Order(), active);
        Assert.Empty(state.GetProperty("missingButtons").EnumerateArray());
        foreach (var key in new[] { "pause", "timeScale", "currentLevel", "levelProgress", "goldSumm", "persHP", "cameraY", "curPers", "sndOff", "musOff", "persDeath", "levelWon", "logLines" })
            Assert.True(state.TryGetProperty(key, out _), key);
        // The quit step saved the game, and the log went to the data folder.
        Assert.True(File.Exists(Path.Combine(dir.Path, "data", "prefs.json")));
        Assert.True(File.Exists(Path.Combine(dir.Path, "data", "shaftfall.log")));
    }

    [Fact]
    public void WithoutFramesTheScriptRunsToItsEnd()
    {
        using var dir = new TempDir();
        var (code, _, state) = Run(dir, "10 press RestartGame\n");
        Assert.Equal(0, code);
        // With no --frames the script sets the length: its last command is at frame 10 and the run
        // ends with the count at 12.
        Assert.Equal(12, state.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void APressOfAMissingButtonFailsTheRunWithExitThree()
    {
        using var dir = new TempDir();
        var (code, _, state) = Run(dir, "5 press NoSuchButton\n", "--frames", "20");
        Assert.Equal(3, code);
        Assert.Equal("NoSuchButton", Assert.Single(state.GetProperty("missingButtons").EnumerateArray()).GetString());
        Assert.Contains("script: no active button NoSuchButton", state.GetProperty("logTail").EnumerateArray().Select(e => e.GetString()));
        Assert.Contains("script: no active button NoSuchButton", File.ReadAllText(Path.Combine(dir.Path, "data", "shaftfall.log")));
    }

    [Fact]
    public void ABadScriptIsRefusedBeforeAnythingRuns()
    {
        using var dir = new TempDir();
        var (code, stderr, state) = RunFresh(dir, "0 press RestartGame\n40 swipe left\n", "--frames", "60");
        Assert.Equal(2, code);
        Assert.Contains("line 2: unknown command 'swipe'", stderr);
        Assert.Equal(JsonValueKind.Undefined, state.ValueKind);
        // RunFresh is used here because Run would create the data folder itself. The first script
        // line is valid, so the missing folder shows that the whole script is checked before any
        // of it is played.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "data")));
    }

    [Fact]
    public void TheSameSeedAndScriptGiveTheSameState()
    {
        // Touches, a drag and a held key all end by frame 150, which leaves 90 of the 240 frames
        // to play on from their results.
        const string script = "20 press RestartGame\n60 touch down 270 700\n61 touch up 270 700\n90 drag 270 600 100 600 8\n120 key right down\n150 key right up\n";
        string[] states = new string[2];
        for (int i = 0; i < 2; i++)
        {
            // A new folder for each pass keeps the second run from starting on the first one's
            // save.
            using var dir = new TempDir();
            Run(dir, script, "--frames", "240", "--seed", "42");
            states[i] = File.ReadAllText(Path.Combine(dir.Path, "state.json"));
        }
        // The files are compared as text, so even a changed property order or number format fails.
        Assert.Equal(states[0], states[1]);
    }
}
