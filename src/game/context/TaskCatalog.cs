namespace com.quarnix.wibbo.context;

/// <summary>
/// Turns one room's engine events into task events: daubs of committed draws, fresh completions, purchases and
/// power-up uses. Built the first time the room's catalog is read, while the room's engine runs, and registered
/// with that engine as a draw listener and with its power-up bar for the power-ups used.
/// </summary>
public class TaskCatalog : DrawListener
{
    private const string AUTO_CARD_BINGO = "BINGO";

    public GameTask? PatternGameTask { get; set; }
    public GameTask? MultipatternsTask { get; set; }
    public GameTask? PatternBallNumber { get; set; }
    public GameTask? BuyCards { get; set; }
    public DaubTask? DaubTask { get; set; }
    public DaubTask? DaubOnColumn { get; set; }
    public DaubTask? DaubOnLine { get; set; }
    public DaubTask? DaubEven { get; set; }
    public DaubTask? DaubOdd { get; set; }
    public PowerUpTask? PowerUpTask { get; set; }
    public WorkshopTask? SkinCraftTask { get; set; }
    public WorkshopTask? DaubCraftTask { get; set; }
    public GameTask? PatternGameOutfitTask { get; set; }

    public TaskCatalog()
    {
        GameEngine.ME?.PushDrawListener(this);
        if (PowerUpServices.ME is { } bar)
        {
            bar.PowerUpUsed += DispatchPowerUpTask;
        }
    }

    private static WibboGame? Room => GameEngine.ME?.Game;

    /// <summary>The current room's chosen skin, as its integer flag holds it.</summary>
    private static int Skin => Room?.Iflags?.Skin.Get ?? 0;

    public virtual void NotifyDraw(Draw draw)
    {
        if (!draw.Matched || !draw.Card.OpenForMatchPreProduce)
        {
            return;
        }
        DaubTask?.Dispatch(null, 1);
        DaubOnLine?.Dispatch(draw.Tuple.Line, 1);
        DaubOnColumn?.Dispatch(draw.Tuple.Column, 1);
        (draw.Number % 2 != 0 ? DaubOdd : DaubEven)?.Dispatch(null, 1);
    }

    /// <summary>A pattern completed fresh; the count is the round's running count of fresh completions.</summary>
    public virtual void NotifyFreshFullProduce(int count, Draw draw, PatternProduce produce)
    {
        PatternGameTask?.Dispatch(produce.Pattern.Groupp.Id, 1);
        MultipatternsTask?.Dispatch(count, 1);
        PatternBallNumber?.Dispatch(draw.Index, draw.Index);
        PatternGameOutfitTask?.Dispatch(Skin, 1);
    }

    /// <summary>A craft was confirmed: the skin or dauber craft task counts one.</summary>
    public void NotifyRecipeCrafted(RecipeCrafted crafted) => (crafted.Recipe is { IsSkin: true } ? SkinCraftTask : DaubCraftTask)?.Dispatch(null, 1);

    /// <summary>An automatic card's bingo won a payout.</summary>
    public void NotifyAutoCardBingo()
    {
        PatternGameTask?.Dispatch(AUTO_CARD_BINGO, 1);
        PatternGameOutfitTask?.Dispatch(Skin, 1);
    }

    /// <summary>A round's cards were bought: the manual count and the automatic amount.</summary>
    public void NotifyBuyCards(NewRound newRound, int manual, int auto)
    {
        if (Room is not { } room)
        {
            return;
        }
        Tasks.ROUND_BOOST.Dispatch(room, newRound.Boost != 0 ? 1 : 0);
        Tasks.PLAY_ROUND.Dispatch(room, 1);
        BuyCards?.Dispatch(manual, 1);
        Tasks.AUTO_CARDS.Dispatch(room, auto != 0 ? 1 : 0);
        DispatchGadgetTasks(newRound.GadgetConsumes);
    }

