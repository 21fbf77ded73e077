using Shaftfall.Engine;

namespace Shaftfall.Game;

// The music: 16 bars in D major at 96 beats a minute (40 s), looping. Pad and bass throughout, a plucked
// arpeggio with echoes (softer in the first phrase), light drums from bar 5, an electric-piano tune over bars 9–16.
public static partial class SoundDesign
{
    private const double Bpm = 96, BeatSeconds = 60.0 / Bpm;
    private const int Bars = 16;

    private static readonly string[] s_padChords =
    {
        "D3+A3+C#4+F#4 - - - - - - -",
        "B2+F#3+A3+D4 - - - - - - -",
        "G2+D3+F#3+B3 - - - - - - -",
        "A2+E3+A3+D4 - - - A2+E3+A3+C#4 - - -",
    };
    private static readonly string[] s_bassBars =
    {
        "D2 - - D2 . D2 A2 -",
        "B1 - - B1 . B1 F#2 -",
        "G1 - - G1 . G1 D2 -",
        "A1 - - A1 . E2 A1 -",
    };
    private static readonly string[] s_arpBars =
    {
        "D4 F#4 A4 C#5 E5 C#5 A4 F#4",
        "B3 D4 F#4 A4 D5 A4 F#4 D4",
        "G3 B3 D4 F#4 A4 F#4 D4 B3",
        "A3 D4 E4 A4 C#5 A4 E4 C#4",
    };
    private const string Tune =
        "A5 - - F#5 - E5 D5 - " + "F#5 - - - D5 - B4 - " + "D5 - E5 - F#5 - A5 - " + "E5 - - - - - . . " +
        "A5 - - B5 - A5 F#5 - " + "F#5 - - E5 - D5 - - " + "B4 - D5 - E5 - F#5 - " + "E5 - - - C#5 - - .";

    /// <summary>
    /// The chords repeat every four bars, so each part renders one phrase (with the tails of its last notes
    /// and echoes) and the phrase is laid down four times; the tune plays once over the second half.
    /// </summary>
    private static SynthBuffer Music()
    {
        const double tail = 4.0;
        double bar = 4 * BeatSeconds, phrase = 4 * bar, loop = Bars * bar;
        SynthBuffer pad = null!, bass = null!, arp = null!, tune = null!, drums = null!;
        Parallel.Invoke(
            () => pad = Phrase(phrase + tail, s_padChords, Pad),
            () => bass = Phrase(phrase + tail, s_bassBars, Bass),
            () =>
            {
                arp = Phrase(phrase + tail, s_arpBars, Pluck);
                arp.Echo(0.75 * BeatSeconds, 0.35f, 0.4f, 0.4f);
            },
            () =>
            {
                tune = new SynthBuffer(loop + tail, Rate);
                SynthSequencer.Render(tune, Bpm, SynthSequencer.Parse(Tune, 0.5, 32, 1.1f), Keys);
                tune.Echo(1.5 * BeatSeconds, 0.25f, 0.25f, 0.5f);
            },
            () =>
            {
                drums = new SynthBuffer(bar + 1.0, Rate);
                DrumBar(drums);
            });
        var mix = new SynthBuffer(loop + tail, Rate);
        for (int p = 0; p < Bars / 4; p++)
        {
            mix.Mix(pad, p * phrase);
            mix.Mix(bass, p * phrase);
            mix.Mix(arp, p * phrase, p == 0 ? 0.6f : 1f);
        }
        for (int b = 4; b < Bars; b++) mix.Mix(drums, b * bar);
        mix.Mix(tune);
        return mix.LoopFold(loop);
    }

    /// <summary>One four-bar phrase of a part, a pattern per bar, with room for its last notes to ring out.</summary>
    private static SynthBuffer Phrase(double seconds, string[] bars, SynthVoice voice)
    {
        var b = new SynthBuffer(seconds, Rate);
        for (int i = 0; i < bars.Length; i++) SynthSequencer.Render(b, Bpm, SynthSequencer.Parse(bars[i], 0.5, i * 4), voice);
        return b;
    }

