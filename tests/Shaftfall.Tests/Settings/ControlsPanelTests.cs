/*
 * Drives the panel for key bindings and assists inside a headless game session. Each test enters
 * through OpenControls, presses buttons by name, and reads the outcome from button labels, the
 * status line or the settings object. Pressing a Bind row starts a wait that shows in
 * Keys.Capturing; Offer then hands the row an input, and a step runs before the labels are read.
 * Tests about saving pass a temporary folder and open it a second time to see what reached the
 * disk.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Settings;

/// <summary>The controls and assists panel, played as a player would: opened from the settings, rows pressed, keys offered.</summary>
public class ControlsPanelTests
{
    private static readonly InputCode N = new(InputDevice.Keyboard, 'N'), D = new(InputDevice.Keyboard, 'D');

    /// <summary>
    /// The asserts here are preconditions for the tests: the panel is open and the settings window
    /// behind it is hidden, so a failure on the way in shows here and not as a puzzling failure
    /// later.
    /// </summary>
    private static GameSession OpenControls(string? dataDir = null)
    {
        var s = TestGame.Start(dataDir);
        s.Frames(2);
        s.Press("ShowProporties(false)");
        s.Press("ShowControls");
        Assert.True(s.Game.ControlsOpen);
        Assert.False(s.Game.uiObjects[Ui.Settings].activeSelf);
        return s;
    }

    private static string Label(GameSession s, string button) => s.Scene.Find(button)!.FindChild("Text")!.GetComponent<UIText>()!.text;

    [Fact]
    public void A_row_waits_for_a_key_binds_it_saves_it_and_the_hints_follow()
    {
        using var dir = new TempDir();
        var s = OpenControls(dir.Path);
        s.Press("BindMute");
        Assert.Equal(GameAction.Mute, s.Game.settings.Keys.Capturing);
        Assert.Equal("Press a key or button…", Label(s, "BindMute"));
        s.Game.settings.Keys.Offer(N);
        s.Step();
        Assert.Null(s.Game.settings.Keys.Capturing);
        Assert.Equal("N", Label(s, "BindMute"));
        // A second PlayerSettings on the same folder knows only what is on disk, and the test
        // never calls Save, so the binding itself must have been written. The list holds N alone:
        // the new key replaced the default.
        Assert.Equal(new[] { N }, new PlayerSettings(dir.Path, new DebugLog(), Shaftfall.Desktop.DesktopKeys.Defaults).Keys.Of(GameAction.Mute));
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_and_the_panel_says_which()
    {
        var s = OpenControls();
        var before = s.Game.settings.Keys.Of(GameAction.Dive).ToArray();
        s.Press("BindDive");
        // D belongs to SteerRight by default, so Dive must keep its inputs and the status line
        // must name the holder.
        s.Game.settings.Keys.Offer(D);
        s.Step();
        Assert.Equal(before, s.Game.settings.Keys.Of(GameAction.Dive));
        Assert.Equal("Already used for: Steer right", s.Scene.Find("Controls")!.FindChild("Status")!.GetComponent<UIText>()!.text);

        // Mute is moved to N first so that the reset has something to undo.
        s.Press("BindMute");
        s.Game.settings.Keys.Offer(N);
        s.Step();
        s.Press("ResetKeys");
        Assert.Equal("M", Label(s, "BindMute"));
    }

    [Fact]
    public void The_assist_buttons_change_the_game_at_once_and_are_saved()
    {
        using var dir = new TempDir();
        var s = OpenControls(dir.Path);
        // Two presses take the speed from 100 through 90 to 80 percent, which is a time speed of
        // 0.8.
        s.Press("CycleSpeed");
        s.Press("CycleSpeed");
        s.Press("ToggleShake");
        s.Press("ToggleFlashes");
        Assert.Equal(0.8f, s.Scene.Time.speed);
        Assert.Equal("Game speed: 80%", Label(s, "CycleSpeed"));
        var saved = new PlayerSettings(dir.Path, new DebugLog(), Shaftfall.Desktop.DesktopKeys.Defaults).Assists;
        Assert.Equal(new Assists(80, ScreenShake: false, SoftFlashes: true), saved);
        // A new session on the same folder must start at the saved speed, not merely read it.
        Assert.Equal(0.8f, TestGame.Start(dir.Path).Scene.Time.speed);
    }

    [Fact]
    public void Back_leads_from_the_controls_to_the_settings_and_then_to_the_menu()
    {
        var s = OpenControls();
        // No row is waiting, so each Esc goes back one level.
        s.TapKey(Key.Escape);
        Assert.False(s.Game.ControlsOpen);
        Assert.True(s.Game.uiObjects[Ui.Settings].activeSelf);
        s.TapKey(Key.Escape);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        Assert.False(s.Game.ControlsOpen);
    }
    /// <summary>While a row waits, the window hands every key to it and the game hears none: leaving the panel must end the wait.</summary>
    [Theory]
    [InlineData("CloseControls")]
    [InlineData("Escape")]
    public void Leaving_the_panel_while_a_row_waits_gives_the_keys_back_to_the_game(string way)
    {
        var s = OpenControls();
        s.Press("BindSteerLeft");
        Assert.Equal(GameAction.SteerLeft, s.Game.settings.Keys.Capturing);
        if (way == "Escape") s.TapKey(Key.Escape);
        else s.Press(way);
        Assert.False(s.Game.ControlsOpen);
        Assert.Null(s.Game.settings.Keys.Capturing);

        s.Press("ShowControls");
        // The label shows the default inputs again, so the abandoned wait left neither its prompt
        // nor a changed binding.
        Assert.Equal("Left, A / D-pad left", Label(s, "BindSteerLeft"));
    }
    /// <summary>Esc (what Back is bound to) while a row waits cancels the wait, as on any desktop; it is not "already used".</summary>
    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    public void The_back_key_cancels_a_waiting_row_without_a_complaint(InputDevice device)
    {
        var s = OpenControls();
        var keys = s.Game.settings.Keys;
        var before = keys.Of(GameAction.Mute).ToArray();
        // First throws when Back has no input on the device, so the defaults must give it one on
        // both.
        var back = keys.Of(GameAction.Back).First(c => c.Device == device);
        s.Press("BindMute");
        keys.Offer(back);
        s.Step();
        Assert.Null(keys.Capturing);
        Assert.Equal(before, keys.Of(GameAction.Mute));
        // An empty status line tells a cancelled wait from a refused key, which would also leave
        // the binding unchanged.
        Assert.Equal("", s.Scene.Find("Controls")!.FindChild("Status")!.GetComponent<UIText>()!.text);
        Assert.True(s.Game.ControlsOpen);
    }
}
