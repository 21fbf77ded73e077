using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP ask the game to quit as closing the window does. The handler only
/// notes the signal; the game's loop sees it between frames, runs the quit step (the game saves) and exits
/// with 128 + the signal's number, as a process ended by the signal would. A second signal ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    /// <summary>The number of the first signal received (2 for SIGINT), or 0.</summary>
    public int Received => Volatile.Read(ref _received);

    public static string Name(int number) => number switch { 1 => "SIGHUP", 2 => "SIGINT", 15 => "SIGTERM", _ => "signal " + number };

    public static int ExitCode(int number) => 128 + number;

    public QuitSignals()
    {
        foreach (var (signal, number) in new[] { (PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1) })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, context => Note(context, number))); }
            catch (PlatformNotSupportedException) { }
        }
    }

    private void Note(PosixSignalContext context, int number)
    {
        // The first one is ours to handle between frames; a second is left to end the process.
        context.Cancel = Interlocked.CompareExchange(ref _received, number, 0) == 0;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
