using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The root component of the game scene: start-up, the frame loop that drives the character and the
/// world, the screens (sets of UI objects switched by <see cref="ChangeUI"/>), the tap-to-start pulse and
/// the HUD texts.
/// </summary>
public partial class GameControll : Component
{
    // ---- tuning (scene data) ----
    public float maxLogoIdleTime = 6f;
    public string rateLinkAndroid = "";
    public string targetAnimLogo = "";
    public float canvCoefY = -1f;
    public float cloudSpeed = 100f;

    // ---- links: the scene's parts this controller drives, set by the scene builder ----
    public UIText? fps;
    public PersControll persScr = null!;
    public GameObject[] uiObjects = Array.Empty<GameObject>();
    public GameObject? WinUI, DefeatUI, ProgressBarUI, CoinPrefab, CoinIcon;
    public ShopScr shopScr = null!;
    public GameObject? gameCanv;
    public SaveGameScr save = null!;
    /// <summary>The player's settings of this machine (window, keys, assists); the session reads them from the data folder.</summary>
    public PlayerSettings settings = PlayerSettings.InMemory();
    public SkeletonAnimation? sAnim;
    public PropScr? prop;
    public MoveCamera mCam = null!;
    public LevelController levelController = null!;
    public Audio audioScr = null!;
    public NPScr nps = null!;
    public WinLevelUI? winLevel;
    public LevelDefeatUI? levelDefeat;

    // ---- working state ----
    public bool helpPause;
    public bool gameStarted;
    public string curAnimLogo = "";
    public float logoIdleTimer;
    public TrackEntry? trackEntry;
    public bool pause = true;
    public float ttsTimer;
    public Color ttsColor = Color.White;
    public float logoMenuPosY = -1f;
    public string curLocation = Screens.Menu;
    public int curHelp;
    public int addMoneyWait, addMoneyCoin;
    public bool canApplyCoins, changedGold;
    public bool sentFBEvent;
    public int levelTries;
    public string rateLink = "";
    /// <summary>The addresses of this build (the store page is also <see cref="rateLinkAndroid"/>).</summary>
    public GameLinks links = GameLinks.None;
    /// <summary>The short note over every screen.</summary>
    public ScreenNote? note;
    public string leaveDestination = "";
    public bool leftShop;
    /// <summary>What the attempt under way has used that a medal does not allow (continues, assists).</summary>
    public readonly RunMarks run = new();
    /// <summary>What the last win did to its level's medal and capacity record (for the victory screen).</summary>
    public LevelWin lastWin;

    // ---- screen sets ----
    public static readonly int[] MenuSet = { Ui.Gold, Ui.MenuMessage, Ui.Title, Ui.PlayButton, Ui.MenuButtons, Ui.MenuGround, Ui.MenuLevel, Ui.Logo, Ui.MenuBackdrop, Ui.Clouds };
    public static readonly int[] RunSet = { Ui.HudDepth, Ui.HudLevel, Ui.HudCapacity, Ui.HudBar, Ui.HudDepthBar, Ui.HudShine, Ui.EdgeShadeLeft, Ui.EdgeShadeRight, Ui.PauseButton, Ui.TapToStart, Ui.RunStartShade };
    /// <summary>
    /// RunSet without RunStartShade; it still has the tap prompt, which is what releases the pause
    /// set by ResumeGame.
    /// </summary>
    public static readonly int[] ResumeSet = { Ui.HudDepth, Ui.HudLevel, Ui.HudCapacity, Ui.HudBar, Ui.HudDepthBar, Ui.HudShine, Ui.EdgeShadeLeft, Ui.EdgeShadeRight, Ui.PauseButton, Ui.TapToStart };
    /// <summary>
    /// Gold stands before Award on purpose: ChangeUI works in list order, and the Award step
    /// rewrites the gold label.
    /// </summary>
    public static readonly int[] LevelEndSet = { Ui.Gold, Ui.Award, Ui.Logo, Ui.HudBar, Ui.HudDepthBar, Ui.HudShine, Ui.LevelEndBackdrop };
    public static readonly int[] ShopSet = { Ui.Shop, Ui.Gold, Ui.MenuBackdrop, Ui.Clouds };
    public static readonly int[] SettingsSet = { Ui.MenuMessage, Ui.Title, Ui.PlayButton, Ui.MenuButtons, Ui.MenuGround, Ui.MenuLevel, Ui.Logo, Ui.MenuBackdrop, Ui.Settings, Ui.ModalShade, Ui.Clouds };
    public static readonly int[] PauseSet = { Ui.HudDepth, Ui.HudLevel, Ui.HudCapacity, Ui.HudBar, Ui.HudDepthBar, Ui.HudShine, Ui.EdgeShadeLeft, Ui.EdgeShadeRight, Ui.PauseStrip, Ui.ModalShade, Ui.PauseWindow };
    /// <summary>
    /// Has no tap prompt; PauseGame puts the prompt back itself when the run was still waiting for
    /// its tap.
    /// </summary>
    public static readonly int[] UnpauseSet = { Ui.HudDepth, Ui.HudLevel, Ui.HudCapacity, Ui.HudBar, Ui.HudDepthBar, Ui.HudShine, Ui.EdgeShadeLeft, Ui.EdgeShadeRight, Ui.PauseStrip, Ui.PauseButton };

