using System.Net;
using System.Text.Json;
using Shaftfall.Server;
using Shaftfall.Tests.Desktop;
using Xunit;

namespace Shaftfall.Tests.Server;

/// <summary>
/// The online leaderboard from end to end, as players meet it: the game registers, plays, submits its runs with their
/// replays, the server's worker replays them and the board fills, level by level; reports made while the server is
/// down reach it once it is back. Run against each database by the classes below.
/// </summary>
public abstract class BoardScenarios
{
    protected abstract DatabaseKind Kind { get; }

    /// <summary>One session of the game, headless, online; its state snapshot.</summary>
    private static JsonElement Play(TempDir dir, string data, string url, string name, params string[] how)
    {
        string state = Path.Combine(dir.Path, "state-" + Guid.NewGuid().ToString("N")[..8] + ".json");
        var args = new List<string> { "--headless" };
        args.AddRange(how);
        args.AddRange(new[] { "--data-dir", data, "--services-url", url, "--player-name", name, "--state", state });
        var (code, stderr) = ProgramRun.Run(args.ToArray());
        Assert.True(code == 0, stderr);
        return Recordings.Snapshot(state);
    }

    private static readonly string[] OneRun = { "--autopilot", "expert" }, MenuOnly = { "--frames", "30" };

    private static string TokenOf(string data) =>
        Recordings.Snapshot(Path.Combine(data, "online.json")).GetProperty("accounts")[0].GetProperty("token").GetString()!;

    /// <summary>Waits (at most a minute) until the server has checked every score of the player.</summary>
    private static async Task<JsonElement> Settled(ServerHost server, string token)
    {
        var until = DateTime.UtcNow.AddMinutes(1);
        while (true)
        {
            var (status, me) = await server.Send(HttpMethod.Get, "v1/me", token);
            Assert.Equal(HttpStatusCode.OK, status);
            if (me.GetProperty("pending").GetArrayLength() == 0) return me;
            if (DateTime.UtcNow > until) throw new TimeoutException("scores still pending after a minute:\n" + server.Output);
            await Task.Delay(50);
        }
    }

    protected async Task Players_earn_their_places_level_by_level()
    {
        using var db = new TestDatabase(Kind);
        using var server = ServerHost.Start(db);
        using var dir = new TempDir();
        string ann = Path.Combine(dir.Path, "ann"), bob = Path.Combine(dir.Path, "bob");

        var first = Play(dir, ann, server.Url, "Ann", OneRun);
        Assert.Equal(2, first.GetProperty("levelProgress").GetInt32());   // level 1 won
        var online = first.GetProperty("services").GetProperty("online");
        Assert.True(online.GetProperty("signedIn").GetBoolean());
        Assert.Equal(0, online.GetProperty("pending").GetArrayLength());   // all delivered before the game ended
        string annToken = TokenOf(ann);
        var settled = await Settled(server, annToken);
        Assert.True(settled.GetProperty("level").ValueKind == JsonValueKind.Number, $"{settled}\n{first.GetProperty("logTail")}\n{server.Output}");
        Assert.Equal(1, settled.GetProperty("level").GetInt64());

        // the second session starts where the first ended, which the server has seen: level 2 counts
        Play(dir, ann, server.Url, "Ann", OneRun);
        Play(dir, bob, server.Url, "Bob", OneRun);
        await Settled(server, annToken);
        await Settled(server, TokenOf(bob));

        var (_, top) = await server.Send(HttpMethod.Get, "v1/boards/top");
        Assert.Equal(new[] { ("Ann", 2L, 1L), ("Bob", 1L, 2L) },
            top.GetProperty("rows").EnumerateArray().Select(r => (r.GetProperty("name").GetString()!, r.GetProperty("level").GetInt64(), r.GetProperty("place").GetInt64())));
        var (_, around) = await server.Send(HttpMethod.Get, "v1/boards/around-me?span=1", TokenOf(bob));
        Assert.Equal(2, around.GetProperty("place").GetInt64());
        Assert.Equal(2, around.GetProperty("rows").GetArrayLength());

        // the game shows the board as it read it, with the player's own place (the autopilot flew both: assisted)
        var menu = Play(dir, bob, server.Url, "Bob", MenuOnly).GetProperty("services").GetProperty("online");
        Assert.Equal(2, menu.GetProperty("place").GetInt64());
        Assert.Equal("[{\"place\":1,\"name\":\"Ann\",\"level\":2,\"verified\":true,\"assisted\":true},{\"place\":2,\"name\":\"Bob\",\"level\":1,\"verified\":true,\"assisted\":true}]",
            JsonSerializer.Serialize(menu.GetProperty("board")));
        // the achievement the first fall completes reached the server too
        Assert.Contains("achievement_sky", first.GetProperty("services").GetProperty("completedAchievements").EnumerateArray().Select(a => a.GetString()));
        var (_, achievements) = await server.Send(HttpMethod.Get, "v1/me/achievements", annToken);
        Assert.Equal(100, achievements.GetProperty("achievement_sky").GetDouble());
    }

