/*
 * Checks how the character's animation state picks the animation, mirror and sound, and what
 * follows when a one-shot ends. A test asks for a change by writing persTargetAnimState;
 * ChangeAnim, called directly or reached through a frame, carries it out and copies the name to
 * persAnimState. Most tests use CharacterRig, which steps the character without the rest of the
 * game, and move trackTime or step frames to reach an animation's end. The last test plays a whole
 * game, because it goes on through the defeat screen and the revival.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

public class AnimationTests
{
    /// <summary>
    /// Left and right share one drawing: game_abrasion_right shows the left one flipped, and
    /// game_collision_left shows the right one flipped. A sound of -1 means that none may play,
    /// which is checked by an unchanged one-shot count.
    /// </summary>
    [Theory]
    [InlineData("game_falling", "game_falling", true, false, -1)]
    [InlineData("game_acceleration", "game_acceleration", true, false, -1)]
    [InlineData("game_braking", "game_braking", true, false, -1)]
    [InlineData("game_abrasion_left", "game_abrasion_left", true, false, -1)]
    [InlineData("game_abrasion_right", "game_abrasion_left", true, true, -1)]
    [InlineData("game_acceleration_enter", "game_acceleration_enter", false, false, 12)]
    [InlineData("game_braking_enter", "game_braking_enter", false, false, 13)]
    [InlineData("game_acceleration_exit", "game_acceleration_exit", false, false, -1)]
    [InlineData("game_braking_exit", "game_braking_exit", false, false, -1)]
    [InlineData("game_collision_right", "game_collision_right", false, false, 22)]
    [InlineData("game_collision_left", "game_collision_right", false, true, 22)]
    [InlineData("game_collision", "game_collision", false, false, 21)]
    [InlineData("game_zilch", "game_zilch", false, false, 20)]
    public void ChangeAnim_sets_the_animation_its_mirror_and_its_sound(string wanted, string shown, bool loop, bool mirrored, int sound)
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        pers.sAnim!.flipX = true;   // a mirror left from the last change
        // A tilt left from steering. The two death animations must reset it to 0, while the others
        // must leave it at 20.
        pers.gameObject.localEulerAngles = new System.Numerics.Vector3(0, 0, 20);
        long shots = rig.OneShots;

        pers.persTargetAnimState = wanted;
        pers.ChangeAnim();

        Assert.Equal(shown, pers.trackEntry!.animationName);
        Assert.Equal(loop, pers.trackEntry.loop);
        Assert.Equal(mirrored, pers.sAnim.flipX);
        Assert.Equal(wanted, pers.persAnimState);
        if (sound < 0) Assert.Equal(shots, rig.OneShots);
        else
        {
            Assert.Equal(shots + 1, rig.OneShots);
            Assert.Same(CharacterRig.Sound(sound), rig.LastSound);
        }
        bool upright = wanted is "game_collision" or "game_zilch";
        Assert.Equal(upright ? 0f : 20f, pers.gameObject.localEulerAngles.Z);
    }

    /// <summary>
    /// The jump's name is taken over as the state, but the running track entry stays the same
    /// object, so code that reads persAnimState cannot assume that an animation of that name was
    /// started here.
    /// </summary>
    [Fact]
    public void A_name_outside_the_table_changes_only_the_state()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        var entry = pers.trackEntry;
        pers.persTargetAnimState = PersControll.AnimJumpDown;
        pers.ChangeAnim();
        Assert.Same(entry, pers.trackEntry);
        Assert.Equal(PersControll.AnimJumpDown, pers.persAnimState);
    }

    /// <summary>
    /// The sound follows the location: 1, 3 and 5 give 14, 16 and 18, which is 13 plus the
    /// location. Locations 0 and 6 are silent.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 14)]
    [InlineData(3, 16)]
    [InlineData(5, 18)]
    [InlineData(6, -1)]
    public void A_second_hole_hit_restarts_the_hole_animation_with_the_location_sound(int location, int sound)
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        rig.World.currentFon = location;
        for (int hit = 0; hit < 2; hit++)
        {
            long shots = rig.OneShots;
            // A flying trap's hit that leaves capacity, as the traps ask for it.
            pers.persTargetAnimState = PersControll.AnimHoleLeft;
            // Clearing this flag requests the restart even when the hole animation is already the
            // current state, as on the second pass. Without a restart the track would stand at
            // about 0.43 s after the 11 frames since the first hit, not at 0.23 + 1/60, about
            // 0.247 s.
            pers.persAnimHoleStart = false;
            rig.Frame();

            Assert.Equal(PersControll.AnimHoleLeft, pers.trackEntry!.animationName);
            Assert.True(pers.persAnimHoleStart);
            // Started 0.23 s in, then advanced by this frame.
            Assert.Equal(PersControll.HoleRestartTime + CharacterRig.Dt, pers.trackEntry.trackTime, 4);
            Assert.Equal(sound < 0 ? shots : shots + 1, rig.OneShots);
            if (sound >= 0) Assert.Same(CharacterRig.Sound(sound), rig.LastSound);
            rig.Frames(10);
        }
    }

    [Fact]
    public void The_mirror_of_a_left_knock_is_undone_by_the_next_change()
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        pers.persTargetAnimState = PersControll.AnimCollisionLeft;
        rig.Frame();
        Assert.True(pers.sAnim!.flipX);
        rig.Seconds(0.6f);   // the knock ends and the drop falls again
        Assert.Equal(PersControll.AnimFalling, pers.persAnimState);
        Assert.False(pers.sAnim.flipX);
    }

    [Theory]
    [InlineData("game_acceleration_enter", "game_acceleration_enter", "game_acceleration")]
    [InlineData("game_braking_enter", "game_braking_enter", "game_braking")]
    [InlineData("game_acceleration_exit", "game_acceleration_exit", "game_falling")]
    [InlineData("game_braking_exit", "game_braking_exit", "game_falling")]
    [InlineData("game_collision_left", "game_collision_right", "game_falling")]
    [InlineData("game_collision_right", "game_collision_right", "game_falling")]
    [InlineData("game_hole_left", "game_hole_left", "game_falling")]
    [InlineData("game_hole_right", "game_hole_right", "game_falling")]
    [InlineData("game_acceleration", "game_acceleration", "game_acceleration")]   // any other: nothing
    public void The_end_of_a_one_shot_animation_moves_on(string state, string shown, string next)
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        // The animation is put on the track directly, and state and target are set alike so that
        // no change is pending. With the time moved to the end, the next frame has only the ending
        // to handle. The left knock needs its own shown name because it plays the right one's
        // animation.
        pers.trackEntry = pers.sAnim!.SetAnimation(0, shown, false);
        pers.persAnimState = pers.persTargetAnimState = state;
        pers.trackEntry.trackTime = pers.trackEntry.animationEnd;

        rig.Frame();

        Assert.Equal(next, pers.persAnimState);
    }

    [Theory]
    [InlineData("game_collision")]
    [InlineData("game_zilch")]
    public void The_end_of_a_death_animation_shows_the_defeat(string death)
    {
        var rig = CharacterRig.Create().StartLevel().Land();
        var pers = rig.Pers;
        // Takes the whole capacity of 100. One frame later the death animation is playing but the
        // level has not ended: the defeat must wait until the animation has run out.
        pers.PersChangeHP(-100, death == "game_zilch" ? "" : death);
        rig.Frame();
        Assert.Equal(death, pers.trackEntry!.animationName);
        Assert.NotEqual(Screens.LevelEnd, rig.Game.curLocation);

        rig.Seconds(pers.trackEntry.animationEnd + 0.1f);

        Assert.Equal(Screens.LevelEnd, rig.Game.curLocation);
        Assert.True(rig.Game.pause);
    }

    [Fact]
    public void The_end_of_the_jump_hands_the_drop_its_start_speed()
    {
        var rig = CharacterRig.Create(levelNumber: 3).StartLevel();
        var pers = rig.Pers;
        pers.sAnim!.timeScale = 1f;
        // Skips to the end of the jump instead of playing it, so one frame covers the landing.
        // Land would run further and leave the speed eased for longer.
        pers.trackEntry!.trackTime = pers.trackEntry.animationEnd;
        rig.Frame();
        Assert.True(pers.endJump);
        Assert.Equal(PersControll.AnimFalling, pers.persAnimState);
        // The start speed, eased one frame towards the faster speed of level index 2.
        Assert.InRange(pers.persCurrentSpeed, CharacterDesign.StartSpeed, CharacterDesign.StartSpeed + 1);
    }

    [Theory]
    [InlineData(PersControll.AnimJumpDown)]
    [InlineData(PersControll.AnimCollisionRight)]
    [InlineData(PersControll.AnimAccelerationEnter)]
    [InlineData(PersControll.AnimHoleLeft)]
    public void A_death_in_the_frame_a_one_shot_ends_still_plays_out_and_shows_the_defeat_screen(string oneShot)
    {
        var s = TestGame.Start();
        s.Frames(5);
        s.Press("RestartGame");
        s.Frames(5);
        s.Press("TapToStart");
        var pers = s.Game.persScr;
        // The jump is already playing after the tap, and waiting for startFall would end it. The
        // other one-shots need the drop falling before they can be asked for.
        if (oneShot != PersControll.AnimJumpDown)
        {
            for (int i = 0; i < 600 && !pers.startFall; i++) s.Step();
            pers.persTargetAnimState = oneShot;
            s.Step();
        }
        Assert.Equal(oneShot, pers.persAnimState);

        // Struck down in the last frame of the one-shot: its follow-up must not replace the death.
        for (int i = 0; i < 600 && pers.trackEntry!.animationTime < pers.trackEntry.animationEnd; i++) s.Step();
        // The loop stops with the one-shot at its end but before another step has run, so the
        // death request and the one-shot's ending meet in the same frame. The 400 frames then give
        // the death animation time to finish and open the defeat screen.
        pers.PersChangeHP(-200f, "");
        s.Frames(400);

        Assert.Equal(PersControll.AnimZilch, pers.persAnimState);
        Assert.NotNull(s.Scene.Pointer.FindButton(LevelDefeatUI.ContinueButtonName));

        // Going on from there falls again after the tap.
        s.Press(LevelDefeatUI.ContinueButtonName);
        s.Press("TapToStart");
        float y = pers.gameObject.position.Y;
        s.Frames(120);
        Assert.False(pers.persDeath);
        Assert.True(pers.gameObject.position.Y < y - 100f, "the revived drop falls");
    }
}
