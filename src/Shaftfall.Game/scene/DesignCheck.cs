using System.Numerics;

namespace Shaftfall.Game;

/// <summary>Start-up checks of the world and level design data; each fault stops the start with one clear message.</summary>
public static class DesignCheck
{
    /// <summary>The generator's rows: each fires every 1 or more levels, and together they cover every level
    /// index from 0 to <paramref name="target"/> − 1, each row starting right after the one before.</summary>
    public static void LengthRows(IReadOnlyList<LevelController.LevelLengthChange> rows, long target)
    {
        string f = LevelDesign.FileName;
        if (target > 0 && rows.Count == 0) throw new DesignDataException($"{f}: Rows is empty; the generator needs a row for every level");
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.Frequency < 1)
                throw new DesignDataException($"{f}: Rows[{i}].Frequency is {r.Frequency}; a row must fire every 1 or more levels");
            float expected = i == 0 ? 0 : rows[i - 1].Borders.Y + 1;
            if (r.Borders.X != expected)
                throw new DesignDataException($"{f}: Rows[{i}].Borders starts at level index {r.Borders.X}, expected {expected}; the rows must follow each other from level index 0");
            if (r.Borders.Y < r.Borders.X)
                throw new DesignDataException($"{f}: Rows[{i}].Borders ends at level index {r.Borders.Y}, before it starts");
        }
        if (rows.Count > 0 && rows[^1].Borders.Y < target - 1)
            throw new DesignDataException($"{f}: Rows[{rows.Count - 1}].Borders ends at level index {rows[^1].Borders.Y}, but TargetLevelsAmount is {target}; the rows must cover every level");
    }

    /// <summary>The location table: <paramref name="expectedCount"/> locations, the first starting at level 1,
    /// each starting right after the one before, all within the <paramref name="levelCount"/> stored levels.</summary>
    public static void Locations(IReadOnlyList<LevelDesign.LocationSpan> locations, long levelCount, int expectedCount = 7)
    {
        string f = LevelDesign.FileName;
        if (locations.Count != expectedCount)
            throw new DesignDataException($"{f}: Locations has {locations.Count} entries; the scenery table has {expectedCount} locations");
        for (int i = 0; i < locations.Count; i++)
        {
            var l = locations[i];
            int expected = i == 0 ? 1 : locations[i - 1].EndLevel + 1;
            if (l.StartLevel != expected)
                throw new DesignDataException($"{f}: Locations[{i}].StartLevel is {l.StartLevel}, expected {expected}; the locations must follow each other from level 1");
            if (l.EndLevel < l.StartLevel)
                throw new DesignDataException($"{f}: Locations[{i}].EndLevel is {l.EndLevel}, before its StartLevel {l.StartLevel}");
            if (l.EndLevel > levelCount)
                throw new DesignDataException($"{LevelDesign.ListFileName}: Levels holds {levelCount} levels, but Locations[{i}].EndLevel in {f} is level {l.EndLevel}; the level list must cover the location table");
        }
    }

    /// <summary>
    /// The next location's scenery comes <paramref name="switchOffset"/> CU before a location's end, during its
    /// last level: every other level of the location must end before that window, or its scenery (and the
    /// location's achievement) would come a level early. The last location never switches.
    /// </summary>
    public static void SwitchWindow(IReadOnlyList<Level> levels, IReadOnlyList<LevelDesign.LocationSpan> locations, float switchOffset)
    {
        for (int i = 0; i < locations.Count - 1; i++)
        {
            var loc = locations[i];
            long end = levels[loc.EndLevel - 1].End;
            for (int n = loc.StartLevel; n < loc.EndLevel; n++)
            {
                // A level is won once the depth reaches its end, so it plays depths up to its end − 1.
                long levelEnd = levels[n - 1].End;
                if (levelEnd - 1 >= end - switchOffset)
                    throw new DesignDataException($"{LevelDesign.ListFileName}: level {n} ends at {levelEnd} CU, inside the scenery switch of {loc.Name} (from {end - switchOffset} CU); only level {loc.EndLevel}, the location's last, may reach it. Lengthen the last level in the rows of {LevelDesign.FileName}");
            }
        }
    }

    /// <summary>Every wall image needs its wall widths.</summary>
    public static void FonBorders(IReadOnlyList<Vector2> borders, int wallCount)
    {
        if (borders.Count < wallCount)
            throw new DesignDataException($"scene/WallShapes.cs: FonBorders has {borders.Count} entries but there are {wallCount} wall images; FonBorders[{borders.Count}] is missing");
    }

    public static void TrapDistances(IReadOnlyList<MoveCamera.TrapDistances> rows)
    {
        if (rows.Count == 0) throw new DesignDataException($"{WorldDesign.FileName}: TrapDistance has no row; every level needs a trap spacing");
    }

    /// <summary>
    /// The scenery rows: every wall and every backdrop of the catalogue belongs to exactly one location, each
    /// location's walls follow the one before, its random walls end before its boundary wall, each location but
    /// the last has a boundary backdrop of its own, and what it draws at random are its own ordinary backdrops.
    /// </summary>
    public static void SceneryRows(IReadOnlyList<Scenery.LocationScenery> rows, int backdropCount, int wallCount)
    {
        string f = Scenery.FileName;
        OwnedOnce(rows, wallCount, "wall", r => (r.FirstWall, r.BoundaryWall));
        OwnedOnce(rows, backdropCount, "backdrop", r => (r.FirstBackdrop, r.LastBackdrop));
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            int expected = i == 0 ? 0 : rows[i - 1].BoundaryWall + 1;
            if (r.FirstWall != expected)
                throw new DesignDataException($"{f}: Rows[{i}] ({r.Name}).FirstWall is {r.FirstWall}, expected {expected}; each location's walls follow the one before");
            if (r.LastRandomWall < r.FirstWall || r.LastRandomWall >= r.BoundaryWall)
                throw new DesignDataException($"{f}: Rows[{i}] ({r.Name}).LastRandomWall is {r.LastRandomWall}; it must lie from FirstWall {r.FirstWall} to before BoundaryWall {r.BoundaryWall}");
            // every boundary but the end of the last location blends the two sceneries in a picture of its own
            bool last = i == rows.Count - 1;
            if (!last && r.BoundaryBackdrop == Scenery.None)
                throw new DesignDataException($"{f}: Rows[{i}] ({r.Name}) has no BoundaryBackdrop; the next location's scenery would begin at a seam");
            if (r.BoundaryBackdrop != Scenery.None && (r.BoundaryBackdrop < r.FirstBackdrop || r.BoundaryBackdrop > r.LastBackdrop))
                throw new DesignDataException($"{f}: Rows[{i}] ({r.Name}).BoundaryBackdrop {r.BoundaryBackdrop} is not one of its own backdrops");
            var (first, lastRandom) = r.RandomBackdrops;
            if (lastRandom < first)
                throw new DesignDataException($"{f}: Rows[{i}] ({r.Name}).RandomBackdrops is empty");
            for (int b = first; b <= lastRandom; b++)
                if (b < r.FirstBackdrop || b > r.LastBackdrop || b == r.BoundaryBackdrop)
                    throw new DesignDataException($"{f}: Rows[{i}] ({r.Name}).RandomBackdrops draws backdrop {b}, which is not an ordinary backdrop of its own");
        }
    }

    private static void OwnedOnce(IReadOnlyList<Scenery.LocationScenery> rows, int count, string what, Func<Scenery.LocationScenery, (int first, int last)> range)
    {
        string f = Scenery.FileName;
        for (int n = 0; n < count; n++)
        {
            int owners = 0;
            for (int i = 0; i < rows.Count; i++)
            {
                var (first, last) = range(rows[i]);
                if (first != Scenery.None && n >= first && n <= last) owners++;
            }
            if (owners != 1)
                throw new DesignDataException($"{f}: {what} {n} belongs to {owners} locations; every {what} image belongs to exactly one");
        }
        for (int i = 0; i < rows.Count; i++)
        {
            var (first, last) = range(rows[i]);
            if (first != Scenery.None && (last < first || last >= count))
                throw new DesignDataException($"{f}: Rows[{i}] ({rows[i].Name}) owns {what}s {first} to {last}, but there are {count} {what} images");
        }
    }
}
