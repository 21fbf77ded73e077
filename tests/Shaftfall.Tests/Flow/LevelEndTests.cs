/*
 * Covers what happens after a level ends: the offers and buttons of the victory and defeat
 * screens, the payout of the award into the gold total, and what is on disk if the player leaves
 * early. LevelEndPlay brings a headless game to the finish, the victory screen or the defeat
 * screen, and the tests go on from there. GD is static and shared by the sessions, so tests of
 * saving start a second session on the same folder or read the file itself. Most waits are counted
 * in frames, at 60 to the second.
 */
using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>Shared steps: a headless game played through level 1 to its victory screen.</summary>
internal static class LevelEndPlay
{
    /// <summary>
    /// Screens are stepped by this many frames to let the countdown run out before a button it
    /// holds back is pressed.
    /// </summary>
    public const int CountdownFrames = (int)(WinLevelUI.CountdownSeconds * 60);

    /// <summary>Level 1 played to its finish: won, with the victory screen still a second away.</summary>
    public static GameSession ToFinish(string? dataDir = null)
    {
        var s = TestGame.Start(dataDir);
        s.Frames(2);
        HelpsLearnt();
        s.Press("RestartGame");
        s.Press("TapToStart");
        // Stops at the frame the level is won, while the run is still the current screen; a run
        // not won within 1500 steps fails the next assertion.
        for (int i = 0; i < 1500 && !s.Game.levelController.LevelWon; i++) s.Step();
        Assert.True(s.Game.levelController.VictoryPending);
        Assert.Equal(Screens.Run, s.Game.curLocation);
        return s;
    }

    public static GameSession ToVictory(string? dataDir = null)
    {
        var s = ToFinish(dataDir);
        for (int i = 0; i < 120 && s.Game.curLocation != Screens.LevelEnd; i++) s.Step();
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);
        Assert.True(s.Game.WinUI!.activeSelf);
        return s;
    }

    public static GameSession ToDefeat(string? dataDir = null, int fallFrames = 240)
    {
        var s = TestGame.Start(dataDir);
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        s.Frames(fallFrames);                // landed and falling
        // The loss is far larger than a full capacity, so one call is enough to end the run.
        s.Game.persScr.PersChangeHP(-1000f, "");
        for (int i = 0; i < 600 && s.Game.curLocation != Screens.LevelEnd; i++) s.Step();
        Assert.True(s.Game.DefeatUI!.activeSelf);
        return s;
    }

    /// <summary>The help prompts, which hold the world until their gesture is made, are already learnt.</summary>
    public static void HelpsLearnt()
    {
        for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 1;
    }

    /// <summary>
    /// The release gets its own step, so a second tap of the same key counts as a new press.
    /// </summary>
    public static void TapKey(this GameSession s, Key key)
    {
        s.Scene.Keys.Set(key, true);
        s.Step();
        s.Scene.Keys.Set(key, false);
        s.Step();
    }

    public static string GoldLabel(this GameSession s) => s.Game.uiObjects[Ui.Gold].GetChild(0).GetComponent<UIText>()!.text;
}

public class LevelEndOfferTests
{
    /// <summary>A record is kept on disk the moment it is made, defeat or victory: a kill a second later loses nothing.</summary>
    [Fact]
    public void A_new_depth_record_at_a_defeat_is_on_disk_before_the_screen_is_left()
    {
        using var dir = new TempDir();
        // The stored record of 1 is low enough for the 600-frame fall to beat it, which makes this
        // defeat a new record.
        TestPrefs.Write(dir.Path, "{\"DrennickSaveData00\": 1, \"accelOff\": 1, \"levelProgress\": 1, \"persCosts_0\": -1, \"pointsRec\": 1}");
        var s = LevelEndPlay.ToDefeat(dir.Path, fallFrames: 600);
        s.Frames(120);
        Assert.True(GD.pointsRec > 1, $"record {GD.pointsRec}");
        // Reads the file through a separate store while the session is still open. Quit has not
        // been called, so the value can only be there if the defeat itself saved it.
        var saved = new KeyValueStore(Path.Combine(dir.Path, GameSession.PrefsFile), new DebugLog());
        Assert.Equal(GD.pointsRec, saved.GetInt("pointsRec"));
    }

