namespace com.quarnix.ui.navigation;

/// <summary>
/// The navigator: which primary screen is current or loading, which loader is up, and the one secondary screen, popup and
/// alert shown, with the wait lists and the rules that decide what an incoming invocation does.
/// </summary>
public abstract class NavigatorServices : INavigatorServices
{
    private readonly List<string> displayedPushers = [];

    protected NavigatorServices()
    {
        SecondaryQueue = [];
        PopupQueue = [];
        me = this;
        Reload.WillStart.Listen(ShowGameLoader);
        AndroidButtonsController.LoaderShowing = PrimaryScreenController.IsLoaderOnScreen;
    }

    private static NavigatorServices? me;

    /// <summary>The navigator the domain holds, else the last one made.</summary>
    public static NavigatorServices ME => DomainContext.ME.Navigator as NavigatorServices ?? me!;

    public static event Action<Invocation>? OnTriggerFinish;
    public static event Action? OnLoaderTrigger;
    public static event Action<Invocation>? TriggerEvent;
    public static event Action<string>? ReleaseEvent;

    public static readonly AsyncEvent<PrimaryScreen> PrimaryWillLoad = new();
    public static readonly AsyncEvent<PrimaryScreen> PrimaryLoaded = new();
    public static readonly AsyncEvent<PrimaryScreen> PrimaryFocused = new();
    public static readonly AsyncEvent<PrimaryScreen> PrimaryUnfocused = new();

    public PrimaryScreenController? PrimaryScreenController { get; set; }

    public NavigatorBehaviour? Container { get; set; }

    public PrimaryScreen? CurrentPrimary { get; protected set; }

    public PrimaryScreen? NextPrimary { get; protected set; }

    public LoaderScreen? Loader { get; protected set; }

    public Invocation? Secondary { get; protected set; }

    public Invocation? Popup { get; protected set; }

    public Invocation? Alert { get; protected set; }

    public List<Invocation> SecondaryQueue { get; }

    public List<Invocation> PopupQueue { get; }

    public PrimaryScreen? Primary => NextPrimary ?? CurrentPrimary;

    public SecondaryScreenController? SecondaryController => Container.Alive() ? Container!.SecondaryController : null;

    public PopupScreenController? PopupController => Container.Alive() ? Container!.PopupController : null;

    public AlertScreenController? AlertController => Container.Alive() ? Container!.AlertController : null;

    public LoaderScreenController? LoaderController => Container.Alive() ? Container!.LoaderController : null;

    /// <summary>The loader shown on a soft reload.</summary>
    public abstract LoaderScreen GameLoader { get; }

    public virtual bool DownloadingBundles
    {
        get => PrimaryScreenController.Alive() && PrimaryScreenController!.DownloadingBundles;
        set
        {
            if (PrimaryScreenController.Alive()) PrimaryScreenController!.DownloadingBundles = value;
        }
    }

    /// <summary>The HUD services that show the small loader while a screen's pretasks run.</summary>
    protected virtual HudServices? Hud => DomainContext.ME.HudServices;

    // ---- wait lists

    private static void Put(Invocation invocation, List<Invocation> list)
    {
        if (invocation.NonQueueable) return;
        list.Insert(0, invocation);
    }

    private static bool Contains(Invocation invocation, List<Invocation> list) => list.Exists(i => i.Screen?.Id == invocation.Screen?.Id);

    private void Take(List<Invocation> list, Type kind)
    {
        if (list.Count == 0) return;
        var invocation = list[0];
        Trigger(invocation, kind);
        list.Remove(invocation);
    }

    // ---- triggers

    public static bool ProfileIgnoresInvocation(Invocation invocation)
    {
        if (!GameProperties.IgnorePopups || !invocation.IgnoreByProfile) return false;
        Logr.LogWarning("IGNORED INVOCATION: " + (invocation.Screen?.ScreenController?.Name ?? ""));
        return true;
    }

    public void Trigger(NonPrimaryScreen screen, Invocation invocation) => Trigger(invocation.Merge(screen, screen.DefaultInvocation), screen.GetType());

    public void Trigger(NonPrimaryScreen screen) => Trigger(screen, new Invocation());

