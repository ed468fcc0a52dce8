namespace com.quarnix.wibbo.tutorial;

public enum GiftType
{
    Tickets = 0,
    Energy = 1,
}

public enum TextSource
{
    Dictio = 0,
    Raw = 1,
}

/// <summary>A command that waits for something outside the lesson: it lets go of what it listens to when the lesson goes.</summary>
public abstract class WaitingCommand : CommandBase
{
    private FlowController? watched;

    /// <summary>Stops listening; called when the wait is over and when the lesson ends or is destroyed first.</summary>
    protected abstract void StopListening();

    protected void WatchFlow()
    {
        UnwatchFlow();
        watched = Controller;
        if (watched != null)
        {
            watched.OnDestroyedFlow += OnFlowGone;
        }
    }

    protected void UnwatchFlow()
    {
        if (watched != null)
        {
            watched.OnDestroyedFlow -= OnFlowGone;
            watched = null;
        }
    }

    private void OnFlowGone()
    {
        watched = null;
        StopListening();
    }
}

/// <summary>Ends the lesson.</summary>
public sealed class FinishCommand : CommandBase
{
    public override void Execute(CommandBase? previousCommand, Action callback) => Controller?.Finish();
}

/// <summary>Dims the screen around the targets.</summary>
public sealed class FocusCommand : CommandBase
{
    public List<RectTransformReference> targets = [];
    public bool additive;
    public bool instant;

    public override void Execute(CommandBase? previousCommand, Action callback) =>
        FocusController.Focus(new FocusConfig(targets, additive, instant), callback);
}

/// <summary>Takes the dimming away.</summary>
public sealed class FocusFinishCommand : CommandBase
{
    public bool instant;

    public override void Execute(CommandBase? previousCommand, Action callback) =>
        FocusController.Finish(new FocusFinishConfig(instant), callback);
}

/// <summary>Stops the target's tweens, referenced tweens and animators (not its children's).</summary>
public class FreezeCommand : CommandBase
{
    public RectTransformReference target = new();

    protected virtual bool Frozen => true;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        var element = target.Get();
        if (element != null)
        {
            Tweens.Pause(element, Frozen);
            foreach (var component in element.SceneObject.GetComponents<QuarnixComponent>())
            {
                component.PauseReferencedTweens(Frozen);
            }
            foreach (var animator in element.SceneObject.GetComponents<QuarnixAnimator>())
            {
                if (animator.Current.Alive()) animator.Current!.Enabled = !Frozen;
            }
        }
        callback();
    }
}

/// <summary>Undoes a freeze.</summary>
public sealed class UnfreezeCommand : FreezeCommand
{
    protected override bool Frozen => false;
}

/// <summary>Points the hand at the target and moves on at once.</summary>
public sealed class IndicateCommand : CommandBase
{
    public RectTransformReference target = new();
    public InteractionIndicationConfig config = new();

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        WaitInteractionController.Attach(target.Get(), config);
        callback();
    }
}

/// <summary>Takes the hand away.</summary>
public sealed class IndicateFinishCommand : CommandBase
{
    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        WaitInteractionController.Detach();
        callback();
    }
}

/// <summary>Locks the room mascot's animations, or plays its entrance or its greeting.</summary>
public sealed class MascotCommand : CommandBase
{
    public enum MascotAnimation
    {
        Lock = 0,
        Entry = 1,
        Hello = 2,
    }

    public MascotAnimation animation;
    private readonly Dictionary<MascotAnimation, string> animationNames = new()
    {
        [MascotAnimation.Entry] = "Clothes_Out",
        [MascotAnimation.Hello] = "Hello",
    };

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        var mascot = MascotController.ME;
        if (mascot.Alive())
        {
            mascot!.LockAnimation(animation == MascotAnimation.Lock);
            if (animationNames.TryGetValue(animation, out var name))
            {
                mascot.PlayAnimation(name, false);
            }
        }
        callback();
    }
}

/// <summary>Goes back to an earlier state until the loop has run <see cref="repeatCount"/> times. Loops must not nest.</summary>
public sealed class RepeatCommand : CommandBase
{
    public int repeatCount;
    private static int count;

    /// <summary>Each lesson starts counting afresh, even when the one before it was cut short inside a loop.</summary>
    public static void ResetCount() => count = 0;

    public static int Count => count;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        count += 1;
        if (count < repeatCount)
        {
            Controller?.TriggerPreviousCommand();
            return;
        }
        count = 0;
        callback();
    }
}

/// <summary>Closes the dialog on screen.</summary>
public sealed class SayFinishCommand : CommandBase
{
    public bool instant;

