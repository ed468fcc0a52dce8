/*
 * Drives one balloon from its entrance to its payout or removal. OnCreate scales the animator and
 * schedules the entrance after a random delay, and Initiate then dresses the balloon according to
 * the description key of its task. Collect plays the click animation and leads to CollectChest,
 * which pays the chest if there is one and releases the free-tickets screen. DestroyBalloon is the
 * other way out: it removes the balloon alone, pays nothing and leaves the screen open.
 */
namespace com.quarnix.wibbo.views;

/// <summary>One floating balloon of the free-tickets screen: a task's icon, its description and the chest it pays.</summary>
public class FreeTicketBalloon : WibboButton
{
    public const string TEMPLATE = "FreeTicketBalloon";
    public const string IN_STATE = "In";
    public const string CLICK_STATE = "Click";
    public const float ANIMATOR_SCALE = 0.44f;
    public const float MIN_IN_DELAY = 0.3f;
    public const float MAX_IN_DELAY = 0.9f;
    public const float DESCRIPTION_LINE_SPACING = 0.9f;
    public const float DESTROY_TIME = 0.1f;
    public const int COLLECT_SORTING = 114;
    private const string CHEST_ICON_PATH = "Position/Chest/ChestIcon";
    public const string SNAIL_TEMPLATE = "SmallSnail";

    public QuarnixAnimator? animator;
    public Label? description;
    public Image? icon;
    public RewardIcon? mReward;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (description.Alive())
        {
            description!.LineSpacing = DESCRIPTION_LINE_SPACING;
        }
        if (animator.Alive())
        {
            animator!.Transform.LocalScale = new Vector3(ANIMATOR_SCALE, ANIMATOR_SCALE, ANIMATOR_SCALE);
            // Each balloon draws its own delay between 0.3 and 0.9 seconds, so balloons made in
            // the same loop do not all enter at once.
            var delay = RandomUtils.GenerateInRangeExclusive(MIN_IN_DELAY, MAX_IN_DELAY);
            // A tween rather than a routine: the screen may still be inactive while its balloons are made.
            var entrance = Tweens.Sequence().AppendInterval(delay).AppendCallback(() =>
            {
                // Checked again because the animator may have been destroyed while the delay ran.
                if (animator.Alive())
                {
                    animator!.Play(IN_STATE, null, 0.5f);
                }
            });
            entrance.SetTarget(Transform);
            TweenRef(entrance);
        }
    }

    public void Initiate(FreeTicketBalloonInfo info, Chest? chest)
    {
        var chestIcon = Transform.Find(CHEST_ICON_PATH)?.SceneObject;
        // The description key doubles as the kind of task. Only the default branch sets mReward,
        // so ad and lucky-spin balloons carry no chest for CollectChest to pay: the first shows a
        // ticket picture in the chest's place, the second a snail.
        switch (info.DescDictioKey)
        {
            case FreeTicketBalloonInfo.WATCH_AD_KEY:
                if (chestIcon != null)
                {
                    var image = chestIcon.GetComponent<Image>() ?? chestIcon.AddComponent<Image>();
                    image.Sprite = CommonAssetController.ME.GetSprite("ticket-g");
                    image.PreserveAspect = true;
                }
                break;
            case FreeTicketBalloonInfo.LUCKY_SPIN_KEY:
                AddSnail();
                // Hidden whether or not AddSnail found its template, so a lucky-spin balloon never
                // shows a chest it does not pay.
                chestIcon?.SetActive(false);
                break;
            default:
                if (chestIcon != null)
                {
                    // Reuses a RewardIcon already on the template and adds one only when it is
                    // missing, so the object does not end up with two.
                    mReward = chestIcon.GetComponent<RewardIcon>() ?? chestIcon.AddComponent<RewardIcon>();
                    mReward.Initiate(chest, null, false);
                }
                break;
        }
        SetIcon(info.IconName);
        if (description.Alive())
        {
            description!.Text = Dictio.ME.GetFirstLetterUpper(info.DescDictioKey);
        }
    }

    private void AddSnail()
    {
        var position = Transform.Find("Position");
        if (position == null || CommonAssetController.ME.GetTemplate(SNAIL_TEMPLATE) is not { } template)
        {
            return;
        }
        var snail = QuarnixInstantiator.Instantiate(this, template, position)!;
        snail.Name = SNAIL_TEMPLATE;
        snail.Transform.LocalScale = new Vector3(1.6f, 1.6f, 0);
        snail.Transform.LocalPosition = new Vector3(-10, -360, 0);
    }

    public void SetIcon(string iconName)
    {
        if (icon.Alive())
        {
            icon!.Sprite = CommonAssetController.ME.GetSprite(iconName);
        }
    }

    public void Collect()
    {
        // Without an animator there is nothing to call back, so the chest is collected at once;
        // otherwise the screen would never be released.
        if (animator.Alive())
        {
            animator!.PlayFromBeginning(CLICK_STATE, CollectChest, 1f, 0f);
        }
        else
        {
            CollectChest();
        }
    }

    public void CollectChest()
    {
        if (mReward.Alive() && mReward!.Chest is { } chest)
        {
            // The release is handed to the collector as a callback, not called here, so the
            // collector decides when the screen goes. With no chest to pay, the branch below
            // releases it directly.
            WibboCollector.Collect(chest, () => Screens.FREE_TICKETS.Release(), null, true, COLLECT_SORTING);
        }
        else
        {
            Screens.FREE_TICKETS.Release();
        }
    }

    /// <summary>
    /// Shrinks to nothing in 0.1 seconds and destroys the object only when the tween completes, so
    /// the balloon still exists when this method returns.
    /// </summary>
    public void DestroyBalloon() =>
        TweenRef(Transform.TweenScale(Vector3.Zero, DESTROY_TIME).OnComplete(() => Stage.Destroy(SceneObject)));
}