    public virtual void Trigger(Invocation invocation, Type classType)
    {
        if (ProfileIgnoresInvocation(invocation)) return;
        if (invocation.ClearSecondary) ReleaseSecondary(null, false);
        if (typeof(SecondaryScreen).IsAssignableFrom(classType))
        {
            if (Secondary != null && ReferenceEquals(Secondary.Screen, invocation.Screen))
            {
            }
            else if (Secondary == null)
            {
                TriggerSecondary(invocation);
            }
            else if (invocation.HighPriority)
            {
                if (!Secondary.NonQueueable)
                {
                    if (!Contains(Secondary, SecondaryQueue)) Put(Secondary, SecondaryQueue);
                    if (Contains(invocation, SecondaryQueue))
                    {
                        var same = SecondaryQueue.FindIndex(i => ReferenceEquals(i.Screen, invocation.Screen));
                        if (same >= 0) SecondaryQueue.RemoveAt(same);
                    }
                }
                ReleaseSecondary(null, true);
                TriggerSecondary(invocation);
            }
            else if (!Contains(invocation, SecondaryQueue))
            {
                Put(invocation, SecondaryQueue);
            }
            // A popup that only its own buttons may close (the tourney's end, the daily bonus, an error) stays over the
            // new screen until the player answers it: closed now, it would be gone unseen, and what it marks as told
            // (a tourney's end) would never be told again.
            if (Popup is not { NonCloseable: true })
            {
                ReleasePopup(null, false);
            }
        }
        else if (typeof(PopupScreen).IsAssignableFrom(classType))
        {
            if (Popup == null)
            {
                TriggerPopup(invocation);
            }
            else if (!invocation.HighPriority)
            {
                Put(invocation, PopupQueue);
            }
            else
            {
                Put(Popup, PopupQueue);
                ReleasePopup(null, true);
                TriggerPopup(invocation);
            }
        }
        else if (typeof(AlertScreen).IsAssignableFrom(classType))
        {
            if (Alert != null) ReleaseAlert(null, true);
            TriggerAlert(invocation);
        }
        else
        {
            Logr.Log("classType: " + classType.Name);
            Logr.LogError("trigger screen", fatal: true);
        }
    }

    public virtual void TriggerSecondary(Invocation invocation)
    {
        Secondary = invocation;
        Run(invocation);
    }

    public virtual void TriggerPopup(Invocation invocation)
    {
        Popup = invocation;
        Run(invocation);
    }

    public virtual void TriggerAlert(Invocation invocation)
    {
        Alert = invocation;
        Run(invocation);
    }

    private void Run(Invocation invocation)
    {
        Hud?.AddLoader(true, null);
        invocation.Invoke(() =>
        {
            TriggerIntern(invocation);
            Hud?.RemoveLoader();
            OnTriggerFinish?.Invoke(invocation);
        });
        TriggerEvent?.Invoke(invocation);
    }

    /// <summary>Builds and initiates the view of a screen whose pretasks finished.</summary>
    protected abstract void TriggerIntern(Invocation invocation);

    protected abstract void ReleaseInternSecondary();

    protected abstract void ReleaseInternPopup();

    protected abstract void ReleaseInternAlert();

    /// <summary>Called when a release left nothing waiting.</summary>
    protected virtual void CheckInfoAfterRelease()
    {
    }

    // ---- releases

    public virtual void Release(NonPrimaryScreen? screen)
    {
        switch (screen)
        {
            case SecondaryScreen:
                ReleaseSecondary(screen, false);
                break;
            case PopupScreen:
                ReleasePopup(screen, false);
                break;
            case AlertScreen:
                ReleaseAlert(screen, false);
                break;
            default:
                throw new QuarnixException("");
        }
    }

    public void ReleaseSecondary(NonPrimaryScreen? screen, bool forced)
    {
        if (!TakeSlot(Secondary, screen, typeof(SecondaryScreen), "RELEASE FAILED ", out var released)) return;
        Secondary = null;
        ReleaseEvent?.Invoke(released.Screen!.Id);
        ReleaseInternSecondary();
        Resources.UnloadUnusedAssets();
        if (forced) return;
        if (SecondaryQueue.Count == 0 && PopupQueue.Count == 0) CheckInfoAfterRelease();
        Take(SecondaryQueue, typeof(SecondaryScreen));
    }

    public virtual void ReleasePopup(NonPrimaryScreen? screen, bool forced)
    {
        if (!TakeSlot(Popup, screen, typeof(PopupScreen), null, out var released)) return;
        Popup = null;
        ReleaseEvent?.Invoke(released.Screen!.Id);
        ReleaseInternPopup();
        Resources.UnloadUnusedAssets();
        if (forced) return;
        CheckInfoAfterRelease();
        Take(PopupQueue, typeof(PopupScreen));
    }

