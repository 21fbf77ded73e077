using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// The window library's messages go into the game's log, each marked with its own level, instead of onto the
/// terminal. Only its errors reach the player's terminal, as the game's warnings do. Lines that come before the
/// game's log exists (the window opens while the game is made) are held and written once it is attached.
/// </summary>
public static unsafe class RaylibLog
{
    private static readonly object Gate = new();
    private static readonly List<(TraceLogLevel level, string text)> Held = new();
    private static DebugLog? _log;

    /// <summary>From now on the library's messages come here; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>The log the messages go to: the ones held so far are written first.</summary>
    public static void Attach(DebugLog log)
    {
        lock (Gate)
        {
            _log = log;
            foreach (var (level, text) in Held) Write(log, level, text);
            Held.Clear();
        }
    }

    /// <summary>The log line of one message: the library's level, then its text.</summary>
    public static string Line(TraceLogLevel level, string text) => $"raylib {LevelName(level)}: {text}";

    /// <summary>Errors and worse are for the player; the rest only for the log.</summary>
    public static bool ForThePlayer(TraceLogLevel level) => level >= TraceLogLevel.Error;

    private static string LevelName(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };

    private static void Write(DebugLog log, TraceLogLevel level, string text)
    {
        string line = Line(level, text);
        if (ForThePlayer(level)) log.Warn(line);
        else log.Log(line);
    }

    // Called by the library on whichever thread it logs from (the sound device logs from its own).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            var lvl = (TraceLogLevel)level;
            lock (Gate)
            {
                if (_log != null) Write(_log, lvl, text);
                else Held.Add((lvl, text));
            }
        }
        catch (Exception)
        {
            // An exception must not cross into the native caller; a message lost is the lesser harm.
        }
    }
}
