/*
 * Moves a UI element to its final place with a tween and can then keep it bobbing there. Initiate
 * must come before Appear, since it stores the positions and times that Appear and Float read. All
 * movement works on the rectangle cached in OnCreate, and without one the calls move nothing.
 */
namespace com.quarnix.wibbo.bonus;

/// <summary>An element that rises into place and then bobs gently where it stands.</summary>
public class FloatingObject : WibboComponent
{
    public Vector2 MRect;
    public Vector2 MInitialPosition;
    public Vector2 MFinalPosition;
    public Vector2 MFloatArea;
    public float MTimeToAppear;
    public float MTimeFloating;
    public float MDelay;
    public bool MRandomDelay;

    /// <summary>The longest random wait before appearing, in seconds.</summary>
    public const float RANDOM_DELAY_MAX = 2f;

    private RectTransform? rect;

    protected override void OnCreate()
    {
        base.OnCreate();
        rect = SceneObject.RectTransform;
    }

    protected override void OnDestroyed()
    {
        if (rect != null)
        {
            // The bobbing loops without end, so only this stops it when the element goes.
            Tweens.Kill(rect);
        }
        base.OnDestroyed();
    }

    public virtual void Initiate(Vector2 initialPosition, Vector2 finalPosition, float timeToAppear, Vector2 floatArea, float timeFloating,
        bool randomDelay, float delay)
    {
        MInitialPosition = initialPosition;
        MFinalPosition = finalPosition;
        MTimeToAppear = timeToAppear;
        MFloatArea = floatArea;
        MTimeFloating = timeFloating;
        MRandomDelay = randomDelay;
        MDelay = delay;
        if (rect != null)
        {
            rect.AnchoredPosition = initialPosition;
        }
    }

    public virtual void Appear(bool floatAfterAppear, Action? callback)
    {
        if (rect == null)
        {
            return;
        }
        // The random wait, below 2 seconds, replaces the fixed delay rather than adding to it.
        var wait = MRandomDelay ? RandomUtils.GenerateInRangeExclusive(0, RANDOM_DELAY_MAX) : MDelay;
        rect.TweenAnchorPos(MFinalPosition, MTimeToAppear).SetEase(Ease.OutCubic).SetDelay(wait).SetTarget(rect).OnComplete(() =>
        {
            if (floatAfterAppear)
            {
                // Started only on arrival, because Float takes the position of that moment as its
                // base.
                Float();
            }
            callback?.Invoke();
        });
    }

    public virtual void Float()
    {
        if (rect == null)
        {
            return;
        }
        // Loops forever, back and forth. From height 250 with a float area of 15 and 2 seconds, it
        // climbs to 265 in 2 seconds and returns in 2.
        rect.TweenAnchorPos(rect.AnchoredPosition + MFloatArea, MTimeFloating).SetEase(Ease.InOutQuad).SetLoops(-1, LoopKind.Yoyo).SetTarget(rect);
    }
}
