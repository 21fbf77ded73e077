using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The game's UI: one canvas laid out for a 1080-unit-wide portrait screen and scaled to the real width,
/// holding the numbered UI objects (<see cref="Ui"/>) the controller switches in screen sets, the victory and defeat
/// screens and the shop. Objects are created in drawing order (later ones draw on top and take presses first).
/// </summary>
public static partial class UiLayout
{
    public const float CanvasWidth = 1080f;

    public static void Build(Scene scene, GameControll game, SpriteCatalog sprites)
    {
        var kit = new UiKit(scene, sprites);
        float scale = scene.Screen.width / CanvasWidth;
        float H = scene.Screen.height / scale;          // canvas height in canvas units
        float top = H / 2, bottom = -H / 2, right = CanvasWidth / 2, left = -CanvasWidth / 2;

        var canvasObj = scene.CreateObject("GameCanvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.localPosition = new Vector3(scene.Screen.width / 2f, scene.Screen.height / 2f, 0);
        canvasObj.localScale = new Vector3(scale, scale, 1);
        canvasObj.AddComponent<RectTransform>().size = new Vector2(CanvasWidth, H);
        game.gameCanv = canvasObj;

        var ui = new GameObject[Ui.Count];

        // Panels the screen scaler sizes for the usual aspect ratios.
        var topPanel = kit.Rect(canvasObj, "TopPanel", 0, top, CanvasWidth, 504, 0.5f, 1f);
        var centerPanel = kit.Rect(canvasObj, "CenterPanel", 0, 0, CanvasWidth, 1350);
        var scaler = canvasObj.AddComponent<ScreenScaler>();
        scaler.TopCanvas = topPanel;
        scaler.CenterCanvas = centerPanel;

        // ---- backdrops and the menu ----
        ui[Ui.MenuBackdrop] = kit.Image(canvasObj, "MenuBackdrop", "ui_backdrop_menu", 0, 0, CanvasWidth, H);
        ui[Ui.Clouds] = kit.Rect(canvasObj, "Clouds", 0, top - 520, CanvasWidth, 600);
        float[] cloudX = { -300, 120, 520, 860 }, cloudY = { 120, -60, 160, -130 };
        for (int i = 0; i < cloudX.Length; i++)
        {
            // The clouds' pivot is their right edge: a cloud wraps only once it has left the screen.
            var cloud = kit.Image(ui[Ui.Clouds], $"Cloud{i}", $"ui_cloud_{i % 3}", cloudX[i], cloudY[i], color: new Color(1, 1, 1, 0.85f));
            cloud.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        }
        ui[Ui.MenuGround] = kit.Image(canvasObj, "MenuGround", "ui_hud_bar", 0, bottom + 85, CanvasWidth, 170, new Color(0.05f, 0.06f, 0.14f, 0.45f));
        game.ProgressBarUI = BuildProgressScreen(kit, scene, canvasObj, top);

        ui[Ui.Shop] = BuildShop(kit, canvasObj, game, sprites, top, bottom);

        // On the menu the logo stands between the level line above it and the progress strip's pin below it.
        ui[Ui.Logo] = kit.Rect(canvasObj, "Logo", 0, MenuLogoY(top), 420, 420);
        for (int i = 0; i < GD.PersCount; i++)
        {
            var holder = scene.CreateObject($"Logo_{GD.persAnimNames[i]}", ui[Ui.Logo]);
            holder.localPosition = new Vector3(0, -190, 0);
            holder.localScale = new Vector3(3.5f, 3.5f, 1);
            var anim = holder.AddComponent<SkeletonAnimation>();
            anim.skeletonData = DropSkeleton.Create();
            anim.skin = GD.persAnimNames[i];
        }

        ui[Ui.Title] = kit.Image(canvasObj, "Title", "ui_title", 0, top - 300);
        kit.Label(ui[Ui.Title], "Text", "SHAFTFALL", 0, 6, 860, 200, 118, color: Color.White);
        ui[Ui.MenuLevel] = kit.Rect(canvasObj, "MenuLevel", 0, top - MenuLevelBelowTop, 600, 100);
        kit.Label(ui[Ui.MenuLevel], "Text", "", 0, 0, 600, 100, 72, color: UiKit.Gold);
        ui[Ui.PlayButton] = kit.Button(canvasObj, "RestartGame", "ui_button_play", 0, bottom + 560, game.RestartGame);
        kit.Image(ui[Ui.PlayButton], "Icon", "ui_icon_play", 14, 0, 180, 180);
        ui[Ui.MenuButtons] = kit.Rect(canvasObj, "MenuButtons", 0, bottom + 250, 800, 200);
        kit.IconButton(ui[Ui.MenuButtons], "ShowLiderBoard", "ui_icon_leaderboard", -150, 0, game.ShowLiderBoard);
        kit.IconButton(ui[Ui.MenuButtons], "OpenAchieve", "ui_icon_achievements", 150, 0, game.OpenAchieve);
        AddShopButton(kit, ui[Ui.MenuButtons], game, 330, 310, 190);
        ui[Ui.MenuMessage] = kit.Rect(canvasObj, "MenuMessage", 0, bottom + 60, CanvasWidth, 60);
        kit.Label(ui[Ui.MenuMessage], "Text", "", 0, 0, 1000, 60, 34, color: new Color(1, 1, 1, 0.6f));
        BuildMenuExtras(kit, ui, game, top, bottom, left, right);

        // ---- the run's HUD ----
        ui[Ui.HudBar] = kit.Image(canvasObj, "HudBar", "ui_hud_bar", 0, top - 85, CanvasWidth, 170);
        ui[Ui.HudDepthBar] = kit.Rect(canvasObj, "HudDepthBar", 0, top - 186, 1000, 16);
        var depthBar = ui[Ui.HudDepthBar].AddComponent<HudDepthBar>();
        depthBar.game = game;
        kit.Panel(ui[Ui.HudDepthBar], "Track", 0, 0, 1000, 16, new Color(1, 1, 1, 0.18f), 8);
        depthBar.fill = kit.Panel(ui[Ui.HudDepthBar], "Fill", -500, 0, 0, 16, UiKit.Accent, 8);
        depthBar.fill.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        depthBar.width = 1000;
        ui[Ui.HudShine] = kit.Panel(canvasObj, "HudShine", 0, top - 6, CanvasWidth, 12, new Color(1, 1, 1, 0.08f), 0);
        ui[Ui.EdgeShadeLeft] = kit.Panel(canvasObj, "EdgeShadeLeft", left + 14, 0, 28, H, new Color(0, 0, 0, 0.18f), 0);
        ui[Ui.EdgeShadeRight] = kit.Panel(canvasObj, "EdgeShadeRight", right - 14, 0, 28, H, new Color(0, 0, 0, 0.18f), 0);
        ui[Ui.PauseStrip] = kit.Panel(canvasObj, "PauseStrip", 0, top - 176, CanvasWidth, 4, new Color(1, 1, 1, 0.25f), 0);

        ui[Ui.HudCapacity] = kit.Rect(canvasObj, "HudCapacity", left + 200, top - 85, 330, 120);
        kit.Label(ui[Ui.HudCapacity], "Text", "100%", 75, 0, 240, 110, 64, TextAlign.Left);
        var capacityIcon = kit.Image(ui[Ui.HudCapacity], "Icon", SpriteCatalog.CapacityIcon(GD.persAnimNames[0]), -120, 0, 96, 96);
        var warning = capacityIcon.AddComponent<CapacityWarning>();
        warning.pers = game.persScr;
        warning.icon = capacityIcon.GetComponent<UIImage>();
        warning.looks = Array.ConvertAll(GD.persAnimNames, skin => sprites[SpriteCatalog.CapacityIcon(skin)]);
        ui[Ui.HudLevel] = kit.Rect(canvasObj, "HudLevel", -90, top - 85, 300, 120);
        kit.Label(ui[Ui.HudLevel], "Text", "", 0, 0, 320, 110, 64, color: UiKit.Gold);
        // the depth fallen in this level, with a word under the number saying what it counts
        ui[Ui.HudDepth] = kit.Rect(canvasObj, "HudDepth", right - 300, top - 85, 260, 120);
        kit.Label(ui[Ui.HudDepth], "Text", "0", 60, 14, 170, 80, 60, TextAlign.Left);
        kit.Image(ui[Ui.HudDepth], "Icon", "ui_depth", -75, 0, 84, 84);
        game.depthCaption = kit.Label(ui[Ui.HudDepth], "Caption", "", 60, -38, 190, 40, 30, TextAlign.Left, UiKit.Soft);

        ui[Ui.RunStartShade] = kit.Panel(canvasObj, "RunStartShade", 0, bottom + 100, CanvasWidth, 200, new Color(0.02f, 0.03f, 0.08f, 0.25f), 0);
        ui[Ui.TapToStart] = kit.Button(canvasObj, "TapToStart", "ui_modal_shade", 0, 0, game.TapToStart, CanvasWidth, H);
        ui[Ui.TapToStart].GetComponent<UIImage>()!.color = Color.Clear;
        kit.Label(ui[Ui.TapToStart], "Text", "TAP TO START", 0, bottom + 520, 1000, 140, 86, color: Color.White);
        kit.Image(ui[Ui.TapToStart], "Hand", "ui_tap_hand", 0, bottom + 285);
        BuildTapHint(kit, ui[Ui.TapToStart], game, bottom);
        ui[Ui.PauseButton] = kit.IconButton(canvasObj, "PauseGame(true)", "ui_icon_pause", right - 90, top - 85, () => game.PauseGame(true), 140);

        // ---- level end ----
        ui[Ui.LevelEndBackdrop] = BuildLevelEndBackdrop(scene, sprites);
        game.WinUI = BuildWinScreen(kit, canvasObj, game, top, bottom);
        game.DefeatUI = BuildDefeatScreen(kit, canvasObj, game, top, bottom);
        ui[Ui.Award] = kit.Panel(canvasObj, "Award", 0, bottom + 720, 420, 130, UiKit.Ink, 65);
        kit.Label(ui[Ui.Award], "Text", "0", 80, 0, 240, 130, 84, TextAlign.Left, UiKit.Gold);
        kit.Image(ui[Ui.Award], "Coin", "ui_coin", -120, 0, 100, 100);

        ui[Ui.Gold] = kit.Panel(canvasObj, "Gold", right - 200, top - 90, 340, 116, UiKit.Ink, 58);
        kit.Label(ui[Ui.Gold], "Text", "0", -45, 0, 210, 110, 64, TextAlign.Right, UiKit.Gold);
        game.CoinIcon = kit.Image(ui[Ui.Gold], "CoinIcon", "ui_coin", 118, 0, 88, 88);
        game.CoinIcon.tag = GameControll.MoneyTargetTag;
        AddCoinIconPulse(game.CoinIcon);
        game.CoinPrefab = BuildCoinTemplate(kit, canvasObj);

        // ---- modal windows ----
        ui[Ui.ModalShade] = kit.Image(canvasObj, "ModalShade", "ui_modal_shade", 0, 0, CanvasWidth, H);
        ui[Ui.ModalShade].GetComponent<UIImage>()!.raycastTarget = true;
        ui[Ui.Settings] = BuildSettings(kit, canvasObj, game, sprites);
        var controls = BuildControls(kit, canvasObj, game);
        game.controls = controls.GetComponent<ControlsPanel>();
        ui[Ui.PauseWindow] = BuildPauseWindow(kit, canvasObj, game);
        ui[Ui.RateWindow] = BuildRateWindow(kit, canvasObj, game);
        ui[Ui.HelpPrompt] = BuildHelpPrompt(kit, canvasObj, game, bottom);
        ui[Ui.MessageWindow] = BuildMessageWindow(kit, canvasObj);
        ui[Ui.Distance] = kit.Rect(canvasObj, "Distance", 0, top - 560, 600, 90);
        kit.Label(ui[Ui.Distance], "Text", "", 0, 0, 600, 90, 60);
        BuildServicesViews(kit, canvasObj, game, H);

        // Objects with no role of their own; the level end tints 6.
        ui[Ui.Spare4] = kit.Rect(canvasObj, "Spare4", 0, 0, 10, 10);
        ui[Ui.Spare5] = kit.Rect(canvasObj, "Spare5", 0, 0, 10, 10);
        ui[Ui.EndTint] = kit.Panel(canvasObj, "EndTint", 0, 0, CanvasWidth, H, Color.Clear, 0);
        ui[Ui.Spare7] = kit.Rect(canvasObj, "Spare7", 0, 0, 10, 10);

        game.fps = kit.Label(canvasObj, "Fps", "", left + 90, bottom + 40, 160, 50, 30, TextAlign.Left);
        game.fps.gameObject.SetActive(false);
        BuildAchievementToast(kit, canvasObj, game, top, bottom);

        WireShop(game, ui);

        var keys = game.gameObject.GetComponent<KeyboardControls>();
        if (keys != null)
        {
            keys.note = game.note = BuildScreenNote(kit, canvasObj, top);
            keys.focuses = new[]
            {
                BuildFocus(kit, canvasObj, game, "RateFocus", "", ui[Ui.RateWindow], null, ui[Ui.RateWindow]),
                BuildFocus(kit, canvasObj, game, "ControlsFocus", Screens.Settings, controls, ui[Ui.RateWindow], controls),
                BuildFocus(kit, canvasObj, game, "SettingsFocus", Screens.Settings, ui[Ui.Settings], ui[Ui.RateWindow], ui[Ui.Settings]),
                BuildFocus(kit, canvasObj, game, "MenuFocus", Screens.Menu, ui[Ui.PlayButton], ui[Ui.RateWindow], ui[Ui.PlayButton], ui[Ui.MenuButtons], ui[Ui.Title], ui[Ui.MenuGround]),
                BuildFocus(kit, canvasObj, game, "MessageFocus", Screens.Shop, ui[Ui.MessageWindow], null, ui[Ui.MessageWindow]),
                BuildFocus(kit, canvasObj, game, "PauseFocus", Screens.Run, ui[Ui.PauseWindow], null, ui[Ui.PauseWindow]),
                // the level end's and the shop's Enter already take their main button: their rings wait for an arrow
                LaterRing(BuildFocus(kit, canvasObj, game, "WinFocus", Screens.LevelEnd, game.WinUI!, null, game.WinUI!),
                    game.WinUI!.GetComponent<WinLevelUI>()!.ContinueBut),
                LaterRing(BuildFocus(kit, canvasObj, game, "DefeatFocus", Screens.LevelEnd, game.DefeatUI!, null, game.DefeatUI!),
                    game.DefeatUI!.FindChild(LevelDefeatUI.ContinueButtonName)),
                LaterRing(BuildFocus(kit, canvasObj, game, "ShopFocus", Screens.Shop, ui[Ui.Shop], ui[Ui.MessageWindow], ui[Ui.Shop]), null),
            };
        }

        var attract = game.gameObject.GetComponent<AttractMode>();
        if (attract != null) attract.note = BuildDemoNote(kit, canvasObj, bottom);

        foreach (var o in ui) o.SetActive(false);
        game.uiObjects = ui;
    }

    /// <summary>How far the progress strip's pin reaches above the strip, and the menu's level line below the top.</summary>
    public const float ProgressPinReach = 180f, MenuLevelBelowTop = 480f;

    /// <summary>The menu logo's centre: halfway between the top of the progress pin and the foot of the level line.</summary>
    private static float MenuLogoY(float top) => (ProgressMenuY + ProgressPinReach + top - MenuLevelBelowTop - 30f) / 2f - 5f;

    /// <summary>A ring shown only once an arrow moves it, starting on the screen's main button.</summary>
    private static KeyFocus LaterRing(KeyFocus focus, GameObject? main)
    {
        focus.ringAtOnce = false;
        focus.preferred = main;
        return focus;
    }

    /// <summary>The level-end backdrop lives in the world: it is placed over the camera when shown.</summary>
    private static GameObject BuildLevelEndBackdrop(Scene scene, SpriteCatalog sprites)
    {
        var go = scene.CreateObject("LevelEndBackdrop");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprites["ui_backdrop_end"];
        r.sortingOrder = WorldDesign.OverlayOrder;
        go.localScale = new Vector3(1.4f, 1.4f, 1);
        return go;
    }

    private static GameObject BuildPauseWindow(UiKit kit, GameObject canvas, GameControll game)
    {
        var window = kit.Rect(canvas, "PauseWindow", 0, 0, 860, 760);
        kit.Image(window, "Panel", "ui_panel", 0, 0, 860, 760);
        var resume = kit.Button(window, "PauseGame(false)", "ui_button_play", 0, -40, () => game.PauseGame(false), 300, 300);
        kit.Image(resume, "Icon", "ui_icon_play", 10, 0, 130, 130);
        kit.IconButton(window, "ShowMainMenuButton", "ui_icon_home", 0, -280, game.ShowMainMenuButton, 150);
        kit.Label(window, "Title", "", 0, 250, 800, 160, 110, color: UiKit.Soft);
        return window;
    }

    private static GameObject BuildRateWindow(UiKit kit, GameObject canvas, GameControll game)
    {
        var window = kit.Rect(canvas, "RateWindow", 0, 0, 860, 700);
        kit.Image(window, "Panel", "ui_panel", 0, 0, 860, 700);
        var yes = kit.Button(window, "YesRateGame(true)", SpriteCatalog.WidePill, -200, -200, () => game.YesRateGame(true), 340, 130);
        kit.Label(yes, "Label", "", 0, 0, 300, 110, 60);
        var no = kit.Button(window, "CloseRateWind", SpriteCatalog.WidePill, 200, -200, game.CloseRateWind, 340, 130);
        kit.Label(no, "Label", "", 0, 0, 300, 110, 60);
        kit.Label(window, "Question", "", 0, 120, 760, 300, 64);
        return window;
    }

    private static GameObject BuildMessageWindow(UiKit kit, GameObject canvas)
    {
        var window = kit.Rect(canvas, "MessageWindow", 0, 0, 860, 520);
        kit.Image(window, "Panel", "ui_panel", 0, 0, 860, 520);
        kit.IconButton(window, "CloseMessage", "ui_shop_check", 0, -170, () => window.SetActive(false), 130);
        kit.Image(window, "Coin", "ui_coin", 0, 160, 110, 110);
        kit.Label(window, "Text", "", 0, 20, 760, 160, 64);
        return window;
    }
}

/// <summary>
/// The indices of the UI objects the controller switches in screen sets (<c>game.uiObjects[Ui.Gold]</c>).
/// A new UI object takes the next number (<see cref="Count"/> grows) and is built in <see cref="UiLayout"/>.
/// </summary>
public static class Ui
{
    /// <summary>HUD depth label; child 0 shows the depth in CU.</summary>
    public const int HudDepth = 0;
    /// <summary>HUD level label.</summary>
    public const int HudLevel = 1;
    /// <summary>HUD capacity label.</summary>
    public const int HudCapacity = 2;
    /// <summary>Gold counter; child 0 shows the gold total.</summary>
    public const int Gold = 3;
    /// <summary>No role of its own; only switched with the screen sets.</summary>
    public const int Spare4 = 4;
    /// <summary>No role of its own; only switched with the screen sets.</summary>
    public const int Spare5 = 5;
    /// <summary>Image the level end tints.</summary>
    public const int EndTint = 6;
    /// <summary>No role of its own; only switched with the screen sets.</summary>
    public const int Spare7 = 7;
    /// <summary>Level-end coin award; the flying coins start here.</summary>
    public const int Award = 8;
    /// <summary>Logo holder: one child per character, in character-index order.</summary>
    public const int Logo = 9;
    /// <summary>Distance label; raises the best-distance record when shown.</summary>
    public const int Distance = 10;
    public const int HudBar = 11;
    public const int HudDepthBar = 12;
    public const int HudShine = 13;
    public const int EdgeShadeLeft = 14;
    public const int EdgeShadeRight = 15;
    /// <summary>Shown only while paused and just after unpausing.</summary>
    public const int PauseStrip = 16;
    /// <summary>Menu text line that messages are appended to.</summary>
    public const int MenuMessage = 17;
    public const int Title = 18;
    /// <summary>The play button of the menu.</summary>
    public const int PlayButton = 19;
    public const int MenuButtons = 20;
    public const int MenuGround = 21;
    public const int MenuLevel = 22;
    /// <summary>Backdrop of the menu, the shop and the settings.</summary>
    public const int MenuBackdrop = 23;
    /// <summary>Level-end backdrop, in the world at the camera.</summary>
    public const int LevelEndBackdrop = 24;
    /// <summary>Settings panel (PropScr).</summary>
    public const int Settings = 25;
    /// <summary>Shop screen; the carousel is updated while it is shown.</summary>
    public const int Shop = 26;
    /// <summary>Backdrop of the modal windows.</summary>
    public const int ModalShade = 27;
    /// <summary>Pause button.</summary>
    public const int PauseButton = 28;
    /// <summary>Pause window; child 3 is its title.</summary>
    public const int PauseWindow = 29;
    /// <summary>Tap-to-start prompt; child 0's opacity pulses.</summary>
    public const int TapToStart = 30;
    /// <summary>The menu's cloud layer; its children are the clouds.</summary>
    public const int Clouds = 31;
    /// <summary>Shown only when a run starts.</summary>
    public const int RunStartShade = 32;
    /// <summary>Rate window.</summary>
    public const int RateWindow = 33;
    /// <summary>Help prompt.</summary>
    public const int HelpPrompt = 34;
    /// <summary>Message window (a purchase without enough gold).</summary>
    public const int MessageWindow = 35;
    public const int Count = 36;
}
