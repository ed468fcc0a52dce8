namespace com.quarnix.wibbo.views;

/// <summary>
/// The room screen's power-up component: it owns one action per power-up kind, hands the called power-up to the
/// matching action and forwards later spot events to the actions whose effect outlives their call.
/// </summary>
public abstract class PowerUpComp<T, V, D, Puc, Ata, Pa, Ba> : AbstractPowerUpComp
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
    where Ata : AutoTriggerAction<T, V, D, Puc>, new()
    where Pa : PiggiesAction<T, V, D, Puc>, new()
    where Ba : BombAction<T, V, D, Puc>, new()
{
    /// <summary>Every action the component made, in the order made.</summary>
    public List<PowerUpAction<T, V, D, Puc>> PowerUpActions { get; } = [];

    public Action? OnPowerUpComplete { get; private set; }

    public PowerUpAction<T, V, D, Puc>? ActivePupAction { get; set; }

    public List<PowerUpAction<T, V, D, Puc>> PersistentPupActions { get; } = [];

    public override IPowerUpAction? ActiveAction => ActivePupAction;

    public override IReadOnlyList<IPowerUpAction> PersistentActions => PersistentPupActions;

    public static V? View => AbstractGameView.ME as V;

    public abstract Puc? PowerUpController { get; }

    protected override void OnCreate()
    {
        base.OnCreate();
        CreatePowerUpView<Ata>(CommonAssetController.ME, "AutoTriggerPowerUp");
        CreatePowerUpView<Pa>(CommonAssetController.ME, "PiggiesPowerUp");
        CreatePowerUpView<Ba>(CommonAssetController.ME, "BombPowerUp");
    }

    /// <summary>Makes an action on an empty object under the component, drawn over the cards and inactive.</summary>
    public A CreatePowerUpView<A>(AssetController? assetController, string name) where A : PowerUpAction<T, V, D, Puc>, new()
    {
        var obj = ComponentExtensions.AddSceneObject(this, name);
        var action = obj.AddComponent<A>();
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.SetOrderInLayer(50, true, false);
        obj.SetActive(false);
        PowerUpActions.Add(action);
        return action;
    }

    /// <summary>Makes an action on a copy of a template under another parent, for an action shown on a screen container.</summary>
    public A CreatePowerUpCanvasView<A>(AssetController assetController, string name, Transform parent) where A : PowerUpAction<T, V, D, Puc>, new()
    {
        var template = assetController.GetTemplate(name) ?? throw new QuarnixException("no object template named " + name);
        var obj = QuarnixInstantiator.Instantiate(this, template, parent)!;
        obj.Name = name;
        var action = obj.AddComponent<A>();
        obj.SetActive(false);
        PowerUpActions.Add(action);
        return action;
    }

    public PupT GetPowerUpAction<PupT>() where PupT : PowerUpAction<T, V, D, Puc> =>
        PowerUpActions.OfType<PupT>().FirstOrDefault() ?? throw new QuarnixException("null powerUpAction");

    public void AddPersistentAction(PowerUpAction<T, V, D, Puc> action)
    {
        if (!PersistentPupActions.Contains(action))
        {
            PersistentPupActions.Add(action);
        }
    }

    public override void SetPowerUpCompleteAction(Action action) => OnPowerUpComplete = action;

    /// <summary>Hands the pending power-up to its action; a second call for the same power-up changes nothing.</summary>
    public override void DispatchPowerUp()
    {
        if (PowerUpController?.Retrieve() is not PowerUp<T, V, D, Puc> powerUp)
        {
            return;
        }
        if (ActivePupAction != null && ReferenceEquals(ActivePupAction.PowerUp, powerUp))
        {
            return;
        }
        switch (powerUp)
        {
            case AutoTrigger1PowerUp<T, V, D, Puc> or AutoTrigger2PowerUp<T, V, D, Puc>:
                Start(GetPowerUpAction<Ata>(), powerUp, false);
                break;
            case PiggiesPowerUp<T, V, D, Puc>:
                Start(GetPowerUpAction<Pa>(), powerUp, true);
                break;
            case BombPowerUp<T, V, D, Puc>:
                Start(GetPowerUpAction<Ba>(), powerUp, true);
                break;
        }
    }

    /// <summary>Makes the action the active one and hands it the power-up, optionally keeping it for later events.</summary>
    protected void Start(PowerUpAction<T, V, D, Puc> action, PowerUp<T, V, D, Puc> powerUp, bool persistent)
    {
        ActivePupAction = action;
        action.Process(powerUp, OnComplete);
        if (persistent)
        {
            AddPersistentAction(action);
        }
    }

    /// <summary>The completion callback every action gets.</summary>
    public void OnComplete()
    {
        ActivePupAction = null;
        OnPowerUpComplete?.Invoke();
    }

    public override void SpotTriggered(Spot spot, bool onBingo)
    {
        if (spot is PiggieSpot piggie)
        {
            foreach (var action in PersistentPupActions.OfType<PiggiesAction<T, V, D, Puc>>().ToList())
            {
                TellPiggie(action, piggie, onBingo);
            }
        }
        spot.Remove();
    }

    protected static void TellPiggie(IPiggiesAction action, PiggieSpot spot, bool onBingo)
    {
        if (onBingo)
        {
            action.TriggerPiggie(spot);
        }
        else
        {
            action.ProcessNextPiggie(spot);
        }
    }

    public override void RemoveAllCardPowerUps(int cardIndex)
    {
        foreach (var action in PersistentPupActions.ToList())
        {
            action.Reset(cardIndex);
        }
        ActivePupAction?.Reset(cardIndex);
    }

    public override void ProcessFinishPowerup()
    {
        foreach (var action in PersistentPupActions.OfType<PiggiesAction<T, V, D, Puc>>().ToList())
        {
            action.ProcessOnFinishRound();
        }
    }

    public override void Reset()
    {
        foreach (var action in PersistentPupActions.ToList())
        {
            action.Reset();
        }
        PersistentPupActions.Clear();
        ActivePupAction?.Reset();
        ActivePupAction = null;
    }
}
