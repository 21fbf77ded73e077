using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Settings;

public class WindowPlacementTests
{
    private static readonly ScreenRect Laptop = new(0, 0, 1920, 1080), Side = new(1920, 0, 1280, 1024);

    /// <summary>
    /// The saved size holds where it fits a monitor, and the saved place only while the window's top strip (its
    /// title bar) would be on one; otherwise the window is centred, at the default size when its own fits nowhere.
    /// </summary>
    [Theory]
    //   x      y     w     h    monitors        size kept  place kept
    [InlineData(100, 60, 540, 960, false, true, true)]
    [InlineData(2100, 30, 540, 960, false, true, true)]          // on the second monitor
    [InlineData(2100, 30, 540, 960, true, true, false)]          // the second monitor is unplugged
    [InlineData(1800, 30, 540, 960, true, true, true)]           // mostly off the edge, but the title bar shows
    [InlineData(1900, 30, 540, 960, true, true, false)]          // only 20 pixels of it would show
    [InlineData(100, -900, 540, 960, false, true, false)]        // the title bar above every monitor
    [InlineData(100, 1070, 540, 960, false, true, false)]        // below them
    [InlineData(0, 0, 1900, 1050, false, true, true)]            // as big as the laptop allows
    [InlineData(0, 0, 1900, 1100, true, false, false)]           // taller than the only monitor left
    [InlineData(1920, 0, 1280, 1024, false, true, true)]         // exactly the second monitor
    [InlineData(10, 10, 20, 20, false, false, false)]            // too small to be a real window
    public void The_place_and_size_are_kept_only_where_they_can_be_seen(int x, int y, int w, int h, bool laptopOnly, bool sizeKept, bool placeKept)
    {
        var monitors = laptopOnly ? new[] { Laptop } : new[] { Laptop, Side };
        var saved = new WindowPlacement(x, y, w, h, false);
        Assert.Equal(sizeKept ? (w, h) : null, saved.SizeOn(monitors));
        Assert.Equal(placeKept ? (x, y) : null, saved.PlaceOn(monitors));
    }

    [Fact]
    public void With_no_monitor_known_nothing_is_restored()
    {
        var saved = new WindowPlacement(0, 0, 540, 960, true);
        Assert.Null(saved.SizeOn(Array.Empty<ScreenRect>()));
        Assert.Null(saved.PlaceOn(Array.Empty<ScreenRect>()));
    }
}
