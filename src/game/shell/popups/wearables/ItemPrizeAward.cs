/*
 * Animates a won skin or dauber by scaling it up while it rises. OnCreate binds the child objects
 * that Initiate then fills, so it has to run first. Initiate either leaves a small still picture
 * or runs one sequence, after whose growth the "new" label starts pulsing. The sequence is kept in
 * mTween so that OnDestroyed can stop it.
 */
namespace com.quarnix.wibbo.shell;

/// <summary>A new card skin or dauber rising out of a prize opener, with a pulsing "new" label.</summary>
public class ItemPrizeAward : WibboComponent
{
    public const float GROW_TIME = 0.7f;
    public const float GROWN_SCALE = 2f;
    public const float RISE_TO = 240f;
    public const float PULSE = 1.05f;
    public const float PULSE_TIME = 0.5f;

    public QuarnixImage? mPrizeImage;
    public QuarnixImage? PrizeBackground;
    public QuarnixText? mNewText;
    public Transform? mNewLabelTransform;
    public Tween? mTween;

    protected override void OnCreate()
    {
        base.OnCreate();
        PrizeBackground = Child("bg").GetOrAddComponent<QuarnixImage>();
        mPrizeImage = Child("skin").GetOrAddComponent<QuarnixImage>();
        var label = Child("NewItemLabel");
        mNewText = label.GetOrAddComponent<QuarnixText>();
        mNewLabelTransform = label.Transform;
    }

    /// <summary>
    /// Creates the child when the template lacks it, so the fields set in OnCreate get an object
    /// either way.
    /// </summary>
    private SceneObject Child(string name) => Transform.Find(name)?.SceneObject ?? ComponentExtensions.AddSceneObject(this, name);

    public void Initiate(Sprite? iconSprite, Sprite? backgroundSprite, bool isDaub, Action? callback, bool animate)
    {
        mPrizeImage?.SetSprite(iconSprite, false).Image?.SetNativeSize();
        PrizeBackground?.SetSprite(backgroundSprite, false).Image?.SetNativeSize();
        // The start of the growth: from 0.5 to GROWN_SCALE is a fourfold increase.
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        // A still award stays at half scale with an empty label, and the callback is not run.
        if (!animate)
        {
            if (mNewText.Alive()) mNewText!.Text = "";
            return;
        }
        if (mNewText.Alive()) mNewText!.Text = Dictio.ME.GetUpper(isDaub ? "newMarker" : "newSkin");
        var label = mNewLabelTransform;
        var sequence = Tweens.Sequence()
            .Append(Transform.TweenScale(GROWN_SCALE, GROW_TIME).OnComplete(() =>
            {
                // Starts when the growth ends and pulses relative to the label's own scale: from 1
                // to 1.05 and back, half a second each way, without end.
                if (label is { } pulsing && pulsing.Alive()) TweenRef(pulsing.TweenScale(pulsing.LocalScale * PULSE, PULSE_TIME).SetLoops(-1, LoopKind.Yoyo));
            }))
            .Join(Transform.TweenLocalMoveY(RISE_TO, GROW_TIME))
            .SetEase(Ease.OutBack)
            .OnComplete(() => callback?.Invoke());
        mTween = sequence;
    }

    protected override void OnDestroyed()
    {
        // Stops the sequence so that it does not go on moving a transform that is being destroyed.
        mTween?.Kill(false);
        base.OnDestroyed();
    }
}
