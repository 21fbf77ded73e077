using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The pictures at location boundaries: each starts as the location above (its top joins those walls) and
/// ends as the one below. Two are obstacles: the city's girder ledge closing the left half, and the sewer's
/// gate squeezing the shaft to a gap in the middle.
/// </summary>
public static class WallBoundaries
{
    /// <summary>The two locations' walls painted whole, then mixed across the middle along a ragged seam.</summary>
    public static void Blend(PixelCanvas c, int upper, int lower, (WallSide left, WallSide right) sides, int wall,
        float seamTop = 0.38f, float seamBottom = 0.62f)
    {
        float h = c.UnitHeight;
        // each location's mass is painted only where it shows: above the seam, or below it
        const float ragged = 70f;
        WallPainter.PaintLayer(c, WallPainter.StyleOf(upper), sides, wall, 0f, WallPainter.EdgeMargin, h * seamTop, massTo: h * seamBottom + ragged);
        var below = new PixelCanvas(c.Width, c.Height, c.Scale);
        // the lower pattern is shifted so the picture's bottom edge is where the walls below begin
        WallPainter.PaintLayer(below, WallPainter.StyleOf(lower), sides, wall + 100, -h, h * seamBottom, h - WallPainter.EdgeMargin, massFrom: h * seamTop - ragged);
        c.Mix(below, p =>
        {
            float n = Noise.Fbm(p.X / 60f, p.Y / 60f, 4, wall) - 0.5f;
            return SmoothStep(h * seamTop, h * seamBottom, p.Y + n * 120f);
        });
        var w = new WallCanvas(c, sides.left, sides.right, new ArtRandom(wall * 31 + 7));
        switch (upper)
        {
            case Scenery.Forest: RootsIntoConcrete(w, h); break;
            case Scenery.Mine: EmberSeam(w, h); break;
            case Scenery.Hell: CoolingSeam(w, h); break;
            case Scenery.Darkness: StarSeam(w, h); break;
        }
    }

    /// <summary>Forest to sewer: tree roots that have grown down into the concrete.</summary>
    private static void RootsIntoConcrete(WallCanvas w, float h)
    {
        foreach (var s in w.Sides)
            for (int i = 0; i < 4; i++)
            {
                var pts = new Vector2[14];
                float u = w.Random.Range(10f, 120f), y0 = h * w.Random.Range(0.25f, 0.45f);
                for (int k = 0; k < pts.Length; k++)
                {
                    float t = k / (pts.Length - 1f);
                    pts[k] = s.At(u + MathF.Sin(t * 6f + u) * 10f, y0 + t * h * w.Random.Range(0.28f, 0.4f));
                }
                var hl = new Vector2[pts.Length];
                for (int k = 0; k < pts.Length; k++) hl[k] = pts[k] + new Vector2(-1.5f, -1.5f);
                w.Tube(new Stroke(pts, 5f, 1f), new Stroke(hl, 1.4f, 0.3f), Hex("#1c110a"), Hex("#8a6240"));
            }
    }

    /// <summary>Mine to hell: the rock's cracks begin to glow.</summary>
    private static void EmberSeam(WallCanvas w, float h)
    {
        var glow = w.GlowLayer();
        foreach (var s in w.Sides) Cracks(w, glow, s, h * 0.3f, h * 0.7f, Hex("#ff7a2a"));
        w.Glow(glow, 10f, 1.4f);
    }

    /// <summary>Hell to darkness: the last lava veins cooling into blue-black rock.</summary>
    private static void CoolingSeam(WallCanvas w, float h)
    {
        var glow = w.GlowLayer();
        foreach (var s in w.Sides) Cracks(w, glow, s, h * 0.35f, h * 0.6f, Hex("#b3301a"));
        w.Glow(glow, 10f, 1.1f);
    }

    /// <summary>Darkness to space: the rock opens onto stars.</summary>
    private static void StarSeam(WallCanvas w, float h)
    {
        var glow = w.GlowLayer();
        foreach (var s in w.Sides)
            for (int i = 0; i < 30; i++)
            {
                var at = s.At(w.Random.Range(4f, 120f), w.Random.Range(h * 0.35f, h * 0.7f));
                float r = w.Random.Range(0.6f, 1.6f);
                w.Paint(new Circle(at, r), new Vector4(1f, 0.95f, 1f, 1f));
                glow.Fill(new Circle(at, r * 2.5f), Hex("#c9a0ff"));
            }
        w.Glow(glow, 8f, 1.5f);
    }

