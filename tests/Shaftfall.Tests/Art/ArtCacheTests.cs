/*
 * Tests how painted pictures are cut into pieces on atlas pages, how an atlas is kept in a cache
 * file, and how smaller texture levels are made. The cache tests go through LoadOrPaint, whose out
 * flag tells a load from a fresh painting, and collect the cache's messages in a list. Each of
 * them works in its own temporary folder, so no files are shared. The mipmap tests need no files:
 * they build a chain in memory and check its sizes and bytes.
 */
using System.Numerics;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

public class ArtCacheTests
{
    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    /// <summary>Pictures of 200 × 40 px with solid blocks at the given column ranges.</summary>
    private static ArtJob Blocks(params (float x0, float x1)[] blocks) =>
        new("blocks", 200f, 40f, 1f, 0, c => { foreach (var (x0, x1) in blocks) c.Fill(RoundRect.FromEdges(x0, 8f, x1, 32f, 0f), Red); });

    /// <summary>What is painted, the pieces it is stored as, and at most how many pixels they hold (of 8000).</summary>
    public static TheoryData<string, ArtJob, int, int> Cuts => new()
    {
        { "two walls with a wide clear middle", Blocks((0f, 30f), (160f, 200f)), 2, 2000 },
        { "a block with clear margins", Blocks((60f, 120f)), 1, 1700 },
        { "a gap too narrow to split", Blocks((0f, 90f), (110f, 200f)), 1, 5300 },
        { "nothing visible", Blocks(), 1, 1 },
    };

    /// <summary>Every visible pixel is kept, at its place, with its bytes; the clear bulk is not stored.</summary>
    [Theory, MemberData(nameof(Cuts))]
    public void A_picture_is_stored_as_its_visible_pieces(string what, ArtJob job, int pieces, int maxStored)
    {
        // The reference: the picture painted alone into a tightly packed RGBA buffer, four bytes a
        // pixel.
        var whole = new byte[job.PixelWidth * job.PixelHeight * 4];
        job.PaintAlone().WriteRgba(whole, job.PixelWidth * 4, 0, 0, 0);
        var atlas = PaintedAtlas.Paint(new[] { job });
        var sprite = atlas.Sprites[job.Name];
        Assert.True(pieces == sprite.Pieces.Length, $"{what}: {sprite.Pieces.Length} pieces");

        // Starts as zeros, so a pixel that no piece covers stays clear and shows up below if it
        // should have been visible.
        var rebuilt = new byte[whole.Length];
        long stored = 0;
        foreach (var pc in sprite.Pieces)
        {
            stored += pc.Width * pc.Height;
            var page = atlas.Pages[pc.Page];
            // Copied row by row, because a page and the picture have different widths and so
            // different row lengths in bytes.
            for (int y = 0; y < pc.Height; y++)
                page.Rgba.Slice(((pc.Y + y) * page.Width + pc.X) * 4, pc.Width * 4).CopyTo(rebuilt.AsSpan(((pc.OffsetY + y) * job.PixelWidth + pc.OffsetX) * 4));
        }
        // Steps from pixel to pixel and looks at the fourth byte, alpha. Where it is zero the
        // colour bytes may differ, since such pixels need not be stored.
        for (int i = 0; i < whole.Length; i += 4)
            if (whole[i + 3] != 0)
                Assert.True(whole.AsSpan(i, 4).SequenceEqual(rebuilt.AsSpan(i, 4)), $"{what}: pixel {i / 4 % job.PixelWidth},{i / 4 / job.PixelWidth} lost");
        // The two walls alone cover 30 × 24 + 40 × 24 = 1680 pixels, so a limit of 2000 leaves
        // some room for edges but fails if the clear middle is stored too.
        Assert.True(stored <= maxStored, $"{what}: {stored} pixels stored");
    }

    /// <summary>
    /// The densities here must match those given to PathOf, or the path would stand for other
    /// pictures than the ones painted.
    /// </summary>
    private static List<ArtJob> UiJobs() =>
        SpriteArt.ForCatalog(new SpriteCatalog(), 0.2f, 0.2f, new DebugLog()).FindAll(j => j.Group == SpriteArt.UiGroup);

