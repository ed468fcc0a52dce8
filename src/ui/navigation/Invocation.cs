/*
 * Describes requests to show a screen and runs the work that has to finish first. An Invocation
 * gathers flags, one carry and pretasks through its With methods, Merge joins two of them for a
 * screen, and Invoke starts the pretasks against one shared MultiCallback that leads to the final
 * callback. RunPreTask and LoadSpriteSheet are pretasks and attributes at once, so they can be
 * declared on a class and read back with Of. A pretask must hit the join even when it fails, or
 * the final callback never comes.
 */
using System.Reflection;
using System.Text;

namespace com.quarnix.ui.navigation;

/// <summary>Work that must report done (one hit on the join) before a screen is shown.</summary>
public interface InvocationPreTask
{
    void Process(MultiCallback join);
}

/// <summary>The parameters carried to a screen, by position.</summary>
public sealed class Carry(object?[]? carryParams)
{
    public object?[]? CarryParams = carryParams;

    public static Carry With(params object?[] carryParams) => new(carryParams);

    public T? Get<T>(int index)
    {
        // No parameters, an index out of range and a stored null all give the default. A value of
        // another type throws instead: a carried int cannot be read as a long.
        if (CarryParams == null || index < 0 || index >= CarryParams.Length || CarryParams[index] == null) return default;
        return (T)CarryParams[index]!;
    }

    public override string ToString() => "Carry[" + string.Join(", ", CarryParams ?? []) + "]";
}

/// <summary>One request to show a secondary screen, popup or alert: behaviour flags, carried parameters and pretasks.</summary>
public sealed class Invocation
{
    /// <summary>
    /// Each flag is a bit of its own, so they combine with |: NON_QUEUEABLE | PERSISTENT is 5.
    /// </summary>
    public const ulong NON_QUEUEABLE = 1;
    public const ulong HIGH_PRIORITY = 2;
    public const ulong PERSISTENT = 4;
    public const ulong DISABLE_HUD = 8;
    public const ulong OVER_LOADER = 16;
    public const ulong NON_CLOSEABLE = 32;
    public const ulong DISABLE_EXIT_BUTTON = 64;
    public const ulong DISABLE_HUD_BUTTONS = 128;
    public const ulong HUD_ON_TOP = 256;
    public const ulong DISABLE_FOOTER = 512;
    public const ulong HUD_STAY = 1024;
    public const ulong FOOTER_STAY = 2048;
    public const ulong ENABLE_BACK_BUTTON = 4096;
    public const ulong IGNORE_BY_PROFILE = 8192;
    public const ulong CLEAR_SECONDARY = 16384;
    public const ulong DISABLE_BACK_BUTTON = 32768;

    /// <summary>
    /// Used by Dump, in this order; a new flag needs an entry here to appear by name in the log.
    /// </summary>
    private static readonly (ulong Flag, string Name)[] DumpNames =
    [
        (NON_QUEUEABLE, "NonQueueable"), (HIGH_PRIORITY, "HighPriority"), (PERSISTENT, "Persistent"), (DISABLE_HUD, "DisableHud"),
        (OVER_LOADER, "OverLoader"), (NON_CLOSEABLE, "NonCloseable"), (DISABLE_EXIT_BUTTON, "DisableExitButton"),
        (DISABLE_HUD_BUTTONS, "DisableHudButtons"), (HUD_ON_TOP, "HudOnTop"), (DISABLE_FOOTER, "DisableFooter"), (HUD_STAY, "HudStay"),
        (FOOTER_STAY, "FooterStay"), (ENABLE_BACK_BUTTON, "EnableBackButton"), (DISABLE_BACK_BUTTON, "DisableBackButton"),
        (IGNORE_BY_PROFILE, "IgnoreByProfile"), (CLEAR_SECONDARY, "ClearSecondary"),
    ];

