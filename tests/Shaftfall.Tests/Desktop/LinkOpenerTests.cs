/*
 * Checks how LinkOpener turns an address into a process start, and which addresses it accepts.
 * Neither test launches a browser: one only inspects the start info, the other builds the opener
 * disabled and reads its decisions from the log.
 */
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The desktop's browser opener: the game's own addresses only, each as one argument, no shell.</summary>
public class LinkOpenerTests
{
    [Fact]
    public void The_address_goes_to_the_system_opener_as_one_argument_without_a_shell()
    {
        var start = LinkOpener.StartInfo(GameLinks.StorePage + "?a=1;b=$(x)");
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { GameLinks.StorePage + "?a=1;b=$(x)" }, start.ArgumentList);
        Assert.Contains(start.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    [Fact]
    public void Addresses_that_are_not_the_games_own_are_refused_and_each_is_handled_once()
    {
        var log = new DebugLog();
        var opener = new LinkOpener(log, enabled: false);
        var asked = new List<string> { "file:///etc/passwd", GameLinks.StorePage };
        opener.OpenNew(asked);
        // The same list again: the log must still hold two lines, so entries already handled are
        // passed over.
        opener.OpenNew(asked);
        Assert.Equal(new[] { "link: refused 'file:///etc/passwd'", $"link: {GameLinks.StorePage} (not opened in a scripted run)" }, log.Lines);
    }
}