    [Fact]
    public void Double_then_triple_pays_three_times_the_first_award_and_an_offer_during_the_payout_changes_nothing()
    {
        using var dir = new TempDir();
        var s = LevelEndPlay.ToVictory(dir.Path);
        var g = s.Game;
        int first = g.addMoneyCoin;
        Assert.True(first > 0);
        Assert.True(g.winLevel!.DoubleCoinBut!.activeSelf);
        Assert.False(g.winLevel.TripleCoinBut!.activeSelf);

        s.Press("DoubleCoins");
        Assert.Equal(first * 2, g.addMoneyCoin);
        Assert.True(g.changedGold);
        s.Press("TripleCoins");
        // The triple is reckoned from the first award, not from the doubled one: an award of 40
        // becomes 80 and then 120, not 240.
        Assert.Equal(first * 3, g.addMoneyCoin);
        Assert.False(g.winLevel.TripleCoinBut.activeSelf);

        s.Frames(LevelEndPlay.CountdownFrames);
        s.Press("GoldAnimWait(NextLevel)");
        // Once the payout has begun, neither offer (pressed or called) changes the award.
        g.winLevel.DoubleCoins();
        g.DoubleCoins();
        g.TripleCoins();
        s.Frames(150);

        Assert.Equal(Screens.Run, g.curLocation);
        // The folder was empty at the start, so the whole gold total is the award. It is checked
        // in memory, in the store and, after Quit, in the file.
        Assert.Equal(first * 3, GD.goldSumm);
        Assert.Equal(first * 3, s.Scene.Store.GetInt("goldSumm"));
        s.Quit();
        Assert.Contains($"\"goldSumm\": {first * 3}", File.ReadAllText(Path.Combine(dir.Path, GameSession.PrefsFile)));
    }

    [Fact]
    public void The_countdown_holds_the_leaving_buttons_back_and_enter_then_takes_the_next_level()
    {
        var s = LevelEndPlay.ToVictory();
        var win = s.Game.winLevel!;
        Assert.True(win.Countdown!.activeSelf);
        Assert.False(win.ContinueBut!.activeSelf);
        // Enter is tapped while the countdown still runs and must neither leave the screen nor
        // start the payout.
        s.TapKey(Key.Enter);
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);
        Assert.False(s.Game.canApplyCoins);

        s.Frames(LevelEndPlay.CountdownFrames);
        Assert.False(win.Countdown.activeSelf);
        Assert.True(win.ContinueBut.activeSelf && win.MenuBut!.activeSelf);
        Assert.True(win.DoubleCoinBut!.activeSelf);          // the offer stays until it is taken
        s.TapKey(Key.Enter);
        Assert.True(s.Game.canApplyCoins);
        s.Frames(120);
        Assert.Equal(Screens.Run, s.Game.curLocation);
        // CurrentLevel counts from zero, so 1 is the second level.
        Assert.Equal(1, s.Game.levelController.CurrentLevel);
    }

    [Fact]
    public void On_the_defeat_screen_escape_waits_for_the_menu_button_and_enter_continues_at_once()
    {
        var s = LevelEndPlay.ToDefeat();
        s.TapKey(Key.Escape);
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);            // the menu button is not there yet

        s.TapKey(Key.Enter);
        Assert.Equal(Screens.Run, s.Game.curLocation);
        Assert.True(s.Game.uiObjects[Ui.TapToStart].activeSelf);

        // Enter has already left the first defeat screen, so Escape after the countdown needs a
        // session of its own.
        var again = LevelEndPlay.ToDefeat();
        again.Frames(LevelEndPlay.CountdownFrames);
        again.TapKey(Key.Escape);
        Assert.Equal(Screens.Menu, again.Game.curLocation);
    }

    [Fact]
    public void A_return_from_the_shop_shows_the_buttons_at_once_without_the_offers_and_keeps_the_doubled_award()
    {
        var s = LevelEndPlay.ToVictory();
        var g = s.Game;
        s.Press("DoubleCoins");
        int doubled = g.addMoneyCoin;
        g.winLevel!.ShowShop();
        Assert.Equal(Screens.Shop, g.curLocation);
        g.LeaveShop();

        Assert.Equal(Screens.LevelEnd, g.curLocation);
        Assert.Equal(doubled, g.addMoneyCoin);
        Assert.False(g.winLevel.DoubleCoinBut!.activeSelf);
        Assert.False(g.winLevel.TripleCoinBut!.activeSelf);
        // The offers are already hidden on the return itself, but the buttons are checked after
        // one step of the restored screen.
        s.Step();
        Assert.True(g.winLevel.ContinueBut!.activeSelf);
        Assert.False(g.winLevel.Countdown!.activeSelf);
    }

    [Fact]
    public void The_shop_button_wiggles_exactly_while_a_new_character_is_affordable()
    {
        var s = LevelEndPlay.ToVictory();
        var anim = s.Game.winLevel!.ShopBut!.GetComponent<StateAnimator>()!;
        Assert.False(s.Game.winLevel.Glow);
        Assert.False(anim.enabled);

        GD.goldSumm = 100000;
        // The trip to the shop and back opens the victory screen again, and its glow must then
        // match the new gold total.
        s.Game.winLevel.ShowShop();
        s.Game.LeaveShop();
        Assert.True(s.Game.winLevel.Glow);
        Assert.True(anim.enabled);
        Assert.Equal(LevelEndButtons.ShopWiggleState, anim.CurrentState);
    }
}

