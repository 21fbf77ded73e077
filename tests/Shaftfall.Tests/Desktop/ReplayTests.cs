/*
 * Checks that a recorded run is enough to rebuild the run exactly, and that an altered recording
 * is noticed. RecordLevel50 plays a level with --record and hands on the recording's text; Replay
 * writes such a text to a file and plays it with --replay in a data folder of its own, so nothing
 * but the recording carries over. Tests then compare the two state files, or edit the text in
 * between and look at the exit code and the error output. WindowReplayTests does the same with
 * runs in a window, where the recording is picked up from the data folder instead of a named file.
 */
using System.Text.Json;
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>Recording a run and playing it back headless: the same state frame by frame, and a tampered file refused.</summary>
public class ReplayTests
{
    /// <summary>Level 50 flown by the expert autopilot from seed 7, recorded; the recording's text and the state at its end.</summary>
    private static (string replay, JsonElement state) RecordLevel50(TempDir dir)
    {
        string data = Path.Combine(dir.Path, "rec"), file = Path.Combine(dir.Path, "l50.replay"), state = Path.Combine(dir.Path, "rec.json");
        TestPrefs.Write(data, "{\"accelOff\": 1, \"levelProgress\": 50}");
        var (code, stderr) = ProgramRun.Run("--headless", "--autopilot", "expert", "--seed", "7", "--data-dir", data, "--record", file, "--state", state);
        Assert.True(code == 0, stderr);
        // The element is cloned because it is used after its JsonDocument has gone out of reach; a
        // clone does not depend on the document's buffers.
        return (File.ReadAllText(file), JsonDocument.Parse(File.ReadAllBytes(state)).RootElement.Clone());
    }

    /// <summary>
    /// Plays a recording given as text. The exit code is returned, not asserted, since some callers
    /// expect a refusal. The name also names the data folder, so two playbacks in one TempDir need
    /// different names to stay apart.
    /// </summary>
    private static (int code, string stderr, string dataDir) Replay(TempDir dir, string text, string name, string? state = null)
    {
        string file = Path.Combine(dir.Path, name), data = Path.Combine(dir.Path, "play-" + name);
        File.WriteAllText(file, text);
        var args = new List<string> { "--headless", "--replay", file, "--data-dir", data };
        if (state != null) args.AddRange(new[] { "--state", state });
        var (code, stderr) = ProgramRun.Run(args.ToArray());
        return (code, stderr, data);
    }

    [Fact]
    public void A_recorded_level_50_replays_to_the_same_state_and_leaves_no_saved_state_behind()
    {
        using var dir = new TempDir();
        var (text, recorded) = RecordLevel50(dir);
        var file = ReplayFile.Parse(text, out var error);
        // On a failed parse the parser's own message becomes the test's failure text.
        Assert.True(file != null, error);
        Assert.Equal(7, file.Seed);
        Assert.Equal(50, file.State["levelProgress"]);
        // One recorded entry for each frame the run counted: a recording that dropped or doubled a
        // frame would show here before any playback.
        Assert.Equal(recorded.GetProperty("frame").GetInt64(), file.Frames.Count);
        Assert.Equal(Screens.LevelEnd, recorded.GetProperty("curLocation").GetString());
        // Without any steering in it, the recording would replay the same even if input events
        // were ignored, and the comparison below would prove little.
        Assert.Contains(file.Frames, f => f.events.Contains("k:Right+", StringComparison.Ordinal) || f.events.Contains("k:Left+", StringComparison.Ordinal));

        string statePath = Path.Combine(dir.Path, "play.json");
        var (code, stderr, data) = Replay(dir, text, "same.replay", statePath);
        Assert.True(code == 0, stderr);
        var replayed = JsonDocument.Parse(File.ReadAllBytes(statePath)).RootElement;
        // Numbers are compared by their text in the JSON, not within a tolerance, so a drift in
        // the last written digit of cameraY or persX fails the test.
        foreach (var key in new[] { "frame", "curLocation", "currentLevel", "levelWon", "persHP", "cameraY", "persX", "goldSumm" })
            Assert.Equal(recorded.GetProperty(key).ToString(), replayed.GetProperty(key).ToString());
        // the replay ran on the recorded state in memory: its data folder got no saved state
        Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
    }

