/*
 * Plays server messages into the client's VipController and checks the wallet, the flags and the
 * wheel state that result. Most tests build a message with the server's VipDesk and pass it
 * through Wire, so real serialization runs without a connection; two start a MainServer, and one
 * of them follows spins, strikes and the chest through to the answers. Controller, player, wallet
 * and local store are shared by the process. The constructor therefore resets the flags and loads
 * wheel and peaks first, and tests that swap the player put the old one back.
 */
using com.quarnix.server;
using com.quarnix.server.services;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.vip;
using SV = com.quarnix.server.vip;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The VIP state, the wheel's pointers and the spin, hammer and chest protocol.</summary>
public sealed class VipTests : IDisposable
{
    // A refused spin reaches the HUD of an earlier test, which has no navigator to show its popup with here.
    private readonly IDisposable hud = ProcessState.WithoutMoneyFailurePopup();

    public VipTests()
    {
        GameWire.Ready();
        FlagsController.ME.SetFlags(new StatsFlags());
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        RemoteCommands.ME.Register(VipController.ME);
        // The hello brings the wheel and the peaks.
        VipController.ME.Execute(Wire<VipRoulette>(SV.VipDesk.Roulette));
        VipController.ME.Execute(Wire<Peaks>(SV.VipDesk.PeakList(MetaDesk.Exchange)));
    }

