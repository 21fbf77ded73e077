/*
 * Evaluates the drop's poses at chosen times, bends a rig with them and checks the resulting
 * shapes; it also holds the skins against the game's names and colours. The motion tests go
 * through Shape, which poses the shared static Rig and reads the marks back, and AssertClose,
 * which compares two such readings. Rig holds only the pose built last, so its quads and deformed
 * points must be read before the next Build or Shape call. xUnit runs the tests of one class one
 * after another, which is what lets them share it.
 */
using System.Numerics;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

public class DropArtTests
{
    /// <summary>
    /// The texture rectangles are left at zero because these tests look at where the quads lie, not
    /// at what is painted on them.
    /// </summary>
    private static readonly DropRig Rig = new(new UvRect[DropGeometry.Count], new UvRect[DropSkin.All.Length]);

    /// <summary>Reference points of the drop: its bottom, sides, tip and eyes.</summary>
    private static readonly Vector2[] Marks = { new(0, 0), new(-40, 40), new(40, 40), new(0, 92), new(-15, 49), new(15, 49) };

    /// <summary>
    /// Rebuilds Rig in skin 0 and returns the deformed Marks in their own order; shiftY moves the
    /// result up, or down when negative.
    /// </summary>
    private static Vector2[] Shape(string? anim, float t, float shiftY = 0f)
    {
        Rig.Build(DropPoses.Evaluate(anim, t), 0);
        var v = new Vector2[Marks.Length];
        for (int i = 0; i < v.Length; i++) v[i] = Rig.Deform(Marks[i]) + new Vector2(0, shiftY);
        return v;
    }

    /// <summary>
    /// Both arrays must come from Shape, since points are paired by index and the message names
    /// Marks[i].
    /// </summary>
    private static void AssertClose(Vector2[] a, Vector2[] b, float tolerance, string what)
    {
        for (int i = 0; i < a.Length; i++)
            Assert.True(Vector2.Distance(a[i], b[i]) <= tolerance, $"{what}: point {Marks[i]} jumps from {a[i]} to {b[i]}");
    }

    [Fact]
    public void The_characters_skins_are_the_games_skins_in_its_colours()
    {
        // GD's state is static, so it is reset first; values changed earlier in the test process
        // would otherwise reach the comparison.
        GD.ResetToInitial();
        Assert.Equal(GD.persAnimNames, DropSkin.All.Select(s => s.Name));
        for (int i = 0; i < DropSkin.All.Length; i++)
        {
            var c = GD.persDropColors[i];
            Assert.Equal(new Vector4(c.r, c.g, c.b, 1f), DropSkin.All[i].Body);
        }
        Assert.Equal(0, DropSkin.IndexOf("no such drop"));
    }

    public static TheoryData<string> LoopingAnimations() => new()
    {
        "game_falling", "game_acceleration", "game_braking", "game_abrasion_left",
        "logo_anim_idle", "end_game_happy_idle", "end_game_neutral_idle", "end_game_cry_idle", "menu_emergence_idle",
    };

    [Theory]
    [MemberData(nameof(LoopingAnimations))]
    public void A_looping_animation_ends_where_it_starts(string anim)
    {
        // The end is sampled a millisecond early, so the check doesn't depend on whether the exact
        // duration counts as the end or as time 0 of the next cycle.
        float duration = DropSkeleton.Animations.First(a => a.name == anim).seconds;
        AssertClose(Shape(anim, duration - 0.001f), Shape(anim, 0f), 1.5f, anim);
    }

    [Theory]
    [InlineData("game_acceleration_enter", "game_acceleration", 0f)]
    [InlineData("game_braking_enter", "game_braking", 0f)]
    [InlineData("game_acceleration_exit", "game_falling", 0f)]
    [InlineData("game_braking_exit", "game_falling", 0f)]
    [InlineData("game_collision_right", "game_falling", 0f)]
    [InlineData("game_hole_left", "game_falling", 0f)]
    // the drop's object is lowered by 70 when it starts to fall, so the jump ends 70 lower
    [InlineData("game_jump_down", "game_falling", -70f)]
    [InlineData("logo_anim_greeting", "logo_anim_idle", 0f)]
    [InlineData("menu_emergence", "menu_emergence_idle", 0f)]
    public void A_one_shot_animation_hands_over_to_the_next_without_a_jump(string anim, string next, float shift)
    {
        float duration = DropSkeleton.Animations.First(a => a.name == anim).seconds;
        AssertClose(Shape(anim, duration), Shape(next, 0f, shift), 4f, anim + " → " + next);
    }

    [Fact]
    public void Every_animation_has_its_own_pose_and_stays_near_the_drop()
    {
        var setup = Shape(null, 0f);
        foreach (var (name, seconds) in DropSkeleton.Animations)
        {
            bool differs = false;
            // Nine samples, both ends included: a 0.8 s animation is looked at every 0.1 s. The
            // skin changes with k, so the quad checks aren't tied to one character.
            for (int k = 0; k <= 8; k++)
            {
                float t = seconds * k / 8f;
                var pose = DropPoses.Evaluate(name, t);
                Rig.Build(pose, k % DropSkin.All.Length);
                Assert.True(Rig.Count >= 48, $"{name} at {t}: only {Rig.Count} quads");
                foreach (var q in Rig.Quads)
                    foreach (var v in new[] { q.TL, q.TR, q.BR, q.BL })
                        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && MathF.Abs(v.X) < 260f && v.Y > -160f && v.Y < 300f, $"{name} at {t}: a quad at {v}");
                // Shape builds Rig again in skin 0, so this has to come after the quads of the
                // current skin are checked.
                var s = Shape(name, t);
                for (int i = 0; i < s.Length; i++) differs |= Vector2.Distance(s[i], setup[i]) > 2f;
                // One mark moved by over 2 units, or a changed mouth or left eye, in a single
                // sample is enough to count as a pose of its own.
                differs |= pose.Mouth != MouthShape.Smile || pose.EyeL != EyeShape.Open;
            }
            Assert.True(differs, $"{name} never leaves the setup pose");
        }
    }

    [Fact]
    public void A_skeleton_with_no_animation_shows_the_setup_pose_and_a_playing_one_its_current_time()
    {
        var scene = new Scene();
        var anim = scene.CreateObject("drop").AddComponent<SkeletonAnimation>();
        anim.skeletonData = DropSkeleton.Create();
        Assert.Equal(DropPose.Setup(), DropArt.PoseOf(anim));
        anim.SetAnimation(0, "game_falling", true);
        anim.Advance(1.0f);   // 0.2 s into its second cycle
        Assert.Equal(DropPoses.Evaluate("game_falling", 0.2f).Sx, DropArt.PoseOf(anim).Sx, 4);
    }
}
