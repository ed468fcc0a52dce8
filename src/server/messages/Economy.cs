using com.quarnix.server.wire;

namespace com.quarnix.server.messages;

/// <summary>The acknowledgement ("ak") naming what was applied.</summary>
public sealed record Ack(string Acked) : IWireObject
{
    public string Alias => "ak";

    public void Write(AmfOutput output) => output.WriteValue(Acked);
}

/// <summary>An error message ("err").</summary>
public sealed record ErrorMessage(string Message) : IWireObject
{
    public string Alias => "err";

    public void Write(AmfOutput output) => output.WriteValue(Message);
}

/// <summary>The reply list ("x") that every remoting answer carries.</summary>
public sealed record ReplyList(IReadOnlyList<IWireObject> Messages) : IWireObject
{
    public string Alias => "x";

    public void Write(AmfOutput output) => output.WriteList(Messages);
}

/// <summary>A map of texts that the client reads as one dictionary: the dictionary ("dt") and properties ("rps").</summary>
public sealed record TextMap(string Alias, IReadOnlyList<KeyValuePair<string, string>> Entries) : IWireObject
{
    public void Write(AmfOutput output) => output.WriteTextDictionary(Entries);
}

/// <summary>The boolean flags ("g"). The client reads one list; it writes the set and the cleared codes.</summary>
public sealed record BoolFlags(IReadOnlyList<int> Produces, IReadOnlyList<int> Consumes) : IWireObject
{
    public string Alias => "g";

    public void Write(AmfOutput output) => output.WriteIntList(Produces);

    public static BoolFlags Read(AmfInput input) => new(input.ReadIntList(), input.ReadIntList());
}

/// <summary>The integer flags ("if"): codes, then values.</summary>
public sealed record IntFlags(IReadOnlyList<KeyValuePair<int, int>> Values) : IWireObject
{
    public string Alias => "if";

    public void Write(AmfOutput output)
    {
        output.WriteIntList(Values.Select(v => v.Key).ToList());
        output.WriteIntList(Values.Select(v => v.Value).ToList());
    }
}

/// <summary>The string flags ("stf"): codes, then texts.</summary>
public sealed record TextFlags(IReadOnlyList<KeyValuePair<int, string>> Values) : IWireObject
{
    public string Alias => "stf";

    public void Write(AmfOutput output)
    {
        output.WriteIntList(Values.Select(v => v.Key).ToList());
        output.WriteList(Values.Select(v => v.Value).ToList());
    }
}

/// <summary>The counters table ("h").</summary>
public sealed record StatsHash(IReadOnlyList<KeyValuePair<int, int>> Values) : IWireObject
{
    public string Alias => "h";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Values.Count);
        foreach (var (key, value) in Values)
        {
            output.WriteInt(key);
            output.WriteInt(value);
        }
    }
}

/// <summary>The economy snapshot ("s"): wallet, counters and boolean flags.</summary>
public sealed record Stats(Money Money, StatsHash Hash, BoolFlags Flags) : IWireObject
{
    public string Alias => "s";

    public void Write(AmfOutput output)
    {
        output.WriteValue(Money);
        output.WriteValue(Hash);
        output.WriteValue(Flags);
    }
}

/// <summary>The control values ("ci"): elasticity and the two single-player rooms' ball-order values.</summary>
public sealed record ControlInfo(float Elasticity, float BatFloat, float PandaFloat) : IWireObject
{
    public string Alias => "ci";

    public void Write(AmfOutput output)
    {
        output.WriteFloat(0);
        output.WriteFloat(Elasticity);
        output.WriteInt(0);
        output.WriteFloat(BatFloat);
        output.WriteFloat(PandaFloat);
    }
}

/// <summary>One integer flag write ("ifw"); value 0 deletes the flag.</summary>
public sealed record IntFlagWrite(int Flag, int Value)
{
    public static IntFlagWrite Read(AmfInput input) => new(input.ReadInt(), input.ReadInt());
}

/// <summary>The integer flag writes of one batch ("ifws").</summary>
public sealed record IntFlagWrites(IReadOnlyList<IntFlagWrite> Writes)
{
    public static IntFlagWrites Read(AmfInput input) => new(input.ReadList<IntFlagWrite>());
}

/// <summary>One string flag write ("stfw").</summary>
public sealed record TextFlagWrite(int Flag, string? Value)
{
    public static TextFlagWrite Read(AmfInput input) => new(input.ReadInt(), input.ReadText());
}

