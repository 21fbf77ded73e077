namespace Shaftfall.Desktop;

/// <summary>
/// Where the saved state and the log live when no --data-dir is given: the per-user data folder of the
/// system (XDG data home on Linux, local application data on Windows, Application Support on macOS).
/// </summary>
public static class DataFolder
{
    public const string AppName = "Shaftfall";

    public enum Os { Linux, Windows, MacOS }

    public static Os Current =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;

    public static string Default() => For(Current, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for <paramref name="os"/>, reading the environment through <paramref name="env"/>.</summary>
    public static string For(Os os, Func<string, string?> env, string home)
    {
        switch (os)
        {
            case Os.Windows:
                string? local = env("LOCALAPPDATA");
                return Path.Combine(string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local, AppName);
            case Os.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppName);
            default:
                // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = env("XDG_DATA_HOME");
                return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share"), AppName);
        }
    }
}
