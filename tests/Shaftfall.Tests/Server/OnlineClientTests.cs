/*
 * Checks the client side of the online board with no leaderboard server behind it. The switch test
 * drives a game scene in-process and reads back the account file. The outbox tests write reports,
 * then open a second OnlineOutbox on the same folder, which takes the place of a restart, so what
 * they assert there has come from disk. The board test runs the whole headless game twice over one
 * data folder. The API test talks to ForeignServer, a listener whose answers are not in the
 * expected form.
 */
using System.Text.Json;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Server;

/// <summary>The game's side of the online leaderboard that needs no server: the settings' switch, and the outbox's files.</summary>
public class OnlineClientTests
{
    private const string Server = "http://127.0.0.1:9";   // the discard port: nothing answers

    /// <summary>
    /// The order matters: the panel is first opened with no switch assigned, which keeps the row
    /// hidden, then again once one is. Each press is then checked in three places: the panel's
    /// caption, the services in use by the game, and the saved account file.
    /// </summary>
    [Fact]
    public void The_settings_switch_shows_only_with_a_server_to_offer_and_turns_the_online_board_on_and_off()
    {
        using var dir = new TempDir();
        var s = TestGame.Start(dir.Path);
        s.Frames(2);
        s.Press("ShowProporties(false)");
        var prop = s.Scene.Find("Settings")!.GetComponent<PropScr>()!;
        Assert.False(prop.onlineRow!.activeSelf);

        var account = new OnlineAccount(dir.Path, s.Scene.Log);
        var online = new OnlineSwitch(Server, () => OnlineServices.Install(s, Server, "Ann", dir.Path, account, () => ""));
        s.Game.onlineSwitch = online;
        s.Game.ShowProporties(true);
        Assert.True(prop.onlineRow.activeSelf);
        Assert.Equal("Online board off", prop.onlineCaption!.text);
        var nps = s.Game.gameObject.GetComponent<NPScr>()!;
        var view = s.Game.gameObject.GetComponent<LocalGameServices>()!.leaderboardView!;

        s.Press("ToggleOnline");
        Assert.True(online.On);
        Assert.Equal("Online board on", prop.onlineCaption.text);
        Assert.True(prop.onlineCheck!.activeSelf);
        // Same, not Equal: the provider and the view must hold the very objects the switch
        // installed.
        Assert.Same(online.Services, nps.provider);
        Assert.Same(online.Services!.Board, view.online);
        Assert.Equal(Server, Chosen(dir.Path));

        s.Press("ToggleOnline");
        Assert.False(online.On);
        Assert.Equal("Online board off", prop.onlineCaption.text);
        Assert.IsType<ScoreWitness>(nps.provider);
        Assert.Null(view.online);
        Assert.Null(Chosen(dir.Path));   // the next start plays offline
    }

