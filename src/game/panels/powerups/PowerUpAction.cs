namespace com.quarnix.wibbo.views;

/// <summary>A scene object a power-up action put on a card, kept so that the action can clear it later.</summary>
public readonly record struct AnimaUnit(SceneObject? unit, int cardIndex)
{
    /// <summary>Destroys the object when it still exists and sits on that card.</summary>
    public void DestroyAtCard(int index)
    {
        if (cardIndex == index)
        {
            DestroyUnit();
        }
    }

    public void DestroyUnit()
    {
        if (unit.Alive())
        {
            Stage.Destroy(unit!);
        }
    }
}

/// <summary>
/// The presentation of one kind of power-up on the cards. The room screen feeds it what the engine installed (spots,
/// clusters, draws); it animates, lets the engine process the power-up and reports completion through the callback given
/// to <see cref="Process"/>.
/// </summary>
public abstract class PowerUpAction<T, V, D, Puc> : WibboComponent, IPowerUpAction
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
{
    protected readonly List<AnimaUnit> animaUnits = [];

    protected readonly QuarnixException powerUpNotImplemented = new("PowerUpAction interface method not implemented");

    public PowerUp<T, V, D, Puc>? PowerUp { get; protected set; }

    public Action? Callback { get; protected set; }

    AbstractPowerUp? IPowerUpAction.PowerUp => PowerUp;

    public static Puc? PowerUpController => PowerUpServices.ME as Puc;

    public static V? View => AbstractGameView.ME as V;

    public virtual void OnProcess() => throw powerUpNotImplemented;

    public virtual void OnProcess(Spot spot) => throw powerUpNotImplemented;

    public virtual void OnProcess(Draw draw) => throw powerUpNotImplemented;

    public virtual void OnProcess(IList<Draw> draws) => throw powerUpNotImplemented;

    public virtual void OnProcess(Tuple tuple) => throw powerUpNotImplemented;

    public virtual void OnProcess(IList<Tuple> tuples) => throw powerUpNotImplemented;

    /// <summary>Keeps the power-up and the completion callback; every action calls this first.</summary>
    public virtual void Process(PowerUp<T, V, D, Puc> powerUp, Action? callback)
    {
        PowerUp = powerUp;
        Callback = callback;
    }

    public virtual void ProcessOnFinishRound()
    {
    }

    /// <summary>
    /// Runs a step of the action on the action itself, or on the game's main runner while the room is hidden under another
    /// screen: the power-up still daubs its cells and ends, unseen.
    /// </summary>
    protected Routine RunRoutine(IEnumerator routine) =>
        SceneObject.ActiveInHierarchy ? StartRoutine(routine) : MainThread.Component.StartRoutine(routine);

    /// <summary>Clears the action, tells the screen the power-up finished and runs the completion callback.</summary>
    public virtual void InvokeCallback()
    {
        Reset();
        View?.NotifyPowerUpFinish();
        Callback?.Invoke();
    }

    public virtual void Reset()
    {
        foreach (var unit in animaUnits)
        {
            unit.DestroyUnit();
        }
        animaUnits.Clear();
        if (SceneObject.Alive())
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Clears what the action shows on one card; the action goes on with the others.</summary>
    public virtual void Reset(int cardIndex)
    {
        foreach (var unit in animaUnits)
        {
            unit.DestroyAtCard(cardIndex);
        }
    }

    public void AddAnimaUnit(SceneObject unit, int cardIndex) => animaUnits.Add(new AnimaUnit(unit, cardIndex));

    /// <summary>Puts the object on the power-up layer of the cell's card, over the cell.</summary>
    public void PositionInCard(SceneObject obj, Tuple cell)
    {
        // Under the card's layer the object takes the card's scale: it is drawn at its own size on the card, whatever
        // the scale of the object it was made under.
        if (CardsPanel.ME is { } panel)
        {
            obj.Transform.SetParent(panel.GetCardPowerUpTransformAtIndex(cell.Card.Index), false);
            obj.Transform.Position = panel.GetGlobalPositionByTuple(cell);
        }
        obj.Transform.LocalScale = Vector3.One;
    }

    public static Vector3 GetPositionInCard(Tuple cell) => CardsPanel.ME?.GetGlobalPositionByTuple(cell) ?? Vector3.Zero;

    /// <summary>Puts the object on the power-up layer of the first cell's card, at the middle of the cells.</summary>
    public void PositionClusterInCard(SceneObject obj, IList<Tuple> cells)
    {
        if (cells.Count == 0)
        {
            return;
        }
        var sum = Vector3.Zero;
        foreach (var cell in cells)
        {
            sum += GetPositionInCard(cell);
        }
        if (CardsPanel.ME is { } panel)
        {
            obj.Transform.SetParent(panel.GetCardPowerUpTransformAtIndex(cells[0].Card.Index), false);
        }
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.Position = sum / cells.Count;
    }

    protected static bool IsCardDisabled(int cardIndex) => CardsPanel.ME?.IsCardDisabled(cardIndex) ?? false;

    protected static void PlaySound(AssetController controller, string clip) =>
        WibboSoundController.ME.PlayFx(controller.GetAudioClip(clip), 1, 0, false);

    /// <summary>Makes a copy of a template under the action, drawn in front of the cards.</summary>
    protected SceneObject Spawn(AssetController controller, string template, int sortingOrder)
    {
        var copy = AddSceneObject(this, template, controller, template);
        copy.Transform.SetOrderInLayer(sortingOrder, true, false);
        return copy;
    }
}

/// <summary>What the power-up component needs to know of any of its actions.</summary>
public interface IPowerUpAction
{
    AbstractPowerUp? PowerUp { get; }

    void OnProcess(Spot spot);

    void OnProcess(IList<Tuple> tuples);

    void Reset();

    void Reset(int cardIndex);

    void ProcessOnFinishRound();
}

/// <summary>An action whose bombs wait on clusters of cells until the engine sets them off.</summary>
public interface IBomb
{
    bool HasCluster(IList<Tuple> cells);

    void ExplodeBomb(IList<Tuple> cells);
}

/// <summary>An action whose piggy banks hop when daubed and are collected by a bingo.</summary>
public interface IPiggiesAction : IPowerUpAction
{
    void TriggerPiggie(PiggieSpot spot);

    void ProcessNextPiggie(PiggieSpot spot);
}
