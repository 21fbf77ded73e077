using System.Globalization;
using System.Text;
using Shaftfall.Game;

namespace Shaftfall.Lab;

/// <summary>
/// A worker process: reads jobs ("SKILL LEVEL RUNS", or a career job) a line at a time, plays each job's runs
/// (or the career, a line per level) and writes one result line per run, then "done" so the main process sends the next job.
/// </summary>
public static class Worker
{
    public const string Done = "done";
    /// <summary>A career job: "career SKILL PLAYER LEVELS CONTINUES GIVE_UP MAX_ATTEMPTS".</summary>
    public const string CareerJob = "career";

    /// <summary>The career job line for a player.</summary>
    public static string CareerLineOf(AutopilotSkill skill, int player, CareerPolicy p) =>
        $"{CareerJob} {skill.Name} {player} {p.Levels} {p.Continues} {p.GiveUpAttempts} {p.MaxAttempts}";

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    public static int Run(TextReader input, TextWriter output)
    {
        var sb = new StringBuilder(256);
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            var job = line.Split(' ');
            if (job.Length == 7 && job[0] == CareerJob)
            {
                foreach (var played in Career.Play(AutopilotSkill.Find(job[1])!, Int(job[2]), new CareerPolicy(Int(job[3]), Int(job[4]), Int(job[5]), Int(job[6]))))
                    output.WriteLine(CareerLine.Write(played));
                output.WriteLine(Done);
                output.Flush();
                continue;
            }
            if (job.Length != 3) continue;
            var skill = AutopilotSkill.Find(job[0])!;
            int level = int.Parse(job[1], CultureInfo.InvariantCulture), runs = int.Parse(job[2], CultureInfo.InvariantCulture);
            for (int run = 0; run < runs; run++)
            {
                var o = AutopilotRun.Play(level, LabOptions.Seed(level, run), skill);
                output.WriteLine(RunLine.Write(skill.Name, o, sb));
            }
            output.WriteLine(Done);
            output.Flush();
        }
        return 0;
    }
}

/// <summary>One run as a CSV line, and back.</summary>
public static class RunLine
{
    /// <summary>The trap kinds' column names, in the order of <see cref="TrapScr.Kinds"/>.</summary>
    public static readonly string[] KindNames = Array.ConvertAll(TrapScr.Kinds, k => k.Name);

    public static string Header => "skill,level,seed,won,capacity_left,seconds,frames," + string.Join(',', Array.ConvertAll(KindNames, k => "hits_" + k)) + ",hits_wall";

    public static string Write(string skill, in RunOutcome o, StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        sb.Clear();
        sb.Append(skill).Append(',').Append(o.Level.ToString(inv)).Append(',').Append(o.Seed.ToString(inv)).Append(',')
            .Append(o.Won ? '1' : '0').Append(',').Append(o.CapacityLeft.ToString("0.##", inv)).Append(',')
            .Append(o.Seconds.ToString("0.##", inv)).Append(',').Append(o.Frames.ToString(inv));
        foreach (int h in o.HitsByKind) sb.Append(',').Append(h.ToString(inv));
        sb.Append(',').Append(o.WallHits.ToString(inv));
        return sb.ToString();
    }

    public static (string skill, RunOutcome outcome) Read(string line)
    {
        var inv = CultureInfo.InvariantCulture;
        var f = line.Split(',');
        var hits = new int[KindNames.Length];
        for (int i = 0; i < hits.Length; i++) hits[i] = int.Parse(f[7 + i], inv);
        return (f[0], new RunOutcome(int.Parse(f[1], inv), int.Parse(f[2], inv), f[3] == "1", float.Parse(f[4], inv),
            float.Parse(f[5], inv), int.Parse(f[6], inv), hits, int.Parse(f[7 + hits.Length], inv)));
    }
}
