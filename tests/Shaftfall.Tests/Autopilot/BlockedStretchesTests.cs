using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Autopilot;

public class BlockedStretchesTests
{
    private const float Reach = 31f, Horizon = 1f;

    /// <summary>
    /// A trap covers the shaft up to 30.1 (or down from -30.1) and the drop's reach is 31: the one way past is the
    /// trap's edge plus the reach, where the shaft ends. In floats (30.1 + 31) - 31 comes out just below 30.1.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, bool> Cases => new()
    {
        // name, stretch lo, stretch hi, shaft lo, shaft hi, expected x, trapped
        { "past the right edge", -300f, 30.1f, -200f, 30.1f + Reach, 30.1f + Reach, false },
        { "past the left edge", -30.1f, 300f, -30.1f - Reach, 200f, -30.1f - Reach, false },
        { "a gap half a unit too narrow", -300f, 30.1f, -200f, 30.1f + Reach - 0.5f, 0f, true },
        { "the drop already clear", 100f, 300f, -200f, 200f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_nearest_way_past_is_found_even_when_rounding_puts_it_on_the_edge(string name, float lo, float hi, float shaftLo, float shaftHi, float expected, bool trapped)
    {
        var blocked = new BlockedStretches(4);
        blocked.Add(lo, hi, 0.3f);
        // a stretch met after the horizon does not count
        blocked.Add(-300f, 300f, Horizon + 0.5f);
        float x = blocked.Choose(0f, Reach, shaftLo, shaftHi, Horizon, out bool isTrapped);
        Assert.True(trapped == isTrapped, name);
        Assert.Equal(expected, x);
    }
}
