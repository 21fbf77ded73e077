/*
 * Checks pictures painted in code and the atlas that packs them into pages. The atlas tests build
 * a list of ArtJob, hand it to PaintedAtlas.Paint and then measure the returned Pages and Sprites
 * for size, waste, overlap, grouping and repeatability. The other tests call a painter, the PNG
 * encoder or a PixelCanvas directly and examine what comes back. The class has no fields, and each
 * test builds its own jobs, so the order of the tests does not matter here.
 */
using System.Numerics;
using System.IO.Compression;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

public class PaintingTests
{
    /// <summary>
    /// Catalogue sprites come first and the drop jobs are appended. A fresh catalogue and list are
    /// built on each call, so two calls with the same densities give equal input without sharing
    /// the list.
    /// </summary>
    private static List<ArtJob> AllJobs(float world, float ui)
    {
        var jobs = SpriteArt.ForCatalog(new SpriteCatalog(), world, ui, new DebugLog());
        jobs.AddRange(DropArt.Jobs(DropArt.Density(world, ui)));
        return jobs;
    }

    [Fact]
    public void Every_catalogue_sprite_has_a_painter_and_paints_something_visible()
    {
        var log = new DebugLog();
        var catalog = new SpriteCatalog();
        var jobs = SpriteArt.ForCatalog(catalog, 0.3f, 0.3f, log);
        // One job per sprite and an empty log: a sprite left without a painter would make the
        // counts differ.
        Assert.Equal(catalog.All.Count(), jobs.Count);
        Assert.Equal(0, log.Count);
        // The painters run at the same time here, so they must not depend on shared state that
        // another painter changes.
        Parallel.ForEach(jobs, job =>
        {
            var c = job.PaintAlone();
            int seen = 0;
            // A pixel counts as visible above 0.3 alpha, and more than a fiftieth of them must: a
            // 100×100 picture needs at least 201.
            foreach (var p in c.Pixels) if (p.W > 0.3f) seen++;
            Assert.True(seen > c.Pixels.Length / 50, $"'{job.Name}' is nearly blank ({seen} of {c.Pixels.Length} pixels)");
        });
    }

    /// <summary>
    /// A location's pages go up one a frame as the camera approaches, and what a page costs is mostly its size in
    /// fresh memory: a group of big opaque pictures is packed into pages within the goal, and a picture bigger than
    /// the goal gets a page no bigger than it needs.
    /// </summary>
    [Theory]
    [InlineData(1000, 1500, 8)]   // backdrops of a tall window, 6 MB each
    [InlineData(3000, 2000, 2)]   // each alone over the goal
    public void Big_pictures_are_packed_into_pages_within_the_goal_or_as_small_as_the_picture_allows(int width, int height, int count)
    {
        var jobs = new List<ArtJob>();
        // At scale 1 units equal pixels, and the fill is opaque everywhere, so there are no
        // transparent parts for the packer to leave out. All the jobs share group 3 and may
        // therefore share pages.
        for (int i = 0; i < count; i++)
            jobs.Add(new ArtJob($"big_{i}", width, height, 1f, 3, c => c.Shade(_ => new System.Numerics.Vector4(0.2f, 0.3f, 0.4f, 1f))));
        var atlas = PaintedAtlas.Paint(jobs);
        long pixels = (long)width * height * count;
        long allowed = Math.Max(PaintedAtlas.PageBytesGoal, (long)NextWidth(width + 2 * PaintedAtlas.Pad) * (height + 2 * PaintedAtlas.Pad) * 4);
        long bytes = 0;
        foreach (var page in atlas.Pages)
        {
            Assert.True((long)page.Width * page.Height * 4 <= allowed, $"a page of {page.Width}×{page.Height} is over {allowed} bytes");
            bytes += (long)page.Width * page.Height * 4;
        }
        // small pages waste little: the pictures fill most of what is uploaded
        Assert.True(pixels * 4 >= bytes * 0.7, $"{pixels * 4} bytes of pictures in {bytes} bytes of pages");
        // Rounds up to a whole number of steps, with 256 as the least width. If the step were 64,
        // 1001 would become 1024, and 1024 would stay as it is.
        static int NextWidth(int w) => Math.Max(256, (w + PaintedAtlas.WidthStep - 1) / PaintedAtlas.WidthStep * PaintedAtlas.WidthStep);
    }

    /// <summary>
    /// A familiar prefix alone must not yield a painter; the null result is what callers have to
    /// handle.
    /// </summary>
    [Fact]
    public void Sprites_the_art_does_not_know_get_no_painter()
    {
        Assert.Null(SpriteArt.For(new Sprite("trap_spikes", 100, 100), 1f, 1f));
        Assert.Null(SpriteArt.For(new Sprite("ui_unknown", 100, 100), 1f, 1f));
        Assert.Null(SpriteArt.For(new Sprite("wall_x", 950, 640), 1f, 1f));
    }

