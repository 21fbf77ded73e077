namespace Shaftfall.Engine;

/// <summary>Pitch and loop arithmetic and the sine table shared by the synthesis toolkit.</summary>
public static class Synth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz); fractions bend between notes.</summary>
    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>
    /// The nearest frequency with a whole number of cycles in <paramref name="loopSeconds"/>: a tone at it
    /// (or an LFO) ends exactly where it began, so a loop built from it has no seam.
    /// </summary>
    public static double FitToLoop(double hz, double loopSeconds) => Math.Max(1.0, Math.Round(hz * loopSeconds)) / loopSeconds;

    private const int SineSize = 4096;
    private static readonly float[] s_sine = MakeSineTable();

    private static float[] MakeSineTable()
    {
        var t = new float[SineSize + 1];
        for (int i = 0; i <= SineSize; i++) t[i] = (float)Math.Sin(2.0 * Math.PI * i / SineSize);
        return t;
    }

    /// <summary>
    /// Sine of a phase in cycles (0..1 is one period), from a table with linear interpolation: within a
    /// millionth of the exact value and several times cheaper, which matters for minutes of layered tones.
    /// </summary>
    public static float Sine(double phase) => SineOfCycle(phase - Math.Floor(phase));

    /// <summary><see cref="Sine"/> of a phase already in [0, 1), for oscillators that wrap their own phase.</summary>
    internal static float SineOfCycle(double phase)
    {
        double x = phase * SineSize;
        int i = (int)x;
        if (i >= SineSize) i = SineSize - 1;
        float f = (float)(x - i);
        float a = s_sine[i];
        return a + (s_sine[i + 1] - a) * f;
    }
}
