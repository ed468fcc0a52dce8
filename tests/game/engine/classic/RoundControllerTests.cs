/*
 * Attaches a minimal round controller to a scene object and checks that it becomes the shared
 * RoundController.ME, and that destroying its object during a block opens the invocation queue
 * again. The stub's overrides only satisfy the abstract members; the test reads none of their
 * values.
 */
using com.quarnix.ui.navigation;

namespace com.quarnix.wibbo.engine.tests;

/// <summary>The round controllers' base on a live stage.</summary>
public sealed class RoundControllerTests
{
    private sealed class Controller : RoundController
    {
        public override float MusicFadeTime => 0.8f;

        public override float IdleMusicVolume => 0.5f;

        public override float GameMusicVolume => 0.2f;

        public override string GameMusicName => "game";

        public override string GameIdleMusicName => "idle";

        public override bool InRound { get; set; }

        public override void OnInitialize()
        {
        }

        public override void OnIntervalGame(bool silent)
        {
        }

        public override void ChangeDauber(int dauberIndex, int textColor, int textMarkedColor)
        {
        }
    }

    [Fact]
    public void TheControllerIsTheRoomsOwnAndDestroyingItInARoundReleasesTheQueue()
    {
        var host = StageHost.Start();
        var room = new SceneObject("Room");
        var controller = room.AddComponent<Controller>();
        Assert.Same(controller, RoundController.ME);
        Assert.True(InvocationQueue.Allowed);

        controller.InvocationControl.Block();
        // The controller's own block closes the static queue, so one left behind would outlive the
        // room.
        Assert.False(InvocationQueue.Allowed);
        Stage.Destroy(room);
        // Destruction may wait for the frame, so the checks come after it.
        host.Frame(1.0 / 60);
        Assert.True(controller.InvocationControl.Disposed);
        Assert.True(InvocationQueue.Allowed);
    }
}
