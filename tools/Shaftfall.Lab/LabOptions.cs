/*
 * Turns the lab's command line into one settings record and fixes the seed of each run. Parse
 * reads the arguments as pairs of name and value over a set of defaults, and stops at the first
 * bad one with a message. Checks that involve several options wait until the pairs are read, so
 * their order does not matter. Seed depends on level and run alone, so a worker process can work
 * it out without being sent it.
 */
using System.Globalization;
using Shaftfall.Game;

namespace Shaftfall.Lab;

/// <param name="Players">Career mode: simulated players per skill (0: the levels one by one).</param>
public sealed record LabOptions(int First, int Last, int Runs, IReadOnlyList<AutopilotSkill> Skills, int Workers, string OutDir,
    int Players = 0, int Continues = 2, int GiveUp = 5)
{
    /// <summary>
    /// Returns null with error set, or the options with error null. An option given twice keeps its
    /// last value.
    /// </summary>
    public static LabOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Zero players selects the level-by-level mode; continues and giveUp matter only to a
        // career, and runs only outside one.
        int first = 1, last = 300, runs = 100, workers = Environment.ProcessorCount, players = 0, continues = 2, giveUp = 5;
        List<AutopilotSkill>? skills = null;
        string outDir = "lab-out";
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? v = i + 1 < args.Count ? args[i + 1] : null;
            // Each option takes a value, so a lone last name is refused here before it is even
            // looked up.
            if (v == null) { error = a + " needs a value"; return null; }
            i++;
            switch (a)
            {
                case "--levels":
                    // A single number serves as both ends: "5" means 5 to 5, and "10-20" means 10
                    // to 20. Three parts, or an empty one as in "-5", are refused.
                    var parts = v.Split('-');
                    if (parts.Length is < 1 or > 2 || !Int(parts[0], out first) || !Int(parts[^1], out last) || first < 1 || last < first)
                    { error = $"--levels needs A-B with 1 <= A <= B, not '{v}'"; return null; }
                    break;
                case "--runs": if (!Int(v, out runs) || runs < 1) { error = $"--runs needs a whole number from 1 up, not '{v}'"; return null; } break;
                case "--workers": if (!Int(v, out workers) || workers < 1) { error = $"--workers needs a whole number from 1 up, not '{v}'"; return null; } break;
                case "--out": outDir = v; break;
                case "--career": if (!Int(v, out players) || players < 1) { error = $"--career needs a whole number of players from 1 up, not '{v}'"; return null; } break;
                // No lower bound is tested because Int already refuses a minus sign; 0 is allowed.
                case "--continues": if (!Int(v, out continues)) { error = $"--continues needs a whole number from 0 up, not '{v}'"; return null; } break;
                case "--give-up": if (!Int(v, out giveUp) || giveUp < 1) { error = $"--give-up needs a whole number from 1 up, not '{v}'"; return null; } break;
                case "--skills":
                    skills = new List<AutopilotSkill>();
                    foreach (var name in v.Split(','))
                    {
                        var s = AutopilotSkill.Find(name);
                        if (s == null) { error = $"unknown skill '{name}' ({AutopilotSkill.Names})"; return null; }
                        skills.Add(s);
                    }
                    break;
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        if (players > 0 && first != 1) { error = "a career starts at level 1: --levels 1-B"; return null; }
        // a career is played by every skill unless told; the levels one by one by the expert and the clumsiest
        skills ??= players > 0 ? AutopilotSkill.All.ToList() : new List<AutopilotSkill> { AutopilotSkill.Expert, AutopilotSkill.Clumsy };
        return new LabOptions(first, last, runs, skills, workers, outDir, players, continues, giveUp);
    }

    /// <summary>
    /// Takes plain digits only: "-1", "+5", " 5" and numbers too large for an int all return false.
    /// </summary>
    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);

    /// <summary>The seed of run <paramref name="run"/> (from 0) of a level: the same for every skill, so skills meet the same shafts.</summary>
    public static int Seed(int level, int run) => level * 1000 + run + 1;
}
