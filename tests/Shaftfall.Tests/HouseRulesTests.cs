/*
 * Keeps the game's source free of bare table numbers and literal screen names by searching its
 * text, since the compiler accepts both. BareNumbers pairs a wording for the failure message with
 * a regular expression, and both tests share that table. The first test finds the src folder
 * through SourceRoot and runs every pattern over every line of the C# files there. The second
 * feeds sample lines to the same patterns and checks only whether any of them matches, so a
 * pattern changed here needs its hits and near misses added there.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Shaftfall.Tests;

/// <summary>
/// The game reaches sounds, UI objects, achievement entries, texts, help prompts and lessons and screens by their
/// names (<c>Sounds</c>, <c>Ui</c>, <c>Achievements</c>, <c>SomeText</c>, <c>TextTable</c>, <c>HelpPrompt</c>,
/// <c>HelpLesson</c>, <c>Screens</c>), so a table can grow without silently moving what a bare number pointed at,
/// and a screen's name cannot be misspelt in one place.
/// </summary>
public class HouseRulesTests
{
    /// <summary>
    /// Each pattern wants a digit or a quoted name right where the argument or index begins, so
    /// named constants pass, even with arithmetic: PassHelpWindows(HelpLesson.Steer + 1) is let
    /// through. The help pattern also looks behind a question mark, so LearnHelp(brake ? 1 : 2) is
    /// caught at the 1. The screen pattern needs a small letter after the quote, which lets an
    /// empty string pass.
    /// </summary>
    private static readonly (string what, Regex pattern)[] BareNumbers =
    {
        ("a sound played by number", new Regex(@"\b(PlaySnd|ChangeLoopSounds)\(\s*\d", RegexOptions.Compiled)),
        ("a sound table entry by number", new Regex(@"\bsoundsData\[\s*\d", RegexOptions.Compiled)),
        ("a UI object by number", new Regex(@"\b(uiObjects|ui)\[\s*\d", RegexOptions.Compiled)),
        ("an achievement entry by number", new Regex(@"\bachieve(Data|Complete|Max|ID)\[\s*\d", RegexOptions.Compiled)),
        ("a text by its index", new Regex(@"\b(someTexts|textData)\[\s*\d", RegexOptions.Compiled)),
        ("a help prompt or lesson by number", new Regex(@"\b(ActiveHelp\([^,]*,|LearnHelp\(|PassHelpWindows\(|Learnt\(|ExtraTexts\.Help\()(\s*|[^)]*\?\s*)\d|\b(useHelp|HelpPromptStates\.Names)\[\s*\d", RegexOptions.Compiled)),
        ("a screen by its literal name", new Regex(@"\b(curLocation|screen|_returnTo)\s*(==|!=|=)\s*""[a-z]|\b(case|is|or)\s+""(menu|game|shop|end|prop|services)""", RegexOptions.Compiled)),
    };

    private static string SourceRoot()
    {
        // Climbs from the folder the tests run in until a parent holds the solution file. Only src
        // is returned, which keeps the deliberately bad sample lines below out of the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shaftfall.slnx"))) return Path.Combine(dir.FullName, "src");
        // Failing here matters: a search with no files would find nothing to report.
        throw new DirectoryNotFoundException("the repository (Shaftfall.slnx) is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void No_table_entry_or_screen_is_reached_by_a_bare_number_or_literal()
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            // The separators on both sides limit the skip to a folder named exactly obj, where the
            // build puts its generated files.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            // Hits are gathered rather than asserted one by one, so a single failure lists them
            // all, with line numbers counted from 1.
            for (int i = 0; i < lines.Length; i++)
                foreach (var (what, pattern) in BareNumbers)
                    if (pattern.IsMatch(lines[i])) found.Add($"{Path.GetFileName(file)}:{i + 1}: {what}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "use the names in Sounds, Ui, Achievements, SomeText, TextTable, HelpPrompt, HelpLesson and Screens:\n" + string.Join("\n", found));
    }

    /// <summary>The patterns themselves: what each must flag, and near misses it must let through.</summary>
    [Theory]
    [InlineData("if (game.curLocation == \"menu\") return;", true)]
    [InlineData("curLocation = \"game\";", true)]
    [InlineData("case \"shop\": ShopSteps(keys); break;", true)]
    [InlineData("if (g.curLocation is \"game\" or \"end\")", true)]
    [InlineData("audioScr.PlaySnd(3, false);", true)]
    [InlineData("label.text = GD.someTexts[10] + level;", true)]
    [InlineData("var names = GD.textData[4][GD.curLang];", true)]
    [InlineData("game.ActiveHelp(false, 2);", true)]
    [InlineData("game!.ActiveHelp(true, GD.accelOff == 1 ? 2 : 3);", true)]
    [InlineData("if (GD.useHelp[0] == 0) return;", true)]
    [InlineData("LearnHelp(brake ? 1 : 2);", true)]
    [InlineData("LearnHelp(1);", true)]
    [InlineData("label.text = GD.someTexts[SomeText.LevelPrefix] + level;", false)]
    [InlineData("game.ActiveHelp(false, brake ? HelpPrompt.Brake : HelpPrompt.Dive);", false)]
    [InlineData("pers.PassHelpWindows(HelpLesson.Steer + 1);", false)]
    [InlineData("for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 0;", false)]
    [InlineData("curLocation = Screens.Run;", false)]
    [InlineData("public string screen = \"\";", false)]
    [InlineData("w.WriteString(\"curLocation\", game.curLocation);", false)]
    [InlineData("w.WriteStartObject(\"shop\");", false)]
    [InlineData("audioScr.PlaySnd(Sounds.Pause, false);", false)]
    public void The_house_rules_flag_bare_numbers_and_literal_names_and_nothing_else(string line, bool flagged)
        => Assert.Equal(flagged, BareNumbers.Any(r => r.pattern.IsMatch(line)));
}
