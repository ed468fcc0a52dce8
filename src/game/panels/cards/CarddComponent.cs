/*
 * Finds the card's template and its four border images among its child nodes when it is created,
 * and dresses them in one look when SetCardType is called, so that call has to come after
 * OnCreate.
 */
namespace com.quarnix.wibbo.views;

/// <summary>A card's frame: the template with header and background, and the four borders of its look.</summary>
public abstract class CarddComponent : WibboComponent
{
    public const int TOTAL_LINES = 5;
    public const int TOTAL_COLUMN = 5;

    [NotCopied]
    public QuarnixImage? MLeftBorder { get; private set; }

    [NotCopied]
    public QuarnixImage? MRightBorder { get; private set; }

    [NotCopied]
    public QuarnixImage? MTopBorder { get; private set; }

    [NotCopied]
    public QuarnixImage? MBottomBorder { get; private set; }

    [NotCopied]
    public WibboCarddTemplate? CarddTemplate { get; private set; }

    [NotCopied]
    public CardType CardType { get; private set; }

    /// <summary>
    /// A missing child throws from ChildObject here, so a badly built card fails when it is created
    /// and not at its first change of look.
    /// </summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        CarddTemplate = ChildObject("CardTemplate").GetOrAddComponent<WibboCarddTemplate>();
        MBottomBorder = ChildObject("ImageBottomBorder").GetOrAddComponent<QuarnixImage>();
        MTopBorder = ChildObject("ImageTopBorder").GetOrAddComponent<QuarnixImage>();
        MLeftBorder = ChildObject("ImageLeftBorder").GetOrAddComponent<QuarnixImage>();
        MRightBorder = ChildObject("ImageRightBorder").GetOrAddComponent<QuarnixImage>();
    }

    /// <summary>A child of the card by path; the card's template must have it.</summary>
    protected SceneObject ChildObject(string path) => Transform.Find(path)?.SceneObject ?? throw new QuarnixException("no child named " + path);

    /// <summary>
    /// The look comes from the template's CardInfoByType, which has an entry for both CardType
    /// values. The borders are replaced along with the header and background, so the frame never
    /// mixes two looks.
    /// </summary>
    public virtual void SetCardType(CardType type)
    {
        CardType = type;
        var info = CarddTemplate!.CardInfoByType[type];
        CarddTemplate.SetCardType(info);
        MBottomBorder?.SetSprite(info.BottomSprite, false);
        MTopBorder?.SetSprite(info.TopSprite, false);
        MLeftBorder?.SetSprite(info.LeftSprite, false);
        MRightBorder?.SetSprite(info.RightSprite, false);
    }
}
