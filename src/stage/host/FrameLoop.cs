namespace com.quarnix.stage;

/// <summary>Where in the frame the stage stands.</summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    Idle,

    /// <summary>After input, before the fixed steps and the frame hooks: event dispatch, request polling.</summary>
    Early,

    /// <summary>The fixed-rate steps.</summary>
    Fixed,

    /// <summary>Components' frame hooks.</summary>
    Frame,

    /// <summary>Timed calls and frame routines.</summary>
    Routines,

    /// <summary>After the routines: tweens and animators.</summary>
    AfterRoutines,

    /// <summary>Components' late frame hooks.</summary>
    LateFrame,

    /// <summary>Layout and canvas rebuilds.</summary>
    Layout,

    /// <summary>The immediate-mode interface.</summary>
    ImmediateGui,

    /// <summary>Routines waiting for the end of the frame, then destruction, then the end-of-frame systems.</summary>
    EndOfFrame,
}

/// <summary>
/// The frame's systems: each phase runs its registered actions in order (lower order first), each guarded so that a failing
/// one ends only itself. Tweens, animators, layout and the event system register here.
/// </summary>
public static class FramePhases
{
    private static readonly SystemList[] lists = CreateLists();

    private static SystemList[] CreateLists()
    {
        var l = new SystemList[(int)FramePhase.EndOfFrame + 1];
        for (int i = 0; i < l.Length; i++)
        {
            l[i] = new SystemList();
        }
        return l;
    }

    /// <summary>Runs the action in every frame, in the given phase. Systems of one phase run by ascending order, then by age.</summary>
    public static void Add(FramePhase phase, Action run, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (phase is FramePhase.Idle or FramePhase.Fixed or FramePhase.Frame or FramePhase.LateFrame)
        {
            throw new ArgumentException("Systems run in the early, routines, after-routines, layout, immediate-interface and end phases.", nameof(phase));
        }
        lists[(int)phase].Add(run, order);
    }

    public static void Remove(FramePhase phase, Action run) => lists[(int)phase].Remove(run);

    internal static void Run(FramePhase phase) => lists[(int)phase].Run();

    private sealed class SystemList
    {
        private readonly List<(Action Run, int Order)> items = new();
        private Action[] snapshot = [];
        private bool dirty;

        public void Add(Action run, int order)
        {
            int i = items.Count;
            while (i > 0 && items[i - 1].Order > order)
            {
                i--;
            }
            items.Insert(i, (run, order));
            dirty = true;
        }

        public void Remove(Action run)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Run == run)
                {
                    items.RemoveAt(i);
                    dirty = true;
                    return;
                }
            }
        }

        public void Run()
        {
            if (dirty)
            {
                snapshot = new Action[items.Count];
                for (int i = 0; i < snapshot.Length; i++)
                {
                    snapshot[i] = items[i].Run;
                }
                dirty = false;
            }
            var s = snapshot;
            for (int i = 0; i < s.Length; i++)
            {
                try
                {
                    s[i]();
                }
                catch (Exception e)
                {
                    Stage.LogException(e);
                }
            }
        }
    }
}

/// <summary>The components that take part in each per-frame hook, and the queue of those to start.</summary>
internal static class FrameLoop
{
    private static readonly HookList frame = new(0);
    private static readonly HookList late = new(1);
    private static readonly HookList fixedStep = new(2);
    private static readonly HookList gui = new(3);
    private static readonly HookList app = new(4);
    private static readonly List<Component> toStart = new(64);

    public static FramePhase Phase { get; set; }

