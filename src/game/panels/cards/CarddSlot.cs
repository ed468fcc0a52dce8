/*
 * Turns a touch on a bingo cell into an engine daub and keeps the cell's look in step with one
 * state value. SetSlot prepares a cell: it takes the worn dauber, resets the cell and shows the
 * number. A touch then goes from OnClick to SlotHandler, which asks the engine, and a successful
 * daub ends in DoMarkSlot; MarkSlot leads there too, at once or after a delay. A change of State
 * runs Enter, which switches the overlays. Hints, pattern colours and shakes are tweens on the
 * same text and images, so StopBump and ResetAllTweens end them before the cell is reused.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// One cell of a card view: a button showing the cell's number, the dauber's mark once daubed, and overlays for a spot,
/// a cluster, a pattern, a near win and a late-daub hint. Its state is part of the rules: the engine will not daub a
/// cell that shows <see cref="SlotState.Marked"/>. A touch becomes a daub here, or the daub of a neighbour when the
/// touch just missed the called cell.
/// </summary>
public class CarddSlot : WibboButton
{
    public const float TIME_BETWEEN_COLORS_PATTERN = 0.1f;
    public const int BUTTON_NORMAL_COLOR = 0xFFF6E7;
    public const int BUTTON_UNMARKED_COLOR = 0xFF8681;
    public const int TEXT_UNMARKED_COLOR = 0xFF1A09;
    public const int DRAWS_LATE_TO_BUMP = 4;

    private const float WrongClickTime = 0.4f;
    private const float CheerChance = 0.25f;
    private static readonly string[] MarkSounds = ["marcacaov3_1", "marcacaov3_2", "marcacaov3_3"];

    private SlotState mState = SlotState.NotAvailable;
    /// <summary>
    /// Tuples from the engine's card for the cells around this one. An empty list means they are
    /// not worked out yet: SlotHandler fills it at the first touch that needs it, and Reset empties
    /// it because the next card has other tuples.
    /// </summary>
    private readonly List<Tuple> mNeighbors = [];
    private readonly int[] mNeighborsValues = [-6, -5, -4, -1, 1, 4, 5, 6];
    private Action<CarddSlot>? slotHandlerCallback;
    private Color textColor = Color.Black;
    private Color textMarkedColor = Color.Black;
    private Tween? patternColorTween;
    private Tween? toMarkTween;
    private Tween? helperFadeTween;
    private IngredientSpot? ingredient;
    /// <summary>
    /// The colour ResetBgColor returns to. SetBgColor stores it only when asked, so a power-up's
    /// tint, or the white of the Available state, can be laid over it without being remembered.
    /// </summary>
    private Color bgColor;

    [NotCopied]
    public int Number { get; private set; } = -1;

    [NotCopied]
    public bool WasDrawn { get; set; }

    [NotCopied]
    public int drawsLate { get; private set; }

    [NotCopied]
    public int CardIndex { get; private set; }

    [NotCopied]
    public int SlotIndex { get; private set; }

    [NotCopied]
    public int dauberInd { get; private set; }

    [NotCopied]
    public RectTransform? textRect { get; private set; }

    [NotCopied]
    public Sprite? DefaultDaub { get; private set; }

    [NotCopied]
    public Image? mImageHelperBg { get; private set; }

    [NotCopied]
    public QuarnixText? Text { get; private set; }

    [NotCopied]
    public SlotSinglePowerup? SlotSinglePowerup { get; private set; }

    [NotCopied]
    public QuarnixImage? SlotClusterPowerup { get; private set; }

    [NotCopied]
    public SlotMarked? SlotMarked { get; private set; }

    [NotCopied]
    public QuarnixImage? SlotBg { get; private set; }

    // The cell's own picture from the card's template: it lives on a shared sheet, so clearing the cell never destroys it.
    private Sprite? cellPicture;
    private bool cellPictureAspect;

    /// <summary>
    /// Drops a background picture made for this cell, with its texture, and shows the cell's own picture again. The
    /// cell's own picture is on a sheet every card shares and stays.
    /// </summary>
    public void ClearBackground()
    {
        if (SlotBg?.Image is not { } image || ReferenceEquals(image.Sprite, cellPicture))
        {
            return;
        }
        // The made picture has to go while it is still the one shown; with the steps swapped, the
        // destroy would be aimed at the shared picture.
        SlotBg.DestroySprite(true);
        image.Sprite = cellPicture;
        image.PreserveAspect = cellPictureAspect;
    }

    [NotCopied]
    public QuarnixImage? SlotPattern { get; private set; }

    [NotCopied]
    public SceneObject? SlotMissing { get; private set; }

    /// <summary>While set, a touch picks the cell for a power-up instead of daubing it.</summary>
    [NotCopied]
    public Action<Tuple>? HandlerAction { get; private set; }

    public static AbstractGameView? GameView => AbstractGameView.ME;

    /// <summary>The cell's place in the world, where daub texts fly from.</summary>
    public virtual Vector3 Position => Transform.Position;

    public virtual SlotState State
    {
        get => mState;
        set
        {
            if (value is < SlotState.NotAvailable or > SlotState.Helper)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "no such cell state");
            }
            // Setting the present state again runs nothing, so a hint or a pattern cycle is not
            // started twice.
            if (value == mState)
            {
                return;
            }
            // Enter comes first, so it still sees the old state. If it throws, as OnPattern does
            // in a room with no pattern colours, the cell stays in the state it had.
            Enter(value);
            mState = value;
        }
    }

    /// <summary>
    /// Switches what the new state needs but does not undo the old one: going from Helper to
    /// Available, for instance, neither ends the hint's tweens nor hides its overlay. StopBump does
    /// that.
    /// </summary>
    private void Enter(SlotState state)
    {
        switch (state)
        {
            case SlotState.NotAvailable:
                SlotMarked?.EnableMark(false);
                break;
            case SlotState.Available:
                SetTextColor(textColor);
                if (SlotBg != null)
                {
                    SlotBg.Color = Color.White;
                }
                SlotMarked?.EnableMark(false);
                break;
            case SlotState.Powered:
                SlotMarked?.EnableMark(false);
                SlotSinglePowerup?.SceneObject.SetActive(true);
                SlotClusterPowerup?.SceneObject.SetActive(false);
                break;
            case SlotState.ClusterPowered:
                SlotMarked?.EnableMark(false);
                SlotClusterPowerup?.SceneObject.SetActive(true);
                break;
            // The cluster image is left as it is, so a daubed cell can still show its cluster; the
            // single spot and the near-win overlay go.
            case SlotState.Marked:
                KillReferencedTween(toMarkTween, true);
                toMarkTween = null;
                SetTextColor(textMarkedColor);
                SlotMissing?.SetActive(false);
                SlotMarked?.EnableMark(true);
                SlotSinglePowerup?.SceneObject.SetActive(false);
                break;
            case SlotState.Missing:
                SlotMissing?.SetActive(true);
                break;
            case SlotState.OnPattern:
                OnPatternTriggered();
                break;
            case SlotState.Prize:
                break;
            case SlotState.Helper:
                StartHelper();
                break;
        }
    }

    private void StartHelper()
    {
        if (mImageHelperBg != null)
        {
            mImageHelperBg.SceneObject.SetActive(true);
            helperFadeTween = TweenRef(mImageHelperBg.TweenFade(0f, 0.5f).SetLoops(-1, LoopKind.Yoyo));
        }
        if (Text != null)
        {
            toMarkTween = TweenRef(Text.Transform.TweenScale(1.2f, 0.4f).SetEase(Ease.OutCubic).SetLoops(-1, LoopKind.Yoyo));
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddUpEvent(OnClick);
        SlotBg = SceneObject.GetOrAddComponent<QuarnixImage>();
        cellPicture = SlotBg.Image?.Sprite;
        cellPictureAspect = SlotBg.Image?.PreserveAspect ?? false;
        bgColor = ColorExtensions.ColorHex(BUTTON_NORMAL_COLOR, 1f);
        SlotBg.Color = bgColor;
        Text = Child("Text").GetOrAddComponent<QuarnixText>();
        textRect = Text.RectTransform;
        SlotMarked = Child("Marked").GetOrAddComponent<SlotMarked>();
        SlotPattern = Child("Pattern").GetOrAddComponent<QuarnixImage>();
        SlotMissing = Child("Missing");
        mImageHelperBg = Child("Helper").GetComponent<Image>() ?? Child("Helper").AddComponent<Image>();

        // The two spot images are made in code, not taken from the template, and start inactive.
        // Each is moved to the front of the child list, the cluster last, so the order becomes
        // cluster, single spot, then the template's own children.
        var single = ComponentExtensions.AddSceneObject(this, "PowerUp");
        SlotSinglePowerup = single.AddComponent<SlotSinglePowerup>();
        SlotSinglePowerup.AddCanvas();
        SlotSinglePowerup.Color = ColorExtensions.ColorHex(0xFFFFFF, 0.6f);
        single.RectTransform!.SizeDelta = new Vector2(110, 104);
        single.Transform.SetAsFirstSibling();
        single.SetActive(false);

        var cluster = ComponentExtensions.AddSceneObject(this, "ClusterPowerUp");
        SlotClusterPowerup = cluster.AddComponent<QuarnixImage>();
        cluster.RectTransform!.SizeDelta = new Vector2(111, 102);
        cluster.Transform.SetAsFirstSibling();
        SlotClusterPowerup.Color = ColorExtensions.ColorHex(0xFFFFFF, 0.3f);
        SlotClusterPowerup.Image!.RaycastTarget = false;
        cluster.SetActive(false);
    }

    private SceneObject Child(string name) => Transform.Find(name)?.SceneObject ?? throw new QuarnixException("no child named " + name);

    private void SetTextColor(Color color)
    {
        if (Text?.CurrentText != null)
        {
            Text.Color = color;
        }
    }

    // ---------------------------------------------------------------- set-up

    public virtual void SetSlot(int num, int cardIndex, int slotIndex, Action<CarddSlot>? slotHandlerCallback)
    {
        this.slotHandlerCallback = slotHandlerCallback;
        CardIndex = cardIndex;
        SlotIndex = slotIndex;
        // Dropping to NotAvailable makes the state that Reset picks later a real change, so Enter
        // runs even for a cell that was Available already.
        State = SlotState.NotAvailable;
        SceneObject.SetActive(true);
        var daubers = GameView?.DauberInformation ?? throw new QuarnixException("no room screen to take the daubers from");
        var index = daubers.WornIndex(SettingsController.ME.Dauber);
        // The dauber goes on before the number, because Reset, called by SetNumber, paints the
        // text with the colour set here.
        ChangeDauber(index, daubers.DauberNumberColor[index], daubers.DauberNumberMarkedColor[index]);
        SetNumber(num);
    }

    /// <summary>
    /// The index must fit the room's DauberNameList, and without a room screen the method throws
    /// before it changes anything. The marked colour is only stored here: the cell takes it when it
    /// next enters Marked.
    /// </summary>
    public void ChangeDauber(int dauberInd, int textColor, int textMarkedColor)
    {
        var names = GameView?.DauberInformation.DauberNameList ?? throw new QuarnixException("no room screen to take the daubers from");
        var spriteName = names[dauberInd];
        this.dauberInd = dauberInd;
        this.textColor = ColorExtensions.ColorHex(textColor, 1f);
        SetTextColor(this.textColor);
        DefaultDaub = GameAssetController.ME.GetSprite(spriteName);
        SlotMarked?.UpdateSprite(DefaultDaub);
        this.textMarkedColor = ColorExtensions.ColorHex(textMarkedColor, 1f);
    }

    /// <summary>Resets the cell, then shows the number; 0 is the numberless free centre.</summary>
    public void SetNumber(int num)
    {
        Reset();
        Number = num;
        if (num == 0)
        {
            if (Text != null)
            {
                Text.Text = "";
            }
            return;
        }
        if (Text != null)
        {
            Text.Text = num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Enable(true, 0.2f);
        SlotMarked?.UpdateNumber(Number, CardIndex);
    }

    /// <summary>
    /// Clears what a round left on the cell: animations, spot, ingredient, neighbours, hint count
    /// and touch handler. The dauber, the card index and the callback stay, since SetSlot sets
    /// them. The closing state follows the Number held at that moment: 0 gives Marked, anything
    /// else, the initial -1 included, gives Available.
    /// </summary>
    public virtual void Reset()
    {
        StopBump();
        if (textRect != null)
        {
            textRect.OffsetMin = new Vector2(0, -30);
            textRect.SceneObject.SetActive(true);
        }
        SlotSinglePowerup?.Reset();
        ingredient = null;
        mNeighbors.Clear();
        SlotClusterPowerup?.SceneObject.SetActive(false);
        SlotPattern?.SceneObject.SetActive(false);
        SlotMissing?.SetActive(false);
        SlotMarked?.SetColor(Color.White);
        KillReferencedTween(toMarkTween, true);
        toMarkTween = null;
        SetTextColor(textColor);
        SetBgColor(ColorExtensions.ColorHex(BUTTON_NORMAL_COLOR, 1f), true);
        ClearBackground();
        HandlerAction = null;
        Enable(true, 0.1f);
        WasDrawn = false;
        drawsLate = 0;
        ResetAllTweens();
        if (Text?.CurrentText != null)
        {
            Text.CurrentText.Enabled = true;
        }
        EnableButtonOnWorld();
        State = Number != 0 ? SlotState.Available : SlotState.Marked;
    }

    // ---------------------------------------------------------------- touches and daubs

    /// <summary>What a tap on the cell does: the lesson that waits for the tap runs it from a handler of its own.</summary>
    public void Tap() => OnClick();

    /// <summary>
    /// The numberless centre ignores touches. A waiting HandlerAction takes the touch before a daub
    /// is tried, so the engine is not asked to daub while cells are being picked.
    /// </summary>
    protected virtual void OnClick()
    {
        if (Number == 0)
        {
            return;
        }
        if (HandlerAction != null)
        {
            ExternalHandler();
            return;
        }
        SlotHandler(false, true);
    }

    /// <summary>True while the round takes daubs: the round controller's word, or the engine's without one.</summary>
    public static bool RoundRunning =>
        RoundController.ME is { } controller && controller.Alive() ? controller.InRound : GameEngine.ME is { } engine && !engine.Over;

    public void SlotHandler(bool autoDaub, bool playDaubSound)
    {
        if (CardsPanel.ME?.IsCardDisabled(CardIndex) ?? false)
        {
            return;
        }
        if (!RoundRunning)
        {
            GameView?.OnDaubSlot(null, Position);
            return;
        }
        var engine = GameEngine.ME!;
        var tuple = engine.Cards[CardIndex].TupleAt(SlotIndex);
        if (tuple == null)
        {
            return;
        }
        if (mNeighbors.Count == 0 && (GameView?.DaubNeighborsEnabled ?? false))
        {
            GetNeighbors();
        }
        // Tested before the Marked check, so a touch on an already daubed cell can still save a
        // called cell next to it. The first daubable neighbour in offset order wins: if cells 6
        // and 8 beside cell 7 both qualify, 6 is taken.
        if (!CanDaub(engine, tuple))
        {
            foreach (var neighbor in mNeighbors)
            {
                if (CanDaub(engine, neighbor))
                {
                    CardsPanel.ME?.ForceDaubSavedByMiss(neighbor);
                    return;
                }
            }
        }
        if (State == SlotState.Marked)
        {
            return;
        }
        // A prize or pattern cell only shakes and sounds. Neither engine.Daub nor OnDaubSlot is
        // called, so the touch is not reported as a wrong daub.
        if (State is SlotState.Prize or SlotState.OnPattern)
        {
            AnimWrongClick(WrongClickTime);
            Enable(true, 0.1f);
            if (playDaubSound)
            {
                PlaySound("disparo_bola");
            }
            return;
        }
        tuple.IsAutoMarked = autoDaub;
        var result = engine.Daub(tuple);
        GameView?.OnDaubSlot(result, Position);
        if (result.Successful)
        {
            DoMarkSlot((Draw)result.Products[0], null, playDaubSound);
            if (RandomUtils.Generate() < CheerChance && MascotController.ME is { } mascot)
            {
                mascot.PlayAnimation(mascot.AnimCheer, false);
            }
            return;
        }
        AnimWrongClick(WrongClickTime);
        if (playDaubSound)
        {
            PlaySound("bad_daub");
        }
    }

    /// <summary>
    /// Marked, Prize and OnPattern cells cannot be picked. The handler stays in place after the
    /// call, so it gets further touches until SetSlotHandler(null) or Reset removes it.
    /// </summary>
    public virtual void ExternalHandler()
    {
        if (State is SlotState.Marked or SlotState.Prize or SlotState.OnPattern)
        {
            return;
        }
        if (GameEngine.ME?.Cards[CardIndex].TupleAt(SlotIndex) is { } tuple)
        {
            HandlerAction?.Invoke(tuple);
        }
    }

    public void SetSlotHandler(Action<Tuple>? action) => HandlerAction = action;

    /// <summary>
    /// With a delay the cell keeps its old state until the wait is over; with 0 or less it is
    /// marked within this call.
    /// </summary>
    public void MarkSlot(Draw? draw, Sprite? markSprite, float delay, bool playDaubSound)
    {
        if (delay > 0)
        {
            StartFrameRoutine(new WaitSeconds(delay), () => DoMarkSlot(draw, markSprite, playDaubSound));
            return;
        }
        DoMarkSlot(draw, markSprite, playDaubSound);
    }

    /// <summary>
    /// The engine daubs at once, while the look follows after the delay. The daub's answer is not
    /// read: MarkSlot runs after a refused one too.
    /// </summary>
    public void CheckDaubAndMark(Draw draw, Sprite? sprite, float delay)
    {
        if (GameEngine.ME is { } engine && engine.Cards[CardIndex].TupleAt(SlotIndex) is { } tuple)
        {
            engine.Daub(tuple);
        }
        MarkSlot(draw, sprite, delay, true);
    }

    /// <summary>
    /// Shows the daub without asking the engine. A null markSprite is a plain daub, which ends in
    /// the slot callback and may play a random mark sound. With a sprite there is no sound and no
    /// callback, but a tinted background, the given mark and a hidden number. A null draw skips the
    /// reports to CardsPanel.
    /// </summary>
    public void DoMarkSlot(Draw? draw, Sprite? markSprite, bool playDaubSound)
    {
        StopBump();
        State = SlotState.Marked;
        // This follows the state change because entering Marked hides the single spot image, and
        // the flight has to show it again. The other way round, the ingredient would vanish as it
        // starts to fly.
        TryCollectIngredient();
        if (draw != null)
        {
            CardsPanel.ME?.OnMarkSlot(draw, false);
            CardsPanel.ME?.CheckForMissings(draw);
        }
        if (playDaubSound && markSprite == null && SoundController.ME.Alive())
        {
            var clips = MarkSounds.Select(s => CommonAssetController.ME.GetAudioClip(s)).OfType<AudioClip>().ToArray();
            SoundController.ME!.RandomPlayFx(clips, 1, 0);
        }
        SlotMarked?.UpdateSprite(DefaultDaub);
        if (markSprite == null)
        {
            InvokeCallback();
            return;
        }
        GameView?.OnPowerUpDaub(Position);
        var daubers = GameView?.DauberInformation;
        if (daubers != null)
        {
            SetBgColor(ColorExtensions.ColorHex(daubers.PowerupDauberColor[dauberInd], 1f), false);
        }
        SlotMarked?.UpdateSprite(markSprite);
        SlotMarked?.SetColor(ColorExtensions.ColorHex(0xFFFFFF, 1f));
        Text?.SceneObject.SetActive(false);
    }

    public void InvokeCallback() => slotHandlerCallback?.Invoke(this);

    // ---------------------------------------------------------------- spots and ingredients

    /// <summary>
    /// Puts a spot image on the cell. A single spot never lands on a cell already daubed or showing a pattern or a
    /// prize: a spot's look can arrive after the cell was daubed, and must not make it daubable again.
    /// </summary>
    public void SetSpecialSlot(Sprite? sprite, bool cluster)
    {
        if (cluster)
        {
            if (State != SlotState.Marked)
            {
                State = SlotState.ClusterPowered;
            }
            else
            {
                // A daubed cell stays Marked and only gains the picture; going to ClusterPowered
                // would take its mark off.
                SlotClusterPowerup?.SceneObject.SetActive(true);
            }
            if (sprite != null)
            {
                SlotClusterPowerup?.SetSprite(sprite, true);
            }
            else
            {
                SlotClusterPowerup?.SceneObject.SetActive(false);
            }
            return;
        }
        if (State is SlotState.Marked or SlotState.OnPattern or SlotState.Prize)
        {
            return;
        }
        State = SlotState.Powered;
        SlotSinglePowerup?.SetSprite(sprite, true);
        // Needed when the cell is Powered already: the setter then skips Enter, which would have
        // shown the image.
        SlotSinglePowerup?.SceneObject.SetActive(true);
    }

    public void SetIngredientSlot(IngredientSpot ingredient)
    {
        SlotSinglePowerup?.ResetImage();
        SetSpecialSlot(CommonAssetController.ME.GetSprite("sc_material_slot_001"), false);
        this.ingredient = ingredient;
    }

    /// <summary>
    /// Sends the cell's ingredient, if it has one, flying off the card and reports it to the room.
    /// Clearing the field at the end makes a second mark collect nothing.
    /// </summary>
    public void TryCollectIngredient()
    {
        if (ingredient == null || SlotSinglePowerup == null)
        {
            return;
        }
        var image = SlotSinglePowerup;
        image.SceneObject.SetActive(true);
        // Its own sorting order takes the image out of the cell's drawing order, so neighbouring
        // cells do not cover it as it falls.
        var canvas = image.AddCanvas();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 51;
        var rect = image.RectTransform;
        // Two tweens over the same second bend the path: x starts fast and slows towards a random
        // offset, y starts slow and speeds up to -800. When y is done, Reset puts the image back,
        // drops the canvas and hides it.
        TweenRef(rect.TweenAnchorPosX(RandomUtils.GenerateInRangeExclusive(-300f, 330f), 1f).SetEase(Ease.OutQuad));
        TweenRef(rect.TweenAnchorPosY(-800f, 1f).SetEase(Ease.InQuad).OnComplete(image.Reset));
        GameView?.OnCollectIngredient(ingredient, Position);
        ingredient = null;
    }

    // ---------------------------------------------------------------- patterns, near wins and hints

    public virtual void OnPatternTriggered()
    {
        var colors = GameView?.PatternCollors ?? [];
        if (colors.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(colors), "the room has no pattern colours");
        }
        SlotMissing?.SetActive(false);
        if (SlotPattern == null)
        {
            return;
        }
        SlotPattern.SceneObject.SetActive(true);
        SlotPattern.Color = ColorExtensions.ColorHex(colors[0], 1f);
        KillReferencedTween(patternColorTween, false);
        // One step of 0.1 seconds per colour, then back again: three colours take 0.3 seconds each
        // way. The first step shows no change, as the image already has the first colour.
        var sequence = Tweens.Sequence();
        var graphic = SlotPattern.Image!;
        foreach (var color in colors)
        {
            sequence.Append(graphic.TweenColor(ColorExtensions.ColorHex(color, 1f), TIME_BETWEEN_COLORS_PATTERN));
        }
        patternColorTween = TweenRef(sequence.SetLoops(-1, LoopKind.Yoyo));
    }

    /// <summary>
    /// The overlay goes whatever the state is, because a move from Missing to Powered, for
    /// instance, leaves it on. Only a cell still in Missing becomes Available.
    /// </summary>
    public void ForceDisableMissing()
    {
        SlotMissing?.SetActive(false);
        if (State == SlotState.Missing)
        {
            State = SlotState.Available;
        }
    }

    /// <summary>
    /// Stops the colour cycle but does not hide the pattern image; Reset does. The cell falls back
    /// to Marked, not Available, so it is not opened for a second daub.
    /// </summary>
    public void ForceDisableSlotPatterns()
    {
        KillReferencedTween(patternColorTween, false);
        patternColorTween = null;
        if (State == SlotState.OnPattern)
        {
            State = SlotState.Marked;
        }
    }

    /// <summary>The round-end reveal of a number that was called and never daubed.</summary>
    public void SetUnmarked(float delay)
    {
        StopBump();
        if (Text?.CurrentText is { } label)
        {
            // The shake starts with the label's colour tween, not with this call, so cells given
            // rising delays are revealed one after another.
            TweenRef(label.TweenColor(ColorExtensions.ColorHex(TEXT_UNMARKED_COLOR, 1f), 0.1f).SetDelay(delay).OnStart(() => AnimWrongClick(1f)));
        }
        if (SlotBg?.Image is { } bg)
        {
            TweenRef(bg.TweenColor(ColorExtensions.ColorHex(BUTTON_UNMARKED_COLOR, 1f), 0.1f).SetDelay(delay));
        }
    }

    public void AnimWrongClick(float duration)
    {
        if (Text == null)
        {
            return;
        }
        var text = Text.Transform;
        // The rotation shake takes the current angle as its rest pose, so tweens running on the
        // text are ended first. Otherwise a second wrong touch in mid-swing could settle on a
        // tilted number.
        Tweens.Kill(text, true);
        TweenRef(text.TweenShakePosition(duration, new Vector3(15, 15, 0), 20, 90f, true));
        TweenRef(CardShakes.ShakeRotationZ(text, duration, 20f, 10));
    }

    /// <summary>
    /// The tweens are cut off part-way, so the scale, colour and visibility they leave behind are
    /// set back by hand. The state is not touched: a cell in Helper stays there until its caller
    /// changes it.
    /// </summary>
    public void StopBump()
    {
        if (Text == null)
        {
            return;
        }
        KillReferencedTween(toMarkTween, false);
        toMarkTween = null;
        KillReferencedTween(helperFadeTween, false);
        helperFadeTween = null;
        Text.Transform.LocalScale = Vector3.One;
        if (mImageHelperBg != null)
        {
            mImageHelperBg.Color = Color.White;
            mImageHelperBg.SceneObject.SetActive(false);
        }
    }

    /// <summary>Starts the late-daub hint once the cell's called number has waited long enough.</summary>
    public void BumpText()
    {
        if (State == SlotState.Marked || !WasDrawn)
        {
            return;
        }
        var gadgets = GameEngine.ME?.NewRound.GadgetConsumes;
        // The gadget missingHelper starts the hint without the wait. Repeated calls start nothing
        // new, as the state is Helper by then. With handsOff the cell goes straight to Marked,
        // without engine.Daub or DoMarkSlot.
        if ((gadgets?.missingHelper ?? false) || drawsLate == DRAWS_LATE_TO_BUMP)
        {
            State = gadgets?.handsOff ?? false ? SlotState.Marked : SlotState.Helper;
        }
    }

    /// <summary>
    /// Counts only once WasDrawn is set. Four calls later drawsLate is 4 and the next BumpText can
    /// show the hint; a fifth call passes that value, since the test is for equality.
    /// </summary>
    public void IncreaseDrawsLate()
    {
        if (WasDrawn)
        {
            drawsLate++;
        }
    }

    /// <summary>The cells around this one, line above first, without the centre and without wrapping round a line's end.</summary>
    public void GetNeighbors()
    {
        mNeighbors.Clear();
        var card = GameEngine.ME?.Cards[CardIndex];
        if (card?.TupleAt(SlotIndex) is not { } own)
        {
            return;
        }
        foreach (var offset in mNeighborsValues)
        {
            var index = SlotIndex + offset;
            if (!ValidSpot(index) || card.TupleAt(index) is not { } candidate)
            {
                continue;
            }
            // Index steps alone would wrap round a line's end. Cell 4, the last of its line,
            // yields -2, -1, 0, 3, 5, 8, 9 and 10: the first two fail ValidSpot, 0, 5 and 10 are
            // too far off in line or column, and 3, 8 and 9 stay.
            if (Math.Abs(candidate.Column - own.Column) <= 1 && Math.Abs(candidate.Line - own.Line) <= 1)
            {
                mNeighbors.Add(candidate);
            }
        }
    }

    public IReadOnlyList<Tuple> Neighbors => mNeighbors;

    /// <summary>Whether the room's engine would daub the cell now.</summary>
    public static bool CanDaub(GameEngine engine, Tuple tuple) => engine switch
    {
        ClassicGameEngine classic => classic.CanDaub(tuple),
        SingleGameEngine single => single.CanDaub(tuple),
        _ => engine.ValidateDaub(tuple) && engine.RetrieveDraw(tuple) != null,
    };

    public static bool ValidSpot(int index) => index is >= 0 and <= 24 and not 12;

    // ---------------------------------------------------------------- look

    public void SetBgColor(Color c, bool saveColor)
    {
        if (SlotBg != null)
        {
            SlotBg.Color = c;
        }
        if (saveColor)
        {
            bgColor = c;
        }
    }

    public void ResetBgColor() => SetBgColor(bgColor, false);

    public Color BgColor => bgColor;

    public void EnableSlot() => Enable(true, 0.1f);

    public void EnableInteraction() => Enable(true, 0.1f);

    public void DisableInteraction() => Disable();

    /// <summary>
    /// The fields are cleared because their tweens are gone, and the angle is set straight in case
    /// a shake was cut off in mid-swing.
    /// </summary>
    public virtual void ResetAllTweens()
    {
        KillReferencedTweens(false);
        patternColorTween = null;
        toMarkTween = null;
        helperFadeTween = null;
        KillAllTween(Transform);
        if (Text != null)
        {
            Text.Transform.LocalEulerAngles = Vector3.Zero;
        }
    }

    private static void PlaySound(string name)
    {
        if (SoundController.ME.Alive())
        {
            SoundController.ME!.PlayFx(CommonAssetController.ME.GetAudioClip(name), 1, 0, false);
        }
    }
}

/// <summary>The dauber's mark on a cell.</summary>
public class SlotMarked : QuarnixImage
{
    [NotCopied]
    public int rawNumber { get; private set; }

    [NotCopied]
    public int cardIndex { get; private set; }

    [NotCopied]
    public RectTransform? Rect { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Rect = SceneObject.RectTransform;
    }

    public void UpdateNumber(int number, int cardIndex)
    {
        rawNumber = number;
        this.cardIndex = cardIndex;
    }

    public void UpdateSprite(Sprite? sprite) => SetSprite(sprite, true);

    public void EnableMark(bool enable) => SceneObject.SetActive(enable);

    public void SetColor(Color color) => Color = color;
}

/// <summary>The single spot image of a cell, which can fly off the card when an ingredient is collected.</summary>
public class SlotSinglePowerup : QuarnixImage
{
    private Canvas? canvas;

    [NotCopied]
    public RectTransform? Rect { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Rect = SceneObject.RectTransform;
    }

    public void ResetPosition()
    {
        if (Rect != null)
        {
            Rect.AnchoredPosition = Vector2.Zero;
        }
    }

    public void ResetImage() => SetSprite(null, true);

    /// <summary>
    /// Drops its earlier canvas first, so repeated calls do not pile them up. The caller sets any
    /// sorting order itself.
    /// </summary>
    public Canvas AddCanvas()
    {
        RemoveCanvas();
        canvas = SceneObject.AddComponent<Canvas>();
        return canvas;
    }

    public void RemoveCanvas()
    {
        if (canvas.Alive())
        {
            Stage.Destroy(canvas!);
        }
        canvas = null;
    }

    /// <summary>
    /// Also runs at the end of an ingredient's flight, so it leaves the image ready for the next
    /// spot: in place, without a canvas and hidden. The sprite stays; ResetImage clears that.
    /// </summary>
    public void Reset()
    {
        ResetPosition();
        RemoveCanvas();
        SceneObject.SetActive(false);
    }
}

/// <summary>A shake of a node's z rotation that fades out and ends where it began.</summary>
internal static class CardShakes
{
    /// <summary>
    /// The offset is strength * (1 - k) * sin(k * swings * 2 * pi) while k runs from 0 to 1. With
    /// 0.4 seconds, strength 20 and vibrato 10 there are 4 swings: at k = 1/16 the node is turned
    /// by 20 * 0.9375 = 18.75 degrees, and at k = 1 the factor 1 - k is 0, so it ends at its
    /// starting angle.
    /// </summary>
    public static Tween ShakeRotationZ(Transform node, float duration, float strength, int vibrato)
    {
        var start = node.LocalEulerAngles;
        var k = 0f;
        // At least one full swing: 0.05 seconds at vibrato 10 would otherwise give only half of
        // one.
        var swings = Math.Max(1f, vibrato * duration);
        return Tweens.To(() => k, v =>
            {
                k = v;
                node.LocalEulerAngles = start with { Z = start.Z + strength * (1 - k) * MathF.Sin(k * swings * 2 * MathF.PI) };
            }, 1f, duration)
            .SetEase(Ease.Linear)
            .SetTarget(node);
    }
}
