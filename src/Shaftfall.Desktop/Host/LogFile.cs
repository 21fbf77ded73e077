using System.Text;

namespace Shaftfall.Desktop;

/// <summary>
/// The debug log's way out: appended to shaftfall.log in the data folder (started afresh once it passes
/// <see cref="MaxBytes"/>, so it never grows without bound) and, with --log, echoed to standard error.
/// Best effort: when the file cannot be written (a full disk) the game goes on and says so once.
/// Warnings reach standard error with or without --log.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "shaftfall.log";
    public const long MaxBytes = 1 << 20;

    private readonly string? _path;
    private readonly bool _echo;
    private readonly TextWriter? _errors;
    private StreamWriter? _file;

    /// <param name="dataDir">Where the log file goes; null when there is no data folder (already said): no file.</param>
    /// <param name="errors">Standard error when null.</param>
    public LogFile(string? dataDir, bool echo, TextWriter? errors = null)
    {
        _echo = echo;
        _errors = errors;
        if (dataDir == null) return;
        _path = Path.Combine(dataDir, FileName);
        try
        {
            var info = new FileInfo(_path);
            // Only an empty log reports no size, or a pipe or a device put in its place, which would hold the
            // start until something reads it: either makes way for a fresh file.
            if (info.Exists && info.LinkTarget == null && info.Length == 0) File.Delete(_path);
            var mode = info.Exists && info.Length > MaxBytes ? FileMode.Create : FileMode.Append;
            _file = new StreamWriter(new FileStream(_path, mode, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ErrorOutput.Say($"cannot write the log file {_path}: {e.Message}", _errors);
        }
    }

    public void Write(string line)
    {
        if (_file != null)
        {
            try { _file.WriteLine(line); }
            catch (IOException e) { GiveUpFile(e); }
        }
        if (_echo) ErrorOutput.Line(line, _errors);
    }

    /// <summary>A warning, already written by <see cref="Write"/>: on standard error too, when the log is not echoed there.</summary>
    public void Warn(string line)
    {
        if (!_echo) ErrorOutput.Say(line, _errors);
    }

    private void GiveUpFile(IOException e)
    {
        ErrorOutput.Say($"cannot write the log file {_path}: {e.Message}; the game goes on without it", _errors);
        var file = _file;
        _file = null;
        // What is still buffered cannot be written either.
        try { file!.Dispose(); } catch (IOException) { }
    }

    public void Dispose()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null;
    }
}
