namespace com.quarnix.content;

/// <summary>The mascot's speech bubble and the award of a newly earned costume, which every room shares.</summary>
internal sealed class MascotCommonTemplates() : TemplateFile("commongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return ("MascotAlert", Alert());
        yield return ("ItemPrizeAward", Award());
    }

    private static Node Alert() =>
        Node.Ui("MascotAlert").Rect(Anchor.Top, 124, 136)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("mascot_bubble")).Set(x => x.PreserveAspect, true))
            .Add(Node.Ui("AlertIcon").Rect(Anchor.Center, 70, 70, 0, 10)
                .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));

    // The slot plate with the costume's icon on it and the "new" label on its corner.
    private static Node Award() =>
        Node.Ui("ItemPrizeAward").Rect(Anchor.Top, 160, 160)
            .Add(
                Node.Ui("bg").Rect(Anchor.Center, 160, 160)
                    .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("sloton")).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Node.Ui("skin").Rect(Anchor.Center, 120, 120)
                    .With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("NewItemLabel", "", 26, Tone.Coral.Edge).Rect(Anchor.TopRight, 120, 40, -10, 6));
}
