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
    private bool _finished;

    public GameSession Session { get; }
    /// <summary>Frames stepped so far; the next frame's number.</summary>
    public long Frame { get; private set; }
    public IReadOnlyList<string> MissingButtons => _script.MissingButtons;

    private GameRun(LaunchOptions options, Script script, LogFile log, QuitSignals signals, GameSession session)
    {
        _options = options;
        _log = log;
        _signals = signals;
        _script = new ScriptPlayer(script);
        Session = session;
        // Headless, a script without --frames runs until its last command has played out (at least one frame,
        // so that the game has started before it quits).
        _stopAt = options.Frames ?? (options.Headless ? Math.Max(1, script.Length) : null);
    }

    public static GameRun Start(LaunchOptions options, Script script, string dataDir, int seed)
    {
        var log = new LogFile(dataDir, options.EchoLog);
        var signals = new QuitSignals();
        log.Write($"---- Shaftfall {Program.VersionText} {DateTime.Now:yyyy-MM-dd HH:mm:ss} seed {seed}{(options.Headless ? " headless" : "")} ----");
        var session = GameSession.Create(new GameOptions
        {
            Seed = seed,
            DataDir = dataDir,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            LogSink = log.Write,
            WarningSink = log.Warn,
            // The player's own date and time, shown on the leaderboard and written with each analytics line.
            Clock = () => DateTime.UtcNow,
        });
        return new GameRun(options, script, log, signals, session);
    }

    /// <summary>True once the frames asked for have been stepped, or a quit signal has come.</summary>
    public bool Done => (_stopAt is long n && Frame >= n) || _signals.Received != 0;

    /// <summary>One fixed step of the game, after the script's input for this frame.</summary>
    public void StepFrame()
    {
        _script.Apply(Frame, Session.Scene);
        Session.Step();
        Frame++;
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
        if (_options.StatePath != null)
        {
            try { File.WriteAllBytes(_options.StatePath, StateFile.Build(Session, Frame, MissingButtons)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ErrorOutput.Say($"cannot write the state file {_options.StatePath}: {e.Message}");
                code = ExitCodes.CannotRun;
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
