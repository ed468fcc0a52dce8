namespace com.quarnix.core;

/// <summary>One invocation of an asynchronous event: a frame routine that ends when every listener reported done.</summary>
public interface IAsyncInvokeTask : IEnumerator
{
    bool IsDone { get; }

    /// <summary>Stops the running routine listeners; the task then never completes.</summary>
    void Abort();
}
