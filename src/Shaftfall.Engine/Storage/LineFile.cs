using System.Text;

namespace Shaftfall.Engine;

/// <summary>
/// A file that grows by one line of text at a time (a local event log). Each line is appended whole and
/// flushed. What is at the path is looked at before the first line: a folder, or an empty file (a pipe or
/// a device looks the same, and opening a pipe would wait for a reader for ever), is moved aside whole by
/// the <see cref="GuardedFile"/> rules and a fresh file is started; when the path cannot be moved aside or
/// written, the lines are dropped and that is said once.
/// </summary>
public sealed class LineFile
{
    private readonly GuardedFile _guard;
    private readonly DebugLog _log;
    private readonly string _owner;
    private readonly FileOpener _files;
    private bool _checked, _failed;

    public string Path => _guard.Path;
    public int LinesWritten { get; private set; }

    public LineFile(string path, DebugLog log, string owner, FileOpener? files = null)
    {
        _guard = new GuardedFile(path, log, owner);
        _log = log;
        _owner = owner;
        _files = files ?? FileOpener.Real;
    }

    /// <summary>Appends <paramref name="line"/> and a line break; false when it could not be written.</summary>
    public bool Append(string line)
    {
        if (!_checked) { _checked = true; ClearTheWay(); }
        if (_guard.Locked) return false;
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
            using var stream = _files.Append(Path);
            stream.Write(bytes, 0, bytes.Length);
            if (stream is FileStream file) file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_failed) _log.Warn($"{_owner}: cannot write {Path}: {e.Message}; its lines are dropped");
            _failed = true;
            return false;
        }
        if (_failed) { _failed = false; _log.Log($"{_owner}: {Path} is writable again"); }
        LinesWritten++;
        return true;
    }

    private void ClearTheWay()
    {
        try
        {
            if (Directory.Exists(Path)) { _guard.MoveAside("it is a folder"); return; }
            var info = new FileInfo(Path);
            if (info.Exists && info.Length == 0) _guard.MoveAside("it is empty or not a regular file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{_owner}: cannot look at {Path}: {e.Message}");
        }
    }
}
