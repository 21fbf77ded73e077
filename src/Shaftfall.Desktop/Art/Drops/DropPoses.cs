/*
 * Works out how the drop looks at a given second, from an animation name and a time alone.
 * Evaluate takes the neutral DropPose.Setup, hands it by reference to the method its switch picks,
 * and returns the result; fields that method leaves alone stay neutral. The timing helpers turn
 * seconds into 0..1 progress or waves, which drive squash, offsets and face. Falling is the hub of
 * the run: the enter and exit animations build on it, and the jump and the hole blend into its
 * pose at time zero. No state is kept between calls, so times may be asked for in whatever order.
 */
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The drop's animations as poses over time: for each animation name, what the body and face do at a given
/// second. Everything is a closed formula of the time, so a pose costs nothing to look up and allocates nothing.
/// </summary>
public static class DropPoses
{
    /// <summary>
    /// A null or unknown name matches no case and gives the neutral pose with just Time filled in.
    /// Nothing here knows how long an animation lasts: past the end, parts driven by Seg hold their
    /// last value while parts driven by Wave keep swinging, so a clip with one-off moments repeats
    /// only if the caller restarts t.
    /// </summary>
    public static DropPose Evaluate(string? animation, float t)
    {
        var p = DropPose.Setup();
        p.Time = t;
        switch (animation)
        {
            case "game_jump_down": JumpDown(ref p, t); break;
            case "game_falling": Falling(ref p, t); break;
            // Falling must go first: it supplies the Wobble and Lean that Accelerate leaves alone,
            // and would overwrite the stretch if it came second. At strength 0 Accelerate gives
            // the same 0.95 by 1.06 stretch, lid and speed as Falling at time zero, so these enter
            // without a jump.
            case "game_acceleration_enter": { Falling(ref p, 0f); Accelerate(ref p, EaseOut(Seg(t, 0f, 0.25f)), t); break; }
            case "game_acceleration": Accelerate(ref p, 1f, t); break;
            case "game_acceleration_exit": AccelerationExit(ref p, Seg(t, 0f, 0.3f), t); break;
            // The same layering for braking. Lean and the speed lines come from Falling and stay
            // through the entry because Brake doesn't set them; squash and wobble are overwritten
            // and grow with the eased strength.
            case "game_braking_enter": { Falling(ref p, 0f); Brake(ref p, EaseOut(Seg(t, 0f, 0.25f)), t); break; }
            case "game_braking": Brake(ref p, 1f, t); break;
            case "game_braking_exit": BrakingExit(ref p, Seg(t, 0f, 0.3f), t); break;
            case "game_abrasion_left": Abrasion(ref p, t); break;
            case "game_collision_right": CollisionRight(ref p, t); break;
            case "game_collision": Splat(ref p, t); break;
            case "game_zilch": Zilch(ref p, t); break;
            case "game_hole_left": Hole(ref p, t, -1f); break;
            case "game_hole_right": Hole(ref p, t, 1f); break;
            case "logo_anim_greeting": Greeting(ref p, t); break;
            case "logo_anim_idle": Idle(ref p, t); break;
            case "logo_anim_waiting": Waiting(ref p, t); break;
            case "end_game_happy": Happy(ref p, t); break;
            case "end_game_happy_idle": HappyIdle(ref p, t); break;
            case "end_game_neutral": Neutral(ref p, t); break;
            case "end_game_neutral_idle": NeutralIdle(ref p, t); break;
            case "end_game_cry_tears": Cry(ref p, t); break;
            case "end_game_cry_idle": CryIdle(ref p, t); break;
            case "menu_emergence": Emergence(ref p, t); break;
            case "menu_emergence_idle": EmergenceIdle(ref p, t); break;
        }
        return p;
    }

    // ---- timing helpers ----

