using Shaftfall.Engine;

namespace Shaftfall.Tests.Sound;

/// <summary>Measurements of a clip that stand in for listening: loudness, peak, brightness and the seam of a loop.</summary>
/// <param name="peak">The largest sample, in absolute value.</param>
/// <param name="rms">The loudness: root mean square of the samples.</param>
/// <param name="centroidHz">The brightness: the spectral centroid.</param>
/// <param name="seamJump">The jump from the last sample to the first, as a loop plays round.</param>
/// <param name="stepRms">The typical jump between neighbouring samples.</param>
/// <param name="seamSteps">The mean jump between neighbouring samples just before and just after the seam: how steep the sound is there.</param>
/// <param name="seamLevelChange">How much the level (over 50 ms) changes across the seam, as a ratio ≥ 1.</param>
/// <param name="usualLevelChange">The same between neighbouring 50 ms stretches inside the clip: the 95th percentile.</param>
/// <param name="lowShare">The share of spectral energy below 250 Hz.</param>
/// <param name="highShare">The share of spectral energy above 2.5 kHz.</param>
public readonly record struct ClipMeasure(float peak, float rms, float centroidHz, float lowShare, float highShare, float seamJump, float stepRms, float seamSteps, float seamLevelChange, float usualLevelChange)
{
    public static ClipMeasure Of(AudioClip clip)
    {
        var s = clip.samples;
        float peak = 0f; double sum = 0, steps = 0;
        for (int i = 0; i < s.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            sum += s[i] * (double)s[i];
            if (i > 0) steps += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
        }
        int w = Math.Max(1, Math.Min(s.Length / 2, clip.sampleRate / 20));
        var changes = new List<float>();
        for (int at = w; at + w <= s.Length; at += w) changes.Add(Change(Rms(s.AsSpan(at - w, w)), Rms(s.AsSpan(at, w))));
        changes.Sort();
        float usual = changes.Count > 0 ? changes[Math.Min(changes.Count - 1, (int)(changes.Count * 0.95f))] : 1f;
        var (centroid, low, high) = Spectrum(s, clip.sampleRate);
        return new ClipMeasure(peak, (float)Math.Sqrt(sum / s.Length), centroid, low, high,
            MathF.Abs(s[0] - s[^1]), (float)Math.Sqrt(steps / Math.Max(1, s.Length - 1)), SeamSteps(s),
            Change(Rms(s.AsSpan(s.Length - w)), Rms(s.AsSpan(0, w))), usual);
    }

    private static float SeamSteps(float[] s)
    {
        const int k = 4;
        float sum = 0f;
        for (int i = 1; i <= k; i++) sum += MathF.Abs(s[i] - s[i - 1]) + MathF.Abs(s[^i] - s[^(i + 1)]);
        return sum / (2 * k);
    }

    private static float Change(float a, float b) => MathF.Max(a, b) / MathF.Max(MathF.Min(a, b), 1e-6f);

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * (double)x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>Over Hann-windowed frames: the spectral centroid (magnitude-weighted mean frequency) and the energy shares of the low and high bands.</summary>
    private static (float centroid, float low, float high) Spectrum(float[] s, int rate)
    {
        const int n = 1024;
        var re = new double[n];
        var im = new double[n];
        double num = 0, den = 0, energy = 0, low = 0, high = 0;
        for (int start = 0; start + n <= s.Length; start += n / 2)
        {
            for (int i = 0; i < n; i++) { re[i] = s[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n)); im[i] = 0; }
            Fft(re, im);
            for (int k = 1; k < n / 2; k++)
            {
                double e = re[k] * re[k] + im[k] * im[k], m = Math.Sqrt(e), hz = k * rate / (double)n;
                num += m * hz;
                den += m;
                energy += e;
                if (hz < 250) low += e;
                else if (hz > 2500) high += e;
            }
        }
        return den > 0 ? ((float)(num / den), (float)(low / energy), (float)(high / energy)) : (0f, 0f, 0f);
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
    }
}
