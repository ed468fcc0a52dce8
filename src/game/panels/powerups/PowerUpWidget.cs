namespace com.quarnix.wibbo.views;

/// <summary>
/// The power-up flask: it fills as the player daubs, turns into an orb showing the pending power-up and its price when
/// full, drains while the offer counts down, and goes dark once the power-up is used or the round closes. A tap on the
/// orb buys the power-up; a tap the wallet cannot pay floats up a no-energy banner.
/// </summary>
public class PowerUpWidget : Widget
{
    public enum PowerUpWidgetStates
    {
        Enabled = 0,
        Filling = 1,
        Disabled = 2,
    }

    public Vector2 inactiveOffset = new(900, 0);
    public Button? button;
    public PowerUpWidgetEnabledState? enabledState;
    public PowerUpWidgetFillingState? fillingState;
    public PowerUpWidgetDisabledState? disabledState;
    public SceneObject? noEnergyBannerTemplate;

    private PowerUpWidgetStates currentState = PowerUpWidgetStates.Enabled;
    private readonly Dictionary<PowerUpWidgetStates, PowerUpWidgetState> states = [];
    private readonly Dictionary<PowerUpWidgetStates, Action> callbacks = [];
    private readonly QuarnixPooling<PowerUpNoEnergyBanner> noEnergyBanners = new();
    private AbstractPowerUp? pendingPowerUp;
    private DateTime timeWhenAvailable = WallClock.UtcNow;
    private bool isCompletelyEmptying;
    private bool risingToFull;
    private float? countdownWhileRising;
    private RectTransform? rectTransform;
    private Sequence? flaskSequence;

    public PowerUpWidgetStates CurrentState => currentState;

    public bool IsCompletelyEmptying => isCompletelyEmptying;

    public AbstractPowerUp? PendingPowerUp => pendingPowerUp;

    /// <summary>
    /// The orb is up: the liquid has risen, the power-up's icon and price have popped in, the flask is back from its
    /// jump and the offer has not run out, so that a tap calls the power-up.
    /// </summary>
    public bool ShowsPowerUp => currentState == PowerUpWidgetStates.Enabled && !isCompletelyEmptying && enabledState?.PoppedIn != false
        && (!button.Alive() || button!.Interactable);

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition + inactiveOffset;

