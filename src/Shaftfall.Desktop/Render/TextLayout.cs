using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// A label's text laid out in its rectangle: codepoints, wrapped into lines within the width, aligned,
/// and cut into segments of one style each. Rebuilt only when the text, size, width or alignment changes;
/// the arrays are kept and grown, so a label whose number changes every frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height over font size, and where the baseline sits in a glyph box (DejaVu-like faces).</summary>
    public const float LineSpacing = 1.1f, Baseline = 0.8f;

    public struct Segment
    {
        /// <summary>First codepoint and count in <see cref="Codepoints"/>.</summary>
        public int Start, Count;
        /// <summary>Top-left of the segment from the rectangle's left and the text block's top, in pixels.</summary>
        public float X, Y;
        public float Size;
        public bool Bold;
        /// <summary>Index of the rich-text run, whose colour the segment wears.</summary>
        public int Run;
    }

    private int _version = -1;
    private float _width = float.NaN, _scale = float.NaN, _fontSize = float.NaN;
    private TextAlign _align;

    private int[] _cps = Array.Empty<int>();
    private int[] _runOf = Array.Empty<int>();
    private float[] _adv = Array.Empty<float>();
    private float[] _size = Array.Empty<float>();
    private int _count;
    private Segment[] _segments = new Segment[4];
    private int _segmentCount;
    private (int start, int end)[] _lines = new (int, int)[4];
    private int _lineCount;

    public int[] Codepoints => _cps;
    public ReadOnlySpan<Segment> Segments => _segments.AsSpan(0, _segmentCount);
    public int LineCount => _lineCount;
    /// <summary>Height of the whole text block in pixels.</summary>
    public float Height { get; private set; }

    /// <summary>Lays the label out again if anything it depends on changed; true when it did.</summary>
    public bool Update(UIText label, float width, float pixelsPerUnit, GlyphAdvances glyphs)
    {
        if (label.version == _version && width == _width && pixelsPerUnit == _scale && label.fontSize == _fontSize && label.alignment == _align)
            return false;
        _version = label.version; _width = width; _scale = pixelsPerUnit; _fontSize = label.fontSize; _align = label.alignment;
        Decode(label, pixelsPerUnit, glyphs);
        Wrap(width > 0 ? width : float.PositiveInfinity);
        Place(label, width, pixelsPerUnit);
        return true;
    }

    /// <summary>The plain text as codepoints, each with its run, size and advance; a Russian letter the face lacks is spelt in Latin.</summary>
    private void Decode(UIText label, float scale, GlyphAdvances glyphs)
    {
        string plain = label.plainText;
        var runs = label.runs;
        Grow(ref _cps, plain.Length); Grow(ref _runOf, plain.Length); Grow(ref _adv, plain.Length); Grow(ref _size, plain.Length);
        _count = 0;
        for (int r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            float size = glyphs.DrawSize((run.size > 0 ? run.size : label.fontSize) * scale);
            int i = run.start, end = Math.Min(plain.Length, run.start + run.length);
            while (i < end)
            {
                if (System.Text.Rune.DecodeFromUtf16(plain.AsSpan(i, end - i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                    rune = System.Text.Rune.ReplacementChar;
                i += Math.Max(1, used);
                int cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\t') cp = ' ';
                bool capitals = (i < plain.Length && char.IsUpper(plain[i])) || (i - used > 0 && char.IsUpper(plain[i - used - 1]));
                if (!glyphs.Has(cp, run.bold) && Transliteration.Latin(cp, capitals) is string latin)
                    foreach (char c in latin) Add(c, r, size, glyphs.Width(c, run.bold, size));
                else
                    Add(cp, r, size, cp == '\n' ? 0 : glyphs.Width(cp, run.bold, size));
            }
        }
    }

    private void Add(int cp, int run, float size, float advance)
    {
        if (_count == _cps.Length)
        {
            // Only a spelling in Latin makes the text longer than the label's own letters.
            int more = Math.Max(8, _count * 2);
            Array.Resize(ref _cps, more); Array.Resize(ref _runOf, more); Array.Resize(ref _adv, more); Array.Resize(ref _size, more);
        }
        _cps[_count] = cp;
        _runOf[_count] = run;
        _size[_count] = size;
        _adv[_count] = advance;
        _count++;
    }

    /// <summary>Greedy wrapping at spaces; a word longer than the line breaks between letters.</summary>
    private void Wrap(float maxWidth)
    {
        _lineCount = 0;
        int start = 0, lastSpace = -1;
        float x = 0;
        int i = 0;
        while (i < _count)
        {
            int cp = _cps[i];
            if (cp == '\n')
            {
                AddLine(start, i);
                start = i + 1; x = 0; lastSpace = -1; i++;
                continue;
            }
            if (cp != ' ' && x + _adv[i] > maxWidth && i > start)
            {
                if (lastSpace >= start) { AddLine(start, lastSpace); start = lastSpace + 1; }
                else { AddLine(start, i); start = i; }
                lastSpace = -1;
                x = 0;
                for (int k = start; k < i; k++) x += _adv[k];
                continue;
            }
            if (cp == ' ') lastSpace = i;
            x += _adv[i];
            i++;
        }
        AddLine(start, _count);
    }

    private void AddLine(int start, int end)
    {
        while (end > start && _cps[end - 1] == ' ') end--;
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = (start, end);
    }

    /// <summary>Each line aligned in the width and cut where the style changes; baselines of mixed sizes line up.</summary>
    private void Place(UIText label, float width, float scale)
    {
        var runs = label.runs;
        _segmentCount = 0;
        float y = 0, labelSize = label.fontSize * scale;
        for (int l = 0; l < _lineCount; l++)
        {
            var (start, end) = _lines[l];
            float lineWidth = 0, lineSize = start < end ? 0 : labelSize;
            for (int k = start; k < end; k++) { lineWidth += _adv[k]; lineSize = MathF.Max(lineSize, _size[k]); }
            float x = label.alignment switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => width - lineWidth,
                _ => (width - lineWidth) * 0.5f,
            };
            int k0 = start;
            while (k0 < end)
            {
                int run = _runOf[k0];
                int k1 = k0;
                float segWidth = 0;
                while (k1 < end && _runOf[k1] == run) segWidth += _adv[k1++];
                if (_segmentCount == _segments.Length) Array.Resize(ref _segments, _segments.Length * 2);
                _segments[_segmentCount++] = new Segment
                {
                    Start = k0, Count = k1 - k0, X = x, Size = _size[k0], Run = run, Bold = runs[run].bold,
                    Y = y + (lineSize - _size[k0]) * Baseline,
                };
                x += segWidth;
                k0 = k1;
            }
            y += lineSize * (l == _lineCount - 1 ? 1f : LineSpacing);
        }
        Height = y;
    }

    private static void Grow<T>(ref T[] array, int n)
    {
        if (array.Length < n) array = new T[Math.Max(n, array.Length * 2)];
    }
}
