/*
 * Checks what request and reply messages write, refuse and read back, with small message classes
 * declared here as the cases. A message that travels as a whole value is named by its alias, so
 * those tests register one first; the others call WriteExternal directly and see only the fields.
 */
namespace com.quarnix.remoting.tests;

internal sealed class Forgetful : RequestDto
{
    /// <summary>
    /// Leaves out the base call on purpose; the base check in the tests below must notice it.
    /// </summary>
    public override void WriteExternal(IDataOutput output) => output.WriteInt(1);
}

internal sealed class Numbers : ListReplyDto<int>;

/// <summary>A request equal to any other of the same number.</summary>
internal sealed class Numbered(int number) : RequestDto(number)
{
    public override bool Equals(object? obj) => obj is Numbered other && Equals(other.ValueAt(0), ValueAt(0));

    /// <summary>
    /// Must agree with Equals, or a hashed lookup of messages already written would miss an equal
    /// one.
    /// </summary>
    public override int GetHashCode() => number;
}

internal sealed class Batch(params object?[] values) : RequestDto(values);

public sealed class MessageTests
{
    [Fact]
    public void APayloadKeyPutAgainMovesToTheEndAndGivesTheOldValue()
    {
        var payload = new DtoPayload();
        payload.PutPayload<int>("a", 1);
        payload.PutPayload<int>("b", 2);
        // Putting "a" again returns the old 1 and places the entry behind "b"; Contents sets a
        // comma before each entry, the first included.
        Assert.Equal(1, payload.PutPayload<int>("a", 3));
        Assert.Equal(["b", "a"], payload.Entries.Select(e => e.Key));
        Assert.Equal(",b=2,a=3", payload.Contents);
        Assert.Equal(SType.TypeInt, payload.Entries[0].Payload.Type);
        Assert.Equal("", new DtoPayload().Contents);
        Assert.Equal("00000000", Wire.Hex(Wire.Body(new DtoPayload().WriteExternal)));
    }

    [Fact]
    public void PositionalValuesGoOutAsOneBatchAndReadPastTheEndAsNull()
    {
        var batch = new Batch(7, "a");
        // Appending nothing adds no value, so index 2 is still one past the end.
        batch.Append();
        Assert.Null(batch.ValueAt(2));
        Assert.Equal("00000007" + "060361", Wire.Hex(Wire.Body(batch.WriteExternal)));
        Assert.Equal("0", new Numbers().Contents);
    }

    [Fact]
    public void AMessageThatSkipsItsBaseFailsWhenWrittenAsAValue()
    {
        AliasRegistry.RegisterAlias("fg", typeof(Forgetful));
        var failure = Assert.Throws<QuarnixException>(() => Wire.Body(o => o.Write(new Forgetful())));
        Assert.StartsWith("RootWriteFailure Forgetful[", failure.Message);
    }

    [Fact]
    public void AMessageEqualToOneWrittenBeforeInTheBodyGoesAsAReferenceAndPassesTheBaseCheck()
    {
        AliasRegistry.RegisterAlias("nb", typeof(Numbered));
        AliasRegistry.RegisterAlias("fg", typeof(Forgetful));
        var body = Wire.Body(o =>
        {
            o.Write(new Numbered(4));
            o.Write(new Numbered(4));
            o.Write(new Numbered(5));
        });
        // The first in full (marker, traits, alias, its number), the second as reference 0, the third in full again.
        Assert.Equal("0a0705" + "6e62" + "00000004" + "0a00" + "0a01" + "00000005", Wire.Hex(body));
        // The good message written first does not vouch for the later one: the base check holds
        // per message, not per body.
        Assert.Throws<QuarnixException>(() => Wire.Body(o =>
        {
            o.Write(new Numbered(4));
            o.Write(new Forgetful());
        }));
    }

    [Fact]
    public void RequestsAreNeverReadAndRepliesNeverWritten()
    {
        // The null argument shows that the refusal comes before any use of it, as a
        // NullReferenceException would fail the assertion.
        Assert.Throws<QuarnixException>(() => new Batch().ReadExternal(null!));
        Assert.Throws<QuarnixException>(() => new Numbers().WriteExternal(null!));
    }

    [Fact]
    public void AReplyListReadsItsMessages()
    {
        AliasRegistry.RegisterAlias("x", typeof(DtoList));
        AliasRegistry.RegisterAlias("ak", typeof(Ack));
        AliasRegistry.RegisterAlias("err", typeof(ErrorDto));
        // The list is a raw count of 2 followed by whole values, each with its own marker and
        // alias. 17 is the length 11 of the error text, shifted left with the inline bit set.
        var list = (DtoList)Wire.ReadAmf3(Wire.Bytes("0A 07 03 \"x\" 00 00 00 02 0A 07 05 \"ak\" 06 03 \"g\" 0A 07 07 \"err\" 06 17 \"MAINTENANCE\""))!;
        Assert.Equal("g", ((Ack)list.Dtos[0]).Acked);
        Assert.True(((ErrorDto)list.Dtos[1]).ShouldReload);
    }
}