/// <summary>One money change ("bdi"): the delta and the wallet total when the batch was written.</summary>
public sealed record StatsDiff(long RoundId, Money Delta, Money Wallet, GadgetConsumes? Gadgets)
{
    public static StatsDiff Read(AmfInput input)
    {
        var round = input.ReadLong();
        var delta = input.ReadObject<Money>() ?? Money.Empty;
        var wallet = input.ReadObject<Money>() ?? Money.Empty;
        return new StatsDiff(round, delta, wallet, input.ReadObject<GadgetConsumes>());
    }
}

/// <summary>The money changes of one batch ("dib"), and the id under which the client sends it again until it is acknowledged.</summary>
public sealed record StatsDiffsBatch(IReadOnlyList<StatsDiff> Diffs, long Id)
{
    public static StatsDiffsBatch Read(AmfInput input) => new(input.ReadList<StatsDiff>(), input.ReadLong());
}

/// <summary>The ids of the player's money batches applied lately ("dibs"): the wallet that follows holds their money.</summary>
public sealed record AppliedBatches(IReadOnlyList<long> Ids) : IWireObject
{
    public string Alias => "dibs";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Ids.Count);
        foreach (var id in Ids) output.WriteLong(id);
    }
}

/// <summary>A server grant ("rs2"), read back when the player commits it.</summary>
public sealed record ReverseStats(byte Type, long Rid, string? Message, Money? Money) : IWireObject
{
    public string Alias => "rs2";

    public void Write(AmfOutput output)
    {
        output.WriteByte(Type);
        output.WriteLong(Rid);
        output.WriteValue(Message);
        output.WriteValue(Money);
    }

    public static ReverseStats Read(AmfInput input) =>
        new(input.ReadByte(), input.ReadLong(), input.ReadText(), input.ReadObject<Money>());
}

/// <summary>The confirmation of a committed grant ("rsc").</summary>
public sealed record ReverseStatsCommitted(ReverseStats Grant) : IWireObject
{
    public string Alias => "rsc";

    public void Write(AmfOutput output) => output.WriteValue(Grant);
}

/// <summary>A money correction ("roll"); the client books it under its rollback action.</summary>
public sealed record Rollback(Money Money) : IWireObject
{
    public string Alias => "roll";

    public void Write(AmfOutput output) => output.WriteValue(Money);
}

/// <summary>A property map the client writes: player properties ("rpw") or a profile edit ("pmp").</summary>
public sealed record PropsSent(string Alias, IReadOnlyDictionary<string, string?> Props)
{
    public static Func<AmfInput, object> Reader(string alias) => input => new PropsSent(alias, input.ReadTextDictionary());
}

/// <summary>The device facts inside an error report ("hs").</summary>
public sealed record DeviceFactsSent(string? Platform, string? Language, string? AppVersion, string? EngineVersion)
{
    public static DeviceFactsSent Read(AmfInput input) =>
        new(input.ReadText(), input.ReadText(), input.ReadText(), input.ReadText());
}

/// <summary>An error report ("dump").</summary>
public sealed record UserDumpSent(string? Buffer, string? Stack, string? Name, string? Message, DeviceFactsSent? Device, bool Fatal, string? Build)
{
    public static UserDumpSent Read(AmfInput input)
    {
        var buffer = input.ReadText();
        var stack = input.ReadText();
        input.ReadInt();
        var name = input.ReadText();
        var message = input.ReadText();
        var device = input.ReadObject<DeviceFactsSent>();
        var fatal = input.ReadBoolean();
        return new UserDumpSent(buffer, stack, name, message, device, fatal, input.ReadText());
    }
}

/// <summary>One analytics event ("ane").</summary>
public sealed record AnalyticsEventSent(string? Id, DateTime SessionStart, bool Payment, float Price, string? ProductId,
    IReadOnlyDictionary<string, object?> Map)
{
    public static AnalyticsEventSent Read(AmfInput input) => new(
        input.ReadValue()?.ToString(), input.ReadDate(), input.ReadBoolean(), input.ReadFloat(), input.ReadValue()?.ToString(),
        input.ReadValueDictionary());
}

/// <summary>A batch of analytics events ("anbc").</summary>
public sealed record AnalyticsBatchSent(IReadOnlyList<AnalyticsEventSent> Events, IReadOnlyDictionary<string, object?> Properties)
{
    public static AnalyticsBatchSent Read(AmfInput input) =>
        new(input.ReadList<AnalyticsEventSent>(), input.ReadValueDictionary());
}

/// <summary>Remote log lines ("rg").</summary>
public sealed record RemoteLogSent(string? Text)
{
    public static RemoteLogSent Read(AmfInput input) => new(input.ReadText());
}
