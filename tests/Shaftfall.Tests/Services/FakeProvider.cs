using Shaftfall.Game;

namespace Shaftfall.Tests.Services;

/// <summary>A provider whose answers the test gives by hand, in the order the requests came.</summary>
internal sealed class FakeProvider : IGameServicesProvider
{
    public bool IsAvailable { get; set; } = true;
    public bool IsSignedIn { get; set; }
    /// <summary>What a sign-in's answer does to the sign-in state (false: it says success but nothing changes).</summary>
    public bool SignInSignsIn = true;
    public int SignIns, SignOuts, ViewsShown;
    public readonly List<(string id, double percent)> Progress = new();
    public readonly List<(string id, long score)> Scores = new();
    public readonly Queue<Action<bool, string>> Answers = new();
    public int Steps = 10;

    public void SignIn(ServiceCompletion done)
    {
        SignIns++;
        Answers.Enqueue((ok, e) => { if (ok && SignInSignsIn) IsSignedIn = true; done(ok, e); });
    }

    public void SignOut(ServiceCompletion done)
    {
        SignOuts++;
        Answers.Enqueue((ok, e) => { if (ok) IsSignedIn = false; done(ok, e); });
    }

    public void ShowAchievementsView(Action<string> closed) { ViewsShown++; Answers.Enqueue((_, e) => closed(e)); }
    public void ShowLeaderboardView(string id, LeaderboardScope scope, Action<string> closed) { ViewsShown++; Answers.Enqueue((_, e) => closed(e)); }
    public int StepsToComplete(string achievementId) => Steps;
    public void ReportProgress(string id, double percent, ServiceCompletion done) { Progress.Add((id, percent)); Answers.Enqueue((ok, e) => done(ok, e)); }
    public void ReportScore(string id, long score, ServiceCompletion done, bool assisted = false) { Scores.Add((id, score)); Answers.Enqueue((ok, e) => done(ok, e)); }

    /// <summary>Answers the oldest request.</summary>
    public void Answer(bool success, string error = "") => Answers.Dequeue()(success, error);
}
