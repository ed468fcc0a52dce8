namespace com.quarnix.wibbo.views;

/// <summary>The look of a card: regular, or golden while a card background is installed on it.</summary>
public enum CardType
{
    Regular = 0,
    Background = 1,
}

/// <summary>The header and frame sprites and the background colour of one card look.</summary>
public sealed class CardTypeInfo(string headerSpriteName, string topSpriteName, string bottomSpriteName, string leftSpriteName, string rightSpriteName, int backgroundColor)
{
    public string headerSpriteName = headerSpriteName;
    public string topSpriteName = topSpriteName;
    public string bottomSpriteName = bottomSpriteName;
    public string leftSpriteName = leftSpriteName;
    public string rightSpriteName = rightSpriteName;
    public int backgroundColor = backgroundColor;

    public Sprite? HeaderSprite => Look(headerSpriteName);

    public Sprite? TopSprite => Look(topSpriteName);

    public Sprite? BottomSprite => Look(bottomSpriteName);

    public Sprite? LeftSprite => Look(leftSpriteName);

    public Sprite? RightSprite => Look(rightSpriteName);

    public Color BackgroundColor => ColorExtensions.ColorHex(backgroundColor, 1f);

    // Each room may dress its cards in a frame of its own under the same names; the common one serves the others.
    private static Sprite? Look(string name) =>
        GameAssetController.ME.HasSprite(name) ? GameAssetController.ME.GetSprite(name) : CommonAssetController.ME.GetSprite(name);
}

/// <summary>The header with the five column letters and the background of a card view.</summary>
public class WibboCarddTemplate : WibboComponent
{
    private static readonly string[] LetterNodes = ["ImageHeaderB", "ImageHeaderI", "ImageHeaderN", "ImageHeaderG", "ImageHeaderO"];
    private static readonly string[] LetterSprites = ["cardtopB", "cardtopI", "cardtopN", "cardtopG", "cardtopO"];

    [NotCopied]
    public QuarnixImage? MHeaderImage { get; private set; }

    [NotCopied]
    public QuarnixImage? MBackgroundImage { get; private set; }

    private readonly List<QuarnixImage> mListBingoHeader = [];

    public Dictionary<CardType, CardTypeInfo> CardInfoByType { get; } = new()
    {
        [CardType.Regular] = new CardTypeInfo("cardtop1", "cardframe2", "cardframe1", "cardframe3", "cardframe3", 0x949E93),
        [CardType.Background] = new CardTypeInfo("sc_cardtop", "sc_cardframe2", "sc_cardframe1", "sc_cardframe3", "sc_cardframe3", 0xB04108),
    };

    protected override void OnCreate()
    {
        base.OnCreate();
        MHeaderImage = Child("ImageHeader").GetOrAddComponent<QuarnixImage>();
        MBackgroundImage = Child("ImageBackground").GetOrAddComponent<QuarnixImage>();
        MBackgroundImage.SceneObject.SetActive(true);
        var letters = Child("AnimHeader");
        for (var i = 0; i < LetterNodes.Length; i++)
        {
            var node = letters.Transform.Find(LetterNodes[i])?.SceneObject ?? throw new QuarnixException("no child named " + LetterNodes[i]);
            mListBingoHeader.Add(node.AddImage(CommonAssetController.ME, LetterSprites[i], true, node.ActiveSelf));
        }
    }

    private SceneObject Child(string name) => Transform.Find(name)?.SceneObject ?? throw new QuarnixException("no child named " + name);

    public void SetCardType(CardTypeInfo info)
    {
        MHeaderImage?.SetSprite(info.HeaderSprite, true);
        SetBgColor(info.BackgroundColor);
    }

    public void SetBgColor(Color cl)
    {
        if (MBackgroundImage != null)
        {
            MBackgroundImage.Color = cl;
        }
    }

    public void ResetHeaders()
    {
        foreach (var letter in mListBingoHeader)
        {
            letter.SceneObject.SetActive(false);
        }
    }

    /// <summary>The letter image of a column, 0 (B) to 4 (O).</summary>
    public QuarnixImage GetBingoHeaderCollumn(int column) => mListBingoHeader[column];
}

/// <summary>The running hint of one card column and the number it points to.</summary>
public sealed class ColumnProperties
{
    public Tween? Anim { get; set; }

    public int Number { get; set; }
}

/// <summary>The burst that plays where a workshop ingredient leaves a card; it goes back to its pool when done.</summary>
public class IngredientInGameCollectable : QuarnixPoolObject
{
    private QuarnixAnimator? mAnimator;
    private QuarnixImage? mIcon;

    protected override void OnCreate()
    {
        base.OnCreate();
        mAnimator = SceneObject.AddComponent<QuarnixAnimator>();
        mAnimator.Initiate(CommonAssetController.ME.GetAsset<AnimatorController>("MaterialHit"));
        var icon = Transform.Find("IconCtl/Icon")?.SceneObject ?? throw new QuarnixException("no child named IconCtl/Icon");
        mIcon = icon.GetOrAddComponent<QuarnixImage>();
    }

    /// <summary>
    /// Taken from the pool: a pool item is made at a world place and keeps its world size under its container, so it
    /// takes the container's size again.
    /// </summary>
    public override void OnCollect()
    {
        base.OnCollect();
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Plays the burst with the ingredient's icon; with no icon only the ring shows, never a blank picture.</summary>
    public void Initiate(Sprite? icon)
    {
        mIcon?.SetSprite(icon, true);
        mIcon?.SceneObject.SetActive(icon != null);
        mAnimator?.PlayFromBeginning("MaterialHit", OnRelease, 0.1f, 0f);
    }
}