    /// <summary>One bar of the light drums: kick on one and three (and a push before three), soft snare on two and four, hats on the eighths.</summary>
    private static void DrumBar(SynthBuffer b)
    {
        uint seed = 5000;
        Thump(b, 0.0, 120, 45, 0.05f, 0.11f, 0.45f);
        Thump(b, 1.75 * BeatSeconds, 120, 45, 0.05f, 0.11f, 0.3f);
        Thump(b, 2.0 * BeatSeconds, 120, 45, 0.05f, 0.11f, 0.45f);
        for (int beat = 1; beat < 4; beat += 2)
        {
            Noise(b, beat * BeatSeconds, Hit(0.001f, 0.06f), 0.15f, 1900f, 1500f, 0.8f, 0.16f, seed++);
            Tone(b, beat * BeatSeconds, SynthWave.Sine, 210, 180, 0.03, Hit(0.001f, 0.04f), 0.1f, 0.1f);
        }
        for (int e = 0; e < 8; e++)
            Noise(b, e * 0.5 * BeatSeconds, Hit(0.0005f, 0.015f), 0.04f, 7000f, 7000f, 0.7f, e % 2 == 1 ? 0.07f : 0.04f, seed++, Pass.High);
    }

    /// <summary>The pad: two slightly detuned saws through a soft low pass, slow to swell and to fade.</summary>
    private static void Pad(SynthBuffer into, int start, double hz, double seconds, float velocity)
    {
        var env = new SynthEnvelope(0.4f, 0.8f, 0.75f, 0.9f);
        float gate = (float)seconds;
        var span = into.Slice(start, (int)(env.Length(gate) * Rate) + 1);
        var a = new SynthOsc(SynthWave.Saw);
        var c = new SynthOsc(SynthWave.Saw, 0.41);
        var lp = new SynthSvf(MathF.Min(1100f, (float)hz * 5f), 0.7f, Rate);
        for (int i = 0; i < span.Length; i++)
        {
            float v = a.Next(hz * 0.998, Rate) + c.Next(hz * 1.002, Rate);
            span[i] += lp.LowPass(v) * env.Level(i / (float)Rate, gate) * velocity * 0.05f;
        }
    }

    /// <summary>The bass: a round triangle with a little saw for edge.</summary>
    private static void Bass(SynthBuffer into, int start, double hz, double seconds, float velocity)
    {
        var env = new SynthEnvelope(0.005f, 0.3f, 0.6f, 0.06f);
        float gate = (float)seconds;
        var span = into.Slice(start, (int)(env.Length(gate) * Rate) + 1);
        var tri = new SynthOsc(SynthWave.Triangle);
        var saw = new SynthOsc(SynthWave.Saw);
        var lp = new SynthSvf(420f, 0.8f, Rate);
        for (int i = 0; i < span.Length; i++)
        {
            float v = tri.Next(hz, Rate) + lp.LowPass(saw.Next(hz, Rate)) * 0.4f;
            span[i] += v * env.Level(i / (float)Rate, gate) * velocity * 0.3f;
        }
    }

    /// <summary>The arpeggio's pluck: a narrow pulse whose brightness dies fast.</summary>
    private static void Pluck(SynthBuffer into, int start, double hz, double seconds, float velocity)
    {
        var env = Hit(0.002f, 0.1f);
        float gate = HitGate(0.1f);
        var span = into.Slice(start, (int)(env.Length(gate) * Rate) + 1);
        var osc = new SynthOsc(SynthWave.Square, 0.0, 0.3f);
        var lp = new SynthSvf(3000f, 0.9f, Rate);
        for (int i = 0; i < span.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 7) == 0) lp.Set(500f + 2500f * MathF.Exp(-t / 0.08f), 0.9f, Rate);
            span[i] += lp.LowPass(osc.Next(hz, Rate)) * env.Level(t, gate) * velocity * 0.13f;
        }
    }
}
