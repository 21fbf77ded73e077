using System.Data.Common;
using System.Globalization;
using Shaftfall.Game;

namespace Shaftfall.Server;

/// <summary>
/// One row of a leaderboard: the place, the player's name, the level number reached, whether it is proven, and
/// whether its replay shows the game marked it assisted (the autopilot flew it, or the game was slowed).
/// </summary>
public sealed record BoardRow(long Place, string Name, long Level, bool Verified, bool Assisted);

/// <summary>A submitted score as its player may see it.</summary>
public sealed record SubmissionView(long Id, string Status, long? ClaimedLevel, long? Level, string? Reason);

/// <summary>
/// A player's own standing: the best proven level (a level number) and its place, the rows around it, the scores
/// being checked, and the scores refused since the last one verified (newest first), which the player is told of.
/// </summary>
public sealed record Standing(long? Level, long? Place, List<BoardRow> Rows, List<SubmissionView> Pending, List<SubmissionView> Refused);

/// <summary>A signed-in player: the id and the display name.</summary>
public sealed record Player(long Id, string Name);

/// <summary>A score waiting to be checked, as a worker takes it.</summary>
public sealed record VerificationJob(long Id, long PlayerId, long? ClaimedScore, string Replay);

/// <summary>
/// Every query the server makes. A player's rows are reached only through the player's own id, which the caller
/// has from the token; no query takes a player's id from the request.
/// </summary>
public sealed class Store
{
    public const string Pending = "pending", Verified = "verified", Refused = "refused";

    private readonly Database _db;
    private readonly Func<long> _now;

