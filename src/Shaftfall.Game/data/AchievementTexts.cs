using System.Globalization;

namespace Shaftfall.Game;

/// <summary>
/// The name and description of each achievement the game services know (entries 0 to 49), in English and
/// Russian. Made from the groups of <see cref="Achievements"/>: the numbers are the entries' maxima (what
/// completes them), the drops are the game's own names in the current language; each place's are written whole.
/// </summary>
public static class AchievementTexts
{
    private static readonly string[][] Groups =
    {
        // name, description; {0} is the number or a drop's name (a drop's name stands beside "drop", so it needs no case)
        new[] { "{0} in one fall", "Pass {0} barriers in one level", "{0} за одно падение", "Пройди {0} препятствий за один уровень" },
        new[] { "{0} barriers", "Pass {0} barriers in all", "{0} препятствий", "Пройди {0} препятствий за всё время" },
        new[] { "{0} coins", "Have {0} coins", "{0} монет", "Накопи {0} монет" },
        new[] { "Hello, {0}!", "Buy {0} in the shop", "Привет, {0}!", "Купи в магазине каплю {0}" },
        new[] { "Forward, {0}!", "Start a fall as {0}", "Вперёд, {0}!", "Начни падение каплей {0}" },
        new[] { "Leap of faith", "Jump into the shaft", "Прыжок веры", "Прыгни в шахту" },
        new[] { "Full collection", "Start a fall with every drop from the shop", "Полная коллекция", "Начни падение каждой каплей из магазина" },
    };

    /// <summary>
    /// The places' achievements, each written whole (a name does not fit one slot: "through hell" has no article,
    /// and Russian wants the accusative): name and description in English, then in Russian.
    /// </summary>
    private static readonly string[][] Places =
    {
        new[] { "Through the city", "Fall all the way through the city", "Сквозь город", "Пролети город насквозь" },
        new[] { "Through the forest", "Fall all the way through the forest", "Сквозь лес", "Пролети лес насквозь" },
        new[] { "Through the sewers", "Fall all the way through the sewers", "Сквозь канализацию", "Пролети канализацию насквозь" },
        new[] { "Through the mine", "Fall all the way through the mine", "Сквозь шахту", "Пролети шахту насквозь" },
        new[] { "Through hell", "Fall all the way through hell", "Сквозь ад", "Пролети ад насквозь" },
    };

    public static int Count => GD.achieveID.Length;

    public static string Name(int entry) => Text(entry, 0);
    public static string Description(int entry) => Text(entry, 1);

    private static string Text(int entry, int part)
    {
        int lang = GD.curLang == 1 ? 1 : 0;
        if (entry > Achievements.FirstFall && entry < Achievements.AllFirstRuns) return Places[entry - Achievements.LocationBase][lang * 2 + part];
        var (group, arg) = GroupOf(entry, lang);
        return string.Format(CultureInfo.InvariantCulture, Groups[group][lang * 2 + part], arg);
    }

    private static (int group, string arg) GroupOf(int e, int lang)
    {
        string max = ((long)GD.achieveMax[e]).ToString(CultureInfo.InvariantCulture);
        if (e <= Achievements.RunBarriersLast) return (0, max);
        if (e <= Achievements.AllBarriersLast) return (1, max);
        if (e <= Achievements.CoinsLast) return (2, max);
        if (e <= Achievements.BoughtLast) return (3, DropName(GD.persInAchieveBuy, e, lang));
        if (e <= Achievements.FirstRunLast) return (4, DropName(GD.persInAchieveFirstPlay, e, lang));
        if (e == Achievements.FirstFall) return (5, "");
        return (6, "");
    }

    /// <summary>The name of the character whose entry in <paramref name="entries"/> is <paramref name="e"/>.</summary>
    private static string DropName(int[] entries, int e, int lang)
    {
        int c = Array.IndexOf(entries, e);
        return c < 0 ? "" : GD.textData[TextTable.Names][lang][c];
    }
}
