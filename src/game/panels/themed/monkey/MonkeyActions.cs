/*
 * Plays the on-screen side of the dice, snowball, boar and daruma power-ups. Process prepares the
 * scene and asks the controller for the outcome, at once for dice and daruma but only after a tap
 * for snowballs; the outcome returns through an OnProcess overload, which spawns the visuals.
 * Endings differ: the dice hands on the rolled power-up, snowballs invoke the callback after a
 * delay, and a daruma reports its finish as soon as it appears. Reset stops pending routines or
 * delayed calls along with removing visuals, so nothing late acts on a finished power-up. The boar
 * only supplies names to PiggiesAction.
 */
namespace com.quarnix.wibbo.rooms;

/// <summary>A die tumbles over the cards and lands on the face of the power-up it rolled, which then runs for free.</summary>
public sealed class DiceAction : PowerUpAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>
{
    private const string ROLLED = "DiceRolled";

    public override void Process(PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        // No picks are passed, as the player chooses nothing; the rolled type arrives in
        // OnProcess.
        PowerUpController?.Process([]);
    }

    /// <summary>The roll's result: the die shows its face.</summary>
    public void OnProcess(PowerUpType type)
    {
        var dice = Spawn(GameAssetController.ME, "DicePower", 51);
        dice.Name = "DicePower";
        dice.Transform.LocalPosition = Vector3.Zero;
        var animator = dice.GetComponent<QuarnixAnimator>() ?? dice.AddComponent<QuarnixAnimator>();
        animator.Initiate(GameAssetController.ME.GetAsset<AnimatorController>("DicePowerAnimatorController"));
        animator.PlayFromBeginning(GetDiceAnimationFromPendingPowerUp(type), null, 0, 0);
        PlaySound(GameAssetController.ME, GetRandomDiceSound());
        // The die's clip ends hidden; the copy goes once the rolled power-up has taken over.
        Stage.Destroy(dice, 3f);
        // Cancelling first leaves a single pending hand-over, 2 s after the latest roll and 1 s
        // before the die's copy is destroyed.
        CancelCall(ROLLED);
        CallLater(ROLLED, InvokeCallback, 2f);
    }

    /// <summary>
    /// A type outside these six yields an empty clip name, so a new face on the die needs its own
    /// branch here.
    /// </summary>
    public static string GetDiceAnimationFromPendingPowerUp(PowerUpType type) =>
        type == MonkeyPowerUpController.AUTO1 ? "DiceDaub1"
        : type == MonkeyPowerUpController.PIGGIES ? "DicePiggy"
        : type == MonkeyPowerUpController.AUTO2 ? "DiceDaub2"
        : type == MonkeyPowerUpController.BOMB ? "DiceBomb"
        : type == MonkeyPowerUpController.BOAR ? "DiceBigPiggy"
        : type == MonkeyPowerUpController.DARUMA ? "DiceDaruma"
        : "";

    /// <summary>
    /// Both ends count, giving p_dice1 to p_dice4.
    /// </summary>
    public static string GetRandomDiceSound() => "p_dice" + RandomUtils.GenerateInRangeInclusive(1, 4);

    /// <summary>The rolled power-up is handed on; the dice itself reports no finish.</summary>
    public override void InvokeCallback() =>
        (AbstractGameView.ME as IMonkeyPowerUpView)?.CallDicePowerUp((PowerUp as DicePowerUp)?.DrawnPowerUp);

    public override void Reset()
    {
        // Without this, a roll cut short would still start its power-up up to 2 s later.
        CancelCalls();
        base.Reset();
    }
}

/// <summary>Targets pulse over the corners of the cards; the player taps one and snowballs land on two of its cells.</summary>
public sealed class SnowballAction : PowerUpAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>
{
    /// <summary>
    /// Keeps the card index beside the image so that one card's targets can go while the others
    /// stay.
    /// </summary>
    public sealed record TargetHolder(int CardIndex, SceneObject TargetImage);

