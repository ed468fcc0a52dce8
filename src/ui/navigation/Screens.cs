/*
 * Describes the screens the navigator shows and turns requests to open or close them into queue or
 * navigator calls. An overlay must be linked to its controller type before it can open; linking
 * collects the pretasks and flags declared on that type, and a trigger that comes earlier polls
 * until the link exists. Release goes back to the navigator slot that matches the screen's kind. A
 * PrimaryScreen gets its bundles and pretasks from SetController instead, and
 * PrimaryScreenController calls its ProcessPretasks and Unload during a change. The controller
 * bases at the end are what the overlay views build on.
 */
namespace com.quarnix.ui.navigation;

/// <summary>The long-lived record of one screen the navigator can show.</summary>
public abstract class Screen(string id)
{
    public string Id { get; } = id;

    /// <summary>
    /// Null until the first task is pushed, so readers must allow for null as well as for an empty
    /// list.
    /// </summary>
    public List<InvocationPreTask>? DefaultPreTasks { get; private set; }

    /// <summary>Adds a task that runs before every showing of the screen.</summary>
    public void PushPreTask(InvocationPreTask task) => (DefaultPreTasks ??= []).Add(task);

    public override string ToString() => GetType().Name + "[" + Id + "]";
}

/// <summary>The descriptor of a secondary screen, popup or alert.</summary>
public abstract class NonPrimaryScreen : Screen
{
    public const float LINK_POLL_SECONDS = 0.2f;
    public const int LINK_POLLS = 100;

    private readonly Queue<Invocation> parameterQueue = new();
    private Func<AssetController>? assetControllerFactory;
    private AssetController? assetController;

    protected NonPrimaryScreen(string id, ulong flags) : base(id) => DefaultInvocation = new Invocation(flags);

    public Invocation DefaultInvocation { get; }

    public Type? ScreenController { get; private set; }

    public bool IsLinked { get; private set; }

    /// <summary>
    /// Made on first read and kept while alive; a dead one is replaced through the factory. Without
    /// a factory the result is then null.
    /// </summary>
    public AssetController? AssetController
    {
        get
        {
            if (assetController.Alive()) return assetController;
            return assetController = assetControllerFactory?.Invoke();
        }
    }

    /// <summary>
    /// Linking again with the same type replaces the factory but does not add the pretasks and
    /// flags a second time. A different type throws, because the pretasks already collected belong
    /// to the first one.
    /// </summary>
    public void Link(Type screenController, Func<AssetController>? factory)
    {
        if (ScreenController != null && ScreenController != screenController) throw new QuarnixException("already linked to a controller");
        if (screenController == null) throw new QuarnixException("null screen controller");
        ScreenController = screenController;
        assetControllerFactory = factory;
        if (!IsLinked)
        {
            foreach (var attribute in InvocationPreTaskAttribute.Of(screenController))
            {
                // Set before GetPreTask, so the attribute knows its controller type when it builds
                // the task.
                attribute.AppliedType = screenController;
                PushPreTask(attribute.GetPreTask());
            }
            // The lookup includes inherited attributes, so flags declared on a base controller
            // class apply too.
            if (Attribute.GetCustomAttribute(screenController, typeof(InvocationFlagsAttribute), true) is InvocationFlagsAttribute flags)
            {
                DefaultInvocation.WithFlags(flags.Flags);
            }
        }
        IsLinked = true;
    }

    public void Link(Type screenController, AssetController controller)
    {
        // The null factory means the controller given here is not replaced once it dies.
        Link(screenController, (Func<AssetController>?)null);
        assetController = controller;
    }

    public void Link<T>(Func<AssetController>? factory) => Link(typeof(T), factory);

    /// <summary>
    /// The asset controller is fetched when the property is first read, not at link time.
    /// </summary>
    public void Link<T, A>() where A : AssetController => Link(typeof(T), () => AssetController.Get<A>());

    public abstract void Release();

    public void Trigger() => Trigger(new Invocation());

    public void TriggerWithCarry(params object?[] carries) => Trigger(new Invocation().WithCarry(carries));

    public void TriggerWithCarry(Carry carry) => Trigger(new Invocation().WithCarry(carry));

    /// <summary>Opens the screen through the invocation queue.</summary>
    public virtual void Trigger(Invocation invocation)
    {
        if (GameProperties.ValidationMode) return;
        // The queue receives only the invocation, so the screen must be stored on it first.
        invocation.Screen = this;
        if (IsLinked) InvocationQueue.Enqueue(invocation);
        else MainThread.Component.StartRoutine(TryTrigger(invocation, true));
    }

    public void TriggerImmediate() => TriggerImmediate(new Invocation());

    public void TriggerImmediateWithCarry(params object?[] carries) => TriggerImmediate(new Invocation().WithCarry(carries));

