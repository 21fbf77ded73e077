/*
 * Rebinds three actions in a running session and checks, in both languages, that the sound note,
 * the brake prompt and the tap hint name the new keys.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Settings;

/// <summary>The hints on screen name the key the player has bound, not the default one.</summary>
public class KeyHintTests
{
    private static readonly InputCode N = new(InputDevice.Keyboard, 'N'), I = new(InputDevice.Keyboard, 'I'), Tab = new(InputDevice.Keyboard, 258);

    [Theory]
    [InlineData(0, "Sound off (N)", "Drag up or press I to brake", "Click or press Tab")]
    [InlineData(1, "Звук выключен (N)", "Проведи вверх или нажми «I», чтобы затормозить", "Щёлкни или нажми Tab")]
    public void The_sound_note_the_help_prompt_and_the_tap_hint_name_the_bound_keys(int language, string note, string brake, string tap)
    {
        var s = TestGame.Start();
        s.Step();
        GD.curLang = language;
        s.Game.ChangeLangTexts();
        var keys = s.Game.settings.Keys;
        // Each Bind must answer null: a refused key would leave the old name in the hint and blur
        // the cause of a failure.
        Assert.Null(keys.Bind(GameAction.Mute, N));
        Assert.Null(keys.Bind(GameAction.Brake, I));
        Assert.Null(keys.Bind(GameAction.Confirm, Tab));

        s.TapKey(Key.Mute);
        Assert.Equal(note, s.Scene.Find("ScreenNote")!.GetComponent<ScreenNote>()!.Text);
        Assert.Equal(brake, ExtraTexts.Help(HelpPrompt.Brake, s.Game.settings));
        // The tap hint is read after the texts are set again, because the earlier call ran before
        // Confirm was bound to Tab.
        s.Game.ChangeLangTexts();
        Assert.Equal(tap, s.Game.tapHint!.text);
    }
}
