using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;
using Shaftfall.Desktop;
using Xunit;
using Xunit.Abstractions;

namespace Shaftfall.Tests.Desktop;

/// <summary>A test that needs a display for a real window; skipped with the reason when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable()) Skip = "no display (set DISPLAY or run under xvfb-run)";
    }
}

/// <summary>The executable in a real window, in a child process as a player would start it.</summary>
public class WindowTests
{
    private readonly ITestOutputHelper _output;

    public WindowTests(ITestOutputHelper output) => _output = output;

    private int RunExecutable(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000)) { process.Kill(true); Assert.Fail("the window did not close after its frames"); }
        _output.WriteLine(stdout.Result);
        _output.WriteLine(stderr.Result);
        return process.ExitCode;
    }

    [DisplayFact]
    public unsafe void AWindowedRunPlaysItsScriptAndLeavesAScreenshotOfTheGame()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "снимок.png"), state = Path.Combine(dir.Path, "state.json"), script = Path.Combine(dir.Path, "run.txt");
        File.WriteAllText(script, "20 press RestartGame\n");
        int code = RunExecutable("--frames", "90", "--script", script, "--seed", "3", "--screenshot", shot, "--state", state, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.Equal(0, code);

        using (var json = JsonDocument.Parse(File.ReadAllBytes(state)))
        {
            Assert.Equal(90, json.RootElement.GetProperty("frame").GetInt64());
            Assert.Equal("game", json.RootElement.GetProperty("curLocation").GetString());
        }

        var png = File.ReadAllBytes(shot);
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<int>();
            for (int i = 0; i < image.Width * image.Height; i += 7)
            {
                var c = colours[i];
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
            }
            Raylib.UnloadImageColors(colours);
            _output.WriteLine($"{distinct.Count} distinct colours");
            Assert.True(distinct.Count > 200, $"the screenshot looks blank: {distinct.Count} colours");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