    private static void Cracks(WallCanvas w, PixelCanvas glow, WallSide s, float y0, float y1, Vector4 tint)
    {
        for (int i = 0; i < 5; i++)
        {
            var pts = new Vector2[10];
            var at = s.At(w.Random.Range(4f, 100f), w.Random.Range(y0, y1));
            float ang = w.Random.Range(0f, MathF.Tau);
            for (int k = 0; k < pts.Length; k++)
            {
                pts[k] = at;
                ang += w.Random.Range(-0.7f, 0.7f);
                at += new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 9f;
            }
            w.Paint(new Stroke(pts, 2.2f, 0.5f), Mix(tint, new Vector4(1f, 0.9f, 0.6f, 1f), 0.4f));
            glow.Fill(new Stroke(pts, 3.5f, 1f), tint);
        }
    }

    /// <summary>
    /// City to forest (1000 tall): ordinary city wall for the first <see cref="Shaftfall.Game.WallShapes.Obstacle3Top"/>
    /// units, then a steel girder and the building's foundation closing the shaft's left half, its face at
    /// the picture's full left thickness; the foundation sinks into forest soil at the bottom.
    /// </summary>
    public static void CityLedge(PixelCanvas c, Vector2 borders)
    {
        float h = c.UnitHeight, top = Shaftfall.Game.WallShapes.Obstacle3Top;
        const float upperLeft = 200f;
        var forest = WallShapes.FonBorders[Scenery.Rows[Scenery.Forest].FirstWall];
        var leftRegion = RoundRect.FromEdges(-200f, -200f, upperLeft, h + 200f, 0f) | TaperedBlock(-1, borders.X, forest.X, top, h);
        var left = new WallSide(-1, upperLeft, leftRegion, WallPainter.LeftSeed);
        var right = new WallSide(1, WallPainter.Width - borders.Y, TaperedBlock(1, WallPainter.Width - borders.Y, WallPainter.Width - forest.Y, -200f, h), WallPainter.RightSeed);
        Blend(c, 0, 1, (left, right), 3, 0.62f, 0.86f);

        var w = new WallCanvas(c, left, right, new ArtRandom(303));
        // the girder: an I-beam whose top flange is the ledge the drop lands on
        float x1 = borders.X;
        var web = RoundRect.FromEdges(0f, top, x1, top + 56f, 0f);
        w.Paint(web, Gradient.Of(Hex("#3a4256"), Hex("#262c3c")).Linear(new Vector2(0, top), new Vector2(0, top + 56f)));
        for (float x = -20f; x < x1; x += 34f)
        {
            // diagonal hazard stripes on the web
            var stripe = new Polygon(new Vector2(x, top + 14f), new Vector2(x + 16f, top + 14f), new Vector2(x + 36f, top + 44f), new Vector2(x + 20f, top + 44f));
            w.Paint(stripe & RoundRect.FromEdges(0f, top + 14f, x1 - 4f, top + 44f, 0f), Hex("#f2b632"));
        }
        w.Paint(RoundRect.FromEdges(0f, top + 14f, x1 - 4f, top + 16f, 0f), new Vector4(0, 0, 0, 0.4f));
        var flangeTop = RoundRect.FromEdges(0f, top, x1, top + 12f, 0f);
        w.Paint(flangeTop, Gradient.Of(Hex("#c9d3e6"), Hex("#7d8aa3"), Hex("#4e5870")).Linear(new Vector2(0, top), new Vector2(0, top + 12f)));
        var flangeBottom = RoundRect.FromEdges(0f, top + 44f, x1, top + 56f, 0f);
        w.Paint(flangeBottom, Gradient.Of(Hex("#8d9ab3"), Hex("#3c4458")).Linear(new Vector2(0, top + 44f), new Vector2(0, top + 56f)));
        for (float x = 14f; x < x1 - 8f; x += 28f)
        {
            foreach (float y in new[] { top + 6f, top + 50f })
            {
                w.Paint(new Circle(new Vector2(x, y), 2.6f), Hex("#2a3040"));
                w.Paint(new Circle(new Vector2(x - 0.7f, y - 0.7f), 1.2f), Hex("#e4ebf7"));
            }
        }
        // the girder's end plate at the face
        w.Paint(RoundRect.FromEdges(x1 - 10f, top, x1, top + 56f, 0f), Gradient.Of(Hex("#5a6580"), Hex("#9aa7c0")).Linear(new Vector2(x1 - 10f, 0), new Vector2(x1, 0)));
        // under it, the foundation: poured concrete with rebar showing at the broken face
        float f0 = top + 56f;
        w.Paint(RoundRect.FromEdges(0f, f0, x1, f0 + 6f, 0f), new Vector4(0, 0, 0, 0.45f), 4f);
        for (int i = 0; i < 5; i++)
        {
            float y = f0 + 40f + i * 34f;
            if (y > h * 0.78f) break;
            w.Paint(new Capsule(new Vector2(x1 - 40f - i * 6f, y), new Vector2(x1 - 2f, y + w.Random.Range(-6f, 6f)), 2.2f), Hex("#6b4a3a"));
        }
        RepaintFace(c, left, WallPainter.StyleOf(Scenery.DuskCity), top, h);
    }

