namespace com.quarnix.wibbo.chat;

/// <summary>The base of the bounty requests, sent on the main endpoint.</summary>
public abstract class QuilloBountyRequest : RequestDto;

/// <summary>Asks the game server to rescue the friend of a contact chat, with the player's message.</summary>
public sealed class QuilloRescue : QuilloBountyRequest
{
    public QuilloRescue()
    {
    }

    public QuilloRescue(QuilloContact contact, string text)
    {
        ChatId = contact.ChatId;
        Text = text;
    }

    public int ChatId { get; }

    public string? Text { get; }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteInt(ChatId);
        output.Write(Text);
    }

    public override string Contents => ChatId + "," + Text;
}

/// <summary>The rewards for bringing friends back and inviting new ones, as the last chat load gave them.</summary>
public sealed class QuilloBountyController
{
    public static QuilloBountyController ME { get; } = new();

    private QuilloBountyController()
    {
    }

    public static void Initiate()
    {
    }

    public QuilloController Controller => QuilloController.ME;

    public QuilloProps? Props => Controller.Props;

    public int FreeRescues => Props?.FreeRescues ?? 0;

    public StatsMoney? RescueGrant => Props?.RescueGrant;

    public StatsMoney? InviteGrant => Props?.InviteGrant;

    /// <summary>Friends with a rescue plugin who were not rescued recently, the most wanted first.</summary>
    public List<QuilloContact> RetrieveRescuableContacts()
    {
        var recent = Props?.RecentRescues?.RescuedPids ?? [];
        var list = (Controller.Chats?.RetrieveContacts() ?? [])
            .Where(c => RescuePlugin.Retrieve(c.Friend) != null && !recent.Contains(c.Friend!.Pid))
            .OrderByDescending(c => RescuePlugin.Retrieve(c.Friend)!.Priority)
            .ToList();
        Logr.Log("RETRIEVERESCUABLECONTACTS " + string.Join(",", list));
        return list;
    }

    public bool Rescue(QuilloContact contact, string? text)
    {
        if (!QuilloController.ValidateText(text) || FreeRescues < 1)
        {
            return false;
        }
        new QuilloRescue(contact, text!).SendLogin();
        return true;
    }

    public static string GenerateRescueOnelink(QuilloContact? contact) => Link("rescue_");

    public static string GenerateInviteOnelink() => Link("invite_");

    /// <summary>The invite link of the attribution service, naming the channel and the inviting player.</summary>
    internal static string Link(string channel) =>
        OneLinkProvider.GetUrl().Replace("User_invite", channel + BuildProperties.DistributionTargetId, StringComparison.Ordinal)
        + "&c=" + (Player.ME?.User?.Pid ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
