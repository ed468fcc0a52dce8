/*
 * Plays states on layer 0 of an animator and keeps at most one callback for the end of a state.
 * The callback moves through two fields: SetCallback puts it in callbackOnPlay and starts a timer,
 * ImplementCallback hands it to callback when the timer ends, and OnFrame runs it once the current
 * state is through. SetCallback drops a callback still waiting in either field, so a new play
 * normally silences the one before.
 */
namespace com.quarnix.ui.kit;

/// <summary>Drives an animator: plays named states, calls back when a state has finished and announces each play.</summary>
public class QuarnixAnimator : QuarnixComponent
{
    private const string ImplementCallbackName = "ImplementCallback";

    private Animator? current;
    private string? lastAnimaId;
    private Action? callback;
    private Action? callbackOnPlay;
    /// <summary>
    /// Created when PlayEvent is first read; until then plays skip the announcement.
    /// </summary>
    private AsyncEvent<string>? playEvent;

    public Animator? Current { get => current; set => current = value; }

    /// <summary>The name of the state played last (the hash's decimal text for the hash form).</summary>
    public string? LastAnimaId => lastAnimaId;

    /// <summary>Raised with the state's name at each play.</summary>
    public AsyncEvent<string> PlayEvent => playEvent ??= new AsyncEvent<string>();

    protected override void OnCreate()
    {
        if (!current.Alive())
        {
            current = GetComponent<Animator>();
        }
    }

    public void Initiate(AnimatorController? controller)
    {
        if (!current.Alive())
        {
            current = GetComponent<Animator>();
        }
        // A null controller keeps the one the animator already has.
        if (current.Alive())
        {
            if (controller != null)
            {
                current!.Controller = controller;
            }
            return;
        }
        Logr.Log("animator name: " + SceneObject.Name);
        Logr.LogError("QuarnixAnimator is being added to a non animator object", context: SceneObject);
    }

    public void Play(string anim, Action? callback, float timeToImplementCallback)
    {
        // Without an animator nothing happens here, and the callback is not registered.
        // PlayFromBeginning and CrossFadeFromBeginning do register it, and it then runs after its
        // delay alone.
        if (!current.Alive())
        {
            return;
        }
        lastAnimaId = anim;
        SwitchOn();
        current!.Play(anim, 0);
        playEvent?.Invoke(anim);
        SetCallback(callback, timeToImplementCallback);
    }

    /// <summary>
    /// Name, event and callback change only when the delay ends, so a callback already waiting can
    /// still run before that.
    /// </summary>
    public Routine PlayDelayed(float delay, string anim, Action? callback, float timeToImplementCallback) =>
        StartFrameRoutine(new WaitSeconds(delay), () => Play(anim, callback, timeToImplementCallback));

    public void PlayFromBeginning(string anim, Action? callback, float timeToImplementCallback, float normalizedTime)
    {
        lastAnimaId = anim;
        if (current.Alive())
        {
            SwitchOn();
            current!.Play(anim, 0, normalizedTime);
            playEvent?.Invoke(anim);
        }
        SetCallback(callback, timeToImplementCallback);
    }

    public void PlayFromBeginning(int stateHash, Action? callback, float timeToImplementCallback, float normalizedTime)
    {
        // Invariant text keeps the name the same in every locale.
        var name = stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        lastAnimaId = name;
        if (current.Alive())
        {
            SwitchOn();
            current!.Play(stateHash, 0, normalizedTime);
            playEvent?.Invoke(name);
        }
        SetCallback(callback, timeToImplementCallback);
    }

    public Routine PlayFromBeginningDelayed(float delay, string anim, Action? callback, float timeToImplementCallback, float normalizedTime) =>
        StartFrameRoutine(new WaitSeconds(delay), () => PlayFromBeginning(anim, callback, timeToImplementCallback, normalizedTime));

    public void CrossFadeFromBeginning(string anim, Action? callback, float transitionDuration, float timeToImplementCallback, float normalizedTime)
    {
        lastAnimaId = anim;
        if (current.Alive())
        {
            current!.CrossFade(anim, transitionDuration, 0, normalizedTime);
            playEvent?.Invoke(anim);
        }
        // The callback waits out the blend too, since OnFrame runs nothing while the layer is in
        // transition.
        SetCallback(callback, timeToImplementCallback);
    }

    /// <summary>Runs the callback once, no earlier than the delay, at the end of the state current after it.</summary>
    public void SetCallback(Action? cb, float timeToImplementCallback)
    {
        // The old timer has to go along with the old callback: left running, it would hand the new
        // callback on too early.
        callback = null;
        CancelCall(ImplementCallbackName);
        callbackOnPlay = cb;
        if (cb != null)
        {
            CallLater(ImplementCallbackName, ImplementCallback, timeToImplementCallback);
        }
    }

    public void OverrideCallbackDelay(float delay)
    {
        // Starts the wait again from now. Once ImplementCallback has handed the callback on,
        // callbackOnPlay is null and the new timer ends without effect.
        CancelCall(ImplementCallbackName);
        CallLater(ImplementCallbackName, ImplementCallback, delay);
    }

    /// <summary>A wait that ends when the state played last has finished.</summary>
    public WaitForCallback Wait(float timeToImplementCallback) => new(done => SetCallback(done, timeToImplementCallback));

    public void Stop()
    {
        // Both fields are emptied, so the callback is dropped whichever stage it has reached.
        callback = null;
        callbackOnPlay = null;
        CancelCall(ImplementCallbackName);
        if (current.Alive())
        {
            current!.Stop();
        }
    }

    public void SetSpeed(float speed)
    {
        if (current.Alive())
        {
            current!.Speed = speed;
        }
    }

    public void ResetAnimations()
    {
        if (current.Alive())
        {
            current!.Rebind();
        }
    }

    public void DisableAnimator()
    {
        if (current.Alive())
        {
            current!.Enabled = false;
        }
    }

    /// <summary>Target of animation events that name a sound.</summary>
    public void PlayAnimationSound(object? obj)
    {
        if (obj is AudioClip clip)
        {
            SoundController.PlayFxOnInstance(clip, 1f, 0f, false);
            return;
        }
        Logr.LogError("obj set in PlayAnimationSound is not an AudioClip", context: this);
    }

    private void SwitchOn()
    {
        if (!current!.Enabled)
        {
            current.Enabled = true;
        }
    }

    private void ImplementCallback()
    {
        var pending = callbackOnPlay;
        if (pending == null)
        {
            return;
        }
        // Cleared before the callback runs, as that may play another state and register a new
        // callback in this same field.
        callbackOnPlay = null;
        if (!current.Alive())
        {
            // Without an animator no state can end: the callback runs after its delay.
            pending();
            return;
        }
        // A state with speed 0 does not advance and would not reach its end, so its callback runs
        // now instead of being left to OnFrame.
        if (current!.GetCurrentState(0).Speed != 0f)
        {
            callback = pending;
        }
        else
        {
            pending();
        }
    }

    protected override void OnFrame()
    {
        if (callback == null || !current.Alive())
        {
            return;
        }
        // A normalized time of 1 is one full pass. For a 2 s state, a delay of 0.5 s gives the
        // callback at about 2 s, and a delay of 3 s gives it at about 3 s if that state is still
        // current.
        if (current!.GetCurrentState(0).NormalizedTime >= 1f && !current.IsInTransition(0))
        {
            var run = callback;
            // Cleared before the call, so it is not run again on the next frame even if it throws.
            callback = null;
            run();
        }
    }
}
