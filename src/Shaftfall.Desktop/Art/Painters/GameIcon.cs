using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The game's icon: the raindrop, falling down a dusk shaft between two brick walls, on a rounded tile. Painted in
/// 128 units at any pixel size, so every size of the desktop's icon theme and the window's own icon are sharp.
/// </summary>
public static class GameIcon
{
    public const float Units = 128f;
    /// <summary>The sizes a desktop's icon theme looks for (hicolor), up to one fine enough for a high-density display.</summary>
    public static readonly int[] ThemeSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
    /// <summary>The sizes given to the window: the desktop picks the one nearest its title bar's and task bar's.</summary>
    public static readonly int[] WindowSizes = { 16, 32, 48, 64, 128 };

    private const float DropScale = 0.78f;

    public static PixelCanvas Paint(int pixels)
    {
        float scale = pixels / Units;
        var c = new PixelCanvas(pixels, pixels, scale);
        var tile = RoundRect.FromEdges(4f, 4f, Units - 4f, Units - 4f, 26f);
        c.Fill(tile, Gradient.Of(Hex("#3b2a6e"), Hex("#241b4d"), Hex("#120f2a")).Linear(new Vector2(0, 4f), new Vector2(0, Units - 4f)));
        // the shaft's walls, brick red in the dusk, with their mortar lines
        foreach (float x in new[] { 4f, Units - 26f })
        {
            var wall = RoundRect.FromEdges(x, 0f, x + 22f, Units, 0f);
            c.Fill(wall, Gradient.Of(Hex("#8a3b3b"), Hex("#4e2030")).Linear(new Vector2(0, 0), new Vector2(0, Units)), BlendMode.Atop);
            for (float y = 14f; y < Units; y += 16f)
                c.Fill(new Capsule(new Vector2(x, y), new Vector2(x + 22f, y), 0.9f), WithAlpha(Hex("#1c0d18"), 0.55f), BlendMode.Atop);
            c.Fill(new Capsule(new Vector2(x + (x < Units / 2 ? 22f : 0f), 0f), new Vector2(x + (x < Units / 2 ? 22f : 0f), Units), 2.2f),
                WithAlpha(Hex("#12081a"), 0.6f), BlendMode.Atop, 2f);
        }
        // streaks above the drop: it is falling
        var streak = WithAlpha(Hex("#bfefff"), 0.45f);
        c.Fill(new Capsule(new Vector2(52f, 10f), new Vector2(52f, 30f), 1.6f, 0.6f), streak, BlendMode.Atop, 1f);
        c.Fill(new Capsule(new Vector2(64f, 4f), new Vector2(64f, 26f), 2f, 0.7f), streak, BlendMode.Atop, 1f);
        c.Fill(new Capsule(new Vector2(76f, 12f), new Vector2(76f, 30f), 1.6f, 0.6f), streak, BlendMode.Atop, 1f);

        var skin = DropSkin.All[0];
        var body = new PixelCanvas((int)MathF.Ceiling(DropGeometry.BodyWidth * scale * DropScale),
            (int)MathF.Ceiling(DropGeometry.BodyHeight * scale * DropScale), scale * DropScale);
        DropBodyPainter.Paint(body, skin);
        Face(body);
        var at = new Vector2((Units - DropGeometry.BodyWidth * DropScale) / 2f, Units - 10f - DropGeometry.BodyHeight * DropScale);
        c.Draw(body, at);
        // the tile's edge catches the light
        c.Fill(tile.Outline(2.5f), WithAlpha(Hex("#9c8cff"), 0.35f), BlendMode.Atop, 1f);
        return c;
    }

    /// <summary>Two wide eyes looking down the shaft, in the body canvas's units.</summary>
    private static void Face(PixelCanvas body)
    {
        var ink = Hex("#1a1020");
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = DropBodyPainter.L(side * DropGeometry.EyeX, DropGeometry.EyeY);
            var white = new Ellipse(centre, 10.5f, 12.5f);
            body.Fill(white.Grow(1.5f), ink);
            body.Fill(white, new Vector4(1, 1, 1, 1));
            var pupil = centre + new Vector2(side * 1.5f, 4.5f);
            body.Fill(new Circle(pupil, 5.5f), ink);
            body.Fill(new Circle(pupil + new Vector2(-1.8f, -2f), 2f), new Vector4(1, 1, 1, 1));
        }
    }

    /// <summary>The icon as a PNG file's bytes.</summary>
    public static byte[] Png(int pixels)
    {
        var canvas = Paint(pixels);
        return Shaftfall.Desktop.Png.Encode(canvas.ToRgba(), pixels, pixels);
    }
}
