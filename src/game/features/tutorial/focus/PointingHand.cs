/*
 * Shows a single hand beside a UI element after a wait. Callers go through the static controller,
 * which creates the hand from a template and keeps it for reuse. Attaching only stores the target
 * and settings and starts the wait; when it ends, the hand's root is moved under the target,
 * placed, faded in and, unless static, bounced. Detaching stops all of that and brings the root
 * back under its own component.
 */
namespace com.quarnix.wibbo.tutorial;

/// <summary>The side of the element from which the hand points.</summary>
public enum InteractionDirection
{
    BottomRight = 0,
    BottomLeft = 1,
    TopRight = 2,
    TopLeft = 3,
}

/// <summary>How the hand points: after how long, from which side, how far off, bouncing or still.</summary>
[Serializable]
public sealed class InteractionIndicationConfig
{
    public const float DEFAULT_DELAY = 4;

    public bool useCustomDelay;
    public float customDelay = 10;
    public InteractionDirection direction = InteractionDirection.BottomRight;
    public float distance;
    public Vector2 offset;
    public bool isStatic;
    public bool fixScale;

    /// <summary>
    /// The custom delay counts only when its flag is set, so an untouched config waits 4 seconds,
    /// not 10.
    /// </summary>
    public float Delay => useCustomDelay ? customDelay : DEFAULT_DELAY;

    public InteractionDirection Direction => direction;

    public float Distance => distance;

    public Vector2 Offset => offset;

    public bool IsStatic => isStatic;

    public bool FixScale => fixScale;
}

/// <summary>The one pointing hand of the game, made on first use.</summary>
public static class WaitInteractionController
{
    public const string TEMPLATE = "WaitInteractionIndication";

    private static WaitInteractionIndication? indication;

    public static AssetController DefaultAssetController => CommonAssetController.ME;

    public static WaitInteractionIndication? GetIndication()
    {
        // A hand that is no longer alive is replaced from the template, so a reference kept from
        // an earlier call can go stale.
        if (indication.Alive())
        {
            return indication;
        }
        var template = DefaultAssetController.GetTemplate(TEMPLATE);
        if (template == null)
        {
            Logr.LogError("The pointing hand's template is missing");
            return null;
        }
        var made = Stage.Instantiate(template);
        made.Name = TEMPLATE;
        indication = made.GetComponent<WaitInteractionIndication>();
        return indication;
    }

    public static void Attach(RectTransform? target, InteractionIndicationConfig config) => GetIndication()?.Attach(target, config);

    public static void Detach()
    {
        // Reads the field instead of GetIndication, so detaching never creates a hand just to hide
        // it.
        if (indication.Alive()) indication!.Detach();
    }
}

/// <summary>
/// A hand that appears beside an element after a delay and bounces towards it until the player acts. It rides on the
/// element, so it follows it wherever the element moves.
/// </summary>
public sealed class WaitInteractionIndication : QuarnixComponent
{
    public const float MOVE_DISTANCE = 30;
    public const float ROTATION_ANGLE = 70;
    public const float APPEAR_TIME = 0.2f;
    public const float BOUNCE_TIME = 0.7f;

    public RectTransform? root;
    public CanvasGroup? canvasGroup;
    private RectTransform? currentTarget;
    private InteractionIndicationConfig currentConfig = new();
    /// <summary>
    /// Holds the mirroring (X is -1 for the left-hand directions) apart from the root's scale, so
    /// FixScale can recompute from it each frame without compounding.
    /// </summary>
    private Vector3 currentScale = Vector3.One;
    private Transform? home;

    public RectTransform? CurrentTarget => currentTarget;

    /// <summary>
    /// Stays false during the delay, because the root moves under the target only in Show.
    /// </summary>
    public bool Shown => root != null && currentTarget != null && ReferenceEquals(root.Parent, currentTarget);

    protected override void OnCreate()
    {
        home = Transform;
        SceneObject.SetActive(false);
    }

    public void Attach(RectTransform? target, InteractionIndicationConfig config)
    {
        if (!target.Alive())
        {
            Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Target to indicate is invalid: {0}", target));
            return;
        }
        currentTarget = target;
        currentConfig = config ?? new InteractionIndicationConfig();
        // The objects become active before the delay ends, so zero alpha keeps the hand unseen
        // until Show fades it in.
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
        SceneObject.SetActive(true);
        if (root != null) root.SceneObject.SetActive(true);
        this.WaitSeconds(currentConfig.Delay, Show);
    }

    public void Show()
    {
        // The target can die or be detached during the wait.
        if (!currentTarget.Alive() || root == null)
        {
            return;
        }
        // A bounce left from an earlier showing loops endlessly and would fight the position set
        // below.
        KillReferencedTweens(false);
        root.SetParent(currentTarget, false);
        currentScale = Vector3.One;
        var (angle, mirrored, d) = currentConfig.Direction switch
        {
            InteractionDirection.BottomLeft => (0f, true, new Vector2(-1, -1)),
            InteractionDirection.TopRight => (ROTATION_ANGLE, false, new Vector2(1, 1)),
            InteractionDirection.TopLeft => (-ROTATION_ANGLE, true, new Vector2(-1, 1)),
            _ => (0f, false, new Vector2(1, -1)),
        };
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        if (mirrored) currentScale = currentScale with { X = -1 };
        d = Vector2.Normalize(d);
        // The direction is normalised, so distance runs along the diagonal: BottomRight with
        // distance 10 and no offset rests near (7.1, -7.1) and starts 30 further out, near (28.3,
        // -28.3).
        var rest = currentConfig.Offset + d * currentConfig.Distance;
        root.LocalPosition = Vector3.Zero;
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 0.5f);
        root.AnchoredPosition = rest + d * MOVE_DISTANCE;
        root.LocalScale = currentScale;
        FixScale();
        if (canvasGroup != null) TweenRef(canvasGroup.TweenFade(1f, APPEAR_TIME));
        // A static hand stays at the outer starting point, since only this tween brings it to the
        // rest position.
        if (!currentConfig.IsStatic)
        {
            TweenRef(root.TweenAnchorPos(rest, BOUNCE_TIME).SetEase(Ease.InCirc).SetLoops(-1, LoopKind.Yoyo));
        }
    }

    public void Detach()
    {
        currentTarget = null;
        KillReferencedTweens(false);
        StopAllRoutines();
        CancelCalls();
        if (root != null && root.Alive())
        {
            // The root must leave the target before the component is deactivated, or it would
            // remain on the element.
            root.SetParent(home.Alive() ? home : null, false);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Repeated each frame because the target's scale may be changing.
    /// </summary>
    protected override void OnLateFrame() => FixScale();

    private void FixScale()
    {
        if (!currentConfig.FixScale || root == null || root.Parent is not { } parent)
        {
            return;
        }
        var s = parent.LocalScale;
        // Cancels the direct parent's scale only: a mirrored hand under a parent scaled by 2 gets
        // X = -0.5, which comes out as -1.
        root.LocalScale = new Vector3(currentScale.X / NonZero(s.X), currentScale.Y / NonZero(s.Y), currentScale.Z / NonZero(s.Z));
    }

    private static float NonZero(float v) => v == 0f ? 1f : v;
}
