/*
 * Runs two load scenarios against a server started over a test database, once for each of two
 * database kinds. LoadScenarios holds both scenarios and their helpers, and each subclass supplies
 * a database kind and the test attributes that make xUnit run them. A scenario registers players
 * over HTTP and submits recorded runs with their tokens. The server judges replays after it has
 * answered, so AllDecided has to come between the last submit and the count of verified rows.
 * Those counts are read straight from the database.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Shaftfall.Game;
using Shaftfall.Server;
using Xunit;
using Xunit.Abstractions;

namespace Shaftfall.Tests.Server;

/// <summary>
/// Many players at once on the loopback, bounded in count and time: every score arrives once, a repeated one is
/// the same submission, and a server killed in the middle of the submits loses and duplicates none. The request
/// latencies are reported (p50, p99), not held to a figure: speed is measured by the benchmarks.
/// </summary>
public abstract class LoadScenarios
{
    public const int Players = 32;
    private readonly ITestOutputHelper _out;

    protected LoadScenarios(ITestOutputHelper output) => _out = output;
    protected abstract DatabaseKind Kind { get; }

    /// <summary>
    /// The players here all come from the one loopback address, so they share a single per-address
    /// allowance. Both limits are raised far above the load, or a 429 would break the status checks
    /// below.
    /// </summary>
    private static readonly string[] HighLimits = { "--Limits:PerAddressPerMinute", "1000000", "--Limits:PerTokenPerMinute", "10000" };

    private static HttpClient Client(string url) => new() { BaseAddress = new Uri(url + "/"), Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// A null token leaves the Authorization header off, as for registration. The body is parsed
    /// whatever the status, so an empty or non-JSON answer throws JsonException.
    /// </summary>
    private static async Task<(HttpStatusCode status, JsonElement body)> Post(HttpClient http, string path, string? token, object body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        return (response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    private static object Body(Recording r) => new { score = r.Score, build = GameBuild.Id, replay = r.Replay };

    private static async Task<long> Count(TestDatabase db, string sql)
    {
        await using var c = await db.Open().OpenAsync();
        await using var q = Database.Command(c, null, sql);
        return Convert.ToInt64(await q.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Returns at the first count of zero, so it must be called after the submits: before them
    /// nothing is pending and it would return at once. The deadline is looked at only after a count
    /// above zero.
    /// </summary>
    private static async Task AllDecided(TestDatabase db, ServerHost host)
    {
        var until = DateTime.UtcNow.AddMinutes(2);
        while (await Count(db, "SELECT COUNT(*) FROM submissions WHERE status = 'pending'") > 0)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("submissions still pending after two minutes:\n" + host.Output);
            await Task.Delay(100);
        }
    }

    private void Report(string what, List<double> ms)
    {
        ms.Sort();
        // Nearest-rank percentile, valid only on the sorted, non-empty list. With 96 submits, p50
        // takes index ceil(48) - 1 = 47 and p99 takes ceil(95.04) - 1 = 95, which is the last one,
        // so p99 and max print the same figure there.
        double At(double q) => ms[Math.Min(ms.Count - 1, (int)Math.Ceiling(q * ms.Count) - 1)];
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Kind} {what}: {ms.Count} requests, p50 {At(0.5):F1} ms, p99 {At(0.99):F1} ms, max {ms[^1]:F1} ms"));
    }

    protected async Task Concurrent_players_lose_and_duplicate_nothing()
    {
        var a = Recordings.Fresh(1);
        var b = Recordings.Fresh(2);
        using var db = new TestDatabase(Kind);
        using var host = ServerHost.Start(db, 2, 0, HighLimits);
        using var http = Client(host.Url);
        var submits = new List<double>();
        var reads = new List<double>();
        async Task<T> Timed<T>(List<double> into, Func<Task<T>> call)
        {
            var sw = Stopwatch.StartNew();
            var result = await call();
            // Players finish on different threads and List is not thread-safe. A call that throws
            // leaves no sample.
            lock (into) into.Add(sw.Elapsed.TotalMilliseconds);
            return result;
        }
        await Task.WhenAll(Enumerable.Range(0, Players).Select(async i =>
        {
            var (_, reg) = await Timed(reads, () => Post(http, "v1/players", null, new { name = "Load" + i.ToString(CultureInfo.InvariantCulture) }));
            string token = reg.GetProperty("token").GetString()!;
            var (s1, first) = await Timed(submits, () => Post(http, "v1/me/scores", token, Body(a)));
            // The same replay under the same token, sent after the first was answered: it must
            // return 200 and the first id, where a new submission gets 202.
            var (s2, again) = await Timed(submits, () => Post(http, "v1/me/scores", token, Body(a)));
            var (s3, _) = await Timed(submits, () => Post(http, "v1/me/scores", token, Body(b)));
            Assert.Equal((HttpStatusCode.Accepted, HttpStatusCode.OK, HttpStatusCode.Accepted), (s1, s2, s3));
            Assert.Equal(first.GetProperty("id").GetInt64(), again.GetProperty("id").GetInt64());
            await Timed(reads, async () =>
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, "v1/boards/around-me");
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                using var response = await http.SendAsync(request);
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
                return 0;
            });
        }));
        var sw = Stopwatch.StartNew();
        await AllDecided(db, host);
        Report("submit", submits);
        Report("register and board", reads);
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Kind}: {2 * Players} replays checked by 2 workers in {sw.Elapsed.TotalSeconds:F1} s after the last submit"));

        Assert.Equal(2L * Players, await Count(db, "SELECT COUNT(*) FROM submissions"));
        Assert.Equal(2L * Players, await Count(db, "SELECT COUNT(*) FROM submissions WHERE status = 'verified'"));
        // Looks at each player, since one lost and one doubled submission would still add up to
        // 64. A player with no rows forms no group here, but then the total falls short or another
        // player exceeds two.
        Assert.Equal(0L, await Count(db, "SELECT COUNT(*) FROM (SELECT player_id FROM submissions GROUP BY player_id HAVING COUNT(*) <> 2) x"));
        long winners = new[] { a.Score, b.Score }.Any(s => s != null) ? Players : 0;
        Assert.Equal(winners, await Count(db, "SELECT COUNT(*) FROM scores"));
    }

    protected async Task A_server_killed_mid_submit_loses_and_duplicates_nothing()
    {
        const int Senders = 16;
        var runs = new[] { Recordings.Fresh(1), Recordings.Fresh(2), Recordings.Fresh(3) };
        using var db = new TestDatabase(Kind);
        // Fixed in advance, so the restarted server has the same URL and the senders' HttpClient
        // reaches it unchanged.
        int port = ServerHost.FreePort();
        // a short lease: the job the killed worker held is taken again soon after the restart
        string[] settings = [.. HighLimits, "--LeaseSeconds", "2"];
        var host = ServerHost.Start(db, 1, port, settings);
        using var http = Client(host.Url);
        var tokens = new List<string>();
        for (int i = 0; i < Senders; i++)
            tokens.Add((await Post(http, "v1/players", null, new { name = "Kill" + i.ToString(CultureInfo.InvariantCulture) })).body.GetProperty("token").GetString()!);

        // every sender sends until it has an answer, as the game does; the first answer brings the server down
        var firstAnswer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        int failures = 0;
        // Returns the submission's id. A 200 counts as well as a 202: the server may have stored
        // the run and died before answering, and the resend then finds it. Any other status or a
        // broken connection leads to another try.
        async Task<long> SendUntilAnswered(string token, Recording run)
        {
            var until = DateTime.UtcNow.AddMinutes(1);
            while (true)
            {
                try
                {
                    var (status, body) = await Post(http, "v1/me/scores", token, Body(run));
                    if (status is HttpStatusCode.Accepted or HttpStatusCode.OK) { firstAnswer.TrySetResult(); return body.GetProperty("id").GetInt64(); }
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or JsonException) { Interlocked.Increment(ref failures); }
                if (DateTime.UtcNow > until) throw new TimeoutException("no answer in a minute");
                await Task.Delay(20);
            }
        }
        // ToList starts the senders now. Left lazy, none would send before WhenAll, and the wait
        // for the first answer would never end.
        var sends = tokens.Select(async token =>
        {
            var ids = new List<long>();
            foreach (var run in runs) ids.Add(await SendUntilAnswered(token, run));
            return ids;
        }).ToList();
        await firstAnswer.Task;
        host.Kill();
        host.Dispose();
        host = ServerHost.Start(db, 1, port, settings);
        try
        {
            var ids = await Task.WhenAll(sends);
            _out.WriteLine($"{Kind}: {failures} sends failed while the server was down, then went through");
            // sent once more, each is the submission stored the first time
            foreach (var (token, theirs) in tokens.Zip(ids))
                for (int r = 0; r < runs.Length; r++)
                {
                    var (status, body) = await Post(http, "v1/me/scores", token, Body(runs[r]));
                    Assert.Equal((HttpStatusCode.OK, theirs[r]), (status, body.GetProperty("id").GetInt64()));
                }
            long all = Senders * runs.Length;
            // 48 distinct ids show that no two submissions were merged; the row count then shows
            // that no resend left an extra row whose id nobody was given.
            Assert.Equal(all, ids.SelectMany(i => i).Distinct().Count());
            Assert.Equal(all, await Count(db, "SELECT COUNT(*) FROM submissions"));
            await AllDecided(db, host);
            Assert.Equal(all, await Count(db, "SELECT COUNT(*) FROM submissions WHERE status = 'verified'"));
        }
        finally { host.Dispose(); }
    }
}

public class SqliteLoadTests : LoadScenarios
{
    public SqliteLoadTests(ITestOutputHelper output) : base(output) { }
    protected override DatabaseKind Kind => DatabaseKind.Sqlite;
    [Fact] public Task Concurrent_players() => Concurrent_players_lose_and_duplicate_nothing();
    [Fact] public Task Server_killed_mid_submit() => A_server_killed_mid_submit_loses_and_duplicates_nothing();
}

/// <summary>
/// The same two scenarios under PostgresFact, which skips them when no PostgreSQL server is
/// configured.
/// </summary>
public class PostgresLoadTests : LoadScenarios
{
    public PostgresLoadTests(ITestOutputHelper output) : base(output) { }
    protected override DatabaseKind Kind => DatabaseKind.Postgres;
    [PostgresFact] public Task Concurrent_players() => Concurrent_players_lose_and_duplicate_nothing();
    [PostgresFact] public Task Server_killed_mid_submit() => A_server_killed_mid_submit_loses_and_duplicates_nothing();
}
