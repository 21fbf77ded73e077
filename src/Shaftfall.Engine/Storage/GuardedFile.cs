using System.Globalization;

namespace Shaftfall.Engine;

/// <summary>
/// A small data file that is read with care and replaced atomically, for every file of the game's own.
/// Reading never waits on what is not a regular file (a pipe, a device) and never trusts the bytes: a file
/// the reader refuses is moved aside whole, as <c>NAME.bad-&lt;UTC time&gt;</c>, and the newest good backup
/// (<c>NAME.1</c> … <c>NAME.3</c>) is read instead. A file that is there but cannot be read (or moved aside)
/// is never written over: the owner runs on in memory. Writing goes to <c>NAME.tmp</c>, is flushed to disk
/// and renamed over the file, so a crash mid-save leaves the old or the new state; on a successful write the
/// state it replaced becomes the newest backup, at most once every <see cref="BackupIntervalSeconds"/> of
/// the clock handed in.
/// </summary>
public sealed class GuardedFile
{
    public const int BackupCount = 3;
    public const double BackupIntervalSeconds = 60;
    /// <summary>Far larger than any file of ours: a bigger one is not ours and is not read into memory.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>
    /// Reads the bytes (valid UTF-8 text) into the owner's state and says what it made of them. Whatever the
    /// reader throws on the way also refuses the file: no content, however malformed, stops a start.
    /// </summary>
    public delegate ReadOutcome Reader(byte[] bytes);

    private enum Found { Nothing, Bytes, Refused, Unreadable }

    private readonly DebugLog _log;
    private readonly string _owner;
    private readonly Func<double> _clock;
    private readonly FileOpener _files;
    private readonly string _whenLocked;
    private readonly bool _ownerOnly;
    // The state now in the file (as read or last written): the next backup.
    private byte[]? _current;
    private double _lastBackup = double.NaN;

    public string Path { get; }
    /// <summary>The file is there but could not be read or moved aside: it is left alone and never written.</summary>
    public bool Locked { get; private set; }
    public bool WriteFailed { get; private set; }

    /// <param name="owner">Starts every log line ("store").</param>
    /// <param name="clock">Seconds on the game's clock, which spaces the backups; without one, a backup is kept at the first save only.</param>
    /// <param name="whenLocked">What becomes of the owner's state while the file is locked, said with the reason.</param>
    /// <param name="ownerOnly">The file holds a secret: it and its backups are made readable by their owner alone.</param>
    public GuardedFile(string path, DebugLog log, string owner = "store", Func<double>? clock = null, FileOpener? files = null,
        string whenLocked = "progress is kept in memory only, not saved", bool ownerOnly = false)
    {
        _ownerOnly = ownerOnly;
        Path = path;
        _log = log;
        _owner = owner;
        _clock = clock ?? (() => 0);
        _files = files ?? FileOpener.Real;
        _whenLocked = whenLocked;
    }

    public string BackupPath(int n) => Path + "." + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the file (or, when it is refused, the newest good backup) through <paramref name="read"/>.
    /// False when nothing was read: there is no file, or it was refused with no good backup, or it is locked.
    /// A file read only in part is copied aside as it was before anything is written over it.
    /// </summary>
    public bool Load(Reader read)
    {
        string? why;
        switch (TryRead(Path, out byte[] bytes, out why))
        {
            case Found.Nothing:
                return false;
            case Found.Unreadable:
                Lock($"{_owner}: cannot read {Path} ({why})");
                return false;
            case Found.Bytes:
                var outcome = Judge(read, bytes);
                if (outcome.Refused == null) return outcome.Dropped == null ? Accept(bytes) : KeepPart(outcome.Dropped);
                why = outcome.Refused;
                break;
        }
        if (!MoveAside(why!)) return false;
        for (int n = 1; n <= BackupCount; n++)
        {
            string backup = BackupPath(n);
            // A backup is a save of ours: one with a bad value in it is damaged, and an older one may be whole.
            if (TryRead(backup, out bytes, out _) != Found.Bytes || Judge(read, bytes) != ReadOutcome.Whole) continue;
            _current = bytes;
            _log.Warn($"{_owner}: loaded the newest good backup {backup}");
            return true;
        }
        return false;
    }

    private bool Accept(byte[] bytes)
    {
        _current = bytes;
        return true;
    }

    /// <summary>The reader's verdict; bytes that are not UTF-8 text, or that make the reader throw, are refused.</summary>
    private static ReadOutcome Judge(Reader read, byte[] bytes)
    {
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return ReadOutcome.Refuse("it is not UTF-8 text");
        try { return read(bytes); }
#pragma warning disable CA1031 // any failure to make sense of the bytes means the same: the file is bad
        catch (Exception e) when (e is not OutOfMemoryException) { return ReadOutcome.Refuse(e.Message); }
#pragma warning restore CA1031
    }

