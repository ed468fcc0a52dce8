/*
 * Serves one reusable conversation panel: an Initiate overload clears what the last chat left,
 * stores the new contact, group or player, and lays out its messages as pooled balloons. OnCreate
 * subscribes to the chat client's events, and the handlers compare chat ids before they touch the
 * view, because events for other chats arrive too. The fields chat, group, contact, user and
 * myMember are the shared state; UpdateData must fill them before UpdateMessages runs, since
 * SetMessage reads them. For a player without a chat only user is set, until ReceiveNewChat brings
 * the contact and opens it. Menu actions go out through ChatRequests and put their toggle back on
 * failure.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>
/// One chat on the chat screen: a contact, a group or room chat, or a player without a chat yet (whose first message
/// makes one). It lists the messages as balloons, follows the chat client, sends texts and emoji, marks the chat read
/// and offers the members, the group edit, silence, block and leave in its menu. One cached panel serves every chat.
/// </summary>
public class ChatConversation : SlideScreen
{
    private const float ScrollTime = 0.1f;
    /// <summary>
    /// Share of the scroll range, counted from the bottom at 0, within which a new message pulls
    /// the view down. At position 0.03 the view follows; at 0.4 the reader is left where they are.
    /// </summary>
    private const float BottomZone = 0.05f;

    public Button? menuButton;
    public Button? membersButton;
    public Button? editButton;
    public Button? exitButton;
    public ChatToggleButton? silenceButton;
    public ChatToggleButton? blockButton;
    public Image? menuDividerForGroup;
    public Image? menuDividerForAdmin;
    public RectTransform? balloonsContainer;
    public RectTransform? balloonsPoolContainer;
    public ChatScreenHeader? header;
    public ScrollView? scroll;
    public InputField? messageInput;
    public Button? sendButton;
    public ChatEmojiPanel? emojiPanel;
    public Image? blockedIcon;
    public Image? silencedIcon;
    public SceneObject? myBalloonTemplate;
    public SceneObject? friendBalloonTemplate;
    public SceneObject? groupBalloonTemplate;
    public SceneObject? acceptBalloonTemplate;
    public SceneObject? systemBalloonTemplate;

    /// <summary>
    /// Null while nothing is open, and also while a player without a chat is shown; in that case
    /// user is set and Send posts to the player directly.
    /// </summary>
    [NotCopied] private QuilloChat? chat;
    /// <summary>
    /// The same object as chat when a group is open, otherwise null; SeeMembers, Edit and Exit do
    /// nothing without it.
    /// </summary>
    [NotCopied] private QuilloGroup? group;
    [NotCopied] private QuilloContact? contact;
    [NotCopied] private QuilloUser? user;
    /// <summary>
    /// The player's own membership in the chat. Its join and exit times limit which messages
    /// SetMessage shows; when null, no such limit applies.
    /// </summary>
    [NotCopied] private QuilloMember? myMember;
    [NotCopied] private bool isGroup;
    /// <summary>
    /// Off while the open contact is potential spam or blocked, so that looking at the chat does
    /// not tell the other side it was read. Sending a message turns it on again.
    /// </summary>
    [NotCopied] private bool shouldSendReadNotification = true;
    [NotCopied] private AcceptMessageBalloon? acceptBalloon;
    [NotCopied] private QuarnixPooling<MyMessageBalloon>? myMessageBalloons;
    [NotCopied] private QuarnixPooling<FriendMessageBalloon>? friendMessageBalloons;
    [NotCopied] private QuarnixPooling<GroupMessageBalloon>? groupMessageBalloons;
    [NotCopied] private QuarnixPooling<SystemMessageBalloon>? systemMessageBalloons;

    public override Type? ParentScreenType => typeof(ChatList);

    public override bool CanBeCached => true;

    public QuilloChat? Chat => chat;

    public QuilloUser? User => user;

    public bool ShouldSendReadNotification => shouldSendReadNotification;

    public AcceptMessageBalloon? AcceptBalloon => acceptBalloon;

    /// <summary>
    /// Read from the container's children, so the order is the one on screen; children without a
    /// pool component are dropped by OfType.
    /// </summary>
    public IEnumerable<Component> Balloons =>
        balloonsContainer.Alive() ? balloonsContainer!.Children.Select(c => (Component?)c.SceneObject.GetComponent<QuarnixPoolObject>()).OfType<Component>() : [];

    protected override void OnCreate()
    {
        base.OnCreate();
        // Without a pool container, the panel's own transform becomes the parent handed to the
        // pools.
        var pool = balloonsPoolContainer.Alive() ? balloonsPoolContainer!.Transform : Transform;
        myMessageBalloons = Pool<MyMessageBalloon>(myBalloonTemplate, pool);
        friendMessageBalloons = Pool<FriendMessageBalloon>(friendBalloonTemplate, pool);
        groupMessageBalloons = Pool<GroupMessageBalloon>(groupBalloonTemplate, pool);
        systemMessageBalloons = Pool<SystemMessageBalloon>(systemBalloonTemplate, pool);
        if (silenceButton.Alive())
        {
            // This label names the current state, while the block label below names what a press
            // would do: a blocked friend shows the "unblock" text.
            silenceButton!.TextKeyFactory = silenced => silenced ? "silenced" : "notifying";
            silenceButton.IconFactory = silenced => ChatConfig.GetSprite(silenced ? "menu_icon_sound_off" : "menu_icon_sound");
            silenceButton.OnToggle += ToggleSilence;
        }
        if (blockButton.Alive())
        {
            blockButton!.TextKeyFactory = blocked => blocked ? ChatConfig.DictioKeys.Unblock : ChatConfig.DictioKeys.Block;
            blockButton.OnToggle += ToggleBlock;
        }
        membersButton?.OnClick.AddListener(SeeMembers);
        editButton?.OnClick.AddListener(Edit);
        exitButton?.OnClick.AddListener(Exit);
        messageInput?.OnSubmit.AddListener(Send);
        sendButton?.OnClick.AddListener(SendTyped);
        if (emojiPanel.Alive())
        {
            emojiPanel!.EmojiClickEvent += SendEmoji;
        }
        // These subscriptions last until OnDestroyed, not just while the panel is visible. The
        // handlers therefore have to cope with a hidden panel and with chat being null.
        var controller = QuilloController.ME;
        controller.OnChatsLoad += ReceiveChats;
        controller.OnChatUpdate += ReceiveUpdatedChat;
        controller.OnNewChat += ReceiveNewChat;
        controller.OnMessage += ReceiveMessage;
        controller.OnMemberUpdate += ReceiveMember;
        ChatScreenController.OnOpen += MarkIfVisible;
        // The menu stays out of reach until UpdateData has a chat for its buttons to act on.
        HideMenuButton();
    }

    protected override void OnDestroyed()
    {
        // Mirrors the subscriptions of OnCreate; a handler added there needs its removal here, or
        // the controller would go on calling a destroyed panel.
        var controller = QuilloController.ME;
        controller.OnChatsLoad -= ReceiveChats;
        controller.OnChatUpdate -= ReceiveUpdatedChat;
        controller.OnNewChat -= ReceiveNewChat;
        controller.OnMessage -= ReceiveMessage;
        controller.OnMemberUpdate -= ReceiveMember;
        ChatScreenController.OnOpen -= MarkIfVisible;
        if (emojiPanel.Alive())
        {
            emojiPanel!.EmojiClickEvent -= SendEmoji;
        }
        base.OnDestroyed();
    }

    /// <summary>
    /// Gives null when the template is missing. Users of the pools go through null checks, so that
    /// kind of balloon is simply not shown.
    /// </summary>
    private static QuarnixPooling<T>? Pool<T>(SceneObject? template, Transform parent) where T : Component, IPooling =>
        template.Alive() ? new QuarnixPooling<T>().Initialize(template!, parent) : null;

    // ---------------------------------------------------------------- opening

    public void Initiate(QuilloContact? opened)
    {
        // Must come first, because the cached panel still holds the previous chat. It also
        // disables the input, which then stays disabled on the early returns below.
        CleanUp();
        if (opened == null)
        {
            InitiateError("Could not find QuilloContact.");
            return;
        }
        ChatScreenController.ActiveChatId = opened.ChatId;
        GroupColorsController.Initiate(opened);
        var friend = opened.Friend;
        var spam = opened.PotentialSpam;
        // Has to precede UpdateMessages and CreateAcceptBalloon: SetMessage ignores everything
        // while chat is null, and the accept balloon is given the user stored here.
        UpdateData(opened, friend);
        shouldSendReadNotification = !spam && friend is not { Blocked: true };
        // A blocked friend's chat opens without messages and with the input still disabled by
        // CleanUp. UpdateData has already shown the menu button, so the block toggle remains
        // reachable.
        if (friend is { Blocked: true })
        {
            return;
        }
        SetInputInteractable(true);
        UpdateMessages();
        // Comes after the messages so that the accept balloon, placed as last sibling, ends up
        // below them.
        if (spam)
        {
            CreateAcceptBalloon();
        }
    }

    public void Initiate(QuilloGroup? opened)
    {
        CleanUp();
        if (opened == null)
        {
            InitiateError("Could not find QuilloGroup.");
            return;
        }
        ChatScreenController.ActiveChatId = opened.ChatId;
        GroupColorsController.Initiate(opened);
        SetInputInteractable(true);
        // Sets isGroup and myMember before the messages are laid out; otherwise other members'
        // messages would take friend balloons and the join and exit limits would not apply.
        UpdateData(opened);
        UpdateMessages();
    }

    public void Initiate(QuilloUser? person)
    {
        // A player who already has a contact is opened as that chat. Only without one does the
        // panel go on with chat left null.
        if (QuilloController.ME.RetrieveContact(person?.User) is { } existing)
        {
            Initiate(existing);
            return;
        }
        CleanUp();
        ChatScreenController.ActiveChatId = 0;
        user = person;
        SetInputInteractable(true);
        // Only the silence and block entries are switched on, but the menu button itself stays
        // hidden from CleanUp, as no UpdateData call follows.
        SetupButtons(false, false, false);
        UpdateNotificationStatus(null, null);
        header?.UpdateTitleLiteral(person?.Name);
        header?.ClearTitleInfo();
        ChatConfig.GetAvatar(sprite => header?.UpdateIcon(sprite), person?.User);
    }

    private void InitiateError(string error)
    {
        Logr.LogError(error);
        header?.ClearTitle();
        header?.ClearTitleInfo();
        header?.ClearIcon();
    }

    // ---------------------------------------------------------------- refresh

    public void UpdateData(QuilloContact shown, QuilloMember? friend)
    {
        // Refreshes the stored state, menu and header and leaves the balloons alone, so it serves
        // both the opening of a chat and a later update of the one shown.
        contact = shown;
        chat = shown;
        user = friend?.User;
        myMember = MyMemberOf(shown);
        ShowMenuButton();
        SetupButtons(false, false, false);
        UpdateNotificationStatus(myMember, friend);
        header?.UpdateTitleLiteral(friend?.User?.Name);
        header?.DisplayLastActivity(shown.ActivityDate);
        ChatConfig.GetAvatar(sprite => header?.UpdateIcon(sprite), friend?.User?.User);
    }

    public void UpdateData(QuilloGroup shown)
    {
        chat = shown;
        group = shown;
        myMember = MyMemberOf(shown);
        isGroup = true;
        ShowMenuButton();
        // Members can leave only a group that is not open, and only an admin gets the edit button;
        // a missing own member counts as no admin.
        SetupButtons(true, shown.Open, myMember is { Admin: true });
        UpdateNotificationStatus(myMember, null);
        header?.UpdateIcon(ChatConfig.GetSprite(shown.Icon));
        // An open group's name is a text key looked up in Dictio, whereas other groups carry a
        // name that is shown literally.
        if (shown.Open)
        {
            header?.UpdateTitle(RichText.Escape(Dictio.ME.Get(shown.Name ?? "")));
        }
        else
        {
            header?.UpdateTitleLiteral(shown.Name);
        }
        header?.DisplayTotalMembers(shown.ActiveMemberCount);
    }

    private static QuilloMember? MyMemberOf(QuilloChat shown)
    {
        // A missing member is logged but not fatal: the chat opens without edit rights, shown as
        // not silenced, and with no time limits on its messages.
        var me = shown.Me;
        if (me == null)
        {
            Logr.LogError("Trying to open chat without a member of the user (QuilloChat.Me == null)");
        }
        return me;
    }

    public void SetupButtons(bool forGroup, bool isOpen, bool isAdmin)
    {
        // For an admin of an open group this shows members, edit, silence and both dividers, and
        // hides block and exit.
        Show(membersButton, forGroup);
        Show(editButton, forGroup && isAdmin);
        Show(silenceButton, true);
        Show(blockButton, !forGroup);
        Show(exitButton, forGroup && !isOpen);
        Show(menuDividerForGroup, forGroup);
        Show(menuDividerForAdmin, forGroup && isAdmin);
    }

    private static void Show(Component? part, bool shown)
    {
        if (part.Alive())
        {
            part!.SceneObject.SetActive(shown);
        }
    }

    public void UpdateNotificationStatus(QuilloMember? myself, QuilloMember? friend)
    {
        // Both states are set from the arguments on each call, and null counts as not blocked or
        // not silenced. Callers for a contact must therefore pass both members, or one state would
        // be reset.
        var blocked = friend is { Blocked: true };
        blockButton?.Set(blocked);
        Show(blockedIcon, blocked);
        var silenced = myself is { Muted: true };
        silenceButton?.Set(silenced);
        // The blocked icon takes precedence: a friend both blocked and silenced shows only that
        // icon, though the silence toggle is still set.
        Show(silencedIcon, silenced && !blocked);
    }

    private void ShowMenuButton() => Show(menuButton, true);

    private void HideMenuButton() => Show(menuButton, false);

    // ---------------------------------------------------------------- following the chat client

    public void ReceiveChats(QuilloChats chats)
    {
        // The reloaded list brings new chat objects, so the open chat is found again by its id and
        // reopened from the loaded one.
        if (chat != null && chats.Chats is { } list && list.FirstOrDefault(c => c.ChatId == chat.ChatId) is { } loaded)
        {
            ReceiveChat(loaded, true);
        }
    }

    private void ReceiveUpdatedChat(QuilloChat updated) => ReceiveChat(updated, false);

    public void ReceiveChat(QuilloChat? newChat, bool fullReload)
    {
        if (newChat == null || chat == null || newChat.ChatId != chat.ChatId)
        {
            return;
        }
        // The guarded cases must stand before the plain ones of the same type, which would match
        // first. A full reload goes through Initiate, which rebuilds the balloons and empties the
        // input; a plain update only refreshes header, menu and state.
        switch (newChat)
        {
            case QuilloContact updated when fullReload:
                Initiate(updated);
                break;
            case QuilloContact updated:
                UpdateData(updated, updated.Friend);
                break;
            case QuilloGroup updated when fullReload:
                Initiate(updated);
                break;
            case QuilloGroup updated:
                UpdateData(updated);
                break;
        }
    }

    public void ReceiveNewChat(QuilloChat newChat)
    {
        // The first message to a player creates the contact. It is recognised by the friend's Pid,
        // as there was no chat id to compare, and opening it replaces the provisional view with
        // the real chat.
        if (chat == null && user != null && newChat is QuilloContact made && made.Friend?.Pid == user.Pid)
        {
            Initiate(made);
            return;
        }
        ReceiveChat(newChat, false);
    }

    public void ReceiveMessage(QuilloMessage message, QuilloChat inChat)
    {
        // The player's own messages are skipped, since Send has already placed their balloon.
        if (chat == null || message.ChatId != chat.ChatId || message.Sender is { Me: true })
        {
            return;
        }
        // Read before the balloon is added, because the added height changes the normalized
        // position and would hide that the reader was at the bottom.
        var position = scroll.Alive() ? scroll!.VerticalNormalizedPosition : 0;
        SetMessage(message);
        // A hidden panel receives messages too, but these are marked read only later, by PostShow
        // or MarkIfVisible.
        if (SceneObject.ActiveInHierarchy)
        {
            MarkAsRead();
        }
        RebuildBalloons();
        if (position >= 0 && position <= BottomZone)
        {
            ScrollToBottom();
        }
    }

    public void ReceiveMember(QuilloMember member, QuilloChat inChat)
    {
        if (chat == null || inChat.ChatId != chat.ChatId)
        {
            return;
        }
        // Stored first, so that messages arriving from now on are checked against the new join and
        // exit times; balloons already shown are not revisited.
        if (member.Me)
        {
            myMember = member;
        }
        if (inChat is QuilloGroup shown)
        {
            header?.DisplayTotalMembers(shown.ActiveMemberCount);
            if (member.Me)
            {
                UpdateNotificationStatus(member, null);
            }
        }
        else if (inChat is QuilloContact pair)
        {
            // Either side may have changed, so the other one is taken from the chat to keep its
            // state on display.
            if (member.Me)
            {
                UpdateNotificationStatus(member, pair.Friend);
            }
            else if (pair.Friend?.Pid == member.Pid)
            {
                UpdateNotificationStatus(inChat.Me, member);
            }
        }
    }

    private void MarkIfVisible()
    {
        if (SceneObject.ActiveInHierarchy && chat is { HasUnreadMessages: true })
        {
            MarkAsRead();
        }
    }

    // ---------------------------------------------------------------- actions

    public void MarkAsRead()
    {
        // Sends nothing for a player without a chat, nor for a spam or blocked contact.
        if (shouldSendReadNotification && chat != null)
        {
            ChatRequests.TakeQuietly(chat, new ReadNotification(), null, null);
        }
    }

    public override void PostShow()
    {
        base.PostShow();
        // Catches up on messages that came in while the panel was hidden.
        if (chat is { HasUnreadMessages: true })
        {
            MarkAsRead();
        }
    }

    public override IEnumerator Hide(bool advancing)
    {
        // The panel is cached, so an open menu would otherwise still be open when it is shown
        // again.
        header?.CloseMenu();
        return base.Hide(advancing);
    }

    private void SendTyped() => Send(messageInput.Alive() ? messageInput!.Text : null);

    public void SendEmoji(string code) => Send(code);

    public void Send(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || myMessageBalloons == null || !balloonsContainer.Alive())
        {
            return;
        }
        // Answering counts as accepting the contact: read notifications resume and the accept
        // question disappears.
        shouldSendReadNotification = true;
        DestroyAcceptBalloon();
        // Taken from the pool before posting, because the balloon's receiver supplies the
        // callbacks that the post is given.
        var balloon = myMessageBalloons.Collect(balloonsContainer!.Transform)!;
        balloon.Transform.SetAsLastSibling();
        var receiver = balloon.CallbackReceiver;
        // Records an error reported while the post call is still running; the code after it could
        // not otherwise tell that the balloon has been released.
        var failed = false;
        receiver.OnError += _ =>
        {
            failed = true;
            myMessageBalloons.Release(balloon);
        };
        Receipt? receipt;
        try
        {
            // With no chat yet, the text goes to the player directly; the contact this makes comes
            // back through ReceiveNewChat.
            receipt = chat != null
                ? QuilloController.ME.Post(text, chat, null, _ => receiver.Success(), receiver.Error)
                : QuilloController.ME.PostDirect(text, user, null, _ => receiver.Success(), receiver.Error);
        }
        catch (QuarnixException refused)
        {
            // The chat client refuses a player it has blocked from the chat at once.
            Logr.LogWarning("Chat post refused: " + refused.Message);
            // Passes the refusal to the same error handler as a failed post, which returns the
            // balloon to the pool. The typed text stays in the input.
            receiver.Error(refused.Message);
            return;
        }
        // After a failure the balloon is back in its pool and must not be filled. Returning here
        // also keeps the typed text.
        if (receipt == null || failed)
        {
            return;
        }
        balloon.SetMessage(receipt.Message, receipt);
        RebuildBalloons();
        ScrollToBottom();
        if (messageInput.Alive())
        {
            messageInput!.Text = "";
        }
    }

    public void SeeMembers()
    {
        // The navigation check keeps a second press during a transition from pushing another
        // screen.
        if (Navigation == null || Navigation.IsNavigating || group == null || ChatConfig.AssetController is not { } assets)
        {
            return;
        }
        var members = Navigation.Push<ChatMembers>(assets, false);
        members.Initiate(group);
    }

    public void Edit()
    {
        if (Navigation == null || Navigation.IsNavigating || group == null || ChatConfig.AssetController is not { } assets)
        {
            return;
        }
        var setup = Navigation.Push<ChatGroupSetup>(assets, false);
        setup.Initiate(group);
    }

    public void ToggleSilence(bool silenced)
    {
        if (chat == null)
        {
            return;
        }
        // The toggle has already switched when this runs, so an error sets it back: a failed mute
        // calls Set(false).
        ChatRequests.TakeAction(chat, new MuteActions(silenced ? QuilloAction.MUTE : QuilloAction.UNMUTE), null,
            _ => silenceButton?.Set(!silenced));
    }

    public void ToggleBlock(bool blocked)
    {
        if (contact == null || user == null)
        {
            return;
        }
        // Held in a local because the field may be cleared or point to another chat by the time
        // the answer arrives.
        var shown = contact;
        ChatRequests.TakeAction(shown, new BlockAction(user, blocked ? QuilloAction.BLOCK : QuilloAction.UNBLOCK), () =>
        {
            // After blocking, the screen is left. After unblocking, the contact is fetched again
            // and reopened, which brings back the messages and the input that a blocked chat goes
            // without.
            if (blocked)
            {
                Navigation?.Back();
                return;
            }
            header?.CloseMenu();
            Initiate(QuilloController.ME.Chats?.Retrieve(shown.ChatId) as QuilloContact);
        }, _ => blockButton?.Set(!blocked));
    }

    public void ForceBlock()
    {
        DestroyAcceptBalloon();
        // The request comes from the accept balloon, not from the toggle, so the toggle is set by
        // hand; if the request fails, ToggleBlock sets it back.
        blockButton?.Set(true);
        ToggleBlock(true);
    }

    public void Exit()
    {
        if (group == null)
        {
            return;
        }
        // The screen is left only once the request has succeeded; on failure the group stays open.
        ChatRequests.TakeAction(group, new MembershipAction(QuilloAction.QUIT), () => Navigation?.Back(), null);
    }

    public void CreateAcceptBalloon()
    {
        // Removes an earlier one first, so that at most one accept balloon exists.
        DestroyAcceptBalloon();
        if (!acceptBalloonTemplate.Alive() || !balloonsContainer.Alive())
        {
            return;
        }
        // Made outside the pools, so CleanUp's ReleaseAll calls do not cover it and
        // DestroyAcceptBalloon has to remove it.
        var made = QuarnixInstantiator.Instantiate(this, acceptBalloonTemplate!, balloonsContainer!.Transform);
        acceptBalloon = made?.GetComponent<AcceptMessageBalloon>();
        if (acceptBalloon == null)
        {
            return;
        }
        made!.SetActive(true);
        acceptBalloon.Transform.SetAsLastSibling();
        acceptBalloon.SetUser(user);
        acceptBalloon.OnBlock += ForceBlock;
        acceptBalloon.OnAccept += DestroyAcceptBalloon;
        RebuildBalloons();
    }

    public void DestroyAcceptBalloon()
    {
        if (acceptBalloon.Alive())
        {
            Stage.Destroy(acceptBalloon!.SceneObject);
        }
        // Cleared even if the object is already gone, so the method may be called at any time,
        // with or without a balloon.
        acceptBalloon = null;
    }

    // ---------------------------------------------------------------- balloons

    private void CleanUp()
    {
        chat = null;
        group = null;
        contact = null;
        user = null;
        myMember = null;
        isGroup = false;
        shouldSendReadNotification = true;
        // Balloons go back to their pools instead of being destroyed, ready for the next chat's
        // messages.
        myMessageBalloons?.ReleaseAll();
        friendMessageBalloons?.ReleaseAll();
        groupMessageBalloons?.ReleaseAll();
        systemMessageBalloons?.ReleaseAll();
        DestroyAcceptBalloon();
        if (messageInput.Alive())
        {
            messageInput!.Text = "";
        }
        // Input stays off until an Initiate overload has a chat or player to send to.
        SetInputInteractable(false);
        ScrollToBottom();
        HideMenuButton();
    }

    private void SetInputInteractable(bool on)
    {
        if (messageInput.Alive())
        {
            messageInput!.Interactable = on;
        }
        if (sendButton.Alive())
        {
            sendButton!.Interactable = on;
        }
        if (emojiPanel.Alive() && emojiPanel!.accessButton.Alive())
        {
            emojiPanel.accessButton!.Interactable = on;
        }
    }

    public void UpdateMessages()
    {
        if (chat == null)
        {
            return;
        }
        // Works on a copy, so a change to the chat's message list during the loop cannot break the
        // enumeration. Balloons are only appended, so the caller must have cleared the old ones.
        foreach (var message in chat.Messages.ToList())
        {
            SetMessage(message);
        }
        RebuildBalloons();
    }

    public void SetMessage(QuilloMessage message)
    {
        if (chat == null || message.ChatId != chat.ChatId || !balloonsContainer.Alive())
        {
            return;
        }
        // Shows only messages from the player's time in the chat, both ends included. With a join
        // at 100 and an exit at 200, messages at 100 and 200 appear, those at 99 and 201 do not;
        // without an exit time there is no upper limit.
        if (myMember != null && (message.Timestamp < myMember.JoinTimestamp || (myMember.ExitTimestamp is { } exit && message.Timestamp > exit)))
        {
            return;
        }
        var parent = balloonsContainer!.Transform;
        // Tested before the sender, so a system message gets the system balloon whoever sent it.
        if (message.SystemType)
        {
            var system = systemMessageBalloons?.Collect(parent);
            system?.Transform.SetAsLastSibling();
            system?.SetMessage(message, null);
            return;
        }
        MessageBalloon? balloon;
        Receipt? receipt = null;
        if (message.Sender is { Me: true })
        {
            balloon = myMessageBalloons?.Collect(parent);
            receipt = message.Receipt;
        }
        else if (isGroup)
        {
            balloon = groupMessageBalloons?.Collect(parent);
        }
        else
        {
            balloon = friendMessageBalloons?.Collect(parent);
        }
        // A reused balloon may sit anywhere among its siblings; moving it to the end keeps the
        // balloons in the order in which the messages were handed in.
        balloon?.Transform.SetAsLastSibling();
        balloon?.SetMessage(message, receipt);
    }

    private void RebuildBalloons()
    {
        if (balloonsContainer.Alive())
        {
            // Forces the layout at once, so a scroll that follows works with the height including
            // the new balloon.
            LayoutRebuilder.ForceRebuild(balloonsContainer!);
        }
    }

    private void ScrollToBottom()
    {
        if (scroll.Alive())
        {
            // Position 0 is the bottom of the list.
            TweenRef(scroll!.TweenScrollPositionY(0, ScrollTime));
        }
    }
}
