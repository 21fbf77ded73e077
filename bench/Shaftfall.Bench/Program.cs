using BenchmarkDotNet.Running;

// `frames ...`: the frame benchmark of a fall through every location, in a window or headless (Fall/FallBench.cs);
// anything else: the BenchmarkDotNet benchmarks.
if (args.Length > 0 && args[0] == "frames") return Shaftfall.Bench.FallBench.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Shaftfall.Bench.FrameBenchmarks).Assembly).Run(args);
return 0;
