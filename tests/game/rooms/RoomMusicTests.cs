using com.quarnix.ui.kit;
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.rooms.tests;

/// <summary>Each room plays its interval music louder than its round music, and cross-fades between them.</summary>
public sealed class RoomMusicTests : IDisposable
{
    // The room's sound bundle when this test opened it.
    private Bundle? sounds;

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        GameAssetController.ME.Bundles.Remove(BundleType.SOUND);
        sounds?.Unload(true);
    }

    private static Sound Asked()
    {
        var asked = SoundController.ME!.CurrentSoundSequenceHolder;
        Assert.NotNull(asked);
        return Assert.Single(asked);
    }

    /// <summary>What the music channel plays once a change has had time to fade in: its clip and its volume.</summary>
    private static (string?, float) Played(StageHost host)
    {
        for (var i = 0; i < 90; i++)
        {
            host.Frame(1 / 60.0);
        }
        var music = SoundController.ME!.MusicSource!;
        Assert.True(music.IsPlaying);
        return (music.Clip?.Name, MathF.Round(music.Volume, 3));
    }

    private (StageHost, T) Open<T>(string soundBundle) where T : RoundController, new()
    {
        // A room's round ends on its own engine: an engine an earlier test left running is not the room's.
        GameEngine.ME?.Dispose();
        var host = StageHost.Start();
        WibboSoundController.ME.Initiate();
        // The room's own tunes, as its bundles bring them.
        var open = LoadedBundles.Find(soundBundle);
        sounds = open is null ? Bundle.LoadFromFile(System.IO.Path.Combine(AppContext.BaseDirectory, "AssetBundles", soundBundle)) : null;
        GameAssetController.ME.Bundles[BundleType.SOUND] = (open ?? sounds)!;
        return (host, new SceneObject("Round").AddComponent<T>());
    }

    /// <summary>Interval music at 0.5 when the room opens, round music at 0.2 in a round, back to 0.5 after it; every change fades over 0.8 s.</summary>
    /// <summary>The classic rooms open through their engine's connection, so for them only the changes at a round's start and end are checked.</summary>
    private T Check<T>(string soundBundle, bool opens = true) where T : RoundController, new()
    {
        var (host, controller) = Open<T>(soundBundle);
        if (opens)
        {
            controller.OnInitialize();
            var interval = Asked();
            Assert.Equal((0.5f, true, 0.8f), (interval.Volume, interval.IsLoop, interval.FadeProp!.Value.FadeLength));
            Assert.Equal((controller.GameIdleMusicName, 0.5f), Played(host));
        }

        controller.InRound = true;
        var round = Asked();
        Assert.Equal((0.2f, true, 0.8f, true), (round.Volume, round.IsLoop, round.FadeProp!.Value.FadeLength, round.FadeProp.Value.SamePosition));
        Assert.NotEqual(controller.GameIdleMusicName, controller.GameMusicName);
        Assert.Equal((controller.GameMusicName, 0.2f), Played(host));

        controller.InRound = false;
        var after = Asked();
        Assert.Equal((0.5f, 0.8f), (after.Volume, after.FadeProp!.Value.FadeLength));
        Assert.Equal((controller.GameIdleMusicName, 0.5f), Played(host));
        return controller;
    }

    // The round's start held the invocation queue; its end lets it go again for the tests after.
    private static void End(Action endRound)
    {
        endRound();
        Assert.True(InvocationQueue.Allowed);
    }

    [Fact]
    public void TheBeachRoom() => End(Check<DedeRoundController>("sirisoundassets", opens: false).EndRound);

    [Fact]
    public void TheSpringRoom() => End(Check<MonkeyRoundController>("monkeysoundassets", opens: false).EndRound);

    [Fact]
    public void TheCaveRoom() => End(Check<BatRoundController>("batsoundassets").EndRound);

    [Fact]
    public void TheGroveRoom() => End(Check<PandaRoundController>("pandasoundassets").EndRound);

    /// <summary>
    /// The player left mid-round and the room went with its sounds; the server's end of that round then reaches the
    /// room's controller, which asks for none of the room's music.
    /// </summary>
    private void Left<T>(string soundBundle) where T : RoundController, new()
    {
        var (host, controller) = Open<T>(soundBundle);
        controller.InRound = true;
        var asked = SoundController.ME!.CurrentSoundSequenceHolder;
        Stage.Destroy(controller.SceneObject);
        host.Frame(1 / 60.0);
        GameAssetController.ME.Bundles.Remove(BundleType.SOUND);
        controller.InRound = false;
        Assert.Same(asked, SoundController.ME.CurrentSoundSequenceHolder);
        Assert.True(InvocationQueue.Allowed);
    }

    [Fact]
    public void ARoundEndedAfterLeavingTheBeachRoomAsksForNoMusic() => Left<DedeRoundController>("sirisoundassets");

    [Fact]
    public void ARoundEndedAfterLeavingTheSpringRoomAsksForNoMusic() => Left<MonkeyRoundController>("monkeysoundassets");
}
