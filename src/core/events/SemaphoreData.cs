namespace com.quarnix.core;

/// <summary>A value slot whose value opens its gate and whose empty value closes it again.</summary>
public sealed class SemaphoreData<T>(string id)
{
    private T? data;

    public Semaphore Semaphore { get; } = new(id);

    public T? Data
    {
        get => data;
        set
        {
            data = value;
            if (EqualityComparer<T>.Default.Equals(value, default))
            {
                Semaphore.Revert();
            }
            else
            {
                Semaphore.TryRelease();
            }
        }
    }
}
