namespace Shaftfall.Server;

/// <summary>
/// A new player's display name, and optionally the secret token the game made for it (32 random bytes in base64url,
/// 43 characters), so that a registration sent again after its answer was lost (the game ended in between) is the
/// same registration, not a name taken.
/// </summary>
public sealed record RegisterRequest(string? Name, string? Token = null);
/// <summary>The one time a player sees the secret token: keep it, it cannot be shown again.</summary>
public sealed record RegisterResponse(string Name, string Token);
/// <summary>
/// The signed-in player: the name, the best proven level and its place (null without one), the scores still being
/// checked, and those refused since the last one verified (newest first).
/// </summary>
public sealed record MeResponse(string Name, long? Level, long? Place, IReadOnlyList<SubmissionView> Pending, IReadOnlyList<SubmissionView> Refused);
/// <summary>An achievement's progress, 0 to 100 percent.</summary>
public sealed record AchievementRequest(double Percent);
/// <summary>
/// A score and the replay of the run that reached it: <c>Score</c> is the index of the level won, as the game reports
/// it (null for a run that won none, sent so that the next run may start where it ended); <c>Build</c> names the game
/// build that recorded the replay.
/// </summary>
public sealed record ScoreRequest(long? Score, string? Build, string? Replay);
public sealed record BoardResponse(IReadOnlyList<BoardRow> Rows);
public sealed record AroundResponse(long? Place, IReadOnlyList<BoardRow> Rows, IReadOnlyList<SubmissionView> Pending, IReadOnlyList<SubmissionView> Refused);
/// <summary>Why a request was refused.</summary>
public sealed record ErrorResponse(string Error);
