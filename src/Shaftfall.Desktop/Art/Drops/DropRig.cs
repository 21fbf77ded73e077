/*
 * Turns one DropPose into a list of textured quads, back to front. Build stores the pose, works
 * out the tilt values that Deform needs, empties the list and then appends what lies behind the
 * body, the body mesh, the hole, the face and the effects, so the order of its calls is the
 * painting order. Part places pieces that ride on the body and Free places loose ones; both end in
 * Emit, while the mesh writes its quads directly. The quad buffer is reused, so Quads must be read
 * before the next Build.
 */
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>A rectangle of an atlas page in texture coordinates (0..1, top-left origin).</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1);

/// <summary>A textured quad in the drop's local frame (units, y up); corners follow the texture's top-left, top-right, bottom-right, bottom-left.</summary>
public struct DropQuad
{
    public Vector2 TL, TR, BR, BL;
    public UvRect Uv;
    public Vector4 Colour;
}

/// <summary>
/// Turns a pose into the quads that draw it: the body as a deformed mesh (so squash, lean, wobble and a puddle
/// bend it smoothly), the face pieces riding on it (following its deformation halfway, so eyes stay round when the
/// body flattens) and the effects around it. It fills its own buffer: building a pose allocates nothing.
/// </summary>
public sealed class DropRig
{
    /// <summary>
    /// The mesh takes 6 × 8 = 48 quads. With every piece and effect switched on at once a pose
    /// needs 122, so 192 leaves room; raising the mesh's resolution or adding effects eats into
    /// that.
    /// </summary>
    private const int MeshX = 6, MeshY = 8, MaxQuads = 192;
    private readonly UvRect[] _parts;
    private readonly UvRect[] _bodies;
    private readonly DropQuad[] _quads = new DropQuad[MaxQuads];
    /// <summary>
    /// The pose and the three values below belong together: Build sets them before the first quad,
    /// and Deform reads them without checking. Calling Deform earlier would use a scale of zero.
    /// </summary>
    private DropPose _p;
    private float _cy, _cos, _sin;

    public int Count { get; private set; }
    /// <summary>
    /// A view of the live buffer, not a copy: the next Build overwrites what it shows.
    /// </summary>
    public ReadOnlySpan<DropQuad> Quads => _quads.AsSpan(0, Count);

    /// <param name="parts">Texture rectangles of the shared pieces, indexed by <see cref="DropPart"/>.</param>
    /// <param name="bodies">Texture rectangles of the bodies, in the order of <see cref="DropSkin.All"/>.</param>
    public DropRig(UvRect[] parts, UvRect[] bodies)
    {
        // The arrays are kept, not copied. Parts are looked up by enum value, so an entry must
        // exist for each part that gets drawn, and at least one body is required because the clamp
        // in Build fails on an empty array.
        _parts = parts;
        _bodies = bodies;
    }

    /// <summary>Where a point of the undeformed drop ends up in this pose.</summary>
    public Vector2 Deform(Vector2 q)
    {
        ref readonly var p = ref _p;
        // 0 at the ground and 1 at the tip. Clamping makes points beyond either end behave like
        // the end itself, so pieces outside the body don't run away.
        float hN = Clamp01(q.Y / DropGeometry.TipY);
        float x = q.X * (1f + p.Wobble * MathF.Sin(p.WobblePhase + q.Y * 0.08f));
        // The squared factor keeps the puddle low: full spread at the ground, a quarter of it at
        // half height, none at the tip.
        x *= 1f + p.Bulge * (1f - hN) * (1f - hN);
        // Only points left of the middle are pulled in, by the full amount at the ground and half
        // of it at the tip; a SideFlat of 0.22 narrows them by 22 and 11 percent.
        if (x < 0f) x *= 1f - p.SideFlat * (0.5f + 0.5f * (1f - hN));
        x *= p.Sx;
        float y = p.PivotY + (q.Y - p.PivotY) * p.Sy;
        // Added after the width scaling, so a lean of 2 moves the tip by 2 units however squashed
        // the drop is. The square leaves the lower body almost still.
        x += p.Lean * hN * hN;
        // tilt about the body's middle
        float dy = y - _cy;
        float rx = x * _cos - dy * _sin, ry = x * _sin + dy * _cos + _cy;
        // The offset is added before the scale, so a shrinking drop's jumps and shifts shrink with
        // it, toward the origin at its feet.
        return new Vector2((rx + p.OffX) * p.Scale, (ry + p.OffY) * p.Scale);
    }

