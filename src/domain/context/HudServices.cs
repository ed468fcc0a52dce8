namespace com.quarnix.domain;

/// <summary>How the framework tells the game's shell what happened; the shell decides which screen shows it.</summary>
public interface HudServices
{
    void NotifyReverseStats(ReverseStats stats);
    void NotifyInboxxMessages(InboxxMessages inboxxMessages);
    void NotifyError(ErrorDto error);
    void UpdateStats();
    void AddLoader(bool withBar, string? customText);
    void RemoveLoader();

    /// <summary>The server's check of a store purchase failed; the purchase stays pending in the store.</summary>
    void NotifyPaymentPostFailed(Product product);

    /// <summary>A store purchase starts.</summary>
    void NotifyInitiatePayment(Product product);

    /// <summary>A started purchase came to nothing within its time in the foreground.</summary>
    void NotifyInitiatePaymentTimeout();

    /// <summary>A store purchase was sent to the server for validation.</summary>
    void NotifyPaymentValidationStarted(Product product);

    /// <summary>The store failed a purchase before any validation; the product may be unknown.</summary>
    void NotifyPaymentPreFailed(Product? product, string reason);

    /// <summary>The server validated a purchase: credit these moneys. True when they were credited during the call.</summary>
    bool NotifyPaymentValidated(Product product, StatsMoney[] moneys);

    /// <summary>A purchase credited before was consumed without a new credit.</summary>
    void NotifyPaymentPendingValidated(Product product);

    void NotifyStoreUpdated(StoreUpdated storeUpdated);
    void RevertDialogBlockSemaphore();
    void ReleaseDialogBlockSemaphore();
    StatsMoney? CreateStatsMoney();
    void NotifyPromptRate();
    void NotifyWaitingForReply();
    void NotifyReplyCleared();
    void TriggerRatingPopup();

    /// <summary>Whether a rewarded advert can be viewed changed.</summary>
    void NotifyAdViewAvailable(bool available, AdInfo info);
    void NotifyAdBurstAvailable();

    /// <summary>Shows the payment bonus.</summary>
    void DispatchPaymentBonusPopup(PaymentBonus paymentBonus);
}