    protected async Task Reports_made_while_the_server_is_down_are_sent_when_it_is_back()
    {
        using var db = new TestDatabase(Kind);
        using var dir = new TempDir();
        int port = ServerHost.FreePort();
        string url = $"http://127.0.0.1:{port}", data = Path.Combine(dir.Path, "cid");

        var offline = Play(dir, data, url, "Cid", OneRun).GetProperty("services").GetProperty("online");
        Assert.False(offline.GetProperty("reachable").GetBoolean());
        Assert.False(offline.GetProperty("signedIn").GetBoolean());
        var waiting = offline.GetProperty("pending").EnumerateArray().Select(p => p.GetProperty("kind").GetString()).ToList();
        Assert.Contains("score", waiting);
        Assert.Contains("achievement", waiting);

        using var server = ServerHost.Start(db, port: port);
        var back = Play(dir, data, url, "Cid", MenuOnly).GetProperty("services").GetProperty("online");
        Assert.True(back.GetProperty("signedIn").GetBoolean());
        Assert.Equal(0, back.GetProperty("pending").GetArrayLength());
        var me = await Settled(server, TokenOf(data));
        Assert.Equal(1, me.GetProperty("level").GetInt64());
        Assert.Equal("Cid", me.GetProperty("name").GetString());
    }

    /// <summary>A victory the server will not count (made by another build of the game) is said on the board, not passed over as no level yet.</summary>
    protected void A_score_the_server_refuses_is_said()
    {
        using var db = new TestDatabase(Kind);
        using var dir = new TempDir();
        int port = ServerHost.FreePort();
        string url = $"http://127.0.0.1:{port}", data = Path.Combine(dir.Path, "dee");
        Play(dir, data, url, "Dee", OneRun);
        string outbox = Path.Combine(data, Shaftfall.Desktop.OnlineOutbox.FileName);
        File.WriteAllText(outbox, File.ReadAllText(outbox).Replace(Shaftfall.Game.GameBuild.Id, "0.0.0-elsewhere"));

        using var server = ServerHost.Start(db, port: port);
        var back = Play(dir, data, url, "Dee", MenuOnly).GetProperty("services").GetProperty("online");

        Assert.True(back.GetProperty("signedIn").GetBoolean());
        Assert.Equal(0, back.GetProperty("pending").GetArrayLength());
        Assert.Contains("another build", back.GetProperty("refused").GetString());
        Assert.Equal(JsonValueKind.Null, back.GetProperty("place").ValueKind);
    }

    private static int LevelProgress(string data)
    {
        var values = new Dictionary<string, int>();
        Assert.True(Shaftfall.Engine.KeyValueStore.TryParse(File.ReadAllBytes(Path.Combine(data, "prefs.json")), values, out _));
        return values.GetValueOrDefault("levelProgress");
    }