    public virtual void ReleaseAlert(NonPrimaryScreen? screen, bool forced)
    {
        if (!TakeSlot(Alert, screen, typeof(AlertScreen), null, out var released)) return;
        Alert = null;
        ReleaseEvent?.Invoke(released.Screen!.Id);
        ReleaseInternAlert();
        Resources.UnloadUnusedAssets();
        if (forced) return;
        CheckInfoAfterRelease();
    }

    /// <summary>Checks a release against the shown invocation and cancels its run; false when nothing is to be released.</summary>
    private bool TakeSlot(Invocation? shown, NonPrimaryScreen? screen, Type kind, string? secondaryWarning, out Invocation released)
    {
        released = shown!;
        if (shown == null) return false;
        if (screen != null && !kind.IsInstanceOfType(screen)) throw new QuarnixException("");
        var target = screen ?? shown.Screen!;
        if (target.Id != shown.Screen!.Id)
        {
            Logr.LogWarning(secondaryWarning != null
                ? secondaryWarning + target.Id + " " + shown.Screen.Id
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, "RELEASE FAILED {0} {1}", target, shown.Screen));
            return false;
        }
        if (shown.IsInvoking) Hud?.RemoveLoader();
        shown.CancelInvoke();
        return true;
    }

    public virtual void ReleaseAll()
    {
        ReleasePopup(null, false);
        ReleaseSecondary(null, false);
        ReleaseAlert(null, false);
    }

    // ---- primary screens and loaders

    /// <summary>Returns to the initial state on a soft reload; the displayed pushers are kept.</summary>
    public virtual void ResetState()
    {
        if (Container.Alive()) Container!.ReleaseAll();
        CurrentPrimary = null;
        NextPrimary = null;
        // A run cancelled here would leave its HUD loader up, and the loader's token would hold the invocation queue.
        foreach (var shown in new[] { Secondary, Popup, Alert })
        {
            if (shown == null) continue;
            if (shown.IsInvoking) Hud?.RemoveLoader();
            shown.CancelInvoke();
        }
        Secondary = null;
        Popup = null;
        Alert = null;
        Loader = null;
        PopupQueue.Clear();
        SecondaryQueue.Clear();
    }

    public IEnumerator ShowGameLoader()
    {
        ResetState();
        TriggerLoad(GameLoader);
        yield return null;
    }

    /// <summary>True while a primary screen change runs, from its start to its completion.</summary>
    public bool IsLoadingPrimary => PrimaryScreenController.Alive() && PrimaryScreenController!.IsLoadingScreen;

    /// <summary>
    /// Starts a change of primary screen. A change asked while another still runs (a tap on the HUD or a notification over
    /// the loader) is ignored: two changes at once would unload and load scenes and room engines over each other.
    /// </summary>
    public virtual void Load(PrimaryScreen primary)
    {
        if (IsLoadingPrimary)
        {
            Logr.LogWarning("Ignored the change to " + primary.Id + ": " + (NextPrimary?.Id ?? "another primary screen") + " is still loading");
            return;
        }
        PrimaryWillLoad.Invoke(primary);
        NextPrimary = primary;
        PrimaryScreenController!.Trigger(primary, loaded =>
        {
            CurrentPrimary = loaded;
            NextPrimary = null;
            FPSController.OnPrimaryScreenLoaded(loaded.Id);
            PrimaryLoaded.Invoke(loaded);
        });
    }

    public void TriggerLoad(LoaderScreen loader)
    {
        if (Loader != null)
        {
            loader.Controller = Loader.Controller;
            return;
        }
        Loader = loader;
        loader.Controller = Container!.TriggerLoader(loader);
        OnLoaderTrigger?.Invoke();
    }

    public abstract void ReleaseLoad();

    /// <summary>Removes the loader view; called after a primary screen loaded.</summary>
    public abstract void RemoveLoader();

    // ---- app state and pushers

    public void NotifyActivation()
    {
        Logr.Log("APP ACTIVATED");
        LoginDataSource.ME?.Send(new AppActivate());
    }

    public void NotifyDeactivation() => Logr.Log("APP DEACTIVATED");

    public bool CanShowPusher(string pusher) => !displayedPushers.Contains(pusher);

    public void SetPusherAsDisplayed(string pusher) => displayedPushers.Add(pusher);

    /// <summary>The pusher did not show after all (it was dropped): it may be offered again this session.</summary>
    public void SetPusherAsNotDisplayed(string pusher) => displayedPushers.Remove(pusher);
}
