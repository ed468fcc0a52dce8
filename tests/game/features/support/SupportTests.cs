/*
 * Covers the support features from the messages on the wire to the calls that reach other apps.
 * Messages are written by one side's code and read by the other's, so a change in field order on
 * either side shows up here. Sending is tested against a real local server and then without one,
 * with a recording HUD to count loaders. The outside apps are tested through ExtApp, once over a
 * recording plug-in and once over the test bridge that only logs.
 */
using com.quarnix.server;
using com.quarnix.ui.kit;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.store.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>A support channel as the server writes it.</summary>
internal sealed record Channel(string Network, string Lang, string Contact, bool Enabled, bool IsDefault) : com.quarnix.server.wire.IWireObject
{
    public string Alias => "sntwk";

    /// <summary>
    /// The fields carry no names on the wire, so the order is the contract: network, language,
    /// contact, enabled, default. Swapping the last two would still be readable but would exchange
    /// their meaning.
    /// </summary>
    public void Write(com.quarnix.server.wire.AmfOutput output)
    {
        output.WriteValue(Network);
        output.WriteValue(Lang);
        output.WriteValue(Contact);
        output.WriteBoolean(Enabled);
        output.WriteBoolean(IsDefault);
    }
}

/// <summary>An Android plug-in that keeps the calls made to it.</summary>
internal sealed class RecordingPlugin : AndroidPluginObject
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Records the call as the method name with its arguments joined by commas, such as
    /// openWhatsapp(+55,hi), and answers true whatever was asked, so the tests see a yes only if
    /// the answer is passed on.
    /// </summary>
    public bool CallBool(string method, params object[] args)
    {
        Calls.Add(method + "(" + string.Join(",", args) + ")");
        return true;
    }

    public void Call(string method, params object[] args) => Calls.Add(method + "(" + string.Join(",", args) + ")");
}

