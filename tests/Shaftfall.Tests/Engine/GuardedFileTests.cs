/*
 * Checks how saved files survive trouble on a real disk: a file that can't be read, something in
 * the way at the temporary name, the rotation of backups, and owner-only modes. Each test works in
 * a temporary folder of its own and mostly drives KeyValueStore through SetInt and Flush; the last
 * uses GuardedFile directly. What was saved is read back from disk or through a new store, because
 * the store that wrote it also holds the values in memory. The unreadable cases share
 * AssertLeftAlone, which opens the store itself so that it can compare the folder before and
 * after.
 */
using System.Runtime.InteropServices;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

/// <summary>A test that needs the system's permission checks, which root passes whatever the file's mode.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    /// <summary>
    /// A fact runs while Skip is null, so the reason is set only where file modes would not refuse
    /// the read.
    /// </summary>
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            Skip = OperatingSystem.IsWindows() ? "no Unix file modes" : "root reads a file whatever its mode says; the refused read is covered by the injected refusal";
    }
}

public class GuardedFileTests
{
    private const string Saved = "{\n  \"goldSumm\": 900\n}\n";

    /// <summary>A system that refuses to open the file for reading, as it does for a file of another user.</summary>
    private sealed class NoReadPermission : FileOpener
    {
        /// <summary>
        /// Only reading is refused. The test's own File calls don't go through this opener, so it
        /// can still look at the file's content.
        /// </summary>
        public override Stream OpenRead(string path) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    /// <summary>
    /// A prefs.json that is there but cannot be read: the store says so once, keeps the state in memory,
    /// and never writes over it, nor beside it.
    /// </summary>
    private static void AssertLeftAlone(string dir, string path, Func<DebugLog, KeyValueStore> open, Func<string> content)
    {
        // The content and the folder listing must be taken before the store is opened, since
        // opening alone could already move or create something.
        string before = content();
        var entries = Directory.GetFileSystemEntries(dir).Order().ToArray();
        var warnings = new List<string>();
        var log = new DebugLog { WarningSink = warnings.Add };

        var store = open(log);
        store.SetInt("goldSumm", 5);
        Assert.False(store.Flush());
        // The second flush shows that the refusal lasts and that it adds no second warning: the
        // sink and the log must each still hold one line.
        Assert.False(store.Flush());

        Assert.True(store.Locked);
        Assert.Equal(5, store.GetInt("goldSumm"));
        Assert.Contains("cannot read " + path, Assert.Single(warnings));
        Assert.Single(log.Lines);
        Assert.Equal(before, content());
        // Comparing the whole listing catches a temporary file, a backup or a copy moved aside,
        // which the content check would miss.
        Assert.Equal(entries, Directory.GetFileSystemEntries(dir).Order().ToArray());
    }

    public static TheoryData<string> UnreadableFiles => new() { "refused by the system", "a link to itself", "a link to a missing file", "a folder" };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_prefs_file_that_cannot_be_read_is_never_written_over(string what)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        FileOpener? files = null;
        // Each case may replace this probe with one that works on what it creates. Reading through
        // a link to itself or to a missing file would throw, so the links are compared by their
        // target and the folder by its entries.
        Func<string> content = () => File.ReadAllText(path);
        switch (what)
        {
            case "refused by the system": File.WriteAllText(path, Saved); files = new NoReadPermission(); break;
            case "a link to itself": File.CreateSymbolicLink(path, path); content = () => new FileInfo(path).LinkTarget!; break;
            case "a link to a missing file": File.CreateSymbolicLink(path, Path.Combine(dir.Path, "unmounted", "prefs.json")); content = () => new FileInfo(path).LinkTarget!; break;
            case "a folder": Directory.CreateDirectory(Path.Combine(path, "keep")); content = () => string.Join(",", Directory.GetFileSystemEntries(path)); break;
        }
        AssertLeftAlone(dir.Path, path, log => new KeyValueStore(path, log, files: files), content);
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_prefs_file_without_read_permission_is_never_written_over()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllText(path, Saved);
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            // With no permissions the text can't be read, so the mode and length stand in for it:
            // the 22 bytes of Saved give "None22" before and after. The text itself is compared
            // once the finally block has given the permissions back.
            AssertLeftAlone(dir.Path, path, log => new KeyValueStore(path, log), () => File.GetUnixFileMode(path).ToString() + new FileInfo(path).Length);
        }
        finally { File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
        Assert.Equal(Saved, File.ReadAllText(path));
    }

    /// <summary>
    /// Makes a named pipe, which .NET has no call for; it returns 0 on success.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public static TheoryData<string> InTheWayOfSaving => new() { "a folder", "a pipe", "a leftover file" };

