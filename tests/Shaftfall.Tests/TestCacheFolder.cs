using System.Runtime.CompilerServices;
using Shaftfall.Desktop;

namespace Shaftfall.Tests;

/// <summary>
/// The tests never touch the player's cache: every game this process starts (and the child processes of the
/// window tests, which inherit the environment) caches its art in a temporary folder, removed at exit.
/// </summary>
internal static class TestCacheFolder
{
    public static readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shaftfall-test-cache-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void KeepTheRealCacheOut()
    {
        Environment.SetEnvironmentVariable(CacheFolder.EnvironmentVariable, Path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Path, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
