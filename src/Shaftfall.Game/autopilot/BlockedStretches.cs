namespace Shaftfall.Game;

/// <summary>
/// The stretches of x the autopilot has seen will be taken by a trap part, each with the seconds until the drop
/// meets it, and the choice of the clear x nearest the drop among their edges.
/// </summary>
public sealed class BlockedStretches(int capacity)
{
    /// <summary>
    /// An edge is clear of the stretch it was taken from even when rounding puts it a hair inside: the way
    /// past a trap is its edge plus the drop's reach, and (hi + reach) - reach can come out a few millionths below hi.
    /// </summary>
    public const float Tolerance = 1e-3f;

    private readonly (float lo, float hi, float t)[] _stretches = new (float, float, float)[capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(float lo, float hi, float t)
    {
        if (Count < _stretches.Length) _stretches[Count++] = (lo, hi, t);
    }

    /// <summary>
    /// The clear x nearest <paramref name="x"/> within [lo, hi] among the edges of the stretches met within
    /// <paramref name="horizon"/> seconds; trapped when none is.
    /// </summary>
    public float Choose(float x, float reach, float lo, float hi, float horizon, out bool trapped)
    {
        float best = float.NaN;
        if (IsClear(x, reach, horizon)) best = x;
        else
            for (int i = 0; i < Count; i++)
            {
                if (_stretches[i].t > horizon) continue;
                Consider(_stretches[i].lo - reach, x, reach, lo, hi, horizon, ref best);
                Consider(_stretches[i].hi + reach, x, reach, lo, hi, horizon, ref best);
            }
        trapped = float.IsNaN(best);
        return trapped ? Math.Clamp(x, lo, hi) : best;
    }

    private void Consider(float cand, float x, float reach, float lo, float hi, float horizon, ref float best)
    {
        if (cand < lo || cand > hi || !IsClear(cand, reach, horizon)) return;
        if (float.IsNaN(best) || MathF.Abs(cand - x) < MathF.Abs(best - x)) best = cand;
    }

    /// <summary>True when a drop at <paramref name="x"/> with that reach meets no stretch within the horizon.</summary>
    public bool IsClear(float x, float reach, float horizon)
    {
        for (int i = 0; i < Count; i++)
        {
            var b = _stretches[i];
            if (b.t <= horizon && x + reach > b.lo + Tolerance && x - reach < b.hi - Tolerance) return false;
        }
        return true;
    }

    /// <summary>Seconds until the first stretch between the drop and its target (a long time when none).</summary>
    public float NearestThreat(float x, float reach, float target)
    {
        float a = MathF.Min(x, target) - reach, b = MathF.Max(x, target) + reach, t = 10f;
        for (int i = 0; i < Count; i++)
        {
            var p = _stretches[i];
            if (p.hi > a && p.lo < b) t = MathF.Min(t, p.t);
        }
        return t;
    }
}
