/*
 * Checks that push reads (pnr) sent to the main or the mail endpoint each add an entry to push.log
 * in the host's folder, with the player's id but never the device's push token.
 */
namespace com.quarnix.server.tests;

public class PushRecordTests
{
    [Fact]
    public async Task Push_reads_are_recorded_from_the_main_and_the_mail_endpoints_and_the_token_stays_out_of_the_record()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync("install-1");
        const string token = "0123456789abcdef0123456789abcdef";

        // The token is registered first, and each read repeats it, so the final check covers both
        // ways it could reach the log.
        Assert.Equal(200, (await client.PostRawAsync(TestClient.Packet(client.Player(), Msg.Of("ptn", ('v', token))))).Status);
        static Msg Read(string deliver) =>
            Msg.Of("pnr", ('v', token), ('v', "77"), ('v', "bonus"), ('v', "en_US"), ('v', deliver), ('v', "Your bonus is waiting"));
        Assert.Equal(200, (await client.PostRawAsync(TestClient.Packet(client.Player(), Read("3")))).Status);
        Assert.Equal(200, (await client.PostRawAsync(TestClient.Packet(client.Player(), Read("3")), "mail/messagebroker/amf")).Status);
        Assert.Equal(200, (await client.PostRawAsync(TestClient.Packet(client.Player(), Read("-1")))).Status);

        var record = await File.ReadAllTextAsync(Path.Combine(host.Folder, "push.log"));
        // Splitting on a text that occurs twice gives three pieces, so the length minus 1 is the
        // number of occurrences: one read per endpoint.
        Assert.Equal(2, record.Split("read id=77 flag=bonus locale=en_US deliver=3").Length - 1);
        Assert.Contains("read id=77 flag=bonus locale=en_US deliver=-1", record);
        Assert.Contains("pid=" + client.Pid, record);
        Assert.DoesNotContain(token, record);
    }
}
