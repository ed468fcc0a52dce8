using HudView = com.quarnix.wibbo.shell.Hud;

namespace com.quarnix.wibbo.shell;

/// <summary>
/// The game's navigator: it holds the invocation queue while any secondary screen, popup or loader is up and for a
/// moment after a primary screen has loaded, so that queued screens come one at a time and never over a loader.
/// </summary>
public sealed class MainNavigatorServices : NavigatorServices
{
    public const string GAMEOBJ_NAME = "NavigatorContainer";

    // Queued screens wait this long after a primary screen's loader has gone.
    public const long INVOCATION_DELAY_MILLIS = 300;
    public const string HUD_TEMPLATE = "Hud";

    private readonly ExternalControl invocationControl;
    private readonly ExternalControl reloadInvocationControl;
    private readonly SceneObject container;
    private Timer? invocationTimer;

    public MainNavigatorServices() : this(InvocationQueue.GetControl(), InvocationQueue.GetControl())
    {
    }

    // The tokens are taken before the navigator's own set-up runs.
    private MainNavigatorServices(ExternalControl invocation, ExternalControl reload)
    {
        invocationControl = invocation;
        reloadInvocationControl = reload;
        container = new SceneObject(GAMEOBJ_NAME);
        Container = container.AddComponent<WibboNavigatorBehaviour>();
        PrimaryScreenController = container.AddComponent<WibboPrimaryScreenController>();
        OnLoaderTrigger += LoaderCleanup;
        OnTriggerFinish += UpdateView;
    }

    public override LoaderScreen GameLoader => Screens.GAME_LOADER;

    /// <summary>True while the queue is held by a shown overlay or a loader.</summary>
    internal bool InvocationsBlocked => !invocationControl.Allowed;

    internal bool ReloadBlocked => !reloadInvocationControl.Allowed;

    public override void ResetState()
    {
        base.ResetState();
        DisposeTimer();
        reloadInvocationControl.Block();
    }

    public override void TriggerSecondary(Invocation invocation)
    {
        CheckLockNotifications(true);
        base.TriggerSecondary(invocation);
    }

    public override void TriggerPopup(Invocation invocation)
    {
        CheckLockNotifications(true);
        base.TriggerPopup(invocation);
    }

    public override void TriggerAlert(Invocation invocation)
    {
        CheckLockNotifications(true);
        base.TriggerAlert(invocation);
    }

    private static HudView? HudShown => HudView.ME.Alive() ? HudView.ME : null;

    private static HudView.HudStatus StatusOf(PrimaryScreen? primary) =>
        ReferenceEquals(primary, Screens.LOBBY) ? HudView.HudStatus.Lobby : HudView.HudStatus.InGame;

    public override void Load(PrimaryScreen primary)
    {
        if (IsLoadingPrimary)
        {
            base.Load(primary);
            return;
        }
        if (HudShown == null && CommonAssetController.ME.GetTemplate(HUD_TEMPLATE) is { } template)
        {
            Stage.Instantiate(template).GetOrAddComponent<HudView>().Initiate();
        }
        base.Load(primary);
        if (HudShown is not { } hud) return;
        hud.Status = StatusOf(primary);
        hud.SetHudLayout(primary);
    }

    protected override void TriggerIntern(Invocation invocation)
    {
        Container!.Trigger(invocation);
        var controller = invocation.Screen?.ScreenController;
        if (controller == null || !typeof(SecondaryScreenController).IsAssignableFrom(controller) || HudShown is not { } hud) return;
        hud.Status = HudView.HudStatus.Secondary;
        hud.ExitButtonSetActive(!invocation.DisableExitButton);
        if (invocation.DisableHud) hud.Hide();
    }

    protected override void ReleaseInternSecondary()
    {
        Container!.ReleaseSecondary();
        if (HudShown is not { } hud || CurrentPrimary == null) return;
        hud.Show();
        hud.Status = StatusOf(CurrentPrimary);
        hud.SetHudLayout(CurrentPrimary);
        PrimaryFocused.Invoke(CurrentPrimary);
    }

    protected override void ReleaseInternPopup() => Container!.ReleasePopup();

    protected override void ReleaseInternAlert() => Container!.ReleaseAlert();

    protected override void CheckInfoAfterRelease()
    {
        base.CheckInfoAfterRelease();
        CheckLockNotifications(false);
    }

    /// <summary>Holds the queue, or lets it go once nothing is shown or waiting.</summary>
    public void CheckLockNotifications(bool isLockNotification)
    {
        if (isLockNotification)
        {
            invocationControl.Block();
            return;
        }
        if (SecondaryQueue.Count == 0 && PopupQueue.Count == 0 && Secondary == null && Popup == null) invocationControl.Allow();
    }

    /// <summary>After an overlay is shown: a secondary screen over the lobby takes the lobby's focus.</summary>
    public void UpdateView(Invocation invocation)
    {
        if (ReferenceEquals(CurrentPrimary, Screens.LOBBY) && Secondary != null) PrimaryUnfocused.Invoke(Screens.LOBBY);
    }

    public void LoaderCleanup()
    {
        HudShown?.Hide();
        invocationControl.Block();
        DisposeTimer();
    }

    public override void RemoveLoader()
    {
        reloadInvocationControl.Allow();
        if (Loader != null) Container!.ReleaseLoader();
        Loader = null;
        invocationControl.Block();
        DisposeTimer();
        invocationTimer = Timer.Once(INVOCATION_DELAY_MILLIS, invocationControl.Allow).Start();
        HudShown?.Show();
    }

    public override void ReleaseLoad()
    {
        if (Loader == null) return;
        Container!.ReleaseLoader();
        Loader = null;
        invocationControl.Allow();
        HudShown?.Show();
    }

    private void DisposeTimer()
    {
        invocationTimer?.Dispose();
        invocationTimer = null;
    }

    /// <summary>Takes the navigator down: its container, its timer and both queue tokens.</summary>
    public void DestroyContainer()
    {
        OnLoaderTrigger -= LoaderCleanup;
        OnTriggerFinish -= UpdateView;
        DisposeTimer();
        invocationControl.Dispose();
        reloadInvocationControl.Dispose();
        Stage.Destroy(container);
    }
}
