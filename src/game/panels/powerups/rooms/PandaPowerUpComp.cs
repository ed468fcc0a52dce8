/*
 * Connects the bamboo grove room's game types to the power-up actions and starts the right one for
 * each retrieved power-up. Its auto-trigger and bomb build on the Machine variants of the generic
 * actions, while the piggies use the plain one. PandaPowerUpComp creates the four special views
 * first; DispatchPowerUp then drops a missing or already active power-up, and otherwise starts the
 * matching action with its alert or sound, or falls back to the base dispatch.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>The auto-trigger show of the bamboo grove room.</summary>
public sealed class PandaAutoTriggerAction : MachineAutoTriggerAction<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>;

/// <summary>The bomb show of the bamboo grove room.</summary>
public sealed class PandaBombAction : MachineBombAction<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>;

/// <summary>The piggies show of the bamboo grove room.</summary>
public sealed class PandaPiggiesAction : PiggiesAction<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController>
{
    public override PowerUpTask CollectPiggieTask => Tasks.PANDA_PIGGIES_COLLECT;
}

/// <summary>The bamboo grove room's power-up component: the standard shows and the paw, the leaves, the net and the staff.</summary>
public sealed class PandaPowerUpComp : PowerUpComp<PandaGameEngine, PandaGameView, PandaDraw, PandaPowerUpController, PandaAutoTriggerAction, PandaPiggiesAction, PandaBombAction>
{
    public override PandaPowerUpController? PowerUpController => PandaPowerUpController.ME;

    protected override void OnCreate()
    {
        // Template names differ from the action names here (PawsPowerUp for PawAction,
        // AutumnLeavesPowerUp for LeavesAction), so rename neither side alone. Each action type
        // created here is one that DispatchPowerUp asks for.
        CreatePowerUpView<PawAction>(GameAssetController.ME, "PawsPowerUp");
        CreatePowerUpView<LeavesAction>(GameAssetController.ME, "AutumnLeavesPowerUp");
        CreatePowerUpView<NetAction>(GameAssetController.ME, "NetPowerUp");
        CreatePowerUpView<StaffAction>(GameAssetController.ME, "StaffPowerUp");
        base.OnCreate();
    }

    public override void DispatchPowerUp()
    {
        var pending = PowerUpController?.Retrieve();
        // Stops a repeated dispatch from restarting the show. If the active action already holds
        // the retrieved paw, the method returns before the alert appears again. The test is on the
        // object, not the class, so a second, separate paw still gets through.
        if (pending == null || (ActivePupAction != null && ReferenceEquals(ActivePupAction.PowerUp, pending)))
        {
            return;
        }
        // The value cannot be null here, so default receives only real power-ups of other classes,
        // such as the room's bomb.
        switch (pending)
        {
            case PawPowerUp paw:
                ThemedAlerts.Show("pawsdesc", "power6");
                Start(GetPowerUpAction<PawAction>(), paw, false);
                break;
            case LeavesPowerUp leaves:
                Start(GetPowerUpAction<LeavesAction>(), leaves, false);
                WibboSoundController.ME.PlayFx(GameAssetController.ME.GetAudioClip("p_leaf"), 1, 0, false);
                break;
            case NetPowerUp net:
                ThemedAlerts.Show("netdesc", "power7");
                Start(GetPowerUpAction<NetAction>(), net, false);
                WibboSoundController.ME.PlayFx(GameAssetController.ME.GetAudioClip("p_net"), 1, 0, false);
                break;
            case StaffPowerUp staff:
                Start(GetPowerUpAction<StaffAction>(), staff, false);
                // This clip comes from CommonAssetController, while the leaves' and the net's come
                // from GameAssetController.
                WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip("p_cane"), 1, 0, false);
                break;
            default:
                base.DispatchPowerUp();
                break;
        }
    }
}
