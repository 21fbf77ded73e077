using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The game-services component: sign-in, achievement reports, the leaderboard score and the provider's two
/// views. Every answer only reaches the debug log. A report stays pending (kept in the saved state) until
/// the provider says it went through; pending reports are sent again at the next sign-in. Without a
/// provider the services are simply unavailable.
/// </summary>
public class NPScr : Component
{
    /// <summary>Saved-state keys of the pending reports: an achievement's counter, a leaderboard's best unsent score.</summary>
    public const string PendingAchievementKey = "servicesPending_", PendingScoreKey = "servicesPendingScore_";

    public bool _isAvailable;
    public bool _isAuthenticated;
    public IGameServicesProvider? provider;
    /// <summary>While set (a demo flown by the autopilot runs) nothing is reported: its scores are not the player's.</summary>
    public bool held;

    private readonly SortedDictionary<string, long> _pendingAchievements = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, long> _pendingScores = new(StringComparer.Ordinal);

    /// <summary>Achievement reports not yet received by the provider: identifier → the counter sent.</summary>
    public IReadOnlyDictionary<string, long> PendingAchievements => _pendingAchievements;
    /// <summary>Scores not yet received: leaderboard → the best score waiting.</summary>
    public IReadOnlyDictionary<string, long> PendingScores => _pendingScores;
    public int PendingCount => _pendingAchievements.Count + _pendingScores.Count;

    public override void Awake()
    {
        provider ??= gameObject.GetComponent<IGameServicesProvider>();
        LoadPending();
    }

    public void CheackAvaible()
    {
        if (provider == null) { _isAvailable = false; return; }
        _isAvailable = provider.IsAvailable;
        if (!_isAvailable) return;
        _isAuthenticated = provider.IsSignedIn;
        if (_isAuthenticated) { ResendPending(); return; }
        provider.SignIn((success, error) =>
        {
            if (!success) { scene.Log.Log("Sign-In Failed with error " + error); return; }
            _isAuthenticated = provider.IsSignedIn;
            gameObject.GetComponent<SaveGameScr>()?.LoadGame("cloud");
            scene.Log.Log("Authentificated _success " + Flag(success));
            if (_isAuthenticated) ResendPending();
        });
    }

    /// <summary>Signs out; once the provider confirms, nothing more is reported until the next sign-in.</summary>
    public void SignOutServices()
    {
        if (!_isAvailable || provider == null) return;
        provider.SignOut((success, error) =>
        {
            if (!success) return;
            _isAuthenticated = false;
            scene.Log.Log("[ServiceHelper] SignOutServices : success='" + Flag(success) + "'; error='" + error + "'");
        });
    }

    public void ShowAchevs() =>
        provider?.ShowAchievementsView(error => scene.Log.Log("[ServiceHelper] ShowAchevs : error='" + error + "'"));

    public void ShowLiderBoard(string leaderboardId) =>
        provider?.ShowLeaderboardView(leaderboardId, LeaderboardScope.AllTime,
            error => scene.Log.Log("[ServiceHelper] ShowLeaderbord : error='" + error + "'"));

    /// <summary>Reports an achievement's counter as a percentage of the provider's target count.</summary>
    public void SendAchiev(string achievId, long value)
    {
        if (!_isAuthenticated || provider == null || held) return;
        SetPending(_pendingAchievements, PendingAchievementKey, achievId, value);
        ReportAchievement(achievId, value);
    }

    /// <summary>Reports a score (an assisted one is marked so); the caller checks the sign-in.</summary>
    public void SendScore(string leaderboardId, long value, bool assisted = false)
    {
        if (provider == null || held) return;
        if (!_pendingScores.TryGetValue(leaderboardId, out long waiting) || value > waiting)
            SetPending(_pendingScores, PendingScoreKey, leaderboardId, value);
        ReportScore(leaderboardId, value, assisted);
    }

    /// <summary>
    /// The percentage the provider is sent: value ÷ steps × 100, within 0 to 100. An achievement with no steps
    /// counts as done as soon as its value is positive.
    /// </summary>
    public static double Percent(long value, int steps)
    {
        if (steps <= 0) return value > 0 ? 100 : 0;
        double percent = (double)value / steps * 100;
        return percent > 100 ? 100 : percent < 0 ? 0 : percent;
    }

    private void ReportAchievement(string achievId, long value)
    {
        provider!.ReportProgress(achievId, Percent(value, provider.StepsToComplete(achievId)), (success, error) =>
        {
            scene.Log.Log("[ServicesHelper] SendAchiev: success='" + Flag(success) + "'; error='" + error + "'");
            if (success && _pendingAchievements.TryGetValue(achievId, out long sent) && sent <= value)
                ClearPending(_pendingAchievements, PendingAchievementKey, achievId);
        });
    }

    private void ReportScore(string leaderboardId, long value, bool assisted = false)
    {
        provider!.ReportScore(leaderboardId, value, assisted: assisted, done: (success, error) =>
        {
            scene.Log.Log("[ServiceHelper] SendCoins : success='" + Flag(success) + "'; error='" + error + "'");
            if (success && _pendingScores.TryGetValue(leaderboardId, out long waiting) && waiting <= value)
                ClearPending(_pendingScores, PendingScoreKey, leaderboardId);
        });
    }

    /// <summary>What did not get through before is sent again, now that the player is signed in.</summary>
    private void ResendPending()
    {
        if (PendingCount == 0) return;
        scene.Log.Log("services: sending " + PendingCount.ToString(CultureInfo.InvariantCulture) + " pending reports again");
        foreach (var (id, value) in new List<KeyValuePair<string, long>>(_pendingAchievements)) ReportAchievement(id, value);
        foreach (var (id, value) in new List<KeyValuePair<string, long>>(_pendingScores)) ReportScore(id, value);
    }

    /// <summary>Pending reports live in the saved state: they reach the disk with the next save of the game.</summary>
    private void SetPending(SortedDictionary<string, long> pending, string prefix, string id, long value)
    {
        pending[id] = value;
        scene.Store.SetInt(prefix + id, (int)Math.Clamp(value, int.MinValue, int.MaxValue));
    }

    private void ClearPending(SortedDictionary<string, long> pending, string prefix, string id)
    {
        pending.Remove(id);
        scene.Store.DeleteKey(prefix + id);
    }

    private void LoadPending()
    {
        foreach (var (key, value) in scene.Store.Values)
        {
            if (key.StartsWith(PendingAchievementKey, StringComparison.Ordinal)) _pendingAchievements[key[PendingAchievementKey.Length..]] = value;
            else if (key.StartsWith(PendingScoreKey, StringComparison.Ordinal)) _pendingScores[key[PendingScoreKey.Length..]] = value;
        }
    }

    private static string Flag(bool b) => b ? "True" : "False";
}
