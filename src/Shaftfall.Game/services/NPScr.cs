using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The game-services component: sign-in, achievement reports, the leaderboard score and the two views.
/// Its local service comes with the game-services work; until then the player is never signed in and
/// every call only logs what it would send.
/// </summary>
public class NPScr : Component
{
    public bool _isAuthenticated;

    public void CheackAvaible() { }
    public void SendAchiev(string id, long value) => scene.Log.Log($"achievement {id} {value} (game services not connected)");
    public void ShowLiderBoard(string id) { }
    public void ShowAchevs() { }
    public void SendScore(string leaderboardId, long score) => scene.Log.Log($"leaderboard {leaderboardId} {score} (game services not connected)");
}
