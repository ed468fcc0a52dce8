/*
 * Drives login pages on a stage host and checks the helpers that mask, join and parse account
 * data. Tests of whole pages first set up the main thread and clear the shared login state, then
 * build their screen, since a lock or wait left behind would change which page opens. Page pushes
 * one screen on a fresh navigation, and Settle runs frames between answers so that each transition
 * has ended. Tests that change process-wide values, such as the platform or the network's country,
 * put them back before they end.
 */
namespace com.quarnix.login.tests;

/// <summary>The login screen's first page, the age gate, and the account lists' masks and checks.</summary>
public sealed class LoginPagesTests
{
    /// <summary>The login controller is shared by the process: a soft reload forgets the answers (a block, a time-out)
    /// and the waits that tests before this one left on it.</summary>
    private static void ForgetEarlierAnswers() => Reload.Started.Invoke();

    [Fact]
    public void TheAgeGateAcceptsEighteenDeniesSeventeenAndLocksForFourHoursAtTheThirdWrongAnswer()
    {
        var host = StageHost.Start();
        MainThread.SetMainThread();
        MainThread.Initiate();
        using var store = new TemporaryStore();
        ForgetEarlierAnswers();
        // The test keeps the gate itself and submits to it directly, even while a denied or
        // blocked page lies on top of it.
        var (navigation, gate) = Page<LoginAgeGateScreen>();
        var passed = 0;
        gate.SetVerificationCallback(() => passed++);
        Settle(host);

        gate.Submit("17");
        Settle(host);
        Assert.IsType<LoginAgeGateDeniedScreen>(navigation.GetCurrentScreen());
        // Empty and non-numeric answers are not counted.
        gate.Submit("");
        Settle(host);
        gate.Submit("1x");
        Settle(host);
        // Only "17" has counted so far; "16" and "12" below are the second and third wrong
        // answers.
        Assert.Equal(1, gate.FailedAttempts);
        gate.Submit("16");
        Settle(host);
        gate.Submit("12");
        Settle(host);
        Assert.IsType<LoginAgeGateBlockedScreen>(navigation.GetCurrentScreen());
        // Locking starts the count again at zero, so the lock rests on the stored time and not on
        // the counter.
        Assert.Equal(0, gate.FailedAttempts);
        var until = LoginAgeGateScreen.UnblockTime();
        Assert.NotNull(until);
        // The lower bound of 3.99 hours leaves 36 seconds for the time that passes between the
        // lock and this check.
        Assert.InRange((until!.Value - WallClock.UtcNow).TotalHours, 3.99, 4.0);

        // Locked: even a valid age shows the locked page and passes nothing.
        gate.Submit("30");
        Settle(host);
        Assert.Equal(0, passed);
        Assert.InRange(LoginAgeGateBlockedScreen.GetSecondsToFinish(), 4 * 3600 - 5, 4 * 3600);

        // Removing the stored time ends the lock without a four-hour wait; the same gate then
        // accepts the next answer.
        LocalStore.ME.Remove(LoginAgeGateScreen.UNBLOCK_TIME_KEY);
        gate.Submit("18");
        Settle(host);
        Assert.Equal(1, passed);
        // Once passed, the gate is marked so that going back steps over it.
        Assert.True(gate.SkippedOnBackNavigation);
    }

    [Fact]
    public void TheLoginScreenOpensOnTheChoiceForALoginAndRefusesAConfigWithoutIntent()
    {
        StageHost.Start();
        MainThread.SetMainThread();
        MainThread.Initiate();
        using var store = new TemporaryStore();
        ForgetEarlierAnswers();
        var root = new SceneObject("LoginScreen", typeof(RectTransform));
        // The page stack hangs under the root before the controller is added, so the hierarchy is
        // complete when that component starts.
        var pages = new SceneObject("Pages", typeof(RectTransform), typeof(LocalNavigation));
        pages.Transform.SetParent(root.Transform);
        var controller = root.AddComponent<LoginScreenController>();

        // A config with nothing set counts as a login and opens the choice page, with no wait left
        // queued.
        controller.UpdateConfig(new LoginScreenConfig());
        Assert.IsType<LoginEnterOption>(controller.Navigation.GetCurrentScreen());
        Assert.False(LoginScreenController.Queued);

        // A link intent without block or time-out details has no page to open, so it is refused.
        // The choice page from the first config is gone afterwards: the navigation ends up empty.
        var e = Assert.Throws<QuarnixException>(() => controller.UpdateConfig(new LoginScreenConfig { Intent = AuthSessionIntent.Link }));
        Assert.Equal("Invalid LoginScreenConfig (no intent and no block/timeout info)", e.Message);
        Assert.Null(controller.Navigation.GetCurrentScreen());
    }

