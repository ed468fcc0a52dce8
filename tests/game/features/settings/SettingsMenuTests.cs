/*
 * Runs the real settings menu from the exported bundles on a simulated stage and checks its sound
 * switches, voice button, language list, how-to-play pages and opening and closing. The
 * constructor prepares the stage, the component types, the bundles and an empty set of stored
 * switches. A test then initiates the sound controller, sometimes sets a player first, and calls
 * Menu for an opened sheet. Time moves only through Frames, so each press or page change is
 * followed by enough frames for its motion to end before the result is read. Dispose removes the
 * stored switches, restores the player and unloads the bundles.
 */
using System.IO;
using com.quarnix.wibbo.features;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The settings menu of the exported bundles: its sound switches, kept across starts, and the voice's cycle.</summary>
public sealed class SettingsMenuTests : IDisposable
{
    private static readonly string[] CommonBundles = ["commonspriteassets", "commongenericassets", "commonsoundassets", "commonfontassets"];

    private readonly StageHost host;
    private readonly Player? playerBefore;

    public SettingsMenuTests()
    {
        com.quarnix.wibbo.context.tests.GameWire.Ready();
        // Some tests put their own player in place, so the current one is kept here for Dispose.
        playerBefore = Player.ME;
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // Registers the component classes of two assemblies by reflection, so a new component
        // needs no entry here. Abstract classes, open generic ones and those without a public
        // parameterless constructor are passed over, because they cannot be created by type alone.
        foreach (var type in typeof(SettingsView).Assembly.GetTypes().Concat(typeof(NestScrollRect).Assembly.GetTypes()))
        {
            if (typeof(Component).IsAssignableFrom(type) && type is { IsAbstract: false, IsGenericTypeDefinition: false } && type.GetConstructor(Type.EmptyTypes) is not null)
                ComponentTypes.Register(type);
        }
        var folder = Path.Combine(AppContext.BaseDirectory, "AssetBundles");
        // The end of a bundle's name decides its type: "commonspriteassets" becomes SPRITE, while
        // "commongenericassets" matches none of the three endings and falls through to GENERIC. A
        // name with an unexpected ending would therefore take the GENERIC place.
        foreach (var name in CommonBundles)
        {
            var bundle = Bundle.LoadFromFile(Path.Combine(folder, name))!;
            CommonAssetController.ME.Bundles[name.EndsWith("spriteassets", StringComparison.Ordinal) ? BundleType.SPRITE
                : name.EndsWith("soundassets", StringComparison.Ordinal) ? BundleType.SOUND
                : name.EndsWith("fontassets", StringComparison.Ordinal) ? BundleType.FONT : BundleType.GENERIC] = bundle;
        }
        CommonAssetController.ME.SetSpriteSheet(["settings", "hudmenu"]);
        // The switches are stored outside the test, so they are removed first; the tests on
        // default values depend on their being missing.
        foreach (var key in new[] { "musicOn", "fxOn", "voiceOn" })
            LocalStore.ME.Remove(key);
    }

