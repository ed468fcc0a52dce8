namespace com.quarnix.core;

/// <summary>A singleton component whose scene object survives scene changes.</summary>
public abstract class PersistentSingleton<T> : QuarnixSingleton<T>
    where T : PersistentSingleton<T>, new()
{
    protected override void OnCreate()
    {
        base.OnCreate();
        Stage.KeepAcrossScenes(SceneObject);
    }
}
