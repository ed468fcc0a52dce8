namespace com.quarnix.wibbo.tutorial;

/// <summary>A screen or popup that shows, hides or locks its parts according to the tutorial's state.</summary>
public interface ITutorialControllable
{
    void SetupForTutorial();
}

/// <summary>A screen that offers lessons of its own; while one of its side lessons is still to come it keeps its tutorial set-up.</summary>
public interface ITutorialControllableFlowStarter : ITutorialControllable
{
    List<TutorialStepConfig> TutorialStepConfigs { get; }
}

/// <summary>
/// Coordinates the tutorial after each welcome: the local answers of the scripted rounds, the tasks of the last
/// completed step, the screens' tutorial set-up and the daily-bonus steps.
/// </summary>
public sealed class TutorialController
{
    public static TutorialController ME { get; } = new();

    private bool subscribed;

    private TutorialController()
    {
    }

    /// <summary>The tutorial tasks of the last completed step, in ascending id.</summary>
    public TutorialTask[] CurrentTasks { get; private set; } = [];

    public event Action<TutorialTask[]>? OnTaskUpdate;

    /// <summary>The steps after which a daily-bonus collection completes the next, daily-bonus step.</summary>
    private static readonly TutorialStep[] beforeDailyBonus =
        [TutorialStep.StoreIntro, TutorialStep.DailyBonus1, TutorialStep.Workshop, TutorialStep.Adventure, TutorialStep.Challenges];

    /// <summary>Runs on every welcome; its subscriptions are made once for the life of the process.</summary>
    public void Initiate()
    {
        if (WibboGameProperties.ForceTutorialStep)
        {
            TutorialStateController.ForceTutorialStep(WibboGameProperties.TutorialStep);
        }
        var scripted = !TutorialStep.FakeRound2.Completed();
        FakeServer.ME.Enabled = scripted;
        if (scripted)
        {
            FakeTourneyController.Initiate();
        }
        if (!subscribed)
        {
            subscribed = true;
            TutorialStateController.OnChange += UpdateHud;
            TutorialStateController.OnChange += UpdateListeningTask;
            TutorialTaskController.ME.OnUpdate += UpdateListeningTask;
            NavigatorServices.PrimaryLoaded.Listen(OnViewReady);
            NavigatorServices.OnTriggerFinish += OnTriggerFinish;
            GameEvent<DailyBonusCollected>.AddEventListener(OnDailyBonusCollect);
        }
        UpdateListeningTask();
    }

    public void UpdateListeningTask()
    {
        foreach (var task in CurrentTasks)
        {
            task.Unlisten();
        }
        CurrentTasks = GetTasksForStep(TutorialStateController.LastCompletedStep);
        foreach (var task in CurrentTasks)
        {
            task.Listen();
        }
        OnTaskUpdate?.Invoke(CurrentTasks);
    }

    public TutorialTask[] GetTasksForStep(TutorialStep step) =>
        TutorialTaskController.ME.Tasks?.Tasks.Values.Where(t => t.Step == step).OrderBy(t => t.TutorialTaskId).ToArray() ?? [];

    /// <summary>Every task of the last completed step has been granted; true when there are none.</summary>
    public bool IsAllTasksCompleted => CurrentTasks.All(t => t.PlayerTask?.Granted ?? false);

    /// <summary>While the tutorial runs, and afterwards for a screen with a side lesson still to come.</summary>
    public bool ShouldRunSetup(ITutorialControllableFlowStarter? view) =>
        TutorialStateController.IsInProgress
        || (view != null && view.TutorialStepConfigs.Any(c => c.IsSideStep && !c.SideStep.Completed()));

    public void OnViewReady(PrimaryScreen primaryScreen)
    {
        var view = com.quarnix.wibbo.views.View.ME;
        if (view.Alive() && view is ITutorialControllable controllable && ShouldRunSetup(view as ITutorialControllableFlowStarter))
        {
            controllable.SetupForTutorial();
            UpdateHud();
        }
    }

    /// <summary>Keeps the HUD in step with the tutorial while it runs.</summary>
    public void UpdateHud()
    {
        if (TutorialStateController.IsInProgress && Hud.ME.Alive())
        {
            Hud.ME!.SetupForTutorial();
        }
    }

    public void OnTriggerFinish(Invocation invocation)
    {
        var type = invocation.Screen?.ScreenController;
        if (type == null)
        {
            return;
        }
        object? controller = typeof(SecondaryScreenController).IsAssignableFrom(type) ? NavigatorServices.ME.SecondaryController
            : typeof(PopupScreenController).IsAssignableFrom(type) ? NavigatorServices.ME.PopupController
            : null;
        if (controller is ITutorialControllable controllable && ShouldRunSetup(controller as ITutorialControllableFlowStarter) && ((Component)controller).Alive())
        {
            controllable.SetupForTutorial();
        }
    }

    public void OnDailyBonusCollect()
    {
        if (TutorialStateController.IsInProgress)
        {
            TutorialStateController.AdvanceIfOn(beforeDailyBonus);
        }
    }

    [QaConsole("addtutorialtaskcount", "Counts for a task of the current tutorial step")]
    public void AddTaskCount(int index, ushort count)
    {
        if (index >= 0 && index < CurrentTasks.Length && CurrentTasks[index].RemoteTask is { } remote)
        {
            remote.ForceTaskCount(count);
        }
    }
}
