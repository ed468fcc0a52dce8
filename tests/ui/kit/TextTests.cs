/*
 * Covers the text side of the kit: the loader that fills a plain label, a rich label or both, the
 * counting label, the text formatting functions and the clock that counts down. Loader tests take
 * a loader with the chosen labels from one helper and read the result back from the loader or its
 * labels. The formatting tests compare returned strings directly, while the counting and clock
 * tests advance simulated time and count callbacks.
 */
namespace com.quarnix.ui.kit.tests;

public sealed class TextTests : KitTest
{
    private TextLoader Loader(bool plain, bool rich)
    {
        var obj = Child(Root, "Text");
        // Kept inactive while the labels are assigned, so that the loader starts knowing its
        // targets.
        obj.SetActive(false);
        var loader = obj.AddComponent<TextLoader>();
        if (plain)
        {
            loader.TargetText = Child(obj, "Plain").AddComponent<Label>();
        }
        if (rich)
        {
            loader.TargetRichText = Child(obj, "Rich").AddComponent<Label>();
        }
        obj.SetActive(true);
        Step();
        return loader;
    }

    [Fact]
    public void AKeyFillsTheTextInItsFormatAndTheSameKeyAloneChangesNothing()
    {
        var loader = Loader(true, false);
        loader.Format = TextLoader.TextFormat.Upper;
        loader.SetKey("greeting", ("n", "5"));
        // The upper-case format applies to the filled text, and the parameter's value follows the
        // key.
        Assert.Equal("A0?GREETING5", loader.Text);
        loader.Text = "typed";
        loader.SetKey("greeting");
        // Repeating the current key without parameters is ignored, so text set by hand in between
        // survives; the same key with a parameter fills the label again.
        Assert.Equal("typed", loader.Text);
        loader.SetKey("greeting", ("n", "7"));
        Assert.Equal("A0?GREETING7", loader.Text);
    }

    [Fact]
    public void AKeyWithoutTargetsIsReportedAndKept()
    {
        var loader = Loader(false, false);
        loader.Key = "title";
        Assert.Equal("title", loader.Key);
        Assert.Contains(Logged, l => l.Contains("TextLoader - No component to fill.", StringComparison.Ordinal));
        // With no label to read from, the getters answer with defaults instead of failing, though
        // the key is still stored.
        Assert.Equal(("", false, 0f, Color.Black), (loader.Text, loader.AutoSize, loader.FontSize, loader.Color));
    }

    [Fact]
    public void KnownEmojiCodesBecomeSpritesOnlyOnTheRichLabel()
    {
        var rich = Loader(false, true);
        rich.SetText("hi #smile# and #frown#", true, new HashSet<string> { "smile" });
        // The set limits which codes are replaced; an unknown code stays as typed, hash signs
        // included.
        Assert.Equal("hi <sprite name=smile> and #frown#", rich.TargetRichText!.Text);
        // A null set accepts the codes without a check, and the case of the name is kept.
        rich.SetText("#a##B#", true, null);
        Assert.Equal("<sprite name=a><sprite name=B>", rich.TargetRichText.Text);

        var both = Loader(true, true);
        both.SetText("before", false, null);
        // A plain label cannot show sprites, so asking for them while one is present throws. The
        // rich label still holds the old text afterwards, so the refusal comes before anything is
        // written.
        Assert.Throws<QuarnixException>(() => both.SetText("#smile#", true, null));
        Assert.Equal("before", both.TargetRichText!.Text);
    }

    /// <summary>
    /// The text must begin and end with a hash sign, and the name in its last code must be in the
    /// set, case included. So #frown##smile# passes on smile, while #smile##frown# fails on frown.
    /// </summary>
    [Theory]
    [InlineData("#smile#", true)]
    [InlineData("#SMILE#", false)]
    [InlineData("#frown##smile#", true)]
    [InlineData("#smile##frown#", false)]
    [InlineData("#smile# ", false)]
    [InlineData("x#smile#", false)]
    [InlineData("", false)]
    public void OneEmojiTextsAreJudgedByTheirLastCode(string text, bool expected) =>
        Assert.Equal(expected, TextLoader.IsOneEmoji(text, new HashSet<string> { "smile" }));

    [Fact]
    public void FontSizesAreWholeOnThePlainLabelOnly()
    {
        var loader = Loader(true, true);
        loader.FontSize = 12.9f;
        // The fraction is cut off, not rounded: 12.9 becomes 12 on the plain label.
        Assert.Equal((12f, 12.9f), (loader.TargetText!.FontSize, loader.TargetRichText!.FontSize));
    }

