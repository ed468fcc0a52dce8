namespace com.quarnix.wibbo.views;

/// <summary>A piggy bank sitting on a card cell.</summary>
public class PiggySceneObject : QuarnixPoolObject
{
    public QuarnixAnimator? animator;
    public TextLoader? expText;

    /// <summary>The cell the piggy sits on.</summary>
    public Tuple? Tuple { get; set; }

    public override string ObjectName() => "PiggyPower";

    protected override void OnCreate()
    {
        base.OnCreate();
        Transform.SetOrderInLayer(40, true, false);
    }

    /// <summary>Shows the piggy and plays the state from its start; the callback runs when it has played to its end.</summary>
    public void PlayAnimation(string name, Action? callback)
    {
        SceneObject.SetActive(true);
        if (animator.Alive())
        {
            animator!.PlayFromBeginning(name, callback, 0.1f, 0);
        }
        else
        {
            callback?.Invoke();
        }
    }

    public void SetExperienceText(int amount)
    {
        if (expText.Alive())
        {
            expText!.Text = TextUtils.FormatNumber(amount, 0);
        }
    }

    public override void OnRelease()
    {
        base.OnRelease();
        SceneObject.SetActive(false);
    }
}

/// <summary>
/// Shows the piggies power-up: a piggy bank drops on one cell of every card; daubing it pays its points and makes it hop
/// to another cell, and a bingo daub on it collects it.
/// </summary>
public abstract class PiggiesAction<T, V, D, Puc> : PowerUpAction<T, V, D, Puc>, IPiggiesAction
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
{
    private const string INVOKE = "InvokeCallback";
    public const int TEXT_COLOR = 0xF5B1CF;

    protected QuarnixPooling<PiggySceneObject> piggies = new();

    /// <summary>The cells a piggy of the current call sits on.</summary>
    protected List<Tuple> activeTuples = [];

    /// <summary>The piggies the current call installed, counted from 1.</summary>
    protected int numPiggies = 1;

    /// <summary>The piggies showing their amount as the round ends: the round-over's reset lets them finish leaving.</summary>
    private readonly List<PiggySceneObject> leaving = [];

    private int installedThisCall;
    private bool completionPending;

    public virtual string PiggyTemplate => "PiggyPower";

    public virtual string TriggerAnimation => "PiggyExp";

    public virtual string InAnimation => "PiggyIn";

    public virtual string OutAnimation => "PiggyOut";

    public virtual string NextAnimation => "PiggyNext";

    /// <summary>The room's task counted when a piggy is collected.</summary>
    public abstract PowerUpTask CollectPiggieTask { get; }

    public IReadOnlyList<Tuple> ActiveTuples => activeTuples;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (CommonAssetController.ME.GetTemplate(PiggyTemplate) is SceneObject template)
        {
            piggies.Initialize(template, Transform);
        }
    }

    public override void Process(PowerUp<T, V, D, Puc> powerUp, Action? callback)
    {
        activeTuples = [];
        base.Process(powerUp, callback);
        installedThisCall = 0;
        completionPending = true;
        PowerUpController?.Process([]);
        PlaySound(CommonAssetController.ME, "piggy");
        if (installedThisCall == 0)
        {
            InvokeCallback();
        }
    }

    /// <summary>The piggy on the cell, or a new one put there.</summary>
    public PiggySceneObject? GetPiggie(Tuple cell)
    {
        var piggy = piggies.Find(p => p.Alive() && p.IsUsing() && Equals(p.Tuple, cell));
        if (piggy != null)
        {
            return piggy;
        }
        piggy = piggies.Collect(Transform);
        if (piggy == null)
        {
            return null;
        }
        piggy.Tuple = cell;
        PositionInCard(piggy.SceneObject, cell);
        return piggy;
    }

    /// <summary>A piggy spot the engine installed on a card.</summary>
    public override void OnProcess(Spot spot)
    {
        var piggie = (PiggieSpot)spot;
        if (IsCardDisabled(piggie.Tuple.Card.Index))
        {
            return;
        }
        if (piggie.TriggeredTuple == null)
        {
            GetPiggie(piggie.Tuple)?.PlayAnimation(InAnimation, null);
        }
        if (completionPending)
        {
            installedThisCall++;
            numPiggies++;
            CancelCall(INVOKE);
            CallLater(INVOKE, InvokeCallback, 1f);
        }
        activeTuples.Add(piggie.Tuple);
    }

    /// <summary>A daub hit the piggy without a bingo: it hops to its next cell, or leaves when the card has none.</summary>
    public void ProcessNextPiggie(PiggieSpot spot)
    {
        if (IsCardDisabled(spot.Tuple.Card.Index))
        {
            return;
        }
        var piggy = GetPiggie(spot.Tuple);
        if (spot.NextTuple is { } next)
        {
            if (piggy != null)
            {
                var target = GetPositionInCard(next);
                var position = piggy.Transform.Position;
                piggy.Transform.TweenMove(new Vector3(target.X, target.Y, position.Z), 0.5f);
                piggy.Tuple = next;
                piggy.PlayAnimation(NextAnimation, null);
            }
            activeTuples.Add(next);
            CollectPiggieTask.Dispatch(null, 1);
        }
        else
        {
            piggy?.PlayAnimation(OutAnimation, () => piggies.Release(piggy));
        }
        var at = GetPositionInCard(spot.Tuple);
        View?.ShowDaubText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", spot.Points), at with { Y = at.Y + 1 }, TEXT_COLOR);
        activeTuples.Remove(spot.Tuple);
    }

    /// <summary>A bingo daub hit the piggy: it bursts with its points and goes back to the pool.</summary>
    public void TriggerPiggie(PiggieSpot spot)
    {
        CollectPiggieTask.Dispatch(null, 1);
        SceneObject.SetActive(true);
        if (GetPiggie(spot.Tuple) is { } piggy)
        {
            piggy.SetExperienceText(spot.Points);
            piggy.PlayAnimation(TriggerAnimation, () => piggies.Release(piggy));
        }
        PlaySound(CommonAssetController.ME, "piggy_collect");
        activeTuples.Remove(spot.Tuple);
    }

    /// <summary>The round ended: each piggy still worth something shows its amount and leaves.</summary>
    public override void ProcessOnFinishRound()
    {
        foreach (var cell in activeTuples.ToList())
        {
            if (cell.Xp < 1 || GetPiggie(cell) is not { } piggy)
            {
                continue;
            }
            PositionInCard(piggy.SceneObject, cell);
            piggy.SetExperienceText(cell.Xp);
            leaving.Add(piggy);
            piggy.PlayAnimation(OutAnimation, () => Leave(piggy));
        }
    }

    private void Leave(PiggySceneObject piggy)
    {
        leaving.Remove(piggy);
        if (!piggy.Alive())
        {
            return;
        }
        if (piggies.Find(p => ReferenceEquals(p, piggy)) != null)
        {
            piggies.Release(piggy);
        }
        else
        {
            Stage.Destroy(piggy.SceneObject);
        }
    }

    public override void InvokeCallback()
    {
        CancelCall(INVOKE);
        if (!completionPending)
        {
            return;
        }
        completionPending = false;
        SceneObject.SetActive(false);
        numPiggies = 1;
        base.InvokeCallback();
    }

    public override void Reset()
    {
        CancelCall(INVOKE);
        base.Reset();
        leaving.RemoveAll(p => !p.Alive());
        piggies.DestroyAllExcept(leaving);
    }
}
