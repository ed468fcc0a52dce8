namespace com.quarnix.wibbo.rooms;

/// <summary>The claw waits for the player to tap a cell, then grabs it: the cell is daubed with the claw mark.</summary>
public sealed class ClawAction : PowerUpAction<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>
{
    public override void Process(PowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        CardsPanel.ME?.SetSlotHandler(ChooseSlot);
    }

    public void ChooseSlot(Tuple cell)
    {
        Tasks.DEDE_CLAW_POWER.Dispatch(null, 1);
        SceneObject.SetActive(true);
        CardsPanel.ME?.SetSlotHandler(null);
        View?.CloseAlertMessage();
        StartRoutine(DoProcess(cell));
    }

    public IEnumerator DoProcess(Tuple cell)
    {
        var claw = Spawn(GameAssetController.ME, "ClawPower", 50);
        PositionInCard(claw, cell);
        // The claw's clip ends hidden; the copy goes once it has played.
        Stage.Destroy(claw, 2f);
        yield return new WaitSeconds(0.4f);
        var before = PowerUp!.Draws.Count;
        PowerUpController?.Process([cell]);
        if (PowerUp.Draws.Count > before)
        {
            CardsPanel.ME?.ProcessDraw(PowerUp.Draws[^1], GameAssetController.ME.GetSprite("db_power_claw"), 0, true);
        }
        InvokeCallback();
    }

    public override void Reset()
    {
        StopAllRoutines();
        CardsPanel.ME?.SetSlotHandler(null);
        View?.CloseAlertMessage();
        base.Reset();
    }
}

/// <summary>The sun rises over the beach for 7.5 s while every open card turns golden; the bar is free again at once.</summary>
public sealed class SunAction : PowerUpAction<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>
{
    public const float SHOWN = 7.5f;
    private const string SET = "SunSet";

    public override void Process(PowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        PowerUpController?.Process([]);
        var sun = Spawn(GameAssetController.ME, "Sun", 50);
        AddAnimaUnit(sun, -1);
        PlaySound(GameAssetController.ME, "sol");
        CancelCall(SET);
        CallLater(SET, Set, SHOWN);
        View?.NotifyPowerUpFinish();
    }

    /// <summary>
    /// The sun goes. Its finish was reported when it rose, so it is not reported again (a power-up called meanwhile would
    /// end with it), and the component forgets its active action only while that is still the sun.
    /// </summary>
    private void Set()
    {
        var stillActive = ReferenceEquals(View?.AbstractPowerUp?.ActiveAction, this);
        var callback = Callback;
        Reset();
        if (stillActive)
        {
            callback?.Invoke();
        }
    }

    public override void Reset()
    {
        CancelCalls();
        base.Reset();
    }
}

/// <summary>Clouds darken the cards and lightning strikes three cells of each, one after another, daubing them.</summary>
public sealed class ThunderAction : PowerUpAction<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>
{
    private readonly List<string> animList = ["Lightning1", "Lightning2"];

    public override void Process(PowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        PowerUpController?.Process([]);
        StartRoutine(DoProcess());
        Tasks.DEDE_THUNDER_POWER.Dispatch(null, 1);
    }

    public IEnumerator DoProcess()
    {
        var cells = PowerUp!.Selected.Where(c => !IsCardDisabled(c.Card.Index)).ToList();
        foreach (var index in cells.Select(c => c.Card.Index).Distinct())
        {
            CardsPanel.ME?.ShowForegroundImage(index);
        }
        yield return new WaitSeconds(0.3f);
        var previous = -1;
        foreach (var cell in cells)
        {
            var index = cell.Card.Index;
            if (index != previous)
            {
                PlaySound(GameAssetController.ME, "trovao_" + index);
                previous = index;
            }
            var bolt = Spawn(GameAssetController.ME, "ThunderPower", 50);
            var lightning = bolt.Transform.Find("lightning")?.SceneObject ?? ComponentExtensions.AddSceneObject(bolt.Transform, "lightning");
            PositionInCard(bolt, cell);
            var animator = lightning.GetComponent<QuarnixAnimator>() ?? lightning.AddComponent<QuarnixAnimator>();
            animator.Initiate(GameAssetController.ME.GetAsset<AnimatorController>("ThunderLightningAnimationController"));
            animator.PlayFromBeginning(animList[RandomUtils.GetRandomIndex(animList)], null, 0, 0);
            StartRoutine(WaitAndProcess(cell));
            AddAnimaUnit(bolt, index);
            yield return new WaitSeconds(0.2f);
        }
        PlaySound(GameAssetController.ME, "trovao_end");
        HideForegrounds();
        yield return new WaitSeconds(1f);
        InvokeCallback();
    }

    public IEnumerator WaitAndProcess(Tuple cell)
    {
        yield return new WaitSeconds(0.3f);
        var before = PowerUp!.Draws.Count;
        PowerUp.DrawSelectedTuple(cell);
        if (PowerUp.Draws.Count > before)
        {
            CardsPanel.ME?.ProcessDraw(PowerUp.Draws[^1], GameAssetController.ME.GetSprite("db_power_cloud"), 0, true);
        }
    }

    private static void HideForegrounds()
    {
        if (CardsPanel.ME is not { } panel)
        {
            return;
        }
        for (var i = 0; i < panel.CardsPlaying; i++)
        {
            panel.HideForegroundImage(i);
        }
    }

    public override void Reset()
    {
        StopAllRoutines();
        HideForegrounds();
        View?.CloseAlertMessage();
        base.Reset();
    }

    public override void Reset(int cardIndex)
    {
        CardsPanel.ME?.HideForegroundImage(cardIndex);
        base.Reset(cardIndex);
    }
}

/// <summary>A pearl shines over one free cell of every card: daubing that cell wins a bingo at once.</summary>
public sealed class PearlAction : PowerUpAction<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>
{
    public const float DONE_AFTER = 1.2f;
    private const string DONE = "PearlDone";

    public override void Process(PowerUp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        // Each pearl that appears pushes the completion back; with no pearl at all the power-up still completes.
        ScheduleDone();
        PowerUpController?.Process([]);
        PlaySound(GameAssetController.ME, "perola");
    }

    /// <summary>The screen shows each installed pearl here.</summary>
    public override void OnProcess(Tuple cell)
    {
        if (IsCardDisabled(cell.Card.Index))
        {
            return;
        }
        SceneObject.SetActive(true);
        var pearl = Spawn(GameAssetController.ME, "PearlPower", 60);
        PositionInCard(pearl, cell);
        AddAnimaUnit(pearl, cell.Card.Index);
        ScheduleDone();
    }

    private void ScheduleDone()
    {
        CancelCall(DONE);
        CallLater(DONE, InvokeCallback, DONE_AFTER);
    }

    public override void Reset()
    {
        CancelCalls();
        base.Reset();
    }
}
