namespace com.quarnix.stage;

/// <summary>What every interface event carries.</summary>
public class BaseEventData
{
    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;

    public SceneObject? SelectedObject => EventSystem.Current?.CurrentSelected;
}

/// <summary>A pointer (a finger, or the mouse standing for one) as the handlers see it. Positions are screen units, y up.</summary>
public sealed class PointerEventData : BaseEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public int ClickCount { get; set; }

    public float ClickTime { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Dragging starts only past the event system's threshold; a drag handler may switch that off when a drag could start.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool EligibleForClick { get; set; }

    /// <summary>The object that took the press: the one with a down (or click) handler.</summary>
    public SceneObject? PressObject { get; set; }

    /// <summary>What was under the pointer at the press.</summary>
    public SceneObject? RawPressObject { get; set; }

    /// <summary>The object being dragged, if any.</summary>
    public SceneObject? DragObject { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public SceneObject? EnterObject { get; set; }

    /// <summary>The topmost thing under the pointer now.</summary>
    public SceneObject? CurrentRaycast { get; set; }

    /// <summary>What took the last press, for counting double taps.</summary>
    internal SceneObject? LastPress { get; set; }

    /// <summary>True while a press is in progress.</summary>
    public bool IsPressed { get; internal set; }

    public override string ToString() => $"pointer {PointerId} at {Position} press {PressObject?.Name}";
}

public interface IEventHandler
{
}

public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData);
}

public interface ISelectHandler : IEventHandler
{
    void OnSelect(BaseEventData eventData);
}

public interface IDeselectHandler : IEventHandler
{
    void OnDeselect(BaseEventData eventData);
}

/// <summary>An event with listeners that may be added or removed while it runs; each call sees the listeners as they were.</summary>
public class StageEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Runs each listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var l in listeners)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Stage.LogException(e);
            }
        }
    }
}

/// <summary>An event with one argument; listeners may change while it runs.</summary>
public class StageEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (var l in listeners)
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Stage.LogException(e);
            }
        }
    }
}
