namespace Shaftfall.Engine;

/// <summary>The device screen as the game sees it: pixel size fixed at start-up, frame-rate and sleep wishes.</summary>
public sealed class Screen
{
    public int width = 540;
    public int height = 960;
    public int targetFrameRate = 60;
    public bool neverSleep;
    /// <summary>Addresses the game asked to open in a browser, newest last; the host opens them.</summary>
    public readonly List<string> openedUrls = new();

    public void OpenURL(string url) => openedUrls.Add(url);
}