    private const string THROWN = "SnowballThrown";

    /// <summary>
    /// Offsets from the card's anchor, in the order upper left, upper right, lower left, lower
    /// right.
    /// </summary>
    private static readonly Vector2[] mTargetImageCardPosition = [new(-140, 115), new(140, 115), new(-140, -150), new(140, -150)];

    public static int[][] targetIndexes => SnowballPowerUp.targetIndexes;

    private readonly List<TargetHolder> targetHolders = [];
    /// <summary>
    /// Held so that the listener is removed from the same event it was added to, even if the
    /// current round controller has changed since.
    /// </summary>
    private ClassicCardBingoEvent? bingoEvent;

    public override void Process(PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        CrateTargets();
        PlaySound(GameAssetController.ME, "alvo_mira");
        CardsPanel.ME?.SetSlotHandler(ChooseSlot);
        // With a controller that isn't classic this stays null, and targets then go only through
        // DestroyTargets.
        bingoEvent = (engine.RoundController.ME as IClassicRoundController)?.OnClassicCardBingo;
        bingoEvent?.Listen(OnCardBingo);
    }

    private void OnCardBingo(Card card) => DestroyTarget(card.Index);

    public void CrateTargets()
    {
        if (CardsPanel.ME is not { } panel || GameEngine.ME is not { } engine)
        {
            return;
        }
        for (var i = 0; i < panel.CardsPlaying; i++)
        {
            // Skips an empty slot as well as a card that is closed for matching.
            if (engine.CardsAll[i] is not { OpenForMatch: true })
            {
                continue;
            }
            foreach (var position in mTargetImageCardPosition)
            {
                var image = AddImageObject(panel.GetCardTransformAtIndex(i), GameAssetController.ME, "target", true, true);
                // The image lies over the cells, so it must let taps through to them.
                image.Image!.RaycastTarget = false;
                var rect = image.SceneObject.RectTransform!;
                rect.SizeDelta = new Vector2(340, 340);
                rect.AnchoredPosition = position;
                image.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
                // The pulse loops forever between 0.75 and 0.72, so DestroyImage has to kill it;
                // the random delay keeps the targets out of step.
                image.Transform.TweenScale(new Vector3(0.72f, 0.72f, 1), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo)
                    .SetDelay((float)RandomUtils.Generate());
                targetHolders.Add(new TargetHolder(i, image.SceneObject));
            }
        }
    }

    /// <summary>The player tapped a cell: the snowballs go to one corner that holds it.</summary>
    public void ChooseSlot(Tuple cell)
    {
        // Comes first because it also clears the slot handler, so a second tap can't throw again.
        DestroyTargets();
        var pick = new SnowballPick(cell.Card, GetTargetValue(cell));
        PlaySound(GameAssetController.ME, "alvo_hit");
        PowerUpController?.Process([pick]);
        View?.CloseAlertMessage();
        CancelCall(THROWN);
        // Two balls fit in this time: after the 0.7 s lead and one 0.4 s gap, the second daubs 0.3
        // s later, at about 1.4 s. More cells or longer waits need a longer delay here.
        CallLater(THROWN, InvokeCallback, 2f);
    }

    /// <summary>One corner, at random, among those holding the cell; the centre cell belongs to none and counts as the first.</summary>
    public static int GetTargetValue(Tuple cell)
    {
        // A cell listed under corners 0 and 1 gives [0, 1], and either may be drawn.
        List<int> targets = [.. Enumerable.Range(0, targetIndexes.Length).Where(t => targetIndexes[t].Contains(cell.Index))];
        return targets.Count == 0 ? 0 : targets[RandomUtils.GetRandomIndex(targets)];
    }

    /// <summary>The engine chose the cells: a snowball flies at each.</summary>
    public override void OnProcess(IList<Tuple> tuples) => StartRoutine(ThrowSnowBalls([.. tuples]));

