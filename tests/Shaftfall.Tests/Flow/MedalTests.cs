/*
 * Checks how a win becomes a LevelRecord, a medal flag and the best capacity left, and how that
 * record is shown and kept. Whole runs of level 1 are played with a continue, an assist or a fresh
 * start in between, then read back by a second session on the same folder. Other tests call
 * LevelRecords.Win and Load directly or fill GD.levelRecords by hand. GD is static, so a test that
 * uses it without starting a game resets it first.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Flow;

/// <summary>Medals for levels won without a continue or an assist, the best capacity left, and how both are kept.</summary>
public class MedalTests
{
    /// <summary>
    /// The columns are the attempt, whether it earns a medal and the line shown. The names must
    /// match the cases of the switch in the test; "clean" has no case there and simply plays on.
    /// </summary>
    public static TheoryData<string, bool, ExtraText> Attempts => new()
    {
        { "clean", true, ExtraText.MedalEarned },
        { "continued", false, ExtraText.NoMedalContinued },
        { "replayed after a defeat", true, ExtraText.MedalEarned },
        { "assisted", false, ExtraText.NoMedalAssisted },
        { "continued, then left for the menu and played again", true, ExtraText.MedalEarned },
    };

    [Theory]
    [MemberData(nameof(Attempts))]
    public void A_win_earns_a_medal_only_without_a_continue_or_an_assist_and_both_survive_a_restart(string attempt, bool medal, ExtraText said)
    {
        using var dir = new TempDir();
        var s = TestGame.Start(dir.Path);
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        s.Frames(240);
        switch (attempt)
        {
            case "continued":
                Die(s);
                s.Press(LevelDefeatUI.ContinueButtonName);
                break;
            case "replayed after a defeat":
                Die(s);
                // Restart is held back by the countdown, so it has to run out first; the continue
                // button in the other cases is pressed at once.
                s.Frames(LevelEndPlay.CountdownFrames);
                s.Press("RestartGame");
                break;
            case "assisted":
                s.Game.run.MarkAssisted();
                break;
            case "continued, then left for the menu and played again":
                Die(s);
                s.Press(LevelDefeatUI.ContinueButtonName);
                // Leaving for the menu and starting over begins a new attempt, which must not
                // carry the mark of the earlier continue.
                s.Game.ShowMainMenuButton();
                s.Step();
                s.Press("RestartGame");
                break;
        }
        // A restarted run waits for the tap, while a run that goes on does not, so the tap is made
        // only when its prompt is showing.
        if (s.Game.uiObjects[Ui.TapToStart].activeSelf) s.Press("TapToStart");
        for (int i = 0; i < 3000 && s.Game.curLocation != "end"; i++) s.Step();
        Assert.True(s.Game.WinUI!.activeSelf, attempt);

        // Capacity is kept as a whole percentage; the same rounded number must appear on screen
        // and in the saved record.
        int left = (int)MathF.Round(s.Game.persScr.persHP);
        var win = s.Game.winLevel!;
        Assert.Equal(ExtraTexts.Get(said), win.medalText!.text);
        Assert.Equal(medal ? WinLevelUI.MedalGold : WinLevelUI.MedalMissed, win.medalIcon!.color);
        Assert.Equal(ExtraTexts.Get(ExtraText.CapacityLeft) + left + "%", win.recordText!.text);

        // a new start on the same folder: the medal and the record are read back
        var again = TestGame.Start(dir.Path);
        again.Frames(2);
        Assert.Equal(2, GD.levelProgress);
        // Records are keyed by the level number counted from one, unlike CurrentLevel.
        Assert.Equal(new LevelRecord(medal, left), GD.levelRecords[1]);
        Assert.Equal(medal ? 1 : 0, LevelRecords.MedalCount);
        again.Press("ShowLiderBoard");
        var board = again.Game.gameObject.GetComponent<LocalGameServices>()!.leaderboardView!;
        Assert.Equal(ExtraTexts.Get(ExtraText.MedalsWon) + (medal ? 1 : 0), board.medals!.text);
    }

    [Fact]
    public void The_progress_screen_golds_the_marks_of_medalled_levels_and_counts_the_location_s_medals()
    {
        var s = TestGame.Start();
        s.Frames(2);
        GD.levelProgress = 5;
        GD.levelRecords[1] = new LevelRecord(true, 90);
        GD.levelRecords[2] = new LevelRecord(false, 40);
        GD.levelRecords[3] = new LevelRecord(true, 70);
        s.Game.levelController.SetProgress(5);
        s.Game.ProgressBarUI!.SetActive(true);
        var screen = s.Game.ProgressBarUI.GetComponent<ProgressBarController>()!;
        screen.StartUI();

        // The mark of level n is at index n - 1. Levels 1 and 3 have medals, level 2 has a record
        // without one and level 4 has no record, hence true, false, true, false.
        var marks = screen.Bars[0].pointersGO.Select(m => m.GetComponent<UIImage>()!.color == ProgressBar.MarkMedal).ToArray();
        Assert.Equal(new[] { true, false, true, false }, marks.Take(4).ToArray());
        Assert.Equal(ExtraTexts.Get(ExtraText.MedalsHere) + "2" + ExtraTexts.Get(ExtraText.AchievementsSummary) + "10", screen.MedalsText!.text);
    }

    /// <summary>
    /// Best capacity and medal are kept apart: the higher capacity stays and a medal once earned
    /// stays. 71.6 is stored as 72, and a first win is not a new best because there is no record to
    /// beat.
    /// </summary>
    public static TheoryData<string, LevelRecord?, float, bool, LevelRecord, bool> Wins => new()
    {
        // case, record before, capacity left, continued, record after, new best
        { "first win", null, 71.6f, false, new LevelRecord(true, 72), false },
        { "first win, continued", null, 30f, true, new LevelRecord(false, 30), false },
        { "better again", new LevelRecord(false, 30), 55f, false, new LevelRecord(true, 55), true },
        { "worse again", new LevelRecord(true, 80), 55f, false, new LevelRecord(true, 80), false },
        { "a medal stays after a continued win", new LevelRecord(true, 50), 90f, true, new LevelRecord(true, 90), true },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_keeps_the_best_capacity_and_a_medal_once_earned(string name, LevelRecord? before, float capacity, bool continued, LevelRecord after, bool newBest)
    {
        GD.ResetToInitial();
        if (before is { } b) GD.levelRecords[4] = b;
        var win = LevelRecords.Win(4, capacity, continued, assisted: false);
        Assert.True(after == GD.levelRecords[4], $"{name}: {GD.levelRecords[4]}");
        // win.Medal speaks of this win alone. In the last case it is false because of the
        // continue, although the stored record keeps its earlier medal.
        Assert.True(newBest == win.NewBest && win.Medal == !continued, $"{name}: {win}");
    }

    [Fact]
    public void Record_keys_that_name_no_level_won_or_hold_a_wrong_value_are_left_out_and_said_once()
    {
        var log = new DebugLog();
        var store = new KeyValueStore(null, log);
        foreach (var (key, value) in new[]
        {
            ("levelMedal_1", 1), ("levelBest_1", 80), ("levelBest_2", 40),
            ("levelMedal_3", 1),       // level 3 is not won yet: progress is 3
            ("levelMedal_2", 7), ("levelBest_0", 50), ("levelBest_02", 50), ("levelBest_x", 50), ("levelBest_1 ", 5),
            ("goldSumm", 9),
        })
            store.SetInt(key, value);
        store.SetInt("levelBest_2", 40);

        // With progress 3 only levels 1 and 2 count as won. Level 2 keeps its best of 40 although
        // its medal value of 7 is refused, so one bad key does not cost the level its other one.
        var records = LevelRecords.Load(store, progress: 3, log);

        Assert.Equal(new Dictionary<long, LevelRecord> { [1] = new(true, 80), [2] = new(false, 40) }, records);
        // Six keys are refused, among them "02" and the one with a trailing space, yet the log
        // holds a single line about them; goldSumm is not a record key.
        Assert.Single(log.Lines, l => l.Contains("level record key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ends the run by a loss no capacity can cover and returns with the defeat screen open, where
    /// the callers press their button.
    /// </summary>
    private static void Die(GameSession s)
    {
        s.Game.persScr.PersChangeHP(-1000f, "");
        for (int i = 0; i < 600 && s.Game.curLocation != "end"; i++) s.Step();
        Assert.True(s.Game.DefeatUI!.activeSelf);
    }
}