    /// <summary>
    /// Compares two atlases down to the pixel bytes and the order of each sprite's pieces.
    /// </summary>
    private static void AssertSame(PaintedAtlas expected, PaintedAtlas actual)
    {
        // The counts come first, so that a missing page fails here and not as an index out of
        // range in the loop.
        Assert.Equal(expected.Pages.Count, actual.Pages.Count);
        for (int i = 0; i < expected.Pages.Count; i++)
        {
            Assert.Equal((expected.Pages[i].Width, expected.Pages[i].Height, expected.Pages[i].Mipmapped), (actual.Pages[i].Width, actual.Pages[i].Height, actual.Pages[i].Mipmapped));
            Assert.True(expected.Pages[i].Rgba.SequenceEqual(actual.Pages[i].Rgba), $"page {i} differs");
        }
        // Names are sorted because a dictionary's order means nothing; once they agree, the
        // lookups by name below cannot miss.
        Assert.Equal(expected.Sprites.Keys.Order(), actual.Sprites.Keys.Order());
        foreach (var (name, s) in expected.Sprites)
        {
            Assert.Equal((s.Width, s.Height), (actual.Sprites[name].Width, actual.Sprites[name].Height));
            Assert.Equal(s.Pieces, actual.Sprites[name].Pieces);
        }
    }

    /// <summary>A cache in <paramref name="dir"/> for the UI group, the file of its pictures and their key.</summary>
    private static (List<ArtJob> jobs, List<string> reports, ArtCache cache, string path, ulong key) UiCache(TempDir dir)
    {
        var jobs = UiJobs();
        var reports = new List<string>();
        var cache = new ArtCache(dir.Path, reports.Add);
        // The key depends on the jobs and the code version, so a change in either makes an
        // existing file foreign.
        return (jobs, reports, cache, cache.PathOf(SpriteArt.UiGroup, 0.2f, 0.2f), ArtCache.Key(jobs, ArtCache.CodeVersion));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. The last arm takes whatever is
    /// left, now "other size", so a new name needs an arm of its own.
    /// </summary>
    public static TheoryData<string> Damages => new() { "missing", "empty", "truncated", "pixel byte flipped", "header byte flipped", "checksum flipped", "other version", "other size" };

    /// <summary>A damaged or foreign file is refused and painted again; the file is then replaced by a sound one.</summary>
    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_cache_file_is_painted_again_and_replaced(string damage)
    {
        using var dir = new TempDir();
        var (jobs, reports, cache, path, key) = UiCache(dir);
        // The folder is still empty, so this paints and writes the file that the damaged versions
        // are made from.
        var painted = cache.LoadOrPaint(jobs, path, key, out bool fromCache);
        Assert.False(fromCache);
        var good = File.ReadAllBytes(path);

        // Null stands for no file at all. The two foreign files are well formed and hold the right
        // pictures, but carry another key, so only the key can give them away.
        byte[]? bad = damage switch
        {
            "missing" => null,
            "empty" => Array.Empty<byte>(),
            "truncated" => good[..(good.Length * 2 / 3)],
            "pixel byte flipped" => Flip(good, good.Length - 100),
            "header byte flipped" => Flip(good, 20),
            "checksum flipped" => Flip(good, good.Length - 1),
            "other version" => ArtCacheFile.Encode(ArtCache.Key(jobs, "another build of the painters"), painted),
            // the same pictures at another density: another texture size
            _ => ArtCacheFile.Encode(ArtCache.Key(SpriteArt.ForCatalog(new SpriteCatalog(), 0.2f, 0.25f, null).FindAll(j => j.Group == SpriteArt.UiGroup), ArtCache.CodeVersion), painted),
        };
        if (bad == null) File.Delete(path); else File.WriteAllBytes(path, bad);

        var again = cache.LoadOrPaint(jobs, path, key, out fromCache);
        Assert.False(fromCache, $"{damage}: the file was trusted");
        AssertSame(painted, again);
        // A missing file is no refusal, so no message is asked for then.
        if (bad != null) Assert.Contains(reports, r => r.Contains("refused"));

        // The third call proves the repair: it can only come from the cache if the second one
        // wrote a good file.
        var loaded = cache.LoadOrPaint(jobs, path, key, out fromCache);
        Assert.True(fromCache, $"{damage}: the file was not replaced");
        AssertSame(painted, loaded);
        Assert.Single(Directory.GetFiles(dir.Path));   // no temporary file left behind
    }

    public static TheoryData<string> NotFiles => new() { "a pipe", "a folder" };

    /// <summary>A cache file that is not a regular file is never opened (a pipe would hold the start for ever): it is painted again.</summary>
    [PlatformTheory(Needs.Unix, "pipes in the file system"), MemberData(nameof(NotFiles))]
    public async Task Whatever_is_not_a_regular_file_at_a_cache_name_is_painted_again(string what)
    {
        using var dir = new TempDir();
        var (jobs, reports, cache, path, key) = UiCache(dir);
        if (what == "a pipe") SpecialFiles.MakePipe(path); else Directory.CreateDirectory(path);

        // Runs on another thread because opening a pipe with no writer can block for ever; the 60
        // second limit turns that into a failed test. The tuple is evaluated left to right, so
        // LooksCurrent sees the path after the painting.
        var paint = Task.Run(() => (cache.LoadOrPaint(jobs, path, key, out bool fromCache), fromCache, ArtCache.LooksCurrent(path, key)));
        Assert.True(await Task.WhenAny(paint, Task.Delay(TimeSpan.FromSeconds(60))) == paint, "the cache is stuck on " + what);
        var (atlas, fromCache, looksCurrent) = await paint;
        Assert.False(fromCache);
        Assert.Equal(jobs.Count, atlas.Sprites.Count);
        // A pipe is replaced by a regular file, which the next call loads. For a folder the test
        // asks only for a message naming the path.
        if (what == "a pipe")
        {
            Assert.True(looksCurrent);    // painted and stored in its place
            cache.LoadOrPaint(jobs, path, key, out fromCache);
            Assert.True(fromCache);
        }
        else Assert.Contains(reports, r => r.Contains(Path.GetFileName(path)));
    }

    /// <summary>
    /// Works on a copy, so the good bytes stay intact. XOR with a nonzero value changes the byte
    /// whatever it was: 0x00 becomes 0x5A.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// An ordinary file stands where the cache folder should be, so nothing can be stored under it.
    /// The pictures must still all arrive, with a message and no exception.
    /// </summary>
    [Fact]
    public void A_cache_folder_that_cannot_be_written_only_costs_the_cache()
    {
        using var dir = new TempDir();
        string notAFolder = Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "in the way");
        var reports = new List<string>();
        var cache = new ArtCache(notAFolder, reports.Add);
        var jobs = UiJobs();
        var atlas = cache.LoadOrPaint(jobs, cache.PathOf(SpriteArt.UiGroup, 0.2f, 0.2f), ArtCache.Key(jobs, ArtCache.CodeVersion), out bool fromCache);
        Assert.False(fromCache);
        Assert.Equal(jobs.Count, atlas.Sprites.Count);
        Assert.Contains(reports, r => r.Contains("cannot write"));
    }
}

