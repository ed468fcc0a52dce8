/*
 * Plays the game client in tests, so the server's codec is checked against a second description of
 * the wire. Msg reads fields by a form string and writes them from (kind, value) pairs. TestClient
 * wraps messages in AMF packets, posts them and unpacks the replies; HelloAsync has to come first
 * where a request must show a player, because it sets Pid, while SendAsync keeps Session up to
 * date. TestChannel reads a round's frames over TCP with the same forms, and PacedTime tells it
 * when a clock step ran a timer.
 */
using System.Buffers.Binary;
using System.Net.Http;
using System.Net.Http.Headers;
using com.quarnix.server.wire;

namespace com.quarnix.server.tests;

/// <summary>
/// The client's side of the wire, written apart from the server's records: each message is a list of fields by kind.
/// Kinds: i int, l long, y byte, b bool, f float, v one value, I list of ints, L list of values, D dictionary of texts,
/// H dictionary of ints.
/// </summary>
public sealed record Msg(string Alias, object?[] Fields) : IWireObject
{
    /// <summary>
    /// Maps an alias to one letter per field, in wire order: "ci" = "ffiff" reads two floats, an
    /// int and two floats. A missing or wrong letter shifts the reads after it. Besides the kinds
    /// above, M is a map of values, B a list of booleans and F a list of doubles. An empty form is
    /// a message without fields. The initializer sets by key, so a repeated alias would silently
    /// replace the earlier form.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> ReadForms = new Dictionary<string, string>
    {
        ["x"] = "L", ["ak"] = "v", ["err"] = "v", ["dt"] = "D", ["rps"] = "D", ["p"] = "vlibbivvibbvv", ["qq"] = "ivivvyi",
        ["s"] = "vvv", ["w"] = "iiiivv", ["w1"] = "ii", ["w2"] = "ii", ["h"] = "H", ["g"] = "I", ["if"] = "II", ["stf"] = "IL",
        ["ci"] = "ffiff", ["wme"] = "vbbv", ["sgnup"] = "bLv", ["idy2"] = "ivvvvvvbvv", ["gw"] = "v", ["rsc"] = "v", ["rs2"] = "ylvv", ["roll"] = "v",
        ["ly"] = "", ["gsp"] = "vv", ["bpurp"] = "vv", ["brm"] = "lvv", ["br"] = "lyLviii", ["bpr"] = "vvvii", ["jpp"] = "vv",
        ["jps"] = "I", ["ba"] = "iibvI", ["bcs"] = "liLL", ["brms"] = "vivi", ["sir"] = "v", ["mon"] = "v", ["bat"] = "v",
        ["pad"] = "v", ["purr"] = "", ["bd"] = "lii", ["bds"] = "liL", ["bpro"] = "li", ["bcc"] = "li", ["beof"] = "li",
        ["bw"] = "livvviivv", ["jpw"] = "livvviv", ["bgc"] = "liiv", ["bbc"] = "lii", ["rreqr"] = "",
        ["apps"] = "L", ["app"] = "ii", ["mpis"] = "L", ["mpi"] = "ivvvfvvviiii", ["wps"] = "L", ["wp"] = "ivvvLvllb", ["wpt"] = "iiiv",
        ["wtt"] = "ivv", ["wpss"] = "iMb", ["wpp"] = "iib", ["yjws"] = "M", ["yjwl"] = "L", ["yjw"] = "vv", ["adv"] = "ivvvvviiM",
        ["advy"] = "", ["advc"] = "iiivM", ["advt"] = "iiiivvv", ["advr"] = "ivv", ["advp"] = "ivvM", ["advpc"] = "iivvMb",
        ["advpt"] = "iiivb", ["bao"] = "iviii", ["baos"] = "L", ["rcpst"] = "M", ["rcps"] = "vLF", ["rcp"] = "vivI", ["vps"] = "L",
        ["vpxp"] = "iivi", ["vpkm"] = "iivi", ["vplu"] = "iiv", ["vpxm"] = "iivi", ["vpnma"] = "iiv", ["vpdb"] = "iiv", ["vpto"] = "iiv",
        ["vpdcpu"] = "iiv", ["vip"] = "iibbB", ["vca"] = "L", ["vc"] = "iivv", ["vipk"] = "Lv", ["cri"] = "ivivv", ["vr"] = "L",
        ["vrs"] = "iiv", ["vsp"] = "iI", ["vipc"] = "", ["vipu"] = "", ["ttts"] = "M", ["ttt"] = "iivvi", ["ttps"] = "M", ["ttp"] = "iibb",
        ["cris"] = "L", ["b3"] = "v", ["tb"] = "vl", ["ai"] = "lv", ["ypls"] = "M", ["ypl"] = "iiivviMbvbvb", ["y"] = "iviviiffLv",
        ["yz"] = "iiiiivii", ["yp"] = "iv", ["yplg"] = "vii", ["ycc"] = "iviiiff", ["yzg"] = "bivib", ["yf"] = "viiLi", ["yo"] = "iviii", ["advtc"] = "iiib", ["advcc"] = "iib", ["tttc"] = "ib", ["rccfd"] = "i", ["rsl"] = "L", ["mobp"] = "vvv", ["ppc"] = "vv", ["pcf"] = "v", ["stud"] = "", ["dof"] = "ibi", ["dsa"] = "b", ["bp"] = "vvvvv", ["q2"] = "ivvvyivv", ["cof"] = "bbv", ["sntwkrp"] = "L", ["tlp"] = "iviiiiib", ["tlpe"] = "", ["gpus"] = "viv", ["ggpus"] = "vivv", ["gcus"] = "iv", ["tbs"] = "ivi", ["gfts"] = "L", ["lys"] = "ibi",
        ["rcvrp"] = "vi", ["timeout"] = "viLv", ["blocked"] = "", ["crldr"] = "vvbvv", ["crlvr"] = "vvbibbv", ["hpwurp"] = "b", ["ixs"] = "L", ["ix"] = "iivvvvv",
    };

