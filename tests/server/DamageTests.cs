/*
 * Checks how the AMF reader and the server on top of it treat input that is cut, altered,
 * oversized or unreadable. Damaged makes broken variants of SampleRequest, which go to the reader
 * directly and through a running TestHost. Bytes and the helpers built on it write wire bytes by
 * hand; Hostile turns them into named requests that must be refused, and Expansions into inputs
 * that pin how references count toward the reader's bound. The last tests cover log escaping and
 * the size limits of report files.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using CsCheck;
using Microsoft.Extensions.Time.Testing;
using com.quarnix.server.accounts;
using com.quarnix.server.hosting;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.server.tests;

public class DamageTests
{
    /// <summary>
    /// Builds a valid request in a new array at each call, so the generators below may write into
    /// it. The client is made just for its player message; nothing is sent.
    /// </summary>
    static byte[] SampleRequest()
    {
        var money = Msg.Of("w", ('i', 100), ('i', -20), ('i', 0), ('i', 0), ('v', null), ('v', Msg.Of("w2", ('i', 3), ('i', 0))));
        var diff = Msg.Of("bdi", ('l', 1L), ('v', money), ('v', money), ('v', null));
        var batch = Msg.Of("dib", ('L', new List<object?> { diff, diff }), ('l', 14L));
        var player = new TestClient(new Uri("http://localhost/")) { Pid = 1001 }.Player();
        return TestClient.Packet(player, batch);
    }

    /// <summary>
    /// Four kinds of damage: a cut, one changed byte, four overwritten bytes and deep nesting. Both
    /// ends of a Gen.Int range are included, so a cut keeps from zero bytes to all but the last.
    /// </summary>
    static readonly Gen<byte[]> Damaged = Gen.OneOf(
        Gen.Int[0, SampleRequest().Length - 1].Select(n => SampleRequest()[..n]),
        Gen.Select(Gen.Int[0, SampleRequest().Length - 1], Gen.Byte).Select((at, b) =>
        {
            var bytes = SampleRequest();
            // Setting the low bit keeps the mask from being zero, so the byte does change: a drawn
            // 0 flips with 1, a drawn 6 with 7.
            bytes[at] ^= (byte)(b | 1);
            return bytes;
        }),
        Gen.Int[0, SampleRequest().Length - 4].Select(at =>
        {
            var bytes = SampleRequest();
            // Writes 7F FF FF FF, which turns a count hit squarely into 2,147,483,647. The range
            // of at stops at Length - 4 so that the four bytes fit.
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at), int.MaxValue);
            return bytes;
        }),
        Gen.Int[1, 20000].Select(depth =>
        {
            // The envelope of a request: version 3, no headers, one body, a one-letter target and
            // reply name, a length of -1, then 0x11, which switches from AMF0 to AMF3.
            var header = new byte[] { 0, 3, 0, 0, 0, 1, 0, 1, 0x74, 0, 1, 0x72, 0xFF, 0xFF, 0xFF, 0xFF, 0x11 };
            // Three bytes open an array of one element, (1 << 1) | 1 = 3, with an empty
            // associative part. A reader that recursed without a limit would overflow the stack,
            // which in .NET ends the process and cannot be caught.
            var nest = Enumerable.Repeat(new byte[] { 0x09, 0x03, 0x01 }, depth).SelectMany(b => b);
            return header.Concat(nest).Append((byte)0x01).ToArray();
        }));

    [Fact]
    public void Damaged_requests_fail_the_read_without_large_allocation()
    {
        Damaged.Sample(bytes =>
        {
            // This counter belongs to the current thread, so samples on other threads do not add
            // to it. The read must stay synchronous, as an await could resume on another thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                // Some damage still leaves a readable request, so returning normally passes too.
                // An exception of another type than WireFormatException escapes the catch and
                // fails the sample.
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
        // Read as a big-endian int, this is a count of 2,147,483,647 with nothing behind it. Each
        // call gets a new AmfInput, because a read moves its position.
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
            // Damage is reported inside the AMF reply, not by the HTTP status, so the client still
            // gets 200.
            Assert.Equal(200, status);
            Assert.NotEmpty(TestClient.ReadReply(body));
        }
        var replies = await client.HelloAsync();
        Assert.Contains(replies, m => m.Alias == "wme");
    }

    /// <summary>A message written by hand, for what the client's own messages never hold.</summary>
    sealed record Wrote(string Alias, Action<AmfOutput> Body) : IWireObject
    {
        public void Write(AmfOutput output) => Body(output);
    }

    static byte[] Bytes(Action<AmfOutput> write)
    {
        var output = new AmfOutput();
        write(output);
        return output.ToArray();
    }

    /// <summary>A dense AMF3 array of <paramref name="count"/> items, its first a text of <paramref name="size"/>
    /// bytes and every other a reference to that text.</summary>
    static byte[] RepeatedText(int count, int size) => Bytes(o =>
    {
        o.WriteByte(0x09);
        o.WriteU29((count << 1) | 1);
        o.WriteByte(0x01);
        o.WriteAmf3(new string('x', size));
        for (var i = 1; i < count; i++)
        {
            // A string marker, then 0: the clear low bit means a reference, here to index 0, the
            // text just written. Two bytes thus stand for size bytes.
            o.WriteByte(0x06);
            o.WriteU29(0);
        }
    });

    /// <summary>An array of arrays: the first holds a text of a kilobyte, each next one two references to the one
    /// before, so that every level doubles what the input stands for.</summary>
    static byte[] DoublingArrays(int levels) => Bytes(o =>
    {
        o.WriteByte(0x09);
        o.WriteU29(((levels + 1) << 1) | 1);
        o.WriteByte(0x01);
        o.WriteByte(0x09);
        o.WriteU29((1 << 1) | 1);
        o.WriteByte(0x01);
        o.WriteAmf3(new string('x', 1024));
        for (var level = 1; level <= levels; level++)
        {
            o.WriteByte(0x09);
            o.WriteU29((2 << 1) | 1);
            o.WriteByte(0x01);
            for (var i = 0; i < 2; i++)
            {
                o.WriteByte(0x09);
                // Arrays are numbered in the order they open: the outer one is 0, the text's array
                // 1, level k is k + 1. So level 1 points at index 1, written as 2, and level 2 at
                // index 2, the array of level 1.
                o.WriteU29(level << 1);
            }
        }
    });

    /// <summary>
    /// Level k stands for 2^k kilobytes, so 10 levels and the first text make 1 + 2 + ... + 1024 =
    /// 2047 kilobytes. The rows show 4,000,000 bytes passing and 13 levels, 16383 kilobytes,
    /// refused.
    /// </summary>
    public static TheoryData<string, byte[], long> Expansions => new()
    {
        // What the input expands to when it reads, or -1 when it must be refused.
        { "a text repeated 2,000 times", RepeatedText(2000, 200_000), -1 },
        { "a text repeated 10 times", RepeatedText(10, 1000), 10 * 1000 },
        { "a text repeated to just under the bound", RepeatedText(40, 100_000), 40 * 100_000 },
        { "arrays doubling 10 times", DoublingArrays(10), 2047 * 1024 },
        { "arrays doubling 13 times", DoublingArrays(13), -1 },
        { "arrays doubling 40 times", DoublingArrays(40), -1 },
    };

    [Theory]
    [MemberData(nameof(Expansions))]
    public void A_reference_counts_as_what_it_repeats(string _, byte[] bytes, long expands)
    {
        var input = new AmfInput(bytes, Protocol.Registry);
        if (expands < 0)
        {
            var failure = Assert.Throws<WireFormatException>(() => input.ReadAmf3());
            // Other malformed input raises the same exception type, so without this check a
            // mistake in the hand-written bytes could pass as a refusal.
            Assert.Contains("expands beyond", failure.Message, StringComparison.Ordinal);
            return;
        }
        input.ReadAmf3();
        Assert.Equal(0, input.Remaining);
        // Each reference's own bytes count beside what it repeats: a little over the texts alone.
        Assert.InRange(input.Expanded, expands, expands + expands / 50 + bytes.Length);
    }

    [Fact]
    public async Task The_largest_real_reply_reads_far_inside_the_bound()
    {
        // The welcome in the locale of the longest dictionary, with the properties and the player's state.
        await using var host = await TestHost.StartAsync();
        using var client = new TestClient(host.Server.BaseAddress);
        var (_, body) = await client.PostRawAsync(TestClient.Packet(null, TestClient.Hello("device-bg", true, "bg_BG")));
        // Read throws when a reply expands past the limit given, so a successful read at a
        // sixteenth of the default is the proof of the margin.
        var list = (Msg)AmfPacket.Read(body, Msg.Registry, AmfInput.DefaultMaxExpanded / 16).Bodies[0].Content!;
        Assert.Contains(list.List(0), m => m.Alias == "wme");
    }

    static byte[] Date3(double millis) => Bytes(o =>
    {
        o.WriteByte(0x08);
        o.WriteU29(1);
        o.WriteDouble(millis);
    });

    static byte[] Date0(double millis) => Bytes(o =>
    {
        o.WriteByte(0x0B);
        o.WriteDouble(millis);
        o.WriteShort(0);
    });

    /// <summary>
    /// Wraps a message in the call the server takes: alias c, the player first, the message second.
    /// The callback may write raw bytes in the message's place.
    /// </summary>
    static byte[] Command(IWireObject? player, Action<AmfOutput> message) =>
        new AmfPacket(3, [], [new AmfBody("executor.execute", "r", new object?[] { new Wrote("c", o =>
        {
            o.WriteValue(player);
            message(o);
        }) })]).Write();

    /// <summary>A request with one header of the given AMF0 bytes before its body.</summary>
    static byte[] WithHeader(byte[] request, byte[] content)
    {
        var header = Bytes(o =>
        {
            o.WriteShort(1);
            o.WriteUtf("h");
            o.WriteBoolean(false);
            o.WriteInt(-1);
            o.WriteBytes(content);
        });
        // Keeps the two version bytes, puts the new header over the two bytes of the header count
        // and appends the rest. The request passed in must therefore have no headers.
        return [.. request[..2], .. header, .. request[4..]];
    }

    static IEnumerable<(string Name, byte[] Body)> Hostile(Msg player)
    {
        // A valid change from 1,000 to 1,500 tickets that shares its batch with a null, so that
        // applying the batch halfway would show in the wallet.
        var diff = Msg.Of("bdi", ('l', 1L), ('v', Money.Of(1, tickets: 1000)), ('v', Money.Of(1, tickets: 1500)), ('v', null));
        var big = new string('x', 200_000);
        yield return ("an event of 2,000 references to a long text", Command(null, o => o.WriteValue(new Wrote("ane", e =>
        {
            e.WriteValue("ev");
            e.WriteValue("0");
            e.WriteBoolean(false);
            e.WriteFloat(0);
            e.WriteValue(null);
            e.WriteInt(2000);
            for (var i = 0; i < 2000; i++)
            {
                e.WriteValue("k" + i);
                e.WriteValue(big);
            }
        }))));
        // -1e14 milliseconds is roughly 3,170 years before 1970, earlier than year 1, where
        // DateTime begins.
        yield return ("an AMF3 date before year 1", Command(null, o => o.WriteBytes(Date3(-1e14))));
        yield return ("an AMF3 date that is not a number", Command(player, o => o.WriteBytes(Date3(double.NaN))));
        yield return ("an AMF0 date before year 1 as the body", Bytes(o =>
        {
            o.WriteShort(3);
            o.WriteShort(0);
            o.WriteShort(1);
            o.WriteUtf("executor.execute");
            o.WriteUtf("r");
            o.WriteInt(-1);
            o.WriteBytes(Date0(-1e14));
        }));
        yield return ("an AMF0 date in a header", WithHeader(TestClient.Packet(player, Msg.Of("aa")), Date0(-1e14)));
        yield return ("an AMF3 date in a header", WithHeader(TestClient.Packet(player, Msg.Of("aa")), [0x11, .. Date3(-1e14)]));
        yield return ("a wallet batch holding a null", TestClient.Packet(player, Msg.Of("dib", ('L', new List<object?> { diff, null }))));
        yield return ("flag writes holding a null", TestClient.Packet(player, Msg.Of("ifws", ('L', new List<object?> { null }))));
        yield return ("an analytics batch holding a null, from no player", TestClient.Packet(null, Msg.Of("anbc", ('L', new List<object?> { null }), ('i', 0))));
        yield return ("an error report over the bound of an entry", TestClient.Packet(player, Msg.Of("dump", ('v', new string('b', 3_900_000)),
            ('v', "stack"), ('i', 0), ('v', "Name"), ('v', "message"), ('v', null), ('b', false), ('v', "build"))));
    }

    [Fact]
    public async Task Hostile_requests_get_the_error_reply_change_nothing_and_log_one_line_each()
    {
        var log = new ConcurrentQueue<string>();
        await using var host = await TestHost.StartAsync(log: log.Enqueue);
        using var client = new TestClient(host.Server.BaseAddress);
        await client.HelloAsync();
        var wallet = await host.Server.WalletAsync("device-1");
        foreach (var (name, body) in Hostile(client.Player()!))
        {
            // Clearing here makes the count below belong to this request. It is taken as soon as
            // the reply is in, so the server has to log before it answers.
            log.Clear();
            var (status, reply) = await client.PostRawAsync(body);
            Assert.True(status == 200, name + ": status " + status);
            var answer = Assert.Single(TestClient.ReadReply(reply));
            Assert.True(answer is { Alias: "ak" } && (string?)answer[0] == "Nothing", name + ": " + answer.Alias);
            Assert.True(log.Count(l => l.StartsWith("Refused a request: ", StringComparison.Ordinal)) == 1, name + ": " + string.Join(" / ", log));
        }
        Assert.Equal(wallet, await host.Server.WalletAsync("device-1"));
        Assert.Empty(Directory.GetFiles(host.Folder, "*.log"));
        Assert.Contains(await client.SendAsync(Msg.Of("pg")), m => m.Alias == "ak");
    }

    [Fact]
    public async Task Request_bytes_reach_the_server_log_escaped()
    {
        var log = new ConcurrentQueue<string>();
        await using var host = await TestHost.StartAsync(log: log.Enqueue);
        using var client = new TestClient(host.Server.BaseAddress);
        // An unknown alias in the player's place cannot be kept as the message is, so it is named in the log.
        var player = new Wrote("evil\n\u001B[31m\r\nGame server at http://elsewhere/", _ => { });
        await client.PostRawAsync(Command(player, o => o.WriteValue(null)));
        // The backslashes in this verbatim string are literal, so the control characters must
        // appear as text. Single shows that the alias did not start a second refused line.
        Assert.Equal(@"Refused a request: unmapped alias: |evil\n\u001B[31m\r\nGame server at http://elsewhere/|",
            Assert.Single(log, l => l.StartsWith("Refused", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("plain text: 1,2", "plain text: 1,2")]
    [InlineData("a\\b\nc\td", @"a\\b\nc\td")]
    [InlineData("\u0000\u007F\u0085\u2028\u202E\u2066é", @"\u0000\u007F\u0085\u2028\u202E\u2066é")]
    public void Log_text_escapes_what_could_break_or_forge_a_line(string text, string escaped) =>
        Assert.Equal(escaped, LogText.Escape(text));

    [Fact]
    public void Report_files_take_a_bounded_amount_an_entry_and_a_player_a_day()
    {
        var folder = Directory.CreateTempSubdirectory("wibbo-reports-").FullName;
        try
        {
            var time = new FakeTimeProvider(TestHost.Start);
            var reports = new ReportLogs(folder, time);
            var file = Path.Combine(folder, "dumps.log");
            Assert.Throws<RequestRefusedException>(() => reports.Append("dumps.log", 7, 7, new string('x', ReportLogs.MaxEntryBytes)));
            // Multi-byte characters count as the bytes they take in the file.
            Assert.Throws<RequestRefusedException>(() => reports.Append("dumps.log", 7, 7, new string('é', ReportLogs.MaxEntryBytes / 2)));
            Assert.False(File.Exists(file));

            var entry = new string('x', 200_000);
            var accepted = 0;
            while (accepted < 100)
            {
                try
                {
                    reports.Append("dumps.log", 7, 7, entry);
                    accepted++;
                }
                catch (RequestRefusedException)
                {
                    break;
                }
            }
            var length = new FileInfo(file).Length;
            // length / accepted is the size of one stored entry, so the last condition says that
            // one more would have crossed the bound. accepted > 0 stands first to avoid dividing
            // by zero.
            Assert.True(accepted > 0 && length <= ReportLogs.MaxPlayerBytesPerDay && length + length / accepted > ReportLogs.MaxPlayerBytesPerDay,
                accepted + " entries, " + length + " bytes");
            // The day's bound holds across the files; another player (here a request from no account) still writes.
            Assert.Throws<RequestRefusedException>(() => reports.Append("remote.log", 7, 7, entry));
            // The third argument selects the allowance: 7 is used up while 0 still has room,
            // although the second is 7 in both calls.
            reports.Append("analytics.log", 7, 0, entry);
            time.Advance(TimeSpan.FromDays(1));
            reports.Append("remote.log", 7, 7, entry);
            Assert.Equal(length, new FileInfo(file).Length);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
