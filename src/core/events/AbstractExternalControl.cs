namespace com.quarnix.core;

/// <summary>The base of objects that own one token of a gate, made on first use.</summary>
public abstract class AbstractExternalControl(Func<ExternalControl> controlFactory) : IDisposable
{
    private ExternalControl? control;

    public ExternalControl Control => control ??= controlFactory();

    public void Allow() => Control.Allow();

    public void Block() => Control.Block();

    public virtual void Dispose()
    {
        Control.Dispose();
        GC.SuppressFinalize(this);
    }
}
