/*
 * Drives the login controller through its answer callbacks and checks what each one leaves behind:
 * the gate, the stored welcome, the identity and the sign-up offer. `f.Welcome` goes the long way,
 * with a hello sent through the service and answered by the fake endpoint, while the direct
 * `On...` calls hand a message to the controller alone. xUnit builds a new instance, and so a new
 * fixture, for each test, but the reload marker and the `ReceivedWelcome` listeners are static and
 * are reset by hand.
 */
namespace com.quarnix.login.tests;

public sealed class LoginControllerTests
{
    private readonly LoginFixture f = new();

    /// <summary>
    /// Uses up a reload marker that an earlier test may have left, which would make the first
    /// welcome here count as a reload.
    /// </summary>
    public LoginControllerTests() => Reload.TryConsume();

    [Fact]
    public void TheGateOpensOnlyFromAWelcomeUntilTheNextReloadOrOtherAnswer()
    {
        Assert.False(f.Gate.Allowed);
        f.Welcome(7);
        Assert.True(f.Gate.Allowed);
        Assert.True(f.Login.Welcomed);

        // A reload start drops the welcome and shuts the gate but keeps the identity, so player 7
        // is still known.
        f.Login.OnReloadStart();
        Assert.False(f.Gate.Allowed);
        Assert.Null(f.Login.Welcome);
        Assert.Equal(7, f.Login.Identity!.Pid);

        f.Welcome(7);
        f.Login.OnBlocked(new Blocked());
        Assert.False(f.Gate.Allowed);
        Assert.NotNull(f.Login.BlockedInfo);
    }

    [Fact]
    public void AWelcomeIsAReloadAfterASoftReloadOrWhenItReplacesTheAccountWithAnotherPlayer()
    {
        var seen = new List<bool>();
        LoginController.ReceivedWelcome.Listen(p => seen.Add(p.IsReload));
        try
        {
            // The first welcome uses up this marker and is a reload; the second finds none.
            // Replacing 7 with 7 is no reload, replacing 7 with 8 is one.
            Reload.TryProduce();
            f.Login.OnWelcome(LoginFixture.WelcomeOf(7));
            f.Login.OnWelcome(LoginFixture.WelcomeOf(7));
            f.Login.OnWelcome(LoginFixture.WelcomeOf(7, isReplace: true));
            f.Login.OnWelcome(LoginFixture.WelcomeOf(8, isReplace: true));
            Assert.Equal([true, false, false, true], seen);
        }
        finally
        {
            LoginController.ReceivedWelcome.RemoveAllListeners();
        }
    }

    [Fact]
    public void ASignUpOfferLastsUntilAnotherAnswerButAVersionInfoChangesNothing()
    {
        f.Login.OnSignUp(SignUp.Of([LoginFixture.IdentityOf(3)]));
        Assert.True(f.Login.CanSignUp);
        Assert.True(f.Login.HasIdentities);
        f.Login.OnVersionInfo(new VersionInfo());
        Assert.True(f.Login.CanSignUp);
        Assert.False(f.Gate.Allowed);

        // A held time-out's empty list wins over the sign-up's.
        f.Login.OnTimeout(Timeout.Of(LoginFixture.IdentityOf(3), 60, []));
        Assert.False(f.Login.CanSignUp);
        Assert.False(f.Login.HasIdentities);
        Assert.Equal(3, f.Login.Identity!.Pid);
    }

    [Fact]
    public void AcquireWelcomeRunsNowWhenWelcomedAndAfterAReloadWaitsForTheNextWelcome()
    {
        var runs = 0;
        f.Welcome(7);
        f.Login.AcquireWelcome(() => runs++);
        Assert.Equal(1, runs);

        f.Login.OnReloadStart();
        // With the welcome dropped, this callback is held until `OnWelcome`. The first one has
        // already run and is not repeated, so the count ends at 2, not 3.
        f.Login.AcquireWelcome(() => runs++);
        Assert.Equal(1, runs);
        f.Login.OnWelcome(LoginFixture.WelcomeOf(7));
        Assert.Equal(2, runs);
    }
}
