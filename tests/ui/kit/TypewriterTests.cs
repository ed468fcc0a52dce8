/*
 * Follows a typewriter that reveals a label's text at a given number of characters per second. A
 * helper creates the label and writer, and the tests start a text, let time pass and read the
 * visible character count, the playing state and the callback count. A reveal can complete, be
 * skipped, be paused or be replaced by a new text, and the callback's fate differs between these.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class TypewriterTests : KitTest
{
    private TextTypewriter Writer()
    {
        var obj = Child(Root, "Writer");
        obj.RectTransform!.SizeDelta = new Vector2(400, 400);
        obj.AddComponent<Label>();
        var writer = obj.AddComponent<TextTypewriter>();
        Step();
        return writer;
    }

    [Fact]
    public void TagsAddNothingToTheDurationAndTheTextShowsWholeAtTheEnd()
    {
        var writer = Writer();
        var text = "<color=#ff0000>" + new string('a', 150) + "</color>";
        var done = 0;
        writer.Play(text, 75f, () => done++);
        // 150 visible characters at 75 a second take 2 seconds; counting the tags would make it
        // longer.
        Assert.Equal(2f, writer.CurrentDuration, 3);
        StepSeconds(1f);
        // Half the time should show about 75 characters; the range allows for frame rounding.
        Assert.InRange(writer.targetText!.MaxVisibleCharacters, 70, 80);
        Assert.Equal(0, done);
        StepSeconds(1.05f);
        Assert.Equal(1, done);
        Assert.Equal(150, writer.targetText.MaxVisibleCharacters);
    }

    [Fact]
    public void SkippingWithCallbacksRunsTheCallbackOnce()
    {
        var writer = Writer();
        var done = 0;
        writer.Play("hello world", 10f, () => done++);
        Step(3);
        writer.Skip(true);
        // The reveal has already ended, so a second skip finds nothing to finish and must not call
        // back again.
        writer.Skip(true);
        Assert.Equal(1, done);
        Assert.Equal(11, writer.targetText!.MaxVisibleCharacters);
    }

    [Fact]
    public void PlayWithoutADefaultSpeedReusesTheLastOneAndPauseHolds()
    {
        var writer = Writer();
        writer.Play(new string('b', 30), 30f, null);
        writer.Play(null);
        // One second fits 30 characters at 30 a second, so the call with null keeps both the
        // earlier text and its speed.
        Assert.Equal(1f, writer.CurrentDuration, 3);
        writer.Pause();
        // A second pause must not act as a toggle and set the reveal going again.
        writer.Pause();
        Assert.False(writer.IsPlaying);
        var shown = writer.targetText!.MaxVisibleCharacters;
        StepSeconds(0.5f);
        Assert.Equal(shown, writer.targetText.MaxVisibleCharacters);
        writer.Resume();
        Assert.True(writer.IsPlaying);
    }

    [Fact]
    public void AnEmptyTextCompletesAtOnceAndANewTextEndsARevealWithoutItsCallback()
    {
        var writer = Writer();
        var done = 0;
        writer.Play("", 75f, () => done++);
        // An empty text has nothing to reveal, so its callback is due within a single frame.
        Step();
        Assert.Equal(1, done);

        writer.Play("long enough text", 5f, () => done++);
        Step(2);
        writer.SetText("fresh");
        // The replaced text had 16 characters at 5 a second, 3.2 seconds in all, so its callback
        // would have come by now if it were still pending.
        StepSeconds(5f);
        Assert.Equal(1, done);
        Assert.Equal(5, writer.targetText!.MaxVisibleCharacters);
    }

    [Theory]
    [InlineData(TextTypewriter.OnDisableAction.Reset, false, 0)]
    [InlineData(TextTypewriter.OnDisableAction.Pause, true, -1)]
    public void DisablingThenResumingFollowsTheConfiguredActions(TextTypewriter.OnDisableAction onDisable, bool playsOn, int visibleAfterDisable)
    {
        // Visible count -1 in the data means unchanged by disabling; the first case expects the
        // count to drop to 0.
        var writer = Writer();
        writer.onDisableAction = onDisable;
        writer.onEnableAction = TextTypewriter.OnEnableAction.ResumeIfPaused;
        writer.Play(new string('c', 20), 10f, null);
        // A quarter of the 2 seconds needed, so the writer is disabled in mid-reveal.
        StepSeconds(0.5f);
        var before = writer.targetText!.MaxVisibleCharacters;
        writer.SceneObject.SetActive(false);
        Assert.Equal(visibleAfterDisable < 0 ? before : visibleAfterDisable, writer.targetText.MaxVisibleCharacters);
        writer.SceneObject.SetActive(true);
        // Enabling resumes a paused reveal, but after a reset there is none to resume.
        Assert.Equal(playsOn, writer.IsPlaying);
    }

    [Fact]
    public void PlayingAnInactiveWriterIsReportedAndNeverCallsBack()
    {
        var writer = Writer();
        writer.SceneObject.SetActive(false);
        var done = 0;
        writer.Play("text", 10f, () => done++);
        // Leaves time for the 0.4 second text, so a callback that was merely delayed would show.
        Step(60);
        Assert.Equal(0, done);
        Assert.Contains(Logged, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("active", StringComparison.Ordinal));
    }
}
