namespace Shaftfall.Desktop;

/// <summary>
/// A texture's smaller levels made on the CPU, each pixel the plain average of the four below it, as the GL driver
/// would make them. On software GL the driver's first mipmap pass of each pixel format costs about a tenth of a
/// second on the window's thread; this costs a few milliseconds and can run on a worker.
/// </summary>
public static class MipChain
{
    /// <summary>Rows a mipmapped texture's height is a multiple of (its widths are powers of two): its first six levels halve exactly.</summary>
    public const int Align = 64;

    /// <summary>The level sizes from <paramref name="width"/> × <paramref name="height"/> down to 1 × 1.</summary>
    public static List<(int w, int h)> Sizes(int width, int height)
    {
        var sizes = new List<(int w, int h)> { (width, height) };
        while (sizes[^1].w > 1 || sizes[^1].h > 1)
            sizes.Add((Math.Max(1, sizes[^1].w / 2), Math.Max(1, sizes[^1].h / 2)));
        return sizes;
    }

    /// <summary>The bytes of the whole chain: every level, packed one after another as GL uploads them.</summary>
    public static long Bytes(int width, int height, int channels)
    {
        long total = 0;
        foreach (var (w, h) in Sizes(width, height)) total += (long)w * h * channels;
        return total;
    }

    /// <summary>
    /// Makes every smaller level in place: <paramref name="chain"/> (<see cref="Bytes"/> long) starts with the base
    /// level, and the others are written after it. Returns the number of levels.
    /// </summary>
    public static int Fill(Span<byte> chain, int width, int height, int channels)
    {
        var sizes = Sizes(width, height);
        if (chain.Length < Bytes(width, height, channels)) throw new ArgumentException("the buffer is shorter than the chain", nameof(chain));
        int from = 0, to = width * height * channels;
        for (int level = 1; level < sizes.Count; level++)
        {
            var (sw, sh) = sizes[level - 1];
            var (dw, dh) = sizes[level];
            for (int y = 0; y < dh; y++)
            {
                int r0 = from + Math.Min(2 * y, sh - 1) * sw * channels, r1 = from + Math.Min(2 * y + 1, sh - 1) * sw * channels;
                int o = to + y * dw * channels;
                for (int x = 0; x < dw; x++)
                {
                    int c0 = Math.Min(2 * x, sw - 1) * channels, c1 = Math.Min(2 * x + 1, sw - 1) * channels;
                    for (int k = 0; k < channels; k++, o++)
                        chain[o] = (byte)((chain[r0 + c0 + k] + chain[r0 + c1 + k] + chain[r1 + c0 + k] + chain[r1 + c1 + k] + 2) >> 2);
                }
            }
            from = to;
            to += dw * dh * channels;
        }
        return sizes.Count;
    }
}
