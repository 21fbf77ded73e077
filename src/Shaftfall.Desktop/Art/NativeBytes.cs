using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// Bytes outside the GC heap, for the big buffers of a start-up: an atlas page or a font atlas lives on the CPU
/// only from its painting or reading to its upload and is freed the moment it is uploaded, and so is a cache file
/// once read. In the GC heap these tens of megabytes would stay committed long after (the collector keeps what
/// it once took), which was most of a start-up's peak.
/// Freed by <see cref="Dispose"/>, or by the finalizer when a buffer is dropped unused.
/// </summary>
public sealed unsafe class NativeBytes : IDisposable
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
