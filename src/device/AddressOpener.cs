namespace com.quarnix.device;

/// <summary>
/// The phone's way of opening a web address. The game's addresses are invented, so it shows the address in a dialog
/// and starts no program.
/// </summary>
public static class AddressOpener
{
    public const string DialogId = "openAddress";

    public static void Open(IDialogHost dialogs, string address) =>
        dialogs.Show(new NativeDialog(DialogId, "Web address", address, ["OK"]), _ => { });
}
