namespace com.quarnix.ui.navigation;

/// <summary>The view of a loader screen; asset controllers report their download progress to it.</summary>
public abstract class LoaderScreenController : QuarnixComponent
{
    /// <summary>A controller of the given name starts downloading bundles that were not cached.</summary>
    public abstract void SetDownloadItem(string name);

    /// <summary>The mean progress (0 to 1) of the named controller's current load.</summary>
    public abstract void LoadValueChanged(string name, float percent);
}
