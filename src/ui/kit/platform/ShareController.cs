namespace com.quarnix.ui.kit;

/// <summary>Shares a text through the phone's share sheet; the game supplies the one it uses.</summary>
public interface IShareEngine
{
    void Initiate(string appName);

    void Share(string name, string text, Action<bool>? callback);
}

/// <summary>The base of a game's share controller: it keeps the game's share engine on its own object.</summary>
public abstract class ShareController<T> : QuarnixSingleton<T>
    where T : ShareController<T>, new()
{
    protected IShareEngine? engine;

    public IShareEngine? Engine => engine;

    /// <summary>Adds the game's share engine component to this controller's object.</summary>
    protected abstract IShareEngine AddEngine();

    /// <summary>Adds the share engine (once) and initiates it with the app's name.</summary>
    public virtual void Initiate(string appName)
    {
        engine ??= AddEngine();
        engine.Initiate(appName);
    }

    /// <summary>Shares the text; the area the share started from plays no part on phones.</summary>
    public void Share(RectF area, string name, string text, Action<bool>? callback)
    {
        if (engine == null)
        {
            Logr.LogWarning("share before the share controller was initiated: " + name);
            callback?.Invoke(false);
            return;
        }
        engine.Share(name, text, callback);
    }
}
