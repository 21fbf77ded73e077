using Shaftfall.Engine;

namespace Shaftfall.Game;

// The logo's reactions at the end of a level: defeat, defeat with a new record, victory.
public static partial class SoundDesign
{
    /// <summary>A muted horn: two saws through a "wah" low pass that opens and closes with each note.</summary>
    private static void Horn(SynthBuffer into, int start, double hz, double seconds, float velocity, float vibratoSemis)
    {
        var env = new SynthEnvelope(0.02f, 0.15f, 0.75f, 0.08f);
        float gate = (float)seconds;
        var span = into.Slice(start, (int)(env.Length(gate) * Rate) + 1);
        var a = new SynthOsc(SynthWave.Saw);
        var c = new SynthOsc(SynthWave.Saw, 0.5);
        var wah = new SynthSvf(400f, 2f, Rate);
        for (int i = 0; i < span.Length; i++)
        {
            float t = i / (float)Rate;
            float open = MathF.Min(1f, t / 0.06f) * MathF.Exp(-t / MathF.Max(0.12f, gate));
            if ((i & 7) == 0) wah.Set(350f + 1700f * open, 2f, Rate);
            double f = vibratoSemis != 0f ? hz * MathF.Exp(vibratoSemis * MathF.Log(2f) / 12f * Synth.Sine(5.5 * t) * MathF.Min(1f, t / 0.25f)) : hz;
            float v = a.Next(f, Rate) + c.Next(f * 1.004, Rate);
            span[i] += wah.LowPass(v) * env.Level(t, gate) * velocity * 0.3f;
        }
    }

    /// <summary>Defeat (and a trap knocked away on its left): a short sad trombone, sinking by semitones.</summary>
    private static SynthBuffer SadTrombone()
    {
        var b = new SynthBuffer(1.05, Rate);
        string[] notes = { "G3", "F#3", "F3" };
        for (int k = 0; k < notes.Length; k++)
            Horn(b, b.At(k * 0.17), Note(notes[k]), 0.14, 0.9f, 0f);
        Horn(b, b.At(0.51), Note("E3"), 0.42, 1f, 0.35f);
        return b;
    }

    /// <summary>An electric-piano note: a sine carrier with a decaying frequency-modulated shine.</summary>
    private static void Keys(SynthBuffer into, int start, double hz, double seconds, float velocity)
    {
        var env = new SynthEnvelope(0.003f, 0.6f, 0.25f, 0.35f);
        float gate = (float)seconds;
        var span = into.Slice(start, (int)(env.Length(gate) * Rate) + 1);
        double carrier = 0, modulator = 0;
        for (int i = 0; i < span.Length; i++)
        {
            float t = i / (float)Rate;
            float index = 1.6f * MathF.Exp(-t / 0.25f) + 0.2f;
            float v = Synth.Sine(carrier + index / (2f * MathF.PI) * Synth.Sine(modulator));
            carrier += hz / Rate; carrier -= Math.Floor(carrier);
            modulator += 2.0 * hz / Rate; modulator -= Math.Floor(modulator);
            span[i] += v * env.Level(t, gate) * velocity * 0.22f;
        }
    }

    /// <summary>Defeat with a new record: a minor arpeggio that turns to a major chord, sad and proud at once.</summary>
    private static SynthBuffer RecordJingle()
    {
        var b = new SynthBuffer(2.5, Rate);
        var notes = SynthSequencer.Parse("D5 F5 A5 Bb4+D5+F5 - A4+C#5+E5 - D5+F#5+A5+D4 - - -", 0.5);
        SynthSequencer.Render(b, 160, notes, Keys);
        b.Echo(0.28, 0.3f, 0.3f, 0.5f);
        return b;
    }

    /// <summary>A brass-like voice: bright at the start of each note, mellowing as it is held.</summary>
    private static void Brass(SynthBuffer into, int start, double hz, double seconds, float velocity)
    {
        var env = new SynthEnvelope(0.015f, 0.2f, 0.7f, 0.12f);
        float gate = (float)seconds;
        var span = into.Slice(start, (int)(env.Length(gate) * Rate) + 1);
        var a = new SynthOsc(SynthWave.Saw);
        var c = new SynthOsc(SynthWave.Saw, 0.3);
        var lp = new SynthSvf(1000f, 0.9f, Rate);
        for (int i = 0; i < span.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 7) == 0) lp.Set(900f + 2600f * MathF.Exp(-t / 0.12f) + 600f * MathF.Min(1f, t / 0.03f), 0.9f, Rate);
            float v = a.Next(hz, Rate) + c.Next(hz * 1.003, Rate);
            span[i] += lp.LowPass(v) * env.Level(t, gate) * velocity * 0.16f;
        }
    }

    /// <summary>Victory: a bright rising fanfare over a held major chord, a drum hit and sparkles.</summary>
    private static SynthBuffer VictoryFanfare()
    {
        var b = new SynthBuffer(2.1, Rate);
        const double bpm = 150;
        var lead = SynthSequencer.Parse("A4!0.8 D5!0.8 F#5!0.9 A5 - . F#5!0.8 A5 - - - - - - -", 0.25);
        SynthSequencer.Render(b, bpm, lead, Brass);
        var chord = SynthSequencer.Parse("D4+F#4+A4+D3!0.55 - - - - - - - - -", 0.25, 1.75);
        SynthSequencer.Render(b, bpm, chord, Brass);
        double held = 1.75 * 60 / bpm;
        Thump(b, held, 110, 55, 0.1f, 0.2f, 0.6f);
        Noise(b, held, new SynthEnvelope(0.005f, 0.3f, 0f, 0.6f), 0.5f, 7000f, 5000f, 0.6f, 0.1f, 3300, Pass.High);
        var n = new SynthNoise(3301);
        for (int k = 0; k < 6; k++) Bell(b, held + 0.1 + k * 0.09, Note(k % 2 == 0 ? "A6" : "D7") * n.Range(0.995f, 1.005f), 0.25f, 0.08f);
        return b;
    }
}
