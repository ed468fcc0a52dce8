/*
 * Runs the canvas payment sheet once for each button and checks the JSON it answers with.
 * AnsweringDialogs holds the sheet's dialog until Press, and the answer has arrived by the time
 * Press returns, so nothing has to be waited for.
 */
using System.Text.Json;

namespace com.quarnix.device.tests;

/// <summary>The canvas build's payment sheet: it says no money moves and answers as a canvas payment dialog does.</summary>
public sealed class CanvasSheetTests
{
    [Theory]
    [InlineData(0, "completed")]
    [InlineData(1, "cancelled")]
    [InlineData(2, "declined")]
    public void EachChoiceAnswersWithTheCanvasDialogsJson(int button, string kind)
    {
        var dialogs = new AnsweringDialogs();
        var background = new List<bool>();
        string? answer = null;
        new CanvasSheet(dialogs, background.Add).Pay("Credits 1", "USD", "0.99", json => answer = json);
        Assert.Contains("no money moves", dialogs.Current.Message, StringComparison.Ordinal);
        Assert.Null(answer);

        dialogs.Press(button);
        // The app goes to the background and comes back exactly once, whichever button was
        // pressed.
        Assert.Equal([true, false], background);
        var result = JsonDocument.Parse(answer!).RootElement;
        switch (kind)
        {
            case "completed":
                // Only the beginning of the id is checked; the rest is left open.
                Assert.StartsWith("canvas-1-", result.GetProperty("payment_id").GetString(), StringComparison.Ordinal);
                Assert.Equal(("completed", "0.99", "USD"),
                    (result.GetProperty("status").GetString(), result.GetProperty("amount").GetString(), result.GetProperty("currency").GetString()));
                break;
            case "cancelled":
                Assert.True(result.GetProperty("cancelled").GetBoolean());
                // A payment_id belongs to a completed payment, so cancelled and declined answers
                // must not carry the property at all.
                Assert.False(result.TryGetProperty("payment_id", out _));
                break;
            default:
                Assert.False(string.IsNullOrEmpty(result.GetProperty("error_message").GetString()));
                Assert.False(result.TryGetProperty("payment_id", out _));
                break;
        }
    }
}
