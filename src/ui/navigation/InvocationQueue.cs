/*
 * Holds requested screens until they may open. The enqueue methods store an invocation and then
 * poke the gate, which was given ScheduleNextInvocation and CancelInvocationTimer as its
 * callbacks. Scheduling arms a single timer, and when that fires TriggerNextInvocation takes
 * invocations in priority order, discards those to be ignored and hands the first survivor to the
 * navigator. One firing releases at most one screen and does not rearm the timer, so whatever
 * remains waits for the next scheduling call.
 */
namespace com.quarnix.ui.navigation;

/// <summary>Answers whether a queued invocation should be dropped.</summary>
public delegate bool InvocationEvent(Invocation invocation);

/// <summary>
/// Paces the screens the game opens on its own initiative: three priority levels, released to the navigator one at a time,
/// 200 ms after the gate of control tokens lets it run.
/// </summary>
public static class InvocationQueue
{
    public const long RELEASE_DELAY_MS = 200;

    private static readonly ExternalControlManager gate;
    private static readonly PriorityQueue<Invocation> invocations = new();
    private static Timer? timer;
    private static WaitUntil? waitUntilEmptyAndAllowed;

    static InvocationQueue()
    {
        // The gate gets both callbacks here, before any member of the class can be used, so arming
        // and cancelling the timer share the one timer field.
        gate = new ExternalControlManager(ScheduleNextInvocation, CancelInvocationTimer);
        Reload.Started.Listen(Clear);
    }

    /// <summary>Decides whether a queued invocation is dropped; when several listen, the last one's answer counts.</summary>
    public static event InvocationEvent? IgnoreCondition;

    public static bool Allowed => gate.Allowed;

    public static bool EmptyAndAllowed => invocations.Count == 0 && gate.Allowed;

    /// <summary>
    /// One wait object is created on first use and shared; its condition reads the queue and the
    /// gate afresh on each check.
    /// </summary>
    public static WaitUntil WaitUntilEmptyAndAllowed => waitUntilEmptyAndAllowed ??= new WaitUntil(() => EmptyAndAllowed);

    public static int Count => invocations.Count;

    public static ExternalControl GetControl() => gate.GetControl();

    public static ExternalControl Block() => gate.Block();

    public static void Enqueue(Invocation invocation)
    {
        invocations.Enqueue(invocation);
        gate.TryCallAction();
    }

    public static void EnqueueWithHighPriority(Invocation invocation)
    {
        invocations.EnqueueWithHighPriority(invocation);
        gate.TryCallAction();
    }

    public static void EnqueueWithLowPriority(Invocation invocation)
    {
        invocations.EnqueueWithLowPriority(invocation);
        gate.TryCallAction();
    }

    public static void Enqueue(NonPrimaryScreen screen, ulong flags) => Enqueue(new Invocation(flags) { Screen = screen });

    public static void EnqueueWithHighPriority(NonPrimaryScreen screen, ulong flags) => EnqueueWithHighPriority(new Invocation(flags) { Screen = screen });

    public static void EnqueueWithLowPriority(NonPrimaryScreen screen, ulong flags) => EnqueueWithLowPriority(new Invocation(flags) { Screen = screen });

    /// <summary>
    /// Compares by reference, so a second screen of the same type does not count as queued.
    /// </summary>
    public static bool Contains(NonPrimaryScreen screen) => invocations.Any(i => ReferenceEquals(i.Screen, screen));

    public static void Clear()
    {
        // The timer goes first, so no release is left pending for a queue that is being emptied.
        CancelInvocationTimer();
        invocations.Clear();
    }

    private static void ScheduleNextInvocation()
    {
        // A timer already running keeps its deadline: with A queued at 0 ms and B at 150 ms, A is
        // still released at 200 ms.
        if (timer != null) return;
        timer = Timer.Once(RELEASE_DELAY_MS, TriggerNextInvocation).Start();
    }

    private static void CancelInvocationTimer()
    {
        timer?.Dispose();
        timer = null;
    }

    private static void TriggerNextInvocation()
    {
        // Resets the field to null, without which ScheduleNextInvocation would return early from
        // now on.
        CancelInvocationTimer();
        while (invocations.Count > 0)
        {
            var next = invocations.Dequeue();
            if (next == null) return;
            // An ignored invocation costs no extra delay, as the loop moves straight on to the
            // next one.
            if (ShouldIgnoreInvocation(next)) continue;
            NavigatorServices.ME.Trigger(next.Screen!, next);
            return;
        }
    }

    private static bool ShouldIgnoreInvocation(Invocation invocation)
    {
        var listeners = IgnoreCondition;
        if (listeners != null)
        {
            var answer = false;
            // Each listener is called, but a later answer overwrites an earlier one: true followed
            // by false keeps the invocation. The profile is asked only when nobody listens.
            foreach (var listener in listeners.GetInvocationList().Cast<InvocationEvent>()) answer = listener(invocation);
            return answer;
        }
        return NavigatorServices.ProfileIgnoresInvocation(invocation);
    }

    /// <summary>Three first-in first-out queues, taken high, then normal, then low.</summary>
    public sealed class PriorityQueue<T> : IEnumerable<T>
    {
        private readonly Queue<T> high = new();
        private readonly Queue<T> normal = new();
        private readonly Queue<T> low = new();

        public int Count => high.Count + normal.Count + low.Count;

        public void Enqueue(T item) => normal.Enqueue(item);

        public void EnqueueWithHighPriority(T item) => high.Enqueue(item);

        public void EnqueueWithLowPriority(T item) => low.Enqueue(item);

        /// <summary>
        /// Low A, normal B and high C come out as C, B, A. On an empty queue low.Dequeue throws, so
        /// callers check Count first.
        /// </summary>
        public T Dequeue() => high.Count > 0 ? high.Dequeue() : normal.Count > 0 ? normal.Dequeue() : low.Dequeue();

        public bool Contains(T item) => high.Contains(item) || normal.Contains(item) || low.Contains(item);

        public void Clear()
        {
            high.Clear();
            normal.Clear();
            low.Clear();
        }

        public IEnumerator<T> GetEnumerator() => high.Concat(normal).Concat(low).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