public class MipChainTests
{
    /// <summary>Each level halves the one above (rounding down, never below 1) down to 1 × 1, packed one after another.</summary>
    [Theory]
    [InlineData(4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(8, 2, new[] { 8, 2, 4, 1, 2, 1, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    public void The_chain_holds_every_level_down_to_one_pixel(int width, int height, int[] sizes)
    {
        // Two channels a pixel. The pattern does not repeat within 251 bytes, so in these small
        // pictures a byte out of place would show.
        var level0 = new byte[width * height * 2];
        for (int i = 0; i < level0.Length; i++) level0[i] = (byte)(i * 29 % 251);
        var chain = Chain(level0, width, height, 2, out int levels);
        Assert.Equal(sizes.Length / 2, levels);
        // The expected sizes are width and height pairs: for 4 × 4 that is (16 + 4 + 1) × 2 = 42
        // bytes.
        int total = 0;
        for (int l = 0; l < levels; l++) total += sizes[2 * l] * sizes[2 * l + 1] * 2;
        Assert.Equal(total, chain.Length);
        Assert.True(chain.AsSpan(0, level0.Length).SequenceEqual(level0));
    }

    [Fact]
    public void A_smaller_level_is_the_rounded_average_of_the_pixels_it_covers()
    {
        // 2 × 2 RGBA: a clear, a red, a green and a half-clear white pixel
        byte[] level0 = { 0, 0, 0, 0, 255, 0, 0, 255, 0, 255, 0, 255, 255, 255, 255, 128 };
        var chain = Chain(level0, 2, 2, 4, out int levels);
        Assert.Equal(2, levels);
        // Level 0 fills the first 16 bytes. Each channel is averaged by itself, with halves
        // rounded up: red 510 / 4 = 127.5 gives 128, blue 255 / 4 = 63.75 gives 64, alpha 638 / 4
        // = 159.5 gives 160.
        Assert.Equal(new byte[] { 128, 128, 64, 160 }, chain[16..]);
    }

    /// <summary>The base level followed by the levels made from it.</summary>
    private static byte[] Chain(byte[] level0, int width, int height, int channels, out int levels)
    {
        // The buffer is sized for the whole chain and filled in place, so level 0 has to be at its
        // front before Fill makes the rest from it.
        var chain = new byte[MipChain.Bytes(width, height, channels)];
        level0.CopyTo(chain, 0);
        levels = MipChain.Fill(chain, width, height, channels);
        return chain;
    }
}
