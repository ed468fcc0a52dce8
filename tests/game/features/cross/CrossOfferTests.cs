/*
 * Passes the cross-offer messages through the client's and the server's wire code and checks that
 * the controller installs a deep-link handler. Outcome plays the server's side of the exchange,
 * writing the values that CrossOfferResponse reads.
 */
using com.quarnix.server.messages;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The server's outcome of an incentive, as written on the wire.</summary>
internal sealed record Outcome(bool Expired, bool Collected, string Message) : com.quarnix.server.wire.IWireObject
{
    public string Alias => "cof";

    /// <summary>
    /// The values carry no names on the wire, so their order is the contract: the client has to
    /// read the two booleans and then the text in this same sequence.
    /// </summary>
    public void Write(com.quarnix.server.wire.AmfOutput output)
    {
        output.WriteBoolean(Expired);
        output.WriteBoolean(Collected);
        output.WriteValue(Message);
    }
}

/// <summary>The outcome of a cross-offer incentive as the player is told it.</summary>
public sealed class CrossOfferTests
{
    [Fact]
    public void AResponseReadsInTheServersOrder()
    {
        GameWire.Ready();
        var response = (CrossOfferResponse)GameWire.ClientReads(GameWire.ServerWrites(new Outcome(true, true, "m")))!;
        Assert.Equal((true, true, "m"), (response.Expired, response.AlreadyCollected, response.Message));
        Assert.Equal("True,True,m", response.Contents);
        // The opposite direction: the server receives a general ServiceSent and finds the code by
        // position, as argument 0.
        var collect = GameWire.ServerReads(GameWire.ClientWrites(new CrossOfferCollect("CODE1")));
        Assert.Equal("CODE1", Assert.IsType<com.quarnix.server.services.ServiceSent>(collect).Text(0));
    }

    [Fact]
    public void TheControllerTakesTheDeepLinksOfThePlatform()
    {
        CrossOfferController.Setup();
        Assert.NotNull(PlatformCom.CrossOfferIncentiveHandler);
    }
}
