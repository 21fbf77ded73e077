/*
 * Plays the first run of a new player in a headless game and checks when help prompts appear, what
 * they hold still and which input answers them. FirstRun starts the fall with no prompt learnt,
 * UntilPrompt steps to the next prompt, and Drag or TapKey supplies the answer. The prompt shown
 * is Game.curHelp, while an answer is remembered in GD.useHelp and the store under a differently
 * numbered flag.
 */
using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>The help prompts of a first run: shown in turn, holding the world, answered by gestures or keys.</summary>
public class HelpPromptTests
{
    /// <summary>A first run of a new player (no help flag set), started and falling.</summary>
    private static GameSession FirstRun(bool tilt = false)
    {
        var s = TestGame.Start(helpLearnt: false);
        // Tilt control is chosen before the run starts; the prompt for steering is then type 3
        // instead of type 2.
        if (tilt) GD.accelOff = 0;
        s.Step();
        s.Game.RestartGame();
        s.Step();
        s.Game.TapToStart();
        return s;
    }

    /// <summary>Steps until a prompt holds the world (at most a few seconds).</summary>
    private static void UntilPrompt(GameSession s)
    {
        // The limit of 600 steps turns a prompt that does not come into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 600 && !s.Game.helpPause; i++) s.Step();
        Assert.True(s.Game.helpPause, "no help prompt came");
    }

    private static string HelpState(GameSession s) => s.Game.uiObjects[Ui.HelpPrompt].GetComponent<StateAnimator>()!.CurrentState;

    /// <summary>
    /// Press, move and release each get a step of their own, so the game sees the finger at both
    /// positions before it lifts.
    /// </summary>
    private static void Drag(GameSession s, float dx, float dy)
    {
        var from = new Vector2(270, 600);
        s.Scene.Input.SetFinger(0, true, from);
        s.Step();
        s.Scene.Input.SetFinger(0, true, from + new Vector2(dx, dy));
        s.Step();
        s.Scene.Input.SetFinger(0, false, from + new Vector2(dx, dy));
        s.Step();
    }

    [Fact]
    public void The_first_prompt_holds_the_world_and_a_drag_answers_it_and_is_saved()
    {
        var s = FirstRun();
        UntilPrompt(s);
        var ui = s.Game.uiObjects;
        Assert.Equal(2, s.Game.curHelp);
        Assert.True(ui[Ui.HelpPrompt].activeSelf);
        Assert.False(ui[Ui.PauseButton].activeSelf);
        Assert.Equal("anim_2", HelpState(s));
        Assert.Equal(ExtraTexts.Help(2, s.Game.settings), s.Game.helpText!.text);
        // The camera follows the fall, so an unchanged height over 60 frames shows that the world
        // stands still.
        float camY = s.Scene.MainCamera!.gameObject.position.Y;
        s.Frames(60);
        Assert.Equal(camY, s.Scene.MainCamera.gameObject.position.Y);
        Assert.True(s.Game.helpPause);

        Drag(s, 120, 0);
        Assert.False(s.Game.helpPause);
        Assert.False(ui[Ui.HelpPrompt].activeSelf);
        Assert.True(ui[Ui.PauseButton].activeSelf);
        Assert.Equal(1, s.Scene.Store.GetInt("useHelp_0"));

        // The braking prompt follows one help window later.
        UntilPrompt(s);
        Assert.Equal(0, s.Game.curHelp);
        Assert.Equal("anim_0", HelpState(s));
    }

    public static TheoryData<Key, int, int> KeyAnswers => new()
    {
        // key, prompts answered with the key before it (by the keys that answer them), prompt it answers
        { Key.Right, 0, 2 },
        { Key.Left, 0, 2 },
        { Key.Up, 1, 0 },
        { Key.Down, 2, 1 },
    };

    private static readonly Key[] Answers = { Key.Right, Key.Up, Key.Down };

    [Theory, MemberData(nameof(KeyAnswers))]
    public void A_key_answers_the_prompt_it_stands_for(Key key, int before, int prompt)
    {
        var s = FirstRun();
        // Works through the earlier prompts first. For Key.Down, before is 2: Right answers prompt
        // 2, Up answers prompt 0, and prompt 1 is then the one waiting.
        for (int i = 0; i < before; i++) { UntilPrompt(s); s.TapKey(Answers[i]); }
        UntilPrompt(s);
        Assert.Equal(prompt, s.Game.curHelp);
        s.TapKey(key);
        Assert.False(s.Game.helpPause);
        // Flags are numbered in the order the prompts appear: prompt 2 sets flag 0, prompt 0 sets
        // flag 1 and prompt 1 sets flag 2.
        int flag = prompt == 2 ? 0 : prompt == 0 ? 1 : 2;
        Assert.Equal(1, s.Scene.Store.GetInt("useHelp_" + flag));
    }

    [Theory]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    public void A_key_for_another_prompt_is_not_an_answer(Key key)
    {
        var s = FirstRun();
        UntilPrompt(s);
        s.TapKey(key);
        Assert.True(s.Game.helpPause);
        Assert.Equal(2, s.Game.curHelp);
        Assert.Equal(new long[] { 0, 0, 0 }, GD.useHelp);
    }

    [Fact]
    public void With_tilt_control_a_held_arrow_tilts_and_answers_the_tilt_prompt()
    {
        var s = FirstRun(tilt: true);
        UntilPrompt(s);
        Assert.Equal(3, s.Game.curHelp);
        Assert.Equal("anim_3", HelpState(s));
        s.Scene.Keys.Set(Key.Left, true);
        s.Frames(5);
        s.Scene.Keys.Set(Key.Left, false);
        Assert.False(s.Game.helpPause);
        // The tilt prompt, type 3, sets the same flag 0 as the drag prompt, type 2.
        Assert.Equal(1, GD.useHelp[0]);
    }

    [Fact]
    public void Dismissing_another_type_than_the_one_shown_changes_nothing()
    {
        var s = FirstRun();
        UntilPrompt(s);
        // Prompt 2 is showing, so a call to hide type 1 must leave the prompt, the hold and the
        // hidden pause button as they are.
        s.Game.ActiveHelp(false, 1);
        Assert.True(s.Game.helpPause);
        Assert.True(s.Game.uiObjects[Ui.HelpPrompt].activeSelf);
        Assert.False(s.Game.uiObjects[Ui.PauseButton].activeSelf);
    }
}
