/*
 * Checks how MoveCamera lays the shaft's two layers of sprites, the walls in activeTF and the
 * backdrops in activeBF, both listed from top to bottom. A test builds its scene with
 * WorldScene.Start, which resets the static GD data, loads the scene and runs StartFunc without
 * stepping a frame. It then reads the lists at once, or moves the world with Frame and reads them
 * again. Free walls wait in pullTF, so recycling shows as a move between the two lists. Some tests
 * call StartFunc a second time on the same scene, to see what a new level does with reused
 * sprites.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

public class LayerTests
{
    /// <summary>
    /// Positions are sprite centres, so the tests add or subtract half of this height to reach an
    /// edge. An object without a renderer or a sprite throws here.
    /// </summary>
    private static float H(GameObject o) => o.GetComponent<SpriteRenderer>()!.sprite!.height;
    private static int Num(GameObject o) => o.GetComponent<TopFonScr>()!.fonNum;

    public static TheoryData<bool> Layers() => new() { true, false };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_hangs_from_the_screen_top_and_each_sprite_overlaps_the_one_above(bool walls)
    {
        var w = WorldScene.Start(progress: 20);
        var act = walls ? w.Mc.activeTF : w.Mc.activeBF;
        var top = act[0];
        // The top sprite's upper edge stands fonBorFix above the screen's top, the same amount by
        // which each later sprite reaches into the one above it.
        Assert.Equal(w.CamY + GD.scHalfH + w.Mc.fonBorFix, top.position.Y + H(top) / 2, 2);
        for (int i = 1; i < act.Count; i++)
            Assert.Equal(act[i - 1].position.Y - H(act[i - 1]) / 2 + w.Mc.fonBorFix, act[i].position.Y + H(act[i]) / 2, 2);
        var low = act[^1];
        Assert.True(low.position.Y - H(low) / 2 < w.CamY - GD.scHalfH, "the layer covers the screen's lower edge");
    }

    [Fact]
    public void A_fast_fall_adds_several_sprites_in_a_frame_but_recycles_one()
    {
        var w = WorldScene.Start(progress: 40);
        var first = w.Mc.activeTF[0];
        var second = w.Mc.activeTF[1];
        // Counted before the frame, because the frame both takes walls from the pool and returns
        // one. A lower count afterwards, with the first wall back in the pool, means at least two
        // were taken.
        int free = w.Mc.pullTF.Count;

        w.Frame(2000f / WorldScene.Dt);   // three wall heights in one frame

        Assert.False(first.activeSelf);
        Assert.Same(second, w.Mc.activeTF[0]);
        Assert.Contains(first, w.Mc.pullTF);
        Assert.True(w.Mc.pullTF.Count < free, "more sprites were laid than recycled");
        Assert.True(w.Mc.activeTF[0].position.Y - H(w.Mc.activeTF[0]) / 2 > w.CamY + GD.scHalfH, "the next one waits for the next frame");

        int active = w.Mc.activeTF.Count;
        // At speed 0 the camera stays where it is and needs no new wall, so the count falls by
        // exactly the one wall recycled in this frame.
        w.Frame(0f);
        Assert.Equal(active - 1, w.Mc.activeTF.Count);
    }

    [Fact]
    public void The_wall_number_at_a_height_is_the_upper_sprite_in_the_overlap()
    {
        var w = WorldScene.Start(progress: 20);
        var upper = w.Mc.activeTF[0];
        var lower = w.Mc.activeTF[1];
        upper.GetComponent<TopFonScr>()!.fonNum = 4;
        lower.GetComponent<TopFonScr>()!.fonNum = 6;
        // Half a unit above the upper wall's lower edge, a height that both walls cover. One unit
        // less is half a unit below that edge, where the upper wall no longer reaches.
        float overlap = upper.position.Y - H(upper) / 2 + 0.5f;

        Assert.Equal(4, w.Mc.FindFonNumForTrap(overlap));
        Assert.Equal(6, w.Mc.FindFonNumForTrap(overlap - 1f));
        // This height is half a wall above the top wall's upper edge, where no wall lies, so the
        // lookup answers -1.
        Assert.Equal(-1, w.Mc.FindFonNumForTrap(upper.position.Y + H(upper)));

        w.PersAtCamera();
        w.Pers.gameObject.SetPositionY(overlap);
        w.Mc.FindTopFonUnderPers();
        Assert.Equal(w.Mc.FonBorders[4], w.Pers.targetMaxPosX);
        w.Pers.targetMaxPosX = default;           // unchanged wall number: the limits are not written again
        w.Mc.FindTopFonUnderPers();
        Assert.Equal(default, w.Pers.targetMaxPosX);
        w.Pers.gameObject.SetPositionY(overlap - 1f);
        w.Mc.FindTopFonUnderPers();
        Assert.Equal(w.Mc.FonBorders[6], w.Pers.targetMaxPosX);
    }

    [Theory]
    [InlineData(11, 3, 44)]    // city → forest: the ledge
    [InlineData(31, 7, 45)]
    [InlineData(61, 12, 46)]   // sewerage → mine: the gate
    [InlineData(151, 20, 48)]
    [InlineData(221, 22, -1)]  // darkness → end of earth: no location achievement (entries 49 and 50 count other things)
    public void A_level_that_starts_at_a_location_end_begins_with_that_boundary_s_wall_and_backdrop(long progress, int wall, int entry)
    {
        var w = WorldScene.Start(progress: progress);
        var first = w.Mc.activeTF[0];
        Assert.Equal(wall, Num(first));
        Assert.Equal("wall_" + wall, first.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.True(w.Mc.splitted);
        // The boundary wall is laid once, at the top; a second one further down would show the
        // change of location twice.
        for (int i = 1; i < w.Mc.activeTF.Count; i++) Assert.NotEqual(wall, Num(w.Mc.activeTF[i]));
        // the backdrop begins with the boundary's too: the location left above, the new one below
        string boundary = "bg_" + Scenery.Rows[Scenery.LocationOfWall(wall)].BoundaryBackdrop;
        Assert.Equal(boundary, w.Mc.activeBF[0].GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.All(w.Mc.activeBF.Skip(1), b => Assert.NotEqual(boundary, b.GetComponent<SpriteRenderer>()!.sprite!.name));

        if (entry >= 0) Assert.Equal(1, GD.achieveData[entry]);
        Assert.Equal(0, GD.achieveData[49]);
        Assert.Equal(0, GD.achieveData[50]);
        if (wall is 3 or 12)
        {
            Assert.Same(first, w.Mc.trapFon);
            Assert.Equal(wall, w.Mc.trapFonNum);
            Assert.Equal(wall == 3 ? 395f : 244f, w.Mc.trapFonDisY);
        }
    }

    [Fact]
    public void A_recycled_ledge_is_no_longer_the_wall_obstacle()
    {
        var w = WorldScene.Start(progress: 11);
        var ledge = w.Mc.trapFon!;
        // Each frame falls 1500 / 60 = 25 units, with the character put back 300 above the camera
        // first. The loop ends when the ledge leaves activeTF, and by then trapFon must be
        // cleared.
        while (w.Mc.activeTF.Contains(ledge)) { w.PersAtCamera(300); w.Frame(1500f); }
        Assert.Null(w.Mc.trapFon);
    }

    [Fact]
    public void In_the_sewers_the_first_screen_of_a_level_never_shows_wall_9()
    {
        // Wall choice varies with the seed, so the flags gather results over 20 seeds. Wall 9 must
        // be missing from every first screen, while a 10 at the start and a 9 later need to turn
        // up only once.
        bool tenAtStart = false, nineLater = false;
        for (int seed = 1; seed <= 20; seed++)
        {
            var w = WorldScene.Start(progress: 40, seed: seed);
            foreach (var t in w.Mc.activeTF)
            {
                Assert.NotEqual(9, Num(t));
                tenAtStart |= Num(t) == 10;
            }
            // At most 120 frames of 25 units, 3000 in all, for a seed. Once a 9 has been seen the
            // scrolling is skipped, but the first screens of the remaining seeds are still
            // checked.
            for (int f = 0; f < 120 && !nineLater; f++)
            {
                w.PersAtCamera(300);
                w.Frame(1500f);
                foreach (var t in w.Mc.activeTF) nineLater |= Num(t) == 9;
            }
        }
        Assert.True(tenAtStart);
        Assert.True(nineLater);
    }

    [Fact]
    public void The_first_wall_of_the_first_level_is_hidden_behind_the_start_scene()
    {
        var w = WorldScene.Start(progress: 1);
        Assert.False(w.Mc.activeTF[0].activeSelf);
        Assert.All(w.Mc.activeTF.Skip(1), t => Assert.True(t.activeSelf));
        Assert.All(WorldScene.Start(progress: 2).Mc.activeTF, t => Assert.True(t.activeSelf));
    }

    [Fact]
    public void Walls_drawn_lower_in_the_deep_locations_get_their_order_back_at_the_next_level()
    {
        var w = WorldScene.Start(progress: 70);
        Assert.All(w.Mc.activeTF, t => Assert.Equal(WorldDesign.WallOrder - 10, t.GetComponent<SpriteRenderer>()!.sortingOrder));
        w.Lc.SetProgress(5);
        w.Mc.StartFunc(w.Pers, null);
        // Looks at the container's children and not at activeTF, so that walls waiting in the pool
        // with a lowered order are checked too.
        var children = w.Mc.topFonCont!.children;
        Assert.All(children, t => Assert.Equal(WorldDesign.WallOrder, t.GetComponent<SpriteRenderer>()!.sortingOrder));
    }

    [Fact]
    public void A_layer_out_of_free_sprites_skips_them_and_says_so_once()
    {
        var w = WorldScene.Start(progress: 20, beforeLoad: s =>
        {
            // Runs before Scene.Load, so the layer starts with two walls in all. The loop relies
            // on Destroy lowering childCount at once.
            var cont = s.Mc.topFonCont!;
            while (cont.childCount > 2) cont.GetChild(cont.childCount - 1).Destroy();
        });
        Assert.Equal(2, w.Mc.activeTF.Count);
        for (int f = 0; f < 300; f++) { w.PersAtCamera(300); w.Frame(1500f); }
        Assert.Single(w.Scene.Log.Lines, l => l == "layers: no free wall sprite");
        Assert.Equal(2, w.Mc.activeTF.Count + w.Mc.pullTF.Count);
    }

    [Fact]
    public void The_end_of_earth_backdrop_is_decorated_and_a_reused_backdrop_elsewhere_loses_its_decorations()
    {
        var w = WorldScene.Start(progress: 230);
        Assert.All(w.Mc.activeBF, b => Assert.InRange(b.children.Count(c => c.activeSelf), 1, 8));
        // Fixed as a list here, because the second StartFunc below switches decorations off and a
        // lazy query would then find different ones.
        var decos = w.Mc.activeBF.SelectMany(b => b.children).Where(c => c.activeSelf).ToList();
        Assert.All(decos, d =>
        {
            Assert.True(d.activeInHierarchy);
            Assert.Equal(WorldSceneBuilder.DecorationClip, d.GetComponent<ClipAnimation>()!.clipName);
            Assert.InRange(d.localScale.X, 0.7f, 1.5f);
        });

        for (int f = 0; f < 150; f++) w.Frame(0f);   // 2.5 s: those delayed 1 s play, those delayed 2 s stay still
        // This pair needs both delays among the decorations, which depends on the random draw for
        // the default seed.
        Assert.Contains(decos, d => d.GetComponent<ClipAnimation>()!.isPlaying);
        Assert.Contains(decos, d => !d.GetComponent<ClipAnimation>()!.isPlaying);

        w.Lc.SetProgress(5);
        w.Mc.StartFunc(w.Pers, null);
        Assert.All(w.Mc.activeBF, b => Assert.DoesNotContain(b.children, c => c.activeSelf));
    }
}
