using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

public class LocationOpeningTests
{
    /// <summary>
    /// The first level of the forest starts inside the city's ledge and the first of the mine inside the
    /// sewer's gate: a drop that lands in the middle must pass them unharmed.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(61)]
    public void The_first_level_of_a_location_lands_the_drop_clear_of_the_boundary_obstacle(long levelNumber)
    {
        var s = TestGame.Start();
        GD.levelProgress = levelNumber;
        s.Step();
        s.Game.RestartGame();
        Assert.Equal(levelNumber - 1, s.Game.levelController.CurrentLevel);
        Assert.NotNull(s.Game.mCam.trapFon);        // the level begins with the boundary's obstacle
        s.Step();
        s.Game.TapToStart();
        float lowest = 100f;
        for (int i = 0; i < 240; i++)
        {
            s.Step();
            lowest = MathF.Min(lowest, s.Game.persScr.persHP);
        }
        Assert.False(s.Game.persScr.persDeath);
        Assert.True(lowest > 95f, $"the drop was struck: capacity fell to {lowest}");
    }
}
