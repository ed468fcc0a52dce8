using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Runs of graphics that draw exactly as they did in the last frames, kept as recorded pictures: the screen's picture then
/// holds one nested picture for each such run instead of recording every one of its graphics again.
/// </summary>
/// <remarks>
/// A run is a stretch of consecutive graphic steps, each the same as the step of the same graphic in the frame before; it is
/// cut at anything else (a camera, clip, mask, world or interface step, a graphic that changed or is of a kind not kept) and
/// before every graphic whose identity falls on a cut, so that its ends stay where they are when steps come and go
/// elsewhere. A run is recorded apart only once the same run is seen twice in a row, so that one changing every frame is
/// never recorded twice in a frame, and its picture is drawn only while every step is the same as when it was recorded.
/// Pictures are recorded in the screen's own units with the root at identity: the steps' matrices inside are then relative
/// to the matrix the picture is drawn under, as the screen's own steps are to the band's.
/// </remarks>
internal sealed class KeptRuns
{
    /// <summary>A run is cut before one graphic in this many (by identity), keeping runs short enough to stay the same.</summary>
    private const int CutEvery = 16;

    /// <summary>Shorter runs are drawn step by step: a picture for them saves nothing.</summary>
    private const int MinSteps = 4;

    /// <summary>Runs not drawn in this many frames drawn in bands are let go of, with their pictures.</summary>
    private const int ForgetAfter = 120;

    private const int NotKept = int.MinValue;
    private const int Unknown = int.MinValue + 1;
    private const int Plain = -1;

    /// <summary>How far on the last frame's list is searched for a graphic's step, past steps removed since.</summary>
    private const int LookAhead = 16;

    private readonly Dictionary<object, Run> runs = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> old = [];
    private readonly SKPictureRecorder recorder = new();
    private int[] ends = new int[1024];
    private int[] extras = new int[1024];
    private int[] lastExtras = new int[1024];
    private DrawOp[] savedOps = new DrawOp[1024];
    private DrawOp[] lastOps = new DrawOp[1024];
    private int savedCount;
    private int lastCount;
    private long frame;
    // The list being lined up with the last frame's, how many of its steps are, where the last frame's list is lined up,
    // and the run still open at the last step lined up (-1 when none is).
    private List<DrawOp>? planned;
    private int lined;
    private int lastAt;
    private int open;
    private SKRect screen;
    private SKMatrix device = SKMatrix.Identity;

    /// <summary>While the screen is recorded with the runs of <see cref="Plan"/>.</summary>
    public bool Active { get; set; }

