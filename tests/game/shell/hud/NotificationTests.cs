/*
 * Steps the notification column through the simulated time of HudFixture and checks what it holds
 * at each stage. CountToast stands for a real toast: it counts its Animate calls and shows its
 * number, so a test can tell both the order in the column and how far a toast got. One test
 * follows three toasts from entry to removal, the other clears a toast while it is still entering.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class NotificationTests : HudFixture
{
    /// <summary>A toast whose box is a loot item showing the number it was made with.</summary>
    private sealed class CountToast(int count) : NotificationItem<LootItem>
    {
        public int Animated { get; private set; }

        public override string TemplateName => "LootItem";

        public override void Reset() => Target!.Setup(WibboCollector.LootType.Ticket, count);

        public override void Animate(Action callback)
        {
            // Calling back at once ends the animation in the same call, so Animated counts how
            // often the manager reached this stage.
            Animated++;
            callback();
        }
    }

    private static Transform Column => NotificationManagerContainer.ME!.Transform;

    [Fact]
    public void ToastsStackNewestFirstAndLeaveAfterTheirTime()
    {
        NotificationManager.Init();
        var toasts = new[] { new CountToast(1), new CountToast(2), new CountToast(3) };
        foreach (var toast in toasts)
        {
            NotificationManager.AddNotification(toast);
        }
        Step();
        Assert.Equal(3, Column.ChildCount);
        Assert.Equal("3", Column.GetChild(0).SceneObject.GetComponentInChildren<LootItem>()!.CounterText);
        StepSeconds(1);
        Assert.All(toasts, t => Assert.Equal(1, t.Animated));
        StepSeconds(4);
        Assert.Equal(0, Column.ChildCount);
        Assert.Empty(NotificationManager.Active);
    }

    [Fact]
    public void AToastClearedWhileSlidingInNeverWaits()
    {
        var toast = new CountToast(5);
        NotificationManager.AddNotification(toast);
        StepSeconds(0.1f);
        // Taken before Clear, so that the frame can still be examined after its toast is gone.
        var frame = toast.Container!;
        toast.Clear();
        Assert.True(frame.IsCleared);
        Assert.Equal(0, toast.Animated);
        StepSeconds(1);
        Assert.False(frame.Alive());
        Assert.Equal(0, toast.Animated);
        Assert.DoesNotContain(toast, NotificationManager.Active);
    }
}