    private readonly NumberText _numbers = new();
    /// <summary>Whether the run was waiting for its first tap when it was paused, and the pause flag it had then.</summary>
    private bool _tapPendingAtPause, _pauseAtPause;
    /// <summary>
    /// NaN equals no real frame rate, so the first value measured is always written.
    /// </summary>
    private float _lastFpsValue = float.NaN;

    public override void Awake()
    {
        // A phone would be kept awake at 60 frames per second; the desktop host reads these wishes.
        scene.Screen.neverSleep = true;
        scene.Screen.targetFrameRate = 60;
    }

    public override void Start()
    {
        nps = gameObject.GetComponent<NPScr>()!;
        // Read before CreateShop below, which takes it; without a canvas the scale counts as 1.
        canvCoefY = gameCanv != null ? gameCanv.localScale.Y : 1f;
        save = gameObject.GetComponent<SaveGameScr>()!;
        // Must come before SetProgress and the menu, which read GD.
        save.LoadGame("pref");
        mCam = gameObject.GetComponent<MoveCamera>()!;
        levelController = gameObject.GetComponent<LevelController>()!;
        levelController.SetProgress(GD.levelProgress);
        mCam.StartFunc(persScr, this);
        prop = uiObjects[Ui.Settings].GetComponent<PropScr>();
        rateLink = rateLinkAndroid;
        nps.CheackAvaible();
        audioScr = scene.MainCamera!.gameObject.GetComponent<Audio>()!;
        audioScr.ChangeVolume();
        if (GD.musOff == 0) audioScr.mSource.Play();
        ChangeLangTexts();
        HideLinklessButtons();
        shopScr.CreateShop(canvCoefY);
        // Passing true leaves out the button sound, as nobody has pressed anything yet. It comes
        // last because the menu uses the audio, the camera's owner fields and the loaded gold set
        // up above.
        ShowMainMenu(true);
    }

    public override void Update()
    {
        float dt = scene.Time.deltaTime;
        if (fps != null)
        {
            float v = 1f / dt;
            if (!v.Equals(_lastFpsValue)) { _lastFpsValue = v; fps.text = NumberText.Decimal(v); }
        }
        if (!gameStarted) { gameStarted = true; ShowMainMenu(false); }
        MarkAssists();
        if (!pause)
        {
            persScr.PersUpdate();
            if (!helpPause) mCam.MoveUpdate();
        }
        if (uiObjects[Ui.Shop].activeSelf) shopScr.UpdateShop();
        if (uiObjects[Ui.TapToStart].activeSelf) TapToStartPulse(dt);
        if (sAnim != null) LogoStep(dt);
        if (uiObjects[Ui.Clouds].activeSelf) MoveClouds(dt);
        if (curLocation == Screens.LevelEnd && canApplyCoins && addMoneyCoin >= 1) StartCoinPayout();
    }

    /// <summary>
    /// Closing the game sends the session's levels won and saves; before start-up has loaded the saved state
    /// there is nothing to keep.
    /// </summary>
    public override void OnQuit()
    {
        SendEndGameEvent();
        if (save == null) return;
        // Both payments come before the save, or gold they add would be missing from the saved
        // state.
        PayAwardOfUnshownVictory();
        PayPendingAward();
        save.SaveGame();
    }

