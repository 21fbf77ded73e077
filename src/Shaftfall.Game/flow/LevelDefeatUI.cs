using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The defeat screen: title, how far into the level the drop came, continue at once, and after a four-second
/// countdown the menu, replay and shop buttons, the shop button glowing while a new character is affordable.
/// </summary>
public class LevelDefeatUI : Component
{
    /// <summary>The name of the continue button's object (its handler).</summary>
    public const string ContinueButtonName = "Continue";

    public UIText? ProgressText;
    public UIText? DefeatText;
    public GameObject? menuBut, replayBut, ShopBut;
    public GameObject? ButGlow;
    public GameObject? Countdown;
    public bool Glow;
    public UIText? countdownText;
    public float countdown = WinLevelUI.CountdownSeconds;
    public GameControll? gameControll;
    private bool _titled;
    private readonly NumberText _numbers = new();

    public override void OnEnable()
    {
        if (_titled) return;
        _titled = true;
        if (DefeatText != null) DefeatText.text = GD.someTexts[SomeText.Defeat];
        countdownText = Countdown?.GetComponentInChildren<UIText>();
    }

    public void StartUI()
    {
        ShopBut?.SetActive(false);
        replayBut?.SetActive(false);
        menuBut?.SetActive(false);
        ButGlow?.SetActive(false);
        countdown = WinLevelUI.CountdownSeconds;
        Countdown?.SetActive(true);
    }

    /// <summary>A return from the shop: the buttons at once.</summary>
    public void ShowAfterShop() => countdown = 0f;

    public override void Update() => LevelEndButtons.Step(ref countdown, scene.Time.deltaTime, Countdown, countdownText,
        Glow, ShopBut, ButGlow, _numbers, replayBut, menuBut, ShopBut);

    public void GlowEffect(bool on) => LevelEndButtons.Glow(on, ref Glow, ShopBut);

    public void ShowShop()
    {
        gameControll?.ShowShop();
        gameObject.SetActive(false);
    }

    /// <summary>The continue button: the run goes on from just below the place of death.</summary>
    public void Continue() => gameControll?.Continue();
}
