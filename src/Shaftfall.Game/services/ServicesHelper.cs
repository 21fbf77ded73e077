using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Called once per request with its outcome.</summary>
public delegate void OperationCompletedHandler(bool success);
/// <summary>The sign-in state after a change.</summary>
public delegate void SignInChangeHandler(bool signed);

/// <summary>
/// A general-purpose game-services component for the same provider as <see cref="NPScr"/>: it signs in on
/// demand (asking for a view while signed out signs in first, once), reports every request's outcome to the
/// caller's handler and tells subscribers when the sign-in state changes. The game's own flow uses
/// <see cref="NPScr"/>; this one is for tools and later screens.
/// </summary>
public class ServicesHelper : Component
{
    public event SignInChangeHandler? OnSignInChanged;
    public IGameServicesProvider? provider;
    public bool _available;

    public override void OnEnable()
    {
        provider ??= gameObject.GetComponent<IGameServicesProvider>();
        _available = provider?.IsAvailable ?? false;
    }

    public bool IsSignedInServices() => _available && provider!.IsSignedIn;

    public void SignInServices(OperationCompletedHandler? completedHandler)
    {
        if (!_available) { completedHandler?.Invoke(false); return; }
        if (provider!.IsSignedIn) { OnSignInChanged?.Invoke(true); completedHandler?.Invoke(true); return; }
        provider.SignIn((success, error) =>
        {
            if (success) OnSignInChanged?.Invoke(true);
            completedHandler?.Invoke(success);
            scene.Log.Log("[ServiceHelper] SignInServices : success='" + Flag(success) + "'; error='" + error + "'");
        });
    }

    public void SignOutServices(OperationCompletedHandler? completedHandler)
    {
        if (!_available) { completedHandler?.Invoke(false); return; }
        if (!provider!.IsSignedIn) { OnSignInChanged?.Invoke(false); completedHandler?.Invoke(true); return; }
        provider.SignOut((success, error) =>
        {
            if (success) OnSignInChanged?.Invoke(false);
            completedHandler?.Invoke(success);
            scene.Log.Log("[ServiceHelper] SignOutServices : success='" + Flag(success) + "'; error='" + error + "'");
        });
    }

    public void ShowAchevs(OperationCompletedHandler? completedHandler) => ShowAchevs(completedHandler, signedInFirst: false);

    public void ShowLeaderbord(string leaderboardId, OperationCompletedHandler? completedHandler) =>
        ShowLeaderbord(leaderboardId, completedHandler, signedInFirst: false);

    public void SendScore(string leaderboardId, long value)
    {
        if (!_available) return;
        provider!.ReportScore(leaderboardId, value, (success, error) =>
            scene.Log.Log("[ServiceHelper] SendCoins : success='" + Flag(success) + "'; error='" + error + "'"));
    }

    public void SendAchiev(string achievId) => SendAchiev(achievId, 1);

    public void SendAchiev(string achievId, long value)
    {
        if (!IsSignedInServices()) return;
        int steps = provider!.StepsToComplete(achievId);
        string v = value.ToString(CultureInfo.InvariantCulture);
        scene.Log.Log("[ServicesHelper] SendUpAchiev : id='" + achievId + "'; v=" + v + "; sv=" + v + "; sc=" + steps.ToString(CultureInfo.InvariantCulture));
        provider.ReportProgress(achievId, NPScr.Percent(value, steps), (success, error) =>
            scene.Log.Log("[ServicesHelper] SendAchiev: success='" + Flag(success) + "'; error='" + error + "'"));
    }

    // A view asked for while signed out signs in and asks again once; a sign-in that reports success while the
    // player is still not signed in ends the request with false instead of signing in again and again.
    private void ShowAchevs(OperationCompletedHandler? h, bool signedInFirst)
    {
        if (!_available) { h?.Invoke(false); return; }
        if (IsSignedInServices())
        {
            provider!.ShowAchievementsView(error =>
            {
                h?.Invoke(string.IsNullOrEmpty(error));
                scene.Log.Log("[ServiceHelper] ShowAchevs : error='" + error + "'");
            });
            return;
        }
        if (signedInFirst) { h?.Invoke(false); return; }
        SignInServices(ok => { if (ok) ShowAchevs(h, signedInFirst: true); else h?.Invoke(false); });
    }

    private void ShowLeaderbord(string leaderboardId, OperationCompletedHandler? h, bool signedInFirst)
    {
        if (!_available) { h?.Invoke(false); return; }
        if (IsSignedInServices())
        {
            provider!.ShowLeaderboardView(leaderboardId, LeaderboardScope.AllTime, error =>
            {
                h?.Invoke(string.IsNullOrEmpty(error));
                scene.Log.Log("[ServiceHelper] ShowLeaderbord : error='" + error + "'");
            });
            return;
        }
        if (signedInFirst) { h?.Invoke(false); return; }
        SignInServices(ok => { if (ok) ShowLeaderbord(leaderboardId, h, signedInFirst: true); else h?.Invoke(false); });
    }

    private static string Flag(bool b) => b ? "True" : "False";
}
