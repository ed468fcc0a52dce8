namespace com.quarnix.wibbo.views;

/// <summary>
/// A cloud that drifts across its parent by a fixed step each frame within its own horizontal band, and comes back from the
/// far side at a new place in its band, with a new size and facing, when it has fully left.
/// </summary>
public sealed class SimpleCloud : WibboComponent
{
    public bool CanMove;
    public Vector2 MCloudSpeed;
    public RectTransform? mRectTransform;
    public RectTransform? mParentRectTransform;
    public int mTotalClouds;
    public int mIndex;
    public bool mIsMovingRight;
    public bool mIsMovingUp;
    public bool initiated;

    protected override void OnCreate()
    {
        base.OnCreate();
        mRectTransform = Transform as RectTransform;
        mParentRectTransform = Transform.Parent as RectTransform;
    }

    public void Initiate(Vector2 cloudSpeed, int totalClouds, int index)
    {
        if (cloudSpeed == Vector2.Zero)
        {
            CanMove = false;
            return;
        }
        MCloudSpeed = cloudSpeed;
        mTotalClouds = totalClouds;
        mIndex = index;
        CanMove = true;
        mIsMovingRight = cloudSpeed.X > 0;
        mIsMovingUp = cloudSpeed.Y > 0;
    }

    /// <summary>The strip of the parent a cloud of this index keeps to: the parent's width, a share of its height.</summary>
    public RectF Band(float parentWidth, float parentHeight)
    {
        var d = parentHeight / Math.Max(1, mTotalClouds);
        return new RectF(0, parentHeight / 2 - d * mIndex - d / 2, parentWidth, d);
    }

    private float BandHeight(float parentHeight) => parentHeight / Math.Max(1, mTotalClouds);

    /// <summary>A new size from 3 to 10 times, mirrored half of the time.</summary>
    public void ChangeScale()
    {
        var s = RandomUtils.GenerateInRangeExclusive(3f, 10f);
        Transform.LocalScale = new Vector3(RandomUtils.Generate() < 0.5 ? -s : s, s, s);
    }

    private static float Gap() => RandomUtils.GenerateInRangeExclusive(10f, 80f);

    private float YInBand(float height)
    {
        var d = BandHeight(height);
        return height / 2 - RandomUtils.GenerateInRangeExclusive(d * mIndex, d * (mIndex + 1));
    }

    protected override void OnFrame()
    {
        if (!CanMove || !mRectTransform.Alive() || !mParentRectTransform.Alive())
        {
            return;
        }
        var W = mParentRectTransform!.Rect.Width;
        var H = mParentRectTransform.Rect.Height;
        var w = mRectTransform!.Rect.Width;
        var h = mRectTransform.Rect.Height;
        if (!initiated)
        {
            initiated = true;
            mRectTransform.AnchoredPosition = new Vector2(W * RandomUtils.GenerateInRangeExclusive(-1f, 1f), YInBand(H));
            ChangeScale();
        }
        var position = mRectTransform.AnchoredPosition + MCloudSpeed;
        var scale = Transform.LocalScale;
        if (mIsMovingRight)
        {
            if (position.X - w * Math.Abs(scale.X) / 2 > W / 2)
            {
                var g = Gap();
                position.Y = YInBand(H);
                ChangeScale();
                position.X = -w / 2 - W - g;
            }
        }
        else if (position.X + w * Math.Abs(scale.X) / 2 < -W / 2)
        {
            var g = Gap();
            position.Y = YInBand(H);
            ChangeScale();
            position.X = W + w / 2 + g;
        }
        scale = Transform.LocalScale;
        if (mIsMovingUp)
        {
            if (position.Y - h * Math.Abs(scale.Y) / 2 > H / 2)
            {
                var g = Gap();
                position.X = RandomUtils.GenerateInRangeExclusive(0f, W);
                ChangeScale();
                position.Y = -h / 2 - H - g;
            }
        }
        else if (position.Y + h * Math.Abs(scale.Y) / 2 < -H / 2)
        {
            var g = Gap();
            position.X = RandomUtils.GenerateInRangeExclusive(0f, W);
            ChangeScale();
            position.Y = H + h / 2 + g;
        }
        mRectTransform.AnchoredPosition = position;
    }

    protected override void OnDestroyed()
    {
        CanMove = false;
        base.OnDestroyed();
    }
}

/// <summary>Fills a container with drifting clouds cut from the season's own cloud picture.</summary>
public sealed class AdventureClouds : WibboComponent
{
    public const string SPRITE = "adventure_cloud";
    public static readonly Vector2 SPEED = new(0.3f, 0);
    // Each cloud is drawn three to ten times this size.
    public static readonly Vector2 SIZE = new(40, 24);

