namespace Shaftfall.Game;

/// <summary>What playing a replay back headless showed: whether it reached every recorded state, and what the run earned.</summary>
public sealed record ReplayVerdict
{
    /// <summary>Null when the replay reached every recorded state and its end; else why it did not.</summary>
    public string? Fault { get; init; }
    public int Frames { get; init; }
    public ulong EndHash { get; init; }
    /// <summary>The best score the game itself reported to the leaderboard in the run (a level index), or null.</summary>
    public long? BestScore { get; init; }
    /// <summary>The game marked that best score assisted (the autopilot flew it, or the game was slowed).</summary>
    public bool Assisted { get; init; }
    /// <summary>The saved state the run started from and the one it left (after the quit step), as fingerprints.</summary>
    public string StartState { get; init; } = "";
    public string EndState { get; init; } = "";
    /// <summary>
    /// The last few saved states the run wrote to disk before its end, and the end state: what a program that stopped
    /// then (a crash, a power cut) would find at its next start. Oldest first, each once.
    /// </summary>
    public IReadOnlyList<string> SavedStates { get; init; } = Array.Empty<string>();
}

/// <summary>
/// Plays a recorded run again with no window, frame for frame from its seed and saved state, and tells whether
/// it reaches the recorded state hashes; the game's own leaderboard reports during the run are its result.
/// One run at a time per process, as the game's data store is static.
/// </summary>
public static class ReplayVerifier
{
    public static ReplayVerdict Verify(ReplayFile file)
    {
        var session = GameSession.Create(new GameOptions
        {
            Seed = file.Seed,
            InitialState = file.State,
            ScreenWidth = file.Width,
            ScreenHeight = file.Height,
        });
        var attract = session.Game.gameObject.GetComponent<AttractMode>();
        if (attract != null) attract.allowed = file.Attract;
        var witness = ScoreWitness.Around(session.Game);
        var saved = new List<string>();
        session.Scene.Store.Flushed += values => Note(saved, SavedStateFingerprint.Of(values));
        var checker = new ReplayChecker(file, session);
        string start = SavedStateFingerprint.Of(file.State);
        int frame = 0;
        for (; frame < file.Frames.Count && checker.PartedAt < 0; frame++)
        {
            checker.BeforeStep(frame);
            session.Step();
            checker.AfterStep(frame);
        }
        string? fault = checker.Parting(frame) is string parting ? "the replay " + parting : null;
        session.Quit();
        string end = SavedStateFingerprint.Of(session.Scene.Store.Values);
        Note(saved, end);
        return new ReplayVerdict
        {
            Fault = fault,
            Frames = frame,
            EndHash = checker.LastHash,
            BestScore = fault == null ? witness?.Best(GameControll.LeaderboardId) : null,
            Assisted = fault == null && witness?.BestAssisted(GameControll.LeaderboardId) == true,
            StartState = start,
            EndState = end,
            SavedStates = saved,
        };
    }

    /// <summary>Saved states a run leaves known, at most: a run saves at every level's end, and the last ones are those a crash leaves.</summary>
    public const int MaxSavedStates = 16;

    private static void Note(List<string> saved, string state)
    {
        saved.Remove(state);
        saved.Add(state);
        if (saved.Count > MaxSavedStates) saved.RemoveAt(0);
    }
}
