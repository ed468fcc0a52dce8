using System.Diagnostics;
using System.Threading;

namespace com.quarnix.bench;

/// <summary>
/// The stage's frame and the bare Skia loop taken in turns, frame after frame, in one process: on a shared machine the load
/// changes from second to second, and only measurements taken side by side can be compared. Prints the medians and the
/// median of the frame-by-frame ratios, then the stage's own part of a frame (everything but the replay onto pixels).
/// Each timed step follows a pause, as the window's frames follow the wait for the next one: the pool's threads have gone
/// to sleep by then, for both alike. Without the pause, whichever starts its bands sooner after the other's finds them
/// still awake.
/// </summary>
internal static class PairedFrames
{
    public static void Run(int frames, int pauseMs)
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
                Pause(pauseMs);
                stage[i] = Time(clock, () => bench.StageFrame());
                Pause(pauseMs);
                bare[i] = Time(clock, bench.BareSkia);
            }
            else
            {
                Pause(pauseMs);
                bare[i] = Time(clock, bench.BareSkia);
                Pause(pauseMs);
                stage[i] = Time(clock, () => bench.StageFrame());
            }

            ratio[i] = stage[i] / bare[i];
        }

        // What a whole frame allocates, on every thread.
        var before = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < frames; i++)
        {
            bench.StageFrame();
        }

        var allocated = (GC.GetTotalAllocatedBytes(true) - before) / (double)frames;

        // The stage's own part, without the replay onto pixels: update and tweens, then layout and recording the picture.
        var update = new double[frames];
        var record = new double[frames];
        var own = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            Pause(pauseMs);
            update[i] = Time(clock, bench.StageUpdate);
            record[i] = Time(clock, () => bench.StageRecordOnly());
            own[i] = update[i] + record[i];
        }

        bench.Cleanup();
        Console.WriteLine(FormattableString.Invariant($"frames {frames}, {pauseMs} ms before each: stage {Median(stage):F3} ms, bare Skia {Median(bare):F3} ms, ratio of medians {Median(stage) / Median(bare):F2}, median ratio {Median(ratio):F2}"));
        Console.WriteLine(FormattableString.Invariant($"of the stage's frame: update and tweens {Median(update):F3} ms, layout and recording {Median(record):F3} ms, together {Median(own):F3} ms; a whole frame allocates {allocated:F0} B"));
    }

    private static void Pause(int ms)
    {
        if (ms > 0)
        {
            Thread.Sleep(ms);
        }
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