    /// <summary>
    /// Guards against results that vary with thread timing or leftover state. Page counts and
    /// sprite names are compared before the loops that use them to look into the second atlas.
    /// </summary>
    [Fact]
    public void Painting_the_whole_atlas_twice_gives_the_same_bytes()
    {
        var first = PaintedAtlas.Paint(AllJobs(0.25f, 0.2f));
        var second = PaintedAtlas.Paint(AllJobs(0.25f, 0.2f));
        Assert.Equal(first.Pages.Count, second.Pages.Count);
        for (int i = 0; i < first.Pages.Count; i++) Assert.True(first.Pages[i].Rgba.SequenceEqual(second.Pages[i].Rgba), $"page {i} differs");
        Assert.Equal(first.Sprites.Keys, second.Sprites.Keys);
        foreach (var (name, s) in first.Sprites) Assert.Equal(s.Pieces, second.Sprites[name].Pieces);
    }

    [Fact]
    public void Atlas_pieces_lie_inside_their_pages_apart_from_each_other_and_each_group_has_pages_of_its_own()
    {
        var jobs = AllJobs(0.25f, 0.2f);
        var atlas = PaintedAtlas.Paint(jobs);
        // Maps a page's index to the group of the first piece found on it.
        var groupOfPage = new Dictionary<int, int>();
        var pieces = new List<(string name, AtlasPiece piece)>();
        foreach (var job in jobs)
        {
            var sprite = atlas.Sprites[job.Name];
            Assert.Equal((job.PixelWidth, job.PixelHeight), (sprite.Width, sprite.Height));
            foreach (var r in sprite.Pieces)
            {
                var page = atlas.Pages[r.Page];
                int pad = page.Mipmapped ? PaintedAtlas.MipPad : PaintedAtlas.Pad;
                Assert.True(r.X >= pad && r.Y >= pad && r.X + r.Width <= page.Width - pad && r.Y + r.Height <= page.Height - pad, $"'{job.Name}' leaves its page");
                // A picture may be stored as several pieces; the offsets say where each one
                // belongs in the whole picture.
                Assert.True(r.OffsetX + r.Width <= sprite.Width && r.OffsetY + r.Height <= sprite.Height, $"'{job.Name}' piece outside the picture");
                Assert.Equal(job.Name.StartsWith("drop:", StringComparison.Ordinal), page.Mipmapped);
                // The first piece on a page records its group, and the assignment yields that same
                // group, so the check passes; later pieces on the page must match it.
                Assert.Equal(job.Group, groupOfPage.TryGetValue(r.Page, out int g) ? g : groupOfPage[r.Page] = job.Group);
                pieces.Add((job.Name, r));
            }
        }
        for (int i = 0; i < pieces.Count; i++)
        for (int j = i + 1; j < pieces.Count; j++)
        {
            var (a, b) = (pieces[i].piece, pieces[j].piece);
            if (a.Page != b.Page) continue;
            // Two pieces need a gap of 2 pixels along at least one axis: after a piece at X 10 and
            // 20 wide, a neighbour beside it may start at 32 or later.
            bool apart = a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y;
            Assert.True(apart, $"'{pieces[i].name}' overlaps '{pieces[j].name}'");
        }
        // Together with the check on names above, this puts the pieces of all drops on one page.
        Assert.Single(atlas.Pages, p => p.Mipmapped);
        // a mipmapped page halves exactly at every level; the others take any width of the step, to waste little
        foreach (var page in atlas.Pages)
            Assert.True(page.Mipmapped ? BitOperations.IsPow2(page.Width) : page.Width % PaintedAtlas.WidthStep == 0, $"a page {page.Width} wide");
        // at the density of a 1080 × 1920 window, the largest the game paints, every picture still fits a page
        foreach (var job in AllJobs(1.5f, 1f))
            Assert.True(job.PixelWidth + 2 * PaintedAtlas.MipPad <= PaintedAtlas.MaxPageSize && job.PixelHeight + 2 * PaintedAtlas.MipPad <= PaintedAtlas.MaxPageSize, $"'{job.Name}' is larger than a page");
    }

