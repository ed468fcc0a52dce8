/*
 * Builds and drives a horizontal book with one ChapterContent page per chapter of the running
 * season. Initiate reads the config, builds the pages through UpdateChapters, then subscribes to
 * scrolling and to adventure updates; a later update rebuilds the pages if the adventure's id has
 * changed and closes the book if no adventure is active. Pages report back through events: their
 * buttons turn pages, their animations lock or free dragging in OnContentAnimation, and OnFinish
 * leads to Advance. The isAdvancing flag ties these paths together by blocking page turns and
 * drags during an advance.
 */
using System.Globalization;
using com.quarnix.wibbo.shell;
using com.quarnix.wibbo.tutorial;

namespace com.quarnix.wibbo.adventure;

/// <summary>
/// The adventure book: one page per chapter of the running season, side by side, the current chapter in front. Pages
/// turn with their buttons or a swipe and shrink as they leave the centre; a finished chapter starts the next one and
/// turns to it. The season's music plays while the book is open.
/// </summary>
[InvocationFlags(Invocation.HIGH_PRIORITY)]
[LoadSpriteSheet(typeof(AdventureAssetController), "adventure", "adventureS", "adventureA", "balloons")]
public class AdventureScreenController : SecondaryScreenController, ITutorialControllable
{
    /// <summary>
    /// The distance at which shrinking stops growing, in the units of Position, which
    /// OnScrollChange compares, and not of AnchoredPosition, which UpdateChapters uses to place the
    /// pages.
    /// </summary>
    public const float AFFECT_MAX_OFFSET = 10f;
    public const float PAGE_MIN_SCALE = 0.8f;
    public const float WAIT_TIME_AFTER_CHAPTER_FINISH = 4.5f;
    public const string PAGE_NAME = "ChapterContent_{0}";
    public const string MUSIC = "temporada";
    public const string SWIPE_SOUND = "lobby_swipe";
    public const string LESSON = "Adventure";

    public NestScrollRect? nestScroll;
    public SceneObject? pageTemplate;
    public SceneObject? completeConfetti;

    private RectTransform? nestScrollRoot;
    private AdventureScreenConfig config = new();
    private readonly List<ChapterContent> chapterContents = [];
    /// <summary>
    /// The id last taken up by UpdateChapters, 0 before the first build; it tells a new season from
    /// a mere update of the running one.
    /// </summary>
    private int currentAdventureId;
    private bool isAdvancing;
    /// <summary>
    /// Set once Initiate has hooked the adventure event, so that OnDestroyed does not unhook a book
    /// that was never initiated.
    /// </summary>
    private bool subscribed;
    private List<TutorialStepConfig>? tutorialStepConfigs;

    public IReadOnlyList<ChapterContent> ChapterContents => chapterContents;

    public AdventureScreenConfig Config => config;

    public bool IsAdvancing => isAdvancing;

    public int CurrentPage => nestScroll.Alive() ? nestScroll!.CurrentPage : 0;

    public override void Initiate(Carry? carry)
    {
        // A missing carry, an empty parameter list and a first parameter of another type all fall
        // back to the default config.
        config = carry?.CarryParams is [AdventureScreenConfig given, ..] ? given : new AdventureScreenConfig();
        UpdateChapters();
        if (nestScroll.Alive())
        {
            nestScrollRoot = nestScroll!.RectTransform;
            nestScroll.OnValueChanged.AddListener(OnScrollChange);
            nestScroll.NotifyDragEnd += OnScrollEnd;
        }
        AdventureController.ME.OnPlayerAdventureUpdate += UpdateChapters;
        subscribed = true;
        if (CommonAssetController.ME.GetAudioClip(MUSIC) is { } music)
        {
            WibboSoundController.ME.PlayMusic(new Sound(music, 1, true));
        }
        Hud.ME?.SetCustomExitHandler(Close, "", false);
        NotificationManager.ClearNotifications<AdventureNotificationItem>();
    }

    /// <summary>
    /// The book's lesson: the adventure step, done as soon as it starts. It waits for its script, so that a build without
    /// the lesson does not end the step on an error.
    /// </summary>
    public List<TutorialStepConfig> TutorialStepConfigs => tutorialStepConfigs ??=
    [
        new TutorialStepConfig(TutorialStep.Adventure, LESSON, null, setAsDoneOnStart: true, setAsDoneOnEnd: false,
            runCondition: () => FlowManager.DefaultAssetController.GetAsset<AnimatorController>(LESSON) != null),
    ];