    private ulong flags;
    private List<InvocationPreTask>? preTasks;
    /// <summary>
    /// The join of the latest Invoke, null before the first one and after CancelInvoke. The delayed
    /// step compares against it to see whether its run still counts.
    /// </summary>
    private MultiCallback? invokeJoin;

    public Invocation(ulong flags = 0)
    {
        AllowedOnGames = true;
        // A value other than 0 uses up the single setting of flags, so a later WithFlags throws.
        if (flags != 0) WithFlags(flags);
    }

    private Invocation(NonPrimaryScreen screen, Invocation a, Invocation b)
    {
        AllowedOnGames = true;
        // At most one side may have a carry, since parameters are read by position and two sets
        // would both start at 0.
        if (a.Carry != null && b.Carry != null) throw new QuarnixException("double carry");
        Carry = a.Carry ?? b.Carry;
        // A union: flags of 1 and 4 give 5, and no flag of either side can be taken back.
        flags = a.flags | b.flags;
        Screen = screen;
        // A new list, so adding to the merged invocation leaves both sources alone, though the
        // task objects are shared. The screen's own tasks are started first.
        preTasks = [.. screen.DefaultPreTasks ?? [], .. a.preTasks ?? [], .. b.preTasks ?? []];
    }

    public ulong Flags => flags;

    public bool AllowedOnGames { get; set; }

    public Carry? Carry { get; private set; }

    public NonPrimaryScreen? Screen { get; set; }

    public IReadOnlyList<InvocationPreTask> PreTasks => preTasks ?? [];

    public bool NonQueueable => (flags & NON_QUEUEABLE) != 0;
    public bool HighPriority => (flags & HIGH_PRIORITY) != 0;
    public bool Persistent => (flags & PERSISTENT) != 0;
    public bool DisableHud => (flags & DISABLE_HUD) != 0;
    public bool OverLoader => (flags & OVER_LOADER) != 0;
    public bool NonCloseable => (flags & NON_CLOSEABLE) != 0;
    public bool DisableExitButton => (flags & DISABLE_EXIT_BUTTON) != 0;
    public bool DisableHudButtons => (flags & DISABLE_HUD_BUTTONS) != 0;
    public bool HudOnTop => (flags & HUD_ON_TOP) != 0;
    public bool DisableFooter => (flags & DISABLE_FOOTER) != 0;
    public bool HudStay => (flags & HUD_STAY) != 0;
    public bool FooterStay => (flags & FOOTER_STAY) != 0;
    public bool EnableBackButton => (flags & ENABLE_BACK_BUTTON) != 0;
    public bool IgnoreByProfile => (flags & IGNORE_BY_PROFILE) != 0;
    public bool ClearSecondary => (flags & CLEAR_SECONDARY) != 0;
    public bool DisableBackButton => (flags & DISABLE_BACK_BUTTON) != 0;

    public Invocation WithFlags(ulong newFlags)
    {
        // Tests for a value and not for an earlier call, so WithFlags(0) leaves the flags open to
        // be set.
        if (flags != 0) throw new QuarnixException("flags cannot be reset");
        flags = newFlags;
        return this;
    }

    public Invocation WithCarry(params object?[] carries) => WithCarry(new Carry(carries));

    public Invocation WithCarry(Carry carry)
    {
        if (Carry != null) throw new QuarnixException("carry already set");
        Carry = carry;
        return this;
    }

    /// <summary>
    /// Replaces the carry without the check that WithCarry makes.
    /// </summary>
    public Invocation ResetCarry(Carry carry)
    {
        Carry = carry;
        return this;
    }

    /// <summary>
    /// Tasks are started in the order they were added, and one added twice is both run and counted
    /// twice.
    /// </summary>
    public Invocation WithPreTask(InvocationPreTask preTask)
    {
        (preTasks ??= []).Add(preTask);
        return this;
    }

    /// <summary>
    /// True if any bit of the argument is set, so a combined value of 5 matches when only 4 is
    /// present.
    /// </summary>
    public bool HasFlag(ulong flag) => (flags & flag) != 0;