    /// <summary>Shows exactly the listed UI objects and sets <see cref="pause"/>.</summary>
    public void ChangeUI(int[] nums, bool p)
    {
        pause = p;
        for (int i = 0; i < uiObjects.Length; i++) uiObjects[i].SetActive(false);
        controls?.gameObject.SetActive(false);
        foreach (int n in nums)
        {
            var ui = uiObjects[n];
            ui.SetActive(true);
            switch (n)
            {
                case Ui.Logo:
                    int chosen = GD.persOrder[GD.curPers];
                    for (int i = 0; i < ui.childCount; i++) ui.GetChild(i).SetActive(false);
                    var logo = ui.GetChild(chosen);
                    logo.SetActive(true);
                    sAnim = logo.GetComponent<SkeletonAnimation>();
                    break;
                case Ui.Distance:
                    Label(ui).text = NumberText.Decimal(mCam.currentCULength);
                    if (mCam.currentCULength > GD.pointsRec) GD.pointsRec = (long)mCam.currentCULength;
                    break;
                case Ui.MenuLevel:
                    Label(ui).text = GD.someTexts[SomeText.LevelPrefix] + GD.levelProgress;
                    break;
                case Ui.Award:
                    if (!changedGold && !leftShop) ComputeAward();
                    ChildLabel(ui, 0).text = _numbers.Integer(addMoneyCoin);
                    ChildLabel(uiObjects[Ui.Gold], 0).text = _numbers.Integer(GD.goldSumm);
                    break;
                case Ui.Gold:
                    ChildLabel(ui, 0).text = _numbers.Integer(GD.goldSumm);
                    break;
                case Ui.LevelEndBackdrop:
                    var camPos = scene.MainCamera!.gameObject.position;
                    ui.position = new System.Numerics.Vector3(camPos.X, camPos.Y, ui.position.Z);
                    break;
                case Ui.RateWindow:
                    FillRateLabels();
                    break;
            }
        }
    }

    public void ShowMainMenu(bool st)
    {
        // A victory still on its way from the run just left must not come up over the menu; its coins are paid.
        PayAwardOfUnshownVictory();
        changedGold = false;
        WinUI?.SetActive(false);
        DefeatUI?.SetActive(false);
        if (ProgressBarUI != null)
        {
            ProgressBarUI.SetActive(true);
            var bar = ProgressBarUI.GetComponent<ProgressBarController>();
            bar?.StartUI();
            bar?.Glow(false);
        }
        ChangeUI(MenuSet, true);
        ChangeGold(0);
        scene.Time.timeScale = 1f;

        targetAnimLogo = "logo_anim_greeting";
        audioScr.PlaySnd(Sounds.LogoGreeting, false);
        curAnimLogo = targetAnimLogo;
        if (sAnim != null)
        {
            trackEntry = sAnim.SetAnimation(0, targetAnimLogo, false);
            sAnim.Advance(0);
        }

        var logoHolder = uiObjects[Ui.Logo];
        if (logoMenuPosY != -1f) logoHolder.SetPositionY(logoMenuPosY);
        else logoMenuPosY = logoHolder.position.Y;

        var clouds = uiObjects[Ui.Clouds];
        while (clouds.position.X < -5000f)
        {
            clouds.Translate(5000f, 0);
            for (int i = 0; i < clouds.childCount; i++) clouds.GetChild(i).Translate(-5000f, 0);
        }

        gameStarted = true;
        if (!st) audioScr.PlaySnd(Sounds.Button, false);
        audioScr.ChangeLoopSounds(Sounds.AmbienceBase, false);
        curLocation = Screens.Menu;
    }

    public void ShowMainMenuButton() => ShowMainMenu(false);

    public void RestartGame()
    {
        EnterRun();
        // Play from the menu after a victory plays the level reached, not the one just won again: a new
        // level, whose completion is still to be reported.
        if (levelController.LevelWon)
        {
            levelController.NextLevel();
            sentFBEvent = false;
        }
        DefeatUI?.SetActive(false);
        ProgressBarUI?.SetActive(false);
        addMoneyCoin = 0;
        ChangeUI(RunSet, false);
        scene.Time.timeScale = 1f;
        persScr.StartPers(this, levelController);
        mCam.StartFunc(persScr, null);
        levelController.Restart();
        run.Reset();
        audioScr.PlaySnd(Sounds.Button, false);
        PlayLocationLoop();
        curLocation = Screens.Run;
        leftShop = false;
    }

    /// <summary>The ambient loop of the location the level plays in (the trap spawner switches it further down).</summary>
    private void PlayLocationLoop() => audioScr.ChangeLoopSounds(Sounds.AmbienceBase + mCam.actualFon, true);

    public void TapToStart()
    {
        // A run resumed by ResumeGame waits with pause true, and the tap only lifts it. A fresh
        // run has pause false already, so the tap sets the character's animation going and plays
        // the start sound.
        if (pause) pause = false;
        else
        {
            if (persScr.sAnim != null) persScr.sAnim.timeScale = 1f;
            audioScr.PlaySnd(Sounds.RunStart, false);
        }
        uiObjects[Ui.TapToStart].SetActive(false);
    }

    private void TapToStartPulse(float dt)
    {
        ttsTimer += dt;
        // Subtracting keeps the overshoot, so the pulse stays even: 0.99 plus 0.02 continues at
        // 0.01.
        if (ttsTimer > 1f) ttsTimer -= 1f;
        ttsColor.a = mCam.tapToStartAnim.Evaluate(ttsTimer);
        ChildLabel(uiObjects[Ui.TapToStart], 0).color = ttsColor;
    }

