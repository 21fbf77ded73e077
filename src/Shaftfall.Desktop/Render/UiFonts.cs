using Raylib_cs;
using Shaftfall.Engine;
using static Raylib_cs.Raylib;

namespace Shaftfall.Desktop;

/// <summary>
/// The text faces: a system TTF with Cyrillic glyphs (regular and bold), loaded large and mipmapped so
/// that it stays crisp when drawn small; Raylib's built-in pixel font when the system has none of ours.
/// The system's font configuration is asked first, then the usual places of each system.
/// Files are read with .NET and handed over as bytes, so paths with any letters work.
/// </summary>
public sealed class UiFonts : IDisposable
{
    public const int LoadSize = 96;

    private readonly bool _ownRegular, _ownBold;

    public Font Regular { get; }
    public Font Bold { get; }
    public string Name { get; }
    /// <summary>The built-in pixel font: drawn at whole multiples of its size with a gap between letters.</summary>
    public bool IsBuiltIn => !_ownRegular;

    private UiFonts(Font regular, Font bold, bool ownRegular, bool ownBold, string name)
    {
        Regular = regular; Bold = bold; _ownRegular = ownRegular; _ownBold = ownBold; Name = name;
    }

    /// <summary>Printable ASCII, the Cyrillic letters of today's languages and the punctuation our texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(95 + 98 + 13);
        for (int c = 32; c <= 126; c++) list.Add(c);
        // Russian and its neighbours (U+0400-U+045F, Ґ ґ). The rest of the block is historic letters and marks, which
        // no text of ours holds and which would double the atlas: it is rasterised at every launch and held by the GPU.
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x490, 0x491 });
        list.AddRange(new[] { 0xA0, 0xA9, 0xAB, 0xB0, 0xB7, 0xBB, 0xD7, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2026, 0x2116 });
        return list.ToArray();
    }

    /// <summary>Regular and bold font files to try, best first, for this system.</summary>
    public static IEnumerable<(string regular, string bold)> Candidates(FontConfig.Runner? run = null)
    {
        if (!OperatingSystem.IsWindows() && FontConfig.MatchFaces(run ?? FontConfig.Run) is var (configured, bold))
            yield return (configured, bold ?? configured);
        if (OperatingSystem.IsWindows())
        {
            string dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return (Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "segoeuib.ttf"));
            yield return (Path.Combine(dir, "arial.ttf"), Path.Combine(dir, "arialbd.ttf"));
            yield return (Path.Combine(dir, "tahoma.ttf"), Path.Combine(dir, "tahomabd.ttf"));
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf");
            yield return ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf");
            yield return ("/System/Library/Fonts/Supplemental/Verdana.ttf", "/System/Library/Fonts/Supplemental/Verdana Bold.ttf");
            yield break;
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var dir in new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts") })
        {
            yield return (dir + "/truetype/dejavu/DejaVuSans.ttf", dir + "/truetype/dejavu/DejaVuSans-Bold.ttf");
            yield return (dir + "/dejavu/DejaVuSans.ttf", dir + "/dejavu/DejaVuSans-Bold.ttf");
            yield return (dir + "/dejavu-sans-fonts/DejaVuSans.ttf", dir + "/dejavu-sans-fonts/DejaVuSans-Bold.ttf");
            yield return (dir + "/TTF/DejaVuSans.ttf", dir + "/TTF/DejaVuSans-Bold.ttf");
            yield return (dir + "/truetype/noto/NotoSans-Regular.ttf", dir + "/truetype/noto/NotoSans-Bold.ttf");
            yield return (dir + "/noto/NotoSans-Regular.ttf", dir + "/noto/NotoSans-Bold.ttf");
            yield return (dir + "/truetype/liberation/LiberationSans-Regular.ttf", dir + "/truetype/liberation/LiberationSans-Bold.ttf");
            yield return (dir + "/liberation-sans/LiberationSans-Regular.ttf", dir + "/liberation-sans/LiberationSans-Bold.ttf");
            yield return (dir + "/truetype/freefont/FreeSans.ttf", dir + "/truetype/freefont/FreeSansBold.ttf");
        }
    }

    /// <summary>
    /// A face rasterised on the CPU (any thread): its glyphs and their atlas with the mip chain made, so that
    /// only the upload is left for the window's thread.
    /// </summary>
    public sealed unsafe class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count, Width, Height, Levels;
        /// <summary>The atlas and its mip chain, outside the GC heap; freed once uploaded.</summary>
        public NativeBytes? Atlas;
    }

    /// <summary>The faces found (nulls: none), and a line for each font file that was there but could not be read.</summary>
    public sealed record Faces(Rasterised? Regular, Rasterised? Bold, string Name, IReadOnlyList<string> Skipped);

    /// <summary>The regular and bold faces of the first usable candidate, or nulls; needs no window.</summary>
    public static Faces Rasterise() => Rasterise(Candidates());

    public static Faces Rasterise(IEnumerable<(string regular, string bold)> candidates)
    {
        var codepoints = Codepoints();
        var skipped = new List<string>();
        foreach (var (regularPath, boldPath) in candidates)
        {
            var regular = TryRasterise(regularPath, codepoints, skipped);
            if (regular == null) continue;
            // a configuration with no bold face names the regular one twice: it is then drawn for both
            return new Faces(regular, boldPath != regularPath ? TryRasterise(boldPath, codepoints, skipped) : null, Path.GetFileNameWithoutExtension(regularPath), skipped);
        }
        return new Faces(null, null, "built-in", skipped);
    }

    /// <summary>Rasterises the faces on a worker; <see cref="Load(Task{Faces}, DebugLog)"/> uploads them.</summary>
    public static Task<Faces> RasteriseInBackground() => Task.Run(Rasterise);

    /// <summary>Needs the window's graphics context.</summary>
    public static UiFonts Load(DebugLog log) => Load(Task.FromResult(Rasterise()), log);

    /// <summary>Uploads the faces <paramref name="rasterised"/> gives (waiting for them); needs the window's graphics context.</summary>
    public static UiFonts Load(Task<Faces> rasterised, DebugLog log)
    {
        var (regular, bold, name, skipped) = rasterised.GetAwaiter().GetResult();
        foreach (string line in skipped) log.Log(line);
        if (regular != null)
        {
            var r = Upload(regular);
            return bold != null ? new UiFonts(r, Upload(bold), true, true, name) : new UiFonts(r, r, true, false, name);
        }
        log.Log("desktop: no system font with Cyrillic letters found; using the built-in font");
        var builtIn = GetFontDefault();
        return new UiFonts(builtIn, builtIn, false, false, "built-in");
    }

    /// <summary>Far larger than any font file: a bigger one is no font.</summary>
    public const long MaxFontBytes = 64L << 20;

    /// <summary>
    /// A font file's bytes, after the one look every file gets: a pipe or a folder at the path is never opened (a
    /// pipe would block the start for ever), and is said in <paramref name="skipped"/>; a missing file is not.
    /// </summary>
    private static byte[]? ReadFace(string path, List<string> skipped)
    {
        string why;
        try
        {
            var kind = FileProbe.Look(path, out long length, out string what);
            if (kind == FileKind.Missing) return null;
            if (kind != FileKind.Regular) why = what;
            else if (length > MaxFontBytes) why = $"it is larger than {MaxFontBytes} bytes";
            else return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { why = e.Message; }
        skipped.Add($"desktop: the font {path} is skipped ({why})");
        return null;
    }

    /// <summary>As raylib loads a TTF (its glyph padding, its packing), with the atlas's levels made beforehand.</summary>
    private static unsafe Rasterised? TryRasterise(string path, int[] codepoints, List<string> skipped)
    {
        if (ReadFace(path, skipped) is not byte[] data) return null;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = LoadFontData(d, data.Length, LoadSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        try
        {
            if (atlas.Data == null || atlas.Width <= 0 || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                UnloadFontData(glyphs, codepoints.Length);
                if (recs != null) MemFree(recs);
                return null;
            }
            // raylib makes the atlas a power of two tall; the glyphs fill half or so of it, and the rest is cut off
            int height = UsedHeight(recs, codepoints.Length, atlas.Height);
            var chain = new NativeBytes(MipChain.Bytes(atlas.Width, height, 2), zeroed: false);
            new ReadOnlySpan<byte>(atlas.Data, atlas.Width * height * 2).CopyTo(chain.Span);
            int levels = MipChain.Fill(chain.Span, atlas.Width, height, 2);
            // Each glyph's own picture is only for drawing text into images, which the game never does: the atlas
            // holds them all, so they are let go (a megabyte or more per face).
            for (int i = 0; i < codepoints.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new Rasterised { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Width = atlas.Width, Height = height, Levels = levels, Atlas = chain };
        }
        finally { UnloadImage(atlas); }
    }

    /// <summary>
    /// The rows the glyphs (and their padding) reach, as a whole number of <see cref="MipChain.Align"/> rows so that
    /// the levels text is drawn at halve exactly, as in the whole atlas.
    /// </summary>
    private static unsafe int UsedHeight(Rectangle* recs, int count, int atlasHeight)
    {
        float bottom = 0f;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int rows = (int)MathF.Ceiling(bottom) + GlyphPadding;
        return Math.Min(atlasHeight, (rows + MipChain.Align - 1) / MipChain.Align * MipChain.Align);
    }

    /// <summary>raylib's padding around each glyph of a TTF atlas.</summary>
    private const int GlyphPadding = 4;

    private static unsafe Font Upload(Rasterised r)
    {
        var texture = LoadTextureFromImage(new Image { Data = r.Atlas!.Pointer, Width = r.Width, Height = r.Height, Mipmaps = r.Levels, Format = PixelFormat.UncompressedGrayAlpha });
        SetTextureFilter(texture, TextureFilter.Trilinear);
        r.Atlas.Dispose();
        return new Font { BaseSize = LoadSize, GlyphCount = r.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = r.Recs, Glyphs = r.Glyphs };
    }

    public void Dispose()
    {
        if (_ownBold) UnloadFont(Bold);
        if (_ownRegular) UnloadFont(Regular);
    }
}
