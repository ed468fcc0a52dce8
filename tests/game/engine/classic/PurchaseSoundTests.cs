/*
 * Checks which sound a ticket purchase starts, by counting the live clips with the card-buy name
 * in the shared sound controller's effect list. The constructor has the common sound bundle loaded
 * before it initiates the sound controller, and each count starts from a cleared list. The fake
 * server takes purchases with an empty action, which Dispose removes again before the base fixture
 * is torn down.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.shell.tests;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>The sound of a classic room's purchase, from the common sound bundle.</summary>
public sealed class PurchaseSoundTests : ShellFixture
{
    private readonly TestClassicEngine engine = TestClassicEngine.Start();

    public PurchaseSoundTests()
    {
        FakeServer.ME.Enabled = true;
        FakeServer.ME.AddTargetDtoAction<BingoPurchase>(_ => { });
        if (!CommonAssetController.ME.Bundles.ContainsKey(BundleType.SOUND))
        {
            // Loading reports its end through a callback, so frames are stepped until that has
            // run.
            var done = false;
            CommonAssetController.ME.LoadBundles(["commonsoundassets"], () => done = true);
            StepUntil(() => done);
        }
        WibboSoundController.ME.Initiate();
        WibboSoundController.ME.EfxSourceList.Clear();
    }

    public override void Dispose()
    {
        engine.Dispose();
        FakeServer.ME.RemoveTargetDtoAction<BingoPurchase>();
        FakeServer.ME.Enabled = false;
        base.Dispose();
    }

    private int Played() => WibboSoundController.ME.EfxSourceList.Count(c => c.Alive() && c.Clip?.Name == ClassicGameEngine.CARD_BUY_SOUND);

    [Fact]
    public void BuyingCardsPlaysTheirSoundAndAStakeThatCannotBePaidPlaysNothing()
    {
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1000));
        engine.NewRound!.CardsCountManual = 2;
        Assert.True(engine.Purchase());
        Assert.Equal(1, Played());

        StepSeconds(1);
        // The first purchase's clip must not be counted again below.
        WibboSoundController.ME.EfxSourceList.Clear();
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1));
        Assert.False(engine.PurchaseUnpaid());
        Assert.Equal(0, Played());
        Assert.DoesNotContain(Logged, l => l.Text.Contains("Sound not found", StringComparison.Ordinal));
    }
}
