/*
 * Walks a list of steps with currentIndex as its position. RunNext takes the next step and passes
 * itself as that step's done report, so each report starts the following step. Start works once,
 * and Finished turns true when the steps run out or when the first report after Abort arrives.
 */
namespace com.quarnix.core;

/// <summary>Runs callback-style steps one after another, each when the previous one reports done.</summary>
public sealed class SerialCallback
{
    private readonly List<Action<Action>> actions;
    private int currentIndex;
    private bool started;
    private bool aborted;

    public SerialCallback(params Action<Action>[] steps)
    {
        actions = [.. steps];
    }

    public bool Finished { get; private set; }

    public static SerialCallback Create(params Action<Action>[] steps) => new(steps);

    public SerialCallback Add(Action? action)
    {
        actions.Add(next =>
        {
            // A plain action becomes a step that reports as soon as it returns; a null action just
            // moves on.
            action?.Invoke();
            next();
        });
        return this;
    }

    public SerialCallback Add(Action<Action> step)
    {
        actions.Add(step);
        return this;
    }

    public SerialCallback Start()
    {
        if (started)
        {
            Logr.LogError("SerialCallback is already started");
            return this;
        }

        started = true;
        RunNext();
        return this;
    }

    /// <summary>Starts the steps and waits until they are all done.</summary>
    public WaitUntil StartAndWait()
    {
        Start();
        return new WaitUntil(() => Finished);
    }

    public void Abort() => aborted = true;

    private void RunNext()
    {
        if (!aborted && currentIndex < actions.Count)
        {
            var step = actions[currentIndex];
            // Advanced before the step runs, because a step may report synchronously and re-enter
            // this method. With two steps the calls see index 0, 1 and 2, and the third one
            // finishes.
            currentIndex++;
            step(RunNext);
        }
        else
        {
            Finished = true;
        }
    }
}
