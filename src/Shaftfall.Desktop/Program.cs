using System.Reflection;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>The executable: reads the command line and the script, then runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>
    /// Build metadata after a plus sign is cut off, so "1.4.0+abc" gives "1.4.0"; an assembly
    /// without the attribute gives "0".
    /// </summary>
    public static string VersionText =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0";

    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null) return Fail(ExitCodes.BadUsage, error!);
        if (options.Help) { Console.Out.WriteLine(CommandLine.Usage); return ExitCodes.Ok; }
        if (options.Version) { Console.Out.WriteLine("Shaftfall " + VersionText); return ExitCodes.Ok; }
        if (options.IconsDir != null) return IconFiles.Write(options.IconsDir);

        var script = Script.Empty;
        if (options.ScriptPath != null)
        {
            if (NamedFile.ReadText(options.ScriptPath, out string why) is not string text)
                return Fail(ExitCodes.BadUsage, $"cannot read the script {options.ScriptPath}: {why}");
            var parsed = Script.Parse(text, out error);
            if (parsed == null) return Fail(ExitCodes.BadUsage, $"script {options.ScriptPath}: {error}");
            script = parsed;
        }

        ReplayFile? replay = null;
        if (options.ReplayPath != null)
        {
            if (NamedFile.ReadText(options.ReplayPath, out string why) is not string text)
                return Fail(ExitCodes.BadUsage, $"cannot read the replay {options.ReplayPath}: {why}");
            replay = ReplayFile.Parse(text, out error);
            if (replay == null) return Fail(ExitCodes.BadUsage, $"replay {options.ReplayPath}: {error}");
        }

        if (!options.Headless && DisplayProbe.Problem() is string problem)
            return Fail(ExitCodes.CannotRun, problem + DisplayProbe.Suggestion);

        string? dataDir = options.DataDir ?? DataFolder.Default();
        // A folder that cannot be made still lets the game run: the state stays in memory and no log is kept,
        // said once here rather than once for every file that would have lived in it.
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ErrorOutput.Say($"cannot use the data folder {dataDir} ({e.Message}); progress will not be saved and no log is kept");
            dataDir = null;
        }

        try
        {
            return options.Headless ? HeadlessHost.Run(options, script, dataDir, replay) : WindowHost.Run(options, script, dataDir, replay);
        }
        catch (Exception e)
        {
            // Kept in the log too, so that a player's report can carry it.
            try { if (dataDir != null) File.AppendAllText(Path.Combine(dataDir, LogFile.FileName), "crash: " + e + Environment.NewLine); }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            return Fail(ExitCodes.Crashed, "the game stopped on an error: " + e);
        }
    }

    private static int Fail(int code, string message)
    {
        ErrorOutput.Say(message);
        return code;
    }
}
