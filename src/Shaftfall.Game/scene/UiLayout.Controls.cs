using Shaftfall.Engine;

namespace Shaftfall.Game;

// The controls and assists panel, opened from the settings.
public static partial class UiLayout
{
    private const float ControlsWidth = 1010, ControlsHeight = 1700, ControlsTitleY = 755;
    /// <summary>
    /// The binding rows: the first row's height and the step between rows; the action's name on the left, and the key
    /// button as wide as the longest name leaves room for, so that "Вправо, D / Крестовина вправо" fits on one line
    /// at a size that reads on a phone-sized window.
    /// </summary>
    private const float BindingTop = 630, BindingStep = 100, ActionLeft = -455, ActionWidth = 290, ActionSize = 40;
    private const float KeyButtonX = 150, KeyButtonWidth = 630, KeyButtonHeight = 88, KeySize = 38;
    private const float StatusY = -270;
    /// <summary>The assists' buttons, one under another, and the reset and back buttons side by side.</summary>
    private static readonly float[] AssistRowsY = { -370, -475, -580 };
    private const float ControlsButtonsY = -720, AssistWidth = 760;

    private static GameObject BuildControls(UiKit kit, GameObject canvas, GameControll game)
    {
        var panel = kit.Image(canvas, "Controls", "ui_panel", 0, 0, ControlsWidth, ControlsHeight);
        var controls = panel.AddComponent<ControlsPanel>();
        controls.game = game;
        controls.title = kit.Label(panel, "Title", "", 0, ControlsTitleY, 800, 120, 84, color: UiKit.Soft);
        foreach (var action in KeyBindings.Actions)
        {
            float y = BindingTop - (int)action * BindingStep;
            controls.actionLabels[(int)action] = kit.Label(panel, "Action" + action, "", ActionLeft + ActionWidth / 2, y, ActionWidth, 80, ActionSize, TextAlign.Left);
            var button = kit.Button(panel, "Bind" + action, SpriteCatalog.WidePill, KeyButtonX, y, () => controls.StartCapture(action), KeyButtonWidth, KeyButtonHeight);
            controls.keyLabels[(int)action] = kit.Label(button, "Text", "", 0, 0, KeyButtonWidth - 40, KeyButtonHeight - 10, KeySize);
        }
        controls.status = kit.Label(panel, "Status", "", 0, StatusY, 860, 70, 40, color: UiKit.Gold);
        controls.speed = WideButton(kit, panel, "CycleSpeed", AssistRowsY[0], AssistWidth, controls.CycleSpeed);
        controls.shake = WideButton(kit, panel, "ToggleShake", AssistRowsY[1], AssistWidth, controls.ToggleShake);
        controls.flashes = WideButton(kit, panel, "ToggleFlashes", AssistRowsY[2], AssistWidth, controls.ToggleFlashes);
        // the reset button wide enough for "Сбросить клавиши"
        controls.reset = WideButton(kit, panel, "ResetKeys", ControlsButtonsY, 500, controls.ResetKeys, -180);
        controls.back = WideButton(kit, panel, "CloseControls", ControlsButtonsY, 300, () => game.ShowProporties(true), 260);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A wide button with its label; returns the label.</summary>
    private static UIText WideButton(UiKit kit, GameObject panel, string handler, float y, float width, Action onClick, float x = 0)
    {
        var button = kit.Button(panel, handler, SpriteCatalog.WidePill, x, y, onClick, width, 96);
        return kit.Label(button, "Text", "", 0, 0, width - 40, 86, 42);
    }
}
