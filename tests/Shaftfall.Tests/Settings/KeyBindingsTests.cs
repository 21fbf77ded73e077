/*
 * Tests KeyBindings, DesktopKeys and InputCode directly, with no game session. Tests that bind
 * start from a new KeyBindings built on the desktop defaults. Bind answers null when it took the
 * input and otherwise the action that holds it, so the tests check both that answer and the lists
 * Of returns afterwards. The last two tests cover which keys a waiting row may take and the text
 * form in which inputs are saved.
 */
using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Settings;

public class KeyBindingsTests
{
    /// <summary>
    /// A char converts to int without a cast, so Key('P') is code 80 and letters can be written as
    /// capitals.
    /// </summary>
    private static InputCode Key(int code) => new(InputDevice.Keyboard, code);
    private static InputCode Pad(int code) => new(InputDevice.Gamepad, code);

    [Fact]
    public void The_default_bindings_clash_nowhere_and_every_input_has_a_name_in_both_languages()
    {
        var keys = new KeyBindings(DesktopKeys.Defaults);
        foreach (var action in KeyBindings.Actions)
        {
            Assert.NotEmpty(keys.Of(action));
            foreach (var input in keys.Of(action))
            {
                // An action's own input must not count as a conflict, nor may Esc, which Pause and
                // Back share.
                Assert.Null(keys.ConflictOf(action, input));
                foreach (int language in new[] { 0, 1 })
                {
                    string name = DesktopKeys.Name(input, language);
                    // A name that begins with one of these generic words came from the fallback,
                    // not from a name of its own. Both languages' words are tried on each name, so
                    // a fallback in the wrong language is caught too.
                    Assert.False(new[] { "Key ", "Button ", "Клавиша", "Кнопка" }.Any(fallback => name.StartsWith(fallback, StringComparison.Ordinal)), $"{input} has no name: {name}");
                }
            }
        }
    }

    /// <summary>A key another action holds is refused, naming that action, and nothing changes.</summary>
    [Theory]
    [InlineData(GameAction.Dive, 'M', GameAction.Mute)]
    [InlineData(GameAction.SteerLeft, 'D', GameAction.SteerRight)]
    [InlineData(GameAction.Confirm, 300, GameAction.Fullscreen)]            // F11
    [InlineData(GameAction.Mute, 256, GameAction.Pause)]                    // Esc: Pause and Back hold it
    public void A_key_held_by_another_action_is_refused(GameAction action, int code, GameAction holder)
    {
        var keys = new KeyBindings(DesktopKeys.Defaults);
        // The copy is taken before Bind, so the comparison below would notice a change even if Of
        // returned a live list.
        var before = keys.Of(action).ToArray();
        Assert.Equal(holder, keys.Bind(action, Key(code)));
        Assert.Equal(before, keys.Of(action));
        Assert.Contains(Key(code), keys.Of(holder));
    }

    [Fact]
    public void Pause_and_back_may_share_a_key_as_they_never_apply_at_once()
    {
        var keys = new KeyBindings(DesktopKeys.Defaults);
        Assert.Null(keys.Bind(GameAction.Pause, Key('P')));
        // Without the exception for this pair, the second Bind would answer Pause, which already
        // holds P.
        Assert.Null(keys.Bind(GameAction.Back, Key('P')));
        Assert.Contains(Key('P'), keys.Of(GameAction.Pause));
        Assert.Contains(Key('P'), keys.Of(GameAction.Back));
    }

    [Fact]
    public void A_binding_replaces_the_actions_inputs_of_its_own_device_only()
    {
        var keys = new KeyBindings(DesktopKeys.Defaults);
        // ToArray runs the filter now. Left lazy, it could be evaluated after the binds below,
        // when the old keys are gone.
        var keyboard = keys.Of(GameAction.Brake).Where(c => c.Device == InputDevice.Keyboard).ToArray();
        Assert.Null(keys.Bind(GameAction.Brake, Pad(9)));                      // a shoulder button
        // Order counts in this comparison: the keyboard inputs stay in front and the new pad
        // button follows them.
        Assert.Equal(keyboard.Append(Pad(9)), keys.Of(GameAction.Brake));
        Assert.Null(keys.Bind(GameAction.Brake, Key('I')));
        Assert.Equal(new[] { Pad(9), Key('I') }, keys.Of(GameAction.Brake));
        // the keys it let go of are free for another action
        Assert.Null(keys.Bind(GameAction.Mute, keyboard[0]));
    }

    [Fact]
    public void Reset_brings_every_default_back()
    {
        var keys = new KeyBindings(DesktopKeys.Defaults);
        keys.Bind(GameAction.Mute, Key('N'));
        // One change is on the keyboard and one on the gamepad, so the reset has to restore both
        // devices.
        keys.Bind(GameAction.SteerLeft, Pad(9));
        keys.ResetToDefaults();
        // Actions that were not touched are compared as well, and the order of inputs must match
        // the defaults.
        foreach (var action in KeyBindings.Actions) Assert.Equal(DesktopKeys.Defaults[action], keys.Of(action));
    }

    /// <summary>A row waiting for a key lets the desktop's chords pass: Alt or Super alone, or a key with one held, is no binding.</summary>
    [Theory]
    [InlineData(KeyboardKey.LeftAlt, false, false)]
    [InlineData(KeyboardKey.RightAlt, false, false)]
    [InlineData(KeyboardKey.LeftSuper, false, false)]
    [InlineData(KeyboardKey.RightSuper, false, false)]
    [InlineData(KeyboardKey.Enter, true, false)]            // Alt+Enter: the window's fullscreen
    [InlineData(KeyboardKey.Tab, true, false)]              // Alt+Tab
    [InlineData(KeyboardKey.LeftShift, false, true)]        // Shift and Ctrl may brake
    [InlineData(KeyboardKey.RightControl, false, true)]
    [InlineData(KeyboardKey.A, false, true)]
    [InlineData(KeyboardKey.Escape, false, true)]
    public void A_waiting_row_takes_no_alt_or_super_chord(KeyboardKey key, bool altOrSuperHeld, bool taken) =>
        Assert.Equal(taken, DesktopKeys.Bindable(key, altOrSuperHeld));

    /// <summary>
    /// A null device in a row means the text must be refused. "key:+5" is such a case although
    /// .NET's integer parsing accepts a leading plus by default; reading it as 5 would break the
    /// round trip checked at the end, where "key:65" becomes code 65 and then "key:65" again.
    /// </summary>
    [Theory]
    [InlineData("key:65", InputDevice.Keyboard, 65)]
    [InlineData("pad:7", InputDevice.Gamepad, 7)]
    [InlineData("pad:x", null, 0)]
    [InlineData("mouse:1", null, 0)]
    [InlineData("key:", null, 0)]
    [InlineData("key:+5", null, 0)]
    [InlineData("65", null, 0)]
    public void Saved_inputs_are_read_back_or_refused(string text, InputDevice? device, int code)
    {
        var parsed = InputCode.Parse(text);
        Assert.Equal(device == null ? null : new InputCode(device.Value, code), parsed);
        if (parsed != null) Assert.Equal(text, parsed.Value.ToString());
    }
}
