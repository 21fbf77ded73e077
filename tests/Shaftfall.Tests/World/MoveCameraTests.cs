/*
 * Checks how MoveCamera turns falling speed into camera movement, and what it does as depth is
 * counted: progress and health loss, the end of a level, the change of scenery, and the distances
 * to the next trap and drop. Depth is counted in CU of 1000 units, and the camera's Y falls as
 * depth grows. Each test starts a level with WorldScene.Start and drives it with Frame, whose
 * speed divided by 60 is the distance of one step. Start leaves the help prompts unlearnt unless
 * HelpsLearnt is passed as beforeLoad, and this changes the first spawn distances and the scenery
 * switch.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

public class MoveCameraTests
{
    [Fact]
    public void A_level_starts_with_the_camera_at_its_start_and_the_layers_hanging_from_the_screen_top()
    {
        var w = WorldScene.Start(progress: 20);
        // Progress counts levels from 1 and the list from 0, so level 20 is entry 19.
        var start = LevelList.Levels[19].Beginning;
        Assert.Equal(-1000f * start, w.CamY);
        Assert.Equal(w.CamY + GD.scHalfH, w.Mc.topFonCont!.position.Y);
        Assert.Equal(w.CamY + GD.scHalfH, w.Mc.backFonCont!.position.Y);
        Assert.Equal(start, w.Mc.currentCULength);
        Assert.Equal(1, w.Mc.currentFon);
    }

    [Fact]
    public void A_frame_that_crosses_two_CU_counts_one_and_takes_the_loss_once()
    {
        var w = WorldScene.Start(progress: 1);
        // Dividing by Dt makes one step cover exactly 2100 units, from 0 to 2.1 CU, which passes
        // both the first and the second CU mark.
        float speed = 2100f / WorldScene.Dt;
        w.Frame(speed);

        Assert.Equal(2, w.Mc.currentCULength);
        Assert.Equal(1, w.Mc.currentLevelProgress);
        Assert.Equal(w.Pers.persBaseSpeedUpPerLevel, w.Mc.speedChangeForGUI);
        // The loss shrinks as the fall gets faster, by the ratio of start speed to current speed.
        // It is taken once here, although two CU were passed.
        float loss = w.Pers.persHPDamagePerCU * w.Pers.curPersParam.hpLoss * w.Pers.persStartSpeed / speed;
        Assert.Equal(100f - loss, w.Pers.persHP, 3);

        // From 2.1 CU to 3.05 CU passes one mark, so both counters go up by one and progress stays
        // one behind the depth.
        w.Frame(950f / WorldScene.Dt);   // to 3.05 CU
        Assert.Equal(3, w.Mc.currentCULength);
        Assert.Equal(2, w.Mc.currentLevelProgress);
    }

    [Fact]
    public void The_level_ends_in_the_frame_its_end_is_reached_and_nothing_else_moves_that_frame()
    {
        var w = WorldScene.Start(progress: 1);
        float trap = 0, drop = 0;
        GameObject[] bf = Array.Empty<GameObject>(), tf = Array.Empty<GameObject>();
        int frames = 0;
        while (!w.Lc.LevelWon)
        {
            Assert.True(++frames < 700, "level 1 (5 CU at 500 units a second) should end in about 600 frames");
            // Noted before every step, so after the loop these hold the state just before the
            // winning frame. The lists are copied because the camera changes them in place;
            // holding the lists themselves would compare them with themselves.
            trap = w.Mc.distToNextTrap; drop = w.Mc.distToNextDrop;
            bf = w.Mc.activeBF.ToArray(); tf = w.Mc.activeTF.ToArray();
            w.PersAtCamera(300);
            w.Frame(500f);
        }

        Assert.Equal(5, w.Mc.currentCULength);
        Assert.True(w.CamY <= -5000f);
        Assert.Equal(2, w.Lc.Progress);
        Assert.Equal(2, GD.levelProgress);
        // Equal values show that the winning frame neither counted down the spawn distances nor
        // laid or recycled a sprite.
        Assert.Equal(trap, w.Mc.distToNextTrap);
        Assert.Equal(drop, w.Mc.distToNextDrop);
        Assert.Equal(bf, w.Mc.activeBF);
        Assert.Equal(tf, w.Mc.activeTF);
        Assert.True(w.Pers.useSwipeY);                                   // the drop dives off the screen
        Assert.Equal("game_acceleration_enter", w.Pers.persTargetAnimState);

        float camY = w.CamY;
        w.Frame(500f);
        Assert.Equal(camY, w.CamY);                                      // a won level moves no more
    }

    [Fact]
    public void The_scenery_switches_before_a_location_ends_and_a_backdrop_transition_reports_the_new_location()
    {
        var w = WorldScene.Start(progress: 30, beforeLoad: WorldScene.HelpsLearnt);
        var location = w.Mc.LocationsLenghs[1];
        float threshold = location.Borders.Y - WorldDesign.FonChangeOffset;
        // 3000 / 60 = 50 units a frame, or 20 frames for each CU, so no CU is jumped and the
        // switch is seen at the threshold itself.
        while (w.Mc.currentFon == 1 && !w.Lc.LevelWon) { w.PersAtCamera(300); w.Frame(3000f); }

        Assert.Equal(2, w.Mc.currentFon);
        Assert.Equal(threshold, w.Mc.currentCULength);
        // The log must hold a line equal to the bare threshold number, formatted without regard to
        // the machine's culture.
        Assert.Contains(threshold.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Scene.Log.Lines);
        Assert.Contains("analytics: New Location 2", w.Scene.Log.Lines);
        var lowestWall = w.Mc.activeTF[^1];
        Assert.Equal(7, lowestWall.GetComponent<TopFonScr>()!.fonNum);
        Assert.Contains(w.Mc.activeBF, b => b.GetComponent<SpriteRenderer>()!.sprite!.name == "bg_" + Scenery.Rows[Scenery.Forest].BoundaryBackdrop);
        Assert.Equal(1, GD.achieveData[45]);
    }

    [Fact]
    public void While_the_help_prompts_are_unlearnt_the_scenery_switch_waits_seven_CU()
    {
        // No HelpsLearnt here: the scene's reset leaves the prompts unlearnt, which is what sets
        // helpFonLengthFix.
        var w = WorldScene.Start(progress: 10);
        Assert.Equal(MoveCamera.HelpFonLengthFixCU, w.Mc.helpFonLengthFix);
        while (!w.Lc.LevelWon) { w.PersAtCamera(300); w.Frame(3000f); }
        Assert.Equal(0, w.Mc.currentFon);   // level 10 ends at the city's end, before the delayed switch
    }

    [Theory]
    [InlineData(300)]    // the last stored level ends exactly at the end of the last location
    [InlineData(420)]    // a level past the stored list
    public void The_last_location_has_no_end(long progress)
    {
        var w = WorldScene.Start(progress: progress, beforeLoad: WorldScene.HelpsLearnt);
        Assert.Equal(6, w.Mc.currentFon);
        int frames = 0;
        while (!w.Lc.LevelWon)
        {
            // 30000 / 60 = 500 units a frame makes two frames for each CU, so the limit allows
            // 2500 CU before a level that never ends fails the test.
            Assert.True(++frames < 5000);
            w.PersAtCamera(300);
            w.Frame(30000f);
        }
        Assert.Equal(6, w.Mc.currentFon);
        Assert.Equal(6, w.Mc.getCurrentFon());
        Assert.Equal(w.Lc.GetLevelEnd(), (long)w.Mc.currentCULength);
    }

    [Fact]
    public void The_first_trap_and_drop_wait_longer_while_the_help_prompts_are_unlearnt()
    {
        // The two scenes share the static GD data and the second Start resets it. The comparison
        // still holds, because the distances were already stored in the first scene's own camera.
        var learnt = WorldScene.Start(progress: 5, beforeLoad: WorldScene.HelpsLearnt).Mc;
        var learning = WorldScene.Start(progress: 5).Mc;
        Assert.Equal(WorldDesign.DropCreateDistance, learnt.distToNextDrop);
        Assert.Equal(WorldDesign.FirstTrapDistHelp + WorldDesign.DropCreateDistance, learning.distToNextDrop);
        // same seed, same jitter: only the extra room differs
        Assert.Equal(WorldDesign.FirstTrapDistHelp - WorldDesign.FirstTrapDist, learning.distToNextTrap - learnt.distToNextTrap, 3);
        // Level 5 has index 4, so four steps of the per-level change come off the first row's X.
        // The trap distance may then differ by up to TrapDistRnd either way, while the drop
        // distance above is exact.
        float baseDist = WorldDesign.TrapDistance[0].MaxMinBorders.X - WorldDesign.TrapChangeDistSpeedPerLevel * 4;
        Assert.InRange(learnt.distToNextTrap, WorldDesign.FirstTrapDist + baseDist - WorldDesign.TrapDistRnd,
            WorldDesign.FirstTrapDist + baseDist + WorldDesign.TrapDistRnd);
    }

    [Fact]
    public void A_spawner_that_places_nothing_is_asked_again_ten_units_later()
    {
        var w = WorldScene.Start(progress: 5, beforeLoad: WorldScene.HelpsLearnt);
        // no wall under the spawn line: neither a trap nor a drop can be placed
        foreach (var wall in w.Mc.activeTF) wall.Translate(0, 100000f);
        w.Mc.distToNextTrap = 1f;
        w.Mc.distToNextDrop = 1f;
        // Both distances go from 1 to 1 - 2 = -1 and count as due. The retry distance is added to
        // that remainder and does not replace it, so the overshoot is kept.
        w.Frame(120f);   // 2 units this frame
        Assert.Equal(-1f + MoveCamera.SpawnRetryDistance, w.Mc.distToNextTrap, 3);
        Assert.Equal(-1f + MoveCamera.SpawnRetryDistance, w.Mc.distToNextDrop, 3);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]      // level 2, whose traps aim at the drop, has a row of its own
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(299, 8)]
    [InlineData(5000, 8)]
    public void The_trap_spacing_row_of_a_level_and_the_last_row_after_the_table(long index, int row)
    {
        // Progress is the index plus one. Index 9 is level 10 in row 2 and index 10 is level 11 in
        // row 3; index 5000 stays in row 8, the same row as index 299.
        var w = WorldScene.Start(progress: index + 1);
        Assert.Equal(row, w.Mc.GetCurDistIndex());
    }
}
