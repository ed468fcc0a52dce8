using com.quarnix.wibbo.gifts;
using com.quarnix.wibbo.bonus;

namespace com.quarnix.wibbo.shell;

/// <summary>The game's own notifications to its shell, on top of the framework's.</summary>
public interface WibboieHudServices : HudServices
{
    bool StoreAvailable { get; }

    DateTime StartLoadGame { get; }

    event Action? CreditsTradeResolvedCallbackEvent;

    event Action? InGameEnergyPurchasedCallbackEvent;

    event Action? TradeCreditsOfferEvent;

    event Action? TradeCreditsOfferCloseEvent;

    void ReleaseLobby();

    void RevertLobby();

    void ReleaseAppReadySemaphore();

    void NotifyLiveReady();

    void SetRound(Round round);

    void CommitRound();

    void ResetRound();

    void SetPaymentCallback(Action<Product, List<WibboStatsMoney>>? callback);

    void TriggerDailyBonusCollect(BonusMoney money);

    TourneyServices? CreateTourneyServices();

    void NotifyLuckySpinSession(LuckySpinSession session);

    /// <summary>The lucky spin offer arrived or was bought: an open store shows the product it replaces accordingly.</summary>
    void NotifyLuckySpin(LuckySpin spin);

    void DispatchProductPush(Pusher pusher);

    void NotifyRecipeCrafted(RecipeCrafted recipeCrafted);

    void NotifyAdventureChange(Adventure? oldAdventure, Adventure? newAdventure, bool changedId, bool changedTheme, bool changedVersion);

    void NotifyAdventureWelcome();

    void ShowPusher(string title, string text, string buttonLabel, string action, string image, bool instantTrigger);

    void TriggerKeepPlayingPopup();

    void GotoGame(GameAccessInfo accessInfo, bool playClickSound);

    void NotifyWibboProfile(WibboProfile profile);

    void NotifyGiftsGranted(GiftsGranted grants);

    /// <summary>The VIP wheel was spun; the pointers are those of the spin in flight, none for an unasked spin.</summary>
    void NotifyVipSpin(VipSpin spin, VipRoulettePointers? pointers);

    /// <summary>A VIP chest was granted: the money that holds it.</summary>
    void NotifyVipCollected(WibboStatsMoney chest);

    /// <summary>The chest being collected raises the VIP peak.</summary>
    void NotifyVipUpgraded();
}
