using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Shaftfall.Server;

/// <summary>
/// The server's settings, from the command line (<c>--Db:Kind postgres</c>), the environment (<c>Db__Kind</c>)
/// or appsettings.json, with defaults that serve at once on a fresh machine: SQLite in the working folder, one worker.
/// </summary>
public sealed class ServerSettings
{
    public DatabaseKind DbKind { get; init; } = DatabaseKind.Sqlite;
    public string DbConnection { get; init; } = Database.DefaultSqlite;
    public int Workers { get; init; } = 1;
    /// <summary>How long a worker holds a job between renewals; a job of a worker that died is taken again after it.</summary>
    public int LeaseSeconds { get; init; } = 15;
    /// <summary>Requests a minute from one player's token, and from one network address.</summary>
    public int PerTokenPerMinute { get; init; } = 120;
    public int PerAddressPerMinute { get; init; } = 600;
    /// <summary>The largest request body; a replay is most of it.</summary>
    public long MaxBodyBytes { get; init; } = 4 * 1024 * 1024;
    /// <summary>The longest run a replay may hold: an hour of play at 60 frames a second.</summary>
    public int MaxReplayFrames { get; init; } = 60 * 60 * 60;

    public static ServerSettings From(IConfiguration config)
    {
        var kind = Database.ParseKind(config["Db:Kind"]);
        string connection = config["Db:Connection"] is { Length: > 0 } c ? c : Database.DefaultSqlite;
        if (kind == DatabaseKind.Sqlite)
        {
            // The workers are given the file's full path, so they open the same one wherever they start.
            var b = new SqliteConnectionStringBuilder(connection);
            if (b.DataSource != ":memory:" && !Path.IsPathRooted(b.DataSource)) b.DataSource = Path.GetFullPath(b.DataSource);
            connection = b.ToString();
        }
        return new ServerSettings
        {
            DbKind = kind,
            DbConnection = connection,
            Workers = Int(config, "Workers", 1, 0, 64),
            LeaseSeconds = Int(config, "LeaseSeconds", 15, 1, 3600),
            PerTokenPerMinute = Int(config, "Limits:PerTokenPerMinute", 120, 1, 1_000_000),
            PerAddressPerMinute = Int(config, "Limits:PerAddressPerMinute", 600, 1, 1_000_000),
            MaxBodyBytes = Int(config, "Limits:MaxBodyBytes", 4 * 1024 * 1024, 1024, 64 * 1024 * 1024),
            MaxReplayFrames = Int(config, "Limits:MaxReplayFrames", 60 * 60 * 60, 1, 10_000_000),
        };
    }

    private static int Int(IConfiguration config, string key, int fallback, int min, int max)
    {
        string? text = config[key];
        if (string.IsNullOrEmpty(text)) return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < min || v > max)
            throw new ArgumentException($"{key} must be a whole number from {min} to {max}, not '{text}'");
        return v;
    }
}
