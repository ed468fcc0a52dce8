/*
 * Sends gift requests through the client's writer and the server's reader to see which values
 * arrive, then gives GiftsController a pushed list. Absent parts must arrive as null in their
 * usual place, because the server finds values by position.
 */
using com.quarnix.server.services;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.gifts.tests;

/// <summary>The gift messages as the server reads them, and the pushed list.</summary>
public sealed class GiftsTests
{
    public GiftsTests() => GameWire.Ready();

    [Fact]
    public void ARequestWithoutAGiftOrAKindSendsAnAbsentValue()
    {
        var kind = new GiftType(7);
        var grant = (ServiceSent)GameWire.ServerReads(GameWire.ClientWrites(new GiftGrant(new WibboUser2(), kind)))!;
        var onlyKind = (ServiceSent)GameWire.ServerReads(GameWire.ClientWrites(new GiftGrant(null, kind)))!;
        Assert.Equal(7, (int)onlyKind.Values[1]!);
        var bare = (ServiceSent)GameWire.ServerReads(GameWire.ClientWrites(new GiftGrant(null, null)))!;
        Assert.Null(bare.Values[1]);
        var receive = (ServiceSent)GameWire.ServerReads(GameWire.ClientWrites(new GiftReceive(null)))!;
        Assert.Equal("gfr", receive.Kind);
        Assert.Null(receive.Values[0]);
        // Creating the kind was enough to register it under its number, so Map returns that same
        // object. No kind 8 was created, hence null.
        Assert.Same(kind, GiftType.Map(7));
        Assert.Null(GiftType.Map(8));
    }

    [Fact]
    public void APushedListReplacesTheLastAndOnlyAnotherTypeIsRefused()
    {
        var pushed = new GiftsGranted();
        GiftsController.ME.Execute(pushed);
        // The controller keeps the pushed object itself, even when its list is empty.
        Assert.Same(pushed, GiftsController.ME.Grants);
        Assert.Empty(GiftsController.ME.Grants.Grants);
        Assert.Throws<QuarnixException>(() => GiftsController.ME.Execute(new GiftGranted()));
    }
}
