namespace Shaftfall.Engine;

/// <summary>
/// Seeded noise (xorshift): the same seed gives the same sound on every machine. White, pink (equal energy
/// per octave) and brown (deep rumble) flavours, plus uniform numbers for placing random events.
/// A mutable struct: keep it in a local or a field and call it in place.
/// </summary>
public struct SynthNoise
{
    private uint _state;
    private float _p0, _p1, _p2, _p3, _p4, _p5, _p6, _brown;

    public SynthNoise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed * 2654435761u + 0x6D2B79F5u;
        if (_state == 0) _state = 1;
        _p0 = _p1 = _p2 = _p3 = _p4 = _p5 = _p6 = _brown = 0f;
        for (int i = 0; i < 4; i++) Next();
    }

    private uint Next()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Uniform() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [a, b).</summary>
    public float Range(float a, float b) => a + (b - a) * Uniform();

    /// <summary>White noise in [-1, 1).</summary>
    public float White() => Uniform() * 2f - 1f;

    /// <summary>Pink noise, roughly ±1 (Paul Kellet's filter over white noise).</summary>
    public float Pink()
    {
        float w = White();
        _p0 = 0.99886f * _p0 + w * 0.0555179f;
        _p1 = 0.99332f * _p1 + w * 0.0750759f;
        _p2 = 0.96900f * _p2 + w * 0.1538520f;
        _p3 = 0.86650f * _p3 + w * 0.3104856f;
        _p4 = 0.55000f * _p4 + w * 0.5329522f;
        _p5 = -0.7616f * _p5 - w * 0.0168980f;
        float pink = _p0 + _p1 + _p2 + _p3 + _p4 + _p5 + _p6 + w * 0.5362f;
        _p6 = w * 0.115926f;
        return pink * 0.2f;
    }

    /// <summary>Brown noise, roughly ±1: a leaky random walk, most of its energy below a few hundred hertz.</summary>
    public float Brown()
    {
        _brown = (_brown + 0.02f * White()) / 1.02f;
        return _brown * 3.5f;
    }
}