    /// <summary>Where t is between t0 and t1, clamped to 0..1.</summary>
    public static float Seg(float t, float t0, float t1) => Clamp01((t - t0) / (t1 - t0));
    /// <summary>
    /// Fast start and gentle stop: at k = 0.5 it has already reached 0.75. It expects k in 0..1, as
    /// Seg supplies; beyond 1 the curve turns back down.
    /// </summary>
    public static float EaseOut(float k) => 1f - (1f - k) * (1f - k);
    public static float EaseIn(float k) => k * k;
    /// <summary>
    /// The slope is zero at both ends, so a move starts and stops without a jerk: 0.25 gives about
    /// 0.16 and 0.75 about 0.84.
    /// </summary>
    public static float EaseInOut(float k) => k * k * (3f - 2f * k);
    /// <summary>A spring settling: starts at <paramref name="amount"/>, swings through zero and dies away.</summary>
    public static float Settle(float k, float amount) => amount * (1f - k) * (1f - k) * MathF.Cos(k * MathF.PI * 3f);
    /// <summary>
    /// Zero at t = 0 and rising, with its peak a quarter of the way through the period. The period
    /// divides the time, so it must not be zero.
    /// </summary>
    public static float Wave(float t, float period) => MathF.Sin(t / period * MathF.Tau);
    /// <summary>An overshooting rise from 0 to 1 (things that pop in).</summary>
    public static float ElasticOut(float k) => k <= 0f ? 0f : k >= 1f ? 1f : 1f + MathF.Pow(2f, -9f * k) * MathF.Sin((k * 0.9f - 0.075f) * MathF.Tau / 0.3f) * 0.9f;

    /// <summary>Moves the body part of the way toward another pose's body, so one animation hands over smoothly.</summary>
    private static void BlendBody(ref DropPose p, in DropPose to, float w)
    {
        // Weight 0 keeps this pose and 1 takes the other's body. Alpha, the face and the effects
        // are left out, so the caller's own choices for them survive the blend; a new body field
        // has to be added here or it will jump at the handover.
        p.OffX = Lerp(p.OffX, to.OffX, w); p.OffY = Lerp(p.OffY, to.OffY, w); p.Tilt = Lerp(p.Tilt, to.Tilt, w);
        p.Sx = Lerp(p.Sx, to.Sx, w); p.Sy = Lerp(p.Sy, to.Sy, w); p.PivotY = Lerp(p.PivotY, to.PivotY, w);
        p.Lean = Lerp(p.Lean, to.Lean, w); p.Wobble = Lerp(p.Wobble, to.Wobble, w); p.WobblePhase = Lerp(p.WobblePhase, to.WobblePhase, w);
        p.Bulge = Lerp(p.Bulge, to.Bulge, w); p.SideFlat = Lerp(p.SideFlat, to.SideFlat, w); p.Scale = Lerp(p.Scale, to.Scale, w);
    }

    /// <summary>
    /// Taking the minimum means a blink can close the eye further but never reopen it. It happens
    /// once, in the 0.16 seconds after the given moment, and shows only on an eye whose shape is
    /// Open, since DropRig ignores EyeOpen for the other shapes.
    /// </summary>
    private static void Blink(ref DropPose p, float t, float at) => p.EyeOpen = Math.Min(p.EyeOpen, 1f - Bump(Seg(t, at, at + 0.16f)));

    // ---- the run ----

    private static void JumpDown(ref DropPose p, float t)
    {
        // The jump runs in four stretches of time: crouch to 0.28, leap to 0.5, hang to 0.62, then
        // the fall to 1. This downward look serves the crouch and the hang; the leap and the fall
        // replace it.
        p.LookY = -0.5f;
        if (t < 0.28f)
        {
            float k = EaseInOut(Seg(t, 0f, 0.28f));
            // The crouch ends at 0.78 high and 1.16 wide, the very values the leap's interpolation
            // starts from. Change one and the other must follow, or the body snaps at 0.28.
            p.Sy = 1f - 0.22f * k; p.Sx = 1f + 0.16f * k;
            p.Lid = 0.25f * k; p.LidAngle = 14f * k; p.Brow = k; p.BrowAngle = 18f;
            p.Mouth = k > 0.3f ? MouthShape.Grin : MouthShape.Smile; p.MouthWide = 0.85f;
            return;
        }
        // One half sine spans leap, hang and fall together, so the sideways drift grows to 14 at
        // 0.64 seconds and is back at zero when the fall ends.
        float arc = Seg(t, 0.28f, 1f);
        p.OffX = 14f * MathF.Sin(arc * MathF.PI);
        if (t < 0.5f)
        {
            float k = Seg(t, 0.28f, 0.5f);
            p.OffY = 60f * EaseOut(k);
            // Two steps added together: a quick spring from 0.78 to 1.18 by 0.36 seconds, then
            // 0.18 taken off again by 0.5. Height and width therefore both arrive at 1, which is
            // what the hang shows.
            p.Sy = Lerp(0.78f, 1.18f, EaseOut(Seg(t, 0.28f, 0.36f))) - 0.18f * Seg(t, 0.36f, 0.5f);
            p.Sx = Lerp(1.16f, 0.88f, EaseOut(Seg(t, 0.28f, 0.36f))) + 0.12f * Seg(t, 0.36f, 0.5f);
            p.Mouth = MouthShape.Open; p.EyeScale = 1.1f; p.LookY = 0.3f;
        }
        else if (t < 0.62f)
        {
            p.OffY = 60f; p.Tilt = -10f * Bump(Seg(t, 0.5f, 0.62f));
            p.EyeL = p.EyeR = EyeShape.Arc; p.Mouth = MouthShape.Grin; p.Blush = 1f;
        }
        else
        {
            float k = Seg(t, 0.62f, 1f);
            // Falls from the hang's height of 60, ever faster, to 60 − 130 = −70 at k = 1, the
            // same height as the lowered falling pose below. Halfway, at k = 0.5, it is still at
            // 27.5.
            p.OffY = 60f - 130f * k * k;
            p.Sy = 1f + 0.15f * k; p.Sx = 1f - 0.08f * k;
            p.EyeScale = 1.15f; p.LookY = -0.6f;
            p.Mouth = MouthShape.Open; p.MouthOpen = 1.1f;
            p.Speed = k; p.SpeedTime = t;
            // land in the falling pose: the drop's object is lowered by 70 when the fall begins
            var fall = DropPose.Setup();
            Falling(ref fall, 0f);
            fall.OffY -= 70f;
            BlendBody(ref p, in fall, SmoothStep(0.55f, 1f, k));
        }
    }

