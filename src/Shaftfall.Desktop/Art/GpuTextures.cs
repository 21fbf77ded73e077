using Raylib_cs;

namespace Shaftfall.Desktop;

/// <summary>Atlas pages as raylib textures, filtered (trilinear when the page has a mip chain) and clamped.</summary>
public sealed class GpuTextures : ITextureStore
{
    public static readonly GpuTextures Instance = new();

    public unsafe Texture2D Upload(AtlasPage page)
    {
        var image = new Image { Data = page.Pointer, Width = page.Width, Height = page.Height, Mipmaps = page.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(tex, page.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Unload(Texture2D texture) => Raylib.UnloadTexture(texture);
}
