namespace com.quarnix.wibbo.tutorial;

/// <summary>
/// One run of a lesson script: loads the lessons' sprite sheets when needed, puts the script on a "FlowController" object
/// and reports when the script has finished. A script that cannot be found is logged and counts as finished at once.
/// </summary>
public sealed class FlowManager
{
    public const string CONTROLLER_TEMPLATE = "FlowController";
    public static readonly string[] SpriteSheets = ["flow", "flowS"];

    private static bool assetsLoaded;
    private readonly Transform? parent;
    private readonly AssetController assetController;

    public static AssetController DefaultAssetController => CommonAssetController.ME;

    public bool Finished { get; private set; }

    public FlowController? Controller { get; private set; }

    public event Action? OnFinish;

    public FlowManager(AssetController assetController, string flowControllerName, Transform? parent)
    {
        this.assetController = assetController;
        this.parent = parent;
        var flow = assetController.GetAsset<AnimatorController>(flowControllerName);
        if (flow == null)
        {
            // Without its script the lesson can never end; finishing it keeps the step runner and the popup queue going.
            Logr.LogError("The lesson script " + flowControllerName + " is missing");
            Finish();
            return;
        }
        Start(flow);
    }

    public FlowManager(AnimatorController flowController, Transform? parent)
    {
        assetController = DefaultAssetController;
        this.parent = parent;
        Start(flowController);
    }

    private void Start(AnimatorController flow) => EnsureAssetsAreLoaded(() =>
    {
        RepeatCommand.ResetCount();
        var template = assetController.GetTemplate(CONTROLLER_TEMPLATE);
        var controller = template == null ? null : Stage.Instantiate(template, parent).GetComponent<FlowController>();
        if (controller == null)
        {
            Logr.LogError("The lesson script " + flow.Name + " has no " + CONTROLLER_TEMPLATE + " to run on");
            Finish();
            return;
        }
        Controller = controller;
        controller.OnFinish += Finish;
        // A controller destroyed from outside (its scene went) ends the lesson, so that nothing waits for it for ever.
        controller.OnDestroyedFlow += Finish;
        controller.Set(flow);
    });

    public WaitUntil Wait() => new(() => Finished);

    public bool IsFinished() => Finished;

    public void Finish()
    {
        if (Finished)
        {
            return;
        }
        Finished = true;
        OnFinish?.Invoke();
        if (Controller.Alive())
        {
            Controller!.OnFinish -= Finish;
            Controller.OnDestroyedFlow -= Finish;
            Stage.Destroy(Controller.SceneObject);
        }
        Controller = null;
    }

    public static void EnsureAssetsAreLoaded(Action callback)
    {
        if (assetsLoaded)
        {
            callback();
            return;
        }
        DefaultAssetController.SetSpriteSheetAsync(SpriteSheets, () =>
        {
            assetsLoaded = true;
            callback();
        });
    }

    /// <summary>A soft reload unloads the sheets, so the next lesson loads them again.</summary>
    public static void SetupReload() => Reload.Started.Listen(() => assetsLoaded = false);
}

/// <summary>
/// Runs a lesson script on its animator: each state entered hands its command over, the command before it is finished
/// first, and a command that is done moves the script on by the trigger "next" (a repeat goes back by "previous").
/// While it lives it holds the popup queue, so popups wait until the lesson is over.
/// </summary>
public sealed class FlowController : QuarnixComponent
{
    public const string STATE_CHANGE_TRIGGER = "next";
    public const string PREVIOUS_STATE_TRIGGER = "previous";

    private static readonly Dictionary<Animator, FlowController> controllerMap = [];

    public Animator? animator;
    private ExternalControl? invocationControl;
    private readonly List<CommandBase> commands = [];

    public event Action? OnFinish;

    /// <summary>Raised when the controller goes, however it goes: wait commands let go of their events then.</summary>
    public event Action? OnDestroyedFlow;

    public IReadOnlyList<CommandBase> Commands => commands;

    /// <summary>The command of the lesson that runs now, if a lesson runs.</summary>
    public static CommandBase? CurrentCommand =>
        controllerMap.Values.LastOrDefault(c => c.Alive() && !c.Destroyed && c.commands.Count > 0)?.commands[^1];

    public static FlowController? Get(Animator? animator)
    {
        if (!animator.Alive())
        {
            return null;
        }
        if (controllerMap.TryGetValue(animator!, out var mapped) && mapped.Alive())
        {
            return mapped;
        }
        var found = animator!.SceneObject.GetComponent<FlowController>();
        if (found != null)
        {
            controllerMap[animator] = found;
        }
        return found;
    }

    protected override void OnCreate()
    {
        if (!animator.Alive())
        {
            animator = SceneObject.GetComponent<Animator>();
        }
        invocationControl = InvocationQueue.GetControl();
        invocationControl.Block();
    }

    public void Set(AnimatorController controller)
    {
        if (animator.Alive())
        {
            controllerMap[animator!] = this;
            animator!.Controller = controller;
        }
    }

    public void AddCommand(CommandBase command)
    {
        var previous = commands.Count > 0 ? commands[^1] : null;
        commands.Add(command);
        if (previous == null)
        {
            StartCurrentCommand();
        }
        else
        {
            previous.Finish(command, StartCurrentCommand);
        }
    }

    public void StartCurrentCommand()
    {
        if (commands.Count == 0 || Destroyed)
        {
            return;
        }
        var current = commands[^1];
        var previous = commands.Count >= 2 ? commands[^2] : null;
        current.Execute(previous, TriggerNextCommand);
    }

    public void TriggerNextCommand()
    {
        if (animator.Alive() && !Destroyed)
        {
            animator!.SetTrigger(STATE_CHANGE_TRIGGER);
        }
    }

    public void TriggerPreviousCommand()
    {
        if (animator.Alive() && !Destroyed)
        {
            animator!.SetTrigger(PREVIOUS_STATE_TRIGGER);
        }
    }

    public void Finish()
    {
        if (commands.Count > 0)
        {
            commands[^1].Finish(null, FinishFlow);
        }
        else
        {
            OnFinish?.Invoke();
        }
    }

    public void FinishFlow() => OnFinish?.Invoke();

    protected override void OnDestroyed()
    {
        if (animator != null)
        {
            controllerMap.Remove(animator);
        }
        invocationControl?.Dispose();
        invocationControl = null;
        var destroyed = OnDestroyedFlow;
        OnDestroyedFlow = null;
        destroyed?.Invoke();
        base.OnDestroyed();
    }
}

/// <summary>One instruction of a lesson script, carried by a state of the script's animator.</summary>
public abstract class CommandBase : StateBehaviour
{
    public FlowController? Controller { get; private set; }

    public Animator? CurrentAnimator { get; private set; }

    /// <summary>Starts the command's work; <paramref name="callback"/> moves the lesson on, once.</summary>
    public virtual void Execute(CommandBase? previousCommand, Action callback) => callback();

    /// <summary>Closes what the command left open, then <paramref name="callback"/>.</summary>
    public virtual void Finish(CommandBase? nextCommand, Action callback) => callback();

    public override void OnStateEnter(Animator animator, AnimatorState state, int layer) => OnStateEntered(animator, state, layer);

    public void OnStateEntered(Animator animator, AnimatorState state, int layer)
    {
        CurrentAnimator = animator;
        Controller = FlowController.Get(animator);
        Controller?.AddCommand(this);
    }
}
