using Xunit;

namespace Shaftfall.Tests;

/// <summary>What a test needs of the machine it runs on.</summary>
public enum Needs
{
    /// <summary>Linux (X displays, /proc, the Linux display variables).</summary>
    Linux,
    /// <summary>A Unix file system: pipes, devices such as /dev/full, symbolic links, signals.</summary>
    Unix,
    /// <summary>Linux with the Xvfb virtual X server installed (CI installs it).</summary>
    Xvfb,
}

/// <summary>Why a test is skipped here, or null when this machine has what it needs.</summary>
public static class PlatformSkip
{
    public static string? Reason(Needs needs, string why) => needs switch
    {
        Needs.Linux when !OperatingSystem.IsLinux() => "needs Linux: " + why,
        Needs.Unix when OperatingSystem.IsWindows() => "needs a Unix system: " + why,
        Needs.Xvfb when !OperatingSystem.IsLinux() => "needs Linux: " + why,
        Needs.Xvfb when !OnPath("Xvfb") => "needs Xvfb installed: " + why,
        _ => null,
    };

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}

/// <summary>A fact that is skipped, with its reason, where the machine lacks what it needs.</summary>
public sealed class PlatformFactAttribute : FactAttribute
{
    public PlatformFactAttribute(Needs needs, string why) => Skip = PlatformSkip.Reason(needs, why);
}

/// <summary>A theory that is skipped, with its reason, where the machine lacks what it needs.</summary>
public sealed class PlatformTheoryAttribute : TheoryAttribute
{
    public PlatformTheoryAttribute(Needs needs, string why) => Skip = PlatformSkip.Reason(needs, why);
}
