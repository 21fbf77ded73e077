using Shaftfall.Engine;

namespace Shaftfall.Game;

// The sounds of a run: the drop speeding up and braking, its hits and holes, the traps, the pick-ups, the walls.
public static partial class SoundDesign
{
    /// <summary>The drop dives: a band of air rushing up in pitch.</summary>
    private static SynthBuffer Accelerate()
    {
        var b = new SynthBuffer(0.65, Rate);
        Noise(b, 0.0, new SynthEnvelope(0.4f, 0f, 1f, 0.2f), 0.4f, 300f, 2800f, 1.3f, 0.8f, 1200);
        Tone(b, 0.0, SynthWave.Sine, 180, 560, 0.5, new SynthEnvelope(0.35f, 0f, 1f, 0.2f), 0.4f, 0.12f);
        return b;
    }

    /// <summary>The drop brakes: an air-brake hiss falling away.</summary>
    private static SynthBuffer Brake()
    {
        var b = new SynthBuffer(0.65, Rate);
        Noise(b, 0.0, new SynthEnvelope(0.02f, 0.2f, 0.5f, 0.35f), 0.25f, 3400f, 450f, 0.9f, 0.8f, 1300);
        Tone(b, 0.0, SynthWave.Sine, 520, 150, 0.5, new SynthEnvelope(0.02f, 0.2f, 0.5f, 0.3f), 0.3f, 0.12f);
        return b;
    }

    /// <summary>The puncture every hole starts with: a tight pop and a click.</summary>
    private static void Puncture(SynthBuffer b, uint seed)
    {
        Thump(b, 0.0, 900, 260, 0.025f, 0.03f, 0.55f);
        Noise(b, 0.0, Hit(0.0005f, 0.004f), 0.015f, 3500f, 3500f, 0.8f, 0.35f, seed);
    }

    /// <summary>Forest hole: a thorn's woody knock, a wet squelch and a rustle of leaves.</summary>
    private static SynthBuffer HoleForest()
    {
        var b = new SynthBuffer(0.6, Rate);
        Puncture(b, 1400);
        Wood(b, 0.0, 760, 0.45f);
        Splat(b, 0.02, 0.5f, 1401);
        Noise(b, 0.05, new SynthEnvelope(0.05f, 0.1f, 0.3f, 0.25f), 0.15f, 3500f, 2500f, 0.8f, 0.25f, 1402, jitterHz: 30f);
        return b;
    }

    /// <summary>Sewerage hole: a wet splat and gurgling bubbles.</summary>
    private static SynthBuffer HoleSewer()
    {
        var b = new SynthBuffer(0.7, Rate);
        Puncture(b, 1500);
        Splat(b, 0.01, 0.7f, 1501, 1200f, 0.12f);
        Bloop(b, 0.15, 520, 0.35f);
        Bloop(b, 0.26, 700, 0.3f);
        Bloop(b, 0.34, 610, 0.25f);
        b.Echo(0.12, 0.3f, 0.3f, 0.5f);
        return b;
    }

    /// <summary>Mine hole: a metal ping and crumbling grit.</summary>
    private static SynthBuffer HoleMine()
    {
        var b = new SynthBuffer(0.7, Rate);
        Puncture(b, 1600);
        Metal(b, 0.0, 1900, 0.12f, 0.45f, 1601);
        Splat(b, 0.02, 0.4f, 1602);
        Crackle(b, 0.05, 0.5, 60f, 0.7f, 1603, fade: 0.15f, highPass: 2500f);
        return b;
    }

    /// <summary>Hell hole: a pop and a sizzle of steam.</summary>
    private static SynthBuffer HoleHell()
    {
        var b = new SynthBuffer(0.85, Rate);
        Puncture(b, 1700);
        Noise(b, 0.01, new SynthEnvelope(0.02f, 0.25f, 0.2f, 0.4f), 0.3f, 5000f, 3200f, 0.7f, 0.4f, 1701, Pass.High, jitterHz: 20f);
        Crackle(b, 0.02, 0.7, 90f, 0.9f, 1702, fade: 0.25f, highPass: 2000f);
        return b;
    }

    /// <summary>Darkness hole: a hollow low thud and a ghostly tone sinking away in echoes.</summary>
    private static SynthBuffer HoleDarkness()
    {
        var b = new SynthBuffer(1.0, Rate);
        Puncture(b, 1800);
        Thump(b, 0.0, 140, 50, 0.15f, 0.12f, 0.6f);
        Tone(b, 0.03, SynthWave.Triangle, 620, 410, 0.35, new SynthEnvelope(0.02f, 0.15f, 0.4f, 0.2f), 0.2f, 0.18f, 5f, 0.3f, lowpass: 1800f);
        b.Echo(0.16, 0.45f, 0.45f, 0.5f);
        return b;
    }

