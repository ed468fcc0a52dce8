/*
 * Pops up and bobs the bubble, may hide it again after a delay, and carries its alert over a spell
 * of being disabled. ShowAlert runs the motion and SetAlert picks the icon through ShowItems; both
 * run when IsEnabled is set to true with an alert waiting. Disabling puts CurrentType on the
 * waiting list and shrinks the bubble away.
 */
namespace com.quarnix.wibbo.views;

/// <summary>What the mascot's speech bubble tells about.</summary>
public enum AlertType
{
    None = 0,
    Skin = 1,
}

/// <summary>The speech bubble beside the mascot: it pops in and bobs; while disabled it keeps the alerts it was given.</summary>
public class MascotAlert : WibboComponent
{
    private const string HideCall = "HideAlert";

    /// <summary>
    /// Delay before ShowAlert's timed hide; at zero or below no hide is scheduled.
    /// </summary>
    public float hideTime = -1;
    public QuarnixImage? icon;
    public QuarnixImage? balloon;
    private readonly List<AlertType> alertTypes = [];
    private bool isEnabled;
    private float restY;

    public AlertType CurrentType { get; private set; }

    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            if (!value)
            {
                // HideAlert leaves CurrentType as it was, so the type of a bubble already gone is
                // stored too; Contains keeps it from being listed twice.
                if (CurrentType != AlertType.None && !alertTypes.Contains(CurrentType))
                {
                    alertTypes.Add(CurrentType);
                }
                HideAlert();
                return;
            }
            if (alertTypes.Count == 0)
            {
                return;
            }
            // The newest entry is shown, then removed, one for each time true is set: [Skin]
            // becomes [] and Skin is on show.
            var last = alertTypes[^1];
            if (last != AlertType.None)
            {
                ShowAlert();
                SetAlert(last);
            }
            alertTypes.RemoveAt(alertTypes.Count - 1);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        balloon = SceneObject.GetOrAddComponent<QuarnixImage>();
        icon = Transform.Find("AlertIcon")?.SceneObject.GetOrAddComponent<QuarnixImage>();
        restY = Transform.LocalPosition.Y;
        IsEnabled = true;
        SceneObject.GetOrAddComponent<WibboButton>();
        HideAlert();
    }

    public void ShowAlert()
    {
        // A timed hide or a shrinking tween left from an earlier showing would otherwise close the
        // new bubble early.
        CancelCall(HideCall);
        KillAllTween(Transform);
        restY = Transform.LocalPosition.Y;
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        TweenRef(Transform.TweenScale(1f, 0.3f));
        // Six yoyo legs of 0.25 take 1.5 in all and, being an even number, end back at restY.
        TweenRef(Transform.TweenLocalMoveY(restY + 10, 0.25f).SetLoops(6, LoopKind.Yoyo));
        if (balloon.Alive())
        {
            balloon!.SceneObject.SetActive(true);
        }
        if (hideTime > 0)
        {
            CallLater(HideCall, HideAlert, hideTime);
        }
    }

    public void SetAlert(AlertType type)
    {
        CurrentType = type;
        // Skin is the one type with an icon; None throws as well, after CurrentType has taken it.
        if (type != AlertType.Skin)
        {
            throw new QuarnixException("UNKNOWN MASCOT ALERT: " + type);
        }
        ShowItems(CommonAssetController.ME.GetSprite("btoutfit"));
    }

    public void ShowItems(Sprite? sprite)
    {
        if (balloon.Alive())
        {
            balloon!.SceneObject.SetActive(true);
        }
        if (!icon.Alive())
        {
            return;
        }
        icon!.SceneObject.SetActive(true);
        icon.SetSprite(sprite is { } s ? Sprite.Create(s.Texture, s.TextureRect, new Vector2(0.5f, 0.5f), s.PixelsPerUnit, s.TextureBorder, s.Name) : null, true);
    }

    public void HideAlert()
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }
        TweenRef(Transform.TweenScale(0f, 0.3f).OnComplete(() =>
        {
            if (SceneObject.Alive())
            {
                SceneObject.SetActive(false);
            }
        }));
    }
}
