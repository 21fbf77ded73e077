using Shaftfall.Engine;

namespace Shaftfall.Game;

// The instruments the game's sounds are built from: each adds one event into a buffer at a time in seconds.
public static partial class SoundDesign
{
    public enum Pass { Low, Band, High }

    /// <summary>A struck or plucked envelope held for <paramref name="decay"/> × 5: the note has died away by its release.</summary>
    private static SynthEnvelope Hit(float attack, float decay) => SynthEnvelope.Perc(attack, decay);
    private static float HitGate(float decay) => decay * 5f;

    /// <summary>
    /// A pitched note gliding from <paramref name="hz0"/> to <paramref name="hz1"/> over <paramref name="glide"/>
    /// seconds, with optional vibrato and low pass: blips, chirps, whistles, thuds and bass notes.
    /// </summary>
    private static void Tone(SynthBuffer b, double at, SynthWave wave, double hz0, double hz1, double glide,
        SynthEnvelope env, float gate, float gain, float vibratoHz = 0f, float vibratoSemis = 0f, float lowpass = 0f, float pulse = 0.5f)
    {
        var span = b.Slice(b.At(at), (int)(env.Length(gate) * Rate) + 1);
        var osc = new SynthOsc(wave, 0.0, pulse);
        var lp = new SynthSvf(lowpass > 0f ? lowpass : 1000f, 0.707f, Rate);
        // The glide multiplies the pitch by the same step every sample until it arrives: an exponential sweep.
        int glideSamples = (int)(glide * Rate);
        double step = glideSamples > 0 ? Math.Pow(hz1 / hz0, 1.0 / glideSamples) : 1.0;
        double hz = glideSamples > 0 ? hz0 : hz1;
        float vibrato = vibratoSemis * MathF.Log(2f) / 12f;
        for (int i = 0; i < span.Length; i++)
        {
            float t = i / (float)Rate;
            double f = vibrato != 0f ? hz * MathF.Exp(vibrato * Synth.Sine(vibratoHz * t)) : hz;
            if (i < glideSamples) hz *= step;
            float v = osc.Next(f, Rate);
            if (lowpass > 0f) v = lp.LowPass(v);
            span[i] += v * env.Level(t, gate) * gain;
        }
    }

    /// <summary>A short pitched hit: a sine dropping from <paramref name="hz0"/> to <paramref name="hz1"/>. Kicks, thuds, pops.</summary>
    private static void Thump(SynthBuffer b, double at, double hz0, double hz1, float drop, float decay, float gain)
        => Tone(b, at, SynthWave.Sine, hz0, hz1, drop, Hit(0.002f, decay), HitGate(decay), gain);

    /// <summary>A drop falling into water: a sine that leaps up an octave as it dies.</summary>
    private static void Bloop(SynthBuffer b, double at, double hz, float gain, float decay = 0.05f)
        => Tone(b, at, SynthWave.Sine, hz, hz * 2.1, decay * 1.3f, Hit(0.004f, decay), HitGate(decay), gain);

