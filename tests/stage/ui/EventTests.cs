/*
 * Drives taps, presses and drags through a canvas and checks which components hear them, in what
 * order, and what follows for clicks, focus and scrolling. Boxes are placed from the middle of the
 * canvas, which the pointer reaches at (320, 650) with y growing upwards, so a box at (0, 300) is
 * tapped at (320, 950). PointerJournal components write what they hear, under their tag, into one
 * static list that the tests compare as a whole.
 */
namespace com.quarnix.stage.tests.ui;

public sealed class EventTests : UiTest
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the static list is emptied before each one;
    /// otherwise entries of an earlier test would break the exact comparisons.
    /// </summary>
    public EventTests() => PointerJournal.Entries.Clear();

    [Fact]
    public void EveryHandlerHearsDownUpClickInOrderEvenWhenTheButtonIsNotInteractable()
    {
        var image = Box(CanvasObject, "Buy", Vector2.Zero, new Vector2(200, 100), Color.White);
        var o = image.SceneObject;
        var button = o.AddComponent<Button>();
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        o.AddComponent<PointerJournal>().Tag2 = "a";
        o.AddComponent<PointerJournal>().Tag2 = "b";

        Tap(320, 650);

        Assert.Equal(["a.down", "b.down", "a.up", "b.up", "a.click", "b.click"], PointerJournal.Entries);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        Tap(320, 650);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AReleaseOffThePressedObjectGivesUpButNoClick()
    {
        var o = Box(CanvasObject, "Target", Vector2.Zero, new Vector2(100, 100), Color.White).SceneObject;
        o.AddComponent<PointerJournal>().Tag2 = "t";

        Press(320, 650);
        // The target spans x 270..370, so the release at 520 lands 150 units past its edge, yet
        // the up still goes to the object that was pressed.
        Release(320 + 200, 650);

        Assert.Equal(["t.down", "t.up"], PointerJournal.Entries);
    }

    [Fact]
    public void ADownOnAButtonComesBeforeTheFieldLosesFocus()
    {
        var fieldObject = Box(CanvasObject, "Field", new Vector2(0, 300), new Vector2(300, 60), Color.White).SceneObject;
        var text = Node(fieldObject, "Text", Vector2.Zero, new Vector2(300, 60)).AddComponent<Label>();
        var field = fieldObject.AddComponent<InputField>();
        field.TextComponent = text;
        fieldObject.AddComponent<PointerJournal>().Tag2 = "field";
        var ended = new List<string>();
        field.OnEndEdit.AddListener(t => ended.Add("end " + t));

        var buttonObject = Box(CanvasObject, "Send", new Vector2(0, -300), new Vector2(200, 80), Color.White).SceneObject;
        buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<PointerJournal>().Tag2 = "send";

        Tap(320, 950);
        Assert.True(field.IsFocused);
        PointerJournal.Entries.Clear();

        // A press without a release, so the focus has to go on the down itself and not on the
        // click.
        Press(320, 350);
        Assert.Equal(["send.down", "field.deselect"], PointerJournal.Entries);
        Assert.False(field.IsFocused);
        Assert.Single(ended);
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringAClickWaitForTheNextOne()
    {
        var button = Box(CanvasObject, "B", Vector2.Zero, new Vector2(100, 100), Color.White).SceneObject.AddComponent<Button>();
        var calls = new List<string>();
        void Second() => calls.Add("second");
        // Changes the listener list while that list is being called. Were the change to take
        // effect at once, the first tap would already add "second".
        void First()
        {
            calls.Add("first");
            button.OnClick.RemoveListener(First);
            button.OnClick.AddListener(Second);
        }

        button.OnClick.AddListener(First);
        Tap(320, 650);
        Tap(320, 650);

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void ADragPastTheThresholdTakesThePressAndScrollsWithInertiaUntilItStops()
    {
        var viewObject = Box(CanvasObject, "View", Vector2.Zero, new Vector2(300, 400), Color.White).SceneObject;
        viewObject.AddComponent<RectMask>();
        var content = Node(viewObject, "Content", Vector2.Zero, new Vector2(300, 2000)).RectTransform!;
        // Stretched across the view's top edge with the pivot at the top: Y = 0 shows the start of
        // the content, and a growing Y scrolls towards its end.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 2000);
        var scroll = viewObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // The content's top is at screen y 850 and its middle at 850 - 1000 = -150, so the item's
        // middle is at 600, where the press lands.
        var item = Box(content.SceneObject, "Item", new Vector2(0, 750), new Vector2(300, 100), Color.Red).SceneObject;
        var clicked = 0;
        item.AddComponent<Button>().OnClick.AddListener(() => clicked++);
        item.AddComponent<PointerJournal>().Tag2 = "item";
        Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);

        Press(320, 600);
        // Five units stay under the drag threshold, so the content must not move yet.
        MoveTo(320, 605);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.01f);
        for (var y = 620; y <= 800; y += 30)
        {
            MoveTo(320, y);
        }

        Release(320, 800);
        Assert.Equal(["item.down", "item.up"], PointerJournal.Entries);
        Assert.Equal(0, clicked);
        var afterRelease = content.AnchoredPosition.Y;
        Assert.True(afterRelease > 150);

        Step(10);
        Assert.True(content.AnchoredPosition.Y > afterRelease);
        // Long enough for the inertia to run out; the exact comparison after five more steps fails
        // if even a tiny speed is left.
        Step(600);
        var settled = content.AnchoredPosition.Y;
        Step(5);
        Assert.Equal(settled, content.AnchoredPosition.Y);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);

        // Zero is the far end: 2000 units of content less the view's 400 leave 1600 to scroll.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.001f);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 0.5f);
    }
}
