/*
 * Shows the jackpot figure beside the preview cards and blinks the cards' prizes one after
 * another. OnCreate looks up the jackpot sprite and label, and OnStarted counts the cards the base
 * class has just built. AnimateInterval starts or stops a repeating UpdateInterval, which keeps
 * its place in two fields: indexPaytableCard picks the card and animCount counts that card's
 * ticks.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// The machine room's paytable: four preview cards (three pattern groups with their prize, and the jackpot group), the
/// jackpot value, and between rounds the prize texts blinking card by card.
/// </summary>
public abstract class MachinePaytableWidget : PaytableWidget
{
    public const int JACKPOT_TEXT_COLOR = 0x5F2717;
    public const int TOTAL_ANIM_TICK = 8;
    private const float TICK = 0.5f;

    private QuarnixImage? JackpotBg;
    private int indexPaytableCard;
    private int totalPaytableCards;
    private int animCount;
    private Label? jackpotValue;
    private readonly Color whiteColor = ColorExtensions.ColorHex(0xFFFFFF, 1f);

    /// <summary>The room sprite behind the jackpot value.</summary>
    public abstract string JackpotDisplayAsset { get; }

    public override int NumberOfCards => 4;

    public override string PathToPaytableCards => "RightPanel/PaytableCard";

    public override List<int> CardsPatternColors => [0x00A432, 0xD27027, 0x0065A1, 0x872BB2];

    public override List<int> CardsBackgroundColors => [0x004415, 0x623210, 0x003351, 0x430062];

    public string JackpotText => jackpotValue?.Text ?? "";

    public int CurrentBlinkingCard => indexPaytableCard;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (FindSceneObject("RightPanel/JackpotDisplay") is { } display)
        {
            JackpotBg = display.AddImage(GameAssetController.ME, JackpotDisplayAsset, true, true);
            JackpotBg.Color = ColorExtensions.ColorHex(0x2D0400, 1f);
            jackpotValue = display.Transform.Find("JackpotValue")?.SceneObject.GetComponent<Label>();
        }
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        indexPaytableCard = 0;
        // The base call must come first, since it fills PaytableCards; the count taken here is the
        // modulus that wraps the blinking.
        totalPaytableCards = PaytableCards.Count;
    }

    public override void Show(Action? callback)
    {
        base.Show(callback);
        if (jackpotValue.Alive())
        {
            jackpotValue!.Text = "<sprite name=credit> " + TextUtils.FormatNumber(GameEngine.ME?.JackpotPrizeValue ?? 0, -1);
        }
    }

    public override void AnimateInterval(bool turnOn)
    {
        // Cancelling first keeps a second turn-on from stacking another timer.
        CancelCall(nameof(UpdateInterval));
        if (turnOn)
        {
            indexPaytableCard = 0;
            animCount = 0;
            CallRepeating(UpdateInterval, TICK, TICK);
            return;
        }
        // Blinking can stop while a prize is coloured, so the prizes are put back to white.
        foreach (var card in PaytableCards)
        {
            card.SetPrizeTextColor(whiteColor);
        }
    }

    /// <summary>One tick of the interval blinking: the current card's prize text in its pattern colour or white.</summary>
    public void UpdateInterval()
    {
        // The total is 0 until OnStarted has run, and the modulo below would then divide by zero.
        if (totalPaytableCards == 0 || indexPaytableCard >= PaytableCards.Count)
        {
            return;
        }
        var card = PaytableCards[indexPaytableCard];
        // Odd counts colour the text, so a card shows colour at counts 1, 3 and 5; count 7 is
        // turned white again below in the same call. After 8 ticks of 0.5 s, or 4 s, the next card
        // takes over.
        card.SetPrizeTextColor(animCount % 2 == 1 ? ColorExtensions.ColorHex(card.PatternColor, 1f) : whiteColor);
        animCount++;
        if (animCount >= TOTAL_ANIM_TICK)
        {
            animCount = 0;
            card.SetPrizeTextColor(whiteColor);
            indexPaytableCard = (indexPaytableCard + 1) % totalPaytableCards;
        }
    }
}
