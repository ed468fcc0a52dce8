/*
 * Checks the services behind the HUD: pricing a shortfall in credits, offering the trade or naming
 * what is missing, crediting validated payments, and holding back dialogs, screens and offers
 * until their moment. Many tests follow one pattern: make a service, send it a notification while
 * a semaphore or a missing catalogue blocks it, see that nothing happens, then release the block
 * and see the effect. Wallet, flags, catalogue, properties and queue are shared through static
 * access, so tests set what they rely on first. Services are made through NewServices so that
 * Dispose can unhook their handlers.
 */
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.features;
using com.quarnix.wibbo.items;

namespace com.quarnix.wibbo.shell.tests;

public sealed class HudServicesTests : ShellFixture
{
    [Theory]
    [InlineData(25, 10, 3)]
    [InlineData(20, 10, 2)]
    [InlineData(1, 10, 1)]
    [InlineData(0, 10, 0)]
    public void TheCreditsAskedBuyTheWholeShortfall(int shortfall, int rate, int credits)
    {
        // The player holds 7, so the cost is the shortfall plus 7. Credits round up: 25 short at
        // 10 a credit needs 3, 1 short still needs 1, and no shortfall needs 0.
        Assert.Equal(credits, WibboHudServices.CalculateCreditsRequiredToPlay(shortfall + 7, rate, 7));
        // A failed money carries its cost as a negative amount.
        Assert.Equal(credits, WibboHudServices.CalculateCreditsRequiredToPlay(-(shortfall + 7), rate, 7));
    }

    [Fact]
    public void TheRateIsTheCheapestExchangeOfThePeakScaledByTheConversionProperty()
    {
        static WibboStatsMoney Cost(int credits) => new WibboStatsMoney { Credits = -credits };
        // Whatever peak earlier tests left the player at.
        var peak = com.quarnix.wibbo.vip.VipController.ME.Vip?.PeakId ?? 0;
        // The second item sets the ticket rate because it costs the fewest credits, although the
        // first gives more for each credit (100 / 5 = 20). The fourth would win on price but
        // belongs to another peak, so it must not count.
        CreditStoreController.ME.Execute(new CreditItems([
            new CreditItem(1, CreditItem.ItemCategory.Tickets, peak, Cost(5), new WibboStatsMoney { Tickets = 100 }),
            new CreditItem(2, CreditItem.ItemCategory.Tickets, peak, Cost(2), new WibboStatsMoney { Tickets = 25 }),
            new CreditItem(3, CreditItem.ItemCategory.Energies, peak, Cost(4), new WibboStatsMoney { Energies = 10 }),
            new CreditItem(4, CreditItem.ItemCategory.Tickets, peak + 1, Cost(1), new WibboStatsMoney { Tickets = 999 }),
        ]));
        Props.ME.Put("TopUpConversionRate", 1.0f);
        // 25 tickets for 2 credits: 12 a credit, by whole numbers.
        Assert.Equal(12, WibboHudServices.CalculateCurrencyPerCredit("tickets"));
        // Energies have a rate of their own: 10 for 4 credits is 2.5, cut to 2.
        Assert.Equal(2, WibboHudServices.CalculateCurrencyPerCredit("energiesstats"));
        Props.ME.Put("TopUpConversionRate", 0.8f);
        // 25 / 2 * 0.8 is exactly 10. Cutting to 12 first, then scaling and cutting again, would
        // give 9.
        Assert.Equal(10, WibboHudServices.CalculateCurrencyPerCredit("tickets"));
        // 25 tickets short at 10 a credit: 3 credits for 30 tickets.
        var credits = WibboHudServices.CalculateCreditsRequiredToPlay(125, 10, 100);
        Assert.Equal((3, 30), (credits, credits * 10));
        // With no exchange on offer the rate is 0, not an error, so a caller has to expect zero
        // before dividing by it.
        CreditStoreController.ME.Execute(new CreditItems([]));
        Assert.Equal(0, WibboHudServices.CalculateCurrencyPerCredit("tickets"));
        Props.ME.Put("TopUpConversionRate", 1.0f);
    }

