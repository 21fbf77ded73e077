using System.Runtime.CompilerServices;
namespace Shaftfall.Desktop;

/// <summary>
/// Deterministic lattice noise. Coordinates are in lattice cells; a vertical period (in cells, 0 for none)
/// makes the pattern repeat exactly, which is how walls and backdrops tile when stacked.
/// </summary>
public static class Noise
{
    /// <summary>
    /// The finest detail worth painting, in units (about a pixel and a half at the current painting density):
    /// the tiled noises skip octaves finer than this. Set per painting thread by whoever paints.
    /// </summary>
    [ThreadStatic] public static float DetailUnits;

    private static int Octaves(float cellX, float cellY, int octaves)
    {
        float cell = MathF.Min(cellX, cellY), detail = DetailUnits;
        if (detail <= 0f) return octaves;
        int n = 1;
        while (n < octaves && cell / (1 << n) >= detail) n++;
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE3Du;
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }

    /// <summary>A hashed float in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smooth value noise in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed, int periodY = 0)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = (int)fx, iy = (int)fy;
        float tx = x - fx, ty = y - fy;
        tx = tx * tx * tx * (tx * (tx * 6f - 15f) + 10f);
        ty = ty * ty * ty * (ty * (ty * 6f - 15f) + 10f);
        int y0 = iy, y1 = iy + 1;
        if (periodY > 0)
        {
            y0 = iy % periodY;
            if (y0 < 0) y0 += periodY;
            y1 = y0 + 1 == periodY ? 0 : y0 + 1;
        }
        float a = Hash01(ix, y0, seed), b = Hash01(ix + 1, y0, seed);
        float c = Hash01(ix, y1, seed), d = Hash01(ix + 1, y1, seed);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> value noises, normalised to [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, int octaves, int seed, int periodY = 0, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i * 131, periodY) * amp;
            norm += amp;
            amp *= gain;
            x *= 2f; y *= 2f;
            periodY *= 2;
        }
        return sum / norm;
    }

    /// <summary>Ridged noise: sharp creases, for cracks and veins (1 on the crease).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ridge(float x, float y, int octaves, int seed, int periodY = 0)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Value(x, y, seed + i * 71, periodY) * 2f - 1f);
            sum += n * n * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2f; y *= 2f;
            periodY *= 2;
        }
        return sum / norm;
    }

    /// <summary>
    /// Cellular noise: distances to the nearest and second-nearest feature points, and the nearest cell's
    /// hash (to colour each cell: stones, scales, basalt columns).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float f1, float f2, uint id) Cells(float x, float y, int seed, int periodY = 0, float jitter = 0.85f)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float f1 = 81f, f2 = 81f;
        uint id = 0;
        for (int dy = -1; dy <= 1; dy++)
        {
            int cy = iy + dy, hy = cy;
            if (periodY > 0) { hy = cy % periodY; if (hy < 0) hy += periodY; }
            for (int dx = -1; dx <= 1; dx++)
            {
                int cx = ix + dx;
                uint h = Hash(cx, hy, seed);
                float px = cx + 0.5f + jitter * (((h & 0xFFFF) * (1f / 65535f)) - 0.5f) - x;
                float py = cy + 0.5f + jitter * (((h >> 16) * (1f / 65535f)) - 0.5f) - y;
                float d = px * px + py * py;
                if (d < f1) { f2 = f1; f1 = d; id = h; }
                else if (d < f2) f2 = d;
            }
        }
        return (MathF.Sqrt(f1), MathF.Sqrt(f2), id);
    }

    /// <summary>Fbm in cells of about cellX × cellY units that repeats exactly every <paramref name="periodY"/> units of height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float FbmTiled(float x, float y, float cellX, float cellY, float periodY, int octaves, int seed)
    {
        int n = Math.Max(1, (int)MathF.Round(periodY / cellY));
        return Fbm(x / cellX, y * n / periodY, Octaves(cellX, cellY, octaves), seed, n);
    }

    /// <summary>Ridged noise that repeats every <paramref name="periodY"/> units of height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RidgeTiled(float x, float y, float cellX, float cellY, float periodY, int octaves, int seed)
    {
        int n = Math.Max(1, (int)MathF.Round(periodY / cellY));
        return Ridge(x / cellX, y * n / periodY, Octaves(cellX, cellY, octaves), seed, n);
    }

    /// <summary>Cellular noise that repeats every <paramref name="periodY"/> units of height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float f1, float f2, uint id) CellsTiled(float x, float y, float cellX, float cellY, float periodY, int seed, float jitter = 0.85f)
    {
        int n = Math.Max(1, (int)MathF.Round(periodY / cellY));
        return Cells(x / cellX, y * n / periodY, seed, n, jitter);
    }

    /// <summary>A cell size close to <paramref name="approx"/> that divides <paramref name="period"/> exactly.</summary>
    public static float CellFor(float period, float approx) => period / MathF.Max(1f, MathF.Round(period / approx));

    /// <summary>The period of a tiling pattern in cells of size <paramref name="cell"/>.</summary>
    public static int Cells(float period, float cell) => (int)MathF.Round(period / cell);
}
