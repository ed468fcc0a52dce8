using com.quarnix.wibbo.gifts;

namespace com.quarnix.wibbo.shell;

/// <summary>
/// Turns what the framework and the game's controllers report into screens, and orders late work behind three gates:
/// the lobby is built, the app is ready, and dialogs may show.
/// </summary>
public sealed partial class WibboHudServices : WibboieHudServices
{
    private static WibboieHudServices? me;

    private readonly ExternalControl loaderInvocationControl;
    private readonly Semaphore lobbyInitiatedSemaphore = new("LOBBY_INITIATED_SEMAPHORE");
    private readonly Semaphore appReady = new("APP_READY_SEMAPHORE");
    private readonly Semaphore dialogBlock = new("DIALOG_BLOCK_SEMAPHORE");
    private Round? round;
    private Action? tradeCreditsOfferCloseEvent;
    private Action? tradeCreditsOfferEvent;
    private Action? inGameEnergyPurchasedCallbackEvent;
    private Action? creditsTradeResolvedCallbackEvent;

    public static WibboieHudServices ME => me ??= new WibboHudServices();

    /// <summary>Makes other HUD services the game's, as the single-room harness does with its own.</summary>
    public static void Use(WibboieHudServices services) => me = services;

    /// <summary>The one instance with its own operations, for the game's shell.</summary>
    public static WibboHudServices Instance => (WibboHudServices)ME;

    private WibboHudServices()
    {
        loaderInvocationControl = InvocationQueue.GetControl();
        // A start without network must still be able to show its dialog; a payment closes the gate until its reward has shown.
        dialogBlock.Release();
        InvocationQueue.IgnoreCondition += ShouldIgnoreInvocation;
        LoginController.ME.ReceivedVersionInfo += NotifyVersionInfo;
        LoginController.ReceivedWelcome.Listen(NotifyWelcome);
        MainStats.MoneyFailureEvent += NotifyMoneyTryFailure;
        PaymentsController.ME.ProductsLoaded += _ => OnProductsLoaded();
        NetworkController.ME.NetworkDown += NotifyNetworkDown;
    }

    public event Action? CreditsTradeResolvedCallbackEvent
    {
        add => creditsTradeResolvedCallbackEvent += value;
        remove => creditsTradeResolvedCallbackEvent -= value;
    }

    public event Action? InGameEnergyPurchasedCallbackEvent
    {
        add => inGameEnergyPurchasedCallbackEvent += value;
        remove => inGameEnergyPurchasedCallbackEvent -= value;
    }

    public event Action? TradeCreditsOfferEvent
    {
        add => tradeCreditsOfferEvent += value;
        remove => tradeCreditsOfferEvent -= value;
    }

    public event Action? TradeCreditsOfferCloseEvent
    {
        add => tradeCreditsOfferCloseEvent += value;
        remove => tradeCreditsOfferCloseEvent -= value;
    }

    public bool StoreAvailable { get; private set; }

    public DateTime StartLoadGame { get; private set; }

    public bool LobbyInitiated => lobbyInitiatedSemaphore.Released;

    public bool AppReady => appReady.Released;

    public bool DialogsAllowed => dialogBlock.Released;

    public Round? Round => round;

    // ---------------------------------------------------------------- gates

    public void AcquireLobby(Action action) => lobbyInitiatedSemaphore.Acquire(action);

    public void AcquireAppReady(Action action) => appReady.Acquire(action);

    public void ReleaseLobby() => lobbyInitiatedSemaphore.TryRelease();

    public void RevertLobby() => lobbyInitiatedSemaphore.Revert();

    public void ReleaseAppReadySemaphore() => appReady.TryRelease();

    public void RevertDialogBlockSemaphore() => dialogBlock.Revert();

    public void ReleaseDialogBlockSemaphore() => dialogBlock.TryRelease();

    /// <summary>
    /// Whether the screen has its view in this build. A screen without one waits for it and then stops on an error,
    /// holding the navigator's loader, so the shell leaves it out and says so.
    /// </summary>
    internal static bool InBuild(NonPrimaryScreen screen)
    {
        if (screen.IsLinked)
        {
            return true;
        }
        Logr.LogWarning("Screen not in this build: " + screen.Id);
        return false;
    }

