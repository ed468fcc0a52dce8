/*
 * Lets testers pick a method from an on-screen list and run it, after typing its arguments if it
 * takes any. CircularGesture follows the pointer each frame and raises OnGestureDone, which
 * QaConsole answers with Open. While open, OnImmediateGui draws the list or, when mCurrentMethod
 * is set, that method's form. A click in the list calls Invoke without values, which runs the
 * method or opens its form; the form's OK button calls Invoke again with the values. Registration
 * is static and goes through ME, so it works only once a console's OnCreate has run.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace com.quarnix.ui.navigation;

/// <summary>Marks a method as one the debug console lists.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class QaConsoleAttribute(string name = "", string description = "") : Attribute
{
    public string Name { get; } = name;

    public string Description { get; } = description;
}

/// <summary>One entry of the console's list: a method, what to call it on, and how it is labelled.</summary>
public sealed class QaConsoleMethod
{
    /// <summary>
    /// A separate flag, because null is a valid result; without it, a method lacking the attribute
    /// would be searched again at each label drawn.
    /// </summary>
    private bool checkedConsoleAttribute;
    private QaConsoleAttribute? consoleAttribute;

    public QaConsoleMethod(MethodInfo method, object? target)
    {
        Method = method;
        Target = target;
    }

    /// <summary>
    /// A registered entry is run through its delegate, which carries its own object; the target
    /// given here serves only for the label. The id is the key for refusing duplicates and for
    /// removal.
    /// </summary>
    public QaConsoleMethod(string id, Delegate callable, object? target, string methodName = "", string methodDescription = "")
    {
        Id = id;
        Callable = callable;
        Method = callable.Method;
        Target = target;
        this.methodName = methodName;
        this.methodDescription = methodDescription;
    }

    public string? Id { get; }

    /// <summary>The callable a registered entry runs; none for methods found by attribute.</summary>
    public Delegate? Callable { get; }

    /// <summary>
    /// For a registered entry this is the delegate's method, read for its name, attribute and
    /// parameters.
    /// </summary>
    public MethodInfo Method { get; }

    public object? Target { get; }

    public readonly string methodName = "";
    public readonly string methodDescription = "";

    private QaConsoleAttribute? ConsoleAttribute
    {
        get
        {
            if (!checkedConsoleAttribute)
            {
                consoleAttribute = Method.GetCustomAttribute<QaConsoleAttribute>(true);
                checkedConsoleAttribute = true;
            }
            return consoleAttribute;
        }
    }

    /// <summary>
    /// The attribute's name comes first, then the name given at registration, then the method's own
    /// name. The id is never shown.
    /// </summary>
    public string MethodName => ConsoleAttribute is { Name.Length: > 0 } a ? a.Name : methodName.Length > 0 ? methodName : Method.Name;

    public string MethodDescription => ConsoleAttribute is { Description.Length: > 0 } a ? a.Description : methodDescription;

    public ParameterInfo[] Parameters => Method.GetParameters();

    /// <summary>Needs an object to be called on, and has none of its own.</summary>
    public bool NeedsInstance => Callable == null && !Method.IsStatic && Target == null;
}

/// <summary>
/// The testers' console of development builds: two circles drawn with one finger open a list of debug methods; a method
/// with parameters first shows a form with one editor per parameter.
/// </summary>
public abstract class QaConsole : Component
{
    /// <summary>
    /// Keeps digits and minus signs wherever they stand: "12a-3" becomes "12-3", which does not
    /// parse, so EditValue falls back to the default value.
    /// </summary>
    private static readonly Regex NotInteger = new(@"[^\d-]", RegexOptions.Compiled);
    /// <summary>
    /// Keeps the point as well, but drops commas and exponents: "1,5" becomes "15" and "1e3"
    /// becomes "13".
    /// </summary>
    private static readonly Regex NotFloat = new(@"[^\d.-]", RegexOptions.Compiled);

    private readonly List<Assembly> mAssembliesToSearch = [];
    private readonly List<QaConsoleMethod> mDebugMethods = [];
    private readonly List<QaConsoleMethod> mInstanceDebugMethods = [];
    /// <summary>
    /// Null while the list is shown; otherwise the method whose form is drawn.
    /// </summary>
    private QaConsoleMethod? mCurrentMethod;
    private bool mShowingConsole;
    private Vector2 mScrollPosition;
    private GuiSkin? mGuiSkin;
    /// <summary>
    /// Remembers the request itself, so a missing skin is not asked for again at each draw.
    /// </summary>
    private bool skinFetched;
    private readonly List<GraphicRaycaster> mRaycasters = [];

    /// <summary>
    /// Runs parallel to MParamsValues, both indexed by parameter. The text is kept beside the value
    /// because text being typed, such as a lone minus, may have no value of its own.
    /// </summary>
    public List<object?> MUserParameters { get; private set; } = [];

    public List<string> MParamsValues { get; private set; } = [];

    public static QaConsole? ME { get; private set; }

    public bool IsShowing => mShowingConsole;

    public QaConsoleMethod? CurrentMethod => mCurrentMethod;

    public IEnumerable<QaConsoleMethod> AllMethods => mDebugMethods.Concat(mInstanceDebugMethods);

    /// <summary>The interface skin the console is drawn with.</summary>
    protected abstract GuiSkin? GetGuiSkin();

    /// <summary>
    /// Runs from OnCreate once ME is set, so an override can register entries here.
    /// </summary>
    protected virtual void AddDefaultInstanceMethods() => AddInstanceMethod("reload", Reload.Run, this);

    protected virtual IReadOnlyList<string> GetAssembliesManifestNames() => ["vimbel", "domain", "zorq"];

    protected override void OnCreate()
    {
        // A second console is destroyed before it registers anything; the first one stays in
        // charge.
        if (ME.Alive() && !ReferenceEquals(ME, this))
        {
            Stage.Destroy(this);
            return;
        }
        // Has to precede the default entries, because Add stores them through ME and refuses them
        // without it.
        ME = this;
        AddDefaultInstanceMethods();
        Logr.LogWarning("The search for console methods by attribute is off in compiled builds");
        var gesture = GetComponent<CircularGesture>() ?? SceneObject.AddComponent<CircularGesture>();
        gesture.OnGestureDone += Open;
        // Keeps the console and its registered entries through scene changes.
        Stage.KeepAcrossScenes(SceneObject);
        RefreshMethods();
    }

    protected override void OnDestroyed()
    {
        // A duplicate being destroyed must not clear the reference to the console in use.
        if (ReferenceEquals(ME, this)) ME = null;
    }

    /// <summary>
    /// Rebuilds only the entries found by attribute; registered ones are kept. Found entries have
    /// no target, so Invoke has to find or create one.
    /// </summary>
    private void RefreshMethods()
    {
        mDebugMethods.Clear();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;
        foreach (var type in mAssembliesToSearch.SelectMany(a => a.GetTypes()))
        {
            foreach (var method in type.GetMethods(all))
            {
                if (method.GetCustomAttribute<QaConsoleAttribute>(true) != null) mDebugMethods.Add(new QaConsoleMethod(method, null));
            }
        }
    }

    // ---- registration

    private static bool Add(QaConsoleMethod entry)
    {
        // False means that no console is alive or that the id is taken. The earlier entry stays,
        // so replacing one takes a RemoveInstanceMethod first.
        if (!ME.Alive() || ME!.mInstanceDebugMethods.Exists(m => m.Id == entry.Id)) return false;
        ME.mInstanceDebugMethods.Add(entry);
        return true;
    }

    public static bool AddInstanceMethod(string id, Action method, object? target) => Add(new QaConsoleMethod(id, method, target));

    public static bool AddInstanceMethod(string id, string methodName, string methodDescription, Action method, object? target) =>
        Add(new QaConsoleMethod(id, method, target, methodName, methodDescription));

    /// <summary>
    /// The delegate's parameter types decide the form's editors, so they must be types EditValue
    /// handles: string, int, uint, ushort, float or bool.
    /// </summary>
    public static bool AddInstanceMethod<T>(string id, Action<T> method, object? target) => Add(new QaConsoleMethod(id, method, target));

    public static bool AddInstanceMethod<T>(string id, string methodName, string methodDescription, Action<T> method, object? target) =>
        Add(new QaConsoleMethod(id, method, target, methodName, methodDescription));

    public static bool AddInstanceMethod<T1, T2>(string id, Action<T1, T2> method, object? target) => Add(new QaConsoleMethod(id, method, target));

    public static bool AddInstanceMethod<T1, T2, T3>(string id, Action<T1, T2, T3> method, object? target) => Add(new QaConsoleMethod(id, method, target));

    public static bool AddInstanceMethod<T1, T2, T3, T4>(string id, Action<T1, T2, T3, T4> method, object? target) => Add(new QaConsoleMethod(id, method, target));

    public static bool AddInstanceMethod<T1, T2, T3, T4, T5, T6>(string id, Action<T1, T2, T3, T4, T5, T6> method, object? target) => Add(new QaConsoleMethod(id, method, target));

    public static bool RemoveInstanceMethod(string id) => ME.Alive() && ME!.mInstanceDebugMethods.RemoveAll(m => m.Id == id) > 0;

    // ---- showing

    public void Open()
    {
        RefreshMethods();
        mShowingConsole = true;
        mRaycasters.Clear();
        // Switches off the interface's raycasters so that touches on the console do not also reach
        // what lies beneath it.
        foreach (var raycaster in SceneObject.FindObjectsOfType<GraphicRaycaster>())
        {
            // One that is already off is not remembered, so Close will not switch it on.
            if (!raycaster.Enabled) continue;
            raycaster.Enabled = false;
            mRaycasters.Add(raycaster);
        }
    }

    public void Close()
    {
        mShowingConsole = false;
        foreach (var raycaster in mRaycasters)
        {
            // A raycaster may have been destroyed while the console was open.
            if (raycaster.Alive()) raycaster.Enabled = true;
        }
        mRaycasters.Clear();
    }

    private GuiSkin? Skin
    {
        get
        {
            if (skinFetched) return mGuiSkin;
            skinFetched = true;
            mGuiSkin = GetGuiSkin();
            if (mGuiSkin != null)
            {
                // The scrollbar takes 5% of the screen width, 54 pixels on a width of 1080,
                // measured once when the skin is first fetched.
                mGuiSkin.VerticalScrollbar.FixedWidth = ScreenInfo.Width * 0.05f;
                mGuiSkin.VerticalScrollbarThumb.FixedWidth = ScreenInfo.Width * 0.05f;
            }
            return mGuiSkin;
        }
    }

    protected override void OnImmediateGui()
    {
        if (!mShowingConsole || Skin is not { } skin) return;
        // Skin and colour are shared by immediate drawing as a whole, so they are saved here and
        // restored at the end.
        var before = (Gui.Skin, Gui.Color);
        Gui.Skin = skin;
        float w = ScreenInfo.Width, h = ScreenInfo.Height;
        Gui.Box(new RectF(0, 0, w, h));
        // Two buttons share a row, rounded up: 5 methods need (5 + 1) / 2 = 3 rows. The content is
        // at least one screen high; 10 methods make 0.1 + 5 * 0.2 = 1.1 screens and scroll.
        var rows = (AllMethods.Count() + 1) / 2;
        mScrollPosition = Gui.BeginScrollArea(new RectF(0, 0, w, h), mScrollPosition, new Vector2(w, Math.Max(h, h * 0.1f + rows * h * 0.2f)));
        if (mCurrentMethod != null)
        {
            DrawForm(mCurrentMethod, w, h);
        }
        else
        {
            Gui.Color = Color.Red;
            if (Gui.Button(new RectF(0, 0, w * 0.95f, h * 0.1f), "Close")) Close();
            Gui.Color = before.Color;
            DrawMethodButtons(w, h);
        }
        Gui.EndScrollArea();
        (Gui.Skin, Gui.Color) = before;
    }

    /// <summary>The methods the list shows: those that can find an object to run on.</summary>
    public IEnumerable<QaConsoleMethod> ListedMethods() => AllMethods.Where(m =>
        !(m.NeedsInstance && typeof(Component).IsAssignableFrom(m.Method.DeclaringType) && FindInstance(m.Method.DeclaringType!) == null));

    /// <summary>
    /// Takes the first living component of the type, a subclass included; null when the scene has
    /// none.
    /// </summary>
    private static Component? FindInstance(Type type) =>
        SceneObject.FindObjectsOfType<Component>().FirstOrDefault(c => type.IsInstanceOfType(c) && c.Alive());

    private void DrawMethodButtons(float w, float h)
    {
        var i = 0;
        // Copied first, because a click runs a method in the middle of the loop, and that method
        // may register or remove entries.
        foreach (var method in ListedMethods().ToList())
        {
            // Entry 3 lands in column 1, row 1: x = 0.475w and y = 0.1h + 0.2h = 0.3h. The two
            // columns cover 95% of the width and leave the rest to the scrollbar.
            var rect = new RectF(i % 2 * w * 0.475f, h * 0.1f + i / 2 * h * 0.2f, w * 0.475f, h * 0.2f);
            var label = method.MethodName + (method.Target != null ? "\n(" + method.Target + ")" : "");
            if (Gui.Button(rect, label)) Invoke(method, null);
            i++;
        }
    }

    private void DrawForm(QaConsoleMethod method, float w, float h)
    {
        var y = 0f;
        Gui.Box(new RectF(0, y, w - 30, h * 0.1f), method.MethodDescription);
        y += h * 0.1f;
        var parameters = method.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            // The first draw after ClearForm fills both lists with defaults, and later draws keep
            // what was typed. A null default is shown as empty text.
            if (MUserParameters.Count <= i)
            {
                var value = DefaultOf(p);
                MUserParameters.Add(value);
                MParamsValues.Add(value == null ? "" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
            }
            Gui.Label(new RectF(0, y, w, h * 0.1f), p.Name ?? "");
            y += h * 0.1f;
            // The editors read y when they are called, which happens inside EditValue, before y
            // moves on to the next row.
            var edited = EditValue(p, MParamsValues[i], text => Gui.TextArea(new RectF(0, y, w, h * 0.1f), text),
                state => Gui.Toggle(new RectF(0, y, w, h * 0.1f), state, p.Name ?? ""));
            (MParamsValues[i], MUserParameters[i]) = edited;
            y += h * 0.1f;
        }
        var before = Gui.Color;
        Gui.Color = Color.Red;
        // Only leaves the form: the console stays open and shows the list at the next draw.
        if (Gui.Button(new RectF(0, y, w * 0.475f, h * 0.1f), "Cancel")) ClearForm();
        Gui.Color = Color.Green;
        if (Gui.Button(new RectF(w * 0.475f, y, w * 0.475f, h * 0.1f), "OK"))
        {
            Close();
            // The array is not null, which tells Invoke to run the method instead of opening the
            // form again.
            Invoke(method, MUserParameters.ToArray());
        }
        Gui.Color = before;
    }

    /// <summary>
    /// The declared default if there is one, otherwise zero for value types and null for reference
    /// types.
    /// </summary>
    private static object? DefaultOf(ParameterInfo p) =>
        p.HasDefaultValue ? p.DefaultValue : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null;

    /// <summary>One editor's new text and value: numbers lose every character that cannot be part of one.</summary>
    public static (string Text, object? Value) EditValue(ParameterInfo p, string text, Func<string, string> textArea, Func<bool, bool> toggle)
    {
        // Drawing is passed in as functions, so the parsing does not depend on the interface. The
        // value gets exactly the parameter's type, as a call by reflection needs.
        var type = p.ParameterType;
        if (type == typeof(string))
        {
            var typed = textArea(text);
            return (typed, typed);
        }
        if (type == typeof(int) || type == typeof(uint) || type == typeof(ushort))
        {
            var typed = NotInteger.Replace(textArea(text), "");
            // Text that does not parse or is out of range gives the default while the text stays:
            // "-5" for a uint and "70000" for a ushort both do.
            object? value = type == typeof(int) ? int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : DefaultOf(p)
                : type == typeof(uint) ? uint.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var u) ? u : DefaultOf(p)
                : ushort.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : DefaultOf(p);
            return (typed, value);
        }
        if (type == typeof(float))
        {
            var typed = NotFloat.Replace(textArea(text), "");
            return (typed, float.TryParse(typed, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : DefaultOf(p));
        }
        if (type == typeof(bool))
        {
            // "True" is also the text Convert.ToString gives for a true default, so the first draw
            // shows the right state.
            var state = toggle(text == "True");
            return (state ? "True" : "False", state);
        }
        throw new QuarnixException("Unexpected parameter type");
    }

    /// <summary>Runs a method with the values of its form, or opens its form when it needs values and none are given.</summary>
    public void Invoke(QaConsoleMethod method, object?[]? values)
    {
        // Without values, only a method that takes no parameters can run; the others go on to open
        // their form.
        if (values != null || method.Parameters.Length == 0)
        {
            // Closing first gives the interface its touches back before the method runs.
            Close();
            var args = values ?? [];
            if (method.Callable != null)
            {
                // An exception in the called method arrives wrapped in a
                // TargetInvocationException, here and in the reflection call below.
                method.Callable.DynamicInvoke(args);
            }
            else
            {
                // A static method needs no object. Otherwise the entry's own target is used, then
                // a living component from the scene, or for other classes a new object made by the
                // parameterless constructor.
                var target = method.Method.IsStatic ? null
                    : method.Target ?? (typeof(Component).IsAssignableFrom(method.Method.DeclaringType) ? FindInstance(method.Method.DeclaringType!)
                        : Activator.CreateInstance(method.Method.DeclaringType!));
                method.Method.Invoke(target, args);
            }
            ClearForm();
            return;
        }
        // Must come before the assignment: it resets mCurrentMethod and drops the values typed for
        // another method, which would otherwise be taken for this one's.
        ClearForm();
        mCurrentMethod = method;
    }

    private void ClearForm()
    {
        mCurrentMethod = null;
        MUserParameters = [];
        MParamsValues = [];
    }
}

public delegate void GestureDone();

/// <summary>Detects circles drawn with one finger or with the mouse button held; two in one stroke make a gesture.</summary>
public sealed class CircularGesture : Component
{
    public const int NUMS_OF_CIRCLES_TO_SHOW = 2;
    /// <summary>
    /// Closer positions are ignored, so a trembling finger does not look like a change of
    /// direction.
    /// </summary>
    private const float MIN_STEP_PIXELS = 10f;
    private const int MIN_POSITIONS = 10;

    /// <summary>
    /// Positions of the circle being drawn; emptied after each counted circle, while mGestureCount
    /// goes on through the stroke.
    /// </summary>
    private readonly List<Vector2> mGestureDetector = [];
    private Vector2 mGestureSum;
    private float mGestureLength;
    private int mGestureCount;

    public event GestureDone? OnGestureDone;

    public int CircleCount => mGestureCount;

    protected override void OnFrame()
    {
        // The check also records the pointer and counts circles, so it belongs once in each frame.
        if (IsGestureDone()) OnGestureDone?.Invoke();
    }

    private static bool IsTouchPlatform => App.Platform is "Android" or "IPhonePlayer";

    private void Record(Vector2 position)
    {
        if (mGestureDetector.Count == 0 || Vector2.Distance(position, mGestureDetector[^1]) > MIN_STEP_PIXELS) mGestureDetector.Add(position);
    }

    private void Reset()
    {
        mGestureDetector.Clear();
        mGestureCount = 0;
    }

    private bool IsGestureDone()
    {
        if (IsTouchPlatform)
        {
            // No finger, or more than one, drops the circles counted so far as well as the
            // positions.
            if (Input.TouchCount != 1)
            {
                Reset();
                return false;
            }
            var touch = Input.GetTouch(0);
            // A lifted finger clears only the positions; the count goes at the next frame without
            // exactly one touch.
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) mGestureDetector.Clear();
            else if (touch.Phase == TouchPhase.Moved) Record(touch.Position);
        }
        else
        {
            if (Input.GetMouseButtonUp(0))
            {
                Reset();
                return false;
            }
            if (Input.GetMouseButton(0)) Record(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
        }
        if (mGestureDetector.Count < MIN_POSITIONS) return false;

        // The steps add up to the straight way from start to end, and their lengths to the path
        // travelled. A circle has a long path and a short sum.
        mGestureSum = Vector2.Zero;
        mGestureLength = 0f;
        var previous = Vector2.Zero;
        for (var i = 0; i < mGestureDetector.Count - 2; i++)
        {
            var step = mGestureDetector[i + 1] - mGestureDetector[i];
            mGestureLength += step.Length();
            mGestureSum += step;
            // A negative product means a turn of more than 90 degrees between two steps, which no
            // smooth circle has, so the gesture starts over. The first step is compared with zero
            // and passes.
            if (Vector2.Dot(step, previous) < 0f)
            {
                Reset();
                return false;
            }
            previous = step;
        }
        // On a 1920 by 1080 screen the threshold is 3000 / 4 = 750: the path must exceed 750
        // pixels and end less than 375 from its start.
        var threshold = (ScreenInfo.Width + ScreenInfo.Height) / 4;
        if (mGestureLength > threshold && mGestureSum.Length() < threshold / 2f)
        {
            // Clearing the positions measures the next circle from scratch. The first circle
            // brings the count to 1 and returns false; the second brings it to 2 and returns true.
            mGestureDetector.Clear();
            mGestureCount++;
            return mGestureCount > NUMS_OF_CIRCLES_TO_SHOW - 1;
        }
        return false;
    }
}
