using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>
/// The controls panel's rows, measured with the system's own font as the window lays them out: every default
/// binding reads on one line of its key button, at a size that reads in a phone-sized window, in both languages.
/// </summary>
public class ControlsTextFitTests
{
    /// <summary>Pixels of font size below which a key's name is hard to read.</summary>
    private const float SmallestReadable = 18f;

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 1)]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 1920, 1)]
    public void Every_default_binding_reads_on_one_line_of_its_key_button(int width, int height, int language)
    {
        var glyphs = SystemGlyphs.Value;
        var s = TestGame.Start(width: width, height: height);
        s.Frames(2);
        s.Press("ShowProporties(false)");
        s.Press("ShowControls");
        long before = GD.curLang;
        try
        {
            GD.curLang = language;
            var panel = s.Scene.Find("Controls")!.GetComponent<ControlsPanel>()!;
            panel.Refresh();
            foreach (var action in KeyBindings.Actions) OneReadableLine(KeyLabel(s, action), glyphs, width);
            // and the row waiting for a key says so on one line too
            panel.StartCapture(GameAction.SteerRight);
            OneReadableLine(KeyLabel(s, GameAction.SteerRight), glyphs, width);
        }
        finally { GD.curLang = before; }
    }

    private static UIText KeyLabel(GameSession s, GameAction action) => s.Scene.Find("Bind" + action)!.FindChild("Text")!.GetComponent<UIText>()!;

    private static void OneReadableLine(UIText label, GlyphAdvances glyphs, int width)
    {
        float pixelsPerUnit = MathF.Abs(label.gameObject.lossyScale.X);
        var layout = new TextLayout();
        layout.Update(label, label.GetComponent<RectTransform>()!.size.X * pixelsPerUnit, pixelsPerUnit, glyphs);
        Assert.True(layout.LineCount == 1, $"\"{label.text}\" takes {layout.LineCount} lines");
        Assert.All(layout.Segments.ToArray(), segment => Assert.True(segment.Size >= SmallestReadable * width / 540f,
            $"\"{label.text}\" is drawn at {segment.Size} px"));
    }

    /// <summary>The advances of the face the window would load (rasterised without a window), once.</summary>
    private static readonly Lazy<GlyphAdvances> SystemGlyphs = new(Measure);

    private static unsafe GlyphAdvances Measure()
    {
        var faces = UiFonts.Rasterise();
        var r = faces.Regular ?? throw new InvalidOperationException("no system font with Cyrillic letters (CI installs DejaVu)");
        var font = new Font { BaseSize = UiFonts.LoadSize, GlyphCount = r.Count, Glyphs = r.Glyphs, Recs = r.Recs };
        var glyphs = GlyphAdvances.From(font, font, pixelFont: false);
        foreach (var face in new[] { r, faces.Bold })
        {
            if (face == null) continue;
            face.Atlas?.Dispose();
            Raylib.UnloadFontData(face.Glyphs, face.Count);
            Raylib.MemFree(face.Recs);
        }
        return glyphs;
    }
}
