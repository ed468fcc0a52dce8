/*
 * Tries small widgets one at a time, each made by Make on the navigator's front canvas and driven
 * by taps or direct calls. Waits are simulated frames of 1/60 s, so a check falls at a set moment
 * of an animation or delay whatever the machine's speed.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class WidgetTests : ShellFixture
{
    /// <summary>
    /// The holder gets its RectTransform, parent and size before the component is added, so the
    /// widget never starts without them. Tap also needs the RectTransform to find the node's
    /// middle.
    /// </summary>
    private T Make<T>(string name) where T : Component, new()
    {
        var holder = new SceneObject(name, typeof(RectTransform));
        holder.Transform.SetParent(Navigator.Container!.FrontCanvasParent, false);
        holder.RectTransform!.SizeDelta = new Vector2(200, 90);
        return holder.AddComponent<T>();
    }

    [Fact]
    public void APlayTicketButtonStaysOffAfterItsPressWhileABaseButtonComesBack()
    {
        var play = Make<PlayTicketButton>("Play");
        var plain = Make<OkButton>("Ok");
        Assert.True(play.Button!.IsEnabled);
        Assert.True(plain.IsEnabled);
        // Both buttons are made at the same place with the same size; without this move both taps
        // would land on one spot.
        plain.Transform.LocalPosition = new Vector3(0, 300, 0);
        Tap(play, "");
        Tap(plain, "");
        // A tap steps three frames, so this is at most 0.1 s after the first press, before the
        // plain button comes back.
        Assert.False(play.Button.IsEnabled);
        Assert.False(plain.IsEnabled);
        StepSeconds(1);
        Assert.False(play.Button.IsEnabled);
        Assert.True(plain.IsEnabled);
        Assert.Equal("green_button", plain.GetBg()!.Image!.Sprite?.Name);
    }

    [Fact]
    public void AVideoButtonGetsOneIconHoweverOftenItIsInitiated()
    {
        var video = Make<WatchVideoButton>("Video");
        video.Initiate();
        video.Initiate();
        Assert.Single(video.Transform.Children, c => c.SceneObject.Name == "Icon");
    }

    [Fact]
    public void ANewMarkerForAnAbsentFlagShowsNothingAndItsUseOnlyWarns()
    {
        var marker = Make<NewItemComponent>("Item");
        marker.StartControl(new Flag(987654), marker.Transform, Vector3.Zero, Vector3.Zero, Vector3.One);
        Assert.False(marker.OnLabel);
        marker.SetUsed();
        Assert.Equal(1, Count(LogKind.Warning, "FLAG NOT STARTED IN"));
        Assert.False(marker.OnLabel);
    }

    [Fact]
    public void APrizeAwardDestroyedWhileItRisesStopsAndNeverCallsBack()
    {
        var award = Make<ItemPrizeAward>("Award");
        var called = 0;
        award.Initiate(CommonAssetController.ME.GetSprite("popup_tv"), null, false, () => called++, true);
        StepSeconds(0.3f);
        // Destroyed 0.3 s in, while the award is still rising; the 1.5 s after it is the same time
        // in which the undisturbed award below finishes and calls back.
        Stage.Destroy(award.SceneObject);
        StepSeconds(1.5f);
        Assert.Equal(0, called);

        var finished = Make<ItemPrizeAward>("Finished");
        finished.Initiate(CommonAssetController.ME.GetSprite("popup_tv"), null, true, () => called++, true);
        StepSeconds(1.5f);
        // Both awards add to the same counter, so 1 means the second called once and the first
        // still has not.
        Assert.Equal(1, called);
        Assert.Equal(240, finished.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void AFieldTellsOfItsFocusOutOnceAndOnlyAfterItWasArmed()
    {
        var field = Make<WibboInputField>("Field");
        var ins = 0;
        var outs = 0;
        field.FocusInListener(() => ins++);
        field.FocusOutListener(() => outs++);
        field.OnPointerDown(new PointerEventData());
        field.mInput!.ActivateInputField();
        StepSeconds(0.3f);
        field.mInput.DeactivateInputField();
        Step(2);
        // The focus-out is delayed: two frames after the field is left it has not been told, 0.4 s
        // later it has been told once, and another second adds no repeat.
        Assert.Equal((1, 0), (ins, outs));
        StepSeconds(0.4f);
        Assert.Equal(1, outs);
        StepSeconds(1);
        Assert.Equal(1, outs);
    }
}
