using Shaftfall.Engine;
using static Shaftfall.Engine.AnimatedProperty;

namespace Shaftfall.Game;

/// <summary>
/// The help prompt types (<see cref="GameControll.curHelp"/>): what a prompt shows and which answer closes it.
/// Its animation state (<see cref="HelpPromptStates.Names"/>) and its line (<see cref="ExtraText.HelpBrake"/> on)
/// follow this order.
/// </summary>
public static class HelpPrompt
{
    public const int Brake = 0, Dive = 1, Swipe = 2, Tilt = 3, Count = 4;

    /// <summary>The steering prompt of the control mode set: drag sideways, or tilt.</summary>
    public static int Steer => GD.accelOff == 1 ? Swipe : Tilt;
}

/// <summary>
/// The help prompt's animation states, one per prompt type: a hand acts out the gesture under an arrow that
/// points its way ("anim_0" drag up to brake, "anim_1" drag down to dive, "anim_2" drag sideways to steer),
/// and "anim_3" rocks a phone for tilt steering. Every state sets all three pictures, so none keeps the pose
/// of the state before.
/// </summary>
public static class HelpPromptStates
{
    /// <summary>The state of each prompt type, by <see cref="HelpPrompt"/>.</summary>
    public const float Cycle = 1.4f;
    /// <summary>How far the hand travels, in canvas units.</summary>
    public const float HandTravel = 150f, TiltAngle = 22f;

    public static readonly string[] Names = { "anim_0", "anim_1", "anim_2", "anim_3" };

    public static void Add(StateAnimator animator, GameObject hand, GameObject arrow, GameObject phone)
    {
        // The hand appears, moves its way and fades, once per cycle.
        var handFade = new AnimationCurve(new(0f, 0f), new(0.15f, 1f), new(0.8f, 1f), new(1f, 0f));
        var hidden = Constant(0f);
        var shown = Constant(1f);

        animator.AddState(new AnimatorState(Names[HelpPrompt.Brake], Cycle, true,
            new AnimatorTrack(Alpha, handFade, hand), new AnimatorTrack(OffsetY, Stroke(-HandTravel / 2, HandTravel / 2), hand),
            new AnimatorTrack(Alpha, shown, arrow), new AnimatorTrack(RotationZ, Constant(0f), arrow),
            new AnimatorTrack(Alpha, hidden, phone)));
        animator.AddState(new AnimatorState(Names[HelpPrompt.Dive], Cycle, true,
            new AnimatorTrack(Alpha, handFade, hand), new AnimatorTrack(OffsetY, Stroke(HandTravel / 2, -HandTravel / 2), hand),
            new AnimatorTrack(Alpha, shown, arrow), new AnimatorTrack(RotationZ, Constant(180f), arrow),
            new AnimatorTrack(Alpha, hidden, phone)));
        // Sideways the hand swings right and back, and the arrow turns to follow it.
        var swing = new AnimationCurve(new(0f, -HandTravel), new(0.5f, HandTravel), new(1f, -HandTravel));
        var follow = new AnimationCurve(new(0f, -90f), new(0.45f, -90f), new(0.55f, 90f), new(0.95f, 90f), new(1f, -90f));
        animator.AddState(new AnimatorState(Names[HelpPrompt.Swipe], Cycle * 1.6f, true,
            new AnimatorTrack(Alpha, shown, hand), new AnimatorTrack(OffsetX, swing, hand),
            new AnimatorTrack(Alpha, shown, arrow), new AnimatorTrack(RotationZ, follow, arrow),
            new AnimatorTrack(Alpha, hidden, phone)));
        var rock = new AnimationCurve(new(0f, -TiltAngle), new(0.5f, TiltAngle), new(1f, -TiltAngle));
        animator.AddState(new AnimatorState(Names[HelpPrompt.Tilt], Cycle * 1.6f, true,
            new AnimatorTrack(Alpha, hidden, hand),
            new AnimatorTrack(Alpha, hidden, arrow),
            new AnimatorTrack(Alpha, shown, phone), new AnimatorTrack(RotationZ, rock, phone)));
    }

    private static AnimationCurve Constant(float v) => new(new AnimationCurve.Key(0f, v));
    private static AnimationCurve Stroke(float from, float to) => new(new(0f, from), new(0.15f, from), new(0.8f, to), new(1f, to));
}
