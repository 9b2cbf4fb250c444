using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Pawlope.Benchmarks.EngineFrameBenchmark).Assembly).Run(args);
