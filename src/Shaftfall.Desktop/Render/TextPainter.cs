using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// Draws UI labels: each label's layout is cached and rebuilt only when its text changes; runs wear their
/// own colour or the label's, with the label's alpha over all; an outline is a dark halo drawn first.
/// </summary>
public sealed unsafe class TextPainter
{
    /// <summary>Outline thickness over the font size, and the halo's darkness.</summary>
    public const float OutlineWidth = 0.05f, OutlineAlpha = 0.75f;

    private static readonly Vector2[] Halo =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly UiFonts _fonts;
    private readonly GlyphAdvances _glyphs;
    private readonly Dictionary<UIText, TextLayout> _layouts = new();

    public TextPainter(UiFonts fonts)
    {
        _fonts = fonts;
        _glyphs = GlyphAdvances.From(fonts.Regular, fonts.Bold, fonts.IsBuiltIn);
    }

    /// <summary>Draws <paramref name="label"/> in <paramref name="rect"/> (window pixels, top-left origin), centred vertically.</summary>
    public void Draw(Painter painter, UIText label, Rectangle rect, float pixelsPerUnit, float dim)
    {
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(label, layout);
        }
        layout.Update(label, rect.Width, pixelsPerUnit, _glyphs);
        var segments = layout.Segments;
        if (segments.Length == 0 || label.color.a <= 0f) return;
        var runs = label.runs;
        float top = rect.Y + (rect.Height - layout.Height) * 0.5f;
        fixed (int* cps = layout.Codepoints)
        {
            // Halos first, so that no halo covers a neighbouring segment's letters.
            for (int pass = label.outline ? 0 : 1; pass < 2; pass++)
            {
                for (int s = 0; s < segments.Length; s++)
                {
                    ref readonly var seg = ref segments[s];
                    var own = runs[seg.Run].color;
                    var font = seg.Bold ? _fonts.Bold : _fonts.Regular;
                    var at = new Vector2(rect.X + seg.X, top + seg.Y);
                    if (pass == 1)
                    {
                        // A run's colour has its alpha multiplied by the label's; without one the label's colour is used as it is.
                        var tint = own.HasValue ? Painter.ToRaylib(own.Value, label.color.a, dim) : Painter.ToRaylib(label.color, 1f, dim);
                        painter.Text(font, cps + seg.Start, seg.Count, at, seg.Size, _glyphs.Spacing(seg.Size), tint);
                        continue;
                    }
                    float alpha = (own.HasValue ? own.Value.a * label.color.a : label.color.a) * OutlineAlpha;
                    var halo = Painter.ToRaylib(new Engine.Color(0, 0, 0, alpha));
                    float d = MathF.Max(1f, seg.Size * OutlineWidth);
                    for (int h = 0; h < Halo.Length; h++)
                        painter.Text(font, cps + seg.Start, seg.Count, at + Halo[h] * d, seg.Size, _glyphs.Spacing(seg.Size), halo);
                }
            }
        }
    }
}
