/*
 * Runs gadget equipping as two linked selections, an add button in the mini panel and a slot in
 * the big panel, which GadgetWidget keeps in step and turns into the state of one action button. A
 * tap on an add button opens the big panel and picks the matching slot; a tap on a slot moves the
 * other selection to where its gadget belongs. The action ends in GadgetAddButton.SetGadget, whose
 * event stores the choice and sends the equipped list back to the big panel. The next round
 * receives that list when the big panel closes.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The gadgets between rounds: a mini panel of add buttons, one per equipment slot, with the energy cost of what is
/// equipped, and a big panel that lists the player's gadgets for this room and locked previews of higher VIP levels,
/// with a description and one action button. What is equipped is stored per player, room and slot and handed to the
/// next round's stake.
/// </summary>
public class GadgetWidget : Widget
{
    public Vector2 inactiveAnchoredPosition;
    public Button? closeBtn;
    public GadgetMiniPanelWidget? miniPanel;
    public GadgetBigPanelWidget? bigPanel;
    public ActionButton button = new();

    // The action button's parts, as the template names them.
    public Button? actionButton;
    public SceneObject? actionContainer;
    public TextLoader? actionText;
    public Image? actionBackground;

    public override Vector2 InactiveAnchoredPosition => inactiveAnchoredPosition;

    /// <summary>
    /// Turns false as soon as ClosePanel starts, although the scene object stays active until the
    /// fade ends, so a tap during the fade opens the panel again.
    /// </summary>
    public bool IsBigPanelOpen => bigPanel.Alive() && bigPanel!.SceneObject.ActiveSelf && bigPanel.IsOpen;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (miniPanel != null)
        {
            miniPanel.OnSelectAddButton += OnSelectAddButton;
            // The big panel learns what is equipped only through this event; without it the slots
            // would keep their old equipped colours after an action.
            miniPanel.OnChangeEquippedGadgets += gadgets => bigPanel?.UpdateEquippedGadgets(gadgets);
        }
        if (bigPanel != null)
        {
            bigPanel.OnSelectGadgetSlot += OnSelectGadgetSlot;
        }
        if (closeBtn.Alive())
        {
            closeBtn!.OnClick.AddListener(CloseBigPanel);
            closeBtn.SceneObject.SetActive(false);
        }
        bigPanel?.InitiateGadgetSlots();
        // Parts set directly on the action button win; the template's separate fields only fill
        // those still null. This has to come before Initiate, which attaches the click listener
        // and hides the container.
        button.button ??= actionButton;
        button.container ??= actionContainer;
        button.text ??= actionText;
        button.background ??= actionBackground;
        button.Initiate();
        button.OnAddGadget = OnAddGadget;
        button.OnChangeGadget = OnChangeGadget;
        button.OnRemoveGadget = OnRemoveGadget;
        // The frame's delay lets the mini panel load its stored gadgets first; before that,
        // SelectedGadgets could be empty and the round would be handed an empty list.
        this.WaitFrames(1, UpdateGadgetList);
    }

    public override void Show(Action? callback)
    {
        // The red mark depends on the wallet as well as on the gadgets, so the cost is checked
        // again each time the widget is shown.
        UpdateEnergyCost();
        base.Show(callback);
    }

    public void UpdateEnergyCost() => miniPanel?.UpdateEnergyCost();

    /// <summary>Unequips everything; the tutorial's rounds are played without gadgets.</summary>
    public void RemoveAllWidgets()
    {
        // This clears the stored choice too, not just the view: each emptied button raises
        // OnEquipGadget, which stores id 0 for its slot.
        miniPanel?.RemoveAllGadgets();
        bigPanel?.UnselectAllSlots();
        UpdateGadgetList();
    }

    /// <summary>The next round consumes the gadgets now equipped.</summary>
    public void UpdateGadgetList() => GameEngine.ME?.NewRound.GadgetConsumes.UpdateGadgetList(miniPanel?.SelectedGadgets ?? []);

    private void OnSelectAddButton(GadgetAddButton addButton)
    {
        // With the panel already open, a tap on another add button only moves the selection, so
        // the opening tweens and the exit handler are not set up twice.
        if (!IsBigPanelOpen)
        {
            bigPanel?.OpenPanel();
            miniPanel?.OpenPanel();
            closeBtn?.SceneObject.SetActive(true);
            // While the big panel is open, the exit button closes it through this handler;
            // CloseBigPanel takes the handler away again.
            Hud.ME?.SetCustomExitHandler(CloseBigPanel, null, true);
        }
        bigPanel?.OnSelectAddButton(addButton);
        UpdateActionButtonState();
    }

    private void OnSelectGadgetSlot(GadgetSmallSlot slot)
    {
        // The mini panel moves its selection first, because the action button's state is worked
        // out from both selections.
        miniPanel?.OnSelectGadgetSlot(slot);
        UpdateActionButtonState();
    }

    public void CloseBigPanel()
    {
        closeBtn?.SceneObject.SetActive(false);
        bigPanel?.ClosePanel();
        miniPanel?.ClosePanel();
        miniPanel?.ClearSelection();
        // Adding, changing and removing do not update the round themselves; the final choice is
        // handed over here, once the player is done.
        UpdateGadgetList();
        if (Hud.ME is { } hud)
        {
            hud.RemoveCustomExitHandler();
            hud.ToggleExitButton(true);
        }
    }

    /// <summary>
    /// Works out the action from the selected slot and the selected add button. With a battery slot
    /// selected, an empty add button gives Add, one holding a battery gives Remove and one holding
    /// a spyglass gives Change. A missing selection or a locked gadget gives Off. Kinds are
    /// compared, not versions, so another version of the same kind also gives Remove.
    /// </summary>
    public void UpdateActionButtonState()
    {
        var slot = bigPanel?.SelectedGadgetSlot;
        var add = miniPanel?.SelectedAddButton;
        if (slot?.Gadget is not { } gadget || add == null || !gadget.PeakSuffice)
        {
            button.SetState(ActionButton.State.Off);
        }
        else if (add.Gadget == null)
        {
            button.SetState(ActionButton.State.Add);
        }
        else
        {
            button.SetState(add.Gadget.Type == gadget.Type ? ActionButton.State.Remove : ActionButton.State.Change);
        }
    }

    /// <summary>
    /// Recomputes the state because the action has changed what the add button holds: after Add the
    /// same two selections give Remove, and after Remove they give Add.
    /// </summary>
    private void AfterAction()
    {
        bigPanel?.UpdateView();
        UpdateActionButtonState();
    }

    private void OnAddGadget()
    {
        if (bigPanel?.SelectedGadgetSlot?.Gadget is { } gadget)
        {
            miniPanel?.AddGadget(gadget);
        }
        AfterAction();
    }

    private void OnChangeGadget()
    {
        if (bigPanel?.SelectedGadgetSlot?.Gadget is { } gadget)
        {
            miniPanel?.ChangeGadget(gadget);
        }
        AfterAction();
    }

    private void OnRemoveGadget()
    {
        miniPanel?.RemoveGadget();
        AfterAction();
    }

    /// <summary>The big panel's one button: add, change or remove the selected gadget, or hidden.</summary>
    [Serializable]
    public sealed class ActionButton
    {
        public enum State
        {
            Add = 0,
            Change = 1,
            Remove = 2,
            Off = 3,
        }

        /// <summary>
        /// These three are text keys, handed to TextLoader.SetKey, not words to show.
        /// </summary>
        public const string ADD = "add";
        public const string CHANGE = "change";
        public const string REMOVE = "remove";
        /// <summary>
        /// The background names are lookup keys and must match the sprites' names exactly as
        /// spelled here.
        /// </summary>
        public const string GREEN_BACKGROUND = "gadget_button_gren";
        public const string YELLOW_BACKGROUND = "gadget_button_yellow";
        public const string RED_BACKGROUND = "gadget_button_red";

        public Button? button;
        public SceneObject? container;
        public TextLoader? text;
        public Image? background;

        private Sprite? greenBackground;
        private Sprite? yellowBackground;
        private Sprite? redBackground;

        /// <summary>
        /// The one click listener picks its callback by this value, so change it through SetState,
        /// which keeps the label and background in line with it.
        /// </summary>
        public State state = State.Off;

        public Action? OnAddGadget { get; set; }

        public Action? OnChangeGadget { get; set; }

        public Action? OnRemoveGadget { get; set; }

        public void Initiate()
        {
            button?.OnClick.AddListener(OnClick);
            SetState(State.Off);
        }

        // The backgrounds are looked up when first shown, once the room's sheets are in.
        private void LoadSprites()
        {
            // A sprite found once is kept; one that came back null is looked up again the next
            // time the button is shown.
            greenBackground ??= CommonAssetController.ME.GetSprite(GREEN_BACKGROUND);
            yellowBackground ??= GameCommonAssetController.ME.GetSprite(YELLOW_BACKGROUND);
            redBackground ??= GameCommonAssetController.ME.GetSprite(RED_BACKGROUND);
        }

        public void SetState(State newState)
        {
            state = newState;
            container?.SetActive(newState != State.Off);
            if (newState != State.Off)
            {
                LoadSprites();
            }
            var (key, sprite) = newState switch
            {
                State.Add => (ADD, greenBackground),
                State.Change => (CHANGE, yellowBackground),
                State.Remove => (REMOVE, redBackground),
                _ => ((string?)null, (Sprite?)null),
            };
            // Only Off has no key. The container is hidden by then, so the old label and
            // background can stay until the next visible state replaces them.
            if (key == null)
            {
                return;
            }
            text?.SetKey(key);
            if (background.Alive())
            {
                background!.Sprite = sprite;
            }
        }

        private void OnClick()
        {
            switch (state)
            {
                case State.Add:
                    OnAddGadget?.Invoke();
                    break;
                case State.Change:
                    OnChangeGadget?.Invoke();
                    break;
                case State.Remove:
                    OnRemoveGadget?.Invoke();
                    break;
            }
        }
    }
}

/// <summary>The row of add buttons, one per equipment slot, and the energy cost of what they hold.</summary>
public class GadgetMiniPanelWidget : WibboComponent
{
    /// <summary>
    /// Local height the row slides to when the big panel opens. ClosePanel slides it back to 0, so
    /// the row's resting place has to be local y 0.
    /// </summary>
    public const float OPEN_VERTICAL_OFFSET = 70.0f;

    public Label? totalEnergyCost;
    /// <summary>
    /// May be left empty in the template; OnCreate then collects the buttons among the children,
    /// inactive ones included. The order decides which empty button is filled first.
    /// </summary>
    public List<GadgetAddButton> gadgetAddButtons = [];
    public Image? dropShadow;
    public RedCostEffect? redCostEffect;

    /// <summary>
    /// Null when no button is selected, as after ClearSelection. AddGadget and RemoveGadget act on
    /// this button and change no gadget while it is null.
    /// </summary>
    public GadgetAddButton? SelectedAddButton { get; private set; }

    public event Action<GadgetAddButton>? OnSelectAddButton;

    public event Action<List<Gadget>>? OnChangeEquippedGadgets;

    /// <summary>The gadgets of the add buttons, in button order, empty buttons skipped.</summary>
    public List<Gadget> SelectedGadgets => [.. gadgetAddButtons.Where(b => b.Gadget != null).Select(b => b.Gadget!)];

    protected override void OnCreate()
    {
        base.OnCreate();
        if (gadgetAddButtons.Count == 0)
        {
            gadgetAddButtons = [.. GetComponentsInChildren<GadgetAddButton>(true)];
        }
        foreach (var addButton in gadgetAddButtons)
        {
            addButton.OnSelectAddButton += UpdateAddButtonsSelection;
            // Attached before SetGadget below, so each gadget loaded here also runs through
            // UpdateEquippedGadgets: it is stored again for its slot and the list of equipped
            // gadgets goes out.
            addButton.OnEquipGadget += UpdateEquippedGadgets;
            addButton.SetGadget(GadgetController.ME.GetActiveGadget(addButton.ButtonSlotIndex));
        }
        // SetGadget does not touch the cost, so it is worked out once after all buttons are
        // loaded.
        this.WaitFrames(1, UpdateEnergyCost);
    }

    /// <summary>Moves the selection to the add button where the slot's gadget would go.</summary>
    public void OnSelectGadgetSlot(GadgetSmallSlot slot)
    {
        // A slot without a gadget gives a null kind, which matches no button.
        var kind = slot.Gadget?.Type;
        var holder = gadgetAddButtons.FirstOrDefault(b => b.Gadget != null && b.Gadget.Type == kind);
        if (holder != null)
        {
            MoveSelection(holder);
        }
        else if (SelectedAddButton is { Gadget: null })
        {
            // The selected button is already empty and can take the gadget, so the player's choice
            // of button stands even if an earlier one is empty too.
            return;
        }
        else if (gadgetAddButtons.FirstOrDefault(b => b.Gadget == null) is { } empty)
        {
            // If no button is empty either, the selection stays where it is. With both of two
            // buttons full and the first selected, picking a third kind leaves the first selected,
            // and the action becomes Change.
            MoveSelection(empty);
        }
    }

    /// <summary>
    /// Moves the selection without raising OnSelectAddButton. Raising it would make the big panel
    /// select the slot of the button's own gadget, or none for an empty button, and so drop the
    /// slot just tapped.
    /// </summary>
    private void MoveSelection(GadgetAddButton addButton)
    {
        // Ends the round trip of a tap on an add button: the big panel selects the matching slot,
        // which comes back here with the button that is already selected.
        if (ReferenceEquals(SelectedAddButton, addButton))
        {
            return;
        }
        SelectedAddButton?.Unselect();
        SelectedAddButton = addButton;
        addButton.Select();
    }

    /// <summary>A button's gadget changed: store it for its slot and tell the big panel what is equipped.</summary>
    public void UpdateEquippedGadgets(GadgetAddButton addButton)
    {
        // An empty button is stored as gadget id 0.
        GadgetController.ME.SetActiveGadget(addButton.ButtonSlotIndex, addButton.Gadget?.GadgetId ?? 0);
        OnChangeEquippedGadgets?.Invoke(SelectedGadgets);
    }

    public void UpdateAddButtonsSelection(GadgetAddButton addButton)
    {
        // Unselects the tapped button as well, so Select below refreshes it and replays its
        // animation even when it was selected before.
        ClearSelection();
        // Set before the event is raised, since GadgetWidget reads SelectedAddButton while
        // handling it.
        SelectedAddButton = addButton;
        addButton.Select();
        OnSelectAddButton?.Invoke(addButton);
    }

    public void ClearSelection()
    {
        foreach (var addButton in gadgetAddButtons)
        {
            addButton.Unselect();
        }
        SelectedAddButton = null;
    }

    /// <summary>The equipped gadgets' energies; red when the wallet cannot pay them.</summary>
    public void UpdateEnergyCost()
    {
        // A gadget without a cost counts as 0, and so does an empty row.
        var cost = SelectedGadgets.Sum(g => g.Cost?.Energies ?? 0);
        if (WibboMainStats.ME.TryEnergies(cost))
        {
            redCostEffect?.RemoveRedEffect();
        }
        else
        {
            redCostEffect?.ApplyRedEffect();
        }
        if (totalEnergyCost.Alive())
        {
            // Only the text drops the sign, so a sum of -3 reads 3; the wallet check above gets
            // the sum as it is.
            totalEnergyCost!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "<sprite name=energy> {0}", Math.Abs(cost));
        }
    }

    public void OpenPanel()
    {
        if (dropShadow.Alive())
        {
            TweenRef(dropShadow!.TweenFade(1, 0.3f).SetEase(Ease.OutQuad));
        }
        TweenRef(Transform.TweenLocalMoveY(OPEN_VERTICAL_OFFSET, 0.3f).SetEase(Ease.OutQuad));
    }

    public void ClosePanel()
    {
        if (dropShadow.Alive())
        {
            TweenRef(dropShadow!.TweenFade(0, 0.3f).SetEase(Ease.OutQuad));
        }
        TweenRef(Transform.TweenLocalMoveY(0, 0.3f).SetEase(Ease.OutQuad));
    }

    public void RemoveGadget()
    {
        // The button stays selected after it is emptied, so the same gadget can be added back at
        // once.
        SelectedAddButton?.SetGadget(null);
        UpdateEnergyCost();
    }

    public void RemoveAllGadgets()
    {
        foreach (var addButton in gadgetAddButtons)
        {
            addButton.SetGadget(null);
        }
        UpdateEnergyCost();
    }

    public void AddGadget(Gadget gadget)
    {
        // Without a selected button nothing is equipped and no sound plays.
        if (SelectedAddButton == null)
        {
            return;
        }
        SelectedAddButton.SetGadget(gadget);
        UpdateEnergyCost();
        // Played here and not in SetGadget, so loading stored gadgets and removing them stay
        // silent. ChangeGadget ends in this method and gets the sound too.
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip("activate_tool"), 1, 0, false);
    }

    /// <summary>Puts the gadget on the selected button; a button that held its kind takes the selected button's old gadget.</summary>
    public void ChangeGadget(Gadget gadget)
    {
        // The swap keeps a kind from sitting on two buttons. If the selected button holds A and
        // another holds B, choosing B gives A to the other button first and then B to the selected
        // one; in reverse order, A would be overwritten before it could be passed on.
        var other = gadgetAddButtons.FirstOrDefault(b => !ReferenceEquals(b, SelectedAddButton) && b.Gadget != null && b.Gadget.Type == gadget.Type);
        other?.SetGadget(SelectedAddButton?.Gadget);
        AddGadget(gadget);
    }
}

/// <summary>One equipment slot of the mini panel: the gadget it holds, or a plus.</summary>
public class GadgetAddButton : WibboComponent
{
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f, 1f);

    /// <summary>
    /// Key under which the button's gadget is stored and loaded. Each button of the row needs its
    /// own, or two buttons would overwrite each other's choice.
    /// </summary>
    public int buttonSlotIndex;
    public Button? button;
    public Image? gadgetIcon;
    public Image? plusIcon;
    public SceneObject? selectionOutline;

    private bool isSelected;
    /// <summary>
    /// The endless shake of the selected icon, kept so that it can be stopped; null when none is
    /// running.
    /// </summary>
    private Tween? shake;

    public Gadget? Gadget { get; private set; }

    public int ButtonSlotIndex => buttonSlotIndex;

    public bool IsSelected => isSelected;

    public event Action<GadgetAddButton>? OnSelectAddButton;

    public event Action<GadgetAddButton>? OnEquipGadget;

    protected override void OnCreate()
    {
        base.OnCreate();
        button?.OnClick.AddListener(() => OnSelectAddButton?.Invoke(this));
    }

    /// <summary>
    /// The gadget is set before the event goes out, because the listeners read it back from the
    /// button. The event is raised even when the gadget is the same as before.
    /// </summary>
    public void SetGadget(Gadget? gadget)
    {
        Gadget = gadget;
        UpdateView();
        OnEquipGadget?.Invoke(this);
    }

    public void Select()
    {
        // The guard keeps a repeated call from restarting the shake and the punch.
        if (!isSelected)
        {
            isSelected = true;
            UpdateView();
        }
    }

    public void Unselect()
    {
        if (isSelected)
        {
            isSelected = false;
            UpdateView();
        }
    }

    public void UpdateView()
    {
        // Back to normal size, so the punch at the end does not start from a scale left by an
        // earlier one.
        Transform.LocalScale = Vector3.One;
        gadgetIcon?.SceneObject.SetActive(Gadget != null);
        plusIcon?.SceneObject.SetActive(Gadget == null);
        selectionOutline?.SetActive(isSelected);
        // Has to run before the new tweens are made: it kills whatever runs on both icons and
        // would take the new colour tween with it. It also stops a shake on the icon that has just
        // been hidden.
        KillIconTweens();
        if (Gadget != null)
        {
            if (gadgetIcon.Alive())
            {
                gadgetIcon!.Sprite = GadgetsTypeInfo.GetGadgetIcon(Gadget.Type);
            }
        }
        else if (plusIcon.Alive())
        {
            TweenRef(plusIcon!.TweenColor(isSelected ? Yellow : Cyan, 0.3f));
        }
        if (!isSelected)
        {
            return;
        }
        var icon = Gadget != null ? gadgetIcon : plusIcon;
        if (icon.Alive())
        {
            var iconTransform = icon!.Transform;
            // Loops without end (-1), so it runs until KillIconTweens or another kill stops it.
            shake = iconTransform.TweenShakeRotation(1f, new Vector3(0, 0, 25), 3, 90, true).SetLoops(-1, LoopKind.Restart)
                .OnKill(() =>
                {
                    // The kill may come when the icon is already gone, hence the check; otherwise
                    // the icon is set upright instead of staying tilted mid-shake.
                    if (iconTransform.Alive())
                    {
                        iconTransform.LocalEulerAngles = Vector3.Zero;
                    }
                });
            TweenRef(shake);
        }
        TweenRef(Transform.TweenPunchScale(new Vector3(0.15f), 0.2f, 1, 0.2f));
    }

    private void KillIconTweens()
    {
        if (shake != null)
        {
            KillReferencedTween(shake, false);
            shake = null;
        }
        foreach (var icon in new[] { gadgetIcon, plusIcon })
        {
            if (icon.Alive())
            {
                Tweens.Kill(icon!, false);
                Tweens.Kill(icon!.Transform, false);
                icon.Transform.LocalEulerAngles = Vector3.Zero;
            }
        }
    }
}

/// <summary>The list of the player's gadgets for the room and the locked previews, with the description of the selected one.</summary>
public class GadgetBigPanelWidget : WibboComponent
{
    /// <summary>
    /// May be left empty in the template, in which case InitiateGadgetSlots collects the child
    /// slots. The number of slots limits how many gadgets can be shown.
    /// </summary>
    public List<GadgetSmallSlot> slotList = [];
    public CanvasGroup? canvasGroup;
    public GadgetBigPanelDescription? bigPanelDescription;
    public SceneObject? lockedVipDescriptionContainer;
    public Label? lockedVipDescription;

    /// <summary>
    /// The list last sent by the mini panel; UpdateView matches the slots against it.
    /// </summary>
    private List<Gadget> equipped = [];

    public GadgetSmallSlot? SelectedGadgetSlot { get; private set; }

    public bool IsOpen { get; private set; }

    public event Action<GadgetSmallSlot>? OnSelectGadgetSlot;

    /// <summary>The gadgets the player owns for the room, then one locked preview per other kind, lowest VIP level first.</summary>
    public void InitiateGadgetSlots()
    {
        if (slotList.Count == 0)
        {
            slotList = [.. GetComponentsInChildren<GadgetSmallSlot>(true)];
        }
        var owned = GadgetController.ME.MyGadgets;
        var ownedKinds = owned.Select(g => g.Type).ToHashSet();
        // Only kinds above the player's level and not owned in any version get a preview. First
        // takes the version that comes first in the catalogue's list, and the sort by Peak comes
        // after that choice.
        var previews = (Gadgets.ME?.ListForGame ?? [])
            .Where(g => !g.PeakSuffice && !ownedKinds.Contains(g.Type))
            .GroupBy(g => g.Type)
            .Select(group => group.First())
            .OrderBy(g => g.Peak)
            .ToList();
        var list = owned.Concat(previews).ToList();
        // Stops at the shorter of the two. With 3 owned gadgets, 4 previews and 6 slots, the last
        // preview is left out and the warning below says 6 of 7. Owned gadgets come first, so
        // previews are dropped before them.
        for (var i = 0; i < list.Count && i < slotList.Count; i++)
        {
            var slot = slotList[i];
            slot.SceneObject.SetActive(true);
            slot.SetupGadget(list[i]);
            // Assigned, not added, so running this method again does not make one click count
            // twice.
            slot.OnSelectGadgetSlot = UpdateSlotsSelection;
            slot.UpdateView();
        }
        if (list.Count > slotList.Count)
        {
            Logr.LogWarning("gadget panel shows " + slotList.Count + " of " + list.Count + " gadgets");
        }
    }

    public void UpdateSlotsSelection(GadgetSmallSlot slot)
    {
        UnselectAllSlots();
        // Set before the event, because GadgetWidget reads SelectedGadgetSlot in its handler to
        // choose the action.
        SelectedGadgetSlot = slot;
        slot.Select();
        OnSelectGadgetSlot?.Invoke(slot);
        bigPanelDescription?.UpdateView(slot);
        UpdateUnlockVipView();
    }

    public void UnselectAllSlots()
    {
        // Raises no event and leaves the description alone; a caller that keeps the panel open
        // refreshes the texts itself.
        foreach (var slot in slotList)
        {
            slot.Unselect();
        }
        SelectedGadgetSlot = null;
    }

    /// <summary>The locked text names the next VIP level while a slot beyond the player's level is selected.</summary>
    public void UpdateUnlockVipView()
    {
        var locked = SelectedGadgetSlot?.Gadget is { PeakSuffice: false };
        lockedVipDescriptionContainer?.SetActive(locked);
        if (!locked || !lockedVipDescription.Alive())
        {
            return;
        }
        // The text follows the player's own level, not the selected gadget's Peak. PeakId 2 gives
        // viplvl "3" and the title from PeakTitle(2); without a VIP record the level counts as 0.
        var peak = VipController.ME.Vip?.PeakId ?? 0;
        lockedVipDescription!.Text = Dictio.ME.GetFirstLetterUpper("vipUnlockGadget",
            ("viplvl", (peak + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("vipname", VipWheelScreenController.PeakTitle(peak)));
    }

    public void UpdateView()
    {
        foreach (var slot in slotList)
        {
            // The flag is set before the slot and the description are refreshed, since both choose
            // yellow or cyan by it.
            slot.IsGadgetEquipped = slot.Gadget != null && equipped.Contains(slot.Gadget);
            slot.UpdateView();
        }
        bigPanelDescription?.UpdateView(SelectedGadgetSlot);
    }

    /// <summary>An add button was tapped: select the slot of its gadget, or none.</summary>
    public void OnSelectAddButton(GadgetAddButton addButton)
    {
        // An empty add button, or one whose gadget has no slot here, clears the slot selection and
        // brings back the prompt.
        var slot = addButton.Gadget == null ? null : slotList.FirstOrDefault(s => s.Gadget != null && s.Gadget.Equals(addButton.Gadget));
        if (slot != null)
        {
            UpdateSlotsSelection(slot);
            return;
        }
        UnselectAllSlots();
        UpdateUnlockVipView();
        bigPanelDescription?.UpdateView(null);
    }

    public void OpenPanel()
    {
        IsOpen = true;
        SceneObject.SetActive(true);
        if (canvasGroup.Alive())
        {
            // Stops a fade-out still running, whose completion would otherwise hide the panel that
            // has just been reopened.
            KillReferencedTweens(false);
            TweenRef(canvasGroup!.TweenFade(1, 0.3f).SetEase(Ease.OutQuad));
        }
        UpdateView();
    }

    public void ClosePanel()
    {
        IsOpen = false;
        if (canvasGroup.Alive())
        {
            KillReferencedTweens(false);
            // The object is hidden and the slots are unselected only when the fade ends, so the
            // selection does not vanish while the panel is still visible.
            TweenRef(canvasGroup!.TweenFade(0, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
            {
                SceneObject.SetActive(false);
                UnselectAllSlots();
            }));
        }
        else
        {
            SceneObject.SetActive(false);
            UnselectAllSlots();
        }
    }

    public void UpdateEquippedGadgets(List<Gadget> gadgets)
    {
        // Kept without copying; the mini panel builds a new list for each event, so later changes
        // there do not alter this one.
        equipped = gadgets;
        UpdateView();
    }
}

/// <summary>What the big panel says of the selected gadget, or the prompt to pick one.</summary>
public class GadgetBigPanelDescription : WibboComponent
{
    private static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color Cyan = new(0f, 1f, 1f, 1f);

    public SceneObject? selectGadgetDescription;
    public SceneObject? descriptionContainer;
    public Image? gadgetIcon;
    public Image? glow;
    public Image? outline;
    public Label? title;
    public Label? description;
    public Label? energyCost;

    public void UpdateView(GadgetSmallSlot? slot)
    {
        // A null slot and a slot without a gadget are treated alike: the outline goes white and
        // the prompt replaces the description.
        if (slot?.Gadget is not { } gadget)
        {
            if (outline.Alive())
            {
                TweenRef(outline!.TweenColor(Color.White, 0.3f));
            }
            descriptionContainer?.SetActive(false);
            selectGadgetDescription?.SetActive(true);
            return;
        }
        descriptionContainer?.SetActive(true);
        selectGadgetDescription?.SetActive(false);
        if (gadgetIcon.Alive())
        {
            gadgetIcon!.Sprite = gadget.PeakSuffice ? GadgetsTypeInfo.GetGadgetIcon(gadget.Type) : GadgetsTypeInfo.GetGadgetLockedIcon(gadget.Type);
        }
        if (title.Alive())
        {
            title!.Text = GadgetsTypeInfo.GetGadgetTitle(gadget);
        }
        if (description.Alive())
        {
            description!.Text = GadgetsTypeInfo.GetGadgetDescription(gadget.Type);
        }
        if (energyCost.Alive())
        {
            energyCost!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} <sprite name=energy>", Math.Abs(gadget.Cost?.Energies ?? 0));
        }
        // Same colours as the slots and read from the slot's flag, so IsGadgetEquipped must be up
        // to date before this is called.
        var colour = slot.IsGadgetEquipped ? Yellow : Cyan;
        foreach (var image in new[] { glow, outline })
        {
            if (image.Alive())
            {
                TweenRef(image!.TweenColor(colour, 0.3f));
            }
        }
    }
}

/// <summary>An icon of a gadget kind with an amount.</summary>
public class GadgetWidgetIcon : WibboComponent
{
    public Image? IconImage;
    public Label? AmountText;

    private Type? mGadgetType;

    /// <summary>
    /// Null until SetGadget has been called.
    /// </summary>
    public Type? GadgetType => mGadgetType;

    public void SetGadget(Type gadgetType) => mGadgetType = gadgetType;
}
