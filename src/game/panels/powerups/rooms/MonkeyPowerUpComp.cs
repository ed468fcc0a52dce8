namespace com.quarnix.wibbo.rooms;

/// <summary>The auto-trigger show of the snow monkey room.</summary>
public sealed class MonkeyAutoTriggerAction : AutoTriggerAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>;

/// <summary>The bomb show of the snow monkey room.</summary>
public sealed class MonkeyBombAction : BombAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>;

/// <summary>The piggies show of the snow monkey room.</summary>
public sealed class MonkeyPiggiesAction : PiggiesAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>
{
    public override PowerUpTask CollectPiggieTask => Tasks.MONKEY_PIGGIES_COLLECT;
}

/// <summary>
/// The snow monkey room's power-up component: the standard shows and the snowball, the dice, the boar and the daruma.
/// Big piggies and piggies each reach only their own show.
/// </summary>
public sealed class MonkeyPowerUpComp : PowerUpComp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController, MonkeyAutoTriggerAction, MonkeyPiggiesAction, MonkeyBombAction>
{
    public override MonkeyPowerUpController? PowerUpController => MonkeyPowerUpController.ME;

    protected override void OnCreate()
    {
        CreatePowerUpView<SnowballAction>(GameAssetController.ME, "SnowballPowerUp");
        CreatePowerUpView<DiceAction>(GameAssetController.ME, "DicePowerUp");
        CreatePowerUpView<BoarAction>(GameAssetController.ME, "BoarPowerUp");
        var front = AbstractGameView.ME?.FrontRatioContainer;
        if (front != null)
        {
            CreatePowerUpCanvasView<DarumaAction>(GameAssetController.ME, "DarumaPowerUp", front);
        }
        else
        {
            CreatePowerUpView<DarumaAction>(GameAssetController.ME, "DarumaPowerUp");
        }
        base.OnCreate();
    }

    public override void DispatchPowerUp()
    {
        switch (PowerUpController?.Retrieve())
        {
            case SnowballPowerUp snowball:
                ThemedAlerts.Show("SnowballDesc", "power6");
                Start(GetPowerUpAction<SnowballAction>(), snowball, true);
                break;
            case DicePowerUp dice:
                ActivePupAction = GetPowerUpAction<DiceAction>();
                ActivePupAction.Process(dice, null);
                break;
            case BoarPowerUp boar:
                Start(GetPowerUpAction<BoarAction>(), boar, true);
                break;
            case DarumaPowerUp daruma:
                var action = GetPowerUpAction<DarumaAction>();
                ActivePupAction = action;
                AddPersistentAction(action);
                action.Process(daruma, null);
                break;
            default:
                base.DispatchPowerUp();
                break;
        }
    }

    /// <summary>The dice has shown its roll: the rolled power-up runs as if it had been called.</summary>
    public void DispatchDicePowerUp(AbstractPowerUp? powerUp)
    {
        switch (powerUp)
        {
            case AutoTrigger1PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController> or AutoTrigger2PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>:
                Start(GetPowerUpAction<MonkeyAutoTriggerAction>(), (PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>)powerUp, false);
                break;
            case MonkeyPiggiesPowerUp piggies:
                Start(GetPowerUpAction<MonkeyPiggiesAction>(), piggies, true);
                break;
            case MonkeyBombPowerUp bomb:
                Start(GetPowerUpAction<MonkeyBombAction>(), bomb, true);
                break;
            case BoarPowerUp boar:
                Start(GetPowerUpAction<BoarAction>(), boar, true);
                break;
            case DarumaPowerUp daruma:
                var action = GetPowerUpAction<DarumaAction>();
                ActivePupAction = action;
                AddPersistentAction(action);
                action.Process(daruma, null);
                break;
        }
    }

    /// <summary>A daruma's ball is waiting: every daruma show on the screen puts it up.</summary>
    public void DarumaBallInstalled(DarumaBall ball)
    {
        foreach (var action in PersistentPupActions.OfType<DarumaAction>().ToList())
        {
            action.OnProcess(ball);
        }
    }

    /// <summary>A daruma's ball was drawn: every daruma show plays its win.</summary>
    public void DarumaBallTriggered(int ball)
    {
        foreach (var action in PersistentPupActions.OfType<DarumaAction>().ToList())
        {
            action.DarumaBallTriggered(ball);
        }
    }

    /// <summary>The snowballs will land on these cells: every snowball show throws them.</summary>
    public void MarkSnowball(IList<Tuple> cells)
    {
        foreach (var action in PersistentPupActions.OfType<SnowballAction>().ToList())
        {
            action.OnProcess(cells);
        }
    }

    public override void SpotTriggered(Spot spot, bool onBingo)
    {
        if (spot is BoarCoinSpot coin)
        {
            foreach (var boar in PersistentPupActions.OfType<BoarAction>().ToList())
            {
                TellPiggie(boar, coin, onBingo);
            }
        }
        else if (spot is PiggieSpot piggie)
        {
            foreach (var action in PersistentPupActions.OfType<PiggiesAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>>()
                .Where(a => a is not BoarAction).ToList())
            {
                TellPiggie(action, piggie, onBingo);
            }
        }
        spot.Remove();
    }
}
