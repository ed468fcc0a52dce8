/*
 * Turns pointer events into callbacks for one button and limits how soon they can repeat. Initiate
 * has to run before a feedback type is chosen, since it finds the rect and resets the type.
 * OnPointerDown and OnPointerClick check their bit in buttonEnabled, run the callback and clear
 * the bit; with activeAfterEvent set, a timed call gives the cleared bits back. A press callback
 * is timed by PressTick, and the down that starts its count does not run the down callback. Down,
 * up and click share one feedback type and one tween sequence.
 */
namespace com.quarnix.ui.kit;

/// <summary>Kinds of feedback a button plays on its events.</summary>
public enum FeedbackEventTypes
{
    ScaleX = 0,
    ScaleY = 1,
    ScaleXy = 2,
    MoveX = 3,
    MoveY = 4,
    Fade = 5,
    None = 6,
    FlashScale = 7,
}

/// <summary>The event kinds of a button, as a bit set.</summary>
[Flags]
public enum ButtonTypeState
{
    None = 0,
    Down = 1,
    Up = 2,
    Click = 4,
    All = 7,
}

/// <summary>
/// The tappable element of every screen: six callbacks, per-kind enabling that comes back a fixed time after each event
/// (so a second tap within that time is ignored), one feedback tween and a click sound.
/// </summary>
public class QuarnixButton : QuarnixComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private const string ReEnableName = "ReEnableButton";
    private const string PressTickName = "PressTick";

    public bool autoEnabledOnCreate;
    public bool applyDefaultConfig = true;
    public AudioClip? buttonAudioClip;
    public Color lockeColor = Color.White;
    public Color unlockedColor = Color.White;

    /// <summary>
    /// Slot 1 is used by ScaleXy for the Y scale; the other kinds need slot 0 alone.
    /// </summary>
    private readonly float[] initialFeedbackValues = new float[2];
    private readonly float[] finalFeedbackValues = new float[2];
    private float timeToFeedback;
    private FeedbackEventTypes feedbackType;
    private Sequence? feedbackSequence;
    private RectTransform? rect;
    private Action? callbackDown;
    private Action? callbackUp;
    private Action? callbackClick;
    private Action? callbackPress;
    private float dispatchTime;
    /// <summary>
    /// Set when a press has run its full time, so that the pointer up that follows is swallowed.
    /// </summary>
    private bool callbackPressProcessed;
    private Action<bool>? callbackEnter;
    private Action? callbackExit;
    private bool onPress;
    /// <summary>
    /// A set bit lets that kind of event through. disabledTypes collects the bits cleared since the
    /// last enabling, for ReEnableButton to give back.
    /// </summary>
    private ButtonTypeState buttonEnabled;
    private ButtonTypeState disabledTypes;
    private bool activeAfterEvent;
    private float reactivateTime = 0.3f;
    private float countTime;

    [NotCopied]
    public Button? Current { get; private set; }

    /// <summary>
    /// Set just before the down, up or click callback, which can read here where its event took
    /// place.
    /// </summary>
    [NotCopied]
    public Vector2 LastInputPosition { get; private set; }

    [NotCopied]
    public bool Initiated { get; private set; }

    public FeedbackEventTypes FeedbackType => feedbackType;

    protected override void OnCreate()
    {
        Initiate();
        if (autoEnabledOnCreate)
        {
            Enable(true, 0.3f);
        }
    }

    public virtual void Initiate()
    {
        // OnCreate calls this as well. Without the guard a second call would put the feedback type
        // back to None and lose one chosen in between.
        if (Initiated)
        {
            return;
        }
        Initiated = true;
        feedbackType = FeedbackEventTypes.None;
        Current = SceneObject.GetOrAddComponent<Button>();
        if (applyDefaultConfig)
        {
            Current.Interactable = true;
            Current.Transition = Transition.None;
        }
        rect = SceneObject.RectTransform;
    }

    /// <summary>
    /// True while at least one kind is left: a down alone takes 7 to 6, and the button still counts
    /// as enabled.
    /// </summary>
    public bool IsEnabled => (buttonEnabled & ButtonTypeState.All) != 0;

    private bool IsKindEnabled(ButtonTypeState kind) => (buttonEnabled & kind) != 0;

    // ---------------------------------------------------------------- events

    public virtual void AddDownEvent(Action? callback, FeedbackEventTypes type, float value, float time)
    {
        callbackDown = callback;
        // The feedback is shared with AddClickEvent: whichever is called last decides it for both.
        ChangeFeedbackType(type, value, time);
    }

    /// <summary>Raised after the click handler each time a click is taken, for those who watch the button without owning it.</summary>
    public event Action? Clicked;

    public virtual void AddClickEvent(Action? callback, FeedbackEventTypes type, float value, float time)
    {
        callbackClick = callback;
        ChangeFeedbackType(type, value, time);
    }

    /// <summary>Sets the one feedback of the button, its values taken from the button's state now.</summary>
    public virtual void ChangeFeedbackType(FeedbackEventTypes type, float value, float time)
    {
        feedbackType = type;
        timeToFeedback = time;
        // The values are fixed at this moment, so the button should be at rest: during a tween, a
        // half-scaled size would become the initial one. Without a live rect the scale and
        // position count as zero.
        var scale = rect.Alive() ? rect!.LocalScale : Vector3.Zero;
        var anchored = rect.Alive() ? rect!.AnchoredPosition : Vector2.Zero;
        switch (type)
        {
            case FeedbackEventTypes.ScaleX:
                initialFeedbackValues[0] = scale.X;
                // The value is a share of the scale: on a scale of 1, 0.1 ends at 1.1 and −0.1 at
                // 0.9.
                finalFeedbackValues[0] = scale.X + scale.X * value;
                break;
            case FeedbackEventTypes.ScaleY:
                initialFeedbackValues[0] = scale.Y;
                finalFeedbackValues[0] = scale.Y + scale.Y * value;
                break;
            case FeedbackEventTypes.ScaleXy:
                initialFeedbackValues[0] = scale.X;
                initialFeedbackValues[1] = scale.Y;
                finalFeedbackValues[0] = scale.X + scale.X * value;
                finalFeedbackValues[1] = scale.Y + scale.Y * value;
                break;
            case FeedbackEventTypes.MoveX:
                initialFeedbackValues[0] = anchored.X;
                // Here the value is a distance: from x 20, a value of 5 ends at 25.
                finalFeedbackValues[0] = anchored.X + value;
                break;
            case FeedbackEventTypes.MoveY:
                initialFeedbackValues[0] = anchored.Y;
                finalFeedbackValues[0] = anchored.Y + value;
                break;
            case FeedbackEventTypes.Fade:
                initialFeedbackValues[0] = TargetImage()?.Color.A ?? 0f;
                // An absolute alpha, not a change to the present one.
                finalFeedbackValues[0] = value;
                break;
        }
    }

    public void AddUpEvent(Action? callback) => callbackUp = callback;

    public void AddEnterEvent(Action<bool>? callback) => callbackEnter = callback;

    public void AddExitEvent(Action? callback) => callbackExit = callback;

    public void AddPressEvent(Action? callback, float dispatchTime)
    {
        callbackPress = callback;
        this.dispatchTime = dispatchTime;
    }

    public void RemovePressEvent()
    {
        // A count under way is not cancelled. With dispatchTime at 0 its next tick ends it, and
        // PressTick passes over the null callback.
        callbackPress = null;
        dispatchTime = 0f;
    }

    public void RemoveAllEvents()
    {
        // Subscribers of Clicked and the chosen feedback stay in place.
        callbackDown = callbackUp = callbackClick = callbackPress = callbackExit = null;
        callbackEnter = null;
    }

    // ---------------------------------------------------------------- enabling

    public virtual void Enable(bool activeAfterEvent, float reactivateTime)
    {
        this.activeAfterEvent = activeAfterEvent;
        this.reactivateTime = reactivateTime;
        EnableKinds(ButtonTypeState.All);
    }

    public virtual void Disable()
    {
        // Cleared first, since DisableKinds would otherwise schedule a return.
        activeAfterEvent = false;
        DisableKinds(ButtonTypeState.All);
    }

    private void EnableKinds(ButtonTypeState kinds)
    {
        buttonEnabled |= kinds;
        // Emptied whatever kinds were given, so a timed call that comes later finds nothing to
        // give back and just sets Interactable.
        disabledTypes = ButtonTypeState.None;
        if (Current.Alive())
        {
            Current!.Interactable = true;
        }
    }

    private void DisableKinds(ButtonTypeState kinds)
    {
        // Down, up and click of one tap take buttonEnabled from 7 to 6, 4 and 0, and disabledTypes
        // from 0 to 1, 3 and 7.
        disabledTypes |= kinds;
        buttonEnabled &= ~kinds;
        if (Current.Alive())
        {
            Current!.Interactable = false;
        }
        if (activeAfterEvent)
        {
            // One more for each such disable; none is cancelled.
            CallLater(ReEnableName, ReEnableButton, reactivateTime);
        }
    }

    /// <summary>
    /// Gives back the kinds cleared so far, not just the one whose event started this call. With
    /// 0.3 s, a down at 0 s and a click at 0.1 s both come back at 0.3 s.
    /// </summary>
    private void ReEnableButton() => EnableKinds(disabledTypes);

    // ---------------------------------------------------------------- looks

    /// <summary>Sprite-swap look: normal, then pressed, disabled and highlighted.</summary>
    public void SetSprites(params Sprite?[] sprites)
    {
        var button = Current ?? SceneObject.GetOrAddComponent<Button>();
        var image = button.GetComponent<Image>() ?? button.GetComponentInChildren<Image>();
        if (image.Alive() && sprites.Length > 0)
        {
            image!.Sprite = sprites[0];
            image.UseSpriteMesh = true;
        }
        Sprite? At(int i) => i < sprites.Length ? sprites[i] : null;
        button.SpriteState = new SpriteState(Highlighted: At(3), Pressed: At(1), Selected: null, Disabled: At(2));
        button.Transition = Transition.SpriteSwap;
    }

    /// <summary>Colour-tint look over a nine-sliced copy of the sprite: normal, then pressed, disabled and highlighted.</summary>
    public void SetColors(Sprite sprite, params Color[] colors)
    {
        var button = Current ?? SceneObject.GetOrAddComponent<Button>();
        var image = button.Image ?? button.GetComponent<Image>();
        if (image.Alive())
        {
            image!.Sprite = Sprite.Create(sprite.Texture, sprite.TextureRect, sprite.NormalizedPivot, VariantController.BASE_PIXELS_PER_UNIT, sprite.TextureBorder, sprite.Name);
            image.UseSpriteMesh = false;
            image.Type = ImageType.Sliced;
        }
        var normal = colors.Length > 0 ? colors[0] : Color.White;
        // Looks left out take the normal tint: with white and grey given, pressed is grey and the
        // rest stay white.
        Color At(int i) => i < colors.Length ? colors[i] : normal;
        // The selected state looks as the normal one.
        button.Colors = new ColorBlock(normal, At(3), At(1), normal, At(2), 1f, 0f);
        button.Transition = Transition.ColorTint;
    }

    public void IgnoreButtonOnWorld() => SetRaycastTargets(false);

    public void EnableButtonOnWorld() => SetRaycastTargets(true);

    /// <summary>
    /// Graphics that are no raycast target let the pointer through, so the button gets no events
    /// from them. buttonEnabled is not touched and holds the same kinds when the targets are
    /// switched on again.
    /// </summary>
    private void SetRaycastTargets(bool on)
    {
        foreach (var g in GetComponents<Image>().Cast<Graphic>().Concat(GetComponents<Label>()))
        {
            g.RaycastTarget = on;
        }
        foreach (var g in GetComponentsInChildren<Image>().Cast<Graphic>().Concat(GetComponentsInChildren<Label>()))
        {
            g.RaycastTarget = on;
        }
    }

    // ---------------------------------------------------------------- pointer

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsKindEnabled(ButtonTypeState.Down))
        {
            return;
        }
        // With a press callback set, the down only starts the count: it returns before the down
        // callback and leaves the Down bit set.
        if (callbackPress != null && !onPress)
        {
            callbackPressProcessed = false;
            onPress = true;
            countTime = 0f;
            CallRepeating(PressTickName, PressTick, 0.1f, 0.1f);
            return;
        }
        if (callbackDown != null)
        {
            LastInputPosition = eventData.Position;
            if (feedbackType != FeedbackEventTypes.None)
            {
                // Goes to the final values and stays there; OnPointerUp plays the way back when an
                // up callback is set.
                ApplyFeedback(finalFeedbackValues, false);
            }
            callbackDown();
            PlayClickSound();
        }
        DisableKinds(ButtonTypeState.Down);
    }

    /// <summary>
    /// The time is checked in steps of 0.1 s: a dispatchTime of 1 is reached on the tenth tick,
    /// 0.25 on the third, at 0.3 s.
    /// </summary>
    private void PressTick()
    {
        countTime += 0.1f;
        // The ticks add up in floats: allow for the rounding of ten tenths.
        if (countTime + 1e-4f >= dispatchTime)
        {
            // The count ends before the callback, so one press gives one call however long the
            // finger stays down.
            StopPressCount();
            callbackPressProcessed = true;
            callbackPress?.Invoke();
        }
    }

    private void StopPressCount()
    {
        onPress = false;
        CancelCall(PressTickName);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // The press has had its answer: this up just clears the flag, without the up callback and
        // without touching the Up bit.
        if (callbackPressProcessed)
        {
            callbackPressProcessed = false;
            return;
        }
        if (onPress)
        {
            // Released before dispatchTime: the press callback is not run, and the release goes on
            // as a normal up.
            StopPressCount();
        }
        if (callbackUp != null)
        {
            LastInputPosition = eventData.Position;
            if (feedbackType != FeedbackEventTypes.None)
            {
                ApplyFeedback(initialFeedbackValues, false);
            }
            callbackUp();
        }
        if (IsKindEnabled(ButtonTypeState.Up))
        {
            DisableKinds(ButtonTypeState.Up);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsKindEnabled(ButtonTypeState.Click))
        {
            return;
        }
        if (callbackClick != null)
        {
            LastInputPosition = eventData.Position;
            if (feedbackType != FeedbackEventTypes.None)
            {
                // There and back in one sequence, as no later event brings the button back after a
                // click.
                ApplyFeedback(finalFeedbackValues, true);
            }
            callbackClick();
            PlayClickSound();
            Clicked?.Invoke();
        }
        // Cleared after the callback, so an Enable or Disable made inside it counts: after Disable
        // no return is scheduled here, after Enable the new time is used.
        DisableKinds(ButtonTypeState.Click);
    }

    /// <summary>
    /// The argument tells whether the event carries a pressed object. No kind is checked, so a
    /// disabled button reports too.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => callbackEnter?.Invoke(eventData.PressObject != null);

    public void OnPointerExit(PointerEventData eventData) => callbackExit?.Invoke();

    private void PlayClickSound()
    {
        if (buttonAudioClip != null)
        {
            SoundController.PlayFxOnInstance(buttonAudioClip, 1f, 0f, false);
        }
    }

    // ---------------------------------------------------------------- feedback

    private Image? TargetImage() => Current.Alive() ? Current!.Image ?? Current.TargetGraphic as Image : null;

    private void ApplyFeedback(float[] values, bool back)
    {
        // The sequence before is ended first, so that two do not drive the same rect at once.
        if (feedbackSequence != null)
        {
            feedbackSequence.Kill(true);
        }
        feedbackSequence = Tweens.Sequence();
        Append(values);
        if (back)
        {
            Append(initialFeedbackValues);
        }
    }

    /// <summary>
    /// Adds one leg towards the given values. The numbers are read here, so a later
    /// ChangeFeedbackType does not alter a tween already built.
    /// </summary>
    private void Append(float[] values)
    {
        var sequence = feedbackSequence!;
        var time = timeToFeedback;
        if (rect.Alive())
        {
            var r = rect!;
            switch (feedbackType)
            {
                case FeedbackEventTypes.ScaleX:
                    sequence.Append(r.TweenScaleX(values[0], time));
                    break;
                case FeedbackEventTypes.ScaleY:
                    sequence.Append(r.TweenScaleY(values[0], time));
                    break;
                case FeedbackEventTypes.ScaleXy:
                    sequence.Append(r.TweenScaleX(values[0], time));
                    sequence.Append(r.TweenScaleY(values[1], time));
                    break;
                case FeedbackEventTypes.MoveX:
                    sequence.Append(r.TweenAnchorPosX(values[0], time));
                    break;
                case FeedbackEventTypes.MoveY:
                    sequence.Append(r.TweenAnchorPosY(values[0], time));
                    break;
            }
        }
        // Stands outside the rect check because a fade needs the image alone.
        if (feedbackType == FeedbackEventTypes.Fade && TargetImage() is { } image)
        {
            sequence.Append(image.TweenFade(values[0], time));
        }
    }

    protected override void OnDestroyed()
    {
        // Left alive, the sequence could go on driving a rect that is being destroyed.
        feedbackSequence?.Kill(false);
        feedbackSequence = null;
        base.OnDestroyed();
    }
}
