using System.Collections.Concurrent;

namespace Shaftfall.Desktop;

/// <summary>
/// A piece of a picture in the atlas: its pixel rectangle on a page (without padding) and where its top-left
/// corner lies in the whole picture.
/// </summary>
public readonly record struct AtlasPiece(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY);

/// <summary>
/// A picture in the atlas: the pixel size it was painted at and the pieces that hold its visible pixels. The
/// fully transparent margins are left out, and a picture with a wide clear gap (a pair of walls) is kept as two
/// strips, so the atlas stores, and the screen fills, only pixels that show.
/// </summary>
public sealed record AtlasSprite(int Width, int Height, AtlasPiece[] Pieces);

/// <summary>
/// One atlas page of straight-alpha RGBA bytes, ready to upload. The bytes live outside the GC heap, with room
/// for the mip chain when the page is mipmapped, and are freed once uploaded.
/// </summary>
public sealed class AtlasPage
{
    private readonly NativeBytes _pixels;

    public int Width { get; }
    public int Height { get; }
    public bool Mipmapped { get; }
    /// <summary>The levels held (see <see cref="Levels"/>), one after another; empty once released.</summary>
    public Span<byte> Rgba => _pixels.Span[..LevelBytes()];
    /// <summary>Levels in <see cref="Rgba"/>: 1, or the whole chain down to 1 × 1 after <see cref="AddMipChain"/>.</summary>
    public int Levels { get; private set; } = 1;

    /// <param name="zeroed">False when every byte is about to be written (a page read from the cache).</param>
    public AtlasPage(int width, int height, bool mipmapped, bool zeroed = true)
    {
        Width = width; Height = height; Mipmapped = mipmapped;
        _pixels = new NativeBytes(mipmapped ? MipChain.Bytes(width, height, 4) : (long)width * height * 4, zeroed);
    }

    /// <summary>Frees the bytes (the page lives on the GPU now, or is not wanted); the size stays for texture coordinates.</summary>
    public void Release() => _pixels.Dispose();

    /// <summary>Makes every smaller level after the base one (see <see cref="MipChain"/>), so the upload needs no mipmap pass of the driver's.</summary>
    public void AddMipChain()
    {
        if (Levels > 1 || !Mipmapped) return;
        Levels = MipChain.Fill(_pixels.Span, Width, Height, 4);
    }

    /// <summary>The first byte, for the upload; null once released.</summary>
    internal unsafe byte* Pointer => _pixels.Pointer;

    private int LevelBytes() => _pixels.Length == 0 ? 0 : Levels > 1 ? _pixels.Length : Width * Height * 4;
}

/// <summary>
/// Pictures painted (in parallel) into a few atlas pages. Each group (one location's scenery, the UI, the drops)
/// gets pages of its own, so that a group can be loaded, drawn and let go on its own, and a frame touches few pages.
/// </summary>
public sealed class PaintedAtlas
{
    public const int MaxPageSize = 4096;
    /// <summary>
    /// A page is at most this big unless one picture alone needs more. The driver makes room for a new page in fresh
    /// memory, which costs a frame about 5 ms for 16 MiB here, and a group the camera approaches goes up a page a
    /// frame; and while a page goes up its CPU copy and its texture are both held (on software GL the texture is in
    /// the process too), so the biggest page is what an upload adds to the peak: a location's 28 MiB at 1080 × 1920
    /// on one or two pages added 15 MiB at start-up.
    /// </summary>
    public const long PageBytesGoal = 8L << 20;
    public const int Pad = 2, MipPad = 8;
    private const int MaxPainters = 6;
    /// <summary>A run of clear columns at least this wide (and a fifth of the picture) splits a picture into two strips.</summary>
    public const int MinSplitGap = 32;
    private static readonly int[] PageWidths = { 256, 512, 1024, 2048, MaxPageSize };

    public List<AtlasPage> Pages { get; } = new();
    public Dictionary<string, AtlasSprite> Sprites { get; } = new(StringComparer.Ordinal);

    public PaintedAtlas() { }

    public PaintedAtlas(List<AtlasPage> pages, Dictionary<string, AtlasSprite> sprites)
    {
        Pages = pages;
        Sprites = sprites;
    }

    /// <summary>Frees every page's bytes at once, for an atlas that is not uploaded.</summary>
    public void ReleasePages()
    {
        foreach (var page in Pages) page.Release();
    }