    public void TriggerImmediateWithCarry(Carry carry) => TriggerImmediate(new Invocation().WithCarry(carry));

    /// <summary>Opens the screen straight through the navigator, past the queue.</summary>
    public void TriggerImmediate(Invocation invocation)
    {
        if (GameProperties.ValidationMode) return;
        // The navigator merges DefaultInvocation into the invocation and picks the slot from the
        // screen's type. An unlinked screen waits in TryTrigger first, as in Trigger.
        if (IsLinked) NavigatorServices.ME.Trigger(this, invocation);
        else MainThread.Component.StartRoutine(TryTrigger(invocation, false));
    }

    /// <summary>
    /// Needs an invocation waiting in parameterQueue, since Dequeue throws on an empty queue;
    /// TryTrigger adds one just before the call.
    /// </summary>
    public virtual void DoTrigger(bool enqueue)
    {
        var invocation = parameterQueue.Dequeue();
        invocation.Screen = this;
        if (enqueue) InvocationQueue.Enqueue(invocation);
        else NavigatorServices.ME.Trigger(this, invocation);
    }

    /// <summary>
    /// Waits for the link for up to 100 polls of 0.2 seconds, about 20 seconds, then throws. The
    /// wait comes before each test, so even a screen linked at once opens one poll later, and a
    /// link found on the last poll still opens it.
    /// </summary>
    public virtual IEnumerator TryTrigger(Invocation invocation, bool enqueue)
    {
        for (var polls = 1; ; polls++)
        {
            yield return new WaitSeconds(LINK_POLL_SECONDS);
            if (IsLinked)
            {
                parameterQueue.Enqueue(invocation);
                DoTrigger(enqueue);
                yield break;
            }
            if (polls >= LINK_POLLS)
            {
                Logr.Log("screenController: " + (ScreenController?.Name ?? "") + " screen: " + Id);
                throw new QuarnixException("unlinked screen called");
            }
        }
    }
}

public class SecondaryScreen(string id, ulong flags = 0) : NonPrimaryScreen(id, flags)
{
    /// <summary>
    /// Passing this screen makes the navigator ignore the call, with a warning, when a secondary
    /// screen with another id is shown. Unforced, the release also opens the next waiting one.
    /// </summary>
    public override void Release() => NavigatorServices.ME.ReleaseSecondary(this, false);
}

public class PopupScreen(string id, ulong flags = 0) : NonPrimaryScreen(id, flags)
{
    public override void Release() => NavigatorServices.ME.ReleasePopup(this, false);
}

public class AlertScreen(string id, ulong flags = 0) : NonPrimaryScreen(id, flags)
{
    /// <summary>
    /// Alerts have no wait list, so nothing follows the released one.
    /// </summary>
    public override void Release() => NavigatorServices.ME.ReleaseAlert(this, false);
}

public class SecondaryScreen<T, A> : SecondaryScreen where A : AssetController
{
    /// <summary>
    /// Linked from construction, so a trigger on this kind of screen never has to poll.
    /// </summary>
    public SecondaryScreen(string id, ulong flags = 0) : base(id, flags) => Link<T, A>();
}

public class PopupScreen<T, A> : PopupScreen where A : AssetController
{
    public PopupScreen(string id, ulong flags = 0) : base(id, flags) => Link<T, A>();
}

public class AlertScreen<T, A> : AlertScreen where A : AssetController
{
    public AlertScreen(string id, ulong flags = 0) : base(id, flags) => Link<T, A>();
}

/// <summary>The screen shown while a primary screen loads.</summary>
public class LoaderScreen(string id) : Screen(id)
{
    public Type? ControllerType { get; private set; }

    /// <summary>
    /// Set by NavigatorServices.TriggerLoad: a new view, or the view already on screen when another
    /// loader is up, so both loaders then share it.
    /// </summary>
    public LoaderScreenController? Controller { get; set; }

    public LoaderScreen SetLoader<T>() where T : LoaderScreenController
    {
        ControllerType = typeof(T);
        return this;
    }
}

/// <summary>A whole scene, such as the lobby or a room.</summary>
public class PrimaryScreen(string id, Game? game, LoaderScreen loader) : Screen(id)
{
    public const int PRELOAD_MIN_MEMORY_MB = 1536;

    private readonly List<LoadSpriteSheet> spriteSheetAttributes = [];

    public string SceneName { get; set; } = "";

    public Game? Game { get; } = game;

    public AssetController? AssetController { get; private set; }

    public string[] BundleIds { get; private set; } = [];

    public Type? View { get; private set; }

    public LoaderScreen Loader { get; } = loader;

    /// <summary>The room entry object that the game stores on the screen at start-up.</summary>
    public object? Engine { get; set; }

