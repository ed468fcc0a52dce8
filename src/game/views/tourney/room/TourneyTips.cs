using System.Globalization;

namespace com.quarnix.wibbo.views;

/// <summary>One page of the tourney tips: a title and a body.</summary>
public class TipContent : WibboComponent
{
    public Label? tipTitle;
    public Label? tipContext;

    public Label? GetTipTitle() => tipTitle;

    public Label? GetTipContext() => tipContext;
}

/// <summary>
/// The tourney tips carousel: the text of "tipsKey" split at "#" into titles and bodies, one page each; its button fades
/// to the next tip and comes back to the first after the last.
/// </summary>
public partial class TourneyTipPanel : WibboComponent
{

    public const string TIPS_KEY = "tipsKey";
    public const string TIP_TEMPLATE = "TipContent";
    public const float FADE_SECONDS = 0.25f;

    public NestScrollRect? scrollRect;
    public Button? tipPanelButton;

    private readonly List<Label> tipTitlesList = [];
    private readonly List<Label> tipContentsList = [];
    private string tipsText = "";
    private int currentTipIndex;
    private int previousTipIndex;
    private int tipsTotal;
    private bool deactivateTipPanel;

    public int TipsTotal => tipsTotal;

    public int CurrentTipIndex => currentTipIndex;

    public IReadOnlyList<Label> Titles => tipTitlesList;

    public IReadOnlyList<Label> Contents => tipContentsList;

    public bool Deactivated => deactivateTipPanel;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (scrollRect != null)
        {
            scrollRect.CenterOnPage = true;
            // The button turns the pages, not a drag.
            scrollRect.Enabled = false;
        }
        // A missing text reads as its key: one piece, and the panel goes away. The dictionary turns every "#x#" into an
        // inline sprite of x; the tips use "#" to part their pieces, so that markup is turned back first.
        tipsText = SpritesAsMarks(Dictio.ME?.GetWithKeyAsDefault(TIPS_KEY) ?? "");
        var pieces = tipsText.Split('#').Where(p => p.Length > 0).ToList();
        if (pieces.Count <= 1)
        {
            deactivateTipPanel = true;
            return;
        }
        tipsTotal = pieces.Count / 2;
        var template = GameCommonAssetController.ME.GetTemplate(TIP_TEMPLATE);
        for (var i = 0; i < tipsTotal && template != null && scrollRect?.Content != null; i++)
        {
            var page = Stage.Instantiate(template, scrollRect.Content).GetComponent<TipContent>();
            if (page?.GetTipTitle() is not { } title || page.GetTipContext() is not { } body)
            {
                continue;
            }
            title.Text = pieces[2 * i];
            body.Text = pieces[2 * i + 1];
            title.Color = title.Color with { A = 0 };
            body.Color = body.Color with { A = 0 };
            tipTitlesList.Add(title);
            tipContentsList.Add(body);
        }
        if (tipTitlesList.Count > 0)
        {
            tipTitlesList[0].Color = tipTitlesList[0].Color with { A = 1 };
            tipContentsList[0].Color = tipContentsList[0].Color with { A = 1 };
        }
        scrollRect?.UpdateContentSize();
        tipPanelButton?.OnClick.AddListener(ShowNextTip);
    }

    /// <summary>Each inline sprite of the text, "&lt;sprite name=x&gt;", turned back into "#x#".</summary>
    internal static string SpritesAsMarks(string text)
    {
        const string open = "<sprite name=";
        var at = text.IndexOf(open, StringComparison.Ordinal);
        if (at < 0)
        {
            return text;
        }
        var sb = new System.Text.StringBuilder(text.Length);
        var from = 0;
        while (at >= 0)
        {
            var end = text.IndexOf('>', at + open.Length);
            if (end < 0)
            {
                break;
            }
            var line = text.IndexOf('\n', at + open.Length, end - at - open.Length);
            if (line >= 0)
            {
                // A name does not run across lines: this one is plain text.
                at = text.IndexOf(open, line, StringComparison.Ordinal);
                continue;
            }
            sb.Append(text, from, at - from).Append('#').Append(text, at + open.Length, end - at - open.Length).Append('#');
            from = end + 1;
            at = text.IndexOf(open, from, StringComparison.Ordinal);
        }
        return sb.Append(text, from, text.Length - from).ToString();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (deactivateTipPanel)
        {
            SceneObject.SetActive(false);
        }
    }

    public void ShowNextTip()
    {
        if (tipTitlesList.Count == 0)
        {
            return;
        }
        previousTipIndex = currentTipIndex;
        currentTipIndex = currentTipIndex + 1 >= tipTitlesList.Count ? 0 : currentTipIndex + 1;
        var previous = previousTipIndex;
        var next = currentTipIndex;
        TweenRef(tipTitlesList[previous].TweenFade(0, FADE_SECONDS).OnComplete(() => TweenRef(tipTitlesList[next].TweenFade(1, FADE_SECONDS))));
        TweenRef(tipContentsList[previous].TweenFade(0, FADE_SECONDS).OnComplete(() =>
        {
            scrollRect?.GoToPage(next, false, null);
            TweenRef(tipContentsList[next].TweenFade(1, FADE_SECONDS));
        }));
    }
}

/// <summary>One prize band on the tourney's progress bar: the place it stands for, the points it takes and its prize.</summary>
public class TourneyRewardView : WibboComponent
{
    public Label? positionText;
    public Label? scoreRequiredText;
    public RewardIcon? rewardIcon;
    public Animator? animator;

    private RectTransform? rectTransform;

    public Vector2 AnchoredPosition
    {
        get => (rectTransform ??= RectTransform).AnchoredPosition;
        set => (rectTransform ??= RectTransform).AnchoredPosition = value;
    }

    public void Setup(TourneyPrizeBand band)
    {
        rewardIcon?.Initiate(band.Money, null, true, false);
        rewardIcon?.Enable(true, 0);
        if (scoreRequiredText != null)
        {
            scoreRequiredText.Text = band.BottomPoints.ToString(CultureInfo.InvariantCulture);
        }
        if (positionText != null)
        {
            positionText.Text = TourneyController.GetBandName(band, false);
        }
    }

    public void SetActive() => animator?.SetTrigger("Active");

    public void Collecting() => animator?.SetTrigger("Collecting");

    public void Collected() => animator?.SetTrigger("Collected");

    public void HideQuantity() => rewardIcon?.HideQuantity();
}