    /// <summary>The gadgets bought with the cards: once for any, then once per gadget by its kind's name less "Gadget".</summary>
    public static void DispatchGadgetTasks(GadgetConsumes consumes)
    {
        if (consumes.Gadgets.Count == 0)
        {
            return;
        }
        Tasks.USE_GADGETS.Dispatch("Any", 1);
        foreach (var gadget in consumes.Gadgets)
        {
            Tasks.USE_GADGETS.Dispatch(gadget.Type.Name.Replace("Gadget", "", StringComparison.Ordinal), 1);
        }
    }

    /// <summary>A power-up was used in the room.</summary>
    public void DispatchPowerUpTask()
    {
        PowerUpTask?.Dispatch(null, 1);
        Tasks.USE_POWER_UP.Dispatch((object?)null, 1);
    }
}

/// <summary>The catalog of a classic room: adds the perfect daub, the pattern families and the instant bingo.</summary>
public class ClassicTaskCatalog : TaskCatalog
{
    private List<tasks.PatternGameTask>? patternTaskss;

    public DaubTask? PerfectDaubGameTask { get; set; }
    public tasks.PatternGameTask? LineTask { get; set; }
    public tasks.PatternGameTask? ColumnTask { get; set; }
    public tasks.PatternGameTask? DiagonalTask { get; set; }
    public tasks.PatternGameTask? CornersTask { get; set; }

    /// <summary>Line, column, diagonal and corners, built on first read.</summary>
    public List<tasks.PatternGameTask> PatternTasks => patternTaskss ??= [.. new[] { LineTask, ColumnTask, DiagonalTask, CornersTask }.OfType<tasks.PatternGameTask>()];

    public override void NotifyFreshFullProduce(int count, Draw draw, PatternProduce produce)
    {
        base.NotifyFreshFullProduce(count, draw, produce);
        NotifyFreshFullProduce(produce);
    }

    /// <summary>Raises the kinds of the produce's pattern family.</summary>
    public void NotifyFreshFullProduce(PatternProduce produce)
    {
        foreach (var task in PatternTasks.Where(t => t.Ptype == produce.Pattern.Type))
        {
            task.Dispatch(null, 1);
        }
    }

    /// <summary>The end of a classic round: a perfect-daub bonus among its payouts counts once.</summary>
    public void NotifyEndOfRound(RoundSnapshot snapshot)
    {
        if (snapshot.Payouts is { } payouts && payouts.All.Any(p => p is DaubPerfectPoints))
        {
            PerfectDaubGameTask?.Dispatch(null, 1);
        }
    }

    /// <summary>An instant bingo counts as a completion of the draw's last pattern's group.</summary>
    public void NotifyInstaBingo(Draw draw)
    {
        if (draw.Produces is { Count: > 0 } produces)
        {
            PatternGameTask?.Dispatch(produces[^1].Pattern.Groupp.Id, 1);
        }
    }
}

/// <summary>The catalog of the machine room: adds its extra balls.</summary>
public class MachineTaskCatalog : TaskCatalog
{
    public ExtraBallsTask? ExtraBallsTask { get; set; }
    public GameTask? JackpotSpinTask { get; set; }

    public void NotifyExtraBallTrigger() => ExtraBallsTask?.Dispatch(null, 1);
}

/// <summary>Each room's catalog, holding the room's kinds.</summary>
public static class RoomTaskCatalogs
{
    public static ClassicTaskCatalog Dede() => new()
    {
        PatternGameTask = Tasks.DEDE_PATTERN,
        MultipatternsTask = Tasks.DEDE_MULTI_BINGOS,
        PatternBallNumber = Tasks.DEDE_BINGO_BALL_NUMBER,
        BuyCards = Tasks.DEDE_BUY_CARDS,
        DaubTask = Tasks.DEDE_DAUB,
        DaubOnColumn = Tasks.DEDE_COLUMN_DAUB,
        DaubOnLine = Tasks.DEDE_LINE_DAUB,
        DaubEven = Tasks.DEDE_EVEN_DAUB,
        DaubOdd = Tasks.DEDE_ODD_DAUB,
        PowerUpTask = Tasks.DEDE_POWER_UP,
        SkinCraftTask = Tasks.DEDE_SKIN_CRAFTED,
        DaubCraftTask = Tasks.DEDE_DAUB_CRAFTED,
        PatternGameOutfitTask = Tasks.DEDE_PATTERN_OUTFIT,
        PerfectDaubGameTask = Tasks.DEDE_PERFECT_DAUB,
        LineTask = Tasks.DEDE_LINE_PATTERN,
        ColumnTask = Tasks.DEDE_COLUMN_PATTERN,
        DiagonalTask = Tasks.DEDE_DIAGONAL_PATTERN,
        CornersTask = Tasks.DEDE_CORNERS_PATTERN,
    };

