using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Shaftfall.Server;

/// <summary>The two databases the server keeps its data in: SQLite, embedded (the default), and PostgreSQL, for hosting.</summary>
public enum DatabaseKind { Sqlite, Postgres }

/// <summary>
/// Where the server's data lives and how to open it. Every statement goes through <see cref="Command"/>, whose
/// values are parameters, never text put into the query.
/// </summary>
public sealed class Database
{
    public const string DefaultSqlite = "Data Source=shaftfall.db";

    public DatabaseKind Kind { get; }
    public string ConnectionString { get; }

    public Database(DatabaseKind kind, string connectionString)
    {
        Kind = kind;
        ConnectionString = connectionString;
    }

    /// <summary>"sqlite" or "postgres" (case ignored); anything else is refused.</summary>
    public static DatabaseKind ParseKind(string? name) => name?.ToLowerInvariant() switch
    {
        null or "" or "sqlite" => DatabaseKind.Sqlite,
        "postgres" or "postgresql" => DatabaseKind.Postgres,
        _ => throw new ArgumentException($"unknown database '{name}' (sqlite or postgres)"),
    };

    public async Task<DbConnection> OpenAsync(CancellationToken ct = default)
    {
        DbConnection c = Kind == DatabaseKind.Sqlite ? new SqliteConnection(ConnectionString) : new NpgsqlConnection(ConnectionString);
        await c.OpenAsync(ct);
        if (Kind == DatabaseKind.Sqlite)
        {
            // Server and workers write from several processes: a write waits its turn rather than failing.
            await using var pragma = Command(c, null, "PRAGMA journal_mode=WAL; PRAGMA busy_timeout=10000; PRAGMA foreign_keys=ON;");
            await pragma.ExecuteNonQueryAsync(ct);
        }
        return c;
    }

    /// <summary>A statement with its parameters, named @name in the text.</summary>
    public static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string name, object? value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }
}
