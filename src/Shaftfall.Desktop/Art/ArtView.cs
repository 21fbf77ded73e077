using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>A place in the shaft, for the art: a location, and whether the next or the previous one is near enough to show.</summary>
public readonly record struct ArtPlace(int Location, bool NextNear, bool PreviousNear);

/// <summary>Screens with pictures of their own that a run never shows.</summary>
[Flags]
public enum ArtScreens
{
    None = 0,
    /// <summary>The menu's backdrop and the progress strip's pictures (on the menu and the level end).</summary>
    MenuAndProgress = 1,
    Shop = 2,
}

/// <summary>
/// What the art book is told before each frame: the clock, the camera's depth, the place whose scenery the layers
/// lay now, the place where the level starts (a restart or the next attempt goes back there), and the screens that
/// are up or one step away.
/// </summary>
public readonly record struct ArtView(double Seconds, float Depth, ArtPlace Camera, ArtPlace LevelStart, ArtScreens Screens)
{
    /// <summary>
    /// How close (in CU, a screen is 1.28) the camera must be to a location's end for the next location's art to be
    /// loaded, and past it for the previous one's to be kept. Three screens' worth leaves a falling drop well over a
    /// second for a load of a few tens of milliseconds.
    /// </summary>
    public const float NeighbourMargin = 4f;

    /// <summary>The view of <paramref name="game"/> at <paramref name="seconds"/>; with no camera driver, the first location.</summary>
    public static ArtView Of(GameControll game, double seconds)
    {
        var cam = game.mCam;
        var screens = ScreensOf(game);
        if (cam == null || cam.LocationsLenghs.Count == 0)
        {
            var first = new ArtPlace(cam?.currentFon ?? 0, false, false);
            return new ArtView(seconds, 0f, first, first, screens);
        }
        // the layers lay the location ahead of the camera (currentFon), and keep drawing the last one's boundary a while
        var camera = Near(cam, Math.Clamp(cam.currentFon, 0, cam.LastLocation), cam.currentCULength);
        return new ArtView(seconds, cam.currentCULength, camera, Near(cam, LocationAt(cam, cam.startCULength), cam.startCULength), screens);
    }

    /// <summary>
    /// The screens shown now or one step away. The menu and the level end show the progress strip and lead to the
    /// shop, which goes back to one of them; the settings go back to the menu. A run reaches the level end only once
    /// the drop has died or crossed the finish (the screen comes after its animation), and the menu from the pause window.
    /// </summary>
    private static ArtScreens ScreensOf(GameControll game) => game.curLocation switch
    {
        Shaftfall.Game.Screens.Menu or Shaftfall.Game.Screens.LevelEnd or Shaftfall.Game.Screens.Shop => ArtScreens.MenuAndProgress | ArtScreens.Shop,
        Shaftfall.Game.Screens.Run => EndNear(game) ? ArtScreens.MenuAndProgress : ArtScreens.None,
        _ => ArtScreens.MenuAndProgress,
    };

    private static bool EndNear(GameControll game) => game.persScr is { persDeath: true } || game.levelController is { VictoryPending: true }
        || game.uiObjects.Length > Ui.PauseWindow && game.uiObjects[Ui.PauseWindow].activeSelf;

    private static ArtPlace Near(MoveCamera cam, int location, float depth) => new(location,
        location < cam.LastLocation && cam.LocationsLenghs[location].Borders.Y - depth < NeighbourMargin,
        location > 0 && depth - cam.LocationsLenghs[location - 1].Borders.Y < NeighbourMargin);

    private static int LocationAt(MoveCamera cam, float depth)
    {
        for (int i = 0; i < cam.LastLocation; i++)
            if (depth < cam.LocationsLenghs[i].Borders.Y) return i;
        return cam.LastLocation;
    }
}
