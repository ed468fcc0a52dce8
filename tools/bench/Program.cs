using BenchmarkDotNet.Running;

namespace com.quarnix.bench;

/// <summary>
/// Runs the benchmarks named on the command line, or offers a menu of them. "paired [frames] [pause ms]" takes the stage's
/// frame and the bare Skia loop in turns instead, each after a pause of that many milliseconds (none unless given), and prints their medians side by
/// side; "panels [frames]" draws a screen of two stretched panels with them still and nudged, in turns.
/// </summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "paired")
        {
            PairedFrames.Run(
                args.Length > 1 && int.TryParse(args[1], out var frames) && frames > 0 ? frames : 600,
                args.Length > 2 && int.TryParse(args[2], out var pause) && pause >= 0 ? pause : 0);
            return;
        }

        if (args.Length > 0 && args[0] == "panels")
        {
            PanelFrames.Run(args.Length > 1 && int.TryParse(args[1], out var panelFrames) && panelFrames > 0 ? panelFrames : 600);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
