/*
 * Checks the state that a level start and a revival leave behind: positions, speed, animation,
 * capacity and the help timer. The start tests read the character straight after StartLevel,
 * before any frame has moved it. The revival test lands first, kills the character and then
 * compares its place and the camera's with the values read just before ResumePers.
 */
using System.Numerics;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

public class StartTests
{
    /// <summary>
    /// Start height on the first level, scaled to the screen; deeper levels subtract their own
    /// depth from it.
    /// </summary>
    private static float H => GD.coefHW * CharacterDesign.StartPosY;

    [Fact]
    public void The_start_places_the_drop_the_posters_and_the_desk_at_the_level()
    {
        var rig = CharacterRig.Create(levelNumber: 3).StartLevel();   // index 2: 11 to 18 CU
        var pers = rig.Pers;

        // One CU is 1000 units downwards, so a level that begins at 11 CU starts at H - 11000. The
        // character stands 75 above that point.
        Assert.Equal(new Vector2(0, H - 11000 + 75), new Vector2(pers.gameObject.position.X, pers.gameObject.position.Y));
        Assert.Equal(H - 11000 + 180, pers.startPoster!.position.Y, 2);
        Assert.Equal(-1000 * 18 + GD.coefHW * pers.startPosY, pers.finishPoster!.position.Y, 2);
        Assert.True(pers.startPoster.activeSelf && pers.finishPoster.activeSelf);
        Assert.False(pers.startDesk!.activeSelf);
        Assert.Equal(H - 11000 + 80, pers.startDesk.position.Y, 2);
        // Level index 2 falls faster than level index 0 by two steps.
        Assert.Equal(CharacterDesign.BaseFallSpeed + 2 * CharacterDesign.SpeedUpPerLevel, pers.persTargetSpeed, 3);
        Assert.Equal(100f, pers.persHP);
        Assert.Equal(0f, pers.persCurrentSpeed);
        Assert.Equal(PersControll.AnimJumpDown, pers.trackEntry!.animationName);
        // The jump animation is already loaded but held still, which keeps the character on its
        // place until the tap.
        Assert.Equal(0f, pers.sAnim!.timeScale);
        Assert.Equal(CharacterSceneBuilder.BodyCentreHeight, pers.persRadius, 3);
        // The start cloud belongs to the first level only; later starts leave it as it is.
        Assert.False(pers.startCloud!.activeSelf);
        // This second start is on the first level, whose depth is 0, so the height is simply H +
        // 75. The cloud still stays hidden.
        rig.LevelModel.SetProgress(1);
        rig.StartLevel();
        Assert.False(pers.startCloud.activeSelf);
        Assert.Equal(H + 75, pers.gameObject.position.Y, 2);
    }

    [Fact]
    public void The_first_start_on_the_first_level_puts_the_cloud_at_the_level_start()
    {
        var rig = CharacterRig.Create(levelNumber: 1).StartLevel();
        Assert.True(rig.Pers.startCloud!.activeSelf);
        Assert.Equal(H, rig.Pers.startCloud.position.Y, 2);
    }

    /// <summary>
    /// Only an unbroken run of finished prompts from the first one counts: (1, 0, 1) skips one
    /// window, and (0, 1, 1) skips none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(1, 1, 1, 3)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1, 0, 1, 1)]
    public void The_help_timer_skips_the_prompts_already_completed(long steered, long braked, long dived, int windows)
    {
        var rig = CharacterRig.Create();
        GD.useHelp[0] = steered; GD.useHelp[1] = braked; GD.useHelp[2] = dived;
        rig.StartLevel();
        Assert.Equal(GD.helpTimer * windows, rig.Pers.timerForHelp);
    }

    [Fact]
    public void Revival_lands_below_the_place_of_death_with_everything_refilled()
    {
        // Irondrop survives one lethal trap hit; the count is used up before it dies.
        var rig = CharacterRig.Create(chosenPers: CharacterRig.ShopPositionOf(5)).StartLevel().Land();
        var pers = rig.Pers;
        rig.Seconds(1);
        // With no survival left, the loss of 100 that follows is fatal.
        pers.curPersParam.trapCantKill = 0;
        pers.PersChangeHP(-100, "game_collision");
        rig.Seconds(0.2f);
        pers.persPosYFix = 50;   // a swipe offset in force when it died
        float y = pers.gameObject.position.Y, camY = rig.Camera.position.Y;

        pers.ResumePers();

        Assert.Equal(100f, pers.persHP);
        Assert.False(pers.persDeath);
        Assert.Equal(1f, pers.persScale);
        Assert.Equal(1, pers.curPersParam.trapCantKill);
        // The height read at death includes the swipe offset of 50. Revival clears that offset, so
        // it comes off along with trapOffset.
        Assert.Equal(y - 50 - pers.trapOffset, pers.gameObject.position.Y, 2);
        // The camera goes down 30 less than trapOffset and ignores the swipe offset.
        Assert.Equal(camY - (pers.trapOffset - 30), rig.Camera.position.Y, 2);
        Assert.Equal(0f, pers.persPosYFix);
        // The speed is at its full level value at once, whereas a level start begins from 0.
        Assert.Equal(pers.persBaseTargetSpeed, pers.persCurrentSpeed);
        Assert.Equal(PersControll.AnimFalling, pers.trackEntry!.animationName);
        Assert.True(pers.trackEntry.loop);
        Assert.True(pers.particlePers!.isPlaying);
        Assert.Contains("play", rig.Scene.Log.Lines);

        // It falls on at once.
        rig.Frame();
        Assert.True(pers.gameObject.position.Y < y - 250);
    }
}
