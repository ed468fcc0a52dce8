/*
 * Checks that the static channel GameEvent<T> and an instance of the event type share one list of
 * listeners. Each step invokes the channel and compares what two local listeners wrote down.
 */
namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>The broadcast channels that lessons and game code meet on.</summary>
public sealed class ChannelTests
{
    [Fact]
    public void AChannelReachesItsListenersInOrderAndItsAssetReachesTheSameChannel()
    {
        // Invoking a channel that nobody listens to must pass quietly.
        GameEvent<PerfectDaubLabelOnScreen>.Invoke();
        var heard = new List<string>();
        void First() => heard.Add("first");
        void Second() => heard.Add("second");
        GameEvent<PerfectDaubLabelOnScreen>.AddEventListener(First);
        GameEventBase asset = new PerfectDaubLabelOnScreen();
        asset.AddListener(Second);
        // A listener added twice is called twice, each time at its own place in the order.
        asset.AddListener(First);
        GameEvent<PerfectDaubLabelOnScreen>.Invoke();
        GameEvent<MissionListClosed>.Invoke();
        Assert.Equal(["first", "second", "first"], heard);

        // One removal takes away one of the two registrations, so First is still heard once.
        GameEvent<PerfectDaubLabelOnScreen>.RemoveEventListener(First);
        asset.RemoveListener(Second);
        heard.Clear();
        GameEvent<PerfectDaubLabelOnScreen>.Invoke();
        Assert.Equal(["first"], heard);
        GameEvent<PerfectDaubLabelOnScreen>.RemoveEventListener(First);
        heard.Clear();
        GameEvent<PerfectDaubLabelOnScreen>.Invoke();
        Assert.Empty(heard);
    }
}
