using System.IO;
using com.quarnix.server.messages;
using com.quarnix.server.wire;

namespace com.quarnix.wibbo.context.tests;

/// <summary>Moves values between the client's codec and the server's, with the game's tables registered.</summary>
internal static class GameWire
{
    static GameWire()
    {
        WibboStatsActions.Init();
        WibboRemoteClassRegistry.ME.Initiate();
        _ = WibboMainStats.ME;
    }

    public static void Ready()
    {
    }

    public static byte[] ClientWrites(object? value)
    {
        var stream = new MemoryStream();
        new AmfWriter(stream).WriteAmf3Data(value);
        return stream.ToArray();
    }

    public static object? ClientReads(byte[] bytes) => new AmfReader(new MemoryStream(bytes)).ReadAmf3Data();

    public static byte[] ServerWrites(IWireObject value)
    {
        var output = new AmfOutput();
        output.WriteAmf3(value);
        return output.ToArray();
    }

    public static object? ServerReads(byte[] bytes) => new AmfInput(bytes, Protocol.Registry).ReadAmf3();

    /// <summary>The client's value read back by the client.</summary>
    public static T RoundTrip<T>(T value) => (T)ClientReads(ClientWrites(value))!;

    /// <summary>The wallet starts from the given money, with every collection recorded.</summary>
    public static List<StatsMoney> Wallet(WibboStatsMoney money)
    {
        Ready();
        WibboMainStats.ME.Money = money;
        var collected = new List<StatsMoney>();
        MainStats.MoneyCollectionEvent -= last;
        last = collected.Add;
        MainStats.MoneyCollectionEvent += last;
        return collected;
    }

    private static Action<StatsMoney>? last;
}
