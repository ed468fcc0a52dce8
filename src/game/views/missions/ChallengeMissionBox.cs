/*
 * Fills one row from a PromoTaskInfo and turns a tap into a jump to the task's game. UpdateInfo
 * stores the info and draws the current count at once, while AnimateProgress runs the bar from the
 * previous count to the current one; both end up in DrawBar. One progress tween is held at a time
 * and is stopped before a new draw or animation, so an older animation cannot overwrite a newer
 * count.
 */
namespace com.quarnix.wibbo.views;

/// <summary>A row of one promo task: its icon and description and a bar of the count against the target.</summary>
public class ChallengeMissionBox : QuarnixPoolObject, IPointerClickHandler
{
    public const float PROGRESS_ANIMATION_TIME = 1.4f;

    public Image? icon;
    public TextLoader? description;
    public TextLoader? progressLabel;
    public RectTransform? progressBar;

    private PromoTaskInfo? taskInfo;
    private WibboGame? game;
    private Tween? progressTween;

    public event Action? OnInteraction;

    /// <summary>Makes the given action the only one told of a tap on the box (a toast's box is dismissed by it).</summary>
    public void ReplaceInteractionListeners(Action? listener) => OnInteraction = listener;

    /// <summary>
    /// Zero until UpdateInfo has received its first non-null info.
    /// </summary>
    public int PromoTaskId => taskInfo?.Task.Taskk ?? 0;

    public void UpdateInfo(PromoTaskInfo? info)
    {
        if (info == null)
        {
            return;
        }
        taskInfo = info;
        // Reset to null for a task not tied to a game, so a reused row does not send the player to
        // its former game.
        game = info.Task.Task?.Task is GameTask gameTask ? gameTask.Game : null;
        if (info.Task.Task is { } remote)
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
        UpdateProgress(false);
    }

    public void UpdateProgress(bool usePreviousCount)
    {
        KillProgressTween();
        if (taskInfo != null)
        {
            // A negative previous count is drawn as zero.
            DrawBar(usePreviousCount ? Math.Max(0, taskInfo.PreviousCount) : taskInfo.TaskCount);
        }
    }

    private void DrawBar(float count)
    {
        var target = taskInfo?.Task.TaskCount ?? 0;
        if (progressLabel.Alive())
        {
            // The count is fractional while animating, so 2.6 of 5 reads "3/5".
            progressLabel!.Text = count >= target
                ? Dictio.ME.GetUpper("completed")
                : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", (int)Math.Round(count), target);
        }
        if (progressBar.Alive())
        {
            // A count of 3 against 5 puts the right anchor at 0.6; the target check avoids
            // dividing by zero.
            var fill = Math.Abs(count) < 1e-5f || target <= 0 ? 0 : count / target;
            progressBar!.AnchorMax = progressBar.AnchorMax with { X = fill };
        }
    }

    public void AnimateProgress(Action? callback)
    {
        KillProgressTween();
        // With nothing to animate, the callback runs before this method returns.
        if (taskInfo == null || taskInfo.TaskCount == taskInfo.PreviousCount)
        {
            UpdateProgress(false);
            callback?.Invoke();
            return;
        }
        progressTween = CountTween(Math.Max(0, taskInfo.PreviousCount), taskInfo.TaskCount, PROGRESS_ANIMATION_TIME, DrawBar, () =>
        {
            // Cleared first, so that UpdateProgress does not try to kill the tween that is just
            // completing.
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

    public void OnPointerClick(PointerEventData eventData)
    {
        // Listeners are told before the game is opened, which lets the missions popup start
        // closing first.
        OnInteraction?.Invoke();
        if (game != null)
        {
            GameAccessInfos.GoToGame(game, true);
        }
    }
}
