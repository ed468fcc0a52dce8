/*
 * Runs the settings sheet: opening and closing it, switching its pages and handling the sound
 * buttons and links. Opening and closing go through a DelayedToggle, which calls OpenMenu or
 * CloseMenu with a callback to run once the slide has ended. Pages are instantiated from templates
 * into a holder beside the main page, and the two holders slide sideways together. OnCreate must
 * come first, since it sets the shared instance, the toggle and the blur; OnStarted then wires the
 * buttons and puts the sheet in its closed state.
 */
namespace com.quarnix.wibbo.features;

/// <summary>
/// The settings menu of the HUD: a sheet that drops over a blur of the screen, with the sound switches, the pages that
/// slide in from the side, two web links and the game's version.
/// </summary>
public sealed class SettingsView : WibboComponent
{
    /// <summary>
    /// Used as the sheet's vertical position when open, despite the X in its name; Slide moves Y
    /// alone.
    /// </summary>
    public const float MENU_OPENED_POS_X = -20;
    public const float MENU_CLOSED_POS_Y = 1300;
    public const float OPEN_TIME_SECONDS = 0.3f;

    private const float OpenDelay = 0.1f;
    private const float PageSlideTime = 0.4f;
    /// <summary>
    /// Sideways distance of the hidden holder: pages wait at +1000, and the main page moves to
    /// -1000 while a page is shown.
    /// </summary>
    private const float PageAside = 1000;

    public static SettingsView? ME { get; private set; }

    public RectTransform? menuRect;
    public RectTransform? menuHolder;
    public RectTransform? subMenuHolder;
    public SettingsConfigButton? buttonMusic;
    public SettingsConfigButton? buttonSound;
    public Button? buttonLanguage;
    public Button? buttonHowToPlay;
    public Button? buttonSupport;
    public Button? buttonFeedBack;
    public Button? buttonFanPage;
    public Button? buttonQuarnix;
    public Label? textGameVersion;
    public Button? buttonClose;

    /// <summary>
    /// Assigned in OnCreate; IsOpen and the methods that open or close the menu fail before then.
    /// </summary>
    private DelayedToggle openState = null!;
    private SettingsSubMenu? currentSubMenu;
    private QuarnixBlurBackground? quarnixBlurBackground;

    public bool IsOpen => openState.Enabled;

