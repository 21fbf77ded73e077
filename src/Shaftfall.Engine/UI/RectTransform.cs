using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>
/// The rectangle of a UI object: its size in canvas units and its pivot (0..1 across and up).
/// The object's position is where the pivot sits; screen-space UI has world units = screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 size;
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The rectangle on screen in pixels: left, bottom, width, height (y up).</summary>
    public (float x, float y, float w, float h) ScreenRect()
    {
        var p = gameObject.position;
        var s = gameObject.lossyScale;
        float w = size.X * s.X, h = size.Y * s.Y;
        return (p.X - pivot.X * w, p.Y - pivot.Y * h, w, h);
    }

    public bool Contains(Vector2 screenPoint)
    {
        var (x, y, w, h) = ScreenRect();
        float x0 = Math.Min(x, x + w), x1 = Math.Max(x, x + w), y0 = Math.Min(y, y + h), y1 = Math.Max(y, y + h);
        return screenPoint.X >= x0 && screenPoint.X <= x1 && screenPoint.Y >= y0 && screenPoint.Y <= y1;
    }
}
