/*
 * Measures encoding and decoding of one large reply with the AMF serializer and with
 * System.Text.Json. Setup builds the reply, encodes it once with each codec for the decoding
 * benchmarks to read, and checks both round trips before anything is timed. BenchReply and
 * BenchMessage write themselves field by field for AMF, while the JSON side goes through their
 * public properties.
 */
using System.IO;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using com.quarnix.remoting;

namespace com.quarnix.bench;

/// <summary>
/// The game's wire codec against System.Text.Json on one reply of 1,000 messages, each a player's state as a room
/// hands it out: ids, a name, a wallet, flags and a card of 25 numbers. The codec side writes and reads the whole
/// packet (version, body, target and reply list), as the transport does.
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    public const int Messages = 1000;

    private BenchReply _reply = null!;
    private byte[] _amf = [];
    private byte[] _json = [];
    /// <summary>
    /// Kept between runs so that its buffer is already large enough after the first packet. The
    /// copy made by ToArray is still part of each measurement.
    /// </summary>
    private readonly MemoryStream _out = new();

    [GlobalSetup]
    public void Setup()
    {
        // Both types need their alias before the first encoding below.
        AliasRegistry.RegisterAlias("bench.reply", typeof(BenchReply));
        AliasRegistry.RegisterAlias("bench.message", typeof(BenchMessage));
        _reply = new BenchReply { Room = "dede", Round = 4711 };
        for (var i = 0; i < Messages; i++)
        {
            // The values vary with the index but are the same in each run. The last message, index
            // 999, gets level 999 % 30 + 1 = 10, is online, and has a card of n * 3 + 3.
            _reply.Messages.Add(new BenchMessage
            {
                Pid = 100_000 + i,
                Name = "Player " + i,
                Level = i % 30 + 1,
                Online = i % 3 == 0,
                Score = i * 1234.5,
                Tickets = 500 + i,
                Points = 90_000 - i,
                SentAt = "1798560000000",
                Flags = [2, 3, 4, 17 + i % 5],
                Card = Enumerable.Range(0, 25).Select(n => n * 3 + i % 4).ToList(),
            });
        }
        // Encoded here because the decoding benchmarks only read these arrays.
        _amf = EncodeAmf();
        _json = EncodeJson();
        // Compares the number of messages and, for the last one, the name and the sum of the card:
        // "Player 999" and 3 * 300 + 25 * 3 = 975 on both sides. A codec that lost data would
        // otherwise just look fast.
        if (DecodeAmf() is not BenchReply { Messages.Count: Messages } amf
            || DecodeJson() is not BenchReply { Messages.Count: Messages } json
            || amf.Messages[^1].Name != json.Messages[^1].Name
            || amf.Messages[^1].Card.Sum() != json.Messages[^1].Card.Sum())
        {
            throw new InvalidOperationException("A codec did not read back what it wrote.");
        }
    }

    /// <summary>
    /// As the baseline, this is the time the other benchmarks are given as a ratio of.
    /// </summary>
    [Benchmark(Baseline = true)]
    public byte[] EncodeJson() => JsonSerializer.SerializeToUtf8Bytes(_reply);

    [Benchmark]
    public byte[] EncodeAmf()
    {
        // Cutting the stream to zero also moves its position back to the start, so the packet does
        // not land behind the previous one.
        _out.SetLength(0);
        var packet = new AmfMessage(3);
        packet.AddBody(new AmfBody("null", "null", _reply));
        new AmfSerializer(_out).WriteMessage(packet);
        return _out.ToArray();
    }

    [Benchmark]
    public object? DecodeJson() => JsonSerializer.Deserialize<BenchReply>(_json);

    /// <summary>
    /// A new stream for each run, since reading moves the position. The content comes back as an
    /// object, and a packet without a body gives null.
    /// </summary>
    [Benchmark]
    public object? DecodeAmf() =>
        new AmfDeserializer(new MemoryStream(_amf, writable: false)).ReadAmfMessage().GetBodyAt(0)?.Content;
}

/// <summary>A reply list written field by field, as the game's messages are.</summary>
public sealed class BenchReply : IExternalizable
{
    public string Room { get; set; } = "";

    public int Round { get; set; }

    public List<BenchMessage> Messages { get; set; } = [];

    /// <summary>
    /// The fields are written without names, so only their order tells them apart. It must stay the
    /// same as in WriteExternal: room, round, messages.
    /// </summary>
    public void ReadExternal(IDataInput input)
    {
        // A null read from the wire becomes an empty string, because Room is not nullable.
        Room = input.Read<string>() ?? "";
        Round = input.ReadInt();
        Messages = input.ReadList<BenchMessage>(null);
    }

    public void WriteExternal(IDataOutput output)
    {
        output.Write(Room);
        output.WriteInt(Round);
        output.WriteList(Messages, null);
    }

    public void checkRootWriteExternal()
    {
    }

    public void checkRootReadExternal()
    {
    }
}

/// <summary>One message of the reply.</summary>
public sealed class BenchMessage : IExternalizable
{
    public int Pid { get; set; }

    public string Name { get; set; } = "";

    public int Level { get; set; }

    public bool Online { get; set; }

    public double Score { get; set; }

    public int Tickets { get; set; }

    public int Points { get; set; }

    public string SentAt { get; set; } = "";

    public List<int> Flags { get; set; } = [];

    public List<int> Card { get; set; } = [];

    /// <summary>
    /// Reads the ten fields in the order WriteExternal puts them out. A field added, removed or
    /// moved in one of the two methods has to change in the other as well, or each value after it
    /// is read from the wrong place.
    /// </summary>
    public void ReadExternal(IDataInput input)
    {
        Pid = input.ReadInt();
        Name = input.Read<string>() ?? "";
        Level = input.ReadInt();
        Online = input.ReadBoolean();
        Score = input.ReadDouble();
        Tickets = input.ReadInt();
        Points = input.ReadInt();
        SentAt = input.Read<string>() ?? "";
        Flags = input.ReadList(Readers.INT);
        Card = input.ReadList(Readers.INT);
    }

    public void WriteExternal(IDataOutput output)
    {
        output.WriteInt(Pid);
        output.Write(Name);
        output.WriteInt(Level);
        output.WriteBoolean(Online);
        output.WriteDouble(Score);
        output.WriteInt(Tickets);
        output.WriteInt(Points);
        output.Write(SentAt);
        // The element writer has to match the reader in ReadExternal: Writers.INT here,
        // Readers.INT there.
        output.WriteList(Flags, Writers.INT);
        output.WriteList(Card, Writers.INT);
    }

    public void checkRootWriteExternal()
    {
    }

    public void checkRootReadExternal()
    {
    }
}