    [Fact]
    public void AShortfallTheCreditsCoverOffersTheTradeAndOtherwiseThePopupNamesWhatIsMissing()
    {
        var peak = com.quarnix.wibbo.vip.VipController.ME.Vip?.PeakId ?? 0;
        // Ten tickets a credit at the player's peak.
        CreditStoreController.ME.Execute(new CreditItems([
            new CreditItem(1, CreditItem.ItemCategory.Tickets, peak, new WibboStatsMoney { Credits = -2 }, new WibboStatsMoney { Tickets = 20 }),
        ]));
        Props.ME.Put("TopUpConversionRate", 1.0f);
        // The popups' pictures lie on the game's own sheets.
        CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
        var services = NewServices();
        var resolved = 0;
        void Resolved() => resolved++;
        // The callback is counted so that the test can tell when the trade has gone through, and
        // that it was reported once.
        services.CreditsTradeResolvedCallbackEvent += Resolved;
        var cost = new WibboStatsMoney { Tickets = -125 };
        try
        {
            // 25 tickets short with 5 credits: 3 credits for 30 tickets.
            GameWire.Wallet(new WibboStatsMoney { Tickets = 100, Credits = 5 });
            services.NotifyMoneyTryFailure(cost, "tickets");
            StepSeconds(1);
            var popup = Navigator.PopupController?.SceneObject.GetComponent<CreditExchangePopup>();
            Assert.True(popup.Alive(), "no exchange popup: " + Navigator.Popup?.Screen + " " + string.Join(" | ", Errors()));
            // The popup carries the 30 tickets that 3 whole credits buy, not the 25 that are
            // missing.
            Assert.Equal(("tickets", 3, 30, "play"), (popup!.Config!.product, popup.Config.creditsRequiredQuantity, popup.Config.currencyRequiredQuantity, popup.Config.playButtonKey));
            popup.Trade();
            // The trade takes some frames to finish, so the test steps until the callback has come
            // and the popup has closed.
            StepUntil(() => resolved == 1 && Navigator.Popup == null);
            // Tickets go 100 + 30 and credits 5 - 3. The cost of 125 is not taken here: the trade
            // only tops up the wallet.
            Assert.Equal((130, 2), (WibboMainStats.ME.Tickets, WibboMainStats.ME.Credits));

            // With 2 credits the trade is out of reach: the popup says that tickets are missing.
            GameWire.Wallet(new WibboStatsMoney { Tickets = 100, Credits = 2 });
            services.NotifyMoneyTryFailure(cost, "tickets");
            StepSeconds(1);
            Assert.Same(Screens.INSUFFICIENT_STATS, Navigator.Popup?.Screen);
            Assert.Equal("tickets", Navigator.PopupController!.SceneObject.GetComponent<com.quarnix.wibbo.features.InsufficientStatsPopup>()!.CurrentStats);
        }
        finally
        {
            // The catalogue outlives the test, so it is emptied even when an assertion fails.
            services.CreditsTradeResolvedCallbackEvent -= Resolved;
            CreditStoreController.ME.Execute(new CreditItems([]));
        }
    }

    [Fact]
    public void APaymentValidatedBeforeTheFirstLobbyIsCreditedWhenTheAppIsReady()
    {
        GameWire.Wallet(new WibboStatsMoney { Tickets = 10 });
        var services = NewServices();
        var product = new TestProduct("CREDITS");
        var first = new WibboStatsMoney(StatsActions.GIFT) { Tickets = 40 };
        // False means the payment was accepted for later: the wallet stays at 10 until the
        // app-ready semaphore is released, which then adds the 40.
        Assert.False(services.NotifyPaymentValidated(product, [first]));
        Assert.Equal(10, WibboMainStats.ME.Tickets);
        services.ReleaseAppReadySemaphore();
        Assert.Equal(50, WibboMainStats.ME.Tickets);

        // A credits product's v-points raise the v-hammers, not the wallet.
        IFlagsController.ME.Clear();
        // Fresh flags make the v-hammer count start from nothing, so the exact 4 below comes from
        // this payment.
        IFlagsController.ME.Reset(new IFlags());
        var second = new WibboStatsMoney(StatsActions.GIFT) { Vpoints = 4 };
        // The semaphore is already released, so this payment is credited within the call and the
        // answer is true.
        Assert.True(services.NotifyPaymentValidated(product, [second]));
        Assert.Equal(4, WibboIFlagInventory.VHAMMERS.Get);
        Assert.Equal(0, WibboMainStats.ME.Vpoints);
    }

