using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// One run of the game as the command line asked for it, shared by the window and the headless host:
/// the session with its saved state and log in the data folder, the script played before every frame,
/// the frame count, the quit signals, and the quit step with the state snapshot at the end.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly LogFile _log;
    private readonly ScriptPlayer _script;
    private readonly long? _stopAt;
    private readonly QuitSignals _signals;
    private readonly Autopilot? _pilot;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayChecker? _replay;
    private readonly OnlineSwitch? _onlineSwitch;
    private readonly string? _dataDir;
    private bool _finished, _oneRunOver;
    /// <summary>How long the quit waits for the online reports to get through; the rest are sent at the next start.</summary>
    private static readonly TimeSpan OnlineQuitWait = TimeSpan.FromSeconds(5);

    public GameSession Session { get; }
    /// <summary>Frames stepped so far; the next frame's number.</summary>
    public long Frame { get; private set; }
    public IReadOnlyList<string> MissingButtons => _script.MissingButtons;

    private GameRun(LaunchOptions options, Script script, LogFile log, QuitSignals signals, GameSession session,
        string? dataDir, int seed, ReplayFile? replay)
    {
        _options = options;
        _dataDir = dataDir;
        _log = log;
        _signals = signals;
        _script = new ScriptPlayer(script);
        Session = session;
        // Headless, a script without --frames runs until its last command has played out (at least one frame,
        // so that the game has started before it quits).
        _stopAt = options.Frames ?? (options.Headless ? Math.Max(1, script.Length) : null);
        // the menu left alone starts a demo in the window, unless a script drives it
        var attract = session.Game.gameObject.GetComponent<AttractMode>();
        bool demos = replay?.Attract ?? (!options.Headless && options.ScriptPath == null && options.Autopilot == null);
        if (attract != null) attract.allowed = demos;
        if (replay != null)
        {
            _replay = new ReplayChecker(replay, session);
            _stopAt = replay.Frames.Count;
        }
        else
        {
            if (options.Autopilot != null) _pilot = new Autopilot(session, options.Autopilot, seed);
            // headless, the autopilot without a frame count plays one run and stops
            if (options.Autopilot != null && options.Headless && options.Frames == null && options.ScriptPath == null) _stopAt = null;
            // the window's runs are always recorded, so that the last one can be replayed; online ones carry their replays
            var account = new OnlineAccount(dataDir, session.Scene.Log);
            string? chosen = options.ServicesUrl ?? account.LastServer, offered = chosen ?? account.MostRecentServer;
            if (options.RecordPath != null || !options.Headless || offered != null) _recorder = new ReplayRecorder(session, seed, demos);
            if (offered != null)
            {
                var recorder = _recorder!;
                _onlineSwitch = new OnlineSwitch(offered,
                    () => OnlineServices.Install(session, offered, options.PlayerName ?? Environment.UserName, dataDir, account, recorder.Text));
                if (chosen != null) _onlineSwitch.Toggle();
                session.Game.onlineSwitch = _onlineSwitch;
            }
        }
    }

    /// <summary>The online leaderboard, when the game plays online.</summary>
    public OnlineServices? Online => _onlineSwitch?.Services;

    /// <summary>True while a recorded run is played back: the window then feeds it no input of its own.</summary>
    public bool Replaying => _replay != null;

    public static GameRun Start(LaunchOptions options, Script script, string? dataDir, int seed, ReplayFile? replay = null)
    {
        if (replay != null) seed = replay.Seed;
        var log = new LogFile(dataDir, options.EchoLog);
        var signals = new QuitSignals();
        log.Write($"---- Shaftfall {Program.VersionText} {DateTime.Now:yyyy-MM-dd HH:mm:ss} seed {seed}{(options.Headless ? " headless" : "")} ----");
        var session = GameSession.Create(new GameOptions
        {
            Seed = seed,
            // a replay starts from the saved state it recorded, in memory: the player's own is never touched
            DataDir = replay == null ? dataDir : null,
            InitialState = replay?.State,
            ScreenWidth = replay?.Width ?? options.ScreenWidth,
            ScreenHeight = replay?.Height ?? options.Height,
            LogSink = log.Write,
            DefaultKeys = DesktopKeys.Defaults,
            KeyNames = DesktopKeys.Name,
            WarningSink = log.Warn,
            // The player's own date and time, shown on the leaderboard and written with each analytics line.
            Clock = () => DateTime.UtcNow,
        });
        return new GameRun(options, script, log, signals, session, dataDir, seed, replay);
    }

    /// <summary>True once the frames asked for have been stepped, or a quit signal has come.</summary>
    public bool Done => (_stopAt is long n && Frame >= n) || _signals.Received != 0 || _oneRunOver || (_replay?.PartedAt >= 0);

    /// <summary>One fixed step of the game, after this frame's input: the autopilot's, the script's or the replay's.</summary>
    public void StepFrame()
    {
        if (_replay != null) _replay.BeforeStep(Frame);
        else
        {
            _pilot?.Act();
            _script.Apply(Frame, Session.Scene);
            _recorder?.BeforeStep();
        }
        Session.Step();
        _recorder?.AfterStep();
        Online?.AfterFrame();
        _replay?.AfterStep(Frame);
        Frame++;
        if (_pilot != null && _stopAt == null && _options.Headless && Session.Game.curLocation == Screens.LevelEnd) _oneRunOver = true;
    }

    /// <summary>The window's focus changed: the game hears of it (and the recording keeps it), unless a replay plays.</summary>
    public void FocusChanged(bool focused)
    {
        if (_replay != null) return;
        Session.Game.OnFocusChanged(focused);
        _recorder?.NoteFocus(focused);
    }

    /// <summary>The quit step (the game saves), then the state snapshot; the exit code of the run.</summary>
    public int Finish()
    {
        if (_finished) return 0;
        _finished = true;
        int signal = _signals.Received;
        if (signal != 0) Session.Scene.Log.Log($"desktop: {QuitSignals.Name(signal)} received; quitting as when the window closes");
        Session.Quit();
        int code = signal != 0 ? QuitSignals.ExitCode(signal) : MissingButtons.Count > 0 ? ExitCodes.ScriptFailed : ExitCodes.Ok;
        if (_replay != null) code = ReplayVerdict(code);
        string? recording = _recorder?.Text();
        Online?.Finish(recording!, OnlineQuitWait);
        if (recording != null) code = SaveRecording(recording, code);
        if (_options.StatePath != null)
        {
            try { File.WriteAllBytes(_options.StatePath, StateFile.Build(Session, Frame, MissingButtons, Online)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ErrorOutput.Say($"cannot write the state file {_options.StatePath}: {e.Message}");
                code = ExitCodes.CannotRun;
            }
        }
        return code;
    }

    /// <summary>Says whether the replay reached the recorded state; a replay that parted ends with its own exit code.</summary>
    private int ReplayVerdict(int code)
    {
        var r = _replay!;
        string name = _options.ReplayPath ?? "";
        if (r.Parting(Frame) is string parting)
        {
            ErrorOutput.Say($"replay {name} {parting}");
            return ExitCodes.ReplayParted;
        }
        if (Frame < r.FrameCount) return code;   // stopped early (the window closed): what was played matched
        Console.Out.WriteLine($"replay {name}: {Frame} frames, end state {ReplayFile.Hex(r.EndHash)} as recorded");
        return code;
    }

    /// <summary>Writes the recording: to --record, and a window's also as the data folder's last run.</summary>
    private int SaveRecording(string text, int code)
    {
        var paths = new List<string>(2);
        if (_options.RecordPath != null) paths.Add(_options.RecordPath);
        if (!_options.Headless && _dataDir != null) paths.Add(Path.Combine(_dataDir, ReplayFile.LastRunName));
        foreach (var path in paths)
        {
            try { File.WriteAllText(path, text); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ErrorOutput.Say($"cannot write the recording {path}: {e.Message}");
                if (path == _options.RecordPath) code = ExitCodes.CannotRun;
            }
        }
        return code;
    }

    public void Dispose()
    {
        _signals.Dispose();
        _log.Dispose();
    }
}
