/*
 * Three separate lobby widgets that bind to named children of their layout and swap sprites, texts
 * and effects on them. Each looks its children up in OnCreate, so that must have run before Setup
 * or SetTimeText is called. The two ticket widgets keep no state of their own: the caller passes
 * amount, time and flags on each call, and the look follows from those arguments.
 */
using com.quarnix.wibbo.bonus;
namespace com.quarnix.wibbo.views;

/// <summary>A board of free chests on offer, with two chests that sway.</summary>
public sealed class FooterButtonFreeChest : WibboComponent
{
    private QuarnixAnimator? mAnimator;
    private RewardIcon? mRewardIcon1;
    private RewardIcon? mRewardIcon2;

    protected override void OnCreate()
    {
        base.OnCreate();
        var common = CommonAssetController.ME;
        mAnimator = SceneObject.AddComponent<QuarnixAnimator>();
        mAnimator.Initiate(common.GetAsset<AnimatorController>("LobbyFreeTicketsOffersAnimatorController"));
        AddChildImage("Position/Board/Board", common.GetSprite("freetickt_bt"));
        var text = QuarnixComponentExtensions.AddText(Transform.Find("Position/Board/Text")!.SceneObject, Dictio.ME.Get("freechestsavailable"), true);
        text.LineSpacing = 0.75f;
        mRewardIcon1 = Transform.Find("Position/Chest1/Rotation/Position/Chest")!.SceneObject.AddComponent<RewardIcon>();
        mRewardIcon2 = Transform.Find("Position/Chest2/Rotation/Position/Chest")!.SceneObject.AddComponent<RewardIcon>();
    }

    /// <summary>
    /// The path must exist in the layout: a missing child fails here, during OnCreate, and is not
    /// skipped.
    /// </summary>
    private void AddChildImage(string path, Sprite? sprite) =>
        Transform.Find(path)!.SceneObject.AddComponent<QuarnixImage>().SetSprite(sprite, true);

    /// <summary>
    /// Both entries are null until OnCreate has run; the list is built anew on each read.
    /// </summary>
    public IReadOnlyList<RewardIcon?> Icons => [mRewardIcon1, mRewardIcon2];

    public Animator? Animator => mAnimator?.Current;

    public void UpdateChests()
    {
    }
}

/// <summary>A ticket with the bonus's amount: bright and outlined when it can be collected, plain while it counts down.</summary>
public sealed class BonusTicketAmount : WibboComponent
{
    public QuarnixImage? TicketImage;
    public QuarnixText? TicketAmountText;

    private Outline? ticketAmountOutline;
    private Shadow? ticketAmountShadow;

    protected override void OnCreate()
    {
        base.OnCreate();
        TicketImage = AddChildComponent<QuarnixImage>("ImageTicket");
        TicketAmountText = AddChildComponent<QuarnixText>("TextTicketAmount");
        var effects = TicketAmountText.SceneObject;
        ticketAmountOutline = effects.GetComponent<Outline>();
        // Outline is itself a kind of Shadow, so asking for shadows returns outlines too. The
        // filter leaves the plain shadow, or null when the text has none, which Setup allows for.
        ticketAmountShadow = effects.GetComponents<Shadow>().LastOrDefault(s => s is not Outline);
    }

    public void Setup(int amount, bool active)
    {
        // The invariant culture keeps the amount's format the same whatever the device's language.
        TicketAmountText!.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TicketImage!.SetSprite(LobbyAssetController.ME.GetSprite(active ? "dailytckt_collect" : "dailytckt_countd"), true);
        // Outline and shadow are opposites: a collectable amount gets the outline, a waiting one
        // the shadow. Both are set on each call, so the widget can switch either way.
        if (ticketAmountOutline.Alive())
            ticketAmountOutline!.Enabled = active;
        if (ticketAmountShadow.Alive())
            ticketAmountShadow!.Enabled = !active;
    }
}

/// <summary>The bonus's time on a lit or unlit plate.</summary>
public sealed class BonusTicketTimer : WibboComponent
{
    private const int Dim = 0x005C37;

    public QuarnixImage? BackgroundImage;
    public QuarnixText? TimeText;

    protected override void OnCreate()
    {
        base.OnCreate();
        BackgroundImage = SceneObject.GetComponent<QuarnixImage>() ?? SceneObject.AddComponent<QuarnixImage>();
        TimeText = AddChildComponent<QuarnixText>("timeText");
    }

    /// <summary>
    /// Gives four looks. Active and on: lit plate, time hidden. Active and off: the "off2" plate
    /// with white time. Inactive: the "off1" plate with the time shown, white when on and Dim when
    /// off. A caller that blinks the widget can therefore just alternate the last argument.
    /// </summary>
    public void Setup(bool active, string time, bool on)
    {
        var lobby = LobbyAssetController.ME;
        TimeText!.Text = time;
        if (active)
        {
            TimeText.Color = Color.White;
            TimeText.SceneObject.SetActive(!on);
            BackgroundImage!.SetSprite(lobby.GetSprite(on ? "lb_bonus_on" : "lb_bonus_off2"), true);
            return;
        }
        // Needed because an earlier active call with the plate lit may have left the text hidden.
        TimeText.SceneObject.SetActive(true);
        TimeText.Color = on ? Color.White : Color.FromRgb(Dim);
        BackgroundImage!.SetSprite(lobby.GetSprite("lb_bonus_off1"), true);
    }

    /// <summary>
    /// Changes text and colour only. A time that Setup has hidden stays hidden, and the colour,
    /// given as 0xRRGGBB, lasts until the next Setup.
    /// </summary>
    public void SetTimeText(string time, int color)
    {
        TimeText!.Text = time;
        TimeText.Color = Color.FromRgb(color);
    }
}
