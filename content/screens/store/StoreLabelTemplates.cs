using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>The three tags that hang beside the HUD's store access while their offer runs.</summary>
internal sealed class StoreLabelTemplates() : TemplateFile("commongenericassets")
{
    private const float Width = 150;
    private const float Height = 64;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (nameof(LuckOfferStoreLabel), Lucky());
        yield return (nameof(PaymentLimitedStoreLabel), Limited());
        yield return (nameof(PromoStoreLabel), Bonus());
    }

    private static Node Picture(string name, string sprite) =>
        Node.Ui(name).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false));

    // The plate fills the tag (its shadow reaches past it); the pictures stand at the left, the texts at the right.
    private static Node Tag(string name, string background) =>
        Node.Ui(name).Rect(Anchor.Center, Width, Height)
            .Add(Kit.Face("ImageBackground", background));

    private static Node Top(string name, float size, Tone tone) => Kit.Label(name, "", size, tone.Edge).Rect(Anchor.TopRight, 92, 34, -6, -3);

    private static Node Bottom(string name, float size, Tone tone) => Kit.Label(name, "", size, tone.Edge).Rect(Anchor.BottomRight, 92, 26, -6, 5);

    public static Node Lucky() =>
        Tag(nameof(LuckOfferStoreLabel), "taglucky")
            .With<LuckOfferStoreLabel>()
            .Add(
                Kit.Label("TextFreeChips", "", 24, Tone.Green.Edge).Stretch(8, 4, 8, 4),
                Node.Ui("IconOffer").Rect(Anchor.Left, 44, 44, 6, 6).Pivot(0, 0.5f)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("credit")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                // The credits the offer gives, on the foot of their picture.
                Kit.Label("TextCount", "", 18, Tone.Green.Edge).Rect(Anchor.BottomLeft, 56, 22, 0, 3),
                Top("TextPrice", 26, Tone.Green),
                Bottom("TextTime", 18, Tone.Green));

    public static Node Limited() =>
        Tag(nameof(PaymentLimitedStoreLabel), "tag2x1")
            .With<PaymentLimitedStoreLabel>()
            .Add(
                Picture("ImageIcon", "hudticket").Rect(Anchor.Left, 48, 48, 4, 0).Pivot(0, 0.5f),
                Top("TextPrice", 26, Tone.Violet),
                Bottom("TextTimer", 18, Tone.Violet));

    public static Node Bonus() =>
        Tag(nameof(PromoStoreLabel), "tagbonus")
            .With<PromoStoreLabel>()
            .Add(
                Kit.Label("TextPromo", "", 30, Tone.Coral.Edge).Rect(Anchor.TopLeft, 72, 36, 6, -3),
                Kit.Label("TextPromo1", "", 18, Tone.Coral.Edge).Rect(Anchor.TopRight, 66, 36, -6, -3),
                Kit.Label("TextTimer", "", 18, Tone.Coral.Edge).Rect(Anchor.Bottom, 136, 26, 0, 5));
}