    public void Build(in DropPose pose, int skin)
    {
        _p = pose;
        // The turning centre goes through the same squash as the points do in Deform; otherwise a
        // flattened drop would swing about a spot above its real middle.
        _cy = pose.PivotY + (DropGeometry.CentreY + 5f - pose.PivotY) * pose.Sy;
        float a = pose.Tilt * (MathF.PI / 180f);
        _cos = MathF.Cos(a); _sin = MathF.Sin(a);
        Count = 0;
        // A skin index out of range falls back to the nearest valid one instead of failing.
        var s = DropSkin.All[Math.Clamp(skin, 0, DropSkin.All.Length - 1)];
        float alpha = pose.Alpha;
        var white = new Vector4(1f, 1f, 1f, alpha);
        var bodyTint = WithAlpha(s.Body, alpha);

        // behind the body
        if (s.Look == DropLook.Lava || s.Look == DropLook.Iron)
            Free(DropPart.Glow, Deform(new Vector2(0, 45f)), 170f * pose.Scale, 170f * pose.Scale, 0f,
                new Vector4(1f, 0.45f, 0.1f, (s.Look == DropLook.Lava ? 0.55f : 0.25f) * alpha));
        // The ring grows from 48 to 168 units while it fades, and at Pop = 1 its opacity is zero,
        // so Emit leaves it out.
        if (pose.Pop > 0f)
            Free(DropPart.Ring, Deform(new Vector2(0, 45f)), 120f * (0.4f + pose.Pop), 120f * (0.4f + pose.Pop), 0f,
                WithAlpha(Mix(s.Light, Vector4.One, 0.5f), (1f - pose.Pop) * 0.9f));
        if (pose.Speed > 0f) SpeedLines(in pose, alpha);
        if (pose.Arm > 0f) Arm(in pose, bodyTint);

        // From here on things cover the body; glow, ring, speed lines and arm had to be added
        // before it to lie behind.
        BodyMesh(_bodies[Math.Clamp(skin, 0, _bodies.Length - 1)], white);

        // The quarter turn swaps the sides, so an open hole is 16 wide and 20 high on screen. A
        // stick of 1 makes it stretch with the body like a mark on its skin.
        if (pose.Hole > 0f)
            Part(DropPart.Hole, new Vector2(pose.HoleSide * 27f, 50f), 20f * pose.Hole, 16f * pose.Hole, 90f, 1f, white);
        Face(in pose, s, alpha);
        Effects(in pose, s, alpha);
    }

    private void BodyMesh(UvRect uv, Vector4 colour)
    {
        for (int j = 0; j < MeshY; j++)
        for (int i = 0; i < MeshX; i++)
        {
            // Neighbouring cells work out their common edge with the same expression, so their
            // corners coincide and no gaps open in the mesh. Row 0 is the top one, because the
            // texture runs downward while y runs up.
            float x0 = DropGeometry.BodyLeft + DropGeometry.BodyWidth * i / MeshX, x1 = DropGeometry.BodyLeft + DropGeometry.BodyWidth * (i + 1) / MeshX;
            float yTop = DropGeometry.BodyBottom + DropGeometry.BodyHeight * (MeshY - j) / MeshY;
            float yBot = DropGeometry.BodyBottom + DropGeometry.BodyHeight * (MeshY - j - 1) / MeshY;
            // The slot may still hold an older quad, so corners, texture rectangle and colour must
            // all be written.
            ref var q = ref Next();
            q.TL = Deform(new Vector2(x0, yTop)); q.TR = Deform(new Vector2(x1, yTop));
            q.BR = Deform(new Vector2(x1, yBot)); q.BL = Deform(new Vector2(x0, yBot));
            float du = uv.U1 - uv.U0, dv = uv.V1 - uv.V0;
            q.Uv = new UvRect(uv.U0 + du * i / MeshX, uv.V0 + dv * j / MeshY, uv.U0 + du * (i + 1) / MeshX, uv.V0 + dv * (j + 1) / MeshY);
            q.Colour = colour;
        }
    }

