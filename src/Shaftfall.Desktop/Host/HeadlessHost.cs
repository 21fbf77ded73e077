using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>The game with no window and no sound: fixed 1/60 s steps as fast as they go, frame for frame deterministic.</summary>
public static class HeadlessHost
{
    public static int Run(LaunchOptions options, Script script, string? dataDir, ReplayFile? replay = null)
    {
        using var run = GameRun.Start(options, script, dataDir, options.Seed ?? 1, replay);
        while (!run.Done) run.StepFrame();
        int code = run.Finish();
        if (options.EchoLog) run.Session.Scene.Log.Log(PeakMemory.Line());
        return code;
    }
}
