/*
 * Describes tutorial lessons and plays those that are due, one runner at a time. A screen builds
 * configs, which become usable once Init has filled them, and hands them to RunTutorialFlows. That
 * starts a frame routine which takes main steps in order and then side steps, asking each config's
 * CanRun just before yielding its Run. Progress lives in TutorialStateController and the side-step
 * state, so marking one lesson done affects which lesson is due next. The static handle and
 * starting flag block a second runner until the routine ends or Reset stops it.
 */
namespace com.quarnix.wibbo.tutorial;

/// <summary>One lesson that a screen offers: the step or side step it teaches, its script and what runs around it.</summary>
public sealed class TutorialStepConfig
{
    /// <summary>
    /// Set last in Init. While it is false CanRun answers false, so a side step built without its
    /// script is skipped, not played.
    /// </summary>
    private bool initiated;

    public TutorialStep Step { get; }

    public TutorialSideStep SideStep { get; }

    public string FlowControllerName { get; private set; } = "";

    public int? StartsRoundAtIndex { get; private set; }

    public bool SetAsDoneOnStart { get; private set; }

    public bool SetAsDoneOnEnd { get; private set; }

    public Action? RunAction { get; private set; }

    public Action? FinishAction { get; private set; }

    public Func<bool>? RunCondition { get; private set; }

    /// <summary>
    /// The main-step constructor never assigns SideStep, so the split relies on Unknown being the
    /// enum's default value.
    /// </summary>
    public bool IsSideStep => SideStep != TutorialSideStep.Unknown;

    /// <summary>A side-step configuration to be filled later with <see cref="Init"/>.</summary>
    public TutorialStepConfig(TutorialSideStep sideStep) => SideStep = sideStep;

    /// <summary>
    /// setAsDoneOnStart defaults to true, so a lesson that is to count only at its end must pass
    /// false for it as well as true for setAsDoneOnEnd; otherwise Init throws.
    /// </summary>
    public TutorialStepConfig(TutorialStep step, string flowControllerName, int? startsRoundAtIndex = null, bool setAsDoneOnStart = true,
        bool setAsDoneOnEnd = false, Action? runAction = null, Action? finishAction = null, Func<bool>? runCondition = null)
    {
        Step = step;
        Init(flowControllerName, startsRoundAtIndex, setAsDoneOnStart, setAsDoneOnEnd, runAction, finishAction, runCondition);
    }

    public TutorialStepConfig(TutorialSideStep sideStep, string flowControllerName, int? startsRoundAtIndex = null, bool setAsDoneOnStart = true,
        bool setAsDoneOnEnd = false, Action? runAction = null, Action? finishAction = null, Func<bool>? runCondition = null)
    {
        SideStep = sideStep;
        Init(flowControllerName, startsRoundAtIndex, setAsDoneOnStart, setAsDoneOnEnd, runAction, finishAction, runCondition);
    }

    public TutorialStepConfig Init(string flowControllerName, int? startsRoundAtIndex, bool setAsDoneOnStart, bool setAsDoneOnEnd,
        Action? runAction, Action? finishAction, Func<bool>? runCondition)
    {
        if (initiated)
        {
            throw new QuarnixException("TutorialStepConfig already initiated");
        }
        // Both flags would make Run call SetAsDone twice and advance two main steps for one
        // lesson. Both false is accepted, and then Run itself marks nothing. Throwing before the
        // first assignment leaves the config unfilled, so Init can be called again.
        if (setAsDoneOnStart && setAsDoneOnEnd)
        {
            throw new QuarnixException("A TutorialStepConfig can't advance step both on start and end");
        }
        FlowControllerName = flowControllerName;
        StartsRoundAtIndex = startsRoundAtIndex;
        SetAsDoneOnStart = setAsDoneOnStart;
        SetAsDoneOnEnd = setAsDoneOnEnd;
        RunAction = runAction;
        FinishAction = finishAction;
        RunCondition = runCondition;
        initiated = true;
        return this;
    }

    public bool CanRun
    {
        get
        {
            if (!initiated)
            {
                return false;
            }
            // Side steps depend only on their own completion and RunCondition; main steps also
            // wait until all tasks are completed.
            if (IsSideStep)
            {
                if (SideStep.Completed()) return false;
            }
            else if (Step.Completed() || !TutorialController.ME.IsAllTasksCompleted)
            {
                return false;
            }
            // Evaluated last, so the callback runs only when the other checks have passed; no
            // condition means yes.
            return RunCondition?.Invoke() ?? true;
        }
    }

