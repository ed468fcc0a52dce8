namespace com.quarnix.wibbo.store;

/// <summary>The store's messages and commands: its class aliases, its framework commands and its routes.</summary>
public static class StoreRemoting
{
    private static bool registered;

    /// <summary>The store's rows of the framework's alias table.</summary>
    public static readonly (string Alias, Type Type)[] FrameworkRows =
    [
        ("app", typeof(AppleProductPeg)),
        ("apps", typeof(AppleProductPegs)),
        ("dof", typeof(DealOffer)),
        ("dsa", typeof(DealSpinAvailable)),
        ("dsr", typeof(DealSpinRequest)),
        ("mpis", typeof(MobProducts)),
        ("mobp", typeof(SimpleMobPayment)),
        ("mobpa", typeof(SimpleMobPaymentAck)),
        ("pip", typeof(ProductPrice)),
        ("pis", typeof(FBProducts)),
        ("pcf", typeof(PaymentCheckFailed)),
        ("ppc", typeof(PaymentPendingToConsume)),
        ("pcc", typeof(PaymentConfirmation)),
        ("stu", typeof(StoreUpdate)),
        ("tbsp", typeof(PaymentBonusPush)),
        ("tlp", typeof(PaymentLimitedPromo)),
        ("tlpe", typeof(PaymentLimitedPromoEmpty)),
    ];

    /// <summary>The store's rows of the game's alias table.</summary>
    public static readonly (string Alias, Type Type)[] GameRows =
    [
        ("gcus", typeof(CustomProduct)),
        ("gpus", typeof(Pusher)),
        ("ggpus", typeof(GamePusher)),
        ("lys", typeof(LuckySpin)),
        ("lysi", typeof(LuckySpinItem)),
        ("lyss", typeof(LuckySpinDraw)),
        ("lyr", typeof(LuckySpinRequest)),
        ("mpi", typeof(WibboMobProduct)),
        ("pi", typeof(WibboFbProduct)),
        ("wps", typeof(Promos)),
        ("wp", typeof(Promo)),
        ("wpk", typeof(PromoKick)),
        ("wpp", typeof(PromoPoints)),
        ("wpss", typeof(PromoScores)),
        ("wpt", typeof(PromoTask)),
        ("wpr", typeof(PromosRequest)),
    ];

    /// <summary>
    /// Before the remoting tables run: the aliases, the payments controller among the framework's registrants, the deal
    /// offer's routes and the promotions that run themselves. Runs once.
    /// </summary>
    public static void Register()
    {
        foreach (var (alias, type) in FrameworkRows.Concat(GameRows))
        {
            AliasRegistry.RegisterAlias(alias, type);
        }
        if (registered)
        {
            return;
        }
        registered = true;
        RemoteCommands.ME.FeatureRegistrants.Add(() => PaymentsController.ME);
        RemoteCommands.ME.Register(typeof(DealOffer), DealOfferController.ME);
        RemoteCommands.ME.Register(typeof(DealSpinAvailable), DealOfferController.ME);
        RemoteCommands.ME.Register(typeof(PaymentLimitedPromo), null);
        RemoteCommands.ME.Register(typeof(PaymentLimitedPromoEmpty), null);
    }
}
