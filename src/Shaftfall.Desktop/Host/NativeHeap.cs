using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// The C heap's setting for a small footprint. glibc hands big blocks their own pages, but once such a block is
/// freed it raises that bar to the block's size, so the next textures and atlas pages (megabytes each) land in
/// the main heap, which cannot give back what lies below a live block: a launch kept twenty-odd megabytes it had
/// freed. A fixed bar keeps every big block on pages of its own, returned to the system when freed.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks from this size up get pages of their own.</summary>
    public const int OwnPagesFrom = 1 << 20;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>Fixes the bar where the C library is glibc; elsewhere does nothing.</summary>
    public static void KeepBigBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(M_MMAP_THRESHOLD, OwnPagesFrom); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // not glibc
    }

    /// <summary>
    /// Gives the free memory inside the C heap's arenas back to the system (glibc; elsewhere nothing): after the
    /// start-up and after a group of pictures goes up or is let go, which free many blocks at once.
    /// </summary>
    public static void GiveBackFree()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
