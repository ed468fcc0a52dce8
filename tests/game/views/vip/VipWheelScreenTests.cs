/*
 * Opens the VIP wheel screen on a simulated shell and follows loading, spinning, striking, the
 * prizes and the chest through to the wallet and the HUD. The constructor puts the roulette, the
 * peaks and the player's VIP state into the shared VipController as if the server had sent them,
 * and Open shows the screen and waits for its slices. Some tests hand the screen a ready answer;
 * the async ones call SignedInAsync for a local server and a HUD, press the real button and pump
 * the server until the wheel is free. Shared state is restored by each test's undo action and by
 * Dispose.
 */
using com.quarnix.server;
using com.quarnix.server.services;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.features.tests;
using com.quarnix.wibbo.shell.tests;
using com.quarnix.wibbo.vip;
using SV = com.quarnix.server.vip;

namespace com.quarnix.wibbo.views.vip.tests;

/// <summary>The VIP wheel screen from its real templates: its parts, the first kind it picks and loading positions.</summary>
public sealed class VipWheelScreenTests : ShellFixture
{
    public VipWheelScreenTests()
    {
        GameWire.Ready();
        // Flags live in shared controllers, so they start afresh here. The steps below that mark
        // the explanation as seen must come after this, or they would be wiped.
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1));
        // Seen before, and the wheel's lesson given: no explanation popup and no lesson over the screen.
        WibboFlagInventory.PUSHER_VIP_WHEEL.Produce();
        TutorialSideStep.VipWheel1Complete.CompleteSideStep();
        VipController.ME.Execute(Wire<VipRoulette>(SV.VipDesk.Roulette));
        VipController.ME.Execute(Wire<Peaks>(SV.VipDesk.PeakList(MetaDesk.Exchange)));
        // The player starts at peak 1, which the screen calls level 2, with no chest collected and
        // the first two of the sixteen slices painted.
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(1, 0, [true, true, .. new bool[14]])));
        // The shipped dictionary (the level cards read the peaks' titles) with this test's own wording on top.
        FeatureTexts.Load([.. ShippedTexts.Value.Select(p => (p.Key, p.Value)), ("vpointscounter", "@current@/@maximum@ V-Charges"),
            ("vipwheelscreentitle", "VIP wheel - level @level@"), ("vipwheelinstruction", "tap up to @maximum@ sockets"),
            ("vipwheelvhammerinstruction", "tap the sockets"), ("spin", "spin"), ("activatehammer", "strike")]);
        var done = false;
        CommonDemandAssetController.ME.LoadBundles(["demandspriteassets", "demandgenericassets"], () => done = true);
        // The bundles arrive through a callback, so frames are stepped until it has run; the
        // screen is not opened before that.
        StepUntil(() => done);
    }

    public override void Dispose()
    {
        // The VIP state, the hammer stock and the forced-charge switch are shared and outlive the
        // test, so they are set back before the base fixture is taken down.
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, new bool[16])));
        WibboIFlagInventory.VHAMMERS.Set(0);
        VipWheelScreenController.ForceVChargeOnTutorialVipScreenOpen = false;
        base.Dispose();
    }

    /// <summary>
    /// Writes a server object as the server does and reads it as the client does, so the tests work
    /// with the client's types. A wrong T fails at the cast.
    /// </summary>
    private static T Wire<T>(com.quarnix.server.wire.IWireObject value) => (T)GameWire.ClientReads(GameWire.ServerWrites(value))!;

    /// <summary>
    /// Opens the screen with the given carry and returns it once it has built its wheel. Carrying
    /// true makes it start with charges instead of hammers. The flags, stock and VIP state must be
    /// set before the call, as the screen picks its first kind while opening.
    /// </summary>
    private VipWheelScreenController Open(params object?[] carry)
    {
        Screens.VIP_WHEEL_SCREEN.TriggerImmediate(new Invocation().WithCarry(carry));
        // The screen can be alive before its wheel is filled, so the sixteen slices are waited for
        // as well. The thirty steps after that let the opening settle.
        StepUntil(() => VipWheelScreenController.ME.Alive() && VipWheelScreenController.ME!.vipWheel!.slices.Count == 16);
        Step(30);
        var screen = VipWheelScreenController.ME;
        Assert.True(screen.Alive(), "the wheel screen did not open: " + string.Join(" | ", Errors()));
        return screen!;
    }

    [Fact]
    public void TheWheelMakesItsSixteenSlicesWithThePrizesAndPaintsThePaintedOnes()
    {
        var wheel = Open().vipWheel!;
        Shot("vip-wheel");
        Assert.Equal(16, wheel.lamps.Count);
        Assert.Equal(16, wheel.hammers.Count);
        var roulette = VipController.ME.Roulette!;
        for (var n = 0; n < 16; n++)
        {
            Assert.Equal("WheelSlice" + n, wheel.slices[n].Name);
            Assert.NotEqual("", wheel.slices[n].amount!.Text);
            // Painted slices carry the wheel's level and the others 0. The constructor painted
            // slices 0 and 1.
            Assert.Equal(n < 2 ? wheel.Level : 0, wheel.slices[n].Level);
        }
        Assert.NotNull(roulette);
        // The slices stand a sixteenth of a turn apart, the first on the right.
        var first = (RectTransform)wheel.slices[0].Transform;
        Assert.Equal(VipWheel.SLICE_RADIUS, first.AnchoredPosition.X, 0.01f);
        // Euler angles may be read back between 0 and 360, so 270 is turned into -90 before
        // comparing.
        Assert.Equal(-90, first.LocalEulerAngles.Z is > 180 ? first.LocalEulerAngles.Z - 360 : first.LocalEulerAngles.Z, 0.01f);
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Theory]
    [InlineData(0, false, false, VItem.VHammer)]
    [InlineData(1, false, false, VItem.VHammer)]
    [InlineData(1, true, false, VItem.VCharge)]
    [InlineData(1, false, true, VItem.VCharge)]
    public void TheScreenStartsWithHammersUnlessItIsToldToCharge(int hammers, bool carried, bool tutorial, VItem expected)
    {
        WibboIFlagInventory.VHAMMERS.Set(hammers);
        VipWheelScreenController.ForceVChargeOnTutorialVipScreenOpen = tutorial;
        var screen = carried ? Open(true) : Open();
        // An empty stock still starts with hammers; it takes the carried true or the tutorial
        // switch to start with charges.
        Assert.Equal(expected, screen.CurrentVItem);
        // The switch is off after opening in each case, so it holds for one opening and does not
        // reach the next.
        Assert.False(VipWheelScreenController.ForceVChargeOnTutorialVipScreenOpen);
    }

    [Fact]
    public void LoadingHammersCountsThemOnTheButtonAndTakesThemFromTheStock()
    {
        WibboIFlagInventory.VHAMMERS.Set(5);
        var screen = Open();
        Assert.False(screen.activateWheelButton!.SceneObject.ActiveSelf);
        foreach (var position in new[] { 3, 7, 9 }) screen.SelectVItemSlot(position, true);
        Step(10);
        Assert.Equal([3, 7, 9], screen.SpinPointers.SelectedPointerIndexes);
        Assert.Equal("3/16 V-Hammers", screen.buttonLabel!.Text);
        // The holder shows what would remain: 5 in stock less the 3 loaded.
        Assert.Equal("2", screen.hammerHolder!.amount!.Text);
        Assert.True(screen.activateWheelButton.SceneObject.ActiveSelf);
        Assert.Equal(VItemState.OnClickable, screen.vipWheel!.hammers[7].State);
        Assert.Equal(VItemState.Slot, screen.vipWheel.hammers[8].State);

        // A second tap empties the position again; changing kind clears all.
        screen.SelectVItemSlot(7, true);
        Assert.Equal([3, 9], screen.SpinPointers.SelectedPointerIndexes);
        Assert.True(screen.VItemButtonPressed(VItem.VCharge));
        Assert.Empty(screen.SpinPointers.SelectedPointerIndexes);
        // Before any spin each position faces the slice of its own number, so position 14 gives
        // 14.
        Assert.Equal(14, screen.CurrentSliceOnSlot(14));
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Fact]
    public void AChargedSpinTurnsTheSlicesToTheServersIndexAndPaintsTheSlicesUnderTheLoadedPositions()
    {
        var screen = Open(true);
        var wheel = screen.vipWheel!;
        Assert.True(screen.VItemButtonPressed(VItem.VCharge));
        Assert.True(screen.SpinPointers.SwitchPointer(0, 16));
        Assert.True(screen.SpinPointers.SwitchPointer(1, 16));
        var finished = 0;
        void Finished() => finished++;
        GameEvent<VipWheelAnimationFinish>.AddEventListener(Finished);
        // The answer is handed to the screen directly, with no server behind it: slice 5 is to
        // come under position 0.
        screen.ActivateWheel(Wire<VipSpin>(new SV.VipSpin(5, [])));
        // The slices turn by 16 less the server's index, 16 - 5 = 11 steps. Position p then faces
        // slice (p - 11) mod 16, so position 0 faces 5 and position 1 faces 6.
        Assert.Equal(11, screen.SelectedIndex);
        Assert.Equal(5, screen.CurrentSliceOnSlot(0));
        StepSeconds(VipWheel.SPIN_DURATION + 0.3f);
        // Seven turns back and the slices stand 11 steps round: position 0 faces slice 5.
        var z = ((wheel.slicesHolder!.LocalEulerAngles.Z % 360) + 360) % 360;
        Assert.Equal(11 * 22.5f, z, 0.5f);
        Assert.Equal(wheel.Level, wheel.slices[5].Level);
        Assert.Equal(wheel.Level, wheel.slices[6].Level);
        // Slice 7 is under no loaded position and stays unpainted.
        Assert.Equal(0, wheel.slices[7].Level);
        // The finish event belongs to the end of the prizes' animation, not to the end of the
        // turning, so it has not been raised yet.
        Assert.Equal(0, finished);
        StepSeconds(3);
        GameEvent<VipWheelAnimationFinish>.RemoveEventListener(Finished);
        Assert.Empty(screen.SpinPointers.SelectedPointerIndexes);
        // A lesson waiting for the prizes' animation moves on once it is over, once.
        Assert.Equal(1, finished);
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    /// <summary>
    /// One sum over four balances, so a payout in any of them shows as a single difference.
    /// </summary>
    private static int Holdings => WibboMainStats.ME.Tickets + WibboMainStats.ME.Energies + WibboMainStats.ME.Credits + WibboMainStats.ME.Vpoints;

    [Fact]
    public void ASpinAnsweredAfterTheScreenClosedStillPaysItsSlicesOnce()
    {
        Assert.False(VipWheelScreenController.ME.Alive());
        var spin = Wire<VipSpin>(new SV.VipSpin(0, [0, 5]));
        // Drawn slices without a payout count as 0. The expected prize is summed over the same
        // four kinds that Holdings adds up.
        var prize = spin.DrawnSlices.Sum(s => s.Payout is { } p ? p.Tickets + p.Energies + p.Credits + p.Vpoints : 0);
        // A prize of 0 would let the last assertion pass without anything having been paid.
        Assert.True(prize > 0);
        var before = Holdings;
        // No screen is alive to show the prizes, yet the payment must go through, and once: a
        // second one would leave the holdings a whole prize too high.
        WibboHudServices.Instance.NotifyVipSpin(spin, null);
        Assert.Equal(before + prize, Holdings);
    }

    [Theory]
    [InlineData(0, 0x2E1008, 0x2E1008)]
    [InlineData(3, 0x43EAB1, 0x169373)]
    [InlineData(8, 0xF9A642, 0xF9A642)]
    public void ALevelCardWearsItsSliceColourButJaraguasOwn(int peak, int slice, int card)
    {
        var colors = PeaksInformation.GetInformationByPeak(peak).Colors;
        Assert.Equal(Color.FromRgb(slice), colors.WheelSlice);
        Assert.Equal(Color.FromRgb(card), colors.WheelCard);
        // Peaks run from 0 to 8, so 9 is the first index past the end.
        Assert.Throws<IndexOutOfRangeException>(() => PeaksInformation.GetInformationByPeak(9));
    }

    [Fact]
    public void TheLevelCardsShowTheirLevelAndTheListNeverSelectsAboveTheFirst()
    {
        var screen = Open();
        screen.OpenAllCards(0);
        StepSeconds(1);
        var scroll = screen.cardScroll!;
        Assert.Equal(9, scroll.Cards.Count);
        var first = scroll.Cards[0];
        // Peaks count from 0 and levels from 1, so the card of peak 0 reads "VIP 1".
        Assert.Equal("VIP 1", first.SubTitle!.Text);
        Assert.True(first.Fold1!.SceneObject.ActiveSelf);
        Assert.False(first.Fold2!.SceneObject.ActiveSelf);
        Assert.Equal(115, first.mImageSideProgressRect!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(3, scroll.Cards[8].mImageSideProgressRect!.AnchoredPosition.Y, 0.01f);
        Shot("vip-cards-list");
        // Pulled down far above the first card, the first stays selected.
        var content = scroll.nestScroll!.Content!;
        // A scroll this far past the start would work out to an index below 0 if nothing held it.
        content.AnchoredPosition = content.AnchoredPosition with { Y = -3 * scroll.PageSize };
        Step(2);
        Assert.Equal(0, scroll.CurrentIndex);
        Shot("vip-cards");
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    /// <summary>The wheel screen with a HUD over it, the game's HUD services and a signed-in player on the local server.</summary>
    private async System.Threading.Tasks.Task<(MainServer Server, Hud Hud, Action Undo)> SignedInAsync()
    {
        // A new name for each run gives each test an account of its own, with no progress from an
        // earlier one.
        var server = await MainServer.StartAsync(new AccountSetup("wheel-" + Guid.NewGuid().ToString("N")), Host);
        RemoteCommands.ME.Register(VipController.ME);
        var services = typeof(DomainContext).GetProperty(nameof(DomainContext.HudServices))!;
        // The context is shared, so its HUD services are remembered here and put back by the
        // returned action. Callers run that action in a finally block; otherwise later tests would
        // work with this test's services.
        var before = services.GetValue(DomainContext.ME);
        services.SetValue(DomainContext.ME, WibboHudServices.ME);
        var hud = Stage.Instantiate(CommonAssetController.ME.GetTemplate("Hud")!).GetOrAddComponent<Hud>();
        hud.Initiate();
        // The HUD starts hidden; the end of the loading shows it.
        hud.Show();
        // A new account stands at the bottom with nothing painted.
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, new bool[16])));
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1));
        // The server is not stopped by the undo action: each caller holds it with "await using",
        // which disposes of it when the method ends, after the HUD has gone.
        return (server, hud, () =>
        {
            Stage.DestroyNow(hud.SceneObject);
            services.SetValue(DomainContext.ME, before);
        });
    }

    /// <summary>The HUD and the popups bring texts and art this fixture does not load; anything else is a fault.</summary>
    private void AssertNoFaults()
    {
        var faults = Errors().Where(e => !e.Contains("missing dictio key", StringComparison.Ordinal) && !e.Contains("missing sprite", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Null when there is no music source or it has no clip.
    /// </summary>
    private static string? Music => WibboSoundController.ME.MusicSource?.Clip?.Name;

    /// <summary>
    /// Adds to the wallet's vpoints directly, without the server; a negative change takes them
    /// away.
    /// </summary>
    private static void Vpoints(int change) => new Credits(StatsActions.VIP, 0, change).Collect();

    private void PressWheelButton(VipWheelScreenController screen)
    {
        // The button is shown only while something is loaded, so a test that forgot to load a
        // position, or whose selection was refused, fails here and not at some later wait.
        Assert.True(screen.activateWheelButton!.SceneObject.ActiveSelf);
        screen.activateWheelButton.OnClick.Invoke();
        Step();
    }

    [Fact]
    public async System.Threading.Tasks.Task AChargedSpinOverTheServerTurnsTheWheelPaysItsSlicesAndGivesTheHudBack()
    {
        // The sound player reads the local store once the sign-in is awaited, off the main thread: its settings are
        // read here, on the main thread, whatever earlier tests cleared.
        LocalStoreSettings.GetInstance();
        var (server, hud, undo) = await SignedInAsync();
        await using var _ = server;
        // The music changes with what the wheel does: a sound player of this test's own, with the common sounds.
        WibboSoundController.ME.Initiate();
        var sounds = false;
        CommonAssetController.ME.LoadBundles(["commonsoundassets"], () => sounds = true);
        StepUntil(() => sounds);
        try
        {
            // Three vpoints allow both positions to be loaded. Taking two away afterwards leaves
            // one, which is less than the two charges cost, so the refusal happens at the press
            // and not at the selection.
            Vpoints(3);
            var screen = Open(true);
            Assert.Equal(VItem.VCharge, screen.CurrentVItem);
            screen.SelectVItemSlot(0, true);
            screen.SelectVItemSlot(5, true);
            Step(2);

            // The wallet cannot pay any more: nothing leaves and the wheel is given back as it was.
            Vpoints(-2);
            PressWheelButton(screen);
            Assert.False(screen.BlockVItemChange);
            Assert.False(hud.Locked);
            Assert.True(hud.Shown);
            // Nothing in flight shows that the refusal is made on the client, before a request is
            // sent.
            Assert.Equal(0, LoginDataSource.ME!.InFlight);
            Assert.Empty(screen.SpinPointers.SelectedPointerIndexes);
            // The wallet's refusal told the player what was missing.
            StepUntil(() => Navigator.Popup != null);
            Assert.Same(Screens.INSUFFICIENT_STATS, Navigator.Popup?.Screen);
            Screens.INSUFFICIENT_STATS.Release();
            Step(30);

            // Three charges are the most: the free positions vanish and a fourth stays empty; the three cost three vpoints.
            Vpoints(3);
            Step(2);
            Assert.Equal(VipWheelScreenController.MUSIC_IDLE, Music);
            foreach (var position in new[] { 0, 5, 9, 12 }) screen.SelectVItemSlot(position, true);
            Step(2);
            Assert.Equal(VipWheelScreenController.MUSIC_BUTTON, Music);
            Assert.Equal([0, 5, 9], screen.SpinPointers.SelectedPointerIndexes);
            Assert.Equal(VItemState.Invisible, screen.vipWheel!.lamps[12].State);
            // The wallet is set up again with the money it already has, so the balance does not
            // change. The list it returns is searched later for the payouts that were collected.
            var collected = GameWire.Wallet((WibboStatsMoney)WibboMainStats.ME.Money!);
            PressWheelButton(screen);
            Assert.True(screen.BlockVItemChange);
            Assert.True(hud.Locked);
            Assert.False(hud.Shown);
            // The charges are paid at the press, before the server's answer has been handled.
            Assert.Equal(1, WibboMainStats.ME.Vpoints);
            server.Settle();

            // The answer turns the wheel for eight seconds: position p stands on slice (p + first) mod 16, the slices the
            // server painted.
            var first = (16 - screen.SelectedIndex) % 16;
            Assert.InRange(screen.SelectedIndex, 1, 16);
            int[] drawn = [first, (5 + first) % 16, (9 + first) % 16];
            // Half a second before the turning ends the data is already painted and paid, while
            // the screen is still blocked and plays the spin music.
            StepSeconds(VipWheel.SPIN_DURATION - 0.5f);
            Assert.True(screen.BlockVItemChange);
            Assert.Equal(VipWheelScreenController.MUSIC_SPIN, Music);
            var painted = VipController.ME.Vip!.SlicesPainted.Select((p, i) => (p, i)).Where(x => x.p).Select(x => x.i);
            Assert.Equal(drawn.Order(), painted);
            var slices = VipController.ME.Roulette!.Slices;
            // Payouts are recognised by reference, so two slices with equal prizes are not mixed
            // up. Money from elsewhere gets index -1 and is filtered out.
            Assert.Equal(drawn.Order(), collected.Select(m => slices.FindIndex(s => ReferenceEquals(s.Payout, m))).Where(i => i >= 0).Order());
            Assert.Null(VipController.ME.pendingSpinPointers);

            server.Pump(() => !screen.BlockVItemChange, "the wheel stayed blocked after the spin");
            Assert.Equal(VipWheelScreenController.MUSIC_IDLE, Music);
            Assert.False(hud.Locked);
            Assert.True(hud.Shown);
            Assert.Equal(screen.vipWheel!.Level, screen.vipWheel.slices[drawn[1]].Level);
            Assert.Empty(screen.SpinPointers.SelectedPointerIndexes);
            Shot("vip-wheel-spun");
        }
        finally
        {
            // Undo runs before the server is disposed of, and the sound player this test started
            // is removed so that it does not carry over to others.
            undo();
            Stage.DestroyNow(WibboSoundController.ME.SceneObject);
        }
        AssertNoFaults();
    }

    [Fact]
    public async System.Threading.Tasks.Task TwoHammersTakeTwoFromTheStockAndPayTheirSlicesOnce()
    {
        var (server, hud, undo) = await SignedInAsync();
        await using var _ = server;
        try
        {
            WibboIFlagInventory.VHAMMERS.Set(5);
            // Opened without a carry, so the two positions are loaded with hammers.
            var screen = Open();
            screen.SelectVItemSlot(2, true);
            screen.SelectVItemSlot(11, true);
            Assert.Equal("VIPWheelIn", screen.buttonAnimator!.LastAnimaId);
            var collected = GameWire.Wallet((WibboStatsMoney)WibboMainStats.ME.Money!);
            PressWheelButton(screen);
            // The two hammers come down on their slices, each played by its own animator.
            var hammer = screen.vipWheel!.hammers[11].hammerAnimator!;
            // Read in the middle of the strike: the hammer is visible and its entry animation is
            // the last one played. After the pump below it has played its exit and is hidden
            // again.
            StepSeconds(0.4f);
            Assert.True(hammer.SceneObject.ActiveSelf);
            Assert.Equal("VHammer_In", hammer.LastAnimaId);
            Shot("vip-wheel-strike");
            server.Pump(() => !screen.BlockVItemChange && !hud.Locked, "the wheel stayed blocked after the strike");
            Assert.Equal("VHammer_Out", hammer.LastAnimaId);
            Assert.False(hammer.SceneObject.ActiveSelf);
            server.Settle();
            // These frames come before the counts, so a payment or a stock change that arrived
            // late would still be noticed. Two of five hammers used leave 3.
            Step(120);
            Assert.Equal(3, WibboIFlagInventory.VHAMMERS.Get);
            // A strike paints the slices under the struck positions, as the wheel stood, and pays each of them once.
            int[] struck = [screen.CurrentSliceOnSlot(2), screen.CurrentSliceOnSlot(11)];
            var slices = VipController.ME.Roulette!.Slices;
            var paid = collected.Select(m => slices.FindIndex(s => ReferenceEquals(s.Payout, m))).Where(i => i >= 0).Order().ToList();
            // Both sides are sorted and compared in full, so a slice paid twice would make the
            // lists differ.
            Assert.Equal(struck.Order(), paid);
            Assert.Equal(struck.Order(), VipController.ME.Vip!.SlicesPainted.Select((p, i) => (p, i)).Where(x => x.p).Select(x => x.i));
            Assert.True(hud.Shown);
        }
        finally
        {
            undo();
        }
        AssertNoFaults();
    }

    [Fact]
    public void AtTheTopLevelTheChestBarTurnsGoldAndNoNextLevelIsShown()
    {
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(SV.VipDesk.TopPeak, 2, new bool[16])));
        var screen = Open();
        var progress = screen.vipChestProgress!;
        Assert.True(progress.AtTop);
        Assert.True(progress.everestGoldProgressBarObject!.ActiveInHierarchy);
        // The header shows the peak plus one, so the top peak, 8, reads as level 9.
        Assert.Equal("VIP wheel - level 9", screen.header!.Text);
        Shot("vip-wheel-top");
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Theory]
    [InlineData(1, 0, "1/1")]
    [InlineData(2, 0, "1/1")]
    [InlineData(5, 1, "2/2")]
    [InlineData(SV.VipDesk.TopPeak, 0, "1/3")]
    [InlineData(SV.VipDesk.TopPeak, 2, "3/3")]
    [InlineData(SV.VipDesk.TopPeak, 3, "3/3")]
    [InlineData(SV.VipDesk.TopPeak, 11, "3/3")]
    public void TheChestCountsTheChestBeingEarnedAndNeverRunsPastItsTotal(int peak, int collections, string counter)
    {
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(peak, collections, new bool[16])));
        var screen = Open();
        // The counter shows the chest in progress, one more than those collected, capped at the
        // total: peak 5 with 1 collected reads "2/2". The top peak with 3 or 11 collected stays at
        // "3/3".
        Assert.Equal(counter, screen.vipWheel!.chest!.counter!.Text);
        // Below the top the bar shows the collected number itself, so the same case reads "1/2".
        // The top peak is left out because its bar is replaced by the gold one.
        if (peak < SV.VipDesk.TopPeak)
        {
            // The bar counts the chests opened out of the same total.
            Assert.Equal(collections + "/" + counter.Split('/')[1], screen.vipChestProgress!.chestProgressCounterText!.Text);
        }
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Fact]
    public void AWheelForTheLowestPeakWearsThatPeaksOwnColoursWithNothingBelowIt()
    {
        var wheel = Open().vipWheel!;
        // Peak 0 has no peak beneath it to take colours from, so the metal and the centre must
        // both come from its own entry.
        wheel.SetWheelPeak(Peak.Create(0, 1, null));
        Assert.Equal(0, wheel.Level);
        Assert.Equal(PeaksInformation.GetInformationByPeak(0).Colors.WheelMetal, wheel.metalImage!.Color);
        Assert.Equal(PeaksInformation.GetInformationByPeak(0).Colors.WheelCenter, wheel.centerBase!.Color);
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Fact]
    public void TheSpareWheelOperationsEmptyAndLightWhatTheyAreGiven()
    {
        WibboIFlagInventory.VHAMMERS.Set(3);
        var wheel = Open().vipWheel!;
        wheel.ToggleHammer(4, true);
        Assert.Equal(VItemState.OnClickable, wheel.hammers[4].State);
        wheel.ToggleHammer(4, false);
        Assert.Equal(VItemState.Slot, wheel.hammers[4].State);
        // Two different loaded states are set, so the reset is shown to empty lamps whether or not
        // they can be tapped.
        wheel.lamps[1].SetState(VItemState.OnClickable);
        wheel.lamps[6].SetState(VItemState.OnUnclickable);
        wheel.RemoveAllVItens();
        Assert.All(wheel.lamps, l => Assert.Equal(VItemState.Slot, l.State));

        wheel.lamps[3].ShowSlot(false);
        // The slot fades rather than switching, so its alpha is read after the fade has had time
        // to end.
        StepSeconds(0.6f);
        Assert.Equal(0, wheel.lamps[3].imageSlot!.Color.A, 2);
        wheel.lamps[3].ShowSlot(true);
        StepSeconds(0.6f);
        Assert.Equal(1, wheel.lamps[3].imageSlot!.Color.A, 2);

        // The slice flashes towards white and is back in its own colour when the action runs.
        var slice = wheel.slices[0];
        var own = slice.baseImage!.Color;
        var ran = false;
        var white = false;
        slice.GradientFlash(() => ran = true, 3, 0.6f);
        // The bound makes the test fail if the action does not run, where an open loop would hang.
        for (var i = 0; i < 40 && !ran; i++)
        {
            Step();
            // The flash comes and goes within a few frames, so it is caught with an "or" over the
            // frames. Red and blue are both watched, as a colour with one of them near its maximum
            // can hardly rise there.
            white |= slice.baseImage.Color.R > own.R + 0.1f || slice.baseImage.Color.B > own.B + 0.1f;
        }
        Assert.True(ran);
        Assert.True(white);
        Assert.Equal(own, slice.baseImage.Color);
        Assert.True(!Errors().Any(), string.Join("\n", Errors()));
    }

    [Fact]
    public async System.Threading.Tasks.Task AStrikeThatPaintsTheWholeWheelCollectsTheChestAndRaisesThePeak()
    {
        var (server, hud, undo) = await SignedInAsync();
        await using var _ = server;
        try
        {
            WibboIFlagInventory.VHAMMERS.Set(16);
            var screen = Open();
            Assert.Equal(VItem.VHammer, screen.CurrentVItem);
            // Loads the sixteen positions in one call, so the strike paints the whole wheel and
            // makes the chest due.
            VipWheelScreenController.DebugFillVipWheel();
            Assert.Equal(16, screen.SpinPointers.Count);
            var collected = GameWire.Wallet((WibboStatsMoney)WibboMainStats.ME.Money!);
            PressWheelButton(screen);
            Assert.True(hud.Locked);

            // The strike, then the chest the full wheel makes due; at the bottom one chest raises the peak.
            server.Pump(() => VipController.ME.Vip!.PeakId == 1, "the chest never raised the peak");
            server.Pump(() => !screen.BlockVItemChange && !hud.Locked, "the wheel stayed blocked after the chest");
            Assert.Equal(0, WibboIFlagInventory.VHAMMERS.Get);
            // The chest has been collected and is not left waiting for another visit.
            Assert.False(VipController.ME.Vip!.PendingCollection);
            Assert.True(hud.Shown);
            Assert.Equal(1, VipController.ME.Vip.PeakId);
            Assert.Equal(0, LoginDataSource.ME!.InFlight);
            // Every slice was paid once, and the chest's contents on top.
            var slices = VipController.ME.Roulette!.Slices;
            Assert.Equal(16, collected.Count(m => slices.Exists(s => ReferenceEquals(s.Payout, m))));
            // A payment that matches no slice's payout can be told apart as the chest's own.
            Assert.Contains(collected, m => !slices.Exists(s => ReferenceEquals(s.Payout, m)));
            // The screen now plays for the next peak.
            Assert.Equal("VIP wheel - level 2", screen.header!.Text);
            Shot("vip-wheel-chest");
        }
        finally
        {
            undo();
        }
        AssertNoFaults();
    }

    [Fact]
    public async System.Threading.Tasks.Task ClosingTheScreenInTheMiddleOfASpinGivesTheHudBack()
    {
        var (server, hud, undo) = await SignedInAsync();
        await using var _ = server;
        try
        {
            // One vpoint pays for exactly one charge, so the press is accepted and the HUD gets
            // locked.
            Vpoints(1);
            var screen = Open(true);
            screen.SelectVItemSlot(3, true);
            PressWheelButton(screen);
            Assert.True(hud.Locked);
            // The screen is closed while the wheel is blocked. The code that normally frees the
            // HUD at the end of a spin has lost its screen, and the HUD must be unlocked and shown
            // all the same.
            Screens.VIP_WHEEL_SCREEN.Release();
            server.Pump(() => !VipWheelScreenController.ME.Alive(), "the wheel screen did not close");
            // The server's remaining work is carried out after the screen has gone, so a late
            // answer is covered too.
            server.Settle();
            Step(10);
            Assert.False(hud.Locked);
            Assert.True(hud.Shown);
        }
        finally
        {
            undo();
        }
        AssertNoFaults();
    }

    [Fact]
    public async System.Threading.Tasks.Task AfterTheFirstVisitsExplanationTheHudExitClosesTheScreen()
    {
        var (server, hud, undo) = await SignedInAsync();
        await using var _ = server;
        try
        {
            // A first visit of a player who has had the wheel's lesson: the screen explains itself in a popup that opens at
            // once over it, with the game's common art.
            FlagsController.ME.SetFlags(new StatsFlags());
            TutorialSideStep.VipWheel1Complete.CompleteSideStep();
            CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
            var screen = Open();
            StepUntil(() => Navigator.PopupController.Alive());
            Step(40);
            var popup = Navigator.PopupController!.SceneObject.GetComponent<ReversePopup>();
            Assert.True(popup.Alive(), "no explanation popup");
            // The popup lies over the screen, so it is accepted and gone before the HUD's exit is
            // tapped.
            Tap(popup!.btAccept!, "");
            Step(40);
            Assert.False(Navigator.PopupController.Alive());
            Assert.Null(Navigator.Popup);
            Assert.True(hud.exitButton!.SceneObject.ActiveInHierarchy);
            Tap(hud.exitButton, "");
            Step(40);
            Assert.False(VipWheelScreenController.ME.Alive(), "the HUD exit left the wheel screen open");
        }
        finally
        {
            undo();
        }
        AssertNoFaults();
    }

    [Fact]
    public async System.Threading.Tasks.Task BelowTheSecondLevelTheExplanationWaitsForTheWheelsLessonAndThenShowsOnTheNextVisit()
    {
        var (server, hud, undo) = await SignedInAsync();
        await using var _ = server;
        try
        {
            // Level 1, the tutorial over and the wheel's lesson still to come: the screen keeps to its tutorial set-up, so
            // neither the lesson (it waits for the second level) nor the explanation shows, and the explanation's flag stays unset.
            TutorialFlowController.Reset();
            // Here the lesson is left undone after the flags are cleared, which is the one thing
            // that keeps the explanation from showing.
            FlagsController.ME.SetFlags(new StatsFlags());
            CommonAssetController.ME.SetSpriteSheet(CommonAssetsLoad.CommonSheets);
            VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, new bool[16])));
            Open();
            // Sixty steps give the popup time to appear, so its absence is not just a matter of
            // looking too early.
            Step(60);
            Assert.False(Navigator.PopupController.Alive(), "the explanation showed while the wheel's lesson was still to come");
            Assert.False(TutorialFlowController.FlowIsRunning);
            // The flag is set when the explanation is shown and not when the screen is merely
            // visited; otherwise this visit would use it up and the next would explain nothing.
            Assert.True(WibboFlagInventory.PUSHER_VIP_WHEEL.Absent);
            Tap(hud.exitButton!, "");
            Step(40);
            Assert.False(VipWheelScreenController.ME.Alive());

            // The wheel's lesson, given at the second level, is done from its start; the next visit explains the screen.
            TutorialSideStep.VipWheel1Complete.CompleteSideStep();
            // The player is still at the lowest peak, so the completed lesson alone is what lets
            // the explanation through on this visit.
            Open();
            StepUntil(() => Navigator.PopupController.Alive());
            Assert.True(Navigator.PopupController!.SceneObject.GetComponent<ReversePopup>().Alive(), "no explanation popup");
            Assert.True(WibboFlagInventory.PUSHER_VIP_WHEEL.Present);
        }
        finally
        {
            undo();
        }
        AssertNoFaults();
    }
}
