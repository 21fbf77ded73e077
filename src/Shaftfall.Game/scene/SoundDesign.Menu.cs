using Shaftfall.Engine;

namespace Shaftfall.Game;

// The menu's sounds: the logo's voice, the shop, and the clicks and ticks of the interface.
public static partial class SoundDesign
{
    /// <summary>The logo says hello: two rising chirps and a little trill.</summary>
    private static SynthBuffer LogoGreeting()
    {
        var b = new SynthBuffer(0.6, Rate);
        Tone(b, 0.00, SynthWave.Sine, 520, 1040, 0.09, Hit(0.005f, 0.06f), 0.1f, 0.5f);
        Tone(b, 0.00, SynthWave.Sine, 260, 520, 0.09, Hit(0.005f, 0.06f), 0.1f, 0.25f);
        Tone(b, 0.13, SynthWave.Sine, 780, 1560, 0.08, Hit(0.005f, 0.06f), 0.1f, 0.45f);
        Tone(b, 0.13, SynthWave.Triangle, 390, 780, 0.08, Hit(0.005f, 0.06f), 0.1f, 0.15f, lowpass: 2500f);
        Tone(b, 0.27, SynthWave.Sine, 1170, 1320, 0.05, new SynthEnvelope(0.01f, 0.1f, 0.5f, 0.12f), 0.14f, 0.35f, 14f, 0.8f);
        b.Echo(0.09, 0.2f, 0.2f, 0.5f);
        return b;
    }

    /// <summary>The logo idles: soft bubbles rising on a pentatonic scale, round and round.</summary>
    private static SynthBuffer LogoIdle()
    {
        const double L = 3.2;
        return AmbientLoop(L, bed: null, events: b =>
        {
            string[] scale = { "D5", "E5", "F#5", "A5", "B5", "D6" };
            int[] order = { 0, 2, 4, 3, 1, 5, 2, 0 };
            var n = new SynthNoise(800);
            for (int k = 0; k < order.Length; k++)
            {
                double t = k * L / order.Length + n.Range(0f, 0.08f);
                Tone(b, t, SynthWave.Sine, Note(scale[order[k]]) * 0.6, Note(scale[order[k]]), 0.07, Hit(0.012f, 0.09f), 0.2f, n.Range(0.25f, 0.4f), lowpass: 2500f);
            }
            b.Echo(0.2, 0.3f, 0.3f, 0.5f);
        });
    }

    /// <summary>The logo waits: a playful "boop-beep?" with the second note rising like a question.</summary>
    private static SynthBuffer LogoWaiting()
    {
        var b = new SynthBuffer(0.45, Rate);
        Tone(b, 0.00, SynthWave.Square, 660, 640, 0.06, Hit(0.004f, 0.04f), 0.07f, 0.3f, lowpass: 2200f, pulse: 0.3f);
        Tone(b, 0.11, SynthWave.Square, 880, 1320, 0.12, new SynthEnvelope(0.005f, 0.08f, 0.6f, 0.08f), 0.15f, 0.3f, lowpass: 2800f, pulse: 0.3f);
        return b;
    }

    /// <summary>The centred shop card hums: a warm chord that shimmers gently.</summary>
    private static SynthBuffer ShopCardHum()
    {
        const double L = 2.0;
        return AmbientLoop(L, bed: null, tones: b =>
        {
            float r = Fit(Note("D3"), L), fifth = Fit(Note("A3"), L), oct = Fit(Note("D4"), L), hi = Fit(Note("F#6"), L);
            float trem = Fit(4.0, L), twinkle = Fit(1.5, L);
            var s = b.Samples;
            for (int i = 0; i < s.Length; i++)
            {
                float tr = 0.8f + 0.2f * Sin(trem, i);
                float tw = Sin(twinkle, i);
                s[i] += (Sin(r, i) * 0.5f + Sin(fifth, i) * 0.3f + Sin(oct, i) * 0.2f) * 0.2f * tr + Sin(hi, i) * 0.02f * tw * tw;
            }
        });
    }