    public Store(Database db, Func<long>? nowMs = null)
    {
        _db = db;
        _now = nowMs ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    public Database Database => _db;

    /// <summary>Adds a player: its id, or null when the name (compared by its key) is taken.</summary>
    public async Task<long?> AddPlayerAsync(string name, string nameKey, string tokenHash, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var cmd = Database.Command(c, null,
            "INSERT INTO players (name, name_key, token_hash, created_ms) VALUES (@n, @k, @h, @t) ON CONFLICT DO NOTHING RETURNING id",
            ("@n", name), ("@k", nameKey), ("@h", tokenHash), ("@t", _now()));
        var id = await cmd.ExecuteScalarAsync(ct);
        return id == null || id is DBNull ? null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    }

    public async Task<Player?> PlayerByTokenAsync(string tokenHash, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var cmd = Database.Command(c, null, "SELECT id, name FROM players WHERE token_hash = @h", ("@h", tokenHash));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new Player(r.GetInt64(0), r.GetString(1)) : null;
    }

    /// <summary>Raises an achievement's progress; it never goes down.</summary>
    public async Task SetAchievementAsync(long playerId, string achievement, double percent, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var cmd = Database.Command(c, null,
            """
            INSERT INTO achievements (player_id, achievement, percent, updated_ms) VALUES (@p, @a, @v, @t)
            ON CONFLICT (player_id, achievement) DO UPDATE SET percent = excluded.percent, updated_ms = excluded.updated_ms
            WHERE excluded.percent > achievements.percent
            """,
            ("@p", playerId), ("@a", achievement), ("@v", percent), ("@t", _now()));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public async Task<Dictionary<string, double>> AchievementsAsync(long playerId, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var cmd = Database.Command(c, null, "SELECT achievement, percent FROM achievements WHERE player_id = @p ORDER BY achievement", ("@p", playerId));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var all = new Dictionary<string, double>(StringComparer.Ordinal);
        while (await r.ReadAsync(ct)) all[r.GetString(0)] = r.GetDouble(1);
        return all;
    }

    /// <summary>
    /// Stores a score to be checked, once: the same replay from the same player gives back the submission made
    /// the first time (a client that lost the answer sends it again). True when it is new.
    /// </summary>
    public async Task<(SubmissionView view, bool created)> SubmitAsync(long playerId, string replaySha, long? claimedScore, string build,
        string replay, int frames, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using (var ins = Database.Command(c, null,
            """
            INSERT INTO submissions (player_id, replay_sha, claimed_score, build, replay, frames, status, created_ms)
            VALUES (@p, @s, @c, @b, @r, @f, @st, @t) ON CONFLICT DO NOTHING RETURNING id
            """,
            ("@p", playerId), ("@s", replaySha), ("@c", claimedScore), ("@b", build), ("@r", replay), ("@f", frames), ("@st", Pending), ("@t", _now())))
        {
            var id = await ins.ExecuteScalarAsync(ct);
            if (id != null && id is not DBNull)
                return (new SubmissionView(Convert.ToInt64(id, CultureInfo.InvariantCulture), Pending, Level(claimedScore), null, null), true);
        }
        await using var q = Database.Command(c, null, SubmissionSelect + " WHERE player_id = @p AND replay_sha = @s", ("@p", playerId), ("@s", replaySha));
        await using var r = await q.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) throw new InvalidOperationException("a submission that conflicted is not there");
        return (ReadSubmission(r), false);
    }

    public async Task<SubmissionView?> SubmissionAsync(long playerId, long id, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var q = Database.Command(c, null, SubmissionSelect + " WHERE player_id = @p AND id = @i", ("@p", playerId), ("@i", id));
        await using var r = await q.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? ReadSubmission(r) : null;
    }

    /// <summary>
    /// What a player sees of their own standing, read in one snapshot of the database: the best proven level, the place
    /// with the rows around it (<paramref name="span"/> either side), and the scores still being checked. Read apart, a
    /// check finishing in between could show neither the score pending nor its level.
    /// </summary>
    public async Task<Standing> StandingAsync(long playerId, int span, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var tx = _db.Kind == DatabaseKind.Sqlite
            ? ((Microsoft.Data.Sqlite.SqliteConnection)c).BeginTransaction(deferred: true)
            : await c.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, ct);
        var pending = new List<SubmissionView>();
        await using (var q = Database.Command(c, tx, SubmissionSelect + " WHERE player_id = @p AND status = @st ORDER BY id LIMIT 20",
            ("@p", playerId), ("@st", Pending)))
        await using (var r = await q.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct)) pending.Add(ReadSubmission(r));
        var refused = new List<SubmissionView>();
        await using (var q = Database.Command(c, tx,
            SubmissionSelect + """

            WHERE player_id = @p AND status = @st
            AND id > COALESCE((SELECT MAX(v.id) FROM submissions v WHERE v.player_id = @p AND v.status = @verified), 0)
            ORDER BY id DESC LIMIT 3
            """, ("@p", playerId), ("@st", Refused), ("@verified", Verified)))
        await using (var r = await q.ExecuteReaderAsync(ct))
            while (await r.ReadAsync(ct)) refused.Add(ReadSubmission(r));
        long? level = null;
        await using (var q = Database.Command(c, tx, "SELECT score FROM scores WHERE player_id = @p", ("@p", playerId)))
            if (await q.ExecuteScalarAsync(ct) is { } v and not DBNull) level = Convert.ToInt64(v, CultureInfo.InvariantCulture) + 1;
        long? place = null;
        await using (var q = Database.Command(c, tx,
            """
            SELECT 1 + (SELECT COUNT(*) FROM scores o WHERE o.score > s.score
                        OR (o.score = s.score AND (o.reached_ms < s.reached_ms OR (o.reached_ms = s.reached_ms AND o.player_id < s.player_id))))
            FROM scores s WHERE s.player_id = @p
            """, ("@p", playerId)))
        {
            if (await q.ExecuteScalarAsync(ct) is { } v and not DBNull) place = Convert.ToInt64(v, CultureInfo.InvariantCulture);
        }
        var rows = place == null ? new List<BoardRow>() : await RowsAsync(c, tx, (int)Math.Max(0, place.Value - 1 - span), 2 * span + 1, ct);
        await tx.CommitAsync(ct);
        return new Standing(level, place, rows, pending, refused);
    }

    private const string SubmissionSelect = "SELECT id, status, claimed_score, score, reason FROM submissions";

    private static SubmissionView ReadSubmission(DbDataReader r) => new(r.GetInt64(0), r.GetString(1),
        Level(r.IsDBNull(2) ? null : r.GetInt64(2)), Level(r.IsDBNull(3) ? null : r.GetInt64(3)), r.IsDBNull(4) ? null : r.GetString(4));

    /// <summary>The score the game reports is the index of the level won; players count levels from 1.</summary>
    private static long? Level(long? score) => score + 1;

    public async Task<List<BoardRow>> TopAsync(int offset, int limit, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        return await RowsAsync(c, null, offset, limit, ct);
    }

    private static async Task<List<BoardRow>> RowsAsync(DbConnection c, DbTransaction? tx, int offset, int limit, CancellationToken ct)
    {
        await using var q = Database.Command(c, tx,
            """
            SELECT p.name, s.score, s.assisted FROM scores s JOIN players p ON p.id = s.player_id
            ORDER BY s.score DESC, s.reached_ms, s.player_id LIMIT @l OFFSET @o
            """, ("@l", limit), ("@o", offset));
        await using var r = await q.ExecuteReaderAsync(ct);
        var rows = new List<BoardRow>();
        while (await r.ReadAsync(ct)) rows.Add(new BoardRow(offset + rows.Count + 1, r.GetString(0), r.GetInt64(1) + 1, true, Convert.ToInt64(r.GetValue(2), CultureInfo.InvariantCulture) != 0));
        return rows;
    }

    /// <summary>
    /// Takes the oldest score waiting whose player has no older one waiting (a player's runs are checked in the
    /// order they came, as each may start where the one before ended), for <paramref name="leaseMs"/>, which the
    /// worker renews while it works: a worker that dies lets its job be taken again once the lease runs out.
    /// </summary>
    public async Task<VerificationJob?> TakeJobAsync(long leaseMs, string owner, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        long now = _now();
        string pick = """
            SELECT s.id FROM submissions s WHERE s.status = @st AND s.lease_until_ms < @now
            AND NOT EXISTS (SELECT 1 FROM submissions e WHERE e.player_id = s.player_id AND e.status = @st AND e.id < s.id)
            ORDER BY s.id LIMIT 1
            """ + (_db.Kind == DatabaseKind.Postgres ? " FOR UPDATE SKIP LOCKED" : "");
        await using var q = Database.Command(c, null,
            $"UPDATE submissions SET lease_until_ms = @until, lease_owner = @owner, attempts = attempts + 1 WHERE id = ({pick}) AND lease_until_ms < @now " +
            "RETURNING id, player_id, claimed_score, replay",
            ("@st", Pending), ("@now", now), ("@until", now + leaseMs), ("@owner", owner));
        await using var r = await q.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new VerificationJob(r.GetInt64(0), r.GetInt64(1), r.IsDBNull(2) ? null : r.GetInt64(2), r.GetString(3)) : null;
    }

    /// <summary>The worker still checking the job holds it a while longer; false when it is no longer its own.</summary>
    public async Task<bool> RenewLeaseAsync(VerificationJob job, string owner, long leaseMs, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var q = Database.Command(c, null,
            "UPDATE submissions SET lease_until_ms = @until WHERE id = @i AND status = @st AND lease_owner = @owner",
            ("@until", _now() + leaseMs), ("@i", job.Id), ("@st", Pending), ("@owner", owner));
        return await q.ExecuteNonQueryAsync(ct) > 0;
    }

    public async Task<bool> IsKnownStateAsync(long playerId, string fingerprint, CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var q = Database.Command(c, null, "SELECT 1 FROM known_states WHERE player_id = @p AND fingerprint = @f", ("@p", playerId), ("@f", fingerprint));
        return await q.ExecuteScalarAsync(ct) != null;
    }

    /// <summary>
    /// Ends a check: refused with the reason, or verified (<paramref name="run"/> is what its replay showed), when the
    /// saved states the run left become states the player may start from (its end, and the last ones it wrote on the
    /// way, where a game that stopped without quitting starts again) and its score enters the board if it beats the
    /// player's best, or equals it without an assist where the best had one. A job already finished is left as it is.
    /// </summary>
    public async Task FinishJobAsync(VerificationJob job, string? refusal, ReplayVerdict? run, CancellationToken ct)
    {
        if (refusal == null && run == null) throw new ArgumentException("a verified run needs its replay's verdict", nameof(run));
        await using var c = await _db.OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        long now = _now();
        long? score = refusal == null ? run!.BestScore : null;
        object? assisted = refusal == null ? (run!.Assisted ? 1 : 0) : null;
        await using (var up = Database.Command(c, tx,
            "UPDATE submissions SET status = @st, reason = @r, score = @s, assisted = @a, done_ms = @t WHERE id = @i AND status = @pending",
            ("@st", refusal == null ? Verified : Refused), ("@r", refusal), ("@s", score), ("@a", assisted), ("@t", now),
            ("@i", job.Id), ("@pending", Pending)))
        {
            if (await up.ExecuteNonQueryAsync(ct) == 0) { await tx.RollbackAsync(ct); return; }
        }
        if (refusal == null)
        {
            foreach (string state in run!.SavedStates)
            {
                await using var known = Database.Command(c, tx,
                    "INSERT INTO known_states (player_id, fingerprint) VALUES (@p, @f) ON CONFLICT DO NOTHING", ("@p", job.PlayerId), ("@f", state));
                await known.ExecuteNonQueryAsync(ct);
            }
            if (score is long s)
            {
                await using var best = Database.Command(c, tx,
                    """
                    INSERT INTO scores (player_id, score, reached_ms, assisted) VALUES (@p, @s, @t, @a)
                    ON CONFLICT (player_id) DO UPDATE SET assisted = excluded.assisted,
                        reached_ms = CASE WHEN excluded.score > scores.score THEN excluded.reached_ms ELSE scores.reached_ms END, score = excluded.score
                    WHERE excluded.score > scores.score OR (excluded.score = scores.score AND scores.assisted = 1 AND excluded.assisted = 0)
                    """, ("@p", job.PlayerId), ("@s", s), ("@t", now), ("@a", assisted));
                await best.ExecuteNonQueryAsync(ct);
            }
        }
        await tx.CommitAsync(ct);
    }

    /// <summary>Counts for the load test and the operator: submissions by status.</summary>
    public async Task<Dictionary<string, long>> CountsAsync(CancellationToken ct)
    {
        await using var c = await _db.OpenAsync(ct);
        await using var q = Database.Command(c, null, "SELECT status, COUNT(*) FROM submissions GROUP BY status");
        await using var r = await q.ExecuteReaderAsync(ct);
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        while (await r.ReadAsync(ct)) counts[r.GetString(0)] = r.GetInt64(1);
        return counts;
    }
}