    /// <summary>
    /// A session killed (no quit step, as a crash or a power cut leaves it) sends no whole replay; the next session
    /// starts from what the killed one last saved after its victory, and its win still counts.
    /// </summary>
    protected async Task A_session_that_stops_without_quitting_leaves_its_player_on_the_board()
    {
        using var db = new TestDatabase(Kind);
        using var server = ServerHost.Start(db);
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "eve"), script = Path.Combine(dir.Path, "then-settings.script");
        // level 1 won, then on the menu a setting changed that the game saves at once; then the menu waits
        File.WriteAllText(script, Recordings.FirstLevelByHand + "1500 press GoldAnimWait(Menu)\n1700 press ShowProporties(false)\n1760 press ToggleAnalytics\n");
        using (var killed = new Child(null, "--headless", "--script", script, "--frames", "100000000", "--data-dir", data,
                   "--services-url", server.Url, "--player-name", "Eve"))
        {
            killed.WaitForText(Path.Combine(data, "prefs.json"), "\"analyticsOff\": 1");
            killed.Signal(9);
            killed.Wait();
        }
        int before = LevelProgress(data);
        Assert.Equal(2, before);
        Play(dir, data, server.Url, "Eve", OneRun);
        int after = LevelProgress(data);
        Assert.Equal(before + 1, after);   // the next level won
        var me = await Settled(server, TokenOf(data));
        Assert.True(me.GetProperty("refused").GetArrayLength() == 0, me.ToString());
        Assert.Equal(after - 1, me.GetProperty("level").GetInt64());
    }

    /// <summary>
    /// The replay kept so far is not sent, so it is no reason to ask the server: a session that saved and then waits a
    /// long while on the menu does not sign in again frame after frame (past the rate limit the server would stop
    /// answering, and the quit's reports would stay unsent).
    /// </summary>
    protected void A_replay_kept_so_far_does_not_keep_the_game_asking_the_server()
    {
        using var db = new TestDatabase(Kind);
        using var server = ServerHost.Start(db, 1, 0, "--Limits:PerTokenPerMinute", "30");
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "ola"), script = Path.Combine(dir.Path, "save-then-wait.script");
        File.WriteAllText(script, "10 press ShowProporties(false)\n40 press ToggleAnalytics\n");
        var online = Play(dir, data, server.Url, "Ola", "--script", script, "--frames", "30000").GetProperty("services").GetProperty("online");
        Assert.True(online.GetProperty("reachable").GetBoolean(), online.ToString());
        Assert.Equal(0, online.GetProperty("pending").GetArrayLength());
    }

    /// <summary>A run the worker refuses after it was taken in (it starts from an edited save) is said on the board, and by the server.</summary>
    protected async Task A_score_the_worker_refuses_is_said()
    {
        using var db = new TestDatabase(Kind);
        using var server = ServerHost.Start(db);
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "fay");
        TestPrefs.Write(data, "{\"levelProgress\": 30}");
        Play(dir, data, server.Url, "Fay", OneRun);
        var me = await Settled(server, TokenOf(data));
        var refused = me.GetProperty("refused");
        Assert.True(refused.GetArrayLength() > 0, me.ToString());
        Assert.Contains("saved state that no run checked here has reached", refused[0].GetProperty("reason").GetString());

        var back = Play(dir, data, server.Url, "Fay", MenuOnly).GetProperty("services").GetProperty("online");
        Assert.Contains("saved state", back.GetProperty("refused").GetString());
        Assert.Equal(JsonValueKind.Null, back.GetProperty("place").ValueKind);
    }

    /// <summary>
    /// A run the game marked assisted (the autopilot flew it) is marked so on the board, as the replay shows and whatever
    /// the client says; the same level won later without an assist loses the mark.
    /// </summary>
    protected async Task Assisted_runs_are_marked_on_the_board_from_their_replays()
    {
        using var db = new TestDatabase(Kind);
        using var server = ServerHost.Start(db);
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "gus");
        Play(dir, data, server.Url, "Gus", OneRun);
        string gus = TokenOf(data), hal = await server.Register("Hal");
        var (status, sent) = await server.Send(HttpMethod.Post, "v1/me/scores", hal,
            new { score = Recordings.Fresh(5).Score, build = Shaftfall.Game.GameBuild.Id, replay = Recordings.Fresh(5).Replay, assisted = false });
        Assert.Equal(HttpStatusCode.Accepted, status);
        await server.Decided(hal, sent.GetProperty("id").GetInt64());
        await Settled(server, gus);

        async Task<(string, bool)[]> Board()
        {
            var (_, top) = await server.Send(HttpMethod.Get, "v1/boards/top");
            return top.GetProperty("rows").EnumerateArray().Select(r => (r.GetProperty("name").GetString()!, r.GetProperty("assisted").GetBoolean())).ToArray();
        }
        Assert.Equal(new[] { ("Gus", true), ("Hal", true) }, await Board());
        var menu = Play(dir, data, server.Url, "Gus", MenuOnly).GetProperty("services").GetProperty("online");
        Assert.True(menu.GetProperty("board")[0].GetProperty("assisted").GetBoolean());

        var byHand = Recordings.PlayedByHand();
        (status, sent) = await server.Send(HttpMethod.Post, "v1/me/scores", hal, new { score = byHand.Score, build = Shaftfall.Game.GameBuild.Id, replay = byHand.Replay });
        Assert.Equal(HttpStatusCode.Accepted, status);
        Assert.Equal(Store.Verified, (await server.Decided(hal, sent.GetProperty("id").GetInt64())).GetProperty("status").GetString());
        Assert.Equal(new[] { ("Gus", true), ("Hal", false) }, await Board());
    }

    /// <summary>
    /// A game ended after its registration reached the server but before the answer did: the next start registers again
    /// with the token it kept and is the same player, not one refused for a name taken.
    /// </summary>
    protected async Task A_game_ended_before_its_registration_was_answered_is_the_same_player_next_time()
    {
        using var db = new TestDatabase(Kind);
        using var server = ServerHost.Start(db);
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "kim");
        Directory.CreateDirectory(data);
        string token = Shaftfall.Desktop.OnlineAccount.NewToken();
        File.WriteAllText(Path.Combine(data, Shaftfall.Desktop.OnlineAccount.FileName), JsonSerializer.Serialize(new
        {
            server = server.Url,
            accounts = new[] { new { server = server.Url, name = "Kim", token, registered = false } },
        }));
        var (status, _) = await server.Send(HttpMethod.Post, "v1/players", json: new { name = "Kim", token });   // the lost attempt
        Assert.Equal(HttpStatusCode.Created, status);

        var online = Play(dir, data, server.Url, "Kim", MenuOnly).GetProperty("services").GetProperty("online");
        Assert.True(online.GetProperty("signedIn").GetBoolean(), online.ToString());
        Assert.Equal("", online.GetProperty("problem").GetString());
        Assert.Equal(token, TokenOf(data));
        Assert.DoesNotContain("registered", File.ReadAllText(Path.Combine(data, Shaftfall.Desktop.OnlineAccount.FileName)));
    }

    protected async Task The_schema_is_brought_up_to_date_once()
    {
        using var db = new TestDatabase(Kind);
        var database = db.Open();
        Assert.Equal(0, await Migrations.ApplyAsync(database));
        Assert.Equal(Migrations.Latest, await Migrations.ApplyAsync(database));
        await using var c = await database.OpenAsync();
        await using var q = Database.Command(c, null, "SELECT COUNT(*) FROM schema_version");
        Assert.Equal(Migrations.Latest, Convert.ToInt32(await q.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture));
    }
}

