namespace com.quarnix.wibbo.views;

/// <summary>
/// Shows the bomb power-up: a bomb sits on a pair of cells of every card until a daub of one of them sets it off, when
/// it blows and both cells are daubed. The call completes 1 s after the last bomb was placed; the bombs stay.
/// </summary>
public class BombAction<T, V, D, Puc> : PowerUpAction<T, V, D, Puc>, IBomb
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
{
    private const string INVOKE = "InvokeCallback";

    /// <summary>The bombs placed by the current call, counted from 1.</summary>
    public int NumBombs { get; protected set; } = 1;

    /// <summary>The placed bombs by the very cell list the engine reported for their cluster.</summary>
    public Dictionary<IList<Tuple>, SceneObject> MBombsDictionary { get; } = new(ReferenceEqualityComparer.Instance);

    protected readonly List<PowerUp<T, V, D, Puc>> powerUps = [];

    /// <summary>Bombs placed by the current call, so that a call that places fewer than there are cards still completes.</summary>
    private int installedThisCall;
    private bool completionPending;

    public virtual string BombAnima => "BombAnima";

    public virtual string BombOut => "BombPower_Out";

    public virtual string SoundInsertBomb => "bomb";

    /// <summary>The controller whose sounds hold <see cref="SoundInsertBomb"/>: the common one, or the room's for a themed bomb.</summary>
    protected virtual AssetController SoundInsertBombAssets => CommonAssetController.ME;

    public virtual string SoundExplodeBomb => "bomb_explosion";

    public virtual string MarkSprite => "db_power_bomb";

    public override void Process(PowerUp<T, V, D, Puc> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        powerUps.Add(powerUp);
        NumBombs = 1;
        installedThisCall = 0;
        completionPending = true;
        PowerUpController?.Process([]);
        PlaySound(SoundInsertBombAssets, SoundInsertBomb);
        if (installedThisCall == 0)
        {
            InvokeCallback();
        }
    }

    /// <summary>One cluster the engine installed: a bomb on it, and completion 1 s after the last.</summary>
    public override void OnProcess(IList<Tuple> cells)
    {
        if (cells.Count == 0 || IsCardDisabled(cells[0].Card.Index))
        {
            return;
        }
        SceneObject.SetActive(true);
        var bomb = Spawn(CommonAssetController.ME, BombAnima, 0);
        PositionClusterInCard(bomb, cells);
        BombCells.Hold(bomb, cells);
        bomb.Transform.SetOrderInLayer(45, true, false);
        MBombsDictionary[cells] = bomb;
        bomb.Transform.LocalScale = new Vector3(50);
        installedThisCall++;
        NumBombs++;
        ScheduleCompletion();
    }

    /// <summary>Cancel-then-schedule: installs close together keep pushing completion back.</summary>
    private void ScheduleCompletion()
    {
        CancelCall(INVOKE);
        CallLater(INVOKE, InvokeCallback, 1f);
    }

    public virtual bool HasCluster(IList<Tuple> cells) => MBombsDictionary.TryGetValue(cells, out var bomb) && bomb.Alive();

    public virtual void ExplodeBomb(IList<Tuple> cells)
    {
        if (!MBombsDictionary.TryGetValue(cells, out var bomb))
        {
            return;
        }
        PlayBombOut(bomb);
        PlaySound(CommonAssetController.ME, SoundExplodeBomb);
        MBombsDictionary.Remove(cells);
        RunRoutine(EndAndRemove(bomb, cells));
        Tasks.BOMB_POWER_DAUB.Dispatch(GameEngine.ME!.Game, 1);
    }

    protected void PlayBombOut(SceneObject bomb)
    {
        if (bomb.Alive() && bomb.GetComponent<QuarnixAnimator>() is { } animator)
        {
            animator.Play(BombOut, null, 0.5f);
        }
    }

    protected IEnumerator EndAndRemove(SceneObject bomb, IList<Tuple> cells)
    {
        yield return WaitEndOfFrame.Instance;
        var draws = powerUps.SelectMany(p => p.Draws).ToList();
        var sprite = CommonAssetController.ME.GetSprite(MarkSprite);
        foreach (var cell in cells)
        {
            if (draws.FirstOrDefault(d => d.Tuple.Equals(cell)) is { } draw)
            {
                CardsPanel.ME?.ProcessDraw(draw, sprite, 0, true);
            }
        }
        FinishBombExplosion();
        yield return new WaitSeconds(1f);
        if (bomb.Alive())
        {
            Stage.Destroy(bomb);
        }
    }

    public virtual void FinishBombExplosion()
    {
    }

    /// <summary>Completes the call once; the bombs stay on the cards.</summary>
    public override void InvokeCallback()
    {
        CancelCall(INVOKE);
        if (!completionPending)
        {
            return;
        }
        completionPending = false;
        Callback?.Invoke();
        View?.NotifyPowerUpFinish();
    }

    public override void Reset()
    {
        CancelCalls();
        StopAllRoutines();
        foreach (var (cells, bomb) in MBombsDictionary)
        {
            if (bomb.Alive())
            {
                Stage.Destroy(bomb);
            }
            BombCells.Release(cells);
        }
        MBombsDictionary.Clear();
        powerUps.Clear();
        completionPending = false;
    }

    public override void Reset(int cardIndex)
    {
        foreach (var (cells, bomb) in MBombsDictionary)
        {
            if (cells.Count > 0 && cells[0].Card.Index == cardIndex && bomb.Alive())
            {
                Stage.Destroy(bomb);
                BombCells.Release(cells);
            }
        }
    }
}

