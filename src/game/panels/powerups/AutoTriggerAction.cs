namespace com.quarnix.wibbo.views;

/// <summary>
/// Shows the auto-trigger power-ups: a spark drops on one or two random cells of every card, and each cell is daubed
/// 0.7 s later.
/// </summary>
public class AutoTriggerAction<T, V, D, Puc> : PowerUpAction<T, V, D, Puc>
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
{
    public const string ANIMA = "AutoTriggerAnima";
    public const string MARK_SPRITE = "db_power_mark1";

    public override void Process(PowerUp<T, V, D, Puc> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        PowerUpController?.Process([]);
        RunRoutine(DoProcess());
        var playing = CardsPanel.ME?.CardsPlaying ?? 0;
        PlaySound(CommonAssetController.ME, powerUp.Selected.Count == playing ? "daub_one" : "daub_two");
    }

    public virtual IEnumerator DoProcess()
    {
        PlaceSparks(ANIMA, 50);
        yield return new WaitSeconds(1f);
        InvokeCallback();
    }

    /// <summary>A copy of the template on each selected cell of a card still in play, each daubed after its wait.</summary>
    protected void PlaceSparks(string anima, int sortingOrder)
    {
        foreach (var cell in PowerUp!.Selected.ToList())
        {
            if (IsCardDisabled(cell.Card.Index))
            {
                continue;
            }
            var spark = Spawn(CommonAssetController.ME, anima, 0);
            PositionInCard(spark, cell);
            RunRoutine(WaitAndProcess(cell));
            spark.Transform.SetOrderInLayer(sortingOrder, true, false);
            AddAnimaUnit(spark, cell.Card.Index);
        }
    }

    public virtual IEnumerator WaitAndProcess(Tuple cell)
    {
        yield return new WaitSeconds(0.7f);
        if (DrawCell(cell) is { } draw)
        {
            CardsPanel.ME?.ProcessDraw(draw, CommonAssetController.ME.GetSprite(MARK_SPRITE), 0, true);
        }
    }

    /// <summary>Has the engine draw the selected cell; the draw it made, or none when it made none.</summary>
    protected D? DrawCell(Tuple cell)
    {
        var powerUp = PowerUp!;
        var before = powerUp.Draws.Count;
        powerUp.DrawSelectedTuple(cell);
        return powerUp.Draws.Count > before ? powerUp.Draws[^1] : null;
    }

    public override void Reset()
    {
        StopAllRoutines();
        base.Reset();
    }
}

/// <summary>
/// The machine room's auto-trigger: the daubs go to the round controller, which may stop to present a pattern; the
/// call completes once every presentation it caused has ended.
/// </summary>
public class MachineAutoTriggerAction<T, V, D, Puc> : AutoTriggerAction<T, V, D, Puc>
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
{
    /// <summary>Cards whose power-up daub started a pattern presentation that has not ended yet.</summary>
    protected readonly List<int> cardsProducing = [];

    public virtual float ProcessWaitTime => 0.7f;

    public virtual float CallbackDelay => 1.2f;

    public virtual string Anima => ANIMA;

    public virtual string DaubSprite => MARK_SPRITE;

    public static IMachineRoundController? RoundController => engine.RoundController.ME as IMachineRoundController;

    public override IEnumerator DoProcess()
    {
        cardsProducing.Clear();
        PlaceSparks(Anima, 50);
        yield return new WaitSeconds(CallbackDelay);
        if (cardsProducing.Count == 0)
        {
            InvokeCallback();
        }
    }

    public override IEnumerator WaitAndProcess(Tuple cell)
    {
        yield return new WaitSeconds(ProcessWaitTime);
        if (DrawCell(cell) is { } draw && RoundController is { } controller
            && controller.ProcessPowerUpDraw(draw, CommonAssetController.ME.GetSprite(DaubSprite), 0)
            && !cardsProducing.Contains(cell.Card.Index))
        {
            cardsProducing.Add(cell.Card.Index);
        }
    }

    /// <summary>A pattern presentation ended; the last one completes the call.</summary>
    public void TryInvokeCallback()
    {
        if (cardsProducing.Count > 0)
        {
            cardsProducing.RemoveAt(0);
        }
        if (cardsProducing.Count == 0)
        {
            InvokeCallback();
        }
    }

    public override void InvokeCallback()
    {
        cardsProducing.Clear();
        base.InvokeCallback();
    }

    public override void Reset()
    {
        cardsProducing.Clear();
        base.Reset();
    }
}