    /// <summary>
    /// Hides a page whose object has been destroyed, so callers get null instead of a dead
    /// component.
    /// </summary>
    public SettingsSubMenu? CurrentSubMenu => currentSubMenu.Alive() ? currentSubMenu : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
        openState = new DelayedToggle(OpenMenu, CloseMenu);
        quarnixBlurBackground = QuarnixBlurBackground.CreateInstance();
        quarnixBlurBackground.Hide();
        subMenuHolder!.AnchoredPosition = subMenuHolder.AnchoredPosition with { X = PageAside };
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        var sound = WibboSoundController.ME;
        buttonMusic!.SetListener(SetMusic);
        buttonMusic.SetText("music");
        buttonMusic.ToggleButton(sound.MusicMute);
        buttonSound!.SetListener(SetVolume);
        buttonSound.SetText("sound");
        buttonSound.ToggleButton(sound.EfxMute);
        buttonLanguage?.OnClick.AddListener(() => SubMenuHandler<SettingsLanguage>("SettingsLanguage"));
        buttonHowToPlay?.OnClick.AddListener(() => SubMenuHandler<SettingsHowToPlay>("SettingsHowToPlay"));
        buttonSupport?.OnClick.AddListener(() => SubMenuHandler<SettingsSupport>("SettingsSupport"));
        buttonFeedBack?.OnClick.AddListener(() => SubMenuHandler<SettingsFeedback>("SettingsFeedback"));
        buttonFanPage?.OnClick.AddListener(FanPageHandler);
        buttonQuarnix?.OnClick.AddListener(QuarnixHandler);
        // The sheet covers the HUD's menu button: its own button closes it, from the main page or any other.
        buttonClose?.OnClick.AddListener(ExitMenu);
        if (textGameVersion.Alive())
            textGameVersion!.Text = "v" + VersionSettings.ProjectVersion;
        // Comes after the wiring and closes without sound or animation, so the menu starts hidden
        // and the toggle agrees with it.
        CloseMenuImmediate();
    }

    protected override void OnDestroyed()
    {
        // Leaves the reference alone if another instance has taken it over.
        if (ReferenceEquals(ME, this))
            ME = null;
        // The blur was created as an object of its own in OnCreate, so it is destroyed here
        // explicitly.
        if (quarnixBlurBackground.Alive())
            Stage.Destroy(quarnixBlurBackground!.SceneObject);
        base.OnDestroyed();
    }

    public void ToggleMenu() => openState.Toggle();

    public void EnterMenu() => openState.Enable();

    public void ExitMenu() => openState.Disable();

    public void OpenHowToPlay()
    {
        EnterMenu();
        SubMenuHandler<SettingsHowToPlay>("SettingsHowToPlay");
    }

    /// <summary>
    /// Switches the page without opening the sheet, unlike OpenHowToPlay.
    /// </summary>
    public void OpenFeedBack() => SubMenuHandler<SettingsFeedback>("SettingsFeedback");

    private void OpenMenu(Action done)
    {
        var blur = quarnixBlurBackground!;
        // Clears earlier handlers so that reopening does not stack a second ExitMenu on the blur.
        blur.RemoveAllEvents();
        blur.AddClickEvent(ExitMenu, FeedbackEventTypes.None, 0, 0);
        blur.Enable(true, 0.3f);
        blur.ApplyBlur(menuRect!.Parent!, menuRect.SiblingIndex);
        PlayFx("menu_slide");
        // CleanUp deactivates the sheet, so it has to be active again before it slides in.
        menuRect.SceneObject.SetActive(true);
        Tweens.Kill(menuRect);
        // The toggle hears of the end after the 0.1 s delay and the 0.3 s slide, about 0.4 s in
        // all.
        TweenRef(Slide(MENU_OPENED_POS_X).SetDelay(OpenDelay).OnComplete(done));
    }

    private void CloseMenu(Action done)
    {
        PlayFx("menu_slide");
        Tweens.Kill(menuRect!);
        TweenRef(Slide(MENU_CLOSED_POS_Y).OnComplete(() =>
        {
            // Cleaning up waits for the end of the slide, so the page and the blur stay visible
            // while the sheet leaves. The toggle is told last, when the sheet is already inactive.
            CleanUp();
            done();
        }));
    }

    // The sheet moves by whole units, so that its edges stay sharp on the way.
    private Tween Slide(float y)
    {
        var rect = menuRect!;
        // The tween works through a getter and a setter, so SetTarget is what lets
        // Tweens.Kill(menuRect) find it; without it, opening and closing slides could fight over
        // the position. A step to 640.4 is written as 640.
        return Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = MathF.Round(v) }, y, OPEN_TIME_SECONDS)
            .SetTarget(rect);
    }

    private void CleanUp()
    {
        // Does nothing when no page is open, so both ways of closing can share this method.
        CloseSubMenu();
        if (quarnixBlurBackground.Alive())
        {
            quarnixBlurBackground!.RemoveAllEvents();
            quarnixBlurBackground.Hide();
        }
        menuRect!.SceneObject.SetActive(false);
    }

    public void CloseMenuImmediate()
    {
        Tweens.Kill(menuRect!);
        menuRect!.AnchoredPosition = menuRect.AnchoredPosition with { Y = MENU_CLOSED_POS_Y };
        CleanUp();
        // No slide runs here to report its end, so the toggle's state is set directly.
        openState.Force(false);
    }

    /// <summary>Opens a page made from the template of that name, sliding the main page away.</summary>
    public void SubMenuHandler<T>(string screenId) where T : SettingsSubMenu
    {
        // A page still open is removed at once, without sliding out, because the new one takes its
        // place in the holder.
        if (currentSubMenu.Alive())
            Stage.Destroy(currentSubMenu!.SceneObject);
        var page = Stage.Instantiate(CommonAssetController.ME.GetTemplate(screenId)!, subMenuHolder!);
        page.Name = screenId;
        currentSubMenu = page.GetComponent<T>();
        // The page's back button returns to the main page; the sheet itself stays open.
        currentSubMenu?.SetBackAction(CloseSubMenu);
        PlayFx("game_btn_click_v2");
        textGameVersion?.SceneObject.SetActive(false);
        TweenRef(subMenuHolder!.TweenAnchorPosX(0, PageSlideTime).SetEase(Ease.OutCirc));
        TweenRef(menuHolder!.TweenAnchorPosX(-PageAside, PageSlideTime).SetEase(Ease.OutCirc));
    }

    public void CloseSubMenu()
    {
        if (!currentSubMenu.Alive())
        {
            currentSubMenu = null;
            return;
        }
        var page = currentSubMenu!.SceneObject;
        // Cleared before the slide, so CurrentSubMenu is null at once and a page opened meanwhile
        // is not mistaken for the leaving one. The local variable keeps the old object for
        // destruction when the slide ends.
        currentSubMenu = null;
        textGameVersion?.SceneObject.SetActive(true);
        TweenRef(subMenuHolder!.TweenAnchorPosX(PageAside, PageSlideTime).SetEase(Ease.OutCirc).OnComplete(() => Stage.Destroy(page)));
        TweenRef(menuHolder!.TweenAnchorPosX(0, PageSlideTime).SetEase(Ease.OutCirc));
    }

    public void SetMusic()
    {
        var sound = WibboSoundController.ME;
        sound.ToggleMusic();
        // The state is read back after the toggle, so the button shows what the controller holds,
        // not a guess.
        buttonMusic!.ToggleButton(sound.MusicMute);
    }

    /// <summary>
    /// Switches the sound effects on or off, despite its name; no volume level is involved.
    /// </summary>
    public void SetVolume()
    {
        var sound = WibboSoundController.ME;
        sound.ToggleSoundFx();
        buttonSound!.ToggleButton(sound.EfxMute);
    }

    public void FanPageHandler() => App.OpenUrl(SettingsLinks.GetInstance().fanPageUrl);

    public void QuarnixHandler() => App.OpenUrl(QuarnixStatics.STUDIO_URL);

    private static void PlayFx(string name) => WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip(name), 1, 0, false);
}

/// <summary>The web addresses the settings menu opens.</summary>
public sealed class SettingsLinks : SettingsAsset<SettingsLinks>
{
    public string fanPageUrl = "https://social.quarnix.example/wibbo";
}
