using com.quarnix.wibbo.tutorial;

namespace com.quarnix.content;

/// <summary>Who speaks in a lesson: the name's text key, the flag's colours and the portrait (none for a voice off).</summary>
internal sealed record Speaker(string NameKey, Color Front, Color Back, string? Portrait)
{
    /// <summary>The speaker as the mascot standing in its room: its words come in a bubble without a second picture of it.</summary>
    public Speaker InRoom => this with { Portrait = null };

    public DialogCharacter Character() => new()
    {
        nameSource = TextSource.Dictio,
        characterName = NameKey,
        flagFrontColor = Front,
        flagBackColor = Back,
        pictures = Portrait == null ? [] :
        [
            new DialogPictures
            {
                dialogType = DialogType.Default,
                pictures = [new DialogPictureConfig { pictureSource = AssetSourceOfCommon, pictureName = Portrait }],
            },
        ],
    };

    // The common bundle's sprites, where the lessons' sheets are.
    private const int AssetSourceOfCommon = 1;
}

/// <summary>
/// A lesson script being written: one command a state, each state moving to the next on "next", a repeat going back on
/// "previous". <see cref="Build"/> closes whatever is still open (dialog, focus, hand) and ends with the finish command,
/// so every lesson leaves the screen as it found it.
/// </summary>
internal sealed class Lesson(string name)
{
    private readonly List<(string State, IComponentFields Command, int? Back)> _states = [];
    private readonly List<string> _keys = [];
    private readonly List<string> _ids = [];
    private readonly List<string> _sprites = [];
    private readonly List<string> _events = [];

    public string Name { get; } = name;

    public IReadOnlyList<string> Keys => _keys;

    public IReadOnlyList<string> Ids => _ids;

    public IReadOnlyList<string> Sprites => _sprites;

    public IReadOnlyList<string> Events => _events;

    public Lesson Add<T>(Action<Fields<T>>? set = null) where T : CommandBase => Add<T>(null, set);

    private Lesson Add<T>(int? back, Action<Fields<T>>? set) where T : CommandBase
    {
        _keptLine = null;
        var fields = new Fields<T>(true);
        set?.Invoke(fields);
        _states.Add(($"{_states.Count:00} {typeof(T).Name}", fields, back));
        return this;
    }

    public RectTransformReference Target(string id)
    {
        _ids.Add(id);
        return new RectTransformReference { type = ComponentReferenceType.ReferenceId, address = id };
    }

    public GraphicReference Graphic(string id)
    {
        _ids.Add(id);
        return new GraphicReference { type = ComponentReferenceType.ReferenceId, address = id };
    }

    /// <summary>
    /// A line said by <paramref name="who"/>; kept open, the lesson moves on once it is typed and taps reach the screen, or
    /// at once when a tap is what it waits for next.
    /// </summary>
    public Lesson Say(string key, Speaker? who, DialogPosition position = DialogPosition.Bottom, float y = 40, bool keep = false,
        DialogType type = DialogType.Default)
    {
        _keys.Add(key);
        if (who != null)
        {
            _keys.Add(who.NameKey);
            if (who.Portrait != null) _sprites.Add(who.Portrait);
        }
        var offset = new Vector2(0, position == DialogPosition.Top ? -y : y);
        // A speaker with no picture speaks in the box that needs no room for one.
        if (who is { Portrait: null }) type = DialogType.Compact;
        Add<SayCommand>(c => c
            .Set(x => x.dialogType, type)
            .Set(x => x.position, position)
            .Set(x => x.positionOffset, offset)
            .Set(x => x.keepOpened, keep)
            .Set(x => x.character, who?.Character())
            .Set(x => x.textSource, TextSource.Dictio)
            .Set(x => x.text, key));
        _keptLine = keep ? (Fields<SayCommand>)_states[^1].Command : null;
        return this;
    }

    // The line kept open by the last command, when it was one: a tap the lesson then waits for is heard while it types.
    private Fields<SayCommand>? _keptLine;

    public Lesson Hush(bool instant = false) => Add<SayFinishCommand>(c => c.Set(x => x.instant, instant));

    public Lesson Focus(params string[] ids) => Focus(false, ids);

    public Lesson FocusMore(params string[] ids) => Focus(true, ids);

    /// <summary>
    /// Lights the targets at once, without a fade, after a line kept open: the tap the lesson then waits for is heard from
    /// the moment they show lit. The line does not carry itself over to the tap.
    /// </summary>
    public Lesson FocusNow(params string[] ids)
    {
        var line = _keptLine;
        Focus(false, ids, instant: true);
        _keptLine = line;
        return this;
    }

    private Lesson Focus(bool additive, string[] ids, bool instant = false) => Add<FocusCommand>(c => c
        .Set(x => x.targets, ids.Select(Target).ToList())
        .Set(x => x.additive, additive)
        .Set(x => x.instant, instant));

    public Lesson Unfocus(bool instant = false) => Add<FocusFinishCommand>(c => c.Set(x => x.instant, instant));

    public static InteractionIndicationConfig Pointing(InteractionDirection direction = InteractionDirection.BottomRight, float delay = 0.8f,
        float distance = 10, Vector2 offset = default) => new()
    {
        useCustomDelay = true,
        customDelay = delay,
        direction = direction,
        distance = distance,
        offset = offset,
    };

