using System.Globalization;

namespace Shaftfall.Game;

/// <summary>
/// Number texts for labels that change while a run goes on. Whole numbers and percentages to a tenth are
/// made once and kept, so a HUD that counts depth every second allocates nothing after warming up.
/// </summary>
public sealed class NumberText
{
    private const int IntCache = 4096;
    private readonly string?[] _ints = new string?[IntCache];
    private readonly string[] _percents = new string[1001];

    public NumberText()
    {
        // Every capacity text from 0% to 100% in tenths, made up front so a run never allocates one.
        for (int t = 0; t <= 1000; t++) _percents[t] = Decimal(t / 10f) + "%";
    }

    /// <summary>General format with up to seven significant digits and no trailing zeros.</summary>
    public static string Decimal(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    public string Integer(long v)
    {
        if (v < 0 || v >= IntCache) return v.ToString(CultureInfo.InvariantCulture);
        return _ints[v] ??= v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A float as decimal text; whole numbers come from the kept texts.</summary>
    public string Number(float v)
    {
        if (v >= 0 && v < IntCache && v == MathF.Floor(v)) return Integer((long)v);
        return Decimal(v);
    }

    /// <summary>The value (already rounded to a tenth) followed by a percent sign: 57.3%.</summary>
    public string Percent(float tenthRounded)
    {
        float tenths = MathF.Round(tenthRounded * 10f);
        if (tenths >= 0 && tenths <= 1000 && MathF.Abs(tenths - tenthRounded * 10f) < 1e-3f)
            return _percents[(int)tenths];
        return Decimal(tenthRounded) + "%";
    }
}
