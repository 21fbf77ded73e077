using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The settings panel: its title and the icons of the sound, language and control-mode buttons, each with a
/// caption that says the setting in words.
/// </summary>
public class PropScr : Component
{
    /// <summary>Panel items: 1 the title, 2 the sound button's image, 3 the language button's image, 5 the control-mode button's image.</summary>
    public GameObject?[] objProp = new GameObject?[6];
    /// <summary>Icons: 2 English, 3 Russian, 4 sound on, 5 sound off, 8 tilt control, 9 swipe control.</summary>
    public Sprite?[] objSprites = new Sprite?[10];
    /// <summary>Captions beside the sound, language and control-mode buttons.</summary>
    public UIText? soundCaption, languageCaption, controlCaption, backCaption;
    /// <summary>Caption of the button that opens the controls and assists.</summary>
    public UIText? controlsCaption;
    /// <summary>The analytics switch: its caption, and the check shown while the local analytics log is on.</summary>
    public UIText? analyticsCaption;
    public GameObject? analyticsCheck;
    /// <summary>The online leaderboard's switch: its row (shown only when there is a server to switch to), caption and check.</summary>
    public GameObject? onlineRow;
    /// <summary>The rows under the online switch, which stand a row higher when the switch is not shown.</summary>
    public GameObject? rowsBelowOnline;
    public float onlineRowStep;
    public UIText? onlineCaption;
    public GameObject? onlineCheck;
    public GameControll? game;

    public const int Title = 1, SoundImage = 2, LanguageImage = 3, ControlImage = 5;
    public const int EnglishIcon = 2, RussianIcon = 3, SoundOnIcon = 4, SoundOffIcon = 5, TiltIcon = 8, SwipeIcon = 9;

    public void ReloadProp()
    {
        var title = objProp[Title]?.GetComponent<UIText>();
        if (title != null) title.text = GD.someTexts[SomeText.Settings];
        SetIcon(SoundImage, (int)GD.musOff + SoundOnIcon);
        SetIcon(LanguageImage, (int)GD.curLang + EnglishIcon);
        SetIcon(ControlImage, (int)GD.accelOff + TiltIcon);
        if (soundCaption != null) soundCaption.text = ExtraTexts.Get(GD.musOff == 0 ? ExtraText.SoundOn : ExtraText.SoundOff);
        if (languageCaption != null) languageCaption.text = ExtraTexts.Get(ExtraText.LanguageName);
        if (backCaption != null) backCaption.text = GD.someTexts[SomeText.Back];
        if (controlsCaption != null) controlsCaption.text = ControlsTexts.Get(ControlsText.Entry);
        if (controlCaption != null) controlCaption.text = ExtraTexts.Get(GD.accelOff == 1 ? ExtraText.SwipeControl : ExtraText.TiltControl);
        if (analyticsCaption != null) analyticsCaption.text = ExtraTexts.Get(GD.analyticsOff == 0 ? ExtraText.AnalyticsOn : ExtraText.AnalyticsOff);
        analyticsCheck?.SetActive(GD.analyticsOff == 0);
        var online = game?.onlineSwitch;
        onlineRow?.SetActive(online != null);
        if (rowsBelowOnline != null) rowsBelowOnline.localPosition = new System.Numerics.Vector3(0, online == null ? onlineRowStep : 0, 0);
        if (online == null) return;
        if (onlineCaption != null) onlineCaption.text = ExtraTexts.Get(online.On ? ExtraText.OnlineOn : ExtraText.OnlineOff);
        onlineCheck?.SetActive(online.On);
    }

    private void SetIcon(int item, int sprite)
    {
        var image = objProp[item]?.GetComponent<UIImage>();
        if (image != null) image.sprite = objSprites[sprite];
    }
}
