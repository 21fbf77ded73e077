using System.Globalization;
using System.Text;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A recorded run: the seed, the game's screen, the saved state it started from, and for every frame the
/// input that changed before it and the hash of the game state after it. Text, one frame a line:
/// <code>
/// shaftfall-replay 1
/// seed 12345
/// screen 540 960
/// attract 1                     (whether the menu left alone starts a demo, as in the window)
/// state {"levelProgress":50,...}
/// frames 3
/// 9f3c...e1                     (a frame with no new input: its state hash)
/// 51aa...07 k:Enter+ f0+270,480 (keys down/up, finger down/up at x,y, t:tilt x,y,z, w:wheel, a:focus, s:game speed %)
/// ...
/// end 51aa...07
/// </code>
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "shaftfall-replay 1";
    public const string LastRunName = "last-run.replay";
    /// <summary>The smallest and largest screen side a run is played on, in pixels.</summary>
    public const int MinScreen = 64, MaxScreen = 8192;

    public int Seed { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>The menu left alone started a demo in the recorded run (the window allows it).</summary>
    public bool Attract { get; init; }
    public Dictionary<string, int> State { get; init; } = new(StringComparer.Ordinal);
    /// <summary>Per frame: the state hash after it and the input events before it (space-separated, or empty).</summary>
    public List<(ulong hash, string events)> Frames { get; init; } = new();
    public ulong EndHash { get; init; }

    public static string Hex(ulong h) => h.ToString("x16", CultureInfo.InvariantCulture);

    public string Write()
    {
        var sb = new StringBuilder(64 + Frames.Count * 20);
        sb.Append(Magic).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"seed {Seed}\nscreen {Width} {Height}\nattract {(Attract ? 1 : 0)}\nstate {{");
        bool first = true;
        foreach (var kv in State)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append(System.Text.Json.JsonSerializer.Serialize(kv.Key)).Append(':').Append(kv.Value.ToString(CultureInfo.InvariantCulture));
        }
        sb.Append("}\n").Append(CultureInfo.InvariantCulture, $"frames {Frames.Count}\n");
        foreach (var (hash, events) in Frames)
        {
            sb.Append(Hex(hash));
            if (events.Length > 0) sb.Append(' ').Append(events);
            sb.Append('\n');
        }
        sb.Append("end ").Append(Hex(EndHash)).Append('\n');
        return sb.ToString();
    }

    /// <summary>The replay in <paramref name="text"/>, or null with <paramref name="error"/> naming the line at fault.</summary>
    public static ReplayFile? Parse(string text, out string? error)
    {
        error = null;
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        int n = 0;
        string Next() => n < lines.Length ? lines[n++] : "";
        if (Next() != Magic) { error = "line 1: not a Shaftfall replay (it should start with '" + Magic + "')"; return null; }
        if (!Field(Next(), "seed", out var seedText) || !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        { error = "line 2: expected 'seed N'"; return null; }
        var screen = Field(Next(), "screen", out var sizeText) ? sizeText.Split(' ') : Array.Empty<string>();
        if (screen.Length != 2 || !Size(screen[0], out int w) || !Size(screen[1], out int h))
        { error = "line 3: expected 'screen W H'"; return null; }
        if (!Field(Next(), "attract", out var attractText) || attractText is not ("0" or "1"))
        { error = "line 4: expected 'attract 0' or 'attract 1'"; return null; }
        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!Field(Next(), "state", out var json) || !KeyValueStore.TryParse(Encoding.UTF8.GetBytes(json), state, out _))
        { error = "line 5: expected 'state {JSON object of whole numbers}'"; return null; }
        if (!Field(Next(), "frames", out var countText) || !int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out int count))
        { error = "line 6: expected 'frames N'"; return null; }
        var frames = new List<(ulong, string)>(count);
        for (int i = 0; i < count; i++)
        {
            string line = Next();
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            string hashText = space < 0 ? line : line[..space], events = space < 0 ? "" : line[(space + 1)..];
            if (!ulong.TryParse(hashText, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong hash) || hashText.Length != 16)
            { error = $"line {n} (frame {i}): expected a 16-digit state hash"; return null; }
            if (ReplayEvents.Check(events) is string bad) { error = $"line {n} (frame {i}): {bad}"; return null; }
            frames.Add((hash, events));
        }
        if (!Field(Next(), "end", out var endText) || endText.Length != 16
            || !ulong.TryParse(endText, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end))
        { error = $"line {n}: expected 'end HASH' after {count} frames"; return null; }
        return new ReplayFile { Seed = seed, Width = w, Height = h, Attract = attractText == "1", State = state, Frames = frames, EndHash = end };
    }

    private static bool Field(string line, string name, out string value)
    {
        value = "";
        if (!line.StartsWith(name + " ", StringComparison.Ordinal)) return false;
        value = line[(name.Length + 1)..];
        return true;
    }

    private static bool Size(string s, out int v)
        => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v) && v >= MinScreen && v <= MaxScreen;
}
