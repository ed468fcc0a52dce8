/*
 * Reveals a label's text by driving its visible-character limit with a tween that runs from 0 to
 * 1. The text setters measure the parsed text in Refresh, and the Play overloads turn a speed or a
 * duration into one call of PlayTween. Each tween step goes through OnUpdate, which turns the
 * fraction into a character count. Pausing, skipping, resetting and disabling act on the same held
 * tween, and ClearTween is where it is given up. Measuring and playing need an active object, so a
 * text set while inactive is marked dirty and measured later.
 */
namespace com.quarnix.ui.kit;

/// <summary>Reveals a rich text character by character over a duration or at a speed; pausable and skippable.</summary>
public class TextTypewriter : Component
{
    public enum OnEnableAction
    {
        None = 0,
        ResumeIfPaused = 1,
        PlayFromBeginning = 2,
    }

    /// <summary>
    /// Reset is 0, so a component whose field is never set hides its text when disabled.
    /// CompleteWithCallbacks goes through Skip(true), which can run a callback only while a tween
    /// is held.
    /// </summary>
    public enum OnDisableAction
    {
        Reset = 0,
        Pause = 1,
        Complete = 2,
        CompleteWithCallbacks = 3,
    }

    public Label? targetText;
    public LayoutElement? layoutElement;
    public Button? skipButton;
    public OnEnableAction onEnableAction;
    public OnDisableAction onDisableAction;
    public float defaultCharsPerSec;
    public float maxHeight;

    /// <summary>
    /// Length found by the last Refresh. Both CalcDuration and OnUpdate depend on it, so it must
    /// match the text on the label.
    /// </summary>
    private int parsedTextLength;
    private Tween? tween;
    /// <summary>
    /// True from SetText until a Refresh gets past its check for an active object and a live label.
    /// </summary>
    private bool dirty;
    private bool paused;
    /// <summary>
    /// Speed of the last speed-based Play, used again when defaultCharsPerSec is practically zero.
    /// </summary>
    private float lastCharacterPerSec;

    public float CurrentDuration { get; private set; }

    public float DefaultCharsPerSec { get => defaultCharsPerSec; set => defaultCharsPerSec = value; }

    public bool IsPlaying => tween != null && tween.IsPlaying;

    protected override void OnCreate()
    {
        if (!targetText.Alive())
        {
            targetText = GetComponent<Label>();
        }
        if (skipButton.Alive())
        {
            skipButton!.OnClick.AddListener(Skip);
            skipButton.Interactable = false;
        }
    }

    protected override void OnEnabled()
    {
        // Must come before the switch: it shows the waiting text whole, and PlayFromBeginning then
        // hides it again for the reveal.
        if (dirty)
        {
            Refresh(true);
        }
        switch (onEnableAction)
        {
            case OnEnableAction.PlayFromBeginning:
                Play((Action?)null);
                break;
            case OnEnableAction.ResumeIfPaused:
                if (paused)
                {
                    Resume();
                }
                break;
        }
    }

    protected override void OnDisabled()
    {
        switch (onDisableAction)
        {
            case OnDisableAction.Reset:
                ClearTween(false);
                OnUpdate(0f);
                break;
            case OnDisableAction.Pause:
                Pause();
                break;
            case OnDisableAction.Complete:
                OnUpdate(1f);
                ClearTween(false);
                break;
            case OnDisableAction.CompleteWithCallbacks:
                Skip(true);
                break;
        }
    }

    protected override void OnDestroyed()
    {
        ClearTween(false);
        base.OnDestroyed();
    }

    public void Play(Action? callback)
    {
        // With no default speed and no earlier speed this gives 0, which CalcDuration turns into a
        // duration of 0.
        var speed = MathF.Abs(defaultCharsPerSec) < 1e-6f ? lastCharacterPerSec : defaultCharsPerSec;
        lastCharacterPerSec = speed;
        PlayTween(CalcDuration(speed), callback);
    }

    public void Play(float characterPerSec, Action? callback)
    {
        lastCharacterPerSec = characterPerSec;
        PlayTween(CalcDuration(characterPerSec), callback);
    }

    public void Play(string text, float characterPerSec, Action? callback)
    {
        SetText(text, false);
        Play(characterPerSec, callback);
    }

    public void Play(string text, Action? callback)
    {
        SetText(text, false);
        Play(callback);
    }

