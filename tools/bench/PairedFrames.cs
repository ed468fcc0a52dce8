using System.Diagnostics;

namespace com.quarnix.bench;

/// <summary>
/// The stage's frame and the bare Skia loop taken in turns, frame after frame, in one process: on a shared machine the load
/// changes from second to second, and only measurements taken side by side can be compared. Prints the medians and the
/// median of the frame-by-frame ratios.
/// </summary>
internal static class PairedFrames
{
    public static void Run(int frames)
    {
        var bench = new FrameBenchmarks();
        bench.Setup();
        for (var i = 0; i < 120; i++)
        {
            bench.StageFrame();
            bench.BareSkia();
        }

        var stage = new double[frames];
        var bare = new double[frames];
        var ratio = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            // Alternate which goes first, so that neither always finds the caches warmed by the other.
            if (i % 2 == 0)
            {
                stage[i] = Time(clock, () => bench.StageFrame());
                bare[i] = Time(clock, bench.BareSkia);
            }
            else
            {
                bare[i] = Time(clock, bench.BareSkia);
                stage[i] = Time(clock, () => bench.StageFrame());
            }

            ratio[i] = stage[i] / bare[i];
        }

        bench.Cleanup();
        Console.WriteLine(FormattableString.Invariant($"frames {frames}: stage {Median(stage):F3} ms, bare Skia {Median(bare):F3} ms, ratio of medians {Median(stage) / Median(bare):F2}, median ratio {Median(ratio):F2}"));
    }

    private static double Time(Stopwatch clock, Action step)
    {
        clock.Restart();
        step();
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
