namespace com.quarnix.core;

/// <summary>Fetches the text behind an address with one GET, giving up after 20 s of frame time.</summary>
public sealed class HttpRetriever : Component
{
    public const long TimeoutMillis = 20000;

    private Handler? handler;
    private Timer? timeout;

    /// <summary>Gets an error text, or none and the body.</summary>
    public delegate void Handler(string? error, string? text);

    /// <summary>Starts a retrieval; the handler is called once, later, on the main thread.</summary>
    public static void Retrieve(string url, Handler handler)
    {
        var retriever = MainThread.Component.SceneObject.AddComponent<HttpRetriever>();
        retriever.handler = handler;
        retriever.StartRoutine(retriever.Fetch(url));
    }

    protected override void OnDestroyed()
    {
        timeout?.Dispose();
        timeout = null;
        handler = null;
    }

    private IEnumerator Fetch(string url)
    {
        Logr.Log("Retrieving " + url);
        timeout = Timer.Once(TimeoutMillis, () =>
        {
            timeout = null;
            Finish("Timeout retriever", null);
        }).Start();

        var operation = WebRequest.Get(url).Send();
        while (!operation.IsDone)
        {
            yield return null;
        }

        timeout?.Dispose();
        timeout = null;
        if (operation.IsNetworkError || operation.IsHttpError)
        {
            Finish(operation.Error ?? "HTTP/1.1 " + operation.Status, null);
        }
        else
        {
            Finish(null, operation.Text);
        }
    }

    private void Finish(string? error, string? text)
    {
        var reported = handler;
        handler = null;
        Stage.Destroy(this);
        reported?.Invoke(error, text);
    }
}
