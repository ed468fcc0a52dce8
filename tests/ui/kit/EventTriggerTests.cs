/*
 * Sends a pointer press through the host's input and checks that EventTrigger passes it only to
 * the matching entries. The path runs through the EventSystem and the raycaster, so both must
 * exist before the pointer goes down.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class EventTriggerTests : KitTest
{
    [Fact]
    public void AClickReachesTheClickHandlersWithThePointerAndNoOtherEntry()
    {
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        Root.AddComponent<GraphicRaycaster>();
        var target = Child(Root, "Target");
        var rect = target.RectTransform!;
        // Stretched over Root, so the point at 100, 200 falls on the target.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        target.AddComponent<Image>();
        var trigger = target.AddComponent<EventTrigger>();
        var clicks = new List<Vector2>();
        var downs = 0;
        var drags = 0;
        trigger.AddPointerClick(p => clicks.Add(p.Position));
        trigger.AddTrigger(EventTriggerType.PointerDown, _ => downs++);
        trigger.AddTrigger(EventTriggerType.Drag, _ => drags++);
        Step();

        // Down and up come at the same point in separate frames, which makes a click and no drag.
        Host.Input.PointerDown(0, 100, 200);
        Step();
        Host.Input.PointerUp(0, 100, 200);
        Step();

        Assert.Equal(1, downs);
        Assert.Single(clicks);
        Assert.Equal(0, drags);
        Assert.Equal(3, trigger.Triggers!.Count);
    }
}
