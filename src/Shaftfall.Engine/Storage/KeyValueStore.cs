using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Shaftfall.Engine;

/// <summary>
/// Persistent store of integers under string keys; an absent key reads 0. Kept as a JSON object of
/// key → 32-bit integer in a <see cref="GuardedFile"/>: an object with bad values keeps its good keys (the
/// file as it was is copied aside); a file that is not such an object is moved aside whole and the newest good
/// backup is read instead; a file that cannot be read is left alone and the state lives
/// in memory; <see cref="Flush"/> replaces the file atomically. When the folder cannot be written the store
/// keeps working in memory and says so once.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly GuardedFile? _file;
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public string? FilePath => _file?.Path;
    public bool WriteFailed => _file?.WriteFailed ?? false;
    /// <summary>The file is there but could not be read: it is never written over.</summary>
    public bool Locked => _file?.Locked ?? false;
    public int FlushCount { get; private set; }
    /// <summary>Told the values each time the whole store is written: what a program ending now would leave on disk.</summary>
    public event Action<IReadOnlyDictionary<string, int>>? Flushed;
    /// <summary>
    /// While set, <see cref="Flush"/> takes the values as they are but leaves the file for <see cref="WriteDue"/>, which
    /// the owner calls once what must reach the disk first has (the online client's replay that proves the state).
    /// </summary>
    public bool Deferred { get; set; }
    private byte[]? _due;

    /// <param name="path">The JSON file, or null for a store that lives only in memory.</param>
    /// <param name="log">Where failures to read or write the file are told.</param>
    /// <param name="clock">Seconds on the game's clock, which spaces the backups of the file.</param>
    /// <param name="files">Opens the file (tests hand in one that fails); null for the real file system.</param>
    public KeyValueStore(string? path, DebugLog log, Func<double>? clock = null, FileOpener? files = null)
    {
        if (path == null) return;
        _file = new GuardedFile(path, log, "store", clock, files);
        if (!_file.Load(Read)) _values.Clear();
    }

    public IReadOnlyDictionary<string, int> Values => _values;
    public int Count => _values.Count;

    public int GetInt(string key) => _values.TryGetValue(key, out int v) ? v : 0;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    /// <summary>The saved state: every key whose value is right; a bad value drops only its own key.</summary>
    private ReadOutcome Read(byte[] bytes)
    {
        _values.Clear();
        var dropped = new List<string>();
        if (!Parse(bytes, _values, dropped, out string? error)) return ReadOutcome.Refuse(error!);
        if (dropped.Count == 0) return ReadOutcome.Whole;
        return ReadOutcome.Partly((dropped.Count == 1 ? "the value of " : "the values of ") + string.Join(", ", dropped)
            + (dropped.Count == 1 ? " is" : " are") + " not a 32-bit whole number");
    }

    /// <summary>
    /// Reads a JSON object of key → 32-bit integer, and nothing else: a key that is not valid text, a value
    /// that is not a whole number in range, or anything after the object refuses the whole file.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> json, Dictionary<string, int> into, out string? error) =>
        Parse(json, into, null, out error);

    /// <summary>
    /// The object's keys and values; with <paramref name="dropped"/>, a key whose value is not a 32-bit
    /// whole number (anywhere in the object) is left out and named there instead of refusing the whole.
    /// </summary>
    private static bool Parse(ReadOnlySpan<byte> json, Dictionary<string, int> into, List<string>? dropped, out string? error)
    {
        error = null;
        // A byte-order mark (left by some text editors) is not part of the JSON.
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) { error = "not a JSON object"; return false; }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value))
                {
                    if (dropped == null || !dropped.Contains(Quoted(key))) into[key] = value;
                    continue;
                }
                if (dropped == null)
                {
                    error = $"the value of {Quoted(key)} is not a 32-bit whole number";
                    return false;
                }
                reader.Skip();
                into.Remove(key);
                if (!dropped.Contains(Quoted(key))) dropped.Add(Quoted(key));
            }
            // The object is closed; the reader throws on anything but white space after it.
            while (reader.Read()) { }
            return true;
        }
        catch (JsonException e) { error = e.Message; }
        catch (InvalidOperationException) { error = "a key is not valid text"; }
        return false;
    }

    private static string Quoted(string key) => JsonSerializer.Serialize(key.Length > 40 ? key[..40] + "..." : key);

    /// <summary>Writes the whole store (or, deferred, takes it to be written). Returns false (and says so once) when the file cannot be written.</summary>
    public bool Flush()
    {
        FlushCount++;
        Flushed?.Invoke(_values);
        if (_file == null) return true;
        if (!Deferred) return _file.Write(Serialize());
        _due = Serialize();
        return true;
    }

    /// <summary>Writes the values the last deferred <see cref="Flush"/> took, if any; false when the file cannot be written.</summary>
    public bool WriteDue()
    {
        if (_due == null || _file == null) return true;
        byte[] bytes = _due;
        _due = null;
        return _file.Write(bytes);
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
