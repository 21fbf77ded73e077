using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// Synthesising every sound of the game, as at start-up. The goal is well under half a second; a cold
/// start (first run, code not yet optimised) is the case that counts, so the cold-start strategy measures
/// single launches as well as the usual warmed-up runs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "cold")]
[SimpleJob(id: "warm")]
public class SoundBankBenchmarks
{
    [Benchmark]
    public SoundBank Synthesise()
    {
        var bank = SoundBank.Create();
        bank.SynthesiseAll(Environment.ProcessorCount);
        return bank;
    }
}
