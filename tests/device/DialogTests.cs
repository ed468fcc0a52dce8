/*
 * Drives DeviceDialogs without a real window: a test shows dialogs, sends pointer, key and text
 * input, and reads the answers collected in _replies. A press and release on one button closes the
 * dialog straight away, but its answer is held back until Pump runs, so tests pump before they
 * look at replies. Pointer calls carry the window size, because the layout, and with it the place
 * of the buttons, is worked out from that size. The remaining tests cover the queue of dialogs,
 * drawing on a bitmap, and the focus events around the address opener.
 */
using SkiaSharp;

namespace com.quarnix.device.tests;

public sealed class DialogTests : IDisposable
{
    private static readonly SKSizeI Tall = new(443, 900), Wide = new(1920, 1080);
    private readonly DialogFonts _fonts = new([]);
    private readonly DeviceDialogs _dialogs;
    private readonly List<DialogReply> _replies = [];

    public DialogTests() => _dialogs = new DeviceDialogs(_fonts, 640, 1300);

    public void Dispose() => _fonts.Dispose();

    private void Show(string id, params string[] buttons) => _dialogs.Show(new NativeDialog(id, "Title", "Message", buttons), _replies.Add);

    /// <summary>
    /// Takes the button's centre from the layout for the same window size it then clicks in, so the
    /// hit does not rest on fixed coordinates. A dialog must be showing, or there is no layout to
    /// ask.
    /// </summary>
    private void Click(int button, SKSizeI window)
    {
        var c = _dialogs.Layout(window)!.ButtonCentre(button);
        _dialogs.PointerDown(c.X, c.Y, window);
        _dialogs.PointerUp(c.X, c.Y, window);
    }

    [Fact]
    public void A_click_on_a_button_answers_with_the_dialog_id_and_the_button_in_the_next_pump()
    {
        Show("resetDialog", "Retry", "Quit");
        Click(1, Tall);
        Assert.Empty(_replies);
        Assert.False(_dialogs.IsShowing);
        _dialogs.Pump();
        Assert.Equal([new DialogReply("resetDialog", 1, "")], _replies);
        // A second pump must not deliver the same answer again.
        _dialogs.Pump();
        Assert.Single(_replies);
    }

