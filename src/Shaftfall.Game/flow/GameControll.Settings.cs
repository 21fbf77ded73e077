using Shaftfall.Engine;

namespace Shaftfall.Game;

// The settings screen (sound, language, control mode), the language texts, the rate window, the social
// pages and the help prompts.
public partial class GameControll
{
    /// <summary>The help prompt's line of text (child "Text" of UI object 34), written when a prompt is shown.</summary>
    public UIText? helpText;
    /// <summary>The tap-to-start prompt's hint line under its title (what to press on a desktop).</summary>
    public UIText? tapHint;
    /// <summary>The words that say what a figure is: under the HUD's depth, under the defeat screen's share and its continue button.</summary>
    public UIText? depthCaption, defeatProgressCaption, continueCaption;
    /// <summary>Buttons that open an address; each is hidden when its address cannot be opened.</summary>
    public GameObject? vkButton, fbButton, rateButton;

    /// <summary>The controls and assists panel; shown over the settings' backdrop in place of their panel.</summary>
    public ControlsPanel? controls;

    public bool ControlsOpen => controls != null && controls.gameObject.activeSelf;

    public void ShowControls()
    {
        if (controls == null) return;
        ChangeUI(SettingsSet, true);
        uiObjects[Ui.Settings].SetActive(false);
        controls.gameObject.SetActive(true);
        controls.Refresh();
        audioScr.PlaySnd(Sounds.Button, false);
        curLocation = Screens.Settings;
    }

    public void ShowProporties(bool back)
    {
        ChangeUI(SettingsSet, true);
        prop?.ReloadProp();
        audioScr.PlaySnd(back ? Sounds.Button : Sounds.SettingsOpen, false);
        curLocation = Screens.Settings;
    }

    /// <summary>Sound and music are switched together.</summary>
    public void SndBut()
    {
        if (GD.sndOff != 0)
        {
            GD.sndOff = 0;
            GD.musOff = 0;
            audioScr.mSource.Play();
        }
        else
        {
            GD.sndOff = 1;
            GD.musOff = 1;
            audioScr.mSource.Stop();
        }
        ShowProporties(true);
        audioScr.ChangeVolume();
    }

    public void ChangeLang()
    {
        GD.curLang = GD.curLang == 0 ? 1 : 0;
        ChangeLangTexts();
        ShowProporties(true);
    }

    /// <summary>Switches between tilt and swipe steering; every help prompt is offered again.</summary>
    public void ChangeControl()
    {
        GD.accelOff = GD.accelOff == 0 ? 1 : 0;
        for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 0;
        ShowProporties(true);
    }

    /// <summary>
    /// Copies the texts of the chosen language into the text fields of the game data, and rewrites every
    /// label on screen that shows one of them, so the language changes everywhere at once.
    /// </summary>
    public void ChangeLangTexts()
    {
        int l = (int)GD.curLang;
        for (int i = 0; i < GD.persNames.Length; i++)
        {
            GD.persNames[i] = GD.textData[TextTable.Names][l][i];
            GD.bonusNames[i] = GD.textData[TextTable.Skills][l][i];
            GD.persDisc[i] = GD.textData[TextTable.SkillTexts][l][i];
        }
        for (int j = 0; j < GD.someTexts.Length; j++) GD.someTexts[j] = GD.textData[TextTable.Ui][l][j];
        RewriteLanguageLabels();
    }

    private void RewriteLanguageLabels()
    {
        if (uiObjects.Length < Ui.Count) return;
        Label(uiObjects[Ui.MenuLevel]).text = GD.someTexts[SomeText.LevelPrefix] + GD.levelProgress;
        ChildLabel(uiObjects[Ui.TapToStart], 0).text = GD.someTexts[SomeText.TapToStart];
        if (tapHint != null) tapHint.text = ExtraTexts.WithKey(ExtraText.TapHint, GameAction.Confirm, settings);
        if (depthCaption != null) depthCaption.text = ExtraTexts.Get(ExtraText.DepthCaption);
        if (defeatProgressCaption != null) defeatProgressCaption.text = ExtraTexts.Get(ExtraText.DefeatProgressCaption);
        if (continueCaption != null) continueCaption.text = ExtraTexts.Get(ExtraText.ContinueCaption);
        ChildLabel(uiObjects[Ui.PauseWindow], 3).text = GD.someTexts[SomeText.Pause];
        FillRateLabels();
        if (helpText != null) helpText.text = ExtraTexts.Help(curHelp, settings);
        var win = WinUI?.GetComponent<WinLevelUI>();
        if (win?.victoryText != null && win.victoryText.text.Length > 0) win.victoryText.text = GD.someTexts[SomeText.Victory];
        var defeat = DefeatUI?.GetComponent<LevelDefeatUI>();
        if (defeat?.DefeatText != null && defeat.DefeatText.text.Length > 0) defeat.DefeatText.text = GD.someTexts[SomeText.Defeat];
        if (levelController != null && curLocation != Screens.Menu) ChangeLevelTextInUI();
        prop?.ReloadProp();
        if (ControlsOpen) controls!.Refresh();
        ProgressBarUI?.GetComponent<ProgressBarController>()?.RelabelForLanguage();
        RelabelServices();
    }

