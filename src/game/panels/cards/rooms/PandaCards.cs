namespace com.quarnix.wibbo.views;

/// <summary>A cell of the bamboo grove room's cards.</summary>
public sealed class PandaCarddSlot : MachineCarddSlot;

/// <summary>
/// A card of the bamboo grove room: it cycles the room's four pattern groups between rounds, shows spots by their
/// common sprite's name, and offers itself to the staff power-up with a picker over the card.
/// </summary>
public sealed class PandaCardd : MachineCardd<PandaCarddSlot, PandaCardPatterns>
{
    private const string PickerTemplate = "PowerSelect";
    private const string PickerController = "PowerSelectAnimationController";
    private const string PickerIdle = "SelectIdle";

    /// <summary>Declared for the room's round controller; nothing assigns it.</summary>
    public static PandaCardd? ME;

    [NotCopied]
    public QuarnixAnimator? mStaffAnimator { get; private set; }

    [NotCopied]
    public Action<Card>? mStaffAction { get; private set; }

    [NotCopied]
    public WibboButton? mStaffButton { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        PatternsInCard = PandaPatternGroups.ALL;
        CardsPatternColors = [0x00A432, 0xD27027, 0x0065A1, 0x872BB2];
        var picker = AddSceneObject(this, PickerTemplate, GameAssetController.ME, PickerTemplate);
        picker.Transform.LocalScale = Vector3.One;
        picker.Transform.LocalPosition = new Vector3(3, 4, 0);
        var lines = picker.Transform.Find("Lines")?.SceneObject ?? throw new QuarnixException("no child named Lines");
        mStaffAnimator = lines.GetOrAddComponent<QuarnixAnimator>();
        mStaffAnimator.Initiate(GameAssetController.ME.GetAsset<AnimatorController>(PickerController));
        lines.SetActive(false);
        var button = lines.Transform.Find("Button")?.SceneObject ?? throw new QuarnixException("no child named Lines/Button");
        mStaffButton = button.GetOrAddComponent<WibboButton>();
    }

    public override void SetSpecialSlot(Spot spot, string? specialSpriteName)
    {
        if (string.IsNullOrEmpty(specialSpriteName))
        {
            base.SetSpecialSlot(spot, specialSpriteName);
            return;
        }
        PositionSlotWithTexture(spot.Tuple, CommonAssetController.ME.GetSprite(specialSpriteName), false);
    }

    public void ShowStaffPowerOption(Action<Card> action)
    {
        if (mStaffAnimator == null || mStaffButton == null)
        {
            return;
        }
        mStaffAnimator.SceneObject.SetActive(true);
        mStaffAnimator.Play(PickerIdle, null, 0.5f);
        mStaffAction = action;
        mStaffButton.AddClickEvent(StaffHandler, FeedbackEventTypes.None, 0, 0);
        mStaffButton.Enable(false, 0.3f);
    }

    public void StaffHandler()
    {
        if (GameEngine.ME is { } engine && CardIndex < engine.Cards.Count)
        {
            mStaffAction?.Invoke(engine.Cards[CardIndex]);
        }
    }

    public void HideStaffPowerOption()
    {
        if (mStaffButton != null && mStaffButton.IsEnabled)
        {
            mStaffButton.Disable();
        }
        mStaffAnimator?.Stop();
        mStaffAnimator?.SceneObject.SetActive(false);
    }
}

/// <summary>The bamboo grove room's cards panel: near wins are the pattern layers' to show, and the staff picks a card here.</summary>
public sealed class PandaCardsPanel : MachineCardsPanel<PandaCardd, PandaCarddSlot, PandaCardPatterns>
{
    public static new PandaCardsPanel? ME { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    public override void CheckForMissings(Draw draw)
    {
    }

    /// <summary>Offers the staff on every playing card that has near-win cells.</summary>
    public void ShowStaffPowerOptions(Action<Card> action)
    {
        if (MachineGameEngine.ME is not { } engine)
        {
            return;
        }
        var cards = engine.Cards;
        foreach (var index in engine.CardIndexesWithMissing())
        {
            if (index < cards.Count && cards[index].Playing && index < Cardds.Count)
            {
                Cardds[index].ShowStaffPowerOption(action);
            }
        }
    }

    public void HideStaffPowerOptions()
    {
        foreach (var card in Cardds)
        {
            card.HideStaffPowerOption();
        }
    }

    public void RemoveMissings()
    {
        foreach (var card in Cardds)
        {
            card.DestroyMissings();
        }
    }
}
