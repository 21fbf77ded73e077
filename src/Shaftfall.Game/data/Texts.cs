/*
 * Builds the built-in English and Russian texts as one nested array, addressed by table, then
 * language, then entry. GD.ResetToInitial stores the result of Texts.Build in GD.textData, and the
 * constants of TextTable and SomeText are the positions to read it with. Nothing checks that
 * constants and arrays agree, so an entry added, removed or moved must change in both languages
 * and in the matching constants together.
 */
namespace Shaftfall.Game;

/// <summary>The tables of <see cref="GD.textData"/>, in the order <see cref="Texts.Build"/> makes them.</summary>
public static class TextTable
{
    /// <summary>
    /// These are positions in the outer array: textData[Ui][1][SomeText.Pause] is
    /// textData[3][1][4], "ПАУЗА".
    /// </summary>
    public const int Names = 0, Skills = 1, SkillTexts = 2, Ui = 3, Locations = 4;
}

/// <summary>The entries of the UI table (<see cref="TextTable.Ui"/>), copied to <see cref="GD.someTexts"/> in the current language.</summary>
public static class SomeText
{
    /// <summary>
    /// Index 11 has no constant, but its slot must stay in both Ui arrays: without it "VICTORY!"
    /// would slide from 12 to 11.
    /// </summary>
    public const int Active = 0, Take = 1, Settings = 2, Back = 3, Pause = 4, TapToStart = 5, Yes = 6, No = 7,
        RateQuestion = 8, NotEnoughCoins = 9, LevelPrefix = 10, Victory = 12, Defeat = 13;
}

/// <summary>Every text of the game in English (0) and Russian (1), by table.</summary>
internal static class Texts
{
    /// <summary>
    /// Each call makes new arrays. The inner pair is ordered by GD.curLang, and SaveGameScr takes
    /// the highest valid language from the length of the Names pair: 2 - 1 = 1, so a stored 5 is
    /// loaded as 1.
    /// </summary>
    public static string[][][] Build() => new[]
    {
        new[] { Names(0), Names(1) },
        new[] { Skills(0), Skills(1) },
        new[] { SkillTexts(0), SkillTexts(1) },
        new[] { Ui(0), Ui(1) },
        new[] { Locations(0), Locations(1) },
    };

    /// <summary>
    /// Ordered by character index like GD.persAnimNames, not by shop position: shop position 1 is
    /// character 3 in GD.persOrder, hence "Jellydrop".
    /// </summary>
    private static string[] Names(int lang) => lang == 0
        ? new[] { "Raindrop", "Mucusdrop", "Dirtdrop", "Jellydrop", "Oildrop", "Irondrop", "Rubberdrop", "Diverdrop", "Lavadrop", "Resindrop" }
        : new[] { "Рэиндроп", "Мукусдроп", "Диртдроп", "Джелидроп", "Оилдроп", "Айрондроп", "Руббердроп", "Дайвердроп", "Лавадроп", "Резиндроп" };

    /// <summary>
    /// Entry i belongs to the character at i in Names, so index 3 gives "Capacity +" for Jellydrop.
    /// </summary>
    private static string[] Skills(int lang) => lang == 0
        ? new[] { "Standard", "Speed control", "Speed +", "Capacity +", "Damage -", "+1 life", "Stability", "Protection", "Tester", "Slowdown" }
        : new[] { "Стандарт", "Контроль скорости", "Скорость +", "Объем +", "Урон -", "+1 жизнь", "Стабильность", "Защита", "Испытатель", "Замедление" };

    /// <summary>
    /// Same character order as Skills. The percentages are literal text, not computed from any
    /// value.
    /// </summary>
    private static string[] SkillTexts(int lang) => lang == 0
        ? new[]
        {
            "Does not have special skills. Perhaps this is the biggest advantage.",
            "At 10% slower loses its Capacity, as well as acceleration and deceleration last for 1 second longer.",
            "At 5% slower loses its Capacity, and also by 5% increased the speed of flight.",
            "5% slower loses its Capacity.",
            "At 20% slower loses its Capacity, as well as collision damage reduced by 25%",
            "Does not lose Capacity during the flight, has an additional life, as well as collision damage reduced by 75%",
            "Does not lose Capacity during the flight",
            "Does not lose Capacity during the flight, and also collision damage is reduced by 50%",
            "At 20% increased the speed of flight, as well as collision damage reduced by 50%",
            "At 30% slower loses its Capacity, and also by 5% reduced the speed of flight.",
        }
        : new[]
        {
            "Не обладает специальными умениями. Возможно это самое большое преимущество.",
            "На 10% медленнее теряет свой объем, а также ускорение и замедление длятся на 1 секунду дольше.",
            "На 5% медленнее теряет свой объем, а также на 5% увеличена скорость полета.",
            "На 5% медленнее теряет свой объем.",
            "На 20% медленнее теряет свой объем, а также повреждения при столкновении уменьшены на 25%",
            "Не теряет объем во время полета, имеет дополнительную жизнь, а так же повреждения при столкновении уменьшены на 75%",
            "Не теряет объем во время полета",
            "Не теряет объем во время полета, а также повреждения при столкновении уменьшены на 50%",
            "На 20% увеличена скорость полета, а также повреждения при столкновении уменьшены на 50%",
            "На 30% медленнее теряет свой объем, а также на 5% уменьшена скорость полета.",
        };

    /// <summary>
    /// GD.someTexts is created with 14 slots, the length of each array here.
    /// </summary>
    private static string[] Ui(int lang) => lang == 0
        ? new[] { "Active", "Take", "Settings", "BACK", "PAUSE", "TAP TO START", "Yes", "No", "Do you want to rate our game?", "Not enough coins", "Lvl.", "", "VICTORY!", "DEFEAT" }
        : new[] { "Активен", "Взять", "Настройки", "НАЗАД", "ПАУЗА", "НАЖМИ ЧТОБЫ НАЧАТЬ", "Да", "Нет", "Хотите оценить нашу игру?", "Недостаточно монет", "Ур.", "", "ПОБЕДА!", "ПОРАЖЕНИЕ" };

    /// <summary>
    /// Indices 0 to 4 also have an achievement entry, at Achievements.LocationBase plus the index;
    /// index 5 lies past LastLocationWithEntry.
    /// </summary>
    private static string[] Locations(int lang) => lang == 0
        ? new[] { "Forest", "Sewerage", "Mine", "Hell", "Darkness", "End of Earth" }
        : new[] { "Лес", "Канализация", "Шахта", "Ад", "Тьма", "Космос" };
}
