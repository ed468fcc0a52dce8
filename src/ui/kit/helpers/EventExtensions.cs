namespace com.quarnix.ui.kit;

/// <summary>Wiring handlers into an object's event trigger.</summary>
public static class EventExtensions
{
    /// <summary>Appends an entry of that kind of event with the handler; the entry list is made when missing.</summary>
    public static void AddTrigger(this EventTrigger trigger, EventTriggerType type, Action<BaseEventData> handler)
    {
        var entry = new EventTrigger.Entry { EventID = type };
        entry.Callback.AddListener(handler);
        (trigger.Triggers ??= []).Add(entry);
    }

    /// <summary>Runs the handler on every click of the trigger's object, with the pointer's data.</summary>
    public static void AddPointerClick(this EventTrigger trigger, Action<PointerEventData> handler) =>
        trigger.AddTrigger(EventTriggerType.PointerClick, data => handler((PointerEventData)data));
}