    private void Face(in DropPose p, DropSkin s, float alpha)
    {
        var ink = new Vector4(1f, 1f, 1f, alpha);
        float fx = p.FaceX, fy = p.FaceY;
        if (p.Cheeks > 0.05f)
        {
            float r = 20f * (0.55f + 0.5f * p.Cheeks);
            var tint = WithAlpha(Mix(s.Body, s.Light, 0.3f), alpha);
            Part(DropPart.Cheek, new Vector2(-23f + fx, 31f + fy), r, r, 0f, 0.5f, tint);
            Part(DropPart.Cheek, new Vector2(23f + fx, 31f + fy), r, r, 0f, 0.5f, tint, flipU: true);
        }
        if (p.Blush > 0f)
        {
            var blush = new Vector4(1f, 1f, 1f, alpha * p.Blush);
            Part(DropPart.Blush, new Vector2(-23f + fx, 36f + fy), 16f, 10f, 0f, 0.5f, blush);
            Part(DropPart.Blush, new Vector2(23f + fx, 36f + fy), 16f, 10f, 0f, 0.5f, blush);
        }
        // The order matters: eyes cover blush and cheeks, the diver's mask covers the eyes, and
        // brows and mouth come last.
        Eye(in p, s, -1, p.EyeL, alpha);
        Eye(in p, s, 1, p.EyeR, alpha);
        if (s.Look == DropLook.Diver)
        {
            Part(DropPart.Snorkel, new Vector2(37f + fx, DropGeometry.EyeY + 19f + fy), 16f, 56f, 0f, 0.6f, ink);
            Part(DropPart.Mask, new Vector2(fx, DropGeometry.EyeY + fy), 62f * p.EyeScale, 32f * p.EyeScale, 0f, 0.5f, ink);
        }
        if (p.Brow > 0f)
        {
            var c = new Vector4(1f, 1f, 1f, alpha * p.Brow);
            float y = DropGeometry.EyeY + 17f * p.EyeScale + p.BrowLift + fy;
            // Opposite angles mirror the brows. A positive BrowAngle lowers both inner ends, which
            // reads as a frown; a negative one raises them.
            Part(DropPart.Brow, new Vector2(-DropGeometry.EyeX + 1f + fx, y), 16f, 5.5f, -p.BrowAngle, 0.5f, c);
            Part(DropPart.Brow, new Vector2(DropGeometry.EyeX - 1f + fx, y), 16f, 5.5f, p.BrowAngle, 0.5f, c, flipU: true);
        }
        // Gives the piece, its width and height before MouthWide and MouthOpen, and whether it's
        // upside down. A frown is the smile's texture flipped, and Smile itself is the default
        // case.
        var (mouth, mw, mh, flipV) = p.Mouth switch
        {
            MouthShape.Frown => (DropPart.MouthSmile, 24f, 12f, true),
            MouthShape.Grin => (DropPart.MouthGrin, 26f, 17f, false),
            MouthShape.Open => (DropPart.MouthOpen, 15f, 17f, false),
            MouthShape.Flat => (DropPart.MouthFlat, 16f, 5.5f, false),
            MouthShape.Grimace => (DropPart.MouthGrimace, 26f, 14f, false),
            MouthShape.Wail => (DropPart.MouthWail, 28f, 21f, false),
            MouthShape.Wavy => (DropPart.MouthWavy, 24f, 9f, false),
            MouthShape.SmallO => (DropPart.MouthSmallO, 10f, 10f, false),
            _ => (DropPart.MouthSmile, 24f, 12f, false),
        };
        float mouthY = DropGeometry.MouthY + p.MouthY + fy - (flipV ? 3f : 0f);
        Part(mouth, new Vector2(p.MouthX + fx, mouthY), mw * p.MouthWide, mh * p.MouthOpen, p.MouthTilt, 0.5f, ink, flipV: flipV);
    }