    public void PauseGame(bool p)
    {
        if (p)
        {
            _tapPendingAtPause = uiObjects[Ui.TapToStart].activeSelf;
            _pauseAtPause = pause;
            scene.Time.timeScale = 0f;
            ChangeUI(PauseSet, true);
            ChildLabel(uiObjects[Ui.PauseWindow], 3).text = GD.someTexts[SomeText.Pause];
            audioScr.PlaySnd(Sounds.Pause, false);
        }
        else
        {
            scene.Time.timeScale = 1f;
            ChangeUI(UnpauseSet, false);
            if (_tapPendingAtPause)
            {
                // Paused before the first tap: the prompt comes back, so the run can still start.
                uiObjects[Ui.TapToStart].SetActive(true);
                pause = _pauseAtPause;
                _tapPendingAtPause = false;
            }
            audioScr.PlaySnd(Sounds.Button, false);
            persScr.particlePers?.Play();
        }
    }

    public void ResumeGame()
    {
        ChangeUI(ResumeSet, false);
        persScr.ResumePers();
        // Overrides the false passed to ChangeUI, so the run stands still until TapToStart.
        pause = true;
    }

    public void ShowShop()
    {
        leaveDestination = WinUI != null && WinUI.activeSelf ? "Win"
            : DefeatUI != null && DefeatUI.activeSelf ? "Defeat" : "Menu";
        if (checkNewPersInShop())
        {
            int n = GD.persOrder.Length - 1;
            while (n >= 1 && GD.persCosts[GD.persOrder[n]] >= GD.goldSumm) n--;
            if (n < 1) n = 0;
            if (GD.curPers < n) shopScr.shopGlow(n);   // both shop positions, as in checkNewPersInShop
        }
        ChangeUI(ShopSet, true);
        WinUI?.SetActive(false);
        DefeatUI?.SetActive(false);
        ProgressBarUI?.SetActive(false);
        shopScr.ReloadShopTexts();
        audioScr.PlaySnd(Sounds.Button, false);
        curLocation = Screens.Shop;
    }

    public void LeaveShop()
    {
        if (leaveDestination == "Menu") ShowMainMenu(false);
        else
        {
            // Must be set before EndGame, so that showing the award does not compute it again.
            leftShop = true;
            EndGame(leaveDestination == "Win");
        }
    }

    /// <summary>
    /// True when a card to the right of the chosen one (shop positions both) costs less than the gold total and
    /// is not owned yet; the first card from the top that costs less decides.
    /// </summary>
    /// <summary>
    /// True when a character above the chosen one in the shop is for sale and affordable (an owned one met first
    /// ends the search). Shop positions are compared throughout, with the chosen one's position, never a shop
    /// position with a character index: the Resindrop stands at position 5 but is character 9, so with it chosen a
    /// search bounded by its index would never reach the dearer cards after it, and nothing right of it could glow.
    /// </summary>
    public bool checkNewPersInShop()
    {
        int n = GD.persOrder.Length - 1;
        long chosen = GD.curPers;
        while (n > chosen)
        {
            long c = GD.persCosts[GD.persOrder[n]];
            // A cost of -1 marks an owned card and is below any gold total from 0 up, so an owned
            // card ends the search with false, even if a cheaper unowned one lies further down.
            if (c < GD.goldSumm) return c != -1;
            n--;
        }
        return false;
    }

    public void ChangePersHPText(float num)
    {
        // Rounds up to a tenth, so a small remainder such as 0.01 reads 0.1 and never 0.
        float shown = MathF.Ceiling(num * 10f) / 10f;
        ChildLabel(uiObjects[Ui.HudCapacity], 0).text = _numbers.Percent(shown);
    }

    public void ChangeLevelTextInUI()
    {
        ChildLabel(uiObjects[Ui.HudLevel], 0).text = GD.someTexts[SomeText.LevelPrefix] + _numbers.Integer(levelController.CurrentLevel + 1);
    }

    public void ChangePersCUText(float num) => ChildLabel(uiObjects[Ui.HudDepth], 0).text = _numbers.Number(num);

    public void ShowTextMsg(string str)
    {
        var label = ChildLabel(uiObjects[Ui.MenuMessage], 0);
        label.text = label.text + " " + str;
    }

    /// <summary>The window lost or regained focus: a run in progress pauses, as a phone would on a call.</summary>
    public void OnFocusChanged(bool focused)
    {
        if (!focused && curLocation == Screens.Run && !pause && uiObjects[Ui.PauseButton].activeSelf) PauseGame(true);
    }

    private static UIText Label(GameObject ui) => ui.GetComponentInChildren<UIText>()!;
    private static UIText ChildLabel(GameObject ui, int child) => ui.GetChild(child).GetComponent<UIText>()!;
}
