/*
 * Splits each quad into two triangles, finds the pixels whose centres they cover, and blends the
 * tinted atlas colour over the canvas. Quads are drawn in the order given, so later ones cover
 * earlier ones. Colours change form on the way: Texel premultiplies, Sample returns straight
 * colour for tinting, and Triangle premultiplies again to blend into the canvas.
 */
using System.Numerics;
using Shaftfall.Desktop;

namespace Shaftfall.Tests.ArtParts;

/// <summary>Draws a drop's textured quads from its atlas page onto a canvas on the CPU, as the GPU would (pose sheets).</summary>
public static class QuadRaster
{
    public static void Draw(PixelCanvas dst, AtlasPage page, ReadOnlySpan<DropQuad> quads, Vector2 origin, float pixelsPerUnit, bool flipX)
    {
        foreach (var q in quads)
        {
            var a = ToPixels(q.TL, origin, pixelsPerUnit, flipX); var b = ToPixels(q.TR, origin, pixelsPerUnit, flipX);
            var c = ToPixels(q.BR, origin, pixelsPerUnit, flipX); var d = ToPixels(q.BL, origin, pixelsPerUnit, flipX);
            var ua = new Vector2(q.Uv.U0, q.Uv.V0); var ub = new Vector2(q.Uv.U1, q.Uv.V0);
            var uc = new Vector2(q.Uv.U1, q.Uv.V1); var ud = new Vector2(q.Uv.U0, q.Uv.V1);
            Triangle(dst, page, a, b, c, ua, ub, uc, q.Colour);
            Triangle(dst, page, a, c, d, ua, uc, ud, q.Colour);
        }
    }

    /// <summary>
    /// Units grow upward and pixels downward, so Y is negated: at 1.2 pixels per unit, (10, 20)
    /// lands 12 right of the origin and 24 above it. flipX mirrors about the origin.
    /// </summary>
    private static Vector2 ToPixels(Vector2 v, Vector2 origin, float ppu, bool flipX) => origin + new Vector2((flipX ? -v.X : v.X) * ppu, -v.Y * ppu);

    private static void Triangle(PixelCanvas dst, AtlasPage page, Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector4 tint)
    {
        // Twice the signed area. Dividing by it makes the weights positive inside for either
        // winding, so mirrored quads still draw; near zero there is nothing to fill and the
        // division would blow up.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(dst.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(dst.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float w0 = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / area;
            float w1 = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / area;
            float w2 = 1f - w0 - w1;
            if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
            var s = Sample(page, ua * w0 + ub * w1 + uc * w2) * tint;
            ref var d = ref dst.Pixels[y * dst.Width + x];
            // Source-over: half-opaque red over opaque white gives (1, 0.5, 0.5, 1).
            d = new Vector4(s.X * s.W, s.Y * s.W, s.Z * s.W, s.W) + d * (1f - s.W);
        }
    }

    /// <summary>Bilinear sample in premultiplied space, returned as straight colour.</summary>
    private static Vector4 Sample(AtlasPage page, Vector2 uv)
    {
        // Texel centres lie at half positions, so U 0.5 on a page 4 wide gives 1.5, an even mix of
        // texels 1 and 2.
        float fx = uv.X * page.Width - 0.5f, fy = uv.Y * page.Height - 0.5f;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = fx - ix, ty = fy - iy;
        var v = Vector4.Lerp(Vector4.Lerp(Texel(page, ix, iy), Texel(page, ix + 1, iy), tx), Vector4.Lerp(Texel(page, ix, iy + 1), Texel(page, ix + 1, iy + 1), tx), ty);
        return v.W > 1e-5f ? new Vector4(v.X / v.W, v.Y / v.W, v.Z / v.W, v.W) : Vector4.Zero;
    }

    /// <summary>
    /// Coordinates past the page repeat its edge texel. Weighting by alpha keeps the hidden colour
    /// of transparent texels out of the blend.
    /// </summary>
    private static Vector4 Texel(AtlasPage page, int x, int y)
    {
        x = Math.Clamp(x, 0, page.Width - 1); y = Math.Clamp(y, 0, page.Height - 1);
        int o = (y * page.Width + x) * 4;
        float a = page.Rgba[o + 3] / 255f;
        return new Vector4(page.Rgba[o] / 255f * a, page.Rgba[o + 1] / 255f * a, page.Rgba[o + 2] / 255f * a, a);
    }
}
