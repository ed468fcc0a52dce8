/*
 * Follows gadgets from the server's catalogue to the stake that pays for them. The constructor
 * sends the catalogue over the wire, which fills the shared Gadgets.ME, and the tests pick from it
 * by peak, kind, id or room. A TestEngine supplies the room and the round, whose GadgetConsumes
 * holds the equipped gadgets, sums their effects and goes along with the stake to the server.
 * Catalogue, engine, player and wallet are shared state, so a test that replaces one has to put it
 * back or leave it to Dispose.
 */
using com.quarnix.server.services;
using com.quarnix.wibbo.context.tests;
using com.quarnix.wibbo.engine.tests;
using com.quarnix.wibbo.gadgets;
using com.quarnix.wibbo.views;
using com.quarnix.wibbo.vip;
using SM = com.quarnix.server.messages;

namespace com.quarnix.wibbo.features.tests;

/// <summary>The gadget catalogue by peak and room, the equipped slots, and what a stake consumes.</summary>
public sealed class GadgetTests : IDisposable
{
    public GadgetTests()
    {
        GameWire.Ready();
        // The hello's catalogue: each kind at peaks 0, 1 and 2, ids 3k+1 to 3k+3, then later versions of three kinds up to peak 7.
        _ = (Gadgets)GameWire.ClientReads(GameWire.ServerWrites(MetaDesk.GadgetCatalogue))!;
    }

    public void Dispose()
    {
        GameEngine.ME?.Dispose();
        // Later screen tests build gadget widgets; a catalogue left here would have them ask for icons their stage lacks.
        Gadgets.Create([]);
    }

    /// <summary>
    /// Builds a gadget outside the server's catalogue, at a price of 2 energies.
    /// </summary>
    private static T Make<T>(int id, int peak)
        where T : Gadget, new() => new T().With<T>(id, peak, new WibboStatsMoney(StatsActions.VIP).WithEnergies(-2));

    [Fact]
    public void EachKindComesFromTheHighestPeakReachedAndTheRoomDropsWhatItExcludes()
    {
        var catalogue = Gadgets.ME!;
        Assert.Equal(30, catalogue.GadgetList.Count);
        // Peak 7 is the last with new versions, so a player beyond it keeps the same gadgets.
        Assert.Equal(catalogue.RetrieveByPeak(7).Select(g => g.GadgetId), catalogue.RetrieveByPeak(8).Select(g => g.GadgetId));
        // At peak 1 the eight kinds give their middle versions: 2, 5, 8 and so on up to 23.
        Assert.Equal(Enumerable.Range(0, 8).Select(k => k * 3 + 2), catalogue.RetrieveByPeak(1).Select(g => g.GadgetId));
        Assert.Equal([1, 2, 3, 25, 28], catalogue.RetrieveByType(typeof(ExpressPowerupGadget)).Select(g => g.GadgetId));
        Assert.Equal(2, ((ExpressPowerupGadget)catalogue.Retrieve(2)!).HitsOff);

        // At peak 1 the golden gadget falls back to its peak 0 version, id 1, and hands-off is
        // missing because its first version needs peak 2.
        var sparse = Gadgets.Create([Make<GoldenGadget>(1, 0), Make<GoldenGadget>(2, 2), Make<HandsOffGadget>(3, 2)]);
        Assert.Equal([1], sparse.RetrieveByPeak(1).Select(g => g.GadgetId));
        // Create replaced the shared catalogue with the sparse one, so the full list captured
        // above goes back before the room is asked.
        Gadgets.Create([.. catalogue.GadgetList]);

        // The fast room (a test engine on it) has no hands-off and no never-miss-a-beat gadget.
        new TestEngine([], [], new PatternGroup("BINGO", 0, 100, false)).Start(Shapes.Ordered);
        var mine = GadgetController.ME.MyGadgets;
        Assert.DoesNotContain(mine, g => g is HandsOffGadget or NeverMissABeatGadget);
        Assert.Contains(mine, g => g is SweetJackGadget);
        Assert.False(new SweetJackGadget().ValidForGame(PandaGame.ME));
        // Without a room nothing is excluded, so the kind that PandaGame refuses is valid here.
        Assert.True(new SweetJackGadget().ValidForGame(null));
    }

