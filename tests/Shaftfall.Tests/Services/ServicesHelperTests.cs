/*
 * Checks that ServicesHelper gives each request exactly one outcome, whether it goes through the
 * provider or ends early. FakeProvider holds requests until Answer is called, so an outcome seen
 * without an Answer was given inside the call itself. The outcomes and the sign-in changes are
 * gathered in lists, which shows a callback that runs twice as well as one that does not run.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Services;

/// <summary>The general-purpose wrapper: sign-in on demand, one outcome per request, sign-in changes told.</summary>
public class ServicesHelperTests
{
    private static (Scene scene, ServicesHelper helper, FakeProvider provider, List<bool> changes) Rig(bool available = true)
    {
        var scene = new Scene();
        var go = scene.CreateObject("Services");
        var provider = new FakeProvider { IsAvailable = available };
        var helper = go.AddComponent<ServicesHelper>();
        helper.provider = provider;
        scene.Load();
        var changes = new List<bool>();
        // Subscribed after loading, so the list holds just the changes caused by the test's own
        // calls.
        helper.OnSignInChanged += changes.Add;
        return (scene, helper, provider, changes);
    }

    [Fact]
    public void A_view_asked_for_while_signed_out_signs_in_first_then_opens()
    {
        var (scene, helper, provider, changes) = Rig();
        var outcomes = new List<bool>();
        helper.ShowAchevs(outcomes.Add);
        // The view is requested from inside this answer, which puts a second request in the queue
        // for the next Answer to close.
        provider.Answer(true);                              // the sign-in
        Assert.Equal(new[] { true }, changes);
        Assert.Equal(1, provider.ViewsShown);
        provider.Answer(true, "");                          // the view closes
        Assert.Equal(new[] { true }, outcomes);
        Assert.Contains("[ServiceHelper] SignInServices : success='True'; error=''", scene.Log.Lines);
        Assert.Contains("[ServiceHelper] ShowAchevs : error=''", scene.Log.Lines);
    }

    /// <summary>
    /// After the answer the helper must look at the sign-in state itself. Trusting the reported
    /// success in the second case would open a view for a signed-out player, and asking again could
    /// loop for ever.
    /// </summary>
    [Theory]
    [InlineData(false, true)]    // the sign-in fails
    [InlineData(true, false)]    // it says success, yet the player is still signed out: no second sign-in
    public void A_view_whose_sign_in_does_not_sign_in_ends_with_false_and_no_view(bool answer, bool signsIn)
    {
        var (_, helper, provider, _) = Rig();
        provider.SignInSignsIn = signsIn;
        var outcomes = new List<bool>();
        helper.ShowLeaderbord(GameControll.LeaderboardId, outcomes.Add);
        provider.Answer(answer, answer ? "" : "refused");
        Assert.Equal(new[] { false }, outcomes);
        Assert.Equal(1, provider.SignIns);
        Assert.Equal(0, provider.ViewsShown);
        // An empty queue shows that no further request is waiting.
        Assert.Empty(provider.Answers);
    }

    [Fact]
    public void Signing_out_while_signed_out_completes_at_once_without_the_provider()
    {
        var (_, helper, provider, changes) = Rig();
        var outcomes = new List<bool>();
        // The change event is raised with false even though the player was signed out before, so
        // listeners must accept a repeated state.
        helper.SignOutServices(outcomes.Add);
        Assert.Equal(new[] { true }, outcomes);
        Assert.Equal(new[] { false }, changes);
        Assert.Equal(0, provider.SignOuts);
    }

    [Fact]
    public void Unavailable_requests_end_at_once_with_false()
    {
        var (_, helper, provider, _) = Rig(available: false);
        var outcomes = new List<bool>();
        helper.SignInServices(outcomes.Add);
        helper.ShowAchevs(outcomes.Add);
        Assert.Equal(new[] { false, false }, outcomes);
        Assert.Equal(0, provider.SignIns);
    }

    [Fact]
    public void An_achievement_named_alone_reports_one_step()
    {
        var (scene, helper, provider, _) = Rig();
        // Set directly so that the report goes out without a sign-in first. One step of 4 is 25
        // percent.
        provider.IsSignedIn = true;
        provider.Steps = 4;
        helper.SendAchiev("achievement_10_coins");
        Assert.Equal(new[] { ("achievement_10_coins", 25.0) }, provider.Progress);
        Assert.Contains("[ServicesHelper] SendUpAchiev : id='achievement_10_coins'; v=1; sv=1; sc=4", scene.Log.Lines);
    }
}
