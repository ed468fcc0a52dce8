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

    private static Node Tag(string name, string background) =>
        Node.Ui(name).Rect(Anchor.Center, Width, Height)
            .Add(Picture("ImageBackground", background).Stretch());

    public static Node Lucky() =>
        Tag(nameof(LuckOfferStoreLabel), "taglucky")
            .With<LuckOfferStoreLabel>()
            .Add(
                Kit.Label("TextFreeChips", "", 22, Tone.Green.Edge).Stretch(8, 4, 8, 4),
                Node.Ui("IconOffer").Rect(Anchor.Left, 44, 44, 6, 0).Pivot(0, 0.5f)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("credit")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("TextPrice", "", 22, Tone.Green.Edge).Rect(Anchor.Top, 96, 30, 24, -4),
                Kit.Label("TextTime", "", 16, Tone.Green.Edge).Rect(Anchor.Bottom, 96, 22, 24, 4),
                Kit.Label("TextCount", "", 16, Tone.Green.Edge).Rect(Anchor.TopLeft, 30, 22, 2, 6));

    public static Node Limited() =>
        Tag(nameof(PaymentLimitedStoreLabel), "tag2x1")
            .With<PaymentLimitedStoreLabel>()
            .Add(
                Picture("ImageIcon", "hudticket").Rect(Anchor.Left, 44, 44, 6, 0).Pivot(0, 0.5f),
                Kit.Label("TextPrice", "", 22, Tone.Violet.Edge).Rect(Anchor.Top, 96, 30, 24, -4),
                Kit.Label("TextTimer", "", 16, Tone.Violet.Edge).Rect(Anchor.Bottom, 96, 22, 24, 4));

    public static Node Bonus() =>
        Tag(nameof(PromoStoreLabel), "tagbonus")
            .With<PromoStoreLabel>()
            .Add(
                Kit.Label("TextPromo", "", 26, Tone.Coral.Edge).Rect(Anchor.Left, 60, 40, 8, 6).Pivot(0, 0.5f),
                Kit.Label("TextPromo1", "", 14, Tone.Coral.Edge).Rect(Anchor.Right, 80, 30, -6, 8).Pivot(1, 0.5f),
                Kit.Label("TextTimer", "", 16, Tone.Coral.Edge).Rect(Anchor.Bottom, 130, 22, 0, 4));
}
