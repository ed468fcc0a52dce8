/*
 * Gives one holder a token with an Allowed flag that starts as true. Allow and Block run
 * changeCallback only when the flag flips, which lets the manager check its gate again. Dispose
 * allows one last time, marks the token as spent and hands it to disposeCallback, which takes it
 * off the manager's list.
 */
namespace com.quarnix.core;

/// <summary>One holder's token of an <see cref="ExternalControlManager"/>: the gate is open while every token allows.</summary>
public sealed class ExternalControl : IDisposable
{
    private readonly Action changeCallback;
    private readonly Action<ExternalControl> disposeCallback;

    internal ExternalControl(Action changeCallback, Action<ExternalControl> disposeCallback)
    {
        this.changeCallback = changeCallback;
        this.disposeCallback = disposeCallback;
    }

    public bool Allowed { get; private set; } = true;

    public bool Disposed { get; private set; }

    public void Allow()
    {
        if (Disposed)
        {
            return;
        }

        // The token holds a flag and not a count, so one Allow undoes any number of Block calls.
        var wasBlocking = !Allowed;
        Allowed = true;
        if (wasBlocking)
        {
            changeCallback();
        }
    }

    public void Block()
    {
        if (Disposed)
        {
            Logr.LogError("Disposed 'ExternalControl' can't be used to block");
            return;
        }

        var wasAllowing = Allowed;
        Allowed = false;
        if (wasAllowing)
        {
            changeCallback();
        }
    }

    public void Dispose()
    {
        if (Disposed)
        {
            return;
        }

        // Re-opens the gate while the token is still listed.
        Allow();
        // Must follow Allow, which returns early on a disposed token and would leave the change
        // unannounced.
        Disposed = true;
        disposeCallback(this);
    }

    public override string ToString() => ToStringUtils.Print(this, Allowed, Disposed);
}