    public RectTransform? target;
    public int clouds = 4;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!AdventureAssetController.ME.HasSprite(SPRITE))
        {
            Logr.LogWarning("Adventure cloud sprite not found. Aborting clouds creation.");
            return;
        }
        var parent = target.Alive() ? target! : Transform;
        for (var i = 0; i < clouds; i++)
        {
            var cloud = new SceneObject("Cloud" + (i + 1), typeof(RectTransform));
            cloud.Transform.SetParent(parent, false);
            var simple = cloud.AddComponent<SimpleCloud>();
            var image = cloud.AddComponent<Image>();
            image.Sprite = AdventureAssetController.ME.GetSprite(SPRITE);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            ((RectTransform)cloud.Transform).SizeDelta = SIZE;
            cloud.SetActive(true);
            simple.Initiate(SPEED, clouds, i);
        }
    }
}

/// <summary>One of a row of lobby clouds: it bobs up and down on its own and is moved sideways by its row, wrapping round.</summary>
public sealed class MovingCloud : WibboComponent
{
    public const float WRAP_MARGIN = 1.05f;

    public RectTransform? root;
    public RectTransform? parentRect;

    private Tween? bob;

    private RectTransform? Root => root.Alive() ? root : Transform as RectTransform;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (Root is not { } rect)
        {
            return;
        }
        if (bob != null)
        {
            KillReferencedTween(bob, false);
        }
        var y = rect.AnchoredPosition.Y;
        bob = TweenRef(rect.TweenAnchorPosY(RandomUtils.GenerateInRangeExclusive(y, y + 30), RandomUtils.GenerateInRangeInclusive(5, 9))
            .SetLoops(-1, LoopKind.Yoyo));
    }

    /// <summary>Moves the cloud sideways; once it is a little beyond fully out of its container it comes in at the other side.</summary>
    public void MoveX(float x)
    {
        if (Root is not { } rect)
        {
            return;
        }
        var newX = rect.AnchoredPosition.X + x;
        var width = rect.Rect.Width;
        var containerWidth = parentRect.Alive() ? parentRect!.Rect.Width : 0;
        var centre = newX + (0.5f - rect.Pivot.X) * width + (rect.AnchorMin.X - 0.5f) * containerWidth;
        var limit = (width / 2 + containerWidth / 2) * WRAP_MARGIN;
        if (x < 0 && centre < -limit)
        {
            newX += 2 * limit;
        }
        else if (x > 0 && centre > limit)
        {
            newX -= 2 * limit;
        }
        rect.AnchoredPosition = rect.AnchoredPosition with { X = newX };
    }
}

/// <summary>
/// The lobby's sky: a row of clouds moved sideways every frame, those further down the list a little faster in pairs, so
/// that they pass each other.
/// </summary>
public sealed class MovingClouds : WibboComponent
{
    public List<MovingCloud> clouds = [];
    public RectTransform? cloudContainer;
    public float baseSpeed = 6;
    public float speedDiffFactor = 0.4f;

    public float BaseSpeed { get => baseSpeed; set => baseSpeed = value; }

    public float SpeedDiffFactor { get => speedDiffFactor; set => speedDiffFactor = value; }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A row that lists no clouds moves the clouds below it, in their order.
        if (clouds.Count == 0)
        {
            clouds.AddRange(SceneObject.GetComponentsInChildren<MovingCloud>(true));
        }
        foreach (var cloud in clouds)
        {
            if (cloud.Alive())
            {
                cloud.parentRect = cloudContainer;
            }
        }
    }

    protected override void OnFrame()
    {
        Move(Time.DeltaTime);
    }

    /// <summary>Moves every cloud for a frame of the given length: cloud k by s * (1 + factor * ceil(k / 2)).</summary>
    public void Move(float frameTime)
    {
        var s = baseSpeed * frameTime;
        var speed = s;
        for (var k = 0; k < clouds.Count; k++)
        {
            if (clouds[k].Alive())
            {
                clouds[k].MoveX(speed);
            }
            if (k % 2 == 0)
            {
                speed += s * speedDiffFactor;
            }
        }
    }

    /// <summary>Eases the base speed to a new value; the routine waiting on the result resumes when it gets there.</summary>
    public IEnumerator AnimateBaseSpeed(float targetBaseSpeed, float time, Ease ease)
    {
        KillReferencedTweens(false);
        return WaitTween(Tweens.To(() => baseSpeed, v => baseSpeed = v, targetBaseSpeed, time).SetEase(ease));
    }
}
