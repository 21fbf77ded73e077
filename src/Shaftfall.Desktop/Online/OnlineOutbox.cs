using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// The reports not yet received by the server, kept in the data folder so that they survive the game's end:
/// the list in <c>online-outbox.json</c> (read through the guarded file, a damaged one moved aside) and each
/// waiting replay in <c>online-outbox/SHA.replay</c>, written whole before the list names it. A replay file that
/// is missing or does not read back as a replay is dropped with a line in the log. Besides, the session's replay
/// so far is kept, not sent, each time the game saves (<see cref="KeepSoFar"/>), until the session's end replaces it.
/// </summary>
public sealed class OnlineOutbox
{
    public const string FileName = "online-outbox.json", ReplayFolder = "online-outbox";
    /// <summary>More waiting reports than this and the oldest runs give way (each holds a replay).</summary>
    public const int MaxReports = 200;

    private readonly List<OnlineReport> _reports = new();
    /// <summary>Waiting replays when there is no data folder to keep them in.</summary>
    private readonly Dictionary<string, string> _memory = new(StringComparer.Ordinal);
    private readonly GuardedFile? _file;
    private readonly string? _folder;
    private readonly DebugLog _log;
    /// <summary>This session's replay so far, kept for a session that ends without quitting; null when none is.</summary>
    private OnlineReport? _open;

    public OnlineOutbox(string? dataDir, DebugLog log)
    {
        _log = log;
        if (dataDir == null) return;
        _folder = Path.Combine(dataDir, ReplayFolder);
        _file = new GuardedFile(Path.Combine(dataDir, FileName), log, "online", whenLocked: "the reports waiting for the server are kept in memory only");
        _file.Load(Read);
        SetAsideAnythingButAFolder(log);
        int stopped = _reports.Count(r => r.Open);
        if (stopped == 0) return;
        // left by a session that stopped without quitting: the game starts where that replay ends, so it is sent
        for (int i = 0; i < _reports.Count; i++)
            if (_reports[i].Open) _reports[i] = _reports[i] with { Open = false };
        _log.Log("online: the last session ended without quitting; its run up to its last save is sent");
        Save();
    }

