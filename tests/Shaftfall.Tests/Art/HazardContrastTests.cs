using System.Globalization;
using System.Numerics;
using System.Text;
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;
using Xunit.Abstractions;

namespace Shaftfall.Tests.ArtParts;

/// <summary>Every location's ordinary backdrops (with their decorations), walls and traps, painted once for the contrast tests.</summary>
public sealed class HazardPictures
{
    /// <summary>The trap kinds with an image of their own (the others show one of these).</summary>
    public static readonly TrapKind[] Kinds = TrapScr.Kinds.Where(k => k.OwnsImage).ToArray();

    public PixelCanvas[][] Backdrops { get; }
    public PixelCanvas[][] Traps { get; }
    /// <summary>Each ordinary wall of a location over the top of its first backdrop, as the shaft shows them, with the wall's number.</summary>
    public (PixelCanvas scene, int wall)[][] Walls { get; }

    public HazardPictures()
    {
        var catalog = new SpriteCatalog();
        float d = HazardContrast.Density;
        Backdrops = new PixelCanvas[Scenery.Count][];
        Traps = new PixelCanvas[Scenery.Count][];
        Walls = new (PixelCanvas, int)[Scenery.Count][];
        Parallel.For(0, Scenery.Count, loc =>
        {
            var row = Scenery.Rows[loc];
            var (first, last) = row.RandomBackdrops;
            Traps[loc] = Kinds.Select(k => SpriteArt.For(catalog[TrapArt.Name(loc, k)], d, d)!.PaintAlone()).ToArray();
            Backdrops[loc] = Enumerable.Range(first, last - first + 1).Select(b => SpriteArt.For(catalog.Backgrounds[b], d, d)!.PaintAlone()).ToArray();
            Walls[loc] = Enumerable.Range(row.FirstWall, row.LastRandomWall - row.FirstWall + 1).Select(w =>
            {
                var wall = SpriteArt.For(catalog.Walls[w], d, d)!.PaintAlone();
                var scene = new PixelCanvas(wall.Width, wall.Height, d);
                scene.Draw(Backdrops[loc][0], Vector2.Zero);
                scene.Draw(wall, Vector2.Zero);
                return (scene, w);
            }).ToArray();
            if (loc != MoveCamera.DecoratedLocation) return;
            // that location's backdrops carry twinkling clusters: they are part of its decor
            var deco = SpriteArt.For(catalog["deco_space"], d, d)!.PaintAlone();
            foreach (var b in Backdrops[loc])
                foreach (var at in new[] { new Vector2(300f, 300f), new Vector2(560f, 760f), new Vector2(420f, 1150f) })
                    b.Draw(deco, at - new Vector2(deco.UnitWidth, deco.UnitHeight) / 2);
        });
    }
}

/// <summary>
/// A player tells at a glance what can hurt: in every location every trap stands out from the backdrop behind it
/// and from the walls beside it, wherever it is laid, more than anything the backdrop's own decor shows.
/// </summary>
public class HazardContrastTests(HazardPictures pictures, ITestOutputHelper output) : IClassFixture<HazardPictures>
{
    public static TheoryData<int> Locations()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < Scenery.Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void Every_trap_stands_out_more_than_the_backdrop_s_decor(int location)
    {
        var backdrops = pictures.Backdrops[location];
        float decor = backdrops.Max(HazardContrast.DecorContrast);
        var line = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"| {Scenery.Rows[location].Name} | {decor:0.00} |"));
        var losers = new List<string>();
        for (int k = 0; k < HazardPictures.Kinds.Length; k++)
        {
            float worst = float.MaxValue;
            var trap = pictures.Traps[location][k];
            foreach (var b in backdrops)
            foreach (var at in Placements())
                worst = MathF.Min(worst, HazardContrast.TrapContrast(b, trap, at));
            foreach (var (scene, wall) in pictures.Walls[location])
            foreach (var at in AtTheFaces(wall))
                worst = MathF.Min(worst, HazardContrast.TrapContrast(scene, trap, at));
            line.Append(CultureInfo.InvariantCulture, $" {worst:0.00} |");
            if (worst <= decor) losers.Add($"{HazardPictures.Kinds[k].Name} {worst:0.00}");
        }
        output.WriteLine("| location | decor | " + string.Join(" | ", HazardPictures.Kinds.Select(k => k.Name)) + " |");
        output.WriteLine(line.ToString());
        Assert.True(losers.Count == 0, $"{Scenery.Rows[location].Name}: decor contrast {decor:0.00} beats {string.Join(", ", losers)}");
    }

    /// <summary>Trap centres on a wall's faces (half over the wall, half over the shaft), down the wall's height.</summary>
    private static IEnumerable<Vector2> AtTheFaces(int wall)
    {
        var faces = WallShapes.FonBorders[wall];
        foreach (float x in new[] { faces.X, SpriteCatalog.ShaftWidth - faces.Y })
            for (int j = 0; j < 4; j++) yield return new Vector2(x, 120f + j * 130f);
    }

    /// <summary>Trap centres across the shaft's middle and down the picture's height.</summary>
    private static IEnumerable<Vector2> Placements()
    {
        foreach (float x in new[] { 325f, 475f, 625f })
            for (int j = 0; j < 8; j++) yield return new Vector2(x, 150f + j * 157f);
    }
}
