/*
 * Adds feedback to a button through two independent components. The first shrinks a target on
 * pointer down and springs it back on pointer up, with isSelected linking an accepted press to its
 * release. The second plays a clip from the button's click event.
 */
namespace com.quarnix.ui.kit;

/// <summary>Gives any button a press-and-release scale effect.</summary>
public class ButtonClickEffect : QuarnixComponent, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Raised on every press and release of any such effect.</summary>
    public static event Action? OnPress;

    /// <summary>
    /// Follows an accepted press only. Being static, it holds its listeners until they unsubscribe.
    /// </summary>
    public static event Action? OnRelease;

    public Button? button;
    public Transform? target;
    private Curve releaseEase = new();
    private Vector3 originalScale;
    private bool isSelected;
    private Tween? pressTween;
    private Tween? releaseTween;

    protected override void OnCreate()
    {
        if (!button.Alive())
        {
            button = GetComponent<Button>();
        }
        if (!target.Alive())
        {
            target = Transform;
        }
        // The negative slope at the end means the curve reaches 1 from above, so the target swells
        // slightly past its normal size before settling.
        releaseEase = new Curve(new CurveKey(0f, 0f, 4.187244f, 4.187244f), new CurveKey(1f, 1f, -2.176691f, -2.176691f));
        // Taken once at creation; both tweens are based on it, so a scale set later is overwritten
        // by the next press.
        originalScale = target!.LocalScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!button.Alive() || !button!.IsInteractable())
        {
            return;
        }
        // Finishes a running release first, so that two tweens do not write the same scale.
        if (releaseTween is { IsActive: true, IsComplete: false })
        {
            releaseTween.Complete();
        }
        KillReferencedTween(pressTween, false);
        var pressed = new Vector3(originalScale.X * 0.96f, originalScale.Y * 0.96f, originalScale.Z);
        pressTween = TweenRef(target!.TweenScale(pressed, 0.07f).SetEase(Ease.OutQuad));
        isSelected = true;
        OnPress?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Ignores a release whose press was refused. Interactability is not tested again, so a
        // button disabled while held still returns to its size.
        if (!isSelected)
        {
            return;
        }
        if (pressTween is { IsActive: true, IsComplete: false })
        {
            pressTween.Complete();
        }
        KillReferencedTween(releaseTween, false);
        releaseTween = TweenRef(target!.TweenScale(originalScale, 0.1f).SetEase(releaseEase));
        isSelected = false;
        OnRelease?.Invoke();
    }
}

/// <summary>Gives any button a click sound.</summary>
public class ButtonSoundEffect : QuarnixComponent
{
    public Button? button;
    public AudioClip? clickSfx;

    protected override void OnCreate()
    {
        if (!button.Alive())
        {
            button = GetComponent<Button>();
        }
        // The listener is added only if a clip is present at creation; PlaySfx then reads the
        // field at each click.
        if (clickSfx != null && button.Alive())
        {
            button!.OnClick.AddListener(PlaySfx);
        }
    }

    public void PlaySfx() => SoundController.PlayFxOnInstance(clickSfx, 1f, 0f, false);
}
