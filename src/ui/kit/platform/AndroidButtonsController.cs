using System.Threading;

namespace com.quarnix.ui.kit;

/// <summary>Dispatches the back key: the handlers of <see cref="BackKeyEvent"/> first, latest first, else the default behaviour.</summary>
public class AndroidButtonsController : QuarnixComponent
{
    private static AndroidButtonsController? instance;
    private static Func<bool>[] backHandlers = [];
    private static Action[] defaultHandlers = [];

    /// <summary>Tells whether the navigator shows a loader; the back key does nothing then. The navigation sets it.</summary>
    public static Func<bool>? LoaderShowing { get; set; }

    public static AndroidButtonsController? ME => instance;

    public static event Func<bool> BackKeyEvent
    {
        add => Swap(ref backHandlers, list => [.. list, value]);
        remove => Swap(ref backHandlers, list => Without(list, value));
    }

    public static event Action DefaultBackBehaviorEvent
    {
        add => Swap(ref defaultHandlers, list => [.. list, value]);
        remove => Swap(ref defaultHandlers, list => Without(list, value));
    }

    private static T[] Without<T>(T[] list, T value) where T : Delegate
    {
        var at = Array.LastIndexOf(list, value);
        return at < 0 ? list : [.. list[..at], .. list[(at + 1)..]];
    }

    // Subscribers may come from any thread: the list is replaced whole, again when another change came in between.
    private static void Swap<T>(ref T[] field, Func<T[], T[]> change) where T : class
    {
        while (true)
        {
            var before = Volatile.Read(ref field);
            if (Interlocked.CompareExchange(ref field, change(before), before) == before)
            {
                return;
            }
        }
    }

    /// <summary>Makes the one dispatcher, kept across scenes.</summary>
    public static AndroidButtonsController Create()
    {
        var obj = new SceneObject("AndroidButtonsController");
        Stage.KeepAcrossScenes(obj);
        return obj.AddComponent<AndroidButtonsController>();
    }

    protected override void OnCreate() => SetAsSingleton(ref instance, () => instance = null);

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(com.quarnix.stage.Key.Escape))
        {
            Dispatch();
        }
    }

    /// <summary>Acts on one back-key release.</summary>
    public static void Dispatch()
    {
        if (LoaderShowing?.Invoke() == true)
        {
            return;
        }
        var handlers = Volatile.Read(ref backHandlers);
        // The handler that came last belongs to what shows on top: it is asked first, and the first that takes the
        // key ends it, so one press never acts twice nor falls through to the default behaviour once taken.
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (handlers[i]())
            {
                return;
            }
        }
        foreach (var handler in Volatile.Read(ref defaultHandlers))
        {
            handler();
        }
    }

    /// <summary>Drops every subscriber (a fresh process, or a test).</summary>
    public static void ClearHandlers()
    {
        Volatile.Write(ref backHandlers, []);
        Volatile.Write(ref defaultHandlers, []);
    }
}

/// <summary>Detects a shake of the device from its accelerometer.</summary>
public class NativeShake : Component
{
    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float shakeDetectionThreshold = 2f;
    private float lowPassFilterFactor;
    private Vector3 lowPassValue;
    private Vector3 acceleration;
    private Vector3 deltaAcceleration;

    protected override void OnStarted()
    {
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        lowPassValue = Input.Acceleration;
    }

    protected override void OnFrame()
    {
        acceleration = Input.Acceleration;
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0f, 1f));
        deltaAcceleration = acceleration - lowPassValue;
        if (deltaAcceleration.LengthSquared() >= shakeDetectionThreshold)
        {
            OnShake();
        }
    }

    protected virtual void OnShake()
    {
    }
}
