/*
 * Plays the shop from scripts and checks it through the state file and the saved prefs.json. Play
 * leaves existing prefs alone, so runs given the same TempDir follow one another like sessions of
 * one player: what the first buys, the next ones find. The long test relies on that order, going
 * from a purchase to a refused one and then to a run with the bought character. The other test
 * feeds in extreme numbers and checks that the shop still rests on a card.
 */
using System.Text.Json;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The shop played headless through the executable's script path, in the same data folder across runs.</summary>
public class ShopPlayTests
{
    /// <summary>
    /// Only makes sure that the data folder exists; prefs.json is neither written nor reset here,
    /// so a test that needs gold writes it before the first call.
    /// </summary>
    private static JsonElement Play(TempDir dir, string script, int frames)
    {
        string data = Path.Combine(dir.Path, "data"), scriptPath = Path.Combine(dir.Path, "play.txt"), statePath = Path.Combine(dir.Path, "state.json");
        Directory.CreateDirectory(data);
        File.WriteAllText(scriptPath, script);
        var (code, stderr) = ProgramRun.Run("--headless", "--data-dir", data, "--script", scriptPath, "--state", statePath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(code == 0, stderr);
        return JsonDocument.Parse(File.ReadAllBytes(statePath)).RootElement.Clone();
    }

    private static JsonElement Saved(TempDir dir) => JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, "data", "prefs.json"))).RootElement.Clone();

    [Fact]
    public void Bought_and_taken_in_the_shop_the_character_plays_the_next_run_with_its_skill()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "data"));
        // 600 gold pays for the card at 500 and leaves 100, too little for the card at 1000 tried
        // afterwards.
        File.WriteAllText(Path.Combine(dir.Path, "data", "prefs.json"), "{\"DrennickSaveData00\":1,\"goldSumm\":600}");
        // Three steps right to shop position 3 (Mucusdrop, 500), Enter buys, Enter again takes, a third changes nothing.
        var shop = Play(dir, "10 press ShowShop\n30 key right down\n31 key right up\n33 key d down\n34 key d up\n36 wheel -1\n" +
                             "120 key enter down\n121 key enter up\n130 key enter down\n131 key enter up\n140 key enter down\n141 key enter up\n", 180);
        // The right key, the D key and one wheel notch each move one card, which makes position 3.
        Assert.Equal(3, shop.GetProperty("shop").GetProperty("curShopItem").GetInt32());
        // The scroll runs from 0 to 1 over ten cards, nine steps apart, so card 3 rests at 3/9.
        Assert.Equal(3f / 9f, shop.GetProperty("shop").GetProperty("scrollPosition").GetSingle(), 4);
        Assert.Equal(100, shop.GetProperty("goldSumm").GetInt64());
        Assert.Equal(3, shop.GetProperty("curPers").GetInt64());
        // A price of -1 marks a character as bought. Prices do not follow the shop's order: the
        // card at position 3 has its price at index 1.
        Assert.Equal(-1, shop.GetProperty("persCosts")[1].GetInt64());
        var saved = Saved(dir);
        Assert.Equal(100, saved.GetProperty("goldSumm").GetInt32());
        Assert.Equal(3, saved.GetProperty("curPers").GetInt32());
        Assert.Equal(-1, saved.GetProperty("persCosts_1").GetInt32());

        // Too little gold for card 4 (1000, four notches on): the message window, and nothing changes.
        var refused = Play(dir, "10 press ShowShop\n30 wheel -4\n150 key enter down\n151 key enter up\n", 180);
        // Four notches lead to card 4, so the shop opened at card 0 again and not at the character
        // taken before.
        Assert.Equal(4, refused.GetProperty("shop").GetProperty("targetShopItem").GetInt32());
        Assert.True(refused.GetProperty("shop").GetProperty("messageShown").GetBoolean());
        Assert.Equal(100, refused.GetProperty("goldSumm").GetInt64());
        Assert.Equal(1000, refused.GetProperty("persCosts")[4].GetInt64());

        // Nothing is chosen in this script; the character comes from the curPers saved by the
        // first run.
        var run = Play(dir, "10 press RestartGame\n20 press TapToStart\n", 60);
        Assert.Equal("mucusdrop", run.GetProperty("persSkin").GetString());
        Assert.Equal(0.9f, run.GetProperty("curPersParam").GetProperty("hpLoss").GetSingle(), 4);
        Assert.Equal(0.5f, run.GetProperty("curPersParam").GetProperty("persAccelTimer").GetSingle(), 4);
    }

    /// <summary>Numbers from outside as large as a float holds: the shop's scroll stays on its cards and the snapshot is written.</summary>
    [Theory]
    [InlineData("30 drag 270 500 3e38 500 5\n")]
    [InlineData("30 drag 270 500 -3e38 500 2\n")]
    [InlineData("30 touch down 270 500\n31 touch move 3e38 -3e38\n32 touch move -3e38 3e38\n33 touch up 1e38 1e38\n")]
    [InlineData("30 wheel 3e38\n31 wheel -3e38\n")]
    public void A_huge_drag_or_wheel_in_the_shop_leaves_it_on_a_card(string input)
    {
        using var dir = new TempDir();
        // A float ends near 3.4e38, so moving from 3e38 to -3e38 is a step of -6e38, which
        // overflows to infinity. Getting a state back at all shows that no such value broke the
        // writing of the JSON.
        var shop = Play(dir, "10 press ShowShop\n" + input, 150).GetProperty("shop");
        float scroll = shop.GetProperty("scrollPosition").GetSingle();
        Assert.InRange(scroll, 0f, 1f);
        // The ten cards are numbered 0 to 9; which one the input ends on does not matter.
        Assert.InRange(shop.GetProperty("targetShopItem").GetInt32(), 0, 9);
    }
}
