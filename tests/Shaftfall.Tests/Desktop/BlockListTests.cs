using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The recording's growing store: what goes in one by one or in runs comes back the same, across block edges.</summary>
public class BlockListTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(64)]
    public void Items_added_one_by_one_and_in_runs_read_back_in_order_across_block_edges(int blockSize)
    {
        var list = new BlockList<int>(blockSize);
        var expected = new List<int>();
        // The runs add up to 33 items. With blocks of 3 or 7 they start in mid-block and span
        // edges, while a block of 64 holds them all.
        foreach (int run in new[] { 1, 0, 5, 2, 9, 1, 13, 1, 1 })
        {
            var items = Enumerable.Range(expected.Count, run).ToArray();
            // Runs of one go through Add, the rest through AddRange, including the empty run.
            if (run == 1) list.Add(items[0]);
            else list.AddRange(items);
            expected.AddRange(items);
        }

        Assert.Equal(expected.Count, list.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], list[i]);
        for (int start = 0; start <= expected.Count; start++)
            for (int length = 0; start + length <= expected.Count; length++)
            {
                var copy = new int[length];
                list.CopyTo(start, copy);
                Assert.Equal(expected.GetRange(start, length), copy);
            }
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.Count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
        // Starting at 1 with the full length asks for one item past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.CopyTo(1, new int[list.Count]));
    }
}