    [Fact]
    public void ALoginScreenThatIsGoneNoLongerFollowsTheAccountsOrResumedSignIns()
    {
        var host = StageHost.Start();
        MainThread.SetMainThread();
        MainThread.Initiate();
        using var store = new TemporaryStore();
        ForgetEarlierAnswers();
        // Both events are static and may already have listeners, so the test compares with these
        // counts instead of with zero.
        var (updates, resumes) = (LoginController.DataUpdated.Listeners.Count, AuthSession.SessionResumeRequested.Listeners.Count);
        var root = new SceneObject("LoginScreen", typeof(RectTransform));
        var pages = new SceneObject("Pages", typeof(RectTransform), typeof(LocalNavigation));
        pages.Transform.SetParent(root.Transform);
        var controller = root.AddComponent<LoginScreenController>();
        // Adding the component is enough to subscribe once to each event; no config has been given
        // yet.
        Assert.Equal((updates + 1, resumes + 1), (LoginController.DataUpdated.Listeners.Count, AuthSession.SessionResumeRequested.Listeners.Count));

        Stage.Destroy(root);
        // A frame runs after the destroy call so that the removal has taken effect before the
        // listeners are counted.
        host.Frame(1 / 60.0);

        Assert.False(controller.Alive());
        Assert.Equal((updates, resumes), (LoginController.DataUpdated.Listeners.Count, AuthSession.SessionResumeRequested.Listeners.Count));
    }

    [Theory]
    [InlineData("IPhonePlayer", true)]
    [InlineData("Android", false)]
    [InlineData("WindowsPlayer", false)]
    public void TheAppleButtonShowsOnIPhonesOnly(string platform, bool shown)
    {
        StageHost.Start();
        // The platform is shared by the process, so the finally block restores it even when the
        // assertion fails.
        var was = App.Platform;
        App.Platform = platform;
        try
        {
            var page = new SceneObject("LoginMethodScreen", typeof(RectTransform)).AddComponent<LoginMethodScreen>();
            // The button has to be in place before Initiate, which decides whether it shows.
            page.appleButton = new SceneObject("Apple", typeof(RectTransform)).AddComponent<Button>();
            page.Initiate(AuthSessionIntent.SwitchAccount, new Identity { FirstName = "Ann", Email = "ann@example.com" });
            Assert.Equal(shown, page.appleButton.SceneObject.ActiveSelf);
        }
        finally
        {
            App.Platform = was;
        }
    }

    /// <summary>
    /// Each letter between the first and the last becomes one star: "john.doe" has eight letters
    /// and gets six stars, while "ab" has nothing between its ends and stays as it is. The domain
    /// is left readable.
    /// </summary>
    [Theory]
    [InlineData("john.doe@example.com", "j******e@example.com")]
    [InlineData("ab@x.org", "ab@x.org")]
    [InlineData("a.b+c@mail.example.com", "a***c@mail.example.com")]
    public void AnAddressShowsOnlyItsFirstAndLastLettersBeforeTheAt(string email, string masked) =>
        Assert.Equal(masked, ProfileItem.MaskEmail(email));

    [Fact]
    public void AnAccountShowsItsNameAndWhatItHasMaskedDroppingEmptyLines()
    {
        // There is no e-mail here, so the text ends after the phone's line instead of with an
        // empty one.
        Assert.Equal("Ann Lee\n+** (***) ****-7000", ProfileItem.GetProfileDesc(new Identity { FirstName = "Ann", LastName = "Lee", Phone = "44.7000" }));
        // Both names empty: the line is a single blank, and it stays.
        Assert.Equal(" \nj*n@example.com", ProfileItem.GetProfileDesc(new Identity { Email = "jon@example.com" }));
        // With no dot and fewer than four digits, the number follows the fixed mask whole.
        Assert.Equal("+** (***) ****-12", ProfileItem.MaskPhone("12"));
    }

