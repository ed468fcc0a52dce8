using com.quarnix.wibbo.items;
using com.quarnix.wibbo.bonus;
using com.quarnix.wibbo.features;

namespace com.quarnix.wibbo.shell;

// The game's own notifications: offers, VIP, adventure, daily bonus and the credit exchange.
public sealed partial class WibboHudServices
{
    public TourneyServices CreateTourneyServices() => new WibboTourneyServices();

    public void TriggerDailyBonusCollect(BonusMoney money)
    {
        if (!money.Collectable)
        {
            return;
        }
        var hold = InvocationQueue.Block();
        try
        {
            if (InBuild(Screens.DAILY_BONUS))
            {
                Screens.DAILY_BONUS.Trigger();
            }
            if (TutorialStep.VipWheel.Completed())
            {
                // The wheel screen reads it as its forced-charge mark.
                if (InBuild(Screens.VIP_WHEEL_SCREEN))
                {
                    Screens.VIP_WHEEL_SCREEN.TriggerImmediateWithCarry(true);
                }
            }
        }
        finally
        {
            hold.Dispose();
        }
    }

    /// <summary>Enters a room from the lobby: its place is remembered, its load starts and the music steps back.</summary>
    public void GotoGame(GameAccessInfo accessInfo, bool playClickSound)
    {
        if (accessInfo.GameScreen is { } screen && !InBuild(screen))
        {
            // A room whose screen this build lacks stays closed: loading it would end on its missing loader.
            return;
        }
        if (NavigatorServices.ME is { IsLoadingPrimary: true } navigator && accessInfo.GameScreen != null)
        {
            // Another screen is still loading: the room is not entered, so it is not remembered as the last one played.
            navigator.Load(accessInfo.GameScreen);
            return;
        }
        GameAccessInfos.StoreLastGamePlayed(accessInfo);
        StartLoadGame = WallClock.Now;
        if (accessInfo.GameScreen != null)
        {
            NavigatorServices.ME?.Load(accessInfo.GameScreen);
        }
        if (playClickSound)
        {
            SoundController.PlayFxOnInstance(CommonAssetController.ME.GetAudioClip("game_btn_click_v2"), 0.6f, 0, false);
        }
        if (SoundController.ME.Alive())
        {
            SoundController.ME!.FadeMusic(0.3f, 1f, null);
        }
    }

    public void NotifyLuckySpin(LuckySpin spin)
    {
        if (StoreScreenController.ME.Alive())
        {
            StoreScreenController.ME!.CheckLuckySpin();
        }
    }

    public void NotifyLuckySpinSession(LuckySpinSession session) => AcquireLobby(() =>
    {
        if (InBuild(Screens.LUCKY_OFFER))
        {
            Screens.LUCKY_OFFER.TriggerWithCarry(session);
        }
    });

    private Pusher? pendingPush;

    internal void OnProductsLoaded()
    {
        StoreAvailable = true;
        if (pendingPush is { } push)
        {
            pendingPush = null;
            DispatchProductPush(push);
        }
    }

