using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The controls and assists panel, opened from the settings: a row per action with the keys and buttons bound to
/// it (press the row, then the new key or button; one another action holds is refused, saying which; Back's key
/// cancels), a reset to the default keys, and the assists (game speed, screen shake, flashes). Every change is
/// saved at once.
/// </summary>
public class ControlsPanel : Component
{
    public GameControll game = null!;
    public UIText? title, status, speed, shake, flashes, reset, back;
    /// <summary>By <see cref="GameAction"/>: the action's name and the label on its key button.</summary>
    public UIText?[] actionLabels = new UIText?[KeyBindings.Actions.Length], keyLabels = new UIText?[KeyBindings.Actions.Length];

    private PlayerSettings Settings => game.settings;

    /// <summary>Writes every label from the bindings and the assists, in the current language.</summary>
    public void Refresh()
    {
        var keys = Settings.Keys;
        int lang = GD.curLang == 1 ? 1 : 0;
        Set(title, ControlsTexts.Get(ControlsText.Title));
        foreach (var action in KeyBindings.Actions)
        {
            Set(actionLabels[(int)action], ControlsTexts.Of(action));
            Set(keyLabels[(int)action], keys.Capturing == action ? ControlsTexts.Get(ControlsText.PressKey) : Bound(action, lang));
        }
        var a = Settings.Assists;
        Set(speed, ControlsTexts.Format(ControlsText.GameSpeed, a.GameSpeedPercent.ToString(CultureInfo.InvariantCulture)));
        Set(shake, ControlsTexts.Get(a.ScreenShake ? ControlsText.ShakeOn : ControlsText.ShakeOff));
        Set(flashes, ControlsTexts.Get(a.SoftFlashes ? ControlsText.FlashesSoft : ControlsText.FlashesFull));
        Set(reset, ControlsTexts.Get(ControlsText.ResetKeys));
        Set(back, ControlsTexts.Get(ControlsText.Back));
    }

    /// <summary>The inputs of an action as its row shows them, at most two of each device: "Left, A / D-pad left".</summary>
    private string Bound(GameAction action, int lang)
    {
        string keys = Names(action, InputDevice.Keyboard, lang), pad = Names(action, InputDevice.Gamepad, lang);
        return keys.Length == 0 ? (pad.Length == 0 ? "—" : pad) : pad.Length == 0 ? keys : keys + " / " + pad;
    }

    private string Names(GameAction action, InputDevice device, int lang)
    {
        string names = "";
        int shown = 0;
        foreach (var input in Settings.Keys.Of(action))
        {
            if (input.Device != device || shown == 2) continue;
            // a list starts each name with a capital ("Пробел"), as a sentence's hint may not
            string name = Settings.NameOf(input, lang);
            name = char.ToUpperInvariant(name[0]) + name[1..];
            names = shown++ == 0 ? name : names + ", " + name;
        }
        return names;
    }

    /// <summary>The row's button: the next key or button pressed is bound to the action; pressed again, it stops waiting.</summary>
    public void StartCapture(GameAction action)
    {
        var keys = Settings.Keys;
        keys.Capturing = keys.Capturing == action ? null : action;
        Set(status, "");
        game.audioScr.PlaySnd(Sounds.Button, false);
        Refresh();
    }

    /// <summary>Binds what the host offered while waiting; a clash is refused and said.</summary>
    public override void Update()
    {
        var keys = Settings.Keys;
        if (keys.Capturing is not GameAction action || !keys.TakeOffered(out var input)) return;
        keys.Capturing = null;
        // Back's own key (Esc, B) cancels the wait, as on any desktop; Pause and Back may take it, as they share it.
        if (keys.Of(GameAction.Back).Contains(input) && !KeyBindings.MayShare(action, GameAction.Back) && action != GameAction.Back)
        {
            Set(status, "");
            Refresh();
            return;
        }
        var taken = keys.Bind(action, input);
        Set(status, taken is GameAction holder ? ControlsTexts.Format(ControlsText.Taken, ControlsTexts.Of(holder)) : "");
        if (taken == null) Changed();
        else Refresh();
    }

    /// <summary>A row left waiting would keep every key from the game (the window hands them to the wait): leaving ends it.</summary>
    public override void OnDisable()
    {
        var keys = Settings.Keys;
        keys.Capturing = null;
        keys.TakeOffered(out _);
    }

    public void ResetKeys()
    {
        Settings.Keys.Capturing = null;
        Settings.Keys.ResetToDefaults();
        Set(status, "");
        game.audioScr.PlaySnd(Sounds.Button, false);
        Changed();
    }

    public void CycleSpeed() => SetAssists(Settings.Assists.NextSpeed());
    public void ToggleShake() => SetAssists(Settings.Assists with { ScreenShake = !Settings.Assists.ScreenShake });
    public void ToggleFlashes() => SetAssists(Settings.Assists with { SoftFlashes = !Settings.Assists.SoftFlashes });

    private void SetAssists(Assists assists)
    {
        Settings.Keys.Capturing = null;
        game.SetAssists(assists);
        Set(status, assists.Assisted ? ControlsTexts.Get(ControlsText.Saved) : "");
        game.audioScr.PlaySnd(Sounds.Button, false);
        Refresh();
    }

    /// <summary>Saves the bindings, and the hints that name keys follow them.</summary>
    private void Changed()
    {
        Settings.Save();
        game.ChangeLangTexts();
        Refresh();
    }

    private static void Set(UIText? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}
