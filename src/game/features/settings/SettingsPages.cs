namespace com.quarnix.wibbo.features;

/// <summary>The language page: one switch per language, the current one on.</summary>
public sealed class SettingsLanguage : SettingsSubMenu
{
    public RectTransform? scrollContent;

    // The list is made before the page's first frame, once it is placed in the menu.
    protected override void OnStarted()
    {
        base.OnStarted();
        foreach (var locale in WibboLocaleManager.ME.All.OrderBy(l => l.Name, StringComparer.CurrentCulture))
        {
            var option = Stage.Instantiate(CommonAssetController.ME.GetTemplate("LanguageToggle")!, scrollContent!);
            option.Name = "LocaleOpt_" + locale.Language;
            option.GetComponent<LanguageToggle>()!.InitToggle(locale);
        }
    }
}

/// <summary>
/// A language's switch; turning it on makes that language the player's, closes the menu and reloads the game in it. The
/// switch of the language in use stays on.
/// </summary>
public sealed class LanguageToggle : WibboComponent
{
    public Label? localeText;
    public Toggle? localeToggle;

    private Locale? locale;

    public Locale? Locale => locale;

    public void InitToggle(Locale value)
    {
        locale = value;
        localeText!.Text = value.Name;
        localeToggle!.SetIsOnWithoutNotify(Player.ME?.TranslationLocale == value);
        localeToggle.OnValueChanged.AddListener(ToggleValueChange);
    }

    public void ToggleValueChange(bool active)
    {
        if (locale is null || Player.ME is not { } player)
            return;
        var current = player.TranslationLocale == locale;
        if (!active)
        {
            // The language in use stays ticked: a tap on it again changes nothing.
            if (current)
                localeToggle!.SetIsOnWithoutNotify(true);
            return;
        }
        if (current)
            return;
        SettingsView.ME?.ExitMenu();
        CommonAssetController.ME.ClearLocutionBundleCache();
        // The texts are the server's dictionary for the account's language, given at the welcome, and the voices are
        // bundles of that language: once the server holds the new language, a soft reload brings both.
        player.SetTranslationLocale(locale, Reload.Run);
    }
}

/// <summary>A page of rules for one kind of room, with the icon and title its header shows.</summary>
public sealed class HintPage : WibboComponent
{
    public string IconSpriteName = "";
    public string TitleKey = "";

    /// <summary>The letter written over a mode's ball, in its column's colour; none over the star.</summary>
    public string Letter = "";
    public Color LetterColour;
}

/// <summary>The how-to-play page: a button per kind of room, each sliding in its page of rules.</summary>
public sealed class SettingsHowToPlay : SettingsSubMenu
{
    private const float PagesShown = -492;
    private const float SlideTime = 0.3f;

    public Image? imgIcon;
    public Label? textLetter;
    public Label? textTitle;
    public RectTransform? contentRect;
    public Button? buttonClassicBingo;
    public Button? buttonFastBingo;
    public Button? buttonMachine;
    public RectTransform? pagesContentRect;
    public HintPage? defaultHintPage;
    public HintPage? pageClassicBingo;
    public HintPage? pageFastBingo;
    public HintPage? pageMachineBingo;

    private Sequence? iconAnim;

    protected override void OnCreate()
    {
        base.OnCreate();
        buttonClassicBingo?.OnClick.AddListener(() => OpenHelp(pageClassicBingo!));
        buttonFastBingo?.OnClick.AddListener(() => OpenHelp(pageFastBingo!));
        buttonMachine?.OnClick.AddListener(() => OpenHelp(pageMachineBingo!));
    }

    public void OpenHelp(HintPage page)
    {
        UpdateHeader(page);
        SetOneHitAction(CloseHelpHandler);
        HideAllHints();
        page.SceneObject.SetActive(true);
        ToggleHintPages(true);
    }

    public void HideAllHints()
    {
        foreach (var child in pagesContentRect!.Children)
            child.SceneObject.SetActive(false);
    }

    public void ToggleHintPages(bool show) =>
        TweenRef(contentRect!.TweenAnchorPosX(show ? PagesShown : 0, SlideTime).SetEase(Ease.OutCirc));

    public void CloseHelpHandler()
    {
        UpdateHeader(defaultHintPage!);
        ToggleHintPages(false);
    }

    public void UpdateHeader(HintPage page)
    {
        var icon = imgIcon!.Transform;
        icon.LocalScale = Vector3.One;
        iconAnim?.Kill();
        var sequence = Tweens.Sequence();
        sequence.Append(icon.TweenScale(new Vector3(1.2f, 1.2f, 1), 0.2f));
        sequence.AppendCallback(() =>
        {
            if (CommonAssetController.ME.GetSprite(page.IconSpriteName) is { } sprite)
                imgIcon.Sprite = sprite;
            if (textLetter.Alive())
            {
                textLetter!.Text = page.Letter;
                textLetter.Color = page.LetterColour;
            }
            textTitle!.Text = Dictio.ME.GetFirstLetterUpper(page.TitleKey);
        });
        sequence.Append(icon.TweenScale(Vector3.One, 0.2f));
        iconAnim = TweenRef(sequence);
    }
}

