/*
 * Checks what a trap does to the drop on contact: the damage, the death or survival, the animation
 * and the count of traps passed. Each test starts a TrapWorld, spawns traps of a chosen kind, sets
 * the drop down at a measured distance and steps frames, since hits are worked out during a frame.
 * The results are then read from the trap, from the drop's controller and from the shared GD data.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

public class TrapHitTests
{
    private const float R = TrapWorld.R;

    /// <summary>A block in the middle of the shaft with the drop level with its top edge, <paramref name="dx"/> from its centre.</summary>
    private static (TrapWorld t, TrapScr ts) BlockWithDrop(int kind, float dx)
    {
        // The block is moved to x = 0 after spawning, so dx is both the offset from its centre and
        // the drop's x. No frame has run when this returns, so a test can still move the drop
        // before the first hit check.
        var t = TrapWorld.Start();
        var ts = t.Spawn(kind);
        ts.gameObject.SetPositionX(0f);
        t.DropAt(dx, ts.trapCornersY);
        return (t, ts);
    }

    [Theory]
    // the drop's centre 0.5 r beyond the right edge: overlap 0.5 r, a quarter of its width
    [InlineData(TrapScr.StaticTrapsCenter, 1, 0.5f, 0.25f, TrapScr.AnimStruckLeft)]
    // the same on the left side
    [InlineData(TrapScr.StaticTrapsCenter, -1, 0.5f, 0.25f, TrapScr.AnimStruckRight)]
    [InlineData(TrapScr.StaticTrapsCenter, 1, 0f, 0.5f, TrapScr.AnimStruckLeft)]
    // a block against the right wall hit from its right side always catches the drop against the wall
    [InlineData(TrapScr.StaticTrapsRight, 1, 0.5f, 1f, TrapScr.AnimLethal)]
    [InlineData(TrapScr.StaticTrapsRight, -1, 0.5f, 0.25f, TrapScr.AnimStruckRight)]
    [InlineData(TrapScr.StaticTrapsLeft, -1, 0.5f, 1f, TrapScr.AnimLethal)]
    public void A_hit_takes_the_overlap_of_the_drop_with_the_trap(int kind, int side, float beyondEdge, float area, string anim)
    {
        // The expected area is the overlap divided by the drop's width of 2 R. With the centre 0.5
        // R beyond the edge, R - 0.5 R = 0.5 R overlaps, which gives 0.25; with the centre right
        // on the edge it is R / 2 R = 0.5.
        var t = TrapWorld.Start();
        var ts = t.Spawn(kind);
        float half = ts.spriteLength / 2f, tx = ts.gameObject.position.X;
        t.DropAt(tx + side * (half + beyondEdge * R), ts.trapCornersY);
        t.Frame();
        Assert.False(ts.сanHit);
        Assert.Equal(area, ts.damageArea, 3);
        // From the threshold upwards the hit kills and empties the health whatever the exact area.
        // Below it the area is taken off as a percentage, so 0.25 leaves 75.
        if (area >= t.Pers.persMaxAreaTrapDamagePercent)
        {
            Assert.True(t.Pers.persDeath);
            Assert.Equal(0f, t.Pers.persHP);
            Assert.Equal(ts.trapCornersY, t.Pers.gameObject.position.Y, 3);   // it dies on the trap
        }
        else Assert.Equal(100f - area * 100f, t.Pers.persHP, 2);
        Assert.Equal(anim, t.Pers.persTargetAnimState);
    }

    [Fact]
    public void A_trap_hits_once()
    {
        var (t, ts) = BlockWithDrop(TrapScr.StaticTrapsCenter, 0f);
        // This replaces the head-on position before any frame has run. The overlap is a quarter of
        // the drop, so one hit leaves 75, and a second hit within the five frames would leave 50.
        t.DropAt(ts.spriteLength / 2f + 0.5f * R, ts.trapCornersY);
        t.Frames(5);
        Assert.Equal(75f, t.Pers.persHP, 2);
    }

    [Fact]
    public void A_drop_short_of_a_part_is_not_hit_at_all()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.StaticTrapsCenter);
        float half = ts.spriteLength / 2f, tx = ts.gameObject.position.X;
        // Remembered before the frame, because a miss must leave the animation as it was and not
        // merely avoid the struck ones.
        string anim = t.Pers.persTargetAnimState;
        t.DropAt(tx - half - 1.5f * R, ts.trapCornersY);   // its right edge half a radius short of the left edge
        t.Frame();
        Assert.True(ts.сanHit);
        Assert.Equal(100f, t.Pers.persHP);
        Assert.Equal(anim, t.Pers.persTargetAnimState);
    }

    [Theory]
    [InlineData(1, -1f, Sounds.TrapKnockedRight)]
    [InlineData(-1, 1f, Sounds.TrapKnockedLeft)]
    public void A_head_on_hit_is_survived_while_the_drop_has_a_life_and_the_trap_flies_off_spinning(int side, float dir, int sound)
    {
        var t = TrapWorld.Start();
        // One spare life: the hit uses it up instead of taking health, so the counter is 0
        // afterwards and the health is still 100.
        t.Pers.curPersParam.trapCantKill = 1;
        var ts = t.Spawn(TrapScr.StaticTrapsCenter);
        float tx = ts.gameObject.position.X, y = ts.gameObject.position.Y;
        // Five units off the centre is close enough to count as head-on, yet it settles which side
        // the drop is on. A drop on the right (side 1) sends the trap to the left with direction
        // -1.
        t.DropAt(tx + side * 5f, ts.trapCornersY);
        t.Frame();
        Assert.False(ts.сanHit);
        Assert.Equal(100f, t.Pers.persHP);
        Assert.False(t.Pers.persDeath);
        Assert.Equal(0, t.Pers.curPersParam.trapCantKill);
        Assert.Equal(dir, ts.hittedRotationDir);
        Assert.Same(ts.gameObject, ts.hittedRotationTarget);
        Assert.Same(t.Audio.soundsData[sound].clip, t.Scene.Audio.LastOneShot);
        // The angle is read after the hit frame, so the comparison below measures only the spin of
        // the ten frames that follow.
        float z = ts.gameObject.localEulerAngles.Z;
        t.Frames(10);
        Assert.Equal(dir > 0, ts.gameObject.localEulerAngles.Z > z);
        Assert.Equal(dir > 0, ts.gameObject.position.X > tx);   // away from the drop
        Assert.True(ts.gameObject.position.Y > y);
    }

    [Fact]
    public void The_swinging_pairs_are_never_survived_and_a_drop_dying_on_them_lies_on_the_part()
    {
        var t = TrapWorld.Start();
        t.Pers.curPersParam.trapCantKill = 1;
        var ts = t.Spawn(TrapScr.VerticalTrap);
        var q1 = ts.activeChilds[1];
        // Half a height above the part's centre is its top edge, and the 10 units sideways keep
        // the drop well over the part.
        t.DropAt(q1.position.X + 10f, q1.position.Y + ts.verticalHalfHeight);
        t.Frame();
        Assert.True(t.Pers.persDeath);
        // The spare life is still there: this kind kills without using it up.
        Assert.Equal(1, t.Pers.curPersParam.trapCantKill);
        Assert.Equal(0, ts.moveDir);   // the pair that hit moves up
        Assert.Equal(q1.position.Y + ts.verticalHalfHeight, t.Pers.gameObject.position.Y, 3);
    }

    [Fact]
    public void Closing_halves_with_the_drop_between_them_hit_head_on()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.DoubleMove);
        float L = ts.spriteLength;
        ts.moveDir = 1;
        // The inner edge of each half stands at R + 6 from the middle, which leaves 6 units on
        // either side of the drop before the frame moves the halves. Direction 1 is the closing
        // one.
        ts.activeChilds[0].SetPositionX(-L / 2f - R - 6f);
        ts.activeChilds[1].SetPositionX(L / 2f + R + 6f);
        t.DropAt(0f, ts.trapCornersY);
        t.Frame();
        Assert.Equal(1f, ts.damageArea);
        Assert.True(t.Pers.persDeath);
    }

    [Fact]
    public void A_knocked_half_flies_off_while_the_other_goes_on_clapping()
    {
        var t = TrapWorld.Start();
        t.Pers.curPersParam.trapCantKill = 1;
        var ts = t.Spawn(TrapScr.DoubleMove);
        float L = ts.spriteLength, y0 = ts.gameObject.position.Y;
        ts.moveDir = 1;
        ts.activeChilds[0].SetPositionX(-L / 2f - R - 6f);
        ts.activeChilds[1].SetPositionX(L / 2f + R + 6f);
        t.DropAt(0f, ts.trapCornersY);
        t.Frame();
        Assert.False(t.Pers.persDeath);
        // Which of the two halves is knocked is not laid down here, so the other one is found by
        // comparison.
        var knocked = ts.hittedRotationTarget!;
        var other = knocked == ts.activeChilds[0] ? ts.activeChilds[1] : ts.activeChilds[0];
        // The drop is taken far away so that it cannot touch the remaining half during the frames
        // that follow.
        t.DropAt(0f, y0 + 5000f);
        var xs = new HashSet<float>();
        for (int f = 0; f < 120; f++)
        {
            t.Frame();
            // The knocked half has to climb by more than 5 units a frame on average: at f = 100 it
            // must be over 500 above its start. The other half has to keep its height.
            Assert.True(knocked.position.Y > y0 + f * 5f);
            Assert.Equal(y0, other.position.Y, 3);
            xs.Add(other.position.X);
        }
        // Fewer positions than frames are accepted, because the halves also rest for a while when
        // shut.
        Assert.True(xs.Count > 30, "the other half stood still");
    }

    [Theory]
    [InlineData(1, PersControll.AnimHoleRight)]
    [InlineData(0, PersControll.AnimHoleLeft)]
    public void A_flyer_holes_the_drop_on_the_side_it_came_from(int moveDir, string anim)
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.FlyTraps);
        // With no speed the flyer stays at x = 0 through the frame, so its height is the arc's
        // value at 0.5.
        ts.flyTrapSpeed = 0f;
        ts.moveDir = moveDir;
        ts.gameObject.SetPositionX(0f);   // half-way across: the bottom of its arc
        float y = ts.flyStartPosY + ts.flyCurve.Evaluate(0.5f);
        // The drop overlaps the flyer by one unit on each axis, and that is enough for a hit.
        t.DropAt(ts.flyTrapRadius + R - 1f, y + ts.flyTrapRadius + R - 1f);
        t.Frame();
        Assert.False(ts.сanHit);
        Assert.Equal(100f - 100f * t.Pers.persHPPercentDamageShoot, t.Pers.persHP, 2);
        Assert.Equal(anim, t.Pers.persTargetAnimState);
        Assert.False(t.Pers.persAnimHoleStart);
    }

    [Fact]
    public void Falling_past_a_trap_counts_it_once_a_flyer_never()
    {
        var t = TrapWorld.Start();
        var block = t.Spawn(TrapScr.StaticTrapsLeft);
        var spinner = t.Spawn(TrapScr.RotatingTrap);
        var fly = t.Spawn(TrapScr.FlyTraps);
        block.game = null;   // a trap finds the controller on the main camera by itself
        // Three radii below the traps counts as past them. Two countable traps give 2 in each
        // counter after three frames; counting them again every frame would give 6.
        t.DropAt(400f, block.gameObject.position.Y - 3f * R);
        t.Frames(3);
        Assert.True(block.persFlyed);
        Assert.True(spinner.persFlyed);
        Assert.False(fly.persFlyed);
        for (int i = 0; i <= 15; i++) Assert.Equal(2, GD.achieveData[i]);
        Assert.Equal(0, GD.achieveData[16]);
    }

    [Fact]
    public void A_dying_drop_is_not_hit_again_and_takes_no_pick_up_in_the_same_frame()
    {
        var t = TrapWorld.Start();
        var ts = t.Spawn(TrapScr.StaticTrapsCenter);
        ts.gameObject.SetPositionX(0f);
        // Both blocks lie on the same spot, so the second would hit in the same frame if a dying
        // drop could still be hit. That it can still hit afterwards shows it was passed over.
        var second = t.Spawn(TrapScr.StaticTrapsCenter);
        second.gameObject.SetPositionX(0f);
        Assert.True(t.Mc.CreateDrop());
        var drop = t.Mc.activeDrop[^1];
        t.DropAt(0f, ts.trapCornersY);
        // The pick-up is laid exactly on the drop, so distance cannot be the reason it is left
        // untaken.
        drop.position = t.Pers.gameObject.position;
        t.Frame();
        Assert.True(t.Pers.persDeath);
        Assert.Equal(0f, t.Pers.persHP);
        Assert.True(second.сanHit);
        Assert.False(drop.GetComponent<DropScr>()!.taked);
        Assert.Equal(0, t.Mc.dropsTaken);
    }
}
