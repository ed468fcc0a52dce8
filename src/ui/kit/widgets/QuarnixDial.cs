/*
 * Turns a knob after the pointer and reports far and quick enough turns to EventTrigger.
 * OnPointerDown notes the offset between pointer and knob; while dragging, OnFrame sets the knob
 * to the pointer's angle less that offset. Triggers compares the knob with the angle and time kept
 * by ResetMeasure. Angles are in degrees and grow to the left.
 */
namespace com.quarnix.ui.kit;

/// <summary>Directions a dial may turn, and the direction of a reported turn.</summary>
public enum RadioRotationOrientation
{
    Left = 0,
    Right = 1,
    Leftright = 2,
}

/// <summary>A knob turned with a finger that reports a turn once it has gone far enough within a time limit.</summary>
public class QuarnixDial : QuarnixComponent, IPointerDownHandler, IPointerUpHandler
{
    public float MinAngleToTrigger;
    public float MaxTimeToTrigger;
    public RadioRotationOrientation RotationOrientation;
    public bool CanDrag = true;

    [NotCopied]
    public Action<RadioRotationOrientation>? EventTrigger { get; set; }

    private float mOffset;
    private float mZInitialRot;
    private float mInitialTime;
    private float mOldRotation;
    private bool mIsDragging;

    /// <summary>Where the pointer is, in screen units; the mouse or the first touch by default.</summary>
    [NotCopied]
    public Func<Vector2?> PointerSource { get; set; } = DefaultPointer;

    public void Initiate(RadioRotationOrientation rotationOrientation, float minAngleToTrigger, float maxTimeToTrigger, Action<RadioRotationOrientation>? eventTrigger)
    {
        RotationOrientation = rotationOrientation;
        MinAngleToTrigger = minAngleToTrigger;
        MaxTimeToTrigger = maxTimeToTrigger;
        EventTrigger = eventTrigger;
    }

    private static Vector2? DefaultPointer()
    {
        if (App.Platform is "Android" or "iOS")
        {
            return Input.TouchCount > 0 ? Input.GetTouch(0).Position : null;
        }
        var m = Input.MousePosition;
        return new Vector2(m.X, m.Y);
    }

    private static float Wrap(float a) => a < 0f ? a + 360f : a;

    /// <summary>
    /// Compares in steps of 0.0001 degrees to keep float noise from counting as a turn: 10.00002
    /// and 10.00007 are the same.
    /// </summary>
    private static double Fine(float a) => Math.Ceiling(a * 10000.0);

    private static bool Before(float a, float b) => Fine(a) < Fine(b);

    private static bool Same(float a, float b) => Fine(a) == Fine(b);

    private float AngleOf(Vector2 p)
    {
        var c = Transform.Position;
        // Degrees with 0 straight up: a pointer on the left gives 90, one on the right −90, which
        // Wrap makes 270.
        return MathF.Atan2(p.Y - c.Y, p.X - c.X) * 57.29578f - 90f;
    }

    private float KnobAngle => Transform.LocalEulerAngles.Z;

    public void OnPointerDown(PointerEventData eventData)
    {
        mIsDragging = true;
        ResetMeasure();
        mOffset = Wrap(AngleOf(eventData.Position) - KnobAngle);
    }

    public void OnPointerUp(PointerEventData eventData) => mIsDragging = false;

    private void ResetMeasure()
    {
        mInitialTime = Time.Seconds;
        mZInitialRot = KnobAngle;
    }

    protected override void OnFrame()
    {
        if (!mIsDragging || !CanDrag || PointerSource() is not { } pointer)
        {
            return;
        }
        var a = Wrap(AngleOf(pointer)) - mOffset;
        var allowed = RotationOrientation switch
        {
            RadioRotationOrientation.Left => Before(mOldRotation, a),
            RadioRotationOrientation.Right => Before(a, mOldRotation),
            _ => true,
        };
        if (allowed)
        {
            // Set before Triggers, which reads the angle back from the transform.
            Transform.LocalEulerAngles = new Vector3(0f, 0f, a);
            if (Same(a, mOldRotation))
            {
                return;
            }
            var left = mOldRotation < a;
            if (EventTrigger != null && Triggers(left))
            {
                // Measuring starts anew here, so one drag can report several turns: 90 degrees
                // with a minimum of 30 give up to three.
                ResetMeasure();
                EventTrigger(left ? RadioRotationOrientation.Left : RadioRotationOrientation.Right);
            }
        }
        // Kept for a turn that is not allowed too, so direction is judged from frame to frame.
        mOldRotation = a;
    }

    private bool Triggers(bool left)
    {
        // The turn to the right: from 10 to 340 is −330, wrapped to 30. For the left, 350 to 20
        // gives 330, and 360 − 330 is 30.
        var d = Wrap(mZInitialRot - Wrap(KnobAngle));
        if (left)
        {
            d = 360f - d;
        }
        // Above 180 the knob lies on the other side of its start, so this is no turn in the
        // present direction.
        if (d < MinAngleToTrigger || d > 180f)
        {
            return false;
        }
        // The time runs from the pointer down or the last report. Past the limit nothing is
        // reported until the next pointer down.
        return Time.Seconds - mInitialTime <= MaxTimeToTrigger;
    }
}
