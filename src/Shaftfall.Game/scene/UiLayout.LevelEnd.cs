using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The victory and defeat screens, the flying coin and the gold counter's pulse.
public static partial class UiLayout
{
    /// <summary>
    /// SmallButton only feeds the spacing in Row. The icon buttons get their real size from the
    /// default of 170 in UiKit.IconButton, so the two numbers have to change together or the gaps
    /// come out wrong.
    /// </summary>
    private const float BigButton = 300f, SmallButton = 170f, RowGap = 70f;
    private static readonly Color DefeatRed = new(1f, 0.5f, 0.45f);

    private static GameObject BuildWinScreen(UiKit kit, GameObject canvas, GameControll game, float top, float bottom)
    {
        var win = kit.Rect(canvas, "WinUI", 0, 0, CanvasWidth, 2 * top);
        var screen = win.AddComponent<WinLevelUI>();
        screen.victoryText = kit.Label(win, "Title", "", 0, top - 330, 1000, 200, 150, color: UiKit.Gold);
        screen.levelNumber = kit.Label(win, "Level", "", 0, top - 480, 600, 100, 70);

        float offerY = bottom + 570, rowY = bottom + 200;
        screen.DoubleCoinBut = OfferButton(kit, win, "DoubleCoins", "×2", offerY, screen.DoubleCoins);
        screen.TripleCoinBut = OfferButton(kit, win, "TripleCoins", "×3", offerY, screen.TripleCoins);
        screen.Countdown = CountdownLabel(kit, win, rowY);
        // The medal beside the award; under the offers, why it was earned or not and the capacity left.
        screen.medalIcon = kit.Image(win, "Medal", "ui_medal", -370, bottom + 720, 150, 150).GetComponent<UIImage>();
        screen.medalText = kit.Label(win, "MedalText", "", 0, bottom + 465, 1000, 60, 44, color: UiKit.Gold);
        screen.recordText = kit.Label(win, "RecordText", "", 0, bottom + 405, 1000, 60, 40, color: UiKit.Soft);

        // Menu, next level and shop in one row.
        float[] xs = Row(SmallButton, BigButton, SmallButton);
        screen.ButGlow = ShopGlow(kit, win, xs[2], rowY);
        screen.MenuBut = kit.IconButton(win, "GoldAnimWait(Menu)", "ui_icon_home", xs[0], rowY, () => game.GoldAnimWait("Menu"));
        screen.ContinueBut = kit.Button(win, "GoldAnimWait(NextLevel)", "ui_button_play", xs[1], rowY, () => game.GoldAnimWait("NextLevel"), BigButton, BigButton);
        kit.Image(screen.ContinueBut, "Icon", "ui_icon_play", 10, 0, 130, 130);
        screen.ShopBut = ShopButton(kit, win, "GoldAnimWait(Shop)", xs[2], rowY, () => game.GoldAnimWait("Shop"));
        win.SetActive(false);
        return win;
    }

    private static GameObject BuildDefeatScreen(UiKit kit, GameObject canvas, GameControll game, float top, float bottom)
    {
        var defeat = kit.Rect(canvas, "DefeatUI", 0, 0, CanvasWidth, 2 * top);
        var screen = defeat.AddComponent<LevelDefeatUI>();
        screen.DefeatText = kit.Label(defeat, "Title", "", 0, top - 330, 1000, 200, 150, color: DefeatRed);
        screen.ProgressText = kit.Label(defeat, "Progress", "", 0, top - 445, 600, 100, 80);
        // the share says what it is: how much of the way down the level the drop came
        game.defeatProgressCaption = kit.Label(defeat, "ProgressCaption", "", 0, top - 515, 800, 50, 40, color: UiKit.Soft);

        // Continue is there at once, its word under it; menu, replay and shop follow the countdown in the row below.
        float contY = bottom + 640, rowY = bottom + 220;
        var cont = kit.Button(defeat, LevelDefeatUI.ContinueButtonName, "ui_button_play", 0, contY, screen.Continue, BigButton, BigButton);
        kit.Image(cont, "Icon", "ui_icon_play", 10, 0, 130, 130);
        game.continueCaption = kit.Label(defeat, "ContinueCaption", "", 0, contY - BigButton / 2 - 45, 600, 70, 54);
        screen.Countdown = CountdownLabel(kit, defeat, rowY);
        float[] xs = Row(SmallButton, SmallButton, SmallButton);
        screen.ButGlow = ShopGlow(kit, defeat, xs[2], rowY);
        screen.menuBut = kit.IconButton(defeat, "ShowMainMenuButton", "ui_icon_home", xs[0], rowY, game.ShowMainMenuButton);
        screen.replayBut = kit.IconButton(defeat, "RestartGame", "ui_icon_replay", xs[1], rowY, game.RestartGame);
        screen.ShopBut = ShopButton(kit, defeat, "ShowShop", xs[2], rowY, screen.ShowShop);
        defeat.SetActive(false);
        return defeat;
    }