    public override void Execute(CommandBase? previousCommand, Action callback) => DialogController.Finish(null, instant, callback);
}

/// <summary>Moves and scales the target to where the lesson wants it.</summary>
public sealed class TranslateCommand : CommandBase
{
    public RectTransformReference target = new();
    public Vector3 finalPosition;
    public Vector3 finalScale = Vector3.One;
    public float duration;
    private Sequence? sequence;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        var element = target.Get();
        if (element == null)
        {
            callback();
            return;
        }
        sequence = Tweens.Sequence();
        sequence.OnComplete(callback);
        var position = element.LocalPosition;
        if (!Approximately(position.X, finalPosition.X))
        {
            sequence.Join(element.TweenAnchorPosX(finalPosition.X, duration).SetEase(Ease.OutSine));
        }
        if (!Approximately(position.Y, finalPosition.Y))
        {
            sequence.Join(element.TweenAnchorPosY(finalPosition.Y, duration).SetEase(Ease.InOutSine));
        }
        if (Vector3.Distance(element.LocalScale, finalScale) > 1e-5f)
        {
            sequence.Join(element.TweenScale(finalScale, duration).SetEase(Ease.OutSine));
        }
        sequence.Play();
    }

    private static bool Approximately(float a, float b) => MathF.Abs(a - b) <= Math.Max(1e-6f * Math.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
}

/// <summary>Fades the target graphics to an alpha; done when every fade is.</summary>
public sealed class FadeCommand : CommandBase
{
    public List<GraphicReference> targets = [];
    public float alpha;
    public float duration;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        if (targets.Count == 0)
        {
            // Nothing to fade: nothing to wait for.
            callback();
            return;
        }
        var join = new MultiCallback(callback, targets.Count);
        foreach (var reference in targets)
        {
            var graphic = reference.Get();
            if (graphic == null)
            {
                join.Hit();
                continue;
            }
            graphic.TweenFade(alpha, duration).OnComplete(join.Hit);
        }
    }
}

/// <summary>Waits for a tap on a button inside the target; the tap does what it always does as well.</summary>
public sealed class WaitClickCommand : WaitingCommand
{
    public RectTransformReference target = new();
    public bool showIndication = true;
    public InteractionIndicationConfig indicationConfig = new();
    private Button[] buttons = [];
    private QuarnixButton[] quarnixButtons = [];
    private Action? execCallback;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        execCallback = callback;
        var element = target.Get();
        if (element == null)
        {
            // Nothing to tap could be found (its reference has logged why): the lesson goes on rather than wait for ever.
            Logr.LogError("Nothing to wait for a tap on: " + target.address);
            execCallback = null;
            callback();
            return;
        }
        buttons = element.SceneObject.GetComponentsInChildren<Button>(false);
        foreach (var button in buttons)
        {
            button.OnClick.AddListener(OnClick);
        }
        // The game's own buttons take their clicks by a handler of their own; the lesson watches them as well.
        quarnixButtons = element.SceneObject.GetComponentsInChildren<QuarnixButton>(false);
        foreach (var button in quarnixButtons)
        {
            button.Clicked += OnClick;
        }
        WatchFlow();
        if (showIndication && buttons.Length > 0)
        {
            var first = buttons[0];
            var rect = first.TargetGraphic.Alive() ? first.TargetGraphic!.RectTransform : first.RectTransform;
            WaitInteractionController.Attach(rect, indicationConfig);
        }
        else if (showIndication && quarnixButtons.Length > 0)
        {
            WaitInteractionController.Attach(quarnixButtons[0].RectTransform, indicationConfig);
        }
    }

    protected override void StopListening()
    {
        foreach (var button in buttons)
        {
            if (button.Alive()) button.OnClick.RemoveListener(OnClick);
        }
        foreach (var button in quarnixButtons)
        {
            button.Clicked -= OnClick;
        }
        buttons = [];
        quarnixButtons = [];
    }

    private void OnClick()
    {
        StopListening();
        UnwatchFlow();
        if (showIndication)
        {
            WaitInteractionController.Detach();
        }
        var callback = execCallback;
        execCallback = null;
        callback?.Invoke();
    }
}

/// <summary>Waits for the reward collection to finish.</summary>
[Obsolete("Wait for the collection's channel with a WaitEventCommand")]
public sealed class WaitCollectCommand : WaitingCommand
{
    private Action? execCallback;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        execCallback = callback;
        GameEvent<CollectAnimationFinish>.AddEventListener(OnCollect);
        WatchFlow();
    }

    protected override void StopListening() => GameEvent<CollectAnimationFinish>.RemoveEventListener(OnCollect);

    private void OnCollect()
    {
        StopListening();
        UnwatchFlow();
        var callback = execCallback;
        execCallback = null;
        callback?.Invoke();
    }
}

