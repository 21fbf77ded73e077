namespace Shaftfall.Desktop;

/// <summary>The icon in every size of a desktop icon theme, as PNG files named after the game's desktop id.</summary>
public static class IconFiles
{
    /// <summary>The game's id on the desktop: its desktop entry, metainfo and icon files are named after it.</summary>
    public const string AppId = "io.github.shaftfall.Shaftfall";

    /// <summary>The icon theme's file for one size, under the theme's folder.</summary>
    public static string PathFor(string themeDir, int size) => Path.Combine(themeDir, $"{size}x{size}", "apps", AppId + ".png");

    /// <summary>Writes every size and lists each file written on standard output; the exit code.</summary>
    public static int Write(string themeDir)
    {
        foreach (int size in GameIcon.ThemeSizes)
        {
            string path = PathFor(themeDir, size);
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, GameIcon.Png(size));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ErrorOutput.Say($"cannot write the icon {path}: {e.Message}");
                return ExitCodes.CannotRun;
            }
            Console.Out.WriteLine(path);
        }
        return ExitCodes.Ok;
    }
}