    private static void Falling(ref DropPose p, float t)
    {
        float w = Wave(t, 0.8f);
        // Squashing about 45 instead of the ground lets top and bottom move in opposite
        // directions, as suits a body in the air. The other run poses use the same pivot so they
        // can hand over to this one.
        p.PivotY = 45f;
        p.Sx = 0.95f + 0.025f * w; p.Sy = 1.06f - 0.025f * w;
        // The phase makes two whole turns in 0.8 seconds while squash and lean make one, so the
        // body's motion repeats exactly every 0.8 seconds.
        p.Wobble = 0.025f; p.WobblePhase = t / 0.8f * MathF.Tau * 2f;
        // The extra radian keeps the lean out of step with the squash. It also means the lean is
        // about 1.7 rather than zero at t = 0, which is why BlendBody has to carry it.
        p.Lean = 2f * MathF.Sin(t / 0.8f * MathF.Tau + 1f);
        p.Lid = 0.18f; p.LidAngle = 10f; p.Brow = 1f; p.BrowAngle = 12f;
        p.MouthWide = 0.75f; p.LookY = -0.35f;
        p.Speed = 0.35f; p.SpeedTime = t;
    }

    /// <summary>
    /// The strength k goes from 0, matching the falling stretch, to 1 for full acceleration, while
    /// t just runs the trembling and the streaks. The trembling is multiplied by k so that it grows
    /// in from nothing.
    /// </summary>
    private static void Accelerate(ref DropPose p, float k, float t)
    {
        p.PivotY = 45f;
        float jitter = Wave(t, 0.15f);
        p.Sx = Lerp(0.95f, 0.78f, k) + 0.012f * jitter * k;
        p.Sy = Lerp(1.06f, 1.32f, k);
        p.OffX = 0.8f * Wave(t, 0.07f) * k;
        p.Lid = Lerp(0.18f, 0.5f, k); p.LidAngle = Lerp(10f, 22f, k);
        p.Brow = 1f; p.BrowAngle = Lerp(12f, 26f, k);
        // Mouth shapes can't be interpolated, so the change happens at a threshold; with the eased
        // entry, k passes 0.4 after about 0.06 seconds.
        p.Mouth = k > 0.4f ? MouthShape.Grimace : MouthShape.Smile; p.MouthWide = Lerp(0.75f, 0.8f, k);
        p.LookY = -0.6f;
        p.Speed = Lerp(0.35f, 1f, k); p.SpeedTime = t * 1.6f;
        p.Sweat = 0.6f * k;
    }

