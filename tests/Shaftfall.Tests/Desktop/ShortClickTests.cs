using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;
using static Raylib_cs.Raylib;

namespace Shaftfall.Tests.Desktop;

/// <summary>
/// A click on the window reaches the game once, however short. A window of the test's own on an X server of its
/// own is clicked through XTest, so that a press and its release can both wait for one taking of the window's
/// events, as they do when a quick click falls between two of them.
/// </summary>
public class ShortClickTests
{
    private const int Width = 320, Height = 240;

    /// <summary>
    /// Steps: "i"/"o" the pointer onto the window's middle / off the window, "p"/"r" the left button pressed /
    /// released, "P"/"R" the right button pressed / released, "s" the two buttons swapped, "l" one look (the
    /// window's events taken, then the input's look at them, as the window's loop does), "f" a game frame.
    /// Expected: finger 0 at each frame.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "pressed and released before the window looks", "i l p r l l f l f l f", "+--" },
        { "the window sees the press", "i l p l r l l f l f l f", "+--" },
        { "held over two frames", "i l p l f l f r l l f l f", "++--" },
        { "two quick clicks a frame apart", "i l p r l l f l f p r l l f l f", "+-+-" },
        { "pressed and released off the window", "o l p r l l f l f", "--" },
        { "the right button when the buttons are swapped", "s i l P R l l f l f", "+-" },
        { "the left button when the buttons are swapped", "s i l p r l l f l f P l f R l f", "--+-" },
    };

    [PlatformTheory(Needs.Xvfb, "a window on an X server of the test's own is clicked through XTest")]
    [MemberData(nameof(Cases))]
    public void A_click_on_the_window_reaches_the_game_once(string what, string steps, string expected)
    {
        using var x = new PrivateXServer("-screen", "0", "800x600x24");
        using var pointer = new FakePointer(x.Display);
        using var window = new TestWindow(x.Display, Width, Height);
        var input = new DesktopInput(new KeyBindings(DesktopKeys.Defaults), window.RawButtons);
        var scene = new Scene();
        var screen = new Letterbox(GetScreenWidth(), GetScreenHeight(), Width, Height);
        var at = GetWindowPosition();
        var got = new System.Text.StringBuilder();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "i": pointer.MoveTo((int)at.X + Width / 2, (int)at.Y + Height / 2); break;
                case "o": pointer.MoveTo((int)at.X + Width + 20, (int)at.Y + Height / 2); break;
                case "p": pointer.Button(1, true); break;
                case "r": pointer.Button(1, false); break;
                case "P": pointer.Button(3, true); break;
                case "R": pointer.Button(3, false); break;
                case "s": pointer.SwapButtons(); break;
                case "l":
                    PollInputEvents();
                    input.Sample();
                    break;
                case "f":
                    input.Poll(scene, screen);
                    input.Forget();
                    got.Append(scene.Input.IsFingerDown(0) ? '+' : '-');
                    scene.Step(1 / 60f);
                    break;
            }
        }
        Assert.True(expected == got.ToString(), $"{what}: {got}");
    }

    /// <summary>
    /// A chord pressed and released within one batch of window events (a remote desktop, a key macro) is still a
    /// chord, though its Alt is up by the look: Alt+Enter asks for fullscreen and is no Enter for the game, and a
    /// row waiting for a key takes no Alt+key.
    /// </summary>
    [PlatformTheory(Needs.Xvfb, "a window on an X server of the test's own gets its keys through XTest")]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quick_chord_is_a_chord(bool capturing)
    {
        using var x = new PrivateXServer("-screen", "0", "800x600x24");
        using var keys = new FakePointer(x.Display);
        using var window = new TestWindow(x.Display, Width, Height);
        var bindings = new KeyBindings(DesktopKeys.Defaults);
        var input = new DesktopInput(bindings, window.RawButtons);
        var scene = new Scene();
        var screen = new Letterbox(GetScreenWidth(), GetScreenHeight(), Width, Height);
        var at = GetWindowPosition();
        keys.MoveTo((int)at.X + Width / 2, (int)at.Y + Height / 2);
        if (capturing) bindings.Capturing = GameAction.Brake;
        string key = capturing ? "q" : "Return";
        keys.Key("Alt_L", true);
        keys.Key(key, true);
        keys.Key(key, false);
        keys.Key("Alt_L", false);
        PollInputEvents();
        input.Sample();
        input.Poll(scene, screen);
        scene.Step(1 / 60f);
        if (capturing)
        {
            Assert.False(bindings.TakeOffered(out var offered), $"the waiting row took {offered}");
            Assert.Equal(GameAction.Brake, bindings.Capturing);
        }
        else
        {
            Assert.True(input.FullscreenAsked, "Alt+Enter did not ask for fullscreen");
            Assert.False(scene.Keys.IsDown(Key.Enter), "Alt+Enter reached the game as Enter");
        }
        input.Forget();
        // the key alone, as quick, is taken
        keys.Key(key, true);
        keys.Key(key, false);
        PollInputEvents();
        input.Sample();
        Assert.False(input.FullscreenAsked);
        input.Poll(scene, screen);
        scene.Step(1 / 60f);
        if (capturing) Assert.True(bindings.TakeOffered(out _), "the waiting row did not take the key alone");
        else Assert.True(scene.Keys.IsDown(Key.Enter), "Enter alone did not reach the game");
    }

    /// <summary>Where no X display can be opened, nothing is watched and the log says in one line what that leaves.</summary>
    [PlatformFact(Needs.Linux, "X displays are named by the environment")]
    public void Without_an_X_display_the_log_says_a_quick_click_may_be_lost()
    {
        var log = new DebugLog();
        Assert.Null(TestWindow.OnDisplay(":57913", () => RawButtons.TryOpen(log)));
        string line = Assert.Single(log.Lines);
        Assert.Equal("desktop: no raw button events (no X display could be opened): a click pressed and released between two looks at the window may be lost", line);
    }
}
