namespace Shaftfall.Engine;

/// <summary>Root of a UI tree drawn over the world in screen pixels; children draw in hierarchy order.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
}
