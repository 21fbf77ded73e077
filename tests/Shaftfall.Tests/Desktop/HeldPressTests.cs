using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>
/// A press the window saw reaches the game, however short: a button's looks (after each time the window's
/// events are taken) and the state handed to each game frame.
/// </summary>
public class HeldPressTests
{
    /// <summary>
    /// Each step: "s" a look that saw the button go down, then "d"/"u" the state handed on (down/up now) at
    /// the frame count given. Expected: the state each frame gets.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // pressed and released between two frames: down for one frame, then up
        { "a quick click", "s u0 u1 u2", "+--" },
        // released before any game frame has stepped with it (a window drawing faster than the game steps)
        { "released before a step", "d0 u0 u0 u1", "++ +-" },
        { "a quick click before a step", "s u0 u0 u1", "++-" },
        { "held over frames", "d0 d1 d2 u3", "+++-" },
        { "never pressed", "u0 u1", "--" },
        { "two quick clicks in one frame", "s s u0 u1", "+-" },
        { "a quick click while held", "d0 s d1 u2", "++-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_press_seen_reaches_at_least_one_game_frame(string what, string steps, string expected)
    {
        var press = new HeldPress();
        var got = new System.Text.StringBuilder();
        foreach (var step in steps.Split(' '))
        {
            if (step == "s") { press.Saw(true); continue; }
            bool down = press.Deliver(step[0] == 'd', long.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture));
            got.Append(down ? '+' : '-');
        }
        Assert.True(expected.Replace(" ", "") == got.ToString(), $"{what}: {got}");
    }
}
