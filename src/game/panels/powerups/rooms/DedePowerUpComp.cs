/*
 * Ties the crab room's game types to the generic power-up actions and chooses which action plays
 * each power-up. DedePowerUpComp creates the views of the room's four special power-ups in
 * OnCreate, then lets the base finish the creation. Later, DispatchPowerUp retrieves a power-up
 * from the shared DedePowerUpController and starts the action that matches its class, leaving
 * whatever is not one of those four to the base dispatch.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>The auto-trigger show of the crab room.</summary>
public sealed class DedeAutoTriggerAction : AutoTriggerAction<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>;

/// <summary>The bomb show of the crab room.</summary>
public sealed class DedeBombAction : BombAction<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>;

/// <summary>The piggies show of the crab room.</summary>
public sealed class DedePiggiesAction : PiggiesAction<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController>
{
    public override PowerUpTask CollectPiggieTask => Tasks.DEDE_PIGGIES_COLLECT;
}

/// <summary>The crab room's power-up component: the standard shows and the claw, the thunder, the sun and the pearl.</summary>
public sealed class DedePowerUpComp : PowerUpComp<DedeGameEngine, DedeGameView, DedeDraw, DedePowerUpController, DedeAutoTriggerAction, DedePiggiesAction, DedeBombAction>
{
    /// <summary>
    /// Reads the controller's static instance on each access, so the component keeps no copy of its
    /// own.
    /// </summary>
    public override DedePowerUpController? PowerUpController => DedePowerUpController.ME;

    protected override void OnCreate()
    {
        CreatePowerUpView<ClawAction>(GameAssetController.ME, "ClawPowerUp");
        CreatePowerUpView<ThunderAction>(GameAssetController.ME, "ThunderPowerUp");
        CreatePowerUpView<SunAction>(GameAssetController.ME, "SunPowerUp");
        // The pearl's template is named ShellPowerUp, so a search for the action's name will not
        // find it.
        CreatePowerUpView<PearlAction>(GameAssetController.ME, "ShellPowerUp");
        base.OnCreate();
    }

    public override void DispatchPowerUp()
    {
        // If the controller or the retrieved power-up is null, the value matches none of the class
        // patterns and lands in default.
        switch (PowerUpController?.Retrieve())
        {
            case ClawPowerUp claw:
                ThemedAlerts.Show("clawdesc1", "power5");
                Start(GetPowerUpAction<ClawAction>(), claw, false);
                break;
            case ThunderPowerUp thunder:
                Start(GetPowerUpAction<ThunderAction>(), thunder, false);
                break;
            case SunPowerUp sun:
                Start(GetPowerUpAction<SunAction>(), sun, false);
                break;
            case PearlPowerUp pearl:
                Start(GetPowerUpAction<PearlAction>(), pearl, false);
                break;
            default:
                base.DispatchPowerUp();
                break;
        }
    }
}
