/*
 * Turns bytes into readable text and back for wire tests, and supplies small message types to run
 * through the AMF codec. Expected bytes are written with Bytes and compared as Hex, while Amf3,
 * ReadAmf3 and Body run a new writer or reader over a memory stream. Probe, Amount and Tally
 * travel under short aliases, so Register has to run before a test encodes or decodes them.
 */
using System.IO;

namespace com.quarnix.remoting.tests;

/// <summary>Byte helpers for wire tests.</summary>
internal static class Wire
{
    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes).ToLowerInvariant();

    /// <summary>Hex digits with blanks, and text in double quotes as its ASCII bytes.</summary>
    public static byte[] Bytes(string written)
    {
        var bytes = new List<byte>();
        // Splitting at the quotes puts hex in the even parts and text in the odd ones. For 00 01
        // "t" the parts are 00 01, t and an empty one, which gives the bytes 00 01 74.
        var parts = written.Split('"');
        for (var i = 0; i < parts.Length; i++)
        {
            if (i % 2 == 1)
            {
                bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(parts[i]));
            }
            else
            {
                // Blanks and bars only group the digits. An odd number of digits or another
                // character makes the conversion throw.
                bytes.AddRange(Convert.FromHexString(parts[i].Replace(" ", "").Replace("|", "")));
            }
        }
        return [.. bytes];
    }

    public static byte[] Amf3(object? value)
    {
        var stream = new MemoryStream();
        new AmfWriter(stream).WriteAmf3Data(value);
        return stream.ToArray();
    }

    /// <summary>
    /// Reads the first value only; bytes left after it go unnoticed.
    /// </summary>
    public static object? ReadAmf3(byte[] bytes) => new AmfReader(new MemoryStream(bytes)).ReadAmf3Data();

    public static byte[] Body(Action<AmfDataOutput> write)
    {
        var stream = new MemoryStream();
        write(new AmfDataOutput(new AmfWriter(stream)));
        return stream.ToArray();
    }
}

/// <summary>A small message that writes what it is given, for codec tests.</summary>
internal sealed class Probe : IExternalizable
{
    public Probe()
    {
    }

    public Probe(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public static void Register()
    {
        AliasRegistry.RegisterAlias("ab", typeof(Probe));
        AliasRegistry.RegisterAlias("am", typeof(Amount));
        AliasRegistry.RegisterAlias("ta", typeof(Tally));
    }

    public int Number { get; set; }

    public string? Text { get; set; }

    public Probe? Inner { get; set; }

    public void ReadExternal(IDataInput input)
    {
        // Fields carry no names on the wire, so they must be read in the order in which
        // WriteExternal writes them.
        Number = input.ReadInt();
        Text = input.Read<string>();
        Inner = input.Read<Probe>();
    }

    public void WriteExternal(IDataOutput output)
    {
        output.WriteInt(Number);
        output.Write(Text);
        // A nested Probe is written the same way in turn, until an Inner is null.
        output.Write(Inner);
    }

    public void checkRootWriteExternal()
    {
    }

    public void checkRootReadExternal()
    {
    }
}

/// <summary>A money-like value: equal by amount and always written in full.</summary>
internal sealed class Amount(int value) : IExternalizable, InlineAmfObject
{
    public Amount()
        : this(0)
    {
    }

    public int Value { get; private set; } = value;

    public override bool Equals(object? obj) => obj is Amount other && other.Value == Value;

    public override int GetHashCode() => Value;

    /// <summary>
    /// Reading changes the hash code, so an instance should be filled before it goes into a hash
    /// table.
    /// </summary>
    public void ReadExternal(IDataInput input) => Value = input.ReadInt();

    public void WriteExternal(IDataOutput output) => output.WriteInt(Value);

    public void checkRootWriteExternal()
    {
    }

    public void checkRootReadExternal()
    {
    }
}

/// <summary>The same shape without the inline mark: equal values become references.</summary>
internal sealed class Tally(int value) : IExternalizable
{
    public Tally()
        : this(0)
    {
    }

    public int Value { get; private set; } = value;

    /// <summary>
    /// Two separate objects with the same number count as equal, which is what lets the second be
    /// written as a reference.
    /// </summary>
    public override bool Equals(object? obj) => obj is Tally other && other.Value == Value;

    public override int GetHashCode() => Value;

    public void ReadExternal(IDataInput input) => Value = input.ReadInt();

    public void WriteExternal(IDataOutput output) => output.WriteInt(Value);

    public void checkRootWriteExternal()
    {
    }

    public void checkRootReadExternal()
    {
    }
}