    /// <summary>
    /// The good part of the file is the owner's state; the file as it was is copied aside first (and never
    /// kept as a backup), so the next save loses nothing that was in it. When the copy fails the file is locked.
    /// </summary>
    private bool KeepPart(string dropped)
    {
        string aside = AsideName(Path);
        try { File.Copy(Path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Lock($"{_owner}: {Path} has bad values ({dropped}) and could not be copied aside ({e.Message})");
            return true;
        }
        _log.Warn($"{_owner}: {Path} has bad values ({dropped}); they are dropped and the rest is kept; the file as it was is copied to {aside}");
        return true;
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>. False (said once) when it cannot be written or is locked.</summary>
    public bool Write(byte[] bytes)
    {
        if (Locked) return false;
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Replace(Path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!WriteFailed) _log.Warn($"{_owner}: cannot write {Path}: {e.Message}; keeping the state in memory");
            WriteFailed = true;
            return false;
        }
        if (WriteFailed) { WriteFailed = false; _log.Log($"{_owner}: {Path} is writable again"); }
        byte[]? replaced = _current;
        _current = bytes;
        if (replaced != null && BackupDue()) KeepBackup(replaced);
        return true;
    }

    /// <summary>What is at <paramref name="path"/>; only a regular file of a sensible size is opened.</summary>
    private Found TryRead(string path, out byte[] bytes, out string? why)
    {
        bytes = [];
        why = null;
        try
        {
            switch (FileProbe.Look(path, out long length, out string what))
            {
                case FileKind.Missing: return Found.Nothing;
                case FileKind.Folder or FileKind.BrokenLink: why = what; return Found.Unreadable;
                case FileKind.NotRegular: why = what; return Found.Refused;
            }
            if (length > MaxBytes) { why = $"it is larger than {MaxBytes} bytes"; return Found.Refused; }
            using var stream = _files.OpenRead(path);
            bytes = ReadAll(stream, length);
            return Found.Bytes;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Found.Nothing;   // gone since it was looked at
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return Found.Unreadable;
        }
    }

    private static byte[] ReadAll(Stream stream, long expected)
    {
        using var buffer = new MemoryStream((int)expected);
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes) throw new IOException($"it grew past {MaxBytes} bytes while it was read");
        }
        return buffer.ToArray();
    }

    private void Lock(string problem)
    {
        Locked = true;
        _log.Warn($"{problem}; it is left as it is and {_whenLocked}");
    }

    /// <summary>
    /// Moves the file aside whole (a refused file, or one its owner will not open, such as a pipe or a folder).
    /// When even that fails the file is locked, so it is never written over.
    /// </summary>
    public bool MoveAside(string why)
    {
        string aside = AsideName(Path);
        try
        {
            if (Directory.Exists(Path) && new FileInfo(Path).LinkTarget == null) Directory.Move(Path, aside);
            else File.Move(Path, aside);
            _log.Warn($"{_owner}: {Path} is unreadable ({why}); moved aside to {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Lock($"{_owner}: {Path} is unreadable ({why}) and could not be moved aside ({e.Message})");
            return false;
        }
    }

    /// <summary>A free name beside <paramref name="path"/> stamped with the UTC time; an earlier bad file is never overwritten.</summary>
    private static string AsideName(string path)
    {
        // The set-aside file is named for the moment it was found bad; nothing in the game runs by this clock.
#pragma warning disable RS0030
        string stamp = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string name = stamp;
        for (int n = 1; Exists(name); n++) name = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>Writes a temporary file beside <paramref name="target"/>, flushes it to disk and renames it over the target.</summary>
    private void Replace(string target, byte[] bytes)
    {
        string tmp = target + ".tmp";
        ClearTemp(tmp);
        bool created = false;
        try
        {
            using (var stream = _ownerOnly ? _files.CreateNewOwnerOnly(tmp) : _files.CreateNew(tmp))
            {
                created = true;
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(tmp, target, overwrite: true);
        }
        catch when (created)
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Whatever a crash or a stranger left at the temporary name goes: a file, a pipe or a link is unlinked
    /// (never opened), a folder is moved aside whole.
    /// </summary>
    private void ClearTemp(string tmp)
    {
        if (Directory.Exists(tmp))
        {
            string aside = AsideName(tmp);
            Directory.Move(tmp, aside);
            _log.Warn($"{_owner}: a folder named {tmp} was in the way of saving; moved aside to {aside}");
        }
        else if (Exists(tmp)) File.Delete(tmp);
    }

    private bool BackupDue()
    {
        double now = _clock();
        if (Math.Abs(now - _lastBackup) < BackupIntervalSeconds) return false;
        _lastBackup = now;
        return true;
    }

    /// <summary>The state just replaced becomes backup 1, the older ones move down; the save itself has already succeeded.</summary>
    private void KeepBackup(byte[] replaced)
    {
        try
        {
            for (int n = BackupCount; n > 1; n--)
                if (Exists(BackupPath(n - 1))) File.Move(BackupPath(n - 1), BackupPath(n), overwrite: true);
            Replace(BackupPath(1), replaced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogOnce("backup " + Path, $"{_owner}: cannot keep a backup of {Path}: {e.Message}");
        }
    }
}

/// <summary>What a <see cref="GuardedFile.Reader"/> made of a file: all of it, a part (the rest dropped), or nothing.</summary>
public readonly record struct ReadOutcome(string? Refused, string? Dropped)
{
    public static readonly ReadOutcome Whole = default;
    public static ReadOutcome Refuse(string why) => new(why, null);
    /// <summary>The state was read, but <paramref name="dropped"/> (said in words) was bad and left out.</summary>
    public static ReadOutcome Partly(string dropped) => new(null, dropped);
}
