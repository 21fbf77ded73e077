using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// The Linux sound library (ALSA) prints its own errors straight to standard error: a machine without a sound card
/// gets some thirty lines of them each time the sound device is looked for. The library lets a program take those
/// errors over; the game does, and keeps a count of them, as the one line it says itself ("no sound device") is
/// the news a player needs. The library is loaded only where it is present, and kept loaded, so the handler stays.
/// </summary>
public static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private static int _count;
    private static bool _installed;

    /// <summary>Errors the sound library reported since <see cref="Quieten"/>.</summary>
    public static int Count => Volatile.Read(ref _count);

    /// <summary>Takes the sound library's errors over; false where it is absent (not Linux, or no ALSA installed).</summary>
    public static bool Quieten()
    {
        if (_installed) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var handle)) return false;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var export)) return false;
        // The handler is variadic in C; its fixed arguments come first, which is all it reads.
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        _installed = setHandler(&Counted) == 0;
        return _installed;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Counted(sbyte* file, int line, sbyte* function, int error, sbyte* format) => Interlocked.Increment(ref _count);
}
