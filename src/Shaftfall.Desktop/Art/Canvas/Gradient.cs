using System.Numerics;

namespace Shaftfall.Desktop;

/// <summary>Colour stops along [0, 1], and the linear and radial paints made from them.</summary>
public sealed class Gradient
{
    private readonly float[] _t;
    private readonly Vector4[] _c;

    public Gradient(params (float t, Vector4 c)[] stops)
    {
        _t = new float[stops.Length];
        _c = new Vector4[stops.Length];
        for (int i = 0; i < stops.Length; i++) { _t[i] = stops[i].t; _c[i] = stops[i].c; }
    }

    public static Gradient Of(params Vector4[] colours)
    {
        var stops = new (float, Vector4)[colours.Length];
        for (int i = 0; i < colours.Length; i++) stops[i] = (colours.Length == 1 ? 0f : i / (float)(colours.Length - 1), colours[i]);
        return new Gradient(stops);
    }

    public Vector4 At(float t)
    {
        if (t <= _t[0]) return _c[0];
        for (int i = 1; i < _t.Length; i++)
            if (t <= _t[i]) return ArtMath.Mix(_c[i - 1], _c[i], (t - _t[i - 1]) / MathF.Max(1e-6f, _t[i] - _t[i - 1]));
        return _c[^1];
    }

    /// <summary>Along the line from a to b.</summary>
    public Func<Vector2, Vector4> Linear(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float inv = 1f / MathF.Max(1e-6f, d.LengthSquared());
        return p => At(Vector2.Dot(p - a, d) * inv);
    }

    /// <summary>Outward from a centre over an ellipse of radii rx, ry.</summary>
    public Func<Vector2, Vector4> Radial(Vector2 centre, float rx, float ry)
        => p => { var d = (p - centre) / new Vector2(rx, ry); return At(d.Length()); };
}
