using System.Text.Json;

namespace com.quarnix.device;

/// <summary>
/// The canvas build's payment dialog on this machine, honest like the phone's store: a sheet with pay, cancel and decline
/// that says no money moves. It answers with the JSON result a canvas payment dialog gives: a completed payment with its
/// id, amount and currency, a cancellation, or an error. The app is in the background while the sheet shows.
/// </summary>
public sealed class CanvasSheet
{
    public const string SheetId = "devicestore.canvas";

    private readonly IDialogHost _dialogs;
    private readonly Action<bool> _background;
    private int _payments;

    public CanvasSheet(IDialogHost dialogs, Action<bool> background)
    {
        _dialogs = dialogs;
        _background = background;
    }

    /// <summary>Shows the sheet for a product; <paramref name="result"/> gets the dialog's JSON answer.</summary>
    public void Pay(string title, string currency, string amount, Action<string> result)
    {
        _background(true);
        // The game covers itself with its own wait for the purchase: the sheet shows over it without darkening it more.
        var message = title + "\n" + amount + " " + currency +
            "\n\nThis payment dialog is a stand-in: no money moves, whatever you choose. Decline plays a payment the bank refused.";
        _dialogs.Show(new NativeDialog(SheetId, "Confirm your purchase", message, ["Pay", "Cancel", "Decline"]) { BackButton = 1, DimsBehind = false }, reply =>
        {
            _background(false);
            result(reply.Button switch
            {
                0 => JsonSerializer.Serialize(new Dictionary<string, string>
                {
                    ["payment_id"] = "canvas-" + (++_payments) + "-" + Guid.NewGuid().ToString("N")[..12],
                    ["amount"] = amount,
                    ["currency"] = currency,
                    ["quantity"] = "1",
                    ["status"] = "completed",
                }),
                2 => JsonSerializer.Serialize(new Dictionary<string, object> { ["error_code"] = 1383003, ["error_message"] = "The payment was declined." }),
                _ => JsonSerializer.Serialize(new Dictionary<string, object> { ["cancelled"] = true }),
            });
        });
    }
}
