using System.Text;

namespace Shaftfall.Desktop;

/// <summary>
/// The debug log's way out: appended to shaftfall.log in the data folder (started afresh once it passes
/// <see cref="MaxBytes"/>, so it never grows without bound) and, with --log, echoed to standard error.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "shaftfall.log";
    public const long MaxBytes = 1 << 20;

    private readonly StreamWriter? _file;
    private readonly bool _echo;

    public LogFile(string dataDir, bool echo)
    {
        _echo = echo;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            var info = new FileInfo(path);
            var mode = info.Exists && info.Length > MaxBytes ? FileMode.Create : FileMode.Append;
            _file = new StreamWriter(new FileStream(path, mode, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"shaftfall: cannot write the log file {path}: {e.Message}");
        }
    }

    public void Write(string line)
    {
        _file?.WriteLine(line);
        if (_echo) Console.Error.WriteLine(line);
    }

    public void Dispose() => _file?.Dispose();
}
