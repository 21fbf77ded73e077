using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>A display that is set but unusable ends the start with one line of ours, never a crash in the window library.</summary>
public class DisplayProbeTests
{
    private static void AssertRefused(Dictionary<string, string?> environment, string problem)
    {
        using var dir = new TempDir();
        using var game = new Child(environment, "--frames", "5", "--data-dir", dir.Path);

        Assert.Equal(ExitCodes.CannotRun, game.Wait());
        // Only lines with the game's prefix are counted, so output from other sources on standard
        // error does not matter, but a second message from the game fails.
        string line = Assert.Single(game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("shaftfall: ", StringComparison.Ordinal));
        Assert.Contains(problem, line);
        Assert.EndsWith("run with --headless for a run without a window", line.TrimEnd());
    }

    public static TheoryData<string?, string?, string> Unusable => new()
    {
        { ":57913", null, "cannot open the X display :57913: no X server answers there, or it refuses the connection" },
        { null, "shaftfall-no-compositor", "WAYLAND_DISPLAY is shaftfall-no-compositor but no Wayland compositor is there, and DISPLAY is not set" },
        { null, null, "no display: neither DISPLAY nor WAYLAND_DISPLAY is set" },
    };

    [PlatformTheory(Needs.Linux, "the X and Wayland display variables are probed")]
    [MemberData(nameof(Unusable))]
    public void A_display_that_cannot_be_used_is_named_and_the_start_ends_with_exit_one(string? display, string? wayland, string problem)
    {
        AssertRefused(new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = Path.GetTempPath() }, problem);
    }

    /// <summary>An X server of our own with its GL taken out.</summary>
    [PlatformFact(Needs.Xvfb, "an X server without GL is started")]
    public void An_X_server_without_GL_is_named_and_the_start_ends_with_exit_one()
    {
        using var x = new PrivateXServer("-extension", "GLX", "-screen", "0", "640x480x24");
        AssertRefused(new() { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null }, $"the X server at {x.Display} has no GL (its GLX extension is missing)");
    }
}