    /// <summary>
    /// Signs, brackets, spaces and dashes are dropped and a dot joins the two parts: "+44" and
    /// "(70) 00-" give "44.7000". The dot stays when the number is empty.
    /// </summary>
    [Theory]
    [InlineData("+44", "(70) 00-", "44.7000")]
    [InlineData("1", "", "1.")]
    public void APhonePayloadIsTheDigitsOfTheCodeAndOfTheNumber(string code, string number, string payload) =>
        Assert.Equal(payload, DurneloUtils.PhoneToPayload(code, number));

    /// <summary>
    /// The text is not trimmed first, so a leading space fails, and a domain without a dot fails
    /// too.
    /// </summary>
    [Theory]
    [InlineData("name@example.com", true)]
    [InlineData(" name@example.com", false)]
    [InlineData("name@example", false)]
    [InlineData("first.last+tag@sub.example.org", true)]
    public void AnAddressIsCheckedAsTyped(string text, bool valid) => Assert.Equal(valid, DurneloUtils.IsEmailValid(text));

    /// <summary>
    /// An empty text still carries a verdict, as TOO_SHORT shows. A null expectation is met by a
    /// missing record as well as by a record without a status.
    /// </summary>
    [Theory]
    [InlineData("{\"text\":\"+44 7000\",\"status\":\"IS_POSSIBLE\"}", "IS_POSSIBLE")]
    [InlineData("{\"text\":\"\",\"status\":\"TOO_SHORT\"}", "TOO_SHORT")]
    [InlineData("not json", null)]
    [InlineData("{}", null)]
    public void APhoneVerdictThatIsNoRecordIsNone(string answer, string? status) => Assert.Equal(status, PhoneFormat.Read(answer)?.status);

    /// <summary>
    /// An expected 0 marks a country that selects no code of its own; the test then compares with
    /// the first code in the list. Case does not matter: "gb" gives 44 as "GB" does.
    /// </summary>
    [Theory]
    [InlineData("GB", 44)]
    [InlineData("gb", 44)]
    [InlineData("ZZ", 0)]
    [InlineData("", 0)]
    public void ThePhoneCodesStartAtTheNetworksCountryOrElseAtTheFirstCode(string country, int expected)
    {
        StageHost.Start();
        MainThread.SetMainThread();
        MainThread.Initiate();
        // The country must be read before the drop-down is created, because the selection is
        // checked without any further call.
        Echo.Read("{\"ip\":\"127.0.0.1\",\"country\":\"" + country + "\"}");
        var codes = new SceneObject("Codes", typeof(RectTransform)).AddComponent<CountryCodeDropDown>();
        // A country the list does not know still leaves a code chosen: the first one.
        Assert.Equal(expected == 0 ? codes.Codes[0].CountryCode : expected, codes.SelectedCode);
        Assert.NotEqual(0, codes.SelectedCode);
        // The country outlives the drop-down, so an empty one is put back for the tests that
        // follow.
        Echo.Read("{\"ip\":\"127.0.0.1\",\"country\":\"\"}");
    }

    // Lets the page transitions end: a page takes no answer while its navigation moves.
    private static void Settle(StageHost host)
    {
        // Sixty frames of 1/60 s make one second of game time.
        for (var i = 0; i < 60; i++)
            host.Frame(1 / 60.0);
    }

    private static (LocalNavigation Navigation, T Page) Page<T>() where T : LocalNavigationScreen, new()
    {
        var navigation = new SceneObject("Pages", typeof(RectTransform)).AddComponent<LocalNavigation>();
        // The page is returned while its transition may still run, so callers settle before they
        // submit an answer.
        var page = navigation.Push<T>(DurneloAssetController.ME, false);
        return (navigation, page);
    }
}