    public IEnumerator ThrowSnowBalls(List<Tuple> cells)
    {
        yield return new WaitSeconds(0.7f);
        foreach (var cell in cells)
        {
            var ball = Spawn(GameAssetController.ME, "SnowBallPower", 50);
            ball.Name = "SnowBallPower";
            var animator = ball.GetComponent<QuarnixAnimator>() ?? ball.AddComponent<QuarnixAnimator>();
            animator.Initiate(GameAssetController.ME.GetAsset<AnimatorController>("SnowBallPowerAnimatorController"));
            animator.PlayFromBeginning("SnowBallPower", null, 0, 0);
            PositionInCard(ball, cell);
            AddAnimaUnit(ball, cell.Card.Index);
            // Runs beside this loop, so the 0.3 s flight doesn't stretch the 0.4 s between throws.
            StartRoutine(WaitAndProcess(cell));
            yield return new WaitSeconds(0.4f);
        }
    }

    public IEnumerator WaitAndProcess(Tuple cell)
    {
        yield return new WaitSeconds(0.3f);
        // The draw may add nothing; comparing counts then avoids showing an older draw again as if
        // it were this cell's.
        var before = PowerUp!.Draws.Count;
        PowerUp.DrawSelectedTuple(cell);
        if (PowerUp.Draws.Count > before)
        {
            CardsPanel.ME?.ProcessDraw(PowerUp.Draws[^1], GameAssetController.ME.GetSprite("db_power_snowball"), 0, true);
        }
    }

    /// <summary>
    /// Can run repeatedly, as after a tap and again on Reset: the list is empty by then and the
    /// other steps merely hide or clear.
    /// </summary>
    public void DestroyTargets()
    {
        if (CardsPanel.ME is { } panel)
        {
            for (var i = 0; i < panel.CardsPlaying; i++)
            {
                panel.HideForegroundImage(i);
            }
        }
        foreach (var holder in targetHolders)
        {
            DestroyImage(holder.TargetImage);
        }
        targetHolders.Clear();
        CardsPanel.ME?.SetSlotHandler(null);
    }

    /// <summary>A card won a bingo: its targets, and those of cards no longer open, go.</summary>
    public void DestroyTarget(int cardIndex)
    {
        CardsPanel.ME?.HideForegroundImage(cardIndex);
        // Holders stay in the list, since removing one inside this loop would throw.
        // DestroyTargets clears them later, and the alive check in DestroyImage skips images
        // already gone.
        foreach (var holder in targetHolders)
        {
            if (holder.CardIndex == cardIndex || GameEngine.ME?.CardsAll[holder.CardIndex] is not { OpenForMatch: true })
            {
                DestroyImage(holder.TargetImage);
            }
        }
    }

    private static void DestroyImage(SceneObject image)
    {
        if (image.Alive())
        {
            // Ends the endless pulse before its transform disappears.
            KillAllTween(image.Transform);
            Stage.Destroy(image);
        }
    }

    public override void Reset()
    {
        // Stops throws and the pending callback before the targets and handler are taken down.
        StopAllRoutines();
        CancelCalls();
        bingoEvent?.Remove(OnCardBingo);
        bingoEvent = null;
        DestroyTargets();
        View?.CloseAlertMessage();
        base.Reset();
    }

    protected override void OnDestroyed()
    {
        // Covers destruction without a prior Reset; after one, the event is already null and this
        // does nothing.
        bingoEvent?.Remove(OnCardBingo);
        bingoEvent = null;
        DestroyTargets();
        // At teardown the view may be gone before this action.
        if (AbstractGameView.ME != null)
        {
            View?.CloseAlertMessage();
        }
        base.OnDestroyed();
    }
}

