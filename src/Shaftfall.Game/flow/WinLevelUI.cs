using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The victory screen: its title, the level number and the buttons that leave it. The countdown and the
/// double and triple offers come with the coin work.
/// </summary>
public class WinLevelUI : Component
{
    public UIText? victoryText;
    public UIText? levelNumber;
    public GameObject? MenuBut, ContinueBut, ShopBut;
    public GameControll? gameControll;
    private bool _titled;

    public override void OnEnable()
    {
        // The title keeps the language it had when the screen was first shown.
        if (_titled || victoryText == null) return;
        victoryText.text = GD.someTexts[12];
        _titled = true;
    }

    public void StartUI() => DefaultUIActivate();

    public void DefaultUIActivate()
    {
        SetInteractable(ContinueBut, true);
        SetInteractable(MenuBut, true);
        SetInteractable(ShopBut, true);
    }

    public static void SetInteractable(GameObject? button, bool on)
    {
        var b = button?.GetComponent<UIButton>();
        if (b != null) b.interactable = on;
    }
}

/// <summary>The defeat screen: its title, how far the drop got, and continue, replay and menu.</summary>
public class LevelDefeatUI : Component
{
    public UIText? defeatText;
    public UIText? ProgressText;
    public GameObject? ShopBut;
    public GameControll? gameControll;
    private bool _titled;

    public override void OnEnable()
    {
        if (_titled || defeatText == null) return;
        defeatText.text = GD.someTexts[13];
        _titled = true;
    }

    public void StartUI() { }

    /// <summary>The continue button: the run goes on from just below the place of death.</summary>
    public void Continue() => gameControll?.Continue();
}