    private void FillRateLabels()
    {
        var rate = uiObjects[Ui.RateWindow];
        ChildLabel(rate.GetChild(1), 0).text = GD.someTexts[SomeText.Yes];
        ChildLabel(rate.GetChild(2), 0).text = GD.someTexts[SomeText.No];
        ChildLabel(rate, 3).text = GD.someTexts[SomeText.RateQuestion];
    }

    /// <summary>Shows the rate window over the current screen, its labels in the current language.</summary>
    public void ShowRateWind()
    {
        if (!links.IsOpenable(rateLink)) return;
        uiObjects[Ui.ModalShade].SetActive(true);
        uiObjects[Ui.RateWindow].SetActive(true);
        FillRateLabels();
        audioScr.PlaySnd(Sounds.Button, false);
    }

    /// <summary>Hides the rate window and its backdrop.</summary>
    public void CloseRateWind()
    {
        uiObjects[Ui.ModalShade].SetActive(false);
        uiObjects[Ui.RateWindow].SetActive(false);
    }

    /// <summary>Opens the game's store page; from the rate window it also closes the window.</summary>
    public void YesRateGame(bool wind)
    {
        if (wind) CloseRateWind();
        OpenLink(rateLink);
    }

    public void OpenVK()
    {
        OpenLink(links.VkPage);
        audioScr.PlaySnd(Sounds.Button, false);
    }

    public void OpenFB()
    {
        OpenLink(links.FbPage);
        audioScr.PlaySnd(Sounds.Button, false);
    }

    /// <summary>Only the game's own addresses are handed to the browser.</summary>
    private void OpenLink(string url)
    {
        if (links.IsOpenable(url)) scene.Screen.OpenURL(url);
        else scene.Log.Log($"link: '{url}' is not one of the game's addresses; not opened");
    }

    /// <summary>A button whose address cannot be opened is not shown.</summary>
    private void HideLinklessButtons()
    {
        vkButton?.SetActive(links.IsOpenable(links.VkPage));
        fbButton?.SetActive(links.IsOpenable(links.FbPage));
        rateButton?.SetActive(links.IsOpenable(rateLink));
    }

    /// <summary>The browser could not be started for an address: said on screen in one line, over any screen.</summary>
    public void LinkNotOpened() => note?.Show(ExtraTexts.Get(ExtraText.LinkNotOpened));

    /// <summary>
    /// Shows a help prompt (which holds the world until it is answered) or dismisses the one shown; a
    /// dismissal of another type than the one shown changes nothing.
    /// </summary>
    public void ActiveHelp(bool b, int type)
    {
        if (b)
        {
            helpPause = true;
            curHelp = type;
            uiObjects[Ui.PauseButton].SetActive(false);
            var prompt = uiObjects[Ui.HelpPrompt];
            prompt.SetActive(true);
            if (helpText != null) helpText.text = ExtraTexts.Help(type, settings);
            PlayHelpState(prompt, type);
        }
        else if (type == curHelp)
        {
            helpPause = false;
            uiObjects[Ui.PauseButton].SetActive(true);
            uiObjects[Ui.HelpPrompt].SetActive(false);
            mCam.NextHelp();
        }
    }

    /// <summary>The prompt's state animator plays "anim_" and the prompt type, from its start.</summary>
    private static void PlayHelpState(GameObject prompt, int type)
    {
        var animator = prompt.GetComponent<StateAnimator>();
        if (animator != null && (uint)type < (uint)HelpPromptStates.Names.Length) animator.Play(HelpPromptStates.Names[type]);
    }

    /// <summary>The session's levels won go to analytics when the game is closed.</summary>
    private void SendEndGameEvent()
    {
        if (levelController != null) FacebookAnalitycs.LogEvent(scene, "End Game", "Levels Completed", levelController.SessionProgress);
    }
}
