/*
 * Checks the autopilot at two levels: AutopilotRun.Play flies whole runs whose results are
 * compared by seed and skill, and one test drives a live game frame by frame, calling Act before
 * each Step so that the pressed keys count in that frame.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Autopilot;

public class AutopilotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_expert_wins_the_first_level_and_the_same_seed_plays_the_same_run(int seed)
    {
        var first = AutopilotRun.Play(1, seed, AutopilotSkill.Expert);
        var again = AutopilotRun.Play(1, seed, AutopilotSkill.Expert);
        Assert.True(first.Won, $"seed {seed}: {first}");
        Assert.Equal((first.Frames, first.CapacityLeft, first.Seconds), (again.Frames, again.CapacityLeft, again.Seconds));
        Assert.Equal(first.HitsByKind, again.HitsByKind);
    }

    [Fact]
    public void The_clumsy_player_loses_more_than_the_expert()
    {
        int expert = 0, clumsy = 0;
        foreach (int level in new[] { 20, 26, 30 })
            for (int seed = 1; seed <= 4; seed++)
            {
                if (AutopilotRun.Play(level, seed, AutopilotSkill.Expert).Won) expert++;
                if (AutopilotRun.Play(level, seed, AutopilotSkill.Clumsy).Won) clumsy++;
            }
        // Three levels with four seeds make 12 runs per skill. With 7 expert wins the clumsy
        // player may have at most 3, with 12 at most 8.
        Assert.True(expert >= 7 && clumsy <= expert - 4, $"expert won {expert} of 12, clumsy {clumsy}");
    }

    [Fact]
    public void It_steers_by_the_keys_only_and_leaves_the_game_random_stream_alone()
    {
        var s = TestGame.Start();
        var pilot = new Game.Autopilot(s, AutopilotSkill.Clumsy, 5);
        bool entered = false;
        for (int f = 0; f < 400 && !s.Game.persScr.startFall; f++)
        {
            ulong before = s.Scene.Random.StateFingerprint;
            pilot.Act();
            // Checked between Act and Step, because the step itself may draw from the game's
            // random stream.
            Assert.Equal(before, s.Scene.Random.StateFingerprint);
            entered |= s.Scene.Keys.IsRawDown(Key.Enter);
            Assert.Equal(0, s.Scene.Input.touchCount);
            s.Step();
        }
        Assert.True(entered);
        Assert.True(s.Game.persScr.startFall, "the autopilot started a run from the menu with Enter");
    }

    /// <summary>
    /// The lookup ignores case, and an unknown name gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("expert", "expert")]
    [InlineData("CLUMSY", "clumsy")]
    [InlineData("wizard", null)]
    public void Skills_are_found_by_name(string name, string? found) => Assert.Equal(found, AutopilotSkill.Find(name)?.Name);
}
