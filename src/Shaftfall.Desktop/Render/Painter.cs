using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Shaftfall.Engine.Color;

namespace Shaftfall.Desktop;

/// <summary>Every draw of the renderer goes through here, so the frame's draw calls and texture switches are counted.</summary>
public sealed unsafe class Painter
{
    private readonly uint _shapes;

    public DrawStats Stats { get; } = new();

    /// <summary>Needs the window's graphics context (the shapes texture exists only then).</summary>
    public Painter() => _shapes = GetShapesTexture().Id;

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        Stats.Count(texture.Id);
        DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    /// <summary>What is drawn until <see cref="EndLight"/> is added as light (glows): it brightens, never darkens.</summary>
    public void BeginLight() => BeginBlendMode(Raylib_cs.BlendMode.Additive);

    public void EndLight() => EndBlendMode();

    /// <summary>A soft round light added over what lies under it (a flash).</summary>
    public void Glow(Vector2 centre, float radius, Color colour)
    {
        Stats.Count(_shapes);
        BeginBlendMode(Raylib_cs.BlendMode.Additive);
        DrawCircleGradient((int)centre.X, (int)centre.Y, radius, colour, new Color(colour.R, colour.G, colour.B, (byte)0));
        EndBlendMode();
    }

    public void Ring(Vector2 centre, float inner, float outer, Color colour)
    {
        Stats.Count(_shapes);
        DrawRing(centre, inner, outer, 0f, 360f, 48, colour);
    }

    /// <summary>
    /// The screen darkened smoothly toward its edges, clear around <paramref name="centre"/>: one mesh of two rings
    /// (clear to the colour, then the colour out past the corners), so there is no seam to see.
    /// </summary>
    public void Vignette(Vector2 centre, int width, int height, Color colour)
    {
        Stats.Count(_shapes);
        const int Segments = 48;
        float reach = MathF.Sqrt(width * width + height * height);
        float inner = reach * 0.12f, middle = reach * 0.55f, outer = reach * 1.2f;
        Rlgl.CheckRenderBatchLimit(Segments * 12);
        Rlgl.SetTexture(_shapes);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
            // raylib's winding for its own circles: x from the sine, y from the cosine
            Band(centre, a0, a1, inner, middle, colour, 0, colour.A);
            Band(centre, a0, a1, middle, outer, colour, colour.A, colour.A);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Band(Vector2 c, float a0, float a1, float r0, float r1, Color colour, byte alpha0, byte alpha1)
    {
        float s0 = MathF.Sin(a0), c0 = MathF.Cos(a0), s1 = MathF.Sin(a1), c1 = MathF.Cos(a1);
        Corner(c.X + s0 * r0, c.Y + c0 * r0, colour, alpha0);
        Corner(c.X + s1 * r1, c.Y + c1 * r1, colour, alpha1);
        Corner(c.X + s0 * r1, c.Y + c0 * r1, colour, alpha1);
        Corner(c.X + s0 * r0, c.Y + c0 * r0, colour, alpha0);
        Corner(c.X + s1 * r0, c.Y + c1 * r0, colour, alpha0);
        Corner(c.X + s1 * r1, c.Y + c1 * r1, colour, alpha1);
    }

    private static void Corner(float x, float y, Color colour, byte alpha)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, alpha);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x, y);
    }

    public void Rect(Rectangle dest, Vector2 origin, float rotation, Color color)
    {
        Stats.Count(_shapes);
        DrawRectanglePro(dest, origin, rotation, color);
    }

    /// <summary>A rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public void Rounded(Rectangle dest, float radius, Color color)
    {
        Stats.Count(_shapes);
        float shorter = MathF.Min(dest.Width, dest.Height);
        if (radius <= 0.5f || shorter <= 0) DrawRectangleRec(dest, color);
        else DrawRectangleRounded(dest, MathF.Min(1f, 2f * radius / shorter), 12, color);
    }

    public void Text(Font font, int* codepoints, int count, Vector2 position, float size, float spacing, Color color)
    {
        Stats.Count(font.Texture.Id);
        DrawTextCodepoints(font, codepoints, count, position, size, spacing, color);
    }

    /// <summary>A null-terminated UTF-8 text.</summary>
    public void TextUtf8(Font font, byte* text, Vector2 position, float size, Color color)
    {
        Stats.Count(font.Texture.Id);
        DrawTextEx(font, (sbyte*)text, position, size, 0f, color);
    }

    /// <summary>Counts a draw the art book makes itself (a skeleton or a clip).</summary>
    public void CountArt() => Stats.Count(DrawStats.ArtTexture);

    /// <summary>
    /// A sprite the art book has no picture for shows as a panel of a colour of its own (from its name), so
    /// the layout stays readable and the gap is plain to see.
    /// </summary>
    public static Color Placeholder(Shaftfall.Engine.Sprite sprite, Color tint)
    {
        uint h = 2166136261;
        foreach (char ch in sprite.name) h = (h ^ ch) * 16777619;
        var c = ColorFromHSV(h % 360, 0.35f, 0.8f);
        return new Color((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), tint.A);
    }

    public static Color ToRaylib(EColor c, float alpha = 1f, float dim = 1f) => new(
        Byte(c.r * dim), Byte(c.g * dim), Byte(c.b * dim), Byte(c.a * alpha));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