    private static PowerUpActiveText? ActiveText => AbstractGameView.ME?.PowerupActiveText;

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(OnClick);
        if (enabledState != null)
        {
            states[PowerUpWidgetStates.Enabled] = enabledState;
        }
        if (fillingState != null)
        {
            states[PowerUpWidgetStates.Filling] = fillingState;
        }
        if (disabledState != null)
        {
            states[PowerUpWidgetStates.Disabled] = disabledState;
        }
        callbacks[PowerUpWidgetStates.Enabled] = OnUsePowerUp;
        rectTransform = RectTransform;
        if (noEnergyBannerTemplate.Alive())
        {
            noEnergyBanners.OnObjectCreation += banner => banner.Pool = noEnergyBanners;
            // The banner is laid out over the flask in its template; it floats up from there in the flask's parent.
            noEnergyBanners.Initialize(0, noEnergyBannerTemplate!, Transform.Parent, Transform.LocalPosition + noEnergyBannerTemplate!.Transform.LocalPosition, false);
        }
        WibboHudServices.ME.InGameEnergyPurchasedCallbackEvent += OnUsePowerUp;
    }

    protected override void OnDestroyed()
    {
        WibboHudServices.ME.InGameEnergyPurchasedCallbackEvent -= OnUsePowerUp;
        base.OnDestroyed();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        ResetStates();
    }

    private void ResetStates()
    {
        foreach (var state in states.Values)
        {
            state.SceneObject.SetActive(false);
        }
        ChangeState(PowerUpWidgetStates.Filling);
    }

    /// <summary>Places the flask and its hidden offset, then hides it.</summary>
    public void SetActiveInactivePos(Vector2 active, Vector2 offset)
    {
        ActiveAnchoredPosition = active;
        inactiveOffset = offset;
        Hide(null);
    }

    /// <summary>Slides the flask in, only while a round is being played.</summary>
    public override void Show(Action? callback)
    {
        if (GameEngine.ME is not { IsPlaying: true, Over: false })
        {
            return;
        }
        ResetStates();
        HardShow(1f, null);
    }

    public override void Hide(Action? callback)
    {
        if (currentState != PowerUpWidgetStates.Disabled)
        {
            ResetJumpPowerFlask();
            ChangeState(PowerUpWidgetStates.Disabled);
        }
        HardHide(0, null);
    }

    public void ChangeState(PowerUpWidgetStates state)
    {
        if (state == currentState)
        {
            return;
        }
        risingToFull = false;
        countdownWhileRising = null;
        if (states.TryGetValue(currentState, out var current))
        {
            current.Hide();
        }
        currentState = state;
        if (states.TryGetValue(state, out var next))
        {
            next.SceneObject.SetActive(true);
            next.Show();
        }
    }

    /// <summary>
    /// Shows the bar's fill; a fill of 0.99 or more makes the orb once the liquid has risen, unless the offer ran out
    /// on the way up.
    /// </summary>
    public void FillFlask(float value)
    {
        if (isCompletelyEmptying)
        {
            // The bar fills again while a lapsed offer's liquid runs out: that offer has nothing left to end.
            isCompletelyEmptying = false;
            ResetJumpPowerFlask();
        }
        if (currentState != PowerUpWidgetStates.Filling)
        {
            ChangeState(PowerUpWidgetStates.Filling);
        }
        risingToFull = value >= 0.99f;
        countdownWhileRising = null;
        fillingState?.SetValue(value, () =>
        {
            if (value < 0.99f || !risingToFull)
            {
                return;
            }
            var countdown = countdownWhileRising;
            risingToFull = false;
            countdownWhileRising = null;
            if (countdown is { } ran && 1 - ran <= 0.01f)
            {
                // The offer is gone already: no orb for it.
                RestartFlask();
                PowerUpServices.ME?.NotifyPowerUpFinish();
                return;
            }
            timeWhenAvailable = WallClock.UtcNow;
            ChangeState(PowerUpWidgetStates.Enabled);
            if (countdown is { } partway)
            {
                EmptyFlask(partway);
            }
        });
    }

    /// <summary>
    /// Drains the orb as the offer counts down; once empty the offer lapses. The daub that ends the offer takes the
    /// orb down at once: its icon and price go and the flask takes no tap while the last of the liquid runs out.
    /// </summary>
    public void EmptyFlask(float value)
    {
        if (currentState == PowerUpWidgetStates.Filling && risingToFull)
        {
            // The countdown runs while the liquid still rises: the orb starts from where it stands by then.
            countdownWhileRising = value;
            return;
        }
        if (currentState != PowerUpWidgetStates.Enabled)
        {
            return;
        }
        isCompletelyEmptying = 1 - value <= 0.01f;
        var emptying = isCompletelyEmptying;
        if (emptying)
        {
            ActiveText?.ResetAnima();
            ResetJumpPowerFlask();
            SetButtonEnabled(false);
            enabledState?.Discharge();
            disabledState?.Dim();
        }
        enabledState?.SetValue(1 - value, () =>
        {
            if (emptying && isCompletelyEmptying)
            {
                RestartFlask();
                PowerUpServices.ME?.NotifyPowerUpFinish();
            }
        });
    }

    /// <summary>Shows the pending power-up's icon and price, and makes the flask jump when asked.</summary>
    public void SetPowerUp(AbstractPowerUp? powerUp, bool jumpFlask)
    {
        if (powerUp == null)
        {
            return;
        }
        pendingPowerUp = powerUp;
        var services = PowerUpServices.ME ?? throw new QuarnixException("no power-up bar");
        var slot = services.PowerUpSlot(powerUp);
        var all = services.All;
        if (slot < 0 || slot >= all.Count)
        {
            throw new QuarnixException("power-up slot " + slot + " out of the room's " + all.Count);
        }
        var amount = -(powerUp.Price?.EnergiesMoney ?? 0);
        enabledState?.SetPowerUp(all[slot], amount.ToString(System.Globalization.CultureInfo.InvariantCulture), amount == 0);
        if (jumpFlask)
        {
            JumpPowerFlask(powerUp);
        }
    }

    /// <summary>The flask grows and jumps to the middle of the screen, comes back and keeps pulsing.</summary>
    public void JumpPowerFlask(AbstractPowerUp powerUp)
    {
        ResetJumpPowerFlask();
        SetButtonEnabled(false);
        var price = Math.Abs(powerUp.Price?.EnergiesMoney ?? 0);
        if (WibboMainStats.ME.Energies >= price)
        {
            ActiveText?.Activate();
        }
        var rect = rectTransform ?? RectTransform;
        var sequence = Tweens.Sequence();
        sequence.Append(rect.Transform.TweenScale(1.4f, 0.5f));
        sequence.Join(rect.TweenAnchorPos(new Vector2(0, -880), 0.5f).SetEase(Ease.OutCubic).OnComplete(() => ActiveText?.PlayAnima()));
        sequence.AppendInterval(0.4f);
        sequence.Append(rect.Transform.TweenScale(1f, 0.5f));
        sequence.Join(rect.TweenAnchorPos(ActiveAnchoredPosition, 0.5f).SetEase(Ease.InCubic));
        sequence.AppendCallback(() =>
        {
            SetButtonEnabled(true);
            flaskSequence = Tweens.Sequence();
            flaskSequence.Append(rect.Transform.TweenScale(1.2f, 0.5f).SetLoops(-1, LoopKind.Yoyo));
            TweenRef(flaskSequence);
        });
        flaskSequence = sequence;
        TweenRef(sequence);
    }

    public void ResetJumpPowerFlask()
    {
        SetButtonEnabled(true);
        if (flaskSequence != null)
        {
            KillReferencedTween(flaskSequence, false);
            flaskSequence = null;
        }
        var rect = rectTransform ?? RectTransform;
        KillAllTween(rect.Transform);
        rect.Transform.LocalScale = Vector3.One;
        rect.AnchoredPosition = ActiveAnchoredPosition;
    }

    private void SetButtonEnabled(bool on)
    {
        if (button.Alive())
        {
            button!.Interactable = on;
        }
    }

    public void OnClick()
    {
        if (isCompletelyEmptying)
        {
            return;
        }
        if (callbacks.TryGetValue(currentState, out var action))
        {
            action();
        }
    }

    /// <summary>Buys the pending power-up; without the energies only the banner shows.</summary>
    public void OnUsePowerUp()
    {
        // In a scripted round the lesson asks for the flask in its own time.
        if (FakeRoundController.FlaskHeld)
        {
            return;
        }
        if (PowerUpServices.ME?.AttemptCall() == true)
        {
            ActiveText?.ResetAnima();
            var elapsed = WallClock.UtcNow - timeWhenAvailable;
            WibboAnalyticsEventsController.GetInstance().TrackEvent(new AnalyticsEvent("POWER")
                .WithParam("power_buy_time", elapsed.Seconds)
                .WithParam("primary", DomainContext.ME.Navigator is NavigatorServices navigator ? navigator.Primary?.Id : null));
            enabledState?.Use();
            ChangeState(PowerUpWidgetStates.Disabled);
            Hud.ME?.RefreshStats(false);
        }
        else
        {
            ShowNoEnergyBanner();
        }
    }

    public void ShowNoEnergyBanner() => noEnergyBanners.Collect(Transform.Parent);

    /// <summary>The power-up's show ended while the bar may not fill yet.</summary>
    public void OnFinishCallback() => RestartFlask();

    public void RestartFlask()
    {
        ActiveText?.ResetAnima();
        ResetJumpPowerFlask();
        isCompletelyEmptying = false;
        var engine = GameEngine.ME;
        ChangeState(engine == null || engine.Over || engine.OpenForMatchCards == 0 ? PowerUpWidgetStates.Disabled : PowerUpWidgetStates.Filling);
    }

    /// <summary>The round-over starts: the flask goes dark.</summary>
    public void HideFlask()
    {
        ActiveText?.ResetAnima();
        ResetJumpPowerFlask();
        isCompletelyEmptying = false;
        ChangeState(PowerUpWidgetStates.Disabled);
    }

    /// <summary>The machine room calls the power-up for the player.</summary>
    public void MachineActivation()
    {
        enabledState?.Use();
        ChangeState(PowerUpWidgetStates.Filling);
    }
}

