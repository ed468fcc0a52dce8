/*
 * Starts a local server for a fresh account, sends it the client's hello and checks what the
 * replies leave in the shared controllers. Each test first registers the remote classes and the
 * controllers' commands, then calls Send, which runs frames until the reply list has been handled,
 * so the models can be read right after it. The controllers are process-wide singletons, so a
 * model may still hold what an earlier hello put there. The second test moves the server's own
 * clock to reach a day without a season.
 */
using com.quarnix.server;
using com.quarnix.wibbo.adventure;
using com.quarnix.wibbo.balloons;
using com.quarnix.wibbo.gadgets;
using com.quarnix.wibbo.recipes;
using com.quarnix.wibbo.tourney;
using com.quarnix.wibbo.vip;

namespace com.quarnix.wibbo.features.tests;

/// <summary>What every hello's reply brings to the meta game, read by the client's classes from the local server.</summary>
public sealed class HelloTests
{
    [Fact]
    public async System.Threading.Tasks.Task TheHelloFillsTheTourneyVipGadgetSeasonBalloonAndWorkshopModels()
    {
        var device = "hello-" + Guid.NewGuid().ToString("N");
        await using var server = await MainServer.StartAsync(new AccountSetup(device));
        DurneloRemoteClassRegistry.Setup();
        com.quarnix.wibbo.store.StoreRemoting.Register();
        Props.ME.Put("ip", "127.0.0.1");
        Props.ME.Put("hid", device);
        TourneyController.ME.Initiate();
        // Registered before the hello is sent, because the replies reach these models through
        // their registered commands.
        foreach (var registrant in new RemoteCommandRegister[] { VipController.ME, GadgetController.ME, AdventureController.ME, BalloonController.ME, RecipesController.ME })
        {
            RemoteCommands.ME.Register(registrant);
        }

        WibboLocaleManager.Register();
        var replies = server.Send(new MHello(false, null, false));

        Assert.Contains(replies, r => r is TourneyJackpotWinners);
        Assert.Equal(4, TourneyController.ME.Winners!.Winners.Count);
        Assert.NotNull(AdventureController.ME.Adventure);
        Assert.Equal(AdventureController.ME.Adventure!.AdventureId, AdventureController.ME.PlayerAdventure!.AdventureId);
        Assert.Contains(BalloonController.ME.Balloons!.BalloonList, b => b.Theme == AdventureController.ME.Adventure.Theme);
        Assert.Equal(4, RecipesController.ME.RecipeSet!.Recipes.Count);
        Assert.Equal(30, Gadgets.ME!.GadgetList.Count);
        Assert.Equal(0, VipController.ME.Vip!.PeakId);
        Assert.Equal(16, VipController.ME.Vip.SlicesPainted.Count);
        // A new player stands at peak 0, which is not in the peak list: it means no peak reached
        // yet, while NextPeak already points to a real one.
        Assert.Null(VipController.ME.Peaks!.Retrieve(0));
        Assert.NotNull(VipController.ME.Vip.NextPeak);
        Assert.All(VipController.ME.Peaks.PeakList, p => Assert.NotEmpty(p.Markup!.CreditItems));
        Assert.Equal(16, VipController.ME.Roulette!.Slices.Count);
    }
    [Fact]
    public async System.Threading.Tasks.Task BetweenSeasonsTheHelloClearsTheSeasonAndStillFillsTheRest()
    {
        var rules = com.quarnix.server.services.MetaRules.LoadBuiltIn();
        var device = "hello-" + Guid.NewGuid().ToString("N");
        // The built-in rules are copied with a break of 21 days, so the change stays with this
        // server.
        await using var server = await MainServer.StartAsync(new AccountSetup(device), null, rules with { Season = rules.Season with { BreakDays = 21 } });
        DurneloRemoteClassRegistry.Setup();
        com.quarnix.wibbo.store.StoreRemoting.Register();
        Props.ME.Put("ip", "127.0.0.1");
        Props.ME.Put("hid", device);
        TourneyController.ME.Initiate();
        foreach (var registrant in new RemoteCommandRegister[] { VipController.ME, GadgetController.ME, AdventureController.ME, BalloonController.ME, RecipesController.ME })
        {
            RemoteCommands.ME.Register(registrant);
        }
        WibboLocaleManager.Register();

        // A week of season, three weeks of break: some day of the next four weeks has none.
        List<Dto> replies = [];
        // The server's clock starts at the present time, so the day on which the break falls is
        // not fixed. The loop asks once a day and stops at the first empty season, which leaves
        // that day's list in replies for the checks below.
        for (var day = 0; day < 28; day++)
        {
            replies = server.Send(new MHello(false, null, false));
            if (replies.Any(r => r is AdventureEmpty)) break;
            server.Time.Advance(TimeSpan.FromDays(1));
        }
        Assert.Contains(replies, r => r is AdventureEmpty);
        Assert.DoesNotContain(replies, r => r is Adventure or PlayerAdventure);
        // Hellos sent on earlier days of the loop may have loaded a season, so null here shows
        // that the empty answer removes it.
        Assert.Null(AdventureController.ME.Adventure);
        Assert.Null(AdventureController.ME.PlayerAdventure);
        Assert.Equal(4, TourneyController.ME.Winners!.Winners.Count);
        Assert.Equal(4, RecipesController.ME.RecipeSet!.Recipes.Count);
        Assert.Equal(16, VipController.ME.Roulette!.Slices.Count);
        Assert.NotEmpty(BalloonController.ME.Balloons!.BalloonList);
    }
}
