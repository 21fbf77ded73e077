using Shaftfall.Desktop;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>Where the text faces come from, and how the built-in pixel font is kept legible when there is none.</summary>
public class FontSearchTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>
    /// Language codes as the font query prints them on its second line. The "ru" among them
    /// decides: the row without it yields no font.
    /// </summary>
    private const string Langs = "aa|ab|be|bg|en|fr|ru|uk|zu";

    [Theory]
    [InlineData(DejaVu + "\n" + Langs + "\n", DejaVu)]
    [InlineData("/opt/fonts/Шрифт Sans.OTF\n" + Langs + "\n", "/opt/fonts/Шрифт Sans.OTF")]
    [InlineData(DejaVu + "\naa|en|fr\n", null)]                           // no Russian letters
    [InlineData("/usr/share/fonts/misc/6x13.pcf.gz\n" + Langs + "\n", null)]  // a bitmap font Raylib cannot load
    [InlineData("DejaVuSans.ttf\n" + Langs + "\n", null)]                 // not a full path
    [InlineData("", null)]
    [InlineData(null, null)]                                             // not installed, or no answer in time
    public void The_font_configuration_is_taken_at_its_word_only_for_an_outline_font_with_Russian_letters(string? output, string? expected)
    {
        Assert.Equal(expected, FontConfig.Match(FontConfig.RegularPattern, (_, _) => output));
    }

    [PlatformFact(Needs.Unix, "the font configuration is asked with fc-match")]
    public void The_font_configuration_is_asked_before_the_usual_places()
    {
        var asked = new List<string>();
        string? Answer(string program, IReadOnlyList<string> args)
        {
            lock (asked) asked.Add(program + " " + string.Join(" ", args));
            return (args[^1] == FontConfig.BoldPattern ? "/fonts/Bold.ttf" : "/fonts/Regular.ttf") + "\n" + Langs + "\n";
        }

        var first = UiFonts.Candidates(Answer).First();

        Assert.Equal(("/fonts/Regular.ttf", "/fonts/Bold.ttf"), first);
        Assert.Equal(new[] { $"fc-match -f {FontConfig.Format} {FontConfig.BoldPattern}", $"fc-match -f {FontConfig.Format} {FontConfig.RegularPattern}" }, asked.Order(StringComparer.Ordinal));
        var withoutConfig = UiFonts.Candidates((_, _) => null).ToList();
        Assert.DoesNotContain(withoutConfig, c => c.regular.StartsWith("/fonts/", StringComparison.Ordinal));
        Assert.NotEmpty(withoutConfig);
    }

    /// <summary>
    /// A pipe, a folder or a device where a font is looked for is never opened (a pipe would hold the start for
    /// ever): each is said in a line and the next candidate is tried, down to the built-in font; a font simply not
    /// there is not worth a line.
    /// </summary>
    [PlatformFact(Needs.Unix, "pipes and devices in the file system")]
    public async Task A_pipe_folder_or_device_at_a_font_path_is_skipped_without_being_opened()
    {
        using var dir = new TempDir();
        string pipe = Path.Combine(dir.Path, "Pipe.ttf"), folder = Path.Combine(dir.Path, "Folder.ttf"), device = Path.Combine(dir.Path, "Zero.ttf");
        SpecialFiles.MakePipe(pipe);
        Directory.CreateDirectory(folder);
        File.CreateSymbolicLink(device, "/dev/zero");
        var candidates = new[] { (pipe, pipe), (folder, folder), (device, device), (Path.Combine(dir.Path, "Missing.ttf"), Path.Combine(dir.Path, "Missing-Bold.ttf")) };

        var search = Task.Run(() => UiFonts.Rasterise(candidates));
        Assert.True(await Task.WhenAny(search, Task.Delay(TimeSpan.FromSeconds(60))) == search, "the font search is waiting on the pipe");

        var faces = await search;
        Assert.Null(faces.Regular);
        Assert.Equal("built-in", faces.Name);
        Assert.Equal(3, faces.Skipped.Count);
        foreach (var (path, why) in new[] { (pipe, "not a regular file"), (folder, "folder"), (device, "not a regular file") })
            Assert.Single(faces.Skipped, line => line.Contains(path) && line.Contains(why));
    }

    // Every glyph as wide as the font is high, at a base size of 10, as a pixel font's square cells.
    private static GlyphAdvances Cells(bool pixelFont)
    {
        // Characters 32 to 126, the printable ASCII range, each 10 wide at size 10, so a glyph's
        // width equals its drawn size.
        var widths = Enumerable.Range(32, 95).ToDictionary(c => c, _ => 10f);
        return new GlyphAdvances(widths, 10, widths, 10, pixelFont);
    }

    /// <summary>A label "0" then a bold "0": the second one starts where the first one's advance ends.</summary>
    [Theory]
    [InlineData(true, 28, 30)]
    [InlineData(true, 12, 10)]
    [InlineData(true, 4, 10)]
    [InlineData(true, 36, 40)]
    [InlineData(false, 28, 28)]
    public void The_pixel_font_is_drawn_at_whole_multiples_of_its_size_with_a_font_pixel_between_letters(bool pixelFont, float size, float drawn)
    {
        var label = new Scene().CreateObject("label").AddComponent<UIText>();
        // The pixel font goes to the nearest multiple of 10 but never below 10: 28 is drawn at 30,
        // 12 and 4 at 10, 36 at 40. An outline font keeps 28.
        label.fontSize = size;
        label.text = "0<b>0</b>";
        var layout = new TextLayout();
        layout.Update(label, 1000, 1f, Cells(pixelFont));

        var segments = layout.Segments.ToArray();
        Assert.Equal(2, segments.Length);
        Assert.All(segments, s => Assert.Equal(drawn, s.Size));
        // What remains between the two starts after the first glyph's width is the letter gap.
        // Drawn at 30, one font pixel is 30 / 10 = 3; an outline font adds none.
        float glyph = drawn, gap = segments[1].X - segments[0].X - glyph;
        Assert.Equal(pixelFont ? drawn / 10 : 0, gap, 3);
    }

    /// <summary>
    /// The shown text can be longer than the source: "Щит" has three letters, "Shchit" six. Text
    /// already in Latin letters passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, "Новая игра. Щит, Ёж и Юла", "Novaya igra. Shchit, Yozh i Yula")]
    [InlineData(true, "НАЖМИ, ЧТОБЫ НАЧАТЬ", "NAZHMI, CHTOBY NACHAT'")]
    [InlineData(false, "Новая игра", "Новая игра")]
    [InlineData(true, "Level 7", "Level 7")]
    public void A_face_without_Russian_letters_spells_them_in_Latin(bool latinOnly, string text, string shown)
    {
        // The second range is the Cyrillic block, U+0400 to U+04FF. Leaving its widths out is what
        // makes a face Latin only.
        var widths = Enumerable.Range(32, 95).Concat(latinOnly ? [] : Enumerable.Range(0x400, 256)).ToDictionary(c => c, _ => 10f);
        var label = new Scene().CreateObject("label").AddComponent<UIText>();
        label.fontSize = 10;
        label.text = text;
        var layout = new TextLayout();
        layout.Update(label, 10000, 1f, new GlyphAdvances(widths, 10, widths, 10, pixelFont: latinOnly));

        var segment = Assert.Single(layout.Segments.ToArray());
        // The shown letters are read from the layout's code points through the segment's start and
        // count, because label.text still holds the Russian.
        Assert.Equal(shown, string.Concat(layout.Codepoints.AsSpan(segment.Start, segment.Count).ToArray().Select(char.ConvertFromUtf32)));
    }
}
