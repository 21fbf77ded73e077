using BenchmarkDotNet.Attributes;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// One frame of the victory screen's payout with the ten coins in flight: each iteration wins level 1, waits
/// out the countdown, leaves the screen and lets the coins burst out; the measured frames are those in which
/// the coins fly to the gold counter (before the first lands). The goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class PayoutBenchmarks
{
    /// <summary>Frames after leaving before measuring, and the frames measured: all before the first arrival (1.2 s).</summary>
    private const int BurstFrames = 10, FlightFrames = 50;
    private GameSession _payout = null!;

    [IterationSetup(Target = nameof(CoinsInFlightFrame))]
    public void FreshPayout()
    {
        _payout = GameSession.Create(new GameOptions());
        _payout.Step();
        for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 1;
        var game = _payout.Game;
        game.RestartGame();
        _payout.Step();
        game.TapToStart();
        for (int i = 0; i < 3000 && game.curLocation != Screens.LevelEnd; i++) _payout.Step();
        for (int i = 0; i < (int)(WinLevelUI.CountdownSeconds * 60) + 5; i++) _payout.Step();
        game.GoldAnimWait("NextLevel");
        for (int i = 0; i < BurstFrames; i++) _payout.Step();
        if (game.CoinsInFlight != GameControll.FlyingCoins) throw new InvalidOperationException("the coins are not in flight");
    }

    [Benchmark, InvocationCount(FlightFrames)]
    public void CoinsInFlightFrame() => _payout.Step();
}
