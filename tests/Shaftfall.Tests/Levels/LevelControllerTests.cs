/*
 * Tests how LevelController counts and lays out levels. Progress is the 1-based number of the
 * furthest level reached, while CurrentLevel is the 0-based index of the level in play. A win
 * raises and saves Progress but leaves CurrentLevel alone until NextLevel, so the level just won
 * can still be asked about. Some tests start a whole world through WorldScene; the generator and
 * lookup tests build a bare model with SmallModel, load its scene and then drive it.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Shaftfall.Tests.World;
using Xunit;

namespace Shaftfall.Tests.Levels;

public class LevelControllerTests
{
    /// <summary>
    /// Anything below 1 is raised to 1, so the index, which is Progress minus 1, does not drop
    /// below 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(-5, 1, 0)]
    [InlineData(7, 7, 6)]
    public void SetProgress_names_the_furthest_level_reached(long stored, long progress, long index)
    {
        var lc = WorldScene.Start().Lc;
        lc.SetProgress(stored);
        Assert.Equal(progress, lc.Progress);
        Assert.Equal(index, lc.CurrentLevel);
    }

    [Fact]
    public void A_victory_raises_progress_and_saves_while_the_level_index_still_names_the_level_won()
    {
        var w = WorldScene.Start(progress: 7);
        var lc = w.Lc;
        var won = lc.LevelAt(6);
        GD.levelProgress = 7;

        lc.WinLevel();

        Assert.True(lc.LevelWon);
        Assert.Equal(6, lc.CurrentLevel);
        Assert.Equal(8, lc.Progress);
        Assert.Equal(1, lc.SessionProgress);
        Assert.Equal(8, GD.levelProgress);
        Assert.Equal(8, w.Scene.Store.GetInt("levelProgress"));
        Assert.Equal(won.End, lc.GetLevelEnd());
        Assert.Equal(won.GetLength(), lc.GetLevelLength());

        lc.NextLevel();
        Assert.False(lc.LevelWon);
        Assert.Equal(7, lc.CurrentLevel);
    }

    /// <summary>
    /// The win left the index at 6, so Restart has no step back to make. It clears LevelWon and
    /// keeps the raised Progress of 8, so a replay does not cost the player the win.
    /// </summary>
    [Fact]
    public void Restart_after_a_victory_plays_the_level_just_won_again()
    {
        var lc = WorldScene.Start(progress: 7).Lc;
        lc.WinLevel();
        lc.Restart();
        Assert.False(lc.LevelWon);
        Assert.True(lc.Restaring);
        Assert.Equal(6, lc.CurrentLevel);
        Assert.Equal(8, lc.Progress);
    }

    /// <summary>
    /// Location 0 ends with level 10. Winning it makes Progress 11, and GetCurLocation goes by
    /// Progress, not by CurrentLevel, which a win leaves at 9.
    /// </summary>
    [Fact]
    public void The_location_of_the_coming_level_is_known_as_soon_as_the_last_level_of_a_location_is_won()
    {
        var lc = WorldScene.Start(progress: 10).Lc;
        Assert.Equal(0, lc.GetCurLocation());
        lc.WinLevel();
        Assert.Equal(1, lc.GetCurLocation());
    }

    [Fact]
    public void ResetGame_goes_back_to_level_1()
    {
        var lc = WorldScene.Start(progress: 40).Lc;
        lc.ResetGame();
        Assert.Equal(1, lc.Progress);
        Assert.Equal(0, lc.CurrentLevel);
        Assert.Equal(1, GD.levelProgress);
    }

    /// <summary>
    /// Text that is not a number, the empty string included, leaves Progress at 3. A valid number
    /// changes Progress at once, but the index stays 2 until NextLevel sets it to Progress minus 1,
    /// so 12 leads to 11.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 11)]
    [InlineData("twelve", 3, 2)]
    [InlineData("", 3, 2)]
    public void The_debug_entry_sets_the_progress_for_the_next_level(string text, long progress, long nextIndex)
    {
        var lc = WorldScene.Start(progress: 3).Lc;
        lc.inputLevel = text;
        lc.setLevel();
        Assert.Equal(progress, lc.Progress);
        Assert.Equal(2, lc.CurrentLevel);
        lc.NextLevel();
        Assert.Equal(nextIndex, lc.CurrentLevel);
    }

    /// <summary>A level model on its own, with two locations (levels 1-2 and 3-4).</summary>
    private static LevelController SmallModel(Scene scene, List<Level> levels)
    {
        var obj = scene.CreateObject("model");
        var mc = obj.AddComponent<MoveCamera>();
        mc.LocationsLenghs = new List<MoveCamera.LocationBorders>
        {
            new() { StartLevel = 1, EndLevel = 2 },
            new() { StartLevel = 3, EndLevel = 4 },
        };
        var lc = obj.AddComponent<LevelController>();
        lc.levelGenData.levels = levels;
        // One row for level indices 0 to 10: the length grows by 2 after every second level,
        // counted from index 0.
        lc.levelLengthChanges = new List<LevelController.LevelLengthChange> { new(0, 10, 2, 2) };
        return lc;
    }

    /// <summary>
    /// The lengths come out as 5, 7, 7 and 9, because the row adds 2 after index 0 and again after
    /// index 2. Inside a location a level begins before the previous one ends (1 against 5, 10
    /// against 15), but index 2 opens the second location and begins at 8, exactly where index 1
    /// ends.
    /// </summary>
    [Fact]
    public void The_generator_overlaps_levels_and_opens_each_location_at_the_end_of_the_level_before()
    {
        var scene = new Scene();
        var lc = SmallModel(scene, new List<Level> { new(99, 99) });
        lc.TargetLevelsAmount = 4;
        scene.Load();

        lc.calcLevels();

        Assert.Equal(new[] { new Level(0, 5), new Level(1, 8), new Level(8, 15), new Level(10, 19) }, lc.levelGenData.levels);
        // the bounds follow the list just made
        Assert.Equal(new System.Numerics.Vector2(0, 8), lc.moveCamera!.LocationsLenghs[0].Borders);

        // The second scene takes the finished list and does not call calcLevels, so loading alone
        // must work out the borders: from the beginning of a location's first level to the end of
        // its last.
        var loaded = new Scene();
        var again = SmallModel(loaded, lc.levelGenData.levels);
        loaded.Load();
        var table = again.moveCamera!.LocationsLenghs;
        Assert.Equal(new System.Numerics.Vector2(0, 8), table[0].Borders);
        Assert.Equal(new System.Numerics.Vector2(8, 19), table[1].Borders);
        Assert.Equal(new[] { new Level(1, 2), new Level(3, 4) }, again.LocationsLengths);
    }

    [Fact]
    public void The_generator_moves_to_the_next_row_when_a_level_leaves_the_row()
    {
        var scene = new Scene();
        var lc = SmallModel(scene, new List<Level>());
        lc.levelLengthChanges = new List<LevelController.LevelLengthChange> { new(0, 1, 1, 1), new(2, 3, 10, 1) };
        lc.TargetLevelsAmount = 4;
        scene.Load();

        lc.calcLevels();

        // lengths 5, 6, 7 (the second row's change comes after level index 2), then 17
        Assert.Equal(new[] { new Level(0, 5), new Level(1, 7), new Level(7, 14), new Level(9, 26) }, lc.levelGenData.levels);
        Assert.Contains("0", scene.Log.Lines);
    }

    [Fact]
    public void The_generator_with_no_levels_to_make_empties_the_list()
    {
        var scene = new Scene();
        var lc = SmallModel(scene, new List<Level> { new(0, 5), new(1, 8), new(8, 15), new(10, 19) });
        scene.Load();
        // Set after loading, with four levels already in the list, so an empty result proves that
        // the old levels were cleared.
        lc.TargetLevelsAmount = 0;
        lc.calcLevels();
        Assert.Empty(lc.levelGenData.levels);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]   // past the last location: the levels after the list are played in the last one
    [InlineData(900, 1)]
    [InlineData(-3, 0)]  // the debug entry takes any number
    public void The_location_lookup_at_the_bounds(long progress, int location)
    {
        var scene = new Scene();
        var lc = SmallModel(scene, new List<Level> { new(0, 5), new(1, 8), new(8, 15), new(10, 19) });
        scene.Load();
        lc.inputLevel = progress.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lc.setLevel();
        Assert.Equal(location, lc.GetCurLocation());
    }

    [Fact]
    public void Levels_past_the_stored_list_continue_the_last_one_in_the_last_location()
    {
        var lc = WorldScene.Start().Lc;
        int count = LevelList.Levels.Length;
        var last = LevelList.Levels[^1];

        Assert.Equal(last, lc.LevelAt(count - 1));
        // Past the end, both bounds of the last level shift by the distance from its index. Index
        // count + 699 lies 700 past count - 1, so 700 is added to each and the length stays the
        // same.
        Assert.Equal(new Level(last.Beginning + 1, last.End + 1), lc.LevelAt(count));
        Assert.Equal(new Level(last.Beginning + 700, last.End + 700), lc.LevelAt(count + 699));
        Assert.Equal(LevelList.Levels[0], lc.LevelAt(-4));

        // Progress count + 5 means index count + 4, which is 5 past the last stored index.
        lc.SetProgress(count + 5);
        Assert.Equal(last.Beginning + 5, lc.GetLevelStartPos());
        Assert.Equal(last.End + 5, lc.GetLevelEnd());
        Assert.Equal(last.GetLength(), lc.GetLevelLength());
        Assert.Equal(LevelDesign.Locations.Length - 1, lc.GetCurLocation());
    }
}