    [Fact]
    public void ANetworkLossDuringAPaymentWaitsForItsRewardToShow()
    {
        var services = NewServices();
        const string shown = "Show dialog platform not supported";
        // Earlier log lines may hold the same text, so the test compares against the count taken
        // before.
        var before = Count(LogKind.Info, shown);
        // Reverting the semaphore stands for a payment in progress: the network loss is
        // remembered, and its dialog appears once, on release.
        services.RevertDialogBlockSemaphore();
        services.NotifyNetworkDown();
        Assert.Equal(before, Count(LogKind.Info, shown));
        services.ReleaseDialogBlockSemaphore();
        Assert.Equal(before + 1, Count(LogKind.Info, shown));
    }

    // An error that comes before the first assets have loaded is told in the phone's dialog: a full disk is named there
    // as the error popup names it, not as something that went wrong.
    [Theory]
    [InlineData("DISK_FULL", "No space left.")]
    [InlineData("BOOM", "Something went wrong.")]
    public void AnErrorBeforeTheAssetsLoadTellsAFullDiskInTheDialog(string error, string shown)
    {
        var services = NewServices();
        var dialogs = new List<string>();
        NativeFactory.Bridge = new DialogBridge(dialogs);
        // The restart comes after the bridge is set, here and in the clean-up, so that the
        // platform side starts again with the bridge now in place.
        PlatformCom.Restart();
        // With this semaphore reverted the service takes the assets as not yet loaded and turns to
        // the phone's dialog instead of a popup.
        AppStartup.InitialAssetsLoadedSemaphore.Revert();
        StaticDictio.ME.AddOrUpdateKey("diskFull", "No space left.");
        StaticDictio.ME.AddOrUpdateKey("error", "Something went wrong.");
        var dto = new ErrorDto();
        // Reflection sets the message without needing a public setter.
        typeof(ErrorDto).GetProperty(nameof(ErrorDto.Message))!.SetValue(dto, error);
        try
        {
            services.NotifyError(dto);
            Assert.Equal([shown], dialogs);
        }
        finally
        {
            NativeFactory.Bridge = null;
            PlatformCom.Restart();
        }
    }

    /// <summary>The device's side of the plug-in, keeping the messages of the dialogs it is asked to show.</summary>
    private sealed class DialogBridge(List<string> dialogs) : IAndroidBridge
    {
        public object? CallStatic(string className, string method, params object?[] args)
        {
            // The fifth argument of showDialog is the text the test compares; other calls are
            // answered without being recorded.
            if (method == "showDialog") dialogs.Add((string)args[4]!);
            return null;
        }

        /// <summary>
        /// The SDK version has to be a number, while other static fields get a plain object so that
        /// they are not null.
        /// </summary>
        public object? GetStatic(string className, string field) => field == "SDK_INT" ? 34 : new object();

        public object? New(string className, params object?[] args) => null;

        public object? Call(object target, string method, params object?[] args) => null;

        public void Release(object? obj)
        {
        }
    }