    /// <summary>
    /// Filtered white noise with the filter swept (exponentially) from <paramref name="hz0"/> to <paramref name="hz1"/>
    /// over the event: whooshes, hisses, splats and air.
    /// </summary>
    private static void Noise(SynthBuffer b, double at, SynthEnvelope env, float gate, float hz0, float hz1, float q,
        float gain, uint seed, Pass pass = Pass.Band, float jitterHz = 0f)
    {
        float length = env.Length(gate);
        var span = b.Slice(b.At(at), (int)(length * Rate) + 1);
        var noise = new SynthNoise(seed);
        var jitter = new SynthDrift(jitterHz > 0f ? jitterHz : 1f, seed + 7u);
        var f = new SynthSvf(hz0, q, Rate);
        for (int i = 0; i < span.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 7) == 0) f.Set((float)SynthEnvelope.Glide(t, hz0, hz1, length), q, Rate);
            float x = noise.White();
            float y = pass switch { Pass.Low => f.LowPass(x), Pass.High => f.HighPass(x), _ => f.BandPass(x) };
            float level = env.Level(t, gate);
            if (jitterHz > 0f) level *= 0.25f + 0.75f * MathF.Abs(jitter.Next(Rate));
            span[i] += y * level * gain;
        }
    }

    /// <summary>Partials of a struck body at <paramref name="hz"/> × each ratio; higher partials die sooner.</summary>
    private static void Partials(SynthBuffer b, double at, double hz, float[] ratios, float[] amps, float decay, float gain)
    {
        for (int k = 0; k < ratios.Length; k++)
        {
            double f = hz * ratios[k];
            if (f > Rate * 0.45) continue;
            float d = decay / MathF.Sqrt(ratios[k]);
            Tone(b, at, SynthWave.Sine, f, f, 0.0, Hit(0.001f, d), HitGate(d), gain * amps[k]);
        }
    }

    private static readonly float[] s_bellRatios = { 1f, 2f, 3f, 4.16f, 5.43f };
    private static readonly float[] s_bellAmps = { 1f, 0.45f, 0.25f, 0.12f, 0.06f };
    private static readonly float[] s_metalRatios = { 1f, 1.48f, 2.11f, 2.63f, 3.37f, 4.15f };
    private static readonly float[] s_metalAmps = { 1f, 0.8f, 0.6f, 0.45f, 0.3f, 0.2f };
    private static readonly float[] s_woodRatios = { 1f, 1.58f, 2.73f };
    private static readonly float[] s_woodAmps = { 1f, 0.5f, 0.2f };

    /// <summary>A clear chime: nearly harmonic partials.</summary>
    private static void Bell(SynthBuffer b, double at, double hz, float decay, float gain)
        => Partials(b, at, hz, s_bellRatios, s_bellAmps, decay, gain);

    /// <summary>A metal strike: crowded inharmonic partials and a bright tick.</summary>
    private static void Metal(SynthBuffer b, double at, double hz, float decay, float gain, uint seed)
    {
        Partials(b, at, hz, s_metalRatios, s_metalAmps, decay, gain * 0.5f);
        Noise(b, at, Hit(0.0005f, 0.004f), 0.01f, 4000f, 4000f, 1f, gain * 0.6f, seed, Pass.High);
    }

    /// <summary>A hollow knock of wood.</summary>
    private static void Wood(SynthBuffer b, double at, double hz, float gain)
        => Partials(b, at, hz, s_woodRatios, s_woodAmps, 0.03f, gain);

    /// <summary>A wet splat: a falling band of noise whose level shivers.</summary>
    private static void Splat(SynthBuffer b, double at, float gain, uint seed, float hz = 1600f, float decay = 0.09f)
        => Noise(b, at, Hit(0.002f, decay), decay * 3f, hz, hz * 0.35f, 1.3f, gain, seed, Pass.Band, jitterHz: 45f);

    /// <summary>
    /// Sparse crackles from <paramref name="from"/> for <paramref name="seconds"/>: tiny bursts of noise at random,
    /// <paramref name="perSecond"/> on average, their loudness spread widely, dying away with <paramref name="fade"/> (0: steady).
    /// </summary>
    private static void Crackle(SynthBuffer b, double from, double seconds, float perSecond, float gain, uint seed, float fade = 0f, float highPass = 1500f)
    {
        var span = b.Slice(b.At(from), b.At(seconds));
        var noise = new SynthNoise(seed);
        var hp = new SynthOnePole(highPass, Rate);
        float burst = 0f, keep = 0f, chance = perSecond / Rate;
        for (int i = 0; i < span.Length; i++)
        {
            if (noise.Uniform() < chance)
            {
                float u = noise.Uniform();
                burst = u * u * (noise.Uniform() < 0.1f ? 1f : 0.4f);
                keep = MathF.Exp(-1f / (Rate * noise.Range(0.0008f, 0.004f)));
            }
            float v = hp.HighPass(noise.White() * burst);
            burst *= keep;
            float env = fade > 0f ? MathF.Exp(-i / (Rate * fade)) : 1f;
            span[i] += v * env * gain;
        }
    }
}