/// <summary>Two big piggy banks a card that hop like the piggies and pay 50 at every hop.</summary>
public sealed class BoarAction : PiggiesAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>
{
    /// <summary>
    /// These overrides only swap template, clip and task names; the behaviour comes from
    /// PiggiesAction.
    /// </summary>
    public override string PiggyTemplate => "BigPiggyPower";

    public override string TriggerAnimation => "BigPiggyExp";

    public override string InAnimation => "BigPiggyIn";

    public override string OutAnimation => "BigPiggyOut";

    public override string NextAnimation => "BigPiggyNext";

    public override PowerUpTask CollectPiggieTask => Tasks.MONKEY_PIGGIES_COLLECT;
}

/// <summary>A daruma figure per waiting ball stands at the top of the screen; when its ball comes it cheers and leaves.</summary>
public sealed class DarumaAction : PowerUpAction<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController>
{
    /// <summary>
    /// List order is the row order: an entry's index is the position its figure moves to.
    /// </summary>
    private readonly List<(int Ball, DarumaPower Figure)> darumaAnimatorDic = [];

    public override void Process(PowerUp<MonkeyGameEngine, MonkeyGameView, MonkeyDraw, MonkeyPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        PowerUpController?.Process([]);
    }

    public void OnProcess(DarumaBall ball)
    {
        var copy = AddSceneObject(this, "DarumaPower", GameAssetController.ME, "DarumaPower");
        var figure = copy.GetComponent<DarumaPower>() ?? copy.AddComponent<DarumaPower>();
        // Keeps one entry per ball, so lookups by ball find the newest figure.
        darumaAnimatorDic.RemoveAll(d => d.Ball == ball.Ball);
        darumaAnimatorDic.Add((ball.Ball, figure));
        OrganizeDarumas();
        // Appended last, the newcomer takes the highest index: with two already waiting it gets 2.
        figure.PlayInAnimation(ball.Ball, darumaAnimatorDic.FindIndex(d => d.Ball == ball.Ball));
        PlaySound(GameAssetController.ME, GetRandomDarumaSound());
        // The round goes on while the daruma waits for its ball.
        View?.NotifyPowerUpFinish();
    }

    public void DarumaBallTriggered(int ball)
    {
        var index = darumaAnimatorDic.FindIndex(d => d.Ball == ball);
        // Balls no figure waits for are ignored.
        if (index < 0)
        {
            return;
        }
        darumaAnimatorDic[index].Figure.PlayPrizeAnimation();
        // The entry keeps its place during the exit, so the others don't close up until the figure
        // is destroyed.
        StartRoutine(DestroyBall(ball));
    }

    public void OrganizeDarumas()
    {
        for (var i = 0; i < darumaAnimatorDic.Count; i++)
        {
            darumaAnimatorDic[i].Figure.MoveDarumaToIndex(i);
        }
    }

    public static string GetRandomDarumaSound() => "p_daruma" + RandomUtils.GenerateInRangeInclusive(1, 3);

    public IEnumerator DestroyBall(int ball)
    {
        yield return new WaitSeconds(2f);
        // Looked up again after the wait, because indexes may have shifted: if the figure at 0
        // left meanwhile, the one at 1 is now at 0.
        var index = darumaAnimatorDic.FindIndex(d => d.Ball == ball);
        if (index < 0)
        {
            yield break;
        }
        var figure = darumaAnimatorDic[index].Figure;
        darumaAnimatorDic.RemoveAt(index);
        if (figure.Alive())
        {
            Stage.Destroy(figure.SceneObject);
        }
        // Closes the gap: once index 0 is gone, the figure at 210 slides to 280.
        OrganizeDarumas();
    }

    public override void Reset()
    {
        // Halts delayed removals first, since this loop destroys the figures they were waiting
        // for.
        StopAllRoutines();
        foreach (var (_, figure) in darumaAnimatorDic)
        {
            if (figure.Alive())
            {
                Stage.Destroy(figure.SceneObject);
            }
        }
        darumaAnimatorDic.Clear();
        base.Reset();
    }
}
