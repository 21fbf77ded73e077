namespace Shaftfall.Desktop;

/// <summary>
/// Russian letters in Latin ones, for a face without Cyrillic (the built-in pixel font): "Новая игра" reads
/// "Novaya igra" rather than a row of question marks.
/// </summary>
public static class Transliteration
{
    // А to я in code order (U+0410 to U+044F).
    private static readonly string[] Letters =
    {
        "A", "B", "V", "G", "D", "E", "Zh", "Z", "I", "Y", "K", "L", "M", "N", "O", "P",
        "R", "S", "T", "U", "F", "Kh", "Ts", "Ch", "Sh", "Shch", "\"", "Y", "'", "E", "Yu", "Ya",
        "a", "b", "v", "g", "d", "e", "zh", "z", "i", "y", "k", "l", "m", "n", "o", "p",
        "r", "s", "t", "u", "f", "kh", "ts", "ch", "sh", "shch", "\"", "y", "'", "e", "yu", "ya",
    };

    private static readonly string[] Shouted = Array.ConvertAll(Letters[..32], l => l.ToUpperInvariant());

    /// <summary>
    /// The Latin spelling of a Russian letter, or null for any other codepoint. A capital among capitals
    /// (<paramref name="amongCapitals"/>) is spelt in capitals only: "ЖУК" reads "ZHUK", "Жук" reads "Zhuk".
    /// </summary>
    public static string? Latin(int codepoint, bool amongCapitals = false) => codepoint switch
    {
        >= 0x410 and <= 0x42F => (amongCapitals ? Shouted : Letters)[codepoint - 0x410],
        >= 0x430 and <= 0x44F => Letters[codepoint - 0x410],
        0x401 => amongCapitals ? "YO" : "Yo",
        0x451 => "yo",
        _ => null,
    };
}
