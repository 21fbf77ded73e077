/*
 * Runs a character through a simulated level frame by frame and checks its fall: the opening jump,
 * dives, wall contact, help windows and the pause. A test builds a rig and starts the level; apart
 * from the jump test, it also lands the drop before steering it. Tests then write fields on the
 * character, step the rig by frames or seconds, and read the fields back, so a changed field shows
 * its effect only after the next frame.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

public class FlightTests
{
    [Fact]
    public void The_jump_waits_for_the_tap_then_the_drop_lands_and_falls()
    {
        var rig = CharacterRig.Create().StartLevel();
        var pers = rig.Pers;
        float y0 = pers.gameObject.position.Y;
        rig.Seconds(2);
        Assert.False(pers.endJump);
        Assert.Equal(y0, pers.gameObject.position.Y);

        // Two seconds without this did not end the jump; at time scale 1 the animation runs on,
        // and endJump follows.
        pers.sAnim!.timeScale = 1f;
        while (!pers.endJump) rig.Frame();

        // The frame that ends the jump sets the fall going: 70 units off the desk, then the first step of the fall.
        Assert.True(pers.startFall);
        Assert.True(pers.startDesk!.activeSelf);
        Assert.True(pers.particlePers!.isPlaying);
        Assert.Equal(PersControll.AnimFalling, pers.persAnimState);
        // Falling lowers Y, so the 70 units and one frame of travel at StartSpeed are both
        // subtracted.
        Assert.Equal(y0 - 70 - CharacterDesign.StartSpeed * CharacterRig.Dt, pers.gameObject.position.Y, 2);
    }

    [Fact]
    public void Without_a_vertical_swipe_the_drop_keeps_its_height_and_speed_settles_at_the_level_speed()
    {
        var rig = CharacterRig.Create(levelNumber: 3).StartLevel().Land();
        var pers = rig.Pers;
        rig.Seconds(8);
        Assert.Equal(0f, pers.persPosYFix);
        // Precision 0 compares whole units, which leaves room for a speed still closing in on its
        // target.
        Assert.Equal(pers.persBaseTargetSpeed, pers.persCurrentSpeed, 0);
        float y = pers.gameObject.position.Y;
        rig.Frame();
        Assert.Equal(y - pers.persCurrentSpeed * CharacterRig.Dt, pers.gameObject.position.Y, 2);
    }

    [Fact]
    public void A_dive_runs_the_drop_ahead_for_the_swipe_time_then_it_returns()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;

        // The finish dive before any vertical swipe adds no speed.
        pers.SwipeDown();
        Assert.Equal(0f, pers.accelBaseSpeed);
        rig.Seconds(3);
        float k = CharacterDesign.AccelSpeedChangeY;
        // Three seconds after the first swipe the swipe strength stands at its full value, so the
        // next dive is measured against k.
        Assert.Equal(k, pers.calculatedAccelSpeedChangeY, 2);

        pers.SwipeDown();
        // The swipe time ends between 1.9 and 2.1 seconds, so the checks around the 0.2 second
        // step see first the dive, then its exit.
        rig.Seconds(1.9f);
        Assert.Equal(PersControll.AnimAcceleration, pers.persAnimState);
        // Nearly settled at base + k: the drop runs ahead by nearly a full swipe distance.
        Assert.InRange(pers.persPosYFix, -CharacterDesign.AccelDistance * GD.coefHW, -0.9f * CharacterDesign.AccelDistance * GD.coefHW);
        rig.Seconds(0.2f);
        Assert.Equal(0f, pers.accelBaseSpeed);
        Assert.Equal(PersControll.AnimAccelerationExit, pers.persAnimState);
        rig.Seconds(6);
        Assert.Equal(0f, pers.persPosYFix, 0);
    }

    [Fact]
    public void A_faster_character_settles_ahead_of_its_normal_height()
    {
        // Lavadrop flies 20% faster: after a swipe its offset settles at −(base × 0.2) / k × distance.
        var rig = CharacterRig.Create(chosenPers: CharacterRig.ShopPositionOf(8)).StartLevel().Land();
        var pers = rig.Pers;
        pers.SwipeDown();
        rig.Seconds(12);
        // Ahead means a negative offset. If the extra speed were a tenth of k, the drop would
        // settle a tenth of the swipe distance ahead.
        float expected = -(pers.persBaseTargetSpeed * 0.2f) / CharacterDesign.AccelSpeedChangeY * CharacterDesign.AccelDistance * GD.coefHW;
        Assert.Equal(expected, pers.persPosYFix, 0);
    }

    [Fact]
    public void The_left_wall_stops_the_drop_and_it_scrapes_within_a_ten_unit_band()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        rig.Walls(200, 200);
        rig.Frame();
        // X is 0 at mid-screen, so the left wall's face lies at its width minus half the screen;
        // the centre stops three quarters of a radius inside it.
        float stop = 0.75f * pers.persRadius - (GD.scW * 0.5f - pers.currentMaxPosX.X);

        // Steered hard into the wall from just outside the band, the drop stops at the wall.
        rig.PlaceAt(stop + 11);
        pers.targetPositionX = -1000;
        rig.Frame();
        Assert.Equal(stop, pers.gameObject.position.X, 3);
        Assert.Equal(stop, pers.targetPositionX, 3);
        Assert.Equal(CharacterDesign.HPDamageWallAccel, pers.curPersHPDWallAccel);
        // The loss factor is already set in the contact frame; the scraping animation and sound
        // are checked one frame later.
        rig.Frame();
        Assert.Equal(PersControll.AnimAbrasionLeft, pers.persAnimState);
        Assert.True(pers.aWall!.isPlaying);

        // Within 10 units it still touches and stays where it is.
        rig.PlaceAt(stop + 9);
        rig.Frames(3);
        Assert.Equal(stop + 9, pers.gameObject.position.X, 3);
        Assert.Equal(CharacterDesign.HPDamageWallAccel, pers.curPersHPDWallAccel);

        rig.PlaceAt(stop + 11);
        rig.Frames(2);
        Assert.Equal(1f, pers.curPersHPDWallAccel);
        Assert.Equal(PersControll.AnimFalling, pers.persAnimState);
        Assert.False(pers.aWall.isPlaying);
    }

    [Fact]
    public void The_right_wall_shows_the_mirrored_scraping_and_the_loss_factor_is_never_1_while_scraping()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        GD.sndOff = 1;
        pers.curPersParam.hpFricLoss = 0.1f;   // 3.5 × 0.1 would lower the loss
        rig.Walls(200, 250);
        rig.Frame();
        float stop = GD.scW * 0.5f - 250 - 0.75f * pers.persRadius;
        rig.PlaceAt(stop - 11);
        pers.targetPositionX = 1000;
        rig.Frames(2);

        Assert.Equal(stop, pers.gameObject.position.X, 3);
        Assert.Equal(PersControll.AnimAbrasionRight, pers.persAnimState);
        // The right-hand scrape plays the left animation with flipX set, while persAnimState still
        // names the right one.
        Assert.Equal(PersControll.AnimAbrasionLeft, pers.trackEntry!.animationName);
        Assert.True(pers.sAnim!.flipX);
        // 3.5 × 0.1 = 0.35 is below 1, so the factor is held at 1.01; exactly 1 is the value off
        // the wall.
        Assert.Equal(1.01f, pers.curPersHPDWallAccel);
        Assert.False(pers.aWall!.isPlaying);   // the sound is off
    }

    [Fact]
    public void A_wall_touch_while_accelerating_does_not_start_the_scraping()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        rig.Seconds(1);
        pers.SwipeDown();
        rig.Frames(20);
        rig.Walls(200, 200);
        pers.targetPositionX = -1000;
        rig.Frames(30);
        Assert.Equal(PersControll.AnimAcceleration, pers.persAnimState);
        Assert.NotEqual(1f, pers.curPersHPDWallAccel);
        Assert.False(pers.aWall!.isPlaying);
    }

    [Fact]
    public void The_wall_limits_follow_the_wall_widths_at_their_speed()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        rig.Walls(300, 300);
        // The left wall thins from 300 to 150 while the right one thickens from 300 to 400, so
        // easing is checked in both directions.
        pers.targetMaxPosX = new(150, 400);
        rig.Frames(12);
        float moved = CharacterDesign.BordersChangeSpeed * 12 * CharacterRig.Dt;
        Assert.Equal(300 - moved, pers.currentMaxPosX.X, 2);
        Assert.Equal(300 + moved, pers.currentMaxPosX.Y, 2);
        rig.Seconds(1);
        // Exact equality: the easing must end on the target without overshooting.
        Assert.Equal(new System.Numerics.Vector2(150, 400), pers.currentMaxPosX);
    }

    [Fact]
    public void The_help_windows_log_their_ends_and_the_timer_clamps_only_the_first()
    {
        var rig = CharacterRig.Create();
        GD.useHelp[0] = GD.useHelp[1] = GD.useHelp[2] = 1;
        rig.StartLevel().Land();
        var pers = rig.Pers;
        pers.PassHelpWindows(0);
        float h = GD.helpTimer;

        rig.Seconds(h - 0.1f);
        Assert.DoesNotContain("help 1 ", rig.Scene.Log.Lines);
        while (!rig.Scene.Log.Contains("help 1 ")) rig.Frame();
        // A frame step would normally carry the timer past h, so equality shows it was set back to
        // h.
        Assert.Equal(h, pers.timerForHelp);
        // Counted from h, this brings the timer to about 3h + 0.1, past the ends of both remaining
        // windows.
        rig.Seconds(2 * h + 0.1f);
        Assert.Contains("help 2", rig.Scene.Log.Lines);
        Assert.Contains("help 3", rig.Scene.Log.Lines);
        float t = pers.timerForHelp;
        Assert.True(t >= 3 * h);
        rig.Seconds(1);
        Assert.Equal(t, pers.timerForHelp);
        Assert.Single(rig.Scene.Log.Lines, l => l == "help 3");
    }

    [Fact]
    public void A_help_prompt_holds_the_drop_where_it_is()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        rig.Seconds(0.5f);
        var p = pers.gameObject.position;
        float speed = pers.persCurrentSpeed;
        // A pending sideways target gives the pause something to hold back; without it an
        // unchanged X would prove little.
        pers.targetPositionX = 200;
        rig.Game.helpPause = true;
        rig.Seconds(1);
        Assert.Equal(p, pers.gameObject.position);
        Assert.Equal(speed, pers.persCurrentSpeed);
    }
}
