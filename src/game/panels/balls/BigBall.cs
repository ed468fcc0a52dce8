/*
 * Draws a ball number as a disc sprite chosen by column plus a letter and number on a separate
 * face, and animates its arrival. OnCreate looks up the sprites and child nodes once; UpdateBall
 * then rewrites the look for each new number and, when asked, starts AnimBall. BallsPanel reuses
 * the same balls in rotation, so each update has to overwrite what the previous number left
 * behind. Visibility has two levels: Enable and Disable switch the whole object, ShowBall and
 * HideBall only the inner container, and a ball is seen only when both are on.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// One ball of the drawn-ball panels: a disc wearing its column's look, with its letter and number on a face that turns
/// into place when the ball pops in.
/// </summary>
public class BigBall : WibboComponent
{
    /// <summary>
    /// Height and depth at which the pop-in starts; the depth is tweened to 0 while the height
    /// stays.
    /// </summary>
    public const float POS_Y = 5.8f;
    public const float POS_Z = -3.0f;
    public const float REGULAR_SCALE_TIME = 0.3f;
    public const float SCALE_SIZE = 40.66619873046875f;

    // Raw components, normalised when applied.
    private readonly Quaternion beforeRot = Quaternion.Normalize(new Quaternion(220, 90, 90, 0));
    /// <summary>
    /// Euler angles in degrees, unlike beforeRot, which is a quaternion.
    /// </summary>
    private readonly Vector3 afterRot = new(190, 0, 180);

    private CommonAssetController? commonAssetController;
    private Sprite? bMaterial;
    private Sprite? iMaterial;
    private Sprite? nMaterial;
    private Sprite? gMaterial;
    private Sprite? oMaterial;
    private Image? bgRenderer;
    private QuarnixText? letter;
    private QuarnixText? number;
    private Transform? numberRot;
    private QuarnixImage? mCheckBallImage;
    private SceneObject? ballContainer;

    /// <summary>The number shown, 0 before the first call.</summary>
    public int Number { get; private set; }

    /// <summary>
    /// Hides the inherited member to give callers a non-null type, so the ball must sit on an
    /// object that has a RectTransform.
    /// </summary>
    public new RectTransform RectTransform => SceneObject.RectTransform!;

    /// <summary>Fades the whole ball, as its panel does while it comes down through the HUD's bar.</summary>
    public CanvasGroup Fade => SceneObject.GetOrAddComponent<CanvasGroup>();

    /// <summary>The face that carries letter and number.</summary>
    public Transform? NumberFace => numberRot;

    public bool CheckShown => mCheckBallImage.Alive() && mCheckBallImage!.SceneObject.ActiveSelf;

    public string Letter => letter.Alive() ? letter!.Text : "";

    public string NumberText => number.Alive() ? number!.Text : "";

    /// <summary>The column look the disc wears.</summary>
    public Sprite? Material => bgRenderer.Alive() ? bgRenderer!.Sprite : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        commonAssetController = CommonAssetController.ME;
        bMaterial = commonAssetController.GetSprite("B");
        iMaterial = commonAssetController.GetSprite("I");
        nMaterial = commonAssetController.GetSprite("N");
        gMaterial = commonAssetController.GetSprite("G");
        oMaterial = commonAssetController.GetSprite("O");
        ballContainer = FindSceneObject("ball");
        // A node that is not found leaves its field null, which is why later uses go through Alive
        // or a null-conditional call.
        var container = ballContainer?.Transform;
        bgRenderer = container?.Find("container/ball")?.SceneObject.GetComponent<Image>();
        letter = Text(container, "white/Letter");
        number = Text(container, "white/Number");
        numberRot = container?.Find("white");
        if (FindSceneObject("BallCheck") is { } check)
        {
            mCheckBallImage = check.AddImage(commonAssetController, "ballcheck", true, true);
            check.SetActive(false);
        }
    }

    private static QuarnixText? Text(Transform? container, string path) =>
        container?.Find(path)?.SceneObject is { } node ? node.GetOrAddComponent<QuarnixText>() : null;

    /// <summary>Shows a drawn ball; whether it is an extra ball does not change it.</summary>
    public void CallBall(int ballNumber, bool isExtra, bool isAutoDaubbed, bool isAnimated) => UpdateBall(ballNumber, isAutoDaubbed, isAnimated);

    public void UpdateBall(int ballNumber, bool isAutoDaubbed, bool isAnimated)
    {
        // Stops a pop-in still running from the previous number, which would otherwise go on
        // writing scale and depth over the new one.
        KillReferencedTweens(false);
        Number = ballNumber;
        // Picks both sprite and letter: column 2 gives nMaterial and Columns[2]. It must be a
        // valid index into Columns, even though the sprite switch has a default.
        var column = WibboTextUtils.ColumnOf(ballNumber);
        if (bgRenderer.Alive())
        {
            bgRenderer!.Sprite = column switch
            {
                0 => bMaterial,
                1 => iMaterial,
                2 => nMaterial,
                3 => gMaterial,
                _ => oMaterial,
            };
        }
        if (letter.Alive())
        {
            letter!.Text = WibboTextUtils.Columns[column].ToString();
        }
        if (number.Alive())
        {
            number!.Text = ballNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (mCheckBallImage.Alive())
        {
            // Set both ways, so a reused ball loses the mark of its previous number.
            mCheckBallImage!.SceneObject.SetActive(isAutoDaubbed);
        }
        if (isAnimated)
        {
            AnimBall();
        }
    }

    /// <summary>The pop-in: the ball grows from nothing while its face turns into place.</summary>
    public void AnimBall()
    {
        if (numberRot.Alive())
        {
            numberRot!.LocalRotation = beforeRot;
        }
        // BallsPanel.CallBall writes its own position and scale after UpdateBall returns, so these
        // starting values hold only for callers that do not.
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalPosition = new Vector3(0, POS_Y, POS_Z);
        TweenRef(Transform.TweenScale(SCALE_SIZE, REGULAR_SCALE_TIME));
        TweenRef(Transform.TweenLocalMoveZ(0, REGULAR_SCALE_TIME));
        if (numberRot.Alive())
        {
            TweenRef(numberRot!.TweenLocalRotate(afterRot, REGULAR_SCALE_TIME));
        }
    }

    public void ShowBall() => ballContainer?.SetActive(true);

    public void HideBall() => ballContainer?.SetActive(false);

    /// <summary>
    /// Reads the container's own switch, so it can be true while the ball itself is disabled.
    /// </summary>
    public bool BallShown => ballContainer.Alive() && ballContainer!.ActiveSelf;

    public void Enable() => SceneObject.SetActive(true);

    public void Disable() => SceneObject.SetActive(false);

    /// <summary>
    /// Tweens are stopped before the rotations are cleared, or a running turn would overwrite them.
    /// Number, sprite and texts keep their last values until the next UpdateBall.
    /// </summary>
    public void Reset()
    {
        KillReferencedTweens(false);
        Transform.LocalRotation = Quaternion.Identity;
        if (numberRot.Alive())
        {
            numberRot!.LocalRotation = Quaternion.Identity;
        }
        Disable();
    }
}
