/*
 * Drives two pieces of the common bundle's kit directly, without opening a screen. The list test
 * builds a scroll view, fills it with three items and clicks one through its button. The close
 * button test copies the popup template onto the front canvas, steps through press and release,
 * reads the scale and counts two static events. Both end by requiring an empty error log.
 */
namespace com.quarnix.wibbo.shell.tests;

/// <summary>The kit's templates of the common bundle, driven by the kit's components they are made for.</summary>
public sealed class KitTemplateTests : ShellFixture
{
    [Fact]
    public void TheCommonListTemplateLaysItsButtonsInItsGridAndReportsTheirTaps()
    {
        var holder = new SceneObject("Holder", typeof(RectTransform), typeof(Canvas));
        var list = QuarnixScrollView.CreateScrollView(holder.Transform, CommonAssetController.ME);
        list.Initiate(QuarnixScrollView.ItemType.Button, QuarnixScrollView.ScrollType.Vertical,
            new GridSettings { CellSize = new Vector2(100, 100), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2 });
        var tapped = new List<string>();
        // The items bring an image but no button; the list, set up for button items, has to
        // provide the QuarnixButton that is clicked below.
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var item = new SceneObject("item" + i, typeof(RectTransform));
            item.AddComponent<Image>();
            return item;
        }).ToList();
        list.AddItems(items, o => tapped.Add(o.Name));
        Step(2);

        Assert.NotNull(list.Grid);
        Assert.Equal(2, list.Grid!.ConstraintCount);
        Assert.Equal(3, list.Content!.ChildCount);
        Assert.Equal(new Vector2(100, 100), list.Content.GetChild(2).GetComponent<RectTransform>()!.SizeDelta);
        // Children count from zero, so child 1 is the second item, and its tap must report item1
        // alone.
        list.Content.GetChild(1).GetComponent<QuarnixButton>()!.OnPointerClick(new PointerEventData());
        Assert.Equal(["item1"], tapped);
        Assert.Empty(Errors());
    }
}

/// <summary>The template popup's close button, a plain button that squashes under the finger and springs back when let go.</summary>
public sealed class PopupCloseButtonTests : ShellFixture
{
    [Fact]
    public void TheCloseButtonSquashesWhilePressedSpringsBackOnReleaseAndIgnoresPressesWhileDisabled()
    {
        var popup = Stage.Instantiate(CommonAssetController.ME.GetTemplate("GenericPopup")!, Navigator.Container!.FrontCanvasParent);
        var close = popup.Transform.Find("PopUp/RollCtl/BtCloseCtl/BtClose")!;
        close.SceneObject.SetActive(true);
        Step();
        var effect = close.SceneObject.GetComponent<ButtonClickEffect>();
        Assert.NotNull(effect);
        Assert.Null(close.SceneObject.GetComponent<QuarnixButton>());
        var presses = 0;
        var releases = 0;
        void Pressed() => presses++;
        void Released() => releases++;
        // The events belong to the class and not to this button, so the handlers come off in the
        // finally block; left behind, they would go on counting presses of other tests.
        ButtonClickEffect.OnPress += Pressed;
        ButtonClickEffect.OnRelease += Released;
        try
        {
            effect!.OnPointerDown(new PointerEventData());
            StepSeconds(0.1f);
            Assert.Equal(0.96f, close.LocalScale.X, 3);
            Assert.Equal(0.96f, close.LocalScale.Y, 3);
            effect.OnPointerUp(new PointerEventData());
            // The scale is read after 0.05 seconds, while it is above 1, and again 0.1 seconds
            // later, when it rests at 1. A longer first step could miss the overshoot.
            StepSeconds(0.05f);
            // The release curve overshoots before it settles.
            Assert.True(close.LocalScale.X > 1f, "scale " + close.LocalScale.X + " half-way through the release");
            StepSeconds(0.1f);
            Assert.Equal(1f, close.LocalScale.X, 3);
            Assert.Equal((1, 1), (presses, releases));

            // Once disabled, the button must neither move nor raise its events: the scale stays at
            // 1 and the counts stay at the one press and one release from before.
            close.SceneObject.GetComponent<Button>()!.Interactable = false;
            effect.OnPointerDown(new PointerEventData());
            effect.OnPointerUp(new PointerEventData());
            StepSeconds(0.1f);
            Assert.Equal(1f, close.LocalScale.X, 3);
            Assert.Equal((1, 1), (presses, releases));
        }
        finally
        {
            ButtonClickEffect.OnPress -= Pressed;
            ButtonClickEffect.OnRelease -= Released;
            Stage.Destroy(popup);
        }
        Assert.Empty(Errors());
    }
}
