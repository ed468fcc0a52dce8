/*
 * Covers focus events on a selectable and a panel that makes room for the on-screen keyboard. Both
 * depend on a current EventSystem, which the constructor creates and steps once before each test.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class FocusTests : KitTest
{
    public FocusTests()
    {
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        Step();
    }

    [Fact]
    public void SelectingRaisesFocusInEachTimeAndMovingTheSelectionFocusOut()
    {
        var obj = Child(Root, "Field");
        var selectable = obj.AddComponent<Button>();
        var selection = obj.AddComponent<UiSelection>();
        var other = Child(Root, "Other").AddComponent<Button>();
        Step();
        var (ins, outs) = (0, 0);
        selection.OnFocusIn.AddListener(() => ins++);
        selection.OnFocusOut.AddListener(() => outs++);
        selectable.Select();
        // Select already raises one focus-in; this direct call raises a second although the object
        // is still selected, so repeats are not filtered.
        selection.OnSelect(new BaseEventData());
        Step();
        Assert.Equal((2, 0), (ins, outs));
        other.Select();
        Step();
        Assert.Equal((2, 1), (ins, outs));
    }

    [Fact]
    public void AConfiguredKeyboardRoomOpensAtOnceAndClosesBackToTheStart()
    {
        var field = Child(Root, "Input").AddComponent<InputField>();
        var panel = Child(Root, "Panel").RectTransform!;
        panel.AnchorFull(true);
        // An offset other than zero lets the last check tell a return to the starting offset from
        // a plain reset.
        panel.OffsetMin = new Vector2(0, 12);
        var keyboard = Child(Root, "Keyboard").AddComponent<TouchKeyboardController>();
        keyboard.inputField = field;
        keyboard.panel = panel;
        keyboard.openedOffsetMin = new Vector2(0, 400);
        Step();
        field.Select();
        Step();
        Assert.Equal(new Vector2(0, 400), panel.OffsetMin);
        // Clearing the selection takes focus from the field, which is what closes the keyboard
        // room.
        EventSystem.Current!.SetSelected(null);
        Step();
        Assert.Equal(new Vector2(0, 12), panel.OffsetMin);
    }
}