    private static void AccelerationExit(ref DropPose p, float k, float t)
    {
        Falling(ref p, t);
        // Settle returns its full amount at k = 0, giving 1.06 + 0.26 = 1.32 high and 0.95 − 0.17
        // = 0.78 wide, the end of Accelerate. It then swings past the falling shape, to about 0.94
        // high at k = 1/3, and is gone at k = 1. These lines must follow Falling, which sets the
        // same fields.
        p.Sy = 1.06f + Settle(k, 0.26f); p.Sx = 0.95f - Settle(k, 0.17f);
        p.Lid = Lerp(0.5f, 0.18f, k);
        p.Speed = Lerp(1f, 0.35f, k);
        p.Mouth = k < 0.5f ? MouthShape.Open : MouthShape.Smile; p.MouthOpen = 0.7f;
    }

    private static void Brake(ref DropPose p, float k, float t)
    {
        p.PivotY = 45f;
        float w = Wave(t, 0.3f);
        // The pulse is added to the height and taken from the width, so the drop looks squeezed
        // rather than resized. At full strength it moves around 0.74 high and 1.28 wide.
        p.Sy = Lerp(1.06f, 0.74f, k) + 0.03f * w * k; p.Sx = Lerp(0.95f, 1.28f, k) - 0.03f * w * k;
        p.Wobble = 0.04f * k; p.WobblePhase = t * 20f;
        p.OffX = 0.6f * Wave(t, 0.1f) * k;
        p.Cheeks = k * (1f + 0.08f * w);
        p.Mouth = MouthShape.SmallO; p.MouthY = -2f;
        p.EyeScale = 1f + 0.1f * k; p.Lid = 0.1f; p.LidAngle = -6f;
        p.Brow = 1f; p.BrowAngle = -14f * k; p.BrowLift = 2f * k;
        p.Sweat = k;
    }

    private static void BrakingExit(ref DropPose p, float k, float t)
    {
        Falling(ref p, t);
        // The amounts are the gaps between braking and falling: 1.06 − 0.32 = 0.74 and 0.95 + 0.33
        // = 1.28. Retuning Brake's squash means retuning them too.
        p.Sy = 1.06f - Settle(k, 0.32f); p.Sx = 0.95f + Settle(k, 0.33f);
        // This window is in progress, not seconds: 0.3 of a 0.3 second exit, so the cheeks are
        // empty after 0.09 seconds.
        p.Cheeks = 1f - Seg(k, 0f, 0.3f);
        p.Mouth = k < 0.6f ? MouthShape.Open : MouthShape.Smile; p.MouthOpen = 0.8f;
    }

    private static void Abrasion(ref DropPose p, float t)
    {
        p.PivotY = 45f;
        p.SideFlat = 0.22f; p.OffX = -3f + 0.7f * Wave(t, 0.04f); p.Tilt = -6f;
        p.Sy = 1.02f; p.Sx = 0.98f;
        p.Wobble = 0.02f; p.WobblePhase = t * 30f;
        // Just the left eye is squeezed. The lid set here shows on the right one, because DropRig
        // draws lids on open eyes alone.
        p.EyeL = EyeShape.Squeeze; p.Lid = 0.3f; p.LidAngle = 18f;
        p.Brow = 1f; p.BrowAngle = 20f;
        p.Mouth = MouthShape.Grimace; p.MouthWide = 0.85f; p.MouthTilt = -8f;
        p.LookX = -0.6f;
        p.Sparks = 1f; p.SparkTime = t; p.Sweat = 0.7f;
    }

    private static void CollisionRight(ref DropPose p, float t)
    {
        p.PivotY = 45f;
        if (t < 0.08f)
        {
            float k = EaseOut(Seg(t, 0f, 0.08f));
            p.Sx = 1f - 0.28f * k; p.Sy = 1f + 0.18f * k; p.OffX = -10f * k; p.Tilt = 14f * k;
            p.EyeL = p.EyeR = EyeShape.Squeeze; p.Mouth = MouthShape.Open;
        }
        else
        {
            // At k = 0 the spring gives 0.72 wide, 1.18 high and a tilt of 14, exactly where the
            // impact ended. The offset slides back to zero without swinging, so the drop doesn't
            // bounce back and forth across the wall.
            float k = Seg(t, 0.08f, 0.45f);
            p.Sx = 1f - Settle(k, 0.28f); p.Sy = 1f + Settle(k, 0.18f);
            p.OffX = -10f * (1f - k) * (1f - k); p.Tilt = 14f * Settle(k, 1f);
            p.EyeL = p.EyeR = EyeShape.Spiral; p.Mouth = MouthShape.Wavy;
            p.Stars = 1f; p.StarTime = t;
        }
        p.Sweat = 0.8f;
    }