    /// <summary>A run slowed by the player's settings replays the same, though the replay reads no settings file.</summary>
    [Fact]
    public void A_run_at_a_lower_game_speed_replays_at_that_speed()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "rec"), file = Path.Combine(dir.Path, "slow.replay"), state = Path.Combine(dir.Path, "rec.json");
        TestPrefs.Write(data, "{\"accelOff\": 1, \"levelProgress\": 12}");
        // The settings file goes in after TestPrefs.Write, which leaves the data folder in place
        // for it.
        File.WriteAllText(Path.Combine(data, PlayerSettings.FileName), "{\"assists\": {\"gameSpeed\": 70}}");
        var (code, stderr) = ProgramRun.Run("--headless", "--autopilot", "skilled", "--seed", "5", "--frames", "900", "--data-dir", data, "--record", file, "--state", state);
        Assert.True(code == 0, stderr);
        string text = File.ReadAllText(file);
        // The speed travels as an event of frame 0, here s:70 for 70 percent. That is how the
        // playback can run slowed without the settings file.
        Assert.Contains("s:70", ReplayFile.Parse(text, out _)!.Frames[0].events, StringComparison.Ordinal);

        string replayedState = Path.Combine(dir.Path, "play.json");
        // The playback's folder is play-slow-again.replay, where no settings were written; a
        // replay at full speed would end with another cameraY after the same number of frames.
        var (replayCode, replayErr, _) = Replay(dir, text, "slow-again.replay", replayedState);
        Assert.True(replayCode == 0, replayErr);
        var recorded = JsonDocument.Parse(File.ReadAllBytes(state)).RootElement;
        var replayed = JsonDocument.Parse(File.ReadAllBytes(replayedState)).RootElement;
        foreach (var key in new[] { "frame", "cameraY", "persX", "persHP" })
            Assert.Equal(recorded.GetProperty(key).ToString(), replayed.GetProperty(key).ToString());
    }

    /// <summary>
    /// The ways a recording is altered. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Tamper { SteerTheOtherWay, HashOfAFrame, EndHash, Seed }

    [Theory]
    [InlineData(Tamper.SteerTheOtherWay)]
    [InlineData(Tamper.HashOfAFrame)]
    [InlineData(Tamper.EndHash)]
    [InlineData(Tamper.Seed)]
    public void A_tampered_replay_is_refused_with_the_frame_where_it_parts(Tamper how)
    {
        using var dir = new TempDir();
        var (text, _) = RecordLevel50(dir);
        var lines = text.Split('\n');
        // Six header lines (format, seed, screen, attract, state, frames) come before the frames,
        // so the line at index 6 is frame 0. A steering press found at index 106 would belong to
        // frame 100.
        const int firstFrameLine = 6;
        int steer = Array.FindIndex(lines, l => l.Contains("k:Right+", StringComparison.Ordinal));
        int target = steer - firstFrameLine;
        switch (how)
        {
            case Tamper.SteerTheOtherWay:
                // The line keeps its recorded hash while its input changes, so playback must part
                // at this very frame and not some frames later.
                lines[steer] = lines[steer].Replace("k:Right+", "k:Left+", StringComparison.Ordinal);
                break;
            case Tamper.HashOfAFrame:
                // Changes the first hash digit to another valid one: 0 becomes 1, anything else
                // becomes 0. The line still parses, so the refusal comes from comparing states and
                // not from the file check.
                lines[steer] = (lines[steer][0] == '0' ? "1" : "0") + lines[steer][1..];
                break;
            case Tamper.EndHash:
                int end = Array.FindIndex(lines, l => l.StartsWith("end ", StringComparison.Ordinal));
                // The prefix "end " takes four characters, so index 4 is the first digit of the
                // hash; the rest of the line is kept.
                lines[end] = "end " + (lines[end][4] == '0' ? "1" : "0") + lines[end][5..];
                target = -1;
                break;
            case Tamper.Seed:
                // The recording was made with seed 7. Where a different seed first shows in the
                // state is not known beforehand, so the check below accepts any frame number but
                // wants both hashes printed.
                lines[1] = "seed 8";
                break;
        }
        var (code, stderr, _) = Replay(dir, string.Join('\n', lines), "tampered.replay");
        Assert.Equal(ExitCodes.ReplayParted, code);
        if (how == Tamper.EndHash) Assert.Contains("parts from its recording at its end", stderr);
        else if (how == Tamper.Seed) Assert.Matches("parts from its recording at frame [0-9]+: state [0-9a-f]{16}, recorded [0-9a-f]{16}", stderr);
        else Assert.Contains($"parts from its recording at frame {target}:", stderr);
    }

    [Theory]
    [InlineData("not a replay\n", "line 1: not a Shaftfall replay")]
    [InlineData("shaftfall-replay 1\nseed 1\nscreen 540 960\nattract 0\nstate {}\nframes 1\n0123456789abcdef k:Nope+\nend 0123456789abcdef\n", "line 7 (frame 0): bad input event 'k:Nope+'")]
    [InlineData("shaftfall-replay 1\nseed 1\nscreen 540 960\nattract 0\nstate {}\nframes 2\n0123456789abcdef\nend 0123456789abcdef\n", "line 8 (frame 1): expected a 16-digit state hash")]
    public void A_broken_replay_file_is_refused_before_anything_runs(string text, string expected)
    {
        using var dir = new TempDir();
        var (code, stderr, _) = Replay(dir, text, "broken.replay");
        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.Contains(expected, stderr);
    }
}

