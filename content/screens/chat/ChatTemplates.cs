/*
 * Builds the chat's interface as trees of nodes and hands each tree out under a name. Templates()
 * is the way in: it calls one builder per template, and the builders share small pieces such as
 * Header, Footer, List and Picture. A builder attaches components with With and sets their
 * references as paths that start at the component's own node. These paths are written before the
 * children are added, so a child's name and the paths to it must be changed together. Panels name
 * the rows and balloons they fill their lists with through Refs.Template, which ties them to the
 * names Templates() yields. The class keeps no state beyond its constants, so the builders may run
 * in any order.
 */
using com.quarnix.wibbo.chat;

namespace com.quarnix.content;

/// <summary>
/// The chat overlay and its panels: the list of chats, a conversation with its balloons and emoji drawer, the creation
/// of chats and groups, a group's members, and the rows they share.
/// </summary>
internal sealed class ChatTemplates() : TemplateFile("chatgenericassets")
{
    /// <summary>
    /// The outer width of the overlay. Screen insets its navigation area by 16 at each side, so a
    /// panel has 600 - 32 = 568 to lay itself out in; the offsets in Header and Search are chosen
    /// for that width.
    /// </summary>
    public const float PanelWidth = 600;
    /// <summary>
    /// Taken off the top of what lies under a header, as an inset or as a negative offset. In the
    /// chat list the search band starts at 110 + 4 = 114 and is 76 high, so it ends at 190, and the
    /// list starts at 110 + 86 = 196. A new height moves them together, but the pieces inside the
    /// header keep their own sizes.
    /// </summary>
    private const float HeaderHeight = 110;
    // The room a centred title leaves at each side of the header, past the back button.
    private const float HeaderSide = 100;
    /// <summary>
    /// Lists stop this far above the panel's bottom edge. In the conversation the input row stands
    /// on top of the footer, from 100 to 186, so the list of balloons there ends at FooterHeight +
    /// 86.
    /// </summary>
    private const float FooterHeight = 100;
    /// <summary>
    /// Fits the 568 a panel has inside the overlay's margins, with 8 to spare. Balloons use it too:
    /// their line is this wide, and the widest text is a share of it.
    /// </summary>
    private const float RowWidth = 560;
    /// <summary>
    /// The height of a row while nothing is unfolded under it. MemberItem hangs its menu at exactly
    /// this depth, and Unfolding gives its masked root this height, so both depend on the line
    /// above being as tall.
    /// </summary>
    private const float RowHeight = 104;
    /// <summary>
    /// Gives the overlay's dimming its colour. Screen uses it with its alpha set to 0, so the
    /// dimming starts out invisible.
    /// </summary>
    private static readonly Color Veil = Tone.Navy;
    /// <summary>
    /// The brown ink of secondary text: placeholders, times, last messages, counts and the notes
    /// shown in place of a list. Main text uses Tone.Navy instead.
    /// </summary>
    private static readonly Color Faint = new(0.45f, 0.33f, 0.22f, 1);

    /// <summary>
    /// An iterator, so a tree is built when the caller reaches it, and a second enumeration builds
    /// new trees. The name in each pair is what Refs.Template asks for elsewhere in the class. As
    /// both sides use nameof of the component type, renaming a type keeps them in step.
    /// </summary>
    public override IEnumerable<(string Name, Node Root)> Templates()
    {
        // The key comes from the controller's constant, while the root node is named apart from it
        // in Screen(), so a change to one does not carry over to the other.
        yield return (ChatScreenController.TEMPLATE, Screen());
        // The four panels from here on are templates of their own. The list of chats is not among
        // them, because Screen() builds it in place as the navigation's first screen.
        yield return (nameof(ChatConversation), Conversation());
        yield return (nameof(ChatCreation), Creation());
        yield return (nameof(ChatGroupSetup), GroupSetup());
        yield return (nameof(ChatMembers), Members());
        // Friend and group balloons come from the same builder. The type argument decides which
        // component goes on the root, and the first flag must be true for MyMessageBalloon alone,
        // since it also creates the status picture that this type refers to.
        yield return (nameof(MyMessageBalloon), Balloon<MyMessageBalloon>(nameof(MyMessageBalloon), true, false));
        yield return (nameof(FriendMessageBalloon), Balloon<FriendMessageBalloon>(nameof(FriendMessageBalloon), false, false));
        yield return (nameof(GroupMessageBalloon), Balloon<GroupMessageBalloon>(nameof(GroupMessageBalloon), false, true));
        // System and accept balloons have their own builders, because their plates have a fixed
        // size and show neither a time nor a status, so they need no text fitter.
        yield return (nameof(SystemMessageBalloon), SystemBalloon());
        yield return (nameof(AcceptMessageBalloon), AcceptBalloon());
        // Used in several places: the list of chats, the creation panel and the people unfolded
        // under a group fill themselves from this template, while MemberItem calls the same
        // builder and nests the result. A change to the row shows in all of them.
        yield return (nameof(ChatContactItem), ContactRow(nameof(ChatContactItem)));
        yield return (nameof(ChatGroupItem), GroupRow());
        yield return (nameof(ChatRecentPlayersItem), RecentSection());
        // The same builder also supplies the result row of the search by id, where its component
        // is taken off and its root renamed. A change to its child names therefore touches the
        // paths in Creation() as well.
        yield return (nameof(RecentPlayerItem), RecentPerson());
        yield return (nameof(ChatMemberItem), MemberItem());
        // Kept apart from the member's row, which has just an empty container for it. ChatMembers
        // gets this template together with a pool to keep menus in.
        yield return (nameof(ChatMemberMenu), MemberMenu());
        // The name is an argument because the creation panel also places one chip directly in its
        // strip, under the name Owner.
        yield return (nameof(PendingGroupMember), Chip(nameof(PendingGroupMember)));
    }

    // ---------------------------------------------------------------- small pieces

    private static Node Keyed(Node label, string key) =>
        label.With<TextLoader>(t => t.Set(x => x.TargetText, Refs.To<Label>("")).Text(x => x.Key!, key));

    /// <summary>
    /// For text that is known at run time: the loader gets a rich text target and no key, where
    /// Keyed sets a plain target and a key. Since the loader sits on the label's own node, other
    /// components can refer to such a label as a TextLoader, as the contact row does for its name
    /// and last message.
    /// </summary>
    private static Node Rich(Node label) => label.With<TextLoader>(t => t.Set(x => x.TargetRichText, Refs.To<Label>("")));