public class SqliteBoardTests : BoardScenarios
{
    protected override DatabaseKind Kind => DatabaseKind.Sqlite;
    [Fact] public Task Players_earn_places() => Players_earn_their_places_level_by_level();
    [Fact] public Task Reports_wait_for_the_server() => Reports_made_while_the_server_is_down_are_sent_when_it_is_back();
    [Fact] public Task Migrations_run_once() => The_schema_is_brought_up_to_date_once();
    [Fact] public void Refused_scores_are_said() => A_score_the_server_refuses_is_said();
    [Fact] public Task A_killed_session_keeps_the_board() => A_session_that_stops_without_quitting_leaves_its_player_on_the_board();
    [Fact] public Task Refusals_of_the_worker_are_said() => A_score_the_worker_refuses_is_said();
    [Fact] public Task Assisted_runs_are_marked() => Assisted_runs_are_marked_on_the_board_from_their_replays();
    [Fact] public Task A_lost_registration_answer_keeps_the_player() => A_game_ended_before_its_registration_was_answered_is_the_same_player_next_time();
    [Fact] public void The_kept_replay_asks_nothing() => A_replay_kept_so_far_does_not_keep_the_game_asking_the_server();
}

public class PostgresBoardTests : BoardScenarios
{
    protected override DatabaseKind Kind => DatabaseKind.Postgres;
    [PostgresFact] public Task Players_earn_places() => Players_earn_their_places_level_by_level();
    [PostgresFact] public Task Reports_wait_for_the_server() => Reports_made_while_the_server_is_down_are_sent_when_it_is_back();
    [PostgresFact] public Task Migrations_run_once() => The_schema_is_brought_up_to_date_once();
    [PostgresFact] public void Refused_scores_are_said() => A_score_the_server_refuses_is_said();
    [PostgresFact] public Task A_killed_session_keeps_the_board() => A_session_that_stops_without_quitting_leaves_its_player_on_the_board();
    [PostgresFact] public Task Refusals_of_the_worker_are_said() => A_score_the_worker_refuses_is_said();
    [PostgresFact] public Task Assisted_runs_are_marked() => Assisted_runs_are_marked_on_the_board_from_their_replays();
    [PostgresFact] public Task A_lost_registration_answer_keeps_the_player() => A_game_ended_before_its_registration_was_answered_is_the_same_player_next_time();
}
