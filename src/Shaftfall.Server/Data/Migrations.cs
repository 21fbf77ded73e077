using System.Data.Common;

namespace Shaftfall.Server;

/// <summary>
/// The schema, as numbered steps. At start the server applies, in one transaction each, every step the database
/// has not had yet, and notes its number; a step once released is never edited, a change is a new step.
/// </summary>
public static class Migrations
{
    private sealed record Step(int Version, string Name, string Sqlite, string Postgres);

    private static readonly Step[] Steps =
    {
        new(1, "players, submissions, scores, achievements, known states",
            """
            CREATE TABLE players (
                id INTEGER PRIMARY KEY,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                token_hash TEXT NOT NULL UNIQUE,
                created_ms INTEGER NOT NULL);
            CREATE TABLE submissions (
                id INTEGER PRIMARY KEY,
                player_id INTEGER NOT NULL REFERENCES players(id),
                replay_sha TEXT NOT NULL,
                claimed_score INTEGER NULL,
                build TEXT NOT NULL,
                replay TEXT NOT NULL,
                frames INTEGER NOT NULL,
                status TEXT NOT NULL,
                reason TEXT NULL,
                score INTEGER NULL,
                created_ms INTEGER NOT NULL,
                lease_until_ms INTEGER NOT NULL DEFAULT 0,
                attempts INTEGER NOT NULL DEFAULT 0,
                done_ms INTEGER NULL,
                UNIQUE (player_id, replay_sha));
            CREATE INDEX submissions_waiting ON submissions (status, id);
            CREATE TABLE scores (
                player_id INTEGER PRIMARY KEY REFERENCES players(id),
                score INTEGER NOT NULL,
                reached_ms INTEGER NOT NULL);
            CREATE INDEX scores_order ON scores (score DESC, reached_ms, player_id);
            CREATE TABLE achievements (
                player_id INTEGER NOT NULL REFERENCES players(id),
                achievement TEXT NOT NULL,
                percent REAL NOT NULL,
                updated_ms INTEGER NOT NULL,
                PRIMARY KEY (player_id, achievement));
            CREATE TABLE known_states (
                player_id INTEGER NOT NULL REFERENCES players(id),
                fingerprint TEXT NOT NULL,
                PRIMARY KEY (player_id, fingerprint));
            """,
            """
            CREATE TABLE players (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                name TEXT NOT NULL,
                name_key TEXT NOT NULL UNIQUE,
                token_hash TEXT NOT NULL UNIQUE,
                created_ms BIGINT NOT NULL);
            CREATE TABLE submissions (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                player_id BIGINT NOT NULL REFERENCES players(id),
                replay_sha TEXT NOT NULL,
                claimed_score BIGINT NULL,
                build TEXT NOT NULL,
                replay TEXT NOT NULL,
                frames INTEGER NOT NULL,
                status TEXT NOT NULL,
                reason TEXT NULL,
                score BIGINT NULL,
                created_ms BIGINT NOT NULL,
                lease_until_ms BIGINT NOT NULL DEFAULT 0,
                attempts INTEGER NOT NULL DEFAULT 0,
                done_ms BIGINT NULL,
                UNIQUE (player_id, replay_sha));
            CREATE INDEX submissions_waiting ON submissions (status, id);
            CREATE TABLE scores (
                player_id BIGINT PRIMARY KEY REFERENCES players(id),
                score BIGINT NOT NULL,
                reached_ms BIGINT NOT NULL);
            CREATE INDEX scores_order ON scores (score DESC, reached_ms, player_id);
            CREATE TABLE achievements (
                player_id BIGINT NOT NULL REFERENCES players(id),
                achievement TEXT NOT NULL,
                percent DOUBLE PRECISION NOT NULL,
                updated_ms BIGINT NOT NULL,
                PRIMARY KEY (player_id, achievement));
            CREATE TABLE known_states (
                player_id BIGINT NOT NULL REFERENCES players(id),
                fingerprint TEXT NOT NULL,
                PRIMARY KEY (player_id, fingerprint));
            """),
        new(2, "which worker holds a job, so that only that worker renews its lease",
            "ALTER TABLE submissions ADD COLUMN lease_owner TEXT NULL;",
            "ALTER TABLE submissions ADD COLUMN lease_owner TEXT NULL;"),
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
            await using (var run = Database.Command(c, tx, db.Kind == DatabaseKind.Sqlite ? step.Sqlite : step.Postgres))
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
