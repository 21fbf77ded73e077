using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The desktop's game service: always available, signing in to one local profile, keeping the achievements
/// and the best scores in <c>services.json</c> in the data folder (replaced atomically; a damaged file is moved
/// aside and the service starts empty). Every answer comes in a later frame through the scene's scheduler,
/// as a remote service's would. Its two views are the game's own screens; a completed achievement shows a toast.
/// </summary>
public class LocalGameServices : Component, IGameServicesProvider
{
    public const string FileName = "services.json";
    public const string NotSignedIn = "not signed in";

    public string profileName = "Local player";
    public AchievementsView? achievementsView;
    public LeaderboardView? leaderboardView;
    public AchievementToast? toast;

    private readonly Dictionary<string, int> _steps = new(StringComparer.Ordinal);
    private GuardedFile? _file;
    private Func<DateTime> _clock = () => DateTime.UnixEpoch;
    private bool _signedIn;

    public ServicesRecord Record { get; private set; } = new();
    /// <summary>The last write of the file failed (the record lives on in memory).</summary>
    public bool SaveFailed => _file?.WriteFailed ?? false;
    public string? FilePath => _file?.Path;

    /// <summary>Where the record is kept (null: in memory only) and the clock that dates completions and scores.</summary>
    public void Setup(string? dataDir, Func<DateTime> clock, Func<double>? gameClock = null)
    {
        _clock = clock;
        Record = new ServicesRecord();
        _file = dataDir == null ? null : new GuardedFile(Path.Combine(dataDir, FileName), scene.Log, "services", gameClock,
            whenLocked: "the achievements and scores are kept in memory only");
        _file?.Load(Read);
    }

    private ReadOutcome Read(byte[] bytes)
    {
        var record = ServicesRecord.TryRead(bytes, out string why);
        if (record == null) return ReadOutcome.Refuse(why);
        Record = record;
        return ReadOutcome.Whole;
    }

    /// <summary>The game's achievements are registered under their identifiers, each with its maximum as its target count.</summary>
    public override void Awake()
    {
        for (int i = 0; i < GD.achieveID.Length; i++) _steps[GD.achieveID[i]] = (int)GD.achieveMax[i];
    }

    public DateTime Now => _clock();
    public bool IsAvailable => true;
    public bool IsSignedIn => _signedIn;

    public void SignIn(ServiceCompletion done) => Later(() => { _signedIn = true; done(true, ""); });

    public void SignOut(ServiceCompletion done) => Later(() => { _signedIn = false; done(true, ""); });

    public int StepsToComplete(string achievementId) => _steps.TryGetValue(achievementId, out int n) ? n : 0;

    public void ReportProgress(string achievementId, double percent, ServiceCompletion done) => Later(() =>
    {
        if (!_signedIn) { done(false, NotSignedIn); return; }
        if (!_steps.ContainsKey(achievementId)) { done(false, $"unknown achievement '{achievementId}'"); return; }
        if (!(percent >= 0 && percent <= 100)) { done(false, $"progress {percent} is not from 0 to 100"); return; }
        bool completed = Record.Progress(achievementId, percent, _clock());
        bool saved = Save();
        if (completed) toast?.Show(achievementId);
        done(saved, saved ? "" : "the progress could not be saved");
    });

    public void ReportScore(string leaderboardId, long score, ServiceCompletion done, bool assisted = false) => Later(() =>
    {
        if (!_signedIn) { done(false, NotSignedIn); return; }
        Record.AddScore(leaderboardId, score, _clock(), assisted);
        bool saved = Save();
        done(saved, saved ? "" : "the score could not be saved");
    });

    public void ShowAchievementsView(Action<string> closed)
    {
        if (achievementsView == null) { Later(() => closed("no achievement view")); return; }
        achievementsView.Open(this, closed);
    }

    public void ShowLeaderboardView(string leaderboardId, LeaderboardScope scope, Action<string> closed)
    {
        if (leaderboardView == null) { Later(() => closed("no leaderboard view")); return; }
        leaderboardView.Open(this, leaderboardId, closed);
    }

    private bool Save() => _file == null || _file.Write(Record.ToJson(profileName));

    private void Later(Action answer) => scene.Scheduler.InvokeNextFrame(answer);
}
