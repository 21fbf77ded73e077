using System.Data.Common;

namespace Shaftfall.Server;

/// <summary>
/// The schema, as numbered steps. At start the server applies, in one transaction each, every step the database
/// has not had yet, and notes its number; a step once released is never edited, a change is a new step.
/// </summary>
public static class Migrations
{
    private sealed record Step(int Version, string Name, string Sql);

    /// <summary>
    /// The words the two databases spell apart, written in a step as {id} (a table's own growing key), {big} (a
    /// 64-bit whole number) and {real} (a double), so each step is written once for both.
    /// </summary>
    private static string InDialect(string sql, DatabaseKind kind) => kind == DatabaseKind.Sqlite
        ? sql.Replace("{id}", "INTEGER PRIMARY KEY", StringComparison.Ordinal).Replace("{big}", "INTEGER", StringComparison.Ordinal)
            .Replace("{real}", "REAL", StringComparison.Ordinal)
        : sql.Replace("{id}", "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY", StringComparison.Ordinal)
            .Replace("{big}", "BIGINT", StringComparison.Ordinal).Replace("{real}", "DOUBLE PRECISION", StringComparison.Ordinal);

    private static readonly Step[] Steps =
    {
        new(1, "players, submissions, scores, achievements, known states",
            """
            CREATE TABLE players (
                id {id},
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                token_hash TEXT NOT NULL UNIQUE,
                created_ms {big} NOT NULL);
            CREATE TABLE submissions (
                id {id},
                player_id {big} NOT NULL REFERENCES players(id),
                replay_sha TEXT NOT NULL,
                claimed_score {big} NULL,
                build TEXT NOT NULL,
                replay TEXT NOT NULL,
                frames INTEGER NOT NULL,
                status TEXT NOT NULL,
                reason TEXT NULL,
                score {big} NULL,
                created_ms {big} NOT NULL,
                lease_until_ms {big} NOT NULL DEFAULT 0,
                attempts INTEGER NOT NULL DEFAULT 0,
                done_ms {big} NULL,
                UNIQUE (player_id, replay_sha));
            CREATE INDEX submissions_waiting ON submissions (status, id);
            CREATE TABLE scores (
                player_id {big} PRIMARY KEY REFERENCES players(id),
                score {big} NOT NULL,
                reached_ms {big} NOT NULL);
            CREATE INDEX scores_order ON scores (score DESC, reached_ms, player_id);
            CREATE TABLE achievements (
                player_id {big} NOT NULL REFERENCES players(id),
                achievement TEXT NOT NULL,
                percent {real} NOT NULL,
                updated_ms {big} NOT NULL,
                PRIMARY KEY (player_id, achievement));
            CREATE TABLE known_states (
                player_id {big} NOT NULL REFERENCES players(id),
                fingerprint TEXT NOT NULL,
                PRIMARY KEY (player_id, fingerprint));
            """),
        new(2, "which worker holds a job, so that only that worker renews its lease",
            "ALTER TABLE submissions ADD COLUMN lease_owner TEXT NULL;"),
        // A board row checked before this step is taken as flown unassisted: its replay was not asked.
        new(3, "whether a run's replay shows the game marked it assisted (the autopilot, a slowed game)",
            """
            ALTER TABLE submissions ADD COLUMN assisted INTEGER NULL;
            ALTER TABLE scores ADD COLUMN assisted INTEGER NOT NULL DEFAULT 0;
            """),
    };

    public static int Latest => Steps[^1].Version;

    /// <summary>Brings the schema up to <see cref="Latest"/>; the version it found.</summary>
    public static async Task<int> ApplyAsync(Database db, CancellationToken ct = default)
    {
        await using var c = await db.OpenAsync(ct);
        await using (var create = Database.Command(c, null,
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_ms BIGINT NOT NULL)"))
            await create.ExecuteNonQueryAsync(ct);
        int found = await CurrentAsync(c, null, ct);
        foreach (var step in Steps)
        {
            if (step.Version <= found) continue;
            await using var tx = await c.BeginTransactionAsync(ct);
            // Two servers starting at once: the second waits here, then finds the step applied.
            if (db.Kind == DatabaseKind.Postgres)
                await using (var lk = Database.Command(c, tx, "LOCK TABLE schema_version IN EXCLUSIVE MODE")) await lk.ExecuteNonQueryAsync(ct);
            if (await CurrentAsync(c, tx, ct) >= step.Version) { await tx.CommitAsync(ct); continue; }
            await using (var run = Database.Command(c, tx, InDialect(step.Sql, db.Kind)))
                await run.ExecuteNonQueryAsync(ct);
            await using (var note = Database.Command(c, tx, "INSERT INTO schema_version (version, name, applied_ms) VALUES (@v, @n, @t)",
                ("@v", step.Version), ("@n", step.Name), ("@t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())))
                await note.ExecuteNonQueryAsync(ct);
            await tx.CommitAsync(ct);
        }
        return found;
    }

    private static async Task<int> CurrentAsync(DbConnection c, DbTransaction? tx, CancellationToken ct)
    {
        await using var q = Database.Command(c, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version");
        return Convert.ToInt32(await q.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
    }
}
