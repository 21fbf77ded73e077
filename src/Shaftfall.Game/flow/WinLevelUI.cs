using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The victory screen: title, level number, the award's double and then triple offer while a four-second
/// countdown runs, and then the buttons that leave it (menu, next level, shop), the shop button glowing
/// while a new character is affordable.
/// </summary>
public class WinLevelUI : Component
{
    public const float CountdownSeconds = 4f;

    public GameObject? DoubleCoinBut, TripleCoinBut;
    public GameObject? MenuBut, ContinueBut, ShopBut;
    public UIText? levelNumber;
    public UIText? victoryText;
    public GameObject? Countdown;
    public GameObject? ButGlow;
    public bool Glow;
    public GameControll? gameControll;
    public UIText? countdownText;
    /// <summary>The medal (grey when this win earned none), the line that says why, and the capacity left against the level's best.</summary>
    public UIImage? medalIcon;
    public UIText? medalText, recordText;
    public static readonly Color MedalGold = Color.White, MedalMissed = new(0.3f, 0.32f, 0.42f, 0.55f);
    public float countdown = CountdownSeconds;
    private bool _titled;
    private readonly NumberText _numbers = new();

    public override void OnEnable()
    {
        // The title keeps the language it had when the screen was first shown.
        if (_titled) return;
        _titled = true;
        if (victoryText != null) victoryText.text = GD.someTexts[SomeText.Victory];
        countdownText = Countdown?.GetComponentInChildren<UIText>();
    }

    public void StartUI()
    {
        DefaultUIActivate();
        ShopBut?.SetActive(false);
        TripleCoinBut?.SetActive(false);
        MenuBut?.SetActive(false);
        ContinueBut?.SetActive(false);
        ButGlow?.SetActive(false);
        DoubleCoinBut?.SetActive(true);
        Countdown?.SetActive(true);
        countdown = CountdownSeconds;
    }

    /// <summary>Says what the win did to the level's record: the medal or why there is none, and the capacity left.</summary>
    public void ShowRecord(in LevelWin win)
    {
        if (medalIcon != null) medalIcon.color = win.Medal ? MedalGold : MedalMissed;
        if (medalText != null)
            medalText.text = ExtraTexts.Get(win.Medal ? ExtraText.MedalEarned : win.Continued ? ExtraText.NoMedalContinued : ExtraText.NoMedalAssisted);
        if (recordText != null)
            recordText.text = ExtraTexts.Get(ExtraText.CapacityLeft) + _numbers.Integer(win.Capacity) + "%"
                + (win.NewBest ? ExtraTexts.Get(ExtraText.CapacityNewBest)
                    : win.BestCapacity > win.Capacity ? ExtraTexts.Get(ExtraText.CapacityBest) + _numbers.Integer(win.BestCapacity) + "%" : "");
    }

    /// <summary>The leaving buttons and the offers can be pressed (the offers only while the award may change).</summary>
    public void DefaultUIActivate()
    {
        SetInteractable(ContinueBut, true);
        SetInteractable(MenuBut, true);
        SetInteractable(ShopBut, true);
        SetInteractable(DoubleCoinBut, true);
        SetInteractable(TripleCoinBut, true);
    }

    /// <summary>A return from the shop: the buttons at once, no offers.</summary>
    public void ShowAfterShop()
    {
        DefaultUIActivate();
        DoubleCoinBut?.SetActive(false);
        TripleCoinBut?.SetActive(false);
        countdown = 0f;
    }

    public override void Update() => LevelEndButtons.Step(ref countdown, scene.Time.deltaTime, Countdown, countdownText,
        Glow, ShopBut, ButGlow, _numbers, MenuBut, ContinueBut, ShopBut);

    /// <summary>The shop button's wiggle and the glow behind it follow whether a new character is affordable.</summary>
    public void GlowEffect(bool on) => LevelEndButtons.Glow(on, ref Glow, ShopBut);

    public void ShowShop()
    {
        gameControll?.ShowShop();
        gameObject.SetActive(false);
    }

    public void DoubleCoins()
    {
        if (gameControll == null || !gameControll.AwardCanChange) return;
        gameControll.DoubleCoins();
        DoubleCoinBut?.SetActive(false);
        TripleCoinBut?.SetActive(true);
    }

    public void TripleCoins()
    {
        if (gameControll == null || !gameControll.AwardCanChange) return;
        gameControll.TripleCoins();
        TripleCoinBut?.SetActive(false);
    }

    public static void SetInteractable(GameObject? button, bool on)
    {
        var b = button?.GetComponent<UIButton>();
        if (b != null) b.interactable = on;
    }

    public static bool IsInteractable(GameObject? button)
    {
        var b = button?.GetComponent<UIButton>();
        return button != null && button.activeInHierarchy && b != null && b.interactable && b.enabled;
    }
}

/// <summary>What the two level-end screens share: the countdown before the buttons, and the shop button's glow.</summary>
public static class LevelEndButtons
{
    public const string ShopWiggleState = "wiggle";

    public static void Step(ref float countdown, float dt, GameObject? countdownObj, UIText? countdownText, bool glow,
        GameObject? shopBut, GameObject? butGlow, NumberText numbers, GameObject? a, GameObject? b, GameObject? c)
    {
        countdown -= dt;
        if (countdownText != null) countdownText.text = numbers.Integer((long)MathF.Max(0f, MathF.Truncate(countdown)));
        if (countdown >= 1f) return;
        countdownObj?.SetActive(false);
        a?.SetActive(true);
        b?.SetActive(true);
        c?.SetActive(true);
        if (!glow && shopBut != null) shopBut.localEulerAngles = System.Numerics.Vector3.Zero;
        butGlow?.SetActive(glow);
    }

    public static void Glow(bool on, ref bool glow, GameObject? shopBut)
    {
        glow = on;
        var anim = shopBut?.GetComponent<StateAnimator>();
        if (anim == null) return;
        anim.enabled = on;
        if (on && !anim.IsPlaying(ShopWiggleState) && anim.HasState(ShopWiggleState)) anim.Play(ShopWiggleState);
        if (!on) anim.RestorePose();
    }
}