    public static void Register(Component c)
    {
        var m = c.meta!;
        if (m.HasFrame)
        {
            frame.Add(c);
        }
        if (m.HasLateFrame)
        {
            late.Add(c);
        }
        if (m.HasFixedFrame)
        {
            fixedStep.Add(c);
        }
        if (m.HasImmediateGui)
        {
            gui.Add(c);
        }
        if (m.HasAppHooks)
        {
            app.Add(c);
        }
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            toStart.Add(c);
        }
    }

    public static void Unregister(Component c)
    {
        frame.Remove(c);
        late.Remove(c);
        fixedStep.Remove(c);
        gui.Remove(c);
        app.Remove(c);
    }

    /// <summary>Runs the start hook of every component enabled since the last pass, those enabled meanwhile included.</summary>
    public static void RunStarts()
    {
        for (int i = 0; i < toStart.Count; i++)
        {
            var c = toStart[i];
            c.startQueued = false;
            if (c.started || !c.hookEnabled || c.IsDestroyed)
            {
                continue;
            }
            c.started = true;
            Stage.Guard(c, static x => x.InvokeStarted());
        }
        toStart.Clear();
    }

    public static void RunFrame() => frame.Run(static c => c.InvokeFrame());

    public static void RunLate() => late.Run(static c => c.InvokeLateFrame());

    public static void RunFixed() => fixedStep.Run(static c => c.InvokeFixedFrame());

    public static void RunGui() => gui.Run(static c => c.InvokeImmediateGui());

    public static void Pause(bool paused)
    {
        if (paused)
        {
            app.Run(static c => c.InvokePause(true), true);
        }
        else
        {
            app.Run(static c => c.InvokePause(false), true);
        }
    }

    public static void Focus(bool focused)
    {
        if (focused)
        {
            app.Run(static c => c.InvokeFocus(true), true);
        }
        else
        {
            app.Run(static c => c.InvokeFocus(false), true);
        }
    }

    public static void Quit() => app.Run(static c => c.InvokeQuit(), true);

    public static void Reset()
    {
        frame.Clear();
        late.Clear();
        fixedStep.Clear();
        gui.Clear();
        app.Clear();
        toStart.Clear();
        Phase = FramePhase.Idle;
    }

    /// <summary>
    /// A list that is safe to change while it runs: removed entries leave a hole until the pass ends, added ones wait for
    /// the next pass.
    /// </summary>
    private sealed class HookList
    {
        private readonly int id;
        private Component?[] items = new Component?[64];
        private int count;
        private int holes;
        private int running;

        public HookList(int id)
        {
            this.id = id;
        }

        public int Count => count - holes;

        private ref int Slot(Component c)
        {
            switch (id)
            {
                case 0:
                    return ref c.frameSlot;
                case 1:
                    return ref c.lateSlot;
                case 2:
                    return ref c.fixedSlot;
                case 3:
                    return ref c.guiSlot;
                default:
                    return ref c.appSlot;
            }
        }

        public void Add(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot >= 0)
            {
                return;
            }
            if (count == items.Length)
            {
                Array.Resize(ref items, items.Length * 2);
            }
            items[count] = c;
            slot = count++;
        }

        public void Remove(Component c)
        {
            ref int slot = ref Slot(c);
            if (slot < 0)
            {
                return;
            }
            items[slot] = null;
            slot = -1;
            holes++;
            if (running == 0)
            {
                Compact();
            }
        }

        public void Run(Action<Component> hook, bool unstartedToo = false)
        {
            running++;
            int n = count;
            try
            {
                for (int i = 0; i < n; i++)
                {
                    var c = items[i];
                    if (c is null || !(c.started || unstartedToo))
                    {
                        continue;
                    }
                    try
                    {
                        hook(c);
                    }
                    catch (Exception e)
                    {
                        Stage.LogException(e);
                    }
                }
            }
            finally
            {
                running--;
            }
            if (running == 0 && holes > 0)
            {
                Compact();
            }
        }

        private void Compact()
        {
            int w = 0;
            for (int i = 0; i < count; i++)
            {
                var c = items[i];
                if (c is not null)
                {
                    items[w] = c;
                    Slot(c) = w;
                    w++;
                }
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }

        public void Clear()
        {
            for (int i = 0; i < count; i++)
            {
                if (items[i] is { } c)
                {
                    Slot(c) = -1;
                }
            }
            Array.Clear(items, 0, count);
            count = 0;
            holes = 0;
            running = 0;
        }
    }
}
