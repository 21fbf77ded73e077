/*
 * Runs the look book as a separate process, then checks its exit code, the exact set of files it
 * wrote and the pixels of two of them. Read turns a PNG into packed integers, so pictures can be
 * compared by index without holding on to Raylib's memory.
 */
using System.Diagnostics;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Shaftfall.Tests.Desktop;

/// <summary>The look book in a real window: the pictures asked for, named by screen, language and window size.</summary>
public class LookBookTests
{
    private readonly ITestOutputHelper _output;

    public LookBookTests(ITestOutputHelper output) => _output = output;

    [DisplayFact]
    public void A_subset_is_drawn_in_both_languages_at_both_window_shapes_and_the_languages_differ()
    {
        using var dir = new TempDir();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(LookBook.Program).Assembly.Location);
        foreach (var a in new[] { "--out", dir.Path, "--only", "menu,shop-not-enough", "--sizes", "540x960,1280x720" }) start.ArgumentList.Add(a);
        start.Environment[Shaftfall.Desktop.CacheFolder.EnvironmentVariable] = TestCacheFolder.Path;
        using var child = Process.Start(start)!;
        // Both outputs are redirected, so stderr is drained in the background while stdout is
        // read; otherwise a child filling one pipe would stall while the test waits on the other.
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(120_000), "the look book did not end");
        _output.WriteLine(stdout + stderr.Result);
        Assert.Equal(0, child.ExitCode);

        var names = Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray();
        // Asking for "menu" also brings "menu-focus", so two names give three shots, and with two
        // languages and two sizes 12 files.
        var expected = (from shot in new[] { "menu", "menu-focus", "shop-not-enough" }
                        from lang in new[] { "en", "ru" }
                        from size in new[] { "540x960", "1280x720" }
                        select $"{shot}-{lang}-{size}.png").Order().ToArray();
        Assert.Equal(expected, names);

        var (w, h, en) = Read(Path.Combine(dir.Path, "shop-not-enough-en-1280x720.png"));
        Assert.Equal((1280, 720), (w, h));
        // the game's 9:16 screen stands between black bars
        Assert.Equal(0, en[h / 2 * w + 10] & 0xFFFFFF);
        // At 720 high a 9:16 screen is 405 wide, which leaves bars of about 437 pixels on each
        // side: column 10 lies in the left bar and column 640 in the game.
        Assert.NotEqual(0, en[h / 2 * w + w / 2] & 0xFFFFFF);
        var (_, _, ru) = Read(Path.Combine(dir.Path, "shop-not-enough-ru-1280x720.png"));
        int differ = 0;
        for (int i = 0; i < en.Length; i++) if (en[i] != ru[i]) differ++;
        Assert.True(differ > 500, $"the Russian message looks like the English one: {differ} pixels differ");
    }

    private static unsafe (int w, int h, int[] pixels) Read(string path)
    {
        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var pixels = new int[image.Width * image.Height];
            // Red goes in the low byte, then green and blue. Alpha is left out, so black is 0 and
            // a difference in transparency alone doesn't count.
            for (int i = 0; i < pixels.Length; i++) pixels[i] = colours[i].R | colours[i].G << 8 | colours[i].B << 16;
            return (image.Width, image.Height, pixels);
        }
        finally { Raylib.UnloadImageColors(colours); Raylib.UnloadImage(image); }
    }
}
