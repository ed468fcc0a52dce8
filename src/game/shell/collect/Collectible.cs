/*
 * Presents loot on a card through two parts that run together in each release: a tween counting
 * the amount and the card's animation. PlayNext calls back when both have ended. There is no
 * entrance, so PlayIn calls back at once. Speed mode shortens the count and speeds up the
 * animator.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>A card that names each released kind and counts its amount up from 0.</summary>
public class Collectible : IContentCollect
{
    private static readonly Dictionary<WibboCollector.LootType, (string Sprite, string Key)> Kinds = new()
    {
        [WibboCollector.LootType.Ticket] = ("ticket-g", "tickets"),
        [WibboCollector.LootType.Energy] = ("energyicon", "energy"),
        [WibboCollector.LootType.Credit] = ("creditsicon", "credits"),
        [WibboCollector.LootType.Vpoint] = ("vpointsicon", "vpoints"),
        [WibboCollector.LootType.Vhammer] = ("vhammericonlarge", "vHammer"),
    };

    public Label? Title;
    public Label? Counter;
    public SpriteRenderer? TicketSprite;
    public SpriteRenderer? EnergySprite;
    public SpriteMask? TicketSpriteMask;
    public SpriteMask? EnergySpriteMask;

    private ValueTween<int>? counterTween;

    public override void PlayIn(Action callback) => callback();

    public override void PlayNext(WibboCollector.LootType type, int quantity, bool isLast, Action callback)
    {
        // A kind missing from Kinds gives empty strings, which lead to an empty title and no
        // picture instead of an exception.
        var (spriteName, key) = Kinds.TryGetValue(type, out var kind) ? kind : ("", "");
        if (Title.Alive())
        {
            Title!.Text = key.Length == 0 ? "" : Dictio.ME.GetUpper(key);
        }
        var energy = type == WibboCollector.LootType.Energy;
        // Energy has its own renderer and mask; the other kinds share the ticket pair.
        var (renderer, mask) = energy ? (EnergySprite, EnergySpriteMask) : (TicketSprite, TicketSpriteMask);
        var picture = spriteName.Length == 0 ? null : CommonAssetController.ME.GetSprite(spriteName);
        if (renderer.Alive())
        {
            renderer!.Sprite = picture;
        }
        if (mask.Alive())
        {
            mask!.Sprite = picture;
        }
        var both = new MultiCallback(callback, 2);
        if (Counter.Alive())
        {
            Counter!.Text = "0";
        }
        // Stops an earlier count first, so that two tweens do not write to Counter at once.
        KillReferencedTweens(false);
        var shown = 0;
        // The count ends after 1.5 + 1 = 2.5 s, or after 0.3 + 0.22 = 0.52 s in speed mode.
        counterTween = TweenRef(Tweens.To(() => shown, v =>
            {
                shown = v;
                if (Counter.Alive())
                {
                    Counter!.Text = TextUtils.FormatNumber(v, 0);
                }
            }, quantity, speedMode ? 0.22f : 1f)
            .SetDelay(speedMode ? 0.3f : 1.5f)
            .OnComplete(both.Hit));
        PlayRelease(energy ? "Energy_Next" : "Ticket_Next", both.Hit);
    }

    public override void SpeedUp()
    {
        // EnterSpeedMode returns true on the first call alone, so a repeated call leaves a running
        // count as it is.
        if (EnterSpeedMode() && counterTween != null && counterTween.IsActive)
        {
            counterTween.Complete();
        }
    }
}
