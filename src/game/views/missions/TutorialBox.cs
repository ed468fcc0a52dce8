/*
 * Keeps a list of task rows in step with the tutorial. Changes in task info, tutorial state or the
 * task controller all lead to Initiate, which fetches the tasks of the last completed step and
 * passes them to UpdateInfo. Rebuild then reuses, creates or destroys rows, and OnUpdate tells
 * listeners afterwards. Taps on rows are passed on through the box's OnInteraction.
 */
namespace com.quarnix.wibbo.views;

/// <summary>The tutorial section's box: one row per task of the step the player has reached.</summary>
public class TutorialBox : WibboComponent, IMissionDisplay
{
    public RectTransform? root;
    public SceneObject? rowTemplate;

    private RectTransform? rootParent;
    private List<TutorialMissionBox> missionBoxes = [];

    public event Action? OnInteraction;
    public event Action? OnUpdate;

    public IReadOnlyList<TutorialMissionBox> MissionBoxes => missionBoxes;

    protected override void OnCreate()
    {
        TutorialTaskInfoController.OnTaskUpdate += Initiate;
        TutorialStateController.OnChange += Initiate;
        TutorialTaskController.ME.OnUpdate += Initiate;
    }

    /// <summary>
    /// These publishers are reached statically and can outlive the box; a subscription left behind
    /// would call Initiate on a destroyed component.
    /// </summary>
    protected override void OnDestroyed()
    {
        TutorialTaskInfoController.OnTaskUpdate -= Initiate;
        TutorialStateController.OnChange -= Initiate;
        TutorialTaskController.ME.OnUpdate -= Initiate;
        base.OnDestroyed();
    }

    // The tasks are taken from the step itself rather than from the tutorial's cached list, which listens to the
    // same events and may not have been rebuilt yet.
    public void Initiate() =>
        UpdateInfo(TutorialController.ME.GetTasksForStep(TutorialStateController.LastCompletedStep));

    public void UpdateInfo(IReadOnlyList<TutorialTask> tasks)
    {
        Rebuild(tasks);
        OnUpdate?.Invoke();
    }

    public bool CanCollect(bool forceRecent) => missionBoxes.Any(box => box.Alive() && box.CanCollect(forceRecent));

    private void Rebuild(IReadOnlyList<TutorialTask> tasks)
    {
        if (tasks.Count == 0)
        {
            // With no tasks the box is only hidden. Its rows stay in missionBoxes and can be
            // reused when tasks return.
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        var container = root.Alive() ? root! : RectTransform!;
        // Holds the rows not yet claimed by a task. With rows 1, 2 and 3 and tasks 3 and 4, row 3
        // is kept, row 4 is made, and rows 1 and 2 remain here to be destroyed.
        var old = missionBoxes.Where(box => box.Alive()).ToList();
        var rows = new List<TutorialMissionBox>();
        foreach (var task in tasks)
        {
            var row = old.FirstOrDefault(box => box.TutorialTaskId == task.TutorialTaskId);
            if (TutorialTaskInfoController.GetTaskInfo(task.TutorialTaskId) is not { } info)
            {
                // Skipping before the row is claimed leaves it in the old list, so a task without
                // info loses its row.
                continue;
            }
            if (row == null)
            {
                if (!rowTemplate.Alive() || QuarnixInstantiator.Instantiate(this, rowTemplate!, container) is not { } made
                    || made.GetComponent<TutorialMissionBox>() is not { } created)
                {
                    continue;
                }
                made.SetActive(true);
                created.OnInteraction += () => OnInteraction?.Invoke();
                row = created;
            }
            else
            {
                // Moving each reused row to the end in turn makes the sibling order follow the
                // task order.
                row.Transform.SetAsLastSibling();
                old.Remove(row);
            }
            row.UpdateInfo(info);
            rows.Add(row);
        }
        foreach (var leftover in old)
        {
            Stage.Destroy(leftover.SceneObject);
        }
        missionBoxes = rows;
        rootParent ??= container.Parent as RectTransform;
        if (rootParent.Alive())
        {
            LayoutRebuilder.ForceRebuild(rootParent!);
        }
    }
}
