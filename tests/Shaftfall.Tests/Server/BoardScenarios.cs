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

        // the game shows the board as it read it, with the player's own place
        var menu = Play(dir, bob, server.Url, "Bob", MenuOnly).GetProperty("services").GetProperty("online");
        Assert.Equal(2, menu.GetProperty("place").GetInt64());
        Assert.Equal("[{\"place\":1,\"name\":\"Ann\",\"level\":2,\"verified\":true},{\"place\":2,\"name\":\"Bob\",\"level\":1,\"verified\":true}]",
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
}

public class PostgresBoardTests : BoardScenarios
{
    protected override DatabaseKind Kind => DatabaseKind.Postgres;
    [PostgresFact] public Task Players_earn_places() => Players_earn_their_places_level_by_level();
    [PostgresFact] public Task Reports_wait_for_the_server() => Reports_made_while_the_server_is_down_are_sent_when_it_is_back();
    [PostgresFact] public Task Migrations_run_once() => The_schema_is_brought_up_to_date_once();
    [PostgresFact] public void Refused_scores_are_said() => A_score_the_server_refuses_is_said();
}
