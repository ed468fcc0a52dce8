/*
 * Provides the building blocks of the settings menu: switches for sound, the base class of the
 * pages, and the lines that open a link, change the language or run an action. A switch shows a
 * state that its listener changes in the sound controller; the voice switch keeps its own index
 * and pushes it there. A page gets its back action from the menu that opens it and may replace the
 * back button's behaviour for one press. A line is created first and then filled through
 * UpdateItem, which its press, release and click handlers rely on.
 */
namespace com.quarnix.wibbo.features;

/// <summary>A sound switch of the settings menu: an icon while on, the "off" text while off, and its label.</summary>
public class SettingsConfigButton : QuarnixComponent
{
    public Button? Button;
    public Image? Icon;
    public Label? TextLabel;
    public Label? TextOff;

    public void SetIcon(string iconName)
    {
        // A sprite that cannot be found leaves the present icon in place.
        if (CommonAssetController.ME.GetSprite(iconName) is { } sprite && Icon.Alive())
            Icon!.Sprite = sprite;
    }

    public void SetText(string key)
    {
        if (TextLabel.Alive())
            TextLabel!.Text = Dictio.ME.GetFirstLetterUpper(key);
    }

    public void SetListener(Action action) => Button?.OnClick.AddListener(action);

    /// <summary>
    /// The icon and the "off" text are shown in turn, so exactly one of them is active when both
    /// are set.
    /// </summary>
    public virtual void ToggleButton(bool mute)
    {
        Icon?.SceneObject.SetActive(!mute);
        TextOff?.SceneObject.SetActive(mute);
    }
}

/// <summary>The call-out voice switch: it cycles off, male and, for an English voice only, female.</summary>
public sealed class Voicebutton : SettingsConfigButton
{
    public const int OFF = 0;

    private static readonly string[] Icons = ["settings_voice3_icon", "settings_voice1_icon", "settings_voice2_icon"];
    private static readonly string[] Labels = ["MALE", "MALE", "FEMALE"];

    /// <summary>
    /// Position in the cycle, from OFF to FEMALE_VOICE; it also indexes Icons and Labels, so the
    /// two arrays must keep the same order as the voice values.
    /// </summary>
    private int index;

    public int Index => index;

    protected override void OnCreate()
    {
        base.OnCreate();
        index = WibboSoundController.ME.Voice;
        SetListener(SetVoice);
        // Needed even when the voice is off, because ToggleButton sets an icon just for an index
        // above zero. The clamp limits this lookup alone and leaves index as it was read.
        SetIcon(Icons[Math.Clamp(index, 0, Icons.Length - 1)]);
        UpdateVoice();
    }

    public void SetVoice()
    {
        // Steps past the female voice wrap to OFF; UpdateVoice may still reject the step.
        index = index + 1 > SoundController.FEMALE_VOICE ? OFF : index + 1;
        UpdateVoice();
    }

    private void UpdateVoice()
    {
        // The female voice exists here for the code "en" alone. With another language the step
        // from male to female turns into OFF, so the cycle is off, male, off. The check comes
        // before ToggleVoice so that the controller receives the corrected index, also at creation
        // when a stored choice no longer fits the language.
        if (index == SoundController.FEMALE_VOICE && !string.Equals(LocaleManager.ME.ResolveVoiceLocaleCode().ToLowerInvariant(), "en", StringComparison.Ordinal))
            index = OFF;
        WibboSoundController.ME.ToggleVoice(index);
        ToggleButton(index == OFF);
    }

    public override void ToggleButton(bool mute)
    {
        base.ToggleButton(mute);
        // At index 0 the icon is hidden by the base method, so its sprite may stay as it is.
        // UpdateVoice passes mute as true exactly at index 0, so on that path the label is "voice"
        // and Labels[0] is not read.
        if (index > 0)
            SetIcon(Icons[index]);
        if (TextLabel.Alive())
            TextLabel!.Text = Dictio.ME.Get(mute ? "voice" : Labels[index]);
    }
}

/// <summary>A page of the settings menu, with a back button.</summary>
public class SettingsSubMenu : WibboComponent
{
    public Button? backButton;

    /// <summary>
    /// Kept besides the listener so that OneHit can restore it and Back can run it without a
    /// button.
    /// </summary>
    private Action? settingsBackAction;
    private Action? settingsOneHitAction;

