using System.Diagnostics;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// The online leaderboard, in front of the local game service: everything the game asks is answered by the local
/// service as before (so the game plays the same, online or not, and its replays check), and besides, each
/// achievement and each victory goes into the outbox, the victory with the replay of the run so far, and the
/// whole session's replay at the end (its end state is where the next session starts). Each time the game saves,
/// the replay so far is kept too, unsent, so that a session that ends without quitting (a crash, a kill) still
/// leaves the server a run that reaches the state the game starts from next. The outbox is sent in
/// rounds off the main thread, one round at a time; a round that cannot reach the server is tried again later,
/// waiting longer each time (up to a minute). Results are taken in on the main thread between frames.
/// </summary>
public sealed class OnlineServices : ProviderInFront
{
    public const int TopRows = 10, CheckingRows = OnlineBoard.MaxRows - TopRows - 1;
    private const long FirstBackoffMs = 1000, MaxBackoffMs = 60_000, CheckingPollMs = 1500;

    private readonly NPScr _nps;
    private readonly KeyValueStore _store;
    private readonly ScoreWitness _witness;
    private readonly LeaderboardView? _view;
    private readonly DebugLog _log;
    private readonly OnlineAccount _account;
    private readonly OnlineOutbox _outbox;
    private readonly OnlineApi _api;
    private readonly Func<string> _replay;
    private readonly string _name;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Task<Round>? _round;
    private long _nextRoundMs, _backoffMs = FirstBackoffMs;
    private int _victoriesSent;
    private bool _boardWanted = true;
    /// <summary>The store's writes seen so far (-1: look again), and the saved state the replay kept last reaches.</summary>
    private int _flushesSeen;
    private string _keptState;
    /// <summary>The board as last read, and a score refused at its sending this session ("" when none).</summary>
    private OnlineBoardRead? _read;
    private string _refusedAtSending = "";

    public string Server { get; }
    public OnlineBoard Board { get; } = new();
    /// <summary>Why the server refused to sign the player in (a name taken, say), or "".</summary>
    public string Problem { get; private set; } = "";
    public bool SignedIn { get; private set; }
    public IReadOnlyList<OnlineReport> Waiting => _outbox.Reports;

    private OnlineServices(GameSession session, ScoreWitness witness, string server, string name, string? dataDir, OnlineAccount account, Func<string> replay)
        : base(witness)
    {
        var game = session.Game;
        _witness = witness;
        _nps = game.gameObject.GetComponent<NPScr>()!;
        _store = session.Scene.Store;
        _keptState = SavedStateFingerprint.Of(_store.Values);
        _log = session.Scene.Log;
        _account = account;
        _outbox = new OnlineOutbox(dataDir, _log);
        _api = new OnlineApi(server);
        _replay = replay;
        Server = server;
        _name = _account.For(server) is { Registered: true } known ? known.Name : name;
        Board.Player = _name;
        _view = game.gameObject.GetComponent<LocalGameServices>()?.leaderboardView;
        Attach();
    }

    /// <summary>Puts the online leaderboard in front of the session's game service; <paramref name="replay"/> gives the recording so far.</summary>
    public static OnlineServices Install(GameSession session, string server, string name, string? dataDir, OnlineAccount account, Func<string> replay) =>
        new(session, ScoreWitness.Around(session.Game) ?? throw new InvalidOperationException("the game has no services provider"),
            server, name, dataDir, account, replay);

    /// <summary>Reporting online (the settings' switch on): what the game reports goes to the server too, from now on.</summary>
    public bool Attached { get; private set; }

    public void Attach()
    {
        _nps.provider = this;
        if (_view != null) _view.online = Board;
        _account.Choose(Server);
        _victoriesSent = _witness.Victories;   // a victory won while off stays off
        _flushesSeen = -1;                     // what was saved while off is kept at the next frame
        // a save reaches the disk only after the replay that proves it: a game stopped in between starts from the save before
        _store.Deferred = true;
        _boardWanted = true;
        _nextRoundMs = 0;
        Attached = true;
        Rebuild();
    }

    /// <summary>The game reports only locally again; what waits in the outbox waits for the switch to come on.</summary>
    public void Detach()
    {
        _nps.provider = Inner;
        _store.Deferred = false;
        _store.WriteDue();
        if (_view != null) _view.online = null;
        _account.Choose(null);
        Attached = false;
    }

    public override void ReportProgress(string achievementId, double percent, ServiceCompletion done)
    {
        if (percent is >= 0 and <= 100 && Inner.StepsToComplete(achievementId) > 0) _outbox.AddAchievement(Server, achievementId, percent);
        Inner.ReportProgress(achievementId, percent, done);
    }

    public override void ShowLeaderboardView(string leaderboardId, LeaderboardScope scope, Action<string> closed)
    {
        _boardWanted = true;
        _nextRoundMs = 0;
        Inner.ShowLeaderboardView(leaderboardId, scope, closed);
    }

