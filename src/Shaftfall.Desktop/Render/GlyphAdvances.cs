using Raylib_cs;

namespace Shaftfall.Desktop;

/// <summary>
/// How far each glyph moves the pen, per face, read once from the loaded fonts so that laying out a
/// label needs no calls into Raylib. A codepoint the font lacks is drawn as '?', and measured so.
/// </summary>
public sealed class GlyphAdvances
{
    private readonly Dictionary<int, float> _regular, _bold;
    private readonly float _regularMissing, _boldMissing;
    private readonly float _regularBase, _boldBase;

    public GlyphAdvances(Dictionary<int, float> regular, float regularBaseSize, Dictionary<int, float> bold, float boldBaseSize)
    {
        _regular = regular; _bold = bold;
        _regularBase = regularBaseSize; _boldBase = boldBaseSize;
        _regularMissing = regular.GetValueOrDefault('?', regularBaseSize * 0.5f);
        _boldMissing = bold.GetValueOrDefault('?', boldBaseSize * 0.5f);
    }

    /// <summary>Advance of <paramref name="codepoint"/> in pixels at <paramref name="size"/> pixels.</summary>
    public float Width(int codepoint, bool bold, float size) => bold
        ? (_bold.TryGetValue(codepoint, out float b) ? b : _boldMissing) * size / _boldBase
        : (_regular.TryGetValue(codepoint, out float r) ? r : _regularMissing) * size / _regularBase;

    public static GlyphAdvances From(Font regular, Font bold) =>
        new(Read(regular), regular.BaseSize, Read(bold), bold.BaseSize);

    private static unsafe Dictionary<int, float> Read(Font font)
    {
        var map = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            // As Raylib draws: a glyph without an advance moves by its width.
            map[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        return map;
    }
}
