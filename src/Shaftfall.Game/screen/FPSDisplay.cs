using System.Globalization;
using System.Text.Unicode;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A debug overlay of the smoothed frame time; the desktop draws it when asked to (F3).</summary>
public class FPSDisplay : Component
{
    public float deltaTime;

    public override void Update() => deltaTime += (scene.Time.unscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>Writes the overlay's text into <paramref name="utf8"/> (no string is made); the bytes written, 0 when it does not fit.</summary>
    public int Write(Span<byte> utf8)
    {
        Utf8.TryWrite(utf8, CultureInfo.InvariantCulture, $"{deltaTime * 1000f:0.0} ms ({1f / deltaTime:0.} fps)", out int written);
        return written;
    }

    /// <summary>Font size and bar height of the overlay: 3% of the screen height, in whole pixels.</summary>
    public static int FontSize(int screenHeight) => screenHeight * 3 / 100;
}
