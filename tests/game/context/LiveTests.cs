/*
 * Checks the live channel, the bot users, the room settings, the reverse record, the routing of
 * pushed messages, profile changes and the start-up routine. Most tests call the shared ME
 * controllers directly, and the live requests go through GameWire's codecs. Because those
 * controllers keep their state between tests, a test compares relative numbers, puts the earlier
 * service back or empties the flags before it reads them.
 */
using com.quarnix.server.messages;

namespace com.quarnix.wibbo.context.tests;

/// <summary>The live requests, the bot users, the room settings and the reverse popup's record.</summary>
public sealed class LiveTests
{
    public LiveTests() => GameWire.Ready();

    [Fact]
    public void LiveRequestsCountUpFromTheFirst()
    {
        var first = (LiveRequestSent)GameWire.ServerReads(GameWire.ClientWrites(new LiveRequest()))!;
        var second = (LiveRequestSent)GameWire.ServerReads(GameWire.ClientWrites(new LiveRequest()))!;
        // The counter is shared by all requests in the process, so no fixed number can be
        // expected. If the first request carries 7, the second carries 8 and Count then stands at
        // 9, the next number to give out.
        Assert.Equal(first.Counter + 1, second.Counter);
        Assert.Equal(second.Counter + 1, LiveRequest.Count);
    }

    /// <summary>Records the operations the game asks of the HUD services.</summary>
    public class HudRecorder : System.Reflection.DispatchProxy
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Calls on the proxied interface arrive here. A method returning a value type needs a
        /// boxed default, since null cannot be unboxed; void counts as a value type in reflection
        /// but cannot be created, so it is excluded.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? method, object?[]? args)
        {
            Calls.Add(method!.Name);
            return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
        }
    }

    [Fact]
    public void OnlyTheFirstLiveReplyTellsTheHudTheChannelIsReady()
    {
        var before = WibboHudServices.ME;
        // The proxy is a generated subclass of HudRecorder, which therefore has to stay unsealed
        // and keep a parameterless constructor.
        var hud = System.Reflection.DispatchProxy.Create<WibboieHudServices, HudRecorder>();
        WibboHudServices.Use(hud);
        try
        {
            var reply = new LiveReply();
            // The reply is both the handler and the message here. The first call clears
            // FirstReply, and the list of exactly one name below shows that the second call told
            // the HUD nothing.
            reply.Execute(reply);
            reply.Execute(reply);
            Assert.False(reply.FirstReply);
            Assert.Equal(["NotifyLiveReady"], ((HudRecorder)(object)hud).Calls);
        }
        finally
        {
            WibboHudServices.Use(before);
        }
    }

    [Fact]
    public void EveryWelcomeLeavesTheLiveChannelListeningToThePingerOnce()
    {
        LiveController.ME.Initiate();
        LiveController.ME.Initiate();
        // An event's delegate cannot be read from outside its class, so this takes the private
        // backing field, which has the event's name. Giving PingLogged its own accessors would
        // remove that field and break the lookup.
        var logged = (Delegate?)typeof(Pinger).GetField(nameof(Pinger.PingLogged), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(Pinger.ME);
        // Only handlers bound to the live controller are counted, as others may listen to the
        // pinger too.
        Assert.Single(logged!.GetInvocationList(), d => d.Target == LiveController.ME);
    }

    [Fact]
    public void BotUsersAreDistinctAndCachedByIndex()
    {
        // Asks for more users than there are distinct bots, so the number of different pids stops
        // at 50.
        var all = BotUsers.GetRandom(60);
        Assert.Equal(50, all.Select(u => u.Pid).Distinct().Count());
        Assert.All(all, u => Assert.Equal("male", u.Sex));

        var cached = BotUsers.GetCachedRandom(5, 1);
        // Copied out before the next call: the cache returns the same list object, so comparing it
        // with itself would not reveal users changed in place.
        var pids = cached.Select(u => u.Pid).ToList();
        Assert.Same(cached, BotUsers.GetCachedRandom(5, 1));
        Assert.Equal(pids, BotUsers.GetCachedRandom(5, 1).Select(u => u.Pid));
        // A different second argument still returns the same list, so it takes no part in choosing
        // the cached entry.
        Assert.Same(cached, BotUsers.GetCachedRandom(5, 2));
        Assert.Equal(5, cached.Count);
    }

    [Fact]
    public void RoomSettingsStartUnsetAndTheMachineCountDefaultsToTwo()
    {
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        Assert.Equal((0, 0, 2), (SettingsController.ME.Dauber, SettingsController.ME.Skin, SettingsController.ME.MachineCardsNumberIndex));
        // A stored 3 is used as it is, while 0 and -1 both fall back to 2, the same result as for
        // a flag never set.
        foreach (var (stored, index) in new[] { (3, 3), (0, 2), (-1, 2) })
        {
            WibboIFlagInventory.MACHINE_CARDS_NUMBER.Set(stored);
            Assert.Equal(index, SettingsController.ME.MachineCardsNumberIndex);
        }
        WibboIFlagInventory.BAT_SKIN.Set(4);
        // Each of these rooms has its own skin flag: setting Bat's to 4 leaves Panda's at 0.
        Assert.Equal((4, 0), (SettingsController.ME.RetrieveSkin(BatGamee.ME), SettingsController.ME.RetrieveSkin(PandaGame.ME)));
    }

    [Fact]
    public void AReverseWithoutATourneyYieldsNone()
    {
        // An empty record is valid input and gives null, so callers have to check before using the
        // result.
        Assert.Null(Json.FromJson<WibboReverse>("{}")!.GetCurrent());
        var reverse = Json.FromJson<WibboReverse>("{\"tourney\":{\"Id\":3,\"Name\":\"Cup\",\"Position\":2,\"Band\":1}}")!;
        Assert.True(reverse.HasTourney);
        Assert.Equal("Tourney[3,Cup,2,1]", reverse.GetCurrent()!.ToString());
    }
}

