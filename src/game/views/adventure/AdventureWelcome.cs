using System.Globalization;
using com.quarnix.wibbo.shell;

namespace com.quarnix.wibbo.adventure;

/// <summary>
/// The welcome to a season: its title and, the first time the player meets the season, its opening text, later the
/// intro of the chapter the player is at; one button leads on.
/// </summary>
public sealed class AdventureWelcome : WibboComponent
{
    public const string WELCOMED_KEY = "welcomedAdventure";
    public const string STATE_IN = "PopStoryline_In";

    public TextLoader? seasonTitle;
    public TextLoader? seasonOpening;
    public WibboButton? acceptButton;
    public QuarnixAnimator? animator;

    public event Action? OnButtonClick;

    /// <summary>The season's id and theme, so that either changing counts as a new season.</summary>
    public static string GetAdventureKey(Adventure adventure) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", adventure.AdventureId, adventure.Theme);

    protected override void OnCreate()
    {
        base.OnCreate();
        var adventure = AdventureController.ME.Adventure;
        string? bodyKey = null;
        if (adventure != null)
        {
            var key = GetAdventureKey(adventure);
            var welcomedBefore = LocalStore.ME.Get(WELCOMED_KEY).AsStringOrEmpty == key;
            LocalStore.ME.Set(WELCOMED_KEY, key);
            var chapter = adventure.CurrentChapter;
            bodyKey = welcomedBefore && chapter != null
                ? AdventurePatterns.ChapterIntro(adventure.Theme, adventure.GetChapterNumber(chapter))
                : AdventurePatterns.SeasonOpening(adventure.Theme);
        }
        if (acceptButton.Alive())
        {
            acceptButton!.AddClickEvent(Accept, FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
        }
        if (adventure != null)
        {
            seasonTitle?.SetKey(AdventurePatterns.SeasonTitle(adventure.Theme));
            seasonOpening?.SetKey(bodyKey);
        }
        animator?.PlayFromBeginning(STATE_IN, null, 0.1f, 0);
    }

    public void Accept() => OnButtonClick?.Invoke();
}

/// <summary>The popup that greets the player with the season's welcome and opens the adventure book.</summary>
public sealed class AdventureWelcomePopup : WibboPopup
{
    public const string TEMPLATE = "AdventureWelcomePopup";

    public AdventureWelcome? Content { get; private set; }

    protected override void InitiateIntern()
    {
        // The queue may release the popup after the season has gone: there is nothing to welcome to then.
        if (AdventureController.ME.Adventure == null)
        {
            StartRoutine(CloseNextFrame());
            return;
        }
        var content = AddSceneObject(this, TEMPLATE, AdventureAssetController.ME, TEMPLATE);
        Content = content.GetComponent<AdventureWelcome>();
        if (Content.Alive())
        {
            Content!.OnButtonClick += GoToAdventureScreen;
        }
    }

    private IEnumerator CloseNextFrame()
    {
        yield return null;
        ClosePopup();
    }

    public void GoToAdventureScreen()
    {
        if (WibboHudServices.InBuild(Screens.ADVENTURE))
        {
            Screens.ADVENTURE.TriggerImmediate();
        }
        ClosePopup();
    }
}

[InvocationFlags(Invocation.NON_CLOSEABLE | Invocation.IGNORE_BY_PROFILE)]
[LoadSpriteSheet(typeof(AdventureAssetController), "adventure", "adventureS", "adventureA", "balloons")]
public sealed class AdventureWelcomePopupController : WibboPopupScreenController<AdventureWelcomePopup>;
