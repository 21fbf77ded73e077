/*
 * Exercises the settings screen from both sides: what its buttons, captions and keys do, and what
 * the rest of the game shows as a result. Most tests open the screen through InSettings, act by
 * button name, key or finger, and then compare GD's values with the icon, text or sound that
 * should reflect them. A second group starts sessions with or without configured link addresses
 * and looks at the list of opened pages. The remaining tests cover notes on screen, the tap prompt
 * and the report sent on quitting.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>The settings screen and what its buttons change; the language switch; the rate window and the links.</summary>
public class SettingsTests
{
    /// <summary>
    /// Gives a session already standing on the settings screen. The location is asserted here so
    /// that a failure to open it is not mistaken for a fault in the test that follows.
    /// </summary>
    private static GameSession InSettings()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("ShowProporties(false)");
        Assert.Equal(Screens.Settings, s.Game.curLocation);
        return s;
    }

    private static PropScr Panel(GameSession s) => s.Game.prop!;
    /// <summary>
    /// Returns the sprite now shown by a panel item, where item is an index into objProp such as
    /// PropScr.SoundImage. Tests compare it by reference with objSprites, so an equal-looking copy
    /// would not pass.
    /// </summary>
    private static Sprite? Icon(GameSession s, int item) => Panel(s).objProp[item]!.GetComponent<UIImage>()!.sprite;

    /// <summary>
    /// The least that counts as an online switch: toggling flips the flag and nothing connects. It
    /// only has to be present for the row to appear.
    /// </summary>
    private sealed class StubSwitch : IOnlineSwitch
    {
        public bool On { get; private set; }
        public string Server => "http://127.0.0.1:9";
        public void Toggle() => On = !On;
    }

    /// <summary>Without a server to switch to, the rows below close up: no empty row's gap in the panel.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_rows_stand_a_row_apart_with_or_without_the_online_switch(bool online, int rowsFromAnalyticsToControls)
    {
        var s = TestGame.Start();
        // The switch is installed before the first frames and before the panel opens, so the rows
        // are laid out with it in place.
        if (online) s.Game.onlineSwitch = new StubSwitch();
        s.Frames(2);
        s.Press("ShowProporties(false)");
        float Y(string button) => s.Scene.Find(button)!.position.Y;
        // One row's height, taken from two neighbouring rows. With a step of 40 the controls row
        // must lie 40 from analytics without the switch and 80 with it. If both rows sat at the
        // same height the step becomes NaN, which fails the comparisons below instead of letting 0
        // equal 0.
        float step = Y("ToggleAnalytics") - Y("ChangeControl") is var d && d != 0 ? d : float.NaN;
        Assert.Equal(rowsFromAnalyticsToControls * step, Y("ShowControls") - Y("ToggleAnalytics"), 3);
        // the back row's button shares its name with other screens' menu buttons: its caption is the panel's own
        Assert.Equal(step, Y("ShowMainMenuButtonCaption") - Y("ShowControlsCaption"), 3);
        Assert.Equal(online, s.Scene.Find("ToggleOnline")!.activeInHierarchy);
    }

    /// <summary>A click on a row's words presses its button, as a click on its icon does; the panel around them presses nothing.</summary>
    [Theory]
    [InlineData("SndBut", 0.5f, true)]
    [InlineData("SndBut", 0.05f, true)]
    [InlineData("SndBut", 0.95f, true)]
    [InlineData("ShowControls", 0.5f, true)]
    [InlineData("SndBut", 1.1f, false)]   // past the caption's end, on the bare panel
    public void A_click_on_a_rows_caption_presses_its_button(string row, float along, bool pressed)
    {
        var s = InSettings();
        // The point lies at a fraction of the caption's width and half its height. For a caption
        // at x 100 and 200 wide, 0.05 gives 110, just inside its start, and 1.1 gives 320, which
        // is 20 past its end.
        var (x, y, w, h) = s.Scene.Find(row + "Caption")!.GetComponent<RectTransform>()!.ScreenRect();
        var at = new System.Numerics.Vector2(x + w * along, y + h / 2);
        // The hit test is checked before the real click, so a failure tells a wrong target from a
        // press that had no effect. On the bare panel it must find no button at all.
        Assert.Equal(pressed ? row : null, s.Scene.Pointer.HitButton(at, out _)?.gameObject.name);
        var soundBefore = GD.sndOff;
        // A click is a finger down in one frame and up in the next at the same point.
        s.Scene.Input.SetFinger(0, true, at);
        s.Step();
        s.Scene.Input.SetFinger(0, false, at);
        s.Step();
        // Each row shows its press differently: the sound row flips sndOff, the controls row opens
        // its own panel. On the bare panel the sound value must stay as it was.
        if (row == "SndBut") Assert.Equal(pressed, GD.sndOff != soundBefore);
        else Assert.Equal(pressed, s.Game.controls!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Opening_the_settings_shows_the_panel_with_its_title_and_the_opening_sound()
    {
        var s = TestGame.Start();
        s.Frames(2);
        var clip = s.Game.audioScr.soundsData[Sounds.SettingsOpen].clip;
        s.Press("ShowProporties(false)");
        // Exactly the objects of the settings set may be active, so anything left over from the
        // menu fails the test as well.
        Assert.Equal(GameControll.SettingsSet.Order(), Enumerable.Range(0, Ui.Count).Where(i => s.Game.uiObjects[i].activeSelf));
        Assert.True(s.Game.pause);
        Assert.Same(clip, s.Scene.Audio.LastOneShot);
        Assert.Equal("Settings", Panel(s).objProp[PropScr.Title]!.GetComponent<UIText>()!.text);
    }

    [Fact]
    public void The_sound_button_switches_sound_and_music_together_and_its_icon()
    {
        var s = InSettings();
        var audio = s.Game.audioScr;
        Assert.Same(Panel(s).objSprites[PropScr.SoundOnIcon], Icon(s, PropScr.SoundImage));
        // The count is remembered because the switch-off press must add no sound, which looking at
        // the last clip alone could not show.
        long shotsBefore = s.Scene.Audio.OneShotCount;

        s.Press("SndBut");
        Assert.Equal((1, 1), (GD.sndOff, GD.musOff));
        Assert.False(audio.mSource.isPlaying);
        // Music is stopped, while effects are silenced through the volume of their source.
        Assert.Equal(0f, audio.sSource.volume);
        Assert.Same(Panel(s).objSprites[PropScr.SoundOffIcon], Icon(s, PropScr.SoundImage));
        Assert.Equal(shotsBefore, s.Scene.Audio.OneShotCount);   // no click with sound off

        s.Press("SndBut");
        Assert.Equal((0, 0), (GD.sndOff, GD.musOff));
        Assert.True(audio.mSource.isPlaying);
        Assert.Same(audio.soundsData[Sounds.Button].clip, s.Scene.Audio.LastOneShot);
    }

    [Fact]
    public void The_language_switches_every_visible_text_at_once_and_back()
    {
        var s = InSettings();
        s.Press("ChangeLang");
        Assert.Equal(1, GD.curLang);
        Assert.Equal("Настройки", Panel(s).objProp[PropScr.Title]!.GetComponent<UIText>()!.text);
        Assert.Same(Panel(s).objSprites[PropScr.RussianIcon], Icon(s, PropScr.LanguageImage));
        // The level label, tap prompt, hint and progress bar lie outside the settings panel, and
        // they must change in the same press without their screens being opened again.
        var ui = s.Game.uiObjects;
        Assert.Equal("Ур.1", ui[Ui.MenuLevel].GetComponentInChildren<UIText>()!.text);
        Assert.Equal("НАЖМИ ЧТОБЫ НАЧАТЬ", ui[Ui.TapToStart].GetChild(0).GetComponent<UIText>()!.text);
        Assert.Equal("Щёлкни или нажми пробел", s.Game.tapHint!.text);
        Assert.Equal("Лес", s.Game.ProgressBarUI!.GetComponent<ProgressBarController>()!.NextLocText!.text);

        s.Press("ChangeLang");
        Assert.Equal(0, GD.curLang);
        Assert.Equal("Settings", Panel(s).objProp[PropScr.Title]!.GetComponent<UIText>()!.text);
        Assert.Equal("TAP TO START", ui[Ui.TapToStart].GetChild(0).GetComponent<UIText>()!.text);
    }

    [Fact]
    public void A_level_end_title_shown_before_follows_a_later_language_switch()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Game.RestartGame();
        s.Step();
        s.Game.EndGame(false);
        // The label is kept across the return to the menu. Its text was written when the defeat
        // was shown, so the switch has to translate it again rather than wait for the next defeat.
        var title = s.Game.DefeatUI!.GetComponent<LevelDefeatUI>()!.DefeatText!;
        Assert.Equal("DEFEAT", title.text);
        s.Game.ShowMainMenu(false);
        s.Game.ChangeLang();
        Assert.Equal("ПОРАЖЕНИЕ", title.text);
    }

    [Fact]
    public void Switching_the_control_mode_changes_its_icon_and_offers_every_prompt_again()
    {
        var s = InSettings();
        Assert.Same(Panel(s).objSprites[PropScr.SwipeIcon], Icon(s, PropScr.ControlImage));
        s.Press("ChangeControl");
        // The flag is inverted: 0 means tilt is on and 1 means swipes are used, which is why the
        // icon starts as the swipe one.
        Assert.Equal(0, GD.accelOff);
        Assert.Same(Panel(s).objSprites[PropScr.TiltIcon], Icon(s, PropScr.ControlImage));
        // The switch clears all three prompt marks, since advice given for one way of steering
        // does not serve the other.
        Assert.Equal(new long[] { 0, 0, 0 }, GD.useHelp);
        s.Press("ChangeControl");
        Assert.Equal(1, GD.accelOff);
        Assert.Same(Panel(s).objSprites[PropScr.SwipeIcon], Icon(s, PropScr.ControlImage));
    }

    [Fact]
    public void Settings_reach_the_saved_game_when_the_menu_is_shown_again()
    {
        using var dir = new TempDir();
        var s = TestGame.Start(dir.Path);
        s.Frames(2);
        s.Press("ShowProporties(false)");
        s.Press("ChangeLang");
        s.Press("SndBut");
        s.Press("ChangeControl");
        // The store is read only after this press, because showing the menu is the moment at which
        // the changed settings must have been saved.
        s.Press("ShowMainMenuButton");
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        var store = s.Scene.Store;
        // Each setting was pressed once from its starting value: language, sound and music go from
        // 0 to 1, while accelOff goes from 1 to 0.
        Assert.Equal((1, 1, 1, 0), (store.GetInt("curLang"), store.GetInt("sndOff"), store.GetInt("musOff"), store.GetInt("accelOff")));
        Assert.Equal(0, store.GetInt("useHelp_0"));
    }

    [Fact]
    public void Arrows_move_the_focus_over_the_settings_Enter_presses_and_Esc_goes_back()
    {
        var s = InSettings();
        var focus = s.Scene.Find("SettingsFocus")!.GetComponent<KeyFocus>()!;
        Assert.Equal("SndBut", focus.Current);
        Assert.True(focus.gameObject.GetComponent<UIImage>()!.enabled);
        s.TapKey(Key.Down);
        Assert.Equal("ChangeLang", focus.Current);
        s.TapKey(Key.Enter);
        Assert.Equal(1, GD.curLang);
        // The focus is on ChangeLang, so the first Up returns to SndBut at the top and the second
        // wraps round to the last button.
        s.TapKey(Key.Up);
        s.TapKey(Key.Up);
        Assert.Equal("ShowMainMenuButton", focus.Current);   // round the top to the way back
        s.TapKey(Key.Escape);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        // The focus mark must go out with the screen, or it would stay drawn over the menu.
        Assert.False(focus.gameObject.GetComponent<UIImage>()!.enabled);
    }

    /// <summary>Addresses as a build configures them: a store page and a VK page, no Facebook page.</summary>
    private static readonly GameLinks Configured = new("https://store.test/shaftfall", "https://vk.test/shaftfall", "");

    [Fact]
    public void The_rate_window_opens_the_configured_store_page_and_closes_only_from_its_own_button()
    {
        var s = TestGame.Start(links: Configured);
        s.Frames(2);
        s.Press("ShowRateWind");
        var ui = s.Game.uiObjects;
        Assert.True(ui[Ui.RateWindow].activeSelf && ui[Ui.ModalShade].activeSelf);
        // The question is found by its position as the window's fourth child, so reordering those
        // children breaks this line.
        Assert.Equal("Do you want to rate our game?", ui[Ui.RateWindow].GetChild(3).GetComponent<UIText>()!.text);

        // The argument decides whether the window closes: false opens the page and leaves it up,
        // true opens the page and closes it. That is why two addresses have been opened after the
        // press below.
        s.Game.YesRateGame(false);
        Assert.Equal(new[] { Configured.StorePage }, s.Scene.Screen.openedUrls);
        Assert.True(ui[Ui.RateWindow].activeSelf);
        s.Press("YesRateGame(true)");
        Assert.Equal(2, s.Scene.Screen.openedUrls.Count);
        Assert.False(ui[Ui.RateWindow].activeSelf || ui[Ui.ModalShade].activeSelf);

        s.Press("ShowRateWind");
        // With the window up, Escape closes only the window and the player stays on the menu.
        s.TapKey(Key.Escape);
        Assert.False(ui[Ui.RateWindow].activeSelf);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
    }

    /// <summary>A build configures its addresses; none is built in, and without one nothing offers to open it.</summary>
    [Fact]
    public void Without_configured_addresses_no_link_is_offered_and_none_is_opened()
    {
        // This holds only where the build running the tests has no addresses configured.
        Assert.Equal(GameLinks.None, GameLinks.FromBuild());
        var s = TestGame.Start();
        s.Frames(2);
        // The negated group requires all three buttons to be hidden; a single visible one fails
        // it.
        Assert.False(s.Game.rateButton!.activeInHierarchy || s.Game.vkButton!.activeInHierarchy || s.Game.fbButton!.activeInHierarchy);
        s.Game.ShowRateWind();
        Assert.False(s.Game.uiObjects[Ui.RateWindow].activeSelf);
        // The buttons are hidden, so the methods are called directly: each must refuse by itself
        // and not rely on its button being out of reach.
        s.Game.YesRateGame(true);
        s.Game.OpenVK();
        s.Game.OpenFB();
        Assert.Empty(s.Scene.Screen.openedUrls);
    }

    [Fact]
    public void A_social_page_without_an_address_has_no_button_and_opens_nothing()
    {
        var s = TestGame.Start(links: Configured);
        s.Frames(2);
        Assert.True(s.Game.vkButton!.activeInHierarchy);
        // Configured has an empty third address, so only the Facebook button disappears while the
        // VK one stays.
        Assert.False(s.Game.fbButton!.activeInHierarchy);
        s.Game.OpenVK();
        s.Game.OpenFB();
        // Comparing the whole list shows both that the VK page was opened once and that the call
        // without an address added nothing.
        Assert.Equal(new[] { Configured.VkPage }, s.Scene.Screen.openedUrls);
    }

    /// <summary>
    /// An address must pass two tests: it equals one of the configured ones and it is http or
    /// https. The empty url does equal the two social slots left empty below, yet it must still be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/shaftfall", "https://store.test/shaftfall", true)]
    [InlineData("https://store.test/shaftfall", "", false)]
    [InlineData("https://store.test/shaftfall", "https://elsewhere.example/rate", false)]   // not one of the game's addresses
    [InlineData("javascript:alert(1)", "javascript:alert(1)", false)]                       // configured, but not http(s)
    [InlineData("file:///etc/passwd", "file:///etc/passwd", false)]
    [InlineData("", "", false)]
    public void Only_the_builds_own_http_addresses_can_be_opened(string configured, string url, bool openable)
        => Assert.Equal(openable, new GameLinks(configured, "", "").IsOpenable(url));

    [Theory]
    [InlineData(0, "The browser could not be opened")]
    [InlineData(1, "Не удалось открыть браузер")]
    public void A_page_that_could_not_be_opened_is_said_on_screen_in_one_line(int language, string said)
    {
        var s = TestGame.Start(links: Configured);
        s.Frames(2);
        // The language is set after the session has started, so the note has to choose its words
        // when it is shown.
        GD.curLang = language;
        s.Game.LinkNotOpened();
        var note = s.Game.note!;
        Assert.True(note.Showing);
        Assert.Equal(said, note.Text);
        // The note has room for one line, so neither translation may contain a line break.
        Assert.DoesNotContain('\n', note.Text);
    }

    [Fact]
    public void Closing_the_game_sends_the_levels_won_this_session()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Quit();
        // No level was played, so the report carries 0; it must be sent even then.
        Assert.Contains("analytics: End Game Levels Completed 0", s.Scene.Log.Lines);
    }

    [Fact]
    public void The_mute_key_shows_a_note_and_unmuting_in_a_run_brings_the_location_loop_back()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Game.RestartGame();
        s.Step();
        var loop = s.Game.audioScr.lSource;
        Assert.True(loop.isPlaying);
        var note = s.Scene.Find("ScreenNote")!.GetComponent<ScreenNote>()!;

        s.TapKey(Key.Mute);
        Assert.True(note.Showing);
        Assert.Equal("Sound off (M)", note.Text);
        // Stopped by hand, the loop can be playing again below only if unmuting starts it anew.
        loop.Stop();   // a location change while muted starts no loop
        s.TapKey(Key.Mute);
        Assert.Equal("Sound on (M)", note.Text);
        Assert.True(loop.isPlaying);
        // Two seconds at 60 frames each, by which time the note must have gone by itself.
        s.Frames(120);
        Assert.False(note.Showing);
    }

    [Fact]
    public void The_tap_prompt_says_what_to_press_and_stays_legible_through_its_pulse()
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Game.RestartGame();
        Assert.Equal("Click or press Space", s.Game.tapHint!.text);
        var label = s.Game.uiObjects[Ui.TapToStart].GetChild(0).GetComponent<UIText>()!;
        float faintest = 1f;
        // Keeps the lowest alpha seen over 60 frames. Starting from 1, it can only fall, so one
        // frame below 0.6 is enough to fail the test, and the message gives the value reached.
        for (int i = 0; i < 60; i++) { s.Step(); faintest = MathF.Min(faintest, label.color.a); }
        Assert.True(faintest >= 0.6f, $"the prompt fades to {faintest}");
    }

    [Fact]
    public void The_settings_can_be_reached_by_keys_and_back_on_the_menu_Enter_plays()
    {
        var s = TestGame.Start();
        s.Frames(2);
        var focus = s.Scene.Find("MenuFocus")!.GetComponent<KeyFocus>()!;
        Assert.Equal("RestartGame", focus.Current);
        s.TapKey(Key.Up);                                      // the gear is the one button above the play button
        Assert.Equal("ShowProporties(false)", focus.Current);
        s.TapKey(Key.Enter);
        Assert.Equal(Screens.Settings, s.Game.curLocation);
        s.TapKey(Key.Escape);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        // The menu was left with the focus on the gear. Enter starting a run shows that the focus
        // is back on the play button after the return; had it stayed, the settings would open
        // again.
        s.TapKey(Key.Enter);
        Assert.Equal(Screens.Run, s.Game.curLocation);
    }
}
