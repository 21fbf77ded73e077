namespace Shaftfall.Engine;

/// <summary>
/// Mono samples being built into a sound: mixing at a time, gain and level, fades, echo and the loop
/// seams. A sound is composed in one or more buffers and turned into an <see cref="AudioClip"/> at the end.
/// </summary>
public sealed class SynthBuffer
{
    public int SampleRate { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;
    public double Seconds => Samples.Length / (double)SampleRate;

    public SynthBuffer(int length, int sampleRate = Synth.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Samples = new float[Math.Max(0, length)];
    }

    public SynthBuffer(double seconds, int sampleRate = Synth.DefaultSampleRate)
        : this((int)Math.Round(seconds * sampleRate), sampleRate) { }

    /// <summary>The sample index of a time in seconds.</summary>
    public int At(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The samples from <paramref name="start"/> for <paramref name="length"/>, cut to the buffer.</summary>
    public Span<float> Slice(int start, int length)
    {
        int s = Math.Clamp(start, 0, Samples.Length);
        int e = (int)Math.Clamp((long)start + Math.Max(0, length), s, Samples.Length);
        return Samples.AsSpan(s, e - s);
    }

    /// <summary>Adds <paramref name="source"/> at <paramref name="atSeconds"/>; what falls past the end is dropped.</summary>
    public void Mix(SynthBuffer source, double atSeconds = 0.0, float gain = 1f)
    {
        int at = At(atSeconds);
        var src = source.Samples;
        int from = Math.Max(0, -at);
        int to = Math.Min(src.Length, Samples.Length - at);
        for (int i = from; i < to; i++) Samples[at + i] += src[i] * gain;
    }

    public void Scale(float gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
    }

    public float Peak()
    {
        float p = 0f;
        for (int i = 0; i < Samples.Length; i++) p = MathF.Max(p, MathF.Abs(Samples[i]));
        return p;
    }

    public float Rms()
    {
        if (Samples.Length == 0) return 0f;
        double s = 0;
        for (int i = 0; i < Samples.Length; i++) s += Samples[i] * (double)Samples[i];
        return (float)Math.Sqrt(s / Samples.Length);
    }

    /// <summary>Normalises: scales to <paramref name="rms"/> loudness unless that would push a peak past <paramref name="maxPeak"/>.</summary>
    public void Level(float rms, float maxPeak)
    {
        float r = Rms(), p = Peak();
        if (r <= 0f || p <= 0f) return;
        Scale(MathF.Min(rms / r, maxPeak / p));
    }

    /// <summary>Raised-cosine fade in over the first and out over the last seconds: no click at either end.</summary>
    public void Fade(double inSeconds, double outSeconds)
    {
        int n = Samples.Length;
        int a = Math.Min(n, At(inSeconds));
        for (int i = 0; i < a; i++) Samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        int b = Math.Min(n, At(outSeconds));
        for (int i = 0; i < b; i++) Samples[n - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
    }

    /// <summary>
    /// Feedback echo with darkening repeats (<paramref name="damping"/> 0 bright … 0.9 dull), added at
    /// <paramref name="wet"/>. With <paramref name="looped"/> the echo runs around the buffer as a loop, so
    /// repeats of the end sound at the start.
    /// </summary>
    public void Echo(double delaySeconds, float feedback, float wet, float damping = 0.3f, bool looped = false)
    {
        int n = Samples.Length;
        int d = Math.Max(1, At(delaySeconds));
        if (n == 0) return;
        var line = new float[d];
        var dry = looped ? (float[])Samples.Clone() : Samples;
        int passes = 1;
        if (looped)
        {
            // Enough trips around the loop for the repeats to die away before the pass that is kept.
            float level = 1f; double covered = 0;
            while (level > 1e-4f && passes < 64) { covered += n; level = MathF.Pow(feedback, (float)(covered / d)); passes++; }
        }
        float lp = 0f;
        int w = 0;
        for (int pass = 0; pass < passes; pass++)
        {
            bool keep = pass == passes - 1;
            for (int i = 0; i < n; i++)
            {
                float delayed = line[w];
                lp += (1f - damping) * (delayed - lp);
                line[w] = dry[i] + lp * feedback;
                if (++w == d) w = 0;
                if (keep) Samples[i] = dry[i] + delayed * wet;
            }
        }
    }

    /// <summary>
    /// A seamless loop of <paramref name="loopSeconds"/> from a buffer that runs on for at least
    /// <paramref name="fadeSeconds"/> more: the run-on is cross-faded (equal power, for noise-like sound)
    /// into the start, so the end flows into the beginning.
    /// </summary>
    public SynthBuffer LoopCrossfade(double loopSeconds, double fadeSeconds)
    {
        int l = At(loopSeconds), x = At(fadeSeconds);
        if (l + x > Samples.Length) throw new ArgumentException("the buffer must run on past the loop by the fade");
        var o = new SynthBuffer(l, SampleRate);
        Array.Copy(Samples, o.Samples, l);
        for (int i = 0; i < x; i++)
        {
            float f = (float)(i + 0.5) / x * MathF.PI * 0.5f;
            o.Samples[i] = Samples[i] * MathF.Sin(f) + Samples[l + i] * MathF.Cos(f);
        }
        return o;
    }

    /// <summary>
    /// A loop of <paramref name="loopSeconds"/> whose run-on (the tails of notes and echoes past the end) is
    /// added back onto the start, as it would sound on the next time round.
    /// </summary>
    public SynthBuffer LoopFold(double loopSeconds)
    {
        int l = At(loopSeconds);
        var o = new SynthBuffer(l, SampleRate);
        for (int i = 0; i < Samples.Length; i++) o.Samples[i % l] += Samples[i];
        return o;
    }

    /// <summary>The last <paramref name="seconds"/>: drops a warm-up so filters have settled into a periodic sound.</summary>
    public SynthBuffer Last(double seconds)
    {
        int l = Math.Min(Samples.Length, At(seconds));
        var o = new SynthBuffer(l, SampleRate);
        Array.Copy(Samples, Samples.Length - l, o.Samples, 0, l);
        return o;
    }

    public AudioClip ToClip(string name) => new(name, Samples, SampleRate);
}
