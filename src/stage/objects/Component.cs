namespace com.quarnix.stage;

/// <summary>
/// A behaviour attached to a scene object. Override the hooks you need; the stage calls only those that are overridden.
/// </summary>
public abstract class Component : StageObject
{
    private SceneObject? owner;
    private bool enabled = true;
    internal bool created;
    internal bool hookEnabled;
    internal bool started;
    internal bool startQueued;
    internal ComponentType? meta;
    internal int frameSlot = -1;
    internal int lateSlot = -1;
    internal int fixedSlot = -1;
    internal int guiSlot = -1;
    internal int appSlot = -1;
    internal List<Routine>? routines;
    internal int pendingCalls;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("The component " + GetType().Name + " is not on an object yet.");

    internal SceneObject? SceneObjectOrNull => owner;

    /// <summary>Says that something the frame draws or touches of this component's object changed, and that the next frame must be drawn.</summary>
    internal void DrawChanged()
    {
        owner?.Transform.MarkDrawChanged();
        Renderer.MarkDirty();
    }

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => owner is null ? base.Name : owner.Name;
        set
        {
            if (owner is null)
            {
                base.Name = value;
            }
            else
            {
                owner.Name = value;
            }
        }
    }

    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's rectangle; throws on a plain object.</summary>
    public RectTransform RectTransform => SceneObject.RectTransform
        ?? throw new InvalidOperationException("The object " + Name + " has no rectangle.");

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>
    /// Whether the component takes part in frames. Switching it runs the enabled or disabled hook inside the call when its
    /// object is active. Its routines go on either way.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            owner?.Transform.MarkDrawChanged();
            if (owner is null || !created || IsDestroyed || !owner.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                Enable();
            }
            else
            {
                Disable();
            }
        }
    }

    /// <summary>True while the object is active and the component enabled (from its enabled hook to its disabled one).</summary>
    public bool IsActiveAndEnabled => hookEnabled;

    // ---------------------------------------------------------------- hooks

    /// <summary>Runs once, when the object is first active, before the enabled hook.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Runs once before the component's first frame, once it is active and enabled.</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>Runs every frame while active and enabled.</summary>
    protected virtual void OnFrame()
    {
    }

    /// <summary>Runs at the fixed rate (<see cref="Time.FixedDeltaTime"/>) while active and enabled.</summary>
    protected virtual void OnFixedFrame()
    {
    }

    /// <summary>Runs every frame after the routines, tweens and animators.</summary>
    protected virtual void OnLateFrame()
    {
    }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Runs when the application goes to the background (true) or comes back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Runs once a frame for the immediate-mode interface, while active and enabled.</summary>
    protected virtual void OnImmediateGui()
    {
    }

    /// <summary>Runs when the size of the object's rectangle changes.</summary>
    protected virtual void OnRectSizeChanged()
    {
    }

    /// <summary>Runs when the object or one of its ancestors gets another parent.</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    internal void InvokeStarted() => OnStarted();

    internal void InvokeFrame() => OnFrame();

    internal void InvokeFixedFrame() => OnFixedFrame();

    internal void InvokeLateFrame() => OnLateFrame();

    internal void InvokeImmediateGui() => OnImmediateGui();

    internal void InvokePause(bool paused) => OnApplicationPause(paused);

    internal void InvokeFocus(bool focused) => OnApplicationFocus(focused);

    internal void InvokeQuit() => OnApplicationQuit();

    internal void InvokeRectSizeChanged() => OnRectSizeChanged();

    internal void InvokeParentChanged() => OnTransformParentChanged();

    // ---------------------------------------------------------------- lifecycle

    internal void Attach(SceneObject o)
    {
        owner = o;
        meta ??= ComponentType.Of(GetType());
    }

    internal void Activate()
    {
        if (IsDestroyed || DestroyRequested)
        {
            return;
        }
        if (!created)
        {
            created = true;
            Stage.Guard(this, static c => c.OnCreate());
            if (IsDestroyed || owner is null || !owner.ActiveInHierarchy)
            {
                return;
            }
        }
        if (enabled && !hookEnabled)
        {
            Enable();
        }
    }

    internal void Deactivate()
    {
        StopAllRoutines();
        if (hookEnabled)
        {
            Disable();
        }
    }

    private void Enable()
    {
        hookEnabled = true;
        FrameLoop.Register(this);
        Stage.Guard(this, static c => c.OnEnabled());
    }

    private void Disable()
    {
        hookEnabled = false;
        FrameLoop.Unregister(this);
        Stage.Guard(this, static c => c.OnDisabled());
    }

    /// <summary>The object is being destroyed and has been switched off already.</summary>
    internal void DestroyedWithObject()
    {
        if (IsDestroyed)
        {
            return;
        }
        DestroyRequested = true;
        owner?.Transform.MarkDrawChanged();
        if (hookEnabled)
        {
            Disable();
        }
        StopAllRoutines();
        if (created)
        {
            Stage.Guard(this, static c => c.RaiseDestroyed());
        }
        StopAllRoutines();
        CancelCalls();
        IsDestroyed = true;
    }

    internal override void DestroyCore()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (owner is null)
        {
            IsDestroyed = true;
            return;
        }
        DestroyedWithObject();
        owner.RemoveComponent(this);
    }

    // ---------------------------------------------------------------- forwarding

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---------------------------------------------------------------- routines

    /// <summary>
    /// Starts a frame routine on this component. It runs to its first yield inside this call, so it may finish before the
    /// call returns. It stops when the object is switched off or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Stops a routine of this component, and the routines nested in it. Harmless on null or a finished one.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines()
    {
        var list = routines;
        if (list is null)
        {
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                list[i].Stop();
            }
        }
        list.Clear();
    }

    // ---------------------------------------------------------------- timed calls

    /// <summary>Calls the action once after the given seconds of frame time. Its name is the method's name.</summary>
    public void CallLater(Action action, float seconds) => TimedCalls.Add(this, TimedCalls.NameOf(action), action, seconds, -1f);

    /// <summary>Calls the action once after the given seconds of frame time, under the given name.</summary>
    public void CallLater(string name, Action action, float seconds) => TimedCalls.Add(this, name, action, seconds, -1f);

    /// <summary>Calls the action after the delay, then every interval. Its name is the method's name.</summary>
    public void CallRepeating(Action action, float delay, float interval) =>
        TimedCalls.Add(this, TimedCalls.NameOf(action), action, delay, Math.Max(0f, interval));

    /// <summary>Calls the action after the delay, then every interval, under the given name.</summary>
    public void CallRepeating(string name, Action action, float delay, float interval) =>
        TimedCalls.Add(this, name, action, delay, Math.Max(0f, interval));

    /// <summary>Calls this component's own method of that name (no parameters) once after the given seconds of frame time.</summary>
    public void CallLater(string methodName, float seconds)
    {
        var action = TimedCalls.MethodOf(this, methodName);
        if (action is not null)
        {
            TimedCalls.Add(this, methodName, action, seconds, -1f);
        }
    }

    /// <summary>Calls this component's own method of that name (no parameters) after the delay, then every interval.</summary>
    public void CallRepeating(string methodName, float delay, float interval)
    {
        var action = TimedCalls.MethodOf(this, methodName);
        if (action is not null)
        {
            TimedCalls.Add(this, methodName, action, delay, Math.Max(0f, interval));
        }
    }

    /// <summary>Cancels every pending call of that name.</summary>
    public void CancelCall(string name) => TimedCalls.Cancel(this, name);

    /// <summary>Cancels every pending call named after the action's method.</summary>
    public void CancelCall(Action action) => TimedCalls.Cancel(this, TimedCalls.NameOf(action));

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelCalls() => TimedCalls.Cancel(this, null);

    /// <summary>True while a call of that name is pending. One that is running counts only for its next repetition.</summary>
    public bool IsCalling(string name) => TimedCalls.IsPending(this, name);

    /// <summary>True while any call of this component is pending.</summary>
    public bool IsCalling() => pendingCalls > 0;
}
