using System.Diagnostics;

namespace Shaftfall.Desktop;

/// <summary>
/// How long each phase of a launch took, for --bench-startup: from the process's start to Main, then each phase
/// the window host marks in turn up to the first drawn frame, and the work done meanwhile on workers. Each phase
/// also says where the memory stood at its end (resident, the GC heap's committed memory, .NET bytes allocated
/// so far), so a rise can be put down to the phase that made it.
/// </summary>
public sealed class StartupPhases
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(string phase, long ms, string memory)> _phases = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _aside = new();
    private readonly long _launchToStart;
    private long _last;

    public StartupPhases()
    {
        _launchToStart = (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _phases.Add(("runtime to Main", _launchToStart, Memory()));
    }

    /// <summary>Ends the phase named <paramref name="phase"/> now.</summary>
    public void Mark(string phase)
    {
        long now = _clock.ElapsedMilliseconds;
        _phases.Add((phase, now - _last, Memory()));
        _last = now;
    }

    /// <summary>Work done alongside the phases (on a worker), reported as it is; safe from any thread.</summary>
    public void Aside(string line) => _aside.Enqueue(line);

    public long SinceLaunchMs => _launchToStart + _clock.ElapsedMilliseconds;

    public IEnumerable<string> Lines(long firstFrameMs)
    {
        foreach (var (phase, ms, _) in _phases) yield return $"startup: {phase} {ms} ms";
        yield return $"startup: launch to first frame {firstFrameMs} ms";
        foreach (var line in _aside) yield return "startup: " + line;
        yield return $"startup: peak memory {Mib(PeakMemory.Bytes())} MiB";
        foreach (var (phase, _, memory) in _phases) yield return $"memory after {phase}: {memory}";
    }

    private static string Memory() =>
        $"resident {Mib(PeakMemory.ResidentBytes())} MiB, GC committed {Mib(GC.GetGCMemoryInfo().TotalCommittedBytes)} MiB, allocated {Mib(GC.GetTotalAllocatedBytes())} MiB";

    private static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
