using System.IO;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using com.quarnix.remoting;

namespace com.quarnix.bench;

/// <summary>
/// The game's wire codec against System.Text.Json on one reply the size of a busy room: forty players, each with a
/// wallet, flags and four cards of 25 numbers.
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    private BenchReply _reply = null!;
    private byte[] _amf = [];
    private byte[] _json = [];
    private readonly MemoryStream _out = new();

    [GlobalSetup]
    public void Setup()
    {
        AliasRegistry.RegisterAlias("bench.reply", typeof(BenchReply));
        AliasRegistry.RegisterAlias("bench.player", typeof(BenchPlayer));
        _reply = new BenchReply { Room = "dede", Round = 4711 };
        for (var i = 0; i < 40; i++)
        {
            _reply.Players.Add(new BenchPlayer
            {
                Pid = 100_000 + i,
                Name = "Player " + i,
                Level = i % 30 + 1,
                Online = i % 3 == 0,
                Score = i * 1234.5,
                Tickets = 500 + i,
                Points = 90_000 - i,
                Flags = [2, 3, 4, 17 + i % 5],
                Cards = Enumerable.Range(0, 100).Select(n => n * 3 + i % 4).ToList(),
            });
        }
        _amf = EncodeAmf();
        _json = EncodeJson();
        if (DecodeAmf() is not BenchReply { Players.Count: 40 })
        {
            throw new InvalidOperationException("The codec did not read back what it wrote.");
        }
    }

    [Benchmark(Baseline = true)]
    public byte[] EncodeJson() => JsonSerializer.SerializeToUtf8Bytes(_reply);

    [Benchmark]
    public byte[] EncodeAmf()
    {
        _out.SetLength(0);
        var writer = new AmfWriter(_out);
        writer.WriteAmf3Data(_reply);
        writer.Flush();
        return _out.ToArray();
    }

    [Benchmark]
    public object? DecodeJson() => JsonSerializer.Deserialize<BenchReply>(_json);

    [Benchmark]
    public object? DecodeAmf() => new AmfReader(new MemoryStream(_amf, writable: false)).ReadAmf3Data();
}

/// <summary>A reply written field by field, as the game's messages are.</summary>
public sealed class BenchReply : IExternalizable
{
    public string Room { get; set; } = "";

    public int Round { get; set; }

    public List<BenchPlayer> Players { get; set; } = [];

    public void ReadExternal(IDataInput input)
    {
        Room = input.Read<string>() ?? "";
        Round = input.ReadInt();
        Players = input.ReadList<BenchPlayer>(null);
    }

    public void WriteExternal(IDataOutput output)
    {
        output.Write(Room);
        output.WriteInt(Round);
        output.WriteList(Players, null);
    }

    public void checkRootWriteExternal()
    {
    }

    public void checkRootReadExternal()
    {
    }
}

/// <summary>One player of the reply.</summary>
public sealed class BenchPlayer : IExternalizable
{
    public int Pid { get; set; }

    public string Name { get; set; } = "";

    public int Level { get; set; }

    public bool Online { get; set; }

    public double Score { get; set; }

    public int Tickets { get; set; }

    public int Points { get; set; }

    public List<int> Flags { get; set; } = [];

    public List<int> Cards { get; set; } = [];

    public void ReadExternal(IDataInput input)
    {
        Pid = input.ReadInt();
        Name = input.Read<string>() ?? "";
        Level = input.ReadInt();
        Online = input.ReadBoolean();
        Score = input.ReadDouble();
        Tickets = input.ReadInt();
        Points = input.ReadInt();
        Flags = input.ReadList(Readers.INT);
        Cards = input.ReadList(Readers.INT);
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
        output.WriteList(Flags, Writers.INT);
        output.WriteList(Cards, Writers.INT);
    }

    public void checkRootWriteExternal()
    {
    }

    public void checkRootReadExternal()
    {
    }
}
