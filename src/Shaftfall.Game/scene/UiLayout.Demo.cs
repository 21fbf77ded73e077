using Shaftfall.Engine;

namespace Shaftfall.Game;

public static partial class UiLayout
{
    /// <summary>The "DEMO" note over a demo run: a gold word on a dark plate, low on the screen, out of the HUD's way.</summary>
    private static GameObject BuildDemoNote(UiKit kit, GameObject canvas, float bottom)
    {
        var plate = kit.Panel(canvas, "DemoNote", 0, bottom + 260, 300, 110, UiKit.Ink, 55);
        kit.Label(plate, "Text", AttractMode.DemoText, 0, 0, 280, 100, 72, color: UiKit.Gold);
        plate.SetActive(false);
        return plate;
    }
}
