using System.Numerics;

namespace Shaftfall.Game;

/// <summary>
/// The scenery of each location, one row per location in shaft order: which backdrops and walls it owns, which
/// of them are laid at random, the boundary pictures laid when it ends, its ambient loop and its hole sound.
/// The camera driver's scenery tables, the sprite catalogue's counts and the art's location lookups are all
/// made from these rows. A location's trap images follow a naming rule instead of a column: they are
/// "trap_{location}_{kind}" (see <see cref="TrapArt"/>).
/// </summary>
public static class Scenery
{
    public const string FileName = "scene/Scenery.cs";

    /// <summary>Location numbers, the rows of <see cref="Rows"/>.</summary>
    public const int DuskCity = 0, Forest = 1, Sewerage = 2, Mine = 3, Hell = 4, Darkness = 5, EndOfEarth = 6;

    /// <summary>Marks a location without a sound or a boundary backdrop of its own.</summary>
    public const int None = -1;

    /// <summary>
    /// One location. It owns the backdrops <c>FirstBackdrop..LastBackdrop</c> and the walls
    /// <c>FirstWall..BoundaryWall</c>, all painted with its art. Ordinary sprites are drawn at random from its own
    /// <c>RandomBackdrops</c> and <c>FirstWall..LastRandomWall</c> (both ends included), so the view only ever shows
    /// the location it is in. When the location ends, <c>BoundaryWall</c> and, unless <see cref="None"/>,
    /// <c>BoundaryBackdrop</c> (its scenery above, the next location's below) join it to the next.
    /// </summary>
    public readonly record struct LocationScenery(
        string Name,
        int FirstBackdrop, int LastBackdrop, (int First, int Last) RandomBackdrops, int BoundaryBackdrop,
        int FirstWall, int LastRandomWall, int BoundaryWall,
        int Ambience, int HoleSound);

    public static readonly LocationScenery[] Rows =
    {
        new("Dusk City", 0, 2, (0, 1), 2, 0, 2, 3, Sounds.AmbienceBase + DuskCity, None),
        new("Forest", 3, 6, (3, 5), 6, 4, 6, 7, Sounds.AmbienceBase + Forest, Sounds.HoleForest),
        new("Sewerage", 7, 9, (7, 8), 9, 8, 11, 12, Sounds.AmbienceBase + Sewerage, Sounds.HoleSewerage),
        new("Mine", 10, 11, (10, 10), 11, 13, 15, 16, Sounds.AmbienceBase + Mine, Sounds.HoleMine),
        new("Hell", 12, 13, (12, 12), 13, 17, 19, 20, Sounds.AmbienceBase + Hell, Sounds.HoleHell),
        new("Darkness", 14, 16, (14, 15), 16, 21, 21, 22, Sounds.AmbienceBase + Darkness, Sounds.HoleDarkness),
        new("End of Earth", 17, 20, (17, 20), None, 23, 24, 25, Sounds.AmbienceBase + EndOfEarth, None),
    };

    public static int Count => Rows.Length;

    /// <summary>Backdrop images in the catalogue: every backdrop some location owns.</summary>
    public static readonly int BackdropCount = MaxOwned(r => r.LastBackdrop) + 1;

    /// <summary>Wall images in the catalogue: every wall some location owns.</summary>
    public static readonly int WallCount = MaxOwned(r => r.BoundaryWall) + 1;

    /// <summary>The wall numbers drawn at random in each location (x to y inclusive).</summary>
    public static Vector2[] RandomWallRanges()
    {
        var a = new Vector2[Rows.Length];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(Rows[i].FirstWall, Rows[i].LastRandomWall);
        return a;
    }

    /// <summary>The backdrop numbers drawn at random in each location (x to y inclusive).</summary>
    public static Vector2[] RandomBackdropRanges()
    {
        var a = new Vector2[Rows.Length];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(Rows[i].RandomBackdrops.First, Rows[i].RandomBackdrops.Last);
        return a;
    }

    /// <summary>The boundary pictures of each location: x the backdrop (−1 for none), y the wall.</summary>
    public static Vector2[] BoundaryPictures()
    {
        var a = new Vector2[Rows.Length];
        for (int i = 0; i < a.Length; i++) a[i] = new Vector2(Rows[i].BoundaryBackdrop, Rows[i].BoundaryWall);
        return a;
    }

    /// <summary>The location that owns wall <paramref name="wall"/> (a boundary wall: the location it ends), or −1.</summary>
    public static int LocationOfWall(int wall)
    {
        for (int i = 0; i < Rows.Length; i++)
            if (wall >= Rows[i].FirstWall && wall <= Rows[i].BoundaryWall) return i;
        return None;
    }

    /// <summary>True for the wall laid where a location ends.</summary>
    public static bool IsBoundaryWall(int wall)
    {
        int loc = LocationOfWall(wall);
        return loc != None && Rows[loc].BoundaryWall == wall;
    }

    /// <summary>The location whose art paints backdrop <paramref name="backdrop"/>, or −1.</summary>
    public static int LocationOfBackdrop(int backdrop)
    {
        for (int i = 0; i < Rows.Length; i++)
            if (Rows[i].FirstBackdrop != None && backdrop >= Rows[i].FirstBackdrop && backdrop <= Rows[i].LastBackdrop) return i;
        return None;
    }

    private static int MaxOwned(Func<LocationScenery, int> last)
    {
        int max = -1;
        foreach (var r in Rows) max = Math.Max(max, last(r));
        return max;
    }
}
