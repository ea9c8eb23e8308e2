/*
 * Hands the arguments to BenchmarkDotNet, which picks benchmarks from this assembly.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(SchoolDay.Bench.CafeRoundFrameBenchmark).Assembly).Run(args);
