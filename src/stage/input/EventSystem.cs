using SkiaSharp;

namespace com.quarnix.stage;

/// <summary>
/// Turns pointer events into interface events. For each press: down, then up, then click, each given to every handler
/// on the object that takes it, whether or not its button is interactable. The down comes before the selected field
/// loses focus. Touches are tested in the order things are drawn.
/// </summary>
public sealed class EventSystem : Component
{
    private const float DoubleClickSeconds = 0.3f;

    private static readonly Dictionary<int, PointerEventData> Pointers = [];
    private static readonly List<Component> Scratch = new(8);
    private static readonly List<Component> Handlers = new(8);
    private static readonly List<Component> HitList = new(16);
    private static EventSystem? current;
    private static SceneObject? selected;
    private static bool selecting;

    /// <summary>The event system in use: the last one enabled.</summary>
    public static EventSystem? Current
    {
        get => current.Alive() ? current : null;
        set => current = value;
    }

    /// <summary>How far a pointer must move, in screen units, before a drag starts.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public SceneObject? CurrentSelected => selected.Alive() ? selected : null;

    /// <summary>True while any pointer is over something that takes touches.</summary>
    public static bool IsPointerOverObject()
    {
        foreach (var p in Pointers.Values)
        {
            if (p.CurrentRaycast.Alive())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes an object the selected one, telling the old one first. Selecting during a selection change is ignored.</summary>
    public void SetSelected(SceneObject? target) => Select(target);

    internal static void Select(SceneObject? target)
    {
        if (selecting || ReferenceEquals(selected, target))
        {
            return;
        }

        selecting = true;
        try
        {
            var data = new BaseEventData();
            var old = selected;
            selected = target;
            if (old.Alive())
            {
                Execute<IDeselectHandler>(old!, h => h.OnDeselect(data));
            }

            if (target.Alive())
            {
                Execute<ISelectHandler>(target!, h => h.OnSelect(data));
            }
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>The topmost object under a screen point (y up) that takes touches.</summary>
    public static SceneObject? HitTest(Vector2 screen)
    {
        var frame = Renderer.Build();
        return frame.HitTest(ToPixels(screen))?.SceneObject;
    }

    /// <summary>
    /// The topmost object that takes touches at a screen point in the list the last <see cref="HitTest"/> or
    /// <see cref="Renderer.Visible"/> built, without building it again: for a tool that reads one unchanged screen many times.
    /// </summary>
    public static SceneObject? HitTestBuilt(Vector2 screen) => Renderer.Frame.HitTest(ToPixels(screen))?.SceneObject;

    /// <summary>Every object under a screen point that takes touches, topmost first.</summary>
    public static void RaycastAll(Vector2 screen, List<SceneObject> results)
    {
        var frame = Renderer.Build();
        HitList.Clear();
        frame.HitTest(ToPixels(screen), HitList);
        foreach (var c in HitList)
        {
            results.Add(c.SceneObject);
        }
    }

    protected override void OnCreate() => UiFrame.Install();

    protected override void OnEnabled() => current = this;

    protected override void OnDisabled()
    {
        if (ReferenceEquals(current, this))
        {
            current = null;
        }
    }

    private static SKPoint ToPixels(Vector2 screen) => new(screen.X, Renderer.ScreenSize.Y - screen.Y);

    /// <summary>Runs the frame's pointer changes as the input state shows them; the frame's early phase calls it.</summary>
    internal static void ProcessAll()
    {
        var threshold = Current?.PixelDragThreshold ?? 10;
        var count = Input.TouchCount;
        for (var i = 0; i < count && i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var position = touch.Position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (!Gui.Covers(position) && (Input.MultiTouchEnabled || !AnotherPressed(touch.FingerId)))
                    {
                        Press(touch.FingerId, position);
                    }

                    break;
                case TouchPhase.Moved:
                    Move(touch.FingerId, position, threshold);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Release(touch.FingerId, position, touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }

        var wheel = Input.MouseScrollDelta;
        if (wheel != Vector2.Zero)
        {
            var at = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
            if (!Gui.Covers(at))
            {
                Scroll(at, wheel);
            }
        }
    }

    private static bool AnotherPressed(int id)
    {
        foreach (var (other, data) in Pointers)
        {
            if (other != id && data.IsPressed)
            {
                return true;
            }
        }

        return false;
    }

    private static PointerEventData Data(int id)
    {
        if (!Pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData { PointerId = id };
            Pointers[id] = data;
        }

        return data;
    }

    private static void Press(int id, Vector2 position)
    {
        var data = Data(id);
        if (data.IsPressed)
        {
            Release(id, data.Position, true);
        }

        var over = HitTest(position);
        data.Used = false;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.Dragging = false;
        data.CurrentRaycast = over;
        data.IsPressed = true;
        Enter(data, over);

        var pressed = over is null ? null : FindHandler<IPointerDownHandler>(over) ?? FindHandler<IPointerClickHandler>(over);
        var now = Time.UnscaledTime;
        data.ClickCount = ReferenceEquals(pressed, data.LastPress) && now - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PressObject = pressed;
        data.RawPressObject = over;
        data.DragObject = over is null ? null : FindHandler<IDragHandler>(over);

        if (pressed is not null)
        {
            Execute<IPointerDownHandler>(pressed, h => h.OnPointerDown(data));
        }

        if (data.DragObject is { } drag)
        {
            Execute<IInitializePotentialDragHandler>(drag, h => h.OnInitializePotentialDrag(data));
        }

        // The press is told before the selected field loses its focus.
        var selectTarget = over is null ? null : FindHandler<ISelectHandler>(over);
        if (selectTarget is not null && selectTarget.TryGetComponent<Selectable>(out var s) && s.IsInteractable())
        {
            Select(selectTarget);
        }
        else if (!ReferenceEquals(selectTarget, selected))
        {
            Select(null);
        }
    }

    private static void Move(int id, Vector2 position, int threshold)
    {
        if (!Pointers.TryGetValue(id, out var data) || !data.IsPressed)
        {
            return;
        }

        data.Delta = position - data.Position;
        data.Position = position;
        if (data.Delta == Vector2.Zero)
        {
            return;
        }

        var over = HitTest(position);
        data.CurrentRaycast = over;
        Enter(data, over);
        if (data.DragObject is not { } drag || !drag.Alive())
        {
            return;
        }

        if (!data.Dragging && (!data.UseDragThreshold || (position - data.PressPosition).Length() >= threshold))
        {
            Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(data));
            data.Dragging = true;
            if (!ReferenceEquals(data.PressObject, drag) && data.PressObject is { } press)
            {
                // A drag takes the press over: the pressed object hears its release now and gets no click.
                Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
                data.EligibleForClick = false;
                data.PressObject = null;
                data.RawPressObject = null;
            }
        }

        if (data.Dragging && data.DragObject.Alive())
        {
            Execute<IDragHandler>(data.DragObject!, h => h.OnDrag(data));
        }
    }

    private static void Release(int id, Vector2 position, bool cancelled)
    {
        if (!Pointers.TryGetValue(id, out var data) || !data.IsPressed)
        {
            return;
        }

        data.Delta = position - data.Position;
        data.Position = position;
        var over = HitTest(position);
        data.CurrentRaycast = over;

        var press = data.PressObject;
        if (press.Alive())
        {
            Execute<IPointerUpHandler>(press!, h => h.OnPointerUp(data));
        }

        var clickTarget = over is null ? null : FindHandler<IPointerClickHandler>(over);
        if (!cancelled && press.Alive() && ReferenceEquals(press, clickTarget) && data.EligibleForClick)
        {
            Execute<IPointerClickHandler>(press!, h => h.OnPointerClick(data));
        }

        if (data.Dragging && data.DragObject.Alive())
        {
            Execute<IEndDragHandler>(data.DragObject!, h => h.OnEndDrag(data));
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.DragObject = null;
        data.RawPressObject = null;
        Enter(data, null);
        data.LastPress = press;
        data.PressObject = null;
    }

    private static void Scroll(Vector2 position, Vector2 delta)
    {
        var over = HitTest(position);
        if (over is null)
        {
            return;
        }

        var data = Data(-1);
        data.Position = position;
        data.ScrollDelta = delta;
        var target = FindHandler<IScrollHandler>(over);
        if (target is not null)
        {
            Execute<IScrollHandler>(target, h => h.OnScroll(data));
        }
    }

    /// <summary>Leaves the objects the pointer has left and enters the new ones, from the common ancestor down.</summary>
    private static void Enter(PointerEventData data, SceneObject? target)
    {
        var old = data.EnterObject;
        if (ReferenceEquals(old, target))
        {
            return;
        }

        Transform? common = null;
        if (old.Alive() && target.Alive())
        {
            for (var t = old!.Transform; t is not null && common is null; t = t.Parent)
            {
                if (target!.Transform == t || target.Transform.IsChildOf(t))
                {
                    common = t;
                }
            }
        }

        for (var t = old.Alive() ? old!.Transform : null; t is not null && t != common; t = t.Parent)
        {
            Execute<IPointerExitHandler>(t.SceneObject, h => h.OnPointerExit(data));
        }

        data.EnterObject = target;
        if (!target.Alive())
        {
            return;
        }

        for (var t = target!.Transform; t is not null && t != common; t = t.Parent)
        {
            Execute<IPointerEnterHandler>(t.SceneObject, h => h.OnPointerEnter(data));
        }
    }

    /// <summary>The object itself or the nearest above it that has a handler of the kind.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject start) where T : class, IEventHandler
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            Scratch.Clear();
            t.SceneObject.GetComponents(Scratch);
            foreach (var c in Scratch)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Gives the event to every enabled handler of the kind on the object, each guarded; handlers added meanwhile wait.</summary>
    internal static void Execute<T>(SceneObject target, Action<T> call) where T : class, IEventHandler
    {
        if (!target.Alive())
        {
            return;
        }

        var start = Handlers.Count;
        Scratch.Clear();
        target.GetComponents(Scratch);
        foreach (var c in Scratch)
        {
            if (c is T)
            {
                Handlers.Add(c);
            }
        }

        var end = Handlers.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var c = Handlers[i];
                if (c.Alive() && c.IsActiveAndEnabled)
                {
                    try
                    {
                        call((T)(object)c);
                    }
                    catch (Exception e)
                    {
                        Stage.LogException(e);
                    }
                }
            }
        }
        finally
        {
            Handlers.RemoveRange(start, Handlers.Count - start);
        }
    }

    /// <summary>Forgets presses and selection, for a fresh start.</summary>
    internal static void Reset()
    {
        Pointers.Clear();
        selected = null;
        selecting = false;
    }
}