    /// <summary>Paints every job, trims each picture to its visible pieces and packs the pieces group by group.</summary>
    public static PaintedAtlas Paint(IReadOnlyList<ArtJob> jobs, int maxPageSize = MaxPageSize)
    {
        var cuts = PaintAll(jobs);
        var atlas = new PaintedAtlas();
        atlas.Pack(cuts, maxPageSize);
        return atlas;
    }

    /// <summary>A painted picture cut into the pieces worth keeping, each with its own bytes.</summary>
    private sealed record Cut(ArtJob Job, int Width, int Height, List<(int x, int y, int w, int h, byte[] rgba)> Pieces);

    private static Cut[] PaintAll(IReadOnlyList<ArtJob> jobs)
    {
        var cuts = new Cut[jobs.Count];
        var order = new int[jobs.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // biggest first, one at a time, so every core stays busy to the end
        Array.Sort(order, (a, b) => (jobs[b].PixelWidth * jobs[b].PixelHeight).CompareTo(jobs[a].PixelWidth * jobs[a].PixelHeight));
        var errors = new ConcurrentQueue<Exception>();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering),
            // Each worker holds one float canvas (up to ~50 MB for a backdrop at 1080p), so a few workers keep the
            // peak memory of the start-up in bounds while still painting several pictures at once.
            new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, MaxPainters) },
            i =>
            {
                var job = jobs[i];
                try
                {
                    var canvas = job.PaintAlone();
                    var rgba = new byte[canvas.Width * canvas.Height * 4];
                    canvas.WriteRgba(rgba, canvas.Width * 4, 0, 0, 0, job.Mipmapped ? MipPad : 2);
                    cuts[i] = new Cut(job, canvas.Width, canvas.Height, CutPieces(rgba, canvas.Width, canvas.Height, trim: !job.Mipmapped));
                }
                catch (Exception e) { errors.Enqueue(new InvalidOperationException($"painting '{job.Name}' failed: {e.Message}", e)); }
            });
        if (!errors.IsEmpty) throw new AggregateException(errors);
        return cuts;
    }

    /// <summary>
    /// The rectangles of a picture worth storing: its visible pixels plus one clear pixel around them (so filtering
    /// at a piece's edge blends with clear pixels as it did in the whole picture), split in two at a wide clear gap.
    /// A picture that shows nothing keeps one clear pixel. Mipmapped pictures are kept whole (the drop rig maps them).
    /// </summary>
    public static List<(int x, int y, int w, int h, byte[] rgba)> CutPieces(byte[] rgba, int width, int height, bool trim)
    {
        var rects = new List<(int x, int y, int w, int h)>();
        if (!trim) rects.Add((0, 0, width, height));
        else
        {
            var box = VisibleBox(rgba, width, 0, 0, width, height);
            if (box.w == 0) rects.Add((0, 0, 1, 1));
            else
            {
                var (gapStart, gapEnd) = WidestClearGap(rgba, width, box);
                int gap = gapEnd - gapStart;
                if (gap >= MinSplitGap && gap * 5 >= box.w)
                {
                    rects.Add(VisibleBox(rgba, width, box.x, box.y, gapStart - box.x, box.h));
                    rects.Add(VisibleBox(rgba, width, gapEnd, box.y, box.x + box.w - gapEnd, box.h));
                }
                else rects.Add(box);
                for (int i = 0; i < rects.Count; i++) rects[i] = Grow(rects[i], width, height);
            }
        }
        var pieces = new List<(int, int, int, int, byte[])>(rects.Count);
        foreach (var (x, y, w, h) in rects)
        {
            if (x == 0 && y == 0 && w == width && h == height) { pieces.Add((x, y, w, h, rgba)); continue; }
            var bytes = new byte[w * h * 4];
            for (int row = 0; row < h; row++)
                Buffer.BlockCopy(rgba, ((y + row) * width + x) * 4, bytes, row * w * 4, w * 4);
            pieces.Add((x, y, w, h, bytes));
        }
        return pieces;
    }

    private static (int x, int y, int w, int h) Grow((int x, int y, int w, int h) r, int width, int height)
    {
        int x0 = Math.Max(0, r.x - 1), y0 = Math.Max(0, r.y - 1);
        int x1 = Math.Min(width, r.x + r.w + 1), y1 = Math.Min(height, r.y + r.h + 1);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The smallest rectangle inside the given one holding every pixel with some alpha; empty when none.</summary>
    private static (int x, int y, int w, int h) VisibleBox(byte[] rgba, int stride, int x, int y, int w, int h)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int row = y; row < y + h; row++)
        {
            int o = row * stride * 4;
            for (int col = x; col < x + w; col++)
            {
                if (rgba[o + col * 4 + 3] == 0) continue;
                if (col < minX) minX = col;
                if (col > maxX) maxX = col;
                if (row < minY) minY = row;
                maxY = row;
            }
        }
        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>The longest run of fully clear columns inside the box, as [start, end).</summary>
    private static (int start, int end) WidestClearGap(byte[] rgba, int stride, (int x, int y, int w, int h) box)
    {
        var clear = new bool[box.w];
        for (int c = 0; c < box.w; c++) clear[c] = true;
        for (int row = box.y; row < box.y + box.h; row++)
        {
            int o = row * stride * 4 + box.x * 4 + 3;
            for (int c = 0; c < box.w; c++)
                if (rgba[o + c * 4] != 0) clear[c] = false;
        }
        int bestStart = 0, bestLength = 0;
        for (int c = 0; c < box.w;)
        {
            if (!clear[c]) { c++; continue; }
            int start = c;
            while (c < box.w && clear[c]) c++;
            if (c - start > bestLength) { bestLength = c - start; bestStart = start; }
        }
        return (box.x + bestStart, box.x + bestStart + bestLength);
    }

    private void Pack(Cut[] cuts, int maxPageSize)
    {
        var groups = new SortedDictionary<(bool mip, int group), List<(Cut cut, int piece)>>();
        foreach (var c in cuts)
        {
            var key = (c.Job.Mipmapped, c.Job.Group);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            for (int p = 0; p < c.Pieces.Count; p++) list.Add((c, p));
        }
        var placed = new Dictionary<(Cut, int), AtlasPiece>();
        foreach (var ((mip, _), list) in groups)
        {
            int pad = mip ? MipPad : Pad;
            foreach (var (cut, piece) in list)
            {
                var pc = cut.Pieces[piece];
                if (pc.w + 2 * pad > maxPageSize || pc.h + 2 * pad > maxPageSize)
                    throw new InvalidOperationException($"'{cut.Job.Name}' ({pc.w}×{pc.h} px) is larger than an atlas page");
            }
            // a mipmapped group (the drops) goes up at start-up, whole
            if (mip) { Place(list, mip, pad, maxPageSize, placed); continue; }
            // a piece over the goal has a page of its own, no bigger than it needs; the rest share pages within the goal
            var shared = new List<(Cut cut, int piece)>();
            foreach (var item in list)
            {
                var pc = item.cut.Pieces[item.piece];
                if ((long)(pc.w + 2 * pad) * (pc.h + 2 * pad) * 4 > PageBytesGoal) Place(new() { item }, mip, pad, maxPageSize, placed);
                else shared.Add(item);
            }
            if (shared.Count > 0) Place(shared, mip, pad, maxPageSize, placed);
        }
        foreach (var c in cuts)
        {
            var pieces = new AtlasPiece[c.Pieces.Count];
            for (int p = 0; p < pieces.Length; p++) pieces[p] = placed[(c, p)];
            Sprites.Add(c.Job.Name, new AtlasSprite(c.Width, c.Height, pieces));
        }
    }

    /// <summary>Packs <paramref name="list"/> on new pages, at the page width that wastes the least texture memory.</summary>
    private void Place(List<(Cut cut, int piece)> list, bool mip, int pad, int maxPageSize, Dictionary<(Cut, int), AtlasPiece> placed)
    {
        list.Sort((a, b) => b.cut.Pieces[b.piece].h.CompareTo(a.cut.Pieces[a.piece].h));
        int widest = 0, tallest = 0;
        foreach (var (cut, piece) in list)
        {
            widest = Math.Max(widest, cut.Pieces[piece].w + 2 * pad);
            tallest = Math.Max(tallest, cut.Pieces[piece].h + 2 * pad);
        }
        (int width, List<(int x, int y, int page)> spots, List<int> heights)? best = null;
        long bestArea = long.MaxValue;
        foreach (int width in WidthsToTry(mip, widest, maxPageSize))
        {
            // shared pages stay within the goal (rows a multiple of 4, as a page's height is); a piece alone is as big as it is
            int rows = mip || list.Count == 1 ? maxPageSize : (int)Math.Min(maxPageSize, PageBytesGoal / (width * 4L) / 4 * 4);
            if (rows < tallest) continue;
            var (spots, heights) = Layout(list, width, rows, pad);
            long area = 0;
            foreach (int h in heights) area += (long)width * PageHeight(h, mip);
            if (area < bestArea) { bestArea = area; best = (width, spots, heights); }
        }
        if (best == null)
        {
            var (spots, heights) = Layout(list, maxPageSize, maxPageSize, pad);
            best = (maxPageSize, spots, heights);
        }
        int first = Pages.Count;
        foreach (int h in best.Value.heights) Pages.Add(new AtlasPage(best.Value.width, PageHeight(h, mip), mip));
        for (int i = 0; i < list.Count; i++)
        {
            var (cut, piece) = list[i];
            var pc = cut.Pieces[piece];
            var spot = best.Value.spots[i];
            var at = new AtlasPiece(first + spot.page, spot.x + pad, spot.y + pad, pc.w, pc.h, pc.x, pc.y);
            placed[(cut, piece)] = at;
            Blit(pc.rgba, pc.w, pc.h, Pages[at.Page], at.X, at.Y, pad);
        }
    }

    /// <summary>
    /// The page widths a group may be packed at: powers of two for a mipmapped page (each level halves exactly);
    /// any multiple of <see cref="WidthStep"/> for the others, which the graphics library takes at any size, so a
    /// group of a few big pictures (backdrops, walls) is not left on a page a third empty.
    /// </summary>
    private static IEnumerable<int> WidthsToTry(bool mip, int widest, int maxPageSize)
    {
        if (mip)
        {
            foreach (int width in PageWidths)
                if (width >= widest && width <= maxPageSize) yield return width;
            yield break;
        }
        for (int width = Math.Max(PageWidths[0], (widest + WidthStep - 1) / WidthStep * WidthStep); width <= maxPageSize; width += WidthStep)
            yield return width;
    }

    /// <summary>The step between the widths a page without a mip chain may have.</summary>
    public const int WidthStep = 64;

    /// <summary>Where each piece goes on pages <paramref name="width"/> wide, and each page's used height.</summary>
    private static (List<(int x, int y, int page)> spots, List<int> heights) Layout(List<(Cut cut, int piece)> list, int width, int maxHeight, int pad)
    {
        var spots = new List<(int, int, int)>(list.Count);
        var packers = new List<SkylinePacker>();
        foreach (var (cut, piece) in list)
        {
            var pc = cut.Pieces[piece];
            int w = pc.w + 2 * pad, h = pc.h + 2 * pad, x = 0, y = 0;
            if (packers.Count == 0 || !packers[^1].TryPlace(w, h, out x, out y))
            {
                packers.Add(new SkylinePacker(width, maxHeight));
                packers[^1].TryPlace(w, h, out x, out y);
            }
            spots.Add((x, y, packers.Count - 1));
        }
        var heights = new List<int>(packers.Count);
        foreach (var p in packers) heights.Add(p.UsedHeight);
        return (spots, heights);
    }

    /// <summary>
    /// A page is trimmed to what it uses. A mipmapped page is as tall as a whole number of <see cref="MipChain.Align"/>
    /// rows, so that every level a picture is drawn at halves the one above exactly.
    /// </summary>
    private static int PageHeight(int used, bool mip)
    {
        int align = mip ? MipChain.Align : 4;
        return Math.Max(align, (used + align - 1) / align * align);
    }

    /// <summary>Copies a piece onto its page with <paramref name="pad"/> pixels of its own edge repeated around it.</summary>
    private static void Blit(byte[] src, int w, int h, AtlasPage page, int dx, int dy, int pad)
    {
        var dest = page.Rgba;
        int stride = page.Width * 4;
        for (int y = -pad; y < h + pad; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1), row = (dy + y) * stride;
            var line = src.AsSpan(sy * w * 4, w * 4);
            line.CopyTo(dest[(row + dx * 4)..]);
            for (int x = 1; x <= pad; x++)
            {
                line[..4].CopyTo(dest[(row + (dx - x) * 4)..]);
                line[^4..].CopyTo(dest[(row + (dx + w - 1 + x) * 4)..]);
            }
        }
    }
}
