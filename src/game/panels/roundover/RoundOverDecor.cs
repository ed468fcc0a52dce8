namespace com.quarnix.wibbo.views;

/// <summary>A badge of the round's end: a short text that pops in with the shared "Reward" motion and fades away.</summary>
public sealed class RoundOverBadge : WibboComponent
{
    public const string CONTROLLER = "Reward";
    public const string STATE = "Reward";

    private CanvasGroup? canvasGroup;
    private QuarnixAnimator? animator;
    private Label? desc;

    protected override void OnCreate()
    {
        base.OnCreate();
        canvasGroup = RoundOverDecor.QuietGroup(SceneObject);
        SceneObject.GetOrAddComponent<Animator>();
        animator = SceneObject.GetOrAddComponent<QuarnixAnimator>();
        animator.Initiate(CommonAssetController.ME.GetAsset<AnimatorController>(CONTROLLER));
        desc = SceneObject.Transform.Find("Desc")?.SceneObject.GetComponent<Label>();
        SceneObject.SetActive(false);
    }

    public void Initiate(string desc)
    {
        if (this.desc.Alive())
        {
            this.desc!.Text = desc;
        }
        SceneObject.SetActive(true);
        canvasGroup!.Alpha = 1;
        animator!.PlayFromBeginning(STATE, null, 0.1f, 0f);
    }

    /// <summary>Fades out in the given time, then hides.</summary>
    public void Hide(float time) => TweenRef(canvasGroup!.TweenFade(0, time).OnComplete(() => SceneObject.SetActive(false)));
}

/// <summary>The banner of the power-up that marked the round: its icon with a shine, and a text.</summary>
public sealed class RoundOverPower : WibboComponent
{
    public const string IDLE = "PowerOver_Idle";

    private CanvasGroup? canvasGroup;
    private QuarnixAnimator? animator;
    private Image? icon;
    private Image? shineMask;
    private Label? desc;

    protected override void OnCreate()
    {
        base.OnCreate();
        canvasGroup = RoundOverDecor.QuietGroup(SceneObject);
        if (SceneObject.Transform.Find("PowerOver") is { } power)
        {
            animator = power.SceneObject.GetOrAddComponent<QuarnixAnimator>();
            animator.Initiate(null);
        }
        if (SceneObject.Transform.Find("IconCtl") is { } iconCtl)
        {
            icon = iconCtl.Find("Icon")?.SceneObject.AddComponent<Image>();
            shineMask = iconCtl.Find("ShineMask")?.SceneObject.AddComponent<Image>();
        }
        desc = SceneObject.Transform.Find("Desc")?.SceneObject.GetComponent<Label>();
        SceneObject.SetActive(false);
    }

    public void Initiate(Sprite? icon, string desc)
    {
        foreach (var image in new[] { this.icon, shineMask })
        {
            if (image.Alive())
            {
                image!.Sprite = icon;
                image.PreserveAspect = true;
            }
        }
        if (this.desc.Alive())
        {
            this.desc!.Text = desc;
        }
        SceneObject.SetActive(true);
        canvasGroup!.Alpha = 1;
        animator?.PlayFromBeginning(IDLE, null, 0.1f, 0f);
    }

    /// <summary>Fades out in the given time, then hides.</summary>
    public void Hide(float time) => TweenRef(canvasGroup!.TweenFade(0, time).OnComplete(() => SceneObject.SetActive(false)));
}

/// <summary>The round's end's particles: confetti above everything, sparks, star light and a zoom.</summary>
public sealed class RoundOverEffects : WibboComponent
{
    public const int PARTICLE_ORDER = 30;
    private const int CONFETTI_ORDER = 100;

    private ParticleSystem? confetti;
    private ParticleSystem? spark;
    private ParticleSystem? starLight;
    private ParticleSystem? zoom;

    protected override void OnCreate()
    {
        base.OnCreate();
        confetti = Particles("PSConfettiCtl/PSConfetti", CONFETTI_ORDER);
        spark = Particles("PSSparkCtl/PSSpark", PARTICLE_ORDER);
        starLight = Particles("PSStarLightCtl/PSStarLight", PARTICLE_ORDER);
        zoom = Particles("PSZoomCtl/PSZoom", PARTICLE_ORDER);
    }

    private ParticleSystem? Particles(string path, int order)
    {
        var system = SceneObject.Transform.Find(path)?.SceneObject.GetComponent<ParticleSystem>();
        if (system != null)
        {
            system.SortingOrder = order;
        }
        return system;
    }

    private static void Restart(ParticleSystem? system)
    {
        if (system.Alive())
        {
            system!.Stop(true);
            system.Play();
        }
    }

    public void ShowConfetti() => Restart(confetti);

    public void ShowSpark() => Restart(spark);

    public void ShowStarLight() => Restart(starLight);

    public void StartZoom() => Restart(zoom);

    /// <summary>The zoom stops emitting, in its children too; the particles alive finish their lives.</summary>
    public void StopZoom()
    {
        if (!zoom.Alive())
        {
            return;
        }
        foreach (var system in zoom!.SceneObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            system.Stop();
        }
    }
}

/// <summary>The round's end's flags: the frame sways while its three flags wave out of step.</summary>
public sealed class RoundOverFlags : WibboComponent
{
    public const string IDLE = "RoundOverFlags_Idle";
    public const string FLAG_IDLE = "RoundOverFlag_Idle";

    /// <summary>The rate the motions are drawn at: a flag's offset in frames becomes a share of its clip at this rate.</summary>
    public const float CLIP_FRAME_RATE = 60f;

    private static readonly int[] flagOffsets = [0, 25, 50];

    public Animator? animator;
    public Animator[] flags = [];

    protected override void OnStarted()
    {
        base.OnStarted();
        animator ??= SceneObject.GetComponent<Animator>();
        animator?.Play(IDLE, 0, 0f);
        if (flags.Length == 0)
        {
            // Without a list, the flags are the animators below the frame, in their order.
            flags = [.. SceneObject.GetComponentsInChildren<Animator>(true).Where(a => !ReferenceEquals(a, animator))];
        }
        if (flags.Length == 0)
        {
            return;
        }
        flags[0].Play(FLAG_IDLE, 0, 0f);
        var length = flags[0].GetCurrentState().Length;
        for (var i = 0; i < flags.Length && i < flagOffsets.Length; i++)
        {
            var normalized = length > 0 ? flagOffsets[i] / (CLIP_FRAME_RATE * length) : 0f;
            flags[i].Play(FLAG_IDLE, 0, normalized);
        }
    }
}

internal static class RoundOverDecor
{
    /// <summary>A canvas group that shows its object but takes no touches.</summary>
    public static CanvasGroup QuietGroup(SceneObject o)
    {
        var group = o.GetOrAddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        return group;
    }
}
