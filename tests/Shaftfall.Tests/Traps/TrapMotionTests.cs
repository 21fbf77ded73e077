/*
 * Checks how the kinds of trap move from frame to frame: where they turn, stop, wait and spin, and
 * how their parts are put back. Most tests set a trap just short of the event in question, step a
 * frame and compare the positions; the longer cycles run in loops with a frame limit, so a trap
 * that never gets there fails instead of hanging. Expected steps are speeds divided by 60, one
 * frame being a sixtieth of a second.
 */
using System.Numerics;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

public class TrapMotionTests
{
    [Theory]
    [InlineData(TrapScr.MoveTraps)]
    [InlineData(TrapScr.MoveTrapsRandom)]
    public void A_sliding_bar_that_overshoots_a_turning_point_is_put_back_on_it(int kind)
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(kind);
        ts.moveDir = 1;
        // A tenth of a unit short of the right border, so one step carries the bar past it. It
        // must end on the border itself, since a kept overshoot would shift the path a little at
        // every turn.
        ts.gameObject.SetPositionX(ts.moveBordersLR.Y - 0.1f);
        t.Frame();
        Assert.Equal(ts.moveBordersLR.Y, ts.gameObject.position.X, 3);
        Assert.Equal(0, ts.moveDir);
        // The random bar must hold a speed within its range after the turn too.
        if (kind == TrapScr.MoveTrapsRandom) Assert.InRange(ts.moveTrapSpeed, t.Mc.moveTrapRandomSpeed.X, t.Mc.moveTrapRandomSpeed.Y);
    }

    [Fact]
    public void The_halves_bounce_back_at_the_first_clap_shut_at_the_second_and_open_after_the_wait()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.DoubleMove);
        var p0 = ts.activeChilds[0]; var p1 = ts.activeChilds[1];
        float L = ts.spriteLength, y0 = ts.gameObject.position.Y;
        ts.moveDir = 1;
        // The halves are shut when their centres are L / 2 from the middle, so here each is one
        // unit short of meeting.
        p0.SetPositionX(-L / 2f - 1f); p1.SetPositionX(L / 2f + 1f);
        t.Frame();
        // The first clap throws each half 15 units back from the shut position and sets
        // firstDoubleHit, which lets the next clap end shut.
        Assert.Equal(-L / 2f - 15f, p0.position.X, 3);
        Assert.Equal(L / 2f + 15f, p1.position.X, 3);
        Assert.True(ts.firstDoubleHit);
        for (int f = 0; f < 10 && ts.moveDir != 0; f++) t.Frame();
        Assert.Equal(-L / 2f, p0.position.X, 3);
        Assert.Equal(L / 2f, p1.position.X, 3);
        Assert.Equal(y0, p1.position.Y, 3);
        Assert.Equal(0, ts.moveDir);
        Assert.Equal(ts.doubleTimer, ts.doubleCurTimer, 3);
        // The wait in seconds becomes frames at 60 a second; the two extra frames leave time for
        // the opening to show.
        t.Frames((int)(ts.doubleTimer * 60f) + 2);
        Assert.True(p0.position.X < -L / 2f);   // opening again
        // Half a unit before the open end, so the next frame reaches it. There the direction turns
        // to closing, the flag is cleared for a new pair of claps, and the right half is placed as
        // the mirror of the left.
        p0.SetPositionX(ts.moveBordersLR.X + 0.5f);
        t.Frame();
        Assert.Equal(1, ts.moveDir);
        Assert.False(ts.firstDoubleHit);
        Assert.Equal(-ts.moveBordersLR.X, p1.position.X, 3);
    }

    [Fact]
    public void A_closing_line_stacks_its_five_parts_from_the_far_wall()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.CloseLineTrap);
        for (int f = 0; f < 1200 && ts.closeCreateLine; f++) t.Frame();
        Assert.False(ts.closeCreateLine);
        float w = ts.spriteLength;
        for (int i = 0; i < 5; i++)
        {
            // Part 0 reaches the far wall and each later part stops one width nearer the side it
            // came from. With a width of 80 and direction 1, part 2 ends 160 left of the right
            // border.
            float expected = ts.moveDir == 1 ? ts.moveBordersLR.Y - w * i : ts.moveBordersLR.X + w * i;
            Assert.Equal(expected, ts.activeChilds[i].position.X, 3);
        }
    }

    [Fact]
    public void The_swinging_pairs_turn_at_their_length_either_way()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.VerticalTrap);
        float y0 = ts.gameObject.position.Y, lowest = float.MaxValue, highest = float.MinValue;
        for (int f = 0; f < 600; f++)
        {
            t.Frame();
            float q0 = ts.activeChilds[0].position.Y;
            lowest = MathF.Min(lowest, q0); highest = MathF.Max(highest, q0);
            Assert.Equal(q0, ts.activeChilds[1].position.Y, 2);
            // Mirrored about the trap's height: when the left pair is 30 above it, the right pair
            // is 30 below.
            Assert.Equal(2f * y0 - q0, ts.activeChilds[3].position.Y, 2);   // the right pair mirrors the left
        }
        float step = ts.verticalSpeed / 60f;
        // The pairs turn only after passing their length, so up to one frame's step of overshoot
        // is allowed, but stopping short is not.
        Assert.InRange(y0 - lowest, ts.verticalLength, ts.verticalLength + step + 0.01f);
        Assert.InRange(highest - y0, ts.verticalLength, ts.verticalLength + step + 0.01f);
    }

    [Fact]
    public void A_random_flyer_flies_past_the_border_and_starts_a_new_pass_after_a_wait()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.FlyTrapsRandom);
        ts.flyTrapRandomCurWaitTimer = 0f;
        ts.moveDir = 1;
        // Direction 1 takes a flyer to the left, the opposite of a sliding bar, so it starts one
        // unit inside the left border.
        ts.gameObject.SetPositionX(ts.moveBordersLR.X + 1f);
        t.Frame();
        Assert.True(ts.gameObject.position.X < ts.moveBordersLR.X);   // not held at the turning point
        for (int f = 0; f < 30 && ts.flyTrapRandomCurWaitTimer <= 0f; f++) t.Frame();
        // The lower bound is just above zero because the loop may also end at its frame limit,
        // with no wait begun.
        Assert.InRange(ts.flyTrapRandomCurWaitTimer, 0.001f, t.Mc.flyTrapRandomWaitTimer.Y);
        Assert.InRange(ts.flyTrapSpeed, t.Mc.flyTrapRandomSpeed.X, t.Mc.flyTrapRandomSpeed.Y);
        // The new pass may come from either side, and the start position has to match the
        // direction drawn.
        Assert.Equal(ts.moveDir == 1 ? ts.flyTrapRandomStartPos.Y : ts.flyTrapRandomStartPos.X, ts.gameObject.position.X, 3);
        float x = ts.gameObject.position.X;
        t.Frame();
        Assert.Equal(x, ts.gameObject.position.X, 3);   // waiting off screen
    }

    [Fact]
    public void A_flyer_turns_exactly_at_the_border_and_follows_its_arc()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.FlyTraps);
        ts.moveDir = 0;
        ts.gameObject.SetPositionX(ts.moveBordersLR.Y - 1f);
        t.Frame();
        Assert.Equal(ts.moveBordersLR.Y, ts.gameObject.position.X, 3);
        Assert.Equal(1, ts.moveDir);
        // One step to the right of the middle, so that the frame's move to the left lands on the
        // middle, where the arc coefficient is 0.5.
        ts.gameObject.SetPositionX((ts.moveBordersLR.X + ts.moveBordersLR.Y) / 2f + ts.flyTrapSpeed / 60f);
        float z = ts.gameObject.localEulerAngles.Z;
        t.Frame();
        Assert.Equal(0.5f, ts.flyXCoef, 2);
        Assert.Equal(ts.flyStartPosY + ts.flyCurve.Evaluate(0.5f), ts.gameObject.position.Y, 1);
        Assert.Equal(z + t.Mc.trapFlyRotateSpeed / 60f, ts.gameObject.localEulerAngles.Z, 2);   // it spins as it flies
    }

    [Fact]
    public void An_upright_trap_settles_a_tilt_while_a_rotating_trap_keeps_turning()
    {
        var t = TrapWorld.Start();
        var block = t.Spawn(TrapScr.StaticTrapsCenter);
        block.gameObject.localEulerAngles = new Vector3(0, 0, 30);
        var spinner = t.Spawn(TrapScr.RotatingTrap);
        t.Frames(3);
        Assert.Equal(0f, block.gameObject.localEulerAngles.Z);
        Assert.Equal(3 * TrapScr.RotatingSpeed / 60f, spinner.gameObject.localEulerAngles.Z, 2);
    }

    [Fact]
    public void Resetting_returns_the_parts_to_where_they_were_at_the_first_reset()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.CloseLineTrap);
        var obj = ts.gameObject;
        // A copy of the recorded positions, so the expected values stay fixed whatever the reset
        // does to the trap's own list.
        var recorded = new List<Vector3>(ts.initialChildPositions);
        for (int i = 0; i < obj.childCount; i++)
        {
            obj.GetChild(i).localPosition += new Vector3(33, 44, 0);
            obj.GetChild(i).localEulerAngles = new Vector3(0, 0, 10);
        }
        obj.localEulerAngles = new Vector3(0, 0, 5);
        ts.ResetTransforms();
        Assert.Equal(Vector3.Zero, obj.localEulerAngles);
        for (int i = 0; i < obj.childCount; i++)
        {
            Assert.Equal(recorded[i], obj.GetChild(i).localPosition);
            Assert.Equal(Vector3.Zero, obj.GetChild(i).localEulerAngles);
        }
    }
}
