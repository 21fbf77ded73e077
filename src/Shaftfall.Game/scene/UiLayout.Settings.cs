using Shaftfall.Engine;

namespace Shaftfall.Game;

// The settings panel, the menu's settings, rate and social buttons, the help prompt, the tap-to-start hint,
// the sound note of the M key and the keyboard focus rings.
public static partial class UiLayout
{
    public const float SettingsRowButton = 166f, SettingsRowStep = 172f;

    /// <summary>The settings panel (UI object 25): a title and rows of button and caption, then the way back.</summary>
    private static GameObject BuildSettings(UiKit kit, GameObject canvas, GameControll game, SpriteCatalog sprites)
    {
        var panel = kit.Image(canvas, "Settings", "ui_panel", 0, 20, 900, 1450);
        var prop = panel.AddComponent<PropScr>();
        prop.objSprites[PropScr.EnglishIcon] = sprites["ui_flag_en"];
        prop.objSprites[PropScr.RussianIcon] = sprites["ui_flag_ru"];
        prop.objSprites[PropScr.SoundOnIcon] = sprites["ui_icon_sound_on"];
        prop.objSprites[PropScr.SoundOffIcon] = sprites["ui_icon_sound_off"];
        prop.objSprites[PropScr.TiltIcon] = sprites["ui_icon_tilt"];
        prop.objSprites[PropScr.SwipeIcon] = sprites["ui_icon_swipe"];
        prop.objProp[PropScr.Title] = kit.Label(panel, "Title", "", 0, 610, 800, 150, 100, color: UiKit.Soft).gameObject;

        // rows from the top, SettingsRowStep apart; the online switch is there only when the host offers a server
        float y = 455;
        prop.objProp[PropScr.SoundImage] = SettingsRow(kit, panel, "SndBut", "ui_icon_sound_on", y, game.SndBut, out prop.soundCaption);
        prop.objProp[PropScr.LanguageImage] = SettingsRow(kit, panel, "ChangeLang", "ui_flag_en", y -= SettingsRowStep, game.ChangeLang, out prop.languageCaption);
        prop.objProp[PropScr.ControlImage] = SettingsRow(kit, panel, "ChangeControl", "ui_icon_swipe", y -= SettingsRowStep, game.ChangeControl, out prop.controlCaption);
        prop.analyticsCheck = SettingsRow(kit, panel, "ToggleAnalytics", "ui_shop_check", y -= SettingsRowStep, game.ToggleAnalytics, out prop.analyticsCaption);
        prop.onlineRow = kit.Rect(panel, "OnlineRow", 0, y -= SettingsRowStep, 900, SettingsRowButton);
        prop.onlineCheck = SettingsRow(kit, prop.onlineRow, "ToggleOnline", "ui_shop_check", 0, game.ToggleOnline, out prop.onlineCaption);
        prop.game = game;
        // the rows under the switch move up into its place when there is none, so no gap is left
        var lower = prop.rowsBelowOnline = kit.Rect(panel, "RowsBelowOnline", 0, 0, 900, 0);
        prop.onlineRowStep = SettingsRowStep;
        SettingsRow(kit, lower, "ShowControls", "ui_icon_settings", y -= SettingsRowStep, game.ShowControls, out prop.controlsCaption);
        SettingsRow(kit, lower, "ShowMainMenuButton", "ui_icon_home", y - SettingsRowStep, game.ShowMainMenuButton, out prop.backCaption);
        return panel;
    }

    /// <summary>A round button with its icon, and a caption to its right that presses it too; returns the icon's object.</summary>
    private static GameObject SettingsRow(UiKit kit, GameObject panel, string handler, string icon, float y, Action onClick, out UIText caption)
    {
        var button = kit.Button(panel, handler, "ui_button_round", -250, y, onClick, SettingsRowButton, SettingsRowButton);
        var image = kit.Image(button, "Icon", icon, 0, 0, SettingsRowButton * 0.64f, SettingsRowButton * 0.64f);
        caption = kit.Label(panel, handler + "Caption", "", 110, y, 500, 120, 60, TextAlign.Left);
        // a desktop player clicks the words as often as the icon
        button.GetComponent<UIButton>()!.alsoPressedOn = caption.GetComponent<RectTransform>();
        return image;
    }

