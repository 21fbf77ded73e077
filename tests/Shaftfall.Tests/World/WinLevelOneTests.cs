/*
 * Plays level 1 through the menu's own buttons, stepping frames until the progress reaches 2.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

public class WinLevelOneTests
{
    [Fact]
    public void A_headless_run_from_the_menu_wins_level_1_and_saves_the_progress()
    {
        var s = TestGame.Start();
        s.Frames(3);
        s.Press("RestartGame");
        s.Press("TapToStart");
        // the jump, then 5 CU at about 500 units a second: some ten seconds
        int frames = 0;
        while (GD.levelProgress < 2)
        {
            // Stops a run that never wins: 60 x 30 is 1800 frames, or 30 seconds at 60 a second.
            Assert.True(++frames < 60 * 30, "level 1 was not won within 30 seconds");
            s.Step();
        }
        Assert.Equal(2, s.Scene.Store.GetInt("levelProgress"));
        Assert.True(s.Game.levelController.LevelWon);
    }
}
