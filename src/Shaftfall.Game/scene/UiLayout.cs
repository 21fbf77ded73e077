using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The game's UI: one canvas laid out for a 1080-unit-wide portrait screen and scaled to the real width,
/// holding the 36 numbered UI objects the controller switches in screen sets, the victory and defeat
/// screens and the shop. Objects are created in drawing order (later ones draw on top and take presses first).
/// </summary>
public static class UiLayout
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

        var ui = new GameObject[36];

        // Panels the screen scaler sizes for the usual aspect ratios.
        var topPanel = kit.Rect(canvasObj, "TopPanel", 0, top, CanvasWidth, 504, 0.5f, 1f);
        var centerPanel = kit.Rect(canvasObj, "CenterPanel", 0, 0, CanvasWidth, 1350);
        var scaler = canvasObj.AddComponent<ScreenScaler>();
        scaler.TopCanvas = topPanel;
        scaler.CenterCanvas = centerPanel;

        // ---- backdrops and the menu ----
        ui[23] = kit.Image(canvasObj, "MenuBackdrop", "ui_backdrop_menu", 0, 0, CanvasWidth, H);
        ui[31] = kit.Rect(canvasObj, "Clouds", 0, top - 520, CanvasWidth, 600);
        float[] cloudX = { -300, 120, 520, 860 }, cloudY = { 120, -60, 160, -130 };
        for (int i = 0; i < cloudX.Length; i++)
        {
            // The clouds' pivot is their right edge: a cloud wraps only once it has left the screen.
            var cloud = kit.Image(ui[31], $"Cloud{i}", $"ui_cloud_{i % 3}", cloudX[i], cloudY[i], color: new Color(1, 1, 1, 0.85f));
            cloud.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        }
        ui[21] = kit.Image(canvasObj, "MenuGround", "ui_hud_bar", 0, bottom + 85, CanvasWidth, 170, new Color(0.05f, 0.06f, 0.14f, 0.45f));
        game.ProgressBarUI = kit.Rect(canvasObj, "ProgressBarUI", 0, bottom + 420, 900, 120);
        game.ProgressBarUI.AddComponent<ProgressBarController>();

        var shopObj = kit.Rect(canvasObj, "Shop", 0, 0, CanvasWidth, H);
        ui[26] = shopObj;
        kit.Panel(shopObj, "ShopPanel", 0, 0, 940, 1300, UiKit.Ink, 48);
        var back = kit.Button(shopObj, "LeaveShop", "ui_button_wide", 0, bottom + 260, game.LeaveShop);
        kit.Label(back, "Label", "", 0, 0, 520, 120, 64);
        game.shopScr = shopObj.AddComponent<ShopScr>();

        ui[9] = kit.Rect(canvasObj, "Logo", 0, top * 0.12f + 60, 420, 420);
        for (int i = 0; i < GD.PersCount; i++)
        {
            var holder = scene.CreateObject($"Logo_{GD.persAnimNames[i]}", ui[9]);
            holder.localPosition = new Vector3(0, -190, 0);
            holder.localScale = new Vector3(4.2f, 4.2f, 1);
            var anim = holder.AddComponent<SkeletonAnimation>();
            anim.skeletonData = DropSkeleton.Create();
            anim.skin = GD.persAnimNames[i];
        }

        ui[18] = kit.Image(canvasObj, "Title", "ui_title", 0, top - 300);
        kit.Label(ui[18], "Text", "SHAFTFALL", 0, 6, 860, 200, 118, color: Color.White);
        ui[22] = kit.Rect(canvasObj, "MenuLevel", 0, top - 480, 600, 100);
        kit.Label(ui[22], "Text", "", 0, 0, 600, 100, 72, color: UiKit.Gold);
        ui[19] = kit.Button(canvasObj, "RestartGame", "ui_button_play", 0, bottom + 560, game.RestartGame);
        kit.Image(ui[19], "Icon", "ui_icon_play", 14, 0, 180, 180);
        ui[20] = kit.Rect(canvasObj, "MenuButtons", 0, bottom + 250, 800, 200);
        kit.IconButton(ui[20], "ShowLiderBoard", "ui_icon_leaderboard", -150, 0, game.ShowLiderBoard);
        kit.IconButton(ui[20], "OpenAchieve", "ui_icon_achievements", 150, 0, game.OpenAchieve);
        ui[17] = kit.Rect(canvasObj, "MenuMessage", 0, bottom + 60, CanvasWidth, 60);
        kit.Label(ui[17], "Text", "", 0, 0, 1000, 60, 34, color: new Color(1, 1, 1, 0.6f));

        // ---- the run's HUD ----
        ui[11] = kit.Image(canvasObj, "HudBar", "ui_hud_bar", 0, top - 85, CanvasWidth, 170);
        ui[12] = kit.Rect(canvasObj, "HudDepthBar", 0, top - 186, 1000, 16);
        var depthBar = ui[12].AddComponent<HudDepthBar>();
        depthBar.game = game;
        kit.Panel(ui[12], "Track", 0, 0, 1000, 16, new Color(1, 1, 1, 0.18f), 8);
        depthBar.fill = kit.Panel(ui[12], "Fill", -500, 0, 0, 16, UiKit.Accent, 8);
        depthBar.fill.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        depthBar.width = 1000;
        ui[13] = kit.Panel(canvasObj, "HudShine", 0, top - 6, CanvasWidth, 12, new Color(1, 1, 1, 0.08f), 0);
        ui[14] = kit.Panel(canvasObj, "EdgeShadeLeft", left + 14, 0, 28, H, new Color(0, 0, 0, 0.18f), 0);
        ui[15] = kit.Panel(canvasObj, "EdgeShadeRight", right - 14, 0, 28, H, new Color(0, 0, 0, 0.18f), 0);
        ui[16] = kit.Panel(canvasObj, "PauseStrip", 0, top - 176, CanvasWidth, 4, new Color(1, 1, 1, 0.25f), 0);

        ui[2] = kit.Rect(canvasObj, "HudCapacity", left + 200, top - 85, 330, 120);
        kit.Label(ui[2], "Text", "100%", 75, 0, 240, 110, 64, TextAlign.Left);
        kit.Image(ui[2], "Icon", "ui_capacity", -120, 0, 96, 96);
        ui[1] = kit.Rect(canvasObj, "HudLevel", -90, top - 85, 300, 120);
        kit.Label(ui[1], "Text", "", 0, 0, 320, 110, 64, color: UiKit.Gold);
        ui[0] = kit.Rect(canvasObj, "HudDepth", right - 300, top - 85, 260, 120);
        kit.Label(ui[0], "Text", "0", 45, 0, 170, 110, 64, TextAlign.Left);
        kit.Image(ui[0], "Icon", "ui_depth", -75, 0, 84, 84);

        ui[32] = kit.Panel(canvasObj, "RunStartShade", 0, bottom + 100, CanvasWidth, 200, new Color(0.02f, 0.03f, 0.08f, 0.25f), 0);
        ui[30] = kit.Button(canvasObj, "TapToStart", "ui_modal_shade", 0, 0, game.TapToStart, CanvasWidth, H);
        ui[30].GetComponent<UIImage>()!.color = Color.Clear;
        kit.Label(ui[30], "Text", "TAP TO START", 0, bottom + 520, 1000, 140, 86, color: Color.White);
        kit.Image(ui[30], "Hand", "ui_tap_hand", 0, bottom + 330);
        ui[28] = kit.IconButton(canvasObj, "PauseGame(true)", "ui_icon_pause", right - 90, top - 85, () => game.PauseGame(true), 140);

        // ---- level end ----
        ui[24] = BuildLevelEndBackdrop(scene, sprites);
        game.WinUI = BuildWinScreen(kit, canvasObj, game, top, bottom);
        game.DefeatUI = BuildDefeatScreen(kit, canvasObj, game, top, bottom);
        ui[8] = kit.Panel(canvasObj, "Award", 0, bottom + 760, 420, 150, UiKit.Ink, 75);
        kit.Label(ui[8], "Text", "0", 80, 0, 240, 130, 84, TextAlign.Left, UiKit.Gold);
        kit.Image(ui[8], "Coin", "ui_coin", -120, 0, 100, 100);

        ui[3] = kit.Panel(canvasObj, "Gold", right - 200, top - 90, 340, 116, UiKit.Ink, 58);
        kit.Label(ui[3], "Text", "0", -45, 0, 210, 110, 64, TextAlign.Right, UiKit.Gold);
        game.CoinIcon = kit.Image(ui[3], "CoinIcon", "ui_coin", 118, 0, 88, 88);
        game.CoinIcon.tag = "MoneyTarget";

        // ---- modal windows ----
        ui[27] = kit.Image(canvasObj, "ModalShade", "ui_modal_shade", 0, 0, CanvasWidth, H);
        ui[27].GetComponent<UIImage>()!.raycastTarget = true;
        ui[25] = kit.Image(canvasObj, "Settings", "ui_panel", 0, 0);
        ui[25].AddComponent<PropScr>();
        ui[29] = BuildPauseWindow(kit, canvasObj, game);
        ui[33] = BuildRateWindow(kit, canvasObj, game);
        ui[34] = kit.Panel(canvasObj, "HelpPrompt", 0, 0, 800, 400, UiKit.Ink, 48);
        ui[35] = BuildMessageWindow(kit, canvasObj);
        ui[10] = kit.Rect(canvasObj, "Distance", 0, top - 560, 600, 90);
        kit.Label(ui[10], "Text", "", 0, 0, 600, 90, 60);

        // Objects with no role of their own; the level end tints 6.
        ui[4] = kit.Rect(canvasObj, "Spare4", 0, 0, 10, 10);
        ui[5] = kit.Rect(canvasObj, "Spare5", 0, 0, 10, 10);
        ui[6] = kit.Panel(canvasObj, "EndTint", 0, 0, CanvasWidth, H, Color.Clear, 0);
        ui[7] = kit.Rect(canvasObj, "Spare7", 0, 0, 10, 10);

        game.fps = kit.Label(canvasObj, "Fps", "", left + 90, bottom + 40, 160, 50, 30, TextAlign.Left);
        game.fps.gameObject.SetActive(false);

        foreach (var o in ui) o.SetActive(false);
        game.uiObjects = ui;
    }

    /// <summary>The level-end backdrop lives in the world: it is placed over the camera when shown.</summary>
    private static GameObject BuildLevelEndBackdrop(Scene scene, SpriteCatalog sprites)
    {
        var go = scene.CreateObject("LevelEndBackdrop");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprites["ui_backdrop_end"];
        r.sortingOrder = 100;
        go.localScale = new Vector3(1.4f, 1.4f, 1);
        return go;
    }

    private static GameObject BuildWinScreen(UiKit kit, GameObject canvas, GameControll game, float top, float bottom)
    {
        var win = kit.Rect(canvas, "WinUI", 0, 0, UiLayout.CanvasWidth, 2 * top);
        var screen = win.AddComponent<WinLevelUI>();
        screen.victoryText = kit.Label(win, "Title", "", 0, top - 330, 1000, 200, 150, color: UiKit.Gold);
        screen.levelNumber = kit.Label(win, "Level", "", 0, top - 480, 600, 100, 70);
        screen.ContinueBut = kit.Button(win, "GoldAnimWait(NextLevel)", "ui_button_play", 0, bottom + 480, () => game.GoldAnimWait("NextLevel"), 300, 300);
        kit.Image(screen.ContinueBut, "Icon", "ui_icon_play", 10, 0, 130, 130);
        screen.MenuBut = kit.IconButton(win, "GoldAnimWait(Menu)", "ui_icon_home", -300, bottom + 480, () => game.GoldAnimWait("Menu"));
        screen.ShopBut = kit.IconButton(win, "GoldAnimWait(Shop)", "ui_icon_shop", 300, bottom + 480, () => game.GoldAnimWait("Shop"));
        screen.ShopBut.SetActive(false);   // the shop opens with the shop work
        win.SetActive(false);
        return win;
    }

    private static GameObject BuildDefeatScreen(UiKit kit, GameObject canvas, GameControll game, float top, float bottom)
    {
        var defeat = kit.Rect(canvas, "DefeatUI", 0, 0, UiLayout.CanvasWidth, 2 * top);
        var screen = defeat.AddComponent<LevelDefeatUI>();
        screen.defeatText = kit.Label(defeat, "Title", "", 0, top - 330, 1000, 200, 150, color: new Color(1f, 0.5f, 0.45f));
        screen.ProgressText = kit.Label(defeat, "Progress", "", 0, top - 480, 600, 100, 80);
        var cont = kit.Button(defeat, "Continue", "ui_button_play", 0, bottom + 480, screen.Continue, 300, 300);
        kit.Image(cont, "Icon", "ui_icon_play", 10, 0, 130, 130);
        kit.IconButton(defeat, "ShowMainMenuButton", "ui_icon_home", -300, bottom + 480, game.ShowMainMenuButton);
        kit.IconButton(defeat, "RestartGame", "ui_icon_replay", 300, bottom + 480, game.RestartGame);
        defeat.SetActive(false);
        return defeat;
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
        var yes = kit.Button(window, "YesRateGame(true)", "ui_button_wide", -200, -200, () => game.YesRateGame(true), 340, 130);
        kit.Label(yes, "Label", "", 0, 0, 300, 110, 60);
        var no = kit.Button(window, "CloseRateWind", "ui_button_wide", 200, -200, game.CloseRateWind, 340, 130);
        kit.Label(no, "Label", "", 0, 0, 300, 110, 60);
        kit.Label(window, "Question", "", 0, 120, 760, 300, 64);
        return window;
    }

    private static GameObject BuildMessageWindow(UiKit kit, GameObject canvas)
    {
        var window = kit.Rect(canvas, "MessageWindow", 0, 0, 860, 520);
        kit.Image(window, "Panel", "ui_panel", 0, 0, 860, 520);
        kit.Button(window, "CloseMessage", "ui_button_round", 0, -170, () => window.SetActive(false), 130, 130);
        kit.Image(window, "Coin", "ui_coin", 0, 160, 110, 110);
        kit.Label(window, "Text", "", 0, 20, 760, 160, 64);
        return window;
    }
}
