/*
 * Checks how the kit fits its interface to a screen: safe-area margins, letterboxed portrait
 * cameras, canvases that find their camera by tag, and the frame rate chosen per screen. The
 * margin and camera-rectangle tests compare one calculation with worked numbers, while the canvas
 * tests build cameras and canvases through two helpers and let frames pass before reading which
 * camera was picked. The frame-rate test changes static settings step by step, so its assertions
 * depend on the order of the assignments before them.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class ScreenTests : KitTest
{
    private static readonly Vector2 Reference = new(640, 1300);

    [Fact]
    public void SafeAreaMarginsAreInReferenceUnitsForTheChosenSidesOnly()
    {
        // The rectangle leaves 30 pixels free on the left, 40 at the bottom, 1080 - 1050 = 30 on
        // the right and 2400 - 2300 = 100 at the top.
        var notch = new RectF(30, 40, 1020, 2400 - 100 - 40);
        var all = SafeAreaOffsets.From(Reference, [SafeAreaSide.Top, SafeAreaSide.Bottom, SafeAreaSide.Left, SafeAreaSide.Right], notch, 1080, 2400);
        // Margins scale along their own axis and round to whole units: top 100 * 1300 / 2400 =
        // 54.17 gives 54, bottom 40 * 1300 / 2400 = 21.67 gives 22, and left and right 30 * 640 /
        // 1080 = 17.78 give 18.
        Assert.Equal(new SafeAreaOffsets(54, 22, 18, 18), all);
        var top = SafeAreaOffsets.From(Reference, [SafeAreaSide.Top], notch, 1080, 2400);
        // Sides that were not asked for stay at zero, although the same rectangle cuts into them.
        Assert.Equal(new SafeAreaOffsets(54, 0, 0, 0), top);
        Assert.Equal([SafeAreaSide.Top, SafeAreaSide.Right], EnumUtils.GetFlags((SafeAreaSide)0b1001));
    }

    [Fact]
    public void ContainersFillTheSafeAreaAndBackgroundsBleedUnderIt()
    {
        var o = new SafeAreaOffsets(54, 0, 0, 0);
        var bleed = Child(Root, "Bg").RectTransform!;
        bleed.AnchorFull(true);
        SafeAreaLayout.ApplySafeAreaFix(bleed, o);
        // A fully anchored rectangle starts with zero offsets, so pushing its upper offset out by
        // the top margin makes it 54 units taller than its parent.
        Assert.Equal((Vector2.Zero, new Vector2(0, 54), new Vector2(0, 54)), (bleed.OffsetMin, bleed.OffsetMax, bleed.SizeDelta));

        var inside = Child(Root, "Safe").RectTransform!;
        SafeAreaLayout.SetSafeAreaContainer(inside, new SafeAreaOffsets(54, 10, 5, 6));
        // A container goes the other way: left and bottom become its lower offset, and right and
        // top are negated into its upper one, so it shrinks inside the parent.
        Assert.Equal((new Vector2(5, 10), new Vector2(-6, -54)), (inside.OffsetMin, inside.OffsetMax));
    }

    /// <summary>
    /// The ratios are height over width, from 4/3 to 13/6. At 3.0 the height shrinks to (13/6) / 3
    /// = 0.7222 with (1 - 0.7222) / 2 = 0.1389 below it; at 1.0 the width shrinks to 1 / (4/3) =
    /// 0.75 with 0.125 beside it; 1.5 lies between and fills the screen.
    /// </summary>
    [Theory]
    [InlineData(1000, 3000, 0f, 0.1388889f, 1f, 0.7222222f)]
    [InlineData(1000, 1000, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1000, 1500, 0f, 0f, 1f, 1f)]
    public void PortraitCamerasAreLetterboxedBeyondTheirRatios(float w, float h, float x, float y, float width, float height)
    {
        var r = QuarnixCamera.CalculateCameraRect(13f / 6f, 4f / 3f, new Vector2(w, h));
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(width, r.Width, 4);
        Assert.Equal(height, r.Height, 4);
    }

    [Fact]
    public void ACanvasWhoseCameraWentWithItsSceneTakesTheNextOneAndPopupsOverItKeepTheTaps()
    {
        // The pointer presses at the end need an event system on the stage to reach a trigger.
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        var front = Camera("FrontCamera", CameraController.FRONT_CAMERA_TAG, 1f);
        var startupCamera = Camera("Main Camera", "MainCamera", 0f);
        var backTaps = 0;
        var popupTaps = 0;
        var back = CameraCanvas("Back", CameraTag.Main, () => backTaps++);
        var popup = CameraCanvas("Popup", CameraTag.Front, () => popupTaps++);
        Step();
        Assert.Same(startupCamera, back.WorldCamera);
        Assert.Same(front, popup.WorldCamera);

        // The start-up scene goes after the next one brought its own main camera.
        var sceneCamera = Camera("Main Camera", "MainCamera", 0f);
        Stage.Destroy(startupCamera.SceneObject);
        Step(2);
        Assert.Same(sceneCamera, back.WorldCamera);

        // Drawn by its camera again, the back canvas stays under the front camera's popup.
        Host.Input.PointerDown(0, 200, 300);
        Step();
        Host.Input.PointerUp(0, 200, 300);
        Step();
        // Both covers stretch over the same screen, so the press lies on both canvases; a back
        // count of zero shows that the popup took it alone.
        Assert.Equal((0, 1), (backTaps, popupTaps));
    }

    [Fact]
    public void ACanvasThatTookTheFrontCameraBetweenTwoScenesMovesToTheMainCameraOnceOneStands()
    {
        var front = Camera("FrontCamera", CameraController.FRONT_CAMERA_TAG, 1f);
        var room = Camera("RoomCamera", "MainCamera", 0f);
        var back = CameraCanvas("Back", CameraTag.Main, () => { });
        Step();
        Assert.Same(room, back.WorldCamera);

        // The room's camera goes before the next scene's main camera is switched on: the front one stands in.
        var lobby = Camera("LobbyCamera", "MainCamera", 0f);
        // Disabled before the room's camera goes, so that no enabled camera carries the main tag
        // when the canvas has to choose again.
        lobby.Enabled = false;
        Stage.Destroy(room.SceneObject);
        Step(2);
        Assert.Same(front, back.WorldCamera);

        lobby.Enabled = true;
        Step(2);
        Assert.Same(lobby, back.WorldCamera);
        Assert.Same(lobby, CameraController.MainCamera);
    }

    private static Camera Camera(string name, string tag, float depth)
    {
        var o = new SceneObject(name, typeof(Camera)) { Tag = tag };
        var camera = o.GetComponent<Camera>()!;
        camera.Orthographic = true;
        camera.Depth = depth;
        // A camera with a depth above zero draws after the others and clears depth alone, which
        // keeps the picture beneath it; the one at zero paints the background.
        camera.ClearFlags = depth > 0 ? CameraClear.Depth : CameraClear.SolidColor;
        return camera;
    }

    private Canvas CameraCanvas(string name, CameraTag tag, Action tapped)
    {
        var o = new SceneObject(name, typeof(RectTransform), typeof(Canvas));
        var canvas = o.GetComponent<Canvas>()!;
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        o.AddComponent<GraphicRaycaster>();
        o.AddComponent<CanvasCameraSelector>().DesiredCamera = tag;
        var cover = Child(o, "Cover");
        // The cover spans the whole canvas, so a tap at whatever position lands on it.
        cover.RectTransform!.AnchorFull(true);
        cover.AddComponent<Image>();
        cover.AddComponent<EventTrigger>().AddPointerClick(_ => tapped());
        return canvas;
    }

    [Fact]
    public void FramesFollowTheAllowedScreensUnlessBatterySavingIsOn()
    {
        // The spaces around the comma and the mixed case of the names loaded below show that
        // entries are trimmed and compared without regard to case.
        Props.ME.Put(FPSController.ALLOWED_GAMES_PROP_KEY, "lobby , bingo_room");
        Props.ME.Put(FPSController.ALLOWED_IN_ANDROID, true);
        Props.ME.Put(FPSController.ALLOWED_IN_IOS, false);
        var run = FPSController.Initiate();
        // Runs the start-up routine to its end at once, without frames in between, so that the
        // settings above are in place before a screen is reported.
        while (run.MoveNext())
        {
        }
        ScreenInfo.RefreshRate = 120;
        FPSController.BatterySavingMode = false;
        FPSController.OnPrimaryScreenLoaded("Bingo_Room");
        Assert.Equal(120, Time.TargetFrameRate);
        FPSController.OnPrimaryScreenLoaded("store");
        Assert.Equal(30, Time.TargetFrameRate);
        // Battery saving outranks the list: the lobby is allowed, yet it stays at 30.
        FPSController.BatterySavingMode = true;
        FPSController.OnPrimaryScreenLoaded("LOBBY");
        Assert.Equal(30, Time.TargetFrameRate);
        FPSController.BatterySavingMode = false;
        ScreenInfo.RefreshRate = 75;
        FPSController.OnPrimaryScreenLoaded("lobby");
        // An allowed screen is not enough by itself: with a refresh rate of 75 the target remains
        // 30.
        Assert.Equal(30, Time.TargetFrameRate);
        ScreenInfo.RefreshRate = 0;
        FPSController.OnPrimaryScreenLoaded("lobby");
        // A refresh rate reported as zero falls back to 60 on an allowed screen.
        Assert.Equal(60, Time.TargetFrameRate);
    }
}
