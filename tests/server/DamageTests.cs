using System.Buffers.Binary;
using CsCheck;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.tests;

public class DamageTests
{
    static byte[] SampleRequest()
    {
        var money = Msg.Of("w", ('i', 100), ('i', -20), ('i', 0), ('i', 0), ('v', null), ('v', Msg.Of("w2", ('i', 3), ('i', 0))));
        var diff = Msg.Of("bdi", ('l', 1L), ('v', money), ('v', money), ('v', null));
        var batch = Msg.Of("dib", ('L', new List<object?> { diff, diff }), ('l', 14L));
        var player = new TestClient(new Uri("http://localhost/")) { Pid = 1001 }.Player();
        return TestClient.Packet(player, batch);
    }

    static readonly Gen<byte[]> Damaged = Gen.OneOf(
        Gen.Int[0, SampleRequest().Length - 1].Select(n => SampleRequest()[..n]),
        Gen.Select(Gen.Int[0, SampleRequest().Length - 1], Gen.Byte).Select((at, b) =>
        {
            var bytes = SampleRequest();
            bytes[at] ^= (byte)(b | 1);
            return bytes;
        }),
        Gen.Int[0, SampleRequest().Length - 4].Select(at =>
        {
            var bytes = SampleRequest();
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at), int.MaxValue);
            return bytes;
        }),
        Gen.Int[1, 20000].Select(depth =>
        {
            var header = new byte[] { 0, 3, 0, 0, 0, 1, 0, 1, 0x74, 0, 1, 0x72, 0xFF, 0xFF, 0xFF, 0xFF, 0x11 };
            var nest = Enumerable.Repeat(new byte[] { 0x09, 0x03, 0x01 }, depth).SelectMany(b => b);
            return header.Concat(nest).Append((byte)0x01).ToArray();
        }));

    [Fact]
    public void Damaged_requests_fail_the_read_without_large_allocation()
    {
        Damaged.Sample(bytes =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                AmfPacket.Read(bytes, Protocol.Registry);
            }
            catch (WireFormatException)
            {
            }
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4_000_000, "read allocated too much");
        }, iter: 2000);
    }

    [Fact]
    public void A_count_beyond_the_input_is_refused_before_allocating()
    {
        var bytes = new byte[] { 0x7F, 0xFF, 0xFF, 0xFF };
        Assert.Throws<WireFormatException>(() => new AmfInput(bytes, Protocol.Registry).ReadList<object?>());
        Assert.Throws<WireFormatException>(() => new AmfInput(bytes, Protocol.Registry).ReadIntList());
        Assert.Throws<WireFormatException>(() => new AmfInput(bytes, Protocol.Registry).ReadTextDictionary());
        // An AMF3 array of 2^28 elements, with one byte left.
        Assert.Throws<WireFormatException>(() => new AmfInput([0x09, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], Protocol.Registry).ReadAmf3());
    }

    [Fact]
    public async Task The_server_answers_damaged_requests_with_a_reply_list_and_goes_on()
    {
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        var damaged = Damaged.Array[40].Single();
        foreach (var bytes in damaged.Append([0, 1, 2]).Append([]))
        {
            var (status, body) = await client.PostRawAsync(bytes);
            Assert.Equal(200, status);
            Assert.NotEmpty(TestClient.ReadReply(body));
        }
        var replies = await client.HelloAsync();
        Assert.Contains(replies, m => m.Alias == "wme");
    }
}
