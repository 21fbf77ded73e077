namespace Shaftfall.Desktop;

/// <summary>
/// One button as the game gets it. The window library keeps only a button's state, so a press and its release
/// taken in one batch of window events would never be seen: the window's events are taken more than once a
/// frame, each look notes a press (or one the raw button events tell was missed, <see cref="MissedClicks"/>),
/// and a press noted since the last frame is handed on as down even if it is already released. A press handed
/// on is not let go before a game frame has stepped with it (a window may draw more often than the game steps).
/// </summary>
public struct HeldPress
{
    private bool _seen, _delivered;
    private long _since;

    /// <summary>One look at the button after window events were taken: did it go down since the last look?</summary>
    public void Saw(bool wentDown)
    {
        if (wentDown) _seen = true;
    }

    /// <summary>The state for the coming frame, from the button's state now and the game's frame count.</summary>
    public bool Deliver(bool downNow, long frame)
    {
        bool down = downNow || _seen || (_delivered && frame == _since);
        if (down && !_delivered) _since = frame;
        _seen = false;
        _delivered = down;
        return down;
    }
}
