/*
 * Builds the bonus wheel's reward props from templates in the common bundle and reveals them on
 * request. The base class makes the model once in OnCreate, may give it an animator, and leaves it
 * hidden at rest. Of the two classes between, one reveals the model by playing an animation, the
 * other by raising it after a delay. The sealed classes supply names, poses and heights, and the
 * bag also puts itself back to rest. They share the model field, which stays null when the
 * template is missing, so opening, raising and resting then do nothing.
 */
namespace com.quarnix.wibbo.bonus;

/// <summary>
/// A reward prop of the bonus wheel: it makes its model from the common bundle as its child and keeps it hidden in a
/// rest pose until the template that holds it asks for it.
/// </summary>
public abstract class BonusWheelAnimation : WibboComponent
{
    public const string OPEN = "Open";
    public const float CALLBACK_POINT = 0.5f;

    protected SceneObject? model;
    protected QuarnixAnimator? animator;

    protected abstract string ChildName { get; }

    protected abstract string TemplateName { get; }

    /// <summary>The model's animator controller, or none for a prop that only moves.</summary>
    protected virtual string? ControllerName => null;

    protected abstract Vector3 RestPosition { get; }

    /// <summary>
    /// Euler angles in degrees; a prop that does not override this, such as the key, rests
    /// unrotated.
    /// </summary>
    protected virtual Vector3 RestRotation => Vector3.Zero;

    protected override void OnCreate()
    {
        base.OnCreate();
        var template = CommonAssetController.ME.GetTemplate(TemplateName);
        if (!template.Alive())
        {
            // Leaves model and animator null, which the later steps treat as a prop with nothing
            // to show.
            return;
        }
        model = Stage.Instantiate(template!, Transform);
        model.Name = ChildName;
        // The animator wrapper is added only when the prop names a controller and the model
        // carries an Animator; otherwise animator stays null and opening merely makes the model
        // visible.
        if (ControllerName is { } controller && model.GetComponent<Animator>() is { } current)
        {
            // Falls back to the controller the template came with when the bundle has none of that
            // name.
            current.Controller = CommonAssetController.ME.GetAsset<AnimatorController>(controller) ?? current.Controller;
            animator = model.GetOrAddComponent<QuarnixAnimator>();
        }
        Rest();
    }

    /// <summary>Hidden, in the rest pose.</summary>
    public void Rest()
    {
        if (!model.Alive())
        {
            return;
        }
        // Position and rotation are relative to this prop, so the pose follows wherever the
        // template places it.
        model!.Transform.LocalPosition = RestPosition;
        model.Transform.LocalEulerAngles = RestRotation;
        model.SetActive(false);
    }

    protected void Show() => model?.SetActive(true);
}

/// <summary>A prop that opens with its animation.</summary>
public abstract class OpeningBonusAnimation : BonusWheelAnimation
{
    public virtual void Open()
    {
        if (!model.Alive())
        {
            return;
        }
        // Rest left the model inactive, so it is activated before the animation is started.
        Show();
        animator?.Play(OPEN, null, CALLBACK_POINT);
    }
}

/// <summary>A prop that rises into view after a while.</summary>
public abstract class RisingBonusAnimation : BonusWheelAnimation
{
    public const float RISE_TIME = 0.5f;

    protected abstract float WorldY { get; }

    public void Show(float delay)
    {
        if (!model.Alive())
        {
            return;
        }
        // The tween and the routine below wait the same delay, so the model turns visible as it
        // starts to move. The key, for example, rests at local height -1 and rises to 0 in half a
        // second. Naming the transform as target lets OnDestroyed find the tween.
        model!.Transform.TweenMoveY(WorldY, RISE_TIME).SetDelay(delay).SetTarget(model.Transform);
        StartRoutine(ShowAfter(delay));
    }

    private IEnumerator ShowAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        Show();
    }

    protected override void OnDestroyed()
    {
        if (model.Alive())
        {
            // Stops a rise still waiting or running, so that it does not go on driving the
            // transform of a destroyed model.
            Tweens.Kill(model!.Transform);
        }
        base.OnDestroyed();
    }
}

public sealed class BagAnimation : OpeningBonusAnimation
{
    /// <summary>Seconds after opening when the bag goes back to rest.</summary>
    public const float REST_AFTER = 2.5f;

    protected override string ChildName => "Bag";

    protected override string TemplateName => "Bag";

    protected override string? ControllerName => "BagAnimaController";

    protected override Vector3 RestPosition => new(0, -2.5f, -0.5f);

    protected override Vector3 RestRotation => new(-10, -30, 10);

    public override void Open()
    {
        base.Open();
        if (model.Alive())
        {
            // Started only when there is a model; it hides the bag again 2.5 seconds after this
            // call.
            StartRoutine(RestLater());
        }
    }

    private IEnumerator RestLater()
    {
        yield return new WaitSeconds(REST_AFTER);
        Rest();
    }
}

public sealed class CaseAnimation : OpeningBonusAnimation
{
    protected override string ChildName => "Case";

    protected override string TemplateName => "Case";

    protected override string? ControllerName => "CaseAnimationController";

    protected override Vector3 RestPosition => new(0, -2, 0);

    protected override Vector3 RestRotation => new(-26, 54, -19);
}

public sealed class GiftAnimation : OpeningBonusAnimation
{
    protected override string ChildName => "GiftBox";

    protected override string TemplateName => "GiftBox";

    protected override string? ControllerName => "GiftBoxAnimationController";

    protected override Vector3 RestPosition => new(0, -2.6f, -2);

    protected override Vector3 RestRotation => new(0, -70, 0);
}

public sealed class KeyAnimation : RisingBonusAnimation
{
    protected override string ChildName => "Key";

    protected override string TemplateName => "KeyModel";

    protected override Vector3 RestPosition => new(0, -1, 0);

    protected override float WorldY => 0;
}

public sealed class MarkerAnimation : RisingBonusAnimation
{
    protected override string ChildName => "Marker";

    protected override string TemplateName => "Marker";

    protected override Vector3 RestPosition => new(0, 0, -1);

    protected override Vector3 RestRotation => new(-48, 42, -19);

    protected override float WorldY => 1.7f;
}
