/*
 * Draws one tutorial task and lets the player collect it or go to its game. UpdateInfo stores the
 * task info and redraws everything, ending in UpdateProgress, which sets the bar, label and button
 * without animation. For a toast, UpdateProgress(true) draws the earlier count and AnimateProgress
 * then counts up to the current one. Show and Hide slide the whole box separately from that
 * progress tween. CanCollect caches its answer until new info arrives or a fresh lookup is forced.
 */
namespace com.quarnix.wibbo.views;

/// <summary>
/// A row of one tutorial task: its icon and description, a progress bar with count and target, and the reward strip whose
/// collect button collects the task. Progress toasts show it at the earlier count and animate it to the new one.
/// </summary>
public class TutorialMissionBox : WibboComponent, IMissionDisplay
{
    public const float SHOW_ANIMATION_TIME = 0.2f;
    public const float CLOSED_OFFSET_Y = 102f;
    public const float CLOSED_SCALE = 0.7f;
    public const float PROGRESS_ANIMATION_TIME = 1.4f;

    public CanvasGroup? canvasGroup;
    public WibboButton? bgButton;
    public Image? icon;
    public WibboButton? iconButton;
    public TextLoader? description;
    public SceneObject? progressContainer;
    public Image? progressImage;
    public SceneObject? completeLabel;
    public TextLoader? progressText;
    public RewardBar? rewardFooter;

    private TutorialTaskInfo? taskInfo;
    private bool? canCollect;
    private float restingY;
    private Tween? progressTween;

    public event Action? OnInteraction;

    /// <summary>Makes the given action the only one told of a tap on the box (a toast's box is dismissed by it).</summary>
    public void ReplaceInteractionListeners(Action? listener) => OnInteraction = listener;
    public event Action? OnBackgroundClick;
    public event Action? OnUpdate;

    public int TutorialTaskId => taskInfo?.TutorialTaskId ?? 0;

    protected override void OnCreate()
    {
        // Read once, before any slide, so that Show and Hide work from a fixed position and
        // repeated slides do not drift.
        restingY = RectTransform!.AnchoredPosition.Y;
        AddClick(bgButton, () =>
        {
            OnInteraction?.Invoke();
            OnBackgroundClick?.Invoke();
        });
        AddClick(iconButton, () =>
        {
            OnInteraction?.Invoke();
            RedirectToTask();
        });
        if (rewardFooter.Alive())
        {
            rewardFooter!.OnCollectClick += CollectMission;
            // The strip gets the bar's own duration, so the button finishes fading in as the count
            // arrives.
            rewardFooter.SetAnimationTime(PROGRESS_ANIMATION_TIME);
        }
    }

    private static void AddClick(WibboButton? button, Action handler)
    {
        if (!button.Alive())
        {
            return;
        }
        button!.Initiate();
        button.AddClickEvent(handler, FeedbackEventTypes.ScaleXy, 0.05f, 0.1f);
        button.Enable(true, 0.3f);
    }

    public void UpdateInfo(TutorialTaskInfo info)
    {
        taskInfo = info;
        // The cached answer belonged to the former info and must go before Redraw asks CanCollect
        // again.
        canCollect = null;
        Redraw();
        OnUpdate?.Invoke();
    }

    private void Redraw()
    {
        SceneObject.SetActive(true);
        if (taskInfo?.Task?.RemoteTask is { } remote)
        {
            if (icon.Alive() && TaskInfo.GetIcon(remote) is { } sprite)
            {
                icon!.Sprite = sprite;
            }
            if (description.Alive())
            {
                description!.SetKey(TaskInfo.GetDescriptionKey(remote));
            }
        }
        if (rewardFooter.Alive())
        {
            // Hide removes a button left from the former info. ShowReward must then run before
            // UpdateProgress, because the strip refuses the button until it has a reward.
            rewardFooter!.Hide();
            rewardFooter.ShowReward(taskInfo?.Task?.Money);
        }
        UpdateProgress(false);
    }

    public void UpdateProgress(bool usePreviousCount)
    {
        KillProgressTween();
        if (taskInfo == null)
        {
            return;
        }
        // A negative earlier count is drawn as zero.
        DrawBar(usePreviousCount ? Math.Max(0, taskInfo.PreviousCount) : taskInfo.TaskCount);
        if (completeLabel.Alive())
        {
            completeLabel!.SetActive(taskInfo.PlayerTask?.Accomplished ?? false);
        }
        if (CanCollect(false) && rewardFooter.Alive())
        {
            rewardFooter!.ShowCollectButton(false);
        }
    }

