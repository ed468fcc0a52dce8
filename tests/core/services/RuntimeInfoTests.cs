/*
 * Checks small run-time helpers: the frame rate counter, the life span of the app, the text
 * overlay and the list of static fields. The counter is fed frame times by hand and the life span
 * runs on a fake clock, so neither test waits for real time to pass. The life span and the overlay
 * keep static state, which is why the tests restore the clock and remove the lines they added.
 */
using Microsoft.Extensions.Time.Testing;

namespace com.quarnix.core.tests;

public sealed class RuntimeInfoTests
{
    [Fact]
    public void FrameCounterCarriesTheRemainderOver()
    {
        _ = new StageRun();
        var counter = new SceneObject("FPSCounter").AddComponent<FPSCounter>();

        // Six frames make 0.18 seconds, too short for a figure. The seventh makes 0.21 and gives 7
        // / 0.21, about 33.3. The 0.01 beyond 0.2 is carried over, so the next seven frames count
        // as 0.22 seconds: 7 / 0.22 is about 31.8, shown as "32 FPS".
        for (var i = 0; i < 6; i++)
        {
            counter.Count(0.03f);
        }

        Assert.Equal(0, counter.CurrentFps);
        counter.Count(0.03f);
        Assert.Equal(7 / 0.21f, counter.CurrentFps, 0.01f);
        for (var i = 0; i < 7; i++)
        {
            counter.Count(0.03f);
        }

        Assert.Equal(7 / 0.22f, counter.CurrentFps, 0.01f);
        Assert.Equal("32 FPS", counter.FPSTextToDisplay);
    }

    [Fact]
    public void LifeSpanStandsStillInTheBackground()
    {
        var original = WallClock.Provider;
        // The life span counts from the moment the class was first used, under whatever clock an earlier test had set.
        var start = (DateTime)typeof(RuntimeUtils).GetField("start", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .GetValue(null)!;
        // Starts a minute after the recorded start, so the life span is positive whatever clock
        // was in use before.
        var wall = new FakeTimeProvider(new DateTimeOffset(start.ToUniversalTime()).AddMinutes(1));
        WallClock.Provider = wall;
        try
        {
            var before = RuntimeUtils.LifeSpanInMillis();
            RuntimeUtils.NotifyAppDeactivate();
            wall.Advance(TimeSpan.FromSeconds(30));
            // The 30 seconds spent deactivated must not count; the two seconds after activation
            // add 2000 milliseconds.
            Assert.InRange(RuntimeUtils.LifeSpanInMillis(), before, before + 5);
            RuntimeUtils.NotifyAppActivate();
            wall.Advance(TimeSpan.FromSeconds(2));
            Assert.InRange(RuntimeUtils.LifeSpanInMillis(), before + 2000, before + 2005);
        }
        finally
        {
            WallClock.Provider = original;
        }
    }

    [Fact]
    public void OverlayListsItsLinesInReverseKeyOrder()
    {
        BuildDataDisplay.AddInfo("a", "first");
        BuildDataDisplay.AddInfo("b", "second");
        Assert.Equal("second\nfirst", BuildDataDisplay.Text);

        // Removing both lines also leaves the static overlay empty for other tests.
        BuildDataDisplay.RemoveInfo("b", "second");
        BuildDataDisplay.RemoveInfo("a", "first");
        Assert.Equal("", BuildDataDisplay.Text);
    }

    [Fact]
    public void FieldListStartsWithTheEmptyLabel()
    {
        // With no member of the wanted type, the label is the whole list.
        Assert.Equal(["-"], new StaticFieldListAttribute(typeof(Guid), typeof(Statics)).FieldIds);
        Assert.Equal(["-", "SECOND", "MINUTE"], new StaticFieldListAttribute(typeof(long), typeof(Units)).FieldIds);
        var attribute = new StaticFieldListAttribute(typeof(long), typeof(Units));
        Assert.Equal("'sourceType' already set", Assert.Throws<QuarnixException>(() => attribute.SetSourceType(typeof(Statics))).Message);
    }

    /// <summary>
    /// Has one field and one property, to show that both kinds are listed.
    /// </summary>
    private static class Units
    {
        public static readonly long SECOND = 1000;

        public static long MINUTE => 60000;
    }
}