    /// <summary>How many runs hold a picture; for tests.</summary>
    public int Pictures
    {
        get
        {
            var n = 0;
            foreach (var r in runs.Values)
            {
                n += r.Picture is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Lets every run and picture go.</summary>
    public void Forget()
    {
        foreach (var r in runs.Values)
        {
            r.Picture?.Dispose();
        }

        runs.Clear();
        Array.Clear(savedOps);
        Array.Clear(lastOps);
        savedCount = lastCount = 0;
        planned = null;
        Active = false;
    }

    /// <summary>
    /// Starts working out this frame's runs, before the screen is recorded at identity root. The list is lined up with the
    /// last frame's a step at a time as the recording asks about each (<see cref="Starts"/>), so that the threads drawing the
    /// screen's first parts need not wait for the whole list; <see cref="Finish"/> lines up the rest.
    /// </summary>
    /// <param name="device">The matrix the screen is replayed under: whether a drawing is drawn from kept pixels depends on it.</param>
    public void Plan(List<DrawOp> list, SKRect screenRect, SKMatrix device)
    {
        if (device != this.device)
        {
            Forget();
            this.device = device;
        }

        frame++;
        screen = screenRect;
        (lastOps, savedOps) = (savedOps, lastOps);
        (lastExtras, extras) = (extras, lastExtras);
        (lastCount, savedCount) = (savedCount, lastCount);
        var count = list.Count;
        if (ends.Length < count)
        {
            ends = new int[Math.Max(count, ends.Length * 2)];
        }

        if (extras.Length < count)
        {
            extras = new int[Math.Max(count, extras.Length * 2)];
        }

        if (savedOps.Length < count)
        {
            savedOps = new DrawOp[Math.Max(count, savedOps.Length * 2)];
        }

        planned = list;
        lined = 0;
        lastAt = 0;
        open = -1;
        Active = true;
    }

    /// <summary>Lines up the steps not asked about, and keeps the list for the next frame to be lined up with.</summary>
    public void Finish()
    {
        if (planned is not { } list)
        {
            return;
        }

        var ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        LineUp(ops, ops.Length);
        ops.CopyTo(savedOps);
        savedCount = ops.Length;
        planned = null;
        if (frame % 64 == 0)
        {
            Sweep();
        }
    }

    /// <summary>Lines the list up until step <paramref name="i"/> is behind and no run is still open at it.</summary>
    private void LineUp(ReadOnlySpan<DrawOp> ops, int i)
    {
        var last = lastOps.AsSpan(0, lastCount);
        while (lined < ops.Length && (lined <= i || open == i))
        {
            var k = lined++;
            ref readonly var op = ref ops[k];
            ends[k] = 0;
            var still = false;
            if (op.Kind == OpKind.Graphic)
            {
                var j = Find(last, ref lastAt, op.Target!);
                if (j >= 0 && last[j].SameAs(op))
                {
                    // The same graphic drawn the same way: what it depends on beyond its step is known from the last frame,
                    // so that a graphic kept in a picture is not read at all, unless its sprite's pixels may have changed.
                    var was = lastExtras[j];
                    var extra = was switch
                    {
                        NotKept or Plain => was,
                        Unknown => Extra(op.Target),
                        _ => ((Image)op.Target!).TextureVersion,
                    };

                    extras[k] = extra;
                    still = extra == was && was != NotKept && was != Unknown;
                }
                else
                {
                    extras[k] = Extra(op.Target);
                }
            }
            else if (op.Target is { } other)
            {
                // Keeps the lists lined up across the steps between runs.
                Find(last, ref lastAt, other);
            }

            if (still && open >= 0 && !Cuts(op.Target!))
            {
                continue;
            }

            if (open >= 0)
            {
                ends[open] = k;
            }

            open = still ? k : -1;
        }

        if (lined == ops.Length && open >= 0)
        {
            ends[open] = ops.Length;
            open = -1;
        }
    }

    /// <summary>
    /// Where the last frame drew the target, searching a little way on from where the lists were last lined up (steps come
    /// and go); -1 when not found, the lists then staying lined up where they were.
    /// </summary>
    private static int Find(ReadOnlySpan<DrawOp> last, ref int at, object target)
    {
        var stop = Math.Min(last.Length, at + LookAhead);
        for (var k = at; k < stop; k++)
        {
            if (ReferenceEquals(last[k].Target, target))
            {
                at = k + 1;
                return k;
            }
        }

        return -1;
    }

    /// <summary>Whether a run long enough to keep begins at step <paramref name="i"/> and ends by <paramref name="to"/>.</summary>
    public bool Starts(int i, int to)
    {
        if ((i >= lined || open == i) && planned is { } list)
        {
            LineUp(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list), i);
        }

        return ends[i] - i >= MinSteps && ends[i] <= to;
    }

    /// <summary>
    /// Draws the run that begins at step <paramref name="i"/> from its kept picture, recording it first when it has stayed
    /// the same since the last frame; false when its steps are to be drawn one by one (then they are remembered, to be
    /// kept from the next frame on if they stay the same).
    /// </summary>
    /// <param name="end">The step after the run.</param>
    public bool TryDraw(SKCanvas canvas, Frame frame, ReadOnlySpan<DrawOp> ops, int i, Action<SKCanvas, Frame, int, int> record, out int end)
    {
        end = ends[i];

        var target = ops[i].Target!;
        if (!runs.TryGetValue(target, out var run))
        {
            run = new Run();
            runs[target] = run;
        }

        run.Used = this.frame;
        if (!run.Matches(ops, extras, i, end))
        {
            run.Keep(ops, extras, i, end);
            return false;
        }

        if (run.Picture is null)
        {
            if (run.Refused)
            {
                return false;
            }

            // What the steps draw must not depend on anything but the steps: a drawing that asks for kept pixels, or that
            // fails, is not kept.
            var asks = KeptImages.Asks;
            var failures = Renderer.Failures;
            // With a spatial index, as the screen's parts: a piece of the screen replays only the run's steps that fall in it.
            var recording = recorder.BeginRecording(screen, true);
            Active = false;
            try
            {
                record(recording, frame, i, end);
            }
            finally
            {
                Active = true;
            }

            var picture = recorder.EndRecording();
            if (KeptImages.Asks != asks || Renderer.Failures != failures)
            {
                run.Refused = true;
                canvas.DrawPicture(picture);
                picture.Dispose();
                return true;
            }

            run.Picture = picture;
        }

        canvas.DrawPicture(run.Picture);
        return true;
    }

    /// <summary>Whether a run is cut before this graphic: by identity alone, so the cut stays put as other steps change.</summary>
    private static bool Cuts(object target) => (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(target) % CutEvery == 0;

    /// <summary>
    /// What a graphic's drawing depends on beyond its step, while its step stays the same: nothing (<see cref="Plain"/>), the
    /// version of its sprite's pixels, or something that is never kept (<see cref="NotKept"/>: other kinds, a material, whose
    /// colour changes unheard, a render texture, a text with inline sprites looked up by name) or is not known yet.
    /// </summary>
    private static int Extra(object? target) => target switch
    {
        Image { Material: null } image => image.Sprite is null ? Plain : image.Sprite.Texture is RenderTexture ? NotKept : Math.Max(0, image.TextureVersion),
        Label { Material: null } label => label.ShowsSprites switch { null => Unknown, true => NotKept, false => Plain },
        _ => NotKept,
    };

    private void Sweep()
    {
        old.Clear();
        foreach (var (target, run) in runs)
        {
            if (frame - run.Used > ForgetAfter)
            {
                old.Add(target);
            }
        }

        foreach (var target in old)
        {
            if (runs.Remove(target, out var run))
            {
                run.Picture?.Dispose();
            }
        }

        old.Clear();
    }

    private sealed class Run
    {
        private DrawOp[] ops = [];
        private int[] extras = [];
        private int count;

        public SKPicture? Picture;
        public bool Refused;
        public long Used;

        public bool Matches(ReadOnlySpan<DrawOp> now, int[] nowExtras, int from, int to)
        {
            if (to - from != count)
            {
                return false;
            }

            for (var k = 0; k < count; k++)
            {
                if (extras[k] != nowExtras[from + k] || !ops[k].SameAs(now[from + k]))
                {
                    return false;
                }
            }

            return true;
        }

        public void Keep(ReadOnlySpan<DrawOp> now, int[] nowExtras, int from, int to)
        {
            Picture?.Dispose();
            Picture = null;
            Refused = false;
            count = to - from;
            if (ops.Length < count)
            {
                ops = new DrawOp[count];
                extras = new int[count];
            }

            now[from..to].CopyTo(ops);
            nowExtras.AsSpan(from, count).CopyTo(extras);
        }
    }
}
