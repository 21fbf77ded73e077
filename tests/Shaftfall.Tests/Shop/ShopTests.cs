/*
 * Runs the shop screen of a headless game session through its carousel, purchases, texts, sounds,
 * glows and exits. Most tests open it with InShop, act through keys, finger input or direct calls
 * on the shop and its cards, step frames so the game responds, then compare the shop objects, the
 * static GD values and sometimes the save store. The carousel has two indices: targetShopItem is
 * where the row is heading and curShopItem where it is, and Settle steps until they agree. Because
 * gold, prices and the chosen character live in GD, a test must set them after the session starts
 * and before the call that reads them.
 */
using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// Gold and language are written before ShowShop, so the cards open with them already in place.
    /// The last step gives the open shop one frame before the test looks at it.
    /// </summary>
    private static GameSession InShop(long gold = 0, long lang = 0)
    {
        var s = TestGame.Start();
        s.Step();
        GD.goldSumm = gold;
        GD.curLang = lang;
        s.Game.ChangeLangTexts();
        s.Game.ShowShop();
        s.Step();
        return s;
    }

    private static ShopScr Shop(GameSession s) => s.Game.shopScr;
    /// <summary>
    /// Here k is a shop position, not a character number: card 1 sells character 3, card 3 sells
    /// character 1 and card 5 sells character 9. GD.persCosts is indexed by character, so the two
    /// must not be mixed.
    /// </summary>
    private static ItemScr Card(GameSession s, int k) => Shop(s).itemCont.GetChild(k).GetComponent<ItemScr>()!;
    private static float P(GameSession s) => Shop(s).shopScrollRect.horizontalNormalizedPosition;

    /// <summary>
    /// The key is down for one frame and up for the next. Without the release frame a second Tap of
    /// the same key would look like one long hold instead of a new press.
    /// </summary>
    private static void Tap(GameSession s, Key key)
    {
        s.Scene.Keys.Set(key, true);
        s.Step();
        s.Scene.Keys.Set(key, false);
        s.Step();
    }

    /// <summary>Steps until the row rests on its target card.</summary>
    private static void Settle(GameSession s)
    {
        // The limit of 600 frames makes a row that never arrives end in a failed assertion in the
        // caller rather than an endless loop.
        for (int i = 0; i < 600 && Shop(s).curShopItem != Shop(s).targetShopItem; i++) s.Step();
        s.Step();
    }

    private static GameObject Part(ItemScr card, int part) => card.itemObjs[part]!;
    private static string Label(GameObject go, int child) => go.GetChild(child).GetComponent<UIText>()!.text;

    [Fact]
    public void Keys_step_one_card_and_quick_presses_add_up_while_the_arrows_step_from_the_card_in_view()
    {
        var s = InShop();
        var shop = Shop(s);
        // Ten cards leave nine gaps, so neighbouring cards are 1/9 of the scroll range apart and
        // card k rests at k/9.
        Assert.Equal(1f / 9f, shop.movePer, 5);
        Assert.False(shop.lArrow!.activeSelf);
        Assert.True(shop.rArrow!.activeSelf);

        // The arrow methods count from curShopItem, which is still 0 for both calls as no frame
        // runs between them, so both aim at card 1.
        shop.MoveRight();
        shop.MoveRight();                                   // before the row arrives: the same card again
        Assert.Equal(1, shop.targetShopItem);
        Settle(s);

        // Keys and the wheel count from the target instead: from card 1 two presses and one notch
        // give 4 while the row is still moving, and Left takes that back to 3.
        Tap(s, Key.Right);
        Tap(s, Key.Right);                                  // quick presses add up
        s.Scene.Input.AddScroll(-1f);                       // a notch towards the player: one more
        s.Step();
        Assert.Equal(4, shop.targetShopItem);
        Tap(s, Key.Left);
        Assert.Equal(3, shop.targetShopItem);
        Settle(s);
        Assert.Equal(3, shop.curShopItem);
        Assert.Equal(3f / 9f, P(s), 4);
        Assert.Equal(1.2f, Card(s, 3).gameObject.localScale.X, 3);
        for (int k = 0; k < 10; k++)
            if (k != 3) Assert.True(Card(s, k).gameObject.localScale.X < 1f);

        // At 60 frames a second this is one second: the press moves to card 4, and the repeats at
        // 0.40, 0.55, 0.70 and 0.85 s move on to card 8.
        s.Scene.Keys.Set(Key.Right, true);                  // held: steps again after 0.4 s, then every 0.15 s
        s.Frames(60);
        Assert.Equal(8, shop.targetShopItem);               // the press and four repeats
        // Two more seconds hold room for about thirteen repeats but only one card is left, so this
        // checks that the target stops at 9.
        s.Frames(120);                                      // past the end: stays on the last card
        s.Scene.Keys.Set(Key.Right, false);
        Settle(s);
        Assert.Equal(9, shop.targetShopItem);
        Assert.Equal(1f, P(s), 4);
        Assert.False(shop.rArrow.activeSelf);
        Assert.True(shop.lArrow.activeSelf);
    }

    /// <summary>
    /// The first value is a card's horizontal position in screen widths, 0.5 being the middle. The
    /// scales fit 1.2 minus 0.4 for each screen width from the middle: an edge is 0.5 away and
    /// gives 1.0, a full width away gives 0.8, and -3 shows that 0.8 is the floor.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.2f)]
    [InlineData(0f, 1.0f)]
    [InlineData(1f, 1.0f)]
    [InlineData(1.5f, 0.8f)]
    [InlineData(-3f, 0.8f)]
    public void Cards_grow_towards_the_centre_of_the_screen(float screenWidths, float scale)
    {
        // ScaleAt is static and needs no shop object; the session is started first because the
        // test measures in GD.sW.
        InShop();
        Assert.Equal(scale, ShopScr.ScaleAt(screenWidths * GD.sW), 4);
    }

    /// <summary>
    /// The values are direction, scroll position, expected target and expected current card.
    /// Position 0.40 is 0.40 * 9 = 3.6 cards along, so moving right aims at 4 and moving left at 3.
    /// The current card is left one off the target, even at 10 or -1 outside the row, so the two
    /// differ and the row still counts as travelling.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.40f, 4, 3)]
    [InlineData(-1f, 0.40f, 3, 4)]
    [InlineData(1f, 1.02f, 9, 10)]
    [InlineData(-1f, -0.03f, 0, -1)]
    [InlineData(0f, 0.40f, 0, 0)]            // no movement: the targets stay
    [InlineData(1f, 80f, 9, 10)]             // far past the ends the walk still ends at the last card
    [InlineData(-1f, -80f, 0, -1)]
    [InlineData(1f, float.NaN, 9, 10)]       // a position that is not a number ends at an end of the row
    [InlineData(-1f, float.NaN, 0, -1)]
    public void The_end_of_a_drag_settles_on_the_next_card_in_its_direction(float dir, float p, int target, int cur)
    {
        var s = InShop();
        var shop = Shop(s);
        var view = shop.shopScrollRect;
        var content = view.content!;
        // Put the row where the drag left it without raising notifications, as a finger at rest would.
        float range = content.GetComponent<RectTransform>()!.size.X - shop.gameObject.GetComponent<RectTransform>()!.size.X;
        // This inverts the normalized position: at p = 0 the content sits half a canvas width left
        // of the origin, and p = 1 moves it left by the full scrollable range. A NaN p makes the
        // position itself NaN, which is why the read-back below skips that case.
        content.localPosition = new Vector3(-UiLayout.CanvasWidth / 2f - p * range, content.localPosition.Y, 0);
        if (!float.IsNaN(p)) Assert.Equal(p, view.horizontalNormalizedPosition, 4);
        // No real drag took place, so the direction it would have left behind is set by hand
        // before the row is asked to settle.
        shop.scrollMoveDir = dir;
        shop.MoveToClosestItem();
        Assert.Equal(target, shop.targetShopItem);
        Assert.Equal(cur, shop.curShopItem);
        // The scroll target comes from the target card, so it stays within 0 to 1 even where the
        // current card is 10 or -1.
        Assert.Equal(shop.movePer * target, shop.scrollTargetPos, 5);
    }

    [Fact]
    public void A_drag_across_the_row_swipes_to_the_next_card_and_presses_nothing_on_the_way()
    {
        // With 10,000 coins the 50-coin card could be bought, so unchanged gold and price at the
        // end prove that the button never fired.
        var s = InShop(gold: 10_000);
        Tap(s, Key.Right);
        Settle(s);
        var input = s.Scene.Input;
        // The drag starts on card 1's buy button: the button lets go without buying.
        var (bx, by, bw, bh) = Part(Card(s, 1), ItemScr.BuyPart).GetComponent<RectTransform>()!.ScreenRect();
        var start = new Vector2(bx + bw / 2, by + bh / 2);
        input.SetFinger(0, true, start);
        s.Step();
        for (int i = 1; i <= 12; i++)
        {
            // Twelve moves of 12 pixels bring the finger 144 pixels to the left, which pulls the
            // row towards card 2.
            input.SetFinger(0, true, start - new Vector2(i * 12f, 0));
            s.Step();
        }
        Assert.True(Shop(s).shopScrollRect.dragging);
        input.SetFinger(0, false, start - new Vector2(144f, 0));
        s.Step();
        Assert.False(Shop(s).shopScrollRect.dragging);
        Assert.Equal(2, Shop(s).targetShopItem);
        Settle(s);
        Assert.Equal(2f / 9f, P(s), 4);
        Assert.Equal(10_000, GD.goldSumm);
        Assert.Equal(50, GD.persCosts[3]);

        // Pulled past the left end, the row springs back to the first card.
        input.SetFinger(0, true, start);
        s.Step();
        for (int i = 1; i <= 40; i++) { input.SetFinger(0, true, start + new Vector2(i * 20f, 0)); s.Step(); }
        Assert.True(P(s) < 0f);
        input.SetFinger(0, false, start + new Vector2(800f, 0));
        Settle(s);
        // Settle returns once the card indices agree, which can be before the spring has finished,
        // so another second passes before the position is compared with 0.
        s.Frames(60);
        Assert.Equal(0, Shop(s).targetShopItem);
        Assert.Equal(0f, P(s), 3);
    }

    /// <summary>
    /// One coin either side of the limit: 500 buys and leaves 0, while 499 is refused with gold,
    /// price and save untouched.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void Buying_takes_exactly_the_price_or_refuses_with_the_message(long gold, bool bought)
    {
        var s = InShop(gold);
        var card = Card(s, 3);                              // character 1, 500 coins
        int flushes = s.Scene.Store.FlushCount;
        card.BuyPers();
        var message = s.Game.uiObjects[Ui.MessageWindow];
        Assert.Equal(!bought, message.activeSelf);
        Assert.Equal(bought ? 0 : gold, GD.goldSumm);
        Assert.Equal(bought ? -1 : 500, GD.persCosts[1]);
        Assert.Equal(0, GD.curPers);                        // buying does not take the character
        if (bought)
        {
            Assert.True(Part(card, ItemScr.TakePart).activeSelf);
            Assert.True(Part(card, ItemScr.PreviewPart).activeSelf);
            Assert.False(Part(card, ItemScr.PicturePart).activeSelf);
            // The store is read as well as GD, so a purchase that changed only memory would fail
            // here. A price of -1 marks an owned character.
            Assert.Equal(-1, s.Scene.Store.GetInt("persCosts_1"));
            Assert.Equal(0, s.Scene.Store.GetInt("goldSumm"));
            Assert.Equal(ItemScr.EmergenceAnimation, card.sAnim!.GetCurrent(0)!.animationName);
            // The emergence animation plays once and hands over to its idle loop; advancing it by
            // 1.5 seconds gets past that change without stepping the game.
            card.sAnim.Advance(1.5f);
            Assert.Equal(ItemScr.EmergenceIdleAnimation, card.sAnim.GetCurrent(0)!.animationName);
        }
        else
        {
            Assert.Equal("Not enough coins", Label(message, 3));
            Assert.Equal(flushes, s.Scene.Store.FlushCount);   // nothing is saved
        }
    }

    [Fact]
    public void Taking_moves_the_in_use_mark_and_a_second_buy_changes_nothing()
    {
        var s = InShop(600);
        Card(s, 3).BuyPers();
        Card(s, 3).ChoosePers();
        // GD.curPers holds the shop position, 3, whereas the price of the same card is at
        // GD.persCosts[1].
        Assert.Equal(3, GD.curPers);
        Assert.Equal(3, s.Scene.Store.GetInt("curPers"));
        Assert.True(Part(Card(s, 3), ItemScr.InUsePart).activeSelf);
        Assert.Equal("Active", Label(Part(Card(s, 3), ItemScr.InUsePart), 0));
        Assert.True(Part(Card(s, 0), ItemScr.TakePart).activeSelf);
        Assert.Equal("Take", Label(Part(Card(s, 0), ItemScr.TakePart), 0));

        // Whatever input reaches it, an owned card is not bought again (it would have added a coin).
        int flushes = s.Scene.Store.FlushCount;
        Card(s, 3).BuyPers();
        Card(s, 0).BuyPers();
        Assert.Equal(100, GD.goldSumm);
        Assert.Equal(-1, GD.persCosts[1]);
        Assert.Equal(flushes, s.Scene.Store.FlushCount);
    }

    [Fact]
    public void A_failure_after_the_coins_are_taken_leaves_a_save_with_the_character_owned()
    {
        var s = InShop(600);
        // An index beyond the achievement count makes the purchase throw partway through. The
        // assertions then read the store, not GD, to show that the 600 - 500 = 100 coins and the
        // ownership were saved before the throw.
        GD.persInAchieveBuy[1] = GD.AchieveCount + 5;     // the purchase achievement step fails
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => Card(s, 3).BuyPers());
        Assert.Equal(100, s.Scene.Store.GetInt("goldSumm"));
        Assert.Equal(-1, s.Scene.Store.GetInt("persCosts_1"));
    }

    /// <summary>
    /// Both languages must log the same English names, although the cards show translated ones, so
    /// the event cannot be built from the visible text.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_purchase_event_names_the_character_bought(long lang)
    {
        var s = InShop(1000, lang);
        Card(s, 1).BuyPers();                               // Jellydrop, 50
        Card(s, 2).BuyPers();                               // Dirtdrop, 300
        Assert.Contains("analytics: New Pers Jellydrop 50", s.Scene.Log.Lines);
        Assert.Contains("analytics: New Pers Dirtdrop 300", s.Scene.Log.Lines);
    }

    [Fact]
    public void Texts_follow_the_language_when_the_shop_is_opened_again()
    {
        var s = InShop(0, lang: 1);
        Assert.Equal("Рэиндроп", ((UIText)Part(Card(s, 0), ItemScr.NamePart).GetComponent<UIText>()!).text);
        Assert.Equal("Активен", Label(Part(Card(s, 0), ItemScr.InUsePart), 0));
        Assert.Equal("Контроль скорости", Part(Card(s, 3), ItemScr.SkillNamePart).GetComponent<UIText>()!.text);
        Assert.Equal("НАЗАД", Label(Shop(s).backBut!, 0));
        Assert.Equal("МАГАЗИН", Shop(s).title!.text);
        // The language changes while the shop is closed, and the new texts are checked straight
        // after ShowShop with no frame in between, so they must be in place when it returns.
        s.Game.LeaveShop();
        GD.curLang = 0;
        s.Game.ChangeLangTexts();
        s.Game.ShowShop();
        Assert.Equal("Raindrop", Part(Card(s, 0), ItemScr.NamePart).GetComponent<UIText>()!.text);
        Assert.Equal("500", Label(Part(Card(s, 3), ItemScr.BuyPart), ItemScr.PriceLabelChild));
    }

    [Fact]
    public void The_centred_owned_card_hums_until_it_moves_away_or_the_shop_closes()
    {
        // Sound is switched on before the shop opens, since the hum is expected to be playing by
        // the end of InShop.
        GD.sndOff = 0;
        var s = InShop(600);
        var hum = Card(s, 0).aSource!;
        Assert.True(hum.isPlaying);
        Assert.Equal(s.Game.audioScr.soundsData[Sounds.ShopCardHum].clip, hum.clip);
        Tap(s, Key.Right);
        Settle(s);
        Assert.False(hum.isPlaying);
        Assert.False(Card(s, 1).aSource!.isPlaying);      // not owned: silent
        Tap(s, Key.Left);
        Settle(s);
        Assert.True(hum.isPlaying);
        s.Game.LeaveShop();
        s.Step();
        Assert.False(hum.isPlaying);
    }

    [Fact]
    public void Esc_closes_the_message_first_then_the_shop_and_Enter_buys_the_centred_card()
    {
        var s = InShop(40);
        Tap(s, Key.Right);
        Settle(s);
        Tap(s, Key.Enter);                                  // 40 coins for a 50-coin card
        Assert.True(s.Game.uiObjects[Ui.MessageWindow].activeSelf);
        Tap(s, Key.Right);                                  // the message holds the carousel
        Assert.Equal(1, Shop(s).targetShopItem);
        Tap(s, Key.Escape);
        Assert.False(s.Game.uiObjects[Ui.MessageWindow].activeSelf);
        Assert.Equal(Screens.Shop, s.Game.curLocation);
        // Exactly the price of card 1, so the next Enter buys and the one after it takes: the same
        // key acts by the state of the centred card.
        GD.goldSumm = 50;
        Tap(s, Key.Enter);
        Assert.Equal(-1, GD.persCosts[3]);
        Tap(s, Key.Enter);                                  // now owned: Enter takes it
        Assert.Equal(1, GD.curPers);
        Tap(s, Key.Escape);
        Assert.Equal(Screens.Menu, s.Game.curLocation);
    }

    /// <summary>
    /// Shop positions are compared with shop positions: the character chosen at position 5 is character 9, and a
    /// search bounded by that index would find no card above it, so nothing right of the middle could glow.
    /// </summary>
    [Fact]
    public void A_card_glows_for_an_affordable_character_above_the_chosen_one_and_the_arrow_points_to_it()
    {
        // InShop is not used because ownership and the chosen position have to be set between
        // starting the game and opening the shop.
        GD.ResetToInitial();
        var s = TestGame.Start();
        s.Step();
        GD.goldSumm = 4000;
        GD.persCosts[9] = -1;                              // shop position 5 owned and chosen:
        GD.curPers = 5;                                    // position 6 (3000) is the dearest affordable card above it
        Assert.True(s.Game.checkNewPersInShop());
        s.Game.ShowShop();
        s.Step();
        Assert.Equal(6, Shop(s).persGlow);
        Assert.True(Card(s, 6).glow!.activeSelf);
        // Card 6 lies to the right of the card in view, so only the right arrow may glow.
        Assert.True(Shop(s).rightGlow!.activeSelf);
        Assert.False(Shop(s).leftGlow!.activeSelf);
    }

    /// <summary>
    /// Fifty coins equal the price of card 1 and still leave the button dark, so this row pins the
    /// glow's lower limit.
    /// </summary>
    [Theory]
    [InlineData(600, true)]
    [InlineData(50, false)]
    public void The_menu_shop_button_glows_while_a_new_character_is_affordable(long gold, bool glows)
    {
        var s = TestGame.Start();
        s.Step();
        GD.goldSumm = gold;
        s.Game.ShowMainMenu(false);
        s.Step();
        var glow = s.Game.uiObjects[Ui.MenuButtons].FindChild("ShopGlow")!;
        Assert.Equal(glows, glow.activeSelf);
        s.Game.ShowShop();
        s.Step();
        Card(s, 1).BuyPers();                               // spending the gold puts the glow out
        // Starting from 600, the purchase leaves 550, which would still pay for the 300-coin card;
        // zeroing the gold makes sure nothing is affordable when the menu returns.
        GD.goldSumm = 0;
        s.Game.LeaveShop();
        s.Step();
        Assert.False(glow.activeSelf);
    }

    [Fact]
    public void The_level_end_screens_show_the_shop_button_which_opens_the_shop_and_leads_back()
    {
        var s = Flow.LevelEndPlay.ToVictory();
        s.Frames(Flow.LevelEndPlay.CountdownFrames + 10);
        Assert.True(s.Game.winLevel!.ShopBut!.activeInHierarchy);
        s.Press("GoldAnimWait(Shop)");
        // The victory button opens the shop only after a delay, so the test waits up to 300
        // frames. The defeat button below has opened it by the time Press returns.
        for (int i = 0; i < 300 && s.Game.curLocation != Screens.Shop; i++) s.Step();
        Assert.Equal(Screens.Shop, s.Game.curLocation);
        Assert.Equal("Win", s.Game.leaveDestination);
        s.TapKey(Key.Escape);
        Assert.Equal(Screens.LevelEnd, s.Game.curLocation);
        Assert.True(s.Game.WinUI!.activeSelf);

        // A second session covers defeat and leaves through the on-screen button, where the first
        // left with Escape. Each must return to its own end screen, as recorded in
        // leaveDestination.
        var d = Flow.LevelEndPlay.ToDefeat();
        d.Frames(Flow.LevelEndPlay.CountdownFrames + 10);
        d.Press("ShowShop");
        Assert.Equal(Screens.Shop, d.Game.curLocation);
        Assert.Equal("Defeat", d.Game.leaveDestination);
        d.Press("LeaveShop");
        Assert.Equal(Screens.LevelEnd, d.Game.curLocation);
        Assert.True(d.Game.DefeatUI!.activeSelf);
    }

    [Fact]
    public void Leaving_mid_drag_the_row_still_settles_on_a_card_when_the_shop_opens_again()
    {
        var s = InShop();
        var input = s.Scene.Input;
        // Starting at 70% of the width leaves room for the 160-pixel drag to the left: from 378 to
        // 218 on a 540-pixel screen.
        var start = new Vector2(GD.sW * 0.7f, GD.sH * 0.5f);
        input.SetFinger(0, true, start);
        s.Step();
        for (int i = 1; i <= 8; i++) { input.SetFinger(0, true, start - new Vector2(i * 20f, 0)); s.Step(); }
        Tap(s, Key.Escape);                                 // the finger is still down
        // The finger lifts only after the shop has closed, so the drag does not end while the shop
        // is open. Reopening must still bring the row to rest on card 1, the next one in the
        // drag's direction.
        input.SetFinger(0, false, start - new Vector2(160f, 0));
        s.Step();
        Assert.Equal(Screens.Menu, s.Game.curLocation);
        s.Game.ShowShop();
        Settle(s);
        Assert.Equal(1, Shop(s).targetShopItem);
        Assert.Equal(1f / 9f, P(s), 4);
    }
}