/// <summary>The support page: the player's address and message go to the game's support.</summary>
public sealed class SettingsSupport : SettingsSubMenu
{
    public SceneObject? formHolder;
    public InputField? inputEmail;
    public InputField? inputMessage;
    public Button? buttonSend;
    public SceneObject? textThanks;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (LoginController.ME.Identity?.Email is { Length: > 0 } email)
        {
            inputEmail!.Text = email;
            SetPlaceholder(inputEmail, email);
        }
        if (SupportEmailController.ME.Unsent is { } unsent)
        {
            inputEmail!.Text = unsent.Email;
            inputMessage!.Text = unsent.Message;
        }
        buttonSend?.OnClick.AddListener(SendHandler);
        textThanks?.SetActive(false);
    }

    public void SendHandler()
    {
        var email = inputEmail!.Text;
        var message = inputMessage!.Text;
        if (email.Length == 0)
            SetPlaceholder(inputEmail, Dictio.ME.Get("invalidemail"));
        if (message.Length == 0)
            SetPlaceholder(inputMessage, Dictio.ME.Get("invalidcontent"));
        if (email.Length == 0 || message.Length == 0)
            return;
        var player = Player.ME!;
        var user = User.ME;
        SupportEmailController.ME.Dispatch(
            email,
            "[ " + Dictio.ME.Get("support") + " - Wibbo ] " + user?.Name + " | CID " + user?.Pid,
            message,
            user?.Name ?? "",
            "Wibbo",
            App.Platform,
            PlatformCom.ME.OsVersion + " | Game Version: " + VersionSettings.ProjectVersion,
            player.GameSessionId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            WallClock.Now,
            EmailSent);
    }

    public void EmailSent()
    {
        textThanks?.SetActive(true);
        formHolder?.SetActive(false);
    }

    internal static void SetPlaceholder(InputField field, string text)
    {
        if (field.Placeholder is Label label)
            label.Text = text;
    }
}

/// <summary>The feedback page: a free message to the game's makers.</summary>
public sealed class SettingsFeedback : SettingsSubMenu
{
    public SceneObject? formHolder;
    public InputField? inputMessage;
    public Button? buttonSend;
    public SceneObject? textThanks;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FeedbackController.ME.Unsent is { } unsent)
        {
            inputMessage!.Text = unsent;
        }
        buttonSend?.OnClick.AddListener(SendHandler);
        textThanks?.SetActive(false);
    }

    public void SendHandler()
    {
        var message = inputMessage!.Text;
        if (message.Length == 0)
        {
            SettingsSupport.SetPlaceholder(inputMessage, Dictio.ME.Get("invalidcontent"));
            return;
        }
        FeedbackController.ME.Deliver(message, FeedbackSent);
    }

    public void FeedbackSent()
    {
        textThanks?.SetActive(true);
        formHolder?.SetActive(false);
    }
}

/// <summary>The settings menu's invitation: what a friend brings, its chest, and the share button.</summary>
public sealed class SettingsInvite : WibboComponent
{
    private RewardIcon? mReward;
    private SocialShareComp? shareBt;

    public RewardIcon? Reward => mReward;

    public SocialShareComp? ShareButton => shareBt;

    protected override void OnCreate()
    {
        base.OnCreate();
        var common = CommonAssetController.ME;
        Image("ImageHeader", common.GetSprite("menu_subtitle_banner"));
        Text("TextHeader", Dictio.ME.GetFirstLetterUpper("InviteTitle"));
        Text("TextFriends", Dictio.ME.GetFirstLetterUpper("invitesubtitle"));
        Image("ImageSpacer0", common.GetSprite("lang_spacer"));
        Image("ImageSpacer1", common.GetSprite("lang_spacer"));
        Text("TextBaloon", Dictio.ME.GetFirstLetterUpper("inviteprize"));
        Image("Illustration", common.GetSprite("share_wibboa"));
        Image("ImageBaloon", common.GetSprite("menu_invite_text_box"));
        var send = SceneObject.FindSceneObject("ButtonSend")!;
        send.GetOrAddComponent<QuarnixImage>().SetSprite(common.GetSprite("menu_sendbtn"), true);
        if (send.FindSceneObject("Label")?.GetComponent<Label>() is { } label)
            label.Text = Dictio.ME.GetButton("share");
        shareBt = send.GetOrAddComponent<SocialShareComp>();
        shareBt.Callback = () => SettingsView.ME?.ExitMenu();
        shareBt.Initiate(null, Hud.ME.Alive() ? Hud.ME!.Transform : null);
        mReward = SceneObject.FindSceneObject("Chest")!.GetOrAddComponent<RewardIcon>();
        mReward.Initiate(new com.quarnix.wibbo.items.InviteItem().Chest, null, true);
    }

    private void Image(string child, Sprite? sprite) =>
        SceneObject.FindSceneObject(child)?.GetOrAddComponent<QuarnixImage>().SetSprite(sprite, true);

    private void Text(string child, string text)
    {
        if (SceneObject.FindSceneObject(child)?.GetComponent<Label>() is { } label)
            label.Text = text;
    }
}
