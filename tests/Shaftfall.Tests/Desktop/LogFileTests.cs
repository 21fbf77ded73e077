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
        File.WriteAllText(path, "old\n" + new string('x', (int)oldSize - 4));
        using (var log = new LogFile(dir.Path, echo: false)) log.Write("new line");
        string text = File.ReadAllText(path);
        Assert.Equal(kept, text.StartsWith("old\n"));
        Assert.EndsWith("new line" + Environment.NewLine, text);
    }
}
