/*
 * Checks that KeyValueStore brings its values back from disk unchanged and loses nothing when a
 * write fails. The tests share one pattern: set values in one store, flush, then open a second
 * store on the same path, since the first would answer from memory. FullDisk stands between the
 * store and the real file system and can be switched between working and full while the store
 * stays open. The log is checked too, because a failure should be reported without being repeated
 * at each flush.
 */
using System.Globalization;
using System.Text;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

public class KeyValueStoreTests
{
    [Fact]
    public void Values_survive_a_flush_and_a_reopen_whatever_the_culture_writes_for_a_minus()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        var culture = CultureInfo.CurrentCulture;
        // Swedish, Finnish and Norwegian number formats use U+2212 for the minus sign.
        var minus = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With this culture, -1 formatted by the current culture starts with U+2212, which is not
        // a JSON minus sign; the saved number must not depend on it.
        minus.NumberFormat.NegativeSign = "\u2212";
        try
        {
            // The culture covers the setting and the flush and is put back in finally, so the
            // reopening below runs under the usual one.
            CultureInfo.CurrentCulture = minus;
            var store = new KeyValueStore(path, new DebugLog());
            store.SetInt("persCosts_0", -1);
            store.SetInt("low", int.MinValue);
            store.SetInt("high", int.MaxValue);
            store.SetInt("ключ \"quoted\"", 7);
            Assert.True(store.Flush());
        }
        finally { CultureInfo.CurrentCulture = culture; }

        var log = new DebugLog();
        var again = new KeyValueStore(path, log);

        Assert.Equal(-1, again.GetInt("persCosts_0"));
        Assert.Equal(int.MinValue, again.GetInt("low"));
        Assert.Equal(int.MaxValue, again.GetInt("high"));
        Assert.Equal(7, again.GetInt("ключ \"quoted\""));
        Assert.Equal(0, again.GetInt("absent"));
        Assert.Equal(0, log.Count);
        // A first save replaces nothing, so neither a backup nor a temporary file may lie beside
        // it.
        Assert.Equal(new[] { path }, Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_still_loads()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllText(path, "{ \"goldSumm\": 12 }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new KeyValueStore(path, new DebugLog());

        Assert.Equal(12, store.GetInt("goldSumm"));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void When_writing_fails_the_old_file_stays_whole_and_the_state_lives_on_in_memory()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        var log = new DebugLog();
        var disk = new FullDisk();
        var store = new KeyValueStore(path, log, files: disk);
        store.SetInt("goldSumm", 10);
        Assert.True(store.Flush());
        string before = File.ReadAllText(path);

        disk.Full = true;
        store.SetInt("goldSumm", 20);
        Assert.False(store.Flush());
        // Failing twice checks that the log gets one "cannot write" line for the whole spell and
        // not one for each attempt.
        Assert.False(store.Flush());

        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(10, new KeyValueStore(path, new DebugLog()).GetInt("goldSumm"));
        Assert.Equal(20, store.GetInt("goldSumm"));
        Assert.True(store.WriteFailed);
        Assert.Single(log.Lines, l => l.Contains("cannot write"));

        // Once the disk has room again the next flush stores the state kept in memory.
        disk.Full = false;
        // No value is set between the failure and this flush, so the store must still count 20 as
        // unsaved.
        Assert.True(store.Flush());
        Assert.Equal(20, new KeyValueStore(path, new DebugLog()).GetInt("goldSumm"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>A disk that runs full on demand: the temporary file is created, but nothing can be written to it.</summary>
    private sealed class FullDisk : FileOpener
    {
        public bool Full;

        public override Stream CreateNew(string path)
        {
            // The real file is created first and its stream closed, which leaves an empty
            // temporary file on disk as a full disk would; the writes then go to a stream that
            // throws.
            var stream = base.CreateNew(path);
            if (!Full) return stream;
            stream.Dispose();
            return new NoRoom();
        }

        private sealed class NoRoom : MemoryStream
        {
            public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_failed_rename_leaves_no_temporary_file_behind()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        // The folder is there before the store opens, the situation in which GuardedFileTests
        // finds the store Locked, so the single log line has to cover both opening and flushing.
        Directory.CreateDirectory(Path.Combine(path, "occupied"));   // a non-empty folder where the file belongs
        var log = new DebugLog();
        var store = new KeyValueStore(path, log);
        store.SetInt("a", 1);

        Assert.False(store.Flush());

        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(1, store.GetInt("a"));
        Assert.Single(log.Lines);
    }
}
