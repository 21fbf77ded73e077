/*
 * Checks which folder is chosen for saved data and for the cache on each system. The system, the
 * environment lookup and the home folder are all passed in, so one machine can test the rules of
 * all three systems without touching its real settings.
 */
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
        // Stands in for the environment; null means the variable is not set.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "LOCALAPPDATA" => localAppData, _ => null };
        // Separators are made alike on both sides, because the paths may be joined with those of
        // the machine running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), For(os, Env, "/home/u").Replace('/', Path.DirectorySeparatorChar));
    }
}

/// <summary>
/// A folder named by the cache variable wins over the system's rules and is used as it stands:
/// "/tmp/chosen" gets no "Shaftfall" added, unlike "/data/xdg-cache".
/// </summary>
public class CacheFolderTests
{
    [Theory]
    [InlineData(Os.Linux, null, null, null, "/home/u/.cache/Shaftfall")]
    [InlineData(Os.Linux, null, "/data/xdg-cache", null, "/data/xdg-cache/Shaftfall")]
    [InlineData(Os.Linux, null, "relative/cache", null, "/home/u/.cache/Shaftfall")]   // XDG ignores relative paths
    [InlineData(Os.Linux, "/tmp/chosen", "/data/xdg-cache", null, "/tmp/chosen")]
    [InlineData(Os.MacOS, null, "/data/xdg-cache", null, "/home/u/Library/Caches/Shaftfall")]
    [InlineData(Os.Windows, null, null, "/appdata/local", "/appdata/local/Shaftfall/Cache")]
    [InlineData(Os.Windows, "/tmp/chosen", null, "/appdata/local", "/tmp/chosen")]
    public void The_per_user_cache_folder_of_each_system_unless_the_environment_names_one(Os os, string? chosen, string? xdg, string? localAppData, string expected)
    {
        string? Env(string name) => name switch
        {
            CacheFolder.EnvironmentVariable => chosen, "XDG_CACHE_HOME" => xdg, "LOCALAPPDATA" => localAppData, _ => null,
        };
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), CacheFolder.For(os, Env, "/home/u").Replace('/', Path.DirectorySeparatorChar));
    }
}
