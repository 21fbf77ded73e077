/*
 * Checks how GameControll.ChangeAchieveData changes the achievement counters and when it marks an
 * entry complete. Results are read from the static GD arrays, so each test starts a world first
 * and then looks at the entries it touched. Being signed in is simulated by setting a flag on the
 * world's service object.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

public class AchievementTests
{
    private static GameControll Game(bool signedIn)
    {
        var w = WorldScene.Start();
        w.Nps._isAuthenticated = signedIn;
        return w.Game;
    }

    /// <summary>
    /// The sign is tested before the fraction is dropped: 2.9 adds 2 to 5 and gives 7, but -0.5
    /// resets to 0 instead of adding nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 3f, true, 3)]       // set
    [InlineData(5, 3f, false, 8)]      // add
    [InlineData(5, -1f, false, 0)]     // a negative value resets, whatever the mode
    [InlineData(5, -1f, true, 0)]
    [InlineData(5, 2.9f, false, 7)]    // the whole part only
    [InlineData(5, -0.5f, false, 0)]
    public void A_counter_is_set_added_to_or_reset(long before, float value, bool eq, long after)
    {
        var g = Game(signedIn: false);
        GD.achieveData[7] = before;
        g.ChangeAchieveData(new[] { 7 }, value, eq, false);
        Assert.Equal(after, GD.achieveData[7]);
    }

    [Fact]
    public void Entries_listed_twice_are_updated_twice_and_minus_one_entries_are_skipped()
    {
        var g = Game(signedIn: false);
        g.ChangeAchieveData(new[] { 8, -1, 8 }, 1, false, false);
        Assert.Equal(2, GD.achieveData[8]);
    }

    /// <summary>
    /// Signed out, the counter reaches 15 without completing. The next change after signing in
    /// takes it to 16 and completes it; from then on even the resetting -1 leaves 16 in place.
    /// </summary>
    [Fact]
    public void A_counter_past_its_maximum_completes_only_when_signed_in_and_then_never_changes()
    {
        var w = WorldScene.Start();
        var g = w.Game;
        g.ChangeAchieveData(new[] { 0 }, 15, true, false);
        Assert.Equal(15, GD.achieveData[0]);
        Assert.Equal(0, GD.achieveComplete[0]);

        w.Nps._isAuthenticated = true;
        g.ChangeAchieveData(new[] { 0, 1 }, 1, false, false);
        Assert.Equal(16, GD.achieveData[0]);
        Assert.Equal(1, GD.achieveComplete[0]);
        Assert.Equal(0, GD.achieveComplete[1]);   // its maximum is 20

        g.ChangeAchieveData(new[] { 0 }, -1, false, false);
        Assert.Equal(16, GD.achieveData[0]);
    }

    [Fact]
    public void Completing_every_first_run_entry_completes_the_collection()
    {
        var g = Game(signedIn: true);
        for (int c = 34; c <= 42; c++)
        {
            // Checked before each change, so the ninth pass proves that eight completed entries
            // are not enough.
            Assert.Equal(0, GD.achieveComplete[49]);
            g.ChangeAchieveData(new[] { c }, 1, true, false);
        }
        Assert.Equal(9, GD.achieveData[49]);
        Assert.Equal(1, GD.achieveComplete[49]);
    }

    [Theory]
    [InlineData(50, 1f)]
    [InlineData(54, 120f)]
    public void A_level_entry_without_a_service_identifier_completes_on_the_device(int entry, float value)
    {
        var g = Game(signedIn: true);
        g.ChangeAchieveData(new[] { entry }, value, true, false);
        Assert.Equal(1, GD.achieveComplete[entry]);
    }

    /// <summary>
    /// The last argument asks for the save; the store key is the array name plus the entry's index.
    /// </summary>
    [Fact]
    public void Saving_afterwards_writes_the_counters()
    {
        var w = WorldScene.Start();
        w.Game.ChangeAchieveData(new[] { 16 }, 42, true, true);
        Assert.Equal(42, w.Scene.Store.GetInt("achieveData_16"));
    }
}
