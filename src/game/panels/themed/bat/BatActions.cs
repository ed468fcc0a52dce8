namespace com.quarnix.wibbo.rooms;

/// <summary>A paytable that can hold its falling prize under a spider's web.</summary>
public interface IWebbedPaytable
{
    void PlaceWebOnTextPrize();

    void ResetTextPrize();
}

/// <summary>A spider drops down and spins its web over the bingo prize, which stops falling for the rest of the round.</summary>
public sealed class SpiderAction : PowerUpAction<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>
{
    private const string WEB = "PlaceWeb";

    public override void Process(PowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        SceneObject.SetActive(true);
        PowerUpController?.Process([]);
    }

    public override void OnProcess()
    {
        var spider = Spawn(GameAssetController.ME, "SpiderAnima", 100);
        var animator = spider.GetComponent<QuarnixAnimator>() ?? spider.AddComponent<QuarnixAnimator>();
        PlaySound(GameAssetController.ME, "spider");
        animator.Initiate(GameAssetController.ME.GetAsset<AnimatorController>("SpiderPowerAnimatorController"));
        animator.Play("SpiderPower", () => Stage.Destroy(spider), 0.5f);
        CancelCall(WEB);
        CallLater(WEB, PlaceWeb, 1.3f);
    }

    private static IWebbedPaytable? Paytable => View?.PaytableWidget as IWebbedPaytable;

    public void PlaceWeb()
    {
        PlaySound(CommonAssetController.ME, "PowerSpider2");
        Paytable?.PlaceWebOnTextPrize();
        InvokeCallback();
    }

    /// <summary>The web stays on the paytable: the action is not reset until the round is over.</summary>
    public override void InvokeCallback()
    {
        Callback?.Invoke();
        View?.NotifyPowerUpFinish();
    }

    public override void Reset()
    {
        CancelCall(WEB);
        Paytable?.ResetTextPrize();
        base.Reset();
    }

    protected override void OnDestroyed()
    {
        Paytable?.ResetTextPrize();
        base.OnDestroyed();
    }
}

/// <summary>The mushroom plants two bombs a card, drawn as mushrooms that burst into spores.</summary>
public sealed class MushroomAction : FastBombAction<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>
{
    public override string BombAnima => "MushroomBombAnima";

    public override string BombOut => "MushroomBombOut";

    public override string MarkSprite => "db_power_mushroom";

    public override string SoundInsertBomb => "PowerMushroom";

    // The mushroom's sound is the room's own.
    protected override AssetController SoundInsertBombAssets => GameAssetController.ME;
}

/// <summary>
/// A slot machine drops over the cards and spins three times; each number it shows is marked on every card that has
/// it. A wild lets the player tap the number to mark, and ends the machine.
/// </summary>
public sealed class SlotballAction : PowerUpAction<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>
{
    /// <summary>Where the machine hangs, in the room's units from the screen's middle, before the safe area's correction.</summary>
    public static readonly Vector2 MachinePlace = new(-3.3f, 6.7f);
    public const float MACHINE_SCALE = 0.6f;

    // The machine's body and number windows draw under its digits, spin count and wilds.
    private static readonly string[] MachineFaces = ["Slot/NumberSpins", "Slot/NumberText1", "Slot/NumberText2", "Slot/Wild2", "Slot/Wild1"];

    private SceneObject? machine;
    private QuarnixAnimator? slotAnimator;
    private QuarnixText? spinsText;
    private QuarnixText? number1Text;
    private QuarnixText? number2Text;

    private SlotballPowerUp Slot => (SlotballPowerUp)PowerUp!;

    public override void Process(PowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        PowerUpController?.Process([]);
        SceneObject.SetActive(true);
        machine = Spawn(GameAssetController.ME, "SlotballAnima", 100);
        Place(machine.Transform);
        slotAnimator = machine.GetComponent<QuarnixAnimator>() ?? machine.AddComponent<QuarnixAnimator>();
        slotAnimator.Initiate(GameAssetController.ME.GetAsset<AnimatorController>("SlotPowerStart"));
        spinsText = TextAt(machine, "Slot/NumberSpins");
        number1Text = TextAt(machine, "Slot/NumberText1");
        number2Text = TextAt(machine, "Slot/NumberText2");
        slotAnimator.PlayFromBeginning("SlotPowerStart", () => StartRoutine(SpinRoutine()), 0.1f, 0);
    }

