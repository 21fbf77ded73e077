/*
 * Turns an enum value into a row number and the current language into a column, so a label is one
 * array lookup. Nothing is cached: callers such as the controls panel must ask again after a
 * language change.
 */
namespace Shaftfall.Game;

/// <summary>Texts of the controls and assists panel, in English and Russian.</summary>
public enum ControlsText
{
    /// <summary>
    /// The order is the row order of Table: Taken is 3 and picks "Already used for: {0}". Add or
    /// move a member together with its row.
    /// </summary>
    Title, Entry, PressKey, Taken, ResetKeys, Back, GameSpeed, ShakeOn, ShakeOff, FlashesFull, FlashesSoft, Saved, AssistedMark,
}

public static class ControlsTexts
{
    private static readonly string[][] Table =
    {
        new[] { "Controls", "Управление" },
        new[] { "Controls and assists", "Управление и помощь" },
        new[] { "Press a key or button…", "Нажми клавишу или кнопку…" },
        new[] { "Already used for: {0}", "Уже занято: {0}" },
        new[] { "Reset keys", "Сбросить клавиши" },
        new[] { "Back", "Назад" },
        new[] { "Game speed: {0}%", "Скорость игры: {0}%" },
        new[] { "Screen shake: on", "Тряска экрана: вкл." },
        new[] { "Screen shake: off", "Тряска экрана: выкл." },
        new[] { "Flashes: full", "Вспышки: яркие" },
        new[] { "Flashes: soft", "Вспышки: мягкие" },
        new[] { "A slower game wins no medal", "При замедлении медали не даются" },
        // after a leaderboard row's level, when it was reached only with the game slowed down
        new[] { " (assisted)", " (с помощью)" },
    };

    // by GameAction
    private static readonly string[][] Actions =
    {
        new[] { "Steer left", "Влево" },
        new[] { "Steer right", "Вправо" },
        new[] { "Brake", "Тормоз" },
        new[] { "Dive", "Нырок" },
        new[] { "Pause", "Пауза" },
        new[] { "Confirm", "Выбрать" },
        new[] { "Back", "Назад" },
        new[] { "Sound on/off", "Звук вкл./выкл." },
        new[] { "Fullscreen", "Полный экран" },
    };

    /// <summary>
    /// Any language but 1 falls back to column 0, English, keeping the index inside the two-column
    /// rows.
    /// </summary>
    private static int Lang => GD.curLang == 1 ? 1 : 0;

    public static string Get(ControlsText id) => Table[(int)id][Lang];

    /// <summary>
    /// Relies on GameAction's numeric order matching Actions; an action without a row would throw.
    /// </summary>
    public static string Of(GameAction action) => Actions[(int)action][Lang];

    /// <summary>
    /// GameSpeed with "90" gives "Game speed: 90%"; a text without {0} comes back unchanged.
    /// </summary>
    public static string Format(ControlsText id, string value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Get(id), value);
}
