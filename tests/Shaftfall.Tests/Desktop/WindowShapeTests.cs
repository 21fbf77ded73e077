/*
 * Starts a headless game at six window sizes (portrait, square and landscape) and checks where the
 * buttons lie, first on the menu and then on the settings screen. One session is stepped through
 * both, so the settings check relies on the menu having come up. AssertButtonsOnScreen walks the
 * scene tree of the screen then showing and measures against the scene's own screen size, not the
 * window's.
 */
using Shaftfall.Desktop;
using Shaftfall.Game;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>Windows of any shape: the game's screen stays portrait, so every button of a screen can be reached.</summary>
public class WindowShapeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 960)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(960, 960)]
    public void EveryButtonOfTheMenuAndTheSettingsLiesOnTheGameScreen(int width, int height)
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path);
        var options = new LaunchOptions { Headless = true, Width = width, Height = height };
        using var run = GameRun.Start(options, Script.Empty, dir.Path, seed: 1);
        var s = run.Session;
        s.Frames(5);
        AssertButtonsOnScreen(s.Scene, "menu");
        var (_, playY, _, playH) = s.Scene.Pointer.FindButton("RestartGame")!.GetComponent<RectTransform>()!.ScreenRect();
        var (_, titleY, _, _) = s.Game.uiObjects[Shaftfall.Game.Ui.Title].GetComponent<RectTransform>()!.ScreenRect();
        Assert.True(playY + playH < titleY, $"the play button reaches the title at {width}x{height}");

        // The location is asserted after the press, or the walk below could pass by judging the
        // menu's buttons a second time.
        s.Press("ShowProporties(false)");
        s.Frames(30);
        Assert.Equal(Screens.Settings, s.Game.curLocation);
        AssertButtonsOnScreen(s.Scene, "settings");
    }

    private static void AssertButtonsOnScreen(Scene scene, string where)
    {
        float w = scene.Screen.width, h = scene.Screen.height;
        int seen = 0;
        foreach (var root in scene.Roots) Visit(root);
        Assert.True(seen > 3, $"only {seen} buttons on the {where}");

        void Visit(GameObject go)
        {
            // An inactive object ends the walk for its whole subtree; a disabled button is passed
            // over but its children are still visited.
            if (!go.activeInHierarchy) return;
            if (go.GetComponent<UIButton>() is { enabled: true, interactable: true })
            {
                var (x, y, bw, bh) = go.GetComponent<RectTransform>()!.ScreenRect();
                seen++;
                // The far edges get half a pixel of slack for rounding, the zero edges none: on a
                // screen 540 wide a right edge of 540.4 passes and 540.6 fails.
                Assert.True(x >= 0 && y >= 0 && x + bw <= w + 0.5f && y + bh <= h + 0.5f,
                    $"{go.name} on the {where} at ({x}, {y}, {bw}, {bh}) is off the {w}x{h} screen");
            }
            for (int i = 0; i < go.childCount; i++) Visit(go.GetChild(i));
        }
    }
}
