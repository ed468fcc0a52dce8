using com.quarnix.server.accounts;

namespace com.quarnix.server.chat;

/// <summary>The room chat of one room game.</summary>
public sealed record ChatRoomRule(string Game, string NameKey, string Icon);

/// <summary>A grant shown with the bounties.</summary>
public sealed record ChatGrantRule(int Action, int Tickets);

/// <summary>
/// The chat's tunables: room chats, simulated players' lines (keys of the dictionary) and pace, bounties and uploads.
/// </summary>
public sealed record ChatRules(ChatRoomRule[] Rooms, int RoomCapacity, int GroupCapacity, int RoomBots, int MaxText, int KeptMessages,
    double ReceiveSeconds, double ReadSeconds, double AnswerSeconds, string[] Greetings, string[] Answers, int FreeRescues,
    ChatGrantRule RescueGrant, ChatGrantRule InviteGrant, int UploadBytes, int UploadSeconds) : ICheckedRules
{
    public static ChatRules LoadBuiltIn() => Load(RulesFile.OpenBuiltIn("chat.json"));

    public static ChatRules Load(Stream? stream) => RulesFile.ReadChecked<ChatRules>(stream, "chat.json");

    /// <summary>Fails when a simulated player's line names a key that the dictionary has no English text for.</summary>
    public ChatRules CheckedAgainst(Rules rules)
    {
        var missing = Greetings.Concat(Answers).Where(k => rules.Text(rules.Accounts.DefaultLocale, k) is null).ToList();
        return missing.Count == 0 ? this
            : throw new InvalidDataException("chat.json: simulated players' lines without an English text: " + string.Join(", ", missing));
    }

    void ICheckedRules.Validate(RuleProblems problems)
    {
        problems.Check(Rooms.Length > 0 && Rooms.Select(r => r.Game).Distinct().Count() == Rooms.Length, "one room chat per room game");
        problems.Check(Rooms.All(r => r.NameKey.Length > 0 && r.Icon.Length > 0), "room chats need a name key and an icon");
        problems.Check(RoomCapacity > RoomBots && GroupCapacity >= 3, "capacities too small");
        problems.Check(RoomBots >= 1, "room chats need simulated players");
        problems.Check(MaxText > 0 && KeptMessages > 0, "text and message limits must be positive");
        problems.Check(ReceiveSeconds > 0 && ReadSeconds >= ReceiveSeconds && AnswerSeconds > 0, "simulated players' pace must be positive");
        problems.Check(Greetings.Length > 0 && Answers.Length > 0 && Greetings.Concat(Answers).All(k => k.Length > 0), "simulated players need lines");
        problems.Check(FreeRescues >= 0, "free rescues cannot be negative");
        problems.Check(RescueGrant.Action != 0 && InviteGrant.Action != 0, "a grant needs a stats action");
        problems.Check(UploadBytes > 0 && UploadSeconds > 0, "uploads need a size and a lifetime");
    }
}
