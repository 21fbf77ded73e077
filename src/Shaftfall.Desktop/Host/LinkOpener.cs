using System.ComponentModel;
using System.Diagnostics;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// Opens the addresses the game asks for in the desktop's browser: only the build's own http(s) addresses, each
/// handed as one argument to the system's opener (xdg-open, open, explorer) with no shell in between. An address
/// the system cannot open (no opener installed) is told back to the game, which says so on screen.
/// </summary>
public sealed class LinkOpener
{
    public static readonly string SystemOpener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private readonly DebugLog _log;
    private readonly bool _enabled;
    private readonly GameLinks _links;
    private readonly Action<string> _failed;
    private readonly string _program;
    private int _handled;

    /// <param name="enabled">False for scripted runs: a test never starts a browser.</param>
    /// <param name="failed">Told the address that could not be opened.</param>
    /// <param name="program">The opener to start; the system's by default.</param>
    public LinkOpener(DebugLog log, bool enabled, GameLinks links, Action<string> failed, string? program = null)
    {
        _log = log;
        _enabled = enabled;
        _links = links;
        _failed = failed;
        _program = program ?? SystemOpener;
    }

    /// <summary>Opens every address asked for since the last call.</summary>
    public void OpenNew(IReadOnlyList<string> asked)
    {
        for (; _handled < asked.Count; _handled++)
        {
            string url = asked[_handled];
            if (!_links.IsOpenable(url)) { _log.Log($"link: refused '{url}'"); continue; }
            if (!_enabled) { _log.Log($"link: {url} (not opened in a scripted run)"); continue; }
            try
            {
                using var process = Process.Start(StartInfo(_program, url));
                _log.Log($"link: opened {url}");
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
            {
                _log.Log($"link: could not open {url}: {e.Message}");
                _failed(url);
            }
        }
    }

    /// <summary>The opener with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfo(string program, string url)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(url);
        return start;
    }
}
