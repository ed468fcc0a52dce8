/*
 * Follows the loading of several named items. SetDownloadItem registers a name, and
 * LoadValueChanged stores its progress, with the first report also switching on the bar and its
 * texts. The bar shows the reported value itself, while the intro text follows the highest mean
 * over all registered items.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>
/// The loader from the app's start to the first screen, and again on every reload: a bar that follows the controller
/// that reported last, and an intro text that moves on every 9 % of the mean progress and never back.
/// </summary>
public sealed class GameLoader : LoaderScreenController
{
    /// <summary>
    /// IntroIndex stops at 10, the last index of these eleven keys, so the two must change
    /// together.
    /// </summary>
    internal static readonly string[] IntroKeys =
    [
        "introLoader01", "introLoader02", "introLoader03", "introLoader04", "introLoader05", "introLoader06",
        "introLoader07", "introLoader08", "introLoader09", "introLoader10", "introLoader11",
    ];

    private const float BalloonBob = 18;

    private readonly Dictionary<string, float> downloadDic = [];
    private readonly List<string> textList = [];
    private float oldPercent;
    private bool downloadView;
    private Slider? loaderBar;
    private Label? textMesh;

    /// <summary>The highest mean progress shown so far.</summary>
    public float OldPercent => oldPercent;

    protected override void OnCreate()
    {
        var top = VariantSettings.SafeAreaOffsets.Top;
        if (SceneObject.RectTransform is { } rect)
        {
            // The offsets reach past the anchors by the safe area's top on both sides, so a top of
            // 40 adds 80 to the height.
            rect.OffsetMin = new Vector2(0, -top);
            rect.OffsetMax = new Vector2(0, top);
            rect.SizeDelta = new Vector2(0, 2 * top);
        }
        downloadDic.Clear();
        if (Transform.Find("Balloon") is RectTransform balloon)
        {
            TweenRef(balloon.TweenAnchorPosY(balloon.AnchoredPosition.Y + BalloonBob, 1.6f).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.InOutSine));
        }
    }

    /// <summary>
    /// Registering a name again keeps the progress it already has.
    /// </summary>
    public override void SetDownloadItem(string name) => downloadDic.TryAdd(name, 0f);

    public override void LoadValueChanged(string name, float percent)
    {
        if (!downloadView)
        {
            downloadView = true;
            SetUpDownloadView();
        }
        // Reports for unregistered names are dropped. Past this check the dictionary has at least
        // one entry, so the mean never divides by zero.
        if (!downloadDic.ContainsKey(name))
        {
            return;
        }
        downloadDic[name] = percent;
        var average = Math.Min(1f, downloadDic.Values.Sum() / downloadDic.Count);
        // Registering another item lowers the mean: one item at 0.8 and a new one at 0 give 0.4.
        // Keeping the higher value stops the text from going back.
        if (average >= oldPercent)
        {
            oldPercent = average;
        }
        if (loaderBar.Alive())
        {
            loaderBar!.Value = percent;
        }
        if (textMesh.Alive() && textList.Count > 0)
        {
            // A mean of 0.75 gives 75 / 9 = 8.33, so index 8 and the text of "introLoader09".
            textMesh!.Text = textList[IntroIndex(oldPercent)];
        }
    }

    /// <summary>A new intro text every 9 %; the last from 90 % on.</summary>
    internal static int IntroIndex(float percent) => Math.Min(10, (int)Math.Floor(percent * 100 / 9));

    private void SetUpDownloadView()
    {
        try
        {
            // The throw is caught below and logged, so a missing bar does not stop the loading:
            // progress is still counted, with nothing to show it. The setup is not tried again, as
            // downloadView is already set.
            var bar = Transform.Find("LoaderBar") ?? throw new InvalidOperationException("the loader has no LoaderBar");
            bar.SceneObject.SetActive(true);
            loaderBar = bar.Find("Slider")?.SceneObject.GetComponent<Slider>();
            textMesh = bar.Find("LoaderText")?.SceneObject.GetComponent<Label>();
            textList.Clear();
            textList.AddRange(IntroKeys.Select(k => StaticDictio.ME.GetUpper(k)));
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            Logr.LogWarning("GameLoader: the download bar could not be set up: " + e.Message);
        }
    }
}
