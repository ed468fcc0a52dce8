namespace com.quarnix.desktop;

/// <summary>The phone's own first screen while it holds no game: a dialog to try the window, the mouse and the keyboard.</summary>
public static class StartDialog
{
    public static void Show(IDialogHost dialogs, Action quit, string typed = "")
    {
        var message = typed.Length == 0 ? "There is no game on this phone yet. Type something to try the keyboard." : "You typed: " + typed;
        dialogs.Show(new NativeDialog("start", "Wibbo", message, ["OK", "Close"]) { TakesText = true }, reply =>
        {
            if (reply.Button == 1)
            {
                Console.WriteLine("start dialog: closed");
                quit();
                return;
            }
            Console.WriteLine("start dialog: OK, typed \"" + reply.Text + "\"");
            Show(dialogs, quit, reply.Text);
        });
    }
}
