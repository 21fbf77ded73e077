/*
 * Exercises `MoveCamera.CreateTrap`: which kind it draws, which image and position the trap gets,
 * and what happens when something it needs is missing. `TrapWorld` pushes the automatic spacing
 * far away, so a trap appears only when a test asks for one. Tests steer the draw by overwriting
 * the chance rows or sprite lists, then read `trapType` and the newest entry of `activeTrap`. Trap
 * objects come from the free list `pullTrap`, so tests that make many traps return them by hand.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

public class TrapSpawnerTests
{
    [Theory]
    [MemberData(nameof(TrapKindTableTests.EveryKind), MemberType = typeof(TrapKindTableTests))]
    public void A_row_with_one_kind_makes_only_that_kind_with_an_image_of_its_list(int kind)
    {
        var t = TrapWorld.Start();
        var set = t.Mc.trapSprites[t.Mc.actualFon];
        for (int i = 0; i < 6; i++)
        {
            var ts = t.Spawn(kind);
            Assert.Equal(kind, ts.trapType);
            Assert.True(ts.сanHit);
            Assert.False(ts.persFlyed);
            // A trap built from parts shows its image on its children, a single one on its own
            // renderer, so the sprite is read from whichever applies.
            var shown = ts.activeChilds.Count > 0 ? ts.activeChilds[0].GetComponent<SpriteRenderer>()! : ts.GetComponent<SpriteRenderer>()!;
            Assert.Contains(shown.sprite!, TrapScr.KindOf(kind).Sprites(set));
            Assert.Equal(shown.sprite!.width, ts.spriteLength);
        }
        Assert.Equal(6, t.Mc.trapsSpawned[kind]);
    }

    [Fact]
    public void Traps_are_placed_where_their_kind_begins()
    {
        var t = TrapWorld.Start();
        float y = t.Mc.SpawnLineY;
        var left = t.Spawn(TrapScr.StaticTrapsLeft);
        // The span is for the sprite's centre: with a screen 540 wide, a left border of 60 and a
        // sprite of 100, `lo` is 60 + 50 - 270 = -160, which puts the sprite's left edge exactly
        // on the wall.
        var (lo, _) = t.FreeSpan(left.spriteLength);
        Assert.Equal(lo, left.gameObject.position.X, 3);
        var right = t.Spawn(TrapScr.StaticTrapsRight);
        Assert.Equal(t.FreeSpan(right.spriteLength).hi, right.gameObject.position.X, 3);
        Assert.Equal(y + right.GetComponent<SpriteRenderer>()!.sprite!.height / 2f, right.trapCornersY, 3);

        var fly = t.Spawn(TrapScr.FlyTraps);
        float w = fly.spriteLength;
        // Direction 1 starts on the right here. The centre lies a full width beyond the screen
        // edge, so half a width of empty space separates the sprite from the view.
        Assert.Equal(fly.moveDir == 1 ? GD.scW / 2f + w : -GD.scW / 2f - w, fly.gameObject.position.X, 3);
        Assert.InRange(fly.flyStartPosY - y, t.Mc.flyStartYRandom.X, t.Mc.flyStartYRandom.Y);

        var line = t.Spawn(TrapScr.CloseLineTrap);
        // At this distance the inner edge of each part just touches the screen edge. Direction 1
        // starts on the left, the opposite of the flying trap.
        float edge = (GD.scW + line.spriteLength) / 2f;
        Assert.Equal(5, line.activeChilds.Count);
        foreach (var part in line.activeChilds) Assert.Equal(line.moveDir == 1 ? -edge : edge, part.position.X, 3);
        Assert.False(line.GetComponent<SpriteRenderer>()!.enabled);
    }

    [Fact]
    public void A_vertical_trap_swings_its_pairs_about_its_centre_and_lengthens_the_next_spacing()
    {
        var t = TrapWorld.Start();
        float y = t.Mc.SpawnLineY;
        var v = t.Spawn(TrapScr.VerticalTrap);
        // `d` is how far the trap's centre lies below the spawn line. The upper pair sits on the
        // line and the lower pair mirrors it: with `d` at 100, part 1 is at `y` and part 2 at `y`
        // - 200.
        float d = y - v.gameObject.position.Y, w = v.spriteLength;
        Assert.InRange(d, 0f, t.Mc.verticalLength);
        Assert.Equal(t.Mc.verticalLength, t.Mc.dstToTrapFixVertical);
        Assert.Equal(-GD.scW / 2f + w / 2f, v.activeChilds[0].position.X, 3);
        Assert.Equal(y, v.activeChilds[1].position.Y, 3);
        Assert.Equal(GD.scW / 2f - w / 2f, v.activeChilds[3].position.X, 3);
        Assert.Equal(y - 2f * d, v.activeChilds[2].position.Y, 3);
        // the next trap made resets the extra spacing
        t.Spawn(TrapScr.StaticTrapsLeft);
        Assert.Equal(0f, t.Mc.dstToTrapFixVertical);
    }

    [Fact]
    public void The_draws_are_made_in_a_fixed_order_so_a_seed_fixes_the_trap()
    {
        var t = TrapWorld.Start(seed: 42);
        t.OnlyKind(TrapScr.MoveTraps);
        // replay the scene's random source from here on: same state, same draws
        var state = CopyOf(t.Scene.Random);
        t.Mc.CreateTrap();
        var ts = t.Mc.activeTrap[^1].GetComponent<TrapScr>()!;
        var (lo, hi) = t.FreeSpan(ts.spriteLength);
        state.Range(1, 100);                                   // the kind
        state.Range(0, 1);                                     // the image
        float x = state.Range(lo, hi);                          // where it starts
        float speed = state.Range(t.Mc.moveTrapSpeed.X, t.Mc.moveTrapSpeed.Y);
        int dir = state.Range(0, 2);
        Assert.Equal(x, ts.gameObject.position.X, 3);
        Assert.Equal(speed, ts.moveTrapSpeed, 3);
        Assert.Equal(dir, ts.moveDir);
    }

    private static RandomSource CopyOf(RandomSource r)
    {
        // The seed is irrelevant because the private fields are overwritten. The copy is shallow:
        // an object held in a field would be shared by both sources.
        var copy = new RandomSource(0);
        foreach (var f in typeof(RandomSource).GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance))
            f.SetValue(copy, f.GetValue(r));
        return copy;
    }

    [Fact]
    public void The_same_seed_makes_the_same_traps()
    {
        static string Run()
        {
            var t = TrapWorld.Start(progress: 250, seed: 9);
            var sb = new System.Text.StringBuilder();
            for (int i = 0; i < 40; i++)
            {
                t.Mc.CreateTrap();
                var o = t.Mc.activeTrap[^1];
                sb.Append(o.GetComponent<TrapScr>()!.trapType).Append(' ').Append(o.position.X).Append(';');
                // Handing the trap back at once keeps the free list from running out over 40
                // spawns. It also makes the order of reuse part of what is repeated.
                t.Mc.activeTrap.Remove(o);
                o.SetActive(false);
                t.Mc.pullTrap.Add(o);
            }
            return sb.ToString();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_share_under_one_percent_never_wins_and_the_kinds_come_in_their_shares()
    {
        var t = TrapWorld.Start(seed: 3);
        // The row adds up to 0.5 + 49.75 + 49.75 = 100, so the chances read as percentages. Over
        // 400 draws each large share should win about 200 times, and the range below allows 40
        // either way.
        var row = TrapWorld.Row(TrapScr.FlyTraps, 0.5f);
        row.staticTrapsLeft = 49.75f;
        row.closeLineTrap = 49.75f;
        var rows = t.Mc.trapChance.trapLevelsChance;
        for (int i = 0; i < rows.Count; i++) rows[i] = row;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 400; i++)
        {
            t.Mc.CreateTrap();
            counts[t.Mc.trapType] = counts.GetValueOrDefault(t.Mc.trapType) + 1;
            foreach (var o in t.Mc.activeTrap) { o.SetActive(false); t.Mc.pullTrap.Add(o); }
            t.Mc.activeTrap.Clear();
        }
        Assert.False(counts.ContainsKey(TrapScr.FlyTraps));
        Assert.False(counts.ContainsKey(TrapScr.RotatingTrap));   // no share: the running total reaches 100 before it
        Assert.InRange(counts[TrapScr.StaticTrapsLeft], 160, 240);
        Assert.InRange(counts[TrapScr.CloseLineTrap], 160, 240);
    }

    [Fact]
    public void A_level_past_the_chance_table_plays_its_last_row()
    {
        var t = TrapWorld.Start(progress: 5001);
        var rows = t.Mc.trapChance.trapLevelsChance;
        // Only two rows remain, so a progress of 5001 lies far beyond the table. The rows differ
        // in kind, which shows that the last one was used and not the first.
        rows.Clear();
        rows.Add(TrapWorld.Row(TrapScr.StaticTrapsLeft));
        rows.Add(TrapWorld.Row(TrapScr.RotatingTrap));
        Assert.True(t.Mc.CreateTrap());
        Assert.Equal(TrapScr.RotatingTrap, t.Mc.trapType);
    }

    [Fact]
    public void A_kind_the_location_has_no_images_for_is_left_out_of_that_draw_only()
    {
        var t = TrapWorld.Start();
        var set = t.Mc.trapSprites[t.Mc.actualFon];
        var moveImages = new List<Sprite>(set.moveTraps);
        // The list is emptied in place because the spawner reads this same object. Both kinds keep
        // equal chances in the row, so ten centre blocks in a row show that the kind without
        // images was passed over.
        set.moveTraps.Clear();
        var row = TrapWorld.Row(TrapScr.MoveTraps);
        row.staticTrapsCenter = 1f;
        var rows = t.Mc.trapChance.trapLevelsChance;
        for (int i = 0; i < rows.Count; i++) rows[i] = row;
        for (int i = 0; i < 10; i++)
        {
            Assert.True(t.Mc.CreateTrap());
            Assert.Equal(TrapScr.StaticTrapsCenter, t.Mc.trapType);
        }
        // the table keeps the kind for a location that has its images
        Assert.Equal(1f, rows[t.Mc.GetTrapChanceIndex()].moveTraps);
        set.moveTraps.AddRange(moveImages);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10; i++) { t.Mc.CreateTrap(); seen.Add(t.Mc.trapType); }
        Assert.Contains(TrapScr.MoveTraps, seen);
    }

    [Fact]
    public void A_rotating_trap_needs_closing_line_images_to_spin()
    {
        var t = TrapWorld.Start();
        t.Mc.trapSprites[t.Mc.actualFon].closeLineTrap.Clear();
        t.OnlyKind(TrapScr.RotatingTrap);
        int before = t.Mc.activeTrap.Count;
        // True means the request is settled, even with nothing made; `trapType` of -1 is what
        // tells that no kind could be drawn.
        Assert.True(t.Mc.CreateTrap());
        Assert.Equal(-1, t.Mc.trapType);
        Assert.Equal(before, t.Mc.activeTrap.Count);
    }

    [Fact]
    public void No_wall_under_the_spawn_line_asks_again_and_no_free_trap_makes_none()
    {
        var t = TrapWorld.Start();
        t.OnlyKind(TrapScr.StaticTrapsLeft);
        foreach (var wall in t.Mc.activeTF) wall.Translate(0, 100000f);
        // False is the answer that asks for another try later. An empty free list, below, returns
        // true instead, and two such calls write a single log line.
        Assert.False(t.Mc.CreateTrap());
        foreach (var wall in t.Mc.activeTF) wall.Translate(0, -100000f);

        t.Mc.pullTrap.Clear();
        Assert.True(t.Mc.CreateTrap());
        Assert.True(t.Mc.CreateTrap());
        Assert.Empty(t.Mc.activeTrap);
        Assert.Equal(1, t.Scene.Log.Lines.Count(l => l == "traps: no free trap object"));
    }

    [Fact]
    public void The_clapping_halves_stay_between_the_walls_when_the_walls_differ()
    {
        var t = TrapWorld.Start();
        // Unequal borders move the middle of the free span to (200 - 320) / 2 = -60 whatever the
        // sprite's width, so halves that moved symmetrically about x = 0 would be caught leaving
        // the span.
        for (int i = 0; i < t.Mc.FonBorders.Count; i++) t.Mc.FonBorders[i] = new System.Numerics.Vector2(200, 320);
        for (int n = 0; n < 8; n++)
        {
            var d = t.Spawn(TrapScr.DoubleMove);
            var (lo, hi) = t.FreeSpan(d.spriteLength);
            for (int f = 0; f < 240; f++)
            {
                Assert.InRange(d.activeChilds[0].position.X, lo - 0.01f, hi + 0.01f);
                Assert.InRange(d.activeChilds[1].position.X, lo - 0.01f, hi + 0.01f);
                t.Frame();
            }
        }
    }

    [Fact]
    public void The_spawn_line_switches_the_ambience_when_it_reaches_a_new_location()
    {
        var t = TrapWorld.Start();
        // A wrong location is planted so that the spawn has a change to notice: it must work out
        // location 0 from the spawn line and start that location's ambience.
        t.Mc.actualFon = 4;
        t.Spawn(TrapScr.StaticTrapsLeft);
        Assert.Equal(0, t.Mc.actualFon);
        Assert.Same(t.Audio.soundsData[Sounds.AmbienceBase].clip, t.Audio.lSource.clip);
        Assert.True(t.Audio.lSource.isPlaying);
    }
}
