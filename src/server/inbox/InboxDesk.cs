using System.Globalization;
using com.quarnix.server.accounts;
using com.quarnix.server.wire;

namespace com.quarnix.server.inbox;

/// <summary>
/// The players' inbox: each message of the rules reaches a player once, at the first visit to the lobby after the
/// tutorial step it waits for. What was sent is kept in the player's meta records, so it never comes again, even after a
/// restart or on another device of the same account.
/// </summary>
public sealed class InboxDesk(Store store, Rules rules, InboxRules inbox, TimeProvider time)
{
    /// <summary>Where the pictures are served, under the main endpoint's address.</summary>
    public const string PictureRoute = "content/pictures/";

    /// <summary>The address the pictures are served from once the server listens and has a picture folder; none leaves
    /// the messages without a picture.</summary>
    public Uri? PictureAddress { get; set; }

    /// <summary>A picture's file name: letters, digits, dashes and underscores, then ".png"; nothing that could name
    /// another folder.</summary>
    public static bool IsPictureName(string? name) =>
        name is { Length: > 4 and <= 80 } && name.EndsWith(".png", StringComparison.Ordinal)
        && name[..^4].All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_');

    static string SentKey(int id) => "inbox:" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player has reached the lobby: the messages now due, marked as sent; nothing when none is.</summary>
    public IEnumerable<IWireObject> LobbyReached(Account account)
    {
        var pid = account.Pid;
        var due = inbox.Messages.Where(m => store.Meta(pid, SentKey(m.Id)) is null).ToList();
        if (due.Count == 0) yield break;
        // The tutorial's progress as the game keeps it: the in-progress flag and the last step completed.
        if (store.BoolFlags(pid).Contains(TutorialFlags.InProgress)) yield break;
        var step = store.IntFlags(pid).FirstOrDefault(f => f.Key == TutorialFlags.InProgress).Value;
        due = [.. due.Where(m => step >= m.AfterStep)];
        if (due.Count == 0) yield break;

        var texts = rules.Dictionary(account.Locale).ToDictionary(p => p.Key, p => p.Value);
        string Text(string key) => texts.GetValueOrDefault(key.ToLowerInvariant(), "");
        var now = time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        var messages = new List<InboxMessage>();
        foreach (var m in due)
        {
            store.SetMeta(pid, SentKey(m.Id), now);
            var picture = PictureAddress is { } root ? new Uri(root, m.Picture).ToString() : "";
            messages.Add(new InboxMessage(m.Id, (int)store.Next("inbox-delivery"), Text(m.Title), Text(m.Text), Text(m.Button), m.ButtonUrl, picture));
        }
        yield return new InboxMessages(messages);
    }
}