    private static void Splat(ref DropPose p, float t)
    {
        // With the pivot on the ground the bottom stays put and the flattening pulls the top down.
        p.PivotY = 0f;
        p.EyeL = p.EyeR = EyeShape.X;
        if (t < 0.1f)
        {
            float k = EaseOut(Seg(t, 0f, 0.1f));
            p.Sy = 1f - 0.45f * k; p.Sx = 1f + 0.45f * k; p.Mouth = MouthShape.Open;
        }
        else
        {
            float k = EaseOut(Seg(t, 0.1f, 0.35f));
            float ripple = Settle(Seg(t, 0.3f, 1.2f), 0.05f);
            // Once the ripple has died away at 1.2 seconds the drop rests at 0.27 of its height
            // and 1.9 of its width.
            p.Sy = Lerp(0.55f, 0.27f, k) + ripple; p.Sx = Lerp(1.45f, 1.9f, k) - ripple;
            p.Bulge = 0.5f * k;
            p.Mouth = MouthShape.Wavy; p.MouthWide = 1.2f;
            p.FaceY = -6f * k;
        }
        p.Splash = Seg(t, 0.04f, 1f);
    }

    private static void Zilch(ref DropPose p, float t)
    {
        float k = Seg(t, 0f, 1.4f);
        // Shrinking starts slowly and ends at 0.35 of the size, not at zero; the fade, which
        // begins at 0.98 seconds, has made the body invisible by then.
        p.Scale = 1f - 0.65f * EaseIn(k);
        p.Alpha = 1f - SmoothStep(0.7f, 1f, k);
        p.PivotY = 0f; p.Sy = 1f - 0.1f * k;
        p.Wobble = 0.05f; p.WobblePhase = t * 25f;
        p.Lid = 0.35f; p.LidAngle = -18f; p.Brow = 1f; p.BrowAngle = -24f; p.BrowLift = 1.5f;
        p.LookY = 0.5f;
        p.Mouth = MouthShape.Frown; p.MouthWide = 0.8f;
        // Tears stay below 0.8 on purpose of the look: DropRig draws single falling drops under
        // that value and fountains from it upwards.
        p.Tears = 0.5f; p.TearTime = t; p.Steam = 1f; p.SteamTime = t; p.Sweat = 1f;
    }

    private static void Hole(ref DropPose p, float t, float side)
    {
        p.HoleSide = side; p.PivotY = 45f;
        if (t < 0.23f)
        {
            // Nothing opens in the first 0.05 seconds. The hole is fully open at 0.23, where the
            // later branch also starts with 1.
            float k = Seg(t, 0.05f, 0.23f);
            p.Hole = EaseOut(k);
            p.Sx = 1f - 0.15f * Bump(k); p.Sy = 1f + 0.08f * Bump(k);
            p.EyeScale = 1.2f; p.Mouth = MouthShape.Open;
            return;
        }
        float close = Seg(t, 0.65f, 0.8f);
        p.Hole = 1f - close;
        p.Leak = 1f - close; p.LeakTime = t;
        p.Scale = 1f - 0.05f * Seg(t, 0.23f, 0.65f);
        // Tilt counts counter-clockwise, so the minus sign tips the top toward the side with the
        // hole, and the tilt leaves as the hole closes.
        p.Tilt = -side * 5f * (1f - close);
        if (side < 0f) p.EyeL = EyeShape.Squeeze; else p.EyeR = EyeShape.Squeeze;
        p.Mouth = close > 0.5f ? MouthShape.Smile : MouthShape.Grimace; p.MouthWide = 0.8f;
        p.Brow = 1f - close; p.BrowAngle = -15f;
        p.Sweat = 1f - close;
        var fall = DropPose.Setup();
        Falling(ref fall, 0f);
        // The blend comes last because it reads the scale and tilt set above. When the hole has
        // closed at 0.8 seconds the body is exactly the falling pose at time zero.
        BlendBody(ref p, in fall, close);
    }

    // ---- the menu and the level end ----