    /// <summary>
    /// After each frame (the host must call it, as the game's saves wait for it): a victory of this frame is queued with
    /// its replay, a save of this frame is kept with the replay and then written; a finished round is taken in; a due one starts.
    /// </summary>
    public void AfterFrame()
    {
        if (!Attached) { if (_round is { IsCompleted: true }) TakeIn(_round.Result); return; }
        if (_witness.Victories > _victoriesSent)
        {
            _victoriesSent = _witness.Victories;
            _outbox.AddScore(Server, _witness.Best(GameControll.LeaderboardId), _replay(), _witness.BestAssisted(GameControll.LeaderboardId));
            _nextRoundMs = 0;
            Rebuild();
        }
        if (_store.FlushCount != _flushesSeen) KeepSoFar();
        _store.WriteDue();
        if (_round is { IsCompleted: true }) TakeIn(_round.Result);
        if (_round == null && _clock.ElapsedMilliseconds >= _nextRoundMs && (_outbox.HasSendable(Server) || _boardWanted || !SignedIn) && Problem.Length == 0)
            StartRound();
    }

    /// <summary>
    /// The session ends: its whole replay is queued (it also carries its best victory), and what waits is sent for
    /// at most <paramref name="wait"/>; what does not get through is sent at the next start.
    /// </summary>
    public void Finish(string replay, TimeSpan wait)
    {
        if (!Attached) { _api.Dispose(); return; }
        _outbox.AddScore(Server, _witness.Best(GameControll.LeaderboardId), replay, _witness.BestAssisted(GameControll.LeaderboardId));
        _store.Deferred = false;
        _store.WriteDue();   // the quit's save, now that the replay reaching it waits to be sent
        var until = _clock.Elapsed + wait;
        _boardWanted = false;
        while (_clock.Elapsed < until && Problem.Length == 0)
        {
            if (_round == null && !_outbox.HasSendable(Server) && SignedIn) break;
            var running = _round ?? StartRound();
            if (!running.Wait(until - _clock.Elapsed)) break;
            var round = running.Result;
            TakeIn(round);
            if (round.Unreachable) break;
        }
        _api.Dispose();
    }

    /// <summary>
    /// The game has saved: a program that stopped now would start next from that state, which no replay sent so far
    /// may reach, so the replay up to this frame (which holds the save) is kept, unless the state is one kept already.
    /// </summary>
    private void KeepSoFar()
    {
        _flushesSeen = _store.FlushCount;
        string state = SavedStateFingerprint.Of(_store.Values);
        if (state == _keptState) return;
        _keptState = state;
        _outbox.KeepSoFar(Server, _witness.Best(GameControll.LeaderboardId), _replay(), _witness.BestAssisted(GameControll.LeaderboardId));
    }

    /// <summary>A round starts from what the outbox holds now, read on the main thread, which alone changes it.</summary>
    private Task<Round> StartRound()
    {
        var snap = Snapshot();
        return _round = Task.Run(() => RunRound(snap));
    }

    private sealed record Job(OnlineReport Report, string? Replay);

    private sealed record Snap(OnlineAccount.Entry Account, List<Job> Jobs, bool Board);

    private sealed class Round
    {
        public OnlineAccount.Entry? Registered;
        public bool SignedIn, Unreachable, ForgetToken, BoardRead;
        public string Problem = "";
        public readonly List<(OnlineReport report, bool refused, string why)> Finished = new();
        public OnlineBoardRead? Board;
    }

    private Snap Snapshot()
    {
        var jobs = new List<Job>();
        foreach (var r in new List<OnlineReport>(_outbox.Reports))
        {
            if (r.Server != Server || r.Open) continue;
            if (r.Kind == OnlineReport.ScoreKind)
            {
                if (jobs.Count(j => j.Replay != null) >= 4) break;   // a few replays in memory at a time
                string? text = _outbox.ReplayOf(r);
                if (text != null) jobs.Add(new Job(r, text));
            }
            else jobs.Add(new Job(r, null));
        }
        // the token is kept before it is sent: a game ended before the answer registers again as the same player
        var account = _account.For(Server);
        if (account == null || (!account.Registered && account.Name != _name))
        {
            account = OnlineAccount.ToRegister(Server, _name);
            _account.Remember(account);
        }
        return new Snap(account, jobs, _boardWanted);
    }

