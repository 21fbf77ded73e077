namespace Shaftfall.Desktop;

/// <summary>
/// Whether the player can see and steer the game: the window has the focus and is not minimised. Some
/// desktops leave the focus on a minimised window, so minimising counts as losing the focus.
/// </summary>
public sealed class WindowAttention
{
    public bool Attended { get; private set; } = true;

    /// <summary>The change to hand to the game this frame: false when the player has left, true when back, null when neither.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        bool now = focused && !minimised;
        if (now == Attended) return null;
        Attended = now;
        return now;
    }
}
