/*
 * Checks what the HUD displays against what the wallet holds, and how its status, lock, colours,
 * loader and exit button behave. The fixture starts from 100 tickets, 50 energies and 20 credits,
 * and the expected texts build on those amounts. Collecting changes the wallet at once, but a
 * halted line moves only by a count-up, a forced refresh or a committed round, so tests collect
 * first and then look at the line. Time passes only through the step calls, which lets a count be
 * read midway. Tests that change the tutorial flags put them back in a finally block.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.shell.tests;

public sealed class HudStatsTests : HudFixture
{
    [Fact]
    public void TheHudShowsTheWalletAndAHaltedLineWaitsUntilItIsCountedUpOrForced()
    {
        // The lines stay halted from the start: only forced refreshes and count-ups move them.
        Hud.RefreshStats(true);
        Assert.Equal("<sprite name=ticket> 100 <sprite name=energy> 50 <sprite name=credit> 20", MainLine);

        // A collection halts the line: the wallet moves, the numbers do not.
        new Tickets(StatsActions.ADMIN_GIFT, 30).Collect();
        Assert.Equal(130, WibboMainStats.ME.Tickets);
        Hud.RefreshStats(false);
        Assert.Contains("ticket> 100 ", MainLine);

        Hud.CountStatUp(WibboCollector.LootType.Ticket, 30);
        // Partway through, the number must lie strictly between the old 100 and the new 130, which
        // shows that it counts rather than jumps.
        StepSeconds(0.6f);
        var midway = Hud.hudStats!.stats!.LeftValue;
        Assert.InRange(midway, 101, 129);
        StepSeconds(1);
        Assert.Contains("ticket> 130 ", MainLine);

        // A count that does not add up to the wallet still ends on the wallet when forced.
        new Energies(StatsActions.ADMIN_GIFT, 25).Collect();
        // Counting 5 from 50 would end on 55, but the wallet holds 75; the forced refresh closes
        // the gap when the count ends.
        Hud.CountStatUp(WibboCollector.LootType.Energy, 5, forceRefresh: true);
        StepSeconds(1.5f);
        Assert.Contains("energy> 75 ", MainLine);
    }

    [Fact]
    public void RewardsOfSeveralKindsCountedOneAfterTheOtherNeverShowMoreThanTheWallet()
    {
        // A tourney's bands pay tickets, energies and credits at once; the orbs land one after the other.
        Hud.RefreshStats(true);
        new Tickets(StatsActions.ADMIN_GIFT, 50).Collect();
        new Energies(StatsActions.ADMIN_GIFT, 20).Collect();
        new Credits(StatsActions.ADMIN_GIFT, 20, 0).Collect();
        Hud.RefreshStats(false);
        var stats = Hud.hudStats!.stats!;
        var highest = (Tickets: 0, Energies: 0, Credits: 0);
        // Runs one count for 120 frames of 1/60 second, two seconds in all, and keeps the highest
        // value of each number. Sampling every frame catches an overshoot that a later frame would
        // correct.
        void Count(WibboCollector.LootType type, int amount)
        {
            Hud.CountStatUp(type, amount);
            for (var frame = 0; frame < 120; frame++)
            {
                StepSeconds(1 / 60f);
                highest = (Math.Max(highest.Tickets, stats.LeftValue), Math.Max(highest.Energies, stats.MiddleValue), Math.Max(highest.Credits, stats.RightValue));
            }
        }
        Count(WibboCollector.LootType.Ticket, 50);
        // The wallet already holds 70 energies and 40 credits, but their numbers must wait for
        // their own counts.
        Assert.Equal((150, 50, 20), (stats.LeftValue, stats.MiddleValue, stats.RightValue));
        Count(WibboCollector.LootType.Energy, 20);
        Count(WibboCollector.LootType.Credit, 20);
        Assert.Equal((150, 70, 40), highest);
        Assert.Equal("<sprite name=ticket> 150 <sprite name=energy> 70 <sprite name=credit> 40", MainLine);
    }

    [Fact]
    public void ACommittedRoundBringsAHaltedLineToTheWallet()
    {
        var group = new PatternGroup("BINGO", 0, 100, false);
        List<Pattern> lines = [.. Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(new PatternType("LINE_" + i, group), "LINE_" + i, Shapes.Line(i)))];
        var engine = new TestEngine(lines, lines, group);
        try
        {
            engine.Start(Shapes.Ordered);
            Hud.RefreshStats(true);
            new Tickets(StatsActions.ADMIN_GIFT, 30).Collect();
            Hud.RefreshStats(false);
            Assert.Contains("ticket> 100 ", MainLine);

            // The unforced refresh above left the line at 100. Finalizing and then committing the
            // round brings it to 130 without a refresh from the test.
            engine.FinalizeRound();
            engine.CommitRound();
            Assert.Contains("ticket> 130 ", MainLine);
        }
        finally
        {
            engine.Dispose();
        }
    }

    [Fact]
    public void TheExtraLineCountsVPointsAndVHammersOnlyAndAnUnknownKindThrows()
    {
        Hud.ShowExtraStats();
        Hud.CountStatUp(WibboCollector.LootType.Vhammer, 3);
        // The stored amount is set after the count has begun. The line must end on 3, not add the
        // same three twice and show 6.
        WibboIFlagInventory.VHAMMERS.Set(3);
        StepSeconds(1.2f);
        Assert.Equal("<sprite name=vpoints> 0 <sprite name=vhammer> 3", ExtraLine);
        Assert.Equal(3, Hud.hudStats!.extraStats!.RightValue);

        // A kind outside the known ones is refused with an exception rather than ignored.
        var e = Assert.Throws<QuarnixException>(() => Hud.CountStatUp((WibboCollector.LootType)7, 1));
        Assert.Equal("Invalid loot type.", e.Message);
    }

    [Fact]
    public void ANewPlayersHudShowsNoWalletBeforeTheGiftFromItsFirstFrame()
    {
        // A new guest's flags: the tutorial runs and has not reached the first scripted round.
        FlagsController.ME.SetFlags(new StatsFlags());
        // The step is set before the HUD is initiated, because the text is read straight after
        // Initiate with no frame in between. The fixture's own HUD was initiated earlier, so a
        // second one is made and destroyed here.
        tutorial.tests.TutorialFixture.At(tutorial.TutorialStep.InitialGift);
        try
        {
            var hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!).GetComponent<Hud>()!;
            try
            {
                hud.Initiate();
                Assert.StartsWith("<sprite name=ticket> 0 <sprite name=energy> 0 ", hud.hudStats!.stats!.text!.Text);
            }
            finally
            {
                Stage.DestroyNow(hud.SceneObject);
            }
        }
        finally
        {
            FlagsController.ME.SetFlags(new StatsFlags());
        }
    }

    [Fact]
    public void ZeroedTicketsShowZeroEvenAfterACountUp()
    {
        // Zeroing masks the number and leaves the wallet alone. The count-up of 40 stays hidden,
        // and lifting the mask shows the wallet's 100, not 140, as nothing was collected.
        Hud.ZeroTicketsDisplay(true);
        Hud.CountStatUp(WibboCollector.LootType.Ticket, 40);
        StepSeconds(1.5f);
        Assert.StartsWith("<sprite name=ticket> 0 ", MainLine);
        Hud.ZeroTicketsDisplay(false);
        Assert.StartsWith("<sprite name=ticket> 100 ", MainLine);
    }

    [Fact]
    public void TheTutorialZeroesTicketsAndEnergiesUntilTheFirstScriptedRoundEvenWhenTheGiftCardsNeverCame()
    {
        try
        {
            // The game closed during the first lesson, before its gift cards: on the next start the first round's
            // lesson begins with the counters still zeroed from the welcome.
            FlagsController.ME.SetFlags(new StatsFlags());
            tutorial.tests.TutorialFixture.At(tutorial.TutorialStep.InitialGift);
            Hud.SetupForTutorial();
            Assert.StartsWith("<sprite name=ticket> 0 <sprite name=energy> 0 ", MainLine);
            tutorial.tests.TutorialFixture.At(tutorial.TutorialStep.FakeRound1);
            // The HUD is set up again after the step changes, and this call is what brings the
            // wallet's amounts back.
            Hud.SetupForTutorial();
            Assert.StartsWith("<sprite name=ticket> 100 <sprite name=energy> 50 ", MainLine);
        }
        finally
        {
            FlagsController.ME.SetFlags(new StatsFlags());
            IFlagsController.ME.Clear();
            IFlagsController.ME.Reset(new IFlags());
        }
    }

    [Fact]
    public void ALockTakenTwiceNeedsTwoReleasesAndSkipsUnforcedRefreshes()
    {
        // The line starts halted, which would also stop unforced refreshes. Resuming it first
        // leaves the lock as the one thing holding them back.
        Hud.ResumeStats();
        // Setting true adds a hold and setting false drops one, so after two holds and one release
        // the HUD still reads as locked. Code that locks must release as many times as it locked.
        Hud.Locked = true;
        Hud.Locked = true;
        Hud.Locked = false;
        Assert.True(Hud.Locked);
        WibboMainStats.ME.Money = new WibboStatsMoney { Tickets = 7, Energies = 50, Credits = 20 };
        Hud.RefreshStats(false);
        Assert.Contains("ticket> 100 ", MainLine);
        Hud.Locked = false;
        Assert.False(Hud.Locked);
        Hud.RefreshStats(false);
        Assert.Contains("ticket> 7 ", MainLine);
    }

    [Theory]
    [InlineData(Hud.HudStatus.Lobby, false, true, false)]
    [InlineData(Hud.HudStatus.InGame, true, false, true)]
    [InlineData(Hud.HudStatus.Secondary, true, false, false)]
    public void TheExitButtonFollowsTheStatus(Hud.HudStatus status, bool exit, bool profile, bool home)
    {
        Hud.Status = status;
        Assert.Equal(exit, Hud.exitButton!.SceneObject.ActiveSelf);
        Assert.Equal(profile, Hud.profileButton!.SceneObject.ActiveSelf);
        // The home and back icons exclude each other and are checked only where the exit button
        // shows, so the lobby row's last value is not used.
        if (exit)
        {
            Assert.Equal(home, Hud.exitButtonHomeIcon!.ActiveSelf);
            Assert.Equal(!home, Hud.exitButtonBackIcon!.ActiveSelf);
        }
    }

    [Fact]
    public void TheStoreTriggerSwitchesItsApplierToTheSpecialColoursAndBack()
    {
        var applier = Hud.storeColorApplier!;
        var special = HudColors.GetOfferColors();
        Hud.SetHudColors(HudColors.GetColors(0), special);
        applier.AddSpecialTrigger(Hud.STORE_TRIGGER);
        // Unlike the lock, triggers are not counted: after adding the same one twice, a single
        // removal empties the list and drops the special colours.
        applier.AddSpecialTrigger(Hud.STORE_TRIGGER);
        Assert.Same(special, applier.Applied);
        applier.RemoveSpecialTrigger(Hud.STORE_TRIGGER);
        Assert.NotSame(special, applier.Applied);
        Assert.Empty(applier.SpecialTriggers);
        Assert.Equal(Color.FromBytes(0x19, 0xD2, 0xFE), HudColors.FromRgba(HudColors.GetColors(3).Bg));
    }

    [Fact]
    public void TheLoaderShowsOnTheHudAndHoldsTheQueueUntilRemoved()
    {
        WibboHudServices.ME.AddLoader(true, "Sending...");
        Assert.True(Hud.Loading!.SceneObject.ActiveSelf);
        Assert.Equal("Sending...", Hud.Loading.loadingText!.Text);
        // The loader also closes the invocation queue, so a loader that is not removed would keep
        // queued screens from showing.
        Assert.False(InvocationQueue.Allowed);
        WibboHudServices.ME.RemoveLoader();
        Assert.False(Hud.Loading.SceneObject.ActiveSelf);
        Assert.True(InvocationQueue.Allowed);
    }

    [Fact]
    public void ExitWhileAPopupShowsClosesOnlyThatPopup()
    {
        // Secondary is a status with a visible exit button. The unchanged status afterwards shows
        // that the press was used up by the popup and did not also leave the screen.
        Hud.Status = Hud.HudStatus.Secondary;
        Show<WarningPopup>(Screens.WARNING, new WarningPopupConfig { Message = "No room for more cards." });
        Hud.ExitHandler();
        Step(2);
        Assert.Null(Navigator.Popup);
        Assert.Equal(Hud.HudStatus.Secondary, Hud.Status);

        // A locked HUD ignores its buttons.
        Show<WarningPopup>(Screens.WARNING, new WarningPopupConfig { Message = "Again." });
        Hud.Locked = true;
        Hud.ExitHandler();
        Assert.NotNull(Navigator.Popup);
        Hud.Locked = false;
    }
}
