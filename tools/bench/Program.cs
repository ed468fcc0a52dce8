using BenchmarkDotNet.Running;

namespace com.quarnix.bench;

/// <summary>
/// Runs the benchmarks named on the command line, or offers a menu of them. "paired [frames]" takes the stage's frame and the
/// bare Skia loop in turns instead and prints their medians side by side.
/// </summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "paired")
        {
            PairedFrames.Run(args.Length > 1 && int.TryParse(args[1], out var frames) && frames > 0 ? frames : 600);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
