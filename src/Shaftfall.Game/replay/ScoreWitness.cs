namespace Shaftfall.Game;

/// <summary>
/// Stands between the game-services component and its provider and notes the best score the game reports to
/// each leaderboard at the victory of a level won in this run (a report sent again from an earlier run, as the
/// services resend what did not get through, is not this run's), and whether the game marked that best one
/// assisted (the autopilot flew it, or the game was slowed); everything is passed on unchanged, so the run plays
/// exactly as it would without it.
/// </summary>
public sealed class ScoreWitness : ProviderInFront
{
    private readonly GameControll _game;
    private readonly Dictionary<string, (long score, bool assisted)> _best = new(StringComparer.Ordinal);

    private ScoreWitness(IGameServicesProvider inner, GameControll game) : base(inner) => _game = game;

    /// <summary>Puts a witness in front of the game's services provider; null when it has none.</summary>
    public static ScoreWitness? Around(GameControll game)
    {
        var nps = game.gameObject.GetComponent<NPScr>();
        if (nps?.provider == null) return null;
        var witness = new ScoreWitness(nps.provider, game);
        nps.provider = witness;
        return witness;
    }

    public long? Best(string leaderboardId) => _best.TryGetValue(leaderboardId, out var v) ? v.score : null;

    /// <summary>
    /// The best score was reached only with an assist: as the local leaderboard counts it, a level won once
    /// without one is not assisted, however often it was won with one.
    /// </summary>
    public bool BestAssisted(string leaderboardId) => _best.TryGetValue(leaderboardId, out var v) && v.assisted;
    /// <summary>Victory reports seen so far; a caller watching for a new one compares it.</summary>
    public int Victories { get; private set; }

    public override void ReportScore(string leaderboardId, long score, ServiceCompletion done, bool assisted = false)
    {
        if (_game.curLocation == Screens.LevelEnd && _game.levelController?.LevelWon == true && score == _game.levelController.CurrentLevel)
        {
            Victories++;
            if (!_best.TryGetValue(leaderboardId, out var best) || score > best.score) _best[leaderboardId] = (score, assisted);
            else if (score == best.score && !assisted) _best[leaderboardId] = (score, false);
        }
        Inner.ReportScore(leaderboardId, score, done, assisted);
    }
}
