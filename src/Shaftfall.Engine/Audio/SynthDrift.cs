namespace Shaftfall.Engine;

/// <summary>
/// A smooth random LFO in [-1, 1]: glides (raised cosine) to a new random value <c>rate</c> times
/// a second. Gusts of wind, the roar of a fire, a wandering filter.
/// </summary>
public struct SynthDrift
{
    private SynthNoise _noise;
    private readonly float _rate;
    private float _from, _to, _phase;

    public SynthDrift(float rate, uint seed)
    {
        _noise = new SynthNoise(seed);
        _rate = rate;
        _from = _noise.White();
        _to = _noise.White();
        _phase = 0f;
    }

    public float Next(int sampleRate)
    {
        _phase += _rate / sampleRate;
        if (_phase >= 1f) { _phase -= 1f; _from = _to; _to = _noise.White(); }
        float s = 0.5f - 0.5f * MathF.Cos(MathF.PI * _phase);
        return _from + (_to - _from) * s;
    }
}
