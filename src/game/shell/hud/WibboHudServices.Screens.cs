namespace com.quarnix.wibbo.shell;

// The operations that answer with a screen of the registry.
public sealed partial class WibboHudServices
{
    private List<WibboStatsMoney>? moneySources;
    // Several prompts waiting for the lobby show one popup.
    private bool ratingPromptPending;

    /// <summary>Runs with the product and its moneys once a validated purchase has been credited; none clears it.</summary>
    public Action<Product, List<WibboStatsMoney>>? PaymentCallback { get; private set; }

    /// <summary>Runs when a purchase fails; nothing in the game sets it today.</summary>
    public Action? PaymentFailCallback { get; set; }

    public void SetPaymentCallback(Action<Product, List<WibboStatsMoney>>? callback) => PaymentCallback = callback;

    public void NotifyInboxxMessages(InboxxMessages inboxxMessages)
    {
        // The inbox popup reads one message: each gets its own, in turn.
        foreach (var message in inboxxMessages.Messages)
        {
            if (InBuild(Screens.INBOX))
            {
                Screens.INBOX.TriggerImmediateWithCarry(message);
            }
        }
    }

    private static void ShowErrorPopup(ErrorDto error)
    {
        if (InBuild(Screens.ERROR))
        {
            Screens.ERROR.TriggerImmediateWithCarry(error.Message);
        }
    }

    public void NotifyVersionInfo(VersionInfo vinfo)
    {
        if (vinfo.Latest)
        {
            return;
        }
        var forced = new Invocation(Invocation.NON_CLOSEABLE).WithCarry("force_update");
        AppStartup.InitialAssetsLoadedSemaphore.Acquire(() =>
        {
            if (InBuild(Screens.VERSION_INFO))
            {
                Screens.VERSION_INFO.TriggerImmediate(vinfo.Supported ? new Invocation() : forced);
            }
        });
    }

    // ---------------------------------------------------------------- payments

    /// <summary>
    /// Ends the payment wait: the shown popup is released, and a wait that was put on the popup wait list behind another
    /// popup is taken off it, so that it never shows after the purchase has ended.
    /// </summary>
    public void ReleasePaymentPopup()
    {
        if (NavigatorServices.ME is { } navigator)
        {
            navigator.PopupQueue.RemoveAll(i => ReferenceEquals(i.Screen, Screens.PAYMENT_WAIT));
            if (navigator.Popup?.Screen == Screens.PAYMENT_WAIT)
            {
                Screens.PAYMENT_WAIT.Release();
            }
        }
    }

    public void NotifyPaymentPostFailed(Product product)
    {
        ReleasePaymentPopup();
        if (InBuild(Screens.PAYMENT_ERROR))
        {
            Screens.PAYMENT_ERROR.TriggerImmediate();
        }
        // A failed purchase shows no reward animation, so nothing else would open the dialog gate.
        ReleaseDialogBlockSemaphore();
        PaymentFailCallback?.Invoke();
    }

    public void NotifyInitiatePayment(Product product)
    {
        if (BuildProperties.DistributionTarget != DistributionSetting.Gameroom)
        {
            if (InBuild(Screens.PAYMENT_WAIT))
            {
                Screens.PAYMENT_WAIT.TriggerImmediate();
            }
        }
    }

    public void NotifyInitiatePaymentTimeout() => PaymentFailCallback?.Invoke();

    public void NotifyPaymentValidationStarted(Product product)
    {
    }

    public void NotifyPaymentPreFailed(Product? product, string reason)
    {
        ReleasePaymentPopup();
        if (InBuild(Screens.PAYMENT_ERROR))
        {
            Screens.PAYMENT_ERROR.TriggerImmediateWithCarry(reason);
        }
        ReleaseDialogBlockSemaphore();
        PaymentFailCallback?.Invoke();
    }

    public bool NotifyPaymentValidated(Product product, StatsMoney[] moneys)
    {
        var collected = false;
        appReady.Acquire(() =>
        {
            CollectPayment(product, moneys);
            collected = true;
        });
        return collected;
    }

