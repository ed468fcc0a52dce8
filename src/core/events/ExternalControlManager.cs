namespace com.quarnix.core;

/// <summary>
/// A gate that several holders can close, each with a token of its own; it is open while no token blocks.
/// </summary>
public sealed class ExternalControlManager
{
    private readonly Action? action;
    private readonly Action? blockedAction;
    private readonly bool callOnlyOnChange;
    private readonly List<ExternalControl> controls = [];
    private readonly List<Action> allowCallbacks = [];
    private readonly List<Action> blockCallbacks = [];
    private readonly WaitWhile waitAllowed;
    private bool wasAllowed = true;
    private bool clearing;

    public ExternalControlManager(Action? action = null, Action? blockedAction = null, bool callOnlyOnChange = false)
    {
        this.action = action;
        this.blockedAction = blockedAction;
        this.callOnlyOnChange = callOnlyOnChange;
        waitAllowed = new WaitWhile(() => !Allowed);
    }

    public bool Allowed => controls.TrueForAll(c => c.Allowed);

    public bool IsAllowed => Allowed;

    public ExternalControl GetControl()
    {
        var control = new ExternalControl(TryCallAction, c => controls.Remove(c));
        controls.Add(control);
        return control;
    }

    /// <summary>A new token that already blocks.</summary>
    public ExternalControl Block()
    {
        var control = GetControl();
        control.Block();
        return control;
    }

    /// <summary>Runs the callback now when open, else at the next opening.</summary>
    public void Acquire(Action callback)
    {
        if (Allowed)
        {
            callback();
        }
        else
        {
            allowCallbacks.Add(callback);
        }
    }

    /// <summary>Runs the callback now when closed, else at the next closing.</summary>
    public void AcquireBlock(Action callback)
    {
        if (Allowed)
        {
            blockCallbacks.Add(callback);
        }
        else
        {
            callback();
        }
    }

    /// <summary>The shared wait that lasts while the gate is closed.</summary>
    public WaitWhile WaitAllowed() => waitAllowed;

    public IEnumerator OnAllowed(Action then)
    {
        yield return waitAllowed;
        then();
    }

    /// <summary>Disposes every token; without <paramref name="callAction"/> nothing is called and the remembered state stays.</summary>
    public void Clear(bool callAction)
    {
        clearing = !callAction;
        foreach (var control in controls.ToArray())
        {
            control.Dispose();
        }

        clearing = false;
    }

    public void TryCallAction()
    {
        if (clearing)
        {
            return;
        }

        var allowed = Allowed;
        var changed = allowed != wasAllowed;
        wasAllowed = allowed;
        if (!changed && callOnlyOnChange)
        {
            return;
        }

        (allowed ? action : blockedAction)?.Invoke();
        if (changed)
        {
            var callbacks = allowed ? allowCallbacks : blockCallbacks;
            foreach (var callback in callbacks.ToArray())
            {
                callback();
            }

            callbacks.Clear();
        }
    }

    public override string ToString() => ToStringUtils.Print(this, Allowed, controls.Count);
}
