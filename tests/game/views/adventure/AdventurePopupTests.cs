/*
 * Checks the season's welcome popup, which opens a season once and then introduces the current
 * chapter, and the reload popup that a new asset version brings up. RunSeason puts a two-chapter
 * season and the player's progress into the shared controllers, and Welcome shows the popup, reads
 * its texts and closes it. Which text appears depends on that progress and on a key in the local
 * store recording the last season welcomed. The key outlives a season change within a test, so the
 * constructor and Dispose both remove it.
 */
using com.quarnix.wibbo.adventure;
using com.quarnix.wibbo.features.tests;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.views.adventure.tests;

/// <summary>The season's welcome and reload popups, shown by the navigator from the season's bundle.</summary>
public sealed class AdventurePopupTests : ShellFixture
{
    private static readonly DateTime Started = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);

    public AdventurePopupTests()
    {
        // Season texts are found by theme: its name plus st for the title, open for the opening,
        // and c1_i or c2_i for a chapter's introduction. A theme used by a new test needs its
        // entries here.
        FeatureTexts.Load(
            ("ok", "ok"), ("adventureletsgo", "Let's go!"),
            ("garden_st", "The Hidden Garden"), ("garden_open", "Bring the garden back to bloom!"),
            ("garden_c1_i", "Clear the way in!"), ("garden_c2_i", "Fill the pond again!"),
            ("roses_st", "Rose Season"), ("roses_open", "The roses are coming."),
            ("newseasonpopuptitle", "A new season!"), ("newseasonmessage", "A new adventure has arrived."),
            ("updateseasonpopuptitle", "Season updated"), ("updateseasonmessage", "The adventure has been updated."));
        // The season's bundles come from the content server in the game; here they are the exported files.
        var controller = AdventureAssetController.ME;
        // Bundles stay loaded between tests, so one that is already there is reused before the
        // file is read.
        foreach (var (type, name) in new[] { (BundleType.GENERIC, "adventuregenericassets"), (BundleType.SPRITE, "adventurespriteassets.m3x1") })
        {
            controller.Bundles[type] = LoadedBundles.Find(name)
                ?? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", name))!;
        }
        controller.SetSpriteSheet(["adventure", "adventureS", "adventureA", "balloons"]);
        // Without this, a welcome recorded by an earlier run would make the first one here show a
        // chapter's introduction instead of the opening.
        LocalStore.ME.Remove(AdventureWelcome.WELCOMED_KEY);
    }

    public override void Dispose()
    {
        // The pages register their elements for the lessons by id: take them away with the book.
        if (Navigator.SecondaryController is { } book)
        {
            Stage.DestroyNow(book.SceneObject);
        }
        // One test leaves the book open. Its object is destroyed first, then the navigator lets go
        // of it and gets a few frames to finish, all before the season is emptied.
        Navigator.ReleaseSecondary(null, true);
        Step(5);
        AdventureController.ME.Execute(new AdventureEmpty());
        AdventureController.ME.Reset();
        LocalStore.ME.Remove(AdventureWelcome.WELCOMED_KEY);
        base.Dispose();
    }

    /// <summary>Two chapters; the player has been granted the first when <paramref name="firstGranted"/>.</summary>
    private static void RunSeason(int id, string theme, bool firstGranted)
    {
        static ChapterTask Mission(int taskId, int chapter) => ChapterTask.Create(taskId, chapter, 0, 10, Started, new RemoteTask(taskId, "DEDE_DAUB", ""));
        // Drops the previous season and progress but not the stored welcome key, so a test can
        // change seasons and see what the popup remembers.
        AdventureController.ME.Reset();
        AdventureController.ME.Execute(Adventure.Create(id, theme, 1, Started, null, new Dictionary<int, Chapter>
        {
            [11] = Chapter.Create(11, id, 0, new Dictionary<int, ChapterTask> { [1] = Mission(1, 11) }),
            [12] = Chapter.Create(12, id, 1, new Dictionary<int, ChapterTask> { [2] = Mission(2, 12) }),
        }));
        var chapters = new Dictionary<int, PlayerChapter>();
        // The first chapter is given as complete in full: started, granted and with its mission at
        // 10 of 10. That makes chapter 12 the current one.
        if (firstGranted)
            chapters[11] = PlayerChapter.Create(id, 11, Started, Started, true, new Dictionary<int, PlayerChapterTask> { [1] = PlayerChapterTask.Create(1, 11, 10, Started, true) });
        // With no chapters in the dictionary the player has not started anything, and the first
        // chapter counts as current.
        AdventureController.ME.Execute(PlayerAdventure.Create(id, chapters));
    }

    private (string Title, string Story) Welcome()
    {
        var popup = Show<AdventureWelcomePopup>(Screens.ADVENTURE_WELCOME_POPUP);
        var content = popup.Transform.Find(AdventureWelcomePopup.TEMPLATE);
        Assert.NotNull(content);
        var shown = (TextAt(content!, "Ribbon/Title"), TextAt(content!, "Story/Text"));
        // The texts are read before closing, and two frames let the navigator drop the popup so
        // that the next call shows a fresh one.
        popup.ClosePopup();
        Step(2);
        return shown;
    }

    [Fact]
    public void TheFirstWelcomeOfASeasonOpensItAndLaterOnesIntroduceTheCurrentChapter()
    {
        RunSeason(4, "garden", firstGranted: false);
        Assert.Equal(("The Hidden Garden", "Bring the garden back to bloom!"), Welcome());
        // The key joins the season's id and theme, here 4 and garden. The next welcome finds it
        // matching and introduces chapter 1 instead.
        Assert.Equal("4_garden", LocalStore.ME.Get(AdventureWelcome.WELCOMED_KEY).AsString);
        Assert.Equal(("The Hidden Garden", "Clear the way in!"), Welcome());

        RunSeason(4, "garden", firstGranted: true);
        // Granting chapter 1 moves the introduction on to chapter 2; the season is the same, so
        // the stored key does not change.
        Assert.Equal("Fill the pond again!", Welcome().Story);
        Assert.Equal("4_garden", LocalStore.ME.Get(AdventureWelcome.WELCOMED_KEY).AsString);

        // Same id, another theme: a new season to the player, so its opening shows again.
        RunSeason(4, "roses", firstGranted: false);
        Assert.Equal(("Rose Season", "The roses are coming."), Welcome());
        Assert.Equal("4_roses", LocalStore.ME.Get(AdventureWelcome.WELCOMED_KEY).AsString);
        NoErrors();
    }

    [Fact]
    public void TheWelcomeStaysUntilItsButtonWhichLeavesForTheAdventureBook()
    {
        RunSeason(5, "garden", firstGranted: false);
        var popup = Show<AdventureWelcomePopup>(Screens.ADVENTURE_WELCOME_POPUP);
        Shot("adventure-welcome");
        // A tap away from the button, followed by half a second for any closing to finish, must
        // leave the welcome open.
        TapAt(40, 40);
        StepSeconds(0.5f);
        Assert.Same(Screens.ADVENTURE_WELCOME_POPUP, Navigator.Popup?.Screen);

        var accepted = 0;
        // The counter checks that one tap raises the event once; the popup's own reaction, closing
        // and opening the book, is checked after it.
        popup.Content!.OnButtonClick += () => accepted++;
        Tap(popup.Content, "Accept");
        Assert.Equal(1, accepted);
        Assert.Null(Navigator.Popup);
        Step(5);
        Assert.IsType<AdventureScreenController>(Navigator.SecondaryController);
        // This season has no story written: the book shows its pages without their words.
        Assert.Equal("", string.Join("\n", Errors().Where(e => !e.Contains("missing dictio key", StringComparison.Ordinal))));
    }

    /// <summary>
    /// Errors are joined and compared with an empty string, so a failure prints their text and not
    /// just their number.
    /// </summary>
    private void NoErrors() => Assert.Equal("", string.Join("\n", Errors()));

    [Fact]
    public void AWelcomeReleasedAfterTheSeasonHasGoneClosesItself()
    {
        // The popup is triggered with no season to describe, as when the season ends while the
        // welcome waits in the queue. It must close by itself and log nothing.
        AdventureController.ME.Execute(new AdventureEmpty());
        Screens.ADVENTURE_WELCOME_POPUP.TriggerImmediate();
        Step(5);
        Assert.Null(Navigator.Popup);
        NoErrors();
    }

    [Fact]
    public void ANewAssetVersionQueuesTheReloadPopupWhichTheBackKeyCannotClose()
    {
        var services = typeof(DomainContext).GetProperty(nameof(DomainContext.HudServices))!;
        var before = services.GetValue(DomainContext.ME);
        // The shared context gets the real HUD services for this test by reflection, and the
        // finally block restores the earlier ones even when an assertion fails.
        services.SetValue(DomainContext.ME, WibboHudServices.ME);
        try
        {
            RunSeason(6, "garden", firstGranted: false);
            // The first version of a season must not ask for a reload; this makes sure that the
            // popup found later comes from the version change.
            Assert.False(InvocationQueue.Contains(Screens.ADVENTURE_RELOAD_POPUP));
            ReleaseANewVersion();
        }
        finally
        {
            services.SetValue(DomainContext.ME, before);
        }
        NoErrors();
    }

    private void ReleaseANewVersion()
    {
        // Same id and theme as the running season but version 2 instead of 1, so the version alone
        // causes the reload. The chapters can be empty because the test never reads them.
        AdventureController.ME.Execute(Adventure.Create(6, "garden", 2, Started, null, []));
        Assert.True(InvocationQueue.Contains(Screens.ADVENTURE_RELOAD_POPUP));
        StepUntil(() => Navigator.Popup?.Screen == Screens.ADVENTURE_RELOAD_POPUP);
        Assert.Same(Screens.ADVENTURE_RELOAD_POPUP, Navigator.Popup?.Screen);
        // The popup gets 40 frames to settle before the back key and then a tap outside try to
        // close it; it must survive both.
        Step(40);
        Host.Input.Back();
        Step(20);
        TapAt(40, 40);
        StepSeconds(0.5f);
        Assert.Same(Screens.ADVENTURE_RELOAD_POPUP, Navigator.Popup?.Screen);
    }

    /// <summary>
    /// The carried flag tells whether the theme changed. Null stands for showing the popup with
    /// nothing carried, which must read like false: an update, not a new season.
    /// </summary>
    [Theory]
    [InlineData(null, "SEASON UPDATED", "The adventure has been updated.")]
    [InlineData(false, "SEASON UPDATED", "The adventure has been updated.")]
    [InlineData(true, "A NEW SEASON!", "A new adventure has arrived.")]
    public void TheReloadPopupSaysWhetherTheSeasonIsNewOrUpdated(bool? themeChanged, string title, string message)
    {
        var popup = themeChanged is { } changed
            ? Show<AdventureReloadPopup>(Screens.ADVENTURE_RELOAD_POPUP, changed)
            : Show<AdventureReloadPopup>(Screens.ADVENTURE_RELOAD_POPUP);
        // The title is put in upper case before comparing, so its casing is not tested; the
        // message has to match exactly.
        Assert.Equal(title, TextAt(popup.containerGeneric!, "TxtCtl/Title").ToUpperInvariant());
        Assert.Equal(message, popup.Description!.Text);
        Assert.Equal(ReverseButtonConfig.Type.Green, popup.Config!.ButtonType);
        Assert.True(Shown(popup.containerGeneric!, "BtCtl/Bt1"));
        Assert.False(Shown(popup.containerGeneric!, "BtCtl/Bt2"));
        if (themeChanged == true) Shot("adventure-reload");
        NoErrors();
    }
}