    /// <summary>
    /// Must stay below ReadForms: static initializers run in textual order, and BuildRegistry would
    /// otherwise loop over null.
    /// </summary>
    public static readonly WireRegistry Registry = BuildRegistry();

    static WireRegistry BuildRegistry()
    {
        var registry = new WireRegistry();
        foreach (var (alias, form) in ReadForms)
            registry.Add(alias, input => new Msg(alias, ReadFields(input, form)));
        // A count, then as many 64-bit ids.
        registry.Add("dibs", input =>
        {
            // The number of fields depends on the data, so no form string can describe this
            // message. Field 0 holds the count and the ids follow from field 1; the spread reads
            // them at once, before the reader returns.
            var count = input.ReadInt();
            return new Msg("dibs", [count, .. Enumerable.Range(0, count).Select(_ => (object?)input.ReadLong())]);
        });
        return registry;
    }

    /// <summary>
    /// Reads one field per letter, left to right, and leaves the input just after the last one. The
    /// result holds bare values without their kinds, so a message read this way cannot be passed to
    /// Write. An unknown letter throws.
    /// </summary>
    public static object?[] ReadFields(AmfInput input, string form)
    {
        var fields = new object?[form.Length];
        for (var i = 0; i < form.Length; i++)
        {
            fields[i] = form[i] switch
            {
                'i' => input.ReadInt(),
                'l' => input.ReadLong(),
                'y' => input.ReadByte(),
                'b' => input.ReadBoolean(),
                'f' => input.ReadFloat(),
                'v' => input.ReadValue(),
                'I' => input.ReadIntList(),
                'L' => input.ReadList<object?>(),
                'D' => input.ReadTextDictionary(),
                'H' => ReadIntMap(input),
                'M' => ReadValueMap(input),
                'B' => input.ReadList(i => i.ReadBoolean()),
                'F' => input.ReadList(i => i.ReadDouble()),
                _ => throw new InvalidOperationException("kind " + form[i]),
            };
        }
        return fields;
    }

    /// <summary>A map of values in wire order: keys may be whole objects, so it stays a list of pairs.</summary>
    static List<KeyValuePair<object?, object?>> ReadValueMap(AmfInput input)
    {
        var count = input.ReadInt();
        var map = new List<KeyValuePair<object?, object?>>();
        // Arguments are evaluated left to right, so the key is taken off the wire before its
        // value.
        for (var i = 0; i < count; i++) map.Add(new(input.ReadValue(), input.ReadValue()));
        return map;
    }

