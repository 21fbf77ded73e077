/*
 * Runs the balance lab inside the test process by calling its Main with command-line options, then
 * reads back the files it wrote to a temporary folder. Main's console output is captured, both to
 * check its closing counts and to explain a failure. The remaining tests call two parts of the lab
 * directly: the career player's purchase and the option parser. Console.Out belongs to the whole
 * process, so each run must put the old writer back; xUnit runs the tests of one class in turn, so
 * these captures do not overlap.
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
        Console.SetOut(output);
        int code;
        // The finally restores the console even when Main throws; the exit code is judged
        // afterwards, with the captured text as the message.
        try { code = Shaftfall.Lab.Program.Main(new[] { "--levels", "1-2", "--runs", "2", "--skills", "expert", "--workers", "2", "--out", dir.Path }); }
        finally { Console.SetOut(before); }
        Assert.True(code == 0, output.ToString());
        Assert.Contains("lab: 4 runs (2 levels x 1 skills x 2)", output.ToString());

        // Rows are compared in order, so the file must list seed 1001 before 1002 whichever of the
        // two workers finishes first. Only the first four columns are fixed.
        var level1 = File.ReadAllLines(Path.Combine(dir.Path, "levels", "level-001.csv"));
        Assert.Equal(Shaftfall.Lab.RunLine.Header, level1[0]);
        // the seeds of level 1, both won by the expert
        Assert.Equal(new[] { "expert,1,1001,1", "expert,1,1002,1" }, level1.Skip(1).Select(l => string.Join(',', l.Split(',').Take(4))).ToArray());
        var summary = File.ReadAllLines(Path.Combine(dir.Path, "summary.csv"));
        // Two runs, both won, give 100 percent.
        Assert.StartsWith("expert,1,2,2,100,", summary[1]);
        Assert.StartsWith("expert,2,2,", summary[2]);
        foreach (var plot in new[] { "win-rate.png", "capacity-left.png", "hits-by-kind.png" })
        {
            var png = File.ReadAllBytes(Path.Combine(dir.Path, plot));
            // A PNG file begins with one non-text byte followed by the letters PNG, hence the
            // indexes 1 to 3. The size limit rejects a file that is little more than a header.
            Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', plot);
        }
    }

    [Fact]
    public void A_career_is_played_from_level_1_by_each_player_and_written_with_its_plots()
    {
        using var dir = new TempDir();
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = Shaftfall.Lab.Program.Main(new[] { "--career", "2", "--levels", "1-3", "--skills", "expert,clumsy", "--workers", "3", "--out", dir.Path }); }
        finally { Console.SetOut(before); }
        Assert.True(code == 0, output.ToString());
        // Two skills with two players each make 4 players, and 4 x 3 levels make 12, a total
        // reached only if nobody gives up early.
        Assert.Contains("lab: career of 4 players (2 skills x 2) to level 3: 12 levels played", output.ToString());

        var levels = File.ReadAllLines(Path.Combine(dir.Path, "career.csv"));
        Assert.Equal(Shaftfall.Lab.CareerLine.Header, levels[0]);
        var rows = levels.Skip(1).Select(Shaftfall.Lab.CareerLine.Read).ToList();
        // every player passes the first three levels in turn, and its coins only grow while it buys nothing
        foreach (var player in rows.GroupBy(r => (r.Skill, r.Player)))
        {
            // Grouping keeps the rows in file order, so this also checks that each player's levels
            // were written in ascending order.
            Assert.Equal(new[] { 1, 2, 3 }, player.Select(r => r.Level).ToArray());
            Assert.All(player, r => Assert.True(r.Passed && r.Attempts >= 1 && r.Seconds > 5, r.ToString()));
            Assert.True(player.First().Coins > 0, player.First().ToString());
        }
        var summary = File.ReadAllLines(Path.Combine(dir.Path, "career-summary.csv"));
        // One header and a row for each skill and level: 1 + 2 x 3 = 7.
        Assert.Equal(7, summary.Length);
        Assert.StartsWith("expert,1,2,2,", summary[1]);
        foreach (var plot in new[] { "career-tries.png", "career-give-up.png", "career-coins.png", "career-time.png" })
            Assert.True(File.ReadAllBytes(Path.Combine(dir.Path, plot)).Length > 1000, plot);
    }

    /// <summary>
    /// Shop positions do not follow price: position 4 costs 1000 and position 3 costs 500. The last
    /// row also shows that one visit buys one character, as the 700 left would still pay for the
    /// Dirtdrop.
    /// </summary>
    public static TheoryData<long, int[], long, int> Purchases => new()
    {
        // gold, shop positions owned, gold left, shop position chosen
        { 40, new[] { 0 }, 40, 0 },          // nothing affordable: the Raindrop stays
        { 60, new[] { 0 }, 10, 1 },          // the Jellydrop (50) at shop position 1
        { 1200, new[] { 0, 1 }, 200, 4 },    // the dearest affordable: the Oildrop (1000)
        { 1200, new[] { 0, 1, 4 }, 700, 3 }, // the Oildrop owned: the Mucusdrop (500), dearer than the Dirtdrop (300)
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_career_player_buys_the_dearest_character_it_can_afford(long gold, int[] owned, long left, int chosen)
    {
        var set = new HashSet<int>(owned);
        // The last entry of owned is passed as the character in use, so the order within a data
        // row matters; when nothing can be bought, that one comes back.
        var (goldLeft, now) = Shaftfall.Lab.Career.Shop(gold, set, owned[^1]);
        Assert.Equal((left, chosen), (goldLeft, now));
    }

    /// <summary>
    /// The career case joins two options that are each well formed, 3 players and levels 5-9, and
    /// is refused for the combination. Lines are split at single spaces, so no value here may
    /// contain one.
    /// </summary>
    [Theory]
    [InlineData("--levels 5-2", "--levels needs A-B with 1 <= A <= B, not '5-2'")]
    [InlineData("--skills wizard", "unknown skill 'wizard'")]
    [InlineData("--runs 0", "--runs needs a whole number from 1 up, not '0'")]
    [InlineData("--career 3 --levels 5-9", "a career starts at level 1: --levels 1-B")]
    [InlineData("--career none", "--career needs a whole number of players from 1 up, not 'none'")]
    public void Bad_lab_options_say_what_is_wrong(string line, string expected)
    {
        Assert.Null(Shaftfall.Lab.LabOptions.Parse(line.Split(' '), out var error));
        Assert.StartsWith(expected, error);
    }
}
