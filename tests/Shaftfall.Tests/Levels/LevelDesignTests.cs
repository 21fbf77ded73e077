/*
 * Guards the level data in two ways. The stored level list is compared with what LevelDesign
 * generates, as values and as source text, and checked for the order and lengths a player should
 * meet. Then the DesignCheck methods are given broken data, one fault per row, and must throw a
 * DesignDataException that names the place. The same checks report good data by simply returning.
 */
using System.Runtime.CompilerServices;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Levels;

public class LevelDesignTests
{
    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so call it
    /// without one. Three steps up from the Levels folder lead to the repository root; moving this
    /// file to another depth breaks the path.
    /// </summary>
    private static string SourcePath([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Shaftfall.Game", LevelDesign.ListFileName));

    /// <summary>
    /// The stored list is exactly what the generator makes from the rows, so the two never drift apart.
    /// With SHAFTFALL_WRITE_LEVELS=1 the test first rewrites the stored list from the rows.
    /// </summary>
    [Fact]
    public void The_stored_level_list_is_what_the_generator_makes_from_the_rows()
    {
        // This rewrites only the source file. LevelList.Levels keeps the values it was built with,
        // so after a change to the rows the next comparison passes only once the project is
        // rebuilt.
        if (Environment.GetEnvironmentVariable("SHAFTFALL_WRITE_LEVELS") == "1") LevelDesign.WriteLevelList(SourcePath());
        Assert.Equal(LevelDesign.Generate(), LevelList.Levels);
        // Line endings are normalised first, so a checkout with Windows line ends still matches.
        Assert.Equal(LevelDesign.LevelListSource(LevelDesign.Generate()), File.ReadAllText(SourcePath()).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Levels_start_with_a_short_fall_and_never_get_shorter()
    {
        var levels = LevelList.Levels;
        Assert.True(levels.Length >= 300);
        Assert.Equal(new Level(0, 5), levels[0]);
        for (int i = 1; i < levels.Length; i++)
        {
            // Equal lengths are allowed, while the start must move strictly deeper. The index
            // counts from 0 and the messages from 1.
            Assert.True(levels[i].GetLength() >= levels[i - 1].GetLength(), $"level {i + 1} is shorter than level {i}");
            Assert.True(levels[i].Beginning > levels[i - 1].Beginning, $"level {i + 1} does not start below level {i}");
        }
    }

    /// <summary>Only a location's last level reaches the switch to the next location's scenery (its achievement with it).</summary>
    [Fact]
    public void Only_the_last_level_of_a_location_reaches_the_scenery_switch()
    {
        // No assertion is needed: a fault throws and so fails the test.
        DesignCheck.SwitchWindow(LevelList.Levels, LevelDesign.Locations, WorldDesign.FonChangeOffset);
    }

    /// <summary>
    /// Each row holds the start of the expected message and a check on faulty data. In the last
    /// row, location a ends with level 2 at 6 CU; taking off the offset of 2 puts the switch at 4
    /// CU, and level 1, ending at 5, already lies inside it. Borders count level indexes from 0,
    /// whereas location spans count levels from 1.
    /// </summary>
    public static TheoryData<string, Action> Faults() => new()
    {
        { "scene/LevelDesign.cs: Rows[1].Frequency is 0", () => DesignCheck.LengthRows(new LevelController.LevelLengthChange[] { new(0, 9, 1, 1), new(10, 20, 1, 0) }, 20) },
        { "scene/LevelDesign.cs: Rows[1].Borders starts at level index 11", () => DesignCheck.LengthRows(new LevelController.LevelLengthChange[] { new(0, 9, 1, 1), new(11, 20, 1, 1) }, 20) },
        { "scene/LevelDesign.cs: Rows[0].Borders ends at level index 9, but TargetLevelsAmount is 20", () => DesignCheck.LengthRows(new LevelController.LevelLengthChange[] { new(0, 9, 1, 1) }, 20) },
        { "scene/LevelList.cs: Levels holds 250 levels, but Locations[6].EndLevel", () => DesignCheck.Locations(LevelDesign.Locations, 250) },
        { "scene/LevelDesign.cs: Locations[1].StartLevel is 12, expected 11", () => DesignCheck.Locations(new LevelDesign.LocationSpan[] { new("a", 1, 10), new("b", 12, 20) }, 300, 2) },
        { "scene/LevelDesign.cs: Locations has 6 entries", () => DesignCheck.Locations(LevelDesign.Locations[..6], 300) },
        { "scene/WallShapes.cs: FonBorders has 25 entries but there are 26 wall images; FonBorders[25] is missing", () => DesignCheck.FonBorders(WallShapes.FonBorders[..25], 26) },
        { "scene/WorldDesign.cs: TrapDistance has no row", () => DesignCheck.TrapDistances(Array.Empty<MoveCamera.TrapDistances>()) },
        { "scene/LevelList.cs: level 1 ends at 5 CU, inside the scenery switch of a (from 4 CU)", () => DesignCheck.SwitchWindow(
            new Level[] { new(0, 5), new(1, 6), new(6, 12) }, new LevelDesign.LocationSpan[] { new("a", 1, 2), new("b", 3, 3) }, 2f) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Bad_design_data_stops_the_start_with_one_message_naming_the_file_and_the_field(string message, Action check)
    {
        // Assert.Throws accepts this exact exception type only, and the prefix comparison leaves
        // the rest of the message free to change.
        var e = Assert.Throws<DesignDataException>(check);
        Assert.StartsWith(message, e.Message);
    }
}
