/*
 * Runs MeasuredRuns when the first argument is "measure", otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Shardfront.Bench.Measure;

if (args.Length > 0 && args[0] == "measure") return MeasuredRuns.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
