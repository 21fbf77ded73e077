namespace Shaftfall.Engine;

/// <summary>One-pole low/high pass: a gentle 6 dB per octave slope for taming noise or removing rumble.</summary>
public struct SynthOnePole
{
    private float _a, _z;

    public SynthOnePole(float hz, int sampleRate) { _a = 0f; _z = 0f; SetCutoff(hz, sampleRate); }

    public void SetCutoff(float hz, int sampleRate) => _a = 1f - MathF.Exp(-2f * MathF.PI * hz / sampleRate);

    public float LowPass(float x) { _z += _a * (x - _z); return _z; }

    public float HighPass(float x) => x - LowPass(x);
}

/// <summary>
/// A resonant state-variable filter (trapezoidal, stable under fast sweeps): low, band and high pass from
/// one state. The band pass has unity gain at its centre, so swept noise keeps its level.
/// </summary>
public struct SynthSvf
{
    private float _k, _a1, _a2, _a3, _ic1, _ic2;
    private float _low, _band, _high;

    public SynthSvf(float hz, float q, int sampleRate)
    {
        _k = _a1 = _a2 = _a3 = _ic1 = _ic2 = _low = _band = _high = 0f;
        Set(hz, q, sampleRate);
    }

    /// <summary>Cutoff (or centre) in hertz and resonance (0.5 soft, 0.707 flat, 5+ ringing).</summary>
    public void Set(float hz, float q, int sampleRate)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 5f, sampleRate * 0.48f) / sampleRate);
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    private void Process(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        _low = v2; _band = v1; _high = x - _k * v1 - v2;
    }

    public float LowPass(float x) { Process(x); return _low; }
    public float BandPass(float x) { Process(x); return _band * _k; }
    public float HighPass(float x) { Process(x); return _high; }
}
