namespace Shaftfall.Game;

// The game services' part of the settings and of the language switch.
public partial class GameControll
{
    /// <summary>
    /// Switches the local analytics log on or off. Saved at once: a player who turns it off expects nothing
    /// more to be recorded, even if the game is closed abruptly.
    /// </summary>
    public void ToggleAnalytics()
    {
        GD.analyticsOff = GD.analyticsOff == 0 ? 1 : 0;
        scene.Store.SetInt(FaceBookScript.OffKey, (int)GD.analyticsOff);
        save.SaveGame();
        ShowProporties(true);
    }

    /// <summary>The online leaderboard's switch, when the host has a server to offer (set by the desktop).</summary>
    public IOnlineSwitch? onlineSwitch;

    /// <summary>Turns the online leaderboard on or off; the choice is kept for the next start.</summary>
    public void ToggleOnline()
    {
        onlineSwitch?.Toggle();
        ShowProporties(true);
    }

    /// <summary>The services' views and toast in the current language.</summary>
    private void RelabelServices()
    {
        var services = gameObject.GetComponent<LocalGameServices>();
        if (services == null) return;
        if (services.achievementsView?.IsOpen == true) services.achievementsView.Relabel();
        if (services.leaderboardView?.IsOpen == true) services.leaderboardView.Relabel();
        services.toast?.Relabel();
    }
}