    /// <summary>
    /// Call it once for each screen: pretasks are added, not replaced, so a second call with the
    /// same view would run them twice. A null view adds none.
    /// </summary>
    public void SetController(AssetController controller, string[] bundleIds, Type? view)
    {
        AssetController = controller;
        BundleIds = bundleIds;
        View = view;
        if (view == null) return;
        foreach (var attribute in InvocationPreTaskAttribute.Of(view))
        {
            attribute.AppliedType = view;
            PushPreTask(attribute.GetPreTask());
            // Kept so that Unload can clear the sprite sheets these attributes loaded.
            if (attribute is LoadSpriteSheet sheets) spriteSheetAttributes.Add(sheets);
        }
    }

    public void ProcessPretasks(Action finalCallback)
    {
        var tasks = DefaultPreTasks;
        // With no tasks nothing would ever report to a join, so the callback is called directly.
        if (tasks == null || tasks.Count == 0)
        {
            finalCallback();
            return;
        }
        // The join is given the number of tasks, so each must report to it.
        // PrimaryScreenController waits for this callback without a time limit, and a silent task
        // would hold the loader up.
        var join = new MultiCallback(finalCallback, tasks.Count);
        foreach (var task in tasks.ToList()) task.Process(join);
    }

    public IEnumerator Unload()
    {
        foreach (var sheets in spriteSheetAttributes)
        {
            if (sheets.AssetController.Alive()) sheets.AssetController!.ClearSpriteSheets(false);
        }
        // The sprite sheets are cleared even for a screen without an asset controller; only the
        // bundle step is skipped.
        if (AssetController == null) yield break;
        var unloaded = false;
        AssetController.UnloadBundles(() => unloaded = true);
        yield return new WaitUntil(() => unloaded);
    }

    public void PreLoadBundles()
    {
        // Also catches a null controller. The check comes before the memory test, so a wrong
        // set-up throws on low-memory devices too.
        if (AssetController is not CacheableAssetController cacheable)
        {
            Logr.Log("id: " + Id);
            throw new QuarnixException("CacheableAssetController not set to preload assets");
        }
        // Devices below the limit skip the preload silently: 1024 queues nothing, while exactly
        // 1536 does.
        if (QuarnixInfo.ME.DeviceMemory >= PRELOAD_MIN_MEMORY_MB) AssetCacheManager.ME.AddBundleToQueue(cacheable, BundleIds);
    }

    public override string ToString() => GetType().Name + "/" + (View?.Name ?? "null");
}

/// <summary>The base of overlay view controllers: releases the sprite sheets its class asked for when it goes.</summary>
public abstract class BaseScreenController : QuarnixComponent
{
    protected override void OnDestroyed()
    {
        // Uses the runtime type, so sprite sheets declared on a concrete subclass are found from
        // this base.
        foreach (var sheets in InvocationPreTaskAttribute.Of(GetType()).OfType<LoadSpriteSheet>())
        {
            if (sheets.AssetController.Alive()) sheets.AssetController!.ClearSpriteSheets(false);
        }
        base.OnDestroyed();
    }
}

public abstract class SecondaryScreenController : BaseScreenController
{
    public abstract void Initiate(Carry? carry);
}

public abstract class PopupScreenController : BaseScreenController
{
    public abstract void Initiate(Invocation invocation);
}

public abstract class AlertScreenController : BaseScreenController
{
    public abstract void Initiate(Invocation invocation);
}

/// <summary>The base of popup views.</summary>
public abstract class Popup : QuarnixComponent
{
    public Invocation? Invocation { get; private set; }

    public Carry? Carry => Invocation?.Carry;

    public void Initiate(Invocation invocation)
    {
        // Stored before InitiateIntern, so that subclasses can read their carry there.
        Invocation = invocation;
        InitiateIntern();
    }

    protected abstract void InitiateIntern();

    protected abstract void PostInitiate();

    public object? CarryAt(int index) => Invocation?.CarryAt(index);

    /// <summary>
    /// Before Initiate has run, this and the other typed overloads return the given default, while
    /// the untyped one returns null.
    /// </summary>
    public bool CarryAt(int index, bool defaultValue) => Invocation == null ? defaultValue : Invocation.CarryAt(index, defaultValue);

    public int CarryAt(int index, int defaultValue) => Invocation == null ? defaultValue : Invocation.CarryAt(index, defaultValue);

    public T CarryAt<T>(int index, T defaultValue) where T : class => Invocation == null ? defaultValue : Invocation.CarryAt(index, defaultValue);

    /// <summary>
    /// Closes through the screen, not the view, so the navigator frees the slot and can show the
    /// next waiting popup. Throws if called before Initiate or if the invocation has no screen.
    /// </summary>
    public virtual void ClosePopup()
    {
        if (Invocation?.Screen == null) throw new QuarnixException("");
        Invocation.Screen.Release();
    }
}
