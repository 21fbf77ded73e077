using System.Globalization;
using System.Text;

namespace Shaftfall.Server;

/// <summary>
/// Display names: compatibility-normalised (NFKC, so look-alike forms of a letter become the letter), trimmed, 3 to
/// 24 characters as a reader counts them, letters, digits, marks, spaces inside, and a few marks of punctuation;
/// no control, format, private or unassigned characters. Two names that differ only in case are the same name.
/// </summary>
public static class PlayerNames
{
    public const int MinLength = 3, MaxLength = 24;
    private const string Punctuation = "-_.'";

    /// <summary>The name as stored, or null with the reason it is refused.</summary>
    public static string? Clean(string? raw, out string why)
    {
        why = "";
        if (raw == null) { why = "a name is needed"; return null; }
        if (raw.Length > MaxLength * 8) { why = "the name is too long"; return null; }
        string name;
        try { name = raw.Normalize(NormalizationForm.FormKC).Trim(); }
        catch (ArgumentException) { why = "the name is not valid text"; return null; }
        int length = new StringInfo(name).LengthInTextElements;
        if (length < MinLength || length > MaxLength) { why = $"the name must be {MinLength} to {MaxLength} characters long"; return null; }
        bool lastSpace = false;
        foreach (var rune in name.EnumerateRunes())
        {
            var cat = Rune.GetUnicodeCategory(rune);
            bool space = rune.Value == ' ';
            bool ok = space || rune.IsAscii && (char.IsAsciiDigit((char)rune.Value) || Punctuation.Contains((char)rune.Value))
                || cat is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                    or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber;
            if (!ok)
            {
                why = cat is UnicodeCategory.Control or UnicodeCategory.Format
                    ? $"the name holds an invisible or control character (U+{rune.Value:X4})"
                    : $"the name holds a character that names may not have (U+{rune.Value:X4})";
                return null;
            }
            if (space && lastSpace) { why = "the name has two spaces in a row"; return null; }
            lastSpace = space;
        }
        return name;
    }

    /// <summary>The form two names are compared in: the same name in any case is taken once.</summary>
    public static string Key(string cleaned) => cleaned.ToUpperInvariant().Normalize(NormalizationForm.FormKC);
}
