/*
 * Checks which task events a room's catalog raises for daubs, completed bingos, power-ups,
 * purchases and round ends. Record hooks a listener onto a task kind, and each event lands as a
 * short text in one shared list, so a test compares the whole sequence, order included. A test
 * starts an engine first and builds the catalog second, because the catalog picks up the running
 * game. Events then come either from the engine and power-up bar by themselves or from Notify
 * calls made by the test.
 */
using com.quarnix.wibbo.engine.tests;

namespace com.quarnix.wibbo.context.tests;

/// <summary>The room catalogs that turn engine events into task events.</summary>
public sealed class TaskCatalogTests : IDisposable
{
    /// <summary>
    /// Events in the order they were raised; tests clear it between steps so that an assertion sees
    /// one step only.
    /// </summary>
    private readonly List<string> raised = [];
    /// <summary>
    /// Keeps the exact delegates, since an event only lets go of the delegate it was given.
    /// </summary>
    private readonly List<(Task Task, TaskListener Listener)> listening = [];
    /// <summary>
    /// Its name is the parameter expected in "PATTERN BINGO".
    /// </summary>
    private readonly PatternGroup group = new("BINGO", 0, 100, false);

    public TaskCatalogTests() => GameWire.Ready();

    public void Dispose()
    {
        // Some recorded kinds are static fields of Tasks and outlive the test, so a listener left
        // on them would still be called by later ones.
        foreach (var (task, listener) in listening)
        {
            task.TaskListenerEvent -= listener;
        }
        GameEngine.ME?.Dispose();
    }

    private T Record<T>(T task, string label) where T : Task
    {
        // A null parameter and a count of 1 are left out: (null, 1) gives "DAUB", ("2", 1) gives
        // "LINE_DAUB 2", (22, 22) gives "BALL 22 x22", and a count of 0 shows as "x0".
        TaskListener listener = (p, c) => raised.Add(label + (p == null ? "" : " " + p) + (c == 1 ? "" : " x" + c));
        task.TaskListenerEvent += listener;
        listening.Add((task, listener));
        return task;
    }

    /// <summary>A classic catalog over fresh kinds, so that only this catalog raises them; built while the engine runs.</summary>
    private ClassicTaskCatalog Catalog(PatternType? line = null)
    {
        var game = DedeGamee.ME;
        var lineTask = Record(new PatternGameTask(game), "LINE");
        // SetPatternType throws on null, so a catalog without a family leaves the line kind
        // unbound.
        if (line != null)
        {
            lineTask.SetPatternType(line);
        }
        return new ClassicTaskCatalog
        {
            PatternGameTask = Record(new GameTask(game), "PATTERN"),
            MultipatternsTask = Record(new GameTask(game), "MULTI"),
            PatternBallNumber = Record(new GameTask(game), "BALL"),
            BuyCards = Record(new GameTask(game), "BUY"),
            DaubTask = Record(new DaubTask(game), "DAUB"),
            DaubOnColumn = Record(new DaubTask(game), "COLUMN_DAUB"),
            DaubOnLine = Record(new DaubTask(game), "LINE_DAUB"),
            DaubEven = Record(new DaubTask(game), "EVEN"),
            DaubOdd = Record(new DaubTask(game), "ODD"),
            PowerUpTask = Record(new PowerUpTask(game), "POWER_UP"),
            PatternGameOutfitTask = Record(new GameTask(game), "OUTFIT"),
            PerfectDaubGameTask = Record(new DaubTask(game), "PERFECT"),
            LineTask = lineTask,
            ColumnTask = Record(new PatternGameTask(game), "COLUMN"),
        };
    }

    private TestEngine Engine(PatternType type)
    {
        // Five patterns, one for each index 0 to 4, share one family, so completing any of them
        // counts for that family.
        List<Pattern> lines = [.. Enumerable.Range(0, 5).Select(i => (Pattern)new SinglePattern(type, "LINE_" + i, Shapes.Line(i)))];
        return new TestEngine(lines, lines, group);
    }

