using System.Diagnostics;
using System.Globalization;

namespace Shaftfall.Lab;

/// <summary>
/// The balance lab. The main process hands out levels to one worker process per core (each worker plays its
/// runs one after another: the game keeps its data in one static store, so one game at a time per process),
/// gathers every run, and writes a CSV per level, a summary and the plots.
/// </summary>
public static class Program
{
    public const string Usage =
        """
        Usage: dotnet run -c Release --project tools/Shaftfall.Lab -- [options]
          --levels A-B        levels to play (default 1-300)
          --runs N            autopilot runs per level and skill, seeds level*1000+1 on (default 100)
          --skills S,S        autopilot skills (default expert,clumsy; any of clumsy,novice,average,skilled,expert)
          --workers N         worker processes (default: one per core)
          --out DIR           where the CSV files and plots go (default lab-out)
          --career N          career mode: N simulated players per skill play from level 1 to the last of --levels
                              (default skills: all five), a worker process per player
          --continues K       career: continues after a defeat before the level is replayed from the top (default 2)
          --give-up N         career: more than N attempts on one level is where a player would give up (default 5)
        """;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--worker") return Worker.Run(Console.In, Console.Out);
        var options = LabOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("lab: " + error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var clock = Stopwatch.StartNew();
        if (options.Players > 0) return CareerMode.Run(options, clock);
        var results = Master.Play(options);
        double seconds = clock.Elapsed.TotalSeconds;
        long frames = 0;
        foreach (var r in results) frames += r.Frames;
        Directory.CreateDirectory(options.OutDir);
        Tables.Write(options, results);
        Plots.Write(options, results);
        var inv = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Format(inv, "lab: {0} runs ({1} levels x {2} skills x {3}) in {4:0.0} s on {5} workers; {6:N0} frames, {7:N0} frames/s, {8:N0} frames/s per worker",
            results.Count, options.Last - options.First + 1, options.Skills.Count, options.Runs, seconds, options.Workers,
            frames, frames / seconds, frames / seconds / options.Workers));
        Console.Out.WriteLine("lab: tables and plots in " + Path.GetFullPath(options.OutDir));
        return 0;
    }
}
