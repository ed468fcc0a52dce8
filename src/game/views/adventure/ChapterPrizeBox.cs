/*
 * Rebuilds a chapter's list of prizes each time it is initiated. The box clears its container,
 * makes one copy of the template for money that is not nil and one for a balloon, and hides itself
 * when no active prize results. Each copy first gets the chapter's state, which sets its check
 * mark, and then its reward, which fills the picture and the words. A prize can switch itself off,
 * so the box judges by what is active in the container and not by what it made.
 */
using System.Globalization;
using com.quarnix.wibbo.balloons;
using com.quarnix.wibbo.shell;

namespace com.quarnix.wibbo.adventure;

/// <summary>The prizes of a chapter: its money and, when it gives one, its balloon; each checked once the chapter is collected.</summary>
public class ChapterPrizeBox : WibboComponent
{
    public RectTransform? prizeContainer;
    public SceneObject? prizeTemplate;
    public TextLoader? title;

    private bool hasPrize;

    public bool HasPrize => hasPrize;

    public void Initiate(ChapterContent.ChapterState state, AdventureReward? reward)
    {
        title?.SceneObject.SetActive(state != ChapterContent.ChapterState.Granted);
        hasPrize = false;
        if (prizeContainer.Alive())
        {
            // The children are copied to an array first, since destroying them while walking the
            // live collection could disturb the loop.
            foreach (var child in prizeContainer!.Children.ToArray())
            {
                Stage.Destroy(child.SceneObject);
            }
        }
        if (reward != null)
        {
            if (reward.Money is { Nil: false } money)
            {
                CreatePrize(state)?.SetupReward(money);
            }
            if (reward.Balloon is { } balloon)
            {
                CreatePrize(state)?.SetupReward(balloon);
            }
        }
        // Counting active children covers both a CreatePrize that returned null and a prize that
        // hid itself over nil money.
        hasPrize = prizeContainer.Alive() && prizeContainer!.Children.Any(c => c.SceneObject.ActiveSelf);
        SceneObject.SetActive(hasPrize);
    }

    /// <summary>
    /// Returns null when the template or the container is missing, so callers chain with a null
    /// check and the box ends up hidden. The copy is activated here because the template may stand
    /// inactive.
    /// </summary>
    public ChapterPrize? CreatePrize(ChapterContent.ChapterState state)
    {
        if (!prizeTemplate.Alive() || !prizeContainer.Alive())
        {
            return null;
        }
        var made = Stage.Instantiate(prizeTemplate!, prizeContainer!);
        made.SetActive(true);
        var prize = made.GetComponent<ChapterPrize>();
        prize?.Initiate(state);
        return prize;
    }
}

/// <summary>One prize of a chapter: a money icon or a balloon, its words, and a check mark once collected.</summary>
public class ChapterPrize : WibboComponent
{
    public RewardIcon? rewardIcon;
    public Image? icon;
    public TextLoader? description;
    public Image? checkMark;

    public void Initiate(ChapterContent.ChapterState state) =>
        checkMark?.SceneObject.SetActive(state == ChapterContent.ChapterState.Granted);

    public void SetupReward(WibboStatsMoney? money)
    {
        // Initiate of the box already skips nil money; this check keeps the method usable by
        // itself, hiding the prize instead of showing an empty one.
        if (money == null || money.Nil)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        // A chapter's money is meant to be of one kind; of several, the first is shown.
        var single = money.Singularize().List.FirstOrDefault()?.SingleType();
        if (rewardIcon.Alive())
        {
            rewardIcon!.SceneObject.SetActive(true);
            rewardIcon.Initiate(single, null, true, true);
        }
        icon?.SceneObject.SetActive(false);
        // With no single kind of money found, the words stay as the template has them.
        if (description.Alive() && single != null)
        {
            description!.Text = StatsDescription.WithAmount(single.AmountString, StatsDescription.GetDescription(single, single.Amount));
        }
    }

    public void SetupReward(Balloon balloon)
    {
        SceneObject.SetActive(true);
        rewardIcon?.SceneObject.SetActive(false);
        if (icon.Alive())
        {
            icon!.SceneObject.SetActive(true);
            icon.Sprite = balloon.GetSprite();
            icon.PreserveAspect = true;
        }
        if (description.Alive())
        {
            // The invariant culture keeps a decimal point in any locale: a Bonus of 2.5 gives
            // 2.5%, followed by the miles sprite.
            var percent = string.Format(CultureInfo.InvariantCulture, "{0}%", balloon.Bonus) + " <size=23><sprite name=miles></size>";
            description!.Text = Dictio.ME.Get(balloon.GetNameKey()) + "<size=6>\n\n</size>" + Dictio.ME.Get("balloonbonusdesc", ("percent", percent));
        }
    }
}
