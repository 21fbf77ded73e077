using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Measures the screen when the scene loads and derives the game's screen metrics: the design width stays
/// 950 units and the design height follows the aspect ratio. The camera shows 1280 world units of height
/// on 16:9 or wider screens and proportionally more on taller ones, so the visible width never drops below 720.
/// </summary>
public class ShowScreenSize : Component
{
    public Camera? cam;

    public override void Awake()
    {
        GD.sW = scene.Screen.width;
        GD.sH = scene.Screen.height;
        GD.coefW = GD.sW / GD.scW;
        GD.coefH = GD.sH / GD.scH;
        GD.scW = GD.sW / GD.coefW;
        GD.scH = GD.sH / GD.coefW;
        GD.scHalfW = GD.scW * 0.5f;
        GD.scHalfH = GD.scH * 0.5f;
        GD.coefHW = GD.sH / GD.sW;
        cam = scene.MainCamera;
        if (cam != null) cam.orthographicSize = MathF.Max(GD.sH / GD.sW / 1.7777778f, 1f) * 640f;
    }
}
