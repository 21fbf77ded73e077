using Shaftfall.Desktop;
using Shaftfall.Game;

namespace Shaftfall.Tests.ArtParts;

/// <summary>All 26 wall pictures painted once (in parallel) for the wall tests, at one pixel per 1.25 units.</summary>
public sealed class WallPictures
{
    public const float Density = 0.8f;
    public PixelCanvas[] Walls { get; }

    public WallPictures()
    {
        var catalog = new SpriteCatalog();
        Walls = new PixelCanvas[catalog.Walls.Length];
        Parallel.For(0, Walls.Length, i => Walls[i] = SpriteArt.For(catalog.Walls[i], Density, Density)!.PaintAlone());
    }
}
