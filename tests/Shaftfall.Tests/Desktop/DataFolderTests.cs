using Shaftfall.Desktop;
using Xunit;
using static Shaftfall.Desktop.DataFolder;

namespace Shaftfall.Tests.Desktop;

public class DataFolderTests
{
    [Theory]
    [InlineData(Os.Linux, null, null, "/home/u/.local/share/Shaftfall")]
    [InlineData(Os.Linux, "/data/xdg", null, "/data/xdg/Shaftfall")]
    [InlineData(Os.Linux, "relative/xdg", null, "/home/u/.local/share/Shaftfall")]   // XDG ignores relative paths
    [InlineData(Os.Linux, "", null, "/home/u/.local/share/Shaftfall")]
    [InlineData(Os.MacOS, "/data/xdg", null, "/home/u/Library/Application Support/Shaftfall")]
    [InlineData(Os.Windows, null, "/appdata/local", "/appdata/local/Shaftfall")]
    [InlineData(Os.Windows, null, null, "/home/u/AppData/Local/Shaftfall")]
    public void ThePerUserFolderOfEachSystem(Os os, string? xdg, string? localAppData, string expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "LOCALAPPDATA" => localAppData, _ => null };
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), For(os, Env, "/home/u").Replace('/', Path.DirectorySeparatorChar));
    }
}
