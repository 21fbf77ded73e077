/*
 * Checks the numbers that fit the game to screens of different shapes. The first test loads a
 * scene with a camera and ShowScreenSize and reads the metrics from the static GD, which it resets
 * first; the second loads a canvas with ScreenScaler and reads the resulting panel heights. Sizes
 * and references are set before Load, because no frame is stepped afterwards.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

public class ScreenScalingTests
{
    /// <summary>
    /// The width is always 950 units: for 1080 x 1920 the scale is 1080 / 950 = 1.1368 and the
    /// height 1920 / 1.1368 = 1688.889. The half heights fit 360 times the aspect ratio, 360 *
    /// 2.1667 = 780, but not below 640: the 4:3 screen would give 480.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1688.889f, 1.7778f, 640f)]
    [InlineData(1080, 2340, 2058.333f, 2.1667f, 780f)]
    [InlineData(1536, 2048, 1266.667f, 1.3333f, 640f)]
    public void Screen_metrics_follow_the_screen(int w, int h, float scH, float coefHW, float halfHeight)
    {
        GD.ResetToInitial();
        var scene = new Scene();
        var cam = scene.CreateObject("cam").AddComponent<Camera>();
        scene.MainCamera = cam;
        scene.Screen.width = w;
        scene.Screen.height = h;
        cam.gameObject.AddComponent<ShowScreenSize>();
        scene.Load();
        Assert.Equal(w / 950f, GD.coefW, 4);
        Assert.Equal(950f, GD.scW, 3);
        Assert.Equal(scH, GD.scH, 1);
        Assert.Equal(coefHW, GD.coefHW, 3);
        Assert.Equal(halfHeight, cam.orthographicSize, 1);
    }

    [Theory]
    [InlineData(1.77635f, 443.52f, 1215f)]
    [InlineData(1.3333f, 443.52f, 1215f)]
    [InlineData(2.1667f, 504f, 1323f)]
    [InlineData(1.9f, 504f, 1350f)]
    public void Panels_shrink_for_the_usual_aspect_ratios(float coef, float topHeight, float centerHeight)
    {
        var scene = new Scene();
        var root = scene.CreateObject("canvas");
        // A canvas 1000 wide makes its height-to-width ratio equal to coef. The panels start at
        // 100 high, so no expected height can come from a panel left untouched.
        root.AddComponent<RectTransform>().size = new System.Numerics.Vector2(1000, 1000 * coef);
        var topPanel = scene.CreateObject("top", root);
        topPanel.AddComponent<RectTransform>().size = new System.Numerics.Vector2(1080, 100);
        var centerPanel = scene.CreateObject("center", root);
        centerPanel.AddComponent<RectTransform>().size = new System.Numerics.Vector2(1080, 100);
        var scaler = root.AddComponent<ScreenScaler>();
        scaler.TopCanvas = topPanel;
        scaler.CenterCanvas = centerPanel;
        scene.Load();
        Assert.Equal(topHeight, topPanel.GetComponent<RectTransform>()!.size.Y, 2);
        Assert.Equal(centerHeight, centerPanel.GetComponent<RectTransform>()!.size.Y, 2);
    }
}
