using BenchmarkDotNet.Attributes;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// One frame of the whole game, headless: in the main menu, in the shop with the carousel sliding from end to
/// end, and falling through level 100 (a 66-CU level that lasts about four thousand frames). Each iteration of
/// the run starts from a fresh, warmed-up fall, so every measured frame is one of play: the help prompts count as
/// seen (they would hold the world), the barrier achievements as done, and the drop, which nobody steers, takes no damage, so the traps go on coming
/// and striking it. The goal is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int FramesPerIteration = 2400;
    private GameSession _menu = null!;
    private GameSession _run = null!;
    private GameSession _shop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _menu = GameSession.Create(new GameOptions());
        for (int i = 0; i < 600; i++) _menu.Step();
        _shop = GameSession.Create(new GameOptions());
        _shop.Step();
        _shop.Game.ShowShop();
        for (int i = 0; i < 600; i++) ShopFrame();
    }

    [IterationSetup(Target = nameof(RunFrame))]
    public void FreshRun()
    {
        _run = GameSession.Create(new GameOptions());
        _run.Step();
        for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 1;
        BarrierAchievements.MarkAllDone();
        _run.Game.levelController.SetProgress(100);
        _run.Game.RestartGame();
        _run.Step();
        var drop = _run.Game.persScr;
        drop.persMaxAreaTrapDamagePercent = 2f;     // no hit is lethal (a hit's area is at most 1)
        drop.curPersParam.trapHpDamage = drop.curPersParam.flyTrapHpDamage = 1f;
        drop.curPersParam.hpLoss = drop.curPersParam.hpFricLoss = 0f;
        _run.Game.TapToStart();
        for (int i = 0; i < 300; i++) _run.Step();
    }

    [Benchmark, InvocationCount(FramesPerIteration)]
    public void MenuFrame() => _menu.Step();

    [Benchmark, InvocationCount(FramesPerIteration)]
    public void RunFrame() => _run.Step();

    /// <summary>Whenever the row comes to rest it is sent to the other end, so every card rescales every frame.</summary>
    [Benchmark, InvocationCount(FramesPerIteration)]
    public void ShopFrame()
    {
        var shop = _shop.Game.shopScr;
        if (shop.curShopItem == shop.targetShopItem) shop.StepCards(shop.targetShopItem == 0 ? shop.numItems : -shop.numItems);
        _shop.Step();
    }
}