/// <summary>One look of the flask: the liquid's height and the glow.</summary>
public class PowerUpWidgetState : WibboComponent
{
    public const float FADE_LIMIT = 0.5f;
    public const float TIME_TO_FILL = 0.5f;
    public const int GLOW_COLOR = 0xFF00D9;

    public Image? imageEffect;
    public RectTransform? fillBar;
    public float MinimumY = -238f;

    public Image? ImageEffect => imageEffect;

    public virtual void Show()
    {
    }

    public virtual void Hide()
    {
    }

    /// <summary>Raises the liquid to the fill (0 to 1) over 0.5 s; the glow follows at once.</summary>
    public void SetValue(float value, Action? callback = null)
    {
        if (fillBar.Alive())
        {
            KillReferencedTweens(false);
            var tween = fillBar!.TweenAnchorPosY((1 - value) * MinimumY, TIME_TO_FILL);
            if (callback != null)
            {
                tween.OnComplete(callback);
            }
            TweenRef(tween);
        }
        else
        {
            callback?.Invoke();
        }
        SetGlow(Math.Min(value, FADE_LIMIT));
    }

    /// <summary>Sets the liquid to the fill (0 to 1) at once, stopping this look's own tween.</summary>
    protected void SetValueAtOnce(float value)
    {
        KillReferencedTweens(false);
        if (fillBar.Alive())
        {
            fillBar!.AnchoredPosition = fillBar.AnchoredPosition with { Y = (1 - value) * MinimumY };
        }
        SetGlow(Math.Min(value, FADE_LIMIT));
    }

