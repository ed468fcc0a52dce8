namespace com.quarnix.wibbo.views;

/// <summary>
/// The list of a room's power-ups, opened by a touch on the mascot: the room's title and icon over one entry per power-up
/// with its icon, name and what it does. It slides in from the left every time it opens; a touch on the backdrop closes it.
/// </summary>
public sealed class PowerUpDescriptionPopup : GenericPopup
{
    public const string TEMPLATE = "PowersDescriptions";
    public const float HIDDEN_X = -1000;
    public const float SLIDE_TIME = 0.5f;

    private PowerUpDescription[] mAllDescriptions = [];
    private PowerUpDescriptions? mPowerUpDescriptions;
    private RectTransform? mPopup;
    private float mInitialPosX;

    public RectTransform? Content => mPopup;

    public IReadOnlyList<PowerUpDescription> Entries => mAllDescriptions;

    protected override void OnCreate()
    {
        base.OnCreate();
        var template = CommonAssetController.ME.GetTemplate(TEMPLATE);
        if (!template.Alive())
        {
            Logr.LogWarning("No " + TEMPLATE + " template");
            return;
        }
        var content = Stage.Instantiate(template!, Transform);
        content.Name = TEMPLATE;
        mPopup = content.Transform as RectTransform;
    }

    protected override void InitiateIntern()
    {
        DisableGenericTemplate();
        mPowerUpDescriptions = Carry?.CarryParams is { Length: > 0 } values ? values[0] as PowerUpDescriptions : null;
        if (!mPopup.Alive())
        {
            return;
        }
        var header = mPopup!.Find("TitleBackground");
        if (header.Alive() && mPowerUpDescriptions != null)
        {
            var title = header!.Find("Title")?.SceneObject.GetComponent<Label>();
            if (title.Alive())
            {
                title!.Text = mPowerUpDescriptions.DescriptionTitle;
            }
            var icon = header.Find("GameIcon")?.SceneObject.GetComponent<Image>();
            if (icon.Alive())
            {
                var sprite = mPowerUpDescriptions.GameIcon;
                icon!.Sprite = sprite;
                icon.PreserveAspect = true;
                icon.SceneObject.SetActive(sprite != null);
            }
        }
        mAllDescriptions = mPopup.SceneObject.GetComponentsInChildren<PowerUpDescription>(true);
        var types = mPowerUpDescriptions?.All ?? [];
        for (var i = 0; i < mAllDescriptions.Length; i++)
        {
            // A room with fewer kinds than the list has entries leaves the rest hidden rather than empty.
            var shown = i < types.Count;
            mAllDescriptions[i].SceneObject.SetActive(shown);
            if (shown)
            {
                mAllDescriptions[i].Initiate(types[i]);
            }
        }
        mInitialPosX = mPopup.AnchoredPosition.X;
        EnableCloseBg(Screens.POWERUP_DESCRIPTIONS);
        mPopup.AnchoredPosition = mPopup.AnchoredPosition with { X = HIDDEN_X };
        TweenRef(mPopup.TweenAnchorPosX(mInitialPosX, SLIDE_TIME));
    }

    protected override void OnDestroyed()
    {
        Hud.ME?.RefreshExitButton();
        base.OnDestroyed();
    }
}

[InvocationFlags(Invocation.HUD_ON_TOP | Invocation.ENABLE_BACK_BUTTON)]
public sealed class PowerUpDescriptionController : GenericPopupScreenController<PowerUpDescriptionPopup>
{
}
