using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>The three tags that hang beside the HUD's store access while their offer runs.</summary>
internal sealed class StoreLabelTemplates() : TemplateFile("commongenericassets")
{
    // The row under the HUD is drawn at three quarters, so 30 here reads as 22 on screen. The widths share the row's
    // 458 units between the three tags: the lucky offer's holds the most.
    private const float Height = 64;
    private const float Text = 30;
    private const float LuckyWidth = 184, LimitedWidth = 138, BonusWidth = 124;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (nameof(LuckOfferStoreLabel), Lucky());
        yield return (nameof(PaymentLimitedStoreLabel), Limited());
        yield return (nameof(PromoStoreLabel), Bonus());
    }

    private static Node Picture(string name, string sprite) =>
        Node.Ui(name).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false));

    // The plate fills the tag (its shadow reaches past it); the picture and the price on the upper line, the count, the
    // time or the stock on the lower one.
    private static Node Tag(string name, string background, float width) =>
        Node.Ui(name).Rect(Anchor.Center, width, Height)
            .Add(Kit.Face("ImageBackground", background));

    private static Node Top(string name, float width, Tone tone) =>
        Kit.Label(name, "", Text, tone.Edge, TextAnchor.MiddleRight).Rect(Anchor.TopRight, width, 34, -6, 0);

    private static Node Bottom(string name, float width, Tone tone) => Kit.Label(name, "", Text, tone.Edge).Rect(Anchor.Bottom, width, 30, 0, 3);

    public static Node Lucky() =>
        Tag(nameof(LuckOfferStoreLabel), "taglucky", LuckyWidth)
            .With<LuckOfferStoreLabel>()
            .Add(
                Kit.Label("TextFreeChips", "", 24, Tone.Green.Edge).Stretch(8, 4, 8, 4),
                Node.Ui("IconOffer").Rect(Anchor.TopLeft, 28, 28, 4, -3)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("credit")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                // The credits the offer gives, beside their picture.
                Kit.Label("TextCount", "", Text, Tone.Green.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 56, 34, 34, 0),
                Top("TextPrice", 80, Tone.Green),
                Bottom("TextTime", LuckyWidth - 12, Tone.Green));

    public static Node Limited() =>
        Tag(nameof(PaymentLimitedStoreLabel), "tag2x1", LimitedWidth)
            .With<PaymentLimitedStoreLabel>()
            .Add(
                Picture("ImageIcon", "hudticket").Rect(Anchor.TopLeft, 38, 34, 4, -1),
                Top("TextPrice", 90, Tone.Violet),
                Bottom("TextTimer", LimitedWidth - 12, Tone.Violet));

    public static Node Bonus() =>
        Tag(nameof(PromoStoreLabel), "tagbonus", BonusWidth)
            .With<PromoStoreLabel>()
            .Add(
                Kit.Label("TextPromo", "", 32, Tone.Coral.Edge, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 62, 34, 6, 0),
                Kit.Label("TextPromo1", "", 18, Tone.Coral.Edge).Rect(Anchor.TopRight, 48, 34, -6, 0),
                Bottom("TextTimer", BonusWidth - 12, Tone.Coral));
}
