namespace com.quarnix.wibbo.shell;

/// <summary>A completed collection level: its medal, its flag and the chest it pays, collected with a button.</summary>
public class WearCollection : WibboComponent
{
    public const string POP_IN = "PopWShop_In";
    public const float CALLBACK_LEAD = 0.5f;
    public const int COLLECT_SORTING = 114;

    public QuarnixAnimator? animator;
    public Image? medalIcon;
    public Image? medalIconMask;
    public TextLoader? flagTitle;
    public TextLoader? flagSubtitle;
    public TextLoader? popupTitle;
    public TextLoader? popupSubtitle;
    public RewardIcon? rewardIcon;
    public WibboButton? collectButton;
    public event Action? OnCollect;
    private Action? onAnimationFinished;
    private Chest? chest;

    protected override void OnCreate()
    {
        base.OnCreate();
        collectButton?.AddDownEvent(CollectChest, FeedbackEventTypes.ScaleXy, WibboPopup.BUTTON_FEEDBACK, WibboPopup.BUTTON_FEEDBACK_TIME);
    }

    /// <summary>The level line: "Level 3 completed".</summary>
    public static string LevelText(int cycle) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2}", Dictio.ME.GetFirstLetterUpper("level"), cycle, Dictio.ME.GetLower("completed"));

    /// <summary>The "you win" line with exactly one colon at its end, whatever the dictionary's text holds.</summary>
    public static string YouWinText() => YouWinText(Dictio.ME.GetFirstLetterUpper("youwin"));

    /// <summary>The win line as shown: the text without its colons, trimmed, first letter upper-cased, ending in one colon.</summary>
    public static string YouWinText(string text)
    {
        var bare = text.Replace(":", "", StringComparison.Ordinal).Trim();
        return (bare.Length == 0 ? bare : char.ToUpperInvariant(bare[0]) + bare[1..]) + ":";
    }

    public void Initiate(Chest? chest, int cycle, Sprite? medalSprite, string? flagTitleTxt, string? flagSubtitleTxt, Action? callback)
    {
        onAnimationFinished = callback;
        this.chest = chest;
        if (!string.IsNullOrEmpty(flagTitleTxt) && flagTitle.Alive()) flagTitle!.Text = flagTitleTxt;
        if (!string.IsNullOrEmpty(flagSubtitleTxt) && flagSubtitle.Alive()) flagSubtitle!.Text = flagSubtitleTxt;
        if (popupTitle.Alive()) popupTitle!.Text = LevelText(cycle);
        if (popupSubtitle.Alive()) popupSubtitle!.Text = YouWinText();
        if (medalSprite.Alive())
        {
            if (medalIcon.Alive()) medalIcon!.Sprite = medalSprite;
            if (medalIconMask.Alive()) medalIconMask!.Sprite = medalSprite;
        }
        rewardIcon?.Initiate(chest, null, true);
        if (collectButton.Alive() && collectButton!.SceneObject.GetComponentInChildren<Label>() is { } label) label.Text = Dictio.ME.GetButton("collect");
        animator?.Play(POP_IN, null, CALLBACK_LEAD);
    }

    public void CollectChest()
    {
        if (chest == null) return;
        WibboCollector.Collect(chest, onAnimationFinished, null, true, COLLECT_SORTING);
        OnCollect?.Invoke();
    }
}
