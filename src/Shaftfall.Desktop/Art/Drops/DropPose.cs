namespace Shaftfall.Desktop;

public enum EyeShape { Open, Arc, ArcDown, X, Spiral, Squeeze }

public enum MouthShape { Smile, Frown, Grin, Open, Flat, Grimace, Wail, Wavy, SmallO }

/// <summary>
/// One moment of a drop's animation: how the body is squashed, bent, tilted and moved (local units, y up,
/// origin at the bottom centre), what the face shows and which effects play. Filled by <see cref="DropPoses"/>.
/// </summary>
public struct DropPose
{
    // the body
    public float OffX, OffY;
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Tilt;
    public float Sx, Sy;
    /// <summary>Height about which the squash acts (0 squashes onto the ground, 45 about the middle).</summary>
    public float PivotY;
    /// <summary>How far the tip bends sideways (units).</summary>
    public float Lean;
    public float Wobble, WobblePhase;
    /// <summary>Spreads the bottom (a puddle).</summary>
    public float Bulge;
    /// <summary>Flattens the left side against a wall.</summary>
    public float SideFlat;
    /// <summary>Overall size about the origin (appearing, drying away).</summary>
    public float Scale;
    public float Alpha;

    // the face
    public float FaceX, FaceY;
    public EyeShape EyeL, EyeR;
    public float EyeOpen, EyeScale, PupilScale;
    /// <summary>Where the pupils look, −1..1 each way.</summary>
    public float LookX, LookY;
    /// <summary>How far the upper lids come down (0 open … 1 shut) and their slant in degrees (positive: angry).</summary>
    public float Lid, LidAngle;
    /// <summary>Brow slant in degrees (positive: frowning inward, negative: worried) and lift; brows show when Brow > 0.</summary>
    public float Brow, BrowAngle, BrowLift;
    public MouthShape Mouth;
    public float MouthWide, MouthOpen, MouthX, MouthY, MouthTilt;
    public float Blush, Cheeks;

    // effects, each with its strength and its own clock
    public float Tears, TearTime;
    public float Sweat;
    public float Speed, SpeedTime;
    public float Sparks, SparkTime;
    public float Stars, StarTime;
    /// <summary>Progress of a splash (0 none … 1 landed).</summary>
    public float Splash;
    public float Steam, SteamTime;
    /// <summary>A hole's size (0 none … 1) on the side of <see cref="HoleSide"/> (−1 left, +1 right) and its leak.</summary>
    public float Hole, HoleSide, Leak, LeakTime;
    public float Arm, ArmAngle;
    public float Pop;
    /// <summary>Sparkles of joy around the drop.</summary>
    public float Joy, JoyTime;
    /// <summary>The animation's own time, for small idle motions of the effects.</summary>
    public float Time;

    public static DropPose Setup() => new()
    {
        Sx = 1f, Sy = 1f, Scale = 1f, Alpha = 1f, PivotY = 0f,
        EyeOpen = 1f, EyeScale = 1f, PupilScale = 1f,
        Mouth = MouthShape.Smile, MouthWide = 1f, MouthOpen = 1f,
        EyeL = EyeShape.Open, EyeR = EyeShape.Open,
    };
}
