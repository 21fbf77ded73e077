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

    /// <summary>Printable ASCII, the Cyrillic block and the punctuation our texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(95 + 256 + 12);
        for (int c = 32; c <= 126; c++) list.Add(c);
        // The Cyrillic block without its combining marks (U+0483-U+0489), which have no place in our texts.
        for (int c = 0x400; c <= 0x4FF; c++) if (c < 0x483 || c > 0x489) list.Add(c);
        list.AddRange(new[] { 0xA0, 0xA9, 0xAB, 0xB0, 0xBB, 0xD7, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2026, 0x2116 });
        return list.ToArray();
    }

    /// <summary>Regular and bold font files to try, best first, for this system.</summary>
    public static IEnumerable<(string regular, string bold)> Candidates(FontConfig.Runner? run = null)
    {
        if (!OperatingSystem.IsWindows() && FontConfig.Match(FontConfig.RegularPattern, run ?? FontConfig.Run) is string configured)
            yield return (configured, FontConfig.Match(FontConfig.BoldPattern, run ?? FontConfig.Run) ?? configured);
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

    /// <summary>Needs the window's graphics context.</summary>
    public static UiFonts Load(DebugLog log)
    {
        var codepoints = Codepoints();
        foreach (var (regularPath, boldPath) in Candidates())
        {
            if (!TryLoad(regularPath, codepoints, out var regular)) continue;
            Font bold = default;
            bool ownBold = boldPath != regularPath && TryLoad(boldPath, codepoints, out bold);
            return new UiFonts(regular, ownBold ? bold : regular, true, ownBold, Path.GetFileNameWithoutExtension(regularPath));
        }
        log.Log("desktop: no system font with Cyrillic letters found; using the built-in font");
        var builtIn = GetFontDefault();
        return new UiFonts(builtIn, builtIn, false, false, "built-in");
    }

    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        byte[] data;
        try
        {
            if (!File.Exists(path)) return false;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        font = LoadFontFromMemory(".ttf", data, LoadSize, codepoints, codepoints.Length);
        // On a bad file Raylib hands back its built-in font, which is told apart by its size.
        if (font.Texture.Id == 0 || font.BaseSize != LoadSize) return false;
        var texture = font.Texture;
        GenTextureMipmaps(ref texture);
        font.Texture = texture;
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        if (_ownBold) UnloadFont(Bold);
        if (_ownRegular) UnloadFont(Regular);
    }
}
