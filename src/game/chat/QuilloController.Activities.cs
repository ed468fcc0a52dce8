/*
 * Applies incoming chat activities to the model and tracks which room chat the player has entered.
 * Room chats given by the game are kept in opens and copied into the model by MergeOpens, so they
 * can be merged again when a load replaces the model. Process sends each activity to the method
 * for its kind, which changes the model first and raises the event afterwards. EnterOpenChat and
 * ExitOpenChat tell the server about the room and keep enteredOpenChatId in step.
 */
namespace com.quarnix.wibbo.chat;

public sealed partial class QuilloController
{
    public void EnterOpenChat(QuilloOpen open)
    {
        if (open.Me is { IsActive: true })
        {
            // Still in it from before a reload of the chats, which forgot the entered room chat: it is the entered one
            // again, so that leaving the room leaves it on the server too.
            enteredOpenChatId ??= open.ChatId;
            return;
        }
        if (enteredOpenChatId is { } entered)
        {
            var current = FindOpen(entered);
            Logr.Log(current + ":" + open);
            Logr.LogError("already in another open");
            // Entering the same room again sends nothing; a different one is left first, so that
            // two rooms are not held at once.
            if (entered == open.ChatId)
            {
                return;
            }
            ExitOpenChat();
        }
        // The id is noted only when the server's reply arrives, so a failed request leaves no room
        // marked as entered.
        Send(new QuilloOpenAction(open, QuilloOpenAction.Enter), _ => enteredOpenChatId = open.ChatId, null);
    }

    public void ExitOpenChat()
    {
        var entered = enteredOpenChatId;
        // Cleared before the request goes out, so a second call finds nothing to leave and sends
        // nothing.
        enteredOpenChatId = null;
        if (entered is { } id)
        {
            Send(new QuilloOpenAction(FindOpen(id), QuilloOpenAction.Exit), null, null);
        }
    }

    public void ResetOpens(List<QuilloOpen> given)
    {
        enteredOpenChatId = null;
        opens.Clear();
        opens.AddRange(given);
        // The merge comes before the events, so handlers already find the new rooms in a loaded
        // model.
        MergeOpens();
        foreach (var open in given)
        {
            OnNewChat?.Invoke(open);
        }
    }

    public void ClearOpens()
    {
        enteredOpenChatId = null;
        opens.Clear();
        MergeOpens();
    }

    /// <summary>
    /// The second lookup finds room chats that arrived as activities, which are put in the model
    /// but not in opens. An id of another kind of chat gives null.
    /// </summary>
    private QuilloOpen? FindOpen(int chatId) => opens.FirstOrDefault(o => o.ChatId == chatId) ?? Chats?.Retrieve(chatId) as QuilloOpen;

    /// <summary>The model's open chats become the controller's own.</summary>
    private void MergeOpens()
    {
        // Before the first load there is no model to change. The rooms wait in opens, and Execute
        // merges them when the chats arrive.
        if (Chats == null)
        {
            return;
        }
        // T is inferred as QuilloOpen, so contacts and plain groups are untouched. An empty opens
        // takes every room chat out.
        foreach (var removed in Chats.ReplaceByType(opens.ToList()))
        {
            OnChatRemove?.Invoke(removed);
        }
    }

    private void Process(QuilloActivity activity)
    {
        switch (activity)
        {
            case QuilloMessage message:
                ProcessMessage(message);
                break;
            case QuilloMember member:
                ProcessMember(member);
                break;
            case QuilloChat chat:
                ProcessChat(chat);
                break;
            default:
                // Throwing here also ends the batch that Execute is working through.
                throw new QuarnixException("not a chat activity: " + activity);
        }
    }

    private void ProcessMessage(QuilloMessage message)
    {
        // A message for a chat that is not in the model is dropped; RetrieveChat has logged it.
        if (RetrieveChat(message.ChatId) is not { } chat)
        {
            return;
        }
        chat.ProcessMessage(message);
        if (chat.ShouldNotify(message))
        {
            OnMessage?.Invoke(message, chat);
        }
    }

    private void ProcessMember(QuilloMember member)
    {
        if (RetrieveChat(member.ChatId) is not { } chat)
        {
            return;
        }
        chat.ProcessMember(member);
        OnMemberUpdate?.Invoke(member, chat);
        // Only the player's own exit from a group goes further. Contacts stay in the list even
        // with an exit time.
        if (!member.Me || member.ExitTimestamp == null || chat is not QuilloGroup)
        {
            return;
        }
        if (chat is QuilloOpen open)
        {
            // Without this, EnterOpenChat could see the room as already entered and return without
            // asking the server to let the player back in.
            enteredOpenChatId = null;
            EnterOpenChat(open);
        }
        else if (Chats!.RemoveChat(chat))
        {
            OnChatRemove?.Invoke(chat);
        }
    }

    private void ProcessChat(QuilloChat chat)
    {
        if (Chats == null)
        {
            return;
        }
        if (Chats.ProcessChat(chat))
        {
            OnChatUpdate?.Invoke(chat);
        }
        else
        {
            OnNewChat?.Invoke(chat);
        }
    }
}