    private void DrawBar(float count)
    {
        var target = taskInfo?.Task?.TaskCount ?? 0;
        if (progressImage.Alive())
        {
            // A count of 3 out of 4 fills 0.75. A missing or zero target gives an empty bar
            // instead of a division by zero.
            progressImage!.FillAmount = Math.Abs(count) < 1e-5f || target <= 0 ? 0 : count / target;
        }
        if (progressText.Alive())
        {
            // The count is fractional while it is being animated, so it is rounded: 2.6 out of 5
            // reads "3/5".
            progressText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", (int)Math.Round(count), target);
        }
    }

    /// <summary>
    /// Collectable means accomplished but not yet granted. Forcing looks the info up again by task
    /// id and refreshes the cached answer, but leaves taskInfo and the drawn row alone. With no
    /// info the answer is false.
    /// </summary>
    public bool CanCollect(bool forceRecent)
    {
        if (canCollect is { } cached && !forceRecent)
        {
            return cached;
        }
        var info = forceRecent && taskInfo != null ? TutorialTaskInfoController.GetTaskInfo(taskInfo.TutorialTaskId) : taskInfo;
        var answer = info?.PlayerTask is { Accomplished: true, Granted: false };
        canCollect = answer;
        return answer;
    }

    public void AnimateProgress(Action? callback)
    {
        KillProgressTween();
        // With nothing to count, the final state is drawn and the callback runs before this method
        // returns.
        if (taskInfo == null || taskInfo.TaskCount == taskInfo.PreviousCount)
        {
            UpdateProgress(false);
            callback?.Invoke();
            return;
        }
        if (CanCollect(false) && rewardFooter.Alive())
        {
            rewardFooter!.ShowCollectButton(true);
        }
        progressTween = CountTween(Math.Max(0, taskInfo.PreviousCount), taskInfo.TaskCount, PROGRESS_ANIMATION_TIME, DrawBar, () =>
        {
            // Cleared first so that UpdateProgress does not kill the tween from inside its own
            // completion. UpdateProgress then settles the bar on the exact count and the button in
            // its final state.
            progressTween = null;
            UpdateProgress(false);
            callback?.Invoke();
        });
    }

    private void KillProgressTween()
    {
        KillReferencedTween(progressTween, false);
        progressTween = null;
    }

    public void CollectMission()
    {
        // Listeners hear of the tap even when there is no task to collect.
        OnInteraction?.Invoke();
        if (taskInfo?.Task is { } task)
        {
            TutorialTaskInfoController.Collect(task, null);
        }
    }

    public void RedirectToTask()
    {
        // Only a task tied to a game leads anywhere; for others the tap does nothing here.
        if (taskInfo?.Task?.RemoteTask is { } remote && remote.Task is GameTask gameTask)
        {
            GameAccessInfos.GoToGame(gameTask.Game, true);
        }
    }

    public void Show(bool animated, Action? callback) =>
        Slide(restingY, Vector3.One, 1, animated, false, callback);

    /// <summary>
    /// The closed state lies 102 units above the resting place, at 0.7 scale and transparent.
    /// </summary>
    public void Hide(bool animated, Action? callback) =>
        Slide(restingY + CLOSED_OFFSET_Y, new Vector3(CLOSED_SCALE, CLOSED_SCALE, 1), 0, animated, true, callback);

    private void Slide(float y, Vector3 scale, float alpha, bool animated, bool deactivate, Action? callback)
    {
        // Stops a slide still under way, so a Hide soon after a Show does not compete with it for
        // position, scale and alpha.
        Tweens.Kill(Transform);
        if (canvasGroup.Alive())
        {
            Tweens.Kill(canvasGroup!);
        }
        // Needed for hiding too: the box must be active for its exit to be seen, and Done switches
        // it off at the end.
        SceneObject.SetActive(true);
        void Done()
        {
            // The object is switched off before the callback, so a callback that shows the box
            // again is not undone.
            if (deactivate)
            {
                SceneObject.SetActive(false);
            }
            callback?.Invoke();
        }
        var rect = RectTransform!;
        if (!animated)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };
            rect.LocalScale = scale;
            if (canvasGroup.Alive())
            {
                canvasGroup!.Alpha = alpha;
            }
            Done();
            return;
        }
        var sequence = Tweens.Sequence()
            .Append(rect.TweenAnchorPosY(y, SHOW_ANIMATION_TIME))
            .Join(rect.TweenScale(scale, SHOW_ANIMATION_TIME));
        if (canvasGroup.Alive())
        {
            sequence.Join(canvasGroup!.TweenFade(alpha, SHOW_ANIMATION_TIME));
        }
        sequence.OnComplete(Done);
        sequence.SetTarget(Transform);
        TweenRef(sequence);
    }
}
