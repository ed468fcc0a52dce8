using System.Diagnostics;
using System.Globalization;

namespace com.quarnix.play;

/// <summary>
/// What the frames cost since the last report: the 95th percentile and the longest of a frame's real time, the bytes a frame allocates on
/// the frame thread, memory, the objects in the scenes, how much faster than real time the game runs, and the
/// seconds since the process started; then what the longest frames were made of.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _frameMs = new(4096);
    private readonly Stopwatch _frame = new();
    private readonly Stopwatch _since = new();
    private long _allocated, _allocatedAtBegin;
    private double _gameSeconds;
    private TimeSpan _cpu, _cpuAtBegin;
    private DrawCounters _drawnBefore = Renderer.Counters;

    // The frame being timed, as it began, and the longest frames since the last report, longest first.
    private const int Longest = 5;
    private DrawCounters _drawnAtBegin;
    private TimeSpan _pauseAtBegin;
    private int _collectionsAtBegin;
    private TimeSpan _jitAtBegin;
    private readonly List<(double Ms, string What)> _longest = new(Longest + 1);

    public void Begin()
    {
        if (!_since.IsRunning)
        {
            _since.Start();
        }
        _cpuAtBegin = Environment.CpuUsage.TotalTime;
        _allocatedAtBegin = GC.GetAllocatedBytesForCurrentThread();
        _drawnAtBegin = Renderer.Counters;
        _pauseAtBegin = GC.GetTotalPauseDuration();
        _collectionsAtBegin = GC.CollectionCount(0);
        _jitAtBegin = System.Runtime.JitInfo.GetCompilationTime(true);
        _frame.Restart();
    }

    public void End(double gameSeconds)
    {
        _frame.Stop();
        _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtBegin;
        var cpu = Environment.CpuUsage.TotalTime - _cpuAtBegin;
        _cpu += cpu;
        var ms = _frame.Elapsed.TotalMilliseconds;
        _frameMs.Add(ms);
        _gameSeconds += gameSeconds;
        if (_longest.Count < Longest || ms > _longest[^1].Ms)
        {
            Keep(ms, cpu);
        }
    }

    /// <summary>
    /// Keeps what a long frame was made of: its real time drawing texture cameras, recording and replaying the screen, the
    /// rest (update, routines, layout), collections, the compiling of code run for the first time (on the frame thread, part
    /// of the rest), and the processor time of every thread. A frame whose processor time falls short of its real time
    /// waited for threads that other work kept off the processors.
    /// </summary>
    private void Keep(double ms, TimeSpan cpu)
    {
        var d = Renderer.Counters;
        double T(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        var textures = T(d.TextureTicks - _drawnAtBegin.TextureTicks);
        var record = T(d.RecordTicks - _drawnAtBegin.RecordTicks);
        var replay = T(d.ReplayTicks - _drawnAtBegin.ReplayTicks);
        var what = string.Create(CultureInfo.InvariantCulture,
            $"{ms:0.#} ms at {_gameSeconds:0.##} s: textures {textures:0.#}, record {record:0.#}, replay {replay:0.#}, rest {ms - textures - record - replay:0.#}, collections {(GC.GetTotalPauseDuration() - _pauseAtBegin).TotalMilliseconds:0.#} ms ({GC.CollectionCount(0) - _collectionsAtBegin}), compiling {(System.Runtime.JitInfo.GetCompilationTime(true) - _jitAtBegin).TotalMilliseconds:0.#} ms, processor {cpu.TotalMilliseconds:0.#} ms");
        _longest.Add((ms, what));
        _longest.Sort((a, b) => b.Ms.CompareTo(a.Ms));
        if (_longest.Count > Longest)
        {
            _longest.RemoveAt(Longest);
        }
    }

    /// <summary>The figures as "name value" lines, then starts counting afresh.</summary>
    public List<string> Report()
    {
        var frames = _frameMs.Count;
        double p95 = 0, max = 0;
        if (frames > 0)
        {
            _frameMs.Sort();
            p95 = _frameMs[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.95) - 1)];
            max = _frameMs[^1];
        }
        var real = _since.Elapsed.TotalSeconds;
        var lines = new List<string>
        {
            Line("frame_ms_p95", p95, "0.###"),
            Line("frame_ms_max", max, "0.###"),
            // Processor time of every thread during the frames: the work, however busy the machine is with others.
            Line("frame_cpu_ms_mean", frames == 0 ? 0 : _cpu.TotalMilliseconds / frames, "0.###"),
            Line("alloc_bytes_per_frame", frames == 0 ? 0 : _allocated / (double)frames, "0"),
        };
        // Where a drawn frame's time goes (real time, on the frame thread): texture cameras, recording the screen's
        // picture, replaying it in bands; and the share of the screen's pixels that the drawn frames drew again.
        var drawn = Renderer.Counters;
        var drawnFrames = drawn.Frames - _drawnBefore.Frames;
        double Ms(long ticks) => drawnFrames == 0 ? 0 : ticks * 1000.0 / Stopwatch.Frequency / drawnFrames;
        lines.AddRange(
        [
            Line("draw_textures_ms_mean", Ms(drawn.TextureTicks - _drawnBefore.TextureTicks), "0.###"),
            Line("draw_record_ms_mean", Ms(drawn.RecordTicks - _drawnBefore.RecordTicks), "0.###"),
            Line("draw_replay_ms_mean", Ms(drawn.ReplayTicks - _drawnBefore.ReplayTicks), "0.###"),
            Line("drawn_share", drawn.ScreenPixels == _drawnBefore.ScreenPixels ? 0
                : (drawn.DrawnPixels - _drawnBefore.DrawnPixels) / (double)(drawn.ScreenPixels - _drawnBefore.ScreenPixels), "0.###"),
        ]);
        _drawnBefore = drawn;
        lines.AddRange(
        [
            // Live objects only: garbage waiting for the next collection would make the figure wander. The frame times
            // kept for this report are the player's, not the game's: they are left out.
            Line("heap_mb", (GC.GetTotalMemory(true) - _frameMs.Capacity * (long)sizeof(double)) / 1048576.0, "0.#"),
            Line("rss_mb", Environment.WorkingSet / 1048576.0, "0.#"),
            Line("gc_committed_mb", GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, "0.#"),
            Line("pictures_mb", Texture2D.HeldBytes / 1048576.0, "0.#"),
            Line("objects", CountObjects(), "0"),
            Line("speed", real <= 0 ? 0 : _gameSeconds / real, "0.##"),
            Line("real_s", (TimeProvider.System.GetUtcNow() - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalSeconds, "0.##"),
        ]);
        foreach (var (_, what) in _longest)
        {
            lines.Add("long_frame " + what);
        }

        _longest.Clear();
        _frameMs.Clear();
        _allocated = 0;
        _cpu = TimeSpan.Zero;
        _gameSeconds = 0;
        _since.Restart();
        return lines;
    }

    private static int CountObjects()
    {
        var count = 0;
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                count += Count(root.Transform);
            }
        }
        if (!Scenes.LoadedScenes.Contains(Scenes.Kept))
        {
            foreach (var root in Scenes.Kept.Roots)
            {
                count += Count(root.Transform);
            }
        }
        return count;
    }

    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }

    private static string Line(string name, double value, string format) => name + " " + value.ToString(format, CultureInfo.InvariantCulture);
}
