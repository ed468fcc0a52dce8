/*
 * Drives QuarnixButton and QuarnixToggle by calling their handlers directly, without an event
 * system or raycasts. MakeButton builds the button and runs one frame so that it is set up before
 * a test touches it; the tests then add callbacks, call Enable, and mix pointer calls with stepped
 * time. Enable comes after the callbacks are added, and its two arguments decide whether the
 * button comes back by itself and after how long.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class ButtonTests : KitTest
{
    private readonly PointerEventData pointer = new();

    private QuarnixButton MakeButton()
    {
        var obj = Child(Root, "Button");
        obj.AddComponent<Image>();
        var button = obj.AddComponent<QuarnixButton>();
        Step();
        return button;
    }

    /// <summary>
    /// Sends a complete tap in pointer order, down then up then click, with no time passing in
    /// between.
    /// </summary>
    private void Tap(QuarnixButton b)
    {
        b.OnPointerDown(pointer);
        b.OnPointerUp(pointer);
        b.OnPointerClick(pointer);
    }

    [Fact]
    public void ASecondTapWithinTheReEnableTimeOfTheFirstDownIsIgnored()
    {
        var b = MakeButton();
        var clicks = 0;
        b.AddClickEvent(() => clicks++, FeedbackEventTypes.None, 0, 0);
        b.Enable(true, 0.3f);
        // The re-enable time runs from this down, not from the click 0.1 seconds later. The tap at
        // 0.2 seconds is refused and the one at 0.32 is taken, although the click's own 0.3
        // seconds would last until 0.4.
        b.OnPointerDown(pointer);
        StepSeconds(0.1f);
        b.OnPointerClick(pointer);
        Assert.Equal(1, clicks);
        StepSeconds(0.1f);
        Tap(b);
        Assert.Equal(1, clicks);
        StepSeconds(0.12f);
        Tap(b);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void AOneShotButtonReactsOnceUntilEnabledAgain()
    {
        var b = MakeButton();
        var clicks = 0;
        b.AddClickEvent(() => clicks++, FeedbackEventTypes.None, 0, 0);
        // With false the button does not come back by itself: two seconds are far more than the
        // 0.3 given, and the next tap still does nothing. Only another Enable arms it again.
        b.Enable(false, 0.3f);
        Tap(b);
        StepSeconds(2f);
        Tap(b);
        Assert.Equal(1, clicks);
        b.Enable(false, 0.3f);
        Tap(b);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void DisableKeepsThePendingReEnableAndNeverBlocksTheUpCallback()
    {
        var b = MakeButton();
        var clicks = 0;
        var ups = 0;
        // Disabling from inside the click leaves the re-enable that the tap already started, so
        // the button is back after 0.35 seconds.
        b.AddClickEvent(() => { clicks++; b.Disable(); }, FeedbackEventTypes.None, 0, 0);
        b.AddUpEvent(() => ups++);
        b.Enable(true, 0.3f);
        Tap(b);
        Assert.False(b.IsEnabled);
        // Sent while the button is disabled. Together with the up inside Tap it makes two, so the
        // up callback ignores the enabled state.
        b.OnPointerUp(pointer);
        Assert.Equal(2, ups);
        StepSeconds(0.35f);
        Assert.True(b.IsEnabled);
        Tap(b);
        Assert.Equal(2, clicks);

        // No tap comes before this Disable, so no re-enable is pending and waiting a second does
        // not bring the button back.
        var never = MakeButton();
        var neverClicks = 0;
        never.AddClickEvent(() => neverClicks++, FeedbackEventTypes.None, 0, 0);
        never.Enable(true, 0.3f);
        never.Disable();
        StepSeconds(1f);
        Tap(never);
        Assert.Equal(0, neverClicks);
    }

    [Fact]
    public void ALongPressFiresAfterItsHoldTimeAndSwallowsTheNextUp()
    {
        var b = MakeButton();
        var presses = 0;
        var ups = 0;
        var downs = 0;
        b.AddPressEvent(() => presses++, 0.5f);
        b.AddUpEvent(() => ups++);
        b.AddDownEvent(() => downs++, FeedbackEventTypes.None, 0, 0);
        b.Enable(true, 0.3f);

        // Let go after 0.3 of the 0.5 seconds: the press is abandoned and the up callback runs,
        // while the down callback has not run.
        b.OnPointerDown(pointer);
        StepSeconds(0.3f);
        b.OnPointerUp(pointer);
        Assert.Equal((0, 1, 0), (presses, ups, downs));

        StepSeconds(0.5f);
        b.OnPointerDown(pointer);
        Assert.True(b.IsEnabled);
        // The hold is checked on both sides of its limit, at 0.45 seconds with no press yet and at
        // 0.55 with exactly one. The up that follows is swallowed, so the count stays at the one
        // from the short hold.
        StepSeconds(0.45f);
        Assert.Equal(0, presses);
        StepSeconds(0.1f);
        Assert.Equal(1, presses);
        b.OnPointerUp(pointer);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void AClickFeedbackGrowsFromTheScaleAtSetUpAndReturns()
    {
        var sound = Child(Root, "Sound").AddComponent<SoundController>();
        Step();
        sound.Initiate();
        var b = MakeButton();
        b.buttonAudioClip = AudioClip.Create("click", new float[100], 1, 1000);
        // Set before the feedback is added, so the effect has to work from 2 and not from 1: a
        // growth of 0.05 peaks at 2 × 1.05 = 2.1 and ends at 2 again.
        b.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        b.AddClickEvent(() => { }, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        b.Enable(true, 0.3f);
        b.OnPointerClick(pointer);
        Assert.Equal("click", Assert.Single(sound.EfxSourceList).Clip!.Name);

        // x grows, then y, then x shrinks back, then y: a tenth of a second each.
        var peak = 0f;
        for (var i = 0; i < 21; i++)
        {
            Step();
            peak = MathF.Max(peak, b.Transform.LocalScale.Y);
        }
        Assert.Equal(2.1f, peak, 3);
        // Y shrinks last, so after 21 steps it is still on its way back; three more steps finish
        // the movement.
        Assert.True(b.Transform.LocalScale.Y > 2.01f);
        Step(3);
        Assert.Equal(new Vector3(2f, 2f, 1f), b.Transform.LocalScale);
    }

    [Fact]
    public void AFeedbackGivenBeforeSetUpIsDropped()
    {
        var obj = Child(Root, "Late");
        // While the object is inactive the button has not been set up, so the feedback type passed
        // in the next call is lost when set-up runs on activation.
        obj.SetActive(false);
        var b = obj.AddComponent<QuarnixButton>();
        b.AddClickEvent(() => { }, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        obj.SetActive(true);
        Step();
        Assert.Equal(FeedbackEventTypes.None, b.FeedbackType);
    }

    [Fact]
    public void SpriteSwapTakesStateSpritesOnlyWhenGiven()
    {
        var b = MakeButton();
        var s = Enumerable.Range(0, 4).Select(i => MakeSprite("s" + i)).ToArray();
        // One sprite changes no state sprite. With four, the order is normal, pressed, disabled,
        // highlighted; the selected state stays empty.
        b.SetSprites(s[0]);
        Assert.Equal(new SpriteState(null, null, null, null), b.Current!.SpriteState);
        b.SetSprites(s);
        Assert.Equal(new SpriteState(Highlighted: s[3], Pressed: s[1], Selected: null, Disabled: s[2]), b.Current!.SpriteState);
        Assert.Equal(Transition.SpriteSwap, b.Current.Transition);
    }

    [Fact]
    public void ADisabledToggleRaisesNothingAndKeepsItsLastValue()
    {
        var obj = Child(Root, "Toggle");
        var toggle = obj.AddComponent<QuarnixToggle>();
        Step();
        var raised = new List<bool>();
        toggle.OnValueChanged.AddListener(raised.Add);
        toggle.IsOn = true;
        toggle.DisableToggle(true);
        // A click that arrives while the toggle is disabled must not reach the listeners, so the
        // list still holds only the first change.
        toggle.OnToggleClicked(false);
        Assert.Equal([true], raised);
        toggle.EnableToggle();
        toggle.IsOn = false;
        Assert.Equal([true, false], raised);
    }
}