    public IEnumerator SpinRoutine()
    {
        while (GameEngine.ME is { OpenForMatchCards: > 0 } && Slot.PendingSpin())
        {
            SetText(spinsText, Slot.PendingSpins.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (Slot.Spin() is not { } spin)
            {
                slotAnimator?.PlayFromBeginning("SlotPowerSpinWild", OnWild, 0.1f, 0);
                yield break;
            }
            PlaySound(GameAssetController.ME, "slot_machine_win");
            SetText(number1Text, (spin.Number / 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
            SetText(number2Text, (spin.Number % 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
            slotAnimator?.PlayFromBeginning("SlotPowerSpin", null, 0, 0);
            yield return new WaitSeconds(2f);
            yield return Mark(spin, false);
            yield return new WaitSeconds(0.3f);
        }
        slotAnimator?.PlayFromBeginning("SlotPowerEnd", null, 0, 0);
        yield return new WaitSeconds(1f);
        DestroyMachine();
        InvokeCallback();
    }

    private void OnWild()
    {
        ThemedAlerts.Show("ChooseOneNumber", "power7");
        CardsPanel.ME?.EnableSlotsInAllCards();
        CardsPanel.ME?.SetSlotHandler(ChooseSlot);
        PlaySound(GameAssetController.ME, "slot_machine_wild");
    }

    /// <summary>The player tapped the number the wild marks.</summary>
    public void ChooseSlot(Tuple cell)
    {
        StartRoutine(Mark(Slot.DrawWild(cell.Number), true));
        CardsPanel.ME?.SetSlotHandler(null);
        CardsPanel.ME?.DisableSlotsInAllCards();
    }

    /// <summary>Marks a spin's cells 0.3 s apart; after a wild the machine ends.</summary>
    public IEnumerator Mark(SlotballDraws draws, bool fromWild)
    {
        var sprite = GameAssetController.ME.GetSprite("db_power_slot");
        foreach (var cell in draws.Tuples)
        {
            var before = Slot.Draws.Count;
            Slot.DrawSelectedTuple(cell);
            if (Slot.Draws.Count > before)
            {
                CardsPanel.ME?.ProcessDraw(Slot.Draws[^1], sprite, 0, true);
            }
            yield return new WaitSeconds(0.3f);
        }
        if (!fromWild)
        {
            yield break;
        }
        if (Slot.PendingSpin())
        {
            slotAnimator?.PlayFromBeginning("SlotPowerEndWild", null, 0, 0);
            yield return new WaitSeconds(1f);
            DestroyMachine();
            InvokeCallback();
        }
        else
        {
            yield return SpinRoutine();
        }
    }

    /// <summary>
    /// Hangs the machine at its place, lowered by the safe area's top (a notch), at 0.6 of its size, with its faces over its body.
    /// </summary>
    public static void Place(Transform machine)
    {
        const float unit = VariantController.BASE_PIXELS_PER_UNIT;
        var top = VariantSettings.SafeAreaOffsets.Top / unit;
        machine.LocalPosition = new Vector3(MachinePlace.X * unit, (MachinePlace.Y - top) * unit, -1);
        machine.LocalScale = new Vector3(MACHINE_SCALE, MACHINE_SCALE, MACHINE_SCALE);
        foreach (var path in MachineFaces)
        {
            machine.Find(path)?.SetAsLastSibling();
        }
    }

    private static QuarnixText? TextAt(SceneObject machine, string path) => machine.Transform.Find(path)?.SceneObject.GetOrAddComponent<QuarnixText>();

    private static void SetText(QuarnixText? text, string value)
    {
        if (text.Alive())
        {
            text!.Text = value;
        }
    }

    private void DestroyMachine()
    {
        if (machine.Alive())
        {
            Stage.Destroy(machine!);
        }
        machine = null;
        slotAnimator = null;
    }

    public override void InvokeCallback()
    {
        View?.CloseAlertMessage();
        base.InvokeCallback();
    }

    public override void Reset()
    {
        View?.CloseAlertMessage();
        StopAllRoutines();
        DestroyMachine();
        base.Reset();
    }

    protected override void OnDestroyed()
    {
        DestroyMachine();
        base.OnDestroyed();
    }
}

/// <summary>Stalactites break off the cave roof and fall on three to five cells of every card, marking them.</summary>
public sealed class StalactiteAction : PowerUpAction<BatGameEngine, BatGameView, BatDraw, BatPowerUpController>
{
    public override void Process(PowerUp<BatGameEngine, BatGameView, BatDraw, BatPowerUpController> powerUp, Action? callback)
    {
        base.Process(powerUp, callback);
        PowerUpController?.Process([]);
    }

    public override void OnProcess(IList<Tuple> tuples)
    {
        SceneObject.SetActive(true);
        StartRoutine(Drop([.. tuples]));
    }

    public IEnumerator Drop(List<Tuple> cells)
    {
        var last = engine.RoundController.ME is ISingleRoundController round ? round.GetLastDrawnBall() : -1;
        foreach (var cell in cells)
        {
            if (IsCardDisabled(cell.Card.Index) || !cell.Card.OpenForMatch || cell.Number == last)
            {
                continue;
            }
            var stalactite = Spawn(GameAssetController.ME, "StalactiteAnima", 50);
            PositionInCard(stalactite, cell);
            StartRoutine(MarkStep(cell));
            AddAnimaUnit(stalactite, cell.Card.Index);
            WibboSoundController.ME.PlayFx(GameAssetController.ME.GetAudioClip("stalactite_" + RandomUtils.GenerateInRangeInclusive(1, 5)), 0.6f, 0, false);
            yield return new WaitSeconds(0.2f);
        }
        yield return new WaitSeconds(1f);
        InvokeCallback();
    }

    private IEnumerator MarkStep(Tuple cell)
    {
        yield return new WaitSeconds(0.4f);
        if (((StalactitePowerUp)PowerUp!).DrawTuple(cell) && PowerUp.LastDraw is { } draw)
        {
            CardsPanel.ME?.ProcessDraw(draw, GameAssetController.ME.GetSprite("db_power_stalactite"), 0, true);
        }
    }

    public override void Reset()
    {
        StopAllRoutines();
        base.Reset();
    }
}
