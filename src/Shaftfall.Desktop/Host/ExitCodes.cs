namespace Shaftfall.Desktop;

/// <summary>The executable's exit codes, as --help lists them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>No display for a window, or a file the run needs could not be written.</summary>
    public const int CannotRun = 1;
    /// <summary>A bad option or a bad script line; nothing ran.</summary>
    public const int BadUsage = 2;
    /// <summary>A scripted press found no active button of that name.</summary>
    public const int ScriptFailed = 3;
    /// <summary>The game stopped on an unexpected error (written to the log and standard error).</summary>
    public const int Crashed = 4;
    /// <summary>A replay reached another state than the one recorded (the frame is named on standard error).</summary>
    public const int ReplayParted = 5;
    // A quit signal ends the run with 128 + its number: see QuitSignals.ExitCode.
}