public sealed class SupportTests
{
    [Fact]
    public void ASupportMailCarriesItsNineFieldsInOrderWithTheTimeAsADate()
    {
        GameWire.Ready();
        var at = new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc);
        var sent = GameWire.ServerReads(GameWire.ClientWrites(new SupportEmail("a@b.c", "subj", "help", "Ana", "Wibbo", "Android", "14 | 1.0", "77", at)));
        var values = Assert.IsType<com.quarnix.server.services.ServiceSent>(sent).Values;
        // The first eight values are compared as texts in order. The ninth is checked for its type
        // alone: it must arrive as a date and not as a text or a number.
        Assert.Equal(["a@b.c", "subj", "help", "Ana", "Wibbo", "Android", "14 | 1.0", "77"], values.Take(8));
        Assert.IsType<DateTime>(values[8]);
        // An empty feedback message is still sent as a field of its own and arrives as an empty
        // text.
        var feedback = GameWire.ServerReads(GameWire.ClientWrites(new Feedback("")));
        Assert.Equal("", Assert.IsType<com.quarnix.server.services.ServiceSent>(feedback).Text(0));
    }

    [Fact]
    public async System.Threading.Tasks.Task ASendShowsTheLoaderUntilTheAnswerAndAFailedSendTakesItAwayAndKeepsTheForm()
    {
        var hud = new RecordingHud();
        // The HUD is reached through a static function, so the recording one replaces it for this
        // test and the finally block puts the game's own back.
        SupportEmailController.Hud = () => hud;
        try
        {
            var thanked = 0;
            // The braces end the server's life before the last part of the test, which needs a
            // client with nothing to send to.
            await using (var server = await MainServer.StartAsync(new AccountSetup("support-" + Guid.NewGuid().ToString("N"))))
            {
                SupportEmailController.ME.Dispatch("a@b.c", "s", "m", "n", "Wibbo", "Android", "os", "1", WallClock.Now, () => thanked++);
                // Read before any answer is pumped: the loader is up and the address and message
                // are already kept. Pumping until thanked reaches 1 then brings the answer, which
                // removes the loader and forgets the kept form.
                Assert.Equal(1, hud.Loaders);
                Assert.Equal(("a@b.c", "m"), SupportEmailController.ME.Unsent);
                server.Pump(() => thanked == 1, "the support mail got no answer");
                Assert.Equal(0, hud.Loaders);
                Assert.Null(SupportEmailController.ME.Unsent);

                FeedbackController.ME.Deliver("nice", () => thanked++);
                server.Pump(() => thanked == 2, "the feedback got no answer");
                Assert.Equal(0, hud.Loaders);
            }

            // Without the server's endpoint nothing can be sent: the loader goes at once and the page is not thanked.
            FeedbackController.ME.Deliver("again", () => thanked++);
            SupportEmailController.ME.Dispatch("a@b.c", "s", "m", "n", "Wibbo", "Android", "os", "1", WallClock.Now, () => thanked++);
            // Both sends have failed by now, so no loader may remain, and thanked is still 2 from
            // the earlier successes: the callback belongs to an answered send only.
            Assert.Equal(0, hud.Loaders);
            Assert.Equal(2, thanked);
            // What the player wrote stays for the pages to show again, whatever becomes of the game meanwhile.
            Assert.Equal(("a@b.c", "m"), SupportEmailController.ME.Unsent);
            Assert.Equal("again", FeedbackController.ME.Unsent);
        }
        finally
        {
            SupportEmailController.Hud = () => DomainContext.ME.HudServices;
        }
    }

    [Fact]
    public void TheServersChannelsReachTheCallbackByTheirShortIds()
    {
        GameWire.Ready();
        var response = (SupportNetworkResponse)GameWire.ClientReads(GameWire.ServerWrites(
            new com.quarnix.server.services.SupportNetworks([new Channel("WAP", "pt", "+5511", true, true), new Channel("SKP", "en", "wibbo.help", false, false)])))!;
        List<SupportNetwork>? got = null;
        // The callback is set before Execute, which hands it the list read from the response.
        SupportNetworkCommand.ME.Callback = list => got = list;
        SupportNetworkCommand.ME.Execute(response);
        Assert.Equal([SupportNetworkType.WHATSAPP, SupportNetworkType.SKYPE], got!.Select(n => n.Network!));
        Assert.Equal("network=WAP, lang=pt, contact=+5511, enabled=True, isDefault=True", got![0].Contents);

        Assert.Same(SupportNetworkType.TELEGRAM, SupportNetworkType.Map("TLG"));
        Assert.Equal("null SupportNetworkType", Assert.Throws<QuarnixException>(() => PlatformCom.ME.OpenExternalApp(null, "c")).Message);
        // Map takes the short id, such as TLG, and not the constant's own name, so "WHATSAPP" is
        // refused although a channel type of that name exists.
        Assert.Equal("[WHATSAPP] is not a valid parameter", Assert.Throws<QuarnixException>(() => SupportNetworkType.Map("WHATSAPP")).Message);
        // A channel with an unknown id makes reading the response fail; it is not skipped.
        Assert.ThrowsAny<Exception>(() => GameWire.ClientReads(GameWire.ServerWrites(
            new com.quarnix.server.services.SupportNetworks([new Channel("XYZ", "en", "c", true, false)]))));
    }

    [Fact]
    public void TheAndroidBridgeCallsThePluginAndTheTestBridgeSaysWhatItWasAsked()
    {
        var plugin = new RecordingPlugin();
        // A call passes from ExtApp through two wrappers to the plug-in. On the way Telegram is
        // named TELEGRAM for the plug-in, while the test bridge below logs it by its short id,
        // TLG.
        var android = new ExtApp(new ExtAppAndroidNativeComm(new AndroidNativeComm(plugin)));
        android.GoToMarketTlg();
        Assert.True(android.OpenWhatsAppWithMessage("+55", "hi"));
        Assert.True(android.IsSkypeInstalled());
        Assert.Equal(["goToMarket(TELEGRAM)", "openWhatsapp(+55,hi)", "isSkypeInstalled()"], plugin.Calls);

        var lines = new List<string>();
        void Listen(string text, string stack, LogKind kind) => lines.Add(text);
        App.LogMessageReceived += Listen;
        try
        {
            // The fixed seed makes the test bridge's random answers the same on each run.
            var test = new ExtApp(new ExtAppDummyNativeComm(new Random(3)));
            test.GoToMarketTlg();
            test.OpenSkype("wibbo.help");
            Assert.Contains(lines, l => l.EndsWith("Calling goToMarket [TLG]", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith("Calling openSkype [wibbo.help]", StringComparison.Ordinal));
            // Over 200 questions both answers must turn up. Distinct leaves at most two values,
            // Order puts false before true, and Reverse turns them round to true, false; a bridge
            // that gave one answer only would leave a single value and fail.
            Assert.Equal([true, false], Enumerable.Range(0, 200).Select(_ => test.IsTelegramInstalled()).Distinct().Order().Reverse());
        }
        finally
        {
            App.LogMessageReceived -= Listen;
        }
    }
}