    /// <summary>A character is bought: the drawer's clack and a bright two-bell "ching".</summary>
    private static SynthBuffer Bought()
    {
        var b = new SynthBuffer(1.1, Rate);
        Noise(b, 0.0, Hit(0.001f, 0.012f), 0.03f, 2500f, 1500f, 1.2f, 0.7f, 1100);
        Wood(b, 0.0, 900, 0.4f);
        Bell(b, 0.06, Note("C7"), 0.35f, 0.35f);
        Bell(b, 0.09, Note("E7"), 0.3f, 0.3f);
        Bell(b, 0.09, Note("G6"), 0.4f, 0.2f);
        return b;
    }

    /// <summary>A button: a tiny bright click.</summary>
    private static SynthBuffer ButtonClick()
    {
        var b = new SynthBuffer(0.06, Rate);
        Tone(b, 0.0, SynthWave.Sine, 2000, 1400, 0.01, Hit(0.0005f, 0.008f), 0.04f, 0.6f);
        Noise(b, 0.0, Hit(0.0003f, 0.003f), 0.015f, 4000f, 4000f, 1f, 0.35f, 2400);
        return b;
    }

    /// <summary>The settings open: a soft swoosh.</summary>
    private static SynthBuffer SettingsSwoosh()
    {
        var b = new SynthBuffer(0.45, Rate);
        Noise(b, 0.0, new SynthEnvelope(0.18f, 0f, 1f, 0.22f), 0.18f, 500f, 1900f, 1.0f, 0.6f, 2500);
        return b;
    }

    /// <summary>Pause: two soft notes stepping down.</summary>
    private static SynthBuffer PauseNotes()
    {
        var b = new SynthBuffer(0.42, Rate);
        Tone(b, 0.00, SynthWave.Triangle, Note("A5"), Note("A5"), 0, Hit(0.004f, 0.06f), 0.08f, 0.45f, lowpass: 3000f);
        Tone(b, 0.12, SynthWave.Triangle, Note("E5"), Note("E5"), 0, Hit(0.004f, 0.09f), 0.12f, 0.45f, lowpass: 3000f);
        return b;
    }

    /// <summary>A purchase: the coin's two rising notes and a sparkle.</summary>
    private static SynthBuffer CoinSparkle()
    {
        var b = new SynthBuffer(0.8, Rate);
        Tone(b, 0.00, SynthWave.Square, Note("B5"), Note("B5"), 0, new SynthEnvelope(0.002f, 0.05f, 0.7f, 0.01f), 0.07f, 0.25f, lowpass: 4500f);
        Tone(b, 0.07, SynthWave.Square, Note("E6"), Note("E6"), 0, new SynthEnvelope(0.002f, 0.18f, 0.3f, 0.2f), 0.25f, 0.25f, lowpass: 4500f);
        var n = new SynthNoise(2700);
        for (int k = 0; k < 7; k++)
            Tone(b, 0.1 + k * 0.06 + n.Range(0f, 0.03f), SynthWave.Sine, n.Range(3000f, 6000f), n.Range(3000f, 6000f), 0.05, Hit(0.001f, 0.04f), 0.05f, 0.12f - k * 0.012f);
        return b;
    }

    /// <summary>A character is chosen: a pop and a two-note chime.</summary>
    private static SynthBuffer CharacterChosen()
    {
        var b = new SynthBuffer(0.9, Rate);
        Thump(b, 0.0, 1100, 320, 0.03f, 0.03f, 0.7f);
        Noise(b, 0.0, Hit(0.0005f, 0.005f), 0.02f, 3000f, 3000f, 0.8f, 0.3f, 2800);
        Bell(b, 0.06, Note("A5"), 0.3f, 0.3f);
        Bell(b, 0.15, Note("D6"), 0.35f, 0.3f);
        return b;
    }

    /// <summary>The carousel moves on by one: a soft wooden tick.</summary>
    private static SynthBuffer CarouselTick()
    {
        var b = new SynthBuffer(0.12, Rate);
        Wood(b, 0.0, 1250, 0.5f);
        Noise(b, 0.0, Hit(0.0005f, 0.004f), 0.015f, 2500f, 2000f, 2f, 0.35f, 2900);
        return b;
    }
}
