using System.Runtime.CompilerServices;
using System.Numerics;

namespace Shaftfall.Desktop;

public enum BlendMode
{
    /// <summary>Paint over what is there.</summary>
    Over,
    /// <summary>Paint only where the canvas is already covered, keeping its coverage (texture, shading).</summary>
    Atop,
    /// <summary>Add light where the canvas is covered (glints, glows on surfaces).</summary>
    AddAtop,
    /// <summary>Darken by the paint's colour where the canvas is covered (shadows, dirt).</summary>
    MultiplyAtop,
    /// <summary>Remove coverage (holes, cut-outs).</summary>
    Erase,
}

/// <summary>
/// A float RGBA picture (premultiplied alpha) painted in units: <see cref="Scale"/> pixels per unit, origin at
/// the top-left, y down. Every painter draws in units, so one picture paints the same at any density.
/// </summary>
public sealed class PixelCanvas
{
    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }
    public Vector4[] Pixels { get; }

    public PixelCanvas(int width, int height, float scale)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = scale;
        Pixels = new Vector4[Width * Height];
    }

    /// <summary>A canvas for a picture of <paramref name="w"/> × <paramref name="h"/> units at <paramref name="scale"/> pixels per unit.</summary>
    public static PixelCanvas ForUnits(float w, float h, float scale)
        => new((int)MathF.Ceiling(w * scale - 0.01f), (int)MathF.Ceiling(h * scale - 0.01f), scale);

    public float UnitWidth => Width / Scale;
    public float UnitHeight => Height / Scale;

    public Vector4 this[int x, int y] => Pixels[y * Width + x];

    /// <summary>The straight (not premultiplied) colour at a pixel.</summary>
    public Vector4 Straight(int x, int y)
    {
        var p = Pixels[y * Width + x];
        return p.W > 1e-6f ? new Vector4(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : Vector4.Zero;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blend(ref Vector4 dst, Vector4 c, float cov, BlendMode mode)
    {
        float a = c.W * cov;
        if (a <= 0f) return;
        var src = new Vector4(c.X * a, c.Y * a, c.Z * a, a);
        switch (mode)
        {
            case BlendMode.Over:
                dst = src + dst * (1f - a);
                break;
            case BlendMode.Atop:
            {
                float da = dst.W;
                dst = new Vector4(src.X * da + dst.X * (1f - a), src.Y * da + dst.Y * (1f - a), src.Z * da + dst.Z * (1f - a), da);
                break;
            }
            case BlendMode.AddAtop:
            {
                float da = dst.W;
                dst = new Vector4(MathF.Min(da, dst.X + src.X * da), MathF.Min(da, dst.Y + src.Y * da), MathF.Min(da, dst.Z + src.Z * da), da);
                break;
            }
            case BlendMode.MultiplyAtop:
                dst = new Vector4(dst.X * (1f - a + a * c.X), dst.Y * (1f - a + a * c.Y), dst.Z * (1f - a + a * c.Z), dst.W);
                break;
            case BlendMode.Erase:
                dst *= 1f - a;
                break;
        }
    }

    private (int x0, int y0, int x1, int y1) PixelRange(Box2 b)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(b.MinX * Scale) - 1), y0 = Math.Max(0, (int)MathF.Floor(b.MinY * Scale) - 1);
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.MaxX * Scale) + 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.MaxY * Scale) + 1);
        return (x0, y0, x1, y1);
    }

    /// <summary>Fills a shape with one colour. <paramref name="soft"/> (units) widens the edge into a soft falloff.</summary>
    public void Fill(Shape shape, Vector4 colour, BlendMode mode = BlendMode.Over, float soft = 0f)
        => FillCore(shape, null, colour, mode, soft);

    /// <summary>Fills a shape with a paint evaluated per pixel (straight colour in, units in).</summary>
    public void Fill(Shape shape, Func<Vector2, Vector4> paint, BlendMode mode = BlendMode.Over, float soft = 0f)
        => FillCore(shape, paint, default, mode, soft);

    private void FillCore(Shape shape, Func<Vector2, Vector4>? paint, Vector4 colour, BlendMode mode, float soft)
    {
        float inv = 1f / Scale, edge = MathF.Max(inv, soft);
        var (x0, y0, x1, y1) = PixelRange(shape.Bounds.Grow(edge));
        Rows(y0, y1 + 1, x1 - x0 + 1, y => FillRow(y, x0, x1, shape, paint, colour, mode, edge));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillRow(int y, int x0, int x1, Shape shape, Func<Vector2, Vector4>? paint, Vector4 colour, BlendMode mode, float edge)
    {
        float inv = 1f / Scale;
        int row = y * Width;
        float py = (y + 0.5f) * inv;
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2((x + 0.5f) * inv, py);
            float cov = 0.5f - shape.Distance(p) / edge;
            if (cov <= 0f) continue;
            if (cov > 1f) cov = 1f;
            Blend(ref Pixels[row + x], paint == null ? colour : paint(p), cov, mode);
        }
    }

    /// <summary>
    /// Runs <paramref name="row"/> for rows y0..y1−1; a large area is split across cores (each row is painted by
    /// one thread only, so the rows never race), which keeps the few big pictures from holding up the start.
    /// </summary>
    private static void Rows(int y0, int y1, int width, Action<int> row)
    {
        int rows = y1 - y0;
        if (rows <= 0) return;
        if ((long)rows * width < 120_000 || rows < 32)
        {
            for (int y = y0; y < y1; y++) row(y);
            return;
        }
        const int block = 16;
        float detail = Noise.DetailUnits;
        Parallel.For(0, (rows + block - 1) / block, b =>
        {
            // the helper threads paint at the caller's level of detail
            Noise.DetailUnits = detail;
            int end = Math.Min(y1, y0 + (b + 1) * block);
            for (int y = y0 + b * block; y < end; y++) row(y);
        });
    }

    /// <summary>Runs a shader over every pixel of a box (units), painting with full coverage.</summary>
    public void Shade(Box2 box, Func<Vector2, Vector4> shader, BlendMode mode = BlendMode.Over)
    {
        float inv = 1f / Scale;
        int x0 = Math.Max(0, (int)MathF.Floor(box.MinX * Scale)), y0 = Math.Max(0, (int)MathF.Floor(box.MinY * Scale));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(box.MaxX * Scale)), y1 = Math.Min(Height, (int)MathF.Ceiling(box.MaxY * Scale));
        Rows(y0, y1, x1 - x0, y => ShadeRow(y, x0, x1, shader, mode));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ShadeRow(int y, int x0, int x1, Func<Vector2, Vector4> shader, BlendMode mode)
    {
        float inv = 1f / Scale;
        int row = y * Width;
        float py = (y + 0.5f) * inv;
        for (int x = x0; x < x1; x++) Blend(ref Pixels[row + x], shader(new Vector2((x + 0.5f) * inv, py)), 1f, mode);
    }

    /// <summary>Runs a shader over the whole canvas.</summary>
    public void Shade(Func<Vector2, Vector4> shader, BlendMode mode = BlendMode.Over)
        => Shade(new Box2(0, 0, UnitWidth, UnitHeight), shader, mode);

    /// <summary>Paints another canvas of the same size over this one through a per-pixel weight (0 keeps this one).</summary>
    public void Mix(PixelCanvas other, Func<Vector2, float> weight)
    {
        float inv = 1f / Scale;
        Rows(0, Height, Width, y =>
        {
            for (int x = 0; x < Width; x++)
            {
                float t = ArtMath.Clamp01(weight(new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv)));
                int i = y * Width + x;
                if (t > 0f) Pixels[i] = Pixels[i] + (other.Pixels[i] - Pixels[i]) * t;
            }
        });
    }

    /// <summary>Draws another canvas (same scale) with its top-left at a unit offset.</summary>
    public void Draw(PixelCanvas src, Vector2 at)
    {
        int ox = (int)MathF.Round(at.X * Scale), oy = (int)MathF.Round(at.Y * Scale);
        for (int y = 0; y < src.Height; y++)
        {
            int ty = y + oy;
            if (ty < 0 || ty >= Height) continue;
            for (int x = 0; x < src.Width; x++)
            {
                int tx = x + ox;
                if (tx < 0 || tx >= Width) continue;
                var s = src.Pixels[y * src.Width + x];
                ref var d = ref Pixels[ty * Width + tx];
                d = s + d * (1f - s.W);
            }
        }
    }

    /// <summary>A blurred copy (three box passes, close to a Gaussian of the given radius in units).</summary>
    public PixelCanvas Blurred(float radiusUnits)
    {
        var copy = new PixelCanvas(Width, Height, Scale);
        Array.Copy(Pixels, copy.Pixels, Pixels.Length);
        int r = Math.Max(1, (int)MathF.Round(radiusUnits * Scale / 1.7f));
        var tmp = new Vector4[Math.Max(Width, Height)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < Height; y++) BoxLine(copy.Pixels, y * Width, 1, Width, r, tmp);
            for (int x = 0; x < Width; x++) BoxLine(copy.Pixels, x, Width, Height, r, tmp);
        }
        return copy;
    }

    private static void BoxLine(Vector4[] px, int start, int step, int n, int r, Vector4[] tmp)
    {
        var sum = Vector4.Zero;
        float norm = 1f / (2 * r + 1);
        for (int i = -r; i <= r; i++) sum += px[start + Math.Clamp(i, 0, n - 1) * step];
        for (int i = 0; i < n; i++)
        {
            tmp[i] = sum * norm;
            sum += px[start + Math.Min(n - 1, i + r + 1) * step] - px[start + Math.Max(0, i - r) * step];
        }
        for (int i = 0; i < n; i++) px[start + i * step] = tmp[i];
    }

    /// <summary>
    /// Adds a glow layer's light (it may be painted at a lower density: it is sampled smoothly) where this canvas
    /// is covered, or lays it over everything.
    /// </summary>
    public void AddGlow(PixelCanvas glow, float strength, bool onlyWhereCovered)
    {
        float k = glow.Scale / Scale;
        for (int y = 0; y < Height; y++)
        {
            float gy = (y + 0.5f) * k - 0.5f;
            int gy0 = Math.Clamp((int)MathF.Floor(gy), 0, glow.Height - 1), gy1 = Math.Min(glow.Height - 1, gy0 + 1);
            float ty = Math.Clamp(gy - gy0, 0f, 1f);
            for (int x = 0; x < Width; x++)
            {
                ref var d = ref Pixels[y * Width + x];
                if (onlyWhereCovered && d.W <= 0f) continue;
                float gx = (x + 0.5f) * k - 0.5f;
                int gx0 = Math.Clamp((int)MathF.Floor(gx), 0, glow.Width - 1), gx1 = Math.Min(glow.Width - 1, gx0 + 1);
                float tx = Math.Clamp(gx - gx0, 0f, 1f);
                var top = Vector4.Lerp(glow.Pixels[gy0 * glow.Width + gx0], glow.Pixels[gy0 * glow.Width + gx1], tx);
                var bottom = Vector4.Lerp(glow.Pixels[gy1 * glow.Width + gx0], glow.Pixels[gy1 * glow.Width + gx1], tx);
                var g = Vector4.Lerp(top, bottom, ty) * strength;
                if (g.W <= 0f && g.X <= 0f) continue;
                if (onlyWhereCovered)
                    d = new Vector4(MathF.Min(d.W, d.X + g.X * d.W), MathF.Min(d.W, d.Y + g.Y * d.W), MathF.Min(d.W, d.Z + g.Z * d.W), d.W);
                else
                    d = g + d * (1f - g.W);
            }
        }
    }

    /// <summary>
    /// Writes the picture as straight-alpha RGBA bytes into <paramref name="dest"/> (row stride in bytes) at a pixel
    /// offset, extruding its edge into <paramref name="pad"/> pixels around it and bleeding colour into transparent
    /// pixels so filtering and mipmaps never darken edges.
    /// </summary>
    public void WriteRgba(byte[] dest, int stride, int dx, int dy, int pad, int bleedPasses = 2)
    {
        // unpremultiply in place (the canvas is finished once it is written); -1 marks a clear pixel
        var straight = Pixels;
        for (int i = 0; i < straight.Length; i++)
        {
            var p = straight[i];
            straight[i] = p.W > 1e-5f ? new Vector4(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : new Vector4(-1f, 0f, 0f, 0f);
        }
        Bleed(straight, Width, Height, bleedPasses);
        int destH = dest.Length / stride;
        for (int y = -pad; y < Height + pad; y++)
        {
            int ty = dy + y;
            if (ty < 0 || ty >= destH) continue;
            int sy = Math.Clamp(y, 0, Height - 1);
            for (int x = -pad; x < Width + pad; x++)
            {
                int tx = dx + x;
                if (tx < 0 || tx * 4 >= stride) continue;
                var c = straight[sy * Width + Math.Clamp(x, 0, Width - 1)];
                if (c.X < 0f) c = Vector4.Zero;
                int o = ty * stride + tx * 4;
                dest[o] = ToByte(c.X); dest[o + 1] = ToByte(c.Y); dest[o + 2] = ToByte(c.Z); dest[o + 3] = ToByte(c.W);
            }
        }
        // the pixels now hold straight colour: premultiply back so the canvas stays usable
        for (int i = 0; i < straight.Length; i++)
        {
            var c = straight[i];
            straight[i] = c.X < 0f ? Vector4.Zero : new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
        }
    }

    private static byte ToByte(float v) => (byte)(ArtMath.Clamp01(v) * 255f + 0.5f);

    /// <summary>Gives fully transparent pixels the average colour of their covered neighbours, a ring per pass.</summary>
    private static void Bleed(Vector4[] px, int w, int h, int passes)
    {
        var next = new List<(int i, Vector4 c)>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (px[i].X >= 0f) continue;
                var sum = Vector3.Zero;
                int n = 0;
                for (int oy = -1; oy <= 1; oy++)
                for (int ox = -1; ox <= 1; ox++)
                {
                    int nx = x + ox, ny = y + oy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                    var q = px[ny * w + nx];
                    if (q.X < 0f) continue;
                    sum += new Vector3(q.X, q.Y, q.Z);
                    n++;
                }
                if (n > 0) next.Add((i, new Vector4(sum / n, 0f)));
            }
            if (next.Count == 0) break;
            foreach (var (i, c) in next) px[i] = c;
        }
    }

    /// <summary>Straight-alpha RGBA bytes of the whole picture (for PNG files).</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        WriteRgba(bytes, Width * 4, 0, 0, 0, 0);
        return bytes;
    }
}
