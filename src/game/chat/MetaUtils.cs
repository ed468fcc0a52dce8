/*
 * Checks that a message is a group event in a known chat, then picks a dictionary key and its
 * variables by the kind of event and returns the localised line, or an empty string when a check
 * fails.
 */
namespace com.quarnix.wibbo.chat;

/// <summary>Turns group events into the localised lines the conversation and the notifications show.</summary>
public static class MetaUtils
{
    public static string ParseSystemMessage(QuilloMessage message)
    {
        if (message is not QuilloMetaMessage meta)
        {
            Logr.Log(message);
            Logr.LogError("Message is not QuilloMetaMessage");
            return "";
        }
        // A chat that cannot be found gives an empty line without an error, unlike the two type
        // checks.
        if (QuilloController.ME.RetrieveChat(message.ChatId) is not { } chat)
        {
            return "";
        }
        if (meta.Json is not SystemJson system)
        {
            Logr.LogError("Unsupported QuilloMetaMessage type");
            return "";
        }
        // A member who is no longer listed still gets a name.
        var name = chat.RetrieveMember(system.a.p)?.User?.Name ?? Dictio.ME.Get("LGuest");
        var memberName = ("memberName", name);
        // The explicit new[] in the first arm gives the tuple its type, which the bracketed lists
        // in the other arms need. An edit of any other type falls through to the empty key.
        var (key, variables) = system.a.a switch
        {
            GroupAction.Entered => ("groupMemberEntered", new[] { memberName }),
            GroupAction.Exited => ("groupMemberExited", [memberName]),
            GroupAction.Edited when system.d.type == GroupActionDetails.EditName =>
                ("groupNameEdited", [memberName, ("oldGroupName", system.d.oldValue), ("newGroupName", system.d.newValue)]),
            GroupAction.Edited when system.d.type == GroupActionDetails.EditIcon => ("groupIconEdited", [memberName]),
            GroupAction.Removed => ("groupMemberRemoved", [memberName]),
            _ => ("", [memberName]),
        };
        return Dictio.ME.GetFirstLetterUpper(key, variables);
    }
}
