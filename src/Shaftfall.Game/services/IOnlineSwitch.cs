namespace Shaftfall.Game;

/// <summary>
/// The settings' switch of the online leaderboard, which the desktop's online client serves: on, the game reports
/// to the server it last chose as well as locally; off, only locally. Without one (no server ever chosen) the
/// settings show no switch.
/// </summary>
public interface IOnlineSwitch
{
    bool On { get; }
    /// <summary>The server the switch turns on, as the player gave it.</summary>
    string Server { get; }
    void Toggle();
}
