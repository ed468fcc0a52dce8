/*
 * Builds the node tree of the season's welcome and publishes it as a single template. The string
 * AdventureMoves.Welcome names the template, its root node and the animator controller, which ties
 * the tree to the clip in AdventureMoves. That clip moves the nodes Accept, Balloons and
 * Story/Text, and the welcome component refers to its parts by path as well, so node names and
 * nesting are part of the contract.
 */
namespace com.quarnix.content;

/// <summary>
/// The season's welcome: a title ribbon over rays, the season's balloon, the story text on a cream sheet and the button
/// that opens the adventure book. It lives in the season's own bundle.
/// </summary>
internal sealed class AdventureTemplates() : TemplateFile(AdventureMoves.BundleName)
{
    /// <summary>
    /// The inner widths follow from this one: the sky gets 540 - 56 = 484, the same as the sheet
    /// with 28 off each side, and the story gets 444, which leaves 20 on either side within the
    /// sheet.
    /// </summary>
    public const float Width = 540;
    public const float Height = 660;

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (AdventureMoves.Welcome, WelcomePopup());
    }

    /// <summary>
    /// Changes the given node itself and returns it, so a caller may nest the call or drop its
    /// result, as the ribbon's title does.
    /// </summary>
    private static Node Loaded(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")));

    /// <summary>
    /// Children are listed from back to front: the ribbon has to follow the panel and the sheet,
    /// and the balloons have to follow the sky. The sky's own image only gives the mask its shape,
    /// since ShowMaskGraphic is off. The button's label carries a fixed text key, while the title
    /// and the story get none here and are reached through the component's references.
    /// </summary>
    public static Node WelcomePopup()
    {
        var ribbon = Kit.Ribbon("Ribbon", Tone.Green, "").At(0, 8);
        // The component's seasonTitle refers to a TextLoader at Ribbon/Title, so the ribbon's
        // ready-made label has to be given one.
        Loaded(ribbon.Find("Title")!);
        var button = Kit.Button("Accept", ButtonColour.Green, "", 280, 92).Rect(Anchor.Bottom, 280, 92, 0, 30)
            .With<WibboButton>(w => w.Set(x => x.autoEnabledOnCreate, true));
        return Node.Ui(AdventureMoves.Welcome).Rect(Anchor.Center, Width, Height, 0, -10)
            .With<Animator>(a => a.Set(x => x.Controller, Refs.Controller(AdventureMoves.Welcome)))
            .With<QuarnixAnimator>()
            .With<com.quarnix.wibbo.adventure.AdventureWelcome>(w => w
                .Set(x => x.seasonTitle, Refs.To<TextLoader>("Ribbon/Title"))
                .Set(x => x.seasonOpening, Refs.To<TextLoader>("Story/Text"))
                .Set(x => x.acceptButton, Refs.To<WibboButton>("Accept"))
                .Set(x => x.animator, Refs.To<QuarnixAnimator>("")))
            .Add(
                Kit.Icon("Rays", "rays", 2.4f).Rect(Anchor.Top, ArtIndex.Size("rays").X, ArtIndex.Size("rays").Y, 0, 40).Pivot(0.5f, 0.5f)
                    .With<com.quarnix.wibbo.views.AutoRotate>(r => r.Set(x => x.rotationSpeed, new Vector3(0, 0, -12))),
                Kit.Face("Panel", "panel-cyan"),
                Kit.Face("Sheet", "panel-inset").Stretch(28, 146, 28, 96),
                ribbon,
                // Clouds drift behind the balloons, kept to the sheet's top.
                Node.Ui("Sky").Rect(Anchor.Top, Width - 56, 230, 0, -140)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("panel-inset")).Set(x => x.Type, ImageType.Sliced).Set(x => x.RaycastTarget, false))
                    .With<Mask>(m => m.Set(x => x.ShowMaskGraphic, false))
                    .With<com.quarnix.wibbo.views.AdventureClouds>(c => c.Set(x => x.target, Refs.To<RectTransform>("")).Set(x => x.clouds, 3)),
                Node.Ui("Balloons").Rect(Anchor.Top, 420, 190, 0, -100)
                    .Add(
                        Kit.Icon("Left", "balloon-teal", 0.52f).At(-130, -8).Rotation(10),
                        Kit.Icon("Middle", "balloon-coral", 0.68f).At(0, 4),
                        Kit.Icon("Right", "balloon-gold", 0.52f).At(130, -8).Rotation(-10)),
                Node.Ui("Story").Rect(Anchor.Top, Width - 96, 200, 0, -300)
                    .Add(Loaded(Kit.Ink("Text", "", 30, shrinks: true)).Stretch()),
                Kit.Icon("Sparkle", "sparkle", 1.2f).Rect(Anchor.Center, ArtIndex.Size("sparkle").X, ArtIndex.Size("sparkle").Y, 206, 180)
                    .Pivot(0.5f, 0.5f),
                button.Then(b => { b.Find("Label")!.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "adventureletsgo")); return b; }));
    }
}
