using System.Globalization;
using System.Text;

namespace Shaftfall.Game;

/// <summary>
/// The level design: the seven locations and the length rows from which the level generator makes the
/// stored level list (<see cref="LevelList"/>). Edit the rows or the locations here, then rewrite the list
/// with <see cref="WriteLevelList"/> (the level list test does it when SHAFTFALL_WRITE_LEVELS=1 is set);
/// the test fails whenever the two disagree.
///
/// The lengths are planned in seconds of fall at the drop's base speed (about 500 world units per second on
/// level 1, rising by 5 per level): seconds = CU × 1000 / speed. Level 1 is a gentle 10 s; the levels grow to
/// about 25 s at the end of the city, 40 s in the forest, 50 s in the sewers, a minute in the mine and close
/// to two minutes at the end of the earth.
/// </summary>
public static class LevelDesign
{
    public const string FileName = "scene/LevelDesign.cs";
    public const string ListFileName = "scene/LevelList.cs";

    /// <summary>The levels stored; every level after them continues the last one (see LevelController.LevelAt).</summary>
    public const long TargetLevelsAmount = 300;

    /// <summary>A location and its first and last level numbers. Spans grow with depth.</summary>
    public readonly record struct LocationSpan(string Name, int StartLevel, int EndLevel);

    public static readonly LocationSpan[] Locations =
    {
        new("City", 1, 10),
        new("Forest", 11, 30),
        new("Sewerage", 31, 60),
        new("Mine", 61, 100),
        new("Hell", 101, 150),
        new("Darkness", 151, 220),
        new("End of Earth", 221, 300),
    };

    /// <summary>
    /// Length rows, one or two per location: (first level index, last level index, CU added, every how many
    /// levels). The length starts at 5 CU; a row adds its CU after every level index that is a multiple of its
    /// frequency. A location's last level must be at least a CU longer than the one before it, so that only the
    /// last level reaches the scenery switch near the location's end (checked by DesignCheck.SwitchWindow):
    /// where a location's own row would not lengthen it, a short closing row does.
    /// </summary>
    public static readonly LevelController.LevelLengthChange[] Rows =
    {
        new(0, 9, 1, 1),      // City: 5 → 14 CU, 10 s → 26 s (learning: every level a little longer)
        new(10, 29, 1, 2),    // Forest: 15 → 25 CU, 27 s → 39 s
        new(30, 59, 1, 2),    // Sewerage: 25 → 40 CU, 39 s → 50 s
        new(60, 97, 2, 3),    // Mine: 40 → 66 CU, 50 s → 66 s
        new(98, 99, 1, 1),    //   its last level a step longer
        new(100, 147, 2, 3),  // Hell: 68 → 100 CU, 68 s → 80 s
        new(148, 149, 1, 1),  //   its last level a step longer
        new(150, 217, 3, 4),  // Darkness: 100 → 151 CU, 80 s → 95 s
        new(218, 219, 1, 1),  //   its last level a step longer
        new(220, 299, 4, 5),  // End of Earth: 151 → 215 CU, 94 s → 108 s
    };

    /// <summary>The location table of the camera driver, with the bounds in CU still to be written at load.</summary>
    public static List<MoveCamera.LocationBorders> LocationTable()
    {
        var table = new List<MoveCamera.LocationBorders>(Locations.Length);
        foreach (var l in Locations) table.Add(new MoveCamera.LocationBorders { StartLevel = l.StartLevel, EndLevel = l.EndLevel });
        return table;
    }

    /// <summary>Runs the level generator on the rows and the locations.</summary>
    public static List<Level> Generate()
    {
        DesignCheck.LengthRows(Rows, TargetLevelsAmount);
        DesignCheck.Locations(Locations, TargetLevelsAmount);
        var levels = new List<Level>((int)TargetLevelsAmount);
        LevelController.Generate(TargetLevelsAmount, Rows, LocationTable(), levels, null);
        return levels;
    }

    /// <summary>Rewrites the stored level list (the file <see cref="ListFileName"/>) from the rows.</summary>
    public static void WriteLevelList(string path) => File.WriteAllText(path, LevelListSource(Generate()));

    /// <summary>The C# source of the stored level list: one level a line, grouped by location.</summary>
    public static string LevelListSource(List<Level> levels)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("namespace Shaftfall.Game;\n\n");
        sb.Append("// Made by the level generator from the rows and locations of ").Append(FileName).Append(";\n");
        sb.Append("// do not edit by hand: change the rows there and run LevelDesign.WriteLevelList.\n");
        sb.Append("/// <summary>The stored level list: (start, end) in CU of each level, by level index.</summary>\n");
        sb.Append("public static class LevelList\n{\n    public static readonly Level[] Levels =\n    {\n");
        int loc = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            int number = i + 1;
            while (loc < Locations.Length && Locations[loc].StartLevel == number)
            {
                var l = Locations[loc++];
                sb.Append(inv, $"        // {l.Name}: levels {l.StartLevel}-{l.EndLevel}\n");
            }
            var lv = levels[i];
            sb.Append(inv, $"        new({lv.Beginning}, {lv.End}), // {number}: {lv.GetLength()} CU\n");
        }
        sb.Append("    };\n}\n");
        return sb.ToString();
    }
}
