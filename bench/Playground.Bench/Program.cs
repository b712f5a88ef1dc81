/*
 * Runs whichever of this assembly's benchmarks the command-line arguments select.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Playground.Bench.Engine.FrameLoopBenchmark).Assembly).Run(args);
