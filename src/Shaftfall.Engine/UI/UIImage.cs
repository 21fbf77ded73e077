namespace Shaftfall.Engine;

/// <summary>A UI image filling its rectangle; with no sprite it draws a plain (rounded) panel of its colour.</summary>
public sealed class UIImage : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    /// <summary>Corner radius in canvas units for plain panels.</summary>
    public float cornerRadius;
    /// <summary>Whether a press on it stops presses reaching what lies below.</summary>
    public bool raycastTarget;
}
