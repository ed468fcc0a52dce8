/*
 * Runs the game's native calls through DeviceAndroidBridge against a small platform that has
 * device facts, a clipboard and a list of dialogs. A test sets NativeFactory.Bridge, restarts
 * PlatformCom, makes a call through PlatformCom.ME and then reads what reached the platform or the
 * shared properties. The bridge, PlatformCom and Props are static, so the constructor sets up the
 * surroundings and Dispose puts the shared state back. Nothing here waits: answers are expected by
 * the time the call returns.
 */
using System.Globalization;
using com.quarnix.core;
using com.quarnix.ui.kit;

namespace com.quarnix.device.tests;

/// <summary>The phone's answers to the game's native calls, as a start-up on a data folder gets them.</summary>
public sealed class PluginBridgeTests : IDisposable
{
    public PluginBridgeTests()
    {
        StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        App.Platform = "Android";
    }

    /// <summary>
    /// Clears what the tests leave in static state, the bridge as well as both id properties, so
    /// that a test run later in this process does not find them.
    /// </summary>
    public void Dispose()
    {
        NativeFactory.Bridge = null;
        PlatformCom.Restart();
        foreach (var key in new[] { "hid", "qid" })
        {
            Props.ME.Remove(key);
        }
    }

    [Fact]
    public void Every_start_on_one_data_folder_gets_the_same_hid_through_the_bridge_and_another_folder_another()
    {
        using var folder = new TempFolder();
        using var other = new TempFolder();
        var first = Start(folder.Path);
        var second = Start(folder.Path);
        var elsewhere = Start(other.Path);

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.NotEqual(first, elsewhere);
    }

    [Fact]
    public void A_share_goes_to_the_clipboard_a_dialog_answers_with_its_own_id_and_the_keyboard_takes_no_room()
    {
        var phone = new PhoneOnly(Phone.Facts(new PhoneSettings(), "0123456789abcdef0123456789abcdef", CultureInfo.InvariantCulture));
        NativeFactory.Bridge = new DeviceAndroidBridge(phone);
        PlatformCom.Restart();

        PlatformCom.ME.SocialShare("Come and play!", "https://wibbo.invalid/i/abc", "", "Wibbo");
        // Text and address are joined with one space, and the same string goes to the clipboard
        // and into the dialog.
        Assert.Equal("Come and play! https://wibbo.invalid/i/abc", phone.Clipboard.GetText());
        var share = Assert.Single(phone.Shown);
        Assert.Equal((DeviceAndroidBridge.ShareDialogId, "Come and play! https://wibbo.invalid/i/abc"), (share.Dialog.Id, share.Dialog.Message));
        // Drops the share dialog, so that the next Assert.Single sees just the one shown after it.
        phone.Shown.Clear();

        PlatformCom.ME.ShowDialog("resetDialog", "", "Something went wrong", "RELOAD", "");
        var shown = Assert.Single(phone.Shown);
        Assert.Equal(("resetDialog", "Something went wrong"), (shown.Dialog.Id, shown.Dialog.Message));
        // The second label was empty, and an empty label makes no button.
        Assert.Equal(["RELOAD"], shown.Dialog.Buttons);
        // Nobody clicks here, so the test calls the kept reply itself, as the first button would;
        // the call has to end the state that DialogOn reports.
        shown.Reply(new DialogReply(shown.Dialog.Id, 0, ""));
        Assert.False(PlatformCom.ME.DialogOn);
        Reload.TryConsume();

        // The desktop's keyboard takes no room from the screen.
        Assert.Equal(0, TouchKeyboardUtils.GetKeyboardHeight(true));
    }

    /// <summary>A start-up's request of the hardware id, answered by the phone, with what it leaves in the properties.</summary>
    private static string Start(string dataFolder)
    {
        // The id is loaded from the folder anew on each call, so two calls with one folder act as
        // two launches.
        var facts = Phone.Facts(new PhoneSettings(), HardwareId.LoadOrCreate(dataFolder), CultureInfo.InvariantCulture);
        NativeFactory.Bridge = new DeviceAndroidBridge(new PhoneOnly(facts));
        PlatformCom.Restart();
        // Without these removals the values of an earlier start would still be there, and the
        // comparison of two starts would prove nothing.
        Props.ME.Remove("hid");
        Props.ME.Remove("qid");
        // Restart must have set the signal back; if it were still released, the check after the
        // request would pass without an answer.
        Assert.False(PlatformCom.HARDWARE_ID.Released);

        PlatformCom.ME.SetHardwareId("", "https://wibbo.invalid/android.hid", "", "", "", "", "", "", "");

        Assert.True(PlatformCom.HARDWARE_ID.Released);
        var hid = Props.ME.AsStringOrEmpty("hid");
        // The one answer fills both properties with the same id.
        Assert.Equal(hid, Props.ME.AsStringOrEmpty("qid"));
        return hid;
    }

    /// <summary>The phone's facts with nothing else of a platform: the hardware id's answer needs no window, sound or dialog.</summary>
    private sealed class PhoneOnly(DeviceFacts device) : IPlatform
    {
        public DeviceFacts Device { get; } = device;

        /// <summary>
        /// Parts that these tests do not need throw, so a bridge call that strays to one of them
        /// shows up as a failure.
        /// </summary>
        public IWindowFacts Window => throw new InvalidOperationException("no window in this test");

        public IFileLocations Files => throw new InvalidOperationException("no folders in this test");

        public IAudioOutput Audio => throw new InvalidOperationException("no sound in this test");

        /// <summary>
        /// Created once and kept, so the test reads the text from the same clipboard the bridge
        /// wrote to.
        /// </summary>
        public IClipboard Clipboard { get; } = new Notes();

        public ITextInput TextInput => throw new InvalidOperationException("no keyboard in this test");

        /// <summary>
        /// A new Shelf on each read is harmless, since they share the one Shown list and hold
        /// nothing else.
        /// </summary>
        public IDialogHost Dialogs => new Shelf(Shown);

        public List<(NativeDialog Dialog, Action<DialogReply> Reply)> Shown { get; } = [];

        public void OpenAddress(string address) => throw new InvalidOperationException("no addresses in this test");

        public void RequestQuit() => throw new InvalidOperationException("no quitting in this test");

        private sealed class Notes : IClipboard
        {
            private string text = "";

            public string GetText() => text;

            public void SetText(string text) => this.text = text;
        }

        /// <summary>Keeps the dialogs shown, with their answers, for the test to press.</summary>
        private sealed class Shelf(List<(NativeDialog Dialog, Action<DialogReply> Reply)> shown) : IDialogHost
        {
            public bool IsShowing => shown.Count > 0;

            public void Show(NativeDialog dialog, Action<DialogReply> reply) => shown.Add((dialog, reply));
        }
    }
}
