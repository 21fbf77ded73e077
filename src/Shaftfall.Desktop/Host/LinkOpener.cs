using System.ComponentModel;
using System.Diagnostics;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// Opens the addresses the game asks for in the desktop's browser: only the game's own http(s) addresses, each
/// handed as one argument to the system's opener (xdg-open, open, explorer) with no shell in between.
/// </summary>
public sealed class LinkOpener
{
    private readonly DebugLog _log;
    private readonly bool _enabled;
    private int _handled;

    /// <param name="enabled">False for scripted runs: a test never starts a browser.</param>
    public LinkOpener(DebugLog log, bool enabled) { _log = log; _enabled = enabled; }

    /// <summary>Opens every address asked for since the last call.</summary>
    public void OpenNew(IReadOnlyList<string> asked)
    {
        for (; _handled < asked.Count; _handled++)
        {
            string url = asked[_handled];
            if (!GameLinks.IsOpenable(url)) { _log.Log($"link: refused '{url}'"); continue; }
            if (!_enabled) { _log.Log($"link: {url} (not opened in a scripted run)"); continue; }
            try
            {
                using var process = Process.Start(StartInfo(url));
                _log.Log($"link: opened {url}");
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                _log.Log($"link: could not open {url}: {e.Message}");
            }
        }
    }

    /// <summary>The system's opener with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(url);
        return start;
    }
}
