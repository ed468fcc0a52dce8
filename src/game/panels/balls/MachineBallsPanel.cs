namespace com.quarnix.wibbo.views;

/// <summary>
/// The machine room's ball panel: the current ball large, and a row of small balls that fills from its last slot towards
/// its first, so that the empty slots count the balls still to come. It never speaks.
/// </summary>
public class MachineBallsPanel : SingleBallsPanel
{
    public const string SLOT_TEMPLATE = "Ball2d";

    private static readonly Vector3 BigBallPosition = new(200, 22, -10);
    private const float BIG_BALL_SCALE = 60;

    private int ballNumber;
    private BigBall? mBigBall;
    private SceneObject? ballTemplate;
    private readonly List<Ball2D> balls = [];

    public int MTotalBallsNumber { get; private set; }

    /// <summary>The slot the next ball fills.</summary>
    public int NextSlot => ballNumber;

    public IReadOnlyList<Ball2D> Slots => balls;

    public BigBall? BigBall => mBigBall;

    public override Vector2 InactiveAnchoredPosition => ActiveAnchoredPosition;

    protected override void OnCreate()
    {
        ballTemplate = CommonAssetController.ME.GetTemplate(SLOT_TEMPLATE);
        mBigBall = AddSceneObject(this, BALL_TEMPLATE, CommonAssetController.ME, BALL_TEMPLATE).AddComponent<BigBall>();
        ResetBigBall();
        mBigBall.Disable();
        base.OnCreate();
    }

    /// <summary>Builds the row of the round's regular balls.</summary>
    public void Initiate(int numBalls)
    {
        MTotalBallsNumber = numBalls;
        var holder = FindSceneObject("BallsHolder")?.Transform ?? Transform;
        for (var i = 0; i < numBalls; i++)
        {
            var copy = ballTemplate.Alive()
                ? QuarnixInstantiator.Instantiate(this, ballTemplate!, Transform)!
                : AddSceneObject(this, SLOT_TEMPLATE);
            var slot = copy.GetOrAddComponent<Ball2D>();
            copy.Transform.SetParent(holder, false);
            copy.Transform.LocalScale = Vector3.Zero;
            balls.Add(slot);
        }
        ballNumber = numBalls - 1;
    }

    private static SceneObject AddSceneObject(Component parent, string name) => ComponentExtensions.AddSceneObject(parent, name);

    public void ResetBigBall()
    {
        if (!mBigBall.Alive())
        {
            return;
        }
        var t = mBigBall!.RectTransform;
        Tweens.Kill(t, false);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(BIG_BALL_SCALE);
        t.AnchoredPosition3D = BigBallPosition;
    }

    /// <summary>Fills the next slot and shows the ball large; it does so even while the panel is hidden.</summary>
    public override void CallBall(int number, bool isMatch, bool playLocution, bool isAutoDaubbed)
    {
        if (mBigBall.Alive())
        {
            mBigBall!.Enable();
            mBigBall.CallBall(number, false, false, false);
        }
        if (ballNumber >= 0 && ballNumber < balls.Count)
        {
            var slot = balls[ballNumber];
            slot.SetNumber(number, isMatch);
            slot.Transform.TweenScale(1, 0.2f).SetEase(Ease.OutBack);
        }
        ballNumber--;
    }

    /// <summary>Empties the row with a staggered shrink, ready for the next round.</summary>
    public override void Reset()
    {
        ResetBigBall();
        mBigBall?.Disable();
        ballNumber = MTotalBallsNumber - 1;
        foreach (var slot in balls)
        {
            slot.Transform.TweenScale(0, 0.4f).SetEase(Ease.InBack).SetDelay(Chance.Range(0f, 0.5f));
        }
    }

    public override void Show(Action? callback)
    {
        ResetBigBall();
        base.Show(callback);
    }

    public override void Hide(Action? callback)
    {
        if (!DidShowHide || IsActive)
        {
            DidShowHide = true;
            IsActive = false;
            foreach (var slot in balls)
            {
                slot.Transform.TweenScale(0.0001f, 0.2f);
            }
            if (!mBigBall.Alive())
            {
                SceneObject.SetActive(false);
                callback?.Invoke();
                return;
            }
            AnimateBall(mBigBall!.Transform, mBigBall.RectTransform, () =>
            {
                SceneObject.SetActive(false);
                callback?.Invoke();
            });
            return;
        }
        callback?.Invoke();
    }
}

/// <summary>One slot of the machine row: a small flat ball of its column with its number.</summary>
public class Ball2D : WibboComponent
{
    /// <summary>The number's size: large enough to read across the room's thirty balls.</summary>
    public const float LABEL_SIZE = 28;

    private Image? bg;
    private QuarnixText? label;

    public Image? Bg => bg;

    public int Number { get; private set; }

    public string Label => label.Alive() ? label!.Text : "";

    public new RectTransform RectTransform => SceneObject.RectTransform!;

    protected override void OnCreate()
    {
        base.OnCreate();
        bg = FindSceneObject("bg")?.GetOrAddComponent<Image>();
        if (FindSceneObject("label") is { } node)
        {
            label = node.GetOrAddComponent<QuarnixText>();
            // A slot made inactive gets its text's own set-up later: the template's label serves meanwhile.
            label.CurrentText ??= node.GetOrAddComponent<Label>();
            label.ResizeTextForBestFit = false;
            label.FontSize = LABEL_SIZE;
        }
    }

    /// <summary>Shows the number in its column's look; a match does not show.</summary>
    public void SetNumber(int number, bool isMatch)
    {
        Number = number;
        if (bg.Alive())
        {
            bg!.Sprite = GetSpriteByBallNumber(number);
        }
        if (label.Alive())
        {
            label!.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public static Sprite? GetSpriteByBallNumber(int number) => GameAssetController.ME.GetSprite(SpriteName(number));

    /// <summary>The room sprite of a flat ball of the number's column.</summary>
    public static string SpriteName(int number) => "extraball" + char.ToLowerInvariant(WibboTextUtils.BingoLetterFromNumber(number)[0]);
}

/// <summary>One extra ball of the machine room: a flat ball of its column with its number.</summary>
public class Ball2DExtra : WibboComponent
{
    private Image? mImageBg;
    private QuarnixText? mTextNumber;

    public int Number { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        mImageBg = SceneObject.GetOrAddComponent<Image>();
        mTextNumber = FindSceneObject("Text")?.GetOrAddComponent<QuarnixText>();
    }

    public void UpdateBall(int ballNumber)
    {
        Number = ballNumber;
        if (mImageBg.Alive())
        {
            mImageBg!.Sprite = Ball2D.GetSpriteByBallNumber(ballNumber);
        }
        if (mTextNumber.Alive())
        {
            mTextNumber!.Text = ballNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
