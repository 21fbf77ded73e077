/*
 * Feeds fingers, keys and accelerometer values into a whole game and checks what they do to the
 * drop. Landed brings a new game to the falling state, where the controls apply, and Drag makes a
 * two-frame finger movement. The tests then read the aim, the lean, the swipe speed and the
 * requested animation, mostly right after the step that took the input. GD.accelOff at 0 selects
 * tilt steering, and GD.useHelp records which controls the player has used.
 */
using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

/// <summary>Steering by drags and by tilt, and the vertical swipes, in a whole game.</summary>
public class ControlsTests
{
    private static GameSession Landed()
    {
        var s = TestGame.Start();
        s.Step();
        s.Game.RestartGame();
        s.Step();
        s.Game.TapToStart();
        s.Frames(120);
        Assert.True(s.Game.persScr.startFall);
        return s;
    }

    /// <summary>Finger down at (x0, y0), then one frame later at (x0 + dx, y0 + dy), still down.</summary>
    private static void Drag(GameSession s, float dx, float dy)
    {
        // The first step registers where the finger went down, so the second sees a movement of
        // exactly (dx, dy). The finger is not lifted, so what is measured is the drag itself and
        // not its release.
        var from = new Vector2(270, 500);
        s.Scene.Input.SetFinger(0, true, from);
        s.Step();
        s.Scene.Input.SetFinger(0, true, from + new Vector2(dx, dy));
        s.Step();
    }

    public static TheoryData<string> SteeringInputs => new() { "a drag", "an arrow key", "a tilt", "an arrow key tilting" };

    /// <summary>
    /// Whatever steers, the drop moves in the very frame the input arrives: every input is read before the
    /// drop's step, a held key as soon as a drag.
    /// </summary>
    [Theory]
    [MemberData(nameof(SteeringInputs))]
    public void Every_steering_input_moves_the_drop_in_the_frame_it_arrives(string input)
    {
        var s = Landed();
        var pers = s.Game.persScr;
        // "an arrow key tilting" also matches here but falls to the default case below, so it
        // proves that the arrow keys still steer in tilt mode.
        if (input.Contains("tilt")) { GD.accelOff = 0; GD.useHelp[0] = 1; }
        var from = new Vector2(270, 500);
        if (input == "a drag") s.Scene.Input.SetFinger(0, true, from);
        s.Step();
        float x = pers.gameObject.position.X;

        switch (input)
        {
            case "a drag": s.Scene.Input.SetFinger(0, true, from + new Vector2(60, 0)); break;
            case "a tilt": s.Scene.Accelerometer.acceleration = new Vector3(0.5f, 0, 0); break;
            default: s.Scene.Keys.Set(Key.Right, true); break;
        }
        s.Step();
        Assert.True(pers.gameObject.position.X > x, $"{input}: the drop stayed at x {x} for the frame");
    }

    /// <summary>
    /// The aim follows even a 3 unit drag, which is too slow to lean. The lean grows with the drag,
    /// half at 10, and is full at 40 in either direction.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 1f)]
    [InlineData(10f, 10f, 0.5f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(-40f, -40f, -1f)]
    public void A_sideways_drag_moves_the_aim_one_to_one_and_leans_by_its_speed(float dx, float moved, float lean)
    {
        var s = Landed();
        var pers = s.Game.persScr;
        float aim = pers.targetPositionX;
        Drag(s, dx, 0);
        Assert.Equal(aim + moved, pers.targetPositionX, 2);
        Assert.Equal(pers.basePersRotationMax * lean, pers.targetPersRotation, 3);
        Assert.Equal(1, GD.useHelp[0]);
    }

    [Fact]
    public void The_aim_stops_at_the_wall()
    {
        var s = Landed();
        var pers = s.Game.persScr;
        // Far more than the shaft allows. The limit is half the width less the right wall: a width
        // of 950 and a wall of 100 would stop the aim at 375.
        Drag(s, 600, 0);
        Assert.Equal(GD.scW * 0.5f - pers.currentMaxPosX.Y, pers.targetPositionX, 2);
    }

    [Theory]
    [InlineData(0f, 41f, "game_braking_enter", -1)]     // up brakes
    [InlineData(0f, -41f, "game_acceleration_enter", 1)] // down dives
    [InlineData(0f, 40f, "", 0)]                         // exactly the threshold does nothing
    [InlineData(45f, 45f, "game_braking_enter", -1)]     // a diagonal counts as vertical
    public void Vertical_swipes_brake_and_dive(float dx, float dy, string anim, int sign)
    {
        var s = Landed();
        var pers = s.Game.persScr;
        Drag(s, dx, dy);
        if (sign == 0)
        {
            Assert.Equal(0f, pers.accelBaseSpeed);
            Assert.False(pers.useSwipeY);
            return;
        }
        Assert.True(pers.useSwipeY);
        // Diving adds to the fall speed and braking takes away the same amount, so only the sign
        // differs between the two directions.
        Assert.Equal(sign * pers.calculatedAccelSpeedChangeY, pers.accelBaseSpeed, 3);
        Assert.True(pers.curAccelTimer > 0);
        Assert.Equal(anim, pers.persTargetAnimState);   // the animation follows in the next frame
    }

    /// <summary>
    /// Above a tilt of 0.1 the lean is proportional, so 0.5 gives half the maximum. At 0.05 the aim
    /// still moves, but the help prompt does not count as learnt.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.05f, 0f)]      // a slight tilt still steers, without a lean
    [InlineData(-0.5f, -0.5f)]
    public void Tilt_control_steers_by_the_accelerometer(float ax, float lean)
    {
        var s = Landed();
        GD.accelOff = 0;
        GD.useHelp[0] = 0;
        var pers = s.Game.persScr;
        float aim = pers.targetPositionX;
        s.Scene.Accelerometer.acceleration = new Vector3(ax, 0, 0);
        s.Step();
        Assert.Equal(aim + ax * s.Scene.Time.deltaTime * pers.acclerationControlSpeed, pers.targetPositionX, 2);
        Assert.Equal(pers.basePersRotationMax * lean, pers.targetPersRotation, 3);
        Assert.Equal(MathF.Abs(ax) > 0.1f ? 1 : 0, GD.useHelp[0]);
    }

    [Fact]
    public void In_tilt_mode_a_sideways_drag_does_not_steer()
    {
        var s = Landed();
        GD.accelOff = 0;
        float aim = s.Game.persScr.targetPositionX;
        // With drag steering this would move the aim by 80. The accelerometer is left alone, so
        // the aim must not move at all.
        Drag(s, 80, 0);
        Assert.Equal(aim, s.Game.persScr.targetPositionX, 2);
    }

    [Fact]
    public void Arrow_keys_steer_and_brake_like_drags_and_swipes()
    {
        var s = Landed();
        var pers = s.Game.persScr;
        float aim = pers.targetPositionX;
        s.Scene.Keys.Set(Key.Right, true);
        // Twelve frames must move the aim by more than 150, over 12.5 a frame on average. One
        // frame after the release the lean is already back to 0.
        s.Frames(12);
        Assert.True(pers.targetPositionX > aim + 150, $"aim {pers.targetPositionX}");
        Assert.True(pers.targetPersRotation > 0);
        s.Scene.Keys.Set(Key.Right, false);
        s.Step();
        Assert.Equal(0f, pers.targetPersRotation);

        s.Scene.Keys.Set(Key.Up, true);
        s.Step();
        Assert.Equal(PersControll.AnimBrakingEnter, pers.persTargetAnimState);
        Assert.True(pers.accelBaseSpeed < 0);
        Assert.Equal(1, GD.useHelp[1]);
    }
}
