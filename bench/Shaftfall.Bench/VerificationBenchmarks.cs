using BenchmarkDotNet.Attributes;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// One check of a submitted score, as a server's worker makes it: the replay's text read, the run played again
/// headless from its seed and saved state, every frame's state hash compared, and the saved state it ends in
/// fingerprinted. The runs are the expert autopilot's first level from a new game (what most submissions are)
/// and level 40 from a save at it (a longer level, in the mine), recorded once in the set-up.
/// </summary>
[MemoryDiagnoser]
public class VerificationBenchmarks
{
    [Params(1, 40)]
    public int Level { get; set; }

    private string _replay = "";

    [GlobalSetup]
    public void Record()
    {
        var state = Level == 1 ? new Dictionary<string, int>()
            : new Dictionary<string, int> { ["DrennickSaveData00"] = 1, ["accelOff"] = 1, ["levelProgress"] = Level, ["useHelp_0"] = 1, ["useHelp_1"] = 1, ["useHelp_2"] = 1 };
        var session = GameSession.Create(new GameOptions { Seed = 7, InitialState = state });
        var pilot = new Autopilot(session, AutopilotSkill.Expert, 7);
        var recorder = new ReplayRecorder(session, 7, attract: false);
        for (int frame = 0; frame < 60 * 60 * 10 && session.Game.curLocation != Screens.LevelEnd; frame++)
        {
            pilot.Act();
            recorder.BeforeStep();
            session.Step();
            recorder.AfterStep();
        }
        _replay = recorder.Text();
        var verdict = Verify();
        if (verdict.Fault != null) throw new InvalidOperationException("the recorded run does not replay: " + verdict.Fault);
        // frames a second: these frames ÷ the mean time
        Console.WriteLine($"// level {Level}: {verdict.Frames} frames, best score {verdict.BestScore?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}");
    }

    [Benchmark]
    public ReplayVerdict Verify() => ReplayVerifier.Verify(ReplayFile.Parse(_replay, out _)!);
}
