/*
 * Plays the game from a script of timed presses, drags and keys, then judges it by the state file
 * written at the end and by the prefs.json left in the data folder. Play does the common work: it
 * prepares the prefs, writes the script, runs a fixed number of frames and returns the final
 * state. Since only the last frame is seen, a test that needs an earlier moment runs the same
 * script again with fewer frames. Saved reads what reached the disk, Active and Labels what was on
 * the screen.
 */
using System.Text.Json;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>Whole games played headless through the executable's script path and checked through its state file.</summary>
public class ScriptedPlayTests
{
    /// <summary>
    /// Script lines start with the frame they act on, so those at or beyond the frame count have no
    /// effect. With helpLearnt false the run behaves as a new player's and stops for the help
    /// prompts. A failed run ends the test here with the program's error output.
    /// </summary>
    private static JsonElement Play(TempDir dir, string script, int frames, string? prefs = null, bool helpLearnt = true)
    {
        string data = Path.Combine(dir.Path, "data"), scriptPath = Path.Combine(dir.Path, "play.txt"), statePath = Path.Combine(dir.Path, "state.json");
        TestPrefs.Write(data, prefs, helpLearnt);
        File.WriteAllText(scriptPath, script);
        // The invariant culture keeps the frame count in plain digits whatever the machine's
        // language.
        var (code, stderr) = ProgramRun.Run("--headless", "--data-dir", data, "--script", scriptPath, "--state", statePath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(code == 0, stderr);
        return JsonDocument.Parse(File.ReadAllBytes(statePath)).RootElement.Clone();
    }

    /// <summary>
    /// The ids keep the order of the state file. Callers compare them with a sorted list, so the
    /// file has to list them in ascending order.
    /// </summary>
    private static int[] Active(JsonElement state) => state.GetProperty("activeUiObjects").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    /// <summary>
    /// One script serves all the checkpoints; the frame count decides how far it gets. A run of 120
    /// frames has had the pause at 100 but not the resume at 140.
    /// </summary>
    private const string MenuRunPauseResumeMenu =
        "10 press RestartGame\n" +
        "20 press TapToStart\n" +
        "100 press PauseGame(true)\n" +
        "140 press PauseGame(false)\n" +
        "200 press PauseGame(true)\n" +
        "230 press ShowMainMenuButton\n";

    /// <summary>
    /// Frames to run, then the expected location, pause flag, time scale and set of active objects.
    /// Each stop lies at least 20 frames after the latest press. The menu shows that pause and time
    /// scale are separate: pause is true there, yet time runs at 1.
    /// </summary>
    public static TheoryData<int, string, bool, float, string> Checkpoints => new()
    {
        { 60, "game", false, 1f, nameof(GameControll.RunSet) },       // falling; the tap prompt is gone
        { 120, "game", true, 0f, nameof(GameControll.PauseSet) },     // paused
        { 180, "game", false, 1f, nameof(GameControll.UnpauseSet) },  // resumed
        { 260, "menu", true, 1f, nameof(GameControll.MenuSet) },      // back in the menu
    };

    [Theory, MemberData(nameof(Checkpoints))]
    public void Menu_to_run_to_pause_to_resume_to_menu(int frames, string location, bool pause, float timeScale, string set)
    {
        using var dir = new TempDir();
        var state = Play(dir, MenuRunPauseResumeMenu, frames);
        Assert.Equal(location, state.GetProperty("curLocation").GetString());
        Assert.Equal(pause, state.GetProperty("pause").GetBoolean());
        Assert.Equal(timeScale, state.GetProperty("timeScale").GetSingle());
        // The set is looked up by name as a public static field, so turning it into a property
        // would make GetField return null. Id 30 is taken out of the expectation, which means the
        // test also demands that it is not active.
        var expected = ((int[])typeof(GameControll).GetField(set)!.GetValue(null)!).Where(i => i != 30).Order();
        Assert.Equal(expected, Active(state));
    }

    [Fact]
    public void Falling_through_level_one_wins_it_and_saves_the_progress()
    {
        using var dir = new TempDir();
        // Nothing steers here: the drop must get through level one by falling alone, within 1000
        // frames.
        var state = Play(dir, "10 press RestartGame\n20 press TapToStart\n", 1000);
        Assert.Equal(2, state.GetProperty("levelProgress").GetInt64());
        Assert.Equal(Screens.LevelEnd, state.GetProperty("curLocation").GetString());
        Assert.True(state.GetProperty("persHP").GetSingle() > 50f);
        // The state file shows the progress in memory; prefs.json shows that it was also saved.
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, "data", "prefs.json")));
        Assert.Equal(2, saved.RootElement.GetProperty("levelProgress").GetInt32());
    }

    [Fact]
    public void Scraping_a_wall_through_a_long_level_runs_the_capacity_out()
    {
        using var dir = new TempDir();
        // Level 80 is 54 CU long. A swipe to the left every second keeps the drop against the left wall,
        // so it scrapes all the way down and dries out before the finish.
        var script = new System.Text.StringBuilder("10 press RestartGame\n20 press TapToStart\n");
        // Swipes start at frames 150, 210 and so on to 3990, 65 in all, each going from x 270 to x
        // 0 at the same height. The 4200 frames of the run leave 210 after the last one.
        for (int frame = 150; frame < 4000; frame += 60) script.Append(frame).Append(" drag 270 600 0 600 30\n");
        var state = Play(dir, script.ToString(), 4200, "{\"DrennickSaveData00\": 1, \"levelProgress\": 80, \"accelOff\": 1}");
        Assert.True(state.GetProperty("persDeath").GetBoolean());
        Assert.Equal(0f, state.GetProperty("persHP").GetSingle());
        Assert.Equal(Screens.LevelEnd, state.GetProperty("curLocation").GetString());
        // A lost level does not count as progress: it stays 80 and does not become 81.
        Assert.Equal(80, state.GetProperty("levelProgress").GetInt64());
        // Id 8 belongs to the level end set but must not be active after this loss.
        Assert.Equal(GameControll.LevelEndSet.Where(i => i != 8).Order(), Active(state));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_still_lets_the_game_run()
    {
        using var dir = new TempDir();
        // A plain file stands where the data folder's parent should be, so creating the folder
        // fails on any system. Script and state file lie beside it and stay usable. Play is not
        // used, because it would write prefs into the data folder first.
        string blocker = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(blocker, "x");
        string statePath = Path.Combine(dir.Path, "state.json"), scriptPath = Path.Combine(dir.Path, "play.txt");
        File.WriteAllText(scriptPath, "10 press RestartGame\n");
        var (code, stderr) = ProgramRun.Run("--headless", "--data-dir", Path.Combine(blocker, "data"), "--script", scriptPath,
            "--state", statePath, "--frames", "60");
        Assert.Equal(0, code);
        Assert.Contains("progress will not be saved", stderr);
        using var state = JsonDocument.Parse(File.ReadAllBytes(statePath));
        Assert.Equal(Screens.Run, state.RootElement.GetProperty("curLocation").GetString());
    }

    /// <summary>
    /// Reads the prefs from disk after a run; it throws if the file is not there, which fails the
    /// test.
    /// </summary>
    private static JsonElement Saved(TempDir dir) => JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, "data", "prefs.json"))).RootElement.Clone();

    private static IEnumerable<string> Labels(JsonElement state) => state.GetProperty("visibleLabels").EnumerateArray().Select(l => l.GetProperty("text").GetString()!);

    /// <summary>
    /// Two answers to the same prompt, a drag to the right and a short press of the right key. Both
    /// come at frame 270, when the game is already held, as the run of 260 frames shows.
    /// </summary>
    [Theory]
    [InlineData("270 drag 270 600 400 600 6\n")]
    [InlineData("270 key right down\n273 key right up\n")]
    public void A_new_players_first_fall_stops_for_the_steering_prompt_and_its_answer_is_saved(string answer)
    {
        using var dir = new TempDir();
        const string start = "10 press RestartGame\n20 press TapToStart\n";
        var held = Play(dir, start, 260, helpLearnt: false);   // held for as long as the player waits
        Assert.True(held.GetProperty("helpPause").GetBoolean());
        Assert.Equal(2, held.GetProperty("curHelp").GetInt32());
        Assert.Contains(Ui.HelpPrompt, Active(held));
        Assert.DoesNotContain(Ui.PauseButton, Active(held));
        Assert.Equal("anim_2", held.GetProperty("helpState").GetString());

        // The second run needs a fresh folder, so that it meets the prompt as a new player too and
        // takes nothing from the first run.
        using var next = new TempDir();
        var answered = Play(next, start + answer, 450, helpLearnt: false);
        Assert.Equal(1, Saved(next).GetProperty("useHelp_0").GetInt32());
        Assert.Equal(0, answered.GetProperty("curHelp").GetInt32());   // the braking prompt follows
        Assert.True(answered.GetProperty("helpPause").GetBoolean());
    }

    [Fact]
    public void Settings_changed_on_the_settings_screen_are_saved_and_the_menu_speaks_Russian()
    {
        using var dir = new TempDir();
        var state = Play(dir, "10 press ShowProporties(false)\n20 press ChangeLang\n30 press SndBut\n40 press ChangeControl\n50 press ShowMainMenuButton\n", 70);
        Assert.Equal(Screens.Menu, state.GetProperty("curLocation").GetString());
        var saved = Saved(dir);
        // The single SndBut press turns off both sound and music, and ChangeControl leaves
        // accelOff at 0. Comparing the four as one tuple shows all of them when one is wrong.
        Assert.Equal((1, 1, 1, 0), (saved.GetProperty("curLang").GetInt32(), saved.GetProperty("sndOff").GetInt32(),
            saved.GetProperty("musOff").GetInt32(), saved.GetProperty("accelOff").GetInt32()));
        Assert.Equal(1, state.GetProperty("curLang").GetInt64());
        Assert.Contains("Ур.1", Labels(state));
        Assert.Contains("Лес", Labels(state));
    }

    /// <summary>Win level 1, double, triple, go on: the gold is three times the first award, in the snapshot and on disk.</summary>
    [Fact]
    public void Doubling_then_tripling_the_award_of_level_one_pays_three_times_it()
    {
        const string win = "10 press RestartGame\n20 press TapToStart\n";
        using var before = new TempDir();
        // Stops at frame 900, just where the second run presses DoubleCoins, so the award is read
        // before anything multiplies it.
        var onScreen = Play(before, win, 900);
        Assert.Equal("victory", onScreen.GetProperty("levelEndScreen").GetString());
        Assert.True(onScreen.GetProperty("doubleCoinShown").GetBoolean());
        long first = onScreen.GetProperty("addMoneyCoin").GetInt64();
        Assert.True(first > 0);

        using var dir = new TempDir();
        // The triple replaces the double and does not multiply it: an award of 10 ends as 30, not
        // 60. The wait until 1200 and the run on to 1600 give the coins time to land and the next
        // level time to start.
        var state = Play(dir, win + "900 press DoubleCoins\n930 press TripleCoins\n1200 press GoldAnimWait(NextLevel)\n", 1600);
        Assert.Equal(Screens.Run, state.GetProperty("curLocation").GetString());
        // Holds only because the folder is new and the gold starts at 0.
        Assert.Equal(3 * first, state.GetProperty("goldSumm").GetInt64());
        Assert.Equal(0, state.GetProperty("coinsInFlight").GetInt32());
        using var saved = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, "data", "prefs.json")));
        Assert.Equal(3 * first, saved.RootElement.GetProperty("goldSumm").GetInt64());
    }
}
