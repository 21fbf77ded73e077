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
    public UIText? fps;
    public PersControll persScr = null!;
    public GameObject[] uiObjects = Array.Empty<GameObject>();
    public GameObject? WinUI, DefeatUI, ProgressBarUI, CoinPrefab, CoinIcon;
    public ShopScr shopScr = null!;
    public GameObject? gameCanv;
    public string targetAnimLogo = "";
    public float canvCoefY = -1f;
    public bool helpPause;
    public bool gameStarted;
    public SaveGameScr save = null!;

    // ---- working state ----
    public string curAnimLogo = "";
    public float logoIdleTimer;
    public SkeletonAnimation? sAnim;
    public TrackEntry? trackEntry;
    public PropScr? prop;
    public MoveCamera mCam = null!;
    public LevelController levelController = null!;
    public Audio audioScr = null!;
    public NPScr nps = null!;
    public bool pause = true;
    public float ttsTimer;
    public Color ttsColor = Color.White;
    public float cloudSpeed = 100f;
    public float logoMenuPosY = -1f;
    public string curLocation = "menu";
    public int curHelp;
    public int addMoneyWait, addMoneyCoin;
    public bool canApplyCoins, changedGold;
    public bool sentFBEvent;
    public int levelTries;
    public WinLevelUI? winLevel;
    public LevelDefeatUI? levelDefeat;
    public string rateLink = "";
    public string leaveDestination = "";
    public bool leftShop;

    public void ChangeUI(int[] nums, bool p) { }
    public void ShowMainMenu(bool st) { }
    public void ShowMainMenuButton() => ShowMainMenu(false);
    public void RestartGame() { }
    public void TapToStart() { }
    public void PauseGame(bool p) { }
    public void ResumeGame() { }
    public void ShowShop() { }
    public void LeaveShop() { }
    public bool checkNewPersInShop() => false;
    public void ChangePersHPText(float num) { }
    public void ChangeLevelTextInUI() { }
    public void ChangePersCUText(float num) { }
    public void ShowTextMsg(string str) { }

    // achievements
    public void ChangeAchieveData(int[] nums, float value, bool eq, bool sg) { }
    public void CheckAllPersFirsPlay() { }
    public void ShowLiderBoard() { }
    public void OpenAchieve() { }

    // level end, coins, settings (completed by their own work)
    public void EndGame(bool victory) { }
    public void ChangeGold(int num) { }
    public void ChangeLangTexts() { }
    public void ActiveHelp(bool b, int type) { }
}