    public void PlayWithDuration(string text, float duration, Action? callback)
    {
        SetText(text, false);
        PlayTween(duration, callback);
    }

    public void PlayWithDuration(float duration, Action? callback) => PlayTween(duration, callback);

    public void Skip() => Skip(true);

    public void Skip(bool withCallbacks)
    {
        // With callbacks and a running tween, the jump to the end is left to Kill(true) in
        // ClearTween. Otherwise nothing would drive the text to its end, so it is shown here
        // directly.
        if (!withCallbacks || tween == null)
        {
            OnUpdate(1f);
        }
        ClearTween(withCallbacks);
    }

    public void Pause()
    {
        if (paused)
        {
            return;
        }
        // Set even when no tween is held; Resume or ClearTween takes it back.
        paused = true;
        tween?.Pause();
    }

    public void Resume()
    {
        if (!paused)
        {
            return;
        }
        paused = false;
        tween?.Play();
    }

    public void ResetText()
    {
        ClearTween(false);
        OnUpdate(0f);
    }

    /// <summary>Shows a new text whole at once, ending any reveal without its callback.</summary>
    public void SetText(string text)
    {
        ClearTween(false);
        SetText(text, true);
    }

    public string GetText() => targetText.Alive() ? targetText!.Text : "";

    /// <summary>The duration of a reveal of the current text at a speed; a speed of 0 shows it at once.</summary>
    public float CalcDuration(float characterPerSec) => characterPerSec <= 0f ? 0f : 1f / characterPerSec * parsedTextLength;

    private void SetText(string text, bool skipped)
    {
        dirty = true;
        if (targetText.Alive())
        {
            targetText!.Text = text;
        }
        Refresh(skipped);
    }

    private void Refresh(bool skipped)
    {
        if (!SceneObject.ActiveInHierarchy || !targetText.Alive())
        {
            return;
        }
        parsedTextLength = targetText!.GetParsedText().Length;
        if (layoutElement.Alive())
        {
            // With maxHeight 200, a text needing 260 gets 200, and one needing 150 gets -1. A
            // maxHeight of 0 or less sets no limit, so the result is -1.
            layoutElement!.PreferredHeight = maxHeight > 0f && targetText.PreferredHeight > maxHeight ? maxHeight : -1f;
        }
        // When a Play follows, the full text is not shown here, because PlayTween sets the count
        // to 0 itself.
        if (skipped)
        {
            OnUpdate(1f);
        }
        dirty = false;
    }

    private void PlayTween(float duration, Action? callback)
    {
        // On this path the callback is not run and CurrentDuration keeps its earlier value. A text
        // passed to Play stays dirty and appears whole on enabling.
        if (!SceneObject.ActiveInHierarchy)
        {
            Logr.LogError("TextTypewriter can be played only while its object is active", context: SceneObject);
            return;
        }
        CurrentDuration = duration;
        if (dirty)
        {
            Refresh(true);
        }
        // Ends an earlier reveal without its callback. It has to precede the skip button's
        // activation below, since ClearTween turns that button off.
        ClearTween(false);
        OnUpdate(0f);
        if (skipButton.Alive())
        {
            skipButton!.Interactable = true;
        }
        var value = 0f;
        var running = Tweens.To(() => value, v =>
        {
            value = v;
            OnUpdate(v);
        }, 1f, duration).SetEase(Ease.Linear);
        // The clean-up runs before the callback, so a reveal started by the callback is not killed
        // by it.
        running.OnComplete(() =>
        {
            OnComplete();
            callback?.Invoke();
        });
        tween = running;
    }

    private void OnComplete()
    {
        // Cleared first so that ClearTween does not kill the tween that is just completing.
        tween = null;
        ClearTween(false);
    }

    private void ClearTween(bool complete)
    {
        paused = false;
        // The field is emptied before Kill, because completing re-enters this method through
        // OnComplete, and it must then find no tween to kill again.
        var held = tween;
        tween = null;
        held?.Kill(complete);
        if (skipButton.Alive())
        {
            skipButton!.Interactable = false;
        }
    }

    private void OnUpdate(float value)
    {
        if (targetText.Alive())
        {
            // Rounds down, so a character appears only when its share is complete: 10 characters
            // at 0.37 give 3, and the last one waits for 1.
            targetText!.MaxVisibleCharacters = (int)MathF.Floor(parsedTextLength * Math.Clamp(value, 0f, 1f));
        }
    }
}
