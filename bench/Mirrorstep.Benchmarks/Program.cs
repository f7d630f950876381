using BenchmarkDotNet.Running;
using Mirrorstep.Benchmarks.Suite;

// "suite" runs everything and writes the figures (see bench/run); anything else is BenchmarkDotNet's own command line.
if (args is ["suite", .. var suiteArguments])
    return SuiteCommand.Run(suiteArguments, Console.Out, Console.Error);
BenchmarkSwitcher.FromAssembly(typeof(SuiteCommand).Assembly).Run(args);
return 0;
