namespace com.quarnix.core;

/// <summary>Fetches the text behind an address with one GET, reporting the body or an error once.</summary>
public sealed class HttpRetriever : Component
{
    public const long TimeoutMillis = 20000;

    /// <summary>Takes the error (null on success) and the body.</summary>
    public delegate void Handler(string? error, string? text);

    private Handler handler = null!;
    private Timer? timer;
    private bool answered;

    public static void Retrieve(string url, Handler handler)
    {
        var retriever = MainThread.Component.SceneObject.AddComponent<HttpRetriever>();
        retriever.handler = handler;
        retriever.StartRoutine(retriever.Run(url));
    }

    private IEnumerator Run(string url)
    {
        Logr.Log("Retrieving " + url);
        timer = Timer.Once(TimeoutMillis, () => Answer("Timeout retriever", null)).Start();
        var operation = WebRequest.Get(url).Send();
        while (!operation.IsDone)
        {
            yield return null;
        }
        timer.Dispose();
        if (operation.IsNetworkError || operation.IsHttpError)
        {
            Answer(operation.Error ?? "RequestError", null);
        }
        else
        {
            Answer(null, operation.Text ?? "");
        }
    }

    private void Answer(string? error, string? text)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        timer?.Dispose();
        Stage.Destroy(this);
        handler(error, text);
    }
}
