using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

// Placeholder with the agreed shape until the painted atlases land (engineer "art" replaces this file).
public sealed class ArtBook : IDisposable
{
    public static ArtBook Build(SpriteCatalog catalog, float worldPixelsPerUnit, float uiPixelsPerUnit, DebugLog log) => new();
    public bool TryGetRegion(Sprite sprite, out Texture2D texture, out Rectangle source) { texture = default; source = default; return false; }
    public void DrawSkeleton(SkeletonAnimation anim, Vector2 originScreen, float pixelsPerUnit, float rotationDegrees, float scale)
    {
        float h = 90 * pixelsPerUnit * scale, w = 80 * pixelsPerUnit * scale;
        Raylib.DrawEllipse((int)originScreen.X, (int)(originScreen.Y - h / 2), w / 2, h / 2, Raylib_cs.Color.SkyBlue);
    }
    public void DrawClip(ClipAnimation clip, Sprite sprite, Vector2 centreScreen, float pixelsPerUnit, float scale) { }
    public void Dispose() { }
}
