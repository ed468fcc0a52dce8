namespace com.quarnix.content;

/// <summary>
/// The grove room's alert: the common alert's bubble with an icon group and a plain one, made anew for every message.
/// Its alert component is added when the room screen shows a message.
/// </summary>
internal sealed class PandaAlertTemplates() : TemplateFile(Rooms.Panda.Prefix + "genericassets")
{
    public const string Template = "PandaMessageAlert";

    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        yield return (Template, Node.Ui(Template).Rect(Anchor.Top, 470, 124, 0, -380).Pivot(0.5f, 0.5f)
            .Add(
                Node.Ui("WithImage").Rect(Anchor.Center, 420, 100)
                    .Add(
                        Node.Ui("Image").With<Image>(i => i.Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)).Rect(Anchor.Left, 84, 84, 8, 0),
                        Kit.Label("Text", "", 28, Tone.Ink).Rect(Anchor.Left, 312, 90, 100, 0)),
                Node.Ui("WithoutImage").Rect(Anchor.Center, 420, 100)
                    .Add(Kit.Label("Text", "", 34, Tone.Ink).Stretch(12, 6, 12, 6))));
    }
}
