using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A debug overlay of the smoothed frame time; the desktop draws it when asked to (F3).</summary>
public class FPSDisplay : Component
{
    public float deltaTime;

    public override void Update() => deltaTime += (scene.Time.unscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>The overlay's text; made only when the overlay is drawn.</summary>
    public string Text() => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);

    /// <summary>Font size and bar height of the overlay: 3% of the screen height, in whole pixels.</summary>
    public static int FontSize(int screenHeight) => screenHeight * 3 / 100;
}
