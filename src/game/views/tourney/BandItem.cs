/*
 * Fills one row of a prize band list in a single Initiate call, which picks the place and points
 * to show by comparing the row's band with the player's, then writes them to whichever widgets are
 * alive.
 */
namespace com.quarnix.wibbo.views;

/// <summary>One prize band of a tourney: its place, its name, the points it takes and its prize, marked when it is the player's.</summary>
public class BandItem : WibboComponent
{
    public Label? top;
    public Label? you;
    public Label? points;
    public Label? position;
    public Label? prizeAmount;
    public Image? prizeIcon;

    private const float RaisedPlace = 6;

    public void Initiate(TourneyPrizeBand band, TourneyPosition? myPosition)
    {
        var mine = myPosition != null && myPosition.Band is { } own && own.Band == band.Band;
        // A lower band number ranks higher; without a player band this is false, so the row falls
        // through to its top figures.
        var better = myPosition?.Band is { } player && band.Band < player.Band;
        // With the player in band 3, band 2 shows its bottom place and points, band 4 its top
        // ones, and band 3 his own, where Index 0 reads as place 1.
        var (number, score) = mine ? (myPosition!.Index + 1, myPosition.Points)
            : better ? (band.BottomIndex, band.BottomPoints)
            : (band.TopIndex, band.TopPoints);
        if (position.Alive())
        {
            position!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "#{0}", number);
            // A place of zero or less hides the label.
            position.SceneObject.SetActive(number > 0);
            // The place is raised only when the player's mark stands under it.
            var rect = (RectTransform)position.Transform;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = mine ? RaisedPlace : 0 };
        }
        if (top.Alive()) top!.Text = TourneyController.GetBandName(band, false);
        if (points.Alive()) points!.Text = StatsDescription.WithAmount(TextUtils.FormatNumber(score, 0), Dictio.ME.GetFirstLetterUpper(StatsDescription.NameKey(score, "point", "points")));
        if (you.Alive())
        {
            you!.Text = Dictio.ME.GetUpper("you");
            you.SceneObject.SetActive(mine);
        }
        var prize = band.Money?.SingleType();
        // A missing or Nil prize hides both icon and amount.
        var shown = prize != null && !prize.Nil;
        if (prizeIcon.Alive())
        {
            prizeIcon!.SceneObject.SetActive(shown);
            if (shown) prizeIcon.Sprite = ProductSpriteUtils.GetSprite(prize, false);
        }
        if (prizeAmount.Alive())
        {
            prizeAmount!.SceneObject.SetActive(shown);
            if (shown) prizeAmount.Text = prize!.AmountString;
        }
    }
}