    [Fact]
    public void QueuedScreensAreDroppedDuringTheGuidedRoundsAndShownAfterThem()
    {
        var services = NewServices();
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        var queued = new Invocation().WithCarry("anything");
        queued.Screen = Screens.KEEP_PLAYING;

        WibboFlagInventory.TUTORIAL_IN_PROGRESS.Produce();
        // Both the progress flag and a step within the guided rounds are in place here. Later the
        // flag stays set and only the step moves on, which is enough to let the same screen
        // through.
        WibboIFlagInventory.TUTORIAL_STEP.Set((int)TutorialStep.FakeRound2);
        Assert.True(services.ShouldIgnoreInvocation(queued));
        Assert.Equal(1, Count(LogKind.Warning, "Invocation ignored (tutorial guided rounds)"));

        WibboIFlagInventory.TUTORIAL_STEP.Set((int)TutorialStep.StoreIntro);
        Assert.False(services.ShouldIgnoreInvocation(queued));
        // An invocation that names no screen is not held back either.
        Assert.False(services.ShouldIgnoreInvocation(new Invocation()));
        FlagsController.ME.SetFlags(new StatsFlags());
    }

    [Fact]
    public void AnOfferPushedBeforeTheCatalogueHasLoadedWaitsForIt()
    {
        InvocationQueue.Clear();
        var services = NewServices();
        var pusher = Pusher.Create(Pusher.LIMITED, new TestProduct("TICKETS"));
        // An early push is neither queued nor reported as an error. It is kept until
        // OnProductsLoaded, which dispatches it.
        services.DispatchProductPush(pusher);
        Assert.False(InvocationQueue.Contains(Screens.OFFER_PUSHER_POPUP));
        Assert.Equal(0, Count(LogKind.Error, "Store not available"));

        services.OnProductsLoaded();
        Assert.True(services.StoreAvailable);
        // Whether the popup is linked depends on the build, so the test accepts either outcome: a
        // queued screen or one warning.
        if (!Screens.OFFER_PUSHER_POPUP.IsLinked)
        {
            // Without its popup the offer is only logged.
            Assert.Equal(1, Count(LogKind.Warning, "Screen not in this build: OfferPusherPopup"));
            return;
        }
        Assert.True(InvocationQueue.Contains(Screens.OFFER_PUSHER_POPUP));
        // A second push while the first is still queued adds nothing.
        services.DispatchProductPush(pusher);
        Assert.Equal(1, InvocationQueue.Count);
        InvocationQueue.Clear();
    }

    private readonly List<WibboHudServices> made = [];

    // Services of a test hear the wallet's refusals and the queue's questions: later tests must not reach them.
    private WibboHudServices NewServices()
    {
        // The constructor is not public, so the instance is made by reflection. It is separate
        // from the shared WibboHudServices.ME, and its semaphores can be moved without touching
        // that one.
        var services = (WibboHudServices)Activator.CreateInstance(typeof(WibboHudServices), nonPublic: true)!;
        made.Add(services);
        return services;
    }

    public override void Dispose()
    {
        foreach (var services in made)
        {
            // These events outlive the test. Left subscribed, an old service would still answer a
            // later test's refusals, queue questions or network loss. Removing a handler that is
            // not subscribed does nothing.
            MainStats.MoneyFailureEvent -= services.NotifyMoneyTryFailure;
            InvocationQueue.IgnoreCondition -= services.ShouldIgnoreInvocation;
            NetworkController.ME.NetworkDown -= services.NotifyNetworkDown;
        }
        base.Dispose();
    }

    /// <summary>
    /// A minimal product whose category is the one thing a test chooses; the rest are fixed values
    /// that satisfy the interface.
    /// </summary>
    private sealed class TestProduct(string category) : WibboProduct
    {
        public WibboStatsMoney Money { get; } = new() { Tickets = 100 };
        public int LocalizedDiscount => 0;
        public WibboProduct? ReplacedItem => null;
        public int Item => 1;
        public string Category => category;
        public string Id => "p1";
        public string StoreId => "p1";
        public Currency? Currency => null;
        public float Usd => 1;
        public string? BeautifulPrice => null;
        public float Price => 1;
        public string? Title => null;
        public bool Custom => false;
        public int PeggedItem => 0;
        public bool Pegging => false;

        public void SetCustomMoney(StatsMoney money)
        {
        }
    }
}