    /// <summary>The settings button (top left of the menu, on the title), and the rate and social-page buttons on the menu's ground bar.</summary>
    private static void BuildMenuExtras(UiKit kit, GameObject[] ui, GameControll game, float top, float bottom, float left, float right)
    {
        var title = ui[Ui.Title].localPosition;
        kit.IconButton(ui[Ui.Title], "ShowProporties(false)", "ui_icon_settings", left + 95 - title.X, top - 95 - title.Y, () => game.ShowProporties(false), 150);
        var ground = ui[Ui.MenuGround].localPosition;
        float y = bottom + 250 - ground.Y;
        game.rateButton = kit.IconButton(ui[Ui.MenuGround], "ShowRateWind", "ui_icon_rate", right - 95, y, game.ShowRateWind, 130);
        game.vkButton = kit.IconButton(ui[Ui.MenuGround], "OpenVK", "ui_icon_vk", left + 95, y, game.OpenVK, 130);
        game.fbButton = kit.IconButton(ui[Ui.MenuGround], "OpenFB", "ui_icon_fb", left + 95, y + 150, game.OpenFB, 130);
    }

    /// <summary>The help prompt (UI object 34): its line of text and a gesture the state animator acts out.</summary>
    private static GameObject BuildHelpPrompt(UiKit kit, GameObject canvas, GameControll game, float bottom)
    {
        var prompt = kit.Panel(canvas, "HelpPrompt", 0, bottom + 560, 960, 440, UiKit.Ink, 56);
        game.helpText = kit.Label(prompt, "Text", "", 0, 130, 920, 140, 54, color: Color.White);
        var arrow = kit.Image(prompt, "Arrow", "ui_help_arrow", -170, -60, 140, 140, UiKit.Gold);
        var phone = kit.Image(prompt, "Phone", "ui_icon_tilt", 0, -60, 200, 200);
        var hand = kit.Image(prompt, "Hand", "ui_tap_hand", 60, -90, 120, 150);
        HelpPromptStates.Add(prompt.AddComponent<StateAnimator>(), hand, arrow, phone);
        return prompt;
    }

    /// <summary>The tap-to-start prompt's second line: what starts the fall on a desktop.</summary>
    private static void BuildTapHint(UiKit kit, GameObject tapToStart, GameControll game, float bottom)
    {
        kit.Panel(tapToStart, "HintPlate", 0, bottom + 428, 620, 72, UiKit.Ink, 36);
        game.tapHint = kit.Label(tapToStart, "Hint", "", 0, bottom + 428, 600, 66, 44, color: UiKit.Soft);
    }

    /// <summary>The short note that the M key shows (and a page that could not be opened); over every screen, one line wide.</summary>
    private static ScreenNote BuildScreenNote(UiKit kit, GameObject canvas, float top)
    {
        var holder = kit.Rect(canvas, "ScreenNote", 0, 0, 10, 10);
        var note = holder.AddComponent<ScreenNote>();
        var plate = kit.Panel(holder, "Plate", 0, top - 290, 900, 110, UiKit.Ink, 55);
        note.plate = plate.GetComponent<UIImage>()!;
        note.label = kit.Label(plate, "Text", "", 0, 0, 880, 100, 56, color: Color.White);
        plate.SetActive(false);
        return note;
    }

    /// <summary>A ring that shows the keyboard focus on one screen; drawn over everything, so made last.</summary>
    private static KeyFocus BuildFocus(UiKit kit, GameObject canvas, GameControll game, string name, string screen, GameObject holder, GameObject? blocker, params GameObject[] roots)
    {
        var ring = kit.Image(canvas, name, "ui_focus_ring", 0, 0, 200, 200, UiKit.Gold);
        var focus = ring.AddComponent<KeyFocus>();
        focus.roundRing = ring.GetComponent<UIImage>()!.sprite;
        focus.pillRing = kit.Sprite(SpriteCatalog.FocusPill);
        focus.game = game;
        focus.screen = screen;
        focus.holder = holder;
        focus.blocker = blocker;
        focus.roots = roots;
        ring.GetComponent<UIImage>()!.enabled = false;
        return focus;
    }
}
