/*
 * Draws the plots of the level-by-level mode and supplies the frame and saving that the career
 * plots share. Write summarises the runs and finds where the locations begin, then hands both to
 * the three plot methods. Each of them starts from NewPlot, adds its series and ends with Save,
 * which writes into the output folder; that folder must already exist.
 */
using Shaftfall.Game;
using ScottPlot;

namespace Shaftfall.Lab;

/// <summary>The plots: win rate per level for each skill, capacity left at the finish, and hits by trap kind.</summary>
public static class Plots
{
    public const int Width = 1400, Height = 600;

    public static void Write(LabOptions options, IReadOnlyList<Master.Run> runs)
    {
        var stats = Tables.Summarise(runs);
        var starts = LocationStarts(options);
        WinRate(options, stats, starts);
        CapacityLeft(options, stats, starts);
        HitsByKind(options, stats, starts);
    }

    private static void WinRate(LabOptions options, List<Tables.LevelStats> stats, List<int> starts)
    {
        var plt = NewPlot("Win rate per level", "win rate (%)", starts);
        foreach (var skill in options.Skills)
        {
            var rows = stats.Where(s => s.Skill == skill.Name).ToList();
            var line = plt.Add.ScatterLine(rows.Select(s => (double)s.Level).ToArray(), rows.Select(s => (double)s.WinRate).ToArray());
            line.LegendText = skill.Name;
            line.LineWidth = 2;
        }
        // The range goes a little past 0 and 100 so that a line lying on either stays clear of the
        // frame.
        plt.Axes.SetLimitsY(-3, 103);
        Save(plt, options, "win-rate.png");
    }

    private static void CapacityLeft(LabOptions options, List<Tables.LevelStats> stats, List<int> starts)
    {
        var plt = NewPlot("Capacity left at the finish (runs won)", "capacity left (%)", starts);
        foreach (var skill in options.Skills)
        {
            // A level without a win has no finish to measure, so it is left out. That leaves gaps,
            // which points show honestly where a line would bridge them.
            var rows = stats.Where(s => s.Skill == skill.Name && s.Wins > 0).ToList();
            if (rows.Count == 0) continue;
            var line = plt.Add.ScatterPoints(rows.Select(s => (double)s.Level).ToArray(), rows.Select(s => (double)s.CapacityLeft).ToArray());
            line.LegendText = skill.Name;
            line.MarkerSize = 4;
        }
        plt.Axes.SetLimitsY(0, 103);
        Save(plt, options, "capacity-left.png");
    }

    /// <summary>Hits per run by trap kind for the first skill asked for (the expert by default).</summary>
    private static void HitsByKind(LabOptions options, List<Tables.LevelStats> stats, List<int> starts)
    {
        // This follows the order of --skills: "novice,expert" plots the novice.
        var skill = options.Skills[0].Name;
        var plt = NewPlot($"Hits per run by trap kind ({skill})", "hits per run", starts);
        var rows = stats.Where(s => s.Skill == skill).ToList();
        var xs = rows.Select(s => (double)s.Level).ToArray();
        // The index k serves both KindNames and HitsPerRun, so the two must keep the same order of
        // kinds.
        for (int k = 0; k < RunLine.KindNames.Length; k++)
        {
            var ys = rows.Select(s => (double)s.HitsPerRun[k]).ToArray();
            // A kind that hit nobody on any level would only crowd the legend.
            if (ys.All(y => y == 0)) continue;
            var line = plt.Add.ScatterLine(xs, ys);
            line.LegendText = RunLine.KindNames[k];
            line.LineWidth = 1.5f;
        }
        // Wall hits are counted apart from the trap kinds, and are drawn even when they are all
        // zero.
        var walls = plt.Add.ScatterLine(xs, rows.Select(s => (double)s.WallHitsPerRun).ToArray());
        walls.LegendText = "wall obstacle";
        walls.LinePattern = LinePattern.Dashed;
        Save(plt, options, "hits-by-kind.png");
    }

    internal static Plot NewPlot(string title, string yLabel, List<int> starts)
    {
        var plt = new Plot();
        plt.Title(title);
        plt.XLabel("level");
        plt.YLabel(yLabel);
        // a thin line where each new location begins
        foreach (int s in starts)
        {
            // Half a level back puts the line between two locations: a start at 31 is drawn at
            // 30.5.
            var v = plt.Add.VerticalLine(s - 0.5);
            v.LineWidth = 1;
            v.Color = Colors.Gray.WithAlpha(0.5);
            v.LinePattern = LinePattern.Dotted;
        }
        plt.ShowLegend(Alignment.UpperRight);
        return plt;
    }

    internal static void Save(Plot plt, LabOptions options, string name) => plt.SavePng(Path.Combine(options.OutDir, name), Width, Height);

    /// <summary>The first level of each location after the first, within the levels played.</summary>
    internal static List<int> LocationStarts(LabOptions options)
    {
        // The starts are read from the level controller of a fresh session after one step, so the
        // plots follow the game's own data and not a copy kept here.
        var s = GameSession.Create(new GameOptions());
        s.Step();
        var list = new List<int>();
        // A location that begins on the first level played needs no divider, hence the strict
        // comparison. With levels 31-60 and beginnings at 1, 31 and 61, the list is empty.
        foreach (var span in s.Game.levelController.LocationsLengths)
            if (span.Beginning > options.First && span.Beginning <= options.Last) list.Add((int)span.Beginning);
        return list;
    }
}
