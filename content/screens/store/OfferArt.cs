namespace com.quarnix.content;

/// <summary>The offer and payment popups' pieces: the hanging sheet, its plaque and tags, beams, lightning and the waiting balls.</summary>
internal static class OfferArt
{
    public const string Sheet = "commons";
    private const string File = "offers.svg";
    public const int ConnectFrames = 12;

    /// <summary>The lucky offer's sheet, on demand: its clover and the back of its cards.</summary>
    public const string LuckySheet = "lucky";

    /// <summary>The promo's sheet, on demand: the challenge's host.</summary>
    public const string PromoSheet = "tovrin";

    /// <summary>The challenge's host, a trophy, in the promo's sheet.</summary>
    public const string PromoHost = "tovrin_host";

    public static IEnumerable<Cut> PromoCuts()
    {
        // A name of its own: the chat's emoji of the same character is called "tovrin" and would be drawn in its place.
        yield return new SymbolCut(PromoHost, "store-promo.svg", "host", null, 260);
    }

    public static IEnumerable<Cut> LuckyCuts()
    {
        yield return new SymbolCut("lucky_clover", "store-lucky.svg", "clover", null, 110);
        yield return new SymbolCut("lucky_card", "store-lucky.svg", "card-back", null, 110);
    }

    public static IEnumerable<Cut> Cuts()
    {
        foreach (var (name, symbol, reach) in new (string, string, float)[]
        {
            ("OfferPopRoll", "offer-roll", 300), ("OfferPop", "offer-pop", 210), ("PopRollShadow", "offer-pop-shadow", 215),
            ("OfferRay", "offer-ray", 365), ("OfferShadow", "offer-shadow", 72), ("menu_btn_esc", "esc-button", 53),
            ("OfferTag", "offer-tag", 155), ("OfferTagShadow", "offer-tag-shadow", 105), ("OfferTagStart", "offer-tag-start", 155),
            ("OfferPower", "offer-power", 100), ("OfferPowerUp", "offer-power", 100), ("OfferPowerEpic", "offer-power-epic", 112),
            ("OfferTicket", "offer-ticket", 89), ("OfferBall1", "offer-ball1", 90), ("OfferBall2", "offer-ball2", 90),
            ("Tesla1", "tesla1", 150), ("Tesla2", "tesla2", 130), ("Tesla3", "tesla3", 160),
            ("Thunder4", "thunder4", 70), ("Thunder5", "thunder5", 80), ("Thunder6", "thunder6", 62),
        })
            yield return new SymbolCut(name, File, symbol, null, reach);
        // The HUD's store tags: the lucky spin's, the limited promo's and the payment bonus's.
        foreach (var (name, tone) in new[] { ("taglucky", "green"), ("tag2x1", "violet"), ("tagbonus", "coral") })
            yield return new SliceCut(name, "kit.svg", "plate", tone, new(150, 64), Edges.All(20));
        yield return new SymbolCut("hudticket", "kit.svg", "ticket", null, 80);
        // The room offers' mascots: each mascot's head as drawn in its puppet.
        foreach (var (name, file) in new[] { ("CrabIcon", "crab.svg"), ("BatIcon", "bat.svg"), ("MonkeyIcon", "monkey.svg"), ("PandaIcon", "red-panda.svg") })
            yield return new LayerCut(name, file, ["head"], new(256, 256), 0.8f);
        for (var f = 0; f < ConnectFrames; f++)
            yield return new SymbolCut("popconnect" + f.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), File, "connect" + f.ToString("00", System.Globalization.CultureInfo.InvariantCulture), null, 100);
    }
}
