/*
 * Queues actions until Release opens the gate and runs them in the order they were added; from
 * then on Acquire runs an action directly. Release throws when the gate is already open, whereas
 * TryRelease then does nothing.
 */
namespace com.quarnix.core;

/// <summary>A named one-shot gate: actions wait until it is released.</summary>
public sealed class Semaphore(string id)
{
    private readonly List<Action> executors = [];

    public string Id { get; } = id;

    public bool Released { get; private set; }

    public void Acquire(Action action)
    {
        if (Released)
        {
            action();
        }
        else
        {
            executors.Add(action);
        }
    }

    public void Release()
    {
        if (Released)
        {
            throw new QuarnixException(Id + " Released");
        }

        // Set before the loop, so that an Acquire made by one of the running actions executes
        // directly instead of joining the queue that is cleared below.
        Released = true;
        foreach (var executor in executors.ToArray())
        {
            executor();
        }

        executors.Clear();
    }

    public void TryRelease()
    {
        if (!Released)
        {
            Release();
        }
    }

    /// <summary>Closes the gate again; actions still queued wait for the next release.</summary>
    public void Revert() => Released = false;

    public IEnumerator AwaitAcquire()
    {
        while (!Released)
        {
            yield return null;
        }
    }

    public override string ToString() => ToStringUtils.Print(this, Id, Released);
}