    protected void SetGlow(float alpha)
    {
        if (imageEffect.Alive())
        {
            imageEffect!.Color = ColorExtensions.ColorHex(GLOW_COLOR, alpha);
        }
    }

    protected void PlayState(QuarnixAnimator? animator, string state)
    {
        if (animator.Alive())
        {
            animator!.Play(state, null, 0.5f);
        }
    }
}

/// <summary>The flask filling up.</summary>
public class PowerUpWidgetFillingState : PowerUpWidgetState
{
    public QuarnixAnimator? FlaskAnimator;

    protected override void OnCreate()
    {
        base.OnCreate();
        ResetState();
    }

    public void ResetState()
    {
        SetValue(0);
        SetGlow(0);
    }

    // The looks share one liquid: filling starts from empty, whatever the orb or the last round left in it.
    public override void Show()
    {
        SetValueAtOnce(0);
        SetGlow(0);
        PlayState(FlaskAnimator, "PowerUpFlask_In");
    }

    public override void Hide() => ResetState();
}

/// <summary>The orb: the pending power-up's icon and price, or the free label.</summary>
public class PowerUpWidgetEnabledState : PowerUpWidgetState
{
    public Image? powerUpIcon;
    public Image? powerUpIconBack;
    public Label? price;
    public QuarnixAnimator? orbAnimator;
    public SceneObject? costState;
    public SceneObject? freeState;
    public bool visible;

    protected override void OnCreate()
    {
        base.OnCreate();
        SetValue(1);
        MinimumY = -260f;
    }

    private bool mascotPowered;

    public override void Show()
    {
        visible = true;
        SetValue(1);
        PlayState(orbAnimator, "PowerUp_In");
        PowerMascot();
    }

    public override void Hide()
    {
        Discharge();
        ReleaseMascot();
    }

    /// <summary>The orb lets its power-up go: the icon and the price shrink away, and the mascot leaves its pose.</summary>
    public void Discharge()
    {
        if (visible)
        {
            PlayState(orbAnimator, "PowerUp_Discharge");
            visible = false;
        }
        ReleaseMascot();
    }

    // The room's mascot strikes its power-up pose and holds it, locked against other moves, while the orb shows.
    private void PowerMascot()
    {
        if (MascotController.ME is not { } mascot)
        {
            return;
        }
        mascot.PlayAnimation(mascot.AnimPowerupIn, false);
        mascot.LockAnimation(true);
        mascotPowered = true;
    }

    // However the orb goes (used, lapsed, the round over, the flask hidden), the mascot is let go once and leaves its pose.
    private void ReleaseMascot()
    {
        if (!mascotPowered)
        {
            return;
        }
        mascotPowered = false;
        if (MascotController.ME is not { } mascot)
        {
            return;
        }
        mascot.LockAnimation(false);
        mascot.PlayAnimation(mascot.AnimPowerupOut, false);
    }

    protected override void OnDestroyed()
    {
        ReleaseMascot();
        base.OnDestroyed();
    }

    /// <summary>The orb shows, and its icon and price are no longer popping in.</summary>
    public bool PoppedIn
    {
        get
        {
            if (!visible)
            {
                return false;
            }
            if (!orbAnimator.Alive() || !orbAnimator!.Current.Alive())
            {
                return true;
            }
            var state = orbAnimator.Current!.GetCurrentState(0);
            return !state.IsName("PowerUp_In") || state.NormalizedTime >= 1;
        }
    }

    public void Use()
    {
        PlayState(orbAnimator, "PowerUp_Use");
        visible = false;
    }

