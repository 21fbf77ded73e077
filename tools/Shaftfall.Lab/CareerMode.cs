/*
 * Plays the simulated careers and turns them into tables and plots. Run writes one job line per
 * skill and player, has Master.Gather play them in worker processes and sorts the levels that come
 * back into career.csv. Summarise then reduces them to one row per skill and level, and both
 * WriteSummary and CareerPlots work from those rows alone. The output folder has to exist before
 * any of the writers run, so Run makes it first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Shaftfall.Game;

namespace Shaftfall.Lab;

/// <summary>
/// The lab's career mode: a population of simulated players (each skill, several players) plays from level 1 by
/// the <see cref="CareerPolicy"/>, one worker process per player at a time, and the lab writes every player's
/// levels, a summary per skill and level, and the plots.
/// </summary>
public static class CareerMode
{
    /// <summary>The figures of one level for one skill. Tries count every start of the fall: the first, each continue and each replay (a level passed took deaths + 1).</summary>
    public sealed record LevelStats(string Skill, int Level, int Players, int Passed, float MedianAttempts, float MeanAttempts,
        float MeanContinues, float MedianTries, float MeanTries, float MedianSeconds, long MedianCoins, string Character, int GaveUpHere, float GaveUpByHere);

    public static int Run(LabOptions options, Stopwatch clock)
    {
        // A career starts at level 1, so the last level is also the number of levels. The policy's
        // maximum of attempts is not set here; its default travels to the worker inside the job
        // line.
        var policy = new CareerPolicy(options.Last, options.Continues, options.GiveUp);
        var jobs = new List<string>();
        // the longest careers first, so no worker is left with one at the end
        foreach (var skill in options.Skills.Reverse())
            for (int player = 1; player <= options.Players; player++) jobs.Add(Worker.CareerLineOf(skill, player, policy));
        // A failed worker surfaces here as an exception, before any file is written.
        var levels = Master.Gather(jobs, options.Workers, CareerLine.Read);
        // The workers finish in no fixed order, so without this sort the rows of career.csv would
        // change from run to run. Skills go by name here, while the summary keeps the order of
        // options.Skills.
        levels.Sort((a, b) => (a.Skill, a.Player, a.Level).CompareTo((b.Skill, b.Player, b.Level)));
        // Read before the files are written, so the reported time covers the playing but not the
        // tables and plots.
        double seconds = clock.Elapsed.TotalSeconds;

        Directory.CreateDirectory(options.OutDir);
        var all = new StringBuilder(CareerLine.Header).Append('\n');
        foreach (var l in levels) all.Append(CareerLine.Write(l)).Append('\n');
        File.WriteAllText(Path.Combine(options.OutDir, "career.csv"), all.ToString());
        var stats = Summarise(levels, options, policy);
        WriteSummary(options, stats);
        CareerPlots.Write(options, stats);

        var inv = CultureInfo.InvariantCulture;
        // Simulated seconds over all players and levels, not the lab's own time: 7200 is reported
        // as 2.0 h.
        double played = levels.Sum(l => (double)l.Seconds);
        Console.Out.WriteLine(string.Format(inv, "lab: career of {0} players ({1} skills x {2}) to level {3}: {4} levels played, {5:0.0} h of play, in {6:0.0} s on {7} workers",
            jobs.Count, options.Skills.Count, options.Players, options.Last, levels.Count, played / 3600, seconds, options.Workers));
        Console.Out.WriteLine("lab: tables and plots in " + Path.GetFullPath(options.OutDir));
        return 0;
    }

    /// <summary>
    /// Gives rows in the order of options.Skills, then by rising level, an order the line plots
    /// depend on. A level that nobody of a skill played has no row.
    /// </summary>
    public static List<LevelStats> Summarise(IReadOnlyList<CareerLevel> levels, LabOptions options, CareerPolicy policy)
    {
        var stats = new List<LevelStats>();
        foreach (var skill in options.Skills)
        {
            var mine = levels.Where(l => l.Skill == skill.Name).ToList();
            // the first level on which each player took more attempts than a player would stand
            var gaveUpAt = mine.GroupBy(l => l.Player)
                .Select(p => p.Where(l => l.Attempts > policy.GiveUpAttempts || !l.Passed).Select(l => l.Level).DefaultIfEmpty(int.MaxValue).Min())
                .ToList();
            // By now gaveUpAt holds one number per player: the lowest level that took too many
            // attempts or was not passed, or int.MaxValue if there is none. With a limit of 5,
            // attempts of 2, 6, 1 and 8 on levels 1 to 4, all passed, give 2; exactly 5 attempts
            // would not count.
            for (int level = 1; level <= options.Last; level++)
            {
                var here = mine.Where(l => l.Level == level).ToList();
                // Ends the skill at the first level without records, which relies on careers
                // climbing without gaps.
                if (here.Count == 0) break;
                // The character used by the most players here; on a tie the lowest key wins, so
                // the result does not hang on the order of the players. The key is a position in
                // persOrder, which in turn gives the index of the name. A key that is no number
                // gives an empty name.
                string character = here.GroupBy(l => l.Character).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key is int pos
                    ? GD.persAnimNames[GD.persOrder[pos]] : "";
                // Tries are added up per player before the median is taken, as a sum of two
                // medians could differ. The give-up percentage is over all the skill's players
                // with records, not just those on this level: 3 of 20 at or below this level give
                // 15. The cast of the coins drops a half, so 100 and 101 give 100.
                stats.Add(new LevelStats(skill.Name, level, here.Count, here.Count(l => l.Passed),
                    Median(here.Select(l => (float)l.Attempts)), (float)here.Average(l => l.Attempts), (float)here.Average(l => l.Continues),
                    Median(here.Select(l => (float)(l.Attempts + l.Continues))), (float)here.Average(l => l.Attempts + l.Continues),
                    Median(here.Select(l => l.Seconds)), (long)Median(here.Select(l => (float)l.Coins)), character,
                    gaveUpAt.Count(g => g == level), 100f * gaveUpAt.Count(g => g <= level) / gaveUpAt.Count));
            }
        }
        return stats;
    }

    /// <summary>
    /// The middle value after sorting, or the mean of the middle two for an even count: 9, 1, 4, 2
    /// gives (2 + 4) / 2 = 3. No values give 0 rather than an exception.
    /// </summary>
    private static float Median(IEnumerable<float> values)
    {
        var v = values.Order().ToArray();
        return v.Length == 0 ? 0f : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2f;
    }

    private static void WriteSummary(LabOptions options, List<LevelStats> stats)
    {
        // These names must stay in step with the order of the values appended below. The values
        // use the invariant culture, since a decimal comma would split a column in two.
        var sb = new StringBuilder("skill,level,players,passed,median_attempts,mean_attempts,mean_continues,median_tries,mean_tries,median_seconds,median_coins,character,gave_up_here,gave_up_by_here_pct\n");
        foreach (var s in stats)
            sb.Append(CultureInfo.InvariantCulture, $"{s.Skill},{s.Level},{s.Players},{s.Passed},{s.MedianAttempts:0.#},{s.MeanAttempts:0.##},{s.MeanContinues:0.##},{s.MedianTries:0.#},{s.MeanTries:0.##},{s.MedianSeconds:0.#},{s.MedianCoins},{s.Character},{s.GaveUpHere},{s.GaveUpByHere:0.#}\n");
        File.WriteAllText(Path.Combine(options.OutDir, "career-summary.csv"), sb.ToString());
    }
}

/// <summary>The career's plots, beside the levels' own: tries per level, where players would give up, coins held, time played.</summary>
public static class CareerPlots
{
    public static void Write(LabOptions options, List<CareerMode.LevelStats> stats)
    {
        // Finding the starts takes a game session, so it is done once and shared by the plots.
        var starts = Plots.LocationStarts(options);
        Lines(options, stats, starts, "Career: tries per level (the first, each continue and each replay; mean of the players)", "tries", s => s.MeanTries, "career-tries.png");
        Lines(options, stats, starts, "Career: players who would have given up by each level", "players (%)", s => s.GaveUpByHere, "career-give-up.png");
        Lines(options, stats, starts, "Career: coins held after each level (median)", "coins", s => s.MedianCoins, "career-coins.png");
        Cumulative(options, stats, starts);
    }

    /// <summary>
    /// Draws one line per skill, with the height of each point picked from its row by the value
    /// function.
    /// </summary>
    private static void Lines(LabOptions options, List<CareerMode.LevelStats> stats, List<int> starts, string title, string y,
        Func<CareerMode.LevelStats, double> value, string file)
    {
        var plt = Plots.NewPlot(title, y, starts);
        foreach (var skill in options.Skills)
        {
            var rows = stats.Where(s => s.Skill == skill.Name).ToList();
            // A skill without rows gets neither a line nor a legend entry, and the others are
            // still drawn.
            if (rows.Count == 0) continue;
            var line = plt.Add.ScatterLine(rows.Select(s => (double)s.Level).ToArray(), rows.Select(value).ToArray());
            line.LegendText = skill.Name;
            line.LineWidth = 2;
        }
        Plots.Save(plt, options, file);
    }

    /// <summary>Hours of play (median per level, added up) to reach each level.</summary>
    private static void Cumulative(LabOptions options, List<CareerMode.LevelStats> stats, List<int> starts)
    {
        var plt = Plots.NewPlot("Career: hours of play to reach each level (medians added up)", "hours", starts);
        foreach (var skill in options.Skills)
        {
            var rows = stats.Where(s => s.Skill == skill.Name).ToList();
            if (rows.Count == 0) continue;
            double sum = 0;
            // The lambda adds to sum as it goes, so the rows must be read once and in level order,
            // which ToArray does. Medians of 1800, 1800 and 3600 s give 0.5, 1 and 2 hours; each
            // point includes its own level's time.
            var ys = rows.Select(s => (sum += s.MedianSeconds) / 3600).ToArray();
            var line = plt.Add.ScatterLine(rows.Select(s => (double)s.Level).ToArray(), ys);
            line.LegendText = skill.Name;
            line.LineWidth = 2;
        }
        Plots.Save(plt, options, "career-time.png");
    }
}
