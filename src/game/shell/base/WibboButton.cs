namespace com.quarnix.wibbo.shell;

/// <summary>The game's button: the kit's button, as every game view uses it.</summary>
public class WibboButton : QuarnixButton
{
    public override void AddDownEvent(Action? callback, FeedbackEventTypes type, float value, float time) =>
        base.AddDownEvent(callback, type, value, time);

    public override void AddClickEvent(Action? callback, FeedbackEventTypes type, float value, float time) =>
        base.AddClickEvent(callback, type, value, time);
}
