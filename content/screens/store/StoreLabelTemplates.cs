using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>The three tags that hang beside the HUD's store access while their offer runs.</summary>
internal sealed class StoreLabelTemplates() : TemplateFile("commongenericassets")
{
    // The row under the HUD is drawn at three quarters, so 30 here reads as 22 on screen. The widths share the row's
    // 548 units between the three tags. Their texts are figures and capitals, with no descenders to leave room for: the
    // lines are set tight, so that two of them fit the tag's height at full size with a little air between them.
    public const float RowWidth = 548;
    public const float Height = 72;
    private const float Text = 30;
    private const float Tight = 0.82f;
    private const float LuckyWidth = 198, LimitedWidth = 148, BonusWidth = 192;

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

    private static Node Line(string name, float size, Tone tone, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Kit.Label(name, "", size, tone.Edge, alignment).Tune<Label>(l => l.Set(x => x.LineSpacing, Tight));

    private static Node Top(string name, float width, Tone tone) => Line(name, Text, tone, TextAnchor.MiddleRight).Rect(Anchor.TopRight, width, 34, -5, 0);

    private static Node Bottom(string name, float width, Tone tone) => Line(name, Text, tone).Rect(Anchor.Bottom, width, 30, 0, 3);

    public static Node Lucky() =>
        Tag(nameof(LuckOfferStoreLabel), "taglucky", LuckyWidth)
            .With<LuckOfferStoreLabel>()
            .Add(
                Kit.Label("TextFreeChips", "", 24, Tone.Green.Edge).Stretch(8, 4, 8, 4),
                Node.Ui("IconOffer").Rect(Anchor.TopLeft, 26, 26, 3, -4)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("credit")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                // The credits the offer gives, beside their picture, and a clear gap before the price.
                Line("TextCount", Text, Tone.Green, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 66, 34, 30, 0),
                Top("TextPrice", 92, Tone.Green),
                Bottom("TextTime", LuckyWidth - 12, Tone.Green));

    public static Node Limited() =>
        Tag(nameof(PaymentLimitedStoreLabel), "tag2x1", LimitedWidth)
            .With<PaymentLimitedStoreLabel>()
            .Add(
                Picture("ImageIcon", "hudticket").Rect(Anchor.TopLeft, 36, 32, 4, -1),
                Top("TextPrice", 92, Tone.Violet),
                Bottom("TextTimer", LimitedWidth - 4, Tone.Violet));

    public static Node Bonus() =>
        Tag(nameof(PromoStoreLabel), "tagbonus", BonusWidth)
            .With<PromoStoreLabel>()
            .Add(
                // The percent and the short word that says it comes on top of each pack.
                Line("TextPromo", Text, Tone.Coral, TextAnchor.MiddleLeft).Rect(Anchor.TopLeft, 68, 34, 6, 0),
                Line("TextPromo1", Text, Tone.Coral, TextAnchor.MiddleRight).Rect(Anchor.TopRight, BonusWidth - 78, 34, -4, 0),
                Bottom("TextTimer", BonusWidth - 12, Tone.Coral));
}
