namespace com.quarnix.wibbo.shell;

/// <summary>
/// An animated piece of a reward presentation: it plays in once, then plays one release per kind of loot. Each call
/// calls back exactly once, when its animation has finished.
/// </summary>
public abstract class IContentCollect : WibboComponent
{
    // Asked a little after a state starts, so that the state reached is the one just played.
    protected const float CallbackCheckDelay = 0.1f;
    protected const float SpeedModeAnimatorSpeed = 5f;

    public QuarnixAnimator? animator;
    protected bool speedMode;

    public bool SpeedMode => speedMode;

    public abstract void PlayIn(Action callback);

    public abstract void PlayNext(WibboCollector.LootType type, int quantity, bool isLast, Action callback);

    public abstract void SpeedUp();

    protected override void OnCreate()
    {
        if (!animator.Alive())
        {
            animator = GetComponent<QuarnixAnimator>() ?? GetComponentInChildren<QuarnixAnimator>(true);
        }
    }

    /// <summary>Turns on the fast mode once: the animator runs five times as fast.</summary>
    protected bool EnterSpeedMode()
    {
        if (speedMode)
        {
            return false;
        }
        speedMode = true;
        if (animator.Alive())
        {
            animator!.SetSpeed(SpeedModeAnimatorSpeed);
        }
        return true;
    }

    protected void Play(string state, Action callback)
    {
        if (animator.Alive())
        {
            animator!.Play(state, callback, CallbackCheckDelay);
        }
        else
        {
            callback();
        }
    }

    /// <summary>A release: the animator starts over and plays the state from its beginning.</summary>
    protected void PlayRelease(string state, Action callback)
    {
        if (!animator.Alive())
        {
            callback();
            return;
        }
        animator!.ResetAnimations();
        if (speedMode)
        {
            animator.SetSpeed(SpeedModeAnimatorSpeed);
        }
        animator.PlayFromBeginning(state, callback, CallbackCheckDelay, 0);
    }

    protected static void PlayFx(string name, float volume = 1f, float delay = 0f) =>
        SoundController.PlayFxOnInstance(CommonAssetController.ME.GetAudioClip(name), volume, delay, false);
}
