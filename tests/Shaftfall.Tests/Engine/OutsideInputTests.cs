/*
 * Feeds extreme, infinite and NaN numbers into a scene's touch, wheel and tilt inputs and checks
 * what the game would read back. Touch and wheel values are read after a Step, whereas the tilt is
 * read straight after it is set. Infinite and huge values end at the limit with their sign kept;
 * NaN leaves a finger in place and counts as zero for the wheel and the tilt.
 */
using System.Numerics;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

/// <summary>Numbers that come from outside (the window, a script, a device) are finite and bounded once they are in.</summary>
public class OutsideInputTests
{
    public static TheoryData<float, float> Coordinates => new()
    {
        { float.MaxValue, TouchInput.MaxCoordinate },
        { float.NegativeInfinity, -TouchInput.MaxCoordinate },
        { 3e38f, TouchInput.MaxCoordinate },
        { 123.5f, 123.5f },
        { float.NaN, 40f },   // ignored: the finger stays where it was
    };

    [Theory]
    [MemberData(nameof(Coordinates))]
    public void A_touch_position_is_kept_within_bounds_and_one_that_is_no_number_is_ignored(float given, float kept)
    {
        var scene = new Scene();
        // This valid first position is what the NaN row falls back to, and it gives the second
        // step something to take a delta from.
        scene.Input.SetFinger(0, true, new Vector2(40f, 40f));
        scene.Step(1 / 60f);
        scene.Input.SetFinger(0, true, new Vector2(given, given));
        scene.Step(1 / 60f);
        var touch = scene.Input.GetTouch(0);
        Assert.Equal(new Vector2(kept, kept), touch.position);
        Assert.True(float.IsFinite(touch.deltaPosition.X) && float.IsFinite(touch.deltaPosition.Y));
    }

    [Theory]
    [InlineData(float.PositiveInfinity, TouchInput.MaxNotches)]
    [InlineData(-3e38f, -TouchInput.MaxNotches)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void Wheel_notches_are_bounded(float notches, float taken)
    {
        var scene = new Scene();
        scene.Input.AddScroll(notches);
        // Adding twice within one frame checks the sum as well as each amount: two infinite
        // scrolls must still read MaxNotches, not twice that.
        scene.Input.AddScroll(notches);
        scene.Step(1 / 60f);
        Assert.Equal(float.IsNaN(notches) ? 0f : Math.Clamp(2 * taken, -TouchInput.MaxNotches, TouchInput.MaxNotches), scene.Input.mouseScrollDelta);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, Accelerometer.MaxG)]
    [InlineData(-1e30f, -Accelerometer.MaxG)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-0.35f, -0.35f)]
    public void A_tilt_is_bounded_and_one_that_is_no_number_reads_level(float g, float read)
    {
        var scene = new Scene();
        scene.Accelerometer.acceleration = new Vector3(g, g, g);
        Assert.Equal(new Vector3(read, read, read), scene.Accelerometer.acceleration);
    }
}