    /// <summary>The level cards promise it: every level from the second to the one below the top makes at least one gadget
    /// stronger (more daubs off, more golden cards or more materials), and none takes a kind away.</summary>
    [Fact]
    public void EachLevelBelowTheTopMakesAGadgetStronger()
    {
        var catalogue = Gadgets.ME!;
        // Gives the three kinds that grow a comparable number. Other kinds score 0 at both peaks
        // and so cannot satisfy the check for a stronger gadget.
        static int Strength(Gadget g) => g switch
        {
            ExpressPowerupGadget e => e.HitsOff,
            GoldenGadget golden => golden.Cards,
            IngredientsGadget i => i.Adds,
            _ => 0,
        };
        for (var peak = 1; peak <= 7; peak++)
        {
            var below = catalogue.RetrieveByPeak(peak - 1).ToDictionary(g => g.Type);
            var at = catalogue.RetrieveByPeak(peak);
            // Equal sets of kinds also make the lookup below[g.Type] in the next check safe from a
            // missing key.
            Assert.Equal(below.Keys.Order(TypeNames), at.Select(g => g.Type).Order(TypeNames));
            Assert.Contains(at, g => Strength(g) > Strength(below[g.Type]));
            Assert.All(at, g => Assert.True(GadgetsTypeInfo.GetGadgetLevel(g) is >= 0 and <= 4));
        }
    }

    /// <summary>
    /// Type has no order of its own, so the two lists of kinds are sorted by name before they are
    /// compared.
    /// </summary>
    private static readonly Comparer<Type> TypeNames = Comparer<Type>.Create((a, b) => string.CompareOrdinal(a.Name, b.Name));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStartAheadGadgetDaubsOneFreeCellOfEveryCardBeforeTheFirstBall(bool equipped)
    {
        var engine = new TestEngine([], [], new PatternGroup("BINGO", 0, 100, false));
        // Three cards, with the numbers of each shifted by 25 from the card before.
        engine.Start([.. Enumerable.Range(0, 3).Select(c => Shapes.Ordered.Select(n => n + 25 * c).ToArray())]);
        // The gadget must be in the round's list before ProcessStartOfRound, which is where the
        // free daubs are made.
        if (equipped) engine.NewRound.GadgetConsumes.UpdateGadgetList([Make<StartAheadGadget>(19, 0)]);
        // ToList takes the counts now. A lazy query would be run after the daubs, and the
        // comparison at the end would fail.
        var free = engine.Cards.Select(c => c.AvailableTuples.Count).ToList();
        engine.Round!.ProcessStartOfRound();
        var draws = engine.ValidLastDraws;
        if (!equipped)
        {
            Assert.Empty(draws);
            return;
        }
        Assert.Equal(3, draws.Count);
        Assert.All(draws, d => Assert.Same(StartAheadPowerUp.ME, d.Powerup));
        // One draw per card, in the order of the cards.
        Assert.Equal(engine.Cards, draws.Select(d => d.Tuple.Card));
        Assert.Equal(free.Select(n => n - 1), engine.Cards.Select(c => c.AvailableTuples.Count));
    }

    [Fact]
    public void ASlotKeepsItsGadgetPerPlayerAndRoom()
    {
        // The slot is kept in the local store under a key made of the player's id, the room and
        // the slot number, so both a player and a started engine are needed first.
        using var key = new StoreKey();
        Player.ME = new WibboPlayerInfo { User = WibboUser.Create(42, "u42", "Slot", "Player") };
        try
        {
            new TestEngine([], [], new PatternGroup("BINGO", 0, 100, false)).Start(Shapes.Ordered);
            GadgetController.ME.SetActiveGadget(1, 5);
            Assert.Equal(5, LocalStore.ME.Get("42_BatGamee[]_GADGET_ID_SLOT1").AsInt);
            Assert.Equal(5, GadgetController.ME.GetActiveGadget(1)!.GadgetId);
            // Id 0 empties the slot, and an id the catalogue does not hold, such as 999, reads
            // back as no gadget.
            GadgetController.ME.SetActiveGadget(1, 0);
            Assert.Null(GadgetController.ME.GetActiveGadget(1));
            GadgetController.ME.SetActiveGadget(2, 999);
            Assert.Null(GadgetController.ME.GetActiveGadget(2));
        }
        finally
        {
            Player.ME = null;
        }
    }

