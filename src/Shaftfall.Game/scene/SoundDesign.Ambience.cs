/*
 * Builds the looping background sound of each location from filtered noise, placed one-off sounds
 * and steady tones. Each method picks a loop length L in seconds and hands AmbientLoop up to three
 * callbacks: bed assigns its samples outright, events lays sounds at times counted from the start
 * of the loop, and tones adds with +=. The tones complete whole cycles in L, so the end of the
 * loop meets its start. Noise sources, filters and drifts carry state from sample to sample and
 * are created inside the callback that uses them. A change of L means checking event times and
 * tone frequencies again.
 */
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The ambient loops of the seven locations, from the city at the top of the shaft to the end of the earth.
public static partial class SoundDesign
{
    /// <summary>Dusk city: a low traffic hum, wind between buildings, cars passing far below.</summary>
    private static SynthBuffer CityAmbience()
    {
        const double L = 12.0;
        return AmbientLoop(L,
            bed: b =>
            {
                var n = new SynthNoise(100);
                var hum = new SynthSvf(170f, 0.7f, Rate);
                var wind = new SynthSvf(500f, 0.9f, Rate);
                var gust = new SynthDrift(0.35f, 101);
                var centre = new SynthDrift(0.2f, 102);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    // The filter is retuned on one sample in 16, so its drift is stepped at Rate /
                    // 16 to keep the same speed in real time; Next(Rate) here would make it wander
                    // 16 times too slowly. Index 0 passes the test, so the centre is set before
                    // the first sample is filtered. A drift between −1 and 1 moves it from 260 to
                    // 700 Hz.
                    if ((i & 15) == 0) wind.Set(480f + 220f * centre.Next(Rate / 16), 0.9f, Rate);
                    float g = 0.55f + 0.45f * gust.Next(Rate);
                    // Squaring the gust deepens the lulls: g = 0.5 leaves a quarter of the wind
                    // and g = 0.1 a hundredth, while the traffic hum keeps its level.
                    s[i] = hum.LowPass(n.Brown()) * 0.9f + wind.BandPass(n.Pink()) * 0.35f * g * g;
                }
            },
            events: b =>
            {
                // Cars pass at set times; each pass is a rising and falling band of noise whose pitch drops as it goes by.
                double[] at = { 0.6, 4.8, 8.1 };
                for (int k = 0; k < at.Length; k++)
                {
                    var env = new SynthEnvelope(1.7f, 0f, 1f, 1.6f);
                    // The noise of each later car starts 40 Hz lower (420, 380, 340 Hz) and its
                    // engine tone 6 Hz higher (74, 80, 86 Hz), so the three passes do not sound
                    // alike.
                    Noise(b, at[k], env, 0.3f, 420f - 40f * k, 210f, 1.4f, 0.45f, 110u + (uint)k);
                    Tone(b, at[k], SynthWave.Saw, 74.0 + 6 * k, 58.0, 3.3, env, 0.3f, 0.06f, lowpass: 260f);
                }
            },
            tones: b =>
            {
                // The city's electric hum, faint, a whole number of cycles in the loop.
                float f = Fit(Note("A1"), L);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    // Doubling a fitted frequency keeps it fitted: 55 Hz makes 660 cycles in 12 s
                    // and its overtone 1320, so the overtone needs no Fit of its own.
                    s[i] += (Sin(f, i) + 0.4f * Sin(2f * f, i)) * 0.035f;
                }
            });
    }

    /// <summary>Forest: wind in the leaves in gusts, and a few birds.</summary>
    private static SynthBuffer ForestAmbience()
    {
        const double L = 12.0;
        return AmbientLoop(L,
            bed: b =>
            {
                var n = new SynthNoise(200);
                var leaves = new SynthSvf(3600f, 0.6f, Rate);
                var low = new SynthSvf(380f, 0.7f, Rate);
                var gust = new SynthDrift(0.25f, 201);
                var flutter = new SynthDrift(9f, 202);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    float g = 0.5f + 0.5f * gust.Next(Rate);
                    // The drift swings both ways, so Abs turns each crossing of zero into a brief
                    // dip. The floor of 0.3 keeps the leaves from cutting out at those dips.
                    float rustle = 0.3f + 0.7f * MathF.Abs(flutter.Next(Rate));
                    // Leaves follow g squared and the low wind plain g, so a lull takes the rustle
                    // away first: at g = 0.5 the leaves are at a quarter and the wind at half.
                    s[i] = leaves.BandPass(n.White()) * 0.5f * g * g * rustle + low.LowPass(n.Pink()) * 0.35f * g;
                }
            },
            events: b =>
            {
                // A bird that chirps in threes, a two-note whistler and a far trill.
                double[] chirpsAt = { 1.4, 7.6 };
                // Both groups are three rising chirps 0.13 s apart. The first runs at 1.4, 1.53
                // and 1.66 s, from 3000 Hz up to 4300, 4450 and 4600 Hz; the second starts from
                // 3200 Hz.
                for (int k = 0; k < chirpsAt.Length; k++)
                    for (int c = 0; c < 3; c++)
                        Tone(b, chirpsAt[k] + c * 0.13, SynthWave.Sine, 3000 + 200 * k, 4300 + 150 * c, 0.05, Hit(0.004f, 0.025f), 0.06f, 0.22f);
                double[] whistleAt = { 4.1, 10.2 };
                foreach (double t in whistleAt)
                {
                    Tone(b, t, SynthWave.Sine, 2500, 2450, 0.25, new SynthEnvelope(0.03f, 0.2f, 0.7f, 0.08f), 0.26f, 0.16f, 7f, 0.25f);
                    Tone(b, t + 0.36, SynthWave.Sine, 1950, 1900, 0.3, new SynthEnvelope(0.03f, 0.2f, 0.7f, 0.1f), 0.32f, 0.15f, 7f, 0.25f);
                }
                for (int c = 0; c < 12; c++)
                    Tone(b, 8.9 + c * 0.045, SynthWave.Sine, 5200, 4700, 0.03, Hit(0.002f, 0.012f), 0.03f, 0.05f);
                // The echo comes last because it works on what the buffer already holds; a bird
                // added below it would sound dry.
                b.Echo(0.12, 0.25f, 0.3f, 0.4f);
            });
    }

    /// <summary>Sewerage: flowing water, drips plinking into pools, all of it echoing in the pipes.</summary>
    private static SynthBuffer SewerAmbience()
    {
        const double L = 10.0;
        return AmbientLoop(L,
            bed: b =>
            {
                var n = new SynthNoise(300);
                var flow = new SynthSvf(520f, 0.7f, Rate);
                var gurgle = new SynthSvf(600f, 3f, Rate);
                var hiss = new SynthSvf(2600f, 0.6f, Rate);
                var wander = new SynthDrift(3f, 301);
                var swell = new SynthDrift(0.4f, 302);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    if ((i & 15) == 0) gurgle.Set(620f + 300f * wander.Next(Rate / 16), 3f, Rate);
                    // One white sample feeds both the gurgle and the hiss. Calling White() twice
                    // would also move the noise source on further and change the brown noise that
                    // follows.
                    float w = n.White();
                    s[i] = flow.LowPass(n.Brown()) * 0.7f * (0.8f + 0.2f * swell.Next(Rate))
                         + gurgle.BandPass(w) * 0.22f + hiss.BandPass(w) * 0.05f;
                }
            },
            events: b =>
            {
                var n = new SynthNoise(310);
                for (int k = 0; k < 15; k++)
                {
                    // Time, pitch and the two Bloop values are drawn from one source in this
                    // order, so an extra or moved draw changes the drips after it as well.
                    double t = n.Range(0f, (float)L);
                    float hz = n.Range(650f, 1500f);
                    Bloop(b, t, hz, n.Range(0.12f, 0.4f), n.Range(0.04f, 0.07f));
                }
                b.Echo(0.23, 0.45f, 0.5f, 0.5f);
                // This echo also repeats the output of the one above, so the drips gain combined
                // delays such as 0.23 + 0.37 = 0.6 s. Swapping the two changes the sound.
                b.Echo(0.37, 0.3f, 0.3f, 0.6f);
            });
    }

    /// <summary>Mine: a deep rumble, picks clinking far off in the galleries, pebbles trickling, a distant blast.</summary>
    private static SynthBuffer MineAmbience()
    {
        const double L = 10.0;
        return AmbientLoop(L,
            bed: b =>
            {
                var n = new SynthNoise(400);
                var rumble = new SynthSvf(110f, 0.8f, Rate);
                var swell = new SynthDrift(0.5f, 401);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                    s[i] = rumble.LowPass(n.Brown()) * (0.75f + 0.25f * swell.Next(Rate));
            },
            events: b =>
            {
                var n = new SynthNoise(410);
                (double at, int strikes)[] groups = { (0.9, 3), (5.7, 2) };
                foreach (var (at, strikes) in groups)
                    for (int k = 0; k < strikes; k++)
                        Metal(b, at + k * 0.62, n.Range(1550f, 1750f), 0.07f, 0.16f, 411u + (uint)k);
                // The random delay of at most 0.03 s is less than the 0.06 s step, so the pebbles
                // stay in order while their level falls from 0.09 to 0.03.
                for (int k = 0; k < 7; k++)
                    Noise(b, 3.6 + k * 0.06 + n.Range(0f, 0.03f), Hit(0.0005f, 0.006f), 0.02f, n.Range(1800f, 3800f), 1500f, 2f, 0.09f - k * 0.01f, 420u + (uint)k);
                Thump(b, 8.0, 62, 34, 0.3f, 0.5f, 0.3f);
                // Starts together with the thump at 8.0 s, so the two are heard as one blast: the
                // thump gives the blow and the noise the long rumble after it.
                Noise(b, 8.0, new SynthEnvelope(0.05f, 0.6f, 0f, 1.2f), 1.0f, 400f, 90f, 0.7f, 0.35f, 430, Pass.Low);
                b.Echo(0.31, 0.4f, 0.55f, 0.55f);
            },
            tones: b =>
            {
                float f1 = Fit(Note("D2"), L), f2 = Fit(Note("D1"), L), lfo = Fit(0.2, L);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    // The slow swell is fitted too, at 0.2 Hz or two cycles in 10 s, and moves the
                    // level between 0.4 and 1, so the drone does not fall silent.
                    s[i] += (Sin(f1, i) * 0.05f + Sin(f2, i) * 0.07f) * (0.7f + 0.3f * Sin(lfo, i));
                }
            });
    }

    /// <summary>Hell: the roar of fire, its crackle and pops, and a low ominous beat.</summary>
    private static SynthBuffer HellAmbience()
    {
        const double L = 10.0;
        return AmbientLoop(L,
            bed: b =>
            {
                var n = new SynthNoise(500);
                var roar = new SynthSvf(330f, 0.8f, Rate);
                var body = new SynthSvf(900f, 0.7f, Rate);
                var surge = new SynthDrift(1.5f, 501);
                var flicker = new SynthDrift(8f, 502);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    float r = 0.6f + 0.4f * surge.Next(Rate);
                    s[i] = roar.LowPass(n.Brown()) * 0.8f * r + body.BandPass(n.White()) * 0.18f * r * MathF.Abs(flicker.Next(Rate));
                }
                // Must follow the loop above, which assigns each sample and would wipe out crackle
                // laid before it.
                Crackle(b, 0.0, b.Seconds, 28f, 0.55f, 510);
            },
            tones: b =>
            {
                // Two close low tones that beat slowly against each other.
                float f1 = Fit(Note("A1"), L), f2 = f1 + Fit(0.3, L), f3 = Fit(Note("D2"), L);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    // f2 is a fitted tone plus a fitted difference, so it still completes whole
                    // cycles. The 0.3 Hz gap makes the pair swell and fade three times in the 10 s
                    // loop.
                    s[i] += (Sin(f1, i) + Sin(f2, i)) * 0.04f + Sin(f3, i) * 0.02f;
                }
            });
    }

    /// <summary>Darkness: a deep drone with a slowly opening filter, two high tones a semitone apart, a whisper of air, a far groan.</summary>
    private static SynthBuffer DarknessAmbience()
    {
        const double L = 12.0;
        return AmbientLoop(L,
            bed: b =>
            {
                var n = new SynthNoise(600);
                var whisper = new SynthSvf(1200f, 1.5f, Rate);
                var centre = new SynthDrift(0.3f, 601);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    if ((i & 15) == 0) whisper.Set(1300f + 600f * centre.Next(Rate / 16), 1.5f, Rate);
                    s[i] = whisper.BandPass(n.Pink()) * 0.12f;
                }
            },
            events: b =>
            {
                Tone(b, 6.5, SynthWave.Triangle, 230, 175, 2.2, new SynthEnvelope(0.8f, 0f, 1f, 1.2f), 1.0f, 0.05f, 3.3f, 0.6f, lowpass: 900f);
                b.Echo(0.42, 0.5f, 0.6f, 0.6f);
            },
            tones: b =>
            {
                float d = Fit(Note("D2"), L), beat = Fit(0.25, L), sub = Fit(Note("D1"), L);
                // The sweep makes one cycle in the loop and the breathing two; both are written as
                // multiples of 1 / L, so they follow a change of L.
                float hi1 = Fit(Note("D6"), L), hi2 = Fit(Note("Eb6"), L), sweep = Fit(1.0 / L, L), breathe = Fit(2.0 / L, L);
                var a = new SynthOsc(SynthWave.Saw);
                var c = new SynthOsc(SynthWave.Saw, 0.37);
                var lp = new SynthSvf(300f, 1.2f, Rate);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    // The cutoff moves between 80 and 560 Hz, and the subtraction of 240 from 320
                    // keeps it above zero.
                    if ((i & 15) == 0) lp.Set(320f + 240f * Sin(sweep, i), 1.2f, Rate);
                    // The second saw runs 0.25 Hz above the first, three extra cycles in 12 s, so
                    // the drone beats every 4 s and both saws are back at their starting phase
                    // when the loop ends.
                    float drone = lp.LowPass(a.Next(d, Rate) + c.Next(d + beat, Rate)) * 0.16f + Sin(sub, i) * 0.1f;
                    // The two halves of the breathing wave drive one high tone each, so they take
                    // turns and do not clash: the first sounds in seconds 0–3 and 6–9, the second
                    // in 3–6 and 9–12.
                    float e1 = MathF.Max(0f, Sin(breathe, i)), e2 = MathF.Max(0f, -Sin(breathe, i));
                    float eerie = (Sin(hi1, i) * e1 * e1 + Sin(hi2, i) * e2 * e2) * 0.025f;
                    s[i] += drone + eerie;
                }
            });
    }

    /// <summary>
    /// End of earth: an airy pad that breathes once a cycle, with a whoosh at its lowest point. The whoosh opens
    /// the clip, so the same sound also serves as the start of a run.
    /// </summary>
    private static SynthBuffer SpaceAmbience()
    {
        const double L = 8.0;
        return AmbientLoop(L,
            bed: b =>
            {
                var n = new SynthNoise(700);
                var air = new SynthSvf(4200f, 0.8f, Rate);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    // Only half a cycle fits in the loop, yet it joins cleanly because br is used
                    // squared: 0 at the start, 1 at 4 s and 0 again at 8 s. Using br unsquared
                    // would alter the shape of the breath.
                    float br = Sin(0.5 / L, i);
                    s[i] = air.BandPass(n.White()) * 0.06f * (0.3f + 0.7f * br * br);
                }
            },
            events: b =>
            {
                Noise(b, 0.0, new SynthEnvelope(0.55f, 0f, 1f, 0.55f), 0.35f, 260f, 3600f, 1.6f, 0.55f, 710);
                Tone(b, 0.0, SynthWave.Sine, 220, 880, 0.8, new SynthEnvelope(0.5f, 0f, 1f, 0.5f), 0.4f, 0.08f);
                // Three high bells, each rung three times: rendered once, laid down at each time.
                string[] bells = { "A6", "E6", "F#6" };
                var rung = new SynthBuffer[bells.Length];
                for (int k = 0; k < bells.Length; k++) { rung[k] = new SynthBuffer(3.6, Rate); Bell(rung[k], 0.0, Note(bells[k]), 0.5f, 0.035f); }
                var n = new SynthNoise(711);
                // The bells take turns, so each returns about every 2.1 s. The random delay is
                // shorter than the 0.7 s step, which keeps their order; the last starts between
                // 6.8 and 7.0 s.
                for (int k = 0; k < 9; k++) b.Mix(rung[k % 3], 1.2 + k * 0.7 + n.Range(0f, 0.2f));
                b.Echo(0.33, 0.45f, 0.5f, 0.35f);
            },
            tones: b =>
            {
                string[] chord = { "D3", "A3", "E4", "F#4", "A4", "C#5" };
                var hz = new double[chord.Length * 2];
                var gain = new float[chord.Length * 2];
                for (int k = 0; k < chord.Length; k++)
                {
                    hz[2 * k] = Fit(Note(chord[k]), L);
                    // Each chord note gets a partner a little higher, stored at the odd index. The
                    // gap grows by 0.125 Hz, one cycle in 8 s, from 0.25 to 0.875 Hz, so the notes
                    // shimmer at different speeds and still loop.
                    hz[2 * k + 1] = hz[2 * k] + Fit(0.25 + 0.125 * k, L);
                    gain[2 * k] = gain[2 * k + 1] = 0.05f / (1f + 0.25f * k);
                }
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                {
                    float br = Sin(0.5 / L, i);
                    float v = 0f;
                    for (int k = 0; k < hz.Length; k++) v += Sin(hz[k], i) * gain[k];
                    // The same curve as in the bed drives the pad, so air and chord swell
                    // together. At the ends of the loop the pad falls to a twentieth, which leaves
                    // room for the whoosh at 0 s.
                    s[i] += v * (0.05f + 0.95f * br * br);
                }
            });
    }
}
