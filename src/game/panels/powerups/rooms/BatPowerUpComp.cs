namespace com.quarnix.wibbo.rooms;

/// <summary>The auto-trigger show of the crystal cave room.</summary>
public sealed class BatAutoTriggerAction : AutoTriggerAction<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>;

/// <summary>The bomb show of the crystal cave room.</summary>
public sealed class BatBombAction : FastBombAction<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>;

/// <summary>The piggies show of the crystal cave room.</summary>
public sealed class BatPiggiesAction : PiggiesAction<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>
{
    public override PowerUpTask CollectPiggieTask => Tasks.BAT_PIGGIES_COLLECT;
}

/// <summary>
/// The crystal cave room's power-up component: every power-up pauses the fast round first; the mushroom and the spider
/// stay with the round, the slot ball and the stalactite do not.
/// </summary>
public sealed class BatPowerUpComp : PowerUpComp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController, BatAutoTriggerAction, BatPiggiesAction, BatBombAction>
{
    public override BatPowerUpController? PowerUpController => BatPowerUpController.ME;

    protected override void OnCreate()
    {
        CreatePowerUpView<MushroomAction>(GameAssetController.ME, "MushroomPowerUp");
        CreatePowerUpView<SpiderAction>(GameAssetController.ME, "SpiderPowerUp");
        CreatePowerUpView<SlotballAction>(GameAssetController.ME, "SlotPowerUp");
        CreatePowerUpView<StalactiteAction>(GameAssetController.ME, "StalactitePowerUp");
        base.OnCreate();
    }

    public override void DispatchPowerUp()
    {
        (engine.RoundController.ME as IFastRoundController)?.PauseRound();
        switch (PowerUpController?.Retrieve())
        {
            case MushroomPowerUp mushroom:
                Start(GetPowerUpAction<MushroomAction>(), mushroom, true);
                break;
            case SpiderPowerUp spider:
                Start(GetPowerUpAction<SpiderAction>(), spider, true);
                break;
            case SlotballPowerUp slot:
                ThemedAlerts.Show("SlotDesc", "power7");
                Start(GetPowerUpAction<SlotballAction>(), slot, false);
                break;
            case StalactitePowerUp stalactite:
                Start(GetPowerUpAction<StalactiteAction>(), stalactite, false);
                break;
            default:
                base.DispatchPowerUp();
                break;
        }
    }
}