    [Fact]
    public void ADaubedDrawRaisesTheDaubKindsWithItsRowColumnAndParity()
    {
        var engine = Engine(new PatternType("LINE", group));
        // 37 takes the cell of 8, which the expected events place at row 1, column 2, counted from
        // zero; 12 is at row 2, column 1.
        engine.Start([.. Shapes.Ordered.Select(n => n == 8 ? 37 : n)]);
        Catalog();
        // A ball drawn without a daub adds nothing: the expected list starts with the daub of 37.
        engine.Ball(60);
        engine.BallAndDaub(37);
        Assert.Equal(["DAUB", "LINE_DAUB 1", "COLUMN_DAUB 2", "ODD"], raised);
        raised.Clear();
        engine.BallAndDaub(12);
        Assert.Equal(["DAUB", "LINE_DAUB 2", "COLUMN_DAUB 1", "EVEN"], raised);
    }

    [Fact]
    public void AFreshCompletionRaisesItsGroupCountBallNumberSkinAndFamily()
    {
        // The room's skin is a process-wide flag that other tests set: start from none.
        IFlagsController.ME.Clear();
        IFlagsController.ME.Reset(new IFlags());
        // The same instance goes to the engine and to the catalog's line kind; that shared family
        // is what lets the completion raise "LINE".
        var line = new PatternType("LINE", group);
        var engine = Engine(line);
        engine.Start(Shapes.Ordered);
        var catalog = Catalog(line);
        // Seventeen balls, 30 to 46, complete nothing; 1 to 5 then fill a line on the 22nd draw,
        // so the draw's Index counts from 1.
        foreach (var ball in Enumerable.Range(30, 17).Concat([1, 2, 3, 4, 5]))
        {
            engine.BallAndDaub(ball);
        }
        var (draw, produce) = Assert.Single(engine.Bingos);
        Assert.Equal(22, draw.Index);
        // Drops the events of the daubs above, leaving only those of the direct call.
        raised.Clear();
        // The 3 comes back as the parameter of MULTI, while the draw's index serves BALL as both
        // parameter and count.
        catalog.NotifyFreshFullProduce(3, draw, produce);
        Assert.Equal(["PATTERN BINGO", "MULTI 3", "BALL 22 x22", "OUTFIT 0", "LINE"], raised);
        Assert.Same(catalog.PatternTasks, catalog.PatternTasks);

        raised.Clear();
        catalog.NotifyInstaBingo(draw);
        catalog.NotifyAutoCardBingo();
        catalog.DispatchPowerUpTask();
        // These three calls give no MULTI, BALL or LINE event, unlike a fresh completion.
        Assert.Equal(["PATTERN BINGO", "PATTERN BINGO", "OUTFIT 0", "POWER_UP"], raised);
    }

    [Fact]
    public void EachPowerUpUsedOnTheBarTheCatalogWasBuiltWithCountsForTheRoomAndForAnyRoom()
    {
        var engine = Engine(new PatternType("LINE", group));
        engine.Start(Shapes.Ordered);
        var before = PowerUpServices.ME;
        var bar = new QuietBar();
        // Must be in place before the catalog is built, because the catalog listens to the bar
        // that is current at that moment.
        PowerUpServices.ME = bar;
        try
        {
            Catalog();
            // This kind belongs to no single room; each use raises the room's own kind first and
            // then this one.
            Record(Tasks.USE_POWER_UP, "USE_POWER_UP");
            bar.NotifyPowerUpUsed();
            bar.NotifyPowerUpUsed();
            Assert.Equal(["POWER_UP", "USE_POWER_UP", "POWER_UP", "USE_POWER_UP"], raised);
        }
        finally
        {
            // The bar is process-wide, so it is put back even when the assertion fails.
            PowerUpServices.ME = before;
        }
    }

