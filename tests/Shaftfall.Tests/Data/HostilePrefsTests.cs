using System.Runtime.InteropServices;
using System.Text;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Data;

/// <summary>Whatever lies at prefs.json, the game starts; a file it cannot use is kept aside exactly as it was.</summary>
public class HostilePrefsTests
{
    private const string Marker = "DrennickSaveData00";
    /// <summary>
    /// A valid save that is pure ASCII, so a cut after n characters is also a cut after n bytes.
    /// </summary>
    private const string Good = "{\n  \"DrennickSaveData00\": 1,\n  \"goldSumm\": 250,\n  \"levelProgress\": 3\n}\n";

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Mixes text with raw bytes, because a C# string cannot carry the invalid UTF-8 sequences that
    /// some cases need.
    /// </summary>
    private static byte[] Join(params object[] parts) => parts.SelectMany(p => p is string s ? Text(s) : (byte[])p).ToArray();

    public static TheoryData<string, byte[]> HostileFiles()
    {
        var cases = new TheoryData<string, byte[]>
        {
            { "a stray byte in a key", Join("{\"a", new byte[] { 0xFF }, "\": 1}") },
            { "an overlong encoding in a key", Join("{\"", new byte[] { 0xC0, 0xAF }, "\": 1}") },
            { "a key cut inside a letter", Join("{\"", new byte[] { 0xE2, 0x82 }, "\": 1}") },
            { "a stray byte between keys", Join("{\"a\": 1, ", new byte[] { 0xFF }, " \"b\": 2}") },
            { "an escaped lone high surrogate", Text("{\"\\ud800\": 1}") },
            { "an escaped lone low surrogate", Text("{\"x\\udc00y\": 1}") },
            { "surrogates the wrong way round", Text("{\"\\udc00\\ud800\": 1}") },
            { "a list", Text("[1, 2]") },
            { "a bare number", Text("5") },
            { "a bare text", Text("\"DrennickSaveData00\"") },
            { "two objects", Text("{\"a\": 1} {\"b\": 2}") },
            { "a trailing comma", Text("{\"a\": 1,}") },
            { "a comment", Text("{\"a\": 1 /* gold */}") },
            { "deep nesting", Text(new string('[', 10000)) },
            { "empty", [] },
            { "white space only", Text(" \n\t ") },
            { "a byte-order mark only", [0xEF, 0xBB, 0xBF] },
            { "zero bytes", new byte[64] },
            { "UTF-16", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Good)).ToArray() },
        };
        // A save cut off anywhere before its closing brace.
        int end = Good.LastIndexOf('}');
        foreach (int cut in new[] { 1, 2, 5, 14, 27, end / 2, end - 1, end })
            cases.Add($"cut after {cut} bytes", Text(Good[..cut]));
        return cases;
    }

    /// <summary>A start, a few frames and the quit step, as a player's launch and close; the warnings the player saw.</summary>
    private static async Task<(GameSession game, List<string> warnings)> StartAndQuit(string dataDir)
    {
        var warnings = new List<string>();
        // Runs as a separate task, so a start that blocks leaves this method free to notice the
        // time limit.
        var start = Task.Run(() =>
        {
            var game = GameSession.Create(new GameOptions { DataDir = dataDir, WarningSink = warnings.Add });
            game.Frames(30);
            game.Quit();
            return game;
        });
        // A start that waits on a file would wait for ever; this fails instead.
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(60))) == start, "the start is stuck");
        // The task has already finished here. Awaiting it again hands over the session, or
        // rethrows an exception that WhenAny does not pass on.
        return (await start, warnings);
    }

    /// <summary>
    /// The name ends in a part that varies, so it is found by pattern. None or more than one such
    /// file fails the test.
    /// </summary>
    private static string Aside(string dir) => Assert.Single(Directory.GetFileSystemEntries(dir, GameSession.PrefsFile + ".bad-*"));

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public async Task Every_hostile_file_is_kept_aside_byte_for_byte_and_the_game_starts_fresh(string what, byte[] content)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, GameSession.PrefsFile);
        File.WriteAllBytes(path, content);

        var (game, warnings) = await StartAndQuit(dir.Path);

        // Compared as bytes, since decoding would hide changes to invalid sequences. The case name
        // serves as the failure message.
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(Aside(dir.Path))), what);
        Assert.Single(warnings, w => w.Contains("moved aside"));
        // Level 1 and no gold are the values of a fresh start, so nothing was taken over from the
        // damaged file, not even from cases with a readable goldSumm.
        Assert.Equal(1, GD.levelProgress);
        Assert.Equal(0, GD.goldSumm);
        Assert.False(game.Scene.Store.WriteFailed);
        // A new store reads the original path again, which shows that the quit left a usable save
        // there.
        Assert.Equal(1, new KeyValueStore(path, new DebugLog()).GetInt(Marker));
    }

    /// <summary>Bad values in a good object, each put in the place of the gold of a player at level 7.</summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "a text value", "\"100\"" },
        { "a fraction", "1.5" },
        { "a whole number written as a fraction", "1.0" },
        { "an exponent", "1e3" },
        { "true", "true" },
        { "null", "null" },
        { "a list value", "[1, [2]]" },
        { "an object value", "{\"a\": {\"b\": 1}}" },
        { "one past the largest integer", "2147483648" },
        { "one below the smallest integer", "-2147483649" },
        { "a number past double range", "1e400" },
        { "thirty digits", "123456789012345678901234567890" },
    };

    /// <summary>
    /// A hand edit gone wrong costs only the key it touched: the rest of the progress is kept, the bad key is
    /// named once, and the file as it was is kept aside byte for byte.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public async Task One_bad_value_drops_only_its_own_key(string what, string value)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, GameSession.PrefsFile);
        // The same key again with a bad value drops it too: which of the two was meant cannot be known.
        var content = Text("{\"DrennickSaveData00\": 1, \"goldSumm\": " + value + ", \"levelProgress\": 7, \"persCosts_0\": -1,"
            + " \"curLang\": 1, \"pointsRec\": 250, \"pointsRec\": " + value + "}");
        File.WriteAllBytes(path, content);

        var (game, warnings) = await StartAndQuit(dir.Path);

        Assert.Equal(7, GD.levelProgress);
        Assert.Equal(1, GD.curLang);
        Assert.Equal(0, GD.goldSumm);
        Assert.Equal(0, GD.pointsRec);
        var said = Assert.Single(warnings);
        Assert.Contains("\"goldSumm\", \"pointsRec\"", said);
        Assert.Contains(path, said);
        Assert.Contains(game.Scene.Log.Lines, l => l.Contains(said));
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(Aside(dir.Path))), what);
        // The next start reads what was kept, with nothing more to say.
        var saved = new KeyValueStore(path, new DebugLog());
        Assert.Equal(7, saved.GetInt("levelProgress"));
        Assert.Equal(0, saved.GetInt("pointsRec"));
        var (_, again) = await StartAndQuit(dir.Path);
        Assert.Empty(again);
        Assert.Equal(7, GD.levelProgress);
    }

    /// <summary>
    /// Creates a named pipe in the file system and returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public static TheoryData<string> SpecialFiles => new() { "a pipe", "a link to a device" };

    /// <summary>A pipe would hold the start until something writes to it; a device would be read for ever. Neither is opened.</summary>
    [PlatformTheory(Needs.Unix, "pipes and devices in the file system")]
    [MemberData(nameof(SpecialFiles))]
    public async Task A_special_file_named_prefs_json_is_moved_aside_without_being_opened(string what)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, GameSession.PrefsFile);
        if (what == "a pipe") Assert.Equal(0, mkfifo(path, Convert.ToUInt32("644", 8)));
        else File.CreateSymbolicLink(path, "/dev/zero");

        var (_, warnings) = await StartAndQuit(dir.Path);

        string aside = Aside(dir.Path);
        Assert.Equal(what == "a pipe" ? null : "/dev/zero", new FileInfo(aside).LinkTarget);
        Assert.Single(warnings, w => w.Contains("moved aside") && w.Contains("not a regular file"));
        Assert.Equal(1, new KeyValueStore(path, new DebugLog()).GetInt(Marker));
    }

    private static void Save(string path, int gold, int level)
    {
        // Writing through the real store gives the backups the format that the loader reads. The
        // Flush check stops the test if the backup never reached the disk.
        var store = new KeyValueStore(path, new DebugLog());
        store.SetInt(Marker, 1);
        store.SetInt("goldSumm", gold);
        store.SetInt("levelProgress", level);
        Assert.True(store.Flush());
    }

    [Fact]
    public async Task A_bad_prefs_file_with_good_backups_beside_it_starts_with_the_newest_good_backup()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, GameSession.PrefsFile);
        // Twenty characters end inside the first key, so this file cannot be parsed.
        File.WriteAllText(path, Good[..20]);
        File.WriteAllText(path + ".1", "{\"goldSumm\": \"lost\"}");   // the newest backup is bad too
        // A lower number means a newer backup: .1 is passed over because its value is text, and .2
        // must win over the equally readable .3.
        Save(path + ".2", gold: 740, level: 6);
        Save(path + ".3", gold: 10, level: 2);

        var (game, warnings) = await StartAndQuit(dir.Path);

        Assert.Equal(6, GD.levelProgress);
        Assert.Equal(740, GD.goldSumm);
        Assert.Equal(Good[..20], File.ReadAllText(Aside(dir.Path)));
        // Two files are bad, yet there are just two warnings, and the second one names the backup
        // that was loaded.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("loaded the newest good backup " + path + ".2", warnings[1]);
        // The progress goes on in prefs.json itself.
        var saved = new KeyValueStore(path, new DebugLog());
        // The restored values must be in prefs.json after the quit, so the next launch does not
        // depend on the backup.
        Assert.Equal(740, saved.GetInt("goldSumm"));
        Assert.Equal(6, saved.GetInt("levelProgress"));
        Assert.False(game.Scene.Store.WriteFailed);
    }

    [Fact]
    public async Task A_deleted_prefs_file_is_a_fresh_start_even_with_backups_beside_it()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, GameSession.PrefsFile);
        // Only a backup is written and prefs.json is absent. A missing file is not treated as
        // damage, so the backup is left unused and no warning appears.
        Save(path + ".1", gold: 740, level: 6);

        var (_, warnings) = await StartAndQuit(dir.Path);

        Assert.Equal(1, GD.levelProgress);
        Assert.Equal(0, GD.goldSumm);
        Assert.Empty(warnings);
    }
}
