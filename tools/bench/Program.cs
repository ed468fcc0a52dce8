using BenchmarkDotNet.Running;

namespace com.quarnix.bench;

/// <summary>Runs the benchmarks named on the command line, or offers a menu of them.</summary>
internal static class Program
{
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
