/*
 * Checks PersChangeHP, through which hits and gains change the drop's capacity, size, death flag
 * and wanted animation. Capacity stays within 0 to 100 and the scale follows it, except on death,
 * when the scale from before the hit is kept up to a cap. Tests that skip Land still have the jump
 * as their wanted animation.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

public class CapacityTests
{
    private const float M = CharacterDesign.MinScale;

    /// <summary>
    /// The scale runs linearly from M at 0 to 1 at 100, so 100 - 40 = 60 gives M + 0.6 * (1 - M). A
    /// lethal 30 - 50 stops at 0 but keeps the scale of 30. The cap of 1.1 lies above the full
    /// scale and never bites; 0.6 does.
    /// </summary>
    public static TheoryData<float, float, string, float, float, float, bool, string> Changes() => new()
    {
        // start capacity, change, text, death-scale cap → capacity, scale, dead, wanted animation
        { 100, -40, "", 1.1f, 60, M + 0.6f * (1 - M), false, PersControll.AnimJumpDown },
        { 60, 70, "", 1.1f, 100, 1, false, PersControll.AnimJumpDown },
        { 30, -50, "", 1.1f, 0, M + 0.3f * (1 - M), true, PersControll.AnimZilch },
        // the death scale is the scale of the capacity before the change, capped
        { 30, -50, "game_collision", 0.6f, 0, 0.6f, true, PersControll.AnimCollision },
        { 50, -50, "", 1.1f, 0, M + 0.5f * (1 - M), true, PersControll.AnimZilch },
    };

    [Theory, MemberData(nameof(Changes))]
    public void Capacity_change_sets_capacity_scale_and_death(float start, float num, string text, float cap,
        float hp, float scale, bool dead, string anim)
    {
        var rig = CharacterRig.Create().StartLevel();
        var pers = rig.Pers;
        pers.maxPersCollisionAnimScale = cap;
        pers.persHP = start;

        pers.PersChangeHP(num, text);

        Assert.Equal(hp, pers.persHP, 3);
        Assert.Equal(scale, pers.persScale, 4);
        Assert.Equal(scale, pers.gameObject.localScale.X, 4);
        Assert.Equal(dead, pers.persDeath);
        Assert.Equal(anim, pers.persTargetAnimState);
    }

    [Fact]
    public void Death_happens_once_and_keeps_the_first_animation()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        Assert.True(pers.particlePers!.isPlaying);

        pers.PersChangeHP(-200, "game_collision");
        // The second hit asks for game_zilch by its empty text, so a repeated death would show as
        // a changed animation or a second "stop" in the log.
        pers.PersChangeHP(-200, "");
        rig.Frame();

        Assert.True(pers.persDeath);
        Assert.Equal(PersControll.AnimCollision, pers.persAnimState);
        Assert.Equal(PersControll.AnimCollision, pers.trackEntry!.animationName);
        Assert.Single(rig.Scene.Log.Lines, l => l == "stop");
        Assert.False(pers.particlePers.isPlaying);
        Assert.False(rig.Game.uiObjects[Ui.PauseButton].activeSelf);
        Assert.Equal(0f, pers.persCurrentSpeed);
    }

    [Fact]
    public void A_gain_applies_to_a_dead_drop_and_revives_it()
    {
        var rig = CharacterRig.Create().StartLevel();
        var pers = rig.Pers;
        pers.PersChangeHP(-150, "");
        pers.PersChangeHP(-10, "");
        Assert.Equal(0f, pers.persHP);

        pers.PersChangeHP(30, "");

        // Exactly 30, because the losses before it stopped at 0 and left no debt to pay off first.
        Assert.Equal(30f, pers.persHP, 3);
        Assert.False(pers.persDeath);
        Assert.Equal(M + 0.3f * (1 - M), pers.persScale, 4);
    }

    [Fact]
    public void With_cantDie_a_lethal_hit_refills_the_capacity()
    {
        var rig = CharacterRig.Create().StartLevel();
        var pers = rig.Pers;
        pers.cantDie = true;
        pers.persHP = 20;

        pers.PersChangeHP(-500, "game_collision");

        Assert.Equal(100f, pers.persHP);
        Assert.Equal(1f, pers.persScale);
        Assert.False(pers.persDeath);
        Assert.Equal(PersControll.AnimJumpDown, pers.persTargetAnimState);
    }
}
