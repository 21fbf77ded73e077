namespace Shaftfall.Desktop;

/// <summary>
/// Which presses of the left button the window library missed. It keeps only the button's state, so a press and
/// its release taken in one batch of window events leave no trace there; the display's raw button events, read on
/// a connection of our own after each look, tell of every press. A raw press on the window that the window library
/// did not see go down by the first look after its release was missed, and is handed on then. Each press the window
/// saw is matched with one raw press (the oldest not yet matched), so no click is handed on twice.
/// Both connections get a click's events from the display at once; ours is read after the window library's, so
/// its raw events may run ahead of the window library by one look, never behind.
/// </summary>
public struct MissedClicks
{
    /// <summary>The looks a press the window saw waits for its raw press before it is given up.</summary>
    public const int CreditLooks = 3;

    private bool _rawDown;
    // the raw press now held, on the window and not matched with a press the window saw
    private bool _heldUnmatched;
    // raw presses on the window, released since the last look, not matched
    private int _released;
    // presses the window saw whose raw presses have not come yet, and the looks since the last of them
    private int _credit, _creditAge;

    /// <summary>
    /// A look after the window's events were taken (before the raw events that came since are read): did the
    /// window see the button go down, and is the pointer on the window? True when a press released before this
    /// look was missed; it is handed on where the pointer is, so only while that is on the window.
    /// </summary>
    public bool Looked(bool windowSawPress, bool onWindow)
    {
        if (windowSawPress)
        {
            if (_released > 0) _released--;
            else if (_heldUnmatched) _heldUnmatched = false;
            else { _credit++; _creditAge = 0; }
        }
        else if (_credit > 0 && ++_creditAge >= CreditLooks) _credit = 0;
        bool missed = _released > 0 && onWindow;
        _released = 0;
        return missed;
    }

    /// <summary>A raw press of the left button; <paramref name="onWindow"/>: the pointer is on the window.</summary>
    public void RawPress(bool onWindow)
    {
        if (_rawDown) return;
        _rawDown = true;
        if (_credit > 0) _credit--;
        else _heldUnmatched = onWindow;
    }

    /// <summary>A raw release of the left button.</summary>
    public void RawRelease()
    {
        if (!_rawDown) return;
        _rawDown = false;
        if (_heldUnmatched) _released++;
        _heldUnmatched = false;
    }
}