    public void SetupForTutorial() => TutorialFlowController.RunTutorialFlows(TutorialStepConfigs);

    public void Close() => NavigatorServices.ME.ReleaseSecondary(Screens.ADVENTURE, false);

    public void UpdateChapters()
    {
        var adventure = AdventureController.ME.Adventure;
        if (adventure == null || !adventure.IsActive)
        {
            Close();
            return;
        }
        // An update of the same adventure keeps the pages, which listen for task changes
        // themselves. A rebuild here would throw away running animations and the page an advance
        // is waiting on.
        if (currentAdventureId == adventure.AdventureId)
        {
            return;
        }
        currentAdventureId = adventure.AdventureId;
        chapterContents.Clear();
        if (!nestScroll.Alive() || !nestScroll!.Content.Alive())
        {
            return;
        }
        var content = nestScroll.Content!;
        // The copy made by ToArray keeps the loop independent of the child list, which destroying
        // children can change.
        foreach (var child in content.Children.ToArray())
        {
            Stage.Destroy(child.SceneObject);
        }
        var width = (nestScroll.Transform.Parent as RectTransform)?.Rect.Width ?? nestScroll.RectTransform!.Rect.Width;
        var chapters = adventure.SortedChapters.Values.ToList();
        nestScroll.CenterOnPage = true;
        nestScroll.PageSize = new Vector2(width, 0);
        nestScroll.SetTotalPages(chapters.Count);
        // The content is sized for one page fewer than there are chapters, while each page is
        // placed half a width into its own slot. With a width of 1000 and 4 chapters, the size is
        // 3000 and the pages stand at 500, 1500, 2500 and 3500.
        content.SizeDelta = new Vector2(width * Math.Max(0, chapters.Count - 1), 0);
        for (var i = 0; i < chapters.Count && pageTemplate.Alive(); i++)
        {
            var made = Stage.Instantiate(pageTemplate!, content);
            made.SetActive(true);
            made.Name = string.Format(CultureInfo.InvariantCulture, PAGE_NAME, i + 1);
            var page = made.GetComponent<ChapterContent>();
            if (page == null)
            {
                continue;
            }
            if (page.Root.Alive())
            {
                page.Root!.AnchoredPosition = new Vector2(width / 2 + width * i, 0);
            }
            // The handlers are attached before Initiate, because Initiate can already start an
            // animation or collect the chapter and would raise these events with nobody listening.
            page.OnStampAnimation += OnStampAnimation;
            page.OnAnimationStart += OnContentAnimation;
            page.OnAnimationEnd += OnContentAnimation;
            page.OnPrevious += GoToPreviousChapter;
            page.OnNext += GoToNextChapter;
            page.OnFinish += AdvanceChapter;
            page.Initiate(chapters[i].ChapterId, config.AutoCollect);
            chapterContents.Add(page);
        }
        var current = adventure.CurrentChapter;
        // Chapter numbers count from 1 and pages from 0, so chapter 3 opens page 2. Without a
        // current chapter the book opens at its last page.
        var target = current != null ? adventure.GetChapterNumber(current) - 1 : chapters.Count - 1;
        nestScroll.GoToPage(target, false, null);
        // OnScrollChange does not read its argument; this call gives the new pages their scales
        // without waiting for a first scroll.
        OnScrollChange(Vector2.Zero);
    }

    public void GoToPreviousChapter()
    {
        if (isAdvancing || !nestScroll.Alive() || nestScroll!.CurrentPage <= 0)
        {
            return;
        }
        nestScroll.GoToPage(nestScroll.CurrentPage - 1, true, null);
    }

    public void GoToNextChapter()
    {
        var count = AdventureController.ME.Adventure?.Chapters?.Count ?? 0;
        // Pages count from 0: with 5 chapters, page 4 is the last, as 4 + 1 >= 5. Without an
        // adventure the count is 0 and no turn is made.
        if (isAdvancing || !nestScroll.Alive() || nestScroll!.CurrentPage + 1 >= count)
        {
            return;
        }
        nestScroll.GoToPage(nestScroll.CurrentPage + 1, true, null);
    }

