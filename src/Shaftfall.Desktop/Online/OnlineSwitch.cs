using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// The settings' online switch: the first time on, it puts the online leaderboard in front of the game's service;
/// after that it attaches and detaches it. The choice is kept in the account file for the next start.
/// </summary>
public sealed class OnlineSwitch : IOnlineSwitch
{
    private readonly Func<OnlineServices> _install;

    public OnlineSwitch(string server, Func<OnlineServices> install)
    {
        Server = server;
        _install = install;
    }

    public OnlineServices? Services { get; private set; }
    public bool On => Services?.Attached == true;
    public string Server { get; }

    public void Toggle()
    {
        if (Services == null) Services = _install();
        else if (Services.Attached) Services.Detach();
        else Services.Attach();
    }
}
