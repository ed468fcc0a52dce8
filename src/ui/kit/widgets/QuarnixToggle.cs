/*
 * Wraps a toggle control together with the optional parts around it. OnCreate fetches the control
 * and adds wrappers to the parts it finds; from then on the control reports changes to
 * OnToggleClicked, which raises OnValueChanged and may play the sound. EnableToggle and
 * DisableToggle both go through ActiveToggle, whose MIsDisabled flag closes that path. Missing
 * parts are skipped.
 */
namespace com.quarnix.ui.kit;

/// <summary>An event whose listeners take the toggle's new value.</summary>
public sealed class QuarnixToggleEvent : StageEvent<bool>
{
}

/// <summary>A toggle with background, checkmark, icon and label, a switch-on sound and a dimmed disabled look.</summary>
public class QuarnixToggle : QuarnixComponent
{
    public AudioClip? ToggleAudioClip;
    /// <summary>
    /// The last value passed on to listeners, kept to recognise a change from off to on.
    /// </summary>
    private bool mLastValue;

    [NotCopied]
    public Toggle? CurrentToggle { get; private set; }

    public QuarnixToggleEvent OnValueChanged { get; } = new();

    [NotCopied]
    public QuarnixImage? BackgroundImage { get; private set; }

    [NotCopied]
    public QuarnixImage? CheckmarkImage { get; private set; }

    [NotCopied]
    public QuarnixImage? IconImage { get; private set; }

    [NotCopied]
    public QuarnixText? Text { get; private set; }

    [NotCopied]
    public bool MIsDisabled { get; private set; }

    protected override void OnCreate()
    {
        CurrentToggle = SceneObject.GetOrAddComponent<Toggle>();
        CurrentToggle.OnValueChanged.AddListener(OnToggleClicked);
        if (CurrentToggle.TargetGraphic.Alive())
        {
            BackgroundImage = CurrentToggle.TargetGraphic!.SceneObject.AddComponent<QuarnixImage>();
        }
        if (CurrentToggle.Graphic.Alive())
        {
            CheckmarkImage = CurrentToggle.Graphic!.SceneObject.AddComponent<QuarnixImage>();
        }
        if (SceneObject.FindSceneObject("ImageIcon").Alive())
        {
            IconImage = SceneObject.AddChildComponent<QuarnixImage>("ImageIcon");
        }
        // The argument makes the search include inactive children.
        var label = GetComponentInChildren<Label>(true);
        if (label.Alive())
        {
            Text = label!.SceneObject.AddComponent<QuarnixText>();
        }
        // Taken from the control, so a toggle that starts switched on does not sound when it first
        // reports on.
        mLastValue = CurrentToggle.IsOn;
    }

    public bool IsOn
    {
        // Reads as off when there is no living control, and writing then does nothing.
        get => CurrentToggle.Alive() && CurrentToggle!.IsOn;
        set
        {
            if (CurrentToggle.Alive())
            {
                CurrentToggle!.IsOn = value;
            }
        }
    }

    public virtual void ConfigureToggle(string? text, Sprite? backgroundSprite, Sprite? checkmarkSprite, Sprite? iconImage, AudioClip? clip)
    {
        if (Text.Alive() && text != null)
        {
            Text!.Text = text;
        }
        // Sprites are handed on even when null, whereas a null text or clip keeps the present one.
        BackgroundImage?.SetSprite(backgroundSprite, true);
        CheckmarkImage?.SetSprite(checkmarkSprite, true);
        IconImage?.SetSprite(iconImage, true);
        if (clip != null)
        {
            ToggleAudioClip = clip;
        }
    }

    public virtual void OnToggleClicked(bool active)
    {
        // A change while disabled is neither reported nor remembered, so mLastValue stays at the
        // value from before.
        if (MIsDisabled)
        {
            return;
        }
        // Listeners run before mLastValue is updated; one that changes the toggle from here still
        // meets the old value.
        OnValueChanged.Invoke(active);
        if (ToggleAudioClip != null && active && !mLastValue)
        {
            SoundController.PlayFxOnInstance(ToggleAudioClip, 1f, 0f, false);
        }
        mLastValue = active;
    }

    public virtual void EnableToggle() => ActiveToggle(true, true);

    public virtual void DisableToggle(bool alterImage) => ActiveToggle(false, alterImage);

    protected void ActiveToggle(bool active, bool alterImage)
    {
        // Needed besides Interactable, which blocks the user's input but not a change of IsOn from
        // code.
        MIsDisabled = !active;
        if (CurrentToggle.Alive())
        {
            CurrentToggle!.Interactable = active;
        }
        if (!alterImage)
        {
            return;
        }
        // Applies to the checkmark, icon and text; the background keeps its alpha.
        var alpha = active ? 1f : 0.3f;
        if (CheckmarkImage.Alive())
        {
            CheckmarkImage!.Alpha = alpha;
        }
        if (IconImage.Alive())
        {
            IconImage!.Alpha = alpha;
        }
        // SetAlpha uses the label without a check, so the label is tested as well as its wrapper.
        if (Text.Alive() && Text!.CurrentText.Alive())
        {
            Text.SetAlpha(alpha);
        }
    }
}
