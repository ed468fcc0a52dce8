/*
 * Holds one frame's keyboard, pointer, wheel and text state in static fields that game code polls.
 * StageHost.Frame calls BeginFrame to drop the last frame's one-frame values, then HostInput.Apply
 * replays queued events through the internal setters, so hooks run later in the frame read a
 * settled state. Before each event, Apply asks the ...ThisFrame queries whether it would hide an
 * earlier change, and if so leaves it and the rest for the next frame. Pointer id 0 also drives
 * the mouse position and Mouse0, so a first finger and a mouse button read alike.
 */
namespace com.quarnix.stage;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None,
    Backspace,
    Tab,
    Return,
    Escape,
    Space,
    Delete,
    Insert,
    Home,
    End,
    PageUp,
    PageDown,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    LeftCommand,
    RightCommand,
    Alpha0,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    /// <summary>
    /// The three buttons must stay consecutive and last: button numbers are added to Mouse0, and
    /// Mouse2 sizes the state arrays.
    /// </summary>
    Mouse0,
    Mouse1,
    Mouse2,
}

/// <summary>The phase of a touch in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>A finger on the screen, in device pixels (y up).</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    /// <summary>
    /// Moves change only a Stationary touch to Moved, so Began, Ended and Canceled stay visible for
    /// their whole frame.
    /// </summary>
    public TouchPhase Phase;
    public int TapCount;
}

/// <summary>
/// The input state of this frame, in device pixels with y up. The host fills it from the platform's events at the start
/// of each frame; each press and release is seen for a whole frame, however fast it was.
/// </summary>
public static class Input
{
    /// <summary>
    /// Mouse2 is 74, so the arrays have 75 slots, one for each key value; a key added after it
    /// would index past their end.
    /// </summary>
    private const int KeyCount = (int)Key.Mouse2 + 1;
    private static readonly bool[] held = new bool[KeyCount];
    private static readonly bool[] down = new bool[KeyCount];
    private static readonly bool[] up = new bool[KeyCount];
    private static readonly List<Touch> touches = new(4);
    private static readonly System.Text.StringBuilder typed = new();
    private static string inputString = string.Empty;

    /// <summary>When off, only the first finger down is reported.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>
    /// Counts touches that ended or were cancelled in this frame too, since they stay listed until
    /// the next BeginFrame.
    /// </summary>
    public static int TouchCount => touches.Count;

    public static Touch GetTouch(int index) => touches[index];

    /// <summary>The pointer's position (the mouse, or the first finger), in device pixels, y up.</summary>
    public static Vector3 MousePosition { get; private set; }

    /// <summary>The wheel's movement in this frame.</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>The text typed in this frame.</summary>
    public static string InputString => inputString;

    /// <summary>The device's acceleration; a desktop reports none unless one is injected.</summary>
    public static Vector3 Acceleration { get; set; }

    public static bool GetKey(Key k) => held[(int)k];

    public static bool GetKeyDown(Key k) => down[(int)k];

    public static bool GetKeyUp(Key k) => up[(int)k];

    /// <summary>
    /// The range check comes before the lookup because button 3 would index past the array and -1
    /// would read F12; such numbers give false.
    /// </summary>
    public static bool GetMouseButton(int button) => button is >= 0 and <= 2 && held[(int)Key.Mouse0 + button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && down[(int)Key.Mouse0 + button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && up[(int)Key.Mouse0 + button];

    /// <summary>True when any key or button went down in this frame.</summary>
    public static bool AnyKeyDown { get; private set; }

    // ---------------------------------------------------------------- fed by the host

    internal static void BeginFrame()
    {
        // The held array is left alone, so a key stays held across frames until its release
        // arrives.
        Array.Clear(down);
        Array.Clear(up);
        AnyKeyDown = false;
        MouseScrollDelta = Vector2.Zero;
        typed.Clear();
        inputString = string.Empty;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                touches.RemoveAt(i);
                continue;
            }
            t.Phase = TouchPhase.Stationary;
            t.DeltaPosition = Vector2.Zero;
            // Touch is a struct, so the changed copy has to be written back.
            touches[i] = t;
        }
    }

