using com.quarnix.wibbo.store;

namespace com.quarnix.wibbo.views;

/// <summary>
/// The lucky offer's screen, queued when the server draws a lucky spin. The draw's presentation is switched off for every
/// player: the screen asks to collect the session, is refused, and gives the HUD and the queue back by closing itself.
/// </summary>
[InvocationFlags(Invocation.HIGH_PRIORITY | Invocation.NON_CLOSEABLE | Invocation.DISABLE_EXIT_BUTTON)]
[LoadSpriteSheet(typeof(CommonDemandAssetController), SHEET)]
public sealed class LuckyOfferScreenController : SecondaryScreenController
{
    public const string SHEET = "lucky";

    /// <summary>The open lucky offer screen; none otherwise.</summary>
    public static LuckyOfferScreenController? ME { get; private set; }

    public QuarnixText? titleLabel;
    public Transform? cardContainer;
    public LuckyResultPanel? resultPanel;
    public SceneObject? snailAnimator;

    private readonly ExternalControl invocationControl = InvocationQueue.GetControl();

    /// <summary>Whether this screen holds the queue back.</summary>
    public bool BlocksQueue => !invocationControl.Allowed;

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
        invocationControl.Block();
        CommonDemandAssetController.ME.SetSpriteSheet([SHEET]);
        if (Transform.Find("title") is { } title)
        {
            titleLabel = title.SceneObject.GetComponent<QuarnixText>() ?? title.SceneObject.AddText(null, true);
            titleLabel.Text = Dictio.ME.GetFirstLetterUpper("luckyOffer");
        }
        if (Transform.Find("ResultPanel") is { } panel)
        {
            resultPanel = panel.SceneObject.GetComponent<LuckyResultPanel>() ?? panel.SceneObject.AddComponent<LuckyResultPanel>();
        }
        cardContainer = Transform.Find("CardContainer");
        if (RectTransform is { } rect)
        {
            SafeAreaLayout.ApplySafeAreaFix(rect, VariantSettings.SafeAreaOffsets);
        }
    }

    public override void Initiate(Carry? carry)
    {
        ToggleHud(false);
        try
        {
            LuckySpinController.ME.Collect();
        }
        catch (QuarnixException refused)
        {
            // Nothing in the screen could close it now: it lets itself go and gives the HUD back.
            Logr.LogWarning("LuckyOfferScreen: " + refused.Message);
            ToggleHud(true);
            Screens.LUCKY_OFFER.Release();
        }
    }

    private static void ToggleHud(bool enabled)
    {
        if (Hud.ME.Alive())
        {
            Hud.ME!.ToggleHudButtonsEnable(enabled);
        }
    }

    protected override void OnDestroyed()
    {
        CancelCalls();
        StopAllRoutines();
        if (SoundController.ME.Alive())
        {
            SoundController.ME!.ResumeMusicSequence();
        }
        if (snailAnimator.Alive())
        {
            Stage.Destroy(snailAnimator!);
        }
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
        invocationControl.Dispose();
        base.OnDestroyed();
    }
}

/// <summary>The result of a lucky draw: the prizes won and the button that takes them; hidden until a draw is shown.</summary>
public sealed class LuckyResultPanel : WibboComponent
{
    public RectTransform? ResultPanel;
    public Transform? containerPrizes;
    public WibboButton? resultScreenGetButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        ResultPanel = RectTransform;
        containerPrizes = Transform.Find("prizes");
        if (Transform.Find("buttonGet") is { } get)
        {
            resultScreenGetButton = get.SceneObject.GetComponent<WibboButton>() ?? get.SceneObject.AddComponent<WibboButton>();
            resultScreenGetButton.Initiate();
            resultScreenGetButton.ChangeFeedbackType(FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
            resultScreenGetButton.Enable(true, 0.3f);
        }
        Transform.LocalScale = Vector3.Zero;
        Transform.SetAsLastSibling();
    }
}
