using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The one static store of game data: screen metrics, the ten characters' tables, every text in both
/// languages, the achievement tables, the settings and the player's progress. Settings and progress are
/// longs. <see cref="ResetToInitial"/> puts back the values of a first start (tests and new scenes use it).
/// </summary>
public static partial class GD
{
    // ---- screen metrics (written by the screen scaling at start-up) ----
    public static float scW, scH, coefW, coefH, sW, sH, scHalfW, scHalfH, coefHW;

    // ---- characters, by character index ----
    public static string[] persAnimNames = null!;
    public static string[] persNames = null!;
    public static string[] bonusNames = null!;
    public static string[] persDisc = null!;
    public static Color[] persDropColors = null!;
    public static int[] persInAchieveBuy = null!;
    public static int[] persInAchieveFirstPlay = null!;
    public static List<long> persCosts = null!;
    /// <summary>Character index at each shop position.</summary>
    public static int[] persOrder = null!;

    // ---- texts ----
    /// <summary>The UI texts in the current language, by <see cref="SomeText"/>.</summary>
    public static string[] someTexts = null!;
    /// <summary>textData[table][language][index], the tables named in <see cref="TextTable"/>.</summary>
    public static string[][][] textData = null!;

    // ---- achievements ----
    public static List<long> achieveData = null!;
    public static List<long> achieveComplete = null!;
    public static float[] achieveMax = null!;
    public static string[] achieveID = null!;

    // ---- help prompts ----
    public static float helpTimer;
    /// <summary>1 for each lesson of <see cref="HelpLesson"/> the player has done once: its prompt is not offered again.</summary>
    public static List<long> useHelp = null!;

    // ---- settings and progress (persistent) ----
    public static long goldSumm, pointsRec, curPers, curLang, sndOff, musOff, accelOff, levelProgress;
    /// <summary>1 when the local analytics log is switched off: no event is recorded anywhere.</summary>
    public static long analyticsOff;
    /// <summary>The medal and the best capacity left of each level won, by level number (<see cref="LevelRecords"/>).</summary>
    public static Dictionary<long, LevelRecord> levelRecords = new();

    static GD() => ResetToInitial();

    public const int PersCount = 10;
    public const int AchieveCount = 55;

    /// <summary>Puts every field back to its first-start value.</summary>
    public static void ResetToInitial()
    {
        scW = 950; scH = 720; coefW = 1; coefH = 1; sW = 0; sH = 0; scHalfW = 0; scHalfH = 0; coefHW = 0;

        persAnimNames = new[] { "raindrop", "mucusdrop", "dirtdrop", "jellydrop", "oildrop", "irondrop", "rubberdrop", "diverdrop", "lavadrop", "resindrop" };
        persNames = Blank(PersCount);
        bonusNames = Blank(PersCount);
        persDisc = Blank(PersCount);
        persDropColors = new[]
        {
            new Color(0.38f, 0.79f, 0.9f), new Color(0.7f, 0.81f, 0f), new Color(0.59f, 0.48f, 0.27f),
            new Color(0.99f, 0.45f, 0.6f), new Color(0.25f, 0.25f, 0.25f), new Color(0.91f, 0.28f, 0f),
            new Color(0.23f, 0.35f, 0.63f), new Color(0.26f, 0.26f, 0.26f), new Color(0.88f, 0.26f, 0.01f),
            new Color(0.86f, 0.53f, 0.2f),
        };
        persInAchieveBuy = new[] { -1, 27, 26, 25, 28, 33, 31, 32, 30, 29 };
        persInAchieveFirstPlay = new[] { -1, 37, 35, 34, 36, 42, 40, 41, 39, 38 };
        persCosts = new List<long> { -1, 500, 300, 50, 1000, 15000, 5000, 8000, 3000, 1500 };
        persOrder = new[] { 0, 3, 2, 1, 4, 9, 8, 6, 7, 5 };

        someTexts = Blank(14);
        textData = Texts.Build();

        achieveData = Zeros(AchieveCount);
        achieveComplete = Zeros(AchieveCount);
        achieveMax = new float[]
        {
            10, 20, 50, 75, 100, 150, 200,
            50, 100, 250, 500, 750, 1000, 2000, 5000, 10000,
            5, 10, 25, 50, 75, 100, 250, 500, 1000,
            1, 1, 1, 1, 1, 1, 1, 1, 1,
            1, 1, 1, 1, 1, 1, 1, 1, 1,
            1,
            1, 1, 1, 1, 1,
            9,
            1, 10, 25, 50, 100,
        };
        achieveID = AchievementIds();

        helpTimer = 1.8f;
        useHelp = Zeros(HelpLesson.Count);

        goldSumm = 0; pointsRec = 0; curPers = 0; curLang = 0; sndOff = 0; musOff = 0; accelOff = 1; levelProgress = 1;
        analyticsOff = 0;
        levelRecords = new();
    }

