using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

/// <summary>
/// How the traps treat a drop that is never steered: it should win the first levels of the game and lose most
/// levels past the first few of each location. (The balance lab measures win rates per level for each skill.)
/// </summary>
public class UnsteeredDropTests
{
    /// <summary>Plays level <paramref name="levelNumber"/> with the drop left alone; true when it reaches the end.</summary>
    public static bool Wins(int levelNumber, int seed)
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
}
