namespace Shaftfall.Game;

/// <summary>
/// The design data cannot make a game (a table too short, a row that can never fire…). Raised at start-up
/// with one message naming the file and the field, so the fault is found there and not as an index error later.
/// </summary>
public sealed class DesignDataException : Exception
{
    public DesignDataException(string message) : base(message) { }
}
