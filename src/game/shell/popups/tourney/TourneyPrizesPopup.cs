/*
 * Lists a tourney's prize bands in a panel whose height grows with their number. InitiateIntern
 * finds the tourney, sizes the background, then creates one BandItem a band from the row template
 * and passes each the player's position. The title and button are placed last, from the same
 * height, so they stay at the panel's edges.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>The prizes of every band of a tourney, one row a band; the player's own band is marked.</summary>
public class TourneyPrizesPopup : GenericPopup
{
    public const string ROW_TEMPLATE = "BandItem";
    public const float ROW_HEIGHT = 62;
    public const float FRAME_HEIGHT = 230;

    public List<BandItem> Rows { get; } = [];

    protected override void InitiateIntern()
    {
        // Without a carried tourney, the one for the current game is looked up. If that fails too,
        // the band list is empty and the position null, and the popup opens without rows.
        var playerTourney = CarryAt<PlayerTourney>(0, null!) ?? TourneyController.ME.PlayerTourneys?.Retrieve(GameEngine.ME?.Game);
        if (Title.Alive()) Title!.Text = Dictio.ME.GetUpper("prizes");
        var bands = playerTourney?.Tourney?.Bands ?? [];
        var myPosition = playerTourney == null ? null : new TourneyPosition(playerTourney, WibboUser.ME);
        var template = CommonAssetController.ME.GetTemplate(ROW_TEMPLATE);
        // Three bands give 230 + 3 * 62 = 416.
        var height = FRAME_HEIGHT + bands.Count * ROW_HEIGHT;
        ResizeBg(new Vector2(520, height));
        if (template != null && ExtraContent.Alive())
        {
            // Centres the rows around the middle, with a shift of 10 upwards below. For three
            // bands top is 62, so the rows stand at 72, 10 and -52.
            var top = (bands.Count - 1) * ROW_HEIGHT / 2;
            for (var i = 0; i < bands.Count; i++)
            {
                var row = Stage.Instantiate(template, ExtraContent);
                row.Name = ROW_TEMPLATE + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (row.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(0, top - i * ROW_HEIGHT + 10);
                var item = row.GetOrAddComponent<BandItem>();
                item.Initiate(bands[i], myPosition);
                Rows.Add(item);
            }
        }
        // Both offsets are measured from the panel's centre: at height 416 the title is at 196 and
        // the button's parent at -143.
        ConfigTransform(Title?.Transform, new Vector2(0, height / 2 - 12), Vector2.Zero);
        ConfigTransform(btAccept?.Transform.Parent, new Vector2(0, -height / 2 + 65), Vector2.Zero);
        if (Description.Alive()) Description!.SceneObject.SetActive(false);
        SetButtons(new ReverseButtonConfig(ReverseButtonConfig.Type.Green, PopupTexts.Button("ok"), ClosePopup, 0, 0), null);
    }
}

/// <summary>Opened by the tourney's footer with the back button enabled.</summary>
public sealed class TourneyPrizesPopupController : GenericPopupScreenController<TourneyPrizesPopup>
{
}