    private void Eye(in DropPose p, DropSkin s, int side, EyeShape shape, float alpha)
    {
        var c = new Vector2(side * DropGeometry.EyeX + p.FaceX, DropGeometry.EyeY + p.FaceY);
        float es = p.EyeScale;
        var white = new Vector4(1f, 1f, 1f, alpha);
        bool mirror = side > 0;
        // An open eye squashed this far would look like a smear, so below 0.22 it's drawn as a
        // closed curve. That is how blinks close.
        if (shape == EyeShape.Open && p.EyeOpen < 0.22f) shape = EyeShape.ArcDown;
        switch (shape)
        {
            case EyeShape.Arc: Part(DropPart.ArcEye, c + new Vector2(0, 2f), 22f * es, 13f * es, 0f, 0.5f, white); return;
            case EyeShape.ArcDown: Part(DropPart.ArcEye, c - new Vector2(0, 3f), 22f * es, 11f * es, 0f, 0.5f, white, flipV: true); return;
            case EyeShape.X: Part(DropPart.XEye, c, 19f * es, 19f * es, 0f, 0.5f, white); return;
            case EyeShape.Spiral: Part(DropPart.SpiralEye, c, 23f * es, 23f * es, 0f, 0.5f, white, flipU: mirror); return;
            case EyeShape.Squeeze: Part(DropPart.SqueezeEye, c, 18f * es, 17f * es, 0f, 0.5f, white, flipU: mirror); return;
        }
        float open = Math.Max(0.1f, p.EyeOpen);
        // The limits keep the iris inside the white: at normal size, iris half-width 8 plus 3.2
        // stays within 13, and 8 plus 3.6 within 15.
        var look = new Vector2(Math.Clamp(p.LookX, -1f, 1f) * 3.2f, Math.Clamp(p.LookY, -1f, 1f) * 3.6f) * es;
        Part(DropPart.EyeWhite, c, 26f * es, 30f * es * open, 0f, 0.5f, white);
        float ps = p.PupilScale * es;
        Part(DropPart.Iris, c + look, 16f * ps, 16f * ps * open, 0f, 0.5f, WithAlpha(s.Iris, alpha));
        // The pupil moves a tenth further than the iris, which gives the eye some depth when it
        // looks aside.
        Part(DropPart.Pupil, c + look * 1.1f, 10f * ps, 10f * ps * open, 0f, 0.5f, white);
        if (p.Lid > 0.02f)
        {
            // the upper lid: the top of the eye's shape cut straight at the lid's edge, in the skin's colour
            float f = Math.Min(0.95f, p.Lid);
            // The sign is mirrored per side, so a positive LidAngle lowers the inner corners of
            // both eyes.
            float h = 30f * es * open, rot = side < 0 ? -p.LidAngle : p.LidAngle;
            var lidTint = WithAlpha(Mix(s.Body, s.Light, 0.2f), alpha);
            // Centres the strip so that its top meets the top of the eye. With h = 30 and a lid of
            // 0.5 the strip is 15 high and centred at 7.5, covering 0 to 15; v1 trims the texture
            // by the same share so that it isn't squeezed.
            float cy = h * 0.5f - h * f * 0.5f;
            Part(DropPart.Lid, c + ArtMath.Rotate(new Vector2(0, cy), rot * MathF.PI / 180f), 26f * es, h * f, rot, 0.5f, lidTint, v0: 0f, v1: f);
            float edge = h * 0.5f - h * f, ry = 12.5f * es * open;
            // Half the width of the eye's ellipse at the lid's edge, so the line drawn there ends
            // at the eye's outline. For h = 30 and a lid of 0.25 the edge is at 7.5, and 10.8 ×
            // 0.8 gives 8.6; an edge outside the ellipse gives no line.
            float half = Math.Abs(edge) < ry ? 10.8f * es * MathF.Sqrt(1f - edge * edge / (ry * ry)) : 0f;
            if (half > 1f)
                Part(DropPart.Brow, c + ArtMath.Rotate(new Vector2(0, edge), rot * MathF.PI / 180f), half * 2.1f, 3f, rot, 0.5f, white);
        }
    }

