namespace com.quarnix.wibbo.tutorial.tests;

/// <summary>The channels a lesson can wait on: found by their names, and the same channels the game raises.</summary>
public sealed class GameEventTests
{
    private readonly StageHost host = StageHost.Start();

    [Fact]
    public void TheElevenChannelsAreFoundByNameAndHearWhatTheGameRaises()
    {
        string[] names =
        [
            nameof(CollectAnimationFinish), nameof(CollectibleItemCollected), nameof(CreditExchanged), nameof(DailyBonusCollected),
            nameof(FakeRoundStarted), nameof(IdleNavigation), nameof(MissionListClosed), nameof(PerfectDaubLabelOnScreen),
            nameof(RoundOverAnimationFinish), nameof(TourneyViewAnimationFinished), nameof(VipWheelAnimationFinish),
        ];
        Assert.Equal(names.Order(StringComparer.Ordinal), GameEventChannels.Names.Order(StringComparer.Ordinal));
        foreach (var name in names)
        {
            var channel = GameEventChannels.Get(name);
            Assert.NotNull(channel);
            Assert.Equal(name, channel!.GetType().Name);
            Assert.Same(channel, GameEventChannels.Get(name));
        }
        Assert.Null(GameEventChannels.Get("RoundStarted"));

        // A lesson listens through the channel's asset; the game raises the channel's class.
        var heard = 0;
        void Listener() => heard++;
        var asset = GameEventChannels.Get(nameof(PerfectDaubLabelOnScreen))!;
        asset.AddListener(Listener);
        PerfectDaubLabelOnScreen.Invoke();
        RoundOverAnimationFinish.Invoke();
        asset.RemoveListener(Listener);
        PerfectDaubLabelOnScreen.Invoke();
        Assert.Equal(1, heard);
    }
}
