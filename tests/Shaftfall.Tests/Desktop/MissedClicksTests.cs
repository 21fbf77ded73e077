using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>
/// The presses the window library missed, told from the display's raw button events, whichever of the two
/// connections gets a click's events first; a click the window saw is never handed on again.
/// </summary>
public class MissedClicksTests
{
    /// <summary>
    /// Steps: "w"/"l" a look at which the window saw the button go down / did not, "x" one that did not with the
    /// pointer off the window, "P"/"O" a raw press on / off the window, "R" a raw release (raw events are read
    /// after the look before them). Expected: at each look, whether a missed press is handed on.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "pressed and released between two looks", "l P R l l", "-+-" },
        { "the window sees the press after the raw events were read", "P R w l", "--" },
        { "the window sees the press before its raw events come", "w P R l l", "---" },
        { "the raw press comes a look after the window saw it", "w l P R l", "---" },
        { "held over looks, the window sees it late", "P l w R l", "---" },
        { "pressed and released off the window", "O R l l", "--" },
        { "two clicks missed between two looks: one press", "P R P R l l", "+-" },
        { "one click seen and one missed", "P w R P R l", "-+" },
        { "a press the window saw waits only a few looks for its raw press", "w l l l P R l", "----+" },
        { "a release without its press", "R l", "-" },
        { "the pointer left the window before the press could be handed on", "P R x l", "--" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_missed_press_is_handed_on_once(string what, string steps, string expected)
    {
        var clicks = new MissedClicks();
        var got = new System.Text.StringBuilder();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "w" or "l" or "x": got.Append(clicks.Looked(step == "w", step != "x") ? '+' : '-'); break;
                case "P" or "O": clicks.RawPress(step == "P"); break;
                case "R": clicks.RawRelease(); break;
            }
        }
        Assert.True(expected == got.ToString(), $"{what}: {got}");
    }
}
