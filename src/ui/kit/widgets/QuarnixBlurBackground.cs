namespace com.quarnix.ui.kit;

/// <summary>The backdrop of popups and menus: a full-stretch button showing a blurred, grey-tinted still of the screen.</summary>
public class QuarnixBlurBackground : QuarnixButton
{
    private const string InternalShowName = "InternalShow";

    private Blur? mCapturedImage;

    public Blur? CapturedImage => mCapturedImage;

    public static QuarnixBlurBackground CreateInstance() =>
        new SceneObject("BackgroundBlur", typeof(RectTransform)).AddComponent<QuarnixBlurBackground>();

    protected override void OnCreate()
    {
        Initiate();
        if (autoEnabledOnCreate)
        {
            Enable(true, 0.3f);
        }
        Stage.KeepAcrossScenes(SceneObject);
        mCapturedImage = SceneObject.GetOrAddComponent<Blur>();
        mCapturedImage.TintColor = ColorExtensions.ColorHex(0x4D4D4D, 1f);
        mCapturedImage.Mode = BlurMode.Detail;
        mCapturedImage.BlurAmount = 1f;
        mCapturedImage.Iterations = 1;
        mCapturedImage.Downsample = 2;
        mCapturedImage.FitToScreen = true;
    }

    /// <summary>Shows a fresh capture behind a screen: under the parent, at the index (last for −1), 0.1 s later.</summary>
    public void ApplyBlur(Transform parent, int siblingIndex)
    {
        if (Current.Alive())
        {
            Current!.Enabled = true;
        }
        if (mCapturedImage.Alive())
        {
            mCapturedImage!.Enabled = true;
        }
        // Already under that parent and before the element it is to lie under: taking the element's index would move
        // the blur past the element and over it, as on every opening after the first.
        var before = Transform.Parent == parent && siblingIndex > 0 && Transform.SiblingIndex < siblingIndex;
        Transform.SetParent(parent, false);
        Transform.LocalScale = Vector3.One;
        RectTransform.AnchorFull(false);
        if (siblingIndex == -1)
        {
            Transform.SetAsLastSibling();
        }
        else
        {
            Transform.SetSiblingIndex(before ? siblingIndex - 1 : siblingIndex);
        }
        mCapturedImage?.Capture();
        // The object may be hidden: the timed call runs on a host that stays active.
        var host = CallHost();
        host.CancelCall(InternalShowName);
        host.CallLater(InternalShowName, InternalShow, 0.1f);
    }

    private Component CallHost() => SceneObject.ActiveInHierarchy ? this : MainThread.Component.Alive() ? MainThread.Component : this;

    private void InternalShow() => Show();

    public void Show()
    {
        if (SceneObject.Alive())
        {
            SceneObject.SetActive(true);
        }
    }

    public void Hide() => SceneObject.SetActive(false);
}
