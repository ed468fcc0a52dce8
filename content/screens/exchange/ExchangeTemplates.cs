/*
 * Builds the node trees that two trade popups and the insufficient-stats popup put inside their
 * frame, and lists them by name in Templates. Trade lays out one tree for both trade popups, and
 * the type argument decides which content class sits on its root. That class reaches its parts
 * through path strings such as "Buttons/Action/Label", so a node and the paths that name it must
 * be renamed together. All the texts start out empty.
 */
using com.quarnix.wibbo.features;
using com.quarnix.wibbo.views;

namespace com.quarnix.content;

/// <summary>The contents that the popups for a player short of money add to the template popup.</summary>
internal static class ExchangeContent
{
    /// <summary>
    /// The TextLoader goes on the label's own node, because Trade's title, actionText and
    /// denyActionText references look for a TextLoader at the label's path.
    /// </summary>
    private static Node Loader(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    /// <summary>
    /// Trade fades the Buttons holder and also each button inside it, so a button shows only once
    /// its own alpha and the holder's have both been raised.
    /// </summary>
    private static Node Faded(Node node) => node.With<CanvasGroup>(g => g.Set(x => x.Alpha, 0f));

    /// <summary>A banner with a picture and a title, then an action button and an underlined refusal.</summary>
    public static Node Trade<T>(string name) where T : TradeCreditsPopupsContent =>
        Node.Ui(name).Stretch()
            .With<T>(c => c
                .Set(x => x.banner, Refs.To<RectTransform>("Banner"))
                .Set(x => x.topImage, Refs.To<Image>("TopImage"))
                .Set(x => x.title, Refs.To<TextLoader>("Banner/Title"))
                .Set(x => x.buttonHolder, Refs.To<CanvasGroup>("Buttons"))
                .Set(x => x.actionButton, Refs.To<Button>("Buttons/Action"))
                .Set(x => x.actionText, Refs.To<TextLoader>("Buttons/Action/Label"))
                .Set(x => x.denyActionButton, Refs.To<Button>("Buttons/Deny"))
                .Set(x => x.denyActionText, Refs.To<TextLoader>("Buttons/Deny/Label")))
            .Add(
                Node.Ui("TopImage").Rect(Anchor.Center, 220, 180, 0, 300).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("credit")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Ribbon("Banner", Tone.Coral, "").Then(n => n.Anchors(0.5f, 0.5f, 0.5f, 0.5f).At(0, 190).Scale(0.85f))
                    .Then(n =>
                    {
                        n.Find("Title")!.Then(Loader);
                        // Hands back the ribbon, not its title, since the result of this lambda is
                        // what Trade adds as the banner. The loader stays because With changes the
                        // title in place.
                        return n;
                    }),
                Faded(Node.Ui("Buttons").Rect(Anchor.Center, 440, 200, 0, -190))
                    .Add(
                        Faded(Kit.Button("Action", ButtonColour.Green, "", 300, 90).Rect(Anchor.Top, 300, 90, 0, 0))
                            .Then(n =>
                            {
                                n.Find("Label")!.Then(Loader);
                                return n;
                            }),
                        Faded(Node.Ui("Deny").Rect(Anchor.Bottom, 300, 60, 0, 10).With<Image>(i => i.Set(x => x.Color, Color.Clear))
                            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>(""))))
                            .Add(Kit.Ink("Label", "", 28).Stretch().Then(Loader))));

    /// <summary>
    /// The insufficient-stats popup's parts: its title on a ribbon with the missing money's picture above it, a message
    /// and the "or" between two offers. The popup places them for the panel it sizes.
    /// </summary>
    public static Node InsufficientStats()
    {
        var ribbon = Kit.Ribbon("Ribbon", Tone.Coral, "");
        // The Title node carries its own Label, added last so that it lies over the ribbon, and
        // its TextLoader writes there. Leaving the ribbon's title in would give the popup a second
        // text that nothing here refers to.
        ribbon.Children.Remove(ribbon.Find("Title")!);
        return Node.Ui("InsufficientStats").Stretch()
            .Add(
                Node.Ui("Title").Rect(Anchor.Center, 400, 60)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("Label")))
                    .Add(
                        // Behind the ribbon, which hides its foot.
                        Node.Ui("Icon").Rect(Anchor.Bottom, 200, 160, 0, 40)
                            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("ticket")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                        ribbon.Anchors(0.5f, 0.5f, 0.5f, 0.5f).At(0, -10),
                        Kit.Label("Label", "", 40, Tone.Coral.Edge).Stretch()),
                Kit.Ink("MessageTop", "", 28).Rect(Anchor.Center, 420, 120),
                Kit.Ink("OrLabel", "", 26).Rect(Anchor.Center, 200, 40));
    }
}

internal sealed class ExchangeTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("TradeCreditsPopupsContent", ExchangeContent.Trade<TradeCreditsPopupsContent>("TradeCreditsPopupsContent"));
        // The template is called Credits..., the class Credit..., so a lookup built from the class
        // name would miss it.
        yield return ("CreditsExchangePopupContent", ExchangeContent.Trade<CreditExchangePopupContent>("CreditsExchangePopupContent"));
        yield return ("InsufficientStats", ExchangeContent.InsufficientStats());
    }
}
