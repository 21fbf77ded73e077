/*
 * Checks which addresses LinkOpener passes to the system, how it passes them and what it reports.
 * StartInfo is examined without starting anything, while OpenNew is run against a log and a list
 * that collects the addresses reported as failed.
 */
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The desktop's browser opener: the game's own addresses only, each as one argument, no shell.</summary>
public class LinkOpenerTests
{
    private static readonly GameLinks Links = new("https://store.test/shaftfall", "", "");

    [Fact]
    public void The_address_goes_to_the_system_opener_as_one_argument_without_a_shell()
    {
        // The characters ?, ;, $ and ( mean something to a shell, so finding them unchanged in a
        // single argument shows that nothing split or expanded the address.
        var start = LinkOpener.StartInfo(LinkOpener.SystemOpener, Links.StorePage + "?a=1;b=$(x)");
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { Links.StorePage + "?a=1;b=$(x)" }, start.ArgumentList);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Fact]
    public void Addresses_that_are_not_the_games_own_are_refused_and_each_is_handled_once()
    {
        var log = new DebugLog();
        var failed = new List<string>();
        var opener = new LinkOpener(log, enabled: false, Links, failed.Add);
        var asked = new List<string> { "file:///etc/passwd", Links.StorePage };
        opener.OpenNew(asked);
        // The same list is handed over again, and the log must still hold just two lines, one for
        // each address.
        opener.OpenNew(asked);
        Assert.Equal(new[] { "link: refused 'file:///etc/passwd'", $"link: {Links.StorePage} (not opened in a scripted run)" }, log.Lines);
        // Neither a refusal nor a link left unopened in a scripted run counts as a failure to the
        // callback.
        Assert.Empty(failed);
    }

    /// <summary>With no opener on the system (no xdg-open), the game is told, so the player sees why nothing opened.</summary>
    [Fact]
    public void An_address_the_system_cannot_open_is_reported_back_to_the_game()
    {
        var log = new DebugLog();
        var failed = new List<string>();
        // The random name makes sure no such program exists, and enabled: true makes the opener
        // really try to start it.
        var opener = new LinkOpener(log, enabled: true, Links, failed.Add, program: Path.Combine(Path.GetTempPath(), "no-such-opener-" + Guid.NewGuid()));
        opener.OpenNew(new List<string> { Links.StorePage });
        Assert.Equal(new[] { Links.StorePage }, failed);
        Assert.Contains(log.Lines, l => l.StartsWith("link: could not open " + Links.StorePage, StringComparison.Ordinal));
    }
}