    /// <summary>
    /// Gives null without a carry, but an index out of range throws, unlike in the overloads that
    /// take a default.
    /// </summary>
    public object? CarryAt(int index) => Carry?.CarryParams?[index];

    public bool CarryAt(int index, bool defaultValue) => TypedCarryAt(index, defaultValue);

    public int CarryAt(int index, int defaultValue) => TypedCarryAt(index, defaultValue);

    /// <summary>
    /// For reference types only; bool and int have the overloads above.
    /// </summary>
    public T CarryAt<T>(int index, T defaultValue) where T : class => TypedCarryAt(index, defaultValue);

    private T TypedCarryAt<T>(int index, T defaultValue)
    {
        var array = Carry?.CarryParams;
        // A stored null cannot be told from a missing parameter, as both give the default. The
        // index must not be negative, and a value of another type throws at the cast.
        if (array == null || index >= array.Length || array[index] == null) return defaultValue;
        return (T)array[index]!;
    }

    /// <summary>A new invocation for the screen: this one's carry or the other's, the union of both flags, and the pretasks of the screen, this and the other.</summary>
    public Invocation Merge(NonPrimaryScreen screen, Invocation other) => new(screen, this, other);

    /// <summary>Runs the pretasks, starting one frame later, and calls back when all have reported.</summary>
    public void Invoke(Action finalCallback)
    {
        // Only the latest run counts, so one still under way is aborted first.
        invokeJoin?.Abort();
        // One hit more than there are tasks: 3 pretasks make 4. The extra hit follows the loop, so
        // tasks that report at once cannot finish the join while others are still to be started,
        // and an invocation without pretasks still calls back. The count is fixed here, so the
        // list must stay the same until the tasks have started.
        var join = new MultiCallback(finalCallback, PreTasks.Count + 1);
        invokeJoin = join;
        MainThread.Component.WaitFrames(1, () =>
        {
            // During the waited frame another Invoke or a CancelInvoke may have replaced the join,
            // and this run must then start nothing.
            if (invokeJoin != join) return;
            // Loops over a copy, so a task may change the list without breaking the loop.
            foreach (var task in PreTasks.ToList()) task.Process(join);
            join.Hit();
        });
    }

    public void CancelInvoke()
    {
        invokeJoin?.Abort();
        // Makes a step that is still waiting for its frame see a different join and stop.
        invokeJoin = null;
    }

    /// <summary>
    /// Already true during the waited frame, before any task has started.
    /// </summary>
    public bool IsInvoking => invokeJoin != null && !invokeJoin.Aborted && !invokeJoin.Finished;

    public void Dump()
    {
        var sb = new StringBuilder("Invocation => flags=").Append(flags.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var (flag, name) in DumpNames)
        {
            if ((flags & flag) != 0) sb.Append(' ').Append(name);
        }
        Logr.Log(sb.ToString());
    }

    public override string ToString() => "[Invocation] Screen: " + Screen + " | carry: " + Carry;
}

/// <summary>Declares a pretask on a view-controller or view class.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public abstract class InvocationPreTaskAttribute : Attribute
{
    /// <summary>
    /// The class RunPreTask searches when it was given only a path.
    /// </summary>
    public Type? AppliedType { get; set; }

    public abstract InvocationPreTask GetPreTask();

    /// <summary>The pretask attributes of a class, inherited ones included, in metadata order.</summary>
    public static IEnumerable<InvocationPreTaskAttribute> Of(Type type) => type.GetCustomAttributes<InvocationPreTaskAttribute>(true);
}

/// <summary>The default flags of the screen whose view controller carries it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class InvocationFlagsAttribute(ulong flags) : Attribute
{
    public ulong Flags { get; } = flags;
}

/// <summary>A pretask that calls a completion-taking action, or a public static member named by its path.</summary>
public sealed class RunPreTask : InvocationPreTaskAttribute, InvocationPreTask
{
    private readonly Action<Action>? runner;
    private readonly Type? targetType;
    private readonly string? path;

