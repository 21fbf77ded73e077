/*
 * Turns a canvas or raw RGBA bytes into a complete PNG in memory, which Save then puts on disk.
 * Encode writes the signature, then the header, one block of compressed pixels and the end mark,
 * in that order; each goes through Chunk, which adds the length and checksum that PNG readers
 * verify. The checksum table is built once and only read afterwards.
 */
using System.IO.Compression;

namespace Shaftfall.Desktop;

/// <summary>A minimal PNG writer (8-bit RGBA, no filtering) for art sheets and window screenshots.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        // Four bytes a pixel, rows packed without padding: a 2 by 3 image needs exactly 24 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA data does not match the size", nameof(rgba));
        using var ms = new MemoryStream();
        ms.Write(stackalloc byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        WriteBigEndian(ihdr, 0, (uint)width);
        WriteBigEndian(ihdr, 4, (uint)height);
        ihdr[8] = 8; ihdr[9] = 6;   // 8 bits per channel, RGBA
        Chunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // Disposing the compressor writes its last block and checksum, so this scope must
            // close before raw is read; leaveOpen keeps raw usable after that.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its filter type; 0 means the bytes follow as they are.
                    z.WriteByte(0);
                    z.Write(rgba, y * width * 4, width * 4);
                }
            }
            Chunk(ms, "IDAT", raw.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    public static void Save(string path, PixelCanvas canvas) => File.WriteAllBytes(path, Encode(canvas.ToRgba(), canvas.Width, canvas.Height));

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFFu;
        // The checksum covers the type and the data but not the length, hence the start at 4.
        for (int i = 4; i < 8; i++) crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    private static void WriteBigEndian(byte[] b, int o, uint v)
    {
        // PNG stores integers with the high byte first: 540 becomes 0, 0, 2, 28.
        b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first. For n = 128, seven shifts bring c to 1 and the
            // eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
