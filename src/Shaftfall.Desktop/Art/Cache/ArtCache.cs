using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// The painted art on disk, one file per atlas group and texture size. A file's key is made from the build of the
/// code that paints (every change to a painter, a catalogue size or a wall shape gives new assemblies) and from
/// every picture's name, size and density, so art painted by other code or for another window is never used; it
/// is painted again and the file replaced. Files are written whole and renamed into place (<see cref="CacheFolder.WriteWhole"/>).
/// </summary>
public sealed class ArtCache
{
    private const int FormatVersion = 1;
    private readonly Action<string>? _report;

    public string Folder { get; }

    /// <param name="report">Told of every file refused or not written; called from painting threads too.</param>
    public ArtCache(string folder, Action<string>? report = null)
    {
        Folder = folder;
        _report = report;
    }

    /// <summary>The build of the art code: the module ids of the assemblies that hold the painters and their data.</summary>
    public static readonly string CodeVersion = string.Join(",",
        typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId, typeof(SpriteCatalog).Assembly.ManifestModule.ModuleVersionId,
        typeof(Sprite).Assembly.ManifestModule.ModuleVersionId);

    /// <summary>The key of a group's pictures: the code's build, the format, and each picture's name, size, density and kind.</summary>
    public static ulong Key(IReadOnlyList<ArtJob> jobs, string codeVersion)
    {
        var text = new StringBuilder().Append(FormatVersion).Append('|').Append(codeVersion).Append('|').Append(PaintedAtlas.MaxPageSize);
        foreach (var j in jobs)
            text.Append('|').Append(j.Name).Append(' ').Append(j.PixelWidth).Append('x').Append(j.PixelHeight)
                .Append(' ').Append(BitConverter.SingleToInt32Bits(j.Density)).Append(' ').Append(j.Group).Append(j.Mipmapped ? " mip" : "");
        return XxHash3.HashToUInt64(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>The file of one group at one texture size (the densities of the world and the UI pictures).</summary>
    public string PathOf(int group, float worldPixelsPerUnit, float uiPixelsPerUnit) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"art-{group}-{worldPixelsPerUnit:0.0000}-{uiPixelsPerUnit:0.0000}.cache"));

    /// <summary>The atlas stored at <paramref name="path"/> for <paramref name="key"/>, or null (missing, damaged, other version).</summary>
    public PaintedAtlas? TryLoad(string path, ulong key)
    {
        NativeBytes file;
        try
        {
            // Only a regular file is opened: a pipe in its place would hold the start for ever.
            var kind = FileProbe.Look(path, out _, out string what);
            if (kind != FileKind.Regular)
            {
                if (kind != FileKind.Missing) _report?.Invoke($"art cache: {Path.GetFileName(path)} refused: {what}; painting it again");
                return null;
            }
            file = Read(path);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report?.Invoke($"art cache: cannot read {Path.GetFileName(path)}: {e.Message}");
            return null;
        }
        using (file)
        {
            var atlas = ArtCacheFile.Decode(file, key, out var problem);
            if (atlas == null) _report?.Invoke($"art cache: {Path.GetFileName(path)} refused: {problem}; painting it again");
            return atlas;
        }
    }

    /// <summary>The whole file, read outside the GC heap (it is let go as soon as its pages are decompressed).</summary>
    private static NativeBytes Read(string path)
    {
        using var handle = File.OpenHandle(path);
        long length = RandomAccess.GetLength(handle);
        if (length > int.MaxValue) throw new IOException("larger than any cache file of ours");
        var file = new NativeBytes(length, zeroed: false);
        try
        {
            int read = 0;
            while (read < length)
            {
                int n = RandomAccess.Read(handle, file.Span[read..], read);
                if (n == 0) throw new IOException("the file shrank while it was read");
                read += n;
            }
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The group's atlas from <paramref name="path"/> when it holds a sound file of <paramref name="key"/>; else the
    /// jobs painted afresh and stored there. Safe to call from any thread.
    /// </summary>
    public PaintedAtlas LoadOrPaint(IReadOnlyList<ArtJob> jobs, string path, ulong key, out bool fromCache)
    {
        var atlas = TryLoad(path, key);
        fromCache = atlas != null;
        if (atlas != null) return atlas;
        atlas = PaintedAtlas.Paint(jobs);
        Store(path, key, atlas);
        return atlas;
    }

    /// <summary>True when <paramref name="path"/> starts as a file of <paramref name="key"/> (a cheap look, not the full check).</summary>
    public static bool LooksCurrent(string path, ulong key) => ArtCacheFile.PeekKey(path) == key;

    /// <summary>Stores the atlas; a cache that cannot be written only costs the next launch its speed.</summary>
    public void Store(string path, ulong key, PaintedAtlas atlas) =>
        CacheFolder.WriteWhole(path, ArtCacheFile.Encode(key, atlas), line => _report?.Invoke("art " + line));
}
