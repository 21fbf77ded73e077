/*
 * Awake gives both panels their standard heights, takes the height-to-width ratio of its own
 * object's rectangle, then calls ScaleUI to shrink them by factors picked from that ratio.
 */
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Sets the heights of the top and centre UI panels for the usual aspect ratios.</summary>
public class ScreenScaler : Component
{
    public GameObject? TopCanvas;
    public GameObject? CenterCanvas;
    public float _standardTopHeight = 504f;
    public float _standardCenterHeight = 1350f;
    public RectTransform? _rt;
    public float _smallCoef = 0.9f;
    public float _screenCoef;

    public override void Awake()
    {
        SetHeight(TopCanvas, _standardTopHeight);
        SetHeight(CenterCanvas, _standardCenterHeight);
        _rt = gameObject.GetComponent<RectTransform>();
        // A zero width cannot be divided by; _screenCoef then keeps its value, and the default 0
        // matches no case in ScaleUI.
        if (_rt != null && _rt.size.X != 0) _screenCoef = _rt.size.Y / _rt.size.X;
        ScaleUI();
    }

    /// <summary>
    /// Works on the current heights, so each further call shrinks the panels again unless they are
    /// reset first.
    /// </summary>
    public void ScaleUI()
    {
        // A 1080 by 1920 rectangle gives 1.778: 504 becomes 443.52 and 1350 becomes 1215.
        if (Near(_screenCoef, 1.77635) || Near(_screenCoef, 1.333))
        {
            SetHeight(TopCanvas, Height(TopCanvas) * 0.88f);
            SetHeight(CenterCanvas, Height(CenterCanvas) * _smallCoef);
        }
        else if (Near(_screenCoef, 2.16667))
        {
            SetHeight(CenterCanvas, Height(CenterCanvas) * 0.98f);
        }
    }

    private static bool Near(float value, double target) => Math.Abs((double)value - target) < 0.1;

    private static float Height(GameObject? panel) => panel?.GetComponent<RectTransform>()?.size.Y ?? 0f;

    /// <summary>
    /// Keeps the width; a null panel or one without a RectTransform is skipped.
    /// </summary>
    private static void SetHeight(GameObject? panel, float height)
    {
        var rt = panel?.GetComponent<RectTransform>();
        if (rt != null) rt.size = new System.Numerics.Vector2(rt.size.X, height);
    }
}
