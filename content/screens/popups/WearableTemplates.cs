/*
 * Builds two popup cards as node trees, each yielded by `Templates` under its root's name. Both
 * card builders share `Rays` for the glow behind the picture and `Ribbon` for the title strip, and
 * each root carries an `Animator` whose controller comes from `WearableMoves`. The component on
 * each root finds its parts by paths relative to that root, such as "Ribbon/Title", with ""
 * meaning the node itself. Renaming or nesting a child therefore means changing those paths too.
 */
namespace com.quarnix.content;

/// <summary>
/// The won item's card ("PopWin") and the completed collection level ("WearCollection"), which the wearable popups put
/// in their backdrop.
/// </summary>
internal sealed class WearableTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("PopWin", PopWin());
        yield return ("WearCollection", WearCollection());
    }

    /// <summary>
    /// The `CanvasGroup` dims the rays to 0.55 without touching the sprite's own colour. The
    /// callers put them in a small "Glow" node centred where the picture is, added before it so
    /// that the picture draws on top.
    /// </summary>
    private static Node Rays(float scale) =>
        Kit.Icon("Rays", "rays", scale).With<CanvasGroup>(g => g.Set(x => x.Alpha, 0.55f));

    /// <summary>
    /// Anchors the ribbon to the middle of the parent's top edge, 6 units down, and gives its
    /// "Title" child a `TextLoader`. Both cards bind "Ribbon/Title" as a `TextLoader`, so without
    /// that step the reference would have no such component to point at.
    /// </summary>
    private static Node Ribbon(string name, Tone tone) => Kit.Ribbon(name, tone, "").Anchors(0.5f, 1, 0.5f, 1).At(0, -6)
        .Then(r =>
        {
            var label = r.Find("Title")!;
            label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));
            return r;
        });

    /// <summary>
    /// The icon has no sprite and the texts are empty here; `CollectibleItem` holds the references
    /// through which they can be filled. The glow and the icon share the centre (0, 60), so move
    /// them together.
    /// </summary>
    public static Node PopWin() =>
        Node.Ui("PopWin").Rect(Anchor.Center, 520, 600)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(WearableMoves.PopWin)))
            .With<CollectibleItem>(c => c
                .Set(x => x.title, Refs.To<TextLoader>("Ribbon/Title"))
                .Set(x => x.subTitle, Refs.To<TextLoader>("SubTitle"))
                .Set(x => x.buttonLabel, Refs.To<TextLoader>("Button/Label"))
                .Set(x => x.icon, Refs.To<Image>("Icon"))
                .Set(x => x.button, Refs.To<Button>("Button")))
            .Add(
                Kit.Face("Panel", "panel-cyan"),
                Node.Ui("Glow").Rect(Anchor.Center, 10, 10, 0, 60).Add(Rays(2.6f)),
                Node.Ui("Icon").Rect(Anchor.Center, 230, 230, 0, 60)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Ribbon("Ribbon", Tone.Coral),
                Kit.Ink("SubTitle", "", 34).Rect(Anchor.Bottom, 440, 60, 0, 150)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))),
                Kit.Button("Button", ButtonColour.Green, "", 240, 92).Rect(Anchor.Bottom, 240, 92, 0, 40)
                    .Then(b =>
                    {
                        // `CollectibleItem.buttonLabel` is bound to a `TextLoader` at
                        // "Button/Label", so the label that `Kit.Button` made gets one that
                        // targets itself.
                        b.Find("Label")!.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));
                        return b;
                    }));

    /// <summary>
    /// The medal and its "Shine" child use the same sprite; the child stretches over the medal in
    /// white at a quarter alpha, so a new default sprite belongs in both places. The reward is the
    /// shared `IconTemplates.RewardIcon` tree, whose root name is what the "RewardIcon" path
    /// matches. `QuarnixAnimator` must stay on the root, because `animator` refers to it with an
    /// empty path.
    /// </summary>
    public static Node WearCollection() =>
        Node.Ui("WearCollection").Rect(Anchor.Center, 520, 680)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(WearableMoves.Collection)))
            .With<QuarnixAnimator>()
            .With<WearCollection>(w => w
                .Set(x => x.animator, Refs.To<QuarnixAnimator>(""))
                .Set(x => x.medalIcon, Refs.To<Image>("Medal"))
                .Set(x => x.medalIconMask, Refs.To<Image>("Medal/Shine"))
                .Set(x => x.flagTitle, Refs.To<TextLoader>("Ribbon/Title"))
                .Set(x => x.flagSubtitle, Refs.To<TextLoader>("FlagSubtitle"))
                .Set(x => x.popupTitle, Refs.To<TextLoader>("Level"))
                .Set(x => x.popupSubtitle, Refs.To<TextLoader>("YouWin"))
                .Set(x => x.rewardIcon, Refs.To<RewardIcon>("RewardIcon"))
                .Set(x => x.collectButton, Refs.To<WibboButton>("Collect")))
            .Add(
                Kit.Face("Panel", "panel-violet"),
                Node.Ui("Glow").Rect(Anchor.Center, 10, 10, 0, 130).Add(Rays(2f)),
                Node.Ui("Medal").Rect(Anchor.Center, 140, 140, 0, 130)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("badge-gold")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))
                    .Add(Node.Ui("Shine").Stretch()
                        .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.Sprite, Refs.Sprite("badge-gold")).Set(x => x.RaycastTarget, false).Set(x => x.Color, Color.White with { A = 0.25f }))),
                Ribbon("Ribbon", Tone.Gold),
                Kit.Ink("FlagSubtitle", "", 26).Rect(Anchor.Top, 420, 36, 0, -66)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))),
                Kit.Ink("Level", "", 34).Rect(Anchor.Center, 460, 46, 0, 20)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))),
                Kit.Ink("YouWin", "", 28).Rect(Anchor.Center, 440, 40, 0, -26)
                    .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>(""))),
                IconTemplates.RewardIcon().At(0, -118),
                Kit.Button("Collect", ButtonColour.Green, "", 240, 92).Rect(Anchor.Bottom, 240, 92, 0, 40)
                    .With<WibboButton>(w => w.Set(x => x.autoEnabledOnCreate, true)));
}