    /// <summary>Centres of buttons of these widths in a row centred on the screen, <see cref="RowGap"/> apart.</summary>
    private static float[] Row(params float[] widths)
    {
        // Widths 170, 300, 170 with two gaps of 70 total 780, so the row starts at -390 and the
        // centres come out at -305, 0 and 305.
        float total = RowGap * (widths.Length - 1);
        foreach (float w in widths) total += w;
        var xs = new float[widths.Length];
        float x = -total / 2;
        // x is the left edge of the current button: half a width gives its centre, a full width
        // plus the gap gives the next edge.
        for (int i = 0; i < widths.Length; i++) { xs[i] = x + widths[i] / 2; x += widths[i] + RowGap; }
        return xs;
    }

    /// <summary>A gold offer plate: the multiplier beside a coin, breathing gently to draw the eye.</summary>
    private static GameObject OfferButton(UiKit kit, GameObject parent, string handler, string times, float y, Action onClick)
    {
        var button = kit.Button(parent, handler, SpriteCatalog.GoldPill, 0, y, onClick, 460, 140);
        kit.Image(button, "Coin", "ui_coin", -90, 8, 96, 96);
        kit.Label(button, "Label", times, 50, 10, 200, 120, 92, color: Color.White);
        var anim = button.AddComponent<StateAnimator>();
        anim.AddState(new AnimatorState("breathe", 1.2f, true,
            new AnimatorTrack(AnimatedProperty.Scale, new AnimationCurve(new AnimationCurve.Key(0f, 1f), new AnimationCurve.Key(0.5f, 1.07f), new AnimationCurve.Key(1f, 1f)))));
        return button;
    }

    private static GameObject CountdownLabel(UiKit kit, GameObject parent, float y)
    {
        var holder = kit.Rect(parent, "Countdown", 0, y, 260, 220);
        kit.Label(holder, "Text", "", 0, 0, 260, 220, 170, color: UiKit.Soft);
        return holder;
    }

