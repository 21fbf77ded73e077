/*
 * Plays whole sessions made by TestGame.Start and checks the screen, the pause flag and the time
 * scale after each action. Every test builds its own session and steps two frames before it
 * touches anything, then acts through named buttons, tapped keys or the focus event. Outcomes are
 * read partly from the session's Game and partly from GD, which is reached statically, so the
 * absolute values expected there rely on a session starting with gold at zero and sound on.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>A player's path through the screens, pressing the real buttons through the pointer.</summary>
public class PlayerFlowTests
{
    [Fact]
    public void Menu_run_pause_resume_and_back_to_the_menu()
    {
        var s = TestGame.Start();
        s.Frames(2);
        Assert.Equal(Screens.Menu, s.Game.curLocation);

        s.Press("RestartGame");
        Assert.Equal(Screens.Run, s.Game.curLocation);
        Assert.False(s.Game.pause);
        Assert.True(s.Game.uiObjects[Ui.TapToStart].activeSelf);        // tap to start

        s.Press("TapToStart");
        Assert.False(s.Game.uiObjects[Ui.TapToStart].activeSelf);
        s.Frames(120);

        s.Press("PauseGame(true)");
        Assert.True(s.Game.pause);
        Assert.Equal(0f, s.Scene.Time.timeScale);
        // The height is taken after the pause, so exact equality 30 frames later shows that the
        // world stands still, not merely that the flag is set.
        float camY = s.Scene.MainCamera!.gameObject.position.Y;
        s.Frames(30);
        Assert.Equal(camY, s.Scene.MainCamera.gameObject.position.Y);

        s.Press("PauseGame(false)");
        Assert.False(s.Game.pause);
        Assert.Equal(1f, s.Scene.Time.timeScale);

        // The menu is left from a paused run on purpose: time scale is 0 here, and the check for 1
        // below fails if leaving does not restore it.
        s.Press("PauseGame(true)");
        s.Press("ShowMainMenuButton");
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        Assert.Equal(1f, s.Scene.Time.timeScale);
        Assert.True(s.Game.uiObjects[Ui.PlayButton].activeSelf);
    }

    [Fact]
    public void Escape_pauses_and_resumes_a_run_and_focus_loss_pauses_it()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        TapKey(s, Key.Escape);
        Assert.True(s.Game.uiObjects[Ui.PauseWindow].activeSelf);
        TapKey(s, Key.Escape);
        Assert.False(s.Game.pause);
        s.Game.OnFocusChanged(false);
        Assert.True(s.Game.pause);
        Assert.True(s.Game.uiObjects[Ui.PauseWindow].activeSelf);
    }

    [Fact]
    public void The_mute_key_switches_sound_and_music_together()
    {
        var s = TestGame.Start();
        s.Frames(2);
        Assert.True(s.Game.audioScr.mSource.isPlaying);
        TapKey(s, Key.Mute);
        Assert.Equal(1, GD.sndOff);
        Assert.Equal(1, GD.musOff);
        Assert.False(s.Game.audioScr.mSource.isPlaying);
        TapKey(s, Key.Mute);
        Assert.Equal(0, GD.sndOff);
        Assert.True(s.Game.audioScr.mSource.isPlaying);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so two taps in a row count as two
    /// separate presses.
    /// </summary>
    private static void TapKey(GameSession s, Key key)
    {
        s.Scene.Keys.Set(key, true);
        s.Step();
        s.Scene.Keys.Set(key, false);
        s.Step();
    }

    [Fact]
    public void Escape_on_the_victory_screen_after_its_countdown_pays_the_award_and_goes_to_the_menu()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        for (int i = 0; i < 1200 && s.Game.curLocation != Screens.LevelEnd; i++) s.Step();
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);
        int award = s.Game.addMoneyCoin;
        // Without this check an award of 0 would let the final gold comparison pass with nothing
        // paid.
        Assert.True(award > 0);
        TapKey(s, Key.Escape);               // the menu button is not there during the countdown
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);
        Assert.False(s.Game.canApplyCoins);
        // Turns seconds into frames at 60 steps a second: 3 seconds would be 180 frames.
        s.Frames((int)(WinLevelUI.CountdownSeconds * 60));
        TapKey(s, Key.Escape);
        TapKey(s, Key.Escape);               // a second press while leaving changes nothing
        s.Frames(150);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        Assert.Equal(award, GD.goldSumm);
    }
}