    /// <summary>Waits for a tap on the element; the hand points at it after a moment.</summary>
    /// <summary>Waits for a tap on the element; after a line kept open, the tap counts from the moment the line shows.</summary>
    public Lesson Tap(string id, InteractionIndicationConfig? hand = null)
    {
        _keptLine?.Set(x => x.openToTaps, true);
        return Add<WaitClickCommand>(c => c
            .Set(x => x.target, Target(id))
            .Set(x => x.indicationConfig, hand ?? Pointing()));
    }

    public Lesson Point(string id, InteractionIndicationConfig? hand = null) => Add<IndicateCommand>(c => c
        .Set(x => x.target, Target(id))
        .Set(x => x.config, hand ?? Pointing()));

    public Lesson Unpoint() => Add<IndicateFinishCommand>();

    public Lesson WaitFor(string channel)
    {
        _events.Add(channel);
        return Add<WaitEventCommand>(c => c.Set(x => x.gameEventSo, channel));
    }

    public Lesson WaitScreen() => Add<WaitSecondaryScreenCommand>();

    /// <summary>Draws the scripted round's next <paramref name="count"/> balls, each waiting for the player's daubs.</summary>
    public Lesson Balls(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Add<DrawBallCommand>(c => c.Set(x => x.indicationConfig, Pointing(InteractionDirection.BottomRight, delay: 1.5f)));
        }
        return this;
    }

    /// <summary>
    /// Waits until the flask holds a power-up to call and shows it (<paramref name="ready"/>), or until a called one has
    /// finished.
    /// </summary>
    public Lesson WaitFlask(bool ready, string flask) => Add<WaitPowerUpCommand>(c => c.Set(x => x.ready, ready).Set(x => x.flask, Target(flask)));

    public Lesson EndRound() => Add<FinishRoundCommand>();

    public Lesson Seconds(float seconds) => Add<WaitSecondsCommand>(c => c.Set(x => x.seconds, seconds));

    public Lesson Gift(GiftType gift, string titleKey)
    {
        _keys.Add(titleKey);
        _keys.Add(gift == GiftType.Tickets ? "tickets" : "energies");
        return Add<GiftPopUpCommand>(c => c.Set(x => x.giftType, gift).Set(x => x.titleSource, TextSource.Dictio).Set(x => x.title, titleKey));
    }

    public Lesson Mascot(MascotCommand.MascotAnimation animation) => Add<MascotCommand>(c => c.Set(x => x.animation, animation));

    /// <summary>
    /// Moves and scales an element; the scale is the element's whole scale, so a mirrored element (drawn with a negative
    /// scale across) stays mirrored only with <paramref name="mirrored"/>.
    /// </summary>
    public Lesson Move(string id, Vector2 to, float duration, float scale = 1, bool mirrored = false) => Add<TranslateCommand>(c => c
        .Set(x => x.target, Target(id))
        .Set(x => x.finalPosition, new Vector3(to, 0))
        .Set(x => x.finalScale, new Vector3(mirrored ? -scale : scale, scale, 1))
        .Set(x => x.duration, duration));

    public Lesson Fade(float alpha, float duration, params string[] ids) => Add<FadeCommand>(c => c
        .Set(x => x.targets, ids.Select(Graphic).ToList())
        .Set(x => x.alpha, alpha)
        .Set(x => x.duration, duration));

    public Lesson Freeze(string id) => Add<FreezeCommand>(c => c.Set(x => x.target, Target(id)));

    public Lesson Unfreeze(string id) => Add<UnfreezeCommand>(c => c.Set(x => x.target, Target(id)));

    /// <summary>Runs the last <paramref name="states"/> states <paramref name="times"/> times in all. Loops must not nest.</summary>
    public Lesson Repeat(int states, int times)
    {
        if (states < 1 || states > _states.Count)
            throw new ContentException($"lesson '{Name}': a repeat of {states} states with {_states.Count} before it");
        if (_states.Any(s => s.Command.Type == typeof(RepeatCommand) && _states.IndexOf(s) >= _states.Count - states))
            throw new ContentException($"lesson '{Name}': repeats must not nest");
        return Add<RepeatCommand>(_states.Count - states, c => c.Set(x => x.repeatCount, times));
    }

    /// <summary>The script: every state passes on "next"; the end closes the dialog, the focus and the hand, then finishes.</summary>
    public AnimatorControllerData Build()
    {
        var states = _states.ToList();
        void Close<T>(int at, Action<Fields<T>>? set = null) where T : CommandBase
        {
            var fields = new Fields<T>(true);
            set?.Invoke(fields);
            states.Add(($"{at:00} {typeof(T).Name}", fields, null));
        }
        Close<SayFinishCommand>(states.Count);
        Close<IndicateFinishCommand>(states.Count);
        Close<FocusFinishCommand>(states.Count);
        Close<FinishCommand>(states.Count);
        var data = new AnimatorControllerData
        {
            Name = Name,
            DefaultState = states[0].State,
            Triggers = [FlowController.STATE_CHANGE_TRIGGER, FlowController.PREVIOUS_STATE_TRIGGER],
        };
        for (var i = 0; i < states.Count; i++)
        {
            var state = new AnimatorStateData { Name = states[i].State, Behaviours = [states[i].Command.Build("")] };
            if (i + 1 < states.Count)
                state.Transitions.Add(new StateTransition { To = states[i + 1].State, Trigger = FlowController.STATE_CHANGE_TRIGGER });
            if (states[i].Back is { } back)
                state.Transitions.Add(new StateTransition { To = states[back].State, Trigger = FlowController.PREVIOUS_STATE_TRIGGER });
            data.States.Add(state);
        }
        return data;
    }
}
