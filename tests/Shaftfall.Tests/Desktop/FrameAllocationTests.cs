using System.Globalization;
using System.Text.RegularExpressions;
using Shaftfall.Desktop;
using Xunit;
using Xunit.Abstractions;
using Shaftfall.Game;

namespace Shaftfall.Tests.Desktop;

/// <summary>
/// The frame path allocates nothing once warmed up: not the recording of every frame's input, nor the window's
/// drawing, art and input. A save or a new label may allocate now and then; a cost of every frame may not.
/// </summary>
public class FrameAllocationTests
{
    private readonly ITestOutputHelper _output;

    public FrameAllocationTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// A fall steered on every measured frame (drags both ways, keys, tilt, the wheel), stepped twice in lockstep: plain
    /// and recorded. The recording keeps each frame's input and hash in blocks made earlier, so no recorded frame
    /// allocates more than the plain one (which is stepped first, so that what is made once, it makes; the game's own
    /// events, such as a save, allocate alike in both). The frames measured fit in the recording's first blocks.
    /// </summary>
    [Fact]
    public void Recording_a_run_steered_every_frame_adds_no_allocation_to_any_frame()
    {
        const int WarmUp = 300, Measured = 400;
        using var dir = new TempDir();
        var script = Script.Parse("""
            10 press RestartGame
            20 press TapToStart
            100 drag 270 500 150 520 30
            150 key left down
            160 key left up
            200 tilt 0.3
            210 wheel 1
            300 drag 150 520 400 480 120
            421 drag 390 480 120 500 120
            542 drag 130 500 380 520 120
            560 key right down
            580 key right up
            590 tilt -0.25
            600 wheel -1
            663 drag 370 520 200 500 40
            """, out var error);
        Assert.True(script != null, error);
        // data folders of names as long: the game's saves in them allocate alike
        string plainData = Path.Combine(dir.Path, "one"), recordedData = Path.Combine(dir.Path, "two"), record = Path.Combine(dir.Path, "run.replay");
        TestPrefs.Write(plainData);
        TestPrefs.Write(recordedData);
        var more = new List<string>();
        using (var plain = GameRun.Start(new LaunchOptions { Headless = true, DataDir = plainData }, script, plainData, 3))
        using (var recorded = GameRun.Start(new LaunchOptions { Headless = true, DataDir = recordedData, RecordPath = record }, script, recordedData, 3))
        {
            for (int i = 0; i < WarmUp; i++)
            {
                plain.StepFrame();
                recorded.StepFrame();
            }
            for (int i = 0; i < Measured; i++)
            {
                long plainBytes = Allocated(plain), recordedBytes = Allocated(recorded);
                if (recordedBytes > plainBytes) more.Add($"frame {WarmUp + i}: {recordedBytes} B recorded, {plainBytes} B plain");
            }
            Assert.Equal(0, recorded.Finish());
        }
        Assert.True(more.Count == 0, string.Join("; ", more));

        // the measured frames did carry input, every one of them, and the recording kept it
        var file = ReplayFile.Parse(File.ReadAllText(record), out error);
        Assert.True(file != null, error);
        Assert.Equal(WarmUp + Measured, file.Frames.Count);
        for (int f = WarmUp; f < WarmUp + Measured; f++) Assert.NotEqual("", file.Frames[f].events);
        Assert.Contains(file.Frames, f => f.events.Contains("k:Right+", StringComparison.Ordinal));
        Assert.Contains(file.Frames, f => f.events.Contains(" t:-0.25,", StringComparison.Ordinal));
    }

    private static long Allocated(GameRun run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.StepFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The window's own exit line counts the frames after warm-up that allocated at all: on the menu and in a steered
    /// fall (the recording always on) only the odd one may, such as the save as the run starts.
    /// </summary>
    [DisplayFact]
    public void The_window_allocates_in_hardly_any_frame_on_the_menu_or_in_a_steered_fall()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data"), script = Path.Combine(dir.Path, "run.txt");
        TestPrefs.Write(data);
        File.WriteAllText(script, "300 press RestartGame\n310 press TapToStart\n340 drag 270 500 100 520 40\n400 drag 100 520 420 500 60\n470 key left down\n500 key left up\n");
        using var child = new Child(new Dictionary<string, string?> { [CacheFolder.EnvironmentVariable] = TestCacheFolder.Path },
            "--frames", "560", "--seed", "3", "--script", script, "--data-dir", data, "--log");
        Assert.Equal(0, child.Wait());
        string stderr = child.Stderr;
        var m = Regex.Match(stderr, @"\d+ bytes allocated a frame after warm-up, in (\d+) of (\d+) frames");
        Assert.True(m.Success, stderr);
        _output.WriteLine(m.Value);
        int allocating = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), frames = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        // a slow machine draws fewer frames (several steps each); the odd frames that allocate stay as few
        Assert.True(frames >= 100, m.Value);
        Assert.True(allocating * 10 < frames, m.Value);
    }
}
