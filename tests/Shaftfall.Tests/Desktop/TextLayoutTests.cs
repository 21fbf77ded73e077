/*
 * Checks how label text is broken into positioned segments, using made-up glyph widths so that
 * every expected number can be worked out by hand. Lay builds a label in a fresh scene and runs
 * the first layout; Lines turns the segments back into readable strings for the wrapping test. The
 * other tests read the segments directly for alignment, bold widths and mixed sizes, or call
 * Update again to see whether it reports a rebuild.
 */
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Desktop;

public class TextLayoutTests
{
    // Every glyph 10 units wide at a base size of 10: one pixel per pixel of font size per glyph.
    private static readonly GlyphAdvances Mono = new(Enumerable.Range(32, 95).Concat(Enumerable.Range(0x400, 256)).ToDictionary(c => c, _ => 10f), 10,
        Enumerable.Range(32, 95).ToDictionary(c => c, _ => 12f), 10);

    /// <summary>
    /// Update has already run once, at scale 1, when this returns, so a further call with the same
    /// text, width and scale counts as unchanged.
    /// </summary>
    private static (TextLayout layout, UIText label) Lay(string text, float width, TextAlign align = TextAlign.Left, float size = 10)
    {
        var scene = new Scene();
        var label = scene.CreateObject("label").AddComponent<UIText>();
        label.fontSize = size;
        label.alignment = align;
        label.text = text;
        var layout = new TextLayout();
        layout.Update(label, width, 1f, Mono);
        return (layout, label);
    }

    /// <summary>
    /// Segments with the same Y are joined into one line, with a bar where the style changes. This
    /// works while a line has one font size, since a smaller run gets a different Y.
    /// </summary>
    private static string[] Lines(TextLayout layout)
    {
        var lines = new List<string>();
        // NaN differs from every number, so the first segment starts a line and lines[^1] is not
        // reached on an empty list.
        float y = float.NaN;
        foreach (var s in layout.Segments)
        {
            string part = string.Concat(layout.Codepoints.AsSpan(s.Start, s.Count).ToArray().Select(char.ConvertFromUtf32));
            if (s.Y != y) { lines.Add(part); y = s.Y; }
            else lines[^1] += "|" + part;
        }
        return lines.ToArray();
    }

    [Theory]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("one two three", 75, new[] { "one two", "three" })]      // "one two" is 70 wide
    [InlineData("one two three", 50, new[] { "one", "two", "three" })]
    [InlineData("abcdefgh", 30, new[] { "abc", "def", "gh" })]           // a word longer than the line breaks between letters
    [InlineData("first\nsecond", 1000, new[] { "first", "second" })]
    [InlineData("Новая игра", 60, new[] { "Новая", "игра" })]
    [InlineData("a <b>bold</b> word", 1000, new[] { "a |bold| word" })]  // one segment per style
    public void TextWrapsWithinTheWidth(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(Lay(text, width).layout));
    }

    [Theory]
    [InlineData(TextAlign.Left, 0)]
    [InlineData(TextAlign.Center, 35)]
    [InlineData(TextAlign.Right, 70)]
    public void LinesAreAlignedInTheRectangle(TextAlign align, float x)
    {
        // "abc" is 30 wide in a box of 100: centred it starts at (100 - 30) / 2 = 35,
        // right-aligned at 100 - 30 = 70.
        var (layout, _) = Lay("abc", 100, align);
        Assert.Equal(x, Assert.Single(layout.Segments.ToArray()).X);
    }

    [Fact]
    public void TheLayoutIsRebuiltOnlyWhenTheTextOrItsBoxChanges()
    {
        var (layout, label) = Lay("12.5", 200);
        Assert.False(layout.Update(label, 200, 1f, Mono));
        // Assigning an equal string must not cause a rebuild: the content counts, not the
        // assignment.
        label.text = "12.5";
        Assert.False(layout.Update(label, 200, 1f, Mono));
        label.text = "13";
        Assert.True(layout.Update(label, 200, 1f, Mono));
        Assert.True(layout.Update(label, 150, 1f, Mono));
        // Scale alone forces a rebuild too, and segment sizes include it: 10 * 2 = 20.
        Assert.True(layout.Update(label, 150, 2f, Mono));
        Assert.Equal(20f, layout.Segments[0].Size);
    }

    [Fact]
    public void BoldSegmentsAreMeasuredWithTheBoldFaceAndSizedRunsShareABaseline()
    {
        var (layout, _) = Lay("<b>ab</b><size=20>c</size>", 1000);
        var s = layout.Segments.ToArray();
        Assert.Equal(2, s.Length);
        Assert.True(s[0].Bold);
        Assert.Equal(24f, s[1].X);                 // two bold glyphs of 12
        Assert.Equal(20f, s[1].Size);
        // The smaller run is pushed down by the difference in size times the baseline ratio, so
        // both runs stand on one baseline. The tallest run sets the height of the line.
        Assert.Equal((20f - 10f) * TextLayout.Baseline, s[0].Y);
        Assert.Equal(20f, layout.Height);
    }
}