    /// <summary>
    /// Reads the file afresh at each call. The property has to be there even when the board is off:
    /// a JSON null gives null, but a missing "server" would make GetProperty throw.
    /// </summary>
    private static string? Chosen(string dataDir) =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dataDir, OnlineAccount.FileName))).RootElement.GetProperty("server").GetString();

    /// <summary>
    /// The first value breaks the outbox file itself; the other three leave it whole and spoil the
    /// replay file that its score report points to.
    /// </summary>
    public enum Damage { OutboxNotJson, ReplayMissing, ReplayEdited, ReplayPipe }

    [Theory]
    [InlineData(Damage.OutboxNotJson)]
    [InlineData(Damage.ReplayMissing)]
    [InlineData(Damage.ReplayEdited)]
    [InlineData(Damage.ReplayPipe)]
    public void A_damaged_outbox_is_set_aside_or_its_bad_report_dropped_and_the_rest_kept(Damage damage)
    {
        using var dir = new TempDir();
        var log = new DebugLog();
        var run = Recordings.Fresh(1);
        var outbox = new OnlineOutbox(dir.Path, log);
        outbox.AddAchievement(Server, "achievement_sky", 100);
        outbox.AddScore(Server, run.Score, run.Replay);
        string sha = OnlineOutbox.Sha(run.Replay), replayPath = Path.Combine(dir.Path, OnlineOutbox.ReplayFolder, sha + ".replay");
        switch (damage)
        {
            case Damage.OutboxNotJson:
                File.WriteAllText(Path.Combine(dir.Path, OnlineOutbox.FileName), "{\"reports\": [");
                // Backups are removed too, so that nothing is left to restore the reports from and
                // the broken file has to be set aside. File.Delete passes over a number that does
                // not exist.
                for (int n = 1; n <= GuardedFile.BackupCount; n++) File.Delete(Path.Combine(dir.Path, OnlineOutbox.FileName + "." + n));
                break;
            case Damage.ReplayMissing: File.Delete(replayPath); break;
            // One changed hash digit is enough: the text no longer matches the SHA that names the
            // file.
            case Damage.ReplayEdited: File.WriteAllText(replayPath, Recordings.Tampered(run.Replay)); break;
            // A plain read of a pipe that nobody writes to would wait without end, so this case
            // also checks that ReplayOf returns.
            case Damage.ReplayPipe: File.Delete(replayPath); SpecialFiles.MakePipe(replayPath); break;
        }

        var again = new OnlineOutbox(dir.Path, log);
        if (damage == Damage.OutboxNotJson)
        {
            Assert.Empty(again.Reports);
            Assert.Single(Directory.GetFiles(dir.Path, OnlineOutbox.FileName + ".bad-*"));
            return;
        }
        // Both reports still load, as a bad replay is not noticed until ReplayOf reads it. That
        // call returns null and drops the report as a side effect, so Reports is read again
        // afterwards.
        Assert.Equal(2, again.Reports.Count);
        var score = again.Reports.Single(r => r.Kind == OnlineReport.ScoreKind);
        Assert.Null(again.ReplayOf(score));
        Assert.Equal(new[] { OnlineReport.AchievementKind }, again.Reports.Select(r => r.Kind));
        Assert.Contains(log.Lines, l => l.StartsWith("online: the waiting replay " + sha[..12], StringComparison.Ordinal));
        Assert.Single(new OnlineOutbox(dir.Path, log).Reports);   // the drop is saved
    }
    /// <summary>A headless game at <see cref="Server"/>, where nothing answers; its state snapshot.</summary>
    private static JsonElement PlayUnanswered(TempDir dir, string data, params string[] how)
    {
        string state = Path.Combine(dir.Path, "state.json");
        var (code, stderr) = Shaftfall.Tests.Desktop.ProgramRun.Run(
            how.Concat(new[] { "--headless", "--data-dir", data, "--services-url", Server, "--player-name", "Ann", "--state", state }).ToArray());
        Assert.True(code == 0, stderr);
        return Recordings.Snapshot(state);
    }

    /// <summary>
    /// The first run wins level 1 and leaves the score waiting in the data folder; the second only
    /// opens the board there. The language is set in between, because prefs.json is written by the
    /// first run.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", "(assisted)", "not sent yet", "No scores yet", "Server unreachable: no board loaded yet")]
    [InlineData(1, "Уровень 1", "(с помощью)", "ещё не отправлен", "Пока пусто", "Сервер недоступен: таблица ещё не загружена")]
    public void Wins_waiting_for_a_server_never_reached_are_on_the_board(int language, string level, string assisted, string notSent, string noScores, string profile)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        PlayUnanswered(dir, data, "--autopilot", "expert");   // level 1 won by the autopilot (assisted), nothing sent
        string prefs = Path.Combine(data, "prefs.json");
        var values = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!.AsObject();
        values["curLang"] = language;
        File.WriteAllText(prefs, values.ToJsonString());
        string script = Path.Combine(dir.Path, "board.script");
        File.WriteAllText(script, "5 press ShowLiderBoard\n");

        var state = PlayUnanswered(dir, data, "--script", script, "--frames", "40");

        var board = state.GetProperty("services").GetProperty("online").GetProperty("board");
        // Compared as text, so the order of properties counts too. Place is null and waiting true
        // because no server has ranked the score; a single entry shows that the win is not listed
        // twice.
        Assert.Equal("[{\"place\":null,\"name\":\"Ann\",\"level\":1,\"verified\":false,\"assisted\":true,\"waiting\":true}]", JsonSerializer.Serialize(board));
        var labels = state.GetProperty("visibleLabels").EnumerateArray()
            .ToDictionary(l => l.GetProperty("name").GetString()!, l => l.GetProperty("text").GetString()!);
        Assert.StartsWith(level, labels["Score0/Level"], StringComparison.Ordinal);
        Assert.Contains(assisted, labels["Score0/Level"], StringComparison.Ordinal);   // marked as it will be once the server has judged it
        Assert.Equal(notSent, labels["Score0/Date"]);
        Assert.Equal(profile, labels["LeaderboardView/Profile"]);
        Assert.DoesNotContain(labels.Values, t => t.StartsWith(noScores, StringComparison.Ordinal));
    }

    /// <summary>Whether the game marked a waiting score assisted is kept with it across a restart (older files have no mark).</summary>
    [Fact]
    public void A_waiting_scores_assist_mark_is_kept()
    {
        using var dir = new TempDir();
        var log = new DebugLog();
        var (a, b) = (Recordings.Fresh(1), Recordings.Fresh(2));
        var outbox = new OnlineOutbox(dir.Path, log);
        outbox.AddScore(Server, a.Score, a.Replay, assisted: true);
        outbox.AddScore(Server, b.Score, b.Replay);
        Assert.Equal(new[] { true, false }, new OnlineOutbox(dir.Path, log).Reports.Select(r => r.Assisted));
    }

    /// <summary>
    /// The replay kept at each save of a session stays unsent while the session runs, gives way to the next one and to
    /// any score of the session, and is sent when found at a start (its session stopped without quitting).
    /// </summary>
    [Fact]
    public void The_replay_kept_so_far_waits_unsent_and_is_sent_after_a_session_that_did_not_quit()
    {
        using var dir = new TempDir();
        var log = new DebugLog();
        var (a, b, c) = (Recordings.Fresh(1), Recordings.Fresh(2), Recordings.Fresh(3));
        var outbox = new OnlineOutbox(dir.Path, log);
        outbox.KeepSoFar(Server, a.Score, a.Replay);
        outbox.KeepSoFar(Server, b.Score, b.Replay);
        Assert.Equal(new[] { (OnlineOutbox.Sha(b.Replay), true) }, outbox.Reports.Select(r => (r.ReplaySha, r.Open)));
        // Replacing a kept report also removes its replay file: two were kept, one file is left.
        Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, OnlineOutbox.ReplayFolder)));

        outbox.AddScore(Server, c.Score, c.Replay);   // a victory's replay carries all the kept one did
        Assert.Equal(new[] { (OnlineOutbox.Sha(c.Replay), false) }, outbox.Reports.Select(r => (r.ReplaySha, r.Open)));
        // Kept again after the score, so the file on disk holds one closed and one open report
        // when the session is left without a quit.
        outbox.KeepSoFar(Server, a.Score, a.Replay);
        Assert.Contains("\"open\": true", File.ReadAllText(Path.Combine(dir.Path, OnlineOutbox.FileName)));

        var next = new OnlineOutbox(dir.Path, log);   // the session stopped here: a start sends what it kept
        // Opening the outbox turned the leftover report from open to closed, which makes it ready
        // to send; it keeps its place after the score.
        Assert.Equal(new[] { (OnlineOutbox.Sha(c.Replay), false), (OnlineOutbox.Sha(a.Replay), false) }, next.Reports.Select(r => (r.ReplaySha, r.Open)));
        Assert.Equal(a.Replay, next.ReplayOf(next.Reports[1]));
        Assert.Contains(log.Lines, l => l.Contains("ended without quitting", StringComparison.Ordinal));
    }

    /// <summary>An address that answers every request with 200 and <paramref name="body"/>: a web server, not a leaderboard one.</summary>
    private static System.Net.HttpListener ForeignServer(string body, out string url)
    {
        int port = ServerHost.FreePort();
        url = "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var listener = new System.Net.HttpListener();
        listener.Prefixes.Add(url + "/");
        listener.Start();
        // Runs unawaited for as long as the listener lives. Disposing it in the caller makes the
        // pending GetContextAsync throw, and the catch ends the loop quietly.
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    var ctx = await listener.GetContextAsync();
                    ctx.Request.InputStream.CopyTo(Stream.Null);
                    byte[] bytes = System.Text.Encoding.UTF8.GetBytes(body);
                    ctx.Response.ContentLength64 = bytes.Length;
                    ctx.Response.OutputStream.Write(bytes);
                    ctx.Response.Close();
                }
            }
            catch (Exception e) when (e is System.Net.HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
        });
        return listener;
    }

    /// <summary>
    /// Three ways to miss the expected answer: no JSON, JSON without a token, and a token that is a
    /// number. All arrive with status 200, so the client has to judge the body; it must report
    /// Retry with an empty token or a null board rather than throw.
    /// </summary>
    [Theory]
    [InlineData("<html>hello</html>")]
    [InlineData("{\"name\": \"Ann\"}")]
    [InlineData("{\"token\": 7}")]
    public async Task A_server_that_says_yes_in_another_tongue_is_tried_again_later_and_never_throws(string body)
    {
        using var listener = ForeignServer(body, out string url);
        using var api = new OnlineApi(url);
        var (registered, token, _) = await api.RegisterAsync("Ann", OnlineAccount.NewToken());
        Assert.Equal((OnlineOutcome.Retry, ""), (registered, token));
        var (board, read) = await api.BoardAsync("token", OnlineServices.TopRows);
        Assert.Equal(OnlineOutcome.Retry, board);
        Assert.Null(read);
    }
}