/// <summary>Waits for a game-event channel, named by its class.</summary>
public sealed class WaitEventCommand : WaitingCommand
{
    public string gameEventSo = "";
    private GameEventBase? listened;
    private Action? execCallback;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        listened = GameEventChannels.Get(gameEventSo);
        if (listened == null)
        {
            Logr.LogError("No game event named " + gameEventSo + " to wait for");
            callback();
            return;
        }
        execCallback = callback;
        listened.AddListener(OnEvent);
        WatchFlow();
    }

    protected override void StopListening() => listened?.RemoveListener(OnEvent);

    private void OnEvent()
    {
        StopListening();
        UnwatchFlow();
        var callback = execCallback;
        execCallback = null;
        callback?.Invoke();
    }
}

/// <summary>Waits until the navigator has shown a secondary screen; popups and alerts do not count.</summary>
public sealed class WaitSecondaryScreenCommand : WaitingCommand
{
    private Action? execCallback;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        execCallback = callback;
        NavigatorServices.OnTriggerFinish += OnTriggerFinish;
        WatchFlow();
    }

    protected override void StopListening() => NavigatorServices.OnTriggerFinish -= OnTriggerFinish;

    private void OnTriggerFinish(Invocation invocation)
    {
        var type = invocation.Screen?.ScreenController;
        if (type?.BaseType == null || !typeof(SecondaryScreenController).IsAssignableFrom(type.BaseType))
        {
            return;
        }
        StopListening();
        UnwatchFlow();
        var callback = execCallback;
        execCallback = null;
        callback?.Invoke();
    }
}

/// <summary>Waits some seconds of game time.</summary>
public sealed class WaitSecondsCommand : CommandBase
{
    public float seconds = 3;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        var host = Controller.Alive() ? (Component)Controller! : MainThread.Component;
        host.WaitSeconds(seconds, callback);
    }
}

/// <summary>
/// Shows a gift card of the player's tickets or energies over everything and waits for its button; the HUD shows the
/// real amount from then on.
/// </summary>
public sealed class GiftPopUpCommand : CommandBase
{
    public const string CANVAS_TEMPLATE = "ReferenceCanvas";
    public const string CONTAINER = "RatioContainer";
    public const string CARD_TEMPLATE = "PopWin";

    public GiftType giftType;
    public TextSource titleSource;
    public string title = "";
    private Action? execCallback;
    private SceneObject? giftSceneObject;

    /// <summary>The gift card on screen, while it waits for its tap.</summary>
    public SceneObject? GiftCard => giftSceneObject.Alive() ? giftSceneObject : null;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        execCallback = callback;
        var assets = CommonAssetController.ME;
        var tickets = giftType == GiftType.Tickets;
        var amount = tickets ? WibboMainStats.ME.Tickets : WibboMainStats.ME.Energies;
        var money = new WibboStatsMoney(WibboStatsActions.TUTORIAL);
        money = tickets ? money.WithTickets(amount) : money.WithEnergies(amount);
        var canvasTemplate = assets.GetTemplate(CANVAS_TEMPLATE);
        var cardTemplate = assets.GetTemplate(CARD_TEMPLATE);
        if (canvasTemplate == null || cardTemplate == null)
        {
            Logr.LogError("The gift card's templates are missing");
            OnClick();
            return;
        }
        giftSceneObject = Stage.Instantiate(canvasTemplate);
        var container = giftSceneObject.FindSceneObject(CONTAINER)?.Transform ?? giftSceneObject.Transform;
        var backdrop = container.SceneObject.GetOrAddComponent<Image>();
        backdrop.Color = new Color(0, 0, 0, 0.6f);
        backdrop.RaycastTarget = true;
        var card = Stage.Instantiate(cardTemplate, container);
        var item = card.GetComponent<CollectibleItem>();
        var subtitle = StatsDescription.WithAmount(TextUtils.FormatInteger(amount), Dictio.ME.Get(tickets ? StatsDescription.NameKey(amount, "ticket", "tickets") : StatsDescription.NameKey(amount, "energy", "energies")));
        item?.Setup(DialogController.GetText(titleSource, title), subtitle, ProductSpriteUtils.GetSprite(money.SingleType(), true), OnClick, false, null);
        var canvas = giftSceneObject.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = FocusManager.SORTING_LAYER_NAME;
        canvas.SortingOrder = 300;
        var selector = giftSceneObject.GetOrAddComponent<CanvasCameraSelector>();
        selector.DesiredCamera = CameraTag.Front;
        selector.UpdateCamera();
    }

    private void OnClick()
    {
        if (Hud.ME.Alive())
        {
            if (giftType == GiftType.Tickets) Hud.ME!.ZeroTicketsDisplay(false);
            else Hud.ME!.ZeroEnergyDisplay(false);
        }
        if (giftSceneObject.Alive())
        {
            Stage.Destroy(giftSceneObject);
        }
        giftSceneObject = null;
        var callback = execCallback;
        execCallback = null;
        callback?.Invoke();
    }
}

