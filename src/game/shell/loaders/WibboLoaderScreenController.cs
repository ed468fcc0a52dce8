namespace com.quarnix.wibbo.shell;

/// <summary>The base of the room loaders: the room's title, its art from the on-demand bundles and a pulsing percentage.</summary>
public abstract class WibboLoaderScreenController : LoaderScreenController
{
    protected Label? mTextGameName;
    protected Label? LoadLabel;
    protected string LoadingStr = "";
    protected string DownloadingStr = "";
    protected bool Initiated;
    private readonly Dictionary<string, float> downloadDic = [];
    private float oldPercent;
    private bool removeAfterDownload;

    /// <summary>The dictionary key of the room's title.</summary>
    protected abstract string GameNameKey { get; }

    /// <summary>The sprite sheets of the loader's art in the on-demand bundles.</summary>
    protected abstract IReadOnlyList<string> BgAssets { get; }

    /// <summary>What the label shows now.</summary>
    public string LabelText => LoadLabel.Alive() ? LoadLabel!.Text : "";

    public override void SetDownloadItem(string name) => downloadDic.TryAdd(name, 0f);

    public override void LoadValueChanged(string name, float percent)
    {
        if (!Initiated)
        {
            return;
        }
        downloadDic[name] = percent;
        var divisor = downloadDic.Count > 2 ? downloadDic.Count - 1 : downloadDic.Count;
        var average = Math.Min(1f, downloadDic.Values.Sum() / divisor);
        oldPercent = Math.Max(oldPercent, average);
        var text = DownloadingText(DownloadingStr, oldPercent);
        if (!removeAfterDownload && Math.Abs(percent - 1f) <= 0.01f)
        {
            removeAfterDownload = true;
            text = LoadingStr;
        }
        if (LoadLabel.Alive())
        {
            LoadLabel!.Text = text;
        }
    }

    /// <summary>The downloading text and the whole percent, padded so that the number keeps its place.</summary>
    internal static string DownloadingText(string downloading, float percent)
    {
        var whole = (int)Math.Ceiling(percent * 100);
        var spaces = whole < 10 ? "   " : whole < 100 ? "  " : " ";
        return downloading + spaces + whole.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnCreate()
    {
        ChangeCanvasWideImage();
        CommonDemandAssetController.ME.SetSpriteSheet(BgAssets);
        mTextGameName = Transform.Find("GameName")?.SceneObject.GetComponent<Label>();
        if (mTextGameName.Alive())
        {
            mTextGameName!.Text = Dictio.ME.GetUpper(GameNameKey);
        }
        LoadLabel = Transform.Find("Loading")?.SceneObject.GetComponent<Label>();
        LoadingStr = Dictio.ME.GetUpper("loading");
        DownloadingStr = Dictio.ME.GetUpper("downloading");
        if (LoadLabel.Alive())
        {
            LoadLabel!.Text = LoadingStr;
        }
        Initiated = true;
        if (LoadLabel.Alive())
        {
            TweenRef(LoadLabel!.Transform.TweenScale(0.8f, 0.5f).SetLoops(-1, LoopKind.Yoyo).SetEase(Ease.Linear));
            var size = LoadLabel.RectTransform.SizeDelta;
            LoadLabel.RectTransform.SizeDelta = new Vector2(LoadLabel.PreferredHeight * 7.5f, size.Y);
        }
        if (mTextGameName.Alive())
        {
            var size = mTextGameName!.RectTransform.SizeDelta;
            // The narrow box stacks the title a word a line; it never grows so narrow that a word breaks in two.
            var width = MathF.Max(mTextGameName.PreferredHeight * 1.55f, WidestWord(mTextGameName));
            mTextGameName.RectTransform.SizeDelta = new Vector2(width, size.Y);
        }
    }

    /// <summary>The width the label's longest word needs on a line of its own.</summary>
    private static float WidestWord(Label label)
    {
        var whole = label.Text;
        var widest = 0f;
        foreach (var word in whole.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            label.Text = word;
            widest = MathF.Max(widest, label.PreferredWidth);
        }
        label.Text = whole;
        return widest;
    }

    protected virtual void ChangeCanvasWideImage()
    {
    }

    /// <summary>Sets a child image of the loader to a sprite of the on-demand bundles.</summary>
    public void SetSprite(string name, string sprite, bool preserveAspect)
    {
        if (Destroyed)
        {
            return;
        }
        var image = Transform.Find(name)?.SceneObject.GetComponent<Image>();
        if (image.Alive())
        {
            image!.Sprite = CommonDemandAssetController.ME.GetSprite(sprite);
            image.PreserveAspect = preserveAspect;
        }
        if (SceneObject.RectTransform is { } rect)
        {
            SafeAreaLayout.ApplySafeAreaFix(rect, VariantSettings.SafeAreaOffsets);
        }
    }
}
