using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// Paints the backdrops: the distant scenery seen through the shaft, scrolled slower than the walls.
/// Every backdrop of a location shares one base that repeats every <see cref="Period"/> units of height, so
/// any two stack without a seam; each picture adds its own features away from its top and bottom edges.
/// </summary>
public static class BackgroundPainter
{
    public const float Period = SpriteCatalog.BackgroundHeight;
    public const float Width = SpriteCatalog.ShaftWidth;
    /// <summary>Features keep this far from the edges, where other pictures join.</summary>
    public const float EdgeMargin = 70f;

    public static void Paint(PixelCanvas c, int number)
    {
        // The scenery table says whose backdrop it is and which of them joins the location to the next.
        int location = Scenery.LocationOfBackdrop(number);
        var row = Scenery.Rows[location];
        if (number == row.BoundaryBackdrop) BoundaryBackdrop.Paint(c, location);
        else PaintOrdinary(c, location, number - row.FirstBackdrop);
    }

    /// <summary>Each location's depth haze, the colour of the air between the shaft and its far scenery.</summary>
    private static readonly Vector4[] Haze =
    {
        Hex("#3a2c5a"), Hex("#1f4a3c"), Hex("#0f1a14"), Hex("#24170f"), Hex("#4a120a"), Hex("#141024"), Hex("#0a0818"),
    };

    /// <summary>How much the haze veils a backdrop, and how far its details are softened (units).</summary>
    public const float HazeAmount = 0.3f, Softening = 4f;

    /// <summary>The <paramref name="variant"/>th ordinary backdrop of <paramref name="location"/>, behind its haze.</summary>
    public static void PaintOrdinary(PixelCanvas c, int location, int variant)
    {
        PaintScenery(c, location, variant);
        // far away: softer edges, and every colour drawn toward the air's, so nothing in it outshines a trap
        var soft = c.Blurred(Softening);
        c.Mix(soft, _ => 0.6f);
        c.Shade(_ => WithAlpha(Haze[location], HazeAmount));
    }

    private static void PaintScenery(PixelCanvas c, int location, int variant)
    {
        switch (location)
        {
            case Scenery.DuskCity: CityBackdrop.Paint(c, variant); break;
            case Scenery.Forest: ForestBackdrop.Paint(c, variant); break;
            case Scenery.Sewerage: SewerBackdrop.Paint(c, variant); break;
            case Scenery.Mine: MineBackdrop.Paint(c); break;
            case Scenery.Hell: HellBackdrop.Paint(c); break;
            case Scenery.Darkness: DarkBackdrop.Paint(c, variant); break;
            default: SpaceBackdrop.Paint(c, variant); break;
        }
    }

    /// <summary>How much of a feature shows at height y: 1 inside, fading to 0 at the margins.</summary>
    public static float EdgeFade(float y, float height) => SmoothStep(0f, EdgeMargin, y) * SmoothStep(0f, EdgeMargin, height - y);

    /// <summary>
    /// A star field that tiles: one candidate star per cell of a grid whose rows divide the period, so stars
    /// at the bottom edge continue at the top of the next picture.
    /// </summary>
    public static void Stars(PixelCanvas c, float cell, float chance, float maxR, int seed, float yFrom = 0f, float yTo = Period)
    {
        int cols = (int)MathF.Ceiling(Width / cell), rows = (int)MathF.Round(Period / cell);
        float cy = Period / rows;
        for (int j = 0; j < rows; j++)
        for (int i = 0; i < cols; i++)
        {
            uint h = Noise.Hash(i, j, seed);
            if ((h & 0xFFFF) / 65535f > chance) continue;
            var at = new Vector2((i + Noise.Hash01(i, j, seed + 1)) * cell, (j + Noise.Hash01(i, j, seed + 2)) * cy);
            if (at.Y < yFrom || at.Y > yTo) continue;
            float b = Noise.Hash01(i, j, seed + 3);
            float r = 0.4f + maxR * b * b;
            var tint = Mix(new Vector4(0.75f, 0.85f, 1f, 1f), new Vector4(1f, 0.85f, 0.75f, 1f), Noise.Hash01(i, j, seed + 4));
            c.Fill(new Circle(at, r * 4f), WithAlpha(tint, 0.12f * b), soft: r * 4f);
            c.Fill(new Circle(at, r), WithAlpha(tint, 0.6f + 0.4f * b));
            if (b > 0.985f)
            {
                c.Fill(new Capsule(at - new Vector2(r * 6f, 0), at + new Vector2(r * 6f, 0), r * 0.25f), WithAlpha(tint, 0.6f));
                c.Fill(new Capsule(at - new Vector2(0, r * 6f), at + new Vector2(0, r * 6f), r * 0.25f), WithAlpha(tint, 0.6f));
            }
        }
    }

    /// <summary>Soft out-of-focus lights (the camera's bokeh) between the margins.</summary>
    public static void Bokeh(PixelCanvas c, ArtRandom rnd, int count, float rMin, float rMax, Vector4[] tints, float alpha)
    {
        for (int i = 0; i < count; i++)
        {
            float r = rnd.Range(rMin, rMax);
            var at = new Vector2(rnd.Range(0f, Width), rnd.Range(EdgeMargin + r, Period - EdgeMargin - r));
            var tint = tints[rnd.Int(0, tints.Length)];
            c.Fill(new Circle(at, r), WithAlpha(tint, alpha * rnd.Range(0.5f, 1f)), soft: r * 0.35f);
            c.Fill(new Circle(at, r).Outline(r * 0.08f), WithAlpha(tint, alpha * 0.5f), soft: r * 0.1f);
        }
    }
}
