using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>A medal of the round-over popup: one reward and its points, stamped in with a sound.</summary>
public abstract class RoundOverStamp : WibboComponent
{
    private int reward;

    public Label? rewardAmount;
    public QuarnixAnimator? animator;

    public int Reward
    {
        get => reward;
        set
        {
            reward = value;
            if (rewardAmount.Alive())
            {
                rewardAmount!.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public abstract string ShowAnimation { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        animator ??= SceneObject.GetComponent<QuarnixAnimator>();
    }

    // A figure (a count, a rank, a bingo's balls) keeps a margin inside a medal at full size; on a medal shown at two
    // thirds or less it takes the stamp's whole width instead, so that its words still read.
    private const float SmallMedal = 0.8f;
    private const float FigureWidthOnASmallMedal = 172;

    public virtual void Show()
    {
        if (Transform.LocalScale.X < SmallMedal && Transform.Find("Face/Figure") is RectTransform figure
            && figure.SizeDelta.X < FigureWidthOnASmallMedal)
        {
            figure.SizeDelta = new Vector2(FigureWidthOnASmallMedal, figure.SizeDelta.Y);
        }
        animator?.PlayFromBeginning(ShowAnimation, null, 0.1f, 0f);
        // A stamp is a moment that matters: the waiting music steps back under it.
        WibboSoundController.ME.PlayFx(CommonAssetController.ME.GetAudioClip("medal_award"), 1f, 0f, false, standsOut: true);
    }
}

/// <summary>The points of the round's daubs, with how many there were.</summary>
public class DaubStamp : RoundOverStamp
{
    public Label? daubCount;
    public Label? title;
    public RectTransform? picture;

    public override string ShowAnimation { get; set; } = "DaubTint_In";

    public void Setup(int daubs)
    {
        if (daubCount.Alive())
        {
            daubCount!.Text = daubs.ToString(CultureInfo.InvariantCulture);
        }
    }

    // A title too long for one line (only one with no count over it may wrap) takes two under a smaller picture; one that
    // keeps to one line goes under the large picture, where the other medals' titles sit.
    public void PlaceTitle()
    {
        if (!title.Alive() || title!.Transform is not RectTransform line || !picture.Alive())
        {
            return;
        }
        laidOut ??= (line.SizeDelta, line.AnchoredPosition, picture!.LocalScale, picture.AnchoredPosition);
        var (size, at, scale, pictureAt) = laidOut.Value;
        line.SizeDelta = size;
        line.AnchoredPosition = at;
        if (title.LineCount > 1)
        {
            picture!.LocalScale = scale * 0.65f;
            picture.AnchoredPosition = new Vector2(0, 66);
        }
        else
        {
            picture!.LocalScale = scale;
            picture.AnchoredPosition = pictureAt;
            line.SizeDelta = new Vector2(184, 48 / 0.9f);
            line.AnchoredPosition = new Vector2(0, -26);
        }
    }

    // The title's and the picture's places as the template gives them.
    private (Vector2 Size, Vector2 At, Vector3 Scale, Vector2 PictureAt)? laidOut;
}

/// <summary>The points one kind of power-up brought in the round.</summary>
public class PowerUpStamp : RoundOverStamp
{
    public Image? icon;
    public Label? powerUpName;

    public override string ShowAnimation { get; set; } = "StampPower_In";

    public void Setup(PowerUpType powerUpItem)
    {
        if (icon.Alive())
        {
            icon!.Sprite = powerUpItem.PowerUpIcon;
        }
        if (powerUpName.Alive())
        {
            powerUpName!.Text = Dictio.ME.GetFirstLetterUpper(powerUpItem.PowerUpName);
            PlaceName(powerUpName, icon);
        }
    }

    // The name's place holds two lines under a small icon, so that a long name wraps (at a space or a soft hyphen) before
    // it shrinks; a name that keeps to one line goes under the large icon, as the other medals' titles sit.
    private static void PlaceName(Label name, Image? icon)
    {
        if (name.LineCount > 1)
        {
            if (icon.Alive() && icon!.Transform is RectTransform place)
            {
                place.SizeDelta = new Vector2(60, 60);
                place.AnchoredPosition = new Vector2(0, 66);
            }
        }
        else if (name.Transform is RectTransform line)
        {
            // As wide as the two-line place it was measured in, so that a name that took one line there keeps its size.
            line.SizeDelta = new Vector2(184, 48 / 0.9f);
            line.AnchoredPosition = new Vector2(0, -26);
        }
    }
}

/// <summary>A bingo's points, with the winner's place or the balls it took; each room has its own medal.</summary>
public class BingoStamp : RoundOverStamp
{
    public Label? rankText;
    public Image? milesImage;

    public override string ShowAnimation { get; set; } = "";

    public void Setup(string gameName, string animationPrefix, int rank)
    {
        if (rank > 0 && rankText.Alive())
        {
            var figure = rank.ToString(CultureInfo.InvariantCulture);
            rankText!.Text = gameName == "Bat" ? figure + Dictio.ME.Get("balls") : "#" + figure;
        }
        if (milesImage.Alive())
        {
            milesImage!.Sprite = CommonAssetController.ME.GetSprite("milesicon");
        }
        ShowAnimation = "Stamp" + animationPrefix + "Bingo" + gameName + "_In";
    }
}

/// <summary>The golden card's bonus, with its multiplier.</summary>
public class GoldenCardStamp : RoundOverStamp
{
    public Image? multiImage;

    public override string ShowAnimation { get; set; } = "StampGoldenCard_In";

    public void Setup(int multiplier)
    {
        if (multiImage.Alive())
        {
            var n = Math.Clamp(multiplier, 2, 4);
            multiImage!.Sprite = GameCommonAssetController.ME.GetSprite(n.ToString(CultureInfo.InvariantCulture) + "X");
        }
    }
}

/// <summary>A bonus in per cent: the balloon's theme or the round's boost.</summary>
public class BalloonStamp : RoundOverStamp
{
    public Label? bonusPercentage;

    public override string ShowAnimation { get; set; } = "StampBalloon_In";

    public void Setup(int percentage)
    {
        if (bonusPercentage.Alive())
        {
            bonusPercentage!.Text = percentage.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}

/// <summary>The tourney's multiplier of its last normal round or of an extra round.</summary>
public class TourneyMultiplyStamp : RoundOverStamp
{
    public Image? icon;
    public Image? mask;

    public override string ShowAnimation { get; set; } = "StampPower_In";

    public void Setup(string iconName)
    {
        var sprite = GameCommonAssetController.ME.GetSprite(iconName);
        if (icon.Alive())
        {
            icon!.Sprite = sprite;
        }
        if (mask.Alive())
        {
            mask!.Sprite = sprite;
        }
    }
}

/// <summary>The popup's last button: it shows the round's total and takes it.</summary>
public class BtCollectAll : WibboComponent
{
    public Button? button;
    public Label? amount;
    public QuarnixAnimator? animator;

    public Button? Button => button;

    protected override void OnCreate()
    {
        base.OnCreate();
        animator ??= SceneObject.GetComponent<QuarnixAnimator>();
        SceneObject.SetActive(false);
    }

    public void Show(int total)
    {
        SceneObject.SetActive(true);
        animator?.PlayFromBeginning("BtCollectAll_In", null, 0.5f, 0f);
        if (amount.Alive())
        {
            amount!.Text = total.ToString(CultureInfo.InvariantCulture);
        }
    }
}
