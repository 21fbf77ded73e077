/*
 * Checks the values behind the feedback for strikes, caught pick-ups and low capacity. The strike
 * and pick-up tests take a landed character from CharacterRig and act on it directly, by
 * requesting an animation or calling the pick-up's collision check. The icon test needs the real
 * interface, so it runs a whole session and samples the icon frame by frame.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

/// <summary>What the window reads to show a strike, and the capacity icon's warning.</summary>
public class FeelTests
{
    [Theory]
    [InlineData(PersControll.AnimCollisionLeft, true, -1)]
    [InlineData(PersControll.AnimCollisionRight, true, 1)]
    [InlineData(PersControll.AnimHoleLeft, true, -1)]
    [InlineData(PersControll.AnimHoleRight, true, 1)]
    [InlineData(PersControll.AnimCollision, true, 0)]
    [InlineData(PersControll.AnimAbrasionLeft, false, 0)]
    [InlineData(PersControll.AnimBrakingEnter, false, 0)]
    [InlineData(PersControll.AnimZilch, false, 0)]
    public void A_strike_is_counted_with_its_time_and_side_and_nothing_else_is(string animation, bool strike, int side)
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        int before = pers.hitCount;

        // No collision is staged: the requested animation alone makes the next frame count a
        // strike. Scraping a wall is not a strike, and a strike without a side reports 0.
        pers.persTargetAnimState = animation;
        rig.Frame();

        Assert.Equal(strike ? before + 1 : before, pers.hitCount);
        if (!strike) return;
        Assert.Equal(side, pers.lastHitSide);
        // The strike must be stamped within the last frame; the extra 1% leaves room for rounding.
        Assert.InRange(rig.Scene.Time.time - pers.lastHitTime, 0.0, CharacterRig.Dt * 1.01);
    }

    [Fact]
    public void A_pick_up_caught_is_counted_once()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        var pickup = rig.Scene.CreateObject("pick-up");
        pickup.AddComponent<SpriteRenderer>().sprite = new SpriteCatalog().PickupDrop;
        var drop = pickup.AddComponent<DropScr>();
        drop.addHp = 0.1f;
        // The first check runs 500 units away and must count nothing, so the later count comes
        // from the catch itself.
        pickup.position = rig.Centre + new System.Numerics.Vector3(500f, 0f, 0f);

        drop.CheackCollision(pers);
        Assert.Equal(0, pers.pickupCount);
        pickup.position = rig.Centre;
        drop.CheackCollision(pers);
        // The repeated check at the same place must not raise the count to 2.
        drop.CheackCollision(pers);
        Assert.Equal(1, pers.pickupCount);
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(19.9f, true)]
    [InlineData(20f, false)]
    [InlineData(75f, false)]
    public void The_capacity_icon_beats_red_only_below_a_fifth(float capacity, bool beats)
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        var pers = s.Game.persScr;
        var icon = s.Game.uiObjects[Ui.HudCapacity].FindChild("Icon")!;
        var warning = icon.GetComponent<CapacityWarning>()!;
        // White has a green value of 1, so the lowest green seen marks the reddest moment.
        float reddest = 1f, largest = 0f;
        // over a whole beat: a quarter of a second at two beats a second, plus a little
        for (int i = 0; i < 40; i++)
        {
            // Set again before each step, so nothing that happens during the fall can carry the
            // value across the limit of 20.
            pers.persHP = capacity;
            s.Step();
            reddest = MathF.Min(reddest, icon.GetComponent<UIImage>()!.color.g);
            largest = MathF.Max(largest, icon.localScale.X);
        }
        Assert.Equal(beats, reddest < 0.5f);
        // Sampling by frames can miss the exact peak, so 90% of the full swell is enough.
        Assert.Equal(beats, largest > 1f + CapacityWarning.Swell * 0.9f);
        if (beats) return;
        Assert.Equal(Color.White, icon.GetComponent<UIImage>()!.color);
        Assert.Equal(0f, warning.Beat);
    }
}