/// <summary>The window records its runs into the data folder, and plays a recording back to the same state.</summary>
public class WindowReplayTests
{
    /// <summary>
    /// Runs the game in a child process with its cache folder pointed at the tests' own. The error
    /// output is read only after the process has ended, so it is complete.
    /// </summary>
    private static int RunWindow(out string stderr, params string[] args)
    {
        using var child = new Child(new Dictionary<string, string?> { [CacheFolder.EnvironmentVariable] = TestCacheFolder.Path }, args);
        int code = child.Wait();
        stderr = child.Stderr;
        return code;
    }

    [DisplayFact]
    public void A_window_run_of_level_50_is_kept_as_the_last_run_and_replays_headless_and_in_the_window()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        TestPrefs.Write(data, "{\"accelOff\": 1, \"levelProgress\": 50}");
        // No --record is given: the window has to keep the recording by itself, under LastRunName
        // in the data folder.
        int code = RunWindow(out var stderr, "--autopilot", "expert", "--frames", "900", "--seed", "11", "--data-dir", data);
        Assert.True(code == 0, stderr);
        string last = Path.Combine(data, ReplayFile.LastRunName);
        var file = ReplayFile.Parse(File.ReadAllText(last), out var error);
        Assert.True(file != null, error);
        Assert.Equal((11, 900, 50), (file.Seed, file.Frames.Count, file.State["levelProgress"]));

        // Both playbacks get other data folders, h and w, so the recording being read is not in a
        // folder they write to. Exit code 0 means that no frame parted from its recorded hash.
        var (headless, headlessErr) = ProgramRun.Run("--headless", "--replay", last, "--data-dir", Path.Combine(dir.Path, "h"));
        Assert.True(headless == 0, headlessErr);
        code = RunWindow(out stderr, "--replay", last, "--data-dir", Path.Combine(dir.Path, "w"));
        Assert.True(code == 0, stderr);
    }
}
