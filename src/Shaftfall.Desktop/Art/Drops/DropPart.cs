using System.Numerics;

namespace Shaftfall.Desktop;

/// <summary>The pieces a drop is drawn from. The body is one per character; every other piece is shared and tinted.</summary>
public enum DropPart
{
    EyeWhite, Iris, Pupil, Lid, Brow, ArcEye, XEye, SpiralEye, SqueezeEye,
    MouthSmile, MouthGrin, MouthOpen, MouthFlat, MouthGrimace, MouthWail, MouthWavy, MouthSmallO,
    Cheek, Blush, Tear, Speedline, Spark, Star, Blob, Steam, Hole, Leak, Glow, Ring, Mask, Snorkel,
}

/// <summary>Sizes (units) of the drop pieces and the body's frame.</summary>
public static class DropGeometry
{
    /// <summary>The body picture spans local x −48..48 and y −6..102 (y up, origin at the drop's bottom centre).</summary>
    public const float BodyLeft = -48f, BodyBottom = -6f, BodyWidth = 96f, BodyHeight = 108f;
    /// <summary>The teardrop: a round bottom of radius 40 centred 40 above the origin and a tip 92 above it.</summary>
    public const float Radius = 40f, CentreY = 40f, TipY = 92f, TipRadius = 2.5f;
    public const float EyeX = 15f, EyeY = 49f, MouthY = 28f;

    public static readonly int Count = Enum.GetValues<DropPart>().Length;

    public static Vector2 Size(DropPart p) => p switch
    {
        DropPart.EyeWhite => new(26, 30),
        DropPart.Iris => new(16, 16),
        DropPart.Pupil => new(10, 10),
        DropPart.Lid => new(26, 30),
        DropPart.Brow => new(18, 6),
        DropPart.ArcEye => new(24, 14),
        DropPart.XEye => new(22, 22),
        DropPart.SpiralEye => new(24, 24),
        DropPart.SqueezeEye => new(22, 20),
        DropPart.MouthSmile => new(28, 14),
        DropPart.MouthGrin => new(30, 20),
        DropPart.MouthOpen => new(20, 22),
        DropPart.MouthFlat => new(18, 6),
        DropPart.MouthGrimace => new(30, 16),
        DropPart.MouthWail => new(32, 24),
        DropPart.MouthWavy => new(28, 10),
        DropPart.MouthSmallO => new(12, 12),
        DropPart.Cheek => new(20, 20),
        DropPart.Blush => new(16, 10),
        DropPart.Tear => new(14, 20),
        DropPart.Speedline => new(6, 40),
        DropPart.Spark => new(14, 14),
        DropPart.Star => new(20, 20),
        DropPart.Blob => new(20, 20),
        DropPart.Steam => new(30, 30),
        DropPart.Hole => new(20, 16),
        DropPart.Leak => new(12, 36),
        DropPart.Glow => new(64, 64),
        DropPart.Ring => new(64, 64),
        DropPart.Mask => new(62, 32),
        DropPart.Snorkel => new(16, 56),
        _ => new(16, 16),
    };

    /// <summary>The atlas name of a shared piece.</summary>
    public static string Name(DropPart p) => "drop:" + p;

    /// <summary>The atlas name of a character's body.</summary>
    public static string BodyName(string skin) => "drop:" + skin + ":body";
}