/// <summary>
/// Draws the next ball of the scripted round and waits until the player has daubed it on every card that holds it;
/// a ball that no card can daub moves on after <see cref="NEW_BALL_INTERVAL"/> seconds.
/// </summary>
public sealed class DrawBallCommand : WaitingCommand
{
    public const float NEW_BALL_INTERVAL = 4;

    public InteractionIndicationConfig indicationConfig = new();
    private readonly List<CarddSlot> awaited = [];

    public CarddSlot? button => awaited.Count > 0 ? awaited[^1] : null;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        var ball = FakeRoundController.DrawBall();
        var host = Controller.Alive() ? (Component)Controller! : MainThread.Component;
        if (GameProperties.AutoDaub)
        {
            host.WaitSeconds(0.5f, callback);
            return;
        }
        var cards = FakeRoundController.CardAmount;
        var join = new MultiCallback(callback, cards + 1);
        for (var i = 0; i < cards; i++)
        {
            if (FakeRoundController.CardCanDaub(i, ball))
            {
                WaitForDaub(i, ball, join.Hit, host);
            }
            else
            {
                join.Hit();
            }
        }
        if (join.Hits > 1)
        {
            join.Hit();
        }
        else
        {
            host.WaitSeconds(NEW_BALL_INTERVAL, join.Hit);
        }
        WatchFlow();
    }

    private void WaitForDaub(int cardIndex, int ball, Action done, Component host)
    {
        var cell = CardsPanel.ME?.GetSlot(cardIndex, ball);
        if (cell == null)
        {
            done();
            return;
        }
        if (cell.State == SlotState.Marked)
        {
            host.WaitSeconds(NEW_BALL_INTERVAL, done);
            return;
        }
        awaited.Add(cell);
        cell.AddUpEvent(() =>
        {
            cell.Tap();
            cell.AddUpEvent(cell.Tap);
            awaited.Remove(cell);
            WaitInteractionController.Detach();
            done();
        });
        var target = cell.SlotBg.Alive() ? cell.SlotBg!.RectTransform : cell.RectTransform;
        WaitInteractionController.Attach(target, indicationConfig);
    }

    protected override void StopListening()
    {
        foreach (var cell in awaited)
        {
            if (cell.Alive()) cell.AddUpEvent(cell.Tap);
        }
        awaited.Clear();
    }
}

/// <summary>
/// Waits for the room's flask: with <see cref="ready"/>, until it holds a power-up that a tap would call and <see cref="flask"/>
/// shows it (the bar is full half a second before the liquid has risen and the orb pops in), so that a line asking for
/// that tap never comes before the flask shows it; without, until a called power-up has finished, so that the daubs of
/// the next balls fill the flask again. Calls back at once when it already stands so.
/// </summary>
public sealed class WaitPowerUpCommand : CommandBase
{
    public bool ready = true;
    public RectTransformReference flask = new();

    public bool Met => PowerUpServices.ME is not { } bar || (ready ? bar.ReadyToCall && FlaskShowsPowerUp : !bar.PowerUpRunning);

    private bool FlaskShowsPowerUp => flask.Get()?.SceneObject.GetComponent<PowerUpWidget>() is not { } widget || widget.ShowsPowerUp;

    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        // From a full flask on, the lesson asks for the tap that calls it; once its power-up has run, the flask is held
        // again until the next full one.
        void Done()
        {
            FakeRoundController.AskForFlask(ready);
            callback();
        }
        if (Met)
        {
            Done();
            return;
        }
        var host = Controller.Alive() ? (Component)Controller! : MainThread.Component;
        host.StartFrameRoutine(new WaitUntil(() => Met), Done);
    }
}

/// <summary>Ends the scripted round.</summary>
public sealed class FinishRoundCommand : CommandBase
{
    public override void Execute(CommandBase? previousCommand, Action callback)
    {
        FakeRoundController.FinishRound();
        callback();
    }
}