    /// <summary>
    /// A picture over the goal among smaller ones: it has its page to itself, and the others still share pages
    /// within the goal (a big picture does not raise the bound for its whole group).
    /// </summary>
    [Fact]
    public void A_picture_over_the_goal_has_a_page_of_its_own_and_the_others_keep_within_the_goal()
    {
        var opaque = new Vector4(0.3f, 0.5f, 0.7f, 1f);
        var jobs = new List<ArtJob>();
        // The four backdrops take 3.6 to 4.8 million bytes each and the huge picture 9 million.
        // All five are in group 0, so grouping alone cannot be what separates them.
        for (int i = 0; i < 4; i++)
            jobs.Add(new ArtJob($"backdrop{i}", 1000f, 900f + 100f * i, 1f, 0, c => c.Fill(RoundRect.FromEdges(0f, 0f, c.UnitWidth, c.UnitHeight, 0f), opaque)));
        jobs.Add(new ArtJob("huge", 1500f, 1500f, 1f, 0, c => c.Fill(RoundRect.FromEdges(0f, 0f, c.UnitWidth, c.UnitHeight, 0f), opaque)));
        var atlas = PaintedAtlas.Paint(jobs);
        Assert.True(atlas.Pages.Count >= 3, $"{atlas.Pages.Count} pages");
        foreach (var page in atlas.Pages)
        {
            long bytes = (long)page.Width * page.Height * 4;
            // Counts pictures, not pieces: one with several pieces on the page still counts once.
            int held = atlas.Sprites.Values.Count(s => s.Pieces.Any(p => atlas.Pages[p.Page] == page));
            Assert.True(bytes <= PaintedAtlas.PageBytesGoal || held == 1, $"a page of {bytes >> 20} MiB holds {held} pictures");
        }
        Assert.Equal(jobs.Select(j => j.Name).Order(), atlas.Sprites.Keys.Order());
        atlas.ReleasePages();
    }

    [Fact]
    public void A_png_holds_exactly_the_pixels_it_was_given()
    {
        var rgba = new byte[5 * 3 * 4];
        // The cast wraps, so index 7 gives 259 - 256 = 3. As 37 is odd, the 60 bytes all differ,
        // and a swapped channel, pixel or row would show.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37);
        var png = Png.Encode(rgba, 5, 3);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // walk the chunks, check every CRC and inflate the image data
        int o = 8;
        var idat = new MemoryStream();
        var seen = new List<string>();
        while (o < png.Length)
        {
            int len = (png[o] << 24) | (png[o + 1] << 16) | (png[o + 2] << 8) | png[o + 3];
            string type = System.Text.Encoding.ASCII.GetString(png, o + 4, 4);
            seen.Add(type);
            uint crc = (uint)((png[o + 8 + len] << 24) | (png[o + 9 + len] << 16) | (png[o + 10 + len] << 8) | png[o + 11 + len]);
            // A chunk's CRC covers its type and data but not its length field, hence the start at
            // o + 4 and the 4 extra bytes.
            Assert.Equal(Crc32(png.AsSpan(o + 4, len + 4)), crc);
            // Width and height are big-endian, so these are their lowest bytes, enough for 5 and
            // 3.
            if (type == "IHDR") { Assert.Equal(5, png[o + 11]); Assert.Equal(3, png[o + 15]); }
            if (type == "IDAT") idat.Write(png, o + 8, len);
            // Length, type and CRC take 4 bytes each around the data: the 13-byte IHDR moves the
            // offset from 8 to 33.
            o += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, seen);
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row is a filter byte plus 20 bytes of pixels, 21 in all, so 63 for three rows.
        Assert.Equal(3 * (1 + 5 * 4), rows.Length);
        for (int y = 0; y < 3; y++)
        {
            // Filter type 0 leaves a row unchanged, which is why its bytes can be compared
            // directly with the input.
            Assert.Equal(0, rows[y * 21]);
            Assert.True(rows.AsSpan(y * 21 + 1, 20).SequenceEqual(rgba.AsSpan(y * 20, 20)));
        }
    }

    /// <summary>
    /// The standard CRC-32 of PNG, worked out bit by bit, lowest first, so that the check does not
    /// lean on the encoder's own code. The ASCII text 123456789 gives CBF43926.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }

    [Fact]
    public void Shapes_are_anti_aliased_and_cover_their_area()
    {
        // a circle of radius 10 units at 2 px per unit covers π·20² pixels, with soft edge pixels
        var c = new PixelCanvas(60, 60, 2f);
        // In pixels the centre is (30, 30) and the radius 20, leaving 10 clear on every side, so
        // nothing is cut off.
        c.Fill(new Circle(new System.Numerics.Vector2(15f, 15f), 10f), new System.Numerics.Vector4(1, 1, 1, 1));
        float area = 0;
        int partial = 0;
        foreach (var p in c.Pixels) { area += p.W; if (p.W > 0.05f && p.W < 0.95f) partial++; }
        // Summed alpha measures area, partly covered pixels included: about 1257, give or take 25.
        Assert.InRange(area, MathF.PI * 400f * 0.98f, MathF.PI * 400f * 1.02f);
        Assert.True(partial > 40, "the edge is not smoothed");
    }
}
