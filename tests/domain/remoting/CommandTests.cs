/*
 * Checks how a message finds its handler: RemoteCommands dispatches by exact type,
 * RequestReplyController keeps the open waits for replies, and FakeServer takes messages whose
 * type is mapped. Tests of commands create their own RemoteCommands. The controller and the fake
 * server are shared singletons, so open waits are cleared before and after each test and the fake
 * mapping is removed again.
 */
namespace com.quarnix.remoting.tests;

internal class Greeting : ReplyDto;

internal sealed class LoudGreeting : Greeting;

internal sealed class Farewell : ReplyDto;

internal sealed class Counted : ReplyDto, RemoteCommand
{
    /// <summary>
    /// Static, so the count is reached whichever instance runs Execute.
    /// </summary>
    public static int Executed;

    public void Execute(Dto dto) => Executed++;
}

public sealed class CommandTests : IDisposable
{
    private readonly StageHost host;

    public CommandTests()
    {
        host = StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        // Waits left over from elsewhere would spoil the OpenWaits counts.
        RequestReplyController.ME.Clear();
    }

    public void Dispose() => RequestReplyController.ME.Clear();

    [Fact]
    public void OnlyTheExactTypeReachesItsCommand()
    {
        var seen = new List<Dto>();
        var commands = new RemoteCommands();
        commands.Register<Greeting>(seen.Add);
        var errors = Logger.ME.ErrorCount;

        commands.Dispatch(new Greeting(), false);
        commands.Dispatch(new LoudGreeting(), false);

        Assert.Single(seen);
        Assert.Equal(errors + 1, Logger.ME.ErrorCount);
        // With true as second argument a type without a command passes quietly; with false, as
        // above, it is logged as an error.
        commands.Dispatch(new LoudGreeting(), true);
        Assert.Equal(errors + 1, Logger.ME.ErrorCount);
    }

    [Fact]
    public void ASelfExecutingTypeIsRegisteredWithAnInstanceOfItself()
    {
        var commands = new RemoteCommands();
        commands.Register(typeof(Counted), null);
        Counted.Executed = 0;
        commands.Dispatch(new Counted(), false);
        Assert.Equal(1, Counted.Executed);
    }

    [Fact]
    public void RegistrationRefusesASecondCommandAndRestoresAReplacedOne()
    {
        var commands = new RemoteCommands();
        var first = new RemoteCommand<Greeting>(_ => { });
        commands.Register<Greeting>(first);
        // Registering the same command object again is accepted; a different one for the same type
        // throws.
        commands.Register<Greeting>(first);
        var duplicate = Assert.Throws<InvalidOperationException>(() => commands.Register<Greeting>(new RemoteCommand<Greeting>(_ => { })));
        Assert.StartsWith("Duplicated command: ", duplicate.Message);
        Assert.StartsWith("does not implement ServerDto", Assert.Throws<InvalidOperationException>(() => commands.Register(typeof(string), first)).Message);

        var replaced = 0;
        commands.Replace<Greeting>(new RemoteCommand<Greeting>(_ => replaced++));
        commands.Dispatch(new Greeting(), false);
        // Restore brings back the command that Replace set aside, so the second dispatch leaves
        // replaced at 1. After that nothing is set aside, and another Restore throws.
        commands.Restore<Greeting>();
        commands.Dispatch(new Greeting(), false);
        Assert.Equal(1, replaced);
        Assert.StartsWith("No command to restore: ", Assert.Throws<InvalidOperationException>(() => commands.Restore<Greeting>()).Message);
    }

    [Fact]
    public void AJoinIsHitByTheNextMessageOfItsTypeOnly()
    {
        var commands = new RemoteCommands();
        commands.Register<Greeting>(_ => { });
        var hits = 0;
        // The callback is used up by the first Greeting, so two dispatches leave one hit.
        commands.RegisterCallback(typeof(Greeting), new MultiCallback(() => hits++, 1));
        commands.Dispatch(new Greeting(), false);
        commands.Dispatch(new Greeting(), false);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void AReplyEndsTheFirstWaitForItsTypeAndAnErrorEndsThemAll()
    {
        var waiter = RequestReplyController.ME;
        waiter.WaitReply(typeof(Greeting));
        waiter.WaitReply(typeof(Greeting), typeof(Farewell));
        // Only the second wait lists Farewell, so that one ends as a whole although its Greeting
        // never came. LoudGreeting then ends nothing, because waits match the exact type too.
        waiter.NotifyReply(new Farewell());
        Assert.Equal(1, waiter.OpenWaits);
        waiter.NotifyReply(new LoudGreeting());
        Assert.Equal(1, waiter.OpenWaits);
        waiter.NotifyReply(new Greeting());
        Assert.Equal(0, waiter.OpenWaits);

        waiter.WaitReply(typeof(Greeting));
        waiter.WaitReply(typeof(Farewell));
        waiter.NotifyReply(new ErrorDto());
        Assert.Equal(0, waiter.OpenWaits);
    }

    [Fact]
    public void AnUnansweredWaitReloadsAndEndsAfterTenSecondsOfFrameTime()
    {
        var waiter = RequestReplyController.ME;
        // Pending is static: were it already set, the check after the time-out would prove
        // nothing.
        Assert.False(Reload.Pending);
        waiter.WaitReply(typeof(Greeting));
        for (var i = 0; i < 599; i++)
        {
            host.Frame(1.0 / 60);
        }
        Assert.Equal(1, waiter.OpenWaits);
        Assert.False(Reload.Pending);
        // The 599 frames so far make 9.98 seconds. The 600th reaches ten on paper, and one more
        // gets past it should rounding leave the sum short.
        host.Frame(1.0 / 60);
        host.Frame(1.0 / 60);
        Assert.Equal(0, waiter.OpenWaits);
        // The time-out soft-reloads the app; with no view started in this process the reload stays pending.
        Assert.True(Reload.Pending);
    }

    [Fact]
    public void TheFakeServerTakesOnlyTheExactTypesItMapsWhileEnabled()
    {
        var fake = FakeServer.ME;
        var taken = new List<Dto>();
        fake.AddTargetDtoAction<Greeting>(taken.Add);
        // A second mapping for a type is ignored; if it replaced the first, its exception would
        // fail the test.
        fake.AddTargetDtoAction<Greeting>(_ => throw new InvalidOperationException("the first mapping stays"));
        try
        {
            Assert.False(fake.TryInterceptDto(new Greeting()));
            fake.Enabled = true;
            Assert.True(fake.TryInterceptDto(new Greeting()));
            Assert.False(fake.TryInterceptDto(new LoudGreeting()));
            Assert.False(fake.TryInterceptDto(new Farewell()));
            Assert.Single(taken);
        }
        finally
        {
            // The instance is shared, so it has to be left disabled and without the mapping even
            // when an assertion fails.
            fake.Enabled = false;
            fake.RemoveTargetDtoAction<Greeting>();
        }
    }
}
