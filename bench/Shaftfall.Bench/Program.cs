/*
 * Hands the command-line arguments to BenchmarkDotNet, which picks this assembly's benchmarks by
 * them.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Shaftfall.Bench.FrameBenchmarks).Assembly).Run(args);
