namespace com.quarnix.wibbo.tutorial;

/// <summary>The HUD toast of a tutorial task: its row at the earlier count, counting up to the new one.</summary>
public sealed class TutorialNotificationItem(TutorialTaskInfo taskInfo) : NotificationItem<TutorialMissionBox>
{
    public const string TEMPLATE = "TutorialMissionBox";

    public TutorialTaskInfo TaskInfo { get; } = taskInfo;

    public override string TemplateName => TEMPLATE;

    public override void Reset()
    {
        if (Target.Alive())
        {
            Target!.UpdateInfo(TaskInfo);
            Target.ReplaceInteractionListeners(Clear);
            Target.UpdateProgress(true);
        }
    }

    public override void Animate(Action callback)
    {
        if (Target.Alive())
        {
            Target!.AnimateProgress(callback);
        }
        else
        {
            callback();
        }
    }
}
