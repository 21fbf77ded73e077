using System.Text.Json;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The desktop's analytics service: every event becomes one JSON line of <c>analytics.jsonl</c> in the data
/// folder (its time, name, parameter keys and values, and the value to sum), and nothing is sent over the
/// network. Without a data folder the events are only counted.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly LineFile? _file;
    private readonly Func<DateTime> _clock;

    public bool IsInitialized { get; private set; }
    public bool Activated { get; private set; }
    public int EventCount { get; private set; }
    public string? FilePath => _file?.Path;

    public LocalAnalytics(string? dataDir, DebugLog log, Func<DateTime> clock)
    {
        _file = dataDir == null ? null : new LineFile(Path.Combine(dataDir, FileName), log, "analytics");
        _clock = clock;
    }

    public void Init(Action done) { IsInitialized = true; done(); }

    public void ActivateApp() => Activated = true;

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyList<AppEventParameter> parameters)
    {
        EventCount++;
        _file?.Append(Line(_clock(), name, valueToSum, parameters));
    }

    /// <summary>One event as a line of JSON: {"time", "event", "keys", "values", "valueToSum"}.</summary>
    public static string Line(DateTime time, string name, float? valueToSum, IReadOnlyList<AppEventParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", ServicesRecord.Stamp(time));
            w.WriteString("event", name);
            w.WriteStartArray("keys");
            foreach (var p in parameters) w.WriteStringValue(p.Key);
            w.WriteEndArray();
            w.WriteStartArray("values");
            foreach (var p in parameters)
                if (p.Text != null) w.WriteStringValue(p.Text); else w.WriteNumberValue(p.Number);
            w.WriteEndArray();
            if (valueToSum is float v) w.WriteNumber("valueToSum", v);
            else w.WriteNull("valueToSum");
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