    /// <summary>Whatever sits at prefs.json.tmp, a save goes through without waiting, and a folder there is kept aside.</summary>
    [Theory]
    [MemberData(nameof(InTheWayOfSaving))]
    public async Task Whatever_is_at_the_temporary_name_never_blocks_a_save(string what)
    {
        if (what == "a pipe" && OperatingSystem.IsWindows()) return;
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json"), tmp = path + ".tmp";
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(Path.Combine(tmp, "inside")); break;
            // C# has no octal literals, so the mode is parsed in base 8: "644" becomes 420.
            case "a pipe": Assert.Equal(0, mkfifo(tmp, Convert.ToUInt32("644", 8))); break;
            case "a leftover file": File.WriteAllText(tmp, "{\"half"); break;
        }
        var warnings = new List<string>();
        var store = new KeyValueStore(path, new DebugLog { WarningSink = warnings.Add });
        store.SetInt("goldSumm", 7);

        // Opening a pipe for writing can wait forever for a reader, so the save runs on another
        // thread and races a 60 second delay. A stuck save then fails the test instead of hanging
        // the run.
        var save = Task.Run(store.Flush);
        Assert.True(await Task.WhenAny(save, Task.Delay(TimeSpan.FromSeconds(60))) == save, "the save is stuck");

        Assert.True(await save);
        Assert.Equal(7, new KeyValueStore(path, new DebugLog()).GetInt("goldSumm"));
        Assert.False(Path.Exists(tmp));
        if (what == "a folder")
        {
            // The folder is found by pattern because its name ends in a varying suffix. What was
            // inside must have moved with it, and this is the only case that warns.
            string aside = Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.tmp.bad-*"));
            Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
            Assert.Contains("moved aside", Assert.Single(warnings));
        }
        else Assert.Empty(warnings);
    }

    /// <summary>
    /// The store reads its clock from the local variable now, so minutes pass without waiting. The
    /// save at 5 keeps value 1. Those at 30 and 64.9 come less than 60 seconds later and keep
    /// nothing. At 65 the minute is exactly up, so 4 goes to .1 and 1 moves to .2. The saves at 200
    /// and 300 keep 5 and 6, and 1 drops off the end. Values 2 and 3 are never kept.
    /// </summary>
    [Fact]
    public void Backups_keep_the_replaced_saves_at_most_once_a_minute_of_the_clock_and_never_more_than_three()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        double now = 0;
        var store = new KeyValueStore(path, new DebugLog(), () => now);
        int Gold(string file) => new KeyValueStore(file, new DebugLog()).GetInt("goldSumm");
        // Looks at four slots, one more than may exist, so that a fourth backup would show as a
        // value where null is expected.
        string?[] Backups() => Enumerable.Range(1, 4).Select(n => File.Exists(path + "." + n) ? Gold(path + "." + n).ToString(System.Globalization.CultureInfo.InvariantCulture) : null).ToArray();
        void SaveAt(double t, int gold)
        {
            now = t;
            store.SetInt("goldSumm", gold);
            Assert.True(store.Flush());
            Assert.Equal(gold, Gold(path));
        }

        SaveAt(0, 1);
        Assert.Equal(new string?[] { null, null, null, null }, Backups());      // nothing was replaced
        SaveAt(5, 2);
        Assert.Equal(new[] { "1", null, null, null }, Backups());
        SaveAt(30, 3);
        SaveAt(64.9, 4);
        Assert.Equal(new[] { "1", null, null, null }, Backups());              // under a minute since the last backup
        SaveAt(65, 5);
        Assert.Equal(new[] { "4", "1", null, null }, Backups());
        SaveAt(200, 6);
        SaveAt(300, 7);
        Assert.Equal(new[] { "6", "5", "4", null }, Backups());
        Assert.Equal(new[] { "prefs.json", "prefs.json.1", "prefs.json.2", "prefs.json.3" },
            Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order().ToArray());
    }

    [Fact]
    public void The_first_save_of_a_start_keeps_the_state_it_started_from()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllText(path, Saved);

        // The clock stands at 0 throughout: the first replacement must make a backup without a
        // minute having passed.
        var store = new KeyValueStore(path, new DebugLog(), () => 0);
        store.SetInt("goldSumm", 901);
        Assert.True(store.Flush());

        Assert.Equal(Saved, File.ReadAllText(path + ".1"));
        Assert.Equal(901, new KeyValueStore(path, new DebugLog()).GetInt("goldSumm"));
    }

    /// <summary>
    /// A file that holds a secret (the online account's token) is readable by its owner alone from its first
    /// byte, and so is every backup of it: a backup made with the usual mode would hand the token to any user.
    /// </summary>
    [PlatformFact(Needs.Unix, "Unix file modes")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_secret_file_and_its_backups_are_readable_by_their_owner_alone()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "online.json");
        var file = new GuardedFile(path, new DebugLog(), "online", ownerOnly: true);
        Assert.True(file.Write("{\"token\": \"first\"}"u8.ToArray()));
        // The second write replaces the first, which makes the backup. Finding "first" in it below
        // shows that the modes were read from the replaced version.
        Assert.True(file.Write("{\"token\": \"second\"}"u8.ToArray()));

        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(path));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(file.BackupPath(1)));
        Assert.Contains("first", File.ReadAllText(file.BackupPath(1)));
    }
}
