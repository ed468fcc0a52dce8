namespace com.quarnix.wibbo.shell;

/// <summary>
/// The HUD's toasts of mission progress. They never interrupt navigation: while screens open or a round plays they wait,
/// and all appear together when navigation turns idle, the newest first.
/// </summary>
public static class NotificationManager
{
    public const string ITEM_BASE_TEMPLATE = "NotificationItemContainer";

    private static SceneObject? baseTemplate;
    private static readonly List<NotificationItem> notificationQueue = [];
    private static readonly List<NotificationItem> activeNotifications = [];
    private static bool initiated;

    public static IReadOnlyList<NotificationItem> Queued => notificationQueue;

    public static IReadOnlyList<NotificationItem> Active => activeNotifications;

    /// <summary>Run once when the app has loaded its first scene.</summary>
    public static void Init()
    {
        if (initiated)
        {
            return;
        }
        initiated = true;
        GameEvent<IdleNavigation>.AddEventListener(ShowNotificationsInQueue);
        // The HUD that showed the toasts goes with a reload: the toasts of the session before go with it.
        Reload.Started.Listen(Reset);
    }

    /// <summary>Drops every waiting toast and takes down those on show.</summary>
    public static void Reset()
    {
        notificationQueue.Clear();
        foreach (var item in activeNotifications.ToList())
        {
            item.Clear();
        }
        activeNotifications.Clear();
    }

    public static void AddNotification(NotificationItem item)
    {
        if (item.ShouldIgnore)
        {
            return;
        }
        if (NavigationStatus.IsIdle)
        {
            ShowNotification(item);
        }
        else
        {
            notificationQueue.Add(item);
        }
    }

    public static void ShowNotificationsInQueue()
    {
        while (notificationQueue.Count > 0)
        {
            var item = notificationQueue[0];
            notificationQueue.RemoveAt(0);
            if (!item.ShouldIgnore)
            {
                ShowNotification(item);
            }
        }
    }

    public static void ClearNotifications<T>() where T : NotificationItem
    {
        notificationQueue.RemoveAll(i => i is T);
        foreach (var item in activeNotifications.OfType<T>().ToList())
        {
            activeNotifications.Remove(item);
            item.Clear();
        }
    }

    public static void ClearNotification<T>(IEnumerable<T> items) where T : NotificationItem
    {
        foreach (var item in items.ToList())
        {
            if (!notificationQueue.Remove(item))
            {
                activeNotifications.Remove(item);
                item.Clear();
            }
        }
    }

    internal static void Forget(NotificationItem item)
    {
        notificationQueue.Remove(item);
        activeNotifications.Remove(item);
    }

    private static void ShowNotification(NotificationItem item)
    {
        var container = NotificationManagerContainer.ME;
        // A reloaded bundle gives a fresh template.
        if (!baseTemplate.Alive())
        {
            baseTemplate = CommonAssetController.ME.GetTemplate(ITEM_BASE_TEMPLATE);
        }
        var boxTemplate = CommonAssetController.ME.GetTemplate(item.TemplateName);
        if (!container.Alive() || !baseTemplate.Alive() || !boxTemplate.Alive())
        {
            return;
        }
        activeNotifications.Add(item);
        var frame = QuarnixInstantiator.Instantiate(container, baseTemplate!, container!.Transform)!;
        var box = QuarnixInstantiator.Instantiate(container, boxTemplate!, frame.Transform)!;
        frame.SetActive(true);
        frame.Transform.SetAsFirstSibling();
        item.Show(frame, box);
    }
}

/// <summary>A toast of one mission's progress.</summary>
public interface NotificationItem
{
    string TemplateName { get; }

    bool ShouldIgnore { get; }

    void Show(SceneObject containerObj, SceneObject targetObj);

    void Clear();
}

/// <summary>A toast whose box is a mission box of type <typeparamref name="T"/>: it slides in, animates, waits and slides out.</summary>
public abstract class NotificationItem<T> : NotificationItem where T : Component
{
    private SerialCallback? showSerialCallback;

    public NotificationItemContainer? Container { get; private set; }

    public T? Target { get; private set; }

    public virtual bool ShouldIgnore => false;

    public virtual float DisplayTime => 3f;

    public abstract string TemplateName { get; }

    public abstract void Reset();

    public abstract void Animate(Action callback);

    private void SetupReferences(SceneObject containerObj, SceneObject targetObj)
    {
        if (Container.Alive() && Container!.SceneObject == containerObj && Target.Alive() && Target!.SceneObject == targetObj)
        {
            return;
        }
        Container = containerObj.GetComponent<NotificationItemContainer>() ?? containerObj.AddComponent<NotificationItemContainer>();
        Container.Setup(targetObj.RectTransform!);
        Target = targetObj.GetComponent<T>();
    }

    public void Show(SceneObject containerObj, SceneObject targetObj)
    {
        SetupReferences(containerObj, targetObj);
        Reset();
        var container = Container!;
        showSerialCallback = new SerialCallback(
            done => container.Show(done),
            Animate,
            done => container.Wait(DisplayTime, done),
            done =>
            {
                Clear();
                done();
            });
        showSerialCallback.Start();
    }

    public void Clear()
    {
        if (!Container.Alive())
        {
            // Its box went with the HUD: nothing is left to take down, and it is no longer on show.
            NotificationManager.Forget(this);
            return;
        }
        if (Container!.IsCleared)
        {
            return;
        }
        showSerialCallback?.Abort();
        Container.Clear(Cleanup);
        NotificationManager.Forget(this);
    }

    private void Cleanup()
    {
        if (Container.Alive())
        {
            Stage.Destroy(Container!.SceneObject);
        }
        Target = null;
        Container = null;
    }
}