/// <summary>The game's command controllers take the messages the server pushes.</summary>
public sealed class CommandTests
{
    [Fact]
    public void PushedMessagesReachTheirControllerOrRunThemselves()
    {
        GameWire.Ready();
        WibboRemoteCommands.ME.Init();
        var info = new WibboControlInfo();
        RemoteCommands.ME.Dispatch(info, false);
        // The dispatched object itself becomes the shared instance, which proves that its
        // controller ran. The checks below only ask whether a command is registered and run none.
        Assert.Same(info, WibboControlInfo.ME);
        Assert.True(RemoteCommands.ME.HasCommand(typeof(LiveReply)));
        Assert.True(RemoteCommands.ME.HasCommand(typeof(WibboPlayerInfo)));
        Assert.True(RemoteCommands.ME.HasCommand(typeof(GameReports)));
    }
}

/// <summary>Profile changes as the player's user takes them.</summary>
public sealed class ProfileTests
{
    /// <summary>
    /// Adds nothing to its base; it lets the test build a change out of named values.
    /// </summary>
    private sealed class Change : ProflPropagate;

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 4)]
    [InlineData(9, 9)]
    public void APictureChangeOfMinusOneClearsIt(int pix, int expected)
    {
        var user = new WibboUser { Pix = 4, ProflName = "Ana" };
        // Starting from picture 4, -1 clears it to 0, 0 means no change and keeps 4, and 9
        // replaces it.
        user.Propagate((ProflPropagate)new Change().With("pix", pix).With("name", "Bea"));
        Assert.Equal((expected, "Bea"), (user.Pix, user.ProflName));

        var second = new WibboUser2 { ProflName = "Ana" };
        // Only upix is given, so the name stays Ana: a value missing from the change leaves its
        // field alone.
        second.Propagate((ProflPropagate)new Change().With("upix", "u1"));
        Assert.Equal(("u1", "Ana", "u1"), (second.Upix, second.ProflName, second.PictureId));
    }
}

/// <summary>The game context's start-up routine.</summary>
public sealed class ContextTests
{
    /// <summary>
    /// MoveNext belongs inside the lambda, because the body of an iterator, with its argument
    /// checks, does not run before the first step.
    /// </summary>
    [Fact]
    public void TheRoutineNeedsAFactory() =>
        Assert.Throws<QuarnixException>(() => WibboContext.Initiate(null!).MoveNext());

    [Theory]
    [InlineData(PlatformSetting.Android, "android")]
    [InlineData(PlatformSetting.iOS, "ios")]
    [InlineData(PlatformSetting.StandaloneWindows, "make")]
    public void TheHardwareIdAddressNamesThePlatform(PlatformSetting platform, string word) =>
        Assert.Equal(word, WibboContext.PlatformWord(platform));
}
