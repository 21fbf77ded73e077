namespace Shaftfall.Engine;

/// <summary>Draws a sprite centred on its object in the world; higher sorting orders draw on top.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public int sortingOrder;
    public bool flipX;
}
