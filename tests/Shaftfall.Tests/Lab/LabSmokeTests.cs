/*
 * Runs the lab's real entry point on a small job and reads back the files it wrote, then checks
 * how its option parser refuses bad input. The job writes to a temporary directory, and console
 * output is captured so that the run count can be checked.
 */
using Xunit;

namespace Shaftfall.Tests.Lab;

/// <summary>The balance lab end to end on a tiny job: its workers, tables and plots.</summary>
public class LabSmokeTests
{
    [Fact]
    public void Two_workers_play_two_levels_and_write_the_tables_and_the_plots()
    {
        using var dir = new TempDir();
        var output = new StringWriter();
        var before = Console.Out;
        // Console.Out is shared by the whole process, so the finally block must restore it even
        // when the lab throws.
        Console.SetOut(output);
        int code;
        try { code = Shaftfall.Lab.Program.Main(new[] { "--levels", "1-2", "--runs", "2", "--skills", "expert", "--workers", "2", "--out", dir.Path }); }
        finally { Console.SetOut(before); }
        Assert.True(code == 0, output.ToString());
        Assert.Contains("lab: 4 runs (2 levels x 1 skills x 2)", output.ToString());

        var level1 = File.ReadAllLines(Path.Combine(dir.Path, "levels", "level-001.csv"));
        Assert.Equal(Shaftfall.Lab.RunLine.Header, level1[0]);
        // the seeds of level 1, both won by the expert
        Assert.Equal(new[] { "expert,1,1001,1", "expert,1,1002,1" }, level1.Skip(1).Select(l => string.Join(',', l.Split(',').Take(4))).ToArray());
        var summary = File.ReadAllLines(Path.Combine(dir.Path, "summary.csv"));
        // The row reads skill, level, runs, wins and win percentage: 2 of 2 gives 100. For level 2
        // only the number of runs is fixed.
        Assert.StartsWith("expert,1,2,2,100,", summary[1]);
        Assert.StartsWith("expert,2,2,", summary[2]);
        foreach (var plot in new[] { "win-rate.png", "capacity-left.png", "hits-by-kind.png" })
        {
            var png = File.ReadAllBytes(Path.Combine(dir.Path, plot));
            // Bytes 1 to 3 of a PNG file spell its name; the size limit rules out a nearly empty
            // file.
            Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', plot);
        }
    }

    [Theory]
    [InlineData("--levels 5-2", "--levels needs A-B with 1 <= A <= B, not '5-2'")]
    [InlineData("--skills wizard", "unknown skill 'wizard'")]
    [InlineData("--runs 0", "--runs needs a whole number from 1 up, not '0'")]
    public void Bad_lab_options_say_what_is_wrong(string line, string expected)
    {
        // Parse reports bad options by returning null and filling error, not by throwing.
        Assert.Null(Shaftfall.Lab.LabOptions.Parse(line.Split(' '), out var error));
        Assert.StartsWith(expected, error);
    }
}
