using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Where a label's ink lies in its box, without the window's fonts: each letter's advance as a share of the
/// size, as the sans faces the window uses set them (a little wide, so a guess errs toward a clash), wrapped
/// at the box's width and centred in its height as the window draws it.
/// </summary>
public static class TextExtent
{
    public const float LineSpacing = 1.1f;

    /// <summary>
    /// Advance of one character in font sizes: the sans face's advances (DejaVu Sans, whose em is 0.86 of the
    /// size a label asks for, as the size is the line's height), a few hundredths wide.
    /// </summary>
    public static float Advance(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or 'I' => 0.26f,
        'f' or 't' or 'r' => 0.34f,
        'm' or 'w' or 'M' or 'W' or 'Ж' or 'Ш' or 'Щ' or 'Ы' or 'Ю' or 'Ф' or 'ж' or 'ш' or 'щ' or 'ы' or 'ю' or 'ф' or 'м' => 0.8f,
        '%' => 0.84f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.62f,
        >= 'А' and <= 'Я' or 'Ё' => 0.64f,
        >= 'a' and <= 'z' => 0.54f,
        _ => 0.57f,
    };

    /// <summary>The ink's rectangle in screen units (x, y from the bottom left, as <see cref="RectTransform.ScreenRect"/>).</summary>
    public static ScreenBox Of(UIText label)
    {
        var box = ScreenBox.Of(label.gameObject.GetComponent<RectTransform>()!);
        float scale = MathF.Abs(label.gameObject.lossyScale.X);
        float size = label.fontSize * scale;
        string text = label.plainText;
        int lines = 0;
        float widest = 0, line = 0, word = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            char c = i < text.Length ? text[i] : '\n';
            if (c == '\n') { widest = MathF.Max(widest, MathF.Min(line + word, box.W)); lines += 1 + (int)((line + word) / MathF.Max(1, box.W)); line = word = 0; continue; }
            word += Advance(c) * size;
            if (c == ' ') { line += word; word = 0; }
        }
        float height = size * (1 + (lines - 1) * LineSpacing);
        float x = label.alignment switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.X + box.W - widest,
            _ => box.X + (box.W - widest) * 0.5f,
        };
        // a label's glyph box holds the ascent and descent: the ink is about the middle three quarters of it
        return new ScreenBox(x, box.Y + (box.H - height) * 0.5f + size * 0.1f, widest, height - size * 0.2f);
    }
}
