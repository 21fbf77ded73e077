using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>The thin bar under the HUD that fills as the drop gets through the level.</summary>
public class HudDepthBar : Component
{
    public GameControll? game;
    public GameObject? fill;
    public float width;
    private RectTransform? _fillRect;

    public override void Update()
    {
        if (game == null || fill == null || game.levelController == null || game.mCam == null) return;
        _fillRect ??= fill.GetComponent<RectTransform>();
        long length = game.levelController.GetLevelLength();
        float f = length > 0 ? Math.Clamp(game.mCam.currentLevelProgress / length, 0f, 1f) : 0f;
        _fillRect!.size = new System.Numerics.Vector2(width * f, _fillRect.size.Y);
    }
}
