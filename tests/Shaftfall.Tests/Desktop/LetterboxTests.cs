using System.Numerics;
using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    // window size,  where the game's 540×960 screen lands
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 960, 270, 0, 540, 960)]     // bars left and right
    [InlineData(540, 1920, 0, 480, 540, 960)]     // bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]    // fullscreen on a tall monitor: scaled up
    [InlineData(1920, 1080, 656, 0, 607.5, 1080)]
    public void TheGameScreenIsFittedAndCentred(int ww, int wh, float x, float y, float w, float h)
    {
        var box = new Letterbox(ww, wh, 540, 960);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1080, 960, 370, 50, true, 100, 910)]
    [InlineData(1080, 960, 100, 50, false, 0, 910)]        // in the left bar: clamped to the edge
    [InlineData(1080, 1920, 200, 400, true, 100, 760)]     // scaled ×2
    [InlineData(540, 1920, 270, 1700, false, 270, 0)]      // in the bottom bar
    public void WindowPointsMapBackToGamePixelsFromTheBottomLeft(int ww, int wh, float px, float py, bool inside, float gx, float gy)
    {
        var box = new Letterbox(ww, wh, 540, 960);
        Assert.Equal(inside, box.ToGame(new Vector2(px, py), out var game));
        Assert.Equal(new Vector2(gx, gy), game);
    }
}
