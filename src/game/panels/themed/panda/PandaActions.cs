namespace com.quarnix.wibbo.rooms;

/// <summary>Autumn leaves drift onto six cells of the round and mark them.</summary>
public sealed class LeavesAction : MachineAutoTriggerAction<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>
{
    public override string Anima => "LeavesAnima";

    public override string DaubSprite => "db_power_leaf";

    public override float ProcessWaitTime => 1.4f;

    public override float CallbackDelay => 2f;
}

/// <summary>The red panda's paw marks two cells the player taps.</summary>
public sealed class PawAction : PowerUpAction<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>
{
    public const int SLOTS_TO_SELECT = 2;

    private readonly List<Tuple> processedTuples = [];

    private static IMachineRoundController? RoundController => engine.RoundController.ME as IMachineRoundController;

    public override void Process(PowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        CardsPanel.ME?.EnableSlotsInAllCards();
        CardsPanel.ME?.SetSlotHandler(ChooseSlot);
    }

    public void ChooseSlot(Tuple cell)
    {
        if (processedTuples.Count < SLOTS_TO_SELECT && !processedTuples.Contains(cell))
        {
            ((PawPowerUp)PowerUp!).ProcessPick(cell);
        }
    }

    /// <summary>The screen hands over the draw of each pick.</summary>
    public override void OnProcess(Draw draw)
    {
        SceneObject.SetActive(true);
        if (processedTuples.Contains(draw.Tuple))
        {
            return;
        }
        processedTuples.Add(draw.Tuple);
        StartRoutine(Paw(draw));
    }

    private IEnumerator Paw(Draw draw)
    {
        var paw = Spawn(GameAssetController.ME, "PawAnima", 50);
        PositionInCard(paw, draw.Tuple);
        AddAnimaUnit(paw, draw.Tuple.Card.Index);
        yield return new WaitSeconds(0.7f);
        PlaySound(GameAssetController.ME, "p_paw2");
        var presenting = RoundController?.ProcessPowerUpDraw(draw, GameAssetController.ME.GetSprite("db_power_paw"), 0) ?? false;
        if (presenting || processedTuples.Count < SLOTS_TO_SELECT)
        {
            yield break;
        }
        yield return new WaitSeconds(1f);
        InvokeCallback();
    }

    /// <summary>A pattern prize that a pick started has been shown: the second pick may follow, or the paw is done.</summary>
    public void TryInvokeCallback()
    {
        if (processedTuples.Count >= SLOTS_TO_SELECT)
        {
            InvokeCallback();
        }
        else
        {
            CardsPanel.ME?.SetSlotHandler(ChooseSlot);
        }
    }

    public override void InvokeCallback()
    {
        CardsPanel.ME?.DisableSlotsInAllCards();
        PowerUpController?.Process([]);
        processedTuples.Clear();
        View?.CloseAlertMessage();
        CardsPanel.ME?.SetSlotHandler(null);
        base.InvokeCallback();
    }

    public override void Reset()
    {
        StopAllRoutines();
        processedTuples.Clear();
        base.Reset();
    }
}

/// <summary>A net sweeps the cards: every special cell goes off at once and shows its own effect.</summary>
public sealed class NetAction : PowerUpAction<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>
{
    private const string COMPLETE = "NetComplete";

    public override void Process(PowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        CancelCall(COMPLETE);
        CallLater(COMPLETE, Complete, 1f);
    }

    public void Complete()
    {
        PowerUpController?.Process([]);
        View?.CloseAlertMessage();
        InvokeCallback();
    }

    public override void Reset()
    {
        CancelCalls();
        View?.CloseAlertMessage();
        base.Reset();
    }
}

/// <summary>The player points the staff at a card; the cells it misses for its patterns are marked one pattern at a time.</summary>
public sealed class StaffAction : PowerUpAction<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>
{
    private const string DONE = "StaffDone";

    private List<int> activeCardIndexes = [];
    private readonly List<Draw> draws = [];

    private static IMachineRoundController? RoundController => engine.RoundController.ME as IMachineRoundController;

    public override void Process(PowerUp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        activeCardIndexes = (GameEngine.ME as MachineGameEngine)?.CardIndexesWithMissing() ?? [];
        if (activeCardIndexes.Count > 0)
        {
            ShowAlert("StaffDesc");
            (AbstractGameView.ME as IPandaPowerUpView)?.ShowStaffPowerOptions(ChooseCard);
            return;
        }
        ShowAlert("staffdescnomissing");
        PowerUpController?.Process([]);
        CancelCall(DONE);
        CallLater(DONE, InvokeCallback, 2.5f);
    }

    private static void ShowAlert(string key) =>
        View?.ShowAlertMessage(Dictio.ME.Get(key), GameAssetController.ME.GetSprite("power8"), false, 0xFFFFFF, 0, true);

    public void ChooseCard(Card card)
    {
        (AbstractGameView.ME as IPandaPowerUpView)?.HideStaffPowerOptions();
        View?.CloseAlertMessage();
        CardsPanel.ME?.SetSlotHandler(null);
        PowerUpController?.Process([card]);
        var staff = Spawn(GameAssetController.ME, "StaffAnima", 50);
        var animator = staff.GetComponent<QuarnixAnimator>() ?? staff.AddComponent<QuarnixAnimator>();
        animator.Initiate(GameAssetController.ME.GetAsset<AnimatorController>("StaffPowerAnimationController"));
        animator.Play("StaffPower", null, 0);
        AddAnimaUnit(staff, -1);
    }

    public override void OnProcess(IList<Draw> draws)
    {
        this.draws.Clear();
        this.draws.AddRange(draws);
        CallNextMissing();
    }

    /// <summary>
    /// Marks the next missing cell. A mark that completes a pattern waits for its prize to be shown (the round controller
    /// calls back here); a mark that completes none goes straight on to the next cell.
    /// </summary>
    public void CallNextMissing()
    {
        var sprite = GameAssetController.ME.GetSprite("db_power_staff");
        while (draws.Count > 0)
        {
            var draw = draws[0];
            draws.RemoveAt(0);
            if (RoundController?.ProcessPowerUpDraw(draw, sprite, 0) ?? false)
            {
                return;
            }
        }
        InvokeCallback();
    }

    public override void InvokeCallback()
    {
        View?.CloseAlertMessage();
        base.InvokeCallback();
    }

    public override void Reset()
    {
        CancelCalls();
        draws.Clear();
        View?.CloseAlertMessage();
        CardsPanel.ME?.SetSlotHandler(null);
        base.Reset();
    }
}
