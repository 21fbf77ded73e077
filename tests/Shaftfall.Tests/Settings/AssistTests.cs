using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Settings;

/// <summary>The assists' effect on the game, headless and deterministic.</summary>
public class AssistTests
{
    /// <summary>A run started at the given speed, stepped until <paramref name="gameSeconds"/> of game time have passed.</summary>
    private static (GameSession s, double seconds, long frames, float camY) Fall(int percent, double gameSeconds)
    {
        var s = TestGame.Start(seed: 4);
        s.Step();
        s.Game.SetAssists(new Assists(percent));
        s.Game.RestartGame();
        s.Step();
        s.Game.TapToStart();
        double start = s.Scene.Time.time;
        float startY = s.Scene.MainCamera!.gameObject.position.Y;
        long frames = 0;
        while (s.Scene.Time.time - start < gameSeconds - 1e-6) { s.Step(); frames++; }
        return (s, s.Scene.Time.time - start, frames, startY - s.Scene.MainCamera!.gameObject.position.Y);
    }

    /// <summary>
    /// At a lower game speed each step moves the game on by less: the same stretch of game time takes more steps (the
    /// player has more real time), and the fall in that game time is the same.
    /// </summary>
    [Theory]
    [InlineData(90)]
    [InlineData(75)]
    [InlineData(60)]
    public void A_slower_game_takes_more_steps_for_the_same_fall(int percent)
    {
        var full = Fall(100, 3.0);
        var slow = Fall(percent, 3.0);
        Assert.Equal(3.0, slow.seconds, 1e-2);
        Assert.InRange(slow.frames, full.frames * 100 / percent - 2, full.frames * 100 / percent + 2);
        Assert.True(full.camY > 100f, "the camera did not fall");
        Assert.InRange(slow.camY, full.camY * 0.97f, full.camY * 1.03f);
        Assert.InRange(slow.s.Scene.Time.unscaledTime, full.s.Scene.Time.unscaledTime * 100 / percent - 0.1, full.s.Scene.Time.unscaledTime * 100 / percent + 0.5);
    }

    [Fact]
    public void An_attempt_slowed_even_for_a_while_is_assisted_and_the_next_at_full_speed_is_not()
    {
        var (s, _, _, _) = Fall(100, 1.0);
        Assert.False(s.Game.run.Assisted);
        s.Game.SetAssists(new Assists(80));
        s.Step();
        Assert.Equal(0.8f, s.Scene.Time.speed);
        s.Game.SetAssists(Assists.None);
        s.Frames(10);
        Assert.True(s.Game.run.Assisted);
        s.Game.RestartGame();
        s.Step();
        s.Game.TapToStart();
        s.Frames(10);
        Assert.False(s.Game.run.Assisted);
    }

    /// <summary>Shake and flashes change only the look: a run without them is marked as at full speed.</summary>
    [Fact]
    public void Turning_the_shake_off_or_softening_the_flashes_is_no_assist()
    {
        var (s, _, _, _) = Fall(100, 1.0);
        s.Game.SetAssists(new Assists(ScreenShake: false, SoftFlashes: true));
        s.Frames(10);
        Assert.False(s.Game.run.Assisted);
        Assert.Equal(1f, s.Scene.Time.speed);
    }

    [Fact]
    public void The_speed_steps_down_to_the_slowest_and_round_to_full()
    {
        var speeds = new List<int>();
        var a = Assists.None;
        for (int i = 0; i < 6; i++) { a = a.NextSpeed(); speeds.Add(a.GameSpeedPercent); }
        Assert.Equal(new[] { 90, 80, 70, 60, 100, 90 }, speeds);
    }
}

public class AssistedScoreTests
{
    /// <summary>A level reached only with an assist is marked on the leaderboard, until it is reached without one.</summary>
    [Fact]
    public void An_assisted_score_is_marked_until_reached_without_an_assist_and_the_mark_is_saved()
    {
        using var dir = new TempDir();
        var s = TestGame.Start(dir.Path);
        s.Frames(30);
        var services = s.Game.gameObject.GetComponent<LocalGameServices>()!;
        s.Game.run.MarkAssisted();
        s.Game.SendScoreToLiderBoard(4);
        s.Game.run.Reset();
        s.Game.SendScoreToLiderBoard(2);
        s.Frames(5);
        var scores = services.Record.Scores(GameControll.LeaderboardId);
        Assert.Equal(new[] { (4L, true), (2L, false) }, scores.Select(e => (e.Score, e.Assisted)));

        var read = ServicesRecord.TryRead(services.Record.ToJson("p"), out _)!;
        Assert.True(read.Scores(GameControll.LeaderboardId)[0].Assisted);

        s.Game.SendScoreToLiderBoard(4);
        s.Frames(5);
        Assert.False(services.Record.Scores(GameControll.LeaderboardId)[0].Assisted);
    }
}
