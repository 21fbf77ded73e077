namespace Shaftfall.Engine;

/// <summary>
/// An amplitude envelope: linear attack, exponential decay toward the sustain level while the note is held,
/// then a smooth release to silence. Times are in seconds; <see cref="Perc"/> makes a struck sound.
/// </summary>
public readonly record struct SynthEnvelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck or plucked sound: a short attack and an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static SynthEnvelope Perc(float attack, float decay) => new(attack, decay, 0f, decay * 2f);

    /// <summary>Level at <paramref name="t"/> seconds of a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        float r = t - gate;
        if (r >= release) return 0f;
        float x = 1f - r / release;
        return Held(gate) * x * x;
    }

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds.</summary>
    public float Length(float gate) => gate + release;

    private float Held(float t)
    {
        if (t < attack) return t / attack;
        float d = decay > 0f ? MathF.Exp(-(t - attack) / decay) : 0f;
        return sustain + (1f - sustain) * d;
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then holding: pitch sweeps that sound even.</summary>
    public static double Glide(double t, double from, double to, double seconds)
    {
        if (t <= 0 || seconds <= 0) return t <= 0 ? from : to;
        if (t >= seconds) return to;
        return from * Math.Pow(to / from, t / seconds);
    }
}