    private void Effects(in DropPose p, DropSkin s, float alpha)
    {
        var white = new Vector4(1f, 1f, 1f, alpha);
        if (p.Tears > 0f) Tears(in p, alpha);
        if (p.Sweat > 0f)
            Part(DropPart.Tear, new Vector2(30f, 76f - 7f * Fract(p.Time * 1.2f)), 8f, 11f, -25f, 0f, new Vector4(1f, 1f, 1f, alpha * p.Sweat));
        if (p.Stars > 0f)
        {
            var top = Deform(new Vector2(0, 98f));
            for (int i = 0; i < 3; i++)
            {
                // The three stars sit a third of a turn apart on a flat ellipse, 22 by 7, around a
                // point above the tip that moves with the body.
                float a = p.StarTime * 7f + i * MathF.Tau / 3f;
                float depth = 0.8f + 0.2f * MathF.Sin(a);
                Free(DropPart.Star, top + new Vector2(22f * MathF.Cos(a), 7f * MathF.Sin(a)) * p.Scale, 12f * depth, 12f * depth, a * 40f, new Vector4(1f, 1f, 1f, alpha * p.Stars));
            }
        }
        if (p.Sparks > 0f)
            for (int i = 0; i < 6; i++)
            {
                // Dividing i by the number of sparks staggers their start evenly. Size and opacity
                // both fall with 1 − ph, so a spark has vanished when its phase jumps back to 0.
                // The hash takes i and not the time, which keeps a spark on its own height.
                float ph = Fract(p.SparkTime * 3f + i / 6f), h = Noise.Hash01(i, 0, 5);
                var at = Deform(new Vector2(-40f, 18f + 44f * h)) + new Vector2(10f + 22f * ph, 55f * ph) * p.Scale;
                Free(DropPart.Spark, at, 11f * (1f - ph), 11f * (1f - ph), ph * 180f, new Vector4(1f, 1f, 1f, alpha * p.Sparks * (1f - ph)));
                if (i < 3)
                    Free(DropPart.Blob, at + new Vector2(6f, -8f), 5f * (1f - ph), 5f * (1f - ph), 0f, WithAlpha(s.Body, alpha * (1f - ph)));
            }
        if (p.Splash > 0f) Splash(in p, s, alpha);
        if (p.Steam > 0f)
            for (int i = 0; i < 4; i++)
            {
                float ph = Fract(p.SteamTime * 0.9f + i / 4f);
                var at = Deform(new Vector2(-12f + i * 8f, 80f)) + new Vector2(6f * MathF.Sin(ph * 6f + i), 70f * ph) * p.Scale;
                float size = 16f * (0.6f + ph) * p.Scale;
                Free(DropPart.Steam, at, size, size, i * 40f, new Vector4(1f, 1f, 1f, p.Steam * 0.7f * Bump(ph)));
            }
        if (p.Leak > 0f)
        {
            var hole = Deform(new Vector2(p.HoleSide * 27f, 50f));
            // The direction points outward and a little up: for the right side theta is about −59
            // degrees and dir about (0.86, 0.51). The same angle turns the quad, whose upward axis
            // then lies along dir.
            float theta = MathF.Atan2(-p.HoleSide, 0.6f);
            var dir = new Vector2(-MathF.Sin(theta), MathF.Cos(theta));
            float len = 34f * (0.85f + 0.15f * MathF.Sin(p.LeakTime * 30f)) * p.Leak * p.Scale;
            // Centred at 0.45 of the length rather than half, so the jet starts slightly inside
            // the hole and shows no gap.
            Free(DropPart.Leak, hole + dir * len * 0.45f, 12f * p.Scale, len, theta * 180f / MathF.PI, WithAlpha(s.Body, alpha));
            for (int i = 0; i < 3; i++)
            {
                float ph = Fract(p.LeakTime * 3f + i / 3f);
                Free(DropPart.Blob, hole + dir * (len + 30f * ph) + new Vector2(0, 14f * ph * ph), 7f * (1f - 0.5f * ph), 7f * (1f - 0.5f * ph), 0f, WithAlpha(s.Body, alpha * p.Leak * (1f - ph)));
            }
        }
        if (p.Joy > 0f)
            for (int i = 0; i < 5; i++)
            {
                float a = 0.5f + i * 1.2f, ph = Fract(p.JoyTime * 1.5f + i / 5f);
                var at = Deform(new Vector2(0, 45f)) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (58f + 6f * i) * p.Scale;
                float size = 14f * Bump(ph);
                Free(DropPart.Spark, at, size, size, ph * 90f, new Vector4(1f, 1f, 1f, alpha * p.Joy));
            }
    }

