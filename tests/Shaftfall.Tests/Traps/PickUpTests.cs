/*
 * Checks how pick-up drops are spawned, taken and refused, in a TrapWorld whose camera script owns
 * the free pool, the active list and the count of drops taken. CreateDrop puts a drop on the spawn
 * line; the tests then set the player's position with DropAt and step frames to let the overlap be
 * found.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

public class PickUpTests
{
    private const float R = TrapWorld.R;

    /// <summary>
    /// The newest drop is last in activeDrop. Its half sizes come from the sprite, so the overlap
    /// tests follow the art.
    /// </summary>
    private static (TrapWorld t, GameObject drop, float halfW, float halfH) OneDrop()
    {
        var t = TrapWorld.Start();
        Assert.True(t.Mc.CreateDrop());
        var drop = t.Mc.activeDrop[^1];
        var s = drop.GetComponent<SpriteRenderer>()!.sprite!;
        return (t, drop, s.width / 2f, s.height / 2f);
    }

    [Fact]
    public void A_drop_is_placed_on_the_spawn_line_between_the_walls()
    {
        // Ten seeds vary the random placing, so the bounds are not proved by one lucky position.
        for (int seed = 1; seed <= 10; seed++)
        {
            var t = TrapWorld.Start(seed: seed);
            Assert.True(t.Mc.CreateDrop());
            var drop = t.Mc.activeDrop[^1];
            var (lo, hi) = t.FreeSpan(drop.GetComponent<SpriteRenderer>()!.sprite!.width);
            Assert.InRange(drop.position.X, lo, hi);
            Assert.Equal(t.Mc.SpawnLineY, drop.position.Y, 3);
            Assert.Equal(t.Mc.dropAddHpPercent, drop.GetComponent<DropScr>()!.addHp);
        }
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    // the square round the drop's circle grazes the pick-up's corner: taken
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(1.05f, 0f, false)]
    [InlineData(0f, -1.05f, false)]
    public void A_pick_up_is_taken_when_the_square_round_the_drop_overlaps_it(float fx, float fy, bool taken)
    {
        var (t, drop, halfW, halfH) = OneDrop();
        t.Pers.persHP = 50f;
        var p = drop.position;
        // fx, fy: 1 puts the drop's square edge exactly on the pick-up's edge
        t.DropAt(p.X + fx * (halfW + R), p.Y + fy * (halfH + R));
        t.Frame();
        Assert.Equal(taken ? 1 : 0, t.Mc.dropsTaken);
        // dropAddHpPercent is a fraction of the full 100: a value of 0.2 would lift 50 to 70.
        Assert.Equal(taken ? 50f + 100f * t.Mc.dropAddHpPercent : 50f, t.Pers.persHP, 2);
        Assert.Equal(!taken, t.Mc.activeDrop.Contains(drop));
        if (taken) Assert.Same(t.Audio.soundsData[Sounds.PickUpDrop].clip, t.Scene.Audio.LastOneShot);
    }

    [Fact]
    public void A_pick_up_fills_the_capacity_at_most_to_full_and_only_once()
    {
        var (t, drop, _, _) = OneDrop();
        // Starts close enough to full for the bonus to pass 100, and runs three frames to show
        // that a drop still overlapped is not counted again.
        t.Pers.persHP = 95f;
        t.DropAt(drop.position.X, drop.position.Y);
        t.Frames(3);
        Assert.Equal(100f, t.Pers.persHP);
        Assert.Equal(1, t.Mc.dropsTaken);
        Assert.False(drop.activeSelf);
    }

    [Fact]
    public void With_no_free_pick_up_the_spawner_goes_on_and_says_so_once()
    {
        var t = TrapWorld.Start();
        t.Mc.pullDrop.Clear();
        // An empty pool still returns true, unlike the blocked spawn line in the next test, and
        // the message is logged once for the two calls.
        Assert.True(t.Mc.CreateDrop());
        Assert.True(t.Mc.CreateDrop());
        Assert.Empty(t.Mc.activeDrop);
        Assert.Equal(1, t.Scene.Log.Lines.Count(l => l == "drops: no free pick-up drop"));
    }

    [Fact]
    public void No_pick_up_is_placed_over_a_transition_wall()
    {
        var t = TrapWorld.Start();
        int fon = t.Mc.FindFonNumForTrap(t.Mc.SpawnLineY);
        var wall = t.Mc.activeTF.First(w => w.GetComponent<TopFonScr>()!.fonNum == fon);
        wall.GetComponent<TopFonScr>()!.fonNum = 3;   // the city's last wall
        Assert.False(t.Mc.CreateDrop());
        Assert.False(t.Mc.CreateTrap());
    }
}
