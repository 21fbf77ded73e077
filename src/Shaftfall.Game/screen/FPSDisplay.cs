using System.Globalization;
using System.Text;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A debug overlay of the smoothed frame time; the desktop draws it when asked to (F3).</summary>
public class FPSDisplay : Component
{
    /// <summary>The overlay's text: the frame time in milliseconds with one decimal, the frames a second with none.</summary>
    public static readonly CompositeFormat TextFormat = CompositeFormat.Parse("{0:0.0} ms ({1:0.} fps)");

    public float deltaTime;

    public override void Update() => deltaTime += (scene.Time.unscaledDeltaTime - deltaTime) * 0.1f;

    public string Text() => string.Format(CultureInfo.InvariantCulture, TextFormat, deltaTime * 1000f, 1f / deltaTime);

    /// <summary>The same text written into <paramref name="text"/> (no string is made); the characters written, 0 when it does not fit.</summary>
    public int Write(Span<char> text) => text.TryWrite(CultureInfo.InvariantCulture, TextFormat, out int written, deltaTime * 1000f, 1f / deltaTime) ? written : 0;

    /// <summary>Font size and bar height of the overlay: 3% of the screen height, in whole pixels.</summary>
    public static int FontSize(int screenHeight) => screenHeight * 3 / 100;
}