    /// <summary>Whether a primary screen has its view in this build; one without it would load into nothing.</summary>
    internal static bool InBuild(PrimaryScreen screen)
    {
        if (screen.View != null)
        {
            return true;
        }
        Logr.LogWarning("Screen not in this build: " + screen.Id);
        return false;
    }

    // ---------------------------------------------------------------- the HUD

    public void UpdateStats()
    {
        if (Hud.ME.Alive())
        {
            Hud.ME!.RefreshStats(true);
        }
    }

    public void AddLoader(bool withBar, string? customText)
    {
        loaderInvocationControl.Block();
        if (Hud.ME.Alive() && Hud.ME!.Loading.Alive())
        {
            Hud.ME.Loading!.ShowLoader(withBar, customText);
        }
    }

    public void RemoveLoader()
    {
        if (Hud.ME.Alive() && Hud.ME!.Loading.Alive())
        {
            Hud.ME.Loading!.HideLoader();
        }
        loaderInvocationControl.Allow();
    }

    public StatsMoney CreateStatsMoney() => new WibboStatsMoney();

    // ---------------------------------------------------------------- rounds

    public void SetRound(Round round)
    {
        if (round == null || this.round != null)
        {
            throw new QuarnixException("round already set: " + this.round + " new: " + round);
        }
        this.round = round;
        UpdateStats();
    }

    public void CommitRound() => UpdateStats();

    public void ResetRound() => round = null;

    // ---------------------------------------------------------------- errors and network

    public void NotifyError(ErrorDto error)
    {
        Logr.LogWarning("NOTIFY ERROR: " + error.Message + " | " + error);
        if (PlatformCom.ME.DialogOn)
        {
            return;
        }
        if (AppStartup.InitialAssetsLoadedSemaphore.Released)
        {
            ShowErrorPopup(error);
            return;
        }
        var builtIn = StaticDictio.ME;
        string message;
        var button = builtIn.GetUpper("tryagain");
        switch (error.Message)
        {
            case ErrorDto.MAINTENANCE:
                message = builtIn.Get("maintenanceMsg");
                break;
            case ErrorDto.NOT_VALIDATED:
                message = Dictio.ME.IsNull ? builtIn.Get("error") : Dictio.ME.Get("error");
                button = Dictio.ME.GetUpper("tryagain");
                break;
            case ErrorPopup.DISK_FULL:
                message = builtIn.Get("diskFull");
                break;
            default:
                message = builtIn.Get("error");
                break;
        }
        PlatformCom.ME.ShowDialog(AssetController.RESET_DIALOG_ID, "", message, button, "");
    }

    public void NotifyNetworkDown()
    {
        var dialogOn = PlatformCom.ME.DialogOn;
        Logr.LogWarning("NotifyNetworkOff : " + (dialogOn ? "True" : "False") + " | "
            + (AppStartup.InitialAssetsLoadedSemaphore.Released ? "True" : "False"));
        if (dialogOn)
        {
            return;
        }
        dialogBlock.Acquire(() => PlatformCom.ME.ShowDialog(AssetController.RESET_DIALOG_ID, "",
            StaticDictio.ME.GetUpper("connectionfailed"), StaticDictio.ME.GetUpper("tryagain"), ""));
    }

    // ---------------------------------------------------------------- the credit exchange

    /// <summary>Credits that buy the shortfall between a cost and what the player has, at so many tickets or energies a credit.</summary>
    public static int CalculateCreditsRequiredToPlay(int cost, int conversionRate, int playerCurrencyAmount)
    {
        // The failed money carries its cost as a negative amount: what is missing is its size less what the wallet holds.
        var shortfall = Math.Max(0, Math.Abs(cost) - playerCurrencyAmount);
        if (conversionRate == 0)
        {
            return 0 + (shortfall != 0 ? 1 : 0);
        }
        return shortfall / conversionRate + (shortfall % conversionRate != 0 ? 1 : 0);
    }

    // ---------------------------------------------------------------- the rest

    // The live reply, the game profile and granted gifts are shown by their own screens.
    public void NotifyLiveReady()
    {
    }

    public void NotifyWibboProfile(WibboProfile profile)
    {
    }

    public void NotifyGiftsGranted(GiftsGranted grants)
    {
    }

    public void NotifyAdBurstAvailable() => throw new NotSupportedException("advert bursts are not offered");

    public void ActiveAdsEngine() => Logr.Log("Wibbo AdsEngine activation");

    public override string ToString() => "WibboHudServices";
}
