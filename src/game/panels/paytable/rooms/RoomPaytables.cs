namespace com.quarnix.wibbo.rooms;

public sealed class DedePaytableWidget : ClassicPaytableWidget
{
    public override List<PatternGroup> PatternGroup => DedePatternGroups.ALL;

    public override string BackgroundAsset => "prizebg";

    public override int BingoTextColor => 0x491E08;

    public override List<int> CardsPatternColors => [0x653D24];

    public override List<int> CardsBackgroundColors => [0x82482D];
}

public sealed class MonkeyPaytableWidget : ClassicPaytableWidget
{
    public override List<PatternGroup> PatternGroup => MonkeyPatternGroups.ALL;

    public override string BackgroundAsset => "prizebg";

    public override int BingoTextColor => 0x414E21;
}

/// <summary>The cave's paytable: smaller preview cards on a desktop build, and the spider's web over the current prize.</summary>
public sealed class BatPaytableWidget : FastPaytableWidget, IWebbedPaytable
{
    public const string WEB_SPRITE = "spiderweb_paytable";
    private static readonly Vector3 DesktopCardScale = new(0.64f, 0.59f, 0.55f);

    private SceneObject? spiderWeb;

    public override List<PatternGroup> PatternGroup => BatPatternGroups.ALL;

    public override int CounterBgColor => 0xA6D1DB;

    // The figure is written with the kit's dark edge, as its word beside it: a dark green fill would merge with that edge
    // into a blot, so it takes the white of the cave's other figures.
    public override int CounterFountColor => 0xFFFFFF;

    public bool HasWeb => spiderWeb.Alive();

    protected override void OnStarted()
    {
        base.OnStarted();
        if (!BuildProperties.Platform.IsDesktop())
        {
            return;
        }
        foreach (var card in PaytableCards)
        {
            card.Transform.LocalScale = DesktopCardScale;
        }
    }

    /// <summary>Covers the current prize with a web, drawn over it.</summary>
    public void PlaceWebOnTextPrize()
    {
        if (CurrentBallValue is not { } prize)
        {
            return;
        }
        var web = QuarnixComponent.AddImageObject(prize.Transform, GameAssetController.ME, WEB_SPRITE, false, true);
        spiderWeb = web.SceneObject;
        spiderWeb.Transform.SetAsLastSibling();
        var rect = spiderWeb.RectTransform!;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(196, 54);
        web.Color = ColorExtensions.ColorHex(0xFFFFFF, 0.8f);
    }

    public void ResetTextPrize()
    {
        if (spiderWeb.Alive())
        {
            Stage.Destroy(spiderWeb!);
        }
        spiderWeb = null;
    }
}

public sealed class PandaPaytableWidget : MachinePaytableWidget
{
    public override List<PatternGroup> PatternGroup => PandaPatternGroups.ALL;

    public override string JackpotDisplayAsset => "jackpot_base";
}