    [Fact]
    public void Buttons_are_hit_where_they_are_drawn_after_the_window_changes_size()
    {
        Show("a", "One", "Two");
        var before = _dialogs.Layout(Tall)!.ButtonCentre(0);
        // The spot that was the first button's centre in the tall window lies on no button in the
        // wide one, which ButtonAt reports as -1.
        Assert.Equal(-1, _dialogs.Layout(Wide)!.ButtonAt(before.X, before.Y));
        Click(0, Wide);
        _dialogs.Pump();
        Assert.Equal(0, Assert.Single(_replies).Button);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_elsewhere_answers_nothing()
    {
        Show("a", "One", "Two");
        var layout = _dialogs.Layout(Tall)!;
        var one = layout.ButtonCentre(0);
        var two = layout.ButtonCentre(1);
        _dialogs.PointerDown(one.X, one.Y, Tall);
        _dialogs.PointerUp(two.X, two.Y, Tall);
        // The reverse case: pressed outside the buttons, released on one. An answer needs both
        // halves on the same button.
        _dialogs.PointerDown(5, 5, Tall);
        _dialogs.PointerUp(one.X, one.Y, Tall);
        _dialogs.Pump();
        Assert.Empty(_replies);
        Assert.True(_dialogs.IsShowing);
    }

    [Fact]
    public void Dialogs_wait_their_turn_and_take_all_input_while_one_shows()
    {
        Show("first", "OK");
        Show("second", "OK");
        // This dialog names no back button, so the key is taken, keeping it from the game, yet the
        // dialog stays.
        Assert.True(_dialogs.Back());
        Assert.Equal("first", _dialogs.Current!.Id);
        Click(0, Tall);
        Assert.Equal("second", _dialogs.Current!.Id);
        Assert.True(_dialogs.Enter());
        _dialogs.Pump();
        Assert.Equal(["first", "second"], _replies.Select(r => r.DialogId));
        // With the queue empty the same calls return false, which tells the caller that the input
        // was not used.
        Assert.False(_dialogs.PointerDown(10, 10, Tall));
        Assert.False(_dialogs.Text("x"));
        Assert.False(_dialogs.Back());
    }

    [Fact]
    public void The_back_key_presses_a_dialogs_back_button_when_it_has_one()
    {
        // BackButton is an index into the button list, so 1 is "Cancel", and the answer carries
        // that same index.
        _dialogs.Show(new NativeDialog("sheet", "Buy?", "", ["Buy", "Cancel"]) { BackButton = 1 }, _replies.Add);
        Assert.True(_dialogs.Back());
        _dialogs.Pump();
        Assert.Equal(1, Assert.Single(_replies).Button);
        Assert.False(_dialogs.IsShowing);
    }

    [Fact]
    public void A_dialog_with_a_field_answers_with_the_typed_text()
    {
        _dialogs.Show(new NativeDialog("name", "Name", "Type it", ["OK"]) { TakesText = true }, _replies.Add);
        _dialogs.Text("Ab7é");
        _dialogs.Text("ж😀");
        // The emoji is two UTF-16 units. One backspace must remove both, or half a surrogate pair
        // would stay in the text.
        _dialogs.Backspace();
        Assert.Equal("Ab7éж", _dialogs.Typed);
        Click(0, Tall);
        _dialogs.Pump();
        Assert.Equal("Ab7éж", Assert.Single(_replies).Text);
    }

    [Fact]
    public void The_dialog_is_drawn_over_the_game_in_the_middle_of_the_screen()
    {
        Show("a", "OK");
        using var bitmap = new SKBitmap(new SKImageInfo(Wide.Width, Wide.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Red);
        using (var canvas = new SKCanvas(bitmap))
        {
            Assert.True(_dialogs.TakeChanged());
            _dialogs.Draw(canvas, Wide);
        }
        // TakeChanged clears the mark as it reads it: true once after Show, then false until
        // something changes again.
        Assert.False(_dialogs.TakeChanged());
        var panel = _dialogs.Layout(Wide)!;
        var button = panel.ButtonCentre(0);
        Assert.Equal(new SKColor(61, 184, 37), bitmap.GetPixel((int)button.X, (int)button.Y));
        // The single button sits on the middle line of the window, 1920 / 2 = 960, compared to one
        // decimal place.
        Assert.Equal(960, button.X, 1);
        // The bitmap was filled with pure red, 255. A lower red with green still at 0 means a dark
        // veil was laid over the game, neither covering it fully nor leaving it as it was.
        var corner = bitmap.GetPixel(2, 2);
        Assert.True(corner.Red is > 50 and < 200 && corner.Green == 0, "the game shows dimmed around the dialog");
    }

    [Fact]
    public void The_address_opener_shows_the_address_and_starts_nothing_and_the_game_loses_its_focus_meanwhile()
    {
        var focus = new List<bool>();
        _dialogs.FocusChanged += focus.Add;
        AddressOpener.Open(_dialogs, "https://example.invalid/help?x=1");
        AddressOpener.Open(_dialogs, "https://example.invalid/fans");
        Assert.Equal("https://example.invalid/help?x=1", _dialogs.Current!.Message);
        _dialogs.Pump();
        Assert.Equal([false], focus);

        // The second address waits its turn; the focus comes back once both are gone.
        Click(0, Tall);
        _dialogs.Pump();
        Assert.Equal("https://example.invalid/fans", _dialogs.Current!.Message);
        Click(0, Tall);
        Assert.False(_dialogs.IsShowing);
        // Two pumps after the last dialog has gone must give a single true, and the change from
        // the first address to the second gives no event at all.
        _dialogs.Pump();
        _dialogs.Pump();
        Assert.Equal([false, true], focus);
    }
}
