namespace com.quarnix.core;

/// <summary>Something that stands still while the app is in the background.</summary>
public interface Suspendable
{
    bool Started { get; }

    void Pause();

    void Resume();

    void Dispose();
}
