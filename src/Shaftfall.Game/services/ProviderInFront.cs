namespace Shaftfall.Game;

/// <summary>
/// A provider that stands in front of another and passes every request on unchanged; one that watches or adds to
/// some of them overrides those. The game's answers stay the inner provider's, so a run plays the same.
/// </summary>
public abstract class ProviderInFront : IGameServicesProvider
{
    protected readonly IGameServicesProvider Inner;

    protected ProviderInFront(IGameServicesProvider inner) => Inner = inner;

    public bool IsAvailable => Inner.IsAvailable;
    public bool IsSignedIn => Inner.IsSignedIn;
    public void SignIn(ServiceCompletion done) => Inner.SignIn(done);
    public void SignOut(ServiceCompletion done) => Inner.SignOut(done);
    public void ShowAchievementsView(Action<string> closed) => Inner.ShowAchievementsView(closed);
    public int StepsToComplete(string achievementId) => Inner.StepsToComplete(achievementId);
    public virtual void ReportProgress(string achievementId, double percent, ServiceCompletion done) => Inner.ReportProgress(achievementId, percent, done);
    public virtual void ShowLeaderboardView(string leaderboardId, LeaderboardScope scope, Action<string> closed) => Inner.ShowLeaderboardView(leaderboardId, scope, closed);
    public virtual void ReportScore(string leaderboardId, long score, ServiceCompletion done, bool assisted = false) => Inner.ReportScore(leaderboardId, score, done, assisted);
}