    static Dictionary<int, int> ReadIntMap(AmfInput input)
    {
        var count = input.ReadInt();
        var map = new Dictionary<int, int>();
        // The index is evaluated before the right-hand side, so the key is read first. A repeated
        // key keeps the last value.
        for (var i = 0; i < count; i++) map[input.ReadInt()] = input.ReadInt();
        return map;
    }

    /// <summary>Fields to write, as (kind, value): the client's write forms.</summary>
    public static Msg Of(string alias, params (char Kind, object? Value)[] fields) =>
        new(alias, [.. fields.Select(f => (object?)f)]);

    /// <summary>
    /// Works only on messages built with Of, whose fields are (kind, value) pairs; the bare values
    /// of a message that was read fail the cast. Unboxing needs the exact type, so 'l' takes 0L and
    /// not 0, and 'y' takes (byte)0. The kinds H, M, B and F can be read but not written.
    /// </summary>
    public void Write(AmfOutput output)
    {
        foreach (var field in Fields)
        {
            var (kind, value) = ((char, object?))field!;
            switch (kind)
            {
                case 'i': output.WriteInt((int)value!); break;
                case 'l': output.WriteLong((long)value!); break;
                case 'y': output.WriteByte((byte)value!); break;
                case 'b': output.WriteBoolean((bool)value!); break;
                case 'f': output.WriteFloat((float)value!); break;
                case 'v': output.WriteValue(value); break;
                case 'I': output.WriteIntList((IReadOnlyCollection<int>)value!); break;
                case 'L': output.WriteList((IReadOnlyCollection<object?>)value!); break;
                case 'D': output.WriteTextDictionary((IReadOnlyCollection<KeyValuePair<string, string>>)value!); break;
                default: throw new InvalidOperationException("kind " + kind);
            }
        }
    }

    /// <summary>
    /// Gives the bare value on a message that was read, but the whole (kind, value) pair on one
    /// built with Of. The three accessors below therefore suit read messages only.
    /// </summary>
    public object? this[int index] => Fields[index];

    public Msg M(int index) => (Msg)Fields[index]!;

    /// <summary>
    /// Copies an L field into a new list; an element that is some other kind of object fails the
    /// cast.
    /// </summary>
    public List<Msg> List(int index) => [.. ((List<object?>)Fields[index]!).Cast<Msg>()];

    /// <summary>
    /// Fits fields of kind M, which keep wire order and repeated keys; an H field is a Dictionary
    /// and would fail this cast.
    /// </summary>
    public List<KeyValuePair<object?, object?>> Map(int index) => (List<KeyValuePair<object?, object?>>)Fields[index]!;
}