    public void AdvanceChapter()
    {
        // The flag is set before OnContentAnimation reads it, so dragging is already off when the
        // routine begins.
        isAdvancing = true;
        OnContentAnimation();
        StartRoutine(Advance());
    }

    private IEnumerator Advance()
    {
        var count = AdventureController.ME.Adventure?.Chapters?.Count ?? 0;
        var page = CurrentPage;
        if (page >= count - 1 || page + 1 >= chapterContents.Count)
        {
            yield break;
        }
        var next = chapterContents[page + 1];
        // The request goes out before the wait, so the answer can arrive while the finished page
        // is still in front. The next page draws its start when both this answer and the
        // StartChapter call below are in.
        next.SetChapterAsStarted();
        yield return new WaitSeconds(WAIT_TIME_AFTER_CHAPTER_FINISH);
        // The book may have been closed or rebuilt during the wait, which leaves the next page
        // destroyed.
        if (!next.Alive())
        {
            yield break;
        }
        // The plain redraw has to come before StartChapter, which can complete the start at once
        // and begin the animated opening; a redraw after it would cut that opening short.
        next.UpdateInfo(false);
        next.StartChapter();
        isAdvancing = false;
        // Lifting the flag alone does not free dragging: this recomputes it, and it stays off if
        // StartChapter has just set a page animating.
        OnContentAnimation();
        if (nestScroll.Alive())
        {
            nestScroll!.Horizontal = true;
            nestScroll.GoToPage(page + 1, true, null);
        }
    }

    /// <summary>Dragging is allowed only while no page animates and no advance runs.</summary>
    public void OnContentAnimation()
    {
        if (nestScroll.Alive())
        {
            nestScroll!.Enabled = !isAdvancing && !chapterContents.Any(c => c.Alive() && c.IsAnimating);
        }
    }

    public void OnStampAnimation()
    {
        ChapterPuzzle.Burst(completeConfetti);
    }

    /// <summary>A page's scale: full in the centre, shrinking to the smallest at the affect distance and beyond.</summary>
    public static float PageScale(float distance)
    {
        // The distance is capped before scaling. At 0 the scale is 1, at 5 it is 0.8 + 0.2 * 0.5 =
        // 0.9, and at 10 or 25, on either side, it is 0.8.
        var d = Math.Min(Math.Abs(distance), AFFECT_MAX_OFFSET);
        return PAGE_MIN_SCALE + (1 - PAGE_MIN_SCALE) * (1 - d / AFFECT_MAX_OFFSET);
    }

    public void OnScrollChange(Vector2 position)
    {
        if (!nestScrollRoot.Alive())
        {
            return;
        }
        var centre = nestScrollRoot!.Position.X;
        foreach (var page in chapterContents)
        {
            if (!page.Alive() || !page.Container.Alive())
            {
                continue;
            }
            // The inner container is scaled and not the page's root, whose anchored position sets
            // the page's place in the row.
            var s = PageScale(centre - page.Container!.Position.X);
            page.Container.LocalScale = new Vector3(s, s, 1);
        }
    }

    public void OnScrollEnd(PointerEventData pointer)
    {
        if (CommonAssetController.ME.GetAudioClip(SWIPE_SOUND) is { } swipe)
        {
            WibboSoundController.ME.PlayFx(swipe, 1, 0, false);
        }
        var current = CurrentPage;
        for (var i = 0; i < chapterContents.Count; i++)
        {
            // Pages out of view fold their long story back; HideMoreInfo has an effect just on a
            // started chapter whose story is open.
            if (i != current && chapterContents[i].Alive())
            {
                chapterContents[i].HideMoreInfo();
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (nestScroll.Alive())
        {
            nestScroll!.NotifyDragEnd -= OnScrollEnd;
        }
        if (subscribed)
        {
            AdventureController.ME.OnPlayerAdventureUpdate -= UpdateChapters;
        }
        NotificationManager.ClearNotifications<AdventureNotificationItem>();
        Hud.ME?.RemoveCustomExitHandler(Close);
        base.OnDestroyed();
    }
}
