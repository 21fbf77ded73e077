using BenchmarkDotNet.Attributes;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// One frame of the whole game, headless: in the main menu, and falling through level 100 (a 66-CU level
/// that lasts about four thousand frames). Each iteration of the run starts from a fresh, warmed-up fall,
/// so every measured frame is one of play; the goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int FramesPerIteration = 2400;
    private GameSession _menu = null!;
    private GameSession _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _menu = GameSession.Create(new GameOptions());
        for (int i = 0; i < 600; i++) _menu.Step();
    }

    [IterationSetup(Target = nameof(RunFrame))]
    public void FreshRun()
    {
        _run = GameSession.Create(new GameOptions());
        GD.levelProgress = 100;
        _run.Step();
        _run.Game.RestartGame();
        _run.Step();
        _run.Game.TapToStart();
        for (int i = 0; i < 300; i++) _run.Step();
    }

    [Benchmark, InvocationCount(FramesPerIteration)]
    public void MenuFrame() => _menu.Step();

    [Benchmark, InvocationCount(FramesPerIteration)]
    public void RunFrame() => _run.Step();
}
