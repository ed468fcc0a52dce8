namespace com.quarnix.stage;

/// <summary>
/// The phone's native dialogs. They are drawn by the device itself, above the game, and need nothing from the game's
/// bundles, since they also report that those failed to load.
/// </summary>
public interface IDialogHost
{
    /// <summary>A dialog is on the screen.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Shows a dialog; several queue and show one after another. <paramref name="reply"/> runs on the frame thread,
    /// in a later frame, when the player presses a button.
    /// </summary>
    void Show(NativeDialog dialog, Action<DialogReply> reply);
}

/// <summary>A dialog: title, message and one or two buttons; with <see cref="TakesText"/> it also has a text field.</summary>
public sealed record NativeDialog(string Id, string Title, string Message, IReadOnlyList<string> Buttons)
{
    public bool TakesText { get; init; }

    /// <summary>The button that the back key presses; none (negative) for a dialog that only its buttons close.</summary>
    public int BackButton { get; init; } = -1;

    /// <summary>Whether the screen behind is darkened; off for a sheet over a game that has already covered itself.</summary>
    public bool DimsBehind { get; init; } = true;
}

/// <summary>The dialog's id, the index of the pressed button, and what was typed into its field (empty without one).</summary>
public readonly record struct DialogReply(string DialogId, int Button, string Text);
