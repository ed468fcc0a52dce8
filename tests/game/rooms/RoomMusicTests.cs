using com.quarnix.ui.kit;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.rooms.tests;

/// <summary>Each room plays its interval music louder than its round music, and cross-fades between them.</summary>
public sealed class RoomMusicTests : IDisposable
{
    public void Dispose() => GameEngine.ME?.Dispose();

    private static Sound Asked()
    {
        var asked = SoundController.ME!.CurrentSoundSequenceHolder;
        Assert.NotNull(asked);
        return Assert.Single(asked);
    }

    /// <summary>Interval music at 0.5 when the room opens, round music at 0.2 in a round, back to 0.5 after it; every change fades over 0.8 s.</summary>
    /// <summary>The classic rooms open through their engine's connection, so for them only the changes at a round's start and end are checked.</summary>
    private static T Check<T>(bool opens = true) where T : RoundController, new()
    {
        StageHost.Start();
        WibboSoundController.ME.Initiate();
        var controller = new SceneObject("Round").AddComponent<T>();
        if (opens)
        {
            controller.OnInitialize();
            var interval = Asked();
            Assert.Equal((0.5f, true, 0.8f), (interval.Volume, interval.IsLoop, interval.FadeProp!.Value.FadeLength));
        }

        controller.InRound = true;
        var round = Asked();
        Assert.Equal((0.2f, true, 0.8f, true), (round.Volume, round.IsLoop, round.FadeProp!.Value.FadeLength, round.FadeProp.Value.SamePosition));
        Assert.NotEqual(controller.GameIdleMusicName, controller.GameMusicName);

        controller.InRound = false;
        var after = Asked();
        Assert.Equal((0.5f, 0.8f), (after.Volume, after.FadeProp!.Value.FadeLength));
        return controller;
    }

    // The round's start held the invocation queue; its end lets it go again for the tests after.
    private static void End(Action endRound)
    {
        endRound();
        Assert.True(InvocationQueue.Allowed);
    }

    [Fact]
    public void TheBeachRoom() => End(Check<DedeRoundController>(opens: false).EndRound);

    [Fact]
    public void TheSpringRoom() => End(Check<MonkeyRoundController>(opens: false).EndRound);

    [Fact]
    public void TheCaveRoom() => End(Check<BatRoundController>().EndRound);

    [Fact]
    public void TheGroveRoom() => End(Check<PandaRoundController>().EndRound);
}
