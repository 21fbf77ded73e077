/*
 * Runs DesignCheck.SceneryRows both ways: on the real rows, which it must accept, and on copies
 * with one altered row, which it must refuse with a message that leads to the mistake. The
 * accepted table is then compared, image by image, with the group SpriteArt gives the same
 * picture.
 */
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.World;

/// <summary>
/// The scenery table ties every wall and backdrop image to one location: the start-up check refuses a row
/// that leaves an image without a location, gives it two, or draws another location's pictures; the art
/// groups each image with the location the table gives it.
/// </summary>
public class SceneryTests
{
    [Fact]
    public void Every_wall_and_backdrop_of_the_catalogue_belongs_to_exactly_one_location()
    {
        var catalog = new SpriteCatalog();
        // The check reports by throwing, so returning at all is the pass. It gets the catalogue's
        // own image counts, so an image added without a location fails here.
        DesignCheck.SceneryRows(Scenery.Rows, catalog.Backgrounds.Length, catalog.Walls.Length);
        for (int w = 0; w < catalog.Walls.Length; w++)
        {
            int loc = Scenery.LocationOfWall(w);
            Assert.InRange(loc, 0, Scenery.Count - 1);
            Assert.Equal(loc, SpriteArt.For(catalog.Walls[w], 1f, 1f)!.Group);
        }
        for (int b = 0; b < catalog.Backgrounds.Length; b++)
        {
            int loc = Scenery.LocationOfBackdrop(b);
            Assert.InRange(loc, 0, Scenery.Count - 1);
            Assert.Equal(loc, SpriteArt.For(catalog.Backgrounds[b], 1f, 1f)!.Group);
        }
    }

    /// <summary>
    /// Each value stands for one edit in the switch below and is paired with the message it must
    /// cause.
    /// </summary>
    public enum Fault { WallTwice, WallMissing, BackdropTwice, BackdropPastTheCatalogue, DrawsALaterBackdrop, DrawsTheBoundaryBackdrop, BoundaryBackdropNotOwn, RandomWallIsTheBoundary }

    [Theory]
    [InlineData(Fault.WallTwice, "wall 3 belongs to 2 locations")]
    [InlineData(Fault.WallMissing, "wall 7 belongs to 0 locations")]
    [InlineData(Fault.BackdropTwice, "backdrop 5 belongs to 2 locations")]
    [InlineData(Fault.BackdropPastTheCatalogue, "Rows[4] (Hell) owns backdrops 13 to 14, but there are 14 backdrop images")]
    [InlineData(Fault.DrawsALaterBackdrop, "Rows[0] (Dusk City).RandomBackdrops draws backdrop 2")]
    [InlineData(Fault.DrawsTheBoundaryBackdrop, "Rows[1] (Forest).RandomBackdrops draws backdrop 5")]
    [InlineData(Fault.BoundaryBackdropNotOwn, "Rows[0] (Dusk City).BoundaryBackdrop 5 is not one of its own")]
    [InlineData(Fault.RandomWallIsTheBoundary, "Rows[3] (Mine).LastRandomWall is 16")]
    public void A_wrong_row_is_refused_naming_the_file_and_the_image(Fault fault, string message)
    {
        // ToArray and the with expressions work on copies, so the shared table stays intact for
        // the other tests.
        var rows = Scenery.Rows.ToArray();
        switch (fault)
        {
            case Fault.WallTwice: rows[Scenery.Forest] = rows[Scenery.Forest] with { FirstWall = 3 }; break;
            // Ending the row at wall 6 leaves wall 7 without an owner. LastRandomWall goes down to
            // 5 with it, so that it stays below the boundary wall and does not trip the check on
            // random walls.
            case Fault.WallMissing: rows[Scenery.Forest] = rows[Scenery.Forest] with { BoundaryWall = 6, LastRandomWall = 5 }; break;
            case Fault.BackdropTwice: rows[Scenery.Sewerage] = rows[Scenery.Sewerage] with { FirstBackdrop = 5 }; break;
            // Fourteen images have the indexes 0 to 13, so 14 is the first one past the end.
            case Fault.BackdropPastTheCatalogue: rows[Scenery.Hell] = rows[Scenery.Hell] with { LastBackdrop = 14 }; break;
            // The second number of the pair is itself drawn: (0, 2) is refused for drawing
            // backdrop 2, as (2, 5) is for drawing 5.
            case Fault.DrawsALaterBackdrop: rows[Scenery.DuskCity] = rows[Scenery.DuskCity] with { RandomBackdrops = (0, 2) }; break;
            case Fault.DrawsTheBoundaryBackdrop: rows[Scenery.Forest] = rows[Scenery.Forest] with { RandomBackdrops = (2, 5) }; break;
            case Fault.BoundaryBackdropNotOwn: rows[Scenery.DuskCity] = rows[Scenery.DuskCity] with { BoundaryBackdrop = 5 }; break;
            case Fault.RandomWallIsTheBoundary: rows[Scenery.Mine] = rows[Scenery.Mine] with { LastRandomWall = 16 }; break;
        }
        var e = Assert.Throws<DesignDataException>(() => DesignCheck.SceneryRows(rows, Scenery.BackdropCount, Scenery.WallCount));
        // The message opens with the table's file name, so whoever edits the table knows where to
        // look.
        Assert.StartsWith(Scenery.FileName + ": ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