    /// <summary>
    /// Meant to be called once per page: the listener is added to those present, not put in their
    /// place.
    /// </summary>
    public virtual void SetBackAction(Action action)
    {
        settingsBackAction = action;
        backButton?.OnClick.AddListener(action);
    }

    /// <summary>Makes the back button's next press run this action instead, once.</summary>
    public void SetOneHitAction(Action action)
    {
        settingsOneHitAction = action;
        if (!backButton.Alive())
            return;
        // The normal back listener must go first, or one press would run both actions. On the
        // how-to-play page this makes the first press leave the rules and the next one leave the
        // page.
        backButton!.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(OneHit);
    }

    /// <summary>The back key: what a press of the page's own back arrow would do now.</summary>
    public void Back()
    {
        // Going through the button's event makes the back key honour a pending one-hit action as
        // well.
        if (backButton.Alive())
            backButton!.OnClick.Invoke();
        else
            settingsBackAction?.Invoke();
    }

    private void OneHit()
    {
        // The action runs before the normal listener returns, so a one-hit action set from inside
        // it would be replaced at once.
        settingsOneHitAction?.Invoke();
        if (settingsBackAction is null || !backButton.Alive())
            return;
        backButton!.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(settingsBackAction);
    }
}

/// <summary>What a line of the settings menu shows and does.</summary>
public sealed class ItemContainer
{
    public string Label = "";
    public string ExternalUrl = "";
    public Locale? Locale;
    public Action? CallBack;
}

/// <summary>A line of the settings menu: a label over a divider; a web link, a language or an action.</summary>
public sealed class SettingsItem : QuarnixComponent
{
    /// <summary>
    /// Text colour of a pressed line and of the language in use.
    /// </summary>
    private const int Selected = 0x3789D9;
    private const float LocaleLineHeight = 85;

    private ItemContainer? item;
    private QuarnixText? label;
    private QuarnixImage? imgStep;
    private WibboButton? button;

    protected override void OnCreate()
    {
        base.OnCreate();
        label = AddChildComponent<QuarnixText>("Text");
        imgStep = AddChildComponent<QuarnixImage>("ImageStep");
        imgStep.SetSprite(CommonAssetController.ME.GetSprite("menu_divider"), false);
        button = SceneObject.AddComponent<WibboButton>();
        button.Initiate();
        button.AddClickEvent(Click, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.AddDownEvent(Press, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.AddUpEvent(Release);
        button.Enable(true, 0);
    }

    /// <summary>
    /// A line without a locale is never current, so links and actions keep their press effect.
    /// </summary>
    private static bool IsCurrent(Locale? locale) => locale is not null && Player.ME?.TranslationLocale == locale;

    public void UpdateItem(ItemContainer newItem)
    {
        item = newItem;
        label!.Text = newItem.Label;
        if (newItem.Locale is not null)
        {
            RectTransform.SizeDelta = RectTransform.SizeDelta with { Y = LocaleLineHeight };
            imgStep!.RectTransform.AnchoredPosition = new Vector2(3, -45);
            if (imgStep.Image.Alive())
                imgStep.Image!.Color = Color.White.WithAlpha(0.5f);
        }
        ReloadItem();
    }

    private void Press()
    {
        if (IsCurrent(item?.Locale))
            return;
        label!.Color = Color.FromRgb(Selected);
        // Release adds the same 2 units back; change both together or the label drifts with each
        // press.
        label.RectTransform.AnchoredPosition -= new Vector2(0, 2);
    }

    private void Release()
    {
        if (IsCurrent(item?.Locale))
            return;
        label!.Color = Color.White;
        label.RectTransform.AnchoredPosition += new Vector2(0, 2);
    }

    private void Click()
    {
        if (item is null)
            return;
        // The order decides what a line does: an address wins over a locale, and a locale not in
        // use wins over the callback. The callback runs for lines without a locale and for the
        // current language.
        if (item.ExternalUrl.Length > 0)
        {
            App.OpenUrl(item.ExternalUrl);
            SettingsView.ME?.ExitMenu();
            return;
        }
        if (item.Locale is null || IsCurrent(item.Locale))
        {
            item.CallBack?.Invoke();
            return;
        }
        Player.ME!.TranslationLocale = item.Locale;
        SettingsView.ME?.ExitMenu();
    }

    public void ReloadItem() => label!.Color = IsCurrent(item?.Locale) ? Color.FromRgb(Selected) : Color.White;

    public void DisableStep() => imgStep?.SceneObject.SetActive(false);
}
