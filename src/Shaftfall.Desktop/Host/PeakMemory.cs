using System.Diagnostics;

namespace Shaftfall.Desktop;

/// <summary>The process's resident memory, now and at its peak, for the exit line of a --log run and the start-up figures.</summary>
public static class PeakMemory
{
    /// <summary>The high-water mark of the resident memory.</summary>
    public static long Bytes() => StatusKilobytes("VmHWM:") is long kb ? kb * 1024 : Process.GetCurrentProcess().PeakWorkingSet64;

    /// <summary>The resident memory now.</summary>
    public static long ResidentBytes() => StatusKilobytes("VmRSS:") is long kb ? kb * 1024 : Process.GetCurrentProcess().WorkingSet64;

    /// <summary>A line of Linux's /proc/self/status (which keeps the true high-water mark); null elsewhere.</summary>
    private static long? StatusKilobytes(string field)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(field.Length).Trim().TrimEnd("kB").Trim(), out long kb)) return kb;
        }
        catch (IOException) { }
        return null;
    }

    public static string Line() => $"desktop: peak memory {Bytes() / (1024.0 * 1024.0):0.0} MiB";
}