    private static string[] Blank(int n) { var a = new string[n]; Array.Fill(a, ""); return a; }
    private static List<long> Zeros(int n) => new(new long[n]);

    private static string[] AchievementIds()
    {
        var ids = new List<string>(50);
        foreach (int n in new[] { 10, 25, 50, 75, 100, 150, 200 }) ids.Add($"achievement_{n}_barriers_for_1_time");
        foreach (int n in new[] { 50, 100, 250, 500, 750, 1000, 2000, 5000, 10000 }) ids.Add($"achievement_{n}_barriers_for_all_time");
        foreach (int n in new[] { 5, 10, 25, 50, 75, 100, 250, 500, 1000 }) ids.Add($"achievement_{n}_coins");
        foreach (var d in new[] { "jellydrop", "dirtdrop", "mucusdrop", "oildrop", "resindrop", "lavadrop", "rubberdrop", "diverdrop", "irondrop" }) ids.Add("achievement_hello_" + d);
        foreach (var d in new[] { "jellydrop", "dirtdrop", "oildrop", "mucusdrop", "resindrop", "lavadrop", "rubberdrop", "diverdrop", "irondrop" }) ids.Add("achievement_forward_" + d);
        ids.AddRange(new[] { "achievement_sky", "achievement_city", "achievement_forest", "achievement_sewerage", "achievement_mine", "achievement_hell", "achievement_full_collection" });
        return ids.ToArray();
    }
}

/// <summary>
/// The achievement entries (indices into <see cref="GD.achieveData"/>, <see cref="GD.achieveComplete"/> and
/// <see cref="GD.achieveMax"/>), in the groups the events advance. A group runs from its First to its Last.
/// </summary>
public static class Achievements
{
    /// <summary>Barriers passed in the current run; reset at every level end and next level.</summary>
    public const int RunBarriersFirst = 0, RunBarriersLast = 6;
    /// <summary>Barriers passed in all runs.</summary>
    public const int AllBarriersFirst = 7, AllBarriersLast = 15;
    /// <summary>The gold total.</summary>
    public const int CoinsFirst = 16, CoinsLast = 24;
    /// <summary>A character bought, one per character (<see cref="GD.persInAchieveBuy"/>).</summary>
    public const int BoughtFirst = 25, BoughtLast = 33;
    /// <summary>A run started with a character, one per character (<see cref="GD.persInAchieveFirstPlay"/>).</summary>
    public const int FirstRunFirst = 34, FirstRunLast = 42;
    /// <summary>The first fall of a run.</summary>
    public const int FirstFall = 43;
    /// <summary>Location z's end is entry <c>LocationBase + z</c>; locations 0 to <see cref="LastLocationWithEntry"/> have one.</summary>
    public const int LocationBase = 44, LastLocationWithEntry = 4;
    /// <summary>Every first-run entry completed.</summary>
    public const int AllFirstRuns = 49;
    /// <summary>A level won.</summary>
    public const int LevelWon = 50;
    /// <summary>The index of the level just won.</summary>
    public const int LevelIndexFirst = 51, LevelIndexLast = 54;

    /// <summary>The entries from <paramref name="first"/> to <paramref name="last"/>, for a call that advances a group.</summary>
    public static int[] Range(int first, int last)
    {
        var a = new int[last - first + 1];
        for (int i = 0; i < a.Length; i++) a[i] = first + i;
        return a;
    }
}

/// <summary>The lessons of the first runs, the entries of <see cref="GD.useHelp"/>, in the order the run offers them.</summary>
public static class HelpLesson
{
    public const int Steer = 0, Brake = 1, Dive = 2, Count = 3;

    public static bool Learnt(int lesson) => GD.useHelp[lesson] != 0;

    /// <summary>The first lesson not yet done; <see cref="Count"/> once all are.</summary>
    public static int FirstUnlearnt()
    {
        for (int l = 0; l < Count; l++)
            if (!Learnt(l)) return l;
        return Count;
    }
}
