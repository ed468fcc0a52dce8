/*
 * Fades and springs a missions list element into view through its canvas group's alpha and its
 * root's scale. ResetAnimation puts it in the closed state (invisible, 0.85 by 0.9), from which
 * Animate plays to full size or ShowImmediate jumps there. Each of the three first calls
 * StopAnimations, so no earlier tween keeps writing the same values.
 */
namespace com.quarnix.wibbo.views;

/// <summary>Pops a header or box of the missions list into view: it fades in while springing up to full size.</summary>
public class MissionPulse : WibboComponent
{
    public const float CLOSED_SCALE_X = 0.85f;
    public const float CLOSED_SCALE_Y = 0.9f;
    public const float ANIMATION_TIME = 0.2f;

    public RectTransform? root;
    public CanvasGroup? canvasGroup;

    protected override void OnCreate()
    {
        if (!root.Alive())
        {
            root = RectTransform;
        }
        if (!canvasGroup.Alive())
        {
            canvasGroup = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
            canvasGroup.Interactable = false;
        }
    }

    public void Animate(float delay, Action? callback)
    {
        StopAnimations();
        // The scale runs beside the fade but twice as long, so the callback comes 0.4 seconds
        // after the delay, not 0.2.
        var sequence = Tweens.Sequence()
            .AppendInterval(delay)
            .Append(canvasGroup!.TweenFade(1, ANIMATION_TIME))
            .Join(root!.TweenScale(Vector3.One, ANIMATION_TIME * 2).SetEase(Ease.OutElastic))
            .OnComplete(() => callback?.Invoke());
        // Makes the sequence findable by the Tweens.Kill(Transform) in StopAnimations.
        sequence.SetTarget(Transform);
        TweenRef(sequence);
    }

    public void ShowImmediate()
    {
        StopAnimations();
        canvasGroup!.Alpha = 1;
        root!.LocalScale = Vector3.One;
    }

    public void ResetAnimation()
    {
        StopAnimations();
        canvasGroup!.Alpha = 0;
        root!.LocalScale = new Vector3(CLOSED_SCALE_X, CLOSED_SCALE_Y, 1);
    }

    public void StopAnimations()
    {
        KillReferencedTweens(false);
        Tweens.Kill(Transform);
    }
}
