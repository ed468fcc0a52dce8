/*
 * Drives the full reward presentation, WibboCollector, and its light variant against the HUD and
 * the wallet. A collection pays the wallet at once, then keeps the HUD's buttons off until its
 * presentation ends or its object is destroyed. The tests check the state right after the start,
 * step simulated time, and check that what was held is given back. Expected totals build on a
 * starting balance of 100 tickets and 50 energies.
 */
namespace com.quarnix.wibbo.shell.tests;

public sealed class CollectorTests : HudFixture
{
    /// <summary>
    /// Searches the stage instead of keeping a reference, so it gives null once no collector is
    /// left.
    /// </summary>
    private static WibboCollector? Running() => SceneObject.FindObjectOfType<WibboCollector>();

    [Fact]
    public void AChestPaysAtOnceAndTheHudCountsOnlyAfterTheLootListWhileTheQueueWaits()
    {
        Hud.ResumeStats();
        // Refreshed before the line is read, so that shownBefore holds the balance without the
        // reward.
        Hud.RefreshStats(true);
        var shownBefore = MainLine;
        var closed = 0;
        var chest = WibboCollector.GetChest(0);
        // Opened first to learn the contents for the sums below. The wallet then holds 100 plus
        // the tickets just once, so opening and collecting together pay a single time.
        var contents = chest.Open(false);
        var collector = WibboCollector.Collect(chest, () => closed++, null, true, WibboCollector.DEFAULT_SORTING)!;

        // The wallet has the reward before anything moves; the HUD is locked and frozen, the queue held.
        Assert.Equal(100 + contents.Tickets, WibboMainStats.ME.Tickets);
        Assert.Equal(50 + contents.Energies, WibboMainStats.ME.Energies);
        Assert.True(Hud.Locked);
        Assert.False(Hud.ButtonsEnabled);
        Assert.False(InvocationQueue.Allowed);
        // The presentation covers what the HUD shows below its bar (the offer tags), the bar staying over it.
        Assert.True(Hud.BelowBarCovered);
        Assert.False(Hud.BarCovered);
        StepSeconds(0.5f);
        // The wallet already holds the reward, yet the HUD still shows the old line half a second
        // in.
        Assert.Equal(shownBefore, MainLine);
        Assert.NotEmpty(collector.LootList);

        // StepSeconds runs all 1200 frames even if the presentation ends sooner, so a callback
        // repeated in the remaining time would make the count below more than 1.
        StepSeconds(20);
        Assert.True(collector.Finished, "the presentation did not end; errors: " + string.Join(" | ", Errors()));
        Assert.Equal(1, closed);
        Assert.False(Hud.Locked);
        Assert.True(Hud.ButtonsEnabled);
        Assert.False(Hud.BelowBarCovered);
        Assert.True(InvocationQueue.Allowed);
        // The space at the end closes the number, so an expected 150 would not match a shown 1500.
        Assert.Contains("ticket> " + TextUtils.FormatNumber(100 + contents.Tickets, 0) + " ", MainLine);
        Assert.False(Running().Alive());
        Assert.Equal("", string.Join("\n", Errors()));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void AVipChestShowsItsPeaksGradientAndAnUpgradeChestHeadsTheListWithTheLevelsCard(int vipLevel, bool upgrade)
    {
        // The level and the upgrade mark are set before Collect, which builds the presentation
        // from the chest.
        var chest = WibboCollector.GetChest(0);
        chest.VipLevel = vipLevel;
        chest.VipUpgrade = upgrade;
        var collector = WibboCollector.Collect(chest, null, null, true, WibboCollector.DEFAULT_SORTING)!;
        Step(2);

        var gradient = collector.gradientScript!;
        Assert.Equal(vipLevel > 0, gradient.SceneObject.ActiveSelf);
        if (vipLevel > 0)
        {
            var peak = com.quarnix.wibbo.vip.PeaksInformation.GetInformationByPeak(vipLevel).Colors;
            // The order matters: the peak's top colour, its bottom colour, then the collector's
            // own background.
            Assert.Equal([peak.CollectGradientTop, peak.CollectGradientBottom, WibboCollector.backgroundColor], gradient.colors);
            Assert.NotNull(gradient.Texture);
        }
        // Level 3 without the upgrade still expects 0 here: a VIP chest gets the gradient, but
        // only an upgrade gets the level's card.
        Assert.Equal(upgrade ? vipLevel : 0, collector.productCollectCanvas!.VipUpgradeLevel);
        if (upgrade)
        {
            StepSeconds(2);
            Shot("collect-vip-upgrade");
        }
        StepSeconds(20);
        Assert.True(collector.Finished, "the presentation did not end; errors: " + string.Join(" | ", Errors()));
        Assert.Equal("", string.Join("\n", Errors()));
    }

    [Fact]
    public void ATapOnceThePiecesHavePlayedInGoesFiveTimesAsFast()
    {
        var collector = WibboCollector.Collect(WibboCollector.GetChest(0), null, null, true, WibboCollector.DEFAULT_SORTING)!;
        // No frame has been stepped yet, so this tap comes before the pieces have played in and
        // must change nothing.
        collector.SkipAnim();
        Assert.False(collector.SpeedMode);
        StepSeconds(1.2f);
        Assert.True(collector.Opening);
        collector.SkipAnim();
        Assert.True(collector.SpeedMode);
        var chest = collector.GetComponentInChildren<ChestCollect>()!;
        Assert.True(chest.SpeedMode);
        // The speed has to reach the animation that is playing, not only the flags of the
        // collector and the chest.
        Assert.Equal(5f, chest.animator!.Current!.Speed);
        // At the higher speed 8 s are enough, where the tests that let a chest play untouched
        // allow 20 s.
        StepSeconds(8);
        Assert.True(collector.Finished);
    }

    [Fact]
    public void TheRaysOpenAndTheCounterCardNamesAndCountsEachKindAndASkipEndsItsCountOnce()
    {
        var money = new WibboStatsMoney(StatsActions.ADMIN_GIFT).WithTickets(40).WithEnergies(25);
        var collector = WibboCollector.Collect(money, null, null, null, true, WibboCollector.DEFAULT_SORTING)!;
        // The template's pieces come first, then the orb the collector adds.
        Assert.Equal(["BackgroundCollect", "Collectible", "OrbCollect"], collector.contentCollectList!.Select(p => p.GetType().Name));
        var rays = collector.GetComponentInChildren<BackgroundCollect>()!;
        Step(3);
        Assert.Equal("Background_In", rays.animator!.LastAnimaId);

        var card = collector.GetComponentInChildren<Collectible>(true)!;
        // Sorting decides whether tickets or energy come first, so the expected animation, title
        // and sprite are all chosen from the first entry of the list.
        var first = collector.LootList[0].Key;
        StepSeconds(1.5f);
        Assert.True(collector.Opening);
        Assert.Equal(first == WibboCollector.LootType.Energy ? "Energy_Next" : "Ticket_Next", card.animator!.LastAnimaId);
        Assert.Equal(Dictio.ME.GetUpper(first == WibboCollector.LootType.Energy ? "energy" : "tickets"), card.Title!.Text);
        // The card is already in place at 1.5 s, but its count has not begun, which is the wait
        // the tap below cuts short.
        Assert.Equal("0", card.Counter!.Text);
        Assert.Equal(first != WibboCollector.LootType.Energy, card.TicketSprite!.SceneObject.ActiveSelf);
        Shot("collect-counter-card");

        // A tap in the count's wait completes it at once; the release still ends once, and so does the presentation.
        collector.SkipAnim();
        // Reads 40 if tickets came first or 25 if energy did, with no frame stepped since the tap.
        Assert.Equal(collector.LootList[0].Value.ToString(), card.Counter.Text);
        StepSeconds(8);
        Assert.True(collector.Finished, "the presentation did not end; errors: " + string.Join(" | ", Errors()));
        Assert.Equal("", string.Join("\n", Errors()));
    }

    [Fact]
    public void ACollectorDestroyedBeforeItsEndGivesBackTheQueueTheLockAndTheInput()
    {
        var closed = false;
        WibboCollector.Collect(WibboCollector.GetChest(3), () => closed = true, null, true, WibboCollector.DEFAULT_SORTING);
        Step(3);
        Assert.True(Hud.Locked);
        Assert.True(Hud.BelowBarCovered);
        // Destroyed at once and with no frame stepped afterwards, so the queue, the lock and the
        // buttons must be given back by the destruction itself. The closing callback is not part
        // of that and stays uncalled.
        Stage.DestroyNow(Running()!.SceneObject);
        Assert.True(InvocationQueue.Allowed);
        Assert.False(Hud.Locked);
        Assert.False(Hud.BelowBarCovered);
        Assert.True(Hud.ButtonsEnabled);
        Assert.False(closed);
    }

    /// <summary>
    /// Places are x and y pairs, one for each kind with an amount. Orb i of n stands at (i + 1) *
    /// 360 / n degrees: two orbs at 180 and 360 on a radius of 170, three at 120, 240 and 360 on a
    /// radius of 190. The first of three is thus at 190 * cos 120 = -95 and 190 * sin 120 =
    /// 164.5448.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 0, 0, new[] { -170f, 0f, 170f, 0f })]
    [InlineData(10, 20, 5, 0, new[] { -95f, 164.5448f, -95f, -164.5448f, 190f, 0f })]
    public void AllAtOnceTheOrbsStandOnACircle(int tickets, int energy, int credits, int vpoints, float[] places)
    {
        var collector = WibboLiteCollector.CollectLite(tickets, energy, credits, vpoints);
        Assert.Equal(110, WibboMainStats.ME.Tickets);
        var started = collector.Orbs.Where(o => o.SceneObject.ActiveSelf).ToList();
        Assert.Equal(places.Length / 2, started.Count);
        for (var i = 0; i < started.Count; i++)
        {
            Assert.Equal(places[2 * i], started[i].initialPosition.X, 2);
            Assert.Equal(places[2 * i + 1], started[i].initialPosition.Y, 2);
            // Only the first orb shows the panel when all start together.
            Assert.Equal(i == 0, started[i].showPanel);
        }
        Assert.False(Hud.ButtonsEnabled);
        StepSeconds(4);
        Assert.True(collector.Closed);
        Assert.True(Hud.ButtonsEnabled);
        Assert.True(InvocationQueue.Allowed);
        // The starting 50 energies plus the 20 collected.
        Assert.Contains("energy> 70 ", MainLine);
    }

    [Fact]
    public void ALightCollectionOfNothingClosesAtOnceAndLeavesTheHudUsable()
    {
        var calledBack = false;
        var collector = WibboLiteCollector.Collect(new WibboStatsMoney(StatsActions.ADMIN_GIFT), () => calledBack = true, true, true);
        // No frame is stepped before these checks, so with nothing to show Collect itself must
        // close, call back and free the buttons and the queue.
        Assert.True(collector.Closed);
        Assert.True(calledBack);
        Assert.True(Hud.ButtonsEnabled);
        Assert.True(InvocationQueue.Allowed);
    }

    [Fact]
    public void OneByOneAKindWithNothingAddsNoWait()
    {
        var collector = WibboLiteCollector.CollectLite(0, 0, 7, 0);
        Assert.Equal(1, collector.TypeCount);
        var credit = collector.Orbs.Single(o => o.SceneObject.ActiveSelf);
        Assert.IsType<CreditOrbLite>(credit);
        // A lone orb stands in the centre instead of on a circle.
        Assert.Equal(Vector2.Zero, credit.initialPosition);
        Assert.True(credit.PanelShown);
        // The orb's state, its flight of 0.6 s and one wait of 0.5 s.
        StepSeconds(2.6f);
        Assert.True(collector.Closed);
    }
}
