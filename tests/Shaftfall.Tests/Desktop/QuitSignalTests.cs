using Shaftfall.Desktop;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>A desktop session ending, Ctrl+C, a closed terminal: the game saves as when its window is closed.</summary>
public class QuitSignalTests
{
    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    /// <summary>
    /// The game mutes itself on its first frame (a setting that is saved only at the next save), and is sent the
    /// signal once the first frame is on the screen.
    /// </summary>
    [DisplayTheory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_signal_runs_the_quit_step_and_ends_with_the_signals_exit_code(int signal)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data"), script = Path.Combine(dir.Path, "mute.txt");
        File.WriteAllText(script, "0 key mute down\n");
        using var game = new Child(null, "--frames", "100000", "--seed", "3", "--script", script, "--data-dir", data);
        string log = Path.Combine(data, LogFile.FileName);
        game.WaitForText(log, "first frame drawn");

        game.Signal(signal);

        Assert.Equal(128 + signal, game.Wait());
        var saved = new KeyValueStore(Path.Combine(data, "prefs.json"), new DebugLog());
        Assert.Equal(1, saved.GetInt("sndOff"));
        Assert.Equal(1, saved.GetInt("musOff"));
        Assert.Contains($"desktop: {QuitSignals.Name(signal)} received; quitting as when the window closes", File.ReadAllText(log));
    }

    [PlatformFact(Needs.Unix, "the game is sent a Unix signal")]
    public void A_headless_run_quits_on_a_signal_between_frames()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data"), state = Path.Combine(dir.Path, "state.json");
        using var game = new Child(null, "--headless", "--frames", "100000000", "--data-dir", data, "--state", state);
        string log = Path.Combine(data, LogFile.FileName);
        game.WaitForText(log, "---- Shaftfall");

        game.Signal(SIGTERM);

        Assert.Equal(128 + SIGTERM, game.Wait());
        Assert.Contains("desktop: SIGTERM received", File.ReadAllText(log));
        Assert.True(File.Exists(state));   // the run ended through its quit step, not at once
    }
}
