/*
 * Pins the static tables of GD that refer to each other by index, so that an edit to one table
 * without the others fails here. Both tests call ResetToInitial first, because the tables are
 * shared static state.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Data;

public class GDTableTests
{
    [Fact]
    public void The_shop_order_maps_positions_to_characters_with_rising_prices()
    {
        GD.ResetToInitial();
        // Sorted, the order must be 0 to 9, so each character has exactly one place in the shop.
        Assert.Equal(Enumerable.Range(0, 10), GD.persOrder.Order());
        Assert.Equal(new[] { 9, 5 }, new[] { GD.persOrder[5], GD.persOrder[9] });
        Assert.Equal(new[] { 8, 6, 7 }, GD.persOrder[6..9]);
        // Prices are stored by character, not by shop position, so they are looked up through
        // persOrder before their order is checked.
        long[] inShopOrder = GD.persOrder.Select(c => GD.persCosts[c]).ToArray();
        Assert.Equal(new long[] { -1, 50, 300, 500, 1000, 1500, 3000, 5000, 8000, 15000 }, inShopOrder);
        // Each character's achievement entries name that character.
        for (int c = 1; c < 10; c++)
        {
            Assert.EndsWith("_" + GD.persAnimNames[c], GD.achieveID[GD.persInAchieveBuy[c]]);
            Assert.EndsWith("_" + GD.persAnimNames[c], GD.achieveID[GD.persInAchieveFirstPlay[c]]);
        }
    }

    [Fact]
    public void The_achievement_and_text_tables_have_their_sizes()
    {
        GD.ResetToInitial();
        Assert.Equal(55, GD.achieveMax.Length);
        Assert.Equal(55, GD.achieveData.Count);
        Assert.Equal(55, GD.achieveComplete.Count);
        Assert.Equal(50, GD.achieveID.Length);
        Assert.Equal(50, GD.achieveID.Distinct().Count());
        Assert.Equal("achievement_25_barriers_for_1_time", GD.achieveID[1]);
        Assert.Equal(20f, GD.achieveMax[1]);
        Assert.Equal("achievement_full_collection", GD.achieveID[49]);
        Assert.Equal(9f, GD.achieveMax[49]);
        // Entries 50 to 54 have a maximum but no ID, which is why the sizes are 55 and 50.
        Assert.Equal(new float[] { 1, 10, 25, 50, 100 }, GD.achieveMax[50..]);

        // Both languages must have the same number of texts in a table, since one index serves
        // either.
        int[] perTable = { 10, 10, 10, 14, 6 };
        for (int t = 0; t < 5; t++)
            for (int lang = 0; lang < 2; lang++)
                Assert.Equal(perTable[t], GD.textData[t][lang].Length);
        Assert.Equal("", GD.textData[3][0][11]);
        Assert.Equal("", GD.textData[3][1][11]);
        Assert.Equal(14, GD.someTexts.Length);
    }
}
