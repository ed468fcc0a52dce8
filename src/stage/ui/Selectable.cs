/*
 * Keeps the visual state of pressable controls and raises a click event for buttons. Pointer and
 * selection handlers flip a flag and call ShowState, which works the state out afresh through
 * CurrentState and puts it on the target graphic as a tint or a sprite. Because the state itself
 * is not stored, a change to anything CurrentState depends on must be followed by ShowState;
 * RefreshState is the way in for changes made above the control. Overrides of the handlers need to
 * call the base method, or the flags go stale.
 */
namespace com.quarnix.stage;

public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>The colours of a selectable's states, multiplied into its target graphic.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier, float FadeDuration)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f), 1f, 0.1f);
}

/// <summary>The sprites a selectable's target image shows in each state but the normal one.</summary>
public record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Selected, Sprite? Disabled);

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Base of everything the player presses: keeps its state (normal, pressed, selected, disabled) and shows it.</summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    private Transition transition = Transition.ColorTint;
    private ColorBlock colors = ColorBlock.Default;
    private SpriteState spriteState;
    private Graphic? targetGraphic;
    /// <summary>
    /// The sprite to go back to after a swap. It is taken when the target is set or found, and
    /// again in ShowState when the image shows a sprite that belongs to none of the four states.
    /// </summary>
    private Sprite? normalSprite;
    private bool pointerDown;
    private bool pointerInside;
    private bool hasSelection;
    /// <summary>
    /// Set by assigning TargetGraphic, even to null, and not cleared afterwards; from then on
    /// ShowState no longer looks for a graphic on the same object.
    /// </summary>
    private bool targetChosen;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                // A control being switched off gives up the selection first, so that an inert
                // object is not left as the current one.
                if (!value && EventSystem.Current?.CurrentSelected == SceneObject)
                {
                    EventSystem.Select(null);
                }

                ShowState();
            }
        }
    }

    public Transition Transition { get => transition; set { transition = value; ShowState(); } }

    public ColorBlock Colors { get => colors; set { colors = value; ShowState(); } }

    public SpriteState SpriteState { get => spriteState; set { spriteState = value; ShowState(); } }

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetChosen = true;
            targetGraphic = value;
            normalSprite = (value as Image)?.Sprite;
            ShowState();
        }
    }

    [NotCopied]
    public Image? Image
    {
        get => targetGraphic as Image;
        set => TargetGraphic = value;
    }

    /// <summary>
    /// The first match wins, so disabled hides a press and a press hides selection. A press dragged
    /// off the control has pointerDown without pointerInside and shows as Selected or Normal; it
    /// shows as Pressed again if the pointer returns before release.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown && pointerInside ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected bool IsPointerDown => pointerDown;

    /// <summary>Interactable itself and not made inert by a canvas group above it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Makes this the selected object.</summary>
    public void Select() => EventSystem.Select(SceneObject);

    protected override void OnCreate()
    {
        // Returns early when the hooks are already in place for the current host, so every control
        // can call it.
        UiFrame.Install();
        if (!targetGraphic.Alive())
        {
            targetGraphic = GetComponent<Graphic>();
            normalSprite = (targetGraphic as Image)?.Sprite;
        }
    }

    protected override void OnEnabled() => ShowState();

    protected override void OnDisabled()
    {
        // Cleared because a control disabled in mid-press may not get the matching up or exit
        // event, and would come back looking pressed. The selection flag is left to OnDeselect.
        pointerDown = false;
        pointerInside = false;
        ShowState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pointerDown = true;
        ShowState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pointerDown = false;
        ShowState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ShowState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ShowState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ShowState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ShowState();
    }

    /// <summary>Shows the state again after something above it, such as a canvas group, changed whether it is interactable.</summary>
    internal void RefreshState() => ShowState();

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void ShowState()
    {
        if (!targetChosen && !targetGraphic.Alive())
        {
            // A graphic added after the selectable still becomes its target.
            targetGraphic = GetComponent<Graphic>();
            normalSprite = (targetGraphic as Image)?.Sprite;
        }

        var g = targetGraphic;
        if (!g.Alive())
        {
            return;
        }

        var state = CurrentState;
        switch (transition)
        {
            case Transition.ColorTint:
                var c = state switch
                {
                    SelectionState.Highlighted => colors.Highlighted,
                    SelectionState.Pressed => colors.Pressed,
                    SelectionState.Selected => colors.Selected,
                    SelectionState.Disabled => colors.Disabled,
                    _ => colors.Normal,
                };
                // The multiplier scales the colour, but alpha is put back from the block: with a
                // multiplier of 2, the default Disabled alpha stays 0.5.
                var lit = c * colors.ColorMultiplier;
                g!.CrossFadeColor(lit with { A = c.A });
                break;
            // Swapping needs an Image; with another kind of graphic this case does not match and
            // the default below runs.
            case Transition.SpriteSwap when g is Image image:
                // Removes a tint left over from an earlier ColorTint transition, which would
                // otherwise colour the swapped sprites.
                g.CrossFadeColor(Color.White);
                var sprite = state switch
                {
                    SelectionState.Highlighted => spriteState.Highlighted,
                    SelectionState.Pressed => spriteState.Pressed,
                    SelectionState.Selected => spriteState.Selected,
                    SelectionState.Disabled => spriteState.Disabled,
                    _ => null,
                };
                // A state without a sprite of its own falls back to the normal one. If none was
                // recorded, the image keeps what it shows.
                if (state == SelectionState.Normal || sprite is null)
                {
                    image.Sprite = normalSprite ?? image.Sprite;
                }
                else
                {
                    // A sprite from outside the state set must have been put there by other code,
                    // so it becomes the new normal sprite before it is overwritten. Without this
                    // test, going from Highlighted to Pressed would record the highlight sprite as
                    // the normal one.
                    if (image.Sprite != spriteState.Highlighted && image.Sprite != spriteState.Pressed
                        && image.Sprite != spriteState.Selected && image.Sprite != spriteState.Disabled)
                    {
                        normalSprite = image.Sprite;
                    }

                    image.Sprite = sprite;
                }

                break;
            default:
                g!.CrossFadeColor(Color.White);
                break;
        }
    }
}

/// <summary>A selectable that raises <see cref="OnClick"/> when tapped while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public StageEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // The base press handlers do not test for interactability, so the click has to.
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