    /// <summary>A file, a pipe or a dead link where the replays are kept would keep every victory from being sent: it is set aside.</summary>
    private void SetAsideAnythingButAFolder(DebugLog log)
    {
        FileKind kind;
        string what;
        try { kind = FileProbe.Look(_folder!, out _, out what); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        if (kind is FileKind.Missing or FileKind.Folder) return;
        new GuardedFile(_folder!, log, "online").MoveAside(what.Length > 0 ? what : "it is a file, not a folder");
    }

    public IReadOnlyList<OnlineReport> Reports => _reports;

    /// <summary>Something waits to be sent to <paramref name="server"/> (the replay kept so far does not: it is not sent).</summary>
    public bool HasSendable(string server)
    {
        for (int i = 0; i < _reports.Count; i++)
            if (!_reports[i].Open && _reports[i].Server == server) return true;
        return false;
    }

    /// <summary>An achievement's progress; a later report of the same achievement replaces a waiting one.</summary>
    public void AddAchievement(string server, string id, double percent)
    {
        int at = _reports.FindIndex(r => r.Kind == OnlineReport.AchievementKind && r.Server == server && r.Achievement == id);
        if (at >= 0 && _reports[at].Percent >= percent) return;
        var report = new OnlineReport { Kind = OnlineReport.AchievementKind, Server = server, Achievement = id, Percent = percent };
        if (at >= 0) _reports[at] = report; else _reports.Add(report);
        Save();
    }

    /// <summary>
    /// A score and its replay; the same replay again is the same report. A replay of this session carries all that
    /// the session's replay kept so far did, which then goes.
    /// </summary>
    public void AddScore(string server, long? score, string replay, bool assisted = false) => Add(server, score, replay, assisted, open: false);

    /// <summary>
    /// The session's replay so far, written when the game has just saved: kept, not sent, in place of the one kept
    /// before; sent only when the session ends without quitting (found at the next start). The quit's replay, or any
    /// score of the session, takes its place (a quit whose replay cannot be written leaves it, to be sent next time).
    /// </summary>
    public void KeepSoFar(string server, long? score, string replay, bool assisted = false) => Add(server, score, replay, assisted, open: true);

    /// <summary>The replay kept so far goes: a report waiting to be sent carries all it did.</summary>
    private void DropKept()
    {
        if (_open == null) return;
        Remove(_open);
        _open = null;
        Save();
    }

    private void Add(string server, long? score, string replay, bool assisted, bool open)
    {
        string sha = Sha(replay);
        var before = _open;
        if (_reports.Exists(r => r.ReplaySha == sha && r.Server == server))
        {
            // already waiting to be sent, and it carries what the replay kept so far did
            if (before != null && before.ReplaySha != sha) DropKept();
            return;
        }
        if (_folder != null && !WriteReplay(sha, replay)) return;
        if (_folder == null) _memory[sha] = replay;
        var report = new OnlineReport { Kind = OnlineReport.ScoreKind, Server = server, Score = score, Build = GameBuild.Id, ReplaySha = sha, Open = open, Assisted = assisted };
        _reports.Add(report);
        _open = open ? report : null;
        if (before != null) Remove(before);
        while (_reports.Count > MaxReports)
        {
            int oldest = _reports.FindIndex(r => r.Kind == OnlineReport.ScoreKind);
            if (oldest < 0) break;
            _log.Log("online: too many reports waiting; the oldest run is dropped");
            Remove(_reports[oldest]);
        }
        Save();
    }

    /// <summary>The replay of a waiting score, or null when its file is gone or damaged (the report is then dropped).</summary>
    public string? ReplayOf(OnlineReport report)
    {
        if (_folder == null) return _memory.GetValueOrDefault(report.ReplaySha);
        // read as a named file is: only a regular file of UTF-8 text, so a pipe in its place is never waited on
        string? text = NamedFile.ReadText(ReplayPath(report.ReplaySha), out string why);
        if (text != null && Sha(text) == report.ReplaySha && ReplayFile.Parse(text, out _) != null) return text;
        _log.Log(text == null
            ? $"online: the waiting replay {report.ReplaySha[..12]} cannot be read ({why}); its report is dropped"
            : $"online: the waiting replay {report.ReplaySha[..12]} is damaged; its report is dropped");
        Remove(report);
        Save();
        return null;
    }

    /// <summary>The server has the report (or refused it for good): it stops waiting.</summary>
    public void Delivered(OnlineReport report)
    {
        Remove(report);
        Save();
    }

    private void Remove(OnlineReport report)
    {
        _reports.Remove(report);
        if (ReferenceEquals(report, _open)) _open = null;
        if (report.Kind != OnlineReport.ScoreKind) return;
        _memory.Remove(report.ReplaySha);
        if (_folder == null || _reports.Exists(r => r.ReplaySha == report.ReplaySha)) return;
        try { File.Delete(ReplayPath(report.ReplaySha)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string ReplayPath(string sha) => Path.Combine(_folder!, sha + ".replay");

    private bool WriteReplay(string sha, string replay)
    {
        string path = ReplayPath(sha), tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder!);
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            {
                f.Write(Encoding.UTF8.GetBytes(replay));
                f.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Log($"online: the replay cannot be kept for sending ({e.Message}); the score stays local");
            return false;
        }
    }

    public static string Sha(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private void Save() => _file?.Write(ToJson());

    private byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("reports");
            foreach (var r in _reports)
            {
                w.WriteStartObject();
                w.WriteString("kind", r.Kind);
                w.WriteString("server", r.Server);
                if (r.Kind == OnlineReport.AchievementKind)
                {
                    w.WriteString("achievement", r.Achievement);
                    w.WriteNumber("percent", r.Percent);
                }
                else
                {
                    if (r.Score is long s) w.WriteNumber("score", s); else w.WriteNull("score");
                    w.WriteString("build", r.Build);
                    w.WriteString("replay", r.ReplaySha);
                    if (r.Open) w.WriteBoolean("open", true);
                    if (r.Assisted) w.WriteBoolean("assisted", true);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private ReadOutcome Read(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (!doc.RootElement.TryGetProperty("reports", out var list) || list.ValueKind != JsonValueKind.Array) return ReadOutcome.Refuse("no list of reports");
            var read = new List<OnlineReport>();
            foreach (var e in list.EnumerateArray())
            {
                string kind = Text(e, "kind"), server = Text(e, "server");
                if (server.Length == 0) return ReadOutcome.Refuse("a report names no server");
                if (kind == OnlineReport.AchievementKind && e.TryGetProperty("percent", out var p) && p.TryGetDouble(out double percent) && percent is >= 0 and <= 100)
                    read.Add(new OnlineReport { Kind = kind, Server = server, Achievement = Text(e, "achievement"), Percent = percent });
                else if (kind == OnlineReport.ScoreKind && Text(e, "replay") is { Length: 64 } sha && sha.All(char.IsAsciiHexDigitLower))
                {
                    long? score = e.TryGetProperty("score", out var sc) && sc.ValueKind == JsonValueKind.Number && sc.TryGetInt64(out long v) ? v : null;
                    bool open = e.TryGetProperty("open", out var o) && o.ValueKind == JsonValueKind.True;
                    bool assisted = e.TryGetProperty("assisted", out var a) && a.ValueKind == JsonValueKind.True;
                    read.Add(new OnlineReport { Kind = kind, Server = server, Score = score, Build = Text(e, "build"), ReplaySha = sha, Open = open, Assisted = assisted });
                }
                else return ReadOutcome.Refuse("a report is not an achievement or a score with its replay");
            }
            _reports.Clear();
            _reports.AddRange(read);
            return ReadOutcome.Whole;
        }
        catch (JsonException e) { return ReadOutcome.Refuse(e.Message); }
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
