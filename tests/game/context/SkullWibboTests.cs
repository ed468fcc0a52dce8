/*
 * Covers the single-room harness: a wallet that accepts any cost, and a runner that holds back its
 * room until its bundles and the initial assets are loaded. Both tests touch process-wide statics,
 * so the fixture saves the wallet and power-up services before each test and puts them back
 * afterwards. The start test withholds one condition, checks that nothing appears, then supplies
 * it and checks that repeated calls add nothing.
 */
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.context.tests;

/// <summary>The single-room harness: its wallet always pays, and its runner starts the room only once every bundle is in.</summary>
public sealed class SkullWibboTests : ShellFixture
{
    private readonly MainStats wallet;
    private readonly PowerUpServices? powerUps;

    public SkullWibboTests()
    {
        GameWire.Ready();
        wallet = MainStats.ME;
        powerUps = PowerUpServices.ME;
    }

    /// <summary>
    /// The asset semaphore is closed again too, since a release would otherwise carry over into
    /// later tests.
    /// </summary>
    public override void Dispose()
    {
        MainStats.ME = wallet;
        PowerUpServices.ME = powerUps;
        AppStartup.InitialAssetsLoadedSemaphore.Revert();
        base.Dispose();
    }

    [Fact]
    public void TheWalletHoldsAllTheTicketsAnIntHoldsAndPassesEveryCost()
    {
        var stats = new SkullWibboMainStats();
        Assert.Equal(int.MaxValue, stats.Tickets);
        Assert.Equal(0, stats.Energies + stats.Credits + stats.Vpoints);
        var cost = new WibboStatsMoney(WibboStatsActions.BONUS).WithTickets(-40).WithEnergies(-500).WithCredits(-90).WithVPoints(-3);
        Assert.Null(stats.TryAMoney(cost));
        Assert.True(stats.TryMoney(cost));
        // int.MaxValue + int.MinValue is -1, so a plain balance check would refuse this cost.
        Assert.True(stats.TryTickets(int.MinValue));
        Assert.False(new SkullWibboFactory().ShouldDispatchStatsDiffs);
    }

    /// <summary>
    /// An empty component type the test can look for on the camera.
    /// </summary>
    private sealed class HarnessView : Component;

    [Fact]
    public void TheRoomStartsOnlyOnceTheDemandAndRoomBundlesAndTheInitialAssetsAreIn()
    {
        AppStartup.InitialAssetsLoadedSemaphore.Revert();
        var main = new SceneObject("WibboMain").AddComponent<SkullWibboMain>();
        main.Initialize(typeof(HarnessView), null, null, false);
        var camera = CameraController.MainCamera!.SceneObject;

        // Both calls come while the semaphore is closed, which accounts for the two "Denied"
        // warnings counted below.
        main.DemandAssetsFinishedLoading();
        main.GameAssetsLoaded();
        Assert.Null(camera.GetComponent<HarnessView>());
        AppStartup.InitialAssetsLoadedSemaphore.TryRelease();
        // Counted as a baseline because other HUDs may already exist; releasing the semaphore does
        // not itself start the room, Initiate does.
        var huds = SceneObject.FindObjectsOfType<Hud>(true).Length;
        main.Initiate();
        Assert.Equal(huds + 1, SceneObject.FindObjectsOfType<Hud>(true).Length);
        Assert.Equal(2, Count(LogKind.Warning, "SkullWibboMain Denied"));
        Assert.Same(camera.GetComponent<HarnessView>(), main.View);
        Assert.NotNull(main.View);
        // A welcome or a bundle callback after the start leaves the one room, HUD and view alone.
        main.GameAssetsLoaded();
        main.Initiate();
        Assert.Single(camera.GetComponents<HarnessView>());
        Assert.Equal(huds + 1, SceneObject.FindObjectsOfType<Hud>(true).Length);
        Assert.Null(PowerUpServices.ME);
        foreach (var hud in SceneObject.FindObjectsOfType<Hud>()) Stage.Destroy(hud.SceneObject);
        Stage.Destroy(main.SceneObject);
    }
}
