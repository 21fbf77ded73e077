using Shaftfall.Engine;
using Shaftfall.Game;
using Shaftfall.Tests.Desktop;
using Xunit;

namespace Shaftfall.Tests.Server;

/// <summary>
/// What the server relies on: replaying a recorded session headless ends in exactly the saved state the session
/// left on disk (so the next session may start from it), with the victory the game reported, also when the
/// player's settings slowed the game or the autopilot flew the attempt (which the replay carries as events), and
/// whether the game counted that victory assisted, which the board shows.
/// </summary>
public class ReplayProofTests
{
    public enum Host { Autopilot, AutopilotAtSlowSpeed, Player }

    [Theory]
    [InlineData(Host.Autopilot)]
    [InlineData(Host.AutopilotAtSlowSpeed)]
    [InlineData(Host.Player)]
    public void A_replayed_session_ends_in_the_saved_state_it_left_and_reports_its_victory(Host host)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data"), file = Path.Combine(dir.Path, "run.replay");
        Directory.CreateDirectory(data);
        if (host == Host.AutopilotAtSlowSpeed)
            File.WriteAllText(Path.Combine(data, PlayerSettings.FileName), "{\"assists\": {\"gameSpeed\": 80}}");
        var (code, stderr) = host == Host.Player
            ? ProgramRun.Run(Recordings.PlayerFirstLevel(dir, data, file))
            : ProgramRun.Run("--headless", "--autopilot", "expert", "--data-dir", data, "--record", file);
        Assert.True(code == 0, stderr);

        var replay = ReplayFile.Parse(File.ReadAllText(file), out _)!;
        // at full speed the autopilot's attempt is marked by the host; a slowed one the game marks itself
        Assert.Equal(host == Host.Autopilot, replay.Frames.Any(f => f.events.Contains(ReplayEvents.AssistedMark, StringComparison.Ordinal)));
        Assert.Equal(host == Host.AutopilotAtSlowSpeed, replay.Frames[0].events.Contains("s:80", StringComparison.Ordinal));
        var verdict = ReplayVerifier.Verify(replay);
        Assert.Null(verdict.Fault);
        Assert.Equal(0, verdict.BestScore);   // level 1 won
        Assert.Equal(host != Host.Player, verdict.Assisted);
        var saved = new Dictionary<string, int>();
        Assert.True(KeyValueStore.TryParse(File.ReadAllBytes(Path.Combine(data, "prefs.json")), saved, out _));
        Assert.Equal(SavedStateFingerprint.Of(saved), verdict.EndState);
        Assert.Equal(SavedStateFingerprint.Of(new Dictionary<string, int>()), verdict.StartState);
    }
}
