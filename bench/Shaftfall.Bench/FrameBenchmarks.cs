using BenchmarkDotNet.Attributes;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// One frame of the whole game, headless, in the main menu and in a run. The run is warmed up first so the
/// layers are filled and the labels' number texts made; the goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameSession _menu = null!;
    private GameSession _run = null!;
    private int _runFrames;

    [GlobalSetup]
    public void Setup()
    {
        _menu = GameSession.Create(new GameOptions());
        for (int i = 0; i < 120; i++) _menu.Step();

        _run = GameSession.Create(new GameOptions());
        StartRun(_run);
    }

    /// <summary>Play, tap to start, and fall until the drop is in the shaft.</summary>
    private void StartRun(GameSession s)
    {
        s.Step();
        s.Game.RestartGame();
        s.Step();
        s.Game.TapToStart();
        for (int i = 0; i < 240; i++) s.Step();
        _runFrames = 0;
    }

    [Benchmark]
    public void MenuFrame() => _menu.Step();

    [Benchmark]
    public void RunFrame()
    {
        // A level ends after a while; start a fresh run so every measured frame is one of falling.
        if (_run.Game.curLocation != "game" || _run.Game.persScr.persDeath || ++_runFrames > 3000) StartRun(_run);
        _run.Step();
    }
}