    /// <summary>
    /// Needs AppliedType to be set before Process, which otherwise finds no member, logs an error
    /// and hits the join.
    /// </summary>
    public RunPreTask(string path) => this.path = path;

    public RunPreTask(Type targetType, string path)
    {
        this.targetType = targetType;
        this.path = path;
    }

    /// <summary>
    /// For use from code only, as a delegate cannot be an attribute argument.
    /// </summary>
    public RunPreTask(Action<Action> runner) => this.runner = runner;

    public override InvocationPreTask GetPreTask() => this;

    public void Process(MultiCallback join)
    {
        if (runner != null)
        {
            // The runner gets the hit as its completion action and has to call it once.
            runner(join.Hit);
            return;
        }
        var type = targetType ?? AppliedType;
        var error = "InvocationPreTask to call not found (";
        // FlattenHierarchy adds public static members of base classes. The first match is taken,
        // so the path should name a member without overloads. A missing type gives a null member,
        // which matches no case and ends at the error below.
        var member = type?.GetMember(path ?? "", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy).FirstOrDefault();
        switch (member)
        {
            case PropertyInfo property when property.GetValue(null) is InvocationPreTask task:
                task.Process(join);
                return;
            // Must stand before the general method case, which would match these methods too. The
            // method is called without arguments, and the task it returns does the reporting.
            case MethodInfo method when typeof(InvocationPreTask).IsAssignableFrom(method.ReturnType):
                if (method.GetParameters().Length == 0 && method.Invoke(null, null) is InvocationPreTask made)
                {
                    made.Process(join);
                    return;
                }
                break;
            case MethodInfo method:
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(Action))
                {
                    // Here the method does the work itself and reports by calling the action; its
                    // return value is ignored.
                    method.Invoke(null, [(Action)join.Hit]);
                    return;
                }
                error = "Method to call must receive only 1 Action as argument (";
                break;
            case FieldInfo field when field.GetValue(null) is InvocationPreTask held:
                held.Process(join);
                return;
        }
        Logr.LogError(error + (type?.Name ?? "") + ", " + path + ")");
        // Nothing ran, but the join is still hit, so a wrong path costs a log entry and does not
        // hold up the screen.
        join.Hit();
    }
}

/// <summary>A pretask that loads sprite sheets into an asset controller; the sheets are released with the view.</summary>
public sealed class LoadSpriteSheet : InvocationPreTaskAttribute, InvocationPreTask
{
    /// <summary>
    /// Null when the attribute was built from a ready controller.
    /// </summary>
    private readonly Func<AssetController>? factory;
    /// <summary>
    /// The cached controller. Once it is dead a factory fetches another, while without a factory
    /// the property gives null.
    /// </summary>
    private AssetController? controller;

    public LoadSpriteSheet(Type assetControllerType, params string[] spriteSheets)
    {
        if (!typeof(AssetController).IsAssignableFrom(assetControllerType)) throw new QuarnixException("Type is not an AssetController");
        // Deferred, so the controller is fetched on first use and again after it has been
        // destroyed.
        factory = () => AssetController.Get(assetControllerType);
        SpriteSheets = spriteSheets;
    }

    public LoadSpriteSheet(AssetController assetController, params string[] spriteSheets)
    {
        controller = assetController;
        SpriteSheets = spriteSheets;
    }

    public string[] SpriteSheets { get; }

    /// <summary>The controller, kept while its object is alive.</summary>
    public AssetController? AssetController => controller.Alive() ? controller : factory != null ? controller = factory() : null;

    public override InvocationPreTask GetPreTask() => this;

    public void Process(MultiCallback join)
    {
        // Read once into a local, because each read of the property may call the factory.
        var c = AssetController;
        if (c == null)
        {
            // Without a controller nothing can be loaded, but the join still needs its hit.
            join.Hit();
            return;
        }
        // The hit is handed over as the completion callback, so the join waits for the loading.
        c.SetSpriteSheetAsync(SpriteSheets, join.Hit);
    }
}