    /// <summary>Rays behind the shop button, turning slowly while a new character is affordable.</summary>
    private static GameObject ShopGlow(UiKit kit, GameObject parent, float x, float y)
    {
        var glow = kit.Image(parent, "ButGlow", "ui_glow", x, y, 360, 360);
        var anim = glow.AddComponent<StateAnimator>();
        // A full turn ends at the angle it began with and the scale returns to 0.92, so the repeat
        // is seamless.
        anim.AddState(new AnimatorState("spin", 6f, true,
            new AnimatorTrack(AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, 1f, -360f)),
            new AnimatorTrack(AnimatedProperty.Scale, new AnimationCurve(new AnimationCurve.Key(0f, 0.92f), new AnimationCurve.Key(0.5f, 1.08f), new AnimationCurve.Key(1f, 0.92f)))));
        glow.SetActive(false);
        return glow;
    }

    /// <summary>The shop button; its state animator wiggles it while a new character is affordable.</summary>
    private static GameObject ShopButton(UiKit kit, GameObject parent, string handler, float x, float y, Action onClick)
    {
        var button = kit.IconButton(parent, handler, "ui_icon_shop", x, y, onClick);
        var anim = button.AddComponent<StateAnimator>();
        // The swings die out by 0.4 and the swelling by 0.45, so the button rests for the
        // remainder of each cycle.
        anim.AddState(new AnimatorState(LevelEndButtons.ShopWiggleState, 1.6f, true,
            new AnimatorTrack(AnimatedProperty.RotationZ, new AnimationCurve(
                new AnimationCurve.Key(0f, 0f), new AnimationCurve.Key(0.1f, 9f), new AnimationCurve.Key(0.2f, -9f),
                new AnimationCurve.Key(0.3f, 6f), new AnimationCurve.Key(0.4f, 0f), new AnimationCurve.Key(1f, 0f))),
            new AnimatorTrack(AnimatedProperty.Scale, new AnimationCurve(
                new AnimationCurve.Key(0f, 1f), new AnimationCurve.Key(0.2f, 1.1f), new AnimationCurve.Key(0.45f, 1f), new AnimationCurve.Key(1f, 1f)))));
        // Two separate switches: the object must be activated for the button to appear, and the
        // animator enabled for it to wiggle. Activating the parent screen does neither.
        anim.enabled = false;
        button.SetActive(false);
        return button;
    }

    /// <summary>The flying coin: a coin face that spins as it flies (its own state animator turns it edge-on and back).</summary>
    private static GameObject BuildCoinTemplate(UiKit kit, GameObject canvas)
    {
        var coin = kit.Rect(canvas, "FlyingCoin", 0, 0, 130, 130);
        coin.AddComponent<Coin>();
        var face = kit.Image(coin, "Face", "ui_coin", 0, 0, 130, 130);
        // The animator sits on the face, a child, so its scaling leaves the coin root's own
        // transform alone.
        var anim = face.AddComponent<StateAnimator>();
        anim.AddState(new AnimatorState("spin", 0.55f, true,
            new AnimatorTrack(AnimatedProperty.ScaleX, new AnimationCurve(
                new AnimationCurve.Key(0f, 1f), new AnimationCurve.Key(0.25f, 0.2f), new AnimationCurve.Key(0.5f, 1f),
                new AnimationCurve.Key(0.75f, 0.2f), new AnimationCurve.Key(1f, 1f)))));
        // Grows from nothing to 1.2, then shrinks to 0.8 and does not loop, unlike the spin.
        anim.AddState(new AnimatorState(Coin.FlyState, 1.2f, false,
            new AnimatorTrack(AnimatedProperty.Scale, new AnimationCurve(new AnimationCurve.Key(0f, 0f), new AnimationCurve.Key(0.3f, 1.2f), new AnimationCurve.Key(1f, 0.8f)))));
        coin.SetActive(false);
        return coin;
    }

    /// <summary>The gold counter's coin swells as each flying coin lands and settles back.</summary>
    private static void AddCoinIconPulse(GameObject icon)
    {
        // Its rest size is 0.9 of the sprite, the size the pulse starts from and returns to.
        icon.localScale = new Vector3(0.9f, 0.9f, 1f);
        var anim = icon.AddComponent<StateAnimator>();
        anim.AddState(new AnimatorState("rest", 1f, true,
            new AnimatorTrack(AnimatedProperty.Scale, AnimationCurve.Linear(0f, 1f, 1f, 1f))));
        // Curve values are relative to the rest size, so the peak of 1.5 is 1.35 of the sprite.
        // The pulse plays once and names "rest" as the state to follow, so that string must match
        // the state added above.
        anim.AddState(new AnimatorState(GameControll.CoinIconPulse, 0.5f, false, "rest",
            new AnimatorTrack(AnimatedProperty.Scale, new AnimationCurve(
                new AnimationCurve.Key(0f, 1f), new AnimationCurve.Key(0.4f, 1.5f), new AnimationCurve.Key(1f, 1f)))));
    }
}