/// <summary>The fast room's bomb: the balls stop while it blows and go on once its cells are daubed.</summary>
public class FastBombAction<T, V, D, Puc> : BombAction<T, V, D, Puc>
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
{
    public static IFastRoundController? RoundController => engine.RoundController.ME as IFastRoundController;

    public override void ExplodeBomb(IList<Tuple> cells)
    {
        RoundController?.PauseRound();
        base.ExplodeBomb(cells);
    }

    public override void FinishBombExplosion() => RoundController?.UnpauseRound();
}

/// <summary>
/// The machine room's bomb: a set-off bomb waits until the round controller has dealt with its draw, then every waiting
/// bomb blows at once and hands its cells to the controller, which may stop to present a pattern.
/// </summary>
public class MachineBombAction<T, V, D, Puc> : BombAction<T, V, D, Puc>, IMachineBomb
    where T : GameEngine
    where V : AbstractGameView
    where D : Draw
    where Puc : PowerUpController<T, V>
{
    public List<IList<Tuple>> MarkedToExplode { get; } = [];

    public bool ShouldExplode => MarkedToExplode.Count > 0;

    public static IMachineRoundController? RoundController => engine.RoundController.ME as IMachineRoundController;

    public override void ExplodeBomb(IList<Tuple> cells)
    {
        if (MBombsDictionary.ContainsKey(cells) && !MarkedToExplode.Any(c => ReferenceEquals(c, cells)))
        {
            MarkedToExplode.Add(cells);
        }
    }

    public void DoExplodeBomb() => RunRoutine(StartExploding());

    public IEnumerator StartExploding()
    {
        var exploded = new List<SceneObject>();
        var combined = new List<Tuple>();
        var clusters = MarkedToExplode.ToList();
        foreach (var cells in clusters)
        {
            if (MBombsDictionary.TryGetValue(cells, out var bomb))
            {
                PlayBombOut(bomb);
                exploded.Add(bomb);
            }
            combined.AddRange(cells);
        }
        MarkedToExplode.Clear();
        PlaySound(CommonAssetController.ME, SoundExplodeBomb);
        foreach (var cells in clusters)
        {
            MBombsDictionary.Remove(cells);
        }
        var presenting = false;
        var sprite = CommonAssetController.ME.GetSprite(MarkSprite);
        foreach (var cell in combined)
        {
            if (presenting)
            {
                break;
            }
            if (PowerUp?.Draws.FirstOrDefault(d => d.Tuple.Equals(cell)) is { } draw && RoundController is { } controller)
            {
                presenting = controller.ProcessPowerUpDraw(draw, sprite, 0);
            }
        }
        if (!presenting)
        {
            RoundController?.ResumeAfterPattern();
        }
        yield return new WaitSeconds(0.5f);
        foreach (var bomb in exploded)
        {
            if (bomb.Alive())
            {
                Stage.Destroy(bomb);
            }
        }
    }

    public override void Reset()
    {
        MarkedToExplode.Clear();
        base.Reset();
    }
}

/// <summary>The two cells a bomb holds: tinted while it waits on them, and the bomb kept off their numbers.</summary>
internal static class BombCells
{
    /// <summary>The tint of the two cells that a bomb holds, so that a player sees which numbers set it off.</summary>
    public const int HELD_CELL_COLOR = 0xFFD2BE;

    // A cell's height over the distance between two neighbours of a line.
    private const float LINE_OVER_COLUMN_STEP = 109.6f / 114f;

    /// <summary>
    /// Tints the bomb's two cells and keeps the bomb off their numbers: between two cells of a line it goes up to the
    /// corner on the grid line above them, where no number is drawn; between two of a column it stays on the line
    /// between them.
    /// </summary>
    public static void Hold(SceneObject bomb, IList<Tuple> cells)
    {
        if (CardsPanel.ME is not { } panel)
        {
            return;
        }
        foreach (var cell in cells)
        {
            panel.GetSlot(cell.Card.Index, cell.Number)?.SetBgColor(ColorExtensions.ColorHex(HELD_CELL_COLOR, 1f), false);
        }
        if (cells.Count == 2 && cells[0].Line == cells[1].Line)
        {
            var step = Vector3.Distance(Place(cells[0]), Place(cells[1]));
            bomb.Transform.Position += new Vector3(0, step * LINE_OVER_COLUMN_STEP / 2, 0);
        }
    }

    /// <summary>Gives the cells of a bomb taken off the card their own colour back, unless something else coloured them since.</summary>
    public static void Release(IList<Tuple> cells)
    {
        if (CardsPanel.ME is not { } panel)
        {
            return;
        }
        var held = ColorExtensions.ColorHex(HELD_CELL_COLOR, 1f);
        foreach (var cell in cells)
        {
            if (panel.GetSlot(cell.Card.Index, cell.Number) is { SlotBg: { } bg } slot && bg.Color == held)
            {
                slot.ResetBgColor();
            }
        }
    }

    private static Vector3 Place(Tuple cell) => CardsPanel.ME?.GetGlobalPositionByTuple(cell) ?? Vector3.Zero;
}
