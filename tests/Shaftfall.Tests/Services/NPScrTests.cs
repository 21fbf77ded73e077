/*
 * Drives NPScr by hand: each call queues a request in FakeProvider, and provider.Answer completes
 * the oldest one, so answers must be given in the order of the calls. Nothing is reported while
 * the player is signed out or the provider is unavailable. A report that fails is kept in the
 * key-value store, and a later rig built on the same store plays the part of the next start.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Services;

/// <summary>The game-services component against a provider whose answers the test gives.</summary>
public class NPScrTests
{
    private static (Scene scene, NPScr nps, FakeProvider provider) Rig(KeyValueStore? store = null, bool available = true)
    {
        // GD is static, so it is reset to keep one test's values out of the next. The provider is
        // set before the scene loads, so that the component has the fake from its first moment,
        // and loading is also when pending reports are read from the store.
        GD.ResetToInitial();
        var scene = new Scene(1, store);
        var go = scene.CreateObject("Main Camera");
        var provider = new FakeProvider { IsAvailable = available };
        var nps = go.AddComponent<NPScr>();
        nps.provider = provider;
        scene.Load();
        return (scene, nps, provider);
    }

    private static (Scene, NPScr, FakeProvider) SignedIn(KeyValueStore? store = null)
    {
        // The sign-in request is already answered on return, so the next Answer belongs to the
        // caller's own first request.
        var rig = Rig(store);
        rig.nps.CheackAvaible();
        rig.provider.Answer(true);
        Assert.True(rig.nps._isAuthenticated);
        return rig;
    }

    /// <summary>
    /// A counter past the steps is capped, so 12 of 10 gives 100 and not 120, and a negative
    /// counter gives 0. With 0 steps there is nothing to divide by, so the result depends on
    /// whether the counter is above 0.
    /// </summary>
    [Theory]
    [InlineData(7, 10, 70)]
    [InlineData(12, 10, 100)]
    [InlineData(10, 10, 100)]
    [InlineData(0, 0, 0)]        // no steps and nothing done: 0, not NaN
    [InlineData(3, 0, 100)]      // no steps, something done: complete
    [InlineData(-4, 10, 0)]
    public void The_percent_sent_is_the_counter_over_the_steps_within_0_to_100(long value, int steps, double percent) =>
        Assert.Equal(percent, NPScr.Percent(value, steps), 9);

    [Fact]
    public void Sign_in_logs_its_outcome_and_a_failure_leaves_the_player_signed_out()
    {
        var (scene, nps, provider) = Rig();
        nps.CheackAvaible();
        provider.Answer(false, "no network");
        Assert.Contains("Sign-In Failed with error no network", scene.Log.Lines);
        Assert.False(nps._isAuthenticated);

        nps.CheackAvaible();
        provider.Answer(true);
        Assert.True(nps._isAuthenticated);
        Assert.Contains("Authentificated _success True", scene.Log.Lines);
    }

    [Fact]
    public void An_unavailable_provider_is_never_asked_anything()
    {
        var (_, nps, provider) = Rig(available: false);
        nps.CheackAvaible();
        nps.SendAchiev("achievement_sky", 1);
        Assert.False(nps._isAvailable);
        Assert.Equal(0, provider.SignIns);
        Assert.Empty(provider.Progress);
    }

    [Fact]
    public void Signing_out_clears_the_sign_in_so_nothing_more_is_reported()
    {
        var (scene, nps, provider) = SignedIn();
        nps.SignOutServices();
        provider.Answer(false, "busy");
        Assert.True(nps._isAuthenticated);                       // a failed sign-out changes nothing and logs nothing
        Assert.DoesNotContain(scene.Log.Lines, l => l.StartsWith("[ServiceHelper] SignOutServices", StringComparison.Ordinal));

        nps.SignOutServices();
        provider.Answer(true);
        Assert.False(nps._isAuthenticated);
        Assert.Contains("[ServiceHelper] SignOutServices : success='True'; error=''", scene.Log.Lines);
        nps.SendAchiev("achievement_sky", 1);
        Assert.Empty(provider.Progress);
    }

    [Fact]
    public void A_failed_report_stays_pending_in_the_saved_state_and_is_sent_again_at_the_next_sign_in()
    {
        var store = new KeyValueStore(null, new DebugLog());
        var (scene, nps, provider) = SignedIn(store);
        nps.SendAchiev("achievement_city", 1);
        nps.SendScore(GameControll.LeaderboardId, 4);
        // The two answers go to the achievement and then to the score, in the order they were
        // sent.
        provider.Answer(false, "timeout");
        provider.Answer(false, "timeout");
        Assert.Contains("[ServicesHelper] SendAchiev: success='False'; error='timeout'", scene.Log.Lines);
        Assert.Contains("[ServiceHelper] SendCoins : success='False'; error='timeout'", scene.Log.Lines);
        Assert.Equal(2, nps.PendingCount);
        // What is saved is the raw counter and the raw score under a prefix plus the id, not a
        // percent. The percent is worked out again when sending.
        Assert.Equal(1, store.GetInt(NPScr.PendingAchievementKey + "achievement_city"));
        Assert.Equal(4, store.GetInt(NPScr.PendingScoreKey + GameControll.LeaderboardId));

        // The next start reads the pending reports back and sends them once signed in.
        var (_, again, provider2) = Rig(store);
        // Already 2 before any sign-in, since loading the scene restored them. GD was reset by the
        // new rig, so the store is what carried them over.
        Assert.Equal(2, again.PendingCount);
        again.CheackAvaible();
        provider2.Answer(true);
        // The saved counter of 1 over the provider's 10 steps goes out as 10 percent.
        Assert.Equal(new[] { ("achievement_city", 100.0 / provider2.Steps) }, provider2.Progress);
        Assert.Equal(new[] { (GameControll.LeaderboardId, 4L) }, provider2.Scores);
        provider2.Answer(true);
        provider2.Answer(true);
        Assert.Equal(0, again.PendingCount);
        // A successful answer also removes the saved key, otherwise the next start would send the
        // report again.
        Assert.False(store.HasKey(NPScr.PendingAchievementKey + "achievement_city"));
    }

    [Fact]
    public void Both_views_log_how_they_closed()
    {
        var (scene, nps, provider) = SignedIn();
        nps.ShowAchevs();
        // A view reports back just an error text when it closes, and the fake drops the success
        // flag, so the text alone decides what is logged.
        provider.Answer(true, "");
        nps.ShowLiderBoard(GameControll.LeaderboardId);
        provider.Answer(true, "gone");
        Assert.Contains("[ServiceHelper] ShowAchevs : error=''", scene.Log.Lines);
        Assert.Contains("[ServiceHelper] ShowLeaderbord : error='gone'", scene.Log.Lines);
    }
}
