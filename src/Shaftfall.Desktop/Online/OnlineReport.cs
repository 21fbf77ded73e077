namespace Shaftfall.Desktop;

/// <summary>
/// A report waiting for the server: an achievement's progress, or a score with the replay of the run that reached
/// it (the replay's text lives in its own file beside the outbox, named by its digest). A score of null carries a
/// run that won no level, sent so that the next run may start where it ended.
/// </summary>
public sealed record OnlineReport
{
    public const string AchievementKind = "achievement", ScoreKind = "score";

    public required string Kind { get; init; }
    public required string Server { get; init; }
    public string Achievement { get; init; } = "";
    public double Percent { get; init; }
    public long? Score { get; init; }
    public string Build { get; init; } = "";
    /// <summary>The replay's SHA-256 (hex), which also names its file.</summary>
    public string ReplaySha { get; init; } = "";
    /// <summary>
    /// The replay so far of the session being played, kept from the last time the game saved in case the session
    /// ends without quitting (a crash, a kill, a power cut): it is not sent while that session runs, and one found
    /// at a start is sent, as its end is where the game starts again.
    /// </summary>
    public bool Open { get; init; }
    /// <summary>
    /// The game marked the score assisted (the autopilot flew it, or the game was slowed): shown on its row while it
    /// waits; the server judges that from the replay itself, not from this.
    /// </summary>
    public bool Assisted { get; init; }

    public string Describe() => Kind == ScoreKind
        ? Score is long s ? $"score level {s + 1}" : "run"
        : $"achievement {Achievement}";
}
