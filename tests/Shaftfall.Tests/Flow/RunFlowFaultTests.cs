/*
 * Replays awkward moments of a run: pausing before the first tap, leaving between finish and
 * victory screen, returning from the shop after a defeat, or starting from a damaged save. Each
 * test brings a fresh session to that moment, by its own steps or through LevelEndPlay, then
 * checks that the run can go on and that progress, records and counters moved only as far as they
 * should. Loops that wait for an event are capped, and an assertion or a later step then depends
 * on the event having happened.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>Soft-locks and slips of the run flow that a player met in the first minutes.</summary>
public class RunFlowFaultTests
{
    /// <summary>
    /// These strings are matched by the switch in the test below, where anything without its own
    /// case runs as a loss of focus.
    /// </summary>
    public static TheoryData<string> PauseWays => new() { "escape", "pause button", "focus lost" };

    [Theory]
    [MemberData(nameof(PauseWays))]
    public void Pausing_before_the_first_tap_and_resuming_brings_the_prompt_back_so_the_run_can_start(string way)
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        switch (way)
        {
            case "escape": s.TapKey(Key.Escape); break;
            case "pause button": s.Press("PauseGame(true)"); break;
            // The focus event is called directly rather than through input, so a frame is stepped
            // here to let the game react before the window is checked.
            default: s.Game.OnFocusChanged(false); s.Step(); break;
        }
        Assert.True(s.Game.uiObjects[Ui.PauseWindow].activeSelf);
        s.Press("PauseGame(false)");

        Assert.True(s.Game.uiObjects[Ui.TapToStart].activeSelf);
        s.Press("TapToStart");
        // Falling lowers Y, so the camera must end more than 100 units below this height after 120
        // frames.
        float y = s.Scene.MainCamera!.gameObject.position.Y;
        s.Frames(120);
        Assert.True(s.Scene.MainCamera.gameObject.position.Y < y - 100f, "the drop never started falling");
    }

    [Fact]
    public void Pausing_while_a_continued_run_waits_for_its_tap_keeps_it_waiting()
    {
        var s = LevelEndPlay.ToDefeat();
        s.Press(LevelDefeatUI.ContinueButtonName);
        // A continued run is already paused while it waits for its tap. Closing the pause window
        // must therefore not clear the flag, or the drop would fall before the player is ready.
        Assert.True(s.Game.pause);
        s.Press("PauseGame(true)");
        s.Press("PauseGame(false)");
        Assert.True(s.Game.pause);
        Assert.True(s.Game.uiObjects[Ui.TapToStart].activeSelf);
        s.Press("TapToStart");
        Assert.False(s.Game.pause);
    }

    [Fact]
    public void Play_from_the_menu_after_a_victory_plays_the_next_level_and_one_win_raises_progress_by_one()
    {
        var s = LevelEndPlay.ToVictory();
        s.Frames(LevelEndPlay.CountdownFrames);
        s.Press("GoldAnimWait(Menu)");
        s.Frames(150);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        // Progress counts levels from 1 while CurrentLevel counts from 0, so progress 2 makes the
        // next run start with CurrentLevel 1.
        Assert.Equal(2, GD.levelProgress);

        s.Press("RestartGame");
        Assert.Equal(1, s.Game.levelController.CurrentLevel);
        s.Game.persScr.cantDie = true;      // the traps of level 2 do not stop this walk through it
        s.Press("TapToStart");
        for (int i = 0; i < 2000 && s.Game.curLocation != Screens.LevelEnd; i++)
        {
            // The in-level prompts of level 2 are answered as a player would.
            if (s.Game.helpPause) s.Game.ActiveHelp(false, s.Game.curHelp);
            s.Step();
        }
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);
        Assert.Equal(3, GD.levelProgress);
    }

    /// <summary>Leaving the run in the second between the finish and the victory screen: the screen does not follow.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_run_before_its_victory_screen_cancels_the_screen(bool playAgain)
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        // LevelWon turns true before the location changes to LevelEnd; stopping on it lands inside
        // the gap this test is about.
        for (int i = 0; i < 1500 && !s.Game.levelController.LevelWon; i++) s.Step();
        s.Press("PauseGame(true)");
        s.Press("ShowMainMenuButton");
        if (playAgain) s.Press("RestartGame");
        // Two seconds at 60 frames each, longer than the one-second wait, so a screen that was not
        // cancelled would have appeared by now.
        s.Frames(120);

        Assert.Equal(playAgain ? Screens.Run : Screens.Menu, s.Game.curLocation);
        Assert.False(s.Game.WinUI!.activeSelf);
        // The win itself still counts: progress went from 1 to 2 at the finish, whether or not its
        // screen was ever shown.
        Assert.Equal(2, GD.levelProgress);
    }

    [Fact]
    public void The_logo_idle_loop_of_the_defeat_screen_ends_when_the_run_goes_on()
    {
        var s = LevelEndPlay.ToDefeat();
        var audio = s.Game.audioScr;
        var idle = audio.soundsData[Sounds.LogoIdle].clip;
        for (int i = 0; i < 900 && !(audio.sSource.isPlaying && audio.sSource.clip == idle); i++) s.Step();
        // The loop has to be heard once on the defeat screen, otherwise its absence in the run
        // would prove nothing.
        Assert.True(audio.sSource.isPlaying && audio.sSource.clip == idle, "the logo never idled");

        s.Press(LevelDefeatUI.ContinueButtonName);
        Assert.Equal(Screens.Run, s.Game.curLocation);
        s.Press("TapToStart");
        // Long enough for the logo to have idled again, until the level is won.
        for (int i = 0; i < 900 && s.Game.curLocation == Screens.Run; i++)
        {
            s.Step();
            Assert.False(audio.sSource.isPlaying && audio.sSource.clip == idle, "the logo idle loop plays in the run");
        }
    }

    /// <summary>A stored progress that is missing or below 1 plays level 1; winning it saves progress 2.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_missing_or_broken_stored_progress_is_saved_as_the_level_played(int? stored)
    {
        using var dir = new TempDir();
        // A null fails the int pattern and leaves the key out, giving {"DrennickSaveData00": 1};
        // for -3 the text becomes {"DrennickSaveData00": 1, "levelProgress": -3}.
        string prefs = "{\"DrennickSaveData00\": 1" + (stored is int p ? ", \"levelProgress\": " + p : "") + "}";
        File.WriteAllText(Path.Combine(dir.Path, GameSession.PrefsFile), prefs);
        var s = LevelEndPlay.ToVictory(dir.Path);

        Assert.Equal(0, s.Game.levelController.CurrentLevel);
        Assert.Equal(2, GD.levelProgress);
        // The value in memory and the one in the store are checked separately, since a repaired
        // progress that is never written would be broken again at the next start.
        Assert.Equal(2, s.Scene.Store.GetInt("levelProgress"));
    }

    /// <summary>A pause pressed in the very frame the victory screen comes up leaves the screen working.</summary>
    [Fact]
    public void A_pause_in_the_frame_the_victory_screen_appears_leaves_it_working()
    {
        // The frames from the finish to the victory screen, counted in a first game with the same seed.
        var dry = TestGame.Start();
        int framesToScreen = FramesFromFinishToScreen(dry, keyInLastFrame: false);

        var s = TestGame.Start();
        // The equal count proves that the key went down in the frame that brought up the screen;
        // with any other count the test would have missed its moment.
        Assert.Equal(framesToScreen, FramesFromFinishToScreen(s, keyInLastFrame: true, framesToScreen));
        // The helper returns with Escape still held, so it is released before the countdown frames
        // run.
        s.Scene.Keys.Set(Key.Escape, false);
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);
        // A pause that took effect here would leave time scale at 0 and the countdown below would
        // not finish.
        Assert.Equal(1f, s.Scene.Time.timeScale);

        s.Frames(LevelEndPlay.CountdownFrames);
        s.Press("GoldAnimWait(NextLevel)");
        s.Frames(150);
        Assert.Equal(Screens.Run, s.Game.curLocation);
        Assert.True(GD.goldSumm > 0);
    }

    /// <summary>
    /// Wins the first level and returns how many steps pass from LevelWon to the victory screen, or
    /// 200 if it does not come. The counter rises before the step, so with knownFrames 60 the key
    /// is down during the 60th step. The default 0 matches no frame, because counting starts at 1.
    /// </summary>
    private static int FramesFromFinishToScreen(GameSession s, bool keyInLastFrame, int knownFrames = 0)
    {
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        for (int i = 0; i < 1500 && !s.Game.levelController.LevelWon; i++) s.Step();
        int frames = 0;
        while (s.Game.curLocation != Screens.LevelEnd && frames < 200)
        {
            frames++;
            if (keyInLastFrame && frames == knownFrames) s.Scene.Keys.Set(Key.Escape, true);
            s.Step();
        }
        return frames;
    }

    [Fact]
    public void A_defeat_at_the_best_distance_so_far_is_no_new_record()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Game.mCam.currentCULength = 3;
        s.Game.EndGame(false);
        // The first defeat at length 3 beats the empty record and gets the neutral logo; the
        // second only ties it and must get the crying one.
        Assert.Equal("end_game_neutral", s.Game.curAnimLogo);
        Assert.Equal(3, GD.pointsRec);

        s.Game.ShowMainMenu(false);
        s.Game.EndGame(false);
        Assert.Equal("end_game_cry_tears", s.Game.curAnimLogo);
    }

    [Fact]
    public void A_return_from_the_shop_to_the_defeat_screen_is_no_second_defeat()
    {
        var s = LevelEndPlay.ToDefeat();
        int tries = s.Game.levelTries;
        // Lines are counted by their prefix, so whatever the event appends after its name does not
        // matter.
        int events = s.Scene.Log.Lines.Count(l => l.StartsWith("analytics: Level Defeat", StringComparison.Ordinal));
        s.Game.levelDefeat!.ShowShop();
        s.Game.LeaveShop();

        Assert.True(s.Game.DefeatUI!.activeSelf);
        Assert.Equal(tries, s.Game.levelTries);
        Assert.Equal(events, s.Scene.Log.Lines.Count(l => l.StartsWith("analytics: Level Defeat", StringComparison.Ordinal)));
        s.Step();
        Assert.True(s.Game.levelDefeat.replayBut!.activeSelf);      // no second countdown
    }
}
