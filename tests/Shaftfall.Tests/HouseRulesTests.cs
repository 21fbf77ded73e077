/*
 * Scans the C# sources under src as text and fails when a sound, UI object or achievement is
 * addressed by a literal number. SourceRoot finds the tree from the test's output directory, and
 * each line is then tried against the patterns in BareNumbers.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Shaftfall.Tests;

/// <summary>
/// The game reaches sounds, UI objects and achievement entries by their names (<c>Sounds</c>, <c>Ui</c>,
/// <c>Achievements</c>), so a table can grow without silently moving what a bare number pointed at.
/// </summary>
public class HouseRulesTests
{
    /// <summary>
    /// Each pattern wants a digit straight after the bracket, so PlaySnd(3) is reported and
    /// PlaySnd(Sounds.Button) is not. The word boundary keeps names that merely end in ui, such as
    /// gui[3], out.
    /// </summary>
    private static readonly (string what, Regex pattern)[] BareNumbers =
    {
        ("a sound played by number", new Regex(@"\b(PlaySnd|ChangeLoopSounds)\(\s*\d", RegexOptions.Compiled)),
        ("a sound table entry by number", new Regex(@"\bsoundsData\[\s*\d", RegexOptions.Compiled)),
        ("a UI object by number", new Regex(@"\b(uiObjects|ui)\[\s*\d", RegexOptions.Compiled)),
        ("an achievement entry by number", new Regex(@"\bachieve(Data|Complete|Max|ID)\[\s*\d", RegexOptions.Compiled)),
    };

    /// <summary>
    /// Climbs from the output directory to the first parent holding Shaftfall.slnx. It throws when
    /// there is none, since an empty scan would pass unnoticed.
    /// </summary>
    private static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Shaftfall.slnx"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("the repository (Shaftfall.slnx) is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void No_bare_sound_ui_or_achievement_number_in_the_code()
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is skipped because it is not written by hand.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (var (what, pattern) in BareNumbers)
                    if (pattern.IsMatch(lines[i])) found.Add($"{Path.GetFileName(file)}:{i + 1}: {what}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "use the names in Sounds, Ui and Achievements:\n" + string.Join("\n", found));
    }
}
