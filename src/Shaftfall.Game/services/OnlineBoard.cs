namespace Shaftfall.Game;

/// <summary>
/// The online leaderboard as the game last read it, for the leaderboard view and the state snapshot: the rows
/// (the best ones, the player's own place, and the player's scores still being checked), the player's place and
/// whether the server answered the last time it was asked. The desktop's online client fills it.
/// </summary>
public sealed class OnlineBoard
{
    /// <summary>Rows the view holds: the best ten, the player's row below them, and a few scores being checked.</summary>
    public const int MaxRows = 14;

    public readonly record struct Row(long Place, string Name, long Level, bool Verified, bool Mine);

    public string Player { get; set; } = "";
    public long? Place { get; set; }
    /// <summary>The server answered the last request; false shows the board as last read.</summary>
    public bool Reachable { get; set; }
    /// <summary>Why the server refused a score of the player this session (made by another build of the game, say), or "": the player is told.</summary>
    public string Refused { get; set; } = "";
    public List<Row> Rows { get; } = new();
}
