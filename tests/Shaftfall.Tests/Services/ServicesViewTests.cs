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
        // One key press moves the list by one row height, which is enough to switch row 0 off as
        // out of view.
        Assert.Equal(view.rowHeight, view.Scroll, 3);
        Assert.False(view.rowObjects[0].activeSelf);
        s.Scene.Input.AddScroll(1);                               // a notch away from the player: back up
        s.Step();
        Assert.Equal(0f, view.Scroll, 3);

        var (x, y, w, h) = view.viewport.ScreenRect();
        var at = new System.Numerics.Vector2(x + w / 2, y + h / 2);
        s.Scene.Input.SetFinger(0, true, at);
        s.Step();
        // Screen y runs up, so +100 is an upward drag; the content follows the finger and later
        // rows come into view.
        s.Scene.Input.SetFinger(0, true, at + new System.Numerics.Vector2(0, 100));
        s.Step();
        s.Scene.Input.SetFinger(0, false, at + new System.Numerics.Vector2(0, 100));
        s.Step();
        // Scroll is in the list's own units, so the finger's screen travel is divided by the
        // content's scale: at a scale of 0.5, 100 would scroll 200.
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
        // The score sent is 4 and the row reads "Level 5": the number shown is the score plus one.
        s.Game.nps.SendScore(GameControll.LeaderboardId, 4);
        s.Step();
        s.Press("ShowLiderBoard");
        var view = Services(s).leaderboardView!;
        Assert.Equal(1, view.RowCount);
        Assert.Equal("Level 5", view.rows[0].level.text);
        Assert.StartsWith("2026-01-01", view.rows[0].date.text);
        s.Press("Close");
        Assert.Contains("[ServiceHelper] ShowLeaderbord : error=''", s.Scene.Log.Lines);

        // The same view object is opened again, so its row texts have to be rewritten on opening,
        // not just when first built.
        s.Game.ChangeLang();
        s.Game.ShowMainMenuButton();
        s.Press("ShowLiderBoard");
        Assert.Equal("Уровень 5", view.rows[0].level.text);
    }

    /// <summary>
    /// The first fall's achievement comes at the first tap, while the START banner is in view and rising: the toast
    /// waits until the banner has gone, then shows in the run between the HUD bar and the drop. Whenever it shows it
    /// lies over no piece of the screen, and it shows once, whole, at the widest and the narrowest screen shape.
    /// </summary>
    [Theory]
    [InlineData(540, 1260)]
    [InlineData(540, 960)]
    public void An_achievement_completed_in_play_shows_its_toast_when_and_where_there_is_room(int width, int height)
    {
        var s = TestGame.Start(width: width, height: height);
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        var toast = Services(s).toast!;
        var pieces = new List<Piece>();
        string? shownOn = null;
        int shownFrames = 0;
        for (int i = 0; i < 3000 && (shownOn == null || toast.Current >= 0); i++)
        {
            s.Step();
            if (toast.Current < 0) continue;
            if (shownOn == null)
            {
                ScreenPieces.Collect(s.Scene, s.Game, pieces);
                Assert.DoesNotContain(pieces, p => p.Kind == PieceKind.Banner);
            }
            shownOn ??= s.Game.curLocation;
            shownFrames++;
            Assert.Equal(Achievements.FirstFall, toast.Current);
            Assert.Equal(AchievementTexts.Name(Achievements.FirstFall), toast.label.text);
            var plate = ScreenBox.Of(toast.plate.GetComponent<RectTransform>()!);
            ScreenPieces.Collect(s.Scene, s.Game, pieces);
            foreach (var p in pieces)
                if (!ScreenPieces.IsWithin(p.Object, toast.gameObject) && p.Kind != PieceKind.Modal)
                    Assert.False(plate.Overlaps(p.Box), $"frame {i} on the {s.Game.curLocation}: the toast {plate} lies over {p}");
        }
        Assert.Equal(Screens.Run, shownOn);
        Assert.InRange(shownFrames, (int)(toast.showSeconds * 60) - 2, (int)(toast.showSeconds * 60) + 2);
        Assert.Equal(0, toast.Waiting);
        Assert.False(toast.plate.activeSelf);
    }

    /// <summary>
    /// The pause window darkens the run and everything on it: a toast up when the game is paused goes, waits under
    /// the shade however long the pause lasts, and comes back whole once the run goes on.
    /// </summary>
    [Fact]
    public void A_toast_up_when_the_game_is_paused_waits_for_the_run_to_go_on()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        var toast = Services(s).toast!;
        for (int i = 0; i < 3000 && toast.Current < 0; i++) s.Step();
        Assert.Equal(Achievements.FirstFall, toast.Current);
        s.Frames(30);

        s.Press("PauseGame(true)");
        s.Frames(600);
        Assert.True(s.Game.uiObjects[Ui.PauseWindow].activeSelf);
        Assert.False(toast.plate.activeSelf);
        Assert.Equal(-1, toast.Current);
        Assert.Equal(1, toast.Waiting);

        s.Press("PauseGame(false)");
        int shownFrames = 0;
        for (int i = 0; i < 3000 && (shownFrames == 0 || toast.Current >= 0); i++)
        {
            s.Step();
            if (toast.Current >= 0) shownFrames++;
        }
        Assert.InRange(shownFrames, (int)(toast.showSeconds * 60) - 2, (int)(toast.showSeconds * 60) + 2);
        Assert.Equal(0, toast.Waiting);
    }
}
