using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>The F3 overlay's frame-time text, as a string and as written into the overlay's own buffer.</summary>
public class FPSDisplayTests
{
    [Theory]
    [InlineData(1f / 60f, "16.7 ms (60 fps)")]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    [InlineData(0.0405f, "40.5 ms (25 fps)")]
    public void The_text_shows_milliseconds_with_one_decimal_and_whole_frames_a_second(float deltaTime, string expected)
    {
        var fps = new FPSDisplay { deltaTime = deltaTime };
        Assert.Equal(expected, fps.Text());

        Span<char> buffer = stackalloc char[64];
        Assert.Equal(expected, new string(buffer[..fps.Write(buffer)]));
        Assert.Equal(0, fps.Write(buffer[..(expected.Length - 1)]));   // too short: nothing, not a cut text
    }
}
