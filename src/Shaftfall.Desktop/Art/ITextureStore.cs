using Raylib_cs;

namespace Shaftfall.Desktop;

/// <summary>Where the art book puts its pages: the GPU in the window; anything that counts them in a test.</summary>
public interface ITextureStore
{
    Texture2D Upload(AtlasPage page);
    void Unload(Texture2D texture);
}
