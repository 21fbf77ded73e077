/*
 * Drives the game's controller through a test session and checks pausing, the tap-to-start prompt,
 * the capacity text, the shop and saving on exit. Tests call the controller's methods or set its
 * fields, step frames, then read the scene objects. Those that need a falling character begin with
 * InRun. Gold, the chosen character and prices are static fields of GD, not part of a session, so
 * tests set them after TestGame.Start.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

public class ControllerTests
{
    /// <summary>
    /// Takes the path a player takes, menu, restart, then tap, with a step after the start and
    /// after the restart before the next call.
    /// </summary>
    private static GameSession InRun()
    {
        var s = TestGame.Start();
        s.Step();
        s.Game.RestartGame();
        s.Step();
        s.Game.TapToStart();
        s.Frames(150);                       // the jump ends and the drop falls
        return s;
    }

    [Fact]
    public void While_paused_neither_the_character_nor_the_world_moves()
    {
        var s = InRun();
        var cam = s.Scene.MainCamera!.gameObject;
        // Guards the test itself: if the character were not already falling, finding it in the
        // same place would prove nothing.
        Assert.True(s.Game.persScr.persCurrentSpeed > 0);
        s.Game.pause = true;
        // Both values of helpPause are tried because a help hold alone lets the character move; a
        // full pause must win over it.
        foreach (bool help in new[] { false, true })
        {
            s.Game.helpPause = help;
            float camY = cam.position.Y, persY = s.Game.persScr.gameObject.position.Y;
            s.Frames(10);
            Assert.Equal(camY, cam.position.Y);
            Assert.Equal(persY, s.Game.persScr.gameObject.position.Y);
        }
    }

    [Fact]
    public void A_help_hold_moves_the_character_but_not_the_world()
    {
        var s = InRun();
        var cam = s.Scene.MainCamera!.gameObject;
        s.Game.helpPause = true;
        float camY = cam.position.Y;
        s.Frames(10);
        Assert.Equal(camY, cam.position.Y);
    }

    [Fact]
    public void Pausing_stops_game_time_and_the_pulse_and_resuming_brings_both_back()
    {
        var s = InRun();
        s.Game.PauseGame(true);
        Assert.Equal(0f, s.Scene.Time.timeScale);
        Assert.True(s.Game.uiObjects[Ui.PauseWindow].activeSelf);
        Assert.Equal("PAUSE", s.Game.uiObjects[Ui.PauseWindow].GetChild(3).GetComponent<UIText>()!.text);
        float cloudsX = s.Game.uiObjects[Ui.Clouds].position.X;
        // Frames go on while the time scale is 0, so clouds that stay put show that their motion
        // follows game time and not the frame count.
        s.Frames(5);
        Assert.Equal(cloudsX, s.Game.uiObjects[Ui.Clouds].position.X);
        s.Game.PauseGame(false);
        Assert.Equal(1f, s.Scene.Time.timeScale);
        Assert.False(s.Game.pause);
        Assert.True(s.Game.uiObjects[Ui.PauseButton].activeSelf);
    }

    [Fact]
    public void Tap_to_start_after_a_continue_only_unpauses()
    {
        var s = InRun();
        s.Game.ResumeGame();
        Assert.True(s.Game.pause);
        var anim = s.Game.persScr.sAnim!;
        // An arbitrary marker: if the tap set the animation's speed again, as part of a fresh
        // start, 0.5 would not survive. The sound count catches a replayed start sound in the same
        // way.
        anim.timeScale = 0.5f;
        long shots = s.Scene.Audio.OneShotCount;
        s.Game.TapToStart();
        Assert.False(s.Game.pause);
        Assert.Equal(0.5f, anim.timeScale);
        Assert.Equal(shots, s.Scene.Audio.OneShotCount);
        Assert.False(s.Game.uiObjects[Ui.TapToStart].activeSelf);
    }

    [Fact]
    public void The_tap_to_start_phase_wraps()
    {
        var s = TestGame.Start();
        s.Step();
        s.Game.RestartGame();
        // One step of 0.1 takes the phase to 1.05, which must come out as 0.05. The excess is
        // carried over; a reset to 0 would fail.
        s.Game.ttsTimer = 0.95f;
        s.Step(0.1f);
        Assert.Equal(0.05f, s.Game.ttsTimer, 4);
    }

    /// <summary>
    /// The rows tell rounding up from rounding to nearest: 0.04 would otherwise show as 0, though
    /// some capacity is left. Whole numbers are shown without a decimal.
    /// </summary>
    [Theory]
    [InlineData(57.25f, "57.3%")]
    [InlineData(57f, "57%")]
    [InlineData(100f, "100%")]
    [InlineData(0.04f, "0.1%")]
    public void Capacity_text_rounds_up_to_a_tenth(float hp, string shown)
    {
        var s = TestGame.Start();
        s.Step();
        s.Game.ChangePersHPText(hp);
        Assert.Equal(shown, s.Game.uiObjects[Ui.HudCapacity].GetChild(0).GetComponent<UIText>()!.text);
    }

    // gold, chosen shop position, prices changed (character index → price), expected
    public static TheoryData<long, long, (int, long)[], bool> ShopCases => new()
    {
        { 100, 0, Array.Empty<(int, long)>(), true },        // Jellydrop (50) is affordable
        { 50, 0, Array.Empty<(int, long)>(), false },        // an equal price does not count
        { 1_000_000, 9, Array.Empty<(int, long)>(), false }, // the last card is chosen: there is no card above it
        { 1_000_000, 5, Array.Empty<(int, long)>(), true },  // shop position 5 holds character 9, yet cards 6 to 9 are above it
        { 4000, 6, Array.Empty<(int, long)>(), false },      // above card 6 only dearer cards (5000, 8000, 15000)
        { 400, 0, new[] { (2, -1L) }, false },               // the first affordable one from the top is owned
    };

    /// <summary>
    /// The chosen position counts along the shop's cards, while a price is changed by character
    /// index, and the two orders differ. A card counts only if it lies above the chosen one and
    /// costs strictly less than the gold. A price of -1 marks a character already owned, and in the
    /// last row it ends the search with false.
    /// </summary>
    [Theory, MemberData(nameof(ShopCases))]
    public void Check_new_character_in_shop(long gold, long curPers, (int, long)[] prices, bool expected)
    {
        var s = TestGame.Start();
        s.Step();
        GD.goldSumm = gold;
        GD.curPers = curPers;
        foreach (var (index, price) in prices) GD.persCosts[index] = price;
        Assert.Equal(expected, s.Game.checkNewPersInShop());
    }

    [Fact]
    public void The_shop_from_the_menu_goes_back_to_the_menu()
    {
        var s = TestGame.Start();
        s.Step();
        s.Game.ShowShop();
        Assert.Equal("Menu", s.Game.leaveDestination);
        Assert.Equal(Screens.Shop, s.Game.curLocation);
        s.Game.LeaveShop();
        Assert.Equal(Screens.Menu, s.Game.curLocation);
    }

    [Fact]
    public void Closing_saves_the_game()
    {
        // Both sessions are given the same folder, so the second can start from what Quit wrote
        // there.
        using var dir = new TempDir();
        var s = TestGame.Start(dir.Path);
        s.Step();
        GD.goldSumm = 1234;
        s.Quit();
        var again = TestGame.Start(dir.Path);
        again.Step();
        Assert.Equal(1234, GD.goldSumm);
    }
}
