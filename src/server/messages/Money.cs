using com.quarnix.server.wire;

namespace com.quarnix.server.messages;

/// <summary>The credits part of a money: credits and vpoints ("w2").</summary>
public sealed record Credits(int Amount, int Vpoints) : IWireObject
{
    public string Alias => "w2";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Amount);
        output.WriteInt(Vpoints);
    }

    public static Credits Read(AmfInput input) => new(input.ReadInt(), input.ReadInt());
}

/// <summary>A chest part ("w1"): type 1 to 12 and an item count, 0 for the type's default.</summary>
public sealed record Chest(int Type, int Count) : IWireObject
{
    public string Alias => "w1";

    public void Write(AmfOutput output)
    {
        output.WriteInt(Type);
        output.WriteInt(Count);
    }

    public static Chest Read(AmfInput input) => new(input.ReadInt(), input.ReadInt());
}

/// <summary>
/// A money value ("w"): a stats action and the amounts of every kind. Equality is by content, as the client's is,
/// because the client writes an equal money in full again without a reference.
/// </summary>
public sealed record Money(int Action, int Tickets, int Energies, int Points, Chest? Chest, Credits? Credits) : IWireObject
{
    public static readonly Money Empty = new(0, 0, 0, 0, null, null);

    public string Alias => "w";

    public int CreditsAmount => Credits?.Amount ?? 0;

    public int Vpoints => Credits?.Vpoints ?? 0;

    public static Money Of(int action, int tickets = 0, int energies = 0, int points = 0, int credits = 0, int vpoints = 0) =>
        new(action, tickets, energies, points, null, credits == 0 && vpoints == 0 ? null : new Credits(credits, vpoints));

    public void Write(AmfOutput output)
    {
        output.WriteInt(Action);
        output.WriteInt(Tickets);
        output.WriteInt(Energies);
        output.WriteInt(Points);
        output.WriteValue(Chest);
        output.WriteValue(Credits);
    }

    public static Money Read(AmfInput input)
    {
        var action = input.ReadInt();
        var tickets = input.ReadInt();
        var energies = input.ReadInt();
        var points = input.ReadInt();
        var chest = input.ReadObject<Chest>();
        var credits = input.ReadObject<Credits>();
        // The client keeps a money lean: an empty credits part and a nil chest are no parts at all.
        if (credits is { Amount: 0, Vpoints: 0 }) credits = null;
        if (chest is { Type: 0, Count: 0 }) chest = null;
        return new Money(action, tickets, energies, points, chest, credits);
    }
}

/// <summary>The gadgets consumed with a stake ("gd"): their ids.</summary>
public sealed record GadgetConsumes(IReadOnlyList<int> Ids)
{
    public static GadgetConsumes Read(AmfInput input) => new(input.ReadIntList());
}