    [Fact]
    public void PrefixAndSuffixWrapTheTextOnceAtStart()
    {
        var loader = Loader(true, false);
        loader.Text = "42";
        // The fields are set before the next frame, because the wrapping happens once, when the
        // component starts.
        var wrap = loader.SceneObject.AddComponent<TextPrefixSuffix>();
        wrap.prefix = "x";
        wrap.suffix = "!";
        wrap.textLoader = loader;
        Step();
        Assert.Equal("x42!", loader.Text);
        loader.Text = "43";
        Step();
        // Text assigned after that start is left unwrapped.
        Assert.Equal("43", loader.Text);
    }

    [Fact]
    public void CountingUpEndsOnTheFormattedFinalValueAndCallsBackOnce()
    {
        var label = Child(Root, "Count").AddComponent<Label>();
        var calls = 0;
        label.TweenValue(0, 1000, () => calls++, 1f);
        // Runs a little past the one-second count, so the last value and its callback are both
        // due.
        StepSeconds(1.1f);
        Assert.Equal("1,000", label.Text);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Ignoring days drops them without moving them into the hours: 2 days and 3 hours read 03, not
    /// 51. Otherwise a day count is put in front when there is one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 59, 59, false, "00:59'59")]
    [InlineData(0, 4, 5, 9, false, "04:05'09")]
    [InlineData(2, 3, 0, 0, true, "03:00'00")]
    [InlineData(1, 0, 0, 1, false, "1 day 00:00'01")]
    public void ClockTexts(int d, int h, int m, int s, bool ignoreDays, string expected) =>
        Assert.Equal(expected, TextUtils.FormatTime(new TimeSpan(d, h, m, s), ignoreDays));

    [Fact]
    public void HoursDaysAndAgoTexts()
    {
        Assert.Equal("00:45'00", TextUtils.FormatTimeInHours(TimeSpan.FromMinutes(45), false, false));
        // Here the day is folded into the hours, 24 + 3 = 27.
        Assert.Equal("27 hours", TextUtils.FormatTimeInHours(new TimeSpan(1, 3, 0, 0), true, true));
        Assert.Equal("3 days", TextUtils.FormatTimeInDays(new TimeSpan(3, 4, 0, 0), true, false));
        // Units are cut, not rounded: 1 day 23 hours is still 1 day, as 1 hour 59 minutes is 1
        // hour below.
        Assert.Equal("1 A0?day", TextUtils.FormatTimeAgo(new TimeSpan(1, 23, 0, 0)));
        Assert.Equal("59 A0?minutesago", TextUtils.FormatTimeAgo(TimeSpan.FromMinutes(59)));
        Assert.Equal("1 A0?hourago", TextUtils.FormatTimeAgo(new TimeSpan(1, 59, 0)));
    }

    [Fact]
    public void NumbersJsonAndSpecials()
    {
        Assert.Equal("1.5k", TextUtils.FormatShortNumber(1500, 1));
        // One k stands for each factor of a thousand, so 2000000 becomes 2kk; numbers under 1000
        // stay as they are.
        Assert.Equal("2kk", TextUtils.FormatShortNumber(2000000, 0));
        Assert.Equal("999", TextUtils.FormatShortNumber(999, 0));
        Assert.False(TextUtils.IsJson(""));
        Assert.False(TextUtils.IsJson(null));
        // A leading space is enough to be refused, since the text is not trimmed first.
        Assert.False(TextUtils.IsJson(" {}"));
        Assert.True(TextUtils.IsJson("{\"a\":1}"));
        Assert.Equal("ac ", TextUtils.WithoutSpecials("ãç Á!", true, true));
        Assert.Equal("ãç Á!", TextUtils.WithoutSpecials("ãç Á!", false, false));
    }

    [Fact]
    public void AClockTicksEachRealSecondAndFinishesWithoutATickForZero()
    {
        // Prepares the main-thread helper before a clock is created.
        MainThread.Initiate();
        var ticks = new List<double>();
        var finished = 0;
        var clock = ClockCounter.CreateClock(3, t => ticks.Add(t.TotalSeconds), null, () => finished++);
        // The full time is reported inside CreateClock, before a second has passed.
        Assert.Equal([3.0], ticks);
        StepSeconds(1.02f);
        Assert.Equal([3.0, 2.0], ticks);
        // The total is now 3.04 seconds. Reaching zero calls the finish callback instead of a
        // tick, so the list ends at 1.
        StepSeconds(2.02f);
        Assert.Equal([3.0, 2.0, 1.0], ticks);
        Assert.Equal(1, finished);
        Assert.False(clock.Alive());

        var early = ClockCounter.CreateClock(5, null, null, () => finished++);
        early.Dispose();
        // Waits beyond the disposed clock's 5 seconds, so a late finish would raise the count to
        // 2.
        StepSeconds(6f);
        Assert.Equal(1, finished);
    }
}
