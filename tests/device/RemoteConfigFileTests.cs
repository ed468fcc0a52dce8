/*
 * Checks that a remote config backed by a JSON file keeps defaults, fetched values and active
 * values apart. A fetch only reads the file; ActivateAsync then makes its values count and tells
 * whether there was anything to activate. GetValue gives texts, falling back to the defaults. Each
 * test works in a temporary folder of its own.
 */
using System.IO;
using com.quarnix.desktop;
using com.quarnix.login;

namespace com.quarnix.device.tests;

public class RemoteConfigFileTests
{
    [Fact]
    public async System.Threading.Tasks.Task The_file_s_values_count_once_activated_and_the_defaults_fill_the_rest()
    {
        using var folder = new TempFolder();
        var config = new DeviceServices.LocalRemoteConfig(folder["remote-config.json"]);
        await config.SetDefaultsAsync(new Dictionary<string, object?> { ["rate"] = 2.5, ["open"] = false, ["name"] = "beach" });

        // No file: the fetch succeeds with nothing, and the defaults are read as texts.
        await config.FetchAsync();
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        Assert.False(await config.ActivateAsync());
        Assert.Equal(("2.5", "false", "beach"), (config.GetValue("rate"), config.GetValue("open"), config.GetValue("name")));

        File.WriteAllText(folder["remote-config.json"], """{ "open": true, "rate": 4, "list": "1,2,3" }""");
        // The second fetch alone changes no value: "open" still reads the default false until
        // ActivateAsync. After it the number 4 reads as "4", while "name", absent from the file,
        // keeps its default "beach".
        await config.FetchAsync(TimeSpan.Zero);
        Assert.Equal("false", config.GetValue("open"));
        Assert.True(await config.ActivateAsync());
        Assert.Equal(("4", "true", "beach", "1,2,3"), (config.GetValue("rate"), config.GetValue("open"), config.GetValue("name"), config.GetValue("list")));
        Assert.Null(config.GetValue("missing"));
        Assert.Equal("1,2,3"u8.ToArray(), config.GetBytes("list"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public async System.Threading.Tasks.Task A_broken_file_fails_the_fetch_and_keeps_the_values_active_before(string broken)
    {
        using var folder = new TempFolder();
        var config = new DeviceServices.LocalRemoteConfig(folder["remote-config.json"]);
        File.WriteAllText(folder["remote-config.json"], """{ "open": true }""");
        await config.FetchAsync();
        await config.ActivateAsync();

        File.WriteAllText(folder["remote-config.json"], broken);
        // Not awaited, since that would throw the fetch's exception here. Checking IsFaulted at
        // once also demands that the task has ended by the time the call returns.
        var fetch = config.FetchAsync();

        Assert.True(fetch.IsFaulted);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (config.Info.LastFetchStatus, config.Info.LastFetchFailureReason));
        Assert.False(await config.ActivateAsync());
        Assert.Equal("true", config.GetValue("open"));
    }
}