    private void Tears(in DropPose p, float alpha)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var corner = Deform(new Vector2(side * (DropGeometry.EyeX + 8f) + p.FaceX, DropGeometry.EyeY - 6f + p.FaceY));
            // From 0.8 upwards the tears are fountains, below it a single drop per eye. The pose's
            // strength therefore picks the style as well as the opacity.
            if (p.Tears >= 0.8f)
            {
                // fountains: tears spray out sideways and fall
                Part(DropPart.Leak, new Vector2(side * (DropGeometry.EyeX + 2f) + p.FaceX, DropGeometry.EyeY - 16f + p.FaceY), 7f, 20f, 0f, 1f,
                    new Vector4(0.7f, 0.92f, 1f, alpha * 0.8f), flipV: true);
                for (int k = 0; k < 3; k++)
                {
                    float ph = Fract(p.TearTime * 2.2f + k / 3f + (side > 0 ? 0.15f : 0f));
                    // Steady sideways and accelerating downward, from 6 above the corner to 40
                    // below it.
                    var at = corner + new Vector2(side * (6f + 34f * ph), 6f - 46f * ph * ph) * p.Scale;
                    float size = (8f - 2f * ph) * p.Scale;
                    Free(DropPart.Tear, at, size * 0.75f, size, side * -40f * ph, new Vector4(1f, 1f, 1f, alpha * (1f - ph * ph)));
                }
            }
            else
            {
                // Half a cycle between the eyes makes them weep in turn. Opacity rises with
                // strength up to the threshold: 0.3 starts a drop at 0.3 / 0.8 = 0.375.
                float ph = Fract(p.TearTime * 0.6f + (side > 0 ? 0.5f : 0f));
                var at = corner + new Vector2(side * 1f, -6f - 30f * ph) * p.Scale;
                Free(DropPart.Tear, at, 6f * p.Scale, 8.5f * p.Scale, 0f, new Vector4(1f, 1f, 1f, alpha * (p.Tears / 0.8f) * (1f - ph)));
            }
        }
    }

    private void Splash(in DropPose p, DropSkin s, float alpha)
    {
        float tau = p.Splash * 1.1f;
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI * (0.08f + 0.84f * i / 11f);
            float speed = 70f + 90f * Noise.Hash01(i, 1, 7);
            // A thrown path worked out from progress alone, so no droplet state is kept between
            // frames. A droplet shot straight up at 100 would, at tau = 0.5, be at 10 + 50 − 40 =
            // 20. Below zero it counts as landed and is held at ground level, flatter.
            float x = MathF.Cos(a) * speed * tau, y = 10f + MathF.Sin(a) * speed * tau - 160f * tau * tau;
            bool landed = y < 0f;
            if (landed) y = 0f;
            float size = (4f + 5f * Noise.Hash01(i, 2, 7)) * (landed ? 0.7f : 1f) * p.Scale;
            // Uses offset and scale but not Deform, so the body's flattening doesn't squash the
            // spray as well.
            Free(DropPart.Blob, new Vector2(x + p.OffX, y + p.OffY) * p.Scale, size * (landed ? 1.6f : 1f), size, 0f, WithAlpha(s.Body, alpha));
        }
    }

    private void SpeedLines(in DropPose p, float alpha)
    {
        for (int i = 0; i < 5; i++)
        {
            float ph = Fract(p.SpeedTime * 2.5f + i * 0.37f);
            float x = (i - 2) * 14f + 4f * Noise.Hash01(i, 3, 9);
            float len = 34f * (0.6f + 0.4f * p.Speed);
            // The lines start above the tip and run upward, which makes the drop seem to fall; the
            // strength sets their length, 20 to 34 units, and their opacity.
            var at = Deform(new Vector2(x, 88f)) + new Vector2(0, 30f + 80f * ph) * p.Scale;
            Free(DropPart.Speedline, at, 5f * p.Scale, len * p.Scale, 0f, new Vector4(1f, 1f, 1f, alpha * p.Speed * Bump(ph) * 0.8f));
        }
    }

    private void Arm(in DropPose p, Vector4 tint)
    {
        float a = p.ArmAngle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var anchor = new Vector2(34f, 38f);
        // The centre lies half the arm's length from the anchor, so the arm grows out of the body
        // with its inner end fixed. The quad's long side points up, hence the −90, and stick 0
        // keeps squashing from distorting it.
        Part(DropPart.Blob, anchor + dir * 17f * p.Arm, 15f, 34f * p.Arm, p.ArmAngle - 90f, 0f, tint);
    }

    // ---- quad makers ----

    private ref DropQuad Next()
    {
        // When the buffer is full the last slot is overwritten again and again instead of failing,
        // so extra quads are lost but those before it stay intact.
        if (Count >= MaxQuads) Count = MaxQuads - 1;
        return ref _quads[Count++];
    }

    /// <summary>
    /// A piece riding on the body at <paramref name="centre"/> (undeformed local units). <paramref name="stick"/> says
    /// how much it follows the body's deformation (1) rather than just its turn and overall size (0).
    /// </summary>
    private void Part(DropPart part, Vector2 centre, float w, float h, float rotDeg, float stick, Vector4 colour,
        bool flipU = false, bool flipV = false, float v0 = 0f, float v1 = 1f)
    {
        var c = Deform(centre);
        // Measures where one unit to the right, and below one unit up, ends up around the piece.
        // Together they describe the local stretch, turn and slant of the body.
        var ex = Deform(centre + new Vector2(0.5f, 0f)) - Deform(centre - new Vector2(0.5f, 0f));
        var ey = Deform(centre + new Vector2(0f, 0.5f)) - Deform(centre - new Vector2(0f, 0.5f));
        float ang = MathF.Atan2(ex.Y, ex.X);
        // The rigid share uses one even scale with the same area as the local stretch. For a splat
        // of 1.9 by 0.27 that is about 0.72, so a piece with stick 0.5 becomes about 1.31 wide and
        // 0.49 high.
        float sc = MathF.Sqrt(MathF.Abs(ex.X * ey.Y - ex.Y * ey.X));
        float rc = MathF.Cos(ang) * sc, rs = MathF.Sin(ang) * sc;
        // M = rigid × (1 − stick) + J × stick, columns (m00, m10) and (m01, m11)
        float m00 = rc * (1 - stick) + ex.X * stick, m10 = rs * (1 - stick) + ex.Y * stick;
        float m01 = -rs * (1 - stick) + ey.X * stick, m11 = rc * (1 - stick) + ey.Y * stick;
        Emit(part, c, w, h, rotDeg, colour, flipU, flipV, v0, v1, m00, m10, m01, m11);
    }

    /// <summary>An effect placed directly in the posed frame (sparks, tears in flight, splashes).</summary>
    private void Free(DropPart part, Vector2 at, float w, float h, float rotDeg, Vector4 colour)
        => Emit(part, at, w, h, rotDeg, colour, false, false, 0f, 1f, 1f, 0f, 0f, 1f);

    private void Emit(DropPart part, Vector2 c, float w, float h, float rotDeg, Vector4 colour, bool flipU, bool flipV,
        float v0, float v1, float m00, float m10, float m01, float m11)
    {
        // Faded or empty pieces take no slot, so callers can let opacity or size run to zero
        // without testing for it.
        if (colour.W <= 0.004f || w <= 0f || h <= 0f) return;
        float r = rotDeg * MathF.PI / 180f, cr = MathF.Cos(r), sr = MathF.Sin(r);
        ref var q = ref Next();
        // The piece's own turn comes first, then the body's matrix, then the move to its centre;
        // turning after the matrix would rotate the body's stretch along with the piece.
        q.TL = Map(-w * 0.5f, h * 0.5f); q.TR = Map(w * 0.5f, h * 0.5f);
        q.BR = Map(w * 0.5f, -h * 0.5f); q.BL = Map(-w * 0.5f, -h * 0.5f);
        var uv = _parts[(int)part];
        float va = uv.V0 + (uv.V1 - uv.V0) * v0, vb = uv.V0 + (uv.V1 - uv.V0) * v1;
        // Flipping swaps texture edges and leaves the corners alone, so the corner order stays the
        // same. The swap uses the trimmed edges, so v0 and v1 still count from the texture's top.
        q.Uv = new UvRect(flipU ? uv.U1 : uv.U0, flipV ? vb : va, flipU ? uv.U0 : uv.U1, flipV ? va : vb);
        q.Colour = colour;

        Vector2 Map(float x, float y)
        {
            float lx = x * cr - y * sr, ly = x * sr + y * cr;
            return new Vector2(c.X + m00 * lx + m01 * ly, c.Y + m10 * lx + m11 * ly);
        }
    }
}
