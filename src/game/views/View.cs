namespace com.quarnix.wibbo.views;

/// <summary>The base of a screen's view: the live one is reachable while it exists.</summary>
public abstract class View : WibboComponent
{
    public static View? ME { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        ME = this;
    }

    /// <summary>The player's tourneys changed; a view that shows them refreshes.</summary>
    public virtual void NotifyTourneyUpdated(PlayerTourneys? tourneys)
    {
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
            ME = null;
        base.OnDestroyed();
    }
}
