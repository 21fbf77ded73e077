namespace Shaftfall.Desktop;

/// <summary>
/// Where the painted art is cached when no --cache-dir is given: SHAFTFALL_CACHE_DIR when set, else the per-user
/// cache folder of the system (XDG cache home on Linux, local application data on Windows, Caches on macOS).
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
}
