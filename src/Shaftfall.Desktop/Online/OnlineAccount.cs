using System.Text.Json;
using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// The player's accounts on leaderboard servers: for each server, the display name and the secret token of the
/// registration. The game makes the token and keeps it before it registers (an account not yet
/// <see cref="Entry.Registered"/>), so that a game ended before the server's answer came registers again as the
/// same player. Kept in <c>online.json</c> in the data folder, readable by the player alone; the token is never
/// written to the log.
/// </summary>
public sealed class OnlineAccount
{
    public const string FileName = "online.json";

    /// <summary>An account; one not <paramref name="Registered"/> yet is sent to the server with its token the next time.</summary>
    public sealed record Entry(string Server, string Name, string Token, bool Registered = true);

    /// <summary>A new secret token: 32 random bytes in base64url, as the server makes them.</summary>
    public static string NewToken() =>
        Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>An account to register as <paramref name="name"/> on <paramref name="server"/>, with a new token.</summary>
    public static Entry ToRegister(string server, string name) => new(server, name, NewToken(), Registered: false);

    private readonly List<Entry> _entries = new();
    private readonly GuardedFile? _file;

    public OnlineAccount(string? dataDir, DebugLog log)
    {
        if (dataDir == null) return;
        _file = new GuardedFile(Path.Combine(dataDir, FileName), log, "online", whenLocked: "the account is kept in memory only, not saved",
            ownerOnly: true);
        _file.Load(Read);
    }

    /// <summary>The server the player plays online with, or null: the game then plays offline.</summary>
    public string? LastServer { get; private set; }

    /// <summary>The server of the newest account, which the settings' switch turns on again, or null.</summary>
    public string? MostRecentServer => _entries.Count > 0 ? _entries[^1].Server : null;

    public Entry? For(string server) => _entries.Find(e => e.Server == server);

    public void Remember(Entry entry)
    {
        _entries.RemoveAll(e => e.Server == entry.Server);
        _entries.Add(entry);
        LastServer = entry.Server;
        Save();
    }

    public void Choose(string? server)
    {
        LastServer = server;
        Save();
    }

    private void Save()
    {
        if (_file == null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            if (LastServer != null) w.WriteString("server", LastServer); else w.WriteNull("server");
            w.WriteStartArray("accounts");
            foreach (var e in _entries)
            {
                w.WriteStartObject();
                w.WriteString("server", e.Server);
                w.WriteString("name", e.Name);
                w.WriteString("token", e.Token);
                if (!e.Registered) w.WriteBoolean("registered", false);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        _file.Write(buffer.ToArray());
    }

    private ReadOutcome Read(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("accounts", out var list) || list.ValueKind != JsonValueKind.Array)
                return ReadOutcome.Refuse("no list of accounts");
            var read = new List<Entry>();
            foreach (var e in list.EnumerateArray())
            {
                string server = Text(e, "server"), name = Text(e, "name"), token = Text(e, "token");
                if (server.Length == 0 || name.Length == 0 || token.Length == 0) return ReadOutcome.Refuse("an account lacks its server, name or token");
                read.Add(new Entry(server, name, token, !(e.TryGetProperty("registered", out var r) && r.ValueKind == JsonValueKind.False)));
            }
            _entries.Clear();
            _entries.AddRange(read);
            LastServer = root.TryGetProperty("server", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            return ReadOutcome.Whole;
        }
        catch (JsonException e) { return ReadOutcome.Refuse(e.Message); }
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
