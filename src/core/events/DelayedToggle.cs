/*
 * Drives a state through a show or hide action that reports its end by calling back. Enable,
 * Disable and Toggle go through Ask, which marks the state Transitioning, raises the before event
 * and starts the action. Complete then settles the state, follows up a request left waiting and
 * raises the shown or hidden event. The requestedState field holds the latest wish, or None when
 * nothing is pending.
 */
namespace com.quarnix.core;

/// <summary>
/// An on/off state whose switching takes time: a request made while a transition runs is carried out when it ends.
/// </summary>
public class DelayedToggle<T>(T target, Action<Action> showAction, Action<Action> hideAction)
{
    private ToggleState state = ToggleState.Disabled;
    private ToggleState requestedState = ToggleState.None;

    public event Action<T>? OnBeforeEnable;

    public event Action<T>? OnShown;

    public event Action<T>? OnBeforeDisable;

    public event Action<T>? OnHidden;

    /// <summary>
    /// A pending request outranks the current state: right after Enable this is true although the
    /// show action still runs, and a Disable made meanwhile turns it false at once.
    /// </summary>
    public bool Enabled => requestedState == ToggleState.Enabled || (state == ToggleState.Enabled && requestedState != ToggleState.Disabled);

    public void Enable(Action? callback = null) => Ask(ToggleState.Enabled, callback);

    public void Disable(Action? callback = null) => Ask(ToggleState.Disabled, callback);

    public void Toggle(Action? callback = null)
    {
        if (Enabled)
        {
            Disable(callback);
        }
        else
        {
            Enable(callback);
        }
    }

    /// <summary>Jumps to a state at once, without actions or events.</summary>
    public void Force(bool enabled)
    {
        state = enabled ? ToggleState.Enabled : ToggleState.Disabled;
        requestedState = ToggleState.None;
    }

    private void Ask(ToggleState wanted, Action? callback)
    {
        if (state == wanted)
        {
            return;
        }

        requestedState = wanted;
        // Only the wish is recorded here, and a later one overwrites it: Enable, Disable, Enable
        // during a single show ends in Enabled without the hide action running.
        if (state == ToggleState.Transitioning)
        {
            return;
        }

        // Set before the event and the action, so that a request made from inside either is
        // recorded instead of starting a second transition.
        state = ToggleState.Transitioning;
        var enabling = wanted == ToggleState.Enabled;
        (enabling ? OnBeforeEnable : OnBeforeDisable)?.Invoke(target);
        (enabling ? showAction : hideAction)(() =>
        {
            Complete(wanted);
            callback?.Invoke();
        });
    }

    private void Complete(ToggleState reached)
    {
        // Settled before the follow-up, since Ask compares the wish with this field: a wish equal
        // to the state just reached returns at once, while the opposite one starts the reverse
        // transition.
        state = reached;
        var requested = requestedState;
        if (requested == ToggleState.Disabled)
        {
            Ask(ToggleState.Disabled, null);
        }
        else if (requested == ToggleState.Enabled)
        {
            Ask(ToggleState.Enabled, null);
        }

        requestedState = ToggleState.None;
        (reached == ToggleState.Enabled ? OnShown : OnHidden)?.Invoke(target);
    }
}

/// <summary>A delayed toggle without a target.</summary>
public sealed class DelayedToggle : DelayedToggle<object?>
{
    public DelayedToggle(Action<Action> showAction, Action<Action> hideAction)
        : base(null, showAction, hideAction)
    {
        // The base events carry the target, which is null here, so each is passed on to the
        // parameterless event that hides it.
        base.OnBeforeEnable += _ => OnBeforeEnable?.Invoke();
        base.OnShown += _ => OnShown?.Invoke();
        base.OnBeforeDisable += _ => OnBeforeDisable?.Invoke();
        base.OnHidden += _ => OnHidden?.Invoke();
    }

    public new event Action? OnBeforeEnable;

    public new event Action? OnShown;

    public new event Action? OnBeforeDisable;

    public new event Action? OnHidden;
}
