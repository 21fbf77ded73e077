using System.Numerics;

namespace Shaftfall.Desktop;

/// <summary>
/// A tiny stroke font for the few words painted into sprites (the START and FINISH banners): each glyph is a
/// few round-capped strokes in a box one unit tall (y down), drawn as one shape so joins stay clean.
/// </summary>
public static class StrokeFont
{
    private static readonly Dictionary<char, (float width, Vector2[][] strokes)> Glyphs = new()
    {
        ['S'] = (0.62f, new[] { Curve(P(0.58f, 0.18f), P(0.50f, 0.0f), P(0.06f, 0.0f), P(0.06f, 0.26f),
                                       P(0.06f, 0.48f), P(0.60f, 0.44f), P(0.60f, 0.72f),
                                       P(0.60f, 1.0f), P(0.08f, 1.0f), P(0.02f, 0.80f)) }),
        ['T'] = (0.62f, new[] { Line(0f, 0f, 0.62f, 0f), Line(0.31f, 0f, 0.31f, 1f) }),
        ['A'] = (0.68f, new[] { Line(0f, 1f, 0.34f, 0f, 0.68f, 1f), Line(0.14f, 0.64f, 0.54f, 0.64f) }),
        ['R'] = (0.60f, new[] { Concat(Line(0f, 1f, 0f, 0f, 0.30f, 0f), Curve(P(0.30f, 0f), P(0.62f, 0f), P(0.62f, 0.5f), P(0.30f, 0.5f)), Line(0.30f, 0.5f, 0f, 0.5f)),
                                Line(0.26f, 0.5f, 0.60f, 1f) }),
        ['F'] = (0.52f, new[] { Line(0.52f, 0f, 0f, 0f, 0f, 1f), Line(0f, 0.48f, 0.42f, 0.48f) }),
        ['I'] = (0.0f, new[] { Line(0f, 0f, 0f, 1f) }),
        ['N'] = (0.62f, new[] { Line(0f, 1f, 0f, 0f, 0.62f, 1f, 0.62f, 0f) }),
        ['H'] = (0.62f, new[] { Line(0f, 0f, 0f, 1f), Line(0.62f, 0f, 0.62f, 1f), Line(0f, 0.5f, 0.62f, 0.5f) }),
        // the Russian words' own letters; Т, А and Н are drawn as their Latin twins
        ['С'] = (0.60f, new[] { Curve(P(0.60f, 0.18f), P(0.52f, 0.02f), P(0.40f, 0f), P(0.31f, 0f),
                                       P(0.08f, 0f), P(0f, 0.26f), P(0f, 0.5f),
                                       P(0f, 0.74f), P(0.08f, 1f), P(0.31f, 1f),
                                       P(0.40f, 1f), P(0.52f, 0.98f), P(0.60f, 0.82f)) }),
        ['Р'] = (0.58f, new[] { Concat(Line(0f, 1f, 0f, 0f, 0.30f, 0f), Curve(P(0.30f, 0f), P(0.60f, 0f), P(0.60f, 0.52f), P(0.30f, 0.52f)), Line(0.30f, 0.52f, 0f, 0.52f)) }),
        ['И'] = (0.62f, new[] { Line(0f, 0f, 0f, 1f, 0.62f, 0f, 0.62f, 1f) }),
        ['Ш'] = (0.80f, new[] { Line(0f, 0f, 0f, 1f, 0.80f, 1f, 0.80f, 0f), Line(0.40f, 0f, 0.40f, 1f) }),
        ['Ф'] = (0.76f, new[] { Line(0.38f, 0f, 0.38f, 1f), Curve(P(0.38f, 0.2f), P(0.76f, 0.2f), P(0.76f, 0.7f), P(0.38f, 0.7f),
                                                                  P(0f, 0.7f), P(0f, 0.2f), P(0.38f, 0.2f)) }),
        [' '] = (0.3f, Array.Empty<Vector2[]>()),
    };

    /// <summary>Letters drawn with another letter's strokes.</summary>
    private static char Twin(char c) => c switch { 'Т' => 'T', 'А' => 'A', 'Н' => 'H', _ => c };

    private static Vector2 P(float x, float y) => new(x, y);

    private static Vector2[] Line(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }

    /// <summary>A chain of cubic Béziers (start, then three points per segment), sampled finely.</summary>
    private static Vector2[] Curve(params Vector2[] p)
    {
        var pts = new List<Vector2> { p[0] };
        for (int s = 0; s + 3 < p.Length; s += 3)
            for (int i = 1; i <= 16; i++)
            {
                float t = i / 16f, u = 1f - t;
                pts.Add(u * u * u * p[s] + 3f * u * u * t * p[s + 1] + 3f * u * t * t * p[s + 2] + t * t * t * p[s + 3]);
            }
        return pts.ToArray();
    }

    private static Vector2[] Concat(params Vector2[][] parts)
    {
        var all = new List<Vector2>();
        foreach (var part in parts) all.AddRange(part);
        return all.ToArray();
    }

    /// <summary>Width of <paramref name="text"/> in units at a letter height of <paramref name="size"/>.</summary>
    public static float Measure(string text, float size, float strokeRadius, float tracking)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            w += Glyphs[Twin(text[i])].width * size;
            if (i < text.Length - 1) w += tracking + 2f * strokeRadius;
        }
        return w + 2f * strokeRadius;
    }

    /// <summary>The text as one shape, its letters' centre lines starting at <paramref name="topLeft"/>.</summary>
    public static Shape Shape(string text, Vector2 topLeft, float size, float strokeRadius, float tracking, float slant = 0f)
    {
        Shape? all = null;
        float x = topLeft.X + strokeRadius;
        foreach (char ch in text)
        {
            var (width, strokes) = Glyphs[Twin(ch)];
            foreach (var stroke in strokes)
            {
                var pts = new Vector2[stroke.Length];
                for (int i = 0; i < pts.Length; i++)
                {
                    var s = stroke[i];
                    pts[i] = new Vector2(x + s.X * size + (1f - s.Y) * slant * size, topLeft.Y + s.Y * size);
                }
                Shape piece = new Stroke(pts, strokeRadius, strokeRadius);
                all = all == null ? piece : all | piece;
            }
            x += width * size + tracking + 2f * strokeRadius;
        }
        return all ?? new Circle(topLeft, 0f);
    }
}