/// <summary>A client that talks to the server as the game does: AMF packets over HTTP, frames over TCP.</summary>
public sealed class TestClient(Uri baseAddress) : IDisposable
{
    readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(120) };

    /// <summary>
    /// Zero until HelloAsync has read a welcome; while it is zero, Player gives null and requests
    /// carry no player.
    /// </summary>
    public int Pid { get; set; }

    /// <summary>The session the last welcome gave, which every later request shows.</summary>
    public long Session { get; set; }

    public static Msg Game(string alias) => Msg.Of(alias);

    /// <summary>
    /// Built afresh for each request from the current Pid and Session. The client's "p" has 11
    /// fields where the form for reading the server's has 13, but both keep the session at index 1,
    /// where SendAsync looks for it.
    /// </summary>
    public Msg? Player() => Pid == 0 ? null : Msg.Of("p",
        ('v', Msg.Of("qq", ('i', Pid), ('v', null), ('i', 0), ('v', "Tester"), ('v', ""), ('y', (byte)0), ('i', 0), ('v', "ANDROID"))),
        ('l', Session), ('l', 0L), ('v', "127.0.0.1"), ('v', "device-1"), ('v', ""), ('v', "wifi"), ('v', ""), ('v', ""), ('f', 0f), ('i', 37));

    /// <summary>
    /// Puts player and message into one "c" object, the sole element of the body's argument array.
    /// A null player is still written, as a null value, so the message stays the second field.
    /// </summary>
    public static byte[] Packet(Msg? player, IWireObject message)
    {
        var command = Msg.Of("c", ('v', player), ('v', message));
        return new AmfPacket(3, [], [new AmfBody("executor.execute", "zorq.protocols.EventHandlerAmfSuccess", new object?[] { command })]).Write();
    }

    /// <summary>
    /// Returns the status instead of throwing on an error, so a test can send a malformed body and
    /// look at the answer. The bytes go out as they are under a multipart/form-data type, without
    /// parts or a boundary.
    /// </summary>
    public async Task<(int Status, byte[] Body)> PostRawAsync(byte[] body, string path = "messagebroker/amf")
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("multipart/form-data");
        using var response = await http.PostAsync(new Uri(baseAddress, path), content);
        return ((int)response.StatusCode, await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Unpacks the first body, which must be an "x" message whose only field is the list of
    /// replies. Objects are built through Msg.Registry, so an alias needs an entry there to come
    /// back as a Msg.
    /// </summary>
    public static List<Msg> ReadReply(byte[] body)
    {
        var packet = AmfPacket.Read(body, Msg.Registry);
        var list = (Msg)packet.Bodies[0].Content!;
        Assert.Equal("x", list.Alias);
        return [.. ((List<object?>)list[0]!).Cast<Msg>()];
    }

    public async Task<List<Msg>> SendAsync(IWireObject message)
    {
        // Player() is evaluated before the post, so a session that arrives in this reply is shown
        // from the next request on.
        var (status, body) = await PostRawAsync(Packet(Player(), message));
        Assert.Equal(200, status);
        var replies = ReadReply(body);
        // As the game does, the player record a welcome brings is the one later requests show.
        if (replies.FirstOrDefault(m => m.Alias == "p") is { } player) Session = (long)player[1]!;
        return replies;
    }

    public async Task<string> GetAsync(string path) => await http.GetStringAsync(new Uri(baseAddress, path));

    public async Task<byte[]> GetBytesAsync(string path) => await http.GetByteArrayAsync(new Uri(baseAddress, path));

    /// <summary>
    /// GetAsync does not throw on an error status, unlike the calls behind GetAsync and
    /// GetBytesAsync above, so this is the one to use when a failure status is expected.
    /// </summary>
    public async Task<int> GetStatusAsync(string path)
    {
        using var response = await http.GetAsync(new Uri(baseAddress, path));
        return (int)response.StatusCode;
    }

    /// <summary>
    /// signUp fills the first of the two boolean fields; the second stays false.
    /// </summary>
    public static Msg Hello(string device, bool signUp, string locale = "en_US") => Msg.Of("he",
        ('v', Msg.Of("crh", ('v', device), ('v', "ANDROID"), ('v', ""), ('v', ""))), ('v', null), ('v', "127.0.0.1"), ('v', "wifi"),
        ('i', 37), ('v', "37.02"), ('b', signUp), ('v', locale), ('b', false));

    /// <summary>Says hello, and asks for an account when the server offers one.</summary>
    public async Task<List<Msg>> HelloAsync(string device = "device-1", string locale = "en_US")
    {
        // The first hello never asks for an account. A known device gets its welcome here, while a
        // "sgnup" reply leads to a second hello with the flag set, whose replies replace the first
        // ones.
        var replies = await SendAsync(Hello(device, false, locale));
        if (replies.Any(m => m.Alias == "sgnup"))
        {
            replies = await SendAsync(Hello(device, true, locale));
        }
        // Single makes the call fail unless exactly one welcome came back, for instance when the
        // server offers sign-up twice.
        var welcome = replies.Single(m => m.Alias == "wme");
        // The welcome's first field is itself a message, and that message's first field is the
        // player's id.
        Pid = (int)welcome.M(0)[0]!;
        return replies;
    }

    public void Dispose() => http.Dispose();
}

/// <summary>The client's end of a round's channel over TCP.</summary>
public sealed class TestChannel : IAsyncDisposable
{
    readonly System.Net.Sockets.TcpClient tcp = new();
    /// <summary>
    /// Null until ConnectAsync has connected, so a channel has to come from there before it reads
    /// or writes.
    /// </summary>
    System.Net.Sockets.NetworkStream? stream;

    public static async Task<TestChannel> ConnectAsync(string host, int port)
    {
        var channel = new TestChannel();
        await channel.tcp.ConnectAsync(host, port);
        channel.stream = channel.tcp.GetStream();
        return channel;
    }

    public async Task WriteAsync(params byte[] bytes) => await stream!.WriteAsync(bytes);

