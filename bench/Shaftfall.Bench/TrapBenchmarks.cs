using BenchmarkDotNet.Attributes;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// One frame of a crowded fall: level 200 with the traps packed 45 units apart, so about twenty of them (14 to
/// 24, 21 on average) are on screen at once, moving, testing themselves against the drop and being recycled.
/// The drop cannot die, so every measured frame is one of play; the goal is 0 bytes and at most 20 µs a frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class TrapBenchmarks
{
    private const int FramesPerIteration = 2400;
    public const float CrowdedSpacing = 45f;
    private GameSession _run = null!;

    [IterationSetup(Target = nameof(CrowdedFrame))]
    public void FreshRun()
    {
        _run = CrowdedRun();
        for (int i = 0; i < 400; i++) _run.Step();
    }

    public static GameSession CrowdedRun()
    {
        var run = GameSession.Create(new GameOptions());
        for (int i = 0; i < 3; i++) GD.useHelp[i] = 1;
        GD.levelProgress = 200;
        run.Step();
        PackTraps(run.Game.mCam);
        BarrierAchievements.MarkAllDone();   // twenty traps a second would otherwise complete one every few seconds
        run.Game.RestartGame();
        run.Game.persScr.cantDie = true;
        run.Step();
        run.Game.TapToStart();
        return run;
    }

    /// <summary>Traps every <see cref="CrowdedSpacing"/> units at any depth: about twenty on screen.</summary>
    public static void PackTraps(MoveCamera mc)
    {
        mc.trapDistance = new List<MoveCamera.TrapDistances> { new(0, 100000, CrowdedSpacing, CrowdedSpacing) };
        mc.trapDistRnd = 0f;
        mc.trapChangeDistSpeedPerLevel = 0f;
        mc.firstTrapDist = 0f;
    }

    [Benchmark, InvocationCount(FramesPerIteration)]
    public void CrowdedFrame() => _run.Step();
}
