namespace Shaftfall.Engine;

/// <summary>
/// The debug log: one line per message, kept in memory (bounded) for tests and echoed to an optional sink.
/// A warning is a line the player should see too (progress that cannot be saved): it also goes to the warning sink.
/// </summary>
public sealed class DebugLog
{
    private readonly Queue<string> _lines = new();
    private readonly HashSet<string> _onceKeys = new();
    public int Capacity { get; set; } = 4000;
    public Action<string>? Sink { get; set; }
    public Action<string>? WarningSink { get; set; }

    public IEnumerable<string> Lines => _lines;
    public int Count => _lines.Count;

    public void Log(string line)
    {
        if (_lines.Count >= Capacity) _lines.Dequeue();
        _lines.Enqueue(line);
        Sink?.Invoke(line);
    }

    public void Warn(string line)
    {
        Log(line);
        WarningSink?.Invoke(line);
    }

    /// <summary>Logs a line only the first time <paramref name="key"/> is seen, so a repeating fault reports once.</summary>
    public void LogOnce(string key, string line)
    {
        if (_onceKeys.Add(key)) Log(line);
    }

    public bool Contains(string line) => _lines.Contains(line);
    public void Clear() => _lines.Clear();
}
