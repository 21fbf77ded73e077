/*
 * Checks the wording of the game's own texts in languages 0 and 1. One test compares achievement
 * names and descriptions with fixed sentences; the other walks all the texts that All yields and
 * looks for leftover slots, stray spaces and letters the font lacks. The language is the static
 * GD.curLang, so it must be set before a text is fetched.
 */
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Data;

/// <summary>The game's own texts, in both languages: written whole where a slot would read wrong, and drawable.</summary>
public class OwnTextsTests
{
    [Theory]
    [InlineData(Achievements.LocationBase + 0, 0, "Through the city", "Fall all the way through the city")]
    [InlineData(Achievements.LocationBase + 2, 0, "Through the sewers", "Fall all the way through the sewers")]
    [InlineData(Achievements.LocationBase + 4, 0, "Through hell", "Fall all the way through hell")]
    [InlineData(Achievements.LocationBase + 2, 1, "Сквозь канализацию", "Пролети канализацию насквозь")]
    [InlineData(Achievements.LocationBase + 3, 1, "Сквозь шахту", "Пролети шахту насквозь")]
    [InlineData(Achievements.LocationBase + 4, 1, "Сквозь ад", "Пролети ад насквозь")]
    public void A_places_achievement_reads_as_written_for_that_place(int entry, int language, string name, string description)
    {
        GD.ResetToInitial();
        GD.curLang = language;
        Assert.Equal((name, description), (AchievementTexts.Name(entry), AchievementTexts.Description(entry)));
    }

    /// <summary>Every text of ours, in both languages, with its slots filled as the game fills them.</summary>
    private static IEnumerable<(string where, string text)> All(int language)
    {
        // As an iterator, this runs only once enumeration starts, and texts are fetched one at a
        // time; changing GD.curLang midway would mix languages.
        GD.ResetToInitial();
        GD.curLang = language;
        // string.Format ignores surplus arguments, so texts with no slot, one or two pass through
        // the same call; a third slot would throw.
        foreach (ExtraText id in Enum.GetValues<ExtraText>())
            yield return ($"ExtraText.{id}", string.Format(System.Globalization.CultureInfo.InvariantCulture, ExtraTexts.Get(id), "Q", "W"));
        foreach (ControlsText id in Enum.GetValues<ControlsText>()) yield return ($"ControlsText.{id}", ControlsTexts.Format(id, "Q"));
        foreach (GameAction action in KeyBindings.Actions) yield return ($"action {action}", ControlsTexts.Of(action));
        for (int e = 0; e < AchievementTexts.Count; e++)
        {
            yield return ($"achievement {e}", AchievementTexts.Name(e));
            yield return ($"achievement {e}", AchievementTexts.Description(e));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_own_text_is_whole_and_every_letter_of_it_is_in_the_font(int language)
    {
        var drawable = new HashSet<int>(UiFonts.Codepoints());
        // Faults are collected rather than asserted one by one, so a single run reports them all.
        var faults = new List<string>();
        foreach (var (where, text) in All(language))
        {
            if (text.Contains('{') || text.Contains('}')) faults.Add($"{where}: a slot left: {text}");
            if (text.Contains("  ") || text.Contains(" ,") || text.Contains(" :") || text.Contains(" .")) faults.Add($"{where}: stray space: '{text}'");
            if (text.Contains("the Hell", StringComparison.Ordinal) || text.Contains("Сквозь:", StringComparison.Ordinal)) faults.Add($"{where}: a place in a slot: {text}");
            // Runes rather than chars, so a letter outside the 16-bit range is looked up as one
            // code point, not two surrogates.
            foreach (var rune in text.EnumerateRunes())
                if (!drawable.Contains(rune.Value)) faults.Add($"{where}: U+{rune.Value:X4} is not in the font: {text}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
