using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>The arrows move the focus ring to the nearest button in their direction, on every screen with buttons.</summary>
public class KeyFocusTests
{
    /// <summary>The screens, each reached as a player would, with the focus that serves it.</summary>
    private static (GameSession s, KeyFocus focus) Reach(string screen)
    {
        GameSession s;
        string focus;
        switch (screen)
        {
            case "menu":
                s = TestGame.Start();
                s.Frames(2);
                focus = "MenuFocus";
                break;
            case "settings":
                s = TestGame.Start();
                s.Frames(2);
                s.Press("ShowProporties(false)");
                s.Frames(30);
                focus = "SettingsFocus";
                break;
            case "pause":
                s = TestGame.Start();
                s.Frames(2);
                s.Press("RestartGame");
                s.Press("TapToStart");
                s.Frames(30);
                s.Press("PauseGame(true)");
                focus = "PauseFocus";
                break;
            case "victory":
                s = LevelEndPlay.ToVictory();
                s.Frames(LevelEndPlay.CountdownFrames);
                focus = "WinFocus";
                break;
            default:
                s = LevelEndPlay.ToDefeat();
                s.Frames(LevelEndPlay.CountdownFrames);
                focus = "DefeatFocus";
                break;
        }
        return (s, s.Scene.Find(focus)!.GetComponent<KeyFocus>()!);
    }

    [Theory]
    // the menu: the shop beside the play button, not the podium at the bottom left; the gear above it
    [InlineData("menu", new[] { Key.Right }, "ShowShop")]
    [InlineData("menu", new[] { Key.Left }, "ShowLiderBoard")]
    [InlineData("menu", new[] { Key.Up }, "ShowProporties(false)")]
    [InlineData("menu", new[] { Key.Right, Key.Left }, "RestartGame")]
    [InlineData("menu", new[] { Key.Left, Key.Right }, "OpenAchieve")]
    // the settings' rows, one under another; past the top it goes round to the way back at the foot
    [InlineData("settings", new[] { Key.Down }, "ChangeLang")]
    [InlineData("settings", new[] { Key.Down, Key.Down, Key.Up }, "ChangeLang")]
    [InlineData("settings", new[] { Key.Up }, "ShowMainMenuButton")]
    [InlineData("pause", new[] { Key.Down }, "ShowMainMenuButton")]
    [InlineData("pause", new[] { Key.Down, Key.Up }, "PauseGame(false)")]
    // the level ends: the first arrow shows the ring on the main button, the next one moves it
    [InlineData("victory", new[] { Key.Left }, "GoldAnimWait(NextLevel)")]
    [InlineData("victory", new[] { Key.Left, Key.Left }, "GoldAnimWait(Menu)")]
    [InlineData("victory", new[] { Key.Right, Key.Right }, "GoldAnimWait(Shop)")]
    [InlineData("defeat", new[] { Key.Down, Key.Down }, "RestartGame")]
    public void An_arrow_moves_the_ring_to_the_nearest_button_that_way(string screen, Key[] arrows, string expected)
    {
        var (s, focus) = Reach(screen);
        Assert.True(focus.IsLive, $"no live focus on the {screen}");
        foreach (var key in arrows) s.TapKey(key);
        Assert.Equal(expected, focus.Current);
        Assert.True(focus.gameObject.GetComponent<UIImage>()!.enabled, "the ring is not shown");
    }

    [Fact]
    public void On_the_victory_screen_Enter_takes_the_next_level_until_an_arrow_shows_the_ring_then_presses_the_ringed_button()
    {
        var (s, focus) = Reach("victory");
        Assert.False(focus.gameObject.GetComponent<UIImage>()!.enabled);
        s.TapKey(Key.Left);
        s.TapKey(Key.Left);
        Assert.Equal("GoldAnimWait(Menu)", focus.Current);
        s.TapKey(Key.Enter);
        s.Frames(180);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
    }
}