    /// <summary>
    /// Sewer to mine (1000 tall): ordinary sewer wall for the first
    /// <see cref="Shaftfall.Game.WallShapes.Obstacle12Top"/> units, then two riveted steel bulkheads leave only a
    /// narrow gap in the middle; below they give way to the mine's rock.
    /// </summary>
    public static void SewerGate(PixelCanvas c, Vector2 borders)
    {
        float h = c.UnitHeight, top = Shaftfall.Game.WallShapes.Obstacle12Top, W = WallPainter.Width;
        const float upper = 215f;
        var mine = WallShapes.FonBorders[Scenery.Rows[Scenery.Mine].FirstWall];
        var left = new WallSide(-1, upper, RoundRect.FromEdges(-200f, -200f, upper, h + 200f, 0f) | TaperedBlock(-1, borders.X, mine.X, top, h), WallPainter.LeftSeed);
        var right = new WallSide(1, W - upper, RoundRect.FromEdges(W - upper, -200f, W + 200f, h + 200f, 0f) | TaperedBlock(1, W - borders.Y, W - mine.Y, top, h), WallPainter.RightSeed);
        Blend(c, 2, 3, (left, right), 12, 0.6f, 0.85f);

        var w = new WallCanvas(c, left, right, new ArtRandom(1212));
        foreach (var s in w.Sides)
        {
            float face = s.Dir < 0 ? borders.X : W - borders.Y;
            float xOut = s.Dir < 0 ? 0f : W;
            float x0 = MathF.Min(face, xOut), x1 = MathF.Max(face, xOut);
            float bottom = top + 330f;
            var plate = RoundRect.FromEdges(x0, top, x1, bottom, 0f);
            w.Paint(plate, Gradient.Of(Hex("#5f6b70"), Hex("#3b4549"), Hex("#2a3235")).Linear(new Vector2(0, top), new Vector2(0, bottom)));
            // hazard band along the top edge, where the drop must not touch
            for (float x = x0 - 30f; x < x1; x += 30f)
            {
                var stripe = new Polygon(new Vector2(x, top + 4f), new Vector2(x + 15f, top + 4f), new Vector2(x + 33f, top + 26f), new Vector2(x + 18f, top + 26f));
                w.Paint(stripe & RoundRect.FromEdges(x0, top + 4f, x1, top + 26f, 0f), Hex("#f0b02a"));
            }
            w.Paint(RoundRect.FromEdges(x0, top, x1, top + 4f, 0f), Hex("#c7d0d2"));
            w.Paint(RoundRect.FromEdges(x0, top + 26f, x1, top + 30f, 0f), new Vector4(0, 0, 0, 0.5f));
            // riveted seams and a valve wheel on each door
            for (float y = top + 70f; y < bottom - 20f; y += 90f)
            {
                w.Paint(RoundRect.FromEdges(x0, y, x1, y + 3f, 0f), new Vector4(0, 0, 0, 0.45f));
                for (float x = x0 + 12f; x < x1 - 6f; x += 24f)
                {
                    w.Paint(new Circle(new Vector2(x, y + 9f), 2.4f), Hex("#262d30"));
                    w.Paint(new Circle(new Vector2(x - 0.6f, y + 8.4f), 1.1f), Hex("#aab6b8"));
                }
            }
            var hub = new Vector2(s.Dir < 0 ? face - 60f : face + 60f, top + 150f);
            w.Paint(new Circle(hub, 30f).Outline(6f), Hex("#b23a2a"));
            w.Paint(new Circle(hub, 30f).Outline(2f), Hex("#e2684e"));
            for (int k = 0; k < 4; k++)
            {
                float a = k * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 30f;
                w.Paint(new Capsule(hub - d, hub + d, 2.6f), Hex("#8e2c20"));
            }
            w.Paint(new Circle(hub, 7f), Hex("#5a1a12"));
            // slime oozing from the door's top seam
            for (int k = 0; k < 3; k++)
            {
                float x = w.Random.Range(x0 + 20f, x1 - 20f), len = w.Random.Range(20f, 60f);
                var drip = new Capsule(new Vector2(x, top + 28f), new Vector2(x, top + 28f + len), 4f, 2f) | new Circle(new Vector2(x, top + 30f + len), 3.5f);
                w.Paint(drip, Gradient.Of(Hex("#4f8f1c"), Hex("#a8f04a")).Linear(new Vector2(x, top), new Vector2(x, top + len)));
            }
            // the doors' inner edges: a thick steel jamb
            w.Paint(RoundRect.FromEdges(face - (s.Dir < 0 ? 14f : 0f), top, face + (s.Dir < 0 ? 0f : 14f), bottom, 0f),
                Gradient.Of(Hex("#9aa6a8"), Hex("#4a5558")).Linear(new Vector2(face, 0), new Vector2(face + s.Dir * -14f, 0)));
        }
        RepaintFace(c, left, WallPainter.StyleOf(Scenery.Sewerage), top, h);
        RepaintFace(c, right, WallPainter.StyleOf(Scenery.Sewerage), top, h);
    }

