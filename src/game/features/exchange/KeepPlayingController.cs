namespace com.quarnix.wibbo.features;

/// <summary>Suggests spending credits, once a run, to a player who has some and runs low on tickets or energies.</summary>
public static class KeepPlayingController
{
    public const string PUSHER = "keepPlaying";

    private const long DeniedCooldownMillis = 1_728_000_000;
    private const long AcceptedCooldownMillis = 604_800_000;

    public static bool ShouldPrompt => NavigatorServices.ME.CanShowPusher(PUSHER);

    public static WibboMainStats Stats => WibboMainStats.ME;

    public static IFlag PromptTime => WibboIFlagInventory.KEEP_PLAYING_COOLDOWN;

    /// <summary>Whether a wallet earns the suggestion: plenty of credits, or a few with tickets or energies running low.</summary>
    public static bool Offers(int credits, int tickets, int energies) =>
        credits > 30 || (credits > 2 && (tickets <= 399 || energies < 40));

    public static void CheckPopup()
    {
        if (!ShouldPrompt)
            return;
        var stats = Stats;
        if (!Offers(stats.Credits, stats.Tickets, stats.Energies))
            return;
        WibboHudServices.ME.TriggerKeepPlayingPopup();
        NavigatorServices.ME.SetPusherAsDisplayed(PUSHER);
    }

    /// <summary>Asks again in 20 days after a refusal, in 7 after an acceptance.</summary>
    public static void RenewCooldown(bool denied) =>
        PromptTime.ToDate(WallClock.UtcNow.AddMilliseconds(denied ? DeniedCooldownMillis : AcceptedCooldownMillis));
}
