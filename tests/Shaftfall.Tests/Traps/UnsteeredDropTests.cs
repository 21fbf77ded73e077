using System.Globalization;
using System.Text;
using Shaftfall.Game;
using Xunit;
using Xunit.Abstractions;

namespace Shaftfall.Tests.Traps;

/// <summary>
/// How the traps treat a drop that is never steered: it should win the first levels of the game and lose most
/// levels past the first few of each location. With SHAFTFALL_WIN_REPORT=1 the test plays every 20th level with
/// 20 seeds and writes the table of wins to its output and to unsteered-wins.txt in the temporary folder.
/// </summary>
public class UnsteeredDropTests(ITestOutputHelper output)
{
    /// <summary>Plays level <paramref name="levelNumber"/> with the drop left alone; true when it reaches the end.</summary>
    public static bool Wins(int levelNumber, int seed, SteeringPilot? pilot = null)
    {
        var s = GameSession.Create(new GameOptions { Seed = seed });
        for (int i = 0; i < 3; i++) GD.useHelp[i] = 1;
        GD.levelProgress = levelNumber;
        s.Step();
        s.Game.RestartGame();
        s.Step();
        s.Game.TapToStart();
        var pers = s.Game.persScr;
        var lc = s.Game.levelController;
        Assert.Equal(levelNumber - 1, lc.CurrentLevel);
        for (int f = 0; f < 60 * 60 * 4; f++)
        {
            pilot?.Steer(s);
            s.Step();
            if (lc.LevelWon) return true;
            if (pers.persDeath) return false;
        }
        return false;
    }

    [Fact]
    public void An_unsteered_drop_wins_the_first_level_and_loses_the_deep_ones()
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            Assert.True(Wins(1, seed), $"level 1, seed {seed}");
            Assert.False(Wins(100, seed), $"level 100, seed {seed}");
        }
    }

    [Fact]
    public void Report_of_unsteered_wins_for_every_20th_level()
    {
        if (Environment.GetEnvironmentVariable("SHAFTFALL_WIN_REPORT") != "1") return;
        var levels = new List<int> { 1 };
        for (int l = 20; l <= 300; l += 20) levels.Add(l);
        var wins = new int[levels.Count];
        var steered = new int[levels.Count];
        // one game at a time: the game data is one static store
        for (int i = 0; i < levels.Count; i++)
            for (int seed = 1; seed <= 20; seed++)
            {
                if (Wins(levels[i], seed)) wins[i]++;
                if (Wins(levels[i], seed, new SteeringPilot())) steered[i]++;
            }
        var sb = new StringBuilder("level  unsteered  steered (wins of 20 seeds)\n");
        for (int i = 0; i < levels.Count; i++) sb.Append(CultureInfo.InvariantCulture, $"{levels[i],5}  {wins[i],9}  {steered[i],7}\n");
        output.WriteLine(sb.ToString());
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "unsteered-wins.txt"), sb.ToString());
    }
}
