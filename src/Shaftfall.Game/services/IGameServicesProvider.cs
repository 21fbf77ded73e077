namespace Shaftfall.Game;

/// <summary>A game-services request's answer: whether it went through, and the provider's error text ("" when none).</summary>
public delegate void ServiceCompletion(bool success, string error);

/// <summary>Which scores a leaderboard view shows.</summary>
public enum LeaderboardScope { AllTime }

/// <summary>
/// What the game asks of a game-services provider. Answers come later, as a remote service's would (never
/// inside the call), on the main thread. The desktop's provider is <see cref="LocalGameServices"/>; an
/// online one would implement the same operations.
/// </summary>
public interface IGameServicesProvider
{
    bool IsAvailable { get; }
    /// <summary>The local user is signed in now.</summary>
    bool IsSignedIn { get; }
    void SignIn(ServiceCompletion done);
    void SignOut(ServiceCompletion done);
    /// <summary>Shows the provider's achievement view; <paramref name="closed"/> gets an error text ("" when none) when it closes.</summary>
    void ShowAchievementsView(Action<string> closed);
    /// <summary>The achievement's target count; 0 for an achievement the provider does not know.</summary>
    int StepsToComplete(string achievementId);
    /// <summary>Records progress, 0 to 100 percent; 100 completes the achievement.</summary>
    void ReportProgress(string achievementId, double percent, ServiceCompletion done);
    void ShowLeaderboardView(string leaderboardId, LeaderboardScope scope, Action<string> closed);
    /// <summary>Records a score; an <paramref name="assisted"/> one was reached with an assist on (the game slowed down).</summary>
    void ReportScore(string leaderboardId, long score, ServiceCompletion done, bool assisted = false);
}
