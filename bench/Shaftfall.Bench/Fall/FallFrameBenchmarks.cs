using BenchmarkDotNet.Attributes;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// One headless frame in the middle of each location's last level, the traps packed as in the crowded frame and
/// the drop unkillable (the route of <see cref="FallRoute"/>): the goal is 0 bytes a frame at every depth. The
/// window's figures for the same route come from `bench/frames.sh`.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class FallFrameBenchmarks
{
    private const int FramesPerIteration = 600;
    private GameSession _run = null!;

    [Params(0, 1, 2, 3, 4, 5, 6)]
    public int Location { get; set; }

    [IterationSetup(Target = nameof(FallFrame))]
    public void FreshRun()
    {
        _run = FallRoute.NewSession(540, 960);
        FallRoute.Play(_run, LevelDesign.Locations[Location].EndLevel);
        var lc = _run.Game.levelController;
        float middle = (lc.GetLevelStartPos() + lc.GetLevelEnd()) / 2f;
        while (_run.Game.mCam.currentCULength < middle) _run.Step();
    }

    [Benchmark, InvocationCount(FramesPerIteration)]
    public void FallFrame() => _run.Step();
}
