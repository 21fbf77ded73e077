/*
 * Tests the synthesis building blocks on signals whose right answer can be worked out by hand. Run
 * and ZeroCrossings check the pitch of oscillators, and Gain measures what a filter does to a
 * steady sine. Single-sample impulses show where loops and echoes put a sound, and note patterns
 * are checked first as parsed notes and then as the times and pitches handed to the renderer.
 * Oscillators, filters and noise carry state from one sample to the next, so a measurement needs a
 * new instance.
 */
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Sound;

/// <summary>The synthesis toolkit: pitch and timing of what it makes, filters, envelopes, echoes and loop seams.</summary>
public class SynthTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Counts sign changes, two for each cycle of a plain wave. Zero counts as positive, so passing
    /// through an exact zero is not counted twice.
    /// </summary>
    private static int ZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    private static float[] Run(SynthOsc osc, double hz, int length)
    {
        var s = new float[length];
        for (int i = 0; i < length; i++) s[i] = osc.Next(hz, Rate);
        return s;
    }

    [Theory]
    [InlineData(SynthWave.Sine)]
    [InlineData(SynthWave.Triangle)]
    [InlineData(SynthWave.Square)]
    [InlineData(SynthWave.Saw)]
    public void An_oscillator_sounds_at_its_frequency_within_range(SynthWave wave)
    {
        // Rate samples are one second, so 441 Hz should cross zero 882 times; the limits leave two
        // either way for the cut at the ends.
        var s = Run(new SynthOsc(wave, 0.1), 441.0, Rate);
        Assert.InRange(ZeroCrossings(s), 880, 884);
        foreach (float x in s) Assert.InRange(x, -1.15f, 1.15f);
    }

    [Fact]
    public void The_table_sine_matches_the_exact_sine()
    {
        // The range covers negative phases and phases beyond one turn, so wrapping is tested along
        // with the table's accuracy.
        for (double p = -2.0; p < 2.0; p += 0.00137)
            Assert.True(Math.Abs(Synth.Sine(p) - Math.Sin(2 * Math.PI * p)) < 1e-5, $"phase {p}");
    }

    /// <summary>Gain of a filter on a steady sine, measured after it has settled.</summary>
    private static float Gain(Func<float, float> filter, double hz)
    {
        // The input sine peaks at 1, so the output's peak is the gain. The first quarter second is
        // skipped as settling time; the second still holds five cycles at 20 Hz, the lowest
        // frequency used.
        var osc = new SynthOsc(SynthWave.Sine);
        float peak = 0f;
        for (int i = 0; i < Rate / 2; i++)
        {
            float y = filter(osc.Next(hz, Rate));
            if (i > Rate / 4) peak = MathF.Max(peak, MathF.Abs(y));
        }
        return peak;
    }

    [Fact]
    public void Filters_pass_and_cut_the_right_bands()
    {
        var low = new SynthSvf(500f, 0.707f, Rate);
        Assert.InRange(Gain(x => low.LowPass(x), 100), 0.95f, 1.05f);
        // A new filter for the next frequency, as the old one still holds the state left by the
        // previous sine.
        low = new SynthSvf(500f, 0.707f, Rate);
        Assert.True(Gain(x => low.LowPass(x), 5000) < 0.02f);

        var high = new SynthSvf(500f, 0.707f, Rate);
        Assert.True(Gain(x => high.HighPass(x), 50) < 0.02f);
        high = new SynthSvf(500f, 0.707f, Rate);
        Assert.InRange(Gain(x => high.HighPass(x), 5000), 0.95f, 1.05f);

        var band = new SynthSvf(1000f, 4f, Rate);
        Assert.InRange(Gain(x => band.BandPass(x), 1000), 0.95f, 1.05f);
        band = new SynthSvf(1000f, 4f, Rate);
        Assert.True(Gain(x => band.BandPass(x), 250) < 0.1f);

        var pole = new SynthOnePole(200f, Rate);
        Assert.InRange(Gain(x => pole.LowPass(x), 20), 0.97f, 1.01f);
        pole = new SynthOnePole(200f, Rate);
        Assert.True(Gain(x => pole.LowPass(x), 4000) < 0.1f);
    }

    [Fact]
    public void An_envelope_rises_decays_to_its_sustain_and_releases_to_silence_without_a_jump()
    {
        // Attack 0.01 s, decay 0.05 s, sustain level 0.5, release 0.2 s. Level takes the time and
        // how long the note is held: held for 1 s, it peaks at 0.01, rests at 0.5 from 0.06,
        // starts releasing at 1 and is silent at 1.2.
        var env = new SynthEnvelope(0.01f, 0.05f, 0.5f, 0.2f);
        Assert.Equal(0f, env.Level(-0.001f, 1f));
        Assert.Equal(1f, env.Level(0.01f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.9f, 1f), 3);
        // The two times lie just either side of the release, where a release starting from the
        // wrong level would show as a jump.
        Assert.Equal(env.Level(0.99999f, 1f), env.Level(1.00001f, 1f), 3);
        Assert.Equal(0f, env.Level(1.2f, 1f));
        Assert.Equal(1.2f, env.Length(1f), 5);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        var a = new SynthNoise(7);
        var b = new SynthNoise(7);
        var c = new SynthNoise(8);
        int differ = 0;
        double sum = 0;
        for (int i = 0; i < 10000; i++)
        {
            float x = a.White();
            Assert.Equal(x, b.White());
            // The third generator is read on every pass, so all three stay at the same position.
            // The limit of 9900 leaves room for chance matches.
            if (x != c.White()) differ++;
            Assert.InRange(x, -1f, 1f);
            sum += x;
        }
        Assert.True(differ > 9900);
        Assert.InRange(sum / 10000, -0.03, 0.03);
    }

    /// <summary>
    /// Octaves start at C and C-1 is 0, so a note is 12 × (octave + 1) plus its semitones above C:
    /// F#3 is 48 + 6 = 54 and Bb2 is 36 + 10 = 46.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Note_names_give_midi_numbers(string name, int number)
    {
        Assert.Equal(number, SynthSequencer.NoteNumber(name));
    }

    /// <summary>
    /// In turn: a letter that is no note, a missing octave, and a character that is neither sharp
    /// nor flat.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    public void A_bad_note_name_is_refused(string name)
    {
        Assert.Throws<FormatException>(() => SynthSequencer.NoteNumber(name));
    }

    [Fact]
    public void A_pattern_holds_chords_rests_and_velocities_and_renders_at_its_times()
    {
        // Each token lasts half a beat, starting at beat 4. The dash lengthens C4 to a full beat,
        // the plus joins a chord at beat 5, the dot rests at 5.5, and A4 lands on 6 at velocity
        // 0.5.
        var notes = SynthSequencer.Parse("C4 - E4+G4 . A4!0.5", 0.5, startBeat: 4);
        Assert.Equal(new[]
        {
            new SynthNote(4.0, 1.0, 60),
            new SynthNote(5.0, 0.5, 64),
            new SynthNote(5.0, 0.5, 67),
            new SynthNote(6.0, 0.5, 69, 0.5f),
        }, notes);

        var heard = new List<(int start, double hz, double seconds)>();
        // The callback records calls instead of making sound. At 120 beats a minute a beat is half
        // a second, so beat 4 starts at sample 2 × Rate and beat 6 at 3 × Rate. The chord takes
        // two calls, which makes A4 the fourth.
        SynthSequencer.Render(new SynthBuffer(5.0, Rate), 120, notes, (_, start, hz, seconds, _) => heard.Add((start, hz, seconds)));
        Assert.Equal((Rate * 2, Synth.MidiToHz(60), 0.5), (heard[0].start, heard[0].hz, heard[0].seconds));
        Assert.Equal(Rate * 3, heard[3].start);
        Assert.Equal(440.0, heard[3].hz, 6);
    }

    [Fact]
    public void A_folded_loop_plays_the_run_on_at_its_start()
    {
        var b = new SynthBuffer(3.0, Rate);
        // A lone sample placed 10 past the 2 s loop end must come back at sample 10 of the loop.
        b.Samples[Rate * 2 + 10] = 1f;
        var loop = b.LoopFold(2.0);
        Assert.Equal(Rate * 2, loop.Length);
        Assert.Equal(1f, loop.Samples[10]);
    }

    [Fact]
    public void A_crossfaded_loop_runs_from_its_end_straight_into_the_run_on()
    {
        var b = new SynthBuffer(2.5, Rate);
        var n = new SynthNoise(3);
        var lp = new SynthOnePole(300f, Rate);
        for (int i = 0; i < b.Length; i++) b.Samples[i] = lp.LowPass(n.White());
        // 2 s of loop and 0.5 s of fade use up the 2.5 s buffer exactly; the 2.2 s asked for below
        // would need 2.7 s and is refused.
        var loop = b.LoopCrossfade(2.0, 0.5);
        int l = Rate * 2;
        Assert.Equal(l, loop.Length);
        // The last sample is the original's; the first is (almost wholly) the sample that followed it.
        Assert.Equal(b.Samples[l - 1], loop.Samples[l - 1]);
        Assert.Equal(b.Samples[l], loop.Samples[0], 3);
        Assert.Throws<ArgumentException>(() => b.LoopCrossfade(2.2, 0.5));
    }

    [Fact]
    public void An_echo_repeats_quieter_and_a_looped_echo_wraps_round()
    {
        var b = new SynthBuffer(1.0, Rate);
        b.Samples[0] = 1f;
        // The first repeat comes at full level and each later one at half the one before: 1, 0.5,
        // 0.25. Without damping an impulse stays a single sample, so its level can be read
        // directly.
        b.Echo(0.1, 0.5f, 1f, damping: 0f);
        int d = Rate / 10;
        Assert.Equal(1f, b.Samples[d], 3);
        Assert.Equal(0.5f, b.Samples[2 * d], 3);
        Assert.Equal(0.25f, b.Samples[3 * d], 3);

        var loop = new SynthBuffer(1.0, Rate);
        // The impulse sits 100 samples before the end, so a repeat d samples later wraps round to
        // d - 100.
        loop.Samples[Rate - 100] = 1f;
        loop.Echo(0.1, 0.5f, 1f, damping: 0f, looped: true);
        // Round the loop, every repeat also comes back one turn later, a thousand times quieter.
        Assert.Equal(1f, loop.Samples[d - 100], 2);
        Assert.Equal(0.5f, loop.Samples[2 * d - 100], 2);
    }

    [Fact]
    public void A_fitted_frequency_makes_a_whole_number_of_cycles_in_the_loop()
    {
        // 440.3 Hz for 1.5 s is 660.45 cycles; the nearest whole number, 660, gives 440 Hz.
        // Rounding moves the count by at most half a cycle, which over 1.5 s is a third of a
        // hertz.
        double hz = Synth.FitToLoop(440.3, 1.5);
        Assert.Equal(Math.Round(hz * 1.5), hz * 1.5, 9);
        Assert.True(Math.Abs(hz - 440.3) <= 1 / 3.0);
    }
}
