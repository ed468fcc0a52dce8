/*
 * Implements on-off switches and the groups that make them exclusive. Clicks and assignments both
 * go through Toggle.Set, which may be refused by the group, then stores the value, has the group
 * turn the others off, shows the mark and raises the event. Turning the others off re-enters Set
 * on each of them. Toggles are registered with their group while enabled.
 */
namespace com.quarnix.stage;

/// <summary>An on-off switch. Setting <see cref="IsOn"/> from code raises <see cref="OnValueChanged"/> as a tap does.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public StageEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The checkmark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowMark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group.Alive())
            {
                group!.Unregister(this);
            }

            group = value;
            // A toggle that is not active yet joins later, in OnEnabled.
            if (group.Alive() && IsActiveAndEnabled)
            {
                group!.Register(this);
                if (isOn)
                {
                    group.NotifyOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Changes the value without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // The last toggle on in an active group may not be switched off: the call ends silently,
        // with no change and no event.
        if (!value && group.Alive() && group!.IsActiveAndEnabled && !group.AllowSwitchOff && group.OnlyOn(this))
        {
            return;
        }

        isOn = value;
        // Runs after isOn is stored and before this toggle's own event, so listeners hear the
        // others go off first.
        if (value && group.Alive() && group!.IsActiveAndEnabled)
        {
            group.NotifyOn(this);
        }

        ShowMark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (graphic.Alive())
        {
            graphic!.CrossFadeAlpha(isOn ? 1f : 0f);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (group.Alive())
        {
            group!.Register(this);
        }

        ShowMark();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (group.Alive())
        {
            // A disabled toggle keeps its value and group but no longer counts among the group's
            // toggles.
            group!.Unregister(this);
        }
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    /// <summary>Lets the last toggle that is on be switched off.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    /// <summary>
    /// Evaluated lazily over the live list, so copy the result before a loop that enables or
    /// disables toggles.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        var keep = AllowSwitchOff;
        // Lifted for the loop, or the last toggle would refuse to go off; the former setting is
        // put back at the end.
        AllowSwitchOff = true;
        // Iterates over a copy, because listeners may register or unregister toggles.
        foreach (var t in toggles.ToArray())
        {
            if (notify)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }

        AllowSwitchOff = keep;
    }

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t))
        {
            toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>
    /// Does not look at the given toggle's own value; Set asks while that toggle is still on.
    /// </summary>
    internal bool OnlyOn(Toggle t) => toggles.All(o => ReferenceEquals(o, t) || !o.IsOn);

    internal void NotifyOn(Toggle on)
    {
        var keep = AllowSwitchOff;
        // Keeps the loop from being refused even when the toggle going on is not registered here.
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (!ReferenceEquals(t, on) && t.IsOn)
            {
                // Raises the other toggle's event, even if the first was switched on without
                // notification.
                t.IsOn = false;
            }
        }

        AllowSwitchOff = keep;
    }
}