    [Fact]
    public void AStakePaysItsGadgetsAndItsDiffTellsTheServerWhichInTheOrderEquipped()
    {
        var collected = GameWire.Wallet(new WibboStatsMoney().WithTickets(1000).WithEnergies(20));
        var engine = new TestEngine([], [], new PatternGroup("BINGO", 0, 100, false));
        engine.Start(Shapes.Ordered);
        var consumes = engine.NewRound.GadgetConsumes;
        // By the catalogue's numbering 12 is the peak 2 version of its kind, 7 a peak 0 one, and 2
        // and 3 are two versions of the express gadget.
        consumes.UpdateGadgetList([Gadgets.ME!.Retrieve(12)!, Gadgets.ME.Retrieve(7)!, Gadgets.ME.Retrieve(2)!, Gadgets.ME.Retrieve(3)!]);
        Assert.Equal([12, 7, 2, 3], consumes.GadgetCodes);
        // Both express gadgets count, as id 2 alone takes 2 off.
        Assert.Equal(5, consumes.powerupHitsOff);
        Assert.Equal(3f, consumes.ingredientsAdds);
        Assert.True(consumes.handsOff);
        Assert.False(consumes.sweetJack);

        engine.NewRound.CardsCount = 2;
        Assert.True(engine.NewRound.TryCollect());
        // The gadgets cost 4, 2, 3 and 4 energies in the order equipped, 13 together, which leaves
        // 7 of the 20.
        Assert.Equal(20 - (4 + 2 + 3 + 4), WibboMainStats.ME.Energies);
        Assert.Equal(980, WibboMainStats.ME.Tickets);
        // The stake is the first collected money that takes tickets away. It carries the same
        // GadgetConsumes object as the round, and from it the diff gets the ids.
        var stake = (WibboStatsMoney)collected.First(m => m is WibboStatsMoney { Tickets: < 0 });
        Assert.Same(consumes, stake.GadgetConsumes);
        var diff = (SM.StatsDiff)GameWire.ServerReads(GameWire.ClientWrites(new WibboStatsDiffs(stake, WibboMainStats.ME.Money)))!;
        Assert.Equal([12, 7, 2, 3], diff.Gadgets!.Ids);

        var counted = new List<object?>();
        void Listener(object? param, int count) => counted.Add(param);
        Tasks.USE_GADGETS.TaskListenerEvent += Listener;
        try
        {
            engine.Game.Tasks.NotifyBuyCards(engine.NewRound, 2, 0);
        }
        finally
        {
            Tasks.USE_GADGETS.TaskListenerEvent -= Listener;
        }
        // One general notice comes first, then one per gadget in the order equipped, so the
        // express kind is named twice.
        Assert.Equal(["Any", "Ingredients", "HandsOff", "ExpressPowerup", "ExpressPowerup"], counted);

        // Unaffordable with its gadgets: nothing is collected.
        consumes.UpdateGadgetList([Gadgets.ME.Retrieve(24)!, Gadgets.ME.Retrieve(21)!]);
        // The list already holds the first stake, so the refusal is judged by its length staying
        // the same.
        var before = collected.Count;
        // 1000 tickets cover the cards, but one energy does not cover the two gadgets.
        WibboMainStats.ME.Money = new WibboStatsMoney().WithTickets(1000).WithEnergies(1);
        // Short of energies, the HUD (made by an earlier screen test) would open its short-of-stats screen: this stage has none.
        MainStats.MoneyFailureEvent -= WibboHudServices.Instance.NotifyMoneyTryFailure;
        try
        {
            Assert.False(engine.NewRound.TryCollect());
        }
        finally
        {
            MainStats.MoneyFailureEvent += WibboHudServices.Instance.NotifyMoneyTryFailure;
        }
        Assert.Equal(before, collected.Count);
    }
}