public class CoinPayoutTests
{
    [Fact]
    public void Ten_visible_coins_burst_from_the_award_and_land_in_the_gold_counter_which_pulses()
    {
        var s = LevelEndPlay.ToVictory();
        var g = s.Game;
        s.Frames(LevelEndPlay.CountdownFrames);
        s.Press("GoldAnimWait(Menu)");
        Assert.Equal(GameControll.FlyingCoins, g.CoinsInFlight);

        s.Frames(20);
        // The flying coins are found as active children of the canvas that bear the prefab's name.
        var coins = g.gameCanv!.children.Where(c => c.name == g.CoinPrefab!.name && c.activeSelf).ToList();
        Assert.Equal(GameControll.FlyingCoins, coins.Count);
        Assert.All(coins, c => Assert.True(c.localScale.X > 0.1f, "a flying coin is invisible"));
        var award = g.uiObjects[Ui.Award].position;
        // At least one coin must have moved well away from the award, so that the burst is seen to
        // spread.
        Assert.Contains(coins, c => Vector3.Distance(c.position, award) > 10f);

        float peak = 0f;
        // Samples the icon after each step, so the largest value seen may fall a little short of
        // the true height of the pulse; the range below allows for that.
        for (int i = 0; i < 80; i++) { s.Step(); peak = MathF.Max(peak, g.CoinIcon!.localScale.X); }
        Assert.Equal(0, g.CoinsInFlight);
        Assert.DoesNotContain(g.gameCanv.children, c => c.name == g.CoinPrefab!.name && c.activeSelf);
        Assert.InRange(peak, 1.2f, 1.36f);              // 0.9 at rest, 1.35 at the height of a pulse
    }

    /// <summary>The count-up waits a second, climbs a tenth of the award a frame and ends on the exact total.</summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(5, 12)]
    [InlineData(37, 11)]
    public void The_counter_counts_up_after_a_second_and_never_passes_the_new_total(int award, int steps)
    {
        var s = LevelEndPlay.ToVictory();
        var g = s.Game;
        // ChangeGold takes a difference, so this brings the total to exactly 100 whatever it was
        // before: from 0 it adds 100, from 30 it adds 70.
        g.ChangeGold(100 - (int)GD.goldSumm);
        g.addMoneyCoin = g.addMoneyWait = award;
        s.Frames(LevelEndPlay.CountdownFrames);
        s.Press("GoldAnimWait(Menu)");
        // Stops five frames short of the one-second wait, when the label must still show the old
        // total.
        s.Frames(55);
        Assert.Equal("100", s.GoldLabel());

        int frames = 0;
        var seen = new List<int>();
        while (g.canApplyCoins && frames < 200) { s.Step(); frames++; seen.Add(int.Parse(s.GoldLabel(), System.Globalization.CultureInfo.InvariantCulture)); }
        Assert.All(seen, v => Assert.InRange(v, 100, 100 + award));
        Assert.Equal(100 + award, GD.goldSumm);
        Assert.Equal("" + (100 + award), s.GoldLabel());
        // The count includes the rest of the wait, and eight frames of slack are allowed: an award
        // of 37 must finish in 11 to 19 frames.
        Assert.InRange(frames, steps, steps + 8);
    }

