namespace Shaftfall.Desktop;

/// <summary>
/// Draw calls and texture switches of each frame, counted around our own calls to Raylib. Draws of one
/// texture in a row share a batch, so the switches are what the GPU pays for.
/// </summary>
public sealed class DrawStats
{
    /// <summary>Stands for the art book's own draws, whose textures it keeps to itself.</summary>
    public const uint ArtTexture = uint.MaxValue;

    private uint _lastTexture;
    private bool _any;
    private long _frames, _allCalls, _allSwitches;

    public int DrawCalls { get; private set; }
    public int TextureSwitches { get; private set; }
    /// <summary>The counts of the last whole frame (what the overlay shows).</summary>
    public int LastDrawCalls { get; private set; }
    public int LastTextureSwitches { get; private set; }

    public void BeginFrame()
    {
        DrawCalls = 0;
        TextureSwitches = 0;
        _any = false;
    }

    public void Count(uint textureId)
    {
        DrawCalls++;
        if (_any && textureId != _lastTexture) TextureSwitches++;
        _lastTexture = textureId;
        _any = true;
    }

    public void EndFrame()
    {
        LastDrawCalls = DrawCalls;
        LastTextureSwitches = TextureSwitches;
        _frames++;
        _allCalls += DrawCalls;
        _allSwitches += TextureSwitches;
    }

    public double AverageDrawCalls => _frames == 0 ? 0 : (double)_allCalls / _frames;
    public double AverageTextureSwitches => _frames == 0 ? 0 : (double)_allSwitches / _frames;
}
