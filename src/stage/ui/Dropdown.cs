/*
 * Keeps a list of options with one chosen index, shows the chosen option on the closed control,
 * and builds a temporary list for picking another. A click runs Show, which puts a blocker under
 * the root canvas, copies the template above it and adds one row per option. Turning a row's
 * toggle on goes through Value, then Hide destroys list and blocker. Rows are built from Options
 * at the moment of opening, so later changes to Options do not reach an open list. Code that edits
 * Options directly must call RefreshShownValue afterwards; AddOptions and ClearOptions do so
 * themselves.
 */
namespace com.quarnix.stage;

/// <summary>One choice of a dropdown; its detail shows beside its text in the open list only.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null, string? Detail = null);

/// <summary>
/// A button that opens a list of choices built from its template (an inactive child holding an item with a toggle and a label).
/// Setting <see cref="Value"/> from code raises <see cref="OnValueChanged"/>.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    /// <summary>
    /// Assigned at the very end of Show and cleared by Hide. IsExpanded rests on it, so Show does
    /// nothing while a list is up.
    /// </summary>
    private SceneObject? shown;
    private SceneObject? blocker;
    private RectTransform? template;

    public StageEvent<int> OnValueChanged { get; } = new();

    public List<DropdownOption> Options { get; set; } = [];

    /// <summary>The list shown when open: an inactive child with an item under it.</summary>
    public RectTransform? Template
    {
        get => template;
        set
        {
            template = value;
            if (template.Alive())
            {
                template!.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Shows the chosen option's text on the closed dropdown.</summary>
    public Label? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>The label inside the template's item that each copy fills with its option's text.</summary>
    public Label? ItemText { get; set; }

    public Image? ItemImage { get; set; }

    /// <summary>The label inside the template's item that each copy fills with its option's detail.</summary>
    public Label? ItemDetail { get; set; }

    public bool IsExpanded => shown.Alive();

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> texts)
    {
        Options.AddRange(texts.Select(t => new DropdownOption(t)));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Writes the field and not the property, so going back to index 0 raises no event.
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option on the closed dropdown.</summary>
    public void RefreshShownValue()
    {
        // An index outside the options, as after clearing them, counts as no option: the caption
        // turns empty and its image is switched off.
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText.Alive())
        {
            CaptionText!.Text = option?.Text ?? string.Empty;
        }

        if (CaptionImage.Alive())
        {
            CaptionImage!.Sprite = option?.Image;
            // An enabled Image without a sprite paints a plain rectangle, so it has to be disabled
            // when the option has no picture.
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    private void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; with no options the index is 0
        // whatever was asked.
        var next = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        // An unchanged index raises no event, but the caption is still refreshed because the
        // option at that index may be a different one now.
        if (next == value)
        {
            RefreshShownValue();
            return;
        }

        // Stored and shown before the event, so listeners that read Value or the caption see the
        // new choice.
        value = next;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Show();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Template?.SceneObject.SetActive(false);
        RefreshShownValue();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // The list and the blocker hang under the root canvas and not under this object, so
        // disabling it would leave them on screen.
        Hide();
    }

    protected override void OnDestroyed() => Hide();

    /// <summary>Opens the list over everything, with a screen-wide blocker behind it that closes it.</summary>
    public void Show()
    {
        if (IsExpanded || !Template.Alive() || !IsInteractable())
        {
            return;
        }

        var root = GetComponentInParent<Canvas>()?.RootCanvas;
        if (root is null)
        {
            return;
        }

        blocker = new SceneObject("Blocker", typeof(RectTransform));
        blocker.Transform.SetParent(root.Transform, false);
        var br = blocker.RectTransform!;
        br.AnchorMin = Vector2.Zero;
        br.AnchorMax = Vector2.One;
        br.OffsetMin = Vector2.Zero;
        br.OffsetMax = Vector2.Zero;
        var blockerCanvas = blocker.AddComponent<Canvas>();
        blockerCanvas.OverrideSorting = true;
        blockerCanvas.SortingLayerName = root.SortingLayerName;
        // One below the list's order of 30000: the blocker covers the rest of the screen but
        // leaves the list itself clickable.
        blockerCanvas.SortingOrder = 29999;
        blocker.AddComponent<GraphicRaycaster>();
        // The button needs a graphic to receive touches, and a graphic takes them however
        // transparent it is.
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        // Copied under the template's own parent, so its anchors resolve there as the template's
        // do, and only then moved under the root canvas.
        var list = Stage.Instantiate(Template!.SceneObject, Template.Parent, false);
        list.Name = "Dropdown List";
        list.SetActive(true);
        var lr = list.RectTransform!;
        lr.SetParent(root.Transform, true);
        var listCanvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingLayerName = root.SortingLayerName;
        listCanvas.SortingOrder = 30000;
        if (list.GetComponent<GraphicRaycaster>() is null)
        {
            list.AddComponent<GraphicRaycaster>();
        }

        var itemToggle = list.GetComponentInChildren<Toggle>(true);
        if (itemToggle is null)
        {
            Stage.Log(LogKind.Error, "The dropdown template of " + Name + " has no item with a toggle.");
            // Hide could not clean up the list here, since shown is not assigned yet, so both
            // objects are destroyed on the spot.
            Stage.Destroy(list);
            Stage.Destroy(blocker);
            blocker = null;
            return;
        }

        var itemTemplate = itemToggle.SceneObject;
        var itemRect = itemTemplate.RectTransform!;
        var itemParent = itemRect.Parent!;
        var height = itemRect.Rect.Height;
        // ItemText and its siblings point into the template, not into the rows. Each is turned
        // into a path below the item, which is then looked up in every row; a null path leaves
        // that part of the rows as copied.
        var textPath = ItemText.Alive() ? PathUnder(Template.Transform, ItemText!.Transform, itemToggle.SceneObject.Name) : null;
        var imagePath = ItemImage.Alive() ? PathUnder(Template.Transform, ItemImage!.Transform, itemToggle.SceneObject.Name) : null;
        var detailPath = ItemDetail.Alive() ? PathUnder(Template.Transform, ItemDetail!.Transform, itemToggle.SceneObject.Name) : null;
        // From here on the copied item is only the pattern for the rows. It is hidden so that it
        // does not appear as an extra one, which is why each row is activated after copying.
        itemTemplate.SetActive(false);
        for (var i = 0; i < Options.Count; i++)
        {
            // The listener below runs long after the loop, and i is shared by all passes; without
            // this copy every row would choose Options.Count.
            var index = i;
            var item = Stage.Instantiate(itemTemplate, itemParent, false);
            item.Name = "Item " + i + ": " + Options[i].Text;
            item.SetActive(true);
            var rect = item.RectTransform!;
            // Y points up, so rows are stacked by subtracting: with a height of 30, row 2 sits 60
            // below the pattern.
            rect.AnchoredPosition = itemRect.AnchoredPosition - new Vector2(0, height * i);
            if (textPath is not null && FindIn(item, textPath)?.SceneObject.GetComponent<Label>() is { } label)
            {
                label.Text = Options[i].Text;
            }

            if (detailPath is not null && FindIn(item, detailPath)?.SceneObject.GetComponent<Label>() is { } detail)
            {
                detail.Text = Options[i].Detail ?? string.Empty;
            }

            if (imagePath is not null && FindIn(item, imagePath)?.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = Options[i].Image;
                image.Enabled = Options[i].Image is not null;
            }

            var toggle = item.GetComponent<Toggle>()!;
            // Set without notifying and before the listener is added, so marking the current
            // choice neither sets Value nor closes the list.
            toggle.SetIsOnWithoutNotify(i == value);
            toggle.OnValueChanged.AddListener(on =>
            {
                // Clicking the row already chosen may turn its toggle off; Value then stays and
                // the list just closes.
                if (on)
                {
                    Value = index;
                }

                Hide();
            });
        }

        // Grows the rows' parent to hold them all: 5 options of height 30 give 150. Skipped when
        // the item sits directly in the list, whose own size is kept.
        if (itemParent is RectTransform content && content != list.Transform)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, height * Options.Count);
        }

        shown = list;
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        // Reached from the blocker, the rows, disabling and destruction, so it must cope with
        // either object being gone or never made.
        if (shown.Alive())
        {
            Stage.Destroy(shown);
        }

        if (blocker.Alive())
        {
            Stage.Destroy(blocker);
        }

        shown = null;
        blocker = null;
    }

    /// <summary>
    /// An empty path means the component sits on the item itself.
    /// </summary>
    private static Transform? FindIn(SceneObject item, string path) => path.Length == 0 ? item.Transform : item.Transform.Find(path);

    /// <summary>The path from the item (named <paramref name="itemName"/>) to a node inside it, for finding the same node in copies.</summary>
    private static string? PathUnder(Transform template, Transform node, string itemName)
    {
        // Climbs from the node, gathering names until it meets the item: for Item/Row/Label it
        // gathers Label and Row, then reverses them to Row/Label. Meeting the template first gives
        // null.
        var parts = new List<string>();
        for (var t = node; t is not null && t != template; t = t.Parent)
        {
            if (t.SceneObject.Name == itemName)
            {
                parts.Reverse();
                return string.Join('/', parts);
            }

            parts.Add(t.SceneObject.Name);
        }

        return null;
    }
}
