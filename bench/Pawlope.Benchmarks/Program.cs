using BenchmarkDotNet.Running;
using Pawlope.Benchmarks;

// the process benchmarks start programs and time them; the rest are BenchmarkDotNet's
return args.FirstOrDefault() switch
{
    "startup" => StartupBenchmark.Run(args[1..]),
    "session" => SessionBenchmark.Run(args[1..]),
    "memory" => MemoryBenchmark.Run(args[1..]),
    "home" => HomeBenchmark.Run(args[1..]),
    "run" => RunFramesBenchmark.Run(args[1..]),
    "frame" => FrameBenchmark.Run(args[1..]),
    _ => Switch(args),
};

static int Switch(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(EngineFrameBenchmark).Assembly).Run(args);
    return 0;
}
