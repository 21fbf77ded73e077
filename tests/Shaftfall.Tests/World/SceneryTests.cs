/*
 * Runs DesignCheck.SceneryRows over the scenery table, first as it stands and then with one row
 * spoilt. The first test also compares each image's location with the group SpriteArt gives it.
 * The second picks a damage by its Fault value, applies it to a copy of the table and expects a
 * DesignDataException that names the file and the image or row concerned.
 */
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

/// <summary>
/// The scenery table ties every wall and backdrop image to one location: the start-up check refuses a row
/// that leaves an image without a location, gives it two, draws another location's pictures or leaves a boundary
/// without its blending backdrop; the art groups each image with the location the table gives it.
/// </summary>
public class SceneryTests
{
    [Fact]
    public void Every_wall_and_backdrop_of_the_catalogue_belongs_to_exactly_one_location()
    {
        var catalog = new SpriteCatalog();
        // Throws when a row is wrong, so the bare call is already an assertion.
        DesignCheck.SceneryRows(Scenery.Rows, catalog.Backgrounds.Length, catalog.Walls.Length);
        for (int w = 0; w < catalog.Walls.Length; w++)
        {
            int loc = Scenery.LocationOfWall(w);
            Assert.InRange(loc, 0, Scenery.Count - 1);
            Assert.Equal(loc, SpriteArt.For(catalog.Walls[w], 1f, 1f)!.Group);
        }
        // a backdrop is painted with its location's art; one that another location lays too has a group of its own
        var groups = catalog.Backgrounds.Select(b => SpriteArt.For(b, 1f, 1f)!.Group).ToList();
        for (int b = 0; b < catalog.Backgrounds.Length; b++)
        {
            int loc = Scenery.LocationOfBackdrop(b);
            Assert.InRange(loc, 0, Scenery.Count - 1);
            // True when the random range of some other location includes this backdrop. Both ends
            // of the range count.
            bool laidElsewhere = Enumerable.Range(0, Scenery.Count)
                .Any(l => l != loc && b >= Scenery.Rows[l].RandomBackdrops.First && b <= Scenery.Rows[l].RandomBackdrops.Last);
            if (!laidElsewhere) Assert.Equal(loc, groups[b]);
            else
            {
                // Location groups are numbered from 0 to Scenery.Count - 1, so a shared backdrop's
                // group must lie past them, and no other backdrop may have it.
                Assert.True(SpriteArt.IsScenery(groups[b]) && groups[b] >= Scenery.Count, $"backdrop {b} in group {groups[b]}");
                Assert.Single(groups, groups[b]);
            }
        }
    }

    /// <summary>
    /// Each value needs a case in the switch below and a row of InlineData. A value without a case
    /// would leave the table correct, and the test would fail because nothing is thrown.
    /// </summary>
    public enum Fault { WallTwice, WallMissing, BackdropTwice, BackdropPastTheCatalogue, DrawsAnotherLocationsBackdrop, DrawsTheBoundaryBackdrop, BoundaryBackdropNotOwn, NoBoundaryBackdrop, RandomWallIsTheBoundary }

    [Theory]
    [InlineData(Fault.WallTwice, "wall 3 belongs to 2 locations")]
    [InlineData(Fault.WallMissing, "wall 7 belongs to 0 locations")]
    [InlineData(Fault.BackdropTwice, "backdrop 5 belongs to 2 locations")]
    [InlineData(Fault.BackdropPastTheCatalogue, "Rows[6] (End of Earth) owns backdrops 17 to 21, but there are 21 backdrop images")]
    [InlineData(Fault.DrawsAnotherLocationsBackdrop, "Rows[5] (Darkness).RandomBackdrops draws backdrop 7")]
    [InlineData(Fault.DrawsTheBoundaryBackdrop, "Rows[1] (Forest).RandomBackdrops draws backdrop 6")]
    [InlineData(Fault.BoundaryBackdropNotOwn, "Rows[0] (Dusk City).BoundaryBackdrop 5 is not one of its own")]
    [InlineData(Fault.NoBoundaryBackdrop, "Rows[3] (Mine) has no BoundaryBackdrop")]
    [InlineData(Fault.RandomWallIsTheBoundary, "Rows[3] (Mine).LastRandomWall is 16")]
    public void A_wrong_row_is_refused_naming_the_file_and_the_image(Fault fault, string message)
    {
        // The array is a copy and each with expression makes a new row, so the shared Scenery.Rows
        // stays unchanged for other tests.
        var rows = Scenery.Rows.ToArray();
        switch (fault)
        {
            case Fault.WallTwice: rows[Scenery.Forest] = rows[Scenery.Forest] with { FirstWall = 3 }; break;
            // Moving the boundary from 7 to 6 leaves wall 7 in no location. The last random wall
            // goes down to 5 so that it does not meet the new boundary, which is a fault of its
            // own.
            case Fault.WallMissing: rows[Scenery.Forest] = rows[Scenery.Forest] with { BoundaryWall = 6, LastRandomWall = 5 }; break;
            case Fault.BackdropTwice: rows[Scenery.Sewerage] = rows[Scenery.Sewerage] with { FirstBackdrop = 5 }; break;
            // Images are numbered from 0, so 21 of them end at 20 and a last backdrop of 21 is one
            // too many.
            case Fault.BackdropPastTheCatalogue: rows[Scenery.EndOfEarth] = rows[Scenery.EndOfEarth] with { LastBackdrop = 21 }; break;
            case Fault.DrawsAnotherLocationsBackdrop: rows[Scenery.Darkness] = rows[Scenery.Darkness] with { RandomBackdrops = (7, 7) }; break;
            // The range 3 to 6 takes in backdrop 6, the forest's own boundary picture, which must
            // not be drawn at random.
            case Fault.DrawsTheBoundaryBackdrop: rows[Scenery.Forest] = rows[Scenery.Forest] with { RandomBackdrops = (3, 6) }; break;
            case Fault.BoundaryBackdropNotOwn: rows[Scenery.DuskCity] = rows[Scenery.DuskCity] with { BoundaryBackdrop = 5 }; break;
            case Fault.NoBoundaryBackdrop: rows[Scenery.Mine] = rows[Scenery.Mine] with { BoundaryBackdrop = Scenery.None }; break;
            case Fault.RandomWallIsTheBoundary: rows[Scenery.Mine] = rows[Scenery.Mine] with { LastRandomWall = 16 }; break;
        }
        var e = Assert.Throws<DesignDataException>(() => DesignCheck.SceneryRows(rows, Scenery.BackdropCount, Scenery.WallCount));
        Assert.StartsWith(Scenery.FileName + ": ", e.Message);
        // Only this part of the message is compared, so the wording around it can change without
        // breaking the test.
        Assert.Contains(message, e.Message);
    }
}
