using Shaftfall.Engine;

namespace Shaftfall.Game;

// The cue of a run's start and the coin that lands in the gold counter.
public static partial class SoundDesign
{
    /// <summary>The drop lets go: a soft whoosh down the shaft and a bright, rising double bloop.</summary>
    private static SynthBuffer RunStartCue()
    {
        var b = new SynthBuffer(0.7, Rate);
        Noise(b, 0.0, new SynthEnvelope(0.06f, 0.25f, 0f, 0.2f), 0.12f, 900f, 2600f, 1.2f, 0.35f, 3400);
        Bloop(b, 0.02, 520, 0.5f, 0.07f);
        Bloop(b, 0.11, 780, 0.45f, 0.08f);
        Tone(b, 0.16, SynthWave.Sine, Note("E6"), Note("B6"), 0.12, new SynthEnvelope(0.005f, 0.2f, 0f, 0.1f), 0.05f, 0.18f);
        return b;
    }

    /// <summary>A coin lands in the counter: a tiny clink and a high, clean ping with a touch of shimmer.</summary>
    private static SynthBuffer CoinArrives()
    {
        var b = new SynthBuffer(0.45, Rate);
        Noise(b, 0.0, Hit(0.0005f, 0.006f), 0.02f, 7000f, 7000f, 1.5f, 0.25f, 3500, Pass.High);
        Bell(b, 0.0, Note("E7"), 0.22f, 0.32f);
        Tone(b, 0.012, SynthWave.Sine, Note("B6"), Note("B6"), 0, Hit(0.001f, 0.12f), HitGate(0.12f), 0.18f);
        return b;
    }
}
