namespace com.quarnix.wibbo.views;

/// <summary>A box of the missions list that can tell whether it has a reward ready to collect.</summary>
public interface IMissionDisplay
{
    /// <summary>Whether a reward is ready; <paramref name="forceRecent"/> consults the latest progress instead of what is shown.</summary>
    bool CanCollect(bool forceRecent);
}
