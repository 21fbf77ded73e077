using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>
/// Closing the window (its close button, Alt+F4) ends the game whenever it comes: the window's events are taken
/// several times a frame, and the window library keeps a close request only until its next taking.
/// </summary>
public class WindowCloseTests
{
    private const int Width = 320, Height = 240;

    [PlatformFact(Needs.Xvfb, "a window on an X server of the test's own is asked to close as a window manager asks")]
    public void A_close_request_is_kept_past_the_frame_s_later_takings_of_events()
    {
        using var x = new PrivateXServer("-screen", "0", "800x600x24");
        using var desktop = new FakePointer(x.Display);
        using var window = new TestWindow(x.Display, Width, Height);
        var events = new WindowEvents(new DesktopInput(new KeyBindings(DesktopKeys.Defaults), window.RawButtons));
        events.Take();
        Assert.False(events.CloseAsked);
        desktop.AskToClose(Width, Height);
        // the request comes in the first taking; the frame's wait takes the events a few times more
        for (int i = 0; i < 4; i++) events.Take();
        Assert.True(events.CloseAsked, "the close request was forgotten by a later taking of events");
    }
}
