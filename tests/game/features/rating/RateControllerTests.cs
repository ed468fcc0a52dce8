/*
 * Checks when RateController asks for a rating and what it stores once the player rates. Both
 * tests seed the client's integer flags through IntFlags, which passes them through the server's
 * writer and the client's reader, and then read the controller's static answers. The clock stands
 * still at Now during a test, so day offsets are exact; Dispose puts back the system clock and
 * empties the shared flags.
 */
using com.quarnix.server.messages;
using com.quarnix.wibbo.context.tests;

namespace com.quarnix.wibbo.features.tests;

/// <summary>When the rating prompt may come and what rating records.</summary>
public sealed class RateControllerTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    public RateControllerTests()
    {
        GameWire.Ready();
        WallClock.Provider = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(Now);
    }

    public void Dispose()
    {
        WallClock.Provider = TimeProvider.System;
        IFlagsController.ME.Clear();
    }

    private static void IntFlags(params (int Code, int Value)[] flags)
    {
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset((IFlags)GameWire.ClientReads(GameWire.ServerWrites(new IntFlags([.. flags.Select(f => new KeyValuePair<int, int>(f.Code, f.Value))])))!);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-29, false)]
    [InlineData(-31, true)]
    [InlineData(29, false)]
    [InlineData(31, true)]
    public void APromptComesWhenNeverPromptedOrMoreThanThirtyDaysAwayEitherWay(int days, bool prompt)
    {
        // Flag 103 holds the last prompt in Unix seconds and 0 means never prompted, so the row
        // with 0 days does not mean prompted just now. With -31 the stored time lies 31 days
        // before Now, with 31 it lies 31 days after, and both prompt.
        IntFlags((103, days == 0 ? 0 : (int)Now.AddDays(days).ToUnixTimeSeconds()));
        Assert.Equal(prompt, RateController.ShouldAutoPrompt);
    }

    [Fact]
    public void RatingMarksTheRunningPlatformAndAPromptStampsTheTime()
    {
        IntFlags((102, (int)RateState.Ios));
        RateController.ME.Rate();
        var platform = RateController.RatePlatform;
        // Flag 102 starts as Ios, so this shows that rating adds the running platform's bit and
        // keeps what was already set.
        Assert.Equal(RateState.Ios | platform, RateController.CurrentState);
        Assert.Equal(platform != RateState.None, RateController.EverRated);
        RateController.RatePrompted();
        Assert.False(RateController.ShouldAutoPrompt);
        Assert.StartsWith("RateController[", RateController.ME.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DistributionSetting.PlayStore, "/store/apps/details?id={0}")]
    [InlineData(DistributionSetting.AppStore, "/us/app/id{0}")]
    [InlineData(DistributionSetting.AmazonAppstore, "")]
    [InlineData(DistributionSetting.Web, null)]
    public void EachStoreHasItsPageTemplate(DistributionSetting target, string? ending)
    {
        var template = RateController.PageTemplate(target);
        if (ending is null || ending.Length == 0)
        {
            Assert.Equal(ending, template);
        }
        else
        {
            Assert.EndsWith(ending, template, StringComparison.Ordinal);
        }
    }
}