    private void CollectPayment(Product product, StatsMoney[] moneys)
    {
        ReleasePaymentPopup();
        Logr.Log("before prize: <" + Player.ME?.User?.Pid + "p," + WibboMainStats.ME + "]pup>");
        moneySources = [.. moneys.OfType<WibboStatsMoney>()];
        // The purchase, its hammers and its promotions' extras are kept on disk in one write: a game that ends meanwhile
        // leaves none of them half paid.
        using (Prefs.Hold())
        {
            foreach (var money in moneySources.Where(m => m.AsChest == null))
            {
                if (product.Category.Contains("CREDITS", StringComparison.Ordinal) && money.Vpoints >= 1)
                {
                    WibboIFlagInventory.VHAMMERS.Increment(money.Vpoints);
                }
                else
                {
                    WibboMainStats.ME.Collect(money);
                }
            }
        }
        if (PaymentCallback is { } callback)
        {
            callback(product, moneySources);
        }
        else
        {
            // The screen that opens a paid chest is gone (closed while the purchase was validated, or a purchase left
            // pending by an earlier run): its chests are opened into the wallet here, so that none is lost.
            foreach (var chest in moneySources.Select(m => m.AsChest).OfType<Chest>())
            {
                chest.Open(false).Collect(false);
            }
            UpdateStats();
        }
        Tasks.PURCHASE.Dispatch(null, 1);
        PusherController.ME.NotifyPurchaseCompleted(product);
        moneySources = null;
    }

    public void NotifyPaymentPendingValidated(Product product)
    {
        ReleasePaymentPopup();
        ReleaseDialogBlockSemaphore();
    }

    public void NotifyStoreUpdated(StoreUpdated storeUpdated)
    {
    }

    public void DispatchPaymentBonusPopup(PaymentBonus paymentBonus)
    {
        if (InBuild(Screens.PAYMENT_BONUS_POPUP))
        {
            Screens.PAYMENT_BONUS_POPUP.TriggerImmediateWithCarry(paymentBonus);
        }
    }

    // ---------------------------------------------------------------- waiting for a reply

    public void NotifyWaitingForReply()
    {
        if (NavigatorServices.ME?.Popup?.Screen != Screens.WAITING_REPLY)
        {
            if (InBuild(Screens.WAITING_REPLY))
            {
                Screens.WAITING_REPLY.TriggerImmediate();
            }
        }
    }

    public void NotifyReplyCleared()
    {
        var popup = NavigatorServices.ME?.Popup;
        if (popup?.Screen == Screens.WAITING_REPLY)
        {
            NavigatorServices.ME!.ReleasePopup(Screens.WAITING_REPLY, false);
        }
        else
        {
            Logr.Log("trying to remove an already removed screen " + Screens.WAITING_REPLY);
        }
    }

    // ---------------------------------------------------------------- the rest

    public void TriggerKeepPlayingPopup()
    {
        if (InBuild(Screens.KEEP_PLAYING))
        {
            Screens.KEEP_PLAYING.Trigger();
        }
    }

    public void NotifyAdventureWelcome()
    {
        if (InBuild(Screens.ADVENTURE_WELCOME_POPUP) && !InvocationQueue.Contains(Screens.ADVENTURE_WELCOME_POPUP))
        {
            InvocationQueue.EnqueueWithLowPriority(Screens.ADVENTURE_WELCOME_POPUP, 0);
        }
    }

    // ---------------------------------------------------------------- reverse grants

    public void NotifyReverseStats(ReverseStats stats)
    {
        if (stats is not ReverseStats2 grant)
        {
            Logr.LogWarning("Invalid ReverseStats");
            return;
        }
        var config = new ReversePopupConfig(grant);
        if (config.Type == ReversePopupType.Unknown)
        {
            Logr.LogError("ReversePopupType.Unknown");
            return;
        }
        if (config.Type == ReversePopupType.Ignored || GameProperties.IgnorePopups)
        {
            config.TryCommit();
            return;
        }
        if (config.Type == ReversePopupType.Custom && config.Custom is { instanttrigger: true })
        {
            if (InBuild(Screens.REVERSE))
            {
                Screens.REVERSE.TriggerImmediateWithCarry(config);
            }
            return;
        }
        if (InBuild(Screens.REVERSE))
        {
            Screens.REVERSE.TriggerWithCarry(config);
        }
    }

    public void NotifyPromptRate() => TriggerRatingPopup();

    public void TriggerRatingPopup()
    {
        if (ratingPromptPending)
        {
            return;
        }
        ratingPromptPending = true;
        AcquireLobby(() =>
        {
            if (!RateController.ShouldAutoPrompt)
            {
                ratingPromptPending = false;
                return;
            }
            Timer.Once(2000, () =>
            {
                ratingPromptPending = false;
                RateController.RatePrompted();
                if (InBuild(Screens.RATE_POPUP))
                {
                    Screens.RATE_POPUP.Trigger();
                }
            }).Start();
        });
    }

    public void NotifyAdViewAvailable(bool available, AdInfo info)
    {
        if (LobbyView.ME.Alive())
        {
            AcquireLobby(() =>
            {
                if (LobbyView.ME.Alive())
                {
                    LobbyView.ME!.UpdateFreeTickets();
                }
            });
        }
    }
}
