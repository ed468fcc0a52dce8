/*
 * Tests DeviceStore through its dialogs, its listener callbacks and its folder. A purchase opens a
 * dialog that AnsweringDialogs holds; Press answers it, and the store then reports to StoreEvents,
 * which writes the callbacks down as lines. Building another store over the same folder plays the
 * part of a restart, since only the files carry over from one to the next.
 */
using System.Text.Json;

namespace com.quarnix.device.tests;

/// <summary>A dialog host that keeps the dialogs for the test to answer.</summary>
internal sealed class AnsweringDialogs : IDialogHost
{
    /// <summary>
    /// First in, first out: Current shows the oldest unanswered dialog, and Press answers that same
    /// one.
    /// </summary>
    private readonly Queue<(NativeDialog Dialog, Action<DialogReply> Reply)> shown = new();

    public bool IsShowing => shown.Count > 0;

    /// <summary>
    /// Peek throws InvalidOperationException when no dialog is open, so a sheet that did not appear
    /// fails the test here.
    /// </summary>
    public NativeDialog Current => shown.Peek().Dialog;

    public void Show(NativeDialog dialog, Action<DialogReply> reply) => shown.Enqueue((dialog, reply));

    public void Press(int button)
    {
        // The dialog leaves the queue before its reply runs, so one opened from inside the reply
        // is not confused with it. The button is an index: for Buy, Cancel, Decline, 1 cancels.
        var (dialog, reply) = shown.Dequeue();
        reply(new DialogReply(dialog.Id, button, ""));
    }
}

internal sealed class StoreEvents : IDeviceStoreListener
{
    public List<string> Lines { get; } = [];
    /// <summary>
    /// Kept beside the lines because the tests compare receipts and whole purchases, which the text
    /// leaves out.
    /// </summary>
    public List<DevicePurchase> HandedOver { get; } = [];

    public void Initialized(IReadOnlyList<DeviceStoreItem> items) => Lines.Add("initialized " + string.Join(",", items.Select(i => i.Id + "=" + i.PriceText)));

    public void InitializeFailed(string reason) => Lines.Add("failed " + reason);

    public void PurchaseHandedOver(DevicePurchase purchase)
    {
        HandedOver.Add(purchase);
        Lines.Add("bought " + purchase.ProductId);
    }

    public void PurchaseFailed(string productId, string reason) => Lines.Add("not bought " + productId + " " + reason);
}

public sealed class DeviceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly AnsweringDialogs dialogs = new();
    private readonly List<bool> background = [];

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call gives a fresh store; the dialogs and the background list are shared, so both go on
    /// across the pretend restarts.
    /// </summary>
    private DeviceStore Store() => new(dialogs, folder.Path, "com.quarnix.wibbo", background.Add);

    [Fact]
    public void AStoreWithNothingToSellFailsSoThatTheGameStartsItAgain()
    {
        var events = new StoreEvents();
        Store().Initialize([], events);
        Assert.Equal(["failed NoProductsAvailable"], events.Lines);
    }

    [Fact]
    public void TheSheetSaysNoMoneyMovesAndKeepsTheAppInTheBackgroundUntilAnswered()
    {
        var events = new StoreEvents();
        var store = Store();
        store.Initialize(["com.wibbo.credits1", "com.wibbo.credits3"], events);
        Assert.Equal("initialized com.wibbo.credits1=$0.99,com.wibbo.credits3=$4.99", events.Lines[0]);

        store.Purchase("com.wibbo.credits3", "payload");
        Assert.StartsWith("550 Credits\n$4.99\n", dialogs.Current.Message, StringComparison.Ordinal);
        Assert.Contains("no money moves", dialogs.Current.Message);
        Assert.Equal(["Buy", "Cancel", "Decline"], dialogs.Current.Buttons);
        // Only true so far: the matching false comes with the answer.
        Assert.Equal([true], background);
        dialogs.Press(1);
        store.Purchase("com.wibbo.credits3", "payload");
        dialogs.Press(2);
        store.Purchase("com.wibbo.unknown", "payload");

        // Two pairs for three purchases: the unknown product fails without sending the app to the
        // background.
        Assert.Equal([true, false, true, false], background);
        // Skip(1) passes over the initialized line checked above.
        Assert.Equal(["not bought com.wibbo.credits3 UserCancelled", "not bought com.wibbo.credits3 PaymentDeclined",
            "not bought com.wibbo.unknown ProductUnavailable"], events.Lines.Skip(1));
        Assert.Empty(store.Pending);
    }

    [Fact]
    public void ABoughtProductStaysPendingAcrossRestartsUntilConfirmed()
    {
        var events = new StoreEvents();
        var store = Store();
        store.Initialize(["com.wibbo.credits1"], events);
        store.Purchase("com.wibbo.credits1", "payload");
        dialogs.Press(0);
        var bought = Assert.Single(events.HandedOver);

        // A Google Play receipt: the inner purchase names the order, the product and the payload.
        using var receipt = JsonDocument.Parse(bought.Receipt);
        Assert.Equal("GooglePlay", receipt.RootElement.GetProperty("Store").GetString());
        // The receipt is nested as text: Payload is a string holding JSON, and its json property
        // is again such a string, so each level needs its own parse.
        using var payload = JsonDocument.Parse(receipt.RootElement.GetProperty("Payload").GetString()!);
        using var purchase = JsonDocument.Parse(payload.RootElement.GetProperty("json").GetString()!);
        Assert.StartsWith("GPA.", purchase.RootElement.GetProperty("orderId").GetString());
        Assert.Equal("com.wibbo.credits1", purchase.RootElement.GetProperty("productId").GetString());
        Assert.Equal("payload", purchase.RootElement.GetProperty("developerPayload").GetString());

        // While it is pending, the product cannot be bought again.
        store.Purchase("com.wibbo.credits1", "payload");
        Assert.Equal("not bought com.wibbo.credits1 ExistingPurchasePending", events.Lines[^1]);

        var restarted = new StoreEvents();
        Store().Initialize(["com.wibbo.credits1"], restarted);
        // The pending purchase arrives during Initialize, without a new Purchase call, and equals
        // the one first handed over.
        Assert.Equal([bought], restarted.HandedOver);

        // Confirmed on a store that was never initialized, so the product id and the folder must
        // be enough. The next store then hands nothing over.
        Store().Confirm("com.wibbo.credits1");
        var again = new StoreEvents();
        var store3 = Store();
        store3.Initialize(["com.wibbo.credits1"], again);
        Assert.Empty(again.HandedOver);

        // The next order of the phone has another id.
        store3.Purchase("com.wibbo.credits1", "payload");
        dialogs.Press(0);
        // Single also proves that the confirmed purchase did not come back beside the new one.
        Assert.NotEqual(bought.Receipt, again.HandedOver.Single().Receipt);
    }
}
