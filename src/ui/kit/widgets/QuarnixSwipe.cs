/*
 * Turns a press and release on a button into a tap or a swipe in one of four directions. OnDown
 * stores where and when the press began, and OnUp passes both points to Classify. A result of Null
 * leads to OnClick, any other raises OnSwipe with the duration and the two points.
 */
namespace com.quarnix.ui.kit;

public enum SwipeDirection
{
    Null = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}

public delegate void OnSwipeEvent(SwipeDirection direction, TimeSpan timeSwipping, Vector3 initialPos, Vector3 finalPos);

/// <summary>A button that tells swipes from taps: a move under 4 % of the screen width on both axes is a tap.</summary>
public class QuarnixSwipe : QuarnixButton
{
    public const float TIME_TO_SWAP_BY_DOUBLE_CLICK = 0.25f;
    public const bool DOUBLE_CLICK_ENABLED = false;

    [NotCopied]
    public OnSwipeEvent? OnSwipe { get; set; }

    [NotCopied]
    public Vector2 MInitialPressPosition { get; private set; }

    [NotCopied]
    public DateTime MInitialPressTime { get; private set; }

    private float mDragTrashold;

    protected override void OnCreate()
    {
        if (!SceneObject.RectTransform.Alive())
        {
            SceneObject.AddRect();
        }
        // The inherited method without parameters; the overload below only stores the listener.
        Initiate();
        if (autoEnabledOnCreate)
        {
            Enable(true, 0.3f);
        }
        AddDownEvent(OnDown, FeedbackEventTypes.None, 0f, 0f);
        AddUpEvent(OnUp);
        // Worked out once: a screen 1000 wide gives 40, and a later change of its size has no
        // effect.
        mDragTrashold = ScreenInfo.Width * 0.04f;
    }

    public void Initiate(OnSwipeEvent? onSwipe) => OnSwipe = onSwipe;

    public virtual void OnDown()
    {
        MInitialPressPosition = LastInputPosition;
        MInitialPressTime = WallClock.Now;
    }

    public virtual void OnUp()
    {
        var direction = Classify(MInitialPressPosition, LastInputPosition, mDragTrashold);
        if (direction == SwipeDirection.Null)
        {
            OnClick();
            return;
        }
        OnSwipe?.Invoke(direction, WallClock.Now - MInitialPressTime, new Vector3(MInitialPressPosition, 0f), new Vector3(LastInputPosition, 0f));
    }

    /// <summary>The direction of a move; a diagonal goes to its larger axis, ties to the vertical one.</summary>
    public static SwipeDirection Classify(Vector2 p0, Vector2 p1, float threshold)
    {
        // The comparisons are strict, so a move of exactly the threshold does not count on that
        // axis.
        var right = p1.X > p0.X + threshold;
        var left = p1.X < p0.X - threshold;
        var up = p1.Y > p0.Y + threshold;
        var down = p1.Y < p0.Y - threshold;
        // Settles diagonals. With a threshold of 40, a move of 60 right and 80 up sets both flags;
        // 60 is not more than 80, so right is dropped and the result is Up.
        var verticalWins = MathF.Abs(p0.X - p1.X) <= MathF.Abs(p0.Y - p1.Y);
        if (up && (left || right))
        {
            if (verticalWins)
            {
                left = right = false;
            }
            else
            {
                up = false;
            }
        }
        if (down && (left || right))
        {
            if (verticalWins)
            {
                left = right = false;
            }
            else
            {
                down = false;
            }
        }
        // With a threshold of zero or more at most one flag is left here, so the order of these
        // tests does not matter.
        return right ? SwipeDirection.Right : left ? SwipeDirection.Left : up ? SwipeDirection.Up : down ? SwipeDirection.Down : SwipeDirection.Null;
    }

    public virtual void SwapCards(SwipeDirection direction, Action? action)
    {
    }

    public virtual void OnClick()
    {
    }
}
