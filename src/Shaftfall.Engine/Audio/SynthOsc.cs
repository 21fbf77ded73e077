namespace Shaftfall.Engine;

public enum SynthWave { Sine, Triangle, Square, Saw }

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited (polyBLEP) so high notes do not alias
/// at low sample rates; the square's pulse width sets its colour (0.5 hollow, 0.1–0.25 nasal).
/// </summary>
public struct SynthOsc
{
    public SynthWave wave;
    public float pulseWidth;
    private double _phase;

    public SynthOsc(SynthWave wave, double phase = 0.0, float pulseWidth = 0.5f)
    {
        this.wave = wave;
        this.pulseWidth = pulseWidth;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>The next sample at <paramref name="hz"/>, in [-1, 1].</summary>
    public float Next(double hz, int sampleRate)
    {
        double dt = hz / sampleRate;
        double p = _phase;
        float v;
        switch (wave)
        {
            case SynthWave.Sine:
                v = Synth.SineOfCycle(p);
                break;
            case SynthWave.Triangle:
                v = (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
                break;
            case SynthWave.Saw:
                v = (float)(2.0 * p - 1.0 - Blep(p, dt));
                break;
            default:
                double pw = pulseWidth;
                double q = p - pw; if (q < 0) q += 1.0;
                v = (float)((p < pw ? 1.0 : -1.0) + Blep(p, dt) - Blep(q, dt));
                break;
        }
        p += dt;
        if (p >= 1.0) p -= Math.Floor(p);
        else if (p < 0.0) p -= Math.Floor(p);
        _phase = p;
        return v;
    }

    /// <summary>The polynomial correction that rounds a waveform's jump off over one sample either side.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0;
    }
}