    /// <summary>
    /// Ignores touches unless asked, so that a mark lying on a row does not swallow the tap meant
    /// for the row's button. Pass touchable when the picture is itself the target of a button, like
    /// the arrow of a group's line. A later Rect replaces the square size: the VIP tag is made at
    /// 48 and then laid out at 50 by 24, and the kept aspect fits the sprite within that.
    /// </summary>
    private static Node Picture(string name, string sprite, float size, bool touchable = false) =>
        Node.Ui(name).Size(size, size)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(sprite)).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, touchable));

    /// <summary>
    /// The component stays on the outer node and refers to the inner Root, which holds both the dot
    /// and the number, so that one reference covers everything the badge shows. The dot takes no
    /// touches, which leaves a tap on it to the row underneath.
    /// </summary>
    private static Node Badge(string name) =>
        Node.Ui(name).Size(44, 44)
            .With<ChatNotificationCount>(c => c.Set(x => x.root, Refs.To<RectTransform>("Root")).Set(x => x.countText, Refs.To<Label>("Root/Count")))
            .Add(Node.Ui("Root").Stretch()
                .Add(
                    Node.Ui("Dot").Stretch().With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("round-button-coral")).Set(x => x.RaycastTarget, false)),
                    Kit.Label("Count", "0", 22, Tone.Coral.Edge).Stretch(2, 4, 2, 4)));

    /// <summary>
    /// The input field finds its parts by the child names Text and Placeholder. Both have the same
    /// insets, 24 at the sides and 6 above and below, so the hint and the typed words start at the
    /// same place. The hint goes through Keyed and so follows the language, while the typed text
    /// has no loader that could overwrite it.
    /// </summary>
    private static Node Field(string name, string placeholderKey, float width, float height) =>
        Node.Ui(name).Size(width, height)
            .With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite("chat_field")).Set(x => x.Type, ImageType.Sliced))
            .With<InputField>(f => f
                .Set(x => x.TextComponent, Refs.To<Label>("Text"))
                .Set(x => x.Placeholder, Refs.To<Graphic>("Placeholder"))
                .Set(x => x.LineType, LineType.SingleLine)
                .Set(x => x.CaretColor, Tone.Navy)
                .Set(x => x.CaretWidth, 3f))
            .Add(
                Keyed(Kit.Ink("Placeholder", placeholderKey, 24, TextAnchor.MiddleLeft, Faint).Stretch(24, 6, 24, 6), placeholderKey),
                Kit.Ink("Text", "", 26, TextAnchor.MiddleLeft, Tone.Navy).Stretch(24, 6, 24, 6));

    /// <summary>The head of a panel: back button, picture, title and info line, and room for a menu button at the right.</summary>
    // A header with a chat's picture puts the title beside it; one without centres its title on the panel, clear of the
    // back button on either side.
    private static Node Header(string titleKey, bool withIcon = true)
    {
        // Goes with the two layouts in Place: beside a picture the text starts at a fixed left
        // edge, and without one it is centred. Title and info line share it, so they stay in line
        // with each other.
        var alignment = withIcon ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        // The anchors span the header's width, so the width given to Size is added to the
        // parent's. In a panel 568 wide, the text beside a picture is 568 - 290 = 278 wide and
        // runs from 194 to 472; it starts 14 past the picture, which ends at 180, and stops short
        // of the menu button. Without a picture it is 568 - 200 = 368 wide, centred, which leaves
        // 100 free at either side.
        Node Place(Node text, float height, float y) => withIcon
            ? text.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Size(-290, height).At(194, y)
            : text.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Size(-2 * HeaderSide, height).At(0, y);
        // The Icon node is made even for a header without a picture, so the component's reference
        // has a target; it starts fully clear and therefore shows no blank square. A title with a
        // key gets a loader. The conversation and the members panel pass no key, and their title
        // stays a bare label for the header's component to hold.
        return Node.Ui("Header").Band(Anchor.Top, HeaderHeight)
            .With<ChatScreenHeader>(h => h
                .Set(x => x.backButton, Refs.To<Button>("Back"))
                .Set(x => x.icon, Refs.To<Image>("Icon"))
                .Set(x => x.title, Refs.To<Label>("Title"))
                .Set(x => x.titleInfo, Refs.To<Label>("Info")))
            .Add(
                Kit.RoundButton("Back", Tone.Coral, "exit", 64).Rect(Anchor.Left, 64, 64, 22, 0),
                Node.Ui("Icon").Rect(Anchor.Left, 80, 80, 100, 0)
                    .With<Image>(i => i.Set(x => x.Color, Color.Clear).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)),
                Place(titleKey.Length > 0 ? Keyed(Kit.Label("Title", titleKey, 36, Tone.Cyan.Edge, alignment), titleKey) : Kit.Label("Title", "", 36, Tone.Cyan.Edge, alignment), 48, 14),
                Place(Kit.Label("Info", "", 22, Tone.Navy, alignment), 30, -26));
    }

    /// <summary>The foot of a panel: the close button at the left and the panel's main button at the right.</summary>
    private static Node Footer(string mainKey, ButtonColour colour = ButtonColour.Green) =>
        Node.Ui("Footer").Band(Anchor.Bottom, FooterHeight)
            .With<ChatScreenFooter>(f => f.Set(x => x.closeButton, Refs.To<Button>("Close")).Set(x => x.mainButton, Refs.To<Button>("Main")))
            .Add(
                Kit.CloseButton().Rect(Anchor.Left, 64, 64, 24, 0),
                Kit.Button("Main", colour, mainKey, 260, 76).Rect(Anchor.Right, 260, 76, -24, 0)
                    .Then(n =>
                    {
                        // Relies on Kit.Button naming its caption Label. Keyed changes the node it
                        // is given, so its result can be dropped and the button itself is returned
                        // to the chain.
                        Keyed(n.Find("Label")!, mainKey);
                        return n;
                    }));

    /// <summary>
    /// Bottom and top are insets from the panel's edges, to clear the footer and whatever stands
    /// above the list. Content hangs from the top edge with its pivot there and takes its height
    /// from its rows, so it grows downwards, and the mask cuts off what passes the viewport. The
    /// clear image gives the view a surface to drag between rows. Owners reach the rows' parent as
    /// List/Viewport/Content, so these child names are part of the contract.
    /// </summary>
    private static Node List(string name, float bottom, float top) =>
        Node.Ui(name).Stretch(0, bottom, 0, top)
            .With<ScrollView>(s => s
                .Set(x => x.Horizontal, false)
                .Set(x => x.Vertical, true)
                .Set(x => x.MovementType, MovementType.Clamped)
                .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
            .Add(Node.Ui("Viewport").Stretch().With<RectMask>()
                .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0).Column(10, 10).FitContent(across: false, down: true)));

    /// <summary>
    /// Lies 4 below the header unless the caller moves it, as the creation panel does to make room
    /// for its strip of chosen people. Measured from the centre, the field runs from -264 to 216,
    /// the glass from 166 to 206 inside its right end, and the clear button from 226 to 274, which
    /// stays within the 284 that half a panel measures.
    /// </summary>
    private static Node Search(string name) =>
        Node.Ui(name).Band(Anchor.Top, 76, -HeaderHeight - 4)
            .With<ChatSearch>(s => s
                .Set(x => x.searchField, Refs.To<InputField>("Field"))
                .Set(x => x.searchInGroups, true)
                .Set(x => x.useClearSearch, true)
                .Set(x => x.clearSearch, Refs.To<Button>("Clear")))
            .Add(
                Field("Field", "chatsearch", 480, 64).Rect(Anchor.Center, 480, 64, -24, 0),
                Picture("Glass", "chat_search", 40).Rect(Anchor.Center, 40, 40, 186, 0),
                Node.Ui("Clear").Rect(Anchor.Center, 48, 48, 250, 0)
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
                    .Add(Kit.Icon("Face", "round-button-coral", 48 / 58f, touchable: true), Kit.Icon("Glyph", "glyph-close", 48 / 58f)));

    // ---------------------------------------------------------------- the overlay

    // Over the HUD and the navigator's screens; only the focused popups come above it.
    private const int SortingOrder = 200;

    /// <summary>
    /// Dim is a sibling of Root and comes before it, so it lies behind the panel and is not
    /// affected when Root's canvas group fades. The navigation area has a mask, which keeps a panel
    /// that is moved out of it from being drawn over the frame. The list of chats is built in as
    /// the initial screen; the path ChatList in the navigation's settings must match that panel's
    /// name.
    /// </summary>
    private static Node Screen() =>
        Node.Screen("ChatScreen", SortingOrder)
            .With<ChatScreen>(s => s
                .Set(x => x.rootContainer, Refs.To<RectTransform>("Root"))
                .Set(x => x.rootFadeGroup, Refs.To<CanvasGroup>("Root"))
                .Set(x => x.overlay, Refs.To<Image>("Dim"))
                .Set(x => x.navigation, Refs.To<LocalNavigation>("Root/Navigation")))
            .Add(
                Node.Ui("Dim").Stretch().With<Image>(i => i.Set(x => x.Color, Veil with { A = 0 })),
                Node.Ui("Root").Rect(Anchor.Center, PanelWidth, 1180, 0, -20).With<CanvasGroup>()
                    .Add(
                        Kit.Face("Panel", "panel-cyan"),
                        Kit.Face("Sheet", "panel-inset").Stretch(16, 16, 16, 16),
                        Node.Ui("Navigation").Stretch(16, 16, 16, 16).With<RectMask>()
                            .With<LocalNavigation>(n => n
                                .Set(x => x.initialScreen, Refs.To<LocalNavigationScreen>("ChatList"))
                                .Set(x => x.useCache, true)
                                .Set(x => x.keepInRootOnExit, true))
                            .Add(ChatListPanel())));

    /// <summary>
    /// Holds no rows itself: the component gets the three row templates and the container they
    /// belong in. The loading note starts visible and the empty note hidden, since both are centred
    /// in the same place and would overlap. The list's top inset of 196 clears the search band,
    /// which ends at 190.
    /// </summary>
    private static Node ChatListPanel() =>
        Node.Ui("ChatList").Stretch()
            .With<ChatList>(l => l
                .Set(x => x.contactItemTemplate, Refs.Template(nameof(ChatContactItem)))
                .Set(x => x.groupItemTemplate, Refs.Template(nameof(ChatGroupItem)))
                .Set(x => x.chatsContainer, Refs.To<RectTransform>("List/Viewport/Content"))
                .Set(x => x.scroll, Refs.To<ScrollView>("List"))
                .Set(x => x.footer, Refs.To<ChatScreenFooter>("Footer"))
                .Set(x => x.search, Refs.To<ChatSearch>("Search"))
                .Set(x => x.loadingIndication, Refs.To<SceneObject>("Loading"))
                .Set(x => x.emptyIndication, Refs.To<SceneObject>("Empty"))
                .Set(x => x.useRecentPlayersItem, true)
                .Set(x => x.recentPlayersTemplate, Refs.Template(nameof(ChatRecentPlayersItem))))
            .Add(
                Header("chats", withIcon: false),
                Search("Search"),
                List("List", FooterHeight, HeaderHeight + 86),
                Keyed(Kit.Ink("Loading", "chatloading", 28, TextAnchor.MiddleCenter, Faint).Rect(Anchor.Center, 400, 60), "chatloading"),
                Keyed(Kit.Ink("Empty", "chatlistempty", 28, TextAnchor.MiddleCenter, Faint).Rect(Anchor.Center, 440, 120), "chatlistempty").Active(false),
                Footer("newchat"));

    // ---------------------------------------------------------------- the conversation

    private static Node MenuEntry(string name, string key, string? icon) =>
        Node.Ui(name).Size(300, 64)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
            .Add(
                Kit.Face("Face", "plate-cyan"),
                // The icon keeps a clear gap before the words.
                icon != null ? Picture("Icon", icon, 36).Rect(Anchor.Left, 36, 36, 34, 0) : null,
                Keyed(Kit.Label("Label", key, 26, Tone.Cyan.Edge, TextAnchor.MiddleLeft).Stretch(icon != null ? 74 : 24, 4, 14, 4), key));

    /// <summary>
    /// Puts the toggle on the same node as the entry's button, so one node serves both as the
    /// button to press and as the thing that holds the state.
    /// </summary>
    private static Node ToggleEntry(string name, string key, string? icon) =>
        MenuEntry(name, key, icon)
            .With<ChatToggleButton>(t =>
            {
                // The caption is referred to by its TextLoader, which Keyed has put on the Label
                // node, so the toggle has access to the key and not just to the words.
                t.Set(x => x.button, Refs.To<Button>("")).Set(x => x.text, Refs.To<TextLoader>("Label"));
                // MenuEntry makes no Icon node when it gets no icon, so a reference to it would
                // have no target. Silence passes a sprite and gets the reference; Block passes
                // null and goes without.
                if (icon != null)
                    t.Set(x => x.icon, Refs.To<Image>("Icon"));
            });

    /// <summary>
    /// The clear overlay covers the whole panel behind the menu, so a tap beside the menu lands on
    /// its button. The opened and closed heights are equal, -110 + 6 = -104, the same as Root's own
    /// offset, so the menu does not travel and overlaps the header by 6. Root is pinned at its top
    /// right corner and grows down with its entries. The face is left out of the layout, or the
    /// column would treat the background as one more entry.
    /// </summary>
    private static Node ConversationMenu() =>
        Node.Ui("Menu").Stretch()
            .With<ChatScreenMenu>(m => m
                .Set(x => x.overlay, Refs.To<Button>("Overlay"))
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>("Root"))
                .Set(x => x.root, Refs.To<RectTransform>("Root"))
                .Set(x => x.openedY, -HeaderHeight + 6)
                .Set(x => x.closedY, -HeaderHeight + 6)
                .Set(x => x.autoCloseOnInteraction, true))
            .Add(
                Node.Ui("Overlay").Stretch().With<Image>(i => i.Set(x => x.Color, Color.Clear)).With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>(""))),
                // As tall as the entries this conversation shows, within the panel's margin.
                Node.Ui("Root").Rect(Anchor.TopRight, 330, 0, -18, -HeaderHeight + 6).Pivot(1, 1).With<CanvasGroup>()
                    .Column(0, 14, TextAnchor.UpperCenter).FitContent(across: false, down: true)
                    .Add(
                        Kit.Face("Panel", "panel-cyan").With<LayoutElement>(l => l.Set(x => x.IgnoreLayout, true)),
                        Node.Ui("Entries").Size(302, 0).Column(6, 0, TextAnchor.UpperCenter).FitContent(across: false, down: true)
                            .Add(
                                MenuEntry("Members", "chatmembers", null),
                                MenuEntry("Edit", "chatedit", null),
                                Node.Ui("DividerGroup").Size(280, 3).With<Image>(i => i.Set(x => x.Color, Tone.Cyan.Edge with { A = 0.3f })),
                                ToggleEntry("Silence", "notifying", "menu_icon_sound"),
                                ToggleEntry("Block", "block", null),
                                Node.Ui("DividerAdmin").Size(280, 3).With<Image>(i => i.Set(x => x.Color, Tone.Cyan.Edge with { A = 0.3f })),
                                MenuEntry("Exit", "chatleave", null))));

    /// <summary>
    /// The drawer is as high as its closed offset is deep, so when closed it lies wholly below the
    /// edge; this needs a negative constant. With -300, say, it would be 300 high and start 300
    /// below. The overlay covers just the part above CHAT_SHORT_POSITION_Y and starts inactive, so
    /// it blocks nothing until it is switched on. One name from ChatArt.Emojis serves as node name,
    /// sprite name and emojiName, so a new emoji also needs a sprite of that name.
    /// </summary>
    private static Node EmojiDrawer() =>
        Node.Ui("Emoji").Stretch()
            .Add(
                Node.Ui("Overlay").Stretch(0, ChatEmojiPanel.CHAT_SHORT_POSITION_Y, 0, 0).With<Image>(i => i.Set(x => x.Color, Color.Clear)).With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>(""))).Active(false),
                Node.Ui("Drawer").Band(Anchor.Bottom, -ChatEmojiPanel.EMOJI_CLOSED_POSITION_Y, ChatEmojiPanel.EMOJI_CLOSED_POSITION_Y)
                    .Add(
                        // Inset, so that the panel's rim stays below the edge while the drawer is closed.
                        Kit.Face("Panel", "panel-cyan").Then(n => n.Stretch(0, 0, 0, 14)),
                        Node.Ui("Grid").Stretch(20, 20, 20, 24).Grid(88, 88, 6, 4)
                            .Add(ChatArt.Emojis.Select(e => Node.Ui(e).Size(88, 88)
                                .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Picture")))
                                .With<EmojiButton>(b => b.Set(x => x.button, Refs.To<Button>("")).Set(x => x.image, Refs.To<Image>("Picture")).Set(x => x.emojiName, e))
                                .Add(Node.Ui("Picture").Stretch(6, 6, 6, 6).With<Image>(i => i.Set(x => x.Sprite, Refs.Sprite(e)).Set(x => x.PreserveAspect, true)))))));

    /// <summary>
    /// The root carries the conversation, the menu button and the emoji panel, which refer to one
    /// another's parts by path. List, input row and footer share the node Chat, so the emoji panel
    /// can move them as one. The order of the children matters: the emoji drawer comes after the
    /// chat and the menu after both, so each lies over what precedes it. Pool has no size and is
    /// inactive, so balloons kept there are not shown. Balloons are made from five templates.
    /// </summary>
    private static Node Conversation() =>
        Node.Ui(nameof(ChatConversation)).Stretch()
            .With<ChatConversation>(c => c
                .Set(x => x.menuButton, Refs.To<Button>("Header/MenuButton"))
                .Set(x => x.membersButton, Refs.To<Button>("Menu/Root/Entries/Members"))
                .Set(x => x.editButton, Refs.To<Button>("Menu/Root/Entries/Edit"))
                .Set(x => x.exitButton, Refs.To<Button>("Menu/Root/Entries/Exit"))
                .Set(x => x.silenceButton, Refs.To<ChatToggleButton>("Menu/Root/Entries/Silence"))
                .Set(x => x.blockButton, Refs.To<ChatToggleButton>("Menu/Root/Entries/Block"))
                .Set(x => x.menuDividerForGroup, Refs.To<Image>("Menu/Root/Entries/DividerGroup"))
                .Set(x => x.menuDividerForAdmin, Refs.To<Image>("Menu/Root/Entries/DividerAdmin"))
                .Set(x => x.balloonsContainer, Refs.To<RectTransform>("Chat/List/Viewport/Content"))
                .Set(x => x.balloonsPoolContainer, Refs.To<RectTransform>("Pool"))
                .Set(x => x.header, Refs.To<ChatScreenHeader>("Header"))
                .Set(x => x.scroll, Refs.To<ScrollView>("Chat/List"))
                .Set(x => x.messageInput, Refs.To<InputField>("Chat/Input/Field"))
                .Set(x => x.sendButton, Refs.To<Button>("Chat/Input/Send"))
                .Set(x => x.emojiPanel, Refs.To<ChatEmojiPanel>(""))
                .Set(x => x.blockedIcon, Refs.To<Image>("Header/Blocked"))
                .Set(x => x.silencedIcon, Refs.To<Image>("Header/Silenced"))
                .Set(x => x.myBalloonTemplate, Refs.Template(nameof(MyMessageBalloon)))
                .Set(x => x.friendBalloonTemplate, Refs.Template(nameof(FriendMessageBalloon)))
                .Set(x => x.groupBalloonTemplate, Refs.Template(nameof(GroupMessageBalloon)))
                .Set(x => x.acceptBalloonTemplate, Refs.Template(nameof(AcceptMessageBalloon)))
                .Set(x => x.systemBalloonTemplate, Refs.Template(nameof(SystemMessageBalloon))))
            .With<ChatScreenMenuButton>(b => b.Set(x => x.button, Refs.To<Button>("Header/MenuButton")).Set(x => x.menu, Refs.To<ChatScreenMenu>("Menu")))
            .With<ChatEmojiPanel>(p => p
                .Set(x => x.scrollPanel, Refs.To<RectTransform>("Emoji/Drawer"))
                .Set(x => x.accessButton, Refs.To<Button>("Chat/Input/EmojiButton"))
                .Set(x => x.overlay, Refs.To<Button>("Emoji/Overlay"))
                .Set(x => x.chatPanel, Refs.To<RectTransform>("Chat")))
            .Add(
                Header("").Then(h => h.Add(
                    Kit.RoundButton("MenuButton", Tone.Cyan, "menu", 64).Rect(Anchor.Right, 64, 64, -22, 0),
                    Picture("Blocked", "blocked_icon", 34).Rect(Anchor.Right, 34, 34, -96, 20).Active(false),
                    Picture("Silenced", "silenced_icon", 34).Rect(Anchor.Right, 34, 34, -96, -20).Active(false))),
                Node.Ui("Chat").Stretch(0, 0, 0, HeaderHeight)
                    .Add(
                        Node.Ui("List").Stretch(0, FooterHeight + 86, 0, 0)
                            .With<ScrollView>(s => s
                                .Set(x => x.Horizontal, false)
                                .Set(x => x.Vertical, true)
                                .Set(x => x.MovementType, MovementType.Clamped)
                                .Set(x => x.Content, Refs.To<RectTransform>("Viewport/Content"))
                                .Set(x => x.Viewport, Refs.To<RectTransform>("Viewport")))
                            .With<Image>(i => i.Set(x => x.Color, Color.Clear))
                            .Add(Node.Ui("Viewport").Stretch().With<RectMask>()
                                .Add(Node.Ui("Content").Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 0).Column(6, 10).FitContent(across: false, down: true))),
                        Node.Ui("Input").Band(Anchor.Bottom, 86, FooterHeight)
                            .Add(
                                Node.Ui("EmojiButton").Rect(Anchor.Left, 64, 64, 16, 0)
                                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
                                    .Add(Kit.Icon("Face", "emoji_button", 64 / 62f, touchable: true)),
                                Field("Field", "chattype", 400, 64).Rect(Anchor.Center, 400, 64, 0, 0),
                                Node.Ui("Send").Rect(Anchor.Right, 64, 64, -16, 0)
                                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Face")))
                                    .Add(Kit.Icon("Face", "send_button", 64 / 62f, touchable: true))),
                        Footer("chatlabel", ButtonColour.Green).Then(f =>
                        {
                            // Sending is done by the button in the input row, so here the footer
                            // shows its close button alone. The main button is switched off and
                            // not removed, because ChatScreenFooter still refers to it.
                            f.Find("Main")!.Active(false);
                            return f;
                        })),
                EmojiDrawer(),
                ConversationMenu(),
                Node.Ui("Pool").Rect(Anchor.Center, 0, 0).Active(false));

    // ---------------------------------------------------------------- balloons

    private static Node Balloon<T>(string name, bool mine, bool group) where T : MessageBalloon
    {
        // One's own messages sit at the right and those of others at the left. The offset of 8,
        // the pivot, the face and the alignment of the time below follow the same flag, so that a
        // bubble grows away from its own edge.
        var bubble = mine ? Anchor.TopRight : Anchor.TopLeft;
        // The root is a line of full width, and the bubble inside it is what the fitter sizes. The
        // padding follows the text's place: 44 is twice its left offset of 22, and 62 is 16 above
        // plus 46 below, where the time, 28 high and 8 from the bottom, takes up 36. In one's own
        // bubble of width W the time runs from 18 to W - 54 and the status starts at W - 46, so
        // they keep 8 apart.
        return Node.Ui(name).Size(RowWidth, 90)
            .With<ChatTextSizeFitter>(f => f
                .Set(x => x.text, Refs.To<Label>("Bubble/Text"))
                .Set(x => x.textRect, Refs.To<RectTransform>("Bubble/Text"))
                .Set(x => x.selfRect, Refs.To<RectTransform>("Bubble"))
                // Wide enough, even round a lone emoji, for the time on one line beside the status.
                .Set(x => x.minSize, new Vector2(150, 30))
                .Set(x => x.maxSize, new Vector2(RowWidth * ChatTextSizeFitter.CONTAINER_WIDTH_PERCENTAGE, 100_000))
                .Set(x => x.padding, new Vector2(44, 62))
                .Set(x => x.lineRect, Refs.To<RectTransform>(""))
                .Set(x => x.lineMargin, 4))
            .With<T>(b =>
            {
                // These three are set for whichever balloon type is being built, as T is bound to
                // MessageBalloon. The textLoader reference finds its target because Rich has put a
                // loader on the Text node.
                b.Set(x => x.timestamp, Refs.To<Label>("Bubble/Time"))
                    .Set(x => x.textSizeFitter, Refs.To<ChatTextSizeFitter>(""))
                    .Set(x => x.textLoader, Refs.To<TextLoader>("Bubble/Text"));
                // The builder is generic, so the status field can be set only after the pattern
                // has shown that T is MyMessageBalloon. This must agree with the mine flag, which
                // is what creates the Status node the path leads to.
                if (b is Fields<MyMessageBalloon> my)
                    my.Set(x => x.statusIcon, Refs.To<Image>("Bubble/Status"));
            })
            .Add(Node.Ui("Bubble").Rect(bubble, 200, 80, mine ? -8 : 8, 0).Pivot(mine ? 1 : 0, 1)
                .Add(
                    Kit.Face("Face", mine ? "balloon_mine" : "balloon_other"),
                    Rich(Kit.Ink("Text", "", 26, TextAnchor.UpperLeft, Tone.Navy)).Rect(Anchor.TopLeft, 150, 30, 22, -16).Pivot(0, 1),
                    Kit.Ink("Time", "", 22, mine ? TextAnchor.LowerRight : TextAnchor.LowerLeft, Faint)
                        .Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(mine ? -72 : -40, 28).At(mine ? -18 : 0, 8)
                        .Then(n => { n.Components.OfType<Fields<Label>>().First().Set(x => x.Wrap, false); return n; }),
                    mine ? Picture("Status", "clock_icon", 26).Rect(Anchor.BottomRight, 30, 26, -16, 10).Pivot(1, 0) : null));
    }

    /// <summary>
    /// A plate of fixed size: 44 high and centred in a line of 54, it leaves 5 above and below, and
    /// nothing here makes it grow with a longer text. The component gets the label directly,
    /// without a loader in between.
    /// </summary>
    private static Node SystemBalloon() =>
        Node.Ui(nameof(SystemMessageBalloon)).Size(RowWidth, 54)
            .With<SystemMessageBalloon>(b => b.Set(x => x.messageBody, Refs.To<Label>("Plate/Text")))
            .Add(Node.Ui("Plate").Rect(Anchor.Center, 460, 44)
                .Add(
                    Kit.Face("Face", "balloon_system"),
                    Kit.Ink("Text", "", 20, TextAnchor.MiddleCenter, Color.White).Stretch(20, 4, 20, 4)));

    /// <summary>
    /// The text keeps 90 free at the bottom for the buttons, which take up 18 + 64 = 82. Each
    /// button is 200 wide and centred 110 from the middle, so there are 20 between them and 40 from
    /// each to the edge of the plate. The height is fixed, so a long text has to fit in what is
    /// left above.
    /// </summary>
    private static Node AcceptBalloon() =>
        Node.Ui(nameof(AcceptMessageBalloon)).Size(RowWidth, 220)
            .With<AcceptMessageBalloon>(b => b
                .Set(x => x.messageBody, Refs.To<Label>("Plate/Text"))
                .Set(x => x.blockButton, Refs.To<Button>("Plate/Block"))
                .Set(x => x.acceptButton, Refs.To<Button>("Plate/Accept")))
            .Add(Node.Ui("Plate").Rect(Anchor.Center, 500, 210)
                .Add(
                    Kit.Face("Face", "balloon_other"),
                    Kit.Ink("Text", "", 24, TextAnchor.UpperCenter, Tone.Navy).Stretch(24, 90, 24, 16),
                    Kit.Button("Block", ButtonColour.Coral, "block", 200, 64).Rect(Anchor.Bottom, 200, 64, -110, 18).Then(n => { Keyed(n.Find("Label")!, "block"); return n; }),
                    Kit.Button("Accept", ButtonColour.Green, "chataccept", 200, 64).Rect(Anchor.Bottom, 200, 64, 110, 18).Then(n => { Keyed(n.Find("Label")!, "chataccept"); return n; })));

    // ---------------------------------------------------------------- rows

    private static Node ContactFace(float width) =>
        Node.Ui("Plate").Stretch().Add(Kit.Face("Face", "chat_row"));

    /// <summary>A person's picture on its round plate at the row's left; the picture stays clear until it has loaded.</summary>
    private static Node AvatarPlate(float size, float left, float inset) =>
        Picture("AvatarPlate", "base_chat_avatar", size).Rect(Anchor.Left, size, size, left, 0)
            .Add(Node.Ui("Avatar").Stretch(inset, inset, inset, inset)
                .With<Image>(i => i.Set(x => x.Color, Color.Clear).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false)));

    /// <summary>A person's row: picture on its plate, name, last message and its time, marks and the unread badge.</summary>
    private static Node ContactRow(string name, float width = RowWidth) =>
        Node.Ui(name).Size(width, RowHeight)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate/Face")))
            .With<CanvasGroup>()
            .With<ChatContactItem>(c => c
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.background, Refs.To<Image>("AvatarPlate"))
                .Set(x => x.avatar, Refs.To<Image>("AvatarPlate/Avatar"))
                .Set(x => x.userName, Refs.To<TextLoader>("Texts/Name"))
                .Set(x => x.lastMessageText, Refs.To<TextLoader>("Texts/Last"))
                .Set(x => x.time, Refs.To<TextLoader>("Time"))
                .Set(x => x.blockedIcon, Refs.To<Image>("Blocked"))
                .Set(x => x.silencedIcon, Refs.To<Image>("Silenced"))
                .Set(x => x.notificationCount, Refs.To<ChatNotificationCount>("Badge"))
                .Set(x => x.useVipView, true)
                .Set(x => x.vipTag, Refs.To<Image>("Vip"))
                .Set(x => x.vipTextColor, Tone.Gold.Edge)
                .Set(x => x.normalTextColor, Tone.Navy)
                .Set(x => x.useFadeMessage, true)
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>("")))
            .Add(
                ContactFace(width),
                AvatarPlate(84, 14, 8),
                // The name stands in the middle of the row when no last message shows under it.
                Node.Ui("Texts").Rect(Anchor.Left, width - 200, RowHeight, 112, 0).Pivot(0, 0.5f).Column(8, 0, TextAnchor.MiddleLeft)
                    .Add(
                        Rich(Kit.Ink("Name", "", 28, TextAnchor.MiddleLeft, Tone.Navy)).Size(width - 250, 36),
                        Rich(Kit.Ink("Last", "", 22, TextAnchor.MiddleLeft, Faint)).Size(width - 200, 30)),
                Rich(Kit.Ink("Time", "", 22, TextAnchor.MiddleRight, Faint)).Rect(Anchor.Right, 120, 28, -18, 28).Pivot(1, 0.5f),
                Picture("Vip", "vip_tag", 48).Rect(Anchor.Right, 50, 24, -140, 28).Active(false),
                Picture("Blocked", "blocked_icon", 32).Rect(Anchor.Right, 32, 32, -30, -18).Active(false),
                Picture("Silenced", "silenced_icon", 32).Rect(Anchor.Right, 32, 32, -76, -18).Active(false),
                Badge("Badge").Rect(Anchor.Right, 44, 44, -24, -16));

    /// <summary>
    /// The root must be called Line, as Unfolding finds the button, the arrow and the rest under
    /// that name. The arrow is a button of its own inside the line's button, so its picture has to
    /// take touches. On a row of 560 the arrow's button covers 488 to 544, the badge 436 to 480 and
    /// the silenced mark 398 to 430, so the three do not touch even when all are shown.
    /// </summary>
    private static Node GroupLine(bool withBadge, string icon = "chat_group_icon_5") =>
        Node.Ui("Line").Size(RowWidth, RowHeight)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate/Face")))
            .Add(
                ContactFace(RowWidth),
                Picture("Icon", icon, 84).Rect(Anchor.Left, 84, 84, 14, 0),
                Rich(Kit.Ink("Name", "", 28, TextAnchor.MiddleLeft, Tone.Navy)).Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Size(-260, 36).At(112, 18),
                Rich(Kit.Ink("Count", "", 22, TextAnchor.MiddleLeft, Faint)).Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Size(-260, 30).At(112, -20),
                Picture("Silenced", "silenced_icon", 32).Rect(Anchor.Right, 32, 32, -130, 0).Active(false),
                withBadge ? Badge("Badge").Rect(Anchor.Right, 44, 44, -80, 0) : null,
                Node.Ui("Expand").Rect(Anchor.Right, 56, 56, -16, 0)
                    .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Arrow")))
                    .Add(Picture("Arrow", "chat_expand", 40, touchable: true).Rect(Anchor.Center, 40, 40)));

    /// <summary>
    /// A row whose line unfolds the people under it: the line is its button and carries the arrow, and the people go in
    /// a column below that fits them.
    /// </summary>
    private static Node Unfolding<T, TClick>(Node line, Action<Fields<T>> own) where T : ChatUnfoldingRow<T, TClick> where TClick : StageEvent<T>, new() =>
        Node.Ui(typeof(T).Name).Size(RowWidth, RowHeight).With<RectMask>().Column(8)
            .With<T>(f =>
            {
                // The fields both unfolding rows inherit from ChatUnfoldingRow. The mask cuts the
                // row at its root's height, which starts as that of the line alone, so people
                // added to Members stay hidden until the root is made taller. Members itself
                // starts at height 0 and fits its content.
                f.Set(x => x.root, Refs.To<RectTransform>(""))
                    .Set(x => x.membersContainer, Refs.To<RectTransform>("Members"))
                    .Set(x => x.button, Refs.To<Button>("Line"))
                    .Set(x => x.buttonRect, Refs.To<RectTransform>("Line"))
                    .Set(x => x.expandButton, Refs.To<Button>("Line/Expand"))
                    .Set(x => x.expandIcon, Refs.To<RectTransform>("Line/Expand/Arrow"));
                // Lets the caller add the fields that T alone has; its paths start at the same
                // root, so parts of the line are reached as Line/Icon or Line/Count.
                own(f);
            })
            .Add(
                line,
                Node.Ui("Members").Size(RowWidth, 0).Column(6, 0, TextAnchor.UpperRight).FitContent(across: false, down: true));

    /// <summary>
    /// The people under a group are ordinary contact rows, made from the ChatContactItem template.
    /// Name and count are referred to as loaders, which GroupLine provides by wrapping both labels
    /// in Rich.
    /// </summary>
    private static Node GroupRow() =>
        Unfolding<ChatGroupItem, ChatGroupItemEvent>(GroupLine(true), g => g
            .Set(x => x.contactItemTemplate, Refs.Template(nameof(ChatContactItem)))
            .Set(x => x.groupIcon, Refs.To<Image>("Line/Icon"))
            .Set(x => x.groupName, Refs.To<TextLoader>("Line/Name"))
            .Set(x => x.membersQty, Refs.To<TextLoader>("Line/Count"))
            .Set(x => x.silencedIcon, Refs.To<Image>("Line/Silenced"))
            .Set(x => x.notificationCount, Refs.To<ChatNotificationCount>("Line/Badge")));

    /// <summary>
    /// Shares the group's line but has no badge, and sets none of the references for icon, name,
    /// silenced mark or badge, since its picture and heading are fixed here. Its count is taken as
    /// a Label where a group's is a TextLoader; the node Line/Count carries both.
    /// </summary>
    private static Node RecentSection() =>
        Unfolding<ChatRecentPlayersItem, ChatRecentPlayersItemEvent>(
            GroupLine(false, "chat_ico_on").Then(l =>
            {
                // GroupLine leaves the name without a key, because a group's name is known only at
                // run time. This heading is the same for everyone, so it gets its key here.
                Keyed(l.Find("Name")!, "chatrecent");
                return l;
            }),
            r => r
                .Set(x => x.recentPlayerItemTemplate, Refs.Template(nameof(RecentPlayerItem)))
                .Set(x => x.membersQty, Refs.To<Label>("Line/Count")));

    /// <summary>
    /// Is 40 narrower than a full row, so in the unfolded column, which aligns to the right, it
    /// stands indented by 40 at the left. On its width of 520 the picture ends at 84, the name runs
    /// from 98 to 428 and the VIP tag from 450 to 500, so a long name does not reach the tag.
    /// </summary>
    private static Node RecentPerson() =>
        Node.Ui(nameof(RecentPlayerItem)).Size(RowWidth - 40, 90)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Plate/Face")))
            .With<RecentPlayerItem>(r => r
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.avatar, Refs.To<Image>("AvatarPlate/Avatar"))
                .Set(x => x.userName, Refs.To<TextLoader>("Name"))
                .Set(x => x.useVipView, true)
                .Set(x => x.vipTag, Refs.To<Image>("Vip"))
                .Set(x => x.vipTextColor, Tone.Gold.Edge)
                .Set(x => x.normalTextColor, Tone.Navy))
            .Add(
                ContactFace(RowWidth - 40),
                AvatarPlate(72, 12, 7),
                Rich(Kit.Ink("Name", "", 26, TextAnchor.MiddleLeft, Tone.Navy)).Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0.5f).Size(-190, 36).At(98, 0),
                Picture("Vip", "vip_tag", 48).Rect(Anchor.Right, 50, 24, -20, 0).Active(false));

    /// <summary>
    /// Wraps a contact row to give it a place for a menu. The nested row keeps its type's name,
    /// which is the path contactItem uses. The container starts at height 0 right under the row,
    /// 104 down, with its pivot at the top, so what is put in it hangs below the row.
    /// </summary>
    private static Node MemberItem() =>
        Node.Ui(nameof(ChatMemberItem)).Size(RowWidth, RowHeight)
            .With<ChatMemberItem>(m => m
                .Set(x => x.root, Refs.To<RectTransform>(""))
                .Set(x => x.contactItem, Refs.To<ChatContactItem>(nameof(ChatContactItem)))
                .Set(x => x.menuContainer, Refs.To<RectTransform>("MenuContainer")))
            .Add(
                ContactRow(nameof(ChatContactItem)).Rect(Anchor.Top, RowWidth, RowHeight).Pivot(0.5f, 1),
                Node.Ui("MenuContainer").Rect(Anchor.Top, RowWidth, 0, 0, -RowHeight).Pivot(0.5f, 1));

    /// <summary>
    /// Carries two components: ChatScreenMenu for opening and closing, and ChatMemberMenu for the
    /// buttons, which refers to the first. It sets no overlay, unlike the conversation's menu, and
    /// both heights are 0, so it stays where its container puts it. In the width of 420 the buttons
    /// cover 10 to 200 and 220 to 410.
    /// </summary>
    private static Node MemberMenu() =>
        Node.Ui(nameof(ChatMemberMenu)).Rect(Anchor.Top, RowWidth, 0).Pivot(0.5f, 1)
            .With<ChatScreenMenu>(m => m
                .Set(x => x.canvasGroup, Refs.To<CanvasGroup>("Root"))
                .Set(x => x.root, Refs.To<RectTransform>("Root"))
                .Set(x => x.openedY, 0f)
                .Set(x => x.closedY, 0f)
                .Set(x => x.autoCloseOnInteraction, true))
            .With<ChatMemberMenu>(m => m
                .Set(x => x.menu, Refs.To<ChatScreenMenu>(""))
                .Set(x => x.chatButton, Refs.To<Button>("Root/Chat"))
                .Set(x => x.removeButton, Refs.To<Button>("Root/Remove")))
            .Add(Node.Ui("Root").Rect(Anchor.Top, 420, 90, 0, 0).Pivot(0.5f, 1).With<CanvasGroup>()
                .Add(
                    Kit.Button("Chat", ButtonColour.Blue, "chatopen", 190, 70).Rect(Anchor.Left, 190, 70, 10, 0).Then(n => { Keyed(n.Find("Label")!, "chatopen"); return n; }),
                    Kit.Button("Remove", ButtonColour.Coral, "chatremove", 190, 70).Rect(Anchor.Right, 190, 70, -10, 0).Then(n => { Keyed(n.Find("Label")!, "chatremove"); return n; })));

    /// <summary>
    /// The plate takes the touches for the button, as the picture on it lets them through. The
    /// plate ends 84 from the top and the name starts at 88. The name is allowed 100, slightly more
    /// than the chip's 96, and is cut with an ellipsis on one line, so a long name cannot wrap over
    /// the picture.
    /// </summary>
    private static Node Chip(string name) =>
        Node.Ui(name).Size(96, 120)
            .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("AvatarPlate")))
            .With<PendingGroupMember>(p => p
                .Set(x => x.button, Refs.To<Button>(""))
                .Set(x => x.avatar, Refs.To<Image>("AvatarPlate/Avatar"))
                .Set(x => x.memberName, Refs.To<Label>("Name")))
            .Add(
                Picture("AvatarPlate", "base_chat_avatar_selected", 80, touchable: true).Rect(Anchor.Top, 80, 80, 0, -4)
                    .Add(Node.Ui("Avatar").Stretch(7, 7, 7, 7).With<Image>(i => i.Set(x => x.Color, Color.Clear).Set(x => x.PreserveAspect, true).Set(x => x.RaycastTarget, false))),
                Kit.Ink("Name", "", 24, TextAnchor.MiddleCenter, Tone.Navy).Rect(Anchor.Bottom, 100, 32, 0, 0).Then(n => n.Tune<Label>(l => l.Set(x => x.Wrap, false).Set(x => x.Overflow, TextOverflow.Ellipsis))));

    // ---------------------------------------------------------------- creation, setup, members

    private static Node Creation() =>
        Node.Ui(nameof(ChatCreation)).Stretch()
            .With<ChatCreation>(c => c
                .Set(x => x.contactItemTemplate, Refs.Template(nameof(ChatContactItem)))
                .Set(x => x.groupItemTemplate, Refs.Template(nameof(ChatGroupItem)))
                .Set(x => x.chatsContainer, Refs.To<RectTransform>("List/Viewport/Content"))
                .Set(x => x.scroll, Refs.To<ScrollView>("List"))
                .Set(x => x.footer, Refs.To<ChatScreenFooter>("Footer"))
                .Set(x => x.addedChatsPanel, Refs.To<AddedChatsPanel>("Chosen"))
                .Set(x => x.search, Refs.To<ChatSearch>("Search"))
                .Set(x => x.useSearchByID, true)
                .Set(x => x.searchByID, Refs.To<ChatSearchByCid>("ById"))
                .Set(x => x.switchToIDSearch, Refs.To<Button>("Switch/ToId"))
                .Set(x => x.switchToStandardSearch, Refs.To<Button>("Switch/ToName"))
                .Set(x => x.emptyIndication, Refs.To<SceneObject>("Empty")))
            .Add(
                Header("newchat", withIcon: false),
                Node.Ui("Chosen").Band(Anchor.Top, 124, -HeaderHeight)
                    .With<AddedChatsPanel>(p => p
                        .Set(x => x.memberTemplate, Refs.Template(nameof(PendingGroupMember)))
                        .Set(x => x.container, Refs.To<RectTransform>("Strip"))
                        .Set(x => x.groupOwner, Refs.To<PendingGroupMember>("Strip/Owner")))
                    .Add(Node.Ui("Strip").Stretch(16, 2, 16, 2).Row(6, 0, TextAnchor.MiddleLeft)
                        .Add(Chip("Owner").With<Image>(i => i.Set(x => x.Color, Color.Clear)))),
                Search("Search").Then(s => s.Band(Anchor.Top, 76, -HeaderHeight - 128)),
                // Between the name search and the search by chat id, at the end of the strip of chosen people.
                Node.Ui("Switch").Rect(Anchor.TopRight, 72, 72, -14, -HeaderHeight - 26).Pivot(1, 1)
                    .Add(
                        Kit.RoundButton("ToId", Tone.Violet, "profile", 64).Rect(Anchor.Center, 64, 64),
                        Kit.RoundButton("ToName", Tone.Cyan, "menu", 64).Rect(Anchor.Center, 64, 64)),
                Node.Ui("ById").Stretch(0, FooterHeight, 0, HeaderHeight + 128)
                    .With<ChatSearchByCid>(s => s
                        .Set(x => x.searchField, Refs.To<InputField>("Bar/Field"))
                        .Set(x => x.searchButton, Refs.To<Button>("Bar/Go"))
                        .Set(x => x.noIDFoundText, Refs.To<Label>("NotFound"))
                        .Set(x => x.searchResult, Refs.To<ChatCidSearchResult>("Result"))
                        .Set(x => x.useClearSearch, false))
                    .Add(
                        Node.Ui("Bar").Band(Anchor.Top, 76).Add(
                            Field("Field", "chatsearchid", 400, 64).Rect(Anchor.Left, 400, 64, 20, 0),
                            Kit.Button("Go", ButtonColour.Blue, "chatfind", 120, 64).Rect(Anchor.Right, 120, 64, -96, 0).Then(n => { Keyed(n.Find("Label")!, "chatfind"); return n; })),
                        Keyed(Kit.Ink("NotFound", "chatnotfound", 26, TextAnchor.MiddleCenter, Faint).Rect(Anchor.Top, 500, 60, 0, -110), "chatnotfound"),
                        Node.Ui("Result").Rect(Anchor.Top, RowWidth, RowHeight, 0, -100).Pivot(0.5f, 1)
                            .With<ChatCidSearchResult>(r => r
                                .Set(x => x.startConversationButton, Refs.To<Button>("Row"))
                                .Set(x => x.avatar, Refs.To<Image>("Row/AvatarPlate/Avatar"))
                                .Set(x => x.userName, Refs.To<TextLoader>("Row/Name"))
                                .Set(x => x.useVipView, true)
                                .Set(x => x.vipTag, Refs.To<Image>("Row/Vip"))
                                .Set(x => x.vipTextColor, Tone.Gold.Edge)
                                .Set(x => x.normalTextColor, Tone.Navy))
                            .Add(RecentPerson().Then(p => p.Rect(Anchor.Center, RowWidth - 40, 90)).Then(p =>
                            {
                                // In the search by id, ChatCidSearchResult on the parent node
                                // refers to this row's button, picture, name and VIP tag itself.
                                // The row's own component would be a second owner of the same
                                // parts, so just the layout and the button are kept.
                                p.Components.RemoveAll(c => c.Type == typeof(RecentPlayerItem));
                                // RecentPerson names its root after its type, while the result's
                                // references begin with Row. Without the new name none of those
                                // paths would find its target.
                                return Rename(p, "Row");
                            }))),
                List("List", FooterHeight, HeaderHeight + 210),
                Keyed(Kit.Ink("Empty", "chatcreationempty", 28, TextAnchor.MiddleCenter, Faint).Rect(Anchor.Center, 440, 160), "chatcreationempty").Active(false),
                Footer("chatnext"));

    /// <summary>
    /// Changes the node it is given and returns that same node, so it can end a chain. Paths are
    /// plain text and do not follow the change, so use it where the references already expect the
    /// new name.
    /// </summary>
    private static Node Rename(Node node, string name)
    {
        node.Data.Name = name;
        return node;
    }

    /// <summary>
    /// The name region starts inactive, so the panel opens with the choice of picture alone. Eight
    /// cells of 120 go four to a row in a width of 520, as five would need 600, and the two rows
    /// fit the 260 given to them. The icons end 340 below the header and the name region starts at
    /// 370. In a cell the plain border shows and the selected one is hidden, both behind the icon,
    /// which is the part that takes touches.
    /// </summary>
    private static Node GroupSetup() =>
        Node.Ui(nameof(ChatGroupSetup)).Stretch()
            .With<ChatGroupSetup>(s => s
                .Set(x => x.iconsHandler, Refs.To<ChatGroupIconCellHandler>("Icons"))
                .Set(x => x.groupNameInput, Refs.To<InputField>("Name/Field"))
                .Set(x => x.groupNameRegion, Refs.To<SceneObject>("Name"))
                .Set(x => x.header, Refs.To<ChatScreenHeader>("Header"))
                .Set(x => x.footer, Refs.To<ChatScreenFooter>("Footer")))
            .Add(
                Header("newGroupTitle"),
                Keyed(Kit.Label("Pick", "chatpickicon", 30, Tone.Cyan.Edge).Rect(Anchor.Top, 520, 44, 0, -HeaderHeight - 20).Pivot(0.5f, 1), "chatpickicon"),
                Node.Ui("Icons").Rect(Anchor.Top, 520, 260, 0, -HeaderHeight - 80).Pivot(0.5f, 1).Grid(120, 120, 4, 10)
                    .With<ChatGroupIconCellHandler>()
                    .Add(ChatArt.GroupIcons.Select(i => Node.Ui(i).Size(120, 120)
                        .With<Button>(b => b.Set(x => x.TargetGraphic, Refs.To<Graphic>("Icon")))
                        .With<ChatGroupIconCell>(c => c
                            .Set(x => x.button, Refs.To<Button>(""))
                            .Set(x => x.icon, Refs.To<Image>("Icon"))
                            .Set(x => x.selectedBorder, Refs.To<SceneObject>("Selected"))
                            .Set(x => x.deselectedBorder, Refs.To<SceneObject>("Plain")))
                        .Add(
                            Picture("Plain", "base_chat_avatar", 116).Rect(Anchor.Center, 116, 116),
                            Picture("Selected", "base_chat_avatar_selected", 116).Rect(Anchor.Center, 116, 116).Active(false),
                            Picture("Icon", i, 92, touchable: true).Rect(Anchor.Center, 92, 92)))),
                Node.Ui("Name").Rect(Anchor.Top, 520, 140, 0, -HeaderHeight - 370).Pivot(0.5f, 1).Active(false)
                    .Add(
                        Keyed(Kit.Label("Title", "chatgroupname", 30, Tone.Cyan.Edge).Rect(Anchor.Top, 520, 44, 0, 0).Pivot(0.5f, 1), "chatgroupname"),
                        Field("Field", "chatgroupnamehint", 500, 70).Rect(Anchor.Top, 500, 70, 0, -56).Pivot(0.5f, 1)),
                Footer("chatcreate"));

    /// <summary>
    /// Has no search, so the list fills everything between header and footer. Rows and their menus
    /// are separate templates, and the inactive pool of no size is where menus can be kept out of
    /// sight. The header gets no title key, so its title is left to be filled at run time.
    /// </summary>
    private static Node Members() =>
        Node.Ui(nameof(ChatMembers)).Stretch()
            .With<ChatMembers>(m => m
                .Set(x => x.memberItemTemplate, Refs.Template(nameof(ChatMemberItem)))
                .Set(x => x.memberMenuTemplate, Refs.Template(nameof(ChatMemberMenu)))
                .Set(x => x.menuPoolContainer, Refs.To<RectTransform>("Pool"))
                .Set(x => x.scroll, Refs.To<ScrollView>("List"))
                .Set(x => x.membersContainer, Refs.To<RectTransform>("List/Viewport/Content"))
                .Set(x => x.header, Refs.To<ChatScreenHeader>("Header"))
                .Set(x => x.footer, Refs.To<ChatScreenFooter>("Footer")))
            .Add(
                Header(""),
                List("List", FooterHeight, HeaderHeight),
                Footer("chatedit"),
                Node.Ui("Pool").Rect(Anchor.Center, 0, 0).Active(false));
}
