/*
 * Turns a painted atlas into one block of bytes and back. Encode writes the header, the length of
 * each compressed band, the bands themselves and then the checksum, and Decode walks the same
 * layout in the same order, so a change to one needs the matching change in the other. Decode
 * tests the checksum, then the key, then the header's numbers, and allocates page memory only
 * after those pass. PeekKey reads just the start of a file, for callers that want the key without
 * loading the pictures.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using K4os.Compression.LZ4;

namespace Shaftfall.Desktop;

/// <summary>
/// One atlas group on disk: a header (the key of the art it was painted from, the pages, the pictures and their
/// pieces), the pages' pixels in bands of <see cref="BandRows"/> rows, each compressed with LZ4 on its own (so
/// they decompress in parallel), and a 64-bit checksum of everything before it. A file is read whole and checked
/// before anything in it is used: a short, damaged or other-version file is refused, never half-trusted.
/// </summary>
public static class ArtCacheFile
{
    /// <summary>
    /// This value is not stored in the file: Encode and Decode each cut the pages into bands from
    /// it, so both must use the same one. A page 300 rows high gives bands starting at rows 0, 128
    /// and 256, with 128, 128 and 44 rows.
    /// </summary>
    public const int BandRows = 128;
    private static ReadOnlySpan<byte> Magic => "SFART\u0001"u8;
    /// <summary>
    /// Upper limits for numbers read from a file, applied before they size an array or dictionary.
    /// </summary>
    private const int MaxPages = 64, MaxSprites = 100_000, MaxPieces = 8, MaxNameBytes = 1024;

    public static byte[] Encode(ulong key, PaintedAtlas atlas)
    {
        var bands = new List<(int page, int row, int rows)>();
        for (int p = 0; p < atlas.Pages.Count; p++)
            for (int y = 0; y < atlas.Pages[p].Height; y += BandRows)
                bands.Add((p, y, Math.Min(BandRows, atlas.Pages[p].Height - y)));
        // Each worker fills only the slot of its own band, so the bands keep their order whichever
        // finishes first.
        var packed = new byte[bands.Count][];
        Parallel.For(0, bands.Count, i =>
        {
            var (p, row, rows) = bands[i];
            var page = atlas.Pages[p];
            var src = page.Rgba.Slice(row * page.Width * 4, rows * page.Width * 4);
            // Data that compresses badly can come out larger than it went in, so the buffer has
            // the codec's worst-case size and is trimmed to the bytes really written.
            var dst = new byte[LZ4Codec.MaximumOutputSize(src.Length)];
            int n = LZ4Codec.Encode(src, dst, LZ4Level.L00_FAST);
            packed[i] = dst.AsSpan(0, n).ToArray();
        });

        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(key);
            w.Write(atlas.Pages.Count);
            foreach (var page in atlas.Pages) { w.Write(page.Width); w.Write(page.Height); w.Write(page.Mipmapped); }
            w.Write(atlas.Sprites.Count);
            foreach (var (name, sprite) in atlas.Sprites)
            {
                w.Write(name);
                w.Write(sprite.Width); w.Write(sprite.Height); w.Write(sprite.Pieces.Length);
                foreach (var pc in sprite.Pieces)
                {
                    w.Write(pc.Page); w.Write(pc.X); w.Write(pc.Y); w.Write(pc.Width); w.Write(pc.Height); w.Write(pc.OffsetX); w.Write(pc.OffsetY);
                }
            }
            // All lengths come before the first band, so Decode can work out where every band
            // starts before it decompresses any.
            foreach (var band in packed) w.Write(band.Length);
            foreach (var band in packed) w.Write(band);
        }
        Span<byte> sum = stackalloc byte[8];
        // GetBuffer avoids a copy but may return spare room past the end, hence the cut to the
        // written length.
        BinaryPrimitives.WriteUInt64LittleEndian(sum, XxHash3.HashToUInt64(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        ms.Write(sum);
        return ms.ToArray();
    }

    /// <summary>The atlas in <paramref name="file"/>, or null with the reason when it is not a sound file of this key.</summary>
    public static unsafe PaintedAtlas? Decode(NativeBytes file, ulong key, out string? problem)
    {
        problem = null;
        var bytes = file.Span;
        // The length test comes first, so the slices below always have their bytes: 6 of magic, 8
        // of key and 8 of checksum make 22 at least.
        if (bytes.Length < Magic.Length + 8 + 8 || !bytes[..Magic.Length].SequenceEqual(Magic)) { problem = "not an art cache file"; return null; }
        ulong stored = BinaryPrimitives.ReadUInt64LittleEndian(bytes[^8..]);
        if (XxHash3.HashToUInt64(bytes[..^8]) != stored) { problem = "checksum mismatch (damaged or cut short)"; return null; }
        var pages = new List<AtlasPage>();
        try
        {
            // The reader's stream stops before the checksum, so a header that runs on too far ends
            // in EndOfStreamException instead of reading the checksum as data.
            using var r = new BinaryReader(new UnmanagedMemoryStream(file.Pointer, bytes.Length - 8), Encoding.UTF8);
            r.ReadBytes(Magic.Length);
            if (r.ReadUInt64() != key) { problem = "painted by another version of the art or for another size"; return null; }
            int pageCount = Count(r.ReadInt32(), MaxPages);
            var sizes = new (int w, int h, bool mip)[pageCount];
            for (int p = 0; p < pageCount; p++)
                sizes[p] = (Count(r.ReadInt32(), PaintedAtlas.MaxPageSize, 1), Count(r.ReadInt32(), PaintedAtlas.MaxPageSize, 1), r.ReadBoolean());
            int spriteCount = Count(r.ReadInt32(), MaxSprites);
            var sprites = new Dictionary<string, AtlasSprite>(spriteCount, StringComparer.Ordinal);
            for (int s = 0; s < spriteCount; s++)
            {
                string name = r.ReadString();
                if (name.Length > MaxNameBytes) throw new InvalidDataException("name too long");
                int w = Count(r.ReadInt32(), PaintedAtlas.MaxPageSize, 1), h = Count(r.ReadInt32(), PaintedAtlas.MaxPageSize, 1);
                var pieces = new AtlasPiece[Count(r.ReadInt32(), MaxPieces, 1)];
                for (int i = 0; i < pieces.Length; i++)
                {
                    var pc = new AtlasPiece(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                    // As uint a negative page number becomes huge, so one comparison rejects both
                    // ends; it must stay first, because the later tests index sizes with it.
                    if ((uint)pc.Page >= (uint)pageCount || pc.Width <= 0 || pc.Height <= 0 || pc.X < 0 || pc.Y < 0
                        || pc.X + pc.Width > sizes[pc.Page].w || pc.Y + pc.Height > sizes[pc.Page].h
                        || pc.OffsetX < 0 || pc.OffsetY < 0 || pc.OffsetX + pc.Width > w || pc.OffsetY + pc.Height > h)
                        throw new InvalidDataException($"piece of '{name}' out of bounds");
                    pieces[i] = pc;
                }
                if (!sprites.TryAdd(name, new AtlasSprite(w, h, pieces))) throw new InvalidDataException($"'{name}' twice");
            }
            var bands = new List<(int page, int row, int rows, int length)>();
            for (int p = 0; p < pageCount; p++)
                for (int y = 0; y < sizes[p].h; y += BandRows)
                    bands.Add((p, y, Math.Min(BandRows, sizes[p].h - y), Count(r.ReadInt32(), int.MaxValue, 1)));
            var starts = new long[bands.Count];
            long at = r.BaseStream.Position;
            // The running sum is a long, so large lengths cannot wrap round and match the file
            // size by accident.
            for (int i = 0; i < bands.Count; i++) { starts[i] = at; at += bands[i].length; }
            if (at != bytes.Length - 8) throw new InvalidDataException("band lengths do not add up");

            // The pages can start unzeroed because the bands cover every row, and a band that
            // falls short gets the whole atlas refused.
            foreach (var (w, h, mip) in sizes) pages.Add(new AtlasPage(w, h, mip, zeroed: false));
            bool allDecoded = true;
            Parallel.For(0, bands.Count, i =>
            {
                var (p, row, rows, length) = bands[i];
                var dst = pages[p].Rgba.Slice(row * pages[p].Width * 4, rows * pages[p].Width * 4);
                // The codec returns the bytes written, or a negative number on failure, so this
                // one test catches both. Workers only ever set the flag to false, so their order
                // does not matter.
                if (LZ4Codec.Decode(file.Span.Slice((int)starts[i], length), dst) != dst.Length) allDecoded = false;
            });
            if (!allDecoded) throw new InvalidDataException("a band does not decompress to its size");
            return new PaintedAtlas(pages, sprites);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException or ArgumentException)
        {
            // No atlas has taken over the pages at this point, so they are released here.
            foreach (var page in pages) page.Release();
            problem = "malformed: " + e.Message;
            return null;
        }
    }

    /// <summary>The key a file says it was painted for, or null when it cannot be read or is not a cache file.</summary>
    public static ulong? PeekKey(string path)
    {
        try
        {
            if (!Shaftfall.Engine.FileProbe.IsRegular(path)) return null;
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[Magic.Length + 8];
            // One read may return fewer bytes than asked for, so ReadAtLeast goes on until the
            // head is full or the file ends.
            if (f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..Magic.Length].SequenceEqual(Magic)) return null;
            return BinaryPrimitives.ReadUInt64LittleEndian(head[Magic.Length..]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Both limits are allowed: with the default minimum a count of 0 passes, while sizes pass 1 as
    /// the minimum and refuse it. Decode catches the exception and returns null.
    /// </summary>
    private static int Count(int n, int max, int min = 0) =>
        n < min || n > max ? throw new InvalidDataException($"count {n} out of range") : n;
}