    internal static bool ChangedThisFrame(Key k) => down[(int)k] || up[(int)k];

    internal static void SetKey(Key k, bool pressed)
    {
        int i = (int)k;
        // A repeated press of a held key, or a release of one not held, changes nothing and raises
        // no second down or up.
        if (held[i] == pressed)
        {
            return;
        }
        held[i] = pressed;
        if (pressed)
        {
            down[i] = true;
            AnyKeyDown = true;
        }
        else
        {
            up[i] = true;
        }
    }

    internal static int FindTouch(int id)
    {
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == id)
            {
                return i;
            }
        }
        return -1;
    }

    internal static bool TouchChangedThisFrame(int id)
    {
        int i = FindTouch(id);
        return i >= 0 && touches[i].Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled;
    }

    internal static bool TouchBeganThisFrame(int id)
    {
        int i = FindTouch(id);
        return i >= 0 && touches[i].Phase == TouchPhase.Began;
    }

    internal static bool TouchMovedThisFrame(int id)
    {
        int i = FindTouch(id);
        return i >= 0 && touches[i].Phase == TouchPhase.Moved;
    }

    internal static void PointerDown(int id, Vector2 p)
    {
        int i = FindTouch(id);
        if (i < 0 && !MultiTouchEnabled && touches.Count > 0)
        {
            // Without multi-touch only the first finger counts.
            return;
        }
        // A finger that goes down again under a listed id replaces its old entry, keeping ids
        // unique for FindTouch.
        if (i >= 0)
        {
            touches.RemoveAt(i);
        }
        touches.Add(new Touch { FingerId = id, Position = p, Phase = TouchPhase.Began, TapCount = 1 });
        if (id == 0)
        {
            MousePosition = new Vector3(p, 0f);
            SetKey(Key.Mouse0, true);
        }
    }

    internal static void PointerMove(int id, Vector2 p)
    {
        int i = FindTouch(id);
        if (i >= 0)
        {
            var t = touches[i];
            // Adds up over several moves in one frame: from x 100 to 110 and then 125 gives 10 +
            // 15 = 25.
            t.DeltaPosition += p - t.Position;
            t.Position = p;
            if (t.Phase == TouchPhase.Stationary)
            {
                t.Phase = TouchPhase.Moved;
            }
            touches[i] = t;
        }
        // Runs even without a listed touch, so a mouse moving with no button down still updates
        // the position.
        if (id == 0)
        {
            MousePosition = new Vector3(p, 0f);
        }
    }

    internal static void PointerUp(int id, Vector2 p, bool canceled)
    {
        int i = FindTouch(id);
        if (i >= 0)
        {
            var t = touches[i];
            t.DeltaPosition += p - t.Position;
            t.Position = p;
            // The touch stays listed with its final phase for this frame; the next BeginFrame
            // removes it.
            t.Phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            touches[i] = t;
        }
        if (id == 0)
        {
            MousePosition = new Vector3(p, 0f);
            SetKey(Key.Mouse0, false);
        }
    }

    internal static void Wheel(Vector2 delta) => MouseScrollDelta += delta;

    internal static void Type(string text)
    {
        typed.Append(text);
        // Rebuilt from all text since BeginFrame, so two calls with "a" and "b" leave "ab".
        inputString = typed.ToString();
    }

    internal static void Reset()
    {
        // Held keys are dropped without being marked as released, so a fresh start reports no
        // key-up.
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        touches.Clear();
        typed.Clear();
        inputString = string.Empty;
        MousePosition = Vector3.Zero;
        MouseScrollDelta = Vector2.Zero;
        AnyKeyDown = false;
        MultiTouchEnabled = true;
        Acceleration = Vector3.Zero;
    }
}
