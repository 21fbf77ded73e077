/*
 * Checks the limits of RandomSource and that a seed fixes its sequence. Float ranges include both
 * ends while int ranges leave out the top, so the two are tested in different ways: the float ends
 * through seeds known to draw exactly 0 and 1, the int values by drawing until each has turned up.
 */
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

public class RandomSourceTests
{
    // Seeds whose first unit draw is exactly 1 and exactly 0 (found by search; checked below as a precondition).
    private const int SeedDrawingOne = 2168589;
    private const int SeedDrawingZero = 7343654;

    [Theory]
    [InlineData(-1.3f, 0.7f)]
    [InlineData(0f, 1f)]
    [InlineData(-475f, 475f)]
    [InlineData(0.1f, 0.3f)]
    public void A_float_range_includes_both_ends_and_never_leaves_them(float a, float b)
    {
        var r = new RandomSource(SeedDrawingOne);
        Assert.Equal(1f, r.Value());
        // Value has used up the first draw, so the seed is set again to make Range work from that
        // same draw.
        r.Reseed(SeedDrawingOne);
        // The comparison is exact: computing a + (b - a) in floats may round to a neighbour of b,
        // which would fail here.
        Assert.Equal(b, r.Range(a, b));
        r.Reseed(SeedDrawingZero);
        Assert.Equal(0f, r.Value());
        r.Reseed(SeedDrawingZero);
        Assert.Equal(a, r.Range(a, b));

        r.Reseed(42);
        for (int i = 0; i < 100_000; i++) Assert.InRange(r.Range(a, b), a, b);
    }

    [Fact]
    public void A_float_range_with_equal_ends_returns_that_end()
    {
        var r = new RandomSource(3);
        for (int i = 0; i < 100; i++) Assert.Equal(2.5f, r.Range(2.5f, 2.5f));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(0, 11)]
    [InlineData(5, 6)]
    public void An_int_range_excludes_its_top_and_reaches_everything_below(int a, int b)
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(a, b);
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }
        // With the range check above, b - a distinct values means none is missing: 0 to 11 must
        // give 11, and 5 to 6 just the 5.
        Assert.Equal(b - a, seen.Count);
        Assert.Contains(a, seen);
        Assert.Contains(b - 1, seen);
    }

    [Fact]
    public void An_empty_int_range_returns_its_bottom()
    {
        var r = new RandomSource(7);
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 2));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(123);
        var b = new RandomSource(123);
        var c = new RandomSource(124);
        int differ = 0;
        for (int i = 0; i < 1000; i++)
        {
            float x = a.Range(0f, 1f);
            Assert.Equal(x, b.Range(0f, 1f));
            Assert.Equal(a.Range(0, 100), b.Range(0, 100));
            if (x != c.Range(0f, 1f)) differ++;
            // The result is dropped; the draw keeps c level with a and b, which each draw a float
            // and an int per round.
            c.Range(0, 100);
        }
        Assert.True(differ > 990);
    }
}
