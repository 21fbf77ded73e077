namespace Shaftfall.Game;

/// <summary>Texts of the desktop game that the language tables do not hold, in English and Russian.</summary>
public enum ExtraText
{
    TapHint,
    SoundOn, SoundOff,
    LanguageName,
    SwipeControl, TiltControl,
    HelpBrake, HelpDive, HelpSteer, HelpTilt, // in the order of HelpPrompt
    MutedNote, UnmutedNote,
    ShopTitle,
    AchievementsTitle, LeaderboardTitle, NoScores, AchievementDone, ScoreLevel, AchievementUnlocked,
    AnalyticsOn, AnalyticsOff, AchievementsSummary, LocalProfile,
    MedalEarned, NoMedalContinued, NoMedalAssisted, CapacityLeft, CapacityBest, CapacityNewBest, MedalsHere, MedalsWon,
    DepthCaption, DefeatProgressCaption, ContinueCaption,
    OnlinePlace, OnlineNotPlaced, OnlineChecking, OnlineUnreachable, OnlineOn, OnlineOff, OnlineRefused, OnlineNotSent, OnlineNeverReached,
    LinkNotOpened,
}

public static class ExtraTexts
{
    private static readonly string[][] Table =
    {
        new[] { "Click or press {0}", "Щёлкни или нажми {0}" },
        new[] { "Sound on", "Звук включён" },
        new[] { "Sound off", "Звук выключен" },
        new[] { "English", "Русский" },
        new[] { "Steer by dragging", "Рулить свайпом" },
        new[] { "Steer by tilting", "Рулить наклоном" },
        // The help prompts, by prompt type: brake, dive, steer by dragging, steer by tilting.
        new[] { "Drag up or press {0} to brake", "Проведи вверх или нажми «{0}», чтобы затормозить" },
        new[] { "Drag down or press {0} to dive", "Проведи вниз или нажми «{0}», чтобы нырнуть" },
        new[] { "Drag sideways or press {0} and {1} to steer", "Веди пальцем вбок или жми «{0}» и «{1}», чтобы рулить" },
        new[] { "Tilt or press {0} and {1} to steer", "Наклоняй устройство или жми «{0}» и «{1}», чтобы рулить" },
        new[] { "Sound off ({0})", "Звук выключен ({0})" },
        new[] { "Sound on ({0})", "Звук включён ({0})" },
        new[] { "SHOP", "МАГАЗИН" },
        // The game services' views, the achievement toast and the analytics switch.
        new[] { "Achievements", "Достижения" },
        new[] { "Best levels", "Лучшие уровни" },
        new[] { "No scores yet: win a level", "Пока пусто: пройди уровень" },
        new[] { "Done", "Получено" },
        new[] { "Level ", "Уровень " },
        new[] { "Achievement unlocked", "Новое достижение" },
        new[] { "Analytics on", "Статистика: вкл." },
        new[] { "Analytics off", "Статистика: выкл." },
        new[] { " of ", " из " },
        new[] { "Player on this computer", "Игрок на этом компьютере" },
        // Medals and capacity records: the victory screen, the progress screen and the leaderboard view.
        new[] { "Medal: won without a continue", "Медаль: пройдено без продолжений" },
        new[] { "No medal: you used a continue", "Без медали: было продолжение" },
        new[] { "No medal: assists were on", "Без медали: была включена помощь" },
        new[] { "Capacity left ", "Осталось " },
        new[] { " · best ", " · рекорд " },
        new[] { " · new best!", " · новый рекорд!" },
        new[] { "Medals: ", "Медали: " },
        new[] { "Levels with a medal: ", "Уровней с медалью: " },
        // what the HUD's depth counter and the defeat screen's figure and big button mean
        new[] { "depth", "глубина" },
        new[] { "of the way down", "пути пройдено" },
        new[] { "Continue", "Продолжить" },
        // The online leaderboard's view.
        new[] { "Your place online: ", "Твоё место в сети: " },
        new[] { "Online: no proven level yet", "В сети: пока нет подтверждённых уровней" },
        new[] { "checking…", "проверяется…" },
        new[] { "Server unreachable: the last board loaded", "Сервер недоступен: показана последняя загруженная таблица" },
        new[] { "Online board on", "Онлайн-рекорды: вкл." },
        new[] { "Online board off", "Онлайн-рекорды: выкл." },
        new[] { "Online: the server did not count a score", "В сети: сервер не засчитал результат" },
        new[] { "not sent yet", "ещё не отправлен" },
        new[] { "Server unreachable: no board loaded yet", "Сервер недоступен: таблица ещё не загружена" },
        new[] { "The browser could not be opened", "Не удалось открыть браузер" },
    };

    /// <summary>The text in the current language (English for a language the table does not have).</summary>
    public static string Get(ExtraText id) => Table[(int)id][GD.curLang == 1 ? 1 : 0];

    /// <summary>The help prompt's line for a <see cref="HelpPrompt"/> type, with the keys bound to what it teaches.</summary>
    public static string Help(int type, PlayerSettings settings)
    {
        int lang = GD.curLang == 1 ? 1 : 0;
        string line = Get(ExtraText.HelpBrake + Math.Clamp(type, 0, HelpPrompt.Count - 1));
        return type switch
        {
            HelpPrompt.Brake => Fill(line, settings.KeyName(GameAction.Brake, lang)),
            HelpPrompt.Dive => Fill(line, settings.KeyName(GameAction.Dive, lang)),
            _ => Fill(line, settings.KeyName(GameAction.SteerLeft, lang), settings.KeyName(GameAction.SteerRight, lang)),
        };
    }

    /// <summary>A line that names a key: the tap prompt's hint, the sound note.</summary>
    public static string WithKey(ExtraText id, GameAction action, PlayerSettings settings)
        => Fill(Get(id), settings.KeyName(action, GD.curLang == 1 ? 1 : 0));

    private static string Fill(string line, params string[] keys) => string.Format(System.Globalization.CultureInfo.InvariantCulture, line, keys);
}