    public void SetAsDone()
    {
        if (IsSideStep)
        {
            SideStep.CompleteSideStep();
        }
        else
        {
            // AdvanceStep is not told which step this is, so a main lesson must be the one that is
            // due. DoRunTutorialFlows checks that before it runs the config.
            TutorialStateController.AdvanceStep();
        }
    }

    /// <summary>Plays the lesson: what runs first, the script until it has finished, then what runs last.</summary>
    public IEnumerator Run()
    {
        RunAction?.Invoke();
        // Marked before the script plays, so a lesson stopped halfway still counts as done. With
        // SetAsDoneOnEnd a stopped lesson stays open and can be offered again.
        if (SetAsDoneOnStart)
        {
            SetAsDone();
        }
        // Null means no scripted round; 0 is a real index and does set one up.
        if (StartsRoundAtIndex is { } index)
        {
            // A scripted round is answered on the device, never by the room server.
            FakeServer.ME.Enabled = true;
            FakeTourneyController.Initiate();
            FakeTourneyController.SetupForRound(index);
            FakeRoundController.SetupFakeRound(index);
        }
        yield return null;
        var flow = new FlowManager(FlowManager.DefaultAssetController, FlowControllerName, null);
        yield return flow.Wait();
        if (SetAsDoneOnEnd)
        {
            SetAsDone();
        }
        if (StartsRoundAtIndex is not null)
        {
            FakeRoundController.CleanupFakeRound();
        }
        FinishAction?.Invoke();
    }
}

/// <summary>Runs the lessons that are due among those a screen offers, one after another; one runner at a time.</summary>
public static class TutorialFlowController
{
    private static Routine? handle;
    /// <summary>
    /// Covers the time inside StartFrameRoutine, when handle is still null: a lesson that starts
    /// there and calls RunTutorialFlows again is turned away.
    /// </summary>
    private static bool starting;

    public static bool FlowIsRunning => handle != null;

    public static void RunTutorialFlows(IReadOnlyList<TutorialStepConfig> stepConfigs)
    {
        if (handle != null || starting)
        {
            return;
        }
        starting = true;
        var ended = false;
        var routine = MainThread.Component.StartFrameRoutine(DoRunTutorialFlows(stepConfigs), () =>
        {
            // The end callback may run before StartFrameRoutine returns, for instance when no
            // lesson is due. This local remembers it, so the finished routine is not stored below;
            // a stored one would block later calls.
            ended = true;
            Reset();
        });
        starting = false;
        if (!ended && !routine.IsDone)
        {
            handle = routine;
        }
    }

    public static void Reset()
    {
        var running = handle;
        // Cleared before Stop, so if stopping runs the end callback, the nested Reset finds
        // nothing left to stop.
        handle = null;
        if (running != null && !running.IsDone)
        {
            running.Stop();
        }
    }

    /// <summary>A soft reload stops any lesson that runs.</summary>
    public static void Setup() => Reload.Started.Listen(Reset);

    private static IEnumerator DoRunTutorialFlows(IReadOnlyList<TutorialStepConfig> stepConfigs)
    {
        var mains = stepConfigs.Where(c => !c.IsSideStep).OrderBy(c => c.Step).ToList();
        var sides = stepConfigs.Where(c => c.IsSideStep).OrderBy(c => c.SideStep).ToList();
        foreach (var config in mains)
        {
            // Read afresh for each config. With lessons for steps 4 and 5 and step 3 completed
            // last, 4 runs; if it advances the step, 5 is due in the same pass. Steps already done
            // or too far ahead are passed over.
            if (TutorialStateController.LastCompletedStep != EnumUtils.Previous(config.Step))
            {
                continue;
            }
            if (!config.CanRun)
            {
                // Later main steps build on this one, so the main pass ends here; the side steps
                // below still get their turn.
                break;
            }
            NotificationManager.ClearNotifications<TutorialNotificationItem>();
            yield return config.Run();
        }
        foreach (var config in sides)
        {
            if (config.CanRun)
            {
                yield return config.Run();
            }
        }
    }
}
