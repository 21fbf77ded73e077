/*
 * Exercises LogFile on real files: the size bound at opening, a target that refuses writes, and a
 * pipe standing at the log's path. Each test prepares the path before constructing the log, since
 * what is found there decides how it starts.
 */
using System.Runtime.InteropServices;
using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

public class LogFileTests
{
    [Theory]
    [InlineData(100, true)]                           // a small log is appended to
    [InlineData(LogFile.MaxBytes + 1, false)]         // one past the bound starts afresh
    public void TheLogIsAppendedUntilItPassesItsBound(long oldSize, bool kept)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, LogFile.FileName);
        // "old\n" takes 4 bytes and each x one, so the file is exactly oldSize bytes long: 4 + 96
        // for the 100 case.
        File.WriteAllText(path, "old\n" + new string('x', (int)oldSize - 4));
        using (var log = new LogFile(dir.Path, echo: false)) log.Write("new line");
        string text = File.ReadAllText(path);
        Assert.Equal(kept, text.StartsWith("old\n", StringComparison.Ordinal));
        Assert.EndsWith("new line" + Environment.NewLine, text);
    }

    [PlatformFact(Needs.Unix, "the log is linked to /dev/full")]
    public void A_log_that_cannot_be_written_is_given_up_once_and_never_throws()
    {
        using var dir = new TempDir();
        // Linux's /dev/full opens normally but fails each write with "no space left", so the
        // failure comes from writing.
        File.CreateSymbolicLink(Path.Combine(dir.Path, LogFile.FileName), "/dev/full");
        var errors = new StringWriter();

        using (var log = new LogFile(dir.Path, echo: false, errors))
            for (int i = 0; i < 100; i++) log.Write("line " + i);

        string said = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write the log file", said);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [PlatformFact(Needs.Unix, "a named pipe takes the log's place")]
    public async Task A_pipe_named_like_the_log_never_holds_the_start()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, LogFile.FileName);
        // C# has no octal literals, so the mode 0644 is parsed from text in base 8.
        Assert.Equal(0, mkfifo(path, Convert.ToUInt32("644", 8)));

        // Opening a pipe for writing can block until a reader comes, so the log runs in a task and
        // a hang becomes a failure after 60 seconds.
        var start = Task.Run(() => { using var log = new LogFile(dir.Path, echo: false); log.Write("started"); });
        Assert.True(await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(60))) == start, "the log is waiting on the pipe");

        Assert.Equal("started" + Environment.NewLine, File.ReadAllText(path));
    }
}
