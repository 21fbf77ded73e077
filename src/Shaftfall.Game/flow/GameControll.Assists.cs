namespace Shaftfall.Game;

// The assists: set from the settings, applied to the game's time, and marked on the attempt they are used in.
public partial class GameControll
{
    /// <summary>Takes new assists: the game's time follows the speed at once, and the settings are saved.</summary>
    public void SetAssists(Assists assists)
    {
        settings.Assists = assists;
        scene.Time.speed = assists.Speed;
        settings.Save();
    }

    /// <summary>Each frame: an attempt that runs slowed down, even for a while, is an assisted one.</summary>
    private void MarkAssists()
    {
        if (curLocation == Screens.Run && settings.Assists.Assisted) run.MarkAssisted();
    }
}