    public static ClassicTaskCatalog Monkey() => new()
    {
        PatternGameTask = Tasks.MONKEY_PATTERN,
        MultipatternsTask = Tasks.MONKEY_MULTI_BINGOS,
        PatternBallNumber = Tasks.MONKEY_BINGO_BALL_NUMBER,
        BuyCards = Tasks.MONKEY_BUY_CARDS,
        DaubTask = Tasks.MONKEY_DAUB,
        DaubOnColumn = Tasks.MONKEY_COLUMN_DAUB,
        DaubOnLine = Tasks.MONKEY_LINE_DAUB,
        DaubEven = Tasks.MONKEY_EVEN_DAUB,
        DaubOdd = Tasks.MONKEY_ODD_DAUB,
        PowerUpTask = Tasks.MONKEY_POWER_UP,
        SkinCraftTask = Tasks.MONKEY_SKIN_CRAFTED,
        DaubCraftTask = Tasks.MONKEY_DAUB_CRAFTED,
        PatternGameOutfitTask = Tasks.MONKEY_PATTERN_OUTFIT,
        PerfectDaubGameTask = Tasks.MONKEY_PERFECT_DAUB,
        LineTask = Tasks.MONKEY_LINE_PATTERN,
        ColumnTask = Tasks.MONKEY_COLUMN_PATTERN,
        DiagonalTask = Tasks.MONKEY_DIAGONAL_PATTERN,
        CornersTask = Tasks.MONKEY_CORNERS_PATTERN,
    };

    public static TaskCatalog Bat() => new()
    {
        PatternGameTask = Tasks.BAT_PATTERN,
        MultipatternsTask = Tasks.BAT_MULTI_BINGOS,
        PatternBallNumber = Tasks.BAT_BINGO_BALL_NUMBER,
        BuyCards = Tasks.BAT_BUY_CARDS,
        DaubTask = Tasks.BAT_DAUB,
        DaubOnColumn = Tasks.BAT_COLUMN_DAUB,
        DaubOnLine = Tasks.BAT_LINE_DAUB,
        DaubEven = Tasks.BAT_EVEN_DAUB,
        DaubOdd = Tasks.BAT_ODD_DAUB,
        PowerUpTask = Tasks.BAT_POWER_UP,
        SkinCraftTask = Tasks.BAT_SKIN_CRAFTED,
        DaubCraftTask = Tasks.BAT_DAUB_CRAFTED,
        PatternGameOutfitTask = Tasks.BAT_PATTERN_OUTFIT,
    };

    public static MachineTaskCatalog Panda() => new()
    {
        PatternGameTask = Tasks.PANDA_PATTERN,
        MultipatternsTask = Tasks.PANDA_MULTI_BINGOS,
        PatternBallNumber = Tasks.PANDA_BINGO_BALL_NUMBER,
        BuyCards = Tasks.PANDA_BUY_CARDS,
        DaubTask = Tasks.PANDA_DAUB,
        DaubOnColumn = Tasks.PANDA_COLUMN_DAUB,
        DaubOnLine = Tasks.PANDA_LINE_DAUB,
        DaubEven = Tasks.PANDA_EVEN_DAUB,
        DaubOdd = Tasks.PANDA_ODD_DAUB,
        PowerUpTask = Tasks.PANDA_POWER_UP,
        SkinCraftTask = Tasks.PANDA_SKIN_CRAFTED,
        DaubCraftTask = Tasks.PANDA_DAUB_CRAFTED,
        PatternGameOutfitTask = Tasks.PANDA_PATTERN_OUTFIT,
        ExtraBallsTask = Tasks.PANDA_EXTRA_BALLS,
        JackpotSpinTask = Tasks.PANDA_JACKPOT_SPIN,
    };
}
