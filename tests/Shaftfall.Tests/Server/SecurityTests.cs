/*
 * Sends a running leaderboard server malformed, unproven or foreign requests over HTTP and checks
 * both the status it answers and what its database holds afterwards. One SecurityServer, a SQLite
 * database with one server process, serves all tests of the class as an xunit class fixture, so
 * rows pile up from test to test. The tests therefore take fresh names from NewName and compare
 * table counts with a count taken before, not with a fixed number. A bad submission is refused
 * either in the answer to Host.Send or, when its replay has to be run first, later by the worker,
 * which Host.Decided waits for.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Shaftfall.Game;
using Shaftfall.Server;
using Xunit;

namespace Shaftfall.Tests.Server;

/// <summary>One server for the security tests, with small limits so that oversized requests are cheap to make.</summary>
public sealed class SecurityServer : IDisposable
{
    /// <summary>
    /// The two limits have to be reachable one at a time. A frame line is 16 digits and a line
    /// break, which JSON escapes to two characters, so a replay of 5001 frames takes about 5001 *
    /// 18 = 90018 bytes, well under the 262144 of MaxBody, and meets the frame limit only.
    /// </summary>
    public const int MaxBody = 256 * 1024, MaxFrames = 5000;
    public TestDatabase Db { get; } = new(DatabaseKind.Sqlite);
    public ServerHost Host { get; }

    /// <summary>
    /// Db is set by its initializer before this body runs, so the server starts on a database that
    /// exists. Port 0 lets the system choose the port, which ServerHost then reads from the
    /// server's output.
    /// </summary>
    public SecurityServer() => Host = ServerHost.Start(Db, 1, 0,
        "--Limits:MaxBodyBytes", MaxBody.ToString(CultureInfo.InvariantCulture), "--Limits:MaxReplayFrames", MaxFrames.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads the table itself instead of asking the API, so a row that the API would not show is
    /// counted too. A table name cannot be an SQL parameter, so it is joined into the text; callers
    /// pass literals.
    /// </summary>
    public async Task<long> Count(string table)
    {
        await using var c = await Db.Open().OpenAsync();
        await using var q = Database.Command(c, null, "SELECT COUNT(*) FROM " + table);
        return Convert.ToInt64(await q.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        // The server goes first, because its process works on the database that is disposed of
        // next.
        Host.Dispose();
        Db.Dispose();
    }
}

/// <summary>
/// What a hostile or broken client can send: scores its replay does not prove, replays edited or from another build,
/// another player's token, bodies too big or not JSON, names made to deceive. Each is refused with a clear status,
/// and nothing of it is stored.
/// </summary>
public class SecurityTests : IClassFixture<SecurityServer>
{
    private readonly SecurityServer _s;
    private ServerHost Host => _s.Host;
    /// <summary>
    /// Static because xunit makes a new instance of the class for each test: a counter in the
    /// instance would start over, and the second test to register a player would find the name
    /// taken on the shared server.
    /// </summary>
    private static int _names;

    public SecurityTests(SecurityServer s) => _s = s;

    private static string NewName() => "Player" + Interlocked.Increment(ref _names).ToString(CultureInfo.InvariantCulture);

    public enum BadSubmission { ForeignBuild, NoBuild, NotAReplay, NoReplay, NegativeScore, TooManyFrames, TooBigBody, NotJson, WrongTypes }

    /// <summary>
    /// A null reason leaves only the status to check. The rows with a reason also pin the words
    /// that tell the player what was wrong, such as "(none)" for a build that was left out.
    /// </summary>
    [Theory]
    [InlineData(BadSubmission.ForeignBuild, HttpStatusCode.UnprocessableEntity, "another build of the game")]
    [InlineData(BadSubmission.NoBuild, HttpStatusCode.UnprocessableEntity, "another build of the game (none)")]
    [InlineData(BadSubmission.NotAReplay, HttpStatusCode.UnprocessableEntity, "the replay cannot be read: line 1")]
    [InlineData(BadSubmission.NoReplay, HttpStatusCode.UnprocessableEntity, "the replay is missing")]
    [InlineData(BadSubmission.NegativeScore, HttpStatusCode.UnprocessableEntity, "not a level index")]
    [InlineData(BadSubmission.TooManyFrames, HttpStatusCode.RequestEntityTooLarge, "longer than 5000 frames")]
    [InlineData(BadSubmission.TooBigBody, HttpStatusCode.RequestEntityTooLarge, null)]
    [InlineData(BadSubmission.NotJson, HttpStatusCode.BadRequest, null)]
    [InlineData(BadSubmission.WrongTypes, HttpStatusCode.BadRequest, null)]
    public async Task A_submission_that_cannot_be_checked_is_refused_at_once_and_not_stored(BadSubmission bad, HttpStatusCode expected, string? why)
    {
        var run = Recordings.Fresh(1);
        string token = await Host.Register(NewName());
        // Counted after the registration and just before the request, so that any difference at
        // the end comes from the submission.
        long before = await _s.Count("submissions");
        // Leaving a property out of the anonymous object leaves it out of the JSON, which is how
        // NoBuild and NoReplay are made. NotJson and WrongTypes fall through to the empty string,
        // which is not sent, because raw takes its place.
        object body = bad switch
        {
            BadSubmission.ForeignBuild => new { score = run.Score, build = "0.1.0-000000000000000000000000", replay = run.Replay },
            BadSubmission.NoBuild => new { score = run.Score, replay = run.Replay },
            BadSubmission.NotAReplay => new { score = run.Score, build = GameBuild.Id, replay = "level 99, honestly" },
            BadSubmission.NoReplay => new { score = run.Score, build = GameBuild.Id },
            BadSubmission.NegativeScore => new { score = -1, build = GameBuild.Id, replay = run.Replay },
            BadSubmission.TooManyFrames => new { score = run.Score, build = GameBuild.Id, replay = LongReplay(SecurityServer.MaxFrames + 1) },
            BadSubmission.TooBigBody => new { score = run.Score, build = GameBuild.Id, replay = run.Replay + new string(' ', SecurityServer.MaxBody) },
            _ => "",
        };
        // These two bodies cannot come from serializing an object of the right shape: the first
        // breaks off inside the object, the second is well-formed JSON with a wrong type for each
        // property.
        HttpContent? raw = bad switch
        {
            BadSubmission.NotJson => new StringContent("{\"score\": 0, \"build\": ", Encoding.UTF8, "application/json"),
            BadSubmission.WrongTypes => new StringContent("{\"score\": \"high\", \"build\": 7, \"replay\": []}", Encoding.UTF8, "application/json"),
            _ => null,
        };
        var (status, answer) = await Host.Send(HttpMethod.Post, "v1/me/scores", token, raw == null ? body : null, raw);
        Assert.Equal(expected, status);
        if (why != null) Assert.Contains(why, answer.GetProperty("error").GetString());
        Assert.Equal(before, await _s.Count("submissions"));
    }

    /// <summary>A well-formed replay of <paramref name="frames"/> frames that no run recorded.</summary>
    private static string LongReplay(int frames)
    {
        // The header states as many frames as there are lines after it, so the replay can be read
        // and its length is what gets refused. Called with MaxFrames + 1 = 5001, the smallest
        // number over the limit.
        var sb = new StringBuilder("shaftfall-replay 1\nseed 1\nscreen 540 960\nattract 0\nstate {}\n");
        sb.Append(CultureInfo.InvariantCulture, $"frames {frames}\n");
        for (int i = 0; i < frames; i++) sb.Append("0123456789abcdef\n");
        return sb.Append("end 0123456789abcdef\n").ToString();
    }

    public enum Unproven { ForgedScore, ScoreForALevelNotWon, EditedReplay, EditedSave }

    [Theory]
    [InlineData(Unproven.ForgedScore, "the replayed run reached level 1, not the claimed level 6")]
    [InlineData(Unproven.ScoreForALevelNotWon, "the replayed run reached level 1, not the claimed no level")]
    [InlineData(Unproven.EditedReplay, "the replay parts from its recording at frame 40")]
    [InlineData(Unproven.EditedSave, "the run starts from a saved state that no run checked here has reached")]
    public async Task A_score_its_replay_does_not_prove_is_refused_with_the_reason_and_gives_no_place(Unproven how, string reason)
    {
        // EditedSave needs a recording of its own, since the edit lies in the state the run
        // started from. The other cases spoil either the claim or the replay text of the same
        // fresh run.
        var run = how == Unproven.EditedSave ? Recordings.EditedSave() : Recordings.Fresh(1);
        Assert.Equal(0, Recordings.Fresh(1).Score);   // the fresh run wins level 1
        // Scores are level indexes from 0, while the reasons count levels from 1: the run's score
        // 0 is level 1, and the forged 0 + 5 = 5 is claimed as level 6. A null score claims no
        // level at all, which is refused as well because the replay did win one.
        long? score = how switch { Unproven.ForgedScore => run.Score + 5, Unproven.ScoreForALevelNotWon => null, _ => run.Score };
        string replay = how == Unproven.EditedReplay ? Recordings.Tampered(run.Replay) : run.Replay;
        string name = NewName(), token = await Host.Register(name);

        var (status, answer) = await Host.Send(HttpMethod.Post, "v1/me/scores", token, new { score, build = GameBuild.Id, replay });
        // The request itself is well formed, so it is accepted as pending, and the refusal comes
        // only once the worker has replayed the run.
        Assert.Equal(HttpStatusCode.Accepted, status);
        Assert.Equal(Store.Pending, answer.GetProperty("status").GetString());
        // Without this wait the checks below would pass for the wrong reason, since a pending
        // submission has no place on the board yet either.
        var decided = await Host.Decided(token, answer.GetProperty("id").GetInt64());
        Assert.Equal(Store.Refused, decided.GetProperty("status").GetString());
        // Only the beginning is compared, which leaves the server free to add detail after it.
        Assert.StartsWith(reason, decided.GetProperty("reason").GetString());

        var (_, me) = await Host.Send(HttpMethod.Get, "v1/me", token);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, me.GetProperty("level").ValueKind);
        // Other tests put proven scores on the same board, so the test looks for this player's
        // name instead of expecting no rows.
        var (_, top) = await Host.Send(HttpMethod.Get, "v1/boards/top?limit=100");
        Assert.DoesNotContain(top.GetProperty("rows").EnumerateArray(), r => r.GetProperty("name").GetString() == name);
        // nor does the refused run's end become a state to start from
        await using var c = await _s.Db.Open().OpenAsync();
        await using var q = Database.Command(c, null, "SELECT COUNT(*) FROM known_states k JOIN players p ON p.id = k.player_id WHERE p.name = @n", ("@n", name));
        Assert.Equal(0L, Convert.ToInt64(await q.ExecuteScalarAsync(), CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task A_player_reaches_only_their_own_data_and_only_with_their_token()
    {
        var run = Recordings.Fresh(1);
        string annToken = await Host.Register(NewName()), bobName = NewName(), bobToken = await Host.Register(bobName);
        var (_, ann) = await Host.Send(HttpMethod.Post, "v1/me/scores", annToken, new { score = run.Score, build = GameBuild.Id, replay = run.Replay });
        long annId = ann.GetProperty("id").GetInt64();

        // Bob's token is valid, but the submission is Ann's. The answer is NotFound and not
        // Forbidden, which would confirm that the id exists.
        var (status, _) = await Host.Send(HttpMethod.Get, $"v1/me/scores/{annId}", bobToken);
        Assert.Equal(HttpStatusCode.NotFound, status);
        var (_, bob) = await Host.Send(HttpMethod.Get, "v1/me", bobToken);
        Assert.Equal(bobName, bob.GetProperty("name").GetString());
        // Ann's submission must not turn up among Bob's pending ones, whether or not the worker
        // has decided it by now.
        Assert.Equal(0, bob.GetProperty("pending").GetArrayLength());
        // the same replay sent by another player is that player's own submission, not a way to Ann's
        var (_, bobs) = await Host.Send(HttpMethod.Post, "v1/me/scores", bobToken, new { score = run.Score, build = GameBuild.Id, replay = run.Replay });
        Assert.NotEqual(annId, bobs.GetProperty("id").GetInt64());

        // In order: no header, an empty one, the scheme without a token, an unknown token, Ann's
        // real token under the wrong scheme, and a token of 5000 characters. Each asks for a
        // submission that exists, so only the header can be the cause of the refusal.
        foreach (var header in new[] { null, "", "Bearer", "Bearer not-a-token", "Basic " + annToken, "Bearer " + new string('x', 5000) })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, $"v1/me/scores/{annId}");
            // Host.Send can only write a proper Bearer header, so the request is built by hand,
            // and the value is added unvalidated because HttpClient would reject the malformed
            // ones before sending them.
            if (header != null) request.Headers.TryAddWithoutValidation("Authorization", header);
            using var response = await Host.Http.SendAsync(request);
            Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"'{header?[..Math.Min(header.Length, 30)]}': {response.StatusCode}");
        }
    }

    /// <summary>
    /// The cases are names too short or too long, a NUL, a terminal escape sequence, a
    /// right-to-left override, a zero-width space, punctuation from SQL and HTML, blanks only, a
    /// double space, and a private-use character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ab")]
    [InlineData("A name far longer than twenty-four")]
    [InlineData("Ann\u0000")]
    [InlineData("Ann\u001b[31mRed")]
    [InlineData("\u202Eevil.exe")]
    [InlineData("Zero\u200Bwidth")]
    [InlineData("Robert'); DROP TABLE players;--")]
    [InlineData("<script>x</script>")]
    [InlineData("     ")]
    [InlineData("two  spaces")]
    [InlineData("private\uE000use")]
    public async Task A_hostile_name_is_refused_and_no_player_is_stored(string name)
    {
        long before = await _s.Count("players");
        var (status, answer) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name });
        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.StartsWith("the name", answer.GetProperty("error").GetString());
        Assert.Equal(before, await _s.Count("players"));
    }

    [Fact]
    public async Task Names_are_compared_in_their_normal_form_so_a_look_alike_cannot_pose_as_another()
    {
        // The name mixes full-width letters, an e followed by the combining accent U+0301, and
        // spaces at both ends. The server answers with the form it keeps, in which the outer
        // spaces are gone too.
        var (status, first) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name = "  Ｚｏｅ Renée\u0301 " });
        Assert.Equal(HttpStatusCode.Created, status);
        Assert.Equal("Zoe Renéé", first.GetProperty("name").GetString());   // compatibility forms folded, the accent composed
        // The twins differ from the kept name in case or in how the accents are encoded, and each
        // must meet the same conflict.
        foreach (var twin in new[] { "zoe renéé", "ZOE RENÉÉ", "Zoe Rene\u0301e\u0301" })
        {
            var (again, answer) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name = twin });
            Assert.Equal(HttpStatusCode.Conflict, again);
            Assert.Equal("the name is taken", answer.GetProperty("error").GetString());
        }
        // Folding look-alike forms must not shut out other alphabets: a Cyrillic name is accepted.
        var (cyrillic, _) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name = "Дарья Капля" });
        Assert.Equal(HttpStatusCode.Created, cyrillic);
    }

    /// <summary>
    /// A game that makes its own token may send its registration again (its answer was lost): the holder of the token
    /// gets the same answer; anyone else asking for the name is refused, and a token that is not 32 random bytes is.
    /// </summary>
    [Fact]
    public async Task A_registration_sent_again_with_its_token_is_the_same_one_and_gives_the_name_to_no_one_else()
    {
        string name = NewName(), token = Shaftfall.Desktop.OnlineAccount.NewToken();
        long before = await _s.Count("players");
        // The same request goes out twice, and both answers must be Created with the same token,
        // while the count below shows that only one player was added.
        for (int i = 0; i < 2; i++)
        {
            var (status, answer) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name = name.ToUpperInvariant(), token });
            Assert.Equal(HttpStatusCode.Created, status);
            Assert.Equal(token, answer.GetProperty("token").GetString());
        }
        Assert.Equal(before + 1, await _s.Count("players"));
        var (me, who) = await Host.Send(HttpMethod.Get, "v1/me", token);
        Assert.Equal((HttpStatusCode.OK, name.ToUpperInvariant()), (me, who.GetProperty("name").GetString()));

        // The name now comes in its first spelling, not in capitals, so the conflict also shows
        // that case is ignored. Without the right token, whether another one or none is sent, the
        // name stays with its holder.
        var (other, _) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name, token = Shaftfall.Desktop.OnlineAccount.NewToken() });
        Assert.Equal(HttpStatusCode.Conflict, other);
        var (bare, _) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name });
        Assert.Equal(HttpStatusCode.Conflict, bare);
        // An empty token is refused and not taken as a missing one. The third has 43 characters,
        // the last of them a padding sign, and the fourth is a valid token with one character too
        // many. Each comes with a new name, so the name cannot be the cause.
        foreach (string weak in new[] { "", "short", new string('A', 42) + "=", token + "A" })
        {
            var (status, answer) = await Host.Send(HttpMethod.Post, "v1/players", json: new { name = NewName(), token = weak });
            Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
            Assert.StartsWith("a token must be", answer.GetProperty("error").GetString());
        }
        Assert.Equal(before + 1, await _s.Count("players"));
    }

    [Fact]
    public async Task The_API_describes_itself_in_OpenAPI()
    {
        var (status, doc) = await Host.Send(HttpMethod.Get, "openapi/v1.json");
        Assert.Equal(HttpStatusCode.OK, status);
        var paths = doc.GetProperty("paths").EnumerateObject().Select(p => p.Name).ToHashSet();
        // Each listed path must be there, but further ones may be, so adding an endpoint does not
        // break this test; renaming or removing one does.
        foreach (var path in new[] { "/v1/players", "/v1/me", "/v1/me/achievements", "/v1/me/achievements/{id}", "/v1/me/scores",
                     "/v1/me/scores/{id}", "/v1/boards/top", "/v1/boards/around-me" })
            Assert.Contains(path, paths);
    }

    [Fact]
    public async Task The_token_is_kept_only_as_its_hash_and_never_reaches_the_log()
    {
        string name = NewName(), token = await Host.Register(name);
        var run = Recordings.Fresh(1);
        // The token travels in a submission and in a plain read before the log is searched, so
        // both kinds of request have had the chance to write it down.
        await Host.Send(HttpMethod.Post, "v1/me/scores", token, new { score = run.Score, build = GameBuild.Id, replay = run.Replay });
        await Host.Send(HttpMethod.Get, "v1/me", token);
        await using var c = await _s.Db.Open().OpenAsync();
        await using var q = Database.Command(c, null, "SELECT token_hash FROM players WHERE name = @n", ("@n", name));
        string stored = (string)(await q.ExecuteScalarAsync())!;
        Assert.Equal(Tokens.Hash(token), stored);
        Assert.DoesNotContain(token, stored, StringComparison.Ordinal);
        Assert.DoesNotContain(token, Host.Output, StringComparison.Ordinal);
        // Cutting "Data Source=" off the connection string leaves the path of the SQLite file. Its
        // text is searched as a whole, so a token in some other table would be found as well.
        Assert.DoesNotContain(token, File.ReadAllText(_s.Db.Connection["Data Source=".Length..]), StringComparison.Ordinal);
    }
}
