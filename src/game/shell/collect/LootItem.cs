/*
 * Pops in an icon with its amount, then counts the label down to 0 while the HUD adds the same
 * amount. Setup must come first, since it fills in Type and Amount and hides the item at scale
 * zero; Show grows it and CountValueDown runs the count. Both take an optional callback that runs
 * when their tween ends.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>One kind of the loot list: its icon and its amount, counted down as the HUD counts it up.</summary>
public class LootItem : WibboComponent
{
    public static readonly IReadOnlyDictionary<WibboCollector.LootType, string> lootSpriteNames = new Dictionary<WibboCollector.LootType, string>
    {
        [WibboCollector.LootType.Ticket] = "ticket-g",
        [WibboCollector.LootType.Energy] = "energyicon",
        [WibboCollector.LootType.Credit] = "creditsicon",
        [WibboCollector.LootType.Vpoint] = "vpointsicon",
        [WibboCollector.LootType.Vhammer] = "vhammericonlarge",
    };

    public static readonly Vector3 maxScale = Vector3.One;

    public Image? mIcon;
    public Label? mCounterText;

    private Tween? textTween;

    public WibboCollector.LootType Type { get; private set; }

    public int Amount { get; private set; }

    public string CounterText => mCounterText.Alive() ? mCounterText!.Text : "";

    protected override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    public void Setup(WibboCollector.LootType type, int amount)
    {
        Type = type;
        Amount = amount;
        // A kind without a sprite name throws, so a new LootType that reaches the list needs an
        // entry above.
        if (!lootSpriteNames.TryGetValue(type, out var sprite))
        {
            throw new QuarnixException("UNEXPECTED LOOT TYPE " + type + ", " + amount);
        }
        if (mIcon.Alive())
        {
            mIcon!.Sprite = CommonAssetController.ME.GetSprite(sprite);
        }
        ShowCount(amount);
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
    }

    public void Show(Action? callback)
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        TweenRef(Transform.TweenScale(maxScale, 0.2f).OnComplete(() => callback?.Invoke()));
    }

    public void CountValueDown(Action? callback) => CountValueDown(callback, 1f);

    public void CountValueDown(Action? callback, float time)
    {
        if (Hud.ME.Alive())
        {
            // The HUD gets the full amount at once and does its own counting; without a live HUD
            // the label still counts.
            Hud.ME!.CountStatUp(Type, Amount);
        }
        // A count still running is dropped, and the label starts again from the full amount.
        KillReferencedTween(textTween, false);
        ShowCount(Amount);
        var shown = Amount;
        textTween = TweenRef(Tweens.To(() => shown, v =>
            {
                shown = v;
                ShowCount(v);
            }, 0, time)
            .SetDelay(0.11f)
            .OnComplete(() =>
            {
                KillReferencedTween(textTween, false);
                textTween = null;
                if (mCounterText.Alive())
                {
                    TweenRef(mCounterText!.TweenFade(0.5f, 0.5f));
                }
                // The label returns to the full amount once the count is over: 250 runs to 0, then
                // reads 250 again while it fades to half. Amount itself does not change, and the
                // callback does not wait for the 0.5 s fade.
                ShowCount(Amount);
                callback?.Invoke();
            }));
    }

    private void ShowCount(int value)
    {
        if (mCounterText.Alive())
        {
            mCounterText!.Text = TextUtils.FormatNumber(value, 0);
        }
    }
}
