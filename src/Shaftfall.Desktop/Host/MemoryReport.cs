using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// What the resident memory is made of, for --bench-startup: Linux's map of the process (/proc/self/smaps) summed
/// by kind (the graphics driver's code, the runtime's, the assemblies, the compiled code, the anonymous memory), and
/// the anonymous part split by who holds it (the C heap, as glibc counts it; the collector's heap), beside the
/// textures the art book holds. On software GL the textures live in the process, in the anonymous part.
/// Elsewhere only the collector's figures are given.
/// </summary>
public static partial class MemoryReport
{
    /// <summary>Three lines: the resident memory and its peak; by kind of mapping; by holder (<paramref name="textureBytes"/>: the art book's, when there is one).</summary>
    public static IEnumerable<string> Lines(string when, long? textureBytes)
    {
        var info = GC.GetGCMemoryInfo();
        yield return $"memory {when}: resident {Mib(PeakMemory.ResidentBytes())} MiB, peak {Mib(PeakMemory.Bytes())} MiB";
        if (Kinds() is { } kinds)
            yield return $"memory {when}, by kind: " + string.Join(", ", kinds.Select(k => $"{k.kind} {Mib(k.bytes)}"));
        yield return $"memory {when}, held:" + (textureBytes is long t ? $" textures of the art book {Mib(t)}," : "")
            + (CHeap() is { } c ? $" C heap {Mib(c.inUse)} in use + {Mib(c.free)} free in its arenas + {Mib(c.ownPages)} in blocks of their own," : "")
            + $" collected heap {Mib(GC.GetTotalMemory(false))} in use with the garbage since its last collection"
            + (GC.CollectionCount(0) is int n and > 0 ? $" ({n} collections, {Mib(info.TotalCommittedBytes)} committed at the last)" : " (no collection yet)")
            + $", {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled";
    }

    /// <summary>The resident bytes of each kind of mapping, largest first; null where there is no /proc.</summary>
    private static List<(string kind, long bytes)>? Kinds()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var sums = new Dictionary<string, long>();
        string kind = "anonymous";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                int sp = line.IndexOf(' ');
                // a mapping's header starts with its address range; its fields ("Rss:", ...) follow it
                if (sp > 0 && line.AsSpan(0, sp).Contains('-') && !line.AsSpan(0, sp).Contains(':')) kind = KindOf(line);
                else if (line.StartsWith("Rss:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), out long kb))
                    sums[kind] = sums.GetValueOrDefault(kind) + kb * 1024;
            }
        }
        catch (IOException) { return null; }
        return sums.OrderByDescending(s => s.Value).Select(s => (s.Key, s.Value)).ToList();
    }

    /// <summary>The kind of a mapping from its header line (address, rights, offset, device, inode, path).</summary>
    private static string KindOf(string header)
    {
        var parts = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        string path = parts.Length == 6 ? parts[5].Trim() : "";
        string name = Path.GetFileName(path);
        if (path.Length == 0 || path.StartsWith('[')) return "anonymous";
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return "compiled code";
        if (path.StartsWith("/SYSV", StringComparison.Ordinal)) return "shared with the X server";
        if (name.StartsWith("libLLVM", StringComparison.Ordinal) || name.Contains("_dri", StringComparison.Ordinal)
            || name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libGL", StringComparison.Ordinal)) return "graphics driver";
        if (name.EndsWith(".dll", StringComparison.Ordinal)) return "assemblies";
        if (name.StartsWith("libcoreclr", StringComparison.Ordinal) || name.StartsWith("libclrjit", StringComparison.Ordinal)
            || name.StartsWith("libhost", StringComparison.Ordinal) || name.StartsWith("libSystem.", StringComparison.Ordinal)) return "runtime";
        return "other libraries";
    }

    /// <summary>glibc's own count of the C heap (every arena); null where the C library is not glibc.</summary>
    private static (long inUse, long free, long ownPages)? CHeap()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var m = mallinfo2();
            return ((long)m.uordblks, (long)m.fordblks, (long)m.hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc.so.6")]
    private static partial MallInfo2 mallinfo2();

    private static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
