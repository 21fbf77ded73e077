using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// Bytes outside the GC heap, for the big buffers of a start-up: an atlas page or a font atlas lives on the CPU
/// only from its painting or reading to its upload and is freed the moment it is uploaded, and so is a cache file
/// once read. In the GC heap these tens of megabytes would stay committed long after (the collector keeps what
/// it once took), which was most of a start-up's peak.
/// Freed by <see cref="Dispose"/>, or by the finalizer when a buffer is dropped unused.
/// </summary>
public sealed unsafe partial class NativeBytes : IDisposable
{
    private nint _data;

    public int Length { get; private set; }

    public NativeBytes(long length, bool zeroed)
    {
        if (length < 0 || length > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(length), length, "a native buffer holds at most 2 GiB");
        Length = (int)length;
        _data = (nint)(zeroed ? NativeMemory.AllocZeroed((nuint)Math.Max(1, length)) : NativeMemory.Alloc((nuint)Math.Max(1, length)));
    }

    /// <summary>The bytes; empty once freed.</summary>
    public Span<byte> Span => _data == 0 ? Span<byte>.Empty : new Span<byte>((void*)_data, Length);

    /// <summary>The first byte, for handing to the graphics library; null once freed.</summary>
    public byte* Pointer => (byte*)_data;

    /// <summary>
    /// Hands the whole memory pages inside bytes [<paramref name="offset"/>, <paramref name="offset"/> +
    /// <paramref name="length"/>) back to the system while the rest stays (Linux; elsewhere nothing): for a buffer
    /// that goes up to the graphics library part by part, whose parts already up are never read again. Those bytes
    /// read as zeros afterwards. Returns the bytes handed back.
    /// </summary>
    public long ReleaseRange(long offset, long length)
    {
        if (_data == 0 || !OperatingSystem.IsLinux() || offset < 0 || length <= 0 || offset + length > Length) return 0;
        long page = Environment.SystemPageSize;
        long from = ((long)_data + offset + page - 1) / page * page, to = ((long)_data + offset + length) / page * page;
        if (to <= from) return 0;
        try { return madvise((nint)from, (nuint)(to - from), MADV_DONTNEED) == 0 ? to - from : 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    private const int MADV_DONTNEED = 4;

    [LibraryImport("libc.so.6")]
    private static partial int madvise(nint address, nuint length, int advice);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~NativeBytes() => Free();

    private void Free()
    {
        nint data = Interlocked.Exchange(ref _data, 0);
        if (data != 0) NativeMemory.Free((void*)data);
        Length = 0;
    }
}
