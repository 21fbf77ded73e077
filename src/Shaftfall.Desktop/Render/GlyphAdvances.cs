using Raylib_cs;

namespace Shaftfall.Desktop;

/// <summary>
/// How far each glyph moves the pen, per face, read once from the loaded fonts so that laying out a
/// label needs no calls into Raylib. A codepoint the font lacks is drawn as '?', and measured so.
/// A pixel font (the built-in one, when the system has no font of ours) has glyphs that touch their
/// neighbours: it is drawn at whole multiples of its own size, with its own gap of one font pixel.
/// </summary>
public sealed class GlyphAdvances
{
    private readonly Dictionary<int, float> _regular, _bold;
    private readonly float _regularMissing, _boldMissing;
    private readonly float _regularBase, _boldBase;
    private readonly bool _pixelFont;

    public GlyphAdvances(Dictionary<int, float> regular, float regularBaseSize, Dictionary<int, float> bold, float boldBaseSize, bool pixelFont = false)
    {
        _regular = regular; _bold = bold;
        _regularBase = regularBaseSize; _boldBase = boldBaseSize;
        _regularMissing = regular.GetValueOrDefault('?', regularBaseSize * 0.5f);
        _boldMissing = bold.GetValueOrDefault('?', boldBaseSize * 0.5f);
        _pixelFont = pixelFont;
    }

    public bool Has(int codepoint, bool bold) => (bold ? _bold : _regular).ContainsKey(codepoint);

    /// <summary>The size a label of <paramref name="size"/> pixels is drawn at: a pixel font keeps whole font pixels.</summary>
    public float DrawSize(float size) => _pixelFont ? MathF.Max(1f, MathF.Round(size / _regularBase)) * _regularBase : size;

    /// <summary>The gap after each glyph at a drawn size: one font pixel for a pixel font, none for an outline font.</summary>
    public float Spacing(float size) => _pixelFont ? size / _regularBase : 0f;

    /// <summary>Advance of <paramref name="codepoint"/> in pixels at <paramref name="size"/> pixels, with the gap after it.</summary>
    public float Width(int codepoint, bool bold, float size) => Spacing(size) + (bold
        ? (_bold.TryGetValue(codepoint, out float b) ? b : _boldMissing) * size / _boldBase
        : (_regular.TryGetValue(codepoint, out float r) ? r : _regularMissing) * size / _regularBase);

    public static GlyphAdvances From(Font regular, Font bold, bool pixelFont) =>
        new(Read(regular), regular.BaseSize, Read(bold), bold.BaseSize, pixelFont);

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
