/*
 * Checks StateAnimator, which plays named states over an object's rest pose, and the easing
 * curves. Build gives most of the animator tests the same box with three states, and the tests
 * pick a state, step in quarter seconds and compare the pose with hand-worked values. Scale and
 * alpha tracks multiply the rest value, while the offset is added to it. Play applies the pose at
 * once, so some checks need no Step.
 */
using System.Numerics;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

public class StateAnimatorTests
{
    /// <summary>
    /// A quarter second is exact in binary, and four such steps complete a state one second long.
    /// </summary>
    private const float Frame = 0.25f;

    /// <summary>
    /// The rest pose is kept away from zero and one so that a track which overwrote it would give
    /// different numbers. The first state added, idle, is the one that starts by itself, and wave
    /// names it as its successor.
    /// </summary>
    private static (Scene scene, GameObject box, StateAnimator anim) Build()
    {
        var scene = new Scene();
        var box = scene.CreateObject("box");
        box.localPosition = new Vector3(10, 20, 0);
        box.localScale = new Vector3(2, 2, 1);
        var anim = box.AddComponent<StateAnimator>();
        anim.AddState(new AnimatorState("idle", 1f, true,
            new AnimatorTrack(AnimatedProperty.Scale, AnimationCurve.Linear(0, 1, 1, 1))));
        anim.AddState(new AnimatorState("pulse", 1f, true,
            new AnimatorTrack(AnimatedProperty.Scale, AnimationCurve.Linear(0, 1, 1, 2)),
            new AnimatorTrack(AnimatedProperty.OffsetY, AnimationCurve.Linear(0, 0, 1, 8))));
        anim.AddState(new AnimatorState("wave", 1f, false, "idle",
            new AnimatorTrack(AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 1, 40))));
        return (scene, box, anim);
    }

    [Fact]
    public void The_first_state_plays_on_enable_and_a_state_plays_by_name_from_its_start()
    {
        var (scene, box, anim) = Build();
        scene.Step(Frame);
        Assert.Equal("idle", anim.CurrentState);

        anim.Play("pulse");
        Assert.True(anim.IsPlaying("pulse"));
        Assert.Equal(0f, anim.NormalizedTime);
        scene.Step(Frame);
        scene.Step(Frame);

        Assert.Equal(0.5f, anim.NormalizedTime, 4);
        // Values are relative to the rest pose: scale 2 × 1.5, y 20 + 4.
        Assert.Equal(new Vector3(3, 3, 1), box.localScale);
        Assert.Equal(24f, box.localPosition.Y, 4);
    }

    [Fact]
    public void A_looping_state_wraps_and_a_finished_one_passes_to_its_next_state()
    {
        var (scene, box, anim) = Build();
        anim.Play("pulse");
        for (int i = 0; i < 5; i++) scene.Step(Frame);
        // Normalised time goes on counting past 1 in a looping state, while the pose uses the part
        // after the whole cycles: 0.25 gives scale 2 × 1.25 = 2.5.
        Assert.Equal(1.25f, anim.NormalizedTime, 4);
        Assert.Equal(2.5f, box.localScale.X, 4);        // a quarter into the second cycle
        Assert.False(anim.IsFinished);

        anim.Play("wave", 0.5f);
        // Starting halfway gives 0.5 × 40 = 20 degrees before any Step; the two steps below add
        // the remaining half second.
        Assert.Equal(20f, box.localEulerAngles.Z, 4);
        scene.Step(Frame);
        scene.Step(Frame);
        Assert.Equal("idle", anim.CurrentState);
    }

    [Fact]
    public void Game_time_drives_it_unless_it_runs_on_unscaled_time()
    {
        var (scene, _, anim) = Build();
        anim.Play("pulse");
        scene.Time.timeScale = 0f;
        scene.Step(Frame);
        Assert.Equal(0f, anim.NormalizedTime);

        anim.unscaledTime = true;
        // The time scale is still 0, so the advance of 0.25 can come from unscaled time alone.
        scene.Step(Frame);
        Assert.Equal(0.25f, anim.NormalizedTime, 4);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_until_the_rest_pose_is_restored()
    {
        var (scene, box, anim) = Build();
        anim.Play("wave");
        scene.Step(Frame);
        anim.enabled = false;
        scene.Step(Frame);
        // One quarter of the 40-degree turn was played before the disabling, and the second step
        // adds nothing to it.
        Assert.Equal(10f, box.localEulerAngles.Z, 4);

        anim.RestorePose();
        Assert.Equal(Vector3.Zero, box.localEulerAngles);
        Assert.Equal(new Vector3(10, 20, 0), box.localPosition);
        Assert.Equal(new Vector3(2, 2, 1), box.localScale);
    }

    [Fact]
    public void Alpha_multiplies_the_rest_alpha_of_the_image_and_a_child_can_be_driven()
    {
        var scene = new Scene();
        var root = scene.CreateObject("root");
        var glow = scene.CreateObject("glow", root);
        var image = glow.AddComponent<UIImage>();
        image.color = new Color(1, 1, 1, 0.8f);
        var anim = root.AddComponent<StateAnimator>();
        anim.AddState(new AnimatorState("fade", 1f, false,
            new AnimatorTrack(AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0), glow)));

        anim.Play("fade", 0.5f);

        // Halfway down from 1 to 0 the curve gives 0.5, and 0.8 × 0.5 = 0.4. The track names glow
        // as its target, so the root's scale stays as it was.
        Assert.Equal(0.4f, image.color.a, 4);
        Assert.Equal(Vector3.One, root.localScale);
    }

    [Fact]
    public void Unknown_and_repeated_state_names_are_refused()
    {
        var (_, _, anim) = Build();
        Assert.Throws<ArgumentException>(() => anim.Play("missing"));
        Assert.Throws<ArgumentException>(() => anim.AddState(new AnimatorState("pulse", 1f, true)));
    }
}

public class EaseTests
{
    /// <summary>
    /// The exponential values follow from 2^(10(t - 1)): at 0.5 that is 2^-5 = 0.03125, and the Out
    /// form is 1 minus it. An InOut ease at 0.25 is half the In ease at 0.5, hence 0.015625 and
    /// 0.14645.
    /// </summary>
    [Theory]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    public void Eases_start_at_0_end_exactly_at_1_and_bend_the_right_way(Ease ease, float t, float expected)
    {
        // Both ends are compared without tolerance; the bare exponential gives 2^-10, about 0.001,
        // at 0, so that end needs a case of its own.
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
        Assert.Equal(expected, Easing.Apply(ease, t), 4);
    }
}
