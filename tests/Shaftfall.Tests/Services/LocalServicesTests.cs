/*
 * Plays whole headless games and checks what the local services and the analytics log make of
 * sign-ins, scores, achievements and events. The tests with a data folder write a saved state or a
 * prepared file into it, start the game, step it frame by frame, and then read the files it left.
 * The steps matter, because requests to the services are answered in a later frame, and the End
 * Game event is written only by Quit. Starting a second game on the same folder shows what was
 * really saved.
 */
using System.Text.Json;
using Shaftfall.Game;
using Shaftfall.Tests.Flow;
using Xunit;

namespace Shaftfall.Tests.Services;

/// <summary>The local game service and the local analytics log, in a whole headless game with a data folder.</summary>
public class LocalServicesTests
{
    private static LocalGameServices Services(GameSession s) => s.Game.gameObject.GetComponent<LocalGameServices>()!;

    private static string[] AnalyticsLines(string dir)
    {
        // No file gives no lines, so a test that expects an event fails on its own assertion and
        // not on a missing file.
        string path = Path.Combine(dir, LocalAnalytics.FileName);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    [Fact]
    public void The_player_is_signed_in_to_the_local_profile_a_frame_after_start()
    {
        var s = TestGame.Start();
        s.Step();
        Assert.False(s.Game.nps._isAuthenticated);        // the answer comes later, as a remote one would
        s.Step();
        Assert.True(s.Game.nps._isAuthenticated);
        // The text is compared with the game's log as it is spelled there, so the spelling has to
        // stay the same in both places.
        Assert.Contains("Authentificated _success True", s.Scene.Log.Lines);
    }

    [Fact]
    public void Reports_are_answered_in_the_next_frame_even_while_time_stands_still()
    {
        var s = TestGame.Start();
        // Two frames bring the sign-in to its end, as the test above shows, so the score is sent
        // by a player who is signed in.
        s.Frames(2);
        s.Scene.Time.timeScale = 0f;
        s.Game.nps.SendScore(GameControll.LeaderboardId, 7);
        // Sending alone records nothing; the score is there only after the next step, although
        // timeScale is 0, so the answer must not depend on game time.
        Assert.Null(Services(s).Record.Best(GameControll.LeaderboardId));
        s.Step();
        Assert.Equal(7, Services(s).Record.Best(GameControll.LeaderboardId));
        Assert.Equal(0, s.Game.nps.PendingCount);
    }

    [Fact]
    public void A_won_level_writes_its_score_and_its_completion_line_and_quitting_writes_End_Game()
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path);
        var s = LevelEndPlay.ToVictory(dir.Path);
        // Leaves a few frames for the score to be sent, answered and written. The file is read
        // before Quit, so the score has to be on disk while the game still runs.
        s.Frames(3);
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir.Path, LocalGameServices.FileName))))
        {
            var board = doc.RootElement.GetProperty("leaderboards").GetProperty(GameControll.LeaderboardId);
            Assert.Equal(0, board[0].GetProperty("score").GetInt64());     // the index of level 1
            // The first 14 characters reach up to the hour, leaving out the minutes and seconds at
            // which the level was won.
            Assert.Equal("2026-01-01T12:", board[0].GetProperty("date").GetString()![..14]);
        }
        s.Quit();
        var lines = AnalyticsLines(dir.Path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Single also fails on a second completion line. In this event keys and values run side by
        // side: keys[0] names what values[0] counts.
        var won = Assert.Single(lines, e => e.GetProperty("event").GetString() == "LEVEL_COMPLETED 001");
        Assert.Equal("Amount of tries", won.GetProperty("keys")[0].GetString());
        Assert.Equal(0, won.GetProperty("values")[0].GetInt64());
        var end = lines[^1];
        Assert.Equal("End Game", end.GetProperty("event").GetString());
        // Unlike the completion line, this event carries both the name and the number in values,
        // so the elements are compared as text and the number 1 becomes "1".
        Assert.Equal(new[] { "Levels Completed", "1" }, end.GetProperty("values").EnumerateArray().Select(v => v.ToString()).ToArray());
    }

    /// <summary>
    /// Win level 1, go to the menu, play on: the level played from the menu is a new one, and its win is reported
    /// too; replaying a level whose completion was already sent does not send it again.
    /// </summary>
    [Fact]
    public void Every_level_won_sends_its_completion_once_also_when_it_was_started_from_the_menu()
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path);
        var s = LevelEndPlay.ToVictory(dir.Path);
        s.Frames(LevelEndPlay.CountdownFrames);
        s.Press("GoldAnimWait(Menu)");
        // The limit keeps a game that never gets to the menu from hanging the test; the later
        // checks then fail instead.
        for (int i = 0; i < 600 && s.Game.curLocation != Screens.Menu; i++) s.Step();
        s.Press("RestartGame");
        // Nobody steers in this test, so the character is kept from dying in order to reach the
        // end of the level.
        s.Game.persScr.cantDie = true;
        s.Frames(2);
        s.Press("TapToStart");
        for (int i = 0; i < 30000 && s.Game.curLocation != Screens.LevelEnd; i++)
        {
            if (s.Game.helpPause) s.Game.ActiveHelp(false, s.Game.curHelp);   // the level's own prompts, answered
            s.Step();
        }
        // The loop also ends when its 30000 frames run out, so this shows that the level was
        // really won.
        Assert.True(s.Game.WinUI!.activeSelf);
        s.Frames(3);
        // levelProgress is 3 after two wins, and 3 - 1 = 2.
        Assert.Equal(2, GD.levelProgress - 1);

        var won = AnalyticsLines(dir.Path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString())
            .Where(e => e!.StartsWith("LEVEL_COMPLETED", StringComparison.Ordinal));
        // The whole list is compared, so a completion of level 1 sent a second time would fail
        // here just as a missing one for level 2 would.
        Assert.Equal(new[] { "LEVEL_COMPLETED 001", "LEVEL_COMPLETED 002" }, won);
    }

    /// <summary>
    /// Given as bytes because the second case ends in 0xD0, which opens a two-byte UTF-8 letter
    /// whose second byte is missing; no string could be encoded to that.
    /// </summary>
    public static TheoryData<string, byte[]> CutLogs => new()
    {
        { "a line cut in the middle", [.. "{\"time\": \"2026-01-01T12:00:00Z\", \"event\": \"Level Defeat\"}\n{\"time\": \"2026-0"u8] },
        { "a line cut inside a letter", [.. "{\"event\": \"Level Defeat\"}\n{\"event\": \"\u00d0"u8, 0xD0] },
        { "a whole line without its break", [.. "{\"event\": \"Level Defeat\"}"u8] },
    };

    /// <summary>Whatever a kill mid-append left at the end of the log, the next event is a line of its own.</summary>
    [Theory, MemberData(nameof(CutLogs))]
    public void The_first_event_after_a_cut_log_starts_a_line_of_its_own(string what, byte[] before)
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path);
        string path = Path.Combine(dir.Path, LocalAnalytics.FileName);
        File.WriteAllBytes(path, before);
        var s = TestGame.Start(dir.Path);
        s.Frames(2);
        s.Quit();

        var bytes = File.ReadAllBytes(path);
        // Compared as bytes, since decoding would replace the broken letter and hide a change to
        // it.
        Assert.True(bytes.AsSpan(0, before.Length).SequenceEqual(before), what);   // what was there stays as it was
        // The text added is a line break, one event and a line break. Split at the breaks it gives
        // an empty string, the event and an empty string, and the checks below take these in turn.
        var added = System.Text.Encoding.UTF8.GetString(bytes, before.Length, bytes.Length - before.Length).Split('\n');
        Assert.Equal("", added[0]);    // the cut line is ended first
        Assert.Equal("", added[^1]);
        var end = JsonDocument.Parse(Assert.Single(added[1..^1])).RootElement;
        Assert.Equal("End Game", end.GetProperty("event").GetString());
    }

    [Fact]
    public void With_analytics_switched_off_in_the_settings_no_file_is_written()
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path);
        var s = TestGame.Start(dir.Path);
        s.Frames(2);
        s.Press("ShowProporties(false)");
        // Shows that analytics starts out on, so the one press that follows switches it off and
        // not on.
        Assert.Equal("Analytics on", s.Game.prop!.analyticsCaption!.text);
        s.Press("ToggleAnalytics");
        Assert.Equal(1, GD.analyticsOff);
        Assert.Equal("Analytics off", s.Game.prop.analyticsCaption.text);
        Assert.False(s.Game.prop.analyticsCheck!.activeSelf);
        s.Press("ShowMainMenuButton");
        s.Press("RestartGame");
        // Some play and a Quit, which would write at least the End Game event if analytics were
        // on; without them a missing file would prove nothing.
        s.Frames(10);
        s.Quit();
        Assert.False(File.Exists(Path.Combine(dir.Path, LocalAnalytics.FileName)));
        Assert.DoesNotContain(s.Scene.Log.Lines, l => l.StartsWith("analytics: ", StringComparison.Ordinal));

        // The switch is saved: the next start records nothing either.
        var again = TestGame.Start(dir.Path);
        again.Frames(2);
        again.Quit();
        Assert.Equal(1, GD.analyticsOff);
        Assert.False(File.Exists(Path.Combine(dir.Path, LocalAnalytics.FileName)));
    }

    [Fact]
    public void Falling_through_the_city_completes_its_achievement_for_good()
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path, "{\"DrennickSaveData00\": 1, \"accelOff\": 1, \"levelProgress\": 10, \"persCosts_0\": -1}");
        var s = TestGame.Start(dir.Path);
        s.Frames(2);
        s.Press("RestartGame");
        s.Game.persScr.cantDie = true;
        s.Press("TapToStart");
        // Stops as soon as the achievement is recorded or after 6000 frames, so the assertion
        // after it tells the two apart.
        for (int i = 0; i < 6000 && !Services(s).Record.IsCompleted("achievement_city"); i++) s.Step();
        Assert.True(Services(s).Record.IsCompleted("achievement_city"));
        // The completion is kept in two places, the services' record and the game's own saved
        // state, and both have to hold it now and after the restart.
        Assert.Equal(1, GD.achieveComplete[Achievements.LocationBase]);
        s.Quit();

        var again = TestGame.Start(dir.Path);
        // One step is too early for the sign-in to be answered, so the completed achievement has
        // to come from the data folder.
        again.Step();
        Assert.True(Services(again).Record.IsCompleted("achievement_city"));
        Assert.Equal(1, GD.achieveComplete[Achievements.LocationBase]);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, a percentage above 100 in an otherwise
    /// readable file, and valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"achievements\": {\"achievement_sky\": {\"percent\": 250}}}")]
    [InlineData("[1, 2]")]
    public void A_damaged_services_file_is_moved_aside_and_the_game_goes_on(string content)
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path);
        File.WriteAllText(Path.Combine(dir.Path, LocalGameServices.FileName), content);
        var s = TestGame.Start(dir.Path);
        s.Frames(2);
        Assert.Single(Directory.GetFiles(dir.Path, LocalGameServices.FileName + ".bad-*"));
        // A new score must be saved and read back, which shows that the services work on with a
        // fresh file under the usual name.
        s.Game.nps.SendScore(GameControll.LeaderboardId, 3);
        s.Step();
        var fresh = ServicesRecord.TryRead(File.ReadAllBytes(Path.Combine(dir.Path, LocalGameServices.FileName)), out _);
        Assert.Equal(3, fresh!.Best(GameControll.LeaderboardId));
    }

    [Fact]
    public void The_leaderboard_keeps_the_best_scores_best_first_each_with_the_date_it_was_first_reached()
    {
        var record = new ServicesRecord();
        var day = GameSession.FixedEpoch;
        // Scores 0 to 13 arrive lowest first, one a day. Fourteen are more than the list keeps: 13
        // down to 4 stay, and 0 to 3 drop out.
        for (int i = 0; i < 14; i++) record.AddScore("b", i, day.AddDays(i));
        // The best score is reached again on day 30. It must neither take a second row nor move
        // the date, which stays at day 13.
        record.AddScore("b", 13, day.AddDays(30));
        var scores = record.Scores("b");
        Assert.Equal(ServicesRecord.MaxScores, scores.Count);
        Assert.Equal(13, scores[0].Score);
        Assert.Equal(day.AddDays(13), scores[0].Date);
        Assert.Equal(4, scores[^1].Score);
        // Written as JSON and read back, the list must have the same scores and dates in the same
        // order.
        var back = ServicesRecord.TryRead(record.ToJson("p"), out _)!;
        Assert.Equal(scores, back.Scores("b"));
    }
}
