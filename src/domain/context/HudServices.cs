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
    void RevertDialogBlockSemaphore();
    void ReleaseDialogBlockSemaphore();
    StatsMoney CreateStatsMoney();
    void NotifyPromptRate();
    void NotifyWaitingForReply();
    void NotifyReplyCleared();
    void TriggerRatingPopup();
    void NotifyAdBurstAvailable();
}

/// <summary>The ads controller that the game's factory supplies; the command registry takes it as a registrant.</summary>
public abstract class AdsController : RemoteCommandRegister
{
}