    public void DispatchProductPush(Pusher pusher)
    {
        if (pusher.Product == null)
        {
            Logr.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "No product in Pusher: {0}", pusher));
            return;
        }
        if (!StoreAvailable)
        {
            // The first keep-alive brings its push before the catalogue has loaded: it waits for the store.
            Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Store not available: {0}", pusher));
            pendingPush = pusher;
            return;
        }
        AcquireLobby(() =>
        {
            if (LobbyView.ME.Alive())
            {
                LobbyView.ME!.SetupSpecialOffer();
            }
        });
        if (InvocationQueue.Contains(Screens.OFFER_PUSHER_POPUP))
        {
            return;
        }
        if (!InBuild(Screens.OFFER_PUSHER_POPUP))
        {
            return;
        }
        var invocation = new Invocation(Invocation.NON_QUEUEABLE).WithCarry(pusher);
        invocation.Screen = Screens.OFFER_PUSHER_POPUP;
        InvocationQueue.Enqueue(invocation);
        AnalyticsController.ME?.TrackEvent(new AnalyticsEvent("PUSHER_DISPATCH")
            .WithParam("store_item", pusher.Product.Id)
            .WithParam("tier", pusher.Custom?.Tier ?? 0)
            .WithParam("tickets", WibboMainStats.ME.Tickets)
            .WithParam("energies", WibboMainStats.ME.Energies)
            .WithParam("pusher_id", pusher.Id)
            .WithParam("pusher_game", pusher.Game?.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? ""));
    }

    public void NotifyRecipeCrafted(RecipeCrafted recipeCrafted)
    {
        Logr.LogWarning("notifyRecipeCrafted: " + recipeCrafted + " | " + (recipeCrafted.Recipe?.ToString() ?? ""));
        if (WorkshopScreenComponent.ME.Alive())
        {
            WorkshopScreenComponent.ME!.OnRecipeCreated(recipeCrafted);
        }
    }

    /// <summary>The workshop's exit: the room screen closes it and brings the game back.</summary>
    public void CloseSkinScreen() => Engine.ME?.CloseSkinScreen();

    // The wheel screen shows the VIP answers. One that arrives after the screen closed is still collected, once and
    // without showing it, so that the prize is not lost.
    public void NotifyVipSpin(VipSpin spin, VipRoulettePointers? pointers)
    {
        if (VipWheelScreenController.ME.Alive())
        {
            VipWheelScreenController.ME!.ActivateWheel(spin);
            return;
        }
        foreach (var slice in spin.DrawnSlices)
        {
            slice.Collect();
        }
    }

    public void NotifyVipCollected(WibboStatsMoney chest)
    {
        if (VipWheelScreenController.ME.Alive())
        {
            VipWheelScreenController.ME!.CollectChest(chest);
            return;
        }
        if (chest.AsChest is { } granted)
        {
            VipController.ME.PayChest(granted);
        }
    }

    public void NotifyVipUpgraded()
    {
        if (VipWheelScreenController.ME.Alive())
        {
            VipWheelScreenController.ME!.Upgrade();
        }
    }

    public void NotifyAdventureChange(Adventure? oldAdventure, Adventure? newAdventure, bool changedId, bool changedTheme, bool changedVersion)
    {
        if (InBuild(Screens.ADVENTURE_RELOAD_POPUP) && !InvocationQueue.Contains(Screens.ADVENTURE_RELOAD_POPUP))
        {
            var invocation = new Invocation(Invocation.NON_CLOSEABLE).WithCarry(changedTheme);
            invocation.Screen = Screens.ADVENTURE_RELOAD_POPUP;
            InvocationQueue.EnqueueWithLowPriority(invocation);
        }
    }

    /// <summary>A custom pushed message, handed to the reverse controller as if the server had sent it.</summary>
    public void ShowPusher(string title, string text, string buttonLabel, string action, string image, bool instantTrigger)
    {
        var custom = new WibboCustomReverse
        {
            type = "custom",
            image = image,
            action = action,
            titlekey = title,
            textkey = text,
            buttonkey = buttonLabel,
            instanttrigger = instantTrigger,
        };
        ReverseController.ME.Dispatch(Json.ToJson(custom));
    }

    // ---------------------------------------------------------------- the credit exchange

    /// <summary>
    /// A cost the wallet cannot pay: tickets or energies may be bought with credits when the player has enough of them;
    /// anything else, or no usable exchange, tells the player what is missing.
    /// </summary>
    public void NotifyMoneyTryFailure(StatsMoney failMoney, string failStats)
    {
        if (GameEngine.ME is ClassicGameEngine { IsPlaying: true })
        {
            return;
        }
        var tickets = failStats == "tickets";
        var rate = tickets || failStats == "energiesstats" ? CalculateCurrencyPerCredit(failStats) : 0;
        var money = (WibboStatsMoney)failMoney;
        var cost = tickets ? money.Tickets : money.Energies;
        var have = tickets ? WibboMainStats.ME.Tickets : WibboMainStats.ME.Energies;
        var credits = rate < 1 ? int.MaxValue : CalculateCreditsRequiredToPlay(cost, rate, have);
        if (rate < 1 || WibboMainStats.ME.Credits < credits)
        {
            if (InBuild(Screens.INSUFFICIENT_STATS))
            {
                Screens.INSUFFICIENT_STATS.TriggerImmediateWithCarry(failStats);
            }
            return;
        }
        // The credits cover the shortfall: offer the trade. In a round, energies go on the power-up the player asked for.
        var callback = creditsTradeResolvedCallbackEvent;
        var key = "play";
        if (GameEngine.ME is { IsPlaying: true } && !tickets)
        {
            callback = inGameEnergyPurchasedCallbackEvent;
            tradeCreditsOfferEvent?.Invoke();
            key = "usePowerup";
        }
        if (InBuild(Screens.CREDITS_EXCHANGE))
        {
            Screens.CREDITS_EXCHANGE.TriggerImmediateWithCarry(new CreditExchangePopupConfig
            {
                product = failStats,
                creditsRequiredQuantity = credits,
                currencyRequiredQuantity = rate * credits,
                SuccessCallback = () => callback?.Invoke(),
                playButtonKey = key,
                OfferCloseCallback = tradeCreditsOfferCloseEvent,
            });
        }
    }

    /// <summary>Tickets or energies one credit buys at the player's VIP peak, by the cheapest exchange item; 0 without one.</summary>
    public static int CalculateCurrencyPerCredit(string failStats)
    {
        var items = CreditStoreController.ME.Items;
        if (items == null)
        {
            return 0;
        }
        var tickets = failStats == "tickets";
        var category = tickets ? CreditItem.ItemCategory.Tickets : CreditItem.ItemCategory.Energies;
        int Payout(CreditItem i) => tickets ? i.Payout?.Tickets ?? 0 : i.Payout?.Energies ?? 0;
        var item = items.Filter(VipController.ME.Vip?.PeakId ?? 0, category).OrderBy(Payout).FirstOrDefault();
        var price = Math.Abs(item?.Credits?.Credits ?? 0);
        if (item == null || price == 0)
        {
            return 0;
        }
        return (int)MathF.Round(Payout(item) / price * Props.ME.AsFloatOr("TopUpConversionRate", 1f), MidpointRounding.AwayFromZero);
    }
}