    [Fact]
    public void APurchaseRaisesBoostRoundCardsAndAutoCardsForTheRoom()
    {
        var engine = Engine(new PatternType("LINE", group));
        engine.Start(Shapes.Ordered);
        var catalog = Catalog();
        Record(Tasks.ROUND_BOOST, "ROUND_BOOST");
        Record(Tasks.PLAY_ROUND, "PLAY_ROUND");
        Record(Tasks.AUTO_CARDS, "AUTO_CARDS");
        // With no boost and a last argument of 0, ROUND_BOOST and AUTO_CARDS are still raised, but
        // with a count of 0.
        catalog.NotifyBuyCards(engine.NewRound, 2, 0);
        engine.NewRound.Boost = 1;
        // The last argument 3 gives AUTO_CARDS a count of 1, not 3, while the middle argument
        // becomes the parameter of BUY.
        catalog.NotifyBuyCards(engine.NewRound, 1, 3);
        Assert.Equal(
            ["ROUND_BOOST Bat x0", "PLAY_ROUND Bat", "BUY 2", "AUTO_CARDS Bat x0", "ROUND_BOOST Bat", "PLAY_ROUND Bat", "BUY 1", "AUTO_CARDS Bat"],
            raised);
    }

    [Fact]
    public void TheEndOfARoundCountsAPerfectDaubOnce()
    {
        GameWire.Wallet(new WibboStatsMoney());
        var engine = Engine(new PatternType("LINE", group));
        var round = engine.Start(Shapes.Ordered, Shapes.Ordered);
        var catalog = Catalog();
        var snapshot = new RoundSnapshot();
        // A snapshot that was never updated must be accepted and raise nothing, as must one
        // updated before any perfect daub was paid.
        catalog.NotifyEndOfRound(snapshot);
        snapshot.Update(engine);
        catalog.NotifyEndOfRound(snapshot);
        Assert.Empty(raised);
        round.CommitPayout(new DaubPerfectPoints(3));
        round.CommitPayout(new DaubPerfectPoints(2));
        // Two payouts, of 3 and 2 points, still give one event with a count of 1. The snapshot is
        // not updated again after them, yet they are seen.
        catalog.NotifyEndOfRound(snapshot);
        Assert.Equal(["PERFECT"], raised);
    }

    [Fact]
    public void EachRoomBuildsItsCatalogOnceWithItsOwnKinds()
    {
        var dede = Assert.IsType<ClassicTaskCatalog>(DedeGamee.ME.Tasks);
        Assert.Same(dede, DedeGamee.ME.Tasks);
        Assert.Equal([Tasks.DEDE_LINE_PATTERN, Tasks.DEDE_COLUMN_PATTERN, Tasks.DEDE_DIAGONAL_PATTERN, Tasks.DEDE_CORNERS_PATTERN], dede.PatternTasks);
        Assert.Same(Tasks.DEDE_PERFECT_DAUB, dede.PerfectDaubGameTask);
        Assert.Same(Tasks.MONKEY_PATTERN_OUTFIT, MonkeyGamee.ME.Tasks.PatternGameOutfitTask);
        var bat = BatGamee.ME.Tasks;
        // Compares the exact type: this room uses the base catalog, not one derived from it.
        Assert.Equal(typeof(TaskCatalog), bat.GetType());
        Assert.Same(Tasks.BAT_ODD_DAUB, bat.DaubOdd);
        var panda = Assert.IsType<MachineTaskCatalog>(PandaGame.ME.Tasks);
        Assert.Same(Tasks.PANDA_EXTRA_BALLS, panda.ExtraBallsTask);
        Assert.Same(Tasks.PANDA_JACKPOT_SPIN, panda.JackpotSpinTask);
        // A game without a catalog throws when the property is read, rather than returning null.
        Assert.Throws<QuarnixException>(() => new AntGame().Tasks);

        // The skin codes of the two rooms adjoin: one list ends at 1012 and the next starts at
        // 1013.
        Assert.Equal(1012, WibboFlagInventory.DEDE_SKINS[^1].Code);
        Assert.Equal(1013, WibboFlagInventory.MONKEY_SKINS[0].Code);
    }
}
