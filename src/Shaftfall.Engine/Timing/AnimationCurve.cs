/*
 * Evaluates a keyframed curve. The constructor sorts a copy of the keys by time, and Evaluate
 * relies on that order to find the two keys around t and blend between them. Tween.Eased uses a
 * curve in place of an Ease when one is set.
 */
namespace Shaftfall.Engine;

/// <summary>A curve of keyframes evaluated by cubic Hermite interpolation; clamped outside its keys.</summary>
public sealed class AnimationCurve
{
    public readonly struct Key
    {
        public readonly float time, value, inTangent, outTangent;
        public Key(float time, float value, float inTangent = 0f, float outTangent = 0f)
        {
            this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
        }
    }

    private readonly Key[] _keys;

    public AnimationCurve(params Key[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        // Sorting the copy leaves the caller's array in its own order.
        _keys = (Key[])keys.Clone();
        Array.Sort(_keys, (x, y) => x.time.CompareTo(y.time));
    }

    public IReadOnlyList<Key> Keys => _keys;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        // Two keys at the same time would divide by zero, so they get flat tangents.
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Key(t0, v0, slope, slope), new Key(t1, v1, slope, slope));
    }

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].time) return k[0].value;
        if (t >= k[^1].time) return k[^1].value;
        int i = 1;
        while (k[i].time < t) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float u = (t - a.time) / span, u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        // Tangents are slopes per unit of time, so span rescales them to u. Linear(0, 0, 2, 4) at
        // t = 1 gives 0.5 + 2 - 0.5 = 2.
        return h00 * a.value + h10 * span * a.outTangent + h01 * b.value + h11 * span * b.inTangent;
    }
}
