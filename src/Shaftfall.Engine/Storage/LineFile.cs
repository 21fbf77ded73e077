using System.Text;

namespace Shaftfall.Engine;

/// <summary>
/// A file that grows by one line of text at a time (a local event log). Each line is appended whole and
/// flushed. What is at the path is looked at before the first line: anything but a regular file (a folder,
/// an empty file, a pipe or a device, see <see cref="FileProbe"/>) is moved aside whole by the
/// <see cref="GuardedFile"/> rules and a fresh file is started, and a last line cut off is ended first; when
/// the path cannot be moved aside or written, the lines are dropped and that is said once.
/// </summary>
public sealed class LineFile
{
    private readonly GuardedFile _guard;
    private readonly DebugLog _log;
    private readonly string _owner;
    private readonly FileOpener _files;
    private bool _checked, _failed, _unfinishedLine;

    public string Path => _guard.Path;
    public int LinesWritten { get; private set; }

    public LineFile(string path, DebugLog log, string owner, FileOpener? files = null)
    {
        _guard = new GuardedFile(path, log, owner, whenLocked: "its lines are dropped");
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
            byte[] bytes = Encoding.UTF8.GetBytes(_unfinishedLine ? "\n" + line + "\n" : line + "\n");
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
        _unfinishedLine = false;
        if (_failed) { _failed = false; _log.Log($"{_owner}: {Path} is writable again"); }
        LinesWritten++;
        return true;
    }

    /// <summary>
    /// Before the first line: anything but a regular file at the path is moved aside, and a file whose last
    /// line was cut off (a kill mid-append) gets its line break first, so the next line stands on its own.
    /// </summary>
    private void ClearTheWay()
    {
        try
        {
            switch (FileProbe.Look(Path, out long length, out string what))
            {
                case FileKind.Folder or FileKind.NotRegular or FileKind.BrokenLink:
                    _guard.MoveAside(what);
                    break;
                case FileKind.Regular:
                    _unfinishedLine = EndsWithoutLineBreak(length);
                    break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"{_owner}: cannot look at {Path}: {e.Message}");
        }
    }

    private bool EndsWithoutLineBreak(long length)
    {
        using var stream = _files.OpenRead(Path);
        stream.Seek(length - 1, SeekOrigin.Begin);
        return stream.ReadByte() is >= 0 and not '\n';
    }
}
