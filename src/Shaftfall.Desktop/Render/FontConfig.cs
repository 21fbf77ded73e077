using System.ComponentModel;
using System.Diagnostics;

namespace Shaftfall.Desktop;

/// <summary>
/// Asks the system's font configuration (fc-match, run directly, never through a shell, and given
/// <see cref="TimeoutMs"/> to answer) for a sans-serif face with Russian letters, so that a system with
/// its fonts in a place of its own still finds one.
/// </summary>
public static class FontConfig
{
    public const int TimeoutMs = 2000;
    public const string Program = "fc-match";
    public const string RegularPattern = "sans-serif:lang=ru:weight=regular:slant=roman";
    public const string BoldPattern = "sans-serif:lang=ru:weight=bold:slant=roman";
    /// <summary>The file on the first line, the languages it covers on the second.</summary>
    public const string Format = "%{file}\\n%{lang}\\n";

    /// <summary>Runs a program with its arguments; its standard output, or null when it could not run or answer in time.</summary>
    public delegate string? Runner(string program, IReadOnlyList<string> args);

    /// <summary>The font file fc-match gives for <paramref name="pattern"/>, when it is an outline font with Russian letters.</summary>
    public static string? Match(string pattern, Runner run)
    {
        string? output = run(Program, ["-f", Format, pattern]);
        if (output == null) return null;
        string[] lines = output.Split('\n');
        string file = lines[0].Trim();
        bool russian = lines.Length > 1 && lines[1].Trim().Split('|').Contains("ru");
        bool outline = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
        return russian && outline && Path.IsPathRooted(file) ? file : null;
    }

    /// <summary>The regular and the bold face, asked for at once (each answer takes a few milliseconds); null without a regular one.</summary>
    public static (string regular, string? bold)? MatchFaces(Runner run)
    {
        var bold = Task.Run(() => Match(BoldPattern, run));
        string? regular = Match(RegularPattern, run);
        return regular == null ? null : (regular, bold.Result);
    }

    public static string? Run(string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception) { return null; }   // not installed
    }
}
