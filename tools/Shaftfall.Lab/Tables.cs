/*
 * Reduces the runs to figures per skill and level and writes the CSV files. Summarise does the
 * grouping and averaging and serves both the summary file here and the plots. Write puts the raw
 * runs in a "levels" folder, using RunLine for the row format, and the summary beside that folder.
 */
using System.Globalization;
using System.Text;

namespace Shaftfall.Lab;

/// <summary>The figures per level and skill, and the CSV files: every run of a level in its own file, and a summary.</summary>
public static class Tables
{
    public sealed record LevelStats(string Skill, int Level, int Runs, int Wins, float CapacityLeft, float Seconds, float[] HitsPerRun, float WallHitsPerRun)
    {
        /// <summary>
        /// A percentage, so 37 wins in 50 runs give 74; no runs give 0 instead of a division by
        /// zero.
        /// </summary>
        public float WinRate => Runs == 0 ? 0f : 100f * Wins / Runs;
    }

    public static List<LevelStats> Summarise(IReadOnlyList<Master.Run> runs)
    {
        var stats = new List<LevelStats>();
        // The ordinal comparison keeps the order of skills the same under any system language.
        var groups = runs.GroupBy(r => (r.Skill, r.Outcome.Level)).OrderBy(g => g.Key.Skill, StringComparer.Ordinal).ThenBy(g => g.Key.Level);
        foreach (var g in groups)
        {
            var list = g.ToList();
            var won = list.Where(r => r.Outcome.Won).ToList();
            var hits = new float[RunLine.KindNames.Length];
            foreach (var r in list)
                for (int k = 0; k < hits.Length; k++) hits[k] += r.Outcome.HitsByKind[k];
            // Sums become averages per run: 3 hits in 4 runs give 0.75. A group holds at least one
            // run, so the count is not zero.
            for (int k = 0; k < hits.Length; k++) hits[k] /= list.Count;
            // Average throws on an empty list, so a level without a win gets a capacity of 0; Wins
            // tells that apart from a real 0.
            stats.Add(new LevelStats(g.Key.Skill, g.Key.Level, list.Count, won.Count,
                won.Count == 0 ? 0f : won.Average(r => r.Outcome.CapacityLeft),
                (float)list.Average(r => r.Outcome.Seconds), hits, (float)list.Average(r => r.Outcome.WallHits)));
        }
        return stats;
    }

    public static void Write(LabOptions options, IReadOnlyList<Master.Run> runs)
    {
        var inv = CultureInfo.InvariantCulture;
        string levels = Path.Combine(options.OutDir, "levels");
        Directory.CreateDirectory(levels);
        // A scratch buffer that RunLine.Write clears for each row, so the file's text needs its
        // own builder.
        var sb = new StringBuilder();
        // Grouped by level alone, so all skills share a file, in the order the runs arrive.
        foreach (var level in runs.GroupBy(r => r.Outcome.Level))
        {
            var text = new StringBuilder(RunLine.Header).Append('\n');
            foreach (var r in level) text.Append(RunLine.Write(r.Skill, r.Outcome, sb)).Append('\n');
            File.WriteAllText(Path.Combine(levels, string.Format(inv, "level-{0:000}.csv", level.Key)), text.ToString());
        }
        // These names must match, in number and order, the values appended in the loop below.
        var summary = new StringBuilder("skill,level,runs,wins,win_rate,capacity_left_when_won,seconds,"
            + string.Join(',', Array.ConvertAll(RunLine.KindNames, k => "hits_" + k + "_per_run")) + ",hits_wall_per_run\n");
        foreach (var s in Summarise(runs))
        {
            // The invariant culture writes a decimal point; a decimal comma would split a figure
            // into two columns.
            summary.Append(inv, $"{s.Skill},{s.Level},{s.Runs},{s.Wins},{s.WinRate:0.#},{s.CapacityLeft:0.#},{s.Seconds:0.#}");
            foreach (float h in s.HitsPerRun) summary.Append(inv, $",{h:0.###}");
            summary.Append(inv, $",{s.WallHitsPerRun:0.###}\n");
        }
        File.WriteAllText(Path.Combine(options.OutDir, "summary.csv"), summary.ToString());
    }
}