    private static void Greeting(ref DropPose p, float t)
    {
        float hop = Bump(Seg(t, 0.05f, 0.42f));
        p.OffY = 26f * hop;
        p.Sy = 1f + 0.1f * hop - 0.15f * Bump(Seg(t, 0.4f, 0.56f)) - 0.15f * Bump(Seg(t, 0f, 0.1f));
        // Height and width always add up to 2 here, so a stretched drop gets thinner: 1.1 high
        // goes with 0.9 wide.
        p.Sx = 2f - p.Sy;
        p.Blush = 1f; p.Mouth = MouthShape.Grin; p.MouthWide = 1.1f;
        if (t < 0.55f) p.EyeL = p.EyeR = EyeShape.Arc;
        else { p.EyeScale = 1.05f; p.PupilScale = 1.15f; Blink(ref p, t, 1.3f); }
        // A rise multiplied by a fall gives a window: the arm grows from 0.45 to 0.6 seconds,
        // stays, and is drawn in again by 1.6. The body's tilt follows the same curve.
        p.Arm = Seg(t, 0.45f, 0.6f) * (1f - Seg(t, 1.45f, 1.6f));
        p.ArmAngle = 50f + 32f * Wave(t - 0.5f, 0.36f);
        p.Tilt = -5f * p.Arm;
    }

    private static void Idle(ref DropPose p, float t)
    {
        float w = Wave(t, 2f);
        p.Sy = 1f + 0.025f * w; p.Sx = 1f - 0.02f * w;
        p.Tilt = 2f * Wave(t + 0.5f, 2f);
        p.LookX = 0.15f * Wave(t, 4f);
        Blink(ref p, t, 1.4f);
    }

    private static void Waiting(ref DropPose p, float t)
    {
        // Each glance fades out over the same span in which the next fades in, so the look slides
        // instead of stopping: at 0.7 seconds left and right are both 0.5 and the eyes are
        // centred.
        float left = EaseInOut(Seg(t, 0.12f, 0.32f)) * (1f - EaseInOut(Seg(t, 0.6f, 0.8f)));
        float right = EaseInOut(Seg(t, 0.6f, 0.8f)) * (1f - EaseInOut(Seg(t, 1.15f, 1.35f)));
        float up = EaseInOut(Seg(t, 1.15f, 1.35f)) * (1f - EaseInOut(Seg(t, 1.55f, 1.75f)));
        p.LookX = right - left; p.LookY = up * 0.8f;
        p.FaceX = 3f * p.LookX; p.FaceY = 2f * up;
        p.Tilt = -4f * p.LookX;
        p.Mouth = up > 0.2f ? MouthShape.SmallO : MouthShape.Flat; p.MouthWide = 0.7f;
        p.Brow = 1f; p.BrowAngle = -8f; p.BrowLift = 1.5f + up;
        Blink(ref p, t, 1.56f);
        p.Sy = 1f + 0.02f * Wave(t, 1.8f); p.Sx = 2f - p.Sy;
    }

    private static void Happy(ref DropPose p, float t)
    {
        p.EyeL = p.EyeR = EyeShape.Arc; p.Mouth = MouthShape.Grin; p.MouthWide = 1.2f; p.Blush = 1f;
        float crouch = Bump(Seg(t, 0f, 0.3f));
        float jump = Bump(Seg(t, 0.2f, 0.75f));
        float land = Bump(Seg(t, 0.72f, 0.92f));
        float hop = Bump(Seg(t, 0.95f, 1.3f));
        p.OffY = 70f * jump + 20f * hop;
        p.Sy = 1f - 0.2f * crouch + 0.12f * Bump(Seg(t, 0.2f, 0.45f)) - 0.18f * land - 0.1f * Bump(Seg(t, 1.25f, 1.42f));
        p.Sx = 2f - p.Sy;
        p.PivotY = 0f;
        // One full turn, held at 360 afterwards. That draws the same as 0, but interpolating from
        // here to a pose with tilt 0 would spin the drop back.
        p.Tilt = 360f * EaseInOut(Seg(t, 0.3f, 0.65f));
        p.Joy = 1f; p.JoyTime = t;
    }

    private static void HappyIdle(ref DropPose p, float t)
    {
        float b = MathF.Abs(MathF.Sin(t / 1f * MathF.PI));
        p.OffY = 8f * b;
        // The second term acts only near the ground, while b is below 0.25. On landing the drop is
        // 0.94 high and 1.06 wide, at the top of the hop 1.05 and 0.95.
        p.Sy = 1f + 0.05f * b - 0.06f * (1f - SmoothStep(0f, 0.25f, b)); p.Sx = 2f - p.Sy;
        p.Tilt = 4f * Wave(t, 2f);
        p.Mouth = MouthShape.Grin; p.Blush = 1f; p.PupilScale = 1.1f;
        Blink(ref p, t, 1.5f);
    }

