using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The progress screen's pictures: the bar's track (tinted per location by the layout), its glow and marks,
/// the big pointer's pin, the goal at the end of the last bar, and each location's picture: a round window
/// onto that location's shaft, its own backdrop behind its own walls.
/// </summary>
public static class ProgressArt
{
    /// <summary>Size a location's picture is painted at, in units: the width of the shaft, square.</summary>
    public const float PictureUnits = BackgroundPainter.Width;

    /// <summary>Each location's backdrop and one of its plain walls.</summary>

    private static readonly Dictionary<string, Action<PixelCanvas>> Painters = new(StringComparer.Ordinal)
    {
        ["ui_progress_track"] = Track,
        ["ui_progress_glow"] = Glow,
        ["ui_progress_mark"] = Mark,
        ["ui_progress_pointer"] = Pointer,
        ["ui_progress_goal"] = Goal,
    };

    public static Action<PixelCanvas>? PainterOf(string name) => Painters.TryGetValue(name, out var p) ? p : null;

    /// <summary>The location of a picture's sprite name ("ui_location_3"), or −1.</summary>
    public static int PictureLocation(string name)
        => name.StartsWith("ui_location_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(12), out int k)
           && (uint)k < (uint)Scenery.Count ? k : -1;

    /// <summary>A location's picture: its backdrop, its walls on both sides, seen through a round window with a rim.</summary>
    public static void LocationPicture(PixelCanvas c, int location)
    {
        float s = c.UnitWidth;
        var backdrop = PixelCanvas.ForUnits(BackgroundPainter.Width, BackgroundPainter.Period, c.Scale);
        BackgroundPainter.PaintOrdinary(backdrop, location, 0);
        c.Draw(backdrop, new Vector2(0, -(BackgroundPainter.Period - s) * 0.5f));
        var wall = PixelCanvas.ForUnits(SpriteCatalog.ShaftWidth, SpriteCatalog.WallHeight, c.Scale);
        WallPainter.Paint(wall, Scenery.Rows[location].FirstWall);
        for (float y = -SpriteCatalog.WallHeight * 0.3f; y < s; y += SpriteCatalog.WallHeight) c.Draw(wall, new Vector2(0, y));

        var mid = new Vector2(s * 0.5f, s * 0.5f);
        float r = s * 0.42f;
        c.Fill(RoundRect.FromEdges(-10f, -10f, s + 10f, s + 10f, 0f) - new Circle(mid, r), Vector4.One, BlendMode.Erase);
        c.Fill(new Circle(mid, r) - new Circle(mid, r * 0.82f), new Vector4(0.02f, 0.03f, 0.1f, 0.35f), BlendMode.Atop, r * 0.2f);
        c.Fill(new Circle(mid, r + s * 0.035f).Outline(s * 0.07f), Gradient.Of(Hex("#fff3b0"), Hex("#ffd54d"), Hex("#c77d10")).Linear(mid - new Vector2(0, r), mid + new Vector2(0, r)));
        c.Fill(new Circle(mid, r) & new Ellipse(mid - new Vector2(0, r * 0.55f), r * 0.8f, r * 0.4f), new Vector4(1, 1, 1, 0.18f), BlendMode.Over, r * 0.1f);
    }

    /// <summary>A rounded groove, light on top and shaded below; white, so the layout's tint gives it its colour.</summary>
    private static void Track(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var groove = RoundRect.FromEdges(2f, 4f, w - 2f, h - 4f, (h - 8f) * 0.5f);
        c.Fill(groove.Grow(3f), new Vector4(0.02f, 0.03f, 0.1f, 0.6f), soft: 4f);
        c.Fill(groove, Gradient.Of(new Vector4(1, 1, 1, 1), new Vector4(0.78f, 0.78f, 0.82f, 1))
            .Linear(new Vector2(0, 4f), new Vector2(0, h - 4f)));
        c.Fill(RoundRect.FromEdges(10f, 8f, w - 10f, h * 0.42f, h * 0.16f), new Vector4(1, 1, 1, 0.5f), BlendMode.Atop);
    }

    private static void Glow(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        c.Fill(RoundRect.FromEdges(h * 0.25f, h * 0.22f, w - h * 0.25f, h * 0.78f, h * 0.28f), new Vector4(1, 1, 1, 0.5f), soft: h * 0.2f);
        c.Fill(RoundRect.FromEdges(h * 0.35f, h * 0.32f, w - h * 0.35f, h * 0.68f, h * 0.18f), new Vector4(1, 1, 1, 1f), soft: h * 0.06f);
    }

    private static void Mark(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        c.Fill(new Capsule(new Vector2(w * 0.5f, h * 0.2f), new Vector2(w * 0.5f, h * 0.8f), w * 0.32f), new Vector4(0.06f, 0.08f, 0.2f, 0.8f));
        c.Fill(new Capsule(new Vector2(w * 0.5f, h * 0.26f), new Vector2(w * 0.5f, h * 0.5f), w * 0.14f), new Vector4(1, 1, 1, 0.6f));
    }

    /// <summary>A map pin: a round head (the character sits in it) over a point that stands on the bar.</summary>
    private static void Pointer(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var head = new Vector2(w * 0.5f, w * 0.5f);
        var pin = new Circle(head, w * 0.46f) | new Polygon(new Vector2(w * 0.16f, w * 0.7f), new Vector2(w * 0.84f, w * 0.7f), new Vector2(w * 0.5f, h - 2f));
        c.Fill(pin.Grow(3f), new Vector4(0.02f, 0.03f, 0.1f, 0.5f), soft: 8f);
        c.Fill(pin, Gradient.Of(Hex("#fff3b0"), Hex("#ffd54d"), Hex("#e0881a")).Linear(new Vector2(0, 0), new Vector2(0, h)));
        c.Fill(new Circle(head, w * 0.38f), Gradient.Of(Hex("#2c3a86"), Hex("#121848")).Linear(head - new Vector2(0, w * 0.38f), head + new Vector2(0, w * 0.38f)));
        c.Fill(new Circle(head, w * 0.38f).Outline(3f), new Vector4(1, 1, 1, 0.3f));
    }

    /// <summary>The end of the last bar: a gold star on a dark disc.</summary>
    private static void Goal(PixelCanvas c)
    {
        float s = c.UnitWidth;
        var mid = new Vector2(s * 0.5f, s * 0.5f);
        c.Fill(new Circle(mid, s * 0.44f), new Vector4(0.06f, 0.08f, 0.2f, 0.85f));
        c.Fill(new Circle(mid, s * 0.44f).Outline(s * 0.05f), Hex("#ffd54d"));
        c.Fill(Star.Make(mid + new Vector2(0, s * 0.02f), 5, s * 0.3f, s * 0.13f), Gradient.Of(Hex("#fff3b0"), Hex("#ffc02a")).Linear(mid - new Vector2(0, s * 0.3f), mid + new Vector2(0, s * 0.3f)));
    }
}
