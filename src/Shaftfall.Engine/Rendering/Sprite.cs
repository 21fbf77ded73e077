namespace Shaftfall.Engine;

/// <summary>
/// A sprite handle: a name the host draws from and the image's own size in world (or UI) units.
/// The game reads sizes (walls stack by height, traps by width) without any pixels.
/// </summary>
public sealed class Sprite
{
    public string name { get; }
    public float width { get; }
    public float height { get; }

    public Sprite(string name, float width, float height)
    {
        this.name = name;
        this.width = width;
        this.height = height;
    }

    public override string ToString() => name;
}
