using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Services;

/// <summary>The achievements and leaderboard views over the menu: opened by the menu's buttons, scrolled, closed.</summary>
public class ServicesViewTests
{
    private static LocalGameServices Services(GameSession s) => s.Game.gameObject.GetComponent<LocalGameServices>()!;

    [Fact]
    public void The_achievements_button_opens_every_achievement_with_its_progress_and_Esc_closes_it()
    {
        var s = TestGame.Start();
        s.Frames(2);
        GD.achieveData[Achievements.AllBarriersFirst] = 20;      // 20 of 50
        s.Press("OpenAchieve");
        var view = Services(s).achievementsView!;
        Assert.True(view.IsOpen);
        Assert.Equal(GD.achieveID.Length, view.RowCount);
        var row = view.rows[Achievements.AllBarriersFirst];
        Assert.Equal("20 / 50", row.progress.text);
        Assert.Equal(view.rows[0].barWidth * 0.4f, row.fill.GetComponent<RectTransform>()!.size.X, 3);
        Assert.False(row.doneMark.activeSelf);

        // Enter does not start a run under the view; Esc closes it and the menu goes on.
        s.TapKey(Key.Enter);
        Assert.Equal(Screens.Services, s.Game.curLocation);
        s.TapKey(Key.Escape);
        Assert.False(view.IsOpen);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        Assert.Contains("[ServiceHelper] ShowAchevs : error=''", s.Scene.Log.Lines);
    }

    [Fact]
    public void The_list_scrolls_by_keys_wheel_and_drag_and_stops_at_its_ends()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("OpenAchieve");
        var view = Services(s).achievementsView!;
        Assert.True(view.rowObjects[0].activeSelf);
        Assert.False(view.rowObjects[^1].activeSelf);             // below the viewport

        s.TapKey(Key.Down);
        Assert.Equal(view.rowHeight, view.Scroll, 3);
        Assert.False(view.rowObjects[0].activeSelf);
        s.Scene.Input.AddScroll(1);                               // a notch away from the player: back up
        s.Step();
        Assert.Equal(0f, view.Scroll, 3);

        var (x, y, w, h) = view.viewport.ScreenRect();
        var at = new System.Numerics.Vector2(x + w / 2, y + h / 2);
        s.Scene.Input.SetFinger(0, true, at);
        s.Step();
        s.Scene.Input.SetFinger(0, true, at + new System.Numerics.Vector2(0, 100));
        s.Step();
        s.Scene.Input.SetFinger(0, false, at + new System.Numerics.Vector2(0, 100));
        s.Step();
        Assert.Equal(100f / view.content.lossyScale.Y, view.Scroll, 2);

        s.Scene.Input.AddScroll(-1000);
        s.Step();
        Assert.Equal(view.MaxScroll, view.Scroll, 3);
        Assert.True(view.rowObjects[^1].activeSelf);
    }

    [Fact]
    public void The_leaderboard_shows_the_best_levels_with_their_dates_in_the_current_language()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Game.nps.SendScore(GameControll.LeaderboardId, 4);
        s.Step();
        s.Press("ShowLiderBoard");
        var view = Services(s).leaderboardView!;
        Assert.Equal(1, view.RowCount);
        Assert.Equal("Level 5", view.rows[0].level.text);
        Assert.StartsWith("2026-01-01", view.rows[0].date.text);
        s.Press("Close");
        Assert.Contains("[ServiceHelper] ShowLeaderbord : error=''", s.Scene.Log.Lines);

        s.Game.ChangeLang();
        s.Game.ShowMainMenuButton();
        s.Press("ShowLiderBoard");
        Assert.Equal("Уровень 5", view.rows[0].level.text);
    }

    [Fact]
    public void An_achievement_completed_in_play_shows_a_toast_in_the_next_frame()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        var toast = Services(s).toast!;
        for (int i = 0; i < 600 && toast.Current < 0; i++) s.Step();
        Assert.Equal(Achievements.FirstFall, toast.Current);      // the first fall of a run
        Assert.Equal(AchievementTexts.Name(Achievements.FirstFall), toast.label.text);
        // it never covers the HUD bar (capacity, level, depth) as it comes and goes
        // (screen rectangles have y up: a rectangle's top is y + h)
        var (_, hudBottom, _, _) = s.Game.uiObjects[Ui.HudBar].GetComponent<RectTransform>()!.ScreenRect();
        for (int i = 0; i < (int)(toast.showSeconds * 60) + 2; i++)
        {
            if (toast.plate.activeSelf)
            {
                var (_, y, _, h) = toast.plate.GetComponent<RectTransform>()!.ScreenRect();
                Assert.True(y + h <= hudBottom, $"frame {i}: the toast's top {y + h} is over the HUD bar (down to {hudBottom})");
            }
            s.Step();
        }
        Assert.Equal(-1, toast.Current);
        Assert.False(toast.plate.activeSelf);
    }
}
