using com.quarnix.wibbo.store;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The row of offer tags under the HUD's bar, ending beside the store button. A tag chooses its look once, when it is
/// made, so the row makes it when its offer arrives, makes it again when the offer changes, and takes it away when the
/// offer ends: no tag shows a stale or empty offer. The row shows over the lobby once the tutorial has shown the store.
/// </summary>
public sealed class HudStoreLabels : WibboComponent
{
    /// <summary>The gap between two tags, in the row's own units.</summary>
    public const float SPACING = 5;

    /// <summary>
    /// Where the tags stand, from the right: the limited promo, the payment bonus, the lucky spin offer. The row itself
    /// is drawn smaller, so that three fit beside each other: a tag's own scale belongs to its tap feedback.
    /// </summary>
    public RectTransform? row;

    private readonly Slot[] slots =
    [
        new(nameof(PaymentLimitedStoreLabel), LimitedOffer),
        new(nameof(PromoStoreLabel), BonusOffer),
        new(nameof(LuckOfferStoreLabel), LuckyOffer),
    ];

    /// <summary>What the limited promo's tag shows: the running promo and the stock it has left.</summary>
    private static object? LimitedOffer() => PaymentLimitedPromo.ME is { Running: true } promo ? (promo, promo.AvailableStock) : null;

    private static object? BonusOffer() => PaymentBonus.Active ? PaymentBonus.ME : null;

    /// <summary>The lucky spin's tag buys its product, which only the loaded store knows.</summary>
    private static object? LuckyOffer() => WibboHudServices.Instance.StoreAvailable ? LuckySpinController.ME.Spin : null;

    public IEnumerable<StoreLabelButton> Labels => slots.Select(s => s.Label).Where(l => l.Alive()).Cast<StoreLabelButton>();

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!row.Alive())
        {
            return;
        }
        var shown = Hud.ME.Alive() && Hud.ME!.Status == Hud.HudStatus.Lobby && TutorialStep.StoreIntro.Completed();
        if (row!.SceneObject.ActiveSelf != shown)
        {
            row.SceneObject.SetActive(shown);
        }
        var changed = false;
        foreach (var slot in slots)
        {
            changed |= slot.Refresh(row);
        }
        if (changed)
        {
            Arrange();
        }
    }

    /// <summary>The tags that exist stand side by side from the row's right end, their tops in line: a taller one reaches down.</summary>
    private void Arrange()
    {
        var x = 0f;
        foreach (var label in Labels)
        {
            var rect = label.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(1, 1);
            rect.AnchoredPosition = new Vector2(-x, 0);
            x += rect.Rect.Width + SPACING;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var slot in slots)
        {
            slot.Clear();
        }
        base.OnDestroyed();
    }

    /// <summary>One tag and the offer it was made for.</summary>
    private sealed class Slot(string template, Func<object?> offer)
    {
        private object? madeFor;

        public StoreLabelButton? Label { get; private set; }

        /// <summary>Makes, remakes or removes the tag to match its offer; true when it did.</summary>
        public bool Refresh(RectTransform row)
        {
            var current = offer();
            if (Equals(current, madeFor) && (current == null) == !Label.Alive())
            {
                return false;
            }
            Clear();
            madeFor = current;
            if (current != null && CommonAssetController.ME.GetTemplate(template) is { } source)
            {
                Label = Stage.Instantiate(source, row).GetComponent<StoreLabelButton>();
            }
            return true;
        }

        public void Clear()
        {
            if (Label.Alive())
            {
                Stage.Destroy(Label!.SceneObject);
            }
            Label = null;
            madeFor = null;
        }
    }
}