    public void SetPowerUp(PowerUpType type, string priceText, bool free)
    {
        costState?.SetActive(!free);
        freeState?.SetActive(free);
        var icon = type.PowerUpIcon;
        if (powerUpIcon.Alive())
        {
            powerUpIcon!.Sprite = icon;
        }
        if (powerUpIconBack.Alive())
        {
            powerUpIconBack!.Sprite = icon;
        }
        if (price.Alive())
        {
            price!.Text = priceText;
        }
    }
}

/// <summary>The dark flask after a use or at the round's end.</summary>
public class PowerUpWidgetDisabledState : PowerUpWidgetState
{
    public QuarnixAnimator? FlaskAnimator;
    public Graphic? graphic;

    public override void Show()
    {
        if (graphic.Alive())
        {
            graphic!.RaycastTarget = false;
        }
        Dim();
    }

    /// <summary>The glass dims as it does when the flask goes dark.</summary>
    public void Dim() => PlayState(FlaskAnimator, "PowerUpFlask_Out");

    public override void Hide()
    {
        if (graphic.Alive())
        {
            graphic!.RaycastTarget = true;
        }
    }
}

/// <summary>The banner that floats up from the flask when the energies do not pay the power-up.</summary>
public class PowerUpNoEnergyBanner : QuarnixPoolObject
{
    public Label? noEnergyText;

    /// <summary>The pool the banner returns to when it has floated up.</summary>
    public QuarnixPooling<PowerUpNoEnergyBanner>? Pool { get; set; }

    public override void OnCollect()
    {
        base.OnCollect();
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        KillReferencedTweens(false);
        var sequence = Tweens.Sequence();
        if (noEnergyText.Alive())
        {
            noEnergyText!.Alpha = 0;
            sequence.Join(noEnergyText.TweenFade(1, 0.5f));
            sequence.Insert(0.8f, noEnergyText.TweenFade(0, 0.5f));
        }
        sequence.Insert(0, Transform.TweenScale(0.57f, 1f).SetEase(Ease.OutElastic));
        sequence.Insert(0, Transform.TweenLocalMove(Transform.LocalPosition + new Vector3(0, 80, 0), 2f));
        sequence.InsertCallback(2f, Release);
        TweenRef(sequence);
    }

    private void Release()
    {
        if (Pool != null)
        {
            Pool.Release(this);
        }
        else
        {
            OnRelease();
        }
    }

    public override void OnRelease()
    {
        base.OnRelease();
        SceneObject.SetActive(false);
    }
}

/// <summary>The text that flies in when an affordable power-up becomes available, then shrinks towards the flask.</summary>
public class PowerUpActiveText : QuarnixAnimator
{
    public CanvasGroup? canvasGroup;
    public RectTransform? powerRect;

    [NotCopied]
    private Tween? fade;

    /// <summary>Seconds of the fade that starts with the flight, which takes 0.5 s; the banner lies 0.32 s along the way.</summary>
    public const float FLIGHT_FADE = 0.28f;

    public void Activate()
    {
        SetAlpha(0);
        SceneObject.SetActive(true);
    }

    public void PlayAnima()
    {
        // Hidden with the room (a screen over it), the text has nothing to fly over.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        KillReferencedTween(fade, false);
        fade = null;
        SetAlpha(1);
        PlayFromBeginning("PowerUpTxt_In", null, 0.5f, 0);
        StartRoutine(MoveText());
    }

    private IEnumerator MoveText()
    {
        yield return new WaitSeconds(0.8f);
        if (powerRect.Alive())
        {
            TweenRef(powerRect!.TweenAnchorPos(new Vector2(47.7f, -1160), 0.5f).SetEase(Ease.InSine));
            TweenRef(powerRect!.Transform.TweenScale(0.3f, 0.5f).SetEase(Ease.InCubic));
        }
        // It melts away on the first part of its way to the flask rather than staying beside it too small to read, and
        // is gone before it reaches the winners' banner, which stands above the flask.
        if (canvasGroup.Alive())
        {
            fade = TweenRef(canvasGroup!.TweenFade(0f, FLIGHT_FADE).SetEase(Ease.InSine));
        }
    }

    public void ResetAnima()
    {
        SceneObject.SetActive(false);
        KillReferencedTween(fade, false);
        fade = null;
        SetAlpha(0);
        StopAllRoutines();
        if (powerRect.Alive())
        {
            KillAllTween(powerRect!.Transform);
            powerRect.Transform.LocalScale = Vector3.One;
            powerRect.AnchoredPosition = new Vector2(0, -502);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup.Alive())
        {
            canvasGroup!.Alpha = alpha;
        }
    }
}
