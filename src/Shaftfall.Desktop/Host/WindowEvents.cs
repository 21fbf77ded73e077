using static Raylib_cs.Raylib;

namespace Shaftfall.Desktop;

/// <summary>
/// The window's events, taken several times a frame, and what each taking tells beyond the input: the window library
/// keeps a close request (the window's close button, the desktop's Alt+F4) only until its next taking of events, so
/// it is kept here until the loop ends.
/// </summary>
public sealed class WindowEvents(DesktopInput input)
{
    /// <summary>The window was asked to close at one of the takings so far.</summary>
    public bool CloseAsked { get; private set; }

    /// <summary>
    /// Takes the window's events and looks at them; done between the frame's parts as well as at its end, as the window
    /// library keeps only each key's and button's state (a tap within one batch is seen by <see cref="DesktopInput.Sample"/>).
    /// </summary>
    public void Take()
    {
        PollInputEvents();
        Looked();
    }

    /// <summary>A look just after the window's events were taken (here, or at the end of the frame's drawing).</summary>
    public void Looked()
    {
        input.Sample();
        if (WindowShouldClose()) CloseAsked = true;
    }
}