    /// <summary>Later tests read the player's peak: leave a new player's state behind.</summary>
    public void Dispose()
    {
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, new bool[16])));
        hud.Dispose();
    }

    /// <summary>
    /// Writes the value as the server does and reads it back as the client does, so a mismatch
    /// between the two formats fails here instead of being hidden by a hand-made client object.
    /// </summary>
    private static T Wire<T>(com.quarnix.server.wire.IWireObject value) => (T)GameWire.ClientReads(GameWire.ServerWrites(value))!;

    /// <summary>
    /// Selects the positions with a limit of 16, which leaves room for the whole wheel.
    /// SwitchPointer toggles, so a position given twice would end up unselected.
    /// </summary>
    private static VipRoulettePointers Pointers(params int[] positions)
    {
        var pointers = new VipRoulettePointers();
        foreach (var position in positions)
        {
            Assert.True(pointers.SwitchPointer(position, 16));
        }
        return pointers;
    }

    [Fact]
    public void PointersRefuseMoreThanTheQuantityAndWriteTheirIndexesAscending()
    {
        var pointers = Pointers(11, 2);
        // Two pointers are already set and the quantity is 2, so a third is refused. Switching 2
        // off is still allowed at the limit and frees the place that 7 then takes.
        Assert.False(pointers.SwitchPointer(4, 2));
        Assert.Equal([2, 11], pointers.SelectedPointerIndexes);
        Assert.True(pointers.SwitchPointer(2, 2));
        Assert.True(pointers.SwitchPointer(7, 2));
        var request = (SV.VipSent)GameWire.ServerReads(GameWire.ClientWrites(new VipSpinRequest(pointers)))!;
        Assert.Equal([7, 11], request.Pointers);
        // Each selected pointer costs one V-charge, so the stake for 7 and 11 is -2.
        Assert.Equal(-2, pointers.Stake.Vpoints);
        Assert.Equal(StatsActions.VIP, pointers.Stake.Action);
    }

    [Fact]
    public void TheChestGrantedIsTheNextPeaksAndTheCurrentOneAtTheTop()
    {
        var peaks = VipController.ME.Peaks!;
        // Peak 0 is the state of a new player and has no entry of its own in the list.
        Assert.Null(peaks.Retrieve(0));
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(1, 0, new bool[16])));
        // At peak 1 the chest comes from peak 2. At the highest peak there is no next one, so the
        // chest is that peak's own.
        Assert.Same(peaks.Retrieve(2)!.Chest, VipController.ME.CollectedChest);
        var top = peaks.PeakList.Max(p => p.PeakId);
        VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(top, 0, new bool[16])));
        Assert.Null(VipController.ME.Vip!.NextPeak);
        Assert.Same(peaks.Retrieve(top)!.Chest, VipController.ME.CollectedChest);
        // A message that the controller doesn't handle throws instead of being ignored.
        Assert.Throws<QuarnixException>(() => VipController.ME.Execute(new Ack()));
    }

    [Fact]
    public async System.Threading.Tasks.Task AStrikeBooksTheSlicesUnderThePointersForTheWheelsRotation()
    {
        // The booking sends the stats at once: the endpoint must be there.
        await using var server = await MainServer.StartAsync(new AccountSetup("strike-" + Guid.NewGuid().ToString("N")));
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1));
        WibboIFlagInventory.VHAMMERS.Set(5);
        var slices = VipController.ME.Roulette!.Slices;
        var paid = new List<int>();
        void Counted(StatsMoney money)
        {
            // Finds the slice by object identity, since two slices may pay equal amounts. Money
            // that is no slice's payout gives -1 and is left out.
            var index = slices.FindIndex(s => ReferenceEquals(s.Payout, money));
            if (index >= 0)
            {
                paid.Add(index);
            }
        }
        MainStats.MoneyCollectionEvent += Counted;
        try
        {
            VipController.ME.CollectHammers(Pointers(0, 5), 0);
            // The rotation is subtracted from each position, wrapping at 16: 0 - 13 gives 3 and 5
            // - 13 gives 8. With rotation 0 the slices are the positions themselves.
            VipController.ME.CollectHammers(Pointers(0, 5), 13);
        }
        finally
        {
            MainStats.MoneyCollectionEvent -= Counted;
        }
        Assert.Equal([0, 5, 3, 8], paid);
        // Each strike uses one hammer per pointer: 5 - 2 - 2 = 1.
        Assert.Equal(1, WibboIFlagInventory.VHAMMERS.Get);
        // A strike without any selected pointer throws.
        Assert.Throws<QuarnixException>(() => VipController.ME.HammersActivated(new VipRoulettePointers(), 0));
    }

    [Theory]
    // Nothing painted since: the V-charges come back.
    [InlineData(new int[0], new int[0], 2, 0, 2)]
    // Slice 0 (5 tickets) painted since, the other pointer on slice 7 painted before: the prize, and one V-charge back.
    [InlineData(new[] { 7 }, new[] { 0, 7 }, 2, 5, 1)]
    public void ASpinAnEarlierRunPaidAndNeverSawAnsweredIsSettledOnceTheWheelIsKnown(int[] before, int[] now, int charges, int tickets, int vpoints)
    {
        var me = Player.ME;
        // The id has to equal the pid in the pending record below, which ties the record to this
        // player.
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(4343, null!, "Sam", "") };
        GameWire.Wallet(new WibboStatsMoney().WithTickets(0));
        // Turns slice indexes into the wheel's 16 painted marks: 0 and 7 give true at those two
        // places and false elsewhere.
        static bool[] Painted(int[] slices) => [.. Enumerable.Range(0, 16).Select(slices.Contains)];
        try
        {
            // Stands for the spin left by the earlier run, with the wheel as it was then. The view
            // that follows is compared with it: a slice painted only now was won by that spin.
            LocalStore.ME.SetObject("pendingVipSpin", new PendingVipSpin { pid = 4343, vpoints = charges, painted = [.. Painted(before)] });
            VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, Painted(now))));
            Assert.Equal((tickets, vpoints), (WibboMainStats.ME.Tickets, WibboMainStats.ME.Vpoints));
            // The wheel as the hello brings it again settles nothing more.
            VipController.ME.Execute(Wire<VipRoulette>(SV.VipDesk.Roulette));
            VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, Painted(now))));
            Assert.Equal((tickets, vpoints), (WibboMainStats.ME.Tickets, WibboMainStats.ME.Vpoints));
        }
        finally
        {
            // Removed here too, so that a failed assertion can't leave the record for later tests.
            LocalStore.ME.Remove("pendingVipSpin");
            Player.ME = me;
        }
    }

    [Fact]
    public void AChestAnEarlierRunWasGrantedAndEndedBeforePayingIsPaidOnce()
    {
        var me = Player.ME;
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(4344, null!, "Sam", "") };
        GameWire.Wallet(new WibboStatsMoney().WithTickets(0));
        try
        {
            // The record is stored before the view arrives, because receiving the view is what
            // triggers the payment.
            LocalStore.ME.SetObject("pendingVipChest", new PendingVipChest { pid = 4344, type = 3, count = 3 });
            VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(1, 0, new bool[16])));
            var stats = WibboMainStats.ME;
            var paid = (stats.Tickets, stats.Energies, stats.Credits, stats.Vpoints);
            // The test doesn't fix which prize the chest holds, only that something was paid. The
            // same view again must leave all four amounts as they were.
            Assert.True(paid.Tickets + paid.Energies + paid.Credits + paid.Vpoints > 0);
            VipController.ME.Execute(Wire<Vip>(SV.VipDesk.View(1, 0, new bool[16])));
            Assert.Equal(paid, (stats.Tickets, stats.Energies, stats.Credits, stats.Vpoints));
        }
        finally
        {
            LocalStore.ME.Remove("pendingVipChest");
            Player.ME = me;
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task SpinsStrikesAndTheChestAgainstTheServer()
    {
        // A new account name for each run keeps progress saved under an earlier one out of this
        // test.
        await using var server = await MainServer.StartAsync(new AccountSetup("vip-" + Guid.NewGuid().ToString("N")));
        var controller = VipController.ME;
        controller.Execute(Wire<Vip>(SV.VipDesk.View(0, 0, new bool[16])));
        GameWire.Wallet(new WibboStatsMoney().WithTickets(1));
        new Credits(StatsActions.VIP, 0, 2).Collect();

        // Three pointers cost three V-charges and the wallet holds two, so the spin is refused and
        // nothing is taken.
        Assert.False(controller.Spin(Pointers(1, 2, 3)));
        Assert.Equal(2, WibboMainStats.ME.Vpoints);
        var pointers = Pointers(0, 5);
        Assert.True(controller.Spin(pointers));
        // The charges leave the wallet at once, before the server answers. Until then the pointers
        // stay pending; Settle lets the answer in and clears them.
        Assert.Equal(0, WibboMainStats.ME.Vpoints);
        Assert.Same(pointers, controller.pendingSpinPointers);
        server.Settle();
        Assert.Null(controller.pendingSpinPointers);
        var painted = controller.Vip!.SlicesPainted.Select((p, i) => (p, i)).Where(x => x.p).Select(x => x.i).ToList();
        Assert.Equal(2, painted.Count);

        // A strike on every position paints the wheel; the chest is then due and granted once.
        WibboIFlagInventory.VHAMMERS.Set(16);
        var all = new VipRoulettePointers();
        foreach (var i in Enumerable.Range(0, 16))
        {
            all.SwitchPointer(i, 16);
        }
        Assert.True(controller.HammersActivated(all, 0));
        // The strike is already under way, so emptying the selection before the answer comes must
        // not change its result.
        all.Reset();
        server.Settle();
        Assert.Equal(0, WibboIFlagInventory.VHAMMERS.Get);
        Assert.True(controller.Vip!.PendingCollection);
        controller.CollectChest();
        server.Settle();
        Assert.Equal(1, controller.Vip!.PeakId);
        Assert.False(controller.Vip.PendingCollection);
        // With no chest due, a second call sends no request, which leaves nothing in flight.
        controller.CollectChest();
        Assert.Equal(0, LoginDataSource.ME!.InFlight);
    }
}
