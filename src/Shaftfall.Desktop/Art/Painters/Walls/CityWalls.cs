/*
 * Colours the city's walls in two passes. Mass gives the base colour of a single point from its
 * position alone: cornice, corner block or brick, then weathering and depth. Details paints whole
 * objects over that, choosing them by variant for each side of the canvas. Both build on the same
 * floor height, so windows land between cornices, and the brick pattern repeats after four floors,
 * the number Details fills.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The dusk city: brick facades with concrete corner pilasters and a cornice every floor (160 units, so floors
/// line up across every city wall), lit windows, and per wall number a neon sign, air conditioners or a drainpipe.
/// </summary>
public sealed class CityWalls : WallStyle
{
    /// <summary>
    /// Holds exactly 10 brick rows and 5 corner blocks. Four floors make 640 units or 40 rows, the
    /// figure BrickAt wraps its rows by, so a new height must be carried through to there and to
    /// the floor loop.
    /// </summary>
    public const float Floor = 160f;
    private const float BrickH = 16f, BrickW = 36f, Pilaster = 20f;

    private static readonly Vector4[] Bricks =
    {
        Hex("#7a3b4c"), Hex("#8a4550"), Hex("#6c3447"), Hex("#934e4e"), Hex("#7f4257"), Hex("#70384a"),
    };
    private static readonly Vector4 Mortar = Hex("#3a2133"), Concrete = Hex("#9c7d92"), ConcreteDark = Hex("#6f5670");

    public override Vector4 Ink => Hex("#1a0c1c");
    public override Vector4 RimLight => new(1f, 0.68f, 0.5f, 0.75f);

    /// <summary>
    /// The first matching case wins: the cornice runs across the corner blocks, and these cover the
    /// brick. Shadow, weathering and depth are applied afterwards to whichever colour was chosen.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 Mass(Vector2 p, float u, WallSide side)
    {
        float x = p.X, y = p.Y;
        // The pattern's height of 640 units holds 640 / 40 = 16 noise cells here and 640 / 128 = 5
        // in the streaks, matching the last arguments. The side's seed shifts the noise so that
        // sides differ.
        float grime = Noise.Fbm(x / 40f + side.Seed * 13f, y / 40f, 4, 11, 16);
        float streak = Noise.Fbm(x / 9f + side.Seed * 7f, y / 128f, 3, 12, 5);
        Vector4 col;
        float fy = Mod(y, Floor);
        if (fy < 10f || fy > Floor - 2f)
        {
            // the cornice of each floor: a lit top, a shadowed underside
            float t = fy > Floor - 2f ? 0f : fy / 10f;
            // The top 2 units of the cornice belong to the end of the previous floor span and
            // count as fully lit. Over the next 10 units the colour starts to darken at 4.5.
            col = Mix(Shade(Concrete, 1.12f), ConcreteDark, SmoothStep(0.45f, 1f, t));
        }
        else if (u < Pilaster)
        {
            // corner quoins: blocks of alternating depth
            int block = (int)MathF.Floor(y / 32f);
            // Even blocks are 20 units deep and odd ones 13. At y = 40 the block is number 1, so a
            // point at u = 15 already shows brick.
            float depth = (block & 1) == 0 ? Pilaster : Pilaster - 7f;
            float by = Mod(y, 32f);
            bool joint = by < 1.3f || MathF.Abs(u - depth) < 1.0f;
            col = u < depth ? Mix(Concrete, ConcreteDark, 0.15f + 0.3f * grime) : BrickAt(x, y, side);
            if (joint) col = Shade(col, 0.72f);
        }
        else col = BrickAt(x, y, side);
        // The factor climbs from 0.62 right under the cornice to nearly 0.97 five units lower, so
        // the shadow fades out without a step.
        if (fy >= 10f && fy < 15f) col = Shade(col, 0.62f + 0.07f * (fy - 10f));   // shadow under the cornice
        col = Shade(col, 0.82f + 0.3f * grime - 0.12f * streak);
        return IntoTheDepth(col, p, side, 0.55f, new Vector4(0.02f, 0.0f, 0.05f, 0f));
    }

    /// <summary>
    /// Finds the brick a point belongs to, takes its colour from a hash of column and row, and then
    /// shades it by the place within the brick. No state is kept, so all points of a brick agree.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 BrickAt(float x, float y, WallSide side)
    {
        int row = (int)MathF.Floor(y / BrickH);
        // Odd rows shift by half a brick, 18 units, so upright joints do not line up from row to
        // row.
        float off = (row & 1) == 0 ? 0f : BrickW * 0.5f;
        float bx = x + off + side.Seed * 11f;
        int col = (int)MathF.Floor(bx / BrickW);
        float fx = Mod(bx, BrickW), fy = Mod(y, BrickH);
        // Wrapping the row at 40 repeats the colours every 640 units. As 40 is even, the
        // half-brick shift also lines up at the repeat.
        var b = Bricks[(int)(Noise.Hash(col, ArtMath.Mod(row, 40), 3) % Bricks.Length)];
        b = Shade(b, 0.9f + 0.2f * Noise.Hash01(col, ArtMath.Mod(row, 40), 4));
        float edge = MathF.Min(MathF.Min(fx, BrickW - fx), MathF.Min(fy, BrickH - fy));
        // Each brick gives 1.4 units on every side, so a joint is 2.8 wide. Returning here keeps
        // the bevel off the mortar: only the strip from 1.4 to 3 units inside the top and bottom
        // edges is shaded.
        if (edge < 1.4f) return Mortar;
        // a soft bevel: lit top edge, dark bottom edge
        if (fy < 3f) b = Shade(b, 1.12f);
        else if (fy > BrickH - 3f) b = Shade(b, 0.82f);
        return b;
    }

    /// <summary>
    /// All sides and floors draw from one random sequence, and a skipped window takes no draws, so
    /// the height range and the variant also affect which later windows are lit.
    /// </summary>
    public override void Details(WallCanvas w, int variant, float yTop, float yBottom)
    {
        var rnd = w.Random;
        foreach (var side in w.Sides)
        {
            bool pipe = variant == 2;
            // Makes room for the drainpipe: centred at 27 and 6 wide each way, it ends at 33, just
            // where the sill of a window at 40 begins.
            float u0 = pipe ? 40f : 32f;
            for (int floor = 0; floor < 4; floor++)
            {
                float y0 = floor * Floor + 36f;
                // A window that would not fit the range is left out rather than cut. With yBottom
                // = 600 the last floor's window starts at 516 and 516 + 84 just fits.
                if (y0 < yTop || y0 + 84f > yBottom) continue;
                // "is 1 or 2" is a single pattern, so the variant test applies to both floors. The
                // windows left out here are those the neon sign, from 190 to 430, would cover.
                bool neon = variant == 1 && floor is 1 or 2;
                if (!neon) Window(w, side, u0, y0, rnd.Chance(0.62f), rnd);
                Window(w, side, u0 + 82f, y0, rnd.Chance(0.5f), rnd);
                if (variant == 0 && floor == 2 && side.Dir < 0) AirConditioner(w, side, u0 + 4f, y0 + 92f);
                if (variant == 2 && floor == 1) AirConditioner(w, side, u0 + 86f, y0 + 92f);
            }
            if (variant == 1) NeonSign(w, side, 26f, 190f, 430f, side.Dir < 0 ? Hex("#ff4fd8") : Hex("#4ff3ff"));
            if (pipe) DrainPipe(w, side, 27f, MathF.Max(yTop, 40f), MathF.Min(yBottom, 600f));
        }
    }

    /// <summary>
    /// A lit window draws more random numbers than a dark one, so changing one window's state
    /// alters those that follow.
    /// </summary>
    private static void Window(WallCanvas w, WallSide s, float u, float y, bool lit, ArtRandom rnd)
    {
        const float W = 42f, H = 76f;
        w.Paint(WallPainter.Rect(s, u - 4f, u + W + 4f, y - 5f, y + H + 3f, 2f), Hex("#2a1424"));
        var glass = WallPainter.Rect(s, u, u + W, y, y + H, 1.5f);
        if (lit)
        {
            var warm = Gradient.Of(Hex("#ffe3a0"), Hex("#ffb65c"), Hex("#e0783e"));
            w.Paint(glass, warm.Linear(new Vector2(0, y), new Vector2(0, y + H)));
            // curtains and a silhouette of the room behind
            float cw = rnd.Range(6f, 11f);
            w.Paint(WallPainter.Rect(s, u, u + cw, y, y + H), new Vector4(0.62f, 0.25f, 0.22f, 0.75f));
            w.Paint(WallPainter.Rect(s, u + W - cw, u + W, y, y + H), new Vector4(0.62f, 0.25f, 0.22f, 0.75f));
            if (rnd.Chance(0.5f))
                w.Paint(new Circle(s.At(u + W * rnd.Range(0.35f, 0.65f), y + H * 0.55f), 7f), new Vector4(0.35f, 0.12f, 0.15f, 0.6f));
            // the warm light spills onto the bricks around
            w.Light(new Circle(s.At(u + W * 0.5f, y + H * 0.5f), 52f), new Vector4(1f, 0.55f, 0.25f, 0.16f), 40f);
        }
        else
        {
            var cool = Gradient.Of(Hex("#26285a"), Hex("#3b3f7a"), Hex("#1d1c44"));
            w.Paint(glass, cool.Linear(new Vector2(0, y), new Vector2(0, y + H)));
            // the dusk sky reflected in a slanted band
            var band = new Polygon(s.At(u, y + 26f), s.At(u + W, y + 6f), s.At(u + W, y + 20f), s.At(u, y + 40f));
            // The slanted band is cut to the glass so that it cannot cross the frame.
            w.Paint(band & glass, new Vector4(0.75f, 0.55f, 0.85f, 0.35f));
        }
        // mullions, sill and lintel
        w.Paint(WallPainter.Rect(s, u + W * 0.5f - 1.5f, u + W * 0.5f + 1.5f, y, y + H), Hex("#2a1424"));
        w.Paint(WallPainter.Rect(s, u, u + W, y + H * 0.42f - 1.5f, y + H * 0.42f + 1.5f), Hex("#2a1424"));
        w.Paint(WallPainter.Rect(s, u - 7f, u + W + 7f, y + H + 2f, y + H + 9f, 1.5f), Hex("#b294a4"));
        w.Paint(WallPainter.Rect(s, u - 7f, u + W + 7f, y + H + 7f, y + H + 10f), new Vector4(0.1f, 0.03f, 0.08f, 0.6f));
        w.Paint(WallPainter.Rect(s, u - 5f, u + W + 5f, y - 10f, y - 4f, 1f), Hex("#8d6f86"));
    }

    private static void AirConditioner(WallCanvas w, WallSide s, float u, float y)
    {
        w.Paint(WallPainter.Rect(s, u - 2f, u + 40f, y + 22f, y + 30f), new Vector4(0.05f, 0.02f, 0.06f, 0.45f), 4f);
        w.Paint(WallPainter.Rect(s, u, u + 38f, y, y + 24f, 2.5f), Gradient.Of(Hex("#c9c3cf"), Hex("#8a8296")).Linear(new Vector2(0, y), new Vector2(0, y + 24f)));
        for (int i = 0; i < 5; i++)
            w.Paint(WallPainter.Rect(s, u + 4f, u + 22f, y + 4f + i * 4f, y + 5.5f + i * 4f), Hex("#5d566a"));
        w.Paint(new Circle(s.At(u + 30f, y + 12f), 6.5f), Hex("#4b4558"));
        w.Paint(new Circle(s.At(u + 30f, y + 12f), 2f), Hex("#a8a1b3"));
    }

    private static void DrainPipe(WallCanvas w, WallSide s, float u, float y0, float y1)
    {
        // Shades by canvas x across the pipe's 12 units and flips for one direction, so pipes on
        // opposite sides mirror each other. Beyond the pipe's width the value is clamped, which
        // gives the elbows a flat colour where they run into the wall.
        var metal = new Func<Vector2, Vector4>(p =>
        {
            float t = Clamp01((p.X - (s.X(u) - 6f)) / 12f);
            if (s.Dir > 0) t = 1f - t;
            return Mix(Hex("#7f8aa6"), Hex("#2f3346"), SmoothStep(0.1f, 1f, t));
        });
        w.Paint(WallPainter.Rect(s, u - 9f, u + 9f, y0, y1), new Vector4(0.05f, 0.02f, 0.06f, 0.4f), 3f);
        // Stops 10 units short of both ends, overlapping the 12 unit elbows by 2 so that no gap
        // shows.
        w.Paint(WallPainter.Rect(s, u - 6f, u + 6f, y0 + 10f, y1 - 10f), metal);
        // elbows into the wall at both ends
        w.Paint(WallPainter.Rect(s, u - 6f, u + 30f, y0, y0 + 12f, 5f), metal);
        w.Paint(WallPainter.Rect(s, u - 6f, u + 30f, y1 - 12f, y1, 5f), metal);
        // Brackets sit 90 apart and stay clear of the lower elbow: a pipe from 40 to 600 has six,
        // from 90 to 540.
        for (float y = y0 + 50f; y < y1 - 30f; y += 90f)
            w.Paint(WallPainter.Rect(s, u - 8f, u + 8f, y, y + 6f, 1.5f), Hex("#3a3d52"));
    }

    /// <summary>A vertical sign board with glowing tubes: a star, a cocktail glass, a heart and an arrow.</summary>
    private static void NeonSign(WallCanvas w, WallSide s, float u, float y0, float y1, Vector4 tube)
    {
        const float W = 56f;
        var c = w.Canvas;
        w.Paint(WallPainter.Rect(s, u - 4f, u + W + 4f, y0 - 4f, y1 + 4f, 8f), new Vector4(0.03f, 0.01f, 0.05f, 0.55f), 6f);
        var board = WallPainter.Rect(s, u, u + W, y0, y1, 6f);
        w.Paint(board, Gradient.Of(Hex("#241234"), Hex("#140a22")).Linear(new Vector2(0, y0), new Vector2(0, y1)));
        // the glow: tubes drawn on a layer of their own, blurred and added back
        var glow = w.GlowLayer();
        // The motifs are placed in canvas coordinates instead of the side's own. Each is symmetric
        // about this centre line, so none needs mirroring.
        float cx = s.X(u + W * 0.5f);
        var shapes = new List<Shape>
        {
            board.Outline(3f),
            Star.Make(new Vector2(cx, y0 + 40f), 5, 17f, 7f).Outline(3.2f),
            new Polygon(new Vector2(cx - 16f, y0 + 84f), new Vector2(cx + 16f, y0 + 84f), new Vector2(cx, y0 + 104f)).Outline(3.2f),
            new Capsule(new Vector2(cx, y0 + 104f), new Vector2(cx, y0 + 122f), 1.6f),
            new Capsule(new Vector2(cx - 10f, y0 + 122f), new Vector2(cx + 10f, y0 + 122f), 1.6f),
            Heart(new Vector2(cx, y0 + 160f), 15f).Outline(3.2f),
            new Polygon(new Vector2(cx - 10f, y0 + 196f), new Vector2(cx + 10f, y0 + 196f), new Vector2(cx + 10f, y0 + 214f),
                new Vector2(cx + 18f, y0 + 214f), new Vector2(cx, y0 + 232f), new Vector2(cx - 18f, y0 + 214f), new Vector2(cx - 10f, y0 + 214f)).Outline(3.2f),
        };
        // The same shapes are used twice: in the plain tube colour on the glow layer, then over
        // that glow as paler cores, 55% of the way to white. Reversing the two would lay the glow
        // over the cores.
        foreach (var sh in shapes) glow.Fill(sh, tube);
        w.Glow(glow, 9f, 1.8f);
        foreach (var sh in shapes) w.Paint(sh, Mix(tube, new Vector4(1, 1, 1, 1), 0.55f));
        w.Light(board.Grow(26f), ArtMath.WithAlpha(tube, 0.12f), 30f);
    }

    /// <summary>
    /// The lobes' circles overlap slightly at the middle: for r = 15 they have a radius of 8.25 and
    /// sit 7.5 to either side. The triangle fills the space below, down to a point 15.75 under the
    /// centre.
    /// </summary>
    private static Shape Heart(Vector2 c, float r)
        => new Circle(c + new Vector2(-r * 0.5f, -r * 0.2f), r * 0.55f) | new Circle(c + new Vector2(r * 0.5f, -r * 0.2f), r * 0.55f)
           | new Polygon(c + new Vector2(-r * 1.02f, 0f), c + new Vector2(r * 1.02f, 0f), c + new Vector2(0, r * 1.05f));
}