    /// <summary>One round on a worker thread: sign in (registering the first time), send what waits in order, read the board.</summary>
    private async Task<Round> RunRound(Snap snap)
    {
        var round = new Round();
        var account = snap.Account;
        if (!account.Registered)
        {
            var (o, token, why) = await _api.RegisterAsync(account.Name, account.Token);
            if (o == OnlineOutcome.Refused) { round.Problem = $"the server refused the name '{account.Name}': {why}"; return round; }
            if (o != OnlineOutcome.Done) { round.Unreachable = true; return round; }
            account = round.Registered = account with { Token = token, Registered = true };
        }
        else
        {
            var (o, _) = await _api.SignInAsync(account.Token);
            if (o == OnlineOutcome.SignInAgain) { round.ForgetToken = true; return round; }
            if (o != OnlineOutcome.Done) { round.Unreachable = true; return round; }
        }
        round.SignedIn = true;
        foreach (var job in snap.Jobs)
        {
            var r = job.Report;
            var (o, why) = r.Kind == OnlineReport.ScoreKind
                ? await _api.ScoreAsync(account.Token, r.Score, r.Build, job.Replay!)
                : await _api.AchievementAsync(account.Token, r.Achievement, r.Percent);
            if (o == OnlineOutcome.Done || o == OnlineOutcome.Refused) round.Finished.Add((r, o == OnlineOutcome.Refused, why));
            else { round.Unreachable = o == OnlineOutcome.Retry; round.ForgetToken = o == OnlineOutcome.SignInAgain; return round; }
        }
        if (snap.Board || snap.Jobs.Count > 0)
        {
            var (o, read) = await _api.BoardAsync(account.Token, TopRows);
            round.BoardRead = o == OnlineOutcome.Done;
            round.Board = read;
            round.Unreachable = o == OnlineOutcome.Retry;
        }
        return round;
    }

    private void TakeIn(Round round)
    {
        _round = null;
        if (round.Registered != null)
        {
            _account.Remember(round.Registered);
            _log.Log($"online: registered as '{round.Registered.Name}' on {Server}");
        }
        if (round.Problem.Length > 0)
        {
            Problem = round.Problem;
            _log.Log("online: " + Problem);
        }
        if (round.ForgetToken)
        {
            // the server no longer knows the token (its database was reset): register again, with a new token
            _account.Remember(OnlineAccount.ToRegister(Server, _name));
            _log.Log($"online: {Server} does not know this player; registering again");
            SignedIn = false;
        }
        else SignedIn = round.SignedIn;
        foreach (var (report, refused, why) in round.Finished)
        {
            _outbox.Delivered(report);
            if (!refused) continue;
            _log.Log($"online: the server refused the {report.Describe()}: {why}");
            if (report.Kind == OnlineReport.ScoreKind) _refusedAtSending = why;
        }
        Board.Reachable = !round.Unreachable;
        if (round.Board is OnlineBoardRead read)
        {
            if (read.Refused != null && read.Refused != _read?.Refused) _log.Log("online: the server did not count a score: " + read.Refused);
            _read = read;
        }
        Rebuild();
        if (round.Unreachable)
        {
            _nextRoundMs = _clock.ElapsedMilliseconds + _backoffMs;
            _backoffMs = Math.Min(MaxBackoffMs, _backoffMs * 2);
            return;
        }
        _backoffMs = FirstBackoffMs;
        // while the server is still checking a score, its verdict is asked for again shortly
        if (round.BoardRead) _boardWanted = round.Board!.Checking.Count > 0;
        _nextRoundMs = _clock.ElapsedMilliseconds + (_boardWanted ? CheckingPollMs : 0);
    }

    /// <summary>
    /// The board's rows: as last read (the best ones, the player's row, the scores being checked), then the wins still
    /// waiting in the outbox, which a server never reached has not seen; and the latest refusal, the server's or one
    /// at sending.
    /// </summary>
    private void Rebuild()
    {
        Board.Rows.Clear();
        Board.Place = _read?.Place;
        Board.Loaded = _read != null;
        Board.Refused = _read?.Refused ?? _refusedAtSending;
        if (_read != null)
        {
            foreach (var e in _read.Top) Board.Rows.Add(new OnlineBoard.Row(e.Place, e.Name, e.Level, true, e.Name == _name, e.Assisted));
            if (_read.Mine is { } m && m.Place > TopRows) Board.Rows.Add(new OnlineBoard.Row(m.Place, m.Name, m.Level, true, true, m.Assisted));
            // a level is one row however many of its runs are being checked (a victory and the session carrying it on)
            foreach (long level in _read.Checking.Distinct().Take(CheckingRows)) Board.Rows.Add(new OnlineBoard.Row(0, _name, level, false, true));
        }
        // a waiting level is assisted only if every win of it waiting was, as the local board counts it
        var waiting = new SortedDictionary<long, bool>();
        foreach (var r in _outbox.Reports)
            if (r.Server == Server && !r.Open && r.Score is long s && _read?.Checking.Contains(s + 1) != true)
                waiting[s + 1] = r.Assisted && waiting.GetValueOrDefault(s + 1, true);
        foreach (var (level, assisted) in waiting.Reverse())
        {
            if (Board.Rows.Count >= OnlineBoard.MaxRows) break;
            Board.Rows.Add(new OnlineBoard.Row(0, _name, level, false, true, assisted, Waiting: true));
        }
        _view?.Refresh();
    }
}
