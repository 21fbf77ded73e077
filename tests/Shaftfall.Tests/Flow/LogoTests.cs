/*
 * Checks the logo's animations and the clouds by stepping a session and reading curAnimLogo, the
 * sounds played and the positions. Until measures how long a change of animation takes, in fixed
 * steps, and the timing tests compare that with whole idle cycles of 2 s. Idle limits are set
 * before the idling begins, so the first period already uses them.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>The menu logo's greeting, idles and fidgets, its level-end reactions, and the drifting clouds.</summary>
public class LogoTests
{
    private const float Step = GameSession.FixedStep;

    /// <summary>Seconds from now until the logo's animation becomes <paramref name="name"/> (at most 30 s).</summary>
    private static float Until(GameSession s, string name)
    {
        // The name is tested before the first step, so an animation already playing gives 0. To
        // time its next return, wait for a different one first.
        float t = 0f;
        while (s.Game.curAnimLogo != name && t < 30f) { s.Step(); t += Step; }
        Assert.Equal(name, s.Game.curAnimLogo);
        return t;
    }

    private static AudioClip? Clip(GameSession s, int sound) => s.Game.audioScr.soundsData[sound].clip;

    [Fact]
    public void On_the_menu_an_idle_longer_than_its_cycle_finishes_its_cycle_before_the_logo_fidgets()
    {
        var s = TestGame.Start();
        s.Game.maxLogoIdleTime = 5f;   // two and a half idle cycles of 2 s
        s.Step();
        Assert.Equal("logo_anim_greeting", s.Game.curAnimLogo);
        Until(s, "logo_anim_idle");
        Assert.Same(Clip(s, Sounds.LogoIdle), s.Game.audioScr.sSource.clip);

        float idle = Until(s, "logo_anim_waiting");
        // The 5 s limit runs out during the third cycle, which is played to its end. Time is
        // measured in whole steps, hence the margin of two.
        Assert.InRange(idle, 6f - 2 * Step, 6f + 2 * Step);          // three whole cycles, not 5 s
        Assert.Same(Clip(s, Sounds.LogoWaiting), s.Scene.Audio.LastOneShot);

        // From now on one idle cycle, then the waiting again.
        Until(s, "logo_anim_idle");
        Assert.InRange(Until(s, "logo_anim_waiting"), 2f - 2 * Step, 2f + 2 * Step);
    }

    [Theory]
    [InlineData(true, "end_game_happy", "end_game_happy_idle", Sounds.Victory)]
    [InlineData(false, "end_game_cry_tears", "end_game_cry_idle", Sounds.SadTrombone)]
    public void On_a_level_end_the_reaction_comes_back_after_each_idle_period(bool victory, string reaction, string idle, int sound)
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Game.RestartGame();
        s.Step();
        // The limit falls within the second cycle, so the reaction is due after two full cycles, 4
        // s.
        s.Game.maxLogoIdleTime = 3f;   // one and a half idle cycles
        s.Game.EndGame(victory);
        Assert.Equal(reaction, s.Game.curAnimLogo);
        Until(s, idle);
        float waited = Until(s, reaction);
        Assert.InRange(waited, 4f - 2 * Step, 4f + 2 * Step);
        Assert.Same(Clip(s, sound), s.Scene.Audio.LastOneShot);
    }

    [Theory]
    [InlineData(-10f, false)]
    [InlineData(-10.01f, true)]
    public void A_cloud_wraps_only_once_it_is_past_the_left_edge(float x, bool wraps)
    {
        var s = TestGame.Start();
        s.Frames(2);
        // With the drift stopped, only a wrap can move the cloud. At exactly -10 it stays; at
        // -10.01 it jumps right by the layer's width, its own width and 10, scaled to the canvas.
        s.Game.cloudSpeed = 0f;
        var layer = s.Game.uiObjects[Ui.Clouds];
        var cloud = layer.GetChild(0);
        cloud.SetPositionX(x);
        s.Step();
        float layerWidth = layer.GetComponent<RectTransform>()!.size.X, cloudWidth = cloud.GetComponent<RectTransform>()!.size.X;
        float expected = wraps ? x + s.Game.canvCoefY * (layerWidth + cloudWidth + 10f) : x;
        Assert.Equal(expected, cloud.position.X, 2);
    }

    [Fact]
    public void A_far_drifted_cloud_layer_is_brought_back_when_the_menu_is_shown_its_clouds_staying_put()
    {
        var s = TestGame.Start();
        s.Frames(2);
        var layer = s.Game.uiObjects[Ui.Clouds];
        layer.SetPositionX(-12000f);
        // Recorded after the layer was moved. The layer then returns by 10000, so its clouds must
        // shift the other way within it to stay where they are on screen.
        var before = Enumerable.Range(0, layer.childCount).Select(i => layer.GetChild(i).position.X).ToArray();
        s.Game.ShowMainMenu(false);
        Assert.Equal(-2000f, layer.position.X, 1);
        for (int i = 0; i < layer.childCount; i++) Assert.Equal(before[i], layer.GetChild(i).position.X, 1);
    }

    [Fact]
    public void At_time_scale_0_the_logo_and_the_clouds_stand_still()
    {
        var s = TestGame.Start();
        s.Frames(2);
        // Steps still run at this scale, so the logo and the clouds have to take their movement
        // from scaled time.
        s.Scene.Time.timeScale = 0f;
        var layer = s.Game.uiObjects[Ui.Clouds];
        float x = layer.position.X, track = s.Game.trackEntry!.trackTime;
        s.Frames(60);
        Assert.Equal(x, layer.position.X);
        Assert.Equal(track, s.Game.trackEntry!.trackTime);
    }
}
