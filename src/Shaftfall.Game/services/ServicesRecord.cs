using System.Globalization;
using System.Text.Json;

namespace Shaftfall.Game;

/// <summary>One achievement as the local service holds it: the best progress reported and when it completed.</summary>
public struct AchievementRecord
{
    public double percent;
    /// <summary>When the progress first reached 100; null while it has not.</summary>
    public DateTime? completed;
}

/// <summary>One score on a leaderboard, the date it was reached, and whether only with an assist on.</summary>
public readonly record struct ScoreEntry(long Score, DateTime Date, bool Assisted = false);

/// <summary>
/// What the local game service keeps for its one profile: achievements by identifier and the best scores
/// of each leaderboard, best first. Kept as JSON (<see cref="ToJson"/>, <see cref="TryRead"/>); a file
/// that is not exactly that shape is refused whole.
/// </summary>
public sealed class ServicesRecord
{
    public const int MaxScores = 10;

    public Dictionary<string, AchievementRecord> achievements = new(StringComparer.Ordinal);
    public Dictionary<string, List<ScoreEntry>> leaderboards = new(StringComparer.Ordinal);

    public bool IsCompleted(string id) => achievements.TryGetValue(id, out var a) && a.completed != null;

    /// <summary>The best score of <paramref name="leaderboardId"/>, or null when it has none.</summary>
    public long? Best(string leaderboardId) =>
        leaderboards.TryGetValue(leaderboardId, out var list) && list.Count > 0 ? list[0].Score : null;

    public IReadOnlyList<ScoreEntry> Scores(string leaderboardId) =>
        leaderboards.TryGetValue(leaderboardId, out var list) ? list : Array.Empty<ScoreEntry>();

    /// <summary>Raises the achievement's progress (it never goes down); true when this report completed it.</summary>
    public bool Progress(string id, double percent, DateTime now)
    {
        achievements.TryGetValue(id, out var a);
        if (percent > a.percent) a.percent = percent;
        bool completes = a.completed == null && a.percent >= 100;
        if (completes) a.completed = now;
        achievements[id] = a;
        return completes;
    }

    /// <summary>
    /// Adds a score to the best ones, kept best first and at most <see cref="MaxScores"/>; a score already
    /// listed keeps the date it was first reached, and loses its assisted mark once reached without an assist.
    /// </summary>
    public void AddScore(string leaderboardId, long score, DateTime now, bool assisted = false)
    {
        if (!leaderboards.TryGetValue(leaderboardId, out var list)) leaderboards[leaderboardId] = list = new List<ScoreEntry>();
        int at = 0;
        while (at < list.Count && list[at].Score > score) at++;
        if (at < list.Count && list[at].Score == score)
        {
            if (list[at].Assisted && !assisted) list[at] = list[at] with { Assisted = false };
            return;
        }
        if (at >= MaxScores) return;
        list.Insert(at, new ScoreEntry(score, now, assisted));
        if (list.Count > MaxScores) list.RemoveAt(list.Count - 1);
    }

    public byte[] ToJson(string profile)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("profile", profile);
            w.WriteStartObject("achievements");
            foreach (var (id, a) in achievements)
            {
                w.WriteStartObject(id);
                w.WriteNumber("percent", a.percent);
                if (a.completed is DateTime done) w.WriteString("completed", Stamp(done));
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteStartObject("leaderboards");
            foreach (var (id, list) in leaderboards)
            {
                w.WriteStartArray(id);
                foreach (var s in list)
                {
                    w.WriteStartObject();
                    w.WriteNumber("score", s.Score);
                    w.WriteString("date", Stamp(s.Date));
                    if (s.Assisted) w.WriteBoolean("assisted", true);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The UTC time as the file and the analytics lines write it.</summary>
    public static string Stamp(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>Reads a record from JSON; null with the reason when the bytes are not one.</summary>
    public static ServicesRecord? TryRead(byte[] bytes, out string why)
    {
        why = "";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { why = "not a JSON object"; return null; }
            var record = new ServicesRecord();
            if (root.TryGetProperty("achievements", out var achs))
            {
                if (achs.ValueKind != JsonValueKind.Object) { why = "\"achievements\" is not an object"; return null; }
                foreach (var p in achs.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Object
                        || !p.Value.TryGetProperty("percent", out var pct) || pct.ValueKind != JsonValueKind.Number
                        || !pct.TryGetDouble(out double percent) || !(percent >= 0 && percent <= 100))
                    { why = $"achievement {JsonSerializer.Serialize(p.Name)} has no percent from 0 to 100"; return null; }
                    var a = new AchievementRecord { percent = percent };
                    if (p.Value.TryGetProperty("completed", out var c))
                    {
                        if (!TryDate(c, out var when)) { why = $"achievement {JsonSerializer.Serialize(p.Name)} has a bad completion date"; return null; }
                        a.completed = when;
                    }
                    record.achievements[p.Name] = a;
                }
            }
            if (root.TryGetProperty("leaderboards", out var boards))
            {
                if (boards.ValueKind != JsonValueKind.Object) { why = "\"leaderboards\" is not an object"; return null; }
                foreach (var b in boards.EnumerateObject())
                {
                    if (b.Value.ValueKind != JsonValueKind.Array) { why = $"leaderboard {JsonSerializer.Serialize(b.Name)} is not a list"; return null; }
                    foreach (var e in b.Value.EnumerateArray())
                    {
                        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("score", out var sc) || sc.ValueKind != JsonValueKind.Number
                            || !sc.TryGetInt64(out long score) || !e.TryGetProperty("date", out var d) || !TryDate(d, out var date))
                        { why = $"leaderboard {JsonSerializer.Serialize(b.Name)} has a bad entry"; return null; }
                        bool assisted = false;
                        if (e.TryGetProperty("assisted", out var a))
                        {
                            if (a.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { why = $"leaderboard {JsonSerializer.Serialize(b.Name)} has a bad entry"; return null; }
                            assisted = a.GetBoolean();
                        }
                        record.AddScore(b.Name, score, date, assisted);
                    }
                }
            }
            return record;
        }
        catch (JsonException e) { why = e.Message; }
        catch (ArgumentException e) { why = e.Message; }
        catch (InvalidOperationException) { why = "a name is not valid text"; }
        return null;
    }

    private static bool TryDate(JsonElement e, out DateTime date)
    {
        date = default;
        return e.ValueKind == JsonValueKind.String
            && DateTime.TryParseExact(e.GetString(), "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date);
    }
}