    /// <summary>
    /// Creates the menu from its template under a new canvas and returns it open. The two frames
    /// let the new objects start before EnterMenu, and the next 40, two thirds of a second, let the
    /// sheet finish sliding. The tests initiate the sound controller before calling this.
    /// </summary>
    private SettingsView Menu()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var view = Stage.Instantiate(CommonAssetController.ME.GetTemplate("SettingsMenu")!, canvas.Transform).GetComponent<SettingsView>()!;
        Frames(2);
        // The sheet's switches come to life when it first opens.
        view.EnterMenu();
        Frames(40);
        return view;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            host.Frame(1.0 / 60);
    }

    [Fact]
    public void MissingSwitchesShowMusicEffectsAndTheMaleVoiceOnAndMusicOffIsKept()
    {
        WibboSoundController.ME.Initiate();
        Assert.Equal(SoundController.MALE_VOICE, WibboSoundController.ME.Voice);
        var menu = Menu();
        Assert.True(menu.buttonMusic!.Icon!.SceneObject.ActiveSelf);
        Assert.True(menu.buttonSound!.Icon!.SceneObject.ActiveSelf);
        Assert.Equal(SoundController.MALE_VOICE, menu.GetComponentInChildren<Voicebutton>(true)!.Index);

        // The music is on at first because nothing is stored, so one press turns it off, writes 0
        // and shows the off text.
        menu.SetMusic();
        Assert.Equal(0, LocalStore.ME.Get("musicOn").AsInt);
        Assert.True(menu.buttonMusic.TextOff!.SceneObject.ActiveSelf);
        // The next start reads the switch back.
        Stage.DestroyNow(WibboSoundController.ME.SceneObject);
        // The old controller object has been destroyed, so this call has to build its state again
        // from the stored switches. The mute can only come from the 0 written above.
        WibboSoundController.ME.Initiate();
        Assert.True(WibboSoundController.ME.MusicMute);
    }

    [Theory]
    [InlineData("en_US", new[] { 2, 0, 1 })]
    [InlineData("es_ES", new[] { 0, 1, 0 })]
    public void TheVoiceCyclesOffMaleFemaleForEnglishAndOffMaleOtherwise(string locale, int[] presses)
    {
        // The locale is set before the menu is built, because it decides how many steps the voice
        // button has.
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(7, "u7", "Set", "Tings") };
        Player.ME.TranslationLocale = WibboLocaleManager.ME.ResolveFromCode(locale);
        WibboSoundController.ME.Initiate();
        var voice = Menu().GetComponentInChildren<Voicebutton>(true)!;
        // The button starts on the male voice, 1, since nothing is stored. In English it goes on
        // to 2, female, then 0, off, and back to 1; in Spanish there is no 2, so it alternates
        // between 0 and 1. Each press must also store the value it shows.
        foreach (var expected in presses)
        {
            voice.SetVoice();
            Assert.Equal(expected, voice.Index);
            Assert.Equal(expected, LocalStore.ME.Get("voiceOn").AsInt);
        }
    }

    [Fact]
    public void TheLanguageInUseStaysTickedAloneWhenItIsTappedAgainAndTheMenuStaysOpen()
    {
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(7, "u7", "Set", "Tings") };
        Player.ME.TranslationLocale = WibboLocaleManager.ME.ResolveFromCode("en_US");
        WibboSoundController.ME.Initiate();
        var menu = Menu();
        menu.SubMenuHandler<SettingsLanguage>("SettingsLanguage");
        Frames(40);
        var toggles = menu.GetComponentsInChildren<LanguageToggle>(true).ToList();
        // Exactly one toggle may be on, and it must belong to the player's locale; Single fails
        // both when none is ticked and when two are.
        var english = Assert.Single(toggles, t => t.localeToggle!.IsOn);
        Assert.Equal(Player.ME.TranslationLocale, english.Locale);
        // A tap flips a switch: the one in use goes back on, and nothing else changes.
        english.localeToggle!.IsOn = false;
        // The frames give the menu time to react to the toggle going off. The same toggle must be
        // on again afterwards, with the locale unchanged and the language page still open.
        Frames(40);
        Assert.Same(english, Assert.Single(toggles, t => t.localeToggle!.IsOn));
        Assert.Equal("en_US", Player.ME.TranslationLocale!.Code);
        Assert.True(menu.IsOpen);
        Assert.IsType<SettingsLanguage>(menu.CurrentSubMenu);
    }

    [Fact]
    public void TwoQuickPressesOpenThenCloseTheMenuAndAPageSlidesOutWithIt()
    {
        WibboSoundController.ME.Initiate();
        var menu = Menu();
        menu.ExitMenu();
        Frames(40);
        // The two presses come with no frame between them, so the second arrives before the
        // opening slide has moved. The menu must end fully closed, with its sheet inactive and at
        // the closed position, and not halfway.
        menu.ToggleMenu();
        menu.ToggleMenu();
        Frames(60);
        Assert.False(menu.IsOpen);
        Assert.False(menu.menuRect!.SceneObject.ActiveSelf);
        Assert.Equal(SettingsView.MENU_CLOSED_POS_Y, menu.menuRect.AnchoredPosition.Y);

        // Called on a closed menu, this opens the sheet as well as the page.
        menu.OpenHowToPlay();
        Frames(60);
        Assert.True(menu.IsOpen);
        Assert.Equal(SettingsView.MENU_OPENED_POS_X, menu.menuRect.AnchoredPosition.Y);
        Assert.IsType<SettingsHowToPlay>(menu.CurrentSubMenu);
        // Leaving the menu also takes away the open page: the current page is null and its holder
        // has no children, so the next opening does not start on top of an old page.
        menu.ExitMenu();
        Frames(60);
        Assert.Null(menu.CurrentSubMenu);
        Assert.Equal(0, menu.subMenuHolder!.ChildCount);
    }

    [Fact]
    public void AModesPageWritesItsColumnLetterOverTheHeadersBallAndTheStarGoesWithout()
    {
        WibboSoundController.ME.Initiate();
        var menu = Menu();
        menu.OpenHowToPlay();
        Frames(60);
        var page = Assert.IsType<SettingsHowToPlay>(menu.CurrentSubMenu);
        // Back from a mode, the header says again what it said on opening: how to choose, not the page's own title.
        var opening = page.textTitle!.Text;
        foreach (var (hint, letter) in new[] { (page.pageClassicBingo, "B"), (page.pageFastBingo, "N"), (page.pageMachineBingo, "G") })
        {
            page.OpenHelp(hint!);
            Frames(40);
            Assert.Equal(letter, page.textLetter!.Text);
            // The letter's text alone would not prove that it can be seen, so its colour must not
            // be fully transparent either.
            Assert.NotEqual(0f, page.textLetter.Color.A);
            page.CloseHelpHandler();
            Frames(40);
            Assert.Equal("", page.textLetter.Text);
            Assert.Equal(opening, page.textTitle.Text);
        }
    }

    /// <summary>
    /// The rows come from the server's built-in rules, so a language added there is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Locales() => [.. Shipped.Value.Accounts.Locales];

    /// <summary>
    /// Loaded on first use and then shared, so the rules are read once and not again for each
    /// language.
    /// </summary>
    private static readonly Lazy<com.quarnix.server.accounts.Rules> Shipped = new(com.quarnix.server.accounts.Rules.LoadBuiltIn);

    /// <summary>
    /// In every shipped language the how-to-play header's words, first the page's own and then each mode's title, stay
    /// inside the header at 22 units or more.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locales))]
    public void TheHowToPlayHeaderHoldsItsWordsInEveryLanguage(string locale)
    {
        var english = com.quarnix.wibbo.chat.tests.ChatWire.CurrentDictionary();
        try
        {
            // The language's texts go in before the menu is created, so the header is built with
            // them. The previous dictionary returns in the finally block, since the other tests
            // share it.
            Dictio.ME.Execute(com.quarnix.wibbo.tutorial.tests.TutorialFixture.Read<Diction>(
                new com.quarnix.server.messages.TextMap("dt", [.. Shipped.Value.Dictionary(locale)])));
            WibboSoundController.ME.Initiate();
            var menu = Menu();
            menu.OpenHowToPlay();
            Frames(60);
            var page = Assert.IsType<SettingsHowToPlay>(menu.CurrentSubMenu);
            var title = page.textTitle!;
            var wrong = new List<string>();
            void Check()
            {
                var box = title.SceneObject.RectTransform!.Rect;
                // A title fails if it is cut off, if it stands more than 1 unit higher than its
                // box, or if fitting it took the font below 22. For example, a text 41 high in a
                // box of 40 still passes on height, and one 42 high does not.
                if (title.IsTruncated || title.TextSize.Height > box.Height + 1 || title.FittedFontSize < 22)
                    wrong.Add($"\"{title.Text}\" {title.TextSize.Height:0} high at {title.FittedFontSize:0.#} in {box.Height:0}");
            }
            Check();
            foreach (var hint in new[] { page.pageClassicBingo, page.pageFastBingo, page.pageMachineBingo })
            {
                page.OpenHelp(hint!);
                Frames(40);
                Check();
                page.CloseHelpHandler();
                Frames(40);
            }
            // Misfits are gathered across the opening header and the three modes and reported
            // together, so one run shows each title of the language that needs shortening.
            Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        }
        finally
        {
            com.quarnix.wibbo.chat.tests.ChatWire.RestoreDictionary(english);
        }
    }

    [Fact]
    public void EveryOpeningLaysTheBlurUnderTheSheetAndTheSheetsCloseButtonClosesIt()
    {
        WibboSoundController.ME.Initiate();
        var menu = Menu();
        // The blur is looked up by name among the sheet's siblings, because only there can the two
        // sibling indexes be compared. A lower index is drawn first and so lies underneath.
        var blur = menu.menuRect!.Parent!.Children.Select(c => c.SceneObject).Single(o => o.Name == "BackgroundBlur");
        for (var opening = 1; opening <= 3; opening++)
        {
            // Menu returns the sheet already open, so the first pass skips this and only the
            // second and third passes open it again. Reopening matters because the order of blur
            // and sheet has to hold after a close too.
            if (!menu.IsOpen)
            {
                menu.EnterMenu();
                Frames(40);
            }
            Assert.True(blur.Transform.SiblingIndex < menu.menuRect.SiblingIndex, $"opening {opening}: the blur lies over the sheet");
            // The sheet's own button, as a tap on it does.
            menu.buttonClose!.OnClick.Invoke();
            Frames(40);
            Assert.False(menu.IsOpen);
        }
    }

    public void Dispose()
    {
        foreach (var key in new[] { "musicOn", "fxOn", "voiceOn" })
            LocalStore.ME.Remove(key);
        Player.ME = playerBefore;
        Bundle.UnloadAllBundles(true);
    }
}
