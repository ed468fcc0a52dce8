/*
 * Checks how the canvas interface measures, sorts, draws and takes touches, and how immediate-mode
 * controls draw and click over it. The tests build nodes under the shared CanvasObject, call Step
 * so the changes take effect, then look at the result through EventSystem.HitTest, Tap or a pixel
 * of a drawn frame. The screen is 640 by 1300 and a node at the canvas centre is found at (320,
 * 650). Touch and pixel rows count up from the bottom, while Gui rectangles count down from the
 * top, hence the 1300 - y conversions.
 */
using SkiaSharp;

namespace com.quarnix.stage.tests.ui;

public sealed class CanvasTests : UiTest
{
    [Fact]
    public void ACameraCanvasMeasuresHundredUnitsAWorldUnitAndKeepsTheWorldXTheGameGivesIt()
    {
        var camObject = new SceneObject("Camera", typeof(Camera));
        var cam = camObject.GetComponent<Camera>()!;
        cam.OrthographicSize = 6.5f;
        camObject.Transform.Position = new Vector3(0, 0, -10);
        Canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        Canvas.WorldCamera = cam;
        var target = Box(CanvasObject, "Target", new Vector2(100, 0), new Vector2(50, 50), Color.White);
        Step();

        // An orthographic size of 6.5 shows 13 world units over 1300 rows, so one canvas unit is
        // 13 / 1300 = 0.01. The target at canvas x 100 therefore sits at world x 1 and is hit at
        // 320 + 100 = 420.
        Assert.Equal(0.01f, CanvasObject.Transform.LossyScale.X, 5);
        Assert.Equal(1f, target.Transform.Position.X, 3);
        Assert.Equal("Target", EventSystem.HitTest(new Vector2(420, 650))!.Name);

        // Only x moves and the canvas keeps its own z. The camera sees about 3.2 units to each
        // side of x 0, so a target near -29 is out of view and the same touch finds nothing.
        CanvasObject.Transform.Position = new Vector3(-30, 0, CanvasObject.Transform.Position.Z);
        Step();
        Assert.Equal(-30f, CanvasObject.Transform.Position.X, 3);
        Assert.Null(EventSystem.HitTest(new Vector2(420, 650)));

        // Doubling the size shows 26 units over the same 1300 rows, which makes the scale 0.02.
        cam.OrthographicSize = 13f;
        Step();
        Assert.Equal(0.02f, CanvasObject.Transform.LossyScale.X, 5);
    }

