namespace com.quarnix.login.tests;

/// <summary>
/// A navigator that builds the real login screen (its controller over a page stack) when the screen is shown and
/// destroys it when the screen is released, the way the game's navigator does with the screen's template.
/// </summary>
internal sealed class LoginScreenNavigator : NavigatorServices
{
    public SceneObject? Shown { get; private set; }

    public int Opened { get; private set; }

    public LoginScreenController? Controller => Shown.Alive() ? Shown!.GetComponent<LoginScreenController>() : null;

    public LocalNavigationScreen? Page => Controller?.Navigation.GetCurrentScreen();

    public override LoaderScreen GameLoader { get; } = new("GameLoader");

    protected override HudServices? Hud => null;

    protected override void TriggerIntern(Invocation invocation)
    {
        var root = new SceneObject(invocation.Screen!.Id, typeof(RectTransform));
        var pages = new SceneObject("Pages", typeof(RectTransform), typeof(LocalNavigation));
        pages.Transform.SetParent(root.Transform);
        root.AddComponent<LoginScreenController>().Initiate(invocation.Carry);
        Shown = root;
        Opened++;
    }

    protected override void ReleaseInternSecondary()
    {
        if (Shown.Alive())
        {
            Stage.Destroy(Shown!);
        }
        Shown = null;
    }

    protected override void ReleaseInternPopup()
    {
    }

    protected override void ReleaseInternAlert()
    {
    }

    public override void ReleaseLoad()
    {
    }

    public override void RemoveLoader()
    {
    }
}

/// <summary>The start-up's wait for the login screen, with a navigator that shows the real screen.</summary>
public sealed class LoginScreenStartUpTests : IDisposable
{
    /// <summary>Leaves the shared login controller without the answers and the welcome of this test.</summary>
    public void Dispose() => Reload.Started.Invoke();

    [Theory]
    [InlineData("sign-up", typeof(LoginEnterOption))]
    [InlineData("time-out", typeof(LoginTimeoutScreen))]
    [InlineData("blocked", typeof(LoginBlockedScreen))]
    public void AnAnswerThatComesAfterTheScreenClosedOpensItAgainAndStartUpGoesOnOnceWelcomed(string answer, Type page)
    {
        var host = StageHost.Start();
        MainThread.SetMainThread();
        MainThread.Initiate();
        using var store = new TemporaryStore();
        var login = LoginController.ME;
        LoginScreenController.Setup();
        // A soft reload forgets the answers, the login screen's wait and the tokens of sign-in steps earlier tests left.
        Reload.Started.Invoke();
        Settle(host);
        Assert.False(LoginStatusController.Welcomed);
        var navigator = new LoginScreenNavigator();

        // A fresh install: the server offers an account and start-up shows the login screen.
        login.OnSignUp(SignUp.Of([]));
        var startUp = MainThread.Component.StartRoutine(LoginScreenController.OpenLoginIfNeeded());
        Settle(host);
        Assert.Equal(1, navigator.Opened);
        Assert.IsType<LoginEnterOption>(navigator.Page);

        // The player's step closes the screen before the server has answered it.
        navigator.Controller!.ReleaseScreen();
        Settle(host);
        Assert.Null(navigator.Shown);
        Assert.False(startUp.IsDone);

        switch (answer)
        {
            case "sign-up":
                login.OnSignUp(SignUp.Of([]));
                break;
            case "time-out":
                login.OnTimeout(Timeout.Of(LoginFixture.IdentityOf(3), 600, []));
                break;
            default:
                login.OnBlocked(new Blocked());
                break;
        }
        Settle(host);
        Assert.Equal(2, navigator.Opened);
        Assert.IsType(page, navigator.Page);
        Assert.False(startUp.IsDone);

        // Once welcomed and with the screen closed, start-up goes on and the screen stays closed.
        login.OnWelcome(LoginFixture.WelcomeOf(3));
        Assert.True(LoginStatusController.Welcomed);
        Settle(host);
        Assert.False(startUp.IsDone);
        navigator.Controller!.ReleaseScreen();
        Settle(host);
        Assert.True(startUp.IsDone);
        Assert.Null(navigator.Shown);
        Assert.Equal(2, navigator.Opened);
        Assert.False(LoginScreenController.Awaiting);
    }

    private static void Settle(StageHost host)
    {
        for (var i = 0; i < 30; i++)
        {
            host.Frame(1 / 60.0);
        }
    }
}