    [Fact]
    public void An_award_of_nothing_leaves_at_once_without_coins()
    {
        var s = LevelEndPlay.ToVictory();
        s.Game.addMoneyCoin = s.Game.addMoneyWait = 0;
        s.Frames(LevelEndPlay.CountdownFrames);
        s.Press("GoldAnimWait(NextLevel)");
        // No frames are stepped here after the press: with nothing to pay, the next level must not
        // wait for coins or a count-up.
        Assert.Equal(Screens.Run, s.Game.curLocation);
        Assert.Equal(0, s.Game.CoinsInFlight);
        Assert.Equal(0, GD.goldSumm);
    }

    /// <summary>Closing the window on the victory screen or during the count-up keeps the coins of the saved win.</summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 70)]
    public void Quitting_before_the_award_is_counted_in_still_pays_and_saves_it(bool leave, int framesAfterLeaving)
    {
        using var dir = new TempDir();
        var s = LevelEndPlay.ToVictory(dir.Path);
        int award = s.Game.addMoneyCoin;
        if (leave)
        {
            s.Frames(LevelEndPlay.CountdownFrames);
            s.Press("GoldAnimWait(Menu)");
            s.Frames(framesAfterLeaving);
            // Seventy frames is past the one-second wait but before the end of the count-up, so
            // the game quits with the award partly counted in.
            Assert.True(s.Game.canApplyCoins);
        }
        s.Quit();

        // Starting again on the folder loads GD from the saved file, so the total below is what
        // was kept and not what the first session left in memory.
        var reloaded = TestGame.Start(dir.Path);
        reloaded.Frames(2);
        Assert.Equal(award, GD.goldSumm);
    }

    /// <summary>A win left in the second before its victory screen is saved as won, and so are its coins.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_left_before_its_victory_screen_still_pays_the_award_it_would_have_shown(bool toMenuFromPause)
    {
        // A separate session without a folder plays the same steps through to the victory screen,
        // which gives the award the interrupted win has to match.
        int award = LevelEndPlay.ToVictory().Game.addMoneyCoin;
        Assert.True(award > 0);
        using var dir = new TempDir();
        var s = LevelEndPlay.ToFinish(dir.Path);
        if (toMenuFromPause)
        {
            s.Press("PauseGame(true)");
            s.Frames(120);
            s.Press("ShowMainMenuButton");
            s.Frames(120);
            Assert.Equal(Screens.Menu, s.Game.curLocation);
            // On this path the award is already paid and shown in the menu, before Quit has a
            // chance to save anything.
            Assert.Equal(award, GD.goldSumm);
            Assert.Equal(award.ToString(System.Globalization.CultureInfo.InvariantCulture), s.GoldLabel());
        }
        s.Quit();

        var reloaded = TestGame.Start(dir.Path);
        reloaded.Frames(2);
        Assert.Equal(award, GD.goldSumm);
        Assert.Equal(2, GD.levelProgress);
    }

    [Fact]
    public void A_coin_that_plays_its_own_flight_tells_the_counter_what_is_still_to_come()
    {
        var s = LevelEndPlay.ToVictory();
        var g = s.Game;
        GD.goldSumm = 50;
        g.addMoneyWait = 8;
        g.addMoneyCoin = 3;
        var coin = GameObject.Instantiate(g.CoinPrefab!, g.gameCanv);
        coin.SetActive(true);
        var c = coin.GetComponent<Coin>()!;
        s.Step();

        c.StartCoinFly(g);
        Assert.True(c.fly);
        Assert.Equal(Coin.FlyState, c.anim!.CurrentState);
        s.Frames(90);

        Assert.False(c.fly);
        // 55 is the 50 held plus the 8 waiting, less the 3 of addMoneyCoin.
        Assert.Equal("55", s.GoldLabel());
    }
}