    private static void Neutral(ref DropPose p, float t)
    {
        float inhale = EaseInOut(Seg(t, 0f, 0.4f)) * (1f - EaseInOut(Seg(t, 0.4f, 0.9f)));
        float sigh = EaseInOut(Seg(t, 0.4f, 0.9f)) * (1f - EaseInOut(Seg(t, 1.1f, 1.5f)));
        p.Sy = 1f + 0.08f * inhale - 0.08f * sigh; p.Sx = 2f - p.Sy;
        // One whole sine between 0.4 and 1.2 seconds: the drop sways 6 degrees one way, then the
        // other, and ends upright.
        p.Tilt = 6f * MathF.Sin(Seg(t, 0.4f, 1.2f) * MathF.Tau);
        p.Lid = 0.45f; p.LookX = 0.6f * sigh;
        p.Mouth = MouthShape.Flat; p.MouthWide = 0.8f; p.MouthTilt = 6f * sigh;
        p.Brow = 1f; p.BrowAngle = -6f; p.BrowLift = 1f;
        p.Steam = 0.4f * sigh; p.SteamTime = t;
    }

    private static void NeutralIdle(ref DropPose p, float t)
    {
        float w = Wave(t, 2f);
        p.Sy = 1f + 0.02f * w; p.Sx = 1f - 0.015f * w;
        p.Lid = 0.35f; p.LookX = 0.4f * Wave(t, 2f);
        p.Mouth = MouthShape.Flat; p.MouthWide = 0.8f;
        Blink(ref p, t, 1.2f);
    }

    private static void Cry(ref DropPose p, float t)
    {
        // Squaring the sine keeps the sob between 0 and 1 and makes it repeat every 0.6 seconds
        // with a soft turn at the bottom.
        float sob = MathF.Pow(MathF.Sin(t / 0.6f * MathF.PI), 2f);
        p.Sy = 1f - 0.08f * sob; p.Sx = 1f + 0.06f * sob; p.OffY = 3f * sob;
        p.EyeL = p.EyeR = EyeShape.Squeeze;
        p.Brow = 1f; p.BrowAngle = -26f; p.BrowLift = 1f;
        p.Mouth = MouthShape.Wail; p.MouthOpen = 0.8f + 0.3f * sob;
        p.Tears = 1f; p.TearTime = t;
    }

    private static void CryIdle(ref DropPose p, float t)
    {
        float sob = Bump(Seg(t, 1f, 1.3f));
        p.Sy = 1f - 0.05f * sob; p.Sx = 1f + 0.04f * sob;
        p.EyeScale = 1.1f; p.PupilScale = 1.25f; p.Lid = 0.25f; p.LidAngle = -15f;
        p.Brow = 1f; p.BrowAngle = -20f; p.LookY = -0.3f;
        p.Mouth = MouthShape.Frown; p.MouthWide = 0.7f + 0.05f * Wave(t, 0.1f);
        p.Tears = 0.3f; p.TearTime = t;
        Blink(ref p, t, 1.7f);
    }

    private static void Emergence(ref DropPose p, float t)
    {
        p.Scale = ElasticOut(Seg(t, 0f, 0.6f));
        p.Alpha = Seg(t, 0f, 0.1f);
        // Stays at 1 after half a second, which hides the ring: DropRig fades it with 1 − Pop.
        p.Pop = Seg(t, 0.05f, 0.5f);
        if (t < 0.3f) { p.EyeL = p.EyeR = EyeShape.ArcDown; p.Mouth = MouthShape.SmallO; }
        else
        {
            p.EyeScale = 1f + 0.15f * (1f - Seg(t, 0.3f, 0.7f));
            p.Mouth = MouthShape.Grin; p.Blush = Seg(t, 0.4f, 0.7f);
        }
        p.Joy = Seg(t, 0.15f, 0.3f) * (1f - Seg(t, 0.75f, 1f)); p.JoyTime = t;
    }

    private static void EmergenceIdle(ref DropPose p, float t)
    {
        // Idle goes first to provide breathing, tilt and blinking; the lines after it add the
        // bounce, one per second and 4 units high, and replace the mouth.
        Idle(ref p, t);
        p.OffY = 4f * MathF.Abs(MathF.Sin(t / 2f * MathF.Tau));
        p.Mouth = MouthShape.Grin; p.MouthWide = 0.9f; p.Blush = 0.7f;
    }
}
