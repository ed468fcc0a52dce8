/*
 * Checks the attribution service from initiation to push tokens, with a temporary folder for its
 * files and a recording RemoteDataServices in place of the server. The first test writes two
 * settings files, points the static settings lookup at them and then goes in a fixed order:
 * initiate, set a player, send an event, subscribe to pushes. After each step it reads the
 * device's state, its journal or the recorded dtos. The second test blocks the service's folder
 * and checks that calls still go through. Both work on static state, part of which Dispose resets
 * after each test.
 */
using com.quarnix.core;
using com.quarnix.desktop;
using com.quarnix.domain;
using com.quarnix.login;
using com.quarnix.remoting;
using com.quarnix.wibbo.context;
using com.quarnix.wibbo.store;

namespace com.quarnix.device.tests;

/// <summary>Keeps what is sent.</summary>
internal sealed class SentList : RemoteDataServices
{
    /// <summary>
    /// Each Send overload and Enqueue append here in call order, so queued and sent dtos look
    /// alike. Callbacks are dropped, so no reply ever comes back.
    /// </summary>
    public List<Dto> Sent { get; } = [];

    /// <summary>
    /// The empty accessors let callers subscribe without an error, but keep no handler, so none of
    /// these events is ever raised.
    /// </summary>
    public event DataSourceEvent? OnSuccess { add { } remove { } }
    public event DataSourceErrorEvent? OnError { add { } remove { } }
    public event DataSourceEvent? OnTimeout { add { } remove { } }

    public void Send(Dto dto) => Sent.Add(dto);

    public void Send(Dto dto, Action<Dto>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback) => Sent.Add(dto);

    public void Send<T>(Dto dto)
        where T : Dto => Sent.Add(dto);

    public void Send<T>(Dto dto, Action<T>? callback, Action<string>? errorCallback, Action<List<Dto>>? catchAllCallback)
        where T : Dto => Sent.Add(dto);

    public void Enqueue(Dto dto) => Sent.Add(dto);

    /// <summary>
    /// Stays false even after Enqueue, because that adds straight to Sent. ClearQueue likewise
    /// leaves Sent untouched.
    /// </summary>
    public bool IsQueued(Type type) => false;

    public void SendQueue()
    {
    }

    public void ClearQueue()
    {
    }
}

public sealed class AttributionTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Read while the test object is built, before a test body replaces the static lookup, so
    /// Dispose can put the earlier value back.
    /// </summary>
    private readonly Func<IReadOnlyList<string>> defaults = SettingsStore.Folders;

    public void Dispose()
    {
        Player.ME = null;
        SettingsStore.Folders = defaults;
        DistributionMetaData.ClearInstances();
        folder.Dispose();
    }

    [Fact]
    public void TheServiceLearnsThePlayerOnceAndTheServerLearnsTheInstallsId()
    {
        StageHost.Start();
        MainThread.Initiate();
        MainThread.SetMainThread();
        System.IO.File.WriteAllText(folder["DistributionMetaData.json"], "{\"androidPackageName\": \"com.quarnix.wibbo\"}");
        System.IO.File.WriteAllText(folder["AppsFlyerSettings.json"], "{\"oneLinkUrl\": \"https://wibbo.example/invite\"}");
        // The lookup must point at the folder before the settings are first read, and instances
        // held from earlier are dropped so that the files just written count.
        SettingsStore.Folders = () => [folder.Path];
        DistributionMetaData.ClearInstances();
        AppsFlyerSettings.ClearInstances();
        var device = new DeviceAttribution(folder.Path);
        var sent = new SentList();
        AppsFlyerLocal.Sdk = new PhoneAttribution(device);
        AppsFlyerLocal.Endpoint = () => sent;
        // A known hardware id: if it were sent in place of the install id, the check on the
        // associate's contents below would fail.
        Props.ME.Put("hid", "hid-1");

        AppsFlyerLocal.Initiate();
        Assert.True(device.Initialised);
        Assert.False(device.Started);
        Assert.Equal("https://wibbo.example/invite", OneLinkProvider.GetUrl());

        // Before the player is known, events go nowhere.
        AppsFlyerLocal.SendTrackingWithEvent("early", new() { ["a"] = "1" });
        Assert.DoesNotContain(device.Journal, line => line.Contains("early", StringComparison.Ordinal));

        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(41, "u41", "Ann", "Lee") };
        // The second player must change nothing: the customer id stays 41 and exactly one dto is
        // sent. A service that reacted to each assignment would show 42 or send two.
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(42, "u42", "Bob", "Lee") };
        Assert.Equal("41", device.CustomerUserId);
        Assert.True(device.Started);
        var associate = Assert.IsType<AppsflyerAssociate>(Assert.Single(sent.Sent));
        // What goes into the log names no hardware id.
        Assert.Equal(device.InstallId, associate.Contents);
        // A second service over the same folder gives the same id, so the id comes from the folder
        // and not from the object.
        Assert.Equal(device.InstallId, new DeviceAttribution(folder.Path).InstallId);

        AppsFlyerLocal.SendTrackingWithEvent("PLAY", new() { ["af_revenue"] = "4.99" });
        Assert.Contains(device.Journal, line => line.StartsWith("event PLAY", StringComparison.Ordinal) && line.Contains("4.99", StringComparison.Ordinal));

        PushNotifications.SubscriptionFinished.Invoke(new PushNotificationSubscriptionData(true, "token-1"));
        PushNotifications.SubscriptionFinished.Invoke(new PushNotificationSubscriptionData(true, "token-2"));
        // The later token replaces the first, and its text must stay out of the journal.
        Assert.Equal("token-2", device.UninstallToken);
        Assert.DoesNotContain(device.Journal, line => line.Contains("token-2", StringComparison.Ordinal));

        Assert.Throws<QuarnixException>(() => AppsFlyerLocal.SetGcmProjectNumber("1"));
    }

    // A file where the service's folder belongs (or a full disk) keeps nothing: the game goes on, the install keeps one
    // id for the run, the trouble is told once, and the file in the way is left as it was.
    [Fact]
    public void FilesThatCannotBeKeptAreReportedOnceAndTheGameGoesOn()
    {
        System.IO.File.WriteAllText(folder["attribution"], "mine");
        var reports = new List<string>();
        var device = new DeviceAttribution(folder.Path, reports.Add);

        device.Init("key", "com.quarnix.wibbo");
        device.Start();
        device.SendEvent("PLAY", new Dictionary<string, string> { ["a"] = "1" });

        // Reads the property twice, since an id made anew on each read would differ when no file
        // can hold it.
        Assert.Equal(device.InstallId, device.InstallId);
        // Three calls and the id reads could each have met the blocked folder, yet one report is
        // allowed, and it has to name the path.
        Assert.Contains(folder["attribution"], Assert.Single(reports), StringComparison.Ordinal);
        Assert.Equal("mine", System.IO.File.ReadAllText(folder["attribution"]));
    }
}
