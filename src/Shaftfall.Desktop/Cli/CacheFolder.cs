namespace Shaftfall.Desktop;

/// <summary>
/// Where the painted art and the synthesised sounds are cached when no --cache-dir is given: SHAFTFALL_CACHE_DIR
/// when set, else the per-user cache folder of the system (XDG cache home on Linux, local application data on
/// Windows, Caches on macOS); and how a file gets there.
/// </summary>
public static class CacheFolder
{
    public const string EnvironmentVariable = "SHAFTFALL_CACHE_DIR";

    public static string Default() => For(DataFolder.Current, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for <paramref name="os"/>, reading the environment through <paramref name="env"/>.</summary>
    public static string For(DataFolder.Os os, Func<string, string?> env, string home)
    {
        string? chosen = env(EnvironmentVariable);
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        switch (os)
        {
            case DataFolder.Os.Windows:
                string? local = env("LOCALAPPDATA");
                return Path.Combine(string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local, DataFolder.AppName, "Cache");
            case DataFolder.Os.MacOS:
                return Path.Combine(home, "Library", "Caches", DataFolder.AppName);
            default:
                // XDG: a relative XDG_CACHE_HOME is invalid and must be ignored.
                string? xdg = env("XDG_CACHE_HOME");
                return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), DataFolder.AppName);
        }
    }

    /// <summary>
    /// Writes a cache file whole to a temporary name, flushed, then renamed into place, so that a crash or a second
    /// game running at once never leaves a half-written file under the real name. A file that cannot be written is
    /// told to <paramref name="report"/> and only costs the next launch its speed.
    /// </summary>
    public static void WriteWhole(string path, ReadOnlySpan<byte> bytes, Action<string>? report)
    {
        string temp = path + ".tmp-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report?.Invoke($"cache: cannot write {Path.GetFileName(path)}: {e.Message}");
            try { File.Delete(temp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
        }
    }
}