    /// <summary>
    /// Builds the 12-byte frame by hand: a 16-bit length of 10 for what follows it, a 16-bit text
    /// length of 4, the four letters "rreq", then the sequence as 32 bits, so 2 + 4 + 4 = 10. All
    /// numbers are big-endian. Frames coming from the server carry a 32-bit length instead, as
    /// ReadAsync shows.
    /// </summary>
    public async Task WriteRecoverAsync(int sequence)
    {
        var frame = new byte[12];
        BinaryPrimitives.WriteUInt16BigEndian(frame, 10);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(2), 4);
        "rreq"u8.CopyTo(frame.AsSpan(4));
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(8), sequence);
        await WriteAsync(frame);
    }

    /// <summary>
    /// TCP may deliver a frame in pieces, so this waits for the full count; it throws if the stream
    /// ends early or the token is cancelled.
    /// </summary>
    async Task<byte[]> ReadExactAsync(int count, CancellationToken cancel)
    {
        var bytes = new byte[count];
        await stream!.ReadExactlyAsync(bytes, cancel);
        return bytes;
    }

    /// <summary>
    /// The next frame, letting the server's clock run a second at a time while nothing arrives. A step that made the
    /// server act (its timers ran) is given time to send what it made before the clock moves on, so that a loaded
    /// machine does not see the server's moments later than they were.
    /// </summary>
    public async Task<Msg?> ReadPacedAsync(Microsoft.Extensions.Time.Testing.FakeTimeProvider time)
    {
        for (var step = 0; !stream!.DataAvailable; step++)
        {
            if (step > 600) throw new TimeoutException("nothing arrived in ten minutes of the server's time");
            // Taken before the step, so that a changed count afterwards means a timer ran during
            // it. With a plain FakeTimeProvider this is null and each step takes the short wait
            // below.
            var fired = (time as PacedTime)?.Fired;
            time.Advance(TimeSpan.FromSeconds(1));
            if (time is PacedTime paced && paced.Fired != fired)
            {
                // Measured in real time, since the faked clock stands still here. After five
                // seconds without data the loop goes on to the next step, because a timer need not
                // lead to a frame.
                var wait = System.Diagnostics.Stopwatch.StartNew();
                while (!stream.DataAvailable && wait.Elapsed < TimeSpan.FromSeconds(5))
                {
                    await Task.Delay(5);
                }
            }
            else
            {
                // No timer ran, but a short real pause still lets work already under way in the
                // server reach the socket.
                await Task.Delay(15);
            }
        }
        return await ReadAsync();
    }

    /// <summary>The next frame: null for a keep-alive acknowledgement.</summary>
    public async Task<Msg?> ReadAsync(int timeoutMs = 60000)
    {
        // One real-time limit covers both the length and the body; when it passes, the read is
        // cancelled with an exception.
        using var cancel = new CancellationTokenSource(timeoutMs);
        var length = BinaryPrimitives.ReadInt32BigEndian(await ReadExactAsync(4, cancel.Token));
        if (length == 0) return null;
        var body = await ReadExactAsync(length, cancel.Token);
        // Frames use the direct form and start with the alias as text, so the form is looked up
        // here rather than through the registry. An alias missing from ReadForms throws.
        var input = new AmfInput(body, Msg.Registry) { Direct = true };
        var alias = input.ReadUtf();
        var msg = new Msg(alias, Msg.ReadFields(input, Msg.ReadForms[alias]));
        // Leftover bytes mean the form has too few or too narrow fields for what the server wrote.
        Assert.Equal(0, input.Remaining);
        return msg;
    }

    public async ValueTask DisposeAsync()
    {
        if (stream is not null) await stream.DisposeAsync();
        tcp.Dispose();
    }
}

/// <summary>The server's stepped clock, counting the timer callbacks its steps ran: a step that ran one made the server act.</summary>
public sealed class PacedTime(DateTimeOffset start) : Microsoft.Extensions.Time.Testing.FakeTimeProvider(start)
{
    private int fired;

    public int Fired => Volatile.Read(ref fired);

    /// <summary>
    /// Wraps the callback so that it is counted once it has finished, even if it threw. State, due
    /// time and period pass through unchanged, and a periodic timer counts at every tick.
    /// </summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        base.CreateTimer(s =>
        {
            try
            {
                callback(s);
            }
            finally
            {
                Interlocked.Increment(ref fired);
            }
        }, state, dueTime, period);
}