    /// <summary>A trap's own loop: a motor whirring with a rotor flutter and gear ticks.</summary>
    private static SynthBuffer TrapWhirr()
    {
        const double L = 1.2;
        return AmbientLoop(L, bed: null,
            events: b =>
            {
                for (int k = 0; k < 10; k++)
                    Noise(b, k * L / 10, Hit(0.0005f, 0.004f), 0.015f, 3000f, 2500f, 3f, 0.25f, 1900u + (uint)k);
            },
            tones: b =>
            {
                float motor = Fit(92, L), flutter = Fit(15, L), whine = Fit(920, L);
                var saw = new SynthOsc(SynthWave.Saw);
                var lp = new SynthSvf(650f, 1.6f, Rate);
                var s = b.Samples;
                for (int i = 0; i < s.Length; i++)
                    s[i] += lp.LowPass(saw.Next(motor, Rate)) * 0.3f * (0.7f + 0.3f * Sin(flutter, i)) + Sin(whine, i) * 0.02f;
            });
    }

    /// <summary>The drop dries out: a deflating whine that sinks and flutters, a fizzle, and a last "pfft".</summary>
    private static SynthBuffer DriedOut()
    {
        var b = new SynthBuffer(1.45, Rate);
        Tone(b, 0.0, SynthWave.Square, 480, 105, 1.1, new SynthEnvelope(0.03f, 0.6f, 0.6f, 0.2f), 1.0f, 0.35f, 22f, 0.7f, lowpass: 1400f, pulse: 0.35f);
        Crackle(b, 0.0, 1.2, 70f, 0.6f, 2000, fade: 0.5f, highPass: 3000f);
        Noise(b, 1.05, Hit(0.01f, 0.05f), 0.1f, 1400f, 700f, 1f, 0.45f, 2001);
        return b;
    }

    /// <summary>A lethal hit: a heavy thump, a crash, a splat and droplets scattering.</summary>
    private static SynthBuffer LethalHit()
    {
        var b = new SynthBuffer(0.95, Rate);
        Thump(b, 0.0, 160, 40, 0.12f, 0.16f, 0.9f);
        Noise(b, 0.0, Hit(0.001f, 0.14f), 0.3f, 5000f, 400f, 0.7f, 0.6f, 2100, Pass.Low);
        Splat(b, 0.01, 0.7f, 2101, 1400f, 0.12f);
        var n = new SynthNoise(2102);
        for (int k = 0; k < 5; k++) Bloop(b, 0.14 + k * 0.08 + n.Range(0f, 0.04f), n.Range(1100f, 2000f), 0.15f, 0.03f);
        return b;
    }

    /// <summary>Hit and survived: a thud, and the drop wobbling like jelly.</summary>
    private static SynthBuffer HitSurvived()
    {
        var b = new SynthBuffer(0.7, Rate);
        Thump(b, 0.0, 130, 60, 0.08f, 0.08f, 0.8f);
        Splat(b, 0.0, 0.3f, 2200, 1000f, 0.06f);
        Tone(b, 0.02, SynthWave.Sine, 250, 220, 0.4, Hit(0.01f, 0.15f), 0.5f, 0.45f, 10f, 2f);
        return b;
    }

    /// <summary>A trap knocked away on its right: a metal clank.</summary>
    private static SynthBuffer Clank()
    {
        var b = new SynthBuffer(0.6, Rate);
        Metal(b, 0.0, 420, 0.14f, 0.8f, 2300);
        Metal(b, 0.012, 1130, 0.05f, 0.35f, 2301);
        return b;
    }

    /// <summary>A pick-up drop is swallowed: a bubbly gulp and a glint.</summary>
    private static SynthBuffer PickUpGulp()
    {
        var b = new SynthBuffer(0.45, Rate);
        Tone(b, 0.00, SynthWave.Sine, 260, 720, 0.11, Hit(0.005f, 0.06f), 0.12f, 0.7f);
        Tone(b, 0.10, SynthWave.Sine, 520, 1250, 0.09, Hit(0.005f, 0.05f), 0.1f, 0.45f);
        Tone(b, 0.18, SynthWave.Sine, 2400, 2400, 0, Hit(0.002f, 0.05f), 0.06f, 0.12f);
        return b;
    }

    /// <summary>The drop scraping a wall: gritty friction that catches and slips, over a low rub.</summary>
    private static SynthBuffer WallScrape()
    {
        const double L = 1.6;
        return AmbientLoop(L, bed: b =>
        {
            var n = new SynthNoise(3000);
            var grain = new SynthDrift(70f, 3001);
            var lo = new SynthSvf(1400f, 2.5f, Rate);
            var hi = new SynthSvf(3300f, 3f, Rate);
            var rub = new SynthSvf(200f, 0.7f, Rate);
            var s = b.Samples;
            for (int i = 0; i < s.Length; i++)
            {
                float g = MathF.Abs(grain.Next(Rate));
                float catchSlip = 0.3f + 0.7f * g * MathF.Sqrt(g);
                float w = n.White();
                s[i] = (lo.BandPass(w) * 0.6f + hi.BandPass(w) * 0.4f) * catchSlip + rub.LowPass(n.Brown()) * 0.3f;
            }
            Crackle(b, 0.0, b.Seconds, 60f, 0.5f, 3002, highPass: 2500f);
        });
    }
}
