namespace Shaftfall.Desktop;

/// <summary>A small seeded generator (xorshift) for placing painted details; the same seed paints the same picture.</summary>
public sealed class ArtRandom
{
    private ulong _s;

    public ArtRandom(int seed) { _s = 0x9E3779B97F4A7C15ul ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9ul; Next(); }

    private ulong Next()
    {
        _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
        return _s;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Float() => (Next() >> 40) * (1f / 16777216f);

    public float Range(float a, float b) => a + (b - a) * Float();

    /// <summary>An int in [a, b).</summary>
    public int Int(int a, int b) => a + (int)(Float() * (b - a));

    public bool Chance(float p) => Float() < p;
}