    [Fact]
    public void CanvasGroupsAndRaycastersDecideWhatTakesTouchesWithoutHidingIt()
    {
        var panel = Node(CanvasObject, "Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.AddComponent<CanvasGroup>();
        var button = Box(panel, "Button", Vector2.Zero, new Vector2(100, 100), Color.White).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Step();

        // No Step follows these switches, so each must count in the very next HitTest.
        group.BlocksRaycasts = false;
        Assert.Null(EventSystem.HitTest(new Vector2(320, 650)));
        group.BlocksRaycasts = true;
        // Blocking is back on here, so the tap that clicks nothing is stopped by Interactable
        // alone.
        group.Interactable = false;
        Tap(320, 650);
        Assert.Equal(0, clicks);
        group.Interactable = true;
        CanvasObject.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.Null(EventSystem.HitTest(new Vector2(320, 650)));
        CanvasObject.GetComponent<GraphicRaycaster>()!.Enabled = true;
        // With both switches restored the first click arrives, which shows that the taps before it
        // left nothing behind.
        Tap(320, 650);
        Assert.Equal(1, clicks);

        // A group under it that ignores its parents' groups takes touches while the outer one lets them through.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        group.Alpha = 0;
        button.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Tap(320, 650);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AButtonUnderAGroupShowsItselfDisabledOnlyWhileTheGroupIsNotInteractable()
    {
        var panel = Node(CanvasObject, "Panel", Vector2.Zero, new Vector2(300, 300));
        var group = panel.AddComponent<CanvasGroup>();
        var image = Box(panel, "Button", Vector2.Zero, new Vector2(100, 100), Color.White);
        image.SceneObject.AddComponent<Button>();
        Step();
        Assert.Equal(ColorBlock.Default.Normal, image.StateTint);

        group.Interactable = false;
        // The tint is read without a Step, so the button has to follow its group as soon as the
        // flag is set.
        Assert.Equal(ColorBlock.Default.Disabled, image.StateTint);
        // A screen that fades in with its group inert must not keep its buttons greyed once the fade is over.
        group.Interactable = true;
        Assert.Equal(ColorBlock.Default.Normal, image.StateTint);

        // An inert group switched on over the button and off again, as a cover over a screen's parts under a popup is.
        var cover = panel.AddComponent<CanvasGroup>();
        // The first group is interactable again by now, so from here on the cover alone decides
        // the tint. Both groups sit on the same panel, and one inert enabled group is enough to
        // disable the button.
        cover.Interactable = false;
        cover.Enabled = false;
        Assert.Equal(ColorBlock.Default.Normal, image.StateTint);
        cover.Enabled = true;
        Assert.Equal(ColorBlock.Default.Disabled, image.StateTint);
        cover.Enabled = false;
        Assert.Equal(ColorBlock.Default.Normal, image.StateTint);
    }

    [Fact]
    public void ANestedCanvasAddedAtRunTimeSortsByItsOwnOrderWhenItOverrides()
    {
        var low = Box(CanvasObject, "Low", Vector2.Zero, new Vector2(200, 200), Color.Red);
        var high = Box(CanvasObject, "High", Vector2.Zero, new Vector2(100, 100), Color.Blue);
        // High was added last and would lie on top. Moving it first puts it under the larger Low,
        // so only the sorting order can bring it forward later.
        high.Transform.SetAsFirstSibling();
        Step();
        Assert.Equal("Low", EventSystem.HitTest(new Vector2(320, 650))!.Name);

        var nested = high.SceneObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 5;
        high.SceneObject.AddComponent<GraphicRaycaster>();
        Step();
        Assert.Equal("High", EventSystem.HitTest(new Vector2(320, 650))!.Name);

        // Only the canvas goes and its raycaster stays on High, which must fall back to its place
        // among its siblings, under Low.
        Stage.Destroy(nested);
        Step();
        Assert.Equal("Low", EventSystem.HitTest(new Vector2(320, 650))!.Name);
    }

    [Fact]
    public void ASwitchedOffNestedCanvasHidesWhatItHoldsAndTakesNoTouchesForIt()
    {
        // Larger than the button and lying under it, so that hiding the bar uncovers red at the
        // sampled point and gives the touch another node to land on.
        Box(CanvasObject, "Below", Vector2.Zero, new Vector2(200, 200), Color.Red);
        var bar = Node(CanvasObject, "Bar", Vector2.Zero, new Vector2(100, 100));
        var nested = bar.AddComponent<Canvas>();
        bar.AddComponent<GraphicRaycaster>();
        Box(bar, "Button", Vector2.Zero, new Vector2(100, 100), Color.Blue);
        Step();
        using (var shown = Draw(out _))
        {
            Assert.Equal(SKColors.Blue, At(shown, 320, 650));
        }
        Assert.Equal("Button", EventSystem.HitTest(new Vector2(320, 650))!.Name);

        nested.Enabled = false;
        Step();
        using (var hidden = Draw(out _))
        {
            Assert.Equal(SKColors.Red, At(hidden, 320, 650));
        }
        Assert.Equal("Below", EventSystem.HitTest(new Vector2(320, 650))!.Name);

        nested.Enabled = true;
        Step();
        Assert.Equal("Button", EventSystem.HitTest(new Vector2(320, 650))!.Name);
    }

    private sealed class Console : Component
    {
        public int Pressed;

        protected override void OnImmediateGui()
        {
            // The box spans the top 200 rows, the same strip that the canvas button of the test
            // below covers.
            Gui.Box(new RectF(0, 0, 640, 200), "console");
            if (Gui.Button(new RectF(20, 20, 200, 80), "Run"))
            {
                // Counts every pass in which the button reports a click, so the expected 1 also
                // rules out one tap being reported twice.
                Pressed++;
            }
        }
    }

    [Fact]
    public void ImmediateButtonsClickAndKeepTouchesFromTheInterfaceBelow()
    {
        // Centred at 650 + 550 = 1200 and 200 high, it fills rows 1100 to 1300, right under the
        // console.
        var below = Box(CanvasObject, "Below", new Vector2(0, 550), new Vector2(640, 200), Color.White).SceneObject.AddComponent<Button>();
        var belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        var console = new SceneObject("Console", typeof(Console)).GetComponent<Console>()!;
        Step(2);

        // Gui row 60 is touch row 1240, inside both the Run button (rows 20 to 100 from the top)
        // and the canvas button, so only one of them may click.
        Tap(100, 1300 - 60);

        Assert.Equal(1, console.Pressed);
        Assert.Equal(0, belowClicks);
    }
}

public sealed class GuiTests : UiTest
{
    private sealed class Overlay : Component
    {
        protected override void OnImmediateGui()
        {
            Gui.Color = Color.White;
            Gui.TextColor = Color.Black;
            Gui.Box(new RectF(0, 0, 100, 100));
            Gui.BackgroundColor = Color.Red;
            // A white background shows the tint unchanged, so this box must come out pure red.
            Gui.Box(new RectF(100, 0, 100, 100), "", new GuiStyle { Background = Color.White });
            // Set back after the last control: if colours were read at drawing time instead of at
            // the call, the second box would turn white and the test would fail.
            Gui.BackgroundColor = Color.White;
        }
    }

    [Fact]
    public void EachControlKeepsTheColoursInForceWhenItWasCalled()
    {
        CanvasObject.SetActive(false);
        _ = new SceneObject("Overlay", typeof(Overlay));
        Step(2);
        using var screen = Draw(out _);

        // Columns 50 and 150 at Gui row 50 are the centres of the two boxes.
        var first = At(screen, 50, 1300 - 50);
        Assert.InRange(first.Alpha, 255, 255);
        Assert.True(first.Red < 40 && first.Green < 40);
        Assert.Equal(SkiaSharp.SKColors.Red, At(screen, 150, 1300 - 50));
    }
}
