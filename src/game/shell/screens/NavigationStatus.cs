namespace com.quarnix.wibbo.shell;

/// <summary>Watches whether navigation is idle: nothing queued or held, and no round being played.</summary>
public sealed class NavigationStatus : PersistentSingleton<NavigationStatus>
{
    public const float UPDATE_CHECK_INTERVAL = 0.4f;

    public static bool IsIdle { get; private set; } = true;

    /// <summary>Makes the watcher; called once when the app loads.</summary>
    public static void EnsureCreation() => _ = ME;

    protected override void OnEnabled() => StartRoutine(Check());

    private static bool Idle() => InvocationQueue.EmptyAndAllowed && GameEngine.ME is not { IsPlaying: true };

    private static IEnumerator Check()
    {
        while (true)
        {
            yield return new WaitRealSeconds(UPDATE_CHECK_INTERVAL);
            var idle = Idle();
            var changed = !IsIdle && idle;
            IsIdle = idle;
            if (changed) IdleNavigation.Invoke();
        }
    }
}
