namespace com.quarnix.server.inbox;

/// <summary>
/// A message the server sends each player once, in the reply to the first visit to the lobby after the tutorial's step
/// <see cref="AfterStep"/> is over. Title, text and button name keys of the server's dictionary; the picture is a file of
/// the server's picture folder.
/// </summary>
public sealed record InboxMessageRule(int Id, int AfterStep, string Title, string Text, string Button, string ButtonUrl, string Picture);

/// <summary>The inbox's messages, read from their data file and checked once at start.</summary>
public sealed record InboxRules(InboxMessageRule[] Messages) : ICheckedRules
{
    public static InboxRules LoadBuiltIn() => Load(RulesFile.OpenBuiltIn("inbox.json"));

    public static InboxRules Load(Stream? stream) => RulesFile.ReadChecked<InboxRules>(stream, "inbox.json");

    void ICheckedRules.Validate(RuleProblems problems)
    {
        problems.Check(Messages.Select(m => m.Id).Distinct().Count() == Messages.Length, "message ids must be unique");
        foreach (var m in Messages)
        {
            problems.Check(m.Id > 0, "message ids must be above 0");
            problems.Check(m.Title.Length > 0 && m.Text.Length > 0 && m.Button.Length > 0, "message " + m.Id + " needs a title, a text and a button");
            problems.Check(m.ButtonUrl.Length == 0 || Uri.TryCreate(m.ButtonUrl, UriKind.Absolute, out var u) && u.Scheme is "http" or "https",
                "message " + m.Id + " needs an http or https button address, or none");
            problems.Check(InboxDesk.IsPictureName(m.Picture), "message " + m.Id + " needs a picture named by a plain .png file name");
        }
    }
}
