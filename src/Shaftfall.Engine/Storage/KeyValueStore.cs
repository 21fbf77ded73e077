using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shaftfall.Engine;

/// <summary>
/// Persistent store of integers under string keys; an absent key reads 0. Kept as a JSON object of
/// key → integer. <see cref="Flush"/> replaces the file atomically (temp file, flush to disk, rename), so a
/// crash mid-save leaves the old or the new state. A file that cannot be parsed is moved aside; a single bad
/// value reads as absent. When the folder cannot be written the store keeps working in memory and logs once.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly DebugLog _log;
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public string? FilePath => _path;
    public bool WriteFailed { get; private set; }
    public int FlushCount { get; private set; }

    /// <param name="path">The JSON file, or null for a store that lives only in memory.</param>
    public KeyValueStore(string? path, DebugLog log)
    {
        _path = path;
        _log = log;
        if (path != null) LoadFile(path);
    }

    public IReadOnlyDictionary<string, int> Values => _values;
    public int Count => _values.Count;

    public int GetInt(string key) => _values.TryGetValue(key, out int v) ? v : 0;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    private void LoadFile(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            _log.Log($"store: cannot read {path}: {e.Message}");
            return;
        }
        if (!TryParse(bytes, _values, out string? why, out int skipped))
        {
            _values.Clear();
            string aside = AsideName(path);
            try
            {
                File.Move(path, aside);
                _log.Log($"store: {path} is unreadable ({why}); moved aside to {aside}");
            }
            catch (Exception e)
            {
                _log.Log($"store: {path} is unreadable ({why}) and could not be moved aside: {e.Message}");
            }
            return;
        }
        if (skipped > 0) _log.Log($"store: {skipped} value(s) in {path} were not 32-bit integers and read as absent");
    }

    /// <summary>A free name beside <paramref name="path"/> stamped with the UTC time; an earlier bad file is never overwritten.</summary>
    private static string AsideName(string path)
    {
        string stamp = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string name = stamp;
        for (int n = 1; File.Exists(name); n++) name = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Parses a JSON object of key → integer. Values that are not 32-bit integers are skipped.</summary>
    public static bool TryParse(byte[] json, Dictionary<string, int> into, out string? error, out int skipped)
    {
        skipped = 0;
        error = null;
        try
        {
            // A byte-order mark (left by some text editors) is not part of the JSON.
            var body = json.AsMemory();
            if (body.Span.StartsWith(Utf8Bom)) body = body[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) into[p.Name] = v;
                else skipped++;
            }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Writes the whole store. Returns false (and logs once) when the file cannot be written.</summary>
    public bool Flush()
    {
        FlushCount++;
        if (_path == null) return true;
        string tmp = _path + ".tmp";
        try
        {
            string? dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
            if (WriteFailed) { WriteFailed = false; _log.Log($"store: {_path} is writable again"); }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!WriteFailed) _log.Log($"store: cannot write {_path}: {e.Message}; keeping the state in memory");
            WriteFailed = true;
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    private byte[] Serialize()
    {
        var sb = new StringBuilder(_values.Count * 24 + 4);
        sb.Append("{\n");
        bool first = true;
        foreach (var kv in _values)
        {
            if (!first) sb.Append(",\n");
            first = false;
            // Invariant digits: some cultures write a minus as U+2212, which is not JSON.
            sb.Append("  ").Append(JsonSerializer.Serialize(kv.Key)).Append(": ").Append(kv.Value.ToString(CultureInfo.InvariantCulture));
        }
        sb.Append("\n}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
