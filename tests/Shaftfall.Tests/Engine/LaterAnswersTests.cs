using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

/// <summary>Calls for the next frame (a remote service's answers) and the line-by-line event file.</summary>
public class LaterAnswersTests
{
    private sealed class Asker : Component
    {
        public readonly List<long> answeredAt = new();
        public bool ask;
        public override void Update()
        {
            if (!ask) return;
            ask = false;
            scene.Scheduler.InvokeNextFrame(() => answeredAt.Add(scene.Time.frameCount));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]     // paused: game time stands still, frames go on
    public void A_next_frame_call_runs_in_the_following_frame_whatever_the_time_scale(float timeScale)
    {
        var scene = new Scene();
        var asker = scene.CreateObject("a").AddComponent<Asker>();
        scene.Time.timeScale = timeScale;
        scene.Step(1 / 60f);
        asker.ask = true;
        scene.Step(1 / 60f);                         // asked in frame 2's update
        Assert.Empty(asker.answeredAt);
        scene.Step(1 / 60f);
        scene.Step(1 / 60f);
        Assert.Equal(new long[] { 3 }, asker.answeredAt);
    }

    [Fact]
    public void Lines_are_appended_whole_and_an_empty_file_or_a_folder_in_the_way_is_dealt_with()
    {
        using var dir = new Shaftfall.Tests.TempDir();
        var log = new DebugLog();
        string path = Path.Combine(dir.Path, "events.jsonl");
        File.WriteAllText(path, "");                  // empty: a pipe or a device looks the same; it is not opened
        var file = new LineFile(path, log, "events");
        Assert.True(file.Append("{\"a\":1}"));
        Assert.True(file.Append("{\"b\":2}"));
        Assert.Equal(new[] { "{\"a\":1}", "{\"b\":2}" }, File.ReadAllLines(path));
        Assert.Single(Directory.GetFiles(dir.Path, "events.jsonl.bad-*"));

        // A folder in the way is moved aside whole, with what is in it, and the lines start a fresh file.
        string folder = Path.Combine(dir.Path, "folder.jsonl");
        Directory.CreateDirectory(Path.Combine(folder, "inside"));
        var moved = new LineFile(folder, log, "events");
        Assert.True(moved.Append("x"));
        Assert.True(moved.Append("y"));
        Assert.Equal(new[] { "x", "y" }, File.ReadAllLines(folder));
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(Directory.GetDirectories(dir.Path, "folder.jsonl.bad-*")), "inside")));
    }
}
