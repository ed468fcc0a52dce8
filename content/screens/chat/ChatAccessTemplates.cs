using com.quarnix.wibbo.chat;

namespace com.quarnix.content;

/// <summary>
/// The chat button with its unread badge, and the strip beside it that unrolls the new messages of the chat the player
/// is in: in the HUD for the lobby, and as "IngameChat" in every room.
/// </summary>
internal static class ChatAccessPieces
{
    public const float ButtonSize = 96;
    private const float StripHeight = 80;
    private const float LabelStripWidth = 190;

    /// <summary>
    /// The strip's height in the lobby, where it lies in the sky between the room's tourney and what the footer's
    /// shortcuts raise above their tiles: the name and the message still stand one over the other beside the avatar.
    /// </summary>
    public const float LobbyStripHeight = 66;

    // The name over the message, each a line of 22 units, in the strip's height.
    private static Node Item(float height) =>
        Node.Ui("ChatNotificationItem").Size(220, height)
            .With<ChatNotificationItem>(i => i
                .Set(x => x.avatar, Refs.To<Image>("Avatar"))
                .Set(x => x.userName, Refs.To<Label>("Name"))
                .Set(x => x.message, Refs.To<Label>("Text")))
            .Add(
                Node.Ui("Avatar").Rect(Anchor.Left, 56, 56, 4, 0).With<Image>(i => i.Set(x => x.Color, Color.Clear).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Kit.Label("Name", "", 22, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Stretch(66, height / 2, 4, height * 0.075f),
                Kit.Ink("Text", "", 22, TextAnchor.MiddleLeft, Tone.Navy).Stretch(66, height * 0.075f, 4, height * 0.45f)
                    .Then(n => n.Tune<Label>(l => l.Set(x => x.Wrap, false).Set(x => x.Overflow, TextOverflow.Ellipsis))));

    public static Node Build(string name, float stripHeight = StripHeight) =>
        Node.Ui(name).Rect(Anchor.TopLeft, ButtonSize, ButtonSize)
            .With<ChatNotificationsDisplay>(d => d
                .Set(x => x.notificationItemTemplate, Refs.To<SceneObject>("ItemTemplate"))
                .Set(x => x.rootContainer, Refs.To<RectTransform>("Strip"))
                .Set(x => x.notificationsContainer, Refs.To<RectTransform>("Strip/Items"))
                .Set(x => x.mainText, Refs.To<Label>("Strip/Label"))
                .Set(x => x.chatAccess, Refs.To<ChatAccess>("Access"))
                // The strip has no icon of its own to shrink while it shows messages: the button's picture stays, so that
                // the messages read as coming out of the button.
                // Closed, the strip has no width: any width left would show round the button's picture, or as a bare box
                // before the chat's bundles give the picture.
                .Set(x => x.minimizedWidth, 0f)
                .Set(x => x.expandedWidth, 330f)
                .Set(x => x.showingLabelWidth, LabelStripWidth))
            .Add(
                Item(stripHeight).Active(false).Then(n =>
                {
                    n.Data.Name = "ItemTemplate";
                    return n;
                }),
                Node.Ui("Strip").Rect(Anchor.Left, ButtonSize / 2, stripHeight, ButtonSize / 2, 0).Pivot(0, 0.5f).With<RectMask>()
                    .Add(
                        Kit.Face("Pill", "plate-cyan"),
                        // The label keeps the box it has in the open strip, and the strip's mask uncovers it as the strip
                        // unrolls: stretched with the strip, it would shrink to nothing while the strip is closed and grow as it opens.
                        Kit.Label("Label", "chatlabel", 28, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Rect(Anchor.Left, LabelStripWidth - ButtonSize / 2 - 16, stripHeight - 12, ButtonSize / 2 + 8, 0)
                            .With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, "chatlabel")),
                        Node.Ui("Items").Rect(Anchor.TopLeft, 230, stripHeight, ButtonSize / 2 + 4, 0).Pivot(0, 1).Column()),
                Node.Ui("Access").Stretch()
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Icon")))
                    .With<ChatAccess>(a => a
                        .Set(x => x.button, Refs.To<Button>(""))
                        .Set(x => x.notificationCount, Refs.To<ChatNotificationCount>("Badge"))
                        .Set(x => x.icon, Refs.To<Image>("Icon")))
                    .Add(
                        // The chat's own bundles give the picture when the button comes up.
                        Node.Ui("Icon").Stretch().With<Image>(i => i.Set(x => x.Color, Color.Clear).Set(x => x.PreserveAspect, true)),
                        Node.Ui("Badge").Rect(Anchor.TopRight, 40, 40, 0, 0)
                            .With<ChatNotificationCount>(c => c.Set(x => x.root, Refs.To<RectTransform>("Root")).Set(x => x.countText, Refs.To<Label>("Root/Count")))
                            .Add(Node.Ui("Root").Stretch()
                                .Add(
                                    Node.Ui("Dot").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("round-button-coral")).Set(x => x.RaycastTarget, false)),
                                    Kit.Label("Count", "0", 22, Tone.Coral.Edge).Stretch(2, 4, 2, 4)))));
}

/// <summary>The chat button of the rooms, which each room places in its own layout.</summary>
internal sealed class IngameChatTemplates() : TemplateFile("gamecommongenericassets")
{
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // The rooms place the button's centre near the screen's bottom edge: the pivot low in the button keeps all of it on screen.
        yield return ("IngameChat", ChatAccessPieces.Build("IngameChat").Then(n => n.Rect(Anchor.Center, ChatAccessPieces.ButtonSize, ChatAccessPieces.ButtonSize).Pivot(0.5f, 0.3f)));
    }
}
