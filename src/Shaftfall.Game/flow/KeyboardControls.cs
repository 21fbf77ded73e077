using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Desktop keys and gamepad buttons on top of the touch game: Esc pauses a run (or resumes it from the
/// pause window) and goes back from a sub-screen, Enter resumes or starts the fall (in the shop it buys or
/// takes the centred card), Left/Right and the wheel step the shop's carousel, M mutes sound and music (with
/// a note on screen), Up/Down brake and dive as vertical swipes do, and Left/Right steer: as a steady drag
/// with swipe control, and by tilting a simulated accelerometer (easing back to level when released) with
/// tilt control. On every screen with buttons the arrows move a focus ring to the nearest button in their
/// direction and Enter presses the one in it (in the shop Up and Down move it, Left and Right turn the cards). The help prompts take the keys as answers as they take gestures.
/// On a level-end screen Enter takes the main button (next level, continue) and Esc the menu button, each
/// only while it is shown and can be pressed.
/// </summary>
public class KeyboardControls : Component
{
    public GameControll game = null!;
    /// <summary>Tilt reached with a key held, in g, and how fast the tilt follows the keys (g per second).</summary>
    public float keyTilt = 0.6f, tiltRate = 3f;
    /// <summary>How fast a held arrow moves the aim with swipe control: across the shaft in about half a second.</summary>
    public float keySteerSpeed = 1000f;
    /// <summary>The focus rings, the first live one taking the arrows (the rate window's before the menu's).</summary>
    public KeyFocus[] focuses = Array.Empty<KeyFocus>();
    public ScreenNote? note;
    private bool _keyTilting;
    /// <summary>A held arrow in the shop steps again after a pause, then at a steady rate (seconds).</summary>
    public float shopRepeatDelay = 0.4f, shopRepeatEvery = 0.15f;
    private float _shopHeldFor;

    public override void Update()
    {
        var keys = scene.Keys;
        if (keys.WasPressed(Key.Mute)) ToggleMute();
        // A game-services view over the menu takes the keys itself.
        if (game.curLocation == Screens.Services) return;
        if (game.curLocation == Screens.Shop) ShopSteps(keys);
        var focus = LiveFocus();
        if (focus != null)
        {
            // in the shop Left and Right turn the carousel; Up and Down move the ring
            bool sideways = game.curLocation != Screens.Shop;
            if (keys.WasPressed(Key.Up)) focus.Move(new Vector2(0, 1));
            if (keys.WasPressed(Key.Down)) focus.Move(new Vector2(0, -1));
            if (sideways && keys.WasPressed(Key.Left)) focus.Move(new Vector2(-1, 0));
            if (sideways && keys.WasPressed(Key.Right)) focus.Move(new Vector2(1, 0));
            // Enter presses the button in the ring; before the ring is shown, the screen's own Enter
            if (keys.WasPressed(Key.Enter)) { if (focus.Engaged) focus.Press(); else Confirm(); }
            else if (keys.WasPressed(Key.Escape) || (keys.WasPressed(Key.Pause) && game.curLocation == Screens.Run)) Back();
            return;
        }
        // The pause key pauses and resumes a run; Back does that too, and more. One press does it once.
        if (keys.WasPressed(Key.Escape) || (keys.WasPressed(Key.Pause) && game.curLocation == Screens.Run)) Back();
        if (keys.WasPressed(Key.Enter)) Confirm();
        var pers = game.persScr;
        if (keys.WasPressed(Key.Up)) pers.KeySwipe(brake: true);
        if (keys.WasPressed(Key.Down)) pers.KeySwipe(brake: false);
        float steer = (keys.IsDown(Key.Right) ? 1f : 0f) - (keys.IsDown(Key.Left) ? 1f : 0f);
        pers.SteerBy(steer * keySteerSpeed * scene.Time.deltaTime);
        if ((keys.WasReleased(Key.Left) || keys.WasReleased(Key.Right)) && steer == 0f && pers.CanSteer) pers.targetPersRotation = 0f;
        SimulateTilt(keys, scene.Time.unscaledDeltaTime);
    }

    private KeyFocus? LiveFocus()
    {
        foreach (var f in focuses) if (f.IsLive) return f;
        return null;
    }

    private void Back()
    {
        var ui = game.uiObjects;
        if (ui[Ui.RateWindow].activeSelf) { game.CloseRateWind(); return; }
        switch (game.curLocation)
        {
            case Screens.Run:
                if (ui[Ui.PauseWindow].activeSelf) game.PauseGame(false);
                else if (ui[Ui.PauseButton].activeSelf) game.PauseGame(true);
                break;
            case Screens.Shop:
                // The message window closes first, then the shop.
                if (ui[Ui.MessageWindow].activeSelf) ui[Ui.MessageWindow].SetActive(false);
                else game.LeaveShop();
                break;
            case Screens.Settings:
                if (game.ControlsOpen) game.ShowProporties(true);
                else game.ShowMainMenuButton();
                break;
            case Screens.LevelEnd:
                // The level-end screen's menu button, once the countdown has shown it and while it works.
                ClickIfUsable(game.WinUI != null && game.WinUI.activeSelf ? game.winLevel?.MenuBut
                    : game.DefeatUI != null && game.DefeatUI.activeSelf ? game.levelDefeat?.menuBut : null);
                break;
        }
    }

    private void Confirm()
    {
        var ui = game.uiObjects;
        switch (game.curLocation)
        {
            case Screens.Menu: if (!ui[Ui.RateWindow].activeSelf) game.RestartGame(); break;
            case Screens.Shop:
                if (ui[Ui.MessageWindow].activeSelf) ui[Ui.MessageWindow].SetActive(false);
                else game.shopScr.CentredCard?.Confirm();
                break;
            case Screens.LevelEnd:
                // The screen's main button: the next level after a victory, continue after a defeat.
                ClickIfUsable(game.WinUI != null && game.WinUI.activeSelf ? game.winLevel?.ContinueBut
                    : game.DefeatUI != null && game.DefeatUI.activeSelf ? game.DefeatUI.FindChild(LevelDefeatUI.ContinueButtonName) : null);
                break;
            case Screens.Run:
                if (ui[Ui.PauseWindow].activeSelf) game.PauseGame(false);
                else if (ui[Ui.TapToStart].activeSelf) game.TapToStart();
                break;
        }
    }

    /// <summary>
    /// Left/Right, the d-pad and each notch of the wheel step the carousel one card (a held arrow repeats); not
    /// while a message is shown.
    /// </summary>
    private void ShopSteps(KeyInput keys)
    {
        if (game.uiObjects[Ui.MessageWindow].activeSelf) return;
        var shop = game.shopScr;
        if (keys.WasPressed(Key.Left)) shop.StepCards(-1);
        if (keys.WasPressed(Key.Right)) shop.StepCards(1);
        int held = (keys.IsDown(Key.Right) ? 1 : 0) - (keys.IsDown(Key.Left) ? 1 : 0);
        if (held == 0 || keys.WasPressed(Key.Left) || keys.WasPressed(Key.Right)) _shopHeldFor = 0f;
        else
        {
            float before = _shopHeldFor;
            _shopHeldFor += scene.Time.unscaledDeltaTime;
            // One more step each time the held time passes the delay plus a whole number of repeat periods.
            if (_shopHeldFor >= shopRepeatDelay && RepeatCount(before) != RepeatCount(_shopHeldFor)) shop.StepCards(held);
        }
        // Turning the wheel towards the player moves on to the next card.
        int notches = (int)MathF.Round(scene.Input.mouseScrollDelta);
        if (notches != 0) shop.StepCards(-notches);
    }

    private int RepeatCount(float heldFor) => heldFor < shopRepeatDelay ? -1 : (int)((heldFor - shopRepeatDelay) / shopRepeatEvery);

    /// <summary>Presses a button as a click would, but only while it is shown and can be pressed.</summary>
    private static void ClickIfUsable(GameObject? button)
    {
        if (WinLevelUI.IsInteractable(button)) button!.GetComponent<UIButton>()!.Click();
    }

    /// <summary>
    /// Sound and music together, as the settings' sound button switches them; a note says which. Sound back
    /// on during a run brings back the location's loop, which does not start while sound is off.
    /// </summary>
    private void ToggleMute()
    {
        bool mute = GD.sndOff == 0;
        GD.sndOff = GD.musOff = mute ? 1 : 0;
        var audio = game.audioScr;
        if (mute) audio.mSource.Stop(); else audio.mSource.Play();
        audio.ChangeVolume();
        if (!mute && audio.loopWanted && game.curLocation == Screens.Run) audio.ChangeLoopSounds(audio.wantedLoop, true);
        note?.Show(ExtraTexts.WithKey(mute ? ExtraText.MutedNote : ExtraText.UnmutedNote, GameAction.Mute, game.settings));
        if (game.curLocation == Screens.Settings) game.prop?.ReloadProp();
    }

    private void SimulateTilt(KeyInput keys, float dt)
    {
        bool held = keys.IsDown(Key.Left) || keys.IsDown(Key.Right);
        // Only a key tilt is eased back: a real accelerometer (or a script's tilt) is left as it is.
        if (!held && !_keyTilting) return;
        float target = (keys.IsDown(Key.Right) ? keyTilt : 0f) - (keys.IsDown(Key.Left) ? keyTilt : 0f);
        var acc = scene.Accelerometer.acceleration;
        float step = tiltRate * dt;
        acc.X = acc.X < target ? MathF.Min(acc.X + step, target) : MathF.Max(acc.X - step, target);
        scene.Accelerometer.acceleration = acc;
        _keyTilting = held || acc.X != 0f;
    }
}
