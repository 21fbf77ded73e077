using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = CommandLine.Parse(new[]
        {
            "--data-dir", "d", "--headless", "--frames", "120", "--seed", "-7", "--script", "s.txt",
            "--state", "st.json", "--log", "--width", "720", "--height", "1280",
        }, out var error);
        Assert.Null(error);
        // The whole object is compared, so an option that also changes another property fails the
        // test.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "d", Headless = true, Frames = 120, Seed = -7, ScriptPath = "s.txt", StatePath = "st.json",
            EchoLog = true, Width = 720, Height = 1280,
        }, o);
    }

    [Fact]
    public void NoOptionsIsTheWindowedGameAtThePortraitSize()
    {
        var o = CommandLine.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal((540, 960), (o.Width, o.Height));
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number from 1 up, not '0'")]
    [InlineData("--frames 1.5", "--frames needs a whole number from 1 up, not '1.5'")]
    [InlineData("--seed x", "--seed needs a whole number, not 'x'")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'")]
    [InlineData("--width 10", "--width needs a whole number from 64 to 8192, not '10'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--headless", "--headless needs --frames N or a --script")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--autopilot wizard", "--autopilot takes a skill (clumsy|novice|average|skilled|expert), not 'wizard'")]
    [InlineData("--replay run.replay --seed 3", "--replay plays its recorded input")]
    [InlineData("--replay run.replay --services-url http://localhost:5000", "--replay plays its recorded input")]
    [InlineData("--services-url ftp://example.org", "--services-url: 'ftp://example.org' is not a server address")]
    [InlineData("--services-url http://example.org/?token=x", "--services-url: 'http://example.org/?token=x' is not a server address")]
    [InlineData("--services-url http://ann:secret@example.org", "--services-url: 'http://ann:secret@example.org' is not a server address")]
    [InlineData("--services-url board", "--services-url: 'board' is not a server address")]
    [InlineData("--player-name", "--player-name needs a value")]
    [InlineData("--player-name Ann\u0007", "--player-name takes a name of at most 64 characters, without control characters")]
    public void BadOptionsSayWhatIsWrong(string line, string expected)
    {
        Assert.Null(CommandLine.Parse(System.Text.RegularExpressions.Regex.Unescape(line).Split(' '), out var error));
        Assert.StartsWith(expected, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void HelpAndVersionPrintAndExitZero(string option)
    {
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try { Assert.Equal(0, Program.Main(new[] { option })); }
        finally { Console.SetOut(before); }
        Assert.Contains(option == "--help" ? "--headless" : "Shaftfall 0.", output.ToString());
    }

    [Fact]
    public void ABadOptionExitsTwoWithOneLine()
    {
        // Runs through Main rather than Parse, to check the exit code and the "shaftfall: " prefix
        // that Parse does not add.
        var (code, error) = ProgramRun.Run("--frames", "many");
        Assert.Equal(2, code);
        Assert.Equal("shaftfall: --frames needs a whole number from 1 up, not 'many'", error.Trim());
    }

    public static TheoryData<string, string, string> UnusableFiles => new()
    {
        { "--script", "a folder", "it is a folder" },
        { "--script", "a pipe", "it is empty or not a regular file" },
        { "--script", "not UTF-8", "it is not UTF-8 text" },
        { "--replay", "a folder", "it is a folder" },
        { "--replay", "a pipe", "it is empty or not a regular file" },
        { "--replay", "not UTF-8", "it is not UTF-8 text" },
    };

    /// <summary>A file named on the command line that cannot be what it should is refused before anything runs, and never waited on.</summary>
    [PlatformTheory(Needs.Unix, "pipes in the file system")]
    [MemberData(nameof(UnusableFiles))]
    public async Task AFileNamedOnTheCommandLineThatIsNoTextIsRefusedWithOneLine(string option, string what, string why)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "input");
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(path); break;
            case "a pipe": SpecialFiles.MakePipe(path); break;
            default: File.WriteAllBytes(path, [.. "0 press RestartGame\n0 press Shop"u8, 0xFF, .. "\n"u8]); break;
        }
        var run = Task.Run(() => ProgramRun.Run("--headless", option, path, "--data-dir", dir.Path));
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) == run, "the start waits on " + what);
        var (code, error) = await run;
        Assert.Equal(ExitCodes.BadUsage, code);
        string name = option == "--script" ? "script" : "replay";
        Assert.Equal($"shaftfall: cannot read the {name} {path}: {why}", error.Trim());
    }

    [PlatformFact(Needs.Linux, "the window needs an X or Wayland display there")]
    public void WithoutADisplayTheWindowRefusesAndNamesHeadless()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            using var dir = new TempDir();
            var (code, error) = ProgramRun.Run("--frames", "3", "--data-dir", dir.Path);
            Assert.Equal(1, code);
            var lines = error.Trim().Split('\n');
            Assert.Single(lines);
            Assert.Contains("--headless", lines[0]);
            Assert.Empty(Directory.GetFiles(dir.Path));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}

/// <summary>Runs the executable's entry in this process, catching what it writes to standard error.</summary>
public static class ProgramRun
{
    /// <summary>
    /// Returns the exit code with the text written to Console.Error during the call. The tuple is
    /// evaluated left to right, so Main has ended before the text is read.
    /// </summary>
    public static (int code, string stderr) Run(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try { return (Program.Main(args), error.ToString()); }
        finally { Console.SetError(before); }
    }
}
