using System.Collections.Concurrent;

namespace Shaftfall.Desktop;

/// <summary>Where a picture lies in the atlas: its page and its pixel rectangle (without padding).</summary>
public readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);

/// <summary>One atlas page of straight-alpha RGBA bytes, ready to upload.</summary>
public sealed class AtlasPage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public bool Mipmapped { get; }

    /// <param name="withPixels">False for a layout only (its pixels are never painted).</param>
    public AtlasPage(int width, int height, bool mipmapped, bool withPixels = true)
    {
        Width = width; Height = height; Mipmapped = mipmapped;
        Rgba = withPixels ? new byte[width * height * 4] : Array.Empty<byte>();
    }
}

/// <summary>
/// Every picture of the game painted (in parallel) into a few atlas pages. Pictures are packed group by group
/// (one location's scenery, the UI, the drops) so that drawing a frame touches few pages.
/// </summary>
public sealed class PaintedAtlas
{
    public const int MaxPageSize = 4096;
    private const int Pad = 2, MipPad = 8;
    private const int MaxPainters = 6;

    public List<AtlasPage> Pages { get; } = new();
    public Dictionary<string, AtlasRegion> Regions { get; } = new(StringComparer.Ordinal);

    /// <summary>Where every picture will go, without painting anything.</summary>
    public static PaintedAtlas Plan(IReadOnlyList<ArtJob> jobs, int maxPageSize = MaxPageSize)
    {
        var atlas = new PaintedAtlas();
        atlas.Pack(jobs, maxPageSize, withPixels: false);
        return atlas;
    }

    public static PaintedAtlas Paint(IReadOnlyList<ArtJob> jobs, int maxPageSize = MaxPageSize)
    {
        var atlas = new PaintedAtlas();
        var placed = atlas.Pack(jobs, maxPageSize);
        PaintInto(placed, i => atlas.Pages[i]);
        return atlas;
    }

    /// <summary>
    /// Paints one page at a time and hands each finished page to <paramref name="onPage"/> (to upload it); the
    /// page's pixels are let go afterwards, so the start-up holds one page of bytes instead of all of them. The
    /// atlas keeps the pages' sizes and every region.
    /// </summary>
    public static PaintedAtlas PaintPageByPage(IReadOnlyList<ArtJob> jobs, Action<int, AtlasPage> onPage, int maxPageSize = MaxPageSize)
    {
        var atlas = new PaintedAtlas();
        var placed = atlas.Pack(jobs, maxPageSize, withPixels: false);
        for (int p = 0; p < atlas.Pages.Count; p++)
        {
            var layout = atlas.Pages[p];
            var page = new AtlasPage(layout.Width, layout.Height, layout.Mipmapped);
            int index = p;
            PaintInto(placed.FindAll(item => item.region.Page == index), _ => page);
            onPage(p, page);
        }
        return atlas;
    }

    private static void PaintInto(List<(ArtJob job, AtlasRegion region, int pad)> placed, Func<int, AtlasPage> pageOf)
    {
        // biggest first, one at a time, so every core stays busy to the end
        placed.Sort((a, b) => (b.job.PixelWidth * b.job.PixelHeight).CompareTo(a.job.PixelWidth * a.job.PixelHeight));
        var errors = new ConcurrentQueue<Exception>();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(placed, EnumerablePartitionerOptions.NoBuffering),
            // Each worker holds one float canvas (up to ~50 MB for a backdrop at 1080p), so a few workers keep the
            // peak memory of the start-up in bounds while still painting several pictures at once.
            new ParallelOptions { MaxDegreeOfParallelism = Math.Min(Environment.ProcessorCount, MaxPainters) },
            item =>
            {
                try
                {
                    var canvas = item.job.PaintAlone();
                    var page = pageOf(item.region.Page);
                    canvas.WriteRgba(page.Rgba, page.Width * 4, item.region.X, item.region.Y, item.pad, item.job.Mipmapped ? MipPad : 2);
                }
                catch (Exception e) { errors.Enqueue(new InvalidOperationException($"painting '{item.job.Name}' failed: {e.Message}", e)); }
            });
        if (!errors.IsEmpty) throw new AggregateException(errors);
    }

    private List<(ArtJob job, AtlasRegion region, int pad)> Pack(IReadOnlyList<ArtJob> jobs, int maxPageSize, bool withPixels = true)
    {
        var placed = new List<(ArtJob, AtlasRegion, int)>();
        var packers = new List<SkylinePacker>();
        var pageMip = new List<bool>();
        var groups = new SortedDictionary<(bool mip, int group), List<ArtJob>>();
        foreach (var j in jobs)
        {
            var key = (j.Mipmapped, j.Group);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<ArtJob>();
            list.Add(j);
        }
        foreach (var ((mip, _), list) in groups)
        {
            list.Sort((a, b) => b.PixelHeight.CompareTo(a.PixelHeight));
            int pad = mip ? MipPad : Pad;
            foreach (var job in list)
            {
                int w = job.PixelWidth + 2 * pad, h = job.PixelHeight + 2 * pad;
                if (w > maxPageSize || h > maxPageSize) throw new InvalidOperationException($"'{job.Name}' ({w}×{h} px) is larger than an atlas page");
                int page = packers.Count - 1;
                int x = 0, y = 0;
                // a group starts on the last page when it still fits there, else on a fresh page
                if (page < 0 || pageMip[page] != mip || !packers[page].TryPlace(w, h, out x, out y))
                {
                    packers.Add(new SkylinePacker(maxPageSize, maxPageSize));
                    pageMip.Add(mip);
                    page = packers.Count - 1;
                    packers[page].TryPlace(w, h, out x, out y);
                }
                var region = new AtlasRegion(page, x + pad, y + pad, job.PixelWidth, job.PixelHeight);
                Regions.Add(job.Name, region);
                placed.Add((job, region, pad));
            }
        }
        for (int i = 0; i < packers.Count; i++)
        {
            // trim each page to what it uses; a mipmapped page stays a power of two
            int h = (packers[i].UsedHeight + 3) & ~3;
            if (pageMip[i]) { int p = 1; while (p < h) p <<= 1; h = p; }
            Pages.Add(new AtlasPage(maxPageSize, Math.Max(4, h), pageMip[i], withPixels));
        }
        return placed;
    }
}
