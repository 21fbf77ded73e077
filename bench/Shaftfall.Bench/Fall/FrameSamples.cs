/*
 * Gathers the frames of one part and reduces them to means, a percentile and worst cases; Rounds
 * then reduces one such figure from each round to the text of a table cell. Times are kept frame
 * by frame because the percentile needs them sorted, while bytes and traps are only summed. With
 * no frames every figure is 0.
 */
namespace Shaftfall.Bench;

/// <summary>The frames of one part of one round: milliseconds of each frame and of its pieces, bytes, traps.</summary>
internal sealed class FrameSamples
{
    private readonly List<double> _frame = new(), _step = new(), _art = new(), _draw = new();
    private long _bytes, _allocating, _traps;

    public int Count => _frame.Count;

    public void Add(double frameMs, double stepMs, double artMs, double drawMs, long bytes, int traps)
    {
        _frame.Add(frameMs);
        _step.Add(stepMs);
        _art.Add(artMs);
        _draw.Add(drawMs);
        _bytes += bytes;
        if (bytes != 0) _allocating++;
        _traps += traps;
    }

    public double MeanMs => Mean(_frame);
    public double P99Ms => Percentile(_frame, 0.99);
    public double WorstMs => _frame.Count == 0 ? 0 : _frame.Max();
    public double StepMs => Mean(_step);
    public double ArtMs => Mean(_art);
    public double ArtMaxMs => _art.Count == 0 ? 0 : _art.Max();
    public double DrawMs => Mean(_draw);
    public double BytesPerFrame => Count == 0 ? 0 : _bytes / (double)Count;
    public long AllocatingFrames => _allocating;
    public double Traps => Count == 0 ? 0 : _traps / (double)Count;

    private static double Mean(List<double> v) => v.Count == 0 ? 0 : v.Average();

    public static double Percentile(List<double> v, double p)
    {
        if (v.Count == 0) return 0;
        var sorted = v.OrderBy(x => x).ToList();
        // The nearest rank, with no interpolation: 300 frames at 0.99 give rank 297, index 296,
        // and 60 frames give rank 60, the worst one. p must be above 0.
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
    }
}

/// <summary>One figure over the rounds: the median and the range.</summary>
internal static class Rounds
{
    public static string Of(IEnumerable<double> values, string format)
    {
        var v = values.OrderBy(x => x).ToList();
        // Needs at least one value. An even count takes the mean of the middle two: 1, 2, 4, 9
        // give 3, with the range 1–9.
        double median = v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
        string m = median.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
        return v.Count == 1 ? m : $"{m} [{v[0].ToString(format, System.Globalization.CultureInfo.InvariantCulture)}–{v[^1].ToString(format, System.Globalization.CultureInfo.InvariantCulture)}]";
    }
}
