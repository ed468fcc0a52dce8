/*
 * Tests the native side of the kit, meaning dialogs, hardware ids, deep links, the back key and
 * shaking, without a device. RecordingBridge stands where the Android bridge goes and notes what
 * is called; answers come back through the listener it caught or straight through OnReply. Much of
 * the state is static, so the constructor restarts PlatformCom and clears stored ids before each
 * test. Tests that set static handlers or start a reload undo that in a finally block.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class PlatformTests : KitTest
{
    /// <summary>
    /// Notes the names of static calls and keeps the listener passed along, so that a test can
    /// answer as the native side would.
    /// </summary>
    private sealed class RecordingBridge : IAndroidBridge
    {
        public readonly List<string> Calls = [];
        public AndroidNativeListener? Listener;

        public object? CallStatic(string className, string method, params object?[] args)
        {
            Calls.Add(method);
            // The listener is expected as the second argument. A call with fewer arguments keeps
            // the earlier one; a second argument of another type clears it.
            Listener = args.Length > 1 ? args[1] as AndroidNativeListener : Listener;
            return null;
        }

        /// <summary>
        /// SDK_INT answers 34, which OsVersion later gives back as text.
        /// </summary>
        public object? GetStatic(string className, string field) => field == "SDK_INT" ? 34 : new object();

        public object? New(string className, params object?[] args) => null;

        public object? Call(object target, string method, params object?[] args) => null;

        public void Release(object? obj)
        {
        }
    }

    private readonly RecordingBridge bridge = new();

    public PlatformTests()
    {
        MainThread.Initiate();
        MainThread.SetMainThread();
        // The bridge goes in before Restart, so that the new PlatformCom starts with it.
        NativeFactory.Bridge = bridge;
        PlatformCom.Restart();
        // Ids stored by an earlier test would spoil the checks that a key is absent.
        foreach (var key in new[] { "hid", "qid", "advertising_id" })
        {
            Props.ME.Remove(key);
        }
    }

    /// <summary>
    /// Builds the JSON that a successful setHardwareId reply carries. The nonce is a marker that a
    /// later check looks for in the log.
    /// </summary>
    private static string Answer(string hid, string advertisingId) =>
        Json.ToJson(new HidResolverPostResult { newPlayer = true, hid = hid, nonce = "n0nce-secret", advertisingId = advertisingId });

    [Fact]
    public void OneNativeDialogAtATimeAndAFreebieReplyOnlyClosesIt()
    {
        var com = PlatformCom.ME;
        com.ShowDialog("freebieLinkDialog", "t", "m", "OK", "");
        // Dropped while the first dialog is open: the bridge has seen a single showDialog. After
        // the reply closes that dialog, the same request goes through and makes it two.
        com.ShowDialog("resetDialog", "t", "m", "OK", "");
        Assert.Equal(["showDialog"], bridge.Calls);
        bridge.Listener!.onAndroidReply("freebieLinkDialog", true, "");
        Assert.False(com.DialogOn);
        Assert.False(Reload.Pending);
        com.ShowDialog("resetDialog", "t", "m", "OK", "");
        Assert.Equal(2, bridge.Calls.Count);
    }

    [Fact]
    public void AResetReplyClosesTheDialogAndStartsOneReload()
    {
        var com = PlatformCom.ME;
        com.ShowDialog("resetDialog", "t", "m", "OK", "");
        try
        {
            bridge.Listener!.onAndroidReply("resetDialog", true, "");
            Assert.False(com.DialogOn);
            Assert.True(Reload.Pending);
        }
        finally
        {
            // Takes the pending reload back even if an assertion failed, so that it does not carry
            // over into another test.
            Reload.TryConsume();
        }
    }

    [Fact]
    public void AFailedHardwareIdLeavesTheIdentityUnsetAndTheGateClosed()
    {
        PlatformCom.ME.SetHardwareId("dev", "https://x/android.hid", "", "", "", "", "", "", "");
        Assert.Equal(["setHardwareId"], bridge.Calls);
        bridge.Listener!.onAndroidReply("setHardwareId", false, "");
        // A failed reply stores no id and leaves HARDWARE_ID unreleased, so whatever waits for it
        // goes on waiting.
        Assert.False(Props.ME.Contains("hid"));
        Assert.False(PlatformCom.HARDWARE_ID.Released);
    }

    [Fact]
    public void AResolvedHardwareIdSetsBothIdsOpensTheGateAndIsLoggedWithoutItsAnswer()
    {
        var com = PlatformCom.ME;
        // The one hid in the answer fills both hid and qid. An empty advertising id is not stored
        // at all.
        com.OnReply("setHardwareId", true, Answer("H1", ""));
        Assert.Equal(("H1", "H1"), (Props.ME.AsStringOrEmpty("hid"), Props.ME.AsStringOrEmpty("qid")));
        Assert.False(Props.ME.Contains("advertising_id"));
        Assert.True(PlatformCom.HARDWARE_ID.Released);
        Assert.DoesNotContain(Logged, l => l.Contains("n0nce-secret", StringComparison.Ordinal) || l.Contains("H1", StringComparison.Ordinal));

        // The same hid again changes nothing, so even the advertising id that is now present is
        // left out. The next answer brings a different hid, H2, and then all three values are
        // stored.
        com.OnReply("setHardwareId", true, Answer("H1", "ad"));
        Assert.False(Props.ME.Contains("advertising_id"));
        com.OnReply("setHardwareId", true, Answer("H2", "ad"));
        Assert.Equal(("H2", "H2", "ad"), (Props.ME.AsStringOrEmpty("hid"), Props.ME.AsStringOrEmpty("qid"), Props.ME.AsStringOrEmpty("advertising_id")));
        Assert.Contains(Logged, l => l.Contains("PlatformCom.setHardwareId() called more than once", StringComparison.Ordinal));
    }

    [Fact]
    public void ADeepLinkHandsOnItsIncentiveAndIsLoggedWithoutItsQuery()
    {
        var seen = new List<string>();
        PlatformCom.CrossOfferIncentiveHandler = seen.Add;
        try
        {
            App.DeepLinkActivated += _ => { };
            // RaiseDeepLink is not public, so reflection reaches it; the null target fits a static
            // method. The parameter decodes to "abc,def" and only the part before the comma is
            // handed on. The second link has no such parameter and leads to no call.
            typeof(App).GetMethod("RaiseDeepLink", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .Invoke(null, ["wibbo://open?crossofferincentive=abc%2Cdef&token=secret"]);
            typeof(App).GetMethod("RaiseDeepLink", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .Invoke(null, ["wibbo://open?other=1"]);
            PlatformCom.ME.OnReply("listenToDeeplink", true, "wibbo://signin?link=secret");
            Assert.Equal(["abc"], seen);
            // The log keeps the link up to the question mark; the query after it must not appear.
            Assert.Contains(Logged, l => l.Contains("listenToDeeplink - success:True, answer:wibbo://signin", StringComparison.Ordinal));
            Assert.DoesNotContain(Logged, l => l.Contains("secret", StringComparison.Ordinal));
            Assert.Contains(Logged, l => l.Contains("OnDeepLinkActivated - url: wibbo://open", StringComparison.Ordinal));
        }
        finally
        {
            PlatformCom.CrossOfferIncentiveHandler = null;
        }
    }

    [Fact]
    public void TheBackKeyGoesToItsHandlersUnlessALoaderShows()
    {
        // The handlers are static, so those left from elsewhere are cleared before the test as
        // well as after it.
        AndroidButtonsController.ClearHandlers();
        var defaults = 0;
        AndroidButtonsController.DefaultBackBehaviorEvent += () => defaults++;
        AndroidButtonsController.BackKeyEvent += () => false;
        try
        {
            // While a loader shows, the key is swallowed and not even the default runs. Without a
            // LoaderShowing function no loader counts as showing; the handler then declines and
            // the default runs once.
            AndroidButtonsController.LoaderShowing = () => true;
            AndroidButtonsController.Dispatch();
            Assert.Equal(0, defaults);
            AndroidButtonsController.LoaderShowing = null;
            AndroidButtonsController.Dispatch();
            Assert.Equal(1, defaults);
        }
        finally
        {
            AndroidButtonsController.LoaderShowing = null;
            AndroidButtonsController.ClearHandlers();
        }
    }

    // The latest handler is asked first and the first that takes the key ends it: the ones under it do not hear it and
    // the default behaviour runs only when none took it.
    [Theory]
    [InlineData("", "", true)]
    [InlineData("-", "0", true)]
    [InlineData("--", "10", true)]
    [InlineData("+", "0", false)]
    [InlineData("+-", "10", false)]
    [InlineData("-+", "1", false)]
    [InlineData("++-", "21", false)]
    public void TheLatestBackKeyHandlerThatTakesTheKeyIsTheOnlyOneToAct(string answers, string heardOrder, bool defaultRuns)
    {
        AndroidButtonsController.ClearHandlers();
        var heard = "";
        var defaults = 0;
        AndroidButtonsController.DefaultBackBehaviorEvent += () => defaults++;
        for (var i = 0; i < answers.Length; i++)
        {
            // A copy for each handler. The loop variable itself is shared by the lambdas and would
            // equal answers.Length by the time the key is dispatched.
            var at = i;
            AndroidButtonsController.BackKeyEvent += () =>
            {
                heard += at.ToString(System.Globalization.CultureInfo.InvariantCulture);
                return answers[at] == '+';
            };
        }
        try
        {
            // For "+-" handler 1 is asked first and declines, then handler 0 takes the key, so
            // heard is "10" and no default runs. For "-+" handler 1 takes it at once and handler 0
            // is not asked.
            AndroidButtonsController.Dispatch();
            Assert.Equal((heardOrder, defaultRuns ? 1 : 0), (heard, defaults));
        }
        finally
        {
            AndroidButtonsController.ClearHandlers();
        }
    }

    /// <summary>
    /// Counts the shakes that NativeShake reports through OnShake.
    /// </summary>
    private sealed class CountingShake : NativeShake
    {
        public int Shakes;

        protected override void OnShake() => Shakes++;
    }

    [Fact]
    public void AJoltBeyondTheThresholdIsAShakeAndAStillOrGentlyMovedPhoneIsNot()
    {
        // The starting reading stays the same for 30 frames, so nothing counts as a shake.
        global::com.quarnix.stage.Input.Acceleration = new Vector3(0, -1, 0);
        var shake = Child(Root, "Shake").AddComponent<CountingShake>();
        Step(30);
        Assert.Equal(0, shake.Shakes);

        global::com.quarnix.stage.Input.Acceleration = new Vector3(3, -1, 0);
        Step();
        Assert.Equal(1, shake.Shakes);
        // Dropping from 3 to 0.5 is itself a change of 2.5, yet the count stays at 1 over the next
        // 30 frames.
        global::com.quarnix.stage.Input.Acceleration = new Vector3(0.5f, -1, 0);
        Step(30);
        Assert.Equal(1, shake.Shakes);
    }

    [Fact]
    public void OsVersionAndPlaceholderIds()
    {
        Assert.Equal("34", PlatformCom.ME.OsVersion);
        // A placeholder such as "IMEI=null" is replaced by the second argument with a dollar sign
        // in front; a real id comes back unchanged.
        Assert.Equal("$a1", AndroidHardwareIdValidator.Validate("IMEI=null", "a1"));
        Assert.Equal("real", AndroidHardwareIdValidator.Validate("real", "a1"));
        // Without a bridge there is nothing to ask, and OsVersion is empty instead of failing.
        // Restart is needed for PlatformCom to start over without it.
        NativeFactory.Bridge = null;
        PlatformCom.Restart();
        Assert.Equal("", PlatformCom.ME.OsVersion);
    }
}
