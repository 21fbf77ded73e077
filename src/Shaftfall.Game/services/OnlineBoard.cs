namespace Shaftfall.Game;

/// <summary>
/// The online leaderboard as the game last read it, for the leaderboard view and the state snapshot: the rows
/// (the best ones, the player's own place, the player's scores still being checked and the wins not sent yet),
/// the player's place and whether the server answered the last time it was asked. The desktop's online client fills it.
/// </summary>
public sealed class OnlineBoard
{
    /// <summary>Rows the view holds: the best ten, the player's row below them, and a few scores being checked.</summary>
    public const int MaxRows = 14;

    /// <summary>
    /// A row: placed (verified), or one of the player's own scores the server is checking, or a win still waiting to be
    /// sent (<paramref name="Waiting"/>); an assisted one was flown by the autopilot or in a slowed game, as its replay shows.
    /// </summary>
    public readonly record struct Row(long Place, string Name, long Level, bool Verified, bool Mine, bool Assisted = false, bool Waiting = false);

    public string Player { get; set; } = "";
    public long? Place { get; set; }
    /// <summary>The server answered the last request; false shows the board as last read.</summary>
    public bool Reachable { get; set; }
    /// <summary>The board has been read from the server at least once this session.</summary>
    public bool Loaded { get; set; }
    /// <summary>
    /// Why the server refused the player's latest score (made by another build of the game, say, or starting from a
    /// saved state it has not seen), or "": the player is told.
    /// </summary>
    public string Refused { get; set; } = "";
    public List<Row> Rows { get; } = new();
}
