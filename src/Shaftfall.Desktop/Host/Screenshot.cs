using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Shaftfall.Desktop;

/// <summary>
/// The game's screen as a PNG: read back from its render texture (which is upside down) or from the window's
/// drawing before it is shown, made opaque, encoded in memory and written with .NET, so any path works.
/// </summary>
public static unsafe class Screenshot
{
    public static byte[] Png(RenderTexture2D target)
    {
        var image = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref image);
        return Encode(image);
    }

    /// <summary>What has been drawn into the window this frame (before it is shown), what is still queued included.</summary>
    public static byte[] PngOfWindow()
    {
        Rlgl.DrawRenderBatchActive();
        return Encode(LoadImageFromScreen());
    }

    private static byte[] Encode(Image image)
    {
        try
        {
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0) throw new IOException("the PNG encoder gave nothing");
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { MemFree(data); }
        }
        finally { UnloadImage(image); }
    }
}
