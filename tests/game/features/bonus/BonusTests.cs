/*
 * Feeds bonus answers into BonusController and checks when a bonus may be collected, when a new
 * answer is requested and when a collection is refused. Answer builds the server's message and
 * reads it back as the client's Bonus, and outgoing requests are looked up in the fixture's Sent
 * list. The static wall clock is replaced for each test and put back in Dispose, so time moves
 * only where a test advances it.
 */
using com.quarnix.wibbo.bonus;
using com.quarnix.wibbo.tutorial.tests;
using M = com.quarnix.server.messages;
using Sv = com.quarnix.server.services;

namespace com.quarnix.wibbo.bonus.tests;

/// <summary>The daily bonus's state, its countdown and its collection.</summary>
public sealed class BonusTests : IDisposable
{
    private readonly TutorialFixture fixture = new(typeof(BonusRequest), typeof(BonusMoneyCollect));
    // The countdowns read the wall clock: stopped, an answer's millisecond to go stays one however slow the machine.
    private readonly Microsoft.Extensions.Time.Testing.FakeTimeProvider wall = new(new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Field initialisers run before the constructor body, so this still gets the provider that the
    /// constructor then replaces.
    /// </summary>
    private readonly TimeProvider originalWall = WallClock.Provider;

    public BonusTests() => WallClock.Provider = wall;

    public void Dispose()
    {
        WallClock.Provider = originalWall;
        fixture.Dispose();
    }

    private static Bonus Answer(long millisToGo, int vpoints = 0) =>
        TutorialFixture.Read<Bonus>(new Sv.Bonus(new Sv.BonusMoney(M.Money.Of(9, tickets: 50, energies: 3, vpoints: vpoints), millisToGo)));

    /// <summary>
    /// Only whole seconds count: 999 ms is zero seconds to go, 1000 ms is one. A moment an hour
    /// past stays collectable.
    /// </summary>
    [Theory]
    [InlineData(999, true)]
    [InlineData(1000, false)]
    [InlineData(-3_600_000, true)]
    public void ABonusIsCollectableUnderASecondBeforeItsMoment(long millisToGo, bool collectable)
    {
        var bonus = Answer(millisToGo).TicketBonus!;
        Assert.Equal(collectable, bonus.Collectable);
        Assert.Equal((50, 3), (bonus.Money!.Tickets, bonus.Money.Energies));
        // The countdown runs on: a millisecond after its last whole second to go, any bonus is collectable.
        wall.Advance(TimeSpan.FromMilliseconds(Math.Max(1, millisToGo - 999)));
        // From 1000 ms the clock moved by 1, which leaves 999. The other two rows also move by 1,
        // because Math.Max keeps the step from being zero or negative.
        Assert.True(bonus.Collectable);
    }

    [Fact]
    public void AnAnswerIsAskedForAgainOnlyWhenItIsOlderThanAsked()
    {
        BonusController.ME.Execute(Answer(5000));
        BonusController.ME.RequestIfOlder(15000);
        Assert.Empty(fixture.Sent);
        wall.Advance(TimeSpan.FromSeconds(15));
        BonusController.ME.RequestIfOlder(15000);
        Assert.Empty(fixture.Sent);
        // The limit is strict: an answer exactly 15,000 ms old is still good, and at 15,001 ms the
        // request goes out.
        wall.Advance(TimeSpan.FromMilliseconds(1));
        BonusController.ME.RequestIfOlder(15000);
        Assert.Single(fixture.Sent.OfType<BonusRequest>());
    }

    [Fact]
    public void ASecondCollectWaitsForTheNextAnswer()
    {
        var updates = new List<BonusMoney?>();
        BonusController.ME.OnUpdate += updates.Add;
        try
        {
            BonusController.ME.Execute(Answer(0));
            BonusController.ME.CollectBonus(null, null);
            Assert.Single(fixture.Sent.OfType<BonusMoneyCollect>());
            Assert.Throws<QuarnixException>(() => BonusController.ME.CollectBonus(null, null));

            // A new answer ends the pending collection, even one that reports the bonus as
            // collectable again, so the next collect is sent.
            BonusController.ME.Execute(Answer(0));
            BonusController.ME.CollectBonus(null, null);
            Assert.Equal(2, fixture.Sent.OfType<BonusMoneyCollect>().Count());

            BonusController.ME.Execute(Answer(60_000));
            // No collection is pending here. The refusal comes from the 60 seconds still to go.
            Assert.Throws<QuarnixException>(() => BonusController.ME.CollectBonus(null, null));
            // Three answers were executed and each raised one update; the collects, sent or
            // refused, raised none.
            Assert.Equal(3, updates.Count);
            Assert.Same(BonusController.ME.DailyBonus, updates[^1]);
        }
        finally
        {
            // The controller is static and would keep calling this list in later tests. Removal
            // works because two delegates to the same method of the same object are equal.
            BonusController.ME.OnUpdate -= updates.Add;
        }
    }
}
