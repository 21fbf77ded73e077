using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>An orthographic camera: it shows 2 × <see cref="orthographicSize"/> world units of height.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 640f;
    public Color backgroundColor = Color.Black;

    /// <summary>World units per screen pixel for a screen of <paramref name="screenHeight"/> pixels.</summary>
    public float UnitsPerPixel(int screenHeight) => 2f * orthographicSize / Math.Max(1, screenHeight);

    /// <summary>World point → screen pixels (origin bottom-left, y up).</summary>
    public Vector2 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        float ppu = screenHeight / (2f * orthographicSize);
        var cam = gameObject.position;
        return new Vector2((world.X - cam.X) * ppu + screenWidth * 0.5f, (world.Y - cam.Y) * ppu + screenHeight * 0.5f);
    }
}
