namespace Shaftfall.Desktop;

/// <summary>
/// One picture to paint into the atlas: its name, its size in units, how many pixels per unit to paint it at,
/// the atlas group it shares pages with (one location's scenery, the UI, the drops) and its painter.
/// </summary>
public sealed class ArtJob
{
    public string Name { get; }
    public float UnitWidth { get; }
    public float UnitHeight { get; }
    public float Density { get; }
    public int Group { get; }
    public Action<PixelCanvas> Paint { get; }
    /// <summary>Pictures drawn much smaller than painted (the drops) get mipmapped pages and wider padding.</summary>
    public bool Mipmapped { get; }

    public ArtJob(string name, float unitWidth, float unitHeight, float density, int group, Action<PixelCanvas> paint, bool mipmapped = false)
    {
        Name = name; UnitWidth = unitWidth; UnitHeight = unitHeight; Density = density; Group = group; Paint = paint; Mipmapped = mipmapped;
    }

    public int PixelWidth => Math.Max(1, (int)MathF.Ceiling(UnitWidth * Density - 0.01f));
    public int PixelHeight => Math.Max(1, (int)MathF.Ceiling(UnitHeight * Density - 0.01f));

    /// <summary>Paints the picture on a canvas of its own, with noise detail matched to its density.</summary>
    public PixelCanvas PaintAlone()
    {
        var c = new PixelCanvas(PixelWidth, PixelHeight, Density);
        Noise.DetailUnits = 1.5f / Density;
        Paint(c);
        return c;
    }
}