    /// <summary>The last boundary: space rock crossed by a band of glowing beacons and energy seams.</summary>
    public static void LastBoundary(PixelCanvas c, Vector2 borders)
    {
        float h = c.UnitHeight;
        var sides = WallPainter.Sides(borders.X, borders.Y, h);
        WallPainter.PaintLayer(c, WallPainter.StyleOf(Scenery.EndOfEarth), sides, Scenery.Rows[Scenery.EndOfEarth].BoundaryWall, 0f, WallPainter.EdgeMargin, h - WallPainter.EdgeMargin);
        var w = new WallCanvas(c, sides.left, sides.right, new ArtRandom(2525));
        var glow = w.GlowLayer();
        foreach (var s in w.Sides)
        {
            for (int i = 0; i < 3; i++)
            {
                float y = h * 0.5f + (i - 1) * 26f;
                var band = WallPainter.Rect(s, 0f, 260f, y - 2.5f, y + 2.5f, 2f);
                w.Paint(band, new Vector4(0.9f, 0.95f, 1f, 1f));
                glow.Fill(band.Grow(3f), i == 1 ? Hex("#ff5fd2") : Hex("#5fd8ff"));
            }
            for (int i = 0; i < 3; i++)
            {
                var at = s.At(26f + i * 34f, h * 0.5f);
                w.Paint(new Circle(at, 7f), Hex("#1a1030"));
                w.Paint(new Circle(at, 4.5f), Hex("#fff2ff"));
                glow.Fill(new Circle(at, 9f), Hex("#ff9af0"));
            }
        }
        w.Glow(glow, 12f, 1.8f);
    }

    /// <summary>How far above a boundary obstacle's lower edge its face begins to slope back, and where it is back.</summary>
    public const float TaperFrom = 230f, TaperTo = 70f;

    /// <summary>
    /// An obstacle block from <paramref name="top"/> down, its face at x <paramref name="face"/>, that slopes back
    /// to the next location's face <paramref name="to"/> over the picture's last stretch: the block ends in a
    /// shoulder the walls below continue, not in a cut. <paramref name="dir"/> is −1 for the left wall.
    /// </summary>
    private static Shape TaperedBlock(int dir, float face, float to, float top, float h)
    {
        const int Steps = 16;
        float outer = dir < 0 ? -200f : WallPainter.Width + 200f, y0 = h - TaperFrom, y1 = h - TaperTo;
        var pts = new Vector2[Steps + 5];
        pts[0] = new Vector2(outer, top);
        pts[1] = new Vector2(face, top);
        for (int k = 0; k <= Steps; k++)
        {
            float t = k / (float)Steps;
            pts[2 + k] = new Vector2(face + (to - face) * SmoothStep(0f, 1f, t), y0 + (y1 - y0) * t);
        }
        pts[Steps + 3] = new Vector2(to, h + 200f);
        pts[Steps + 4] = new Vector2(outer, h + 200f);
        return new Polygon(pts);
    }

    /// <summary>Draws a face's ink and rim again over the obstacle's own painting (below <paramref name="from"/>).</summary>
    private static void RepaintFace(PixelCanvas c, WallSide side, WallStyle style, float from, float to)
    {
        float scale = c.Scale, ink = style.InkWidth;
        c.Shade(new Box2(0, from - 4f, c.UnitWidth, to), p =>
        {
            float u = -side.Region.Distance(p);
            if (u < -1f || u > ink + 10f) return Vector4.Zero;
            if (u < ink + 0.5f / scale) return ArtMath.WithAlpha(style.Ink, ArtMath.Clamp01((ink - u) * scale + 0.5f));
            float t = (u - ink) / 10f;
            return new Vector4(1f, 0.95f, 0.85f, 0.35f * (1f - t) * (1f - t));
        }, BlendMode.Atop);
    }
}
