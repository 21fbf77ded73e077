using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// The synthesised sounds on disk, one file per clip, so that a launch reads them back (a few milliseconds)
/// instead of synthesising them again (half a second of two cores, and tens of megabytes of scratch buffers).
/// A file holds a key (the build of the sound code, the clip's name and rate), the sample count, the samples as
/// 32-bit floats, and a 64-bit checksum of everything before it; a file of another build, another clip, cut
/// short or damaged is refused and the clip synthesised and stored again. The samples read back are the very
/// ones that were synthesised.
/// </summary>
public sealed class SoundCache : IClipStore
{
    private const int FormatVersion = 1;
    private static ReadOnlySpan<byte> Magic => "SFSND\u0001"u8;
    private const int HeaderBytes = 6 + 8 + 4, SumBytes = 8;
    /// <summary>Longer than any clip of ours (ten minutes at 48 kHz): a bigger count is damage, not a sound.</summary>
    private const int MaxSamples = 48_000 * 600;

    private readonly string _folder;
    private readonly string _codeVersion;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _reports = new();

    /// <summary>The build of the sound code: the module ids of the assemblies that hold the recipes and the synthesiser.</summary>
    public static readonly string CodeVersion = string.Join(",",
        typeof(SoundDesign).Assembly.ManifestModule.ModuleVersionId, typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId);

    public SoundCache(string folder, string? codeVersion = null)
    {
        _folder = folder;
        _codeVersion = codeVersion ?? CodeVersion;
    }

    /// <summary>Moves the lines about files refused or not written (made on any thread) into the log; allocates nothing when there are none.</summary>
    public void FlushReports(DebugLog log)
    {
        while (_reports.TryDequeue(out var line)) log.Log(line);
    }

    /// <summary>The clip's file: its name hashed, as names may hold any letters.</summary>
    public string PathOf(string name, int sampleRate) =>
        Path.Combine(_folder, $"sound-{XxHash3.HashToUInt64(Encoding.UTF8.GetBytes(name)):x16}-{sampleRate}.cache");

    private ulong Key(string name, int sampleRate) =>
        XxHash3.HashToUInt64(Encoding.UTF8.GetBytes($"{FormatVersion}|{_codeVersion}|{name}|{sampleRate}"));

    public float[]? Load(string name, int sampleRate)
    {
        // the samples are stored little-endian, as they lie in memory on every machine the game is built for
        if (!BitConverter.IsLittleEndian) return null;
        string path = PathOf(name, sampleRate);
        try
        {
            if (!IsFile(path)) return null;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            long length = f.Length;
            if (length < HeaderBytes + SumBytes || f.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes
                || !header[..Magic.Length].SequenceEqual(Magic))
                return Refuse(path, "not a sound cache file");
            if (BinaryPrimitives.ReadUInt64LittleEndian(header[Magic.Length..]) != Key(name, sampleRate))
                return Refuse(path, "made by another version of the sounds or for another clip");
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[(Magic.Length + 8)..]);
            if (count < 0 || count > MaxSamples || length != HeaderBytes + 4L * count + SumBytes)
                return Refuse(path, "its length does not match its sample count");
            // read straight into the clip's samples: no scratch copy of a long clip
            var samples = GC.AllocateUninitializedArray<float>(count);
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            Span<byte> sum = stackalloc byte[SumBytes];
            if (f.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length
                || f.ReadAtLeast(sum, SumBytes, throwOnEndOfStream: false) < SumBytes)
                return Refuse(path, "cut short");
            var hash = new XxHash3();
            hash.Append(header);
            hash.Append(bytes);
            if (hash.GetCurrentHashAsUInt64() != BinaryPrimitives.ReadUInt64LittleEndian(sum))
                return Refuse(path, "checksum mismatch (damaged)");
            return samples;
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _reports.Enqueue($"sound cache: cannot read {Path.GetFileName(path)}: {e.Message}");
            return null;
        }
    }

    /// <summary>Only a regular file is opened; anything else in its place is refused (and said) and the clip made again.</summary>
    private bool IsFile(string path)
    {
        var kind = FileProbe.Look(path, out _, out string what);
        if (kind is not (FileKind.Regular or FileKind.Missing)) Refuse(path, what);
        return kind == FileKind.Regular;
    }

    public bool Holds(string name, int sampleRate)
    {
        if (!BitConverter.IsLittleEndian) return false;
        try
        {
            if (!FileProbe.IsRegular(PathOf(name, sampleRate))) return false;
            using var f = new FileStream(PathOf(name, sampleRate), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            return f.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) == HeaderBytes
                && header[..Magic.Length].SequenceEqual(Magic)
                && BinaryPrimitives.ReadUInt64LittleEndian(header[Magic.Length..]) == Key(name, sampleRate)
                && f.Length == HeaderBytes + 4L * BinaryPrimitives.ReadInt32LittleEndian(header[(Magic.Length + 8)..]) + SumBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public void Save(string name, int sampleRate, float[] samples)
    {
        if (!BitConverter.IsLittleEndian) return;
        var file = new byte[HeaderBytes + 4L * samples.Length + SumBytes];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(Magic.Length), Key(name, sampleRate));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Magic.Length + 8), samples.Length);
        MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(file.AsSpan(HeaderBytes));
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(file.Length - SumBytes), XxHash3.HashToUInt64(file.AsSpan(0, file.Length - SumBytes)));
        CacheFolder.WriteWhole(PathOf(name, sampleRate), file, line => _reports.Enqueue("sound " + line));
    }

    private float[]? Refuse(string path, string why)
    {
        _reports.Enqueue($"sound cache: {Path.GetFileName(path)} refused: {why}; synthesising it again");
        return null;
    }
}
