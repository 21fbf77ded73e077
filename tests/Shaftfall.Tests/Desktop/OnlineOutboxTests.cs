using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Tests.Server;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The reports waiting for the leaderboard server, kept in the data folder.</summary>
public class OnlineOutboxTests
{
    private const string Server = "http://127.0.0.1:9";

    /// <summary>Whatever stands where the replays are kept is set aside, as any bad file of ours is, and the victory still waits to be sent.</summary>
    [PlatformTheory(Needs.Unix, "a pipe and a dangling link are made here")]
    [InlineData("a file")]
    [InlineData("a pipe")]
    [InlineData("a link to nowhere")]
    public void A_victory_waits_to_be_sent_whatever_stands_in_place_of_the_replay_folder(string what)
    {
        using var dir = new TempDir();
        string folder = Path.Combine(dir.Path, OnlineOutbox.ReplayFolder);
        switch (what)
        {
            case "a file": File.WriteAllText(folder, "not a folder"); break;
            case "a pipe": SpecialFiles.MakePipe(folder); break;
            case "a link to nowhere": File.CreateSymbolicLink(folder, Path.Combine(dir.Path, "gone")); break;
        }
        var log = new DebugLog();
        string replay = Recordings.Fresh(1).Replay;

        var outbox = new OnlineOutbox(dir.Path, log);
        outbox.AddScore(Server, 0, replay);

        var report = Assert.Single(new OnlineOutbox(dir.Path, new DebugLog()).Reports);
        Assert.Equal(replay, outbox.ReplayOf(report));
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, OnlineOutbox.ReplayFolder + ".bad-*"));
        Assert.Contains(log.Lines, l => l.Contains("moved aside"));
    }
}
