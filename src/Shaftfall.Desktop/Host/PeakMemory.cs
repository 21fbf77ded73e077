using System.Diagnostics;

namespace Shaftfall.Desktop;

/// <summary>The process's peak resident memory, for the exit line of a --log run.</summary>
public static class PeakMemory
{
    public static long Bytes()
    {
        // Linux keeps the true high-water mark in /proc; elsewhere the peak working set says the same.
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                        && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kb)) return kb * 1024;
            }
            catch (IOException) { }
        }
        return Process.GetCurrentProcess().PeakWorkingSet64;
    }

    public static string Line() => $"desktop: peak memory {Bytes() / (1024.0 * 1024.0):0.0} MiB";
}
