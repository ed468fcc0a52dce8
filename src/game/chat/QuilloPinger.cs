namespace com.quarnix.wibbo.chat;

/// <summary>Polls the chat server: 1 s after activity, then 1 s slower each time, down to every 30 s.</summary>
public sealed class QuilloPinger : PingerService
{
    public const long MIN_INTERVAL = 1000;
    public const long MAX_INTERVAL = 30000;
    public const long INCREMENT_INTERVAL = 1000;
    private const long FirstInterval = 5000;

    public static QuilloPinger ME { get; private set; } = new();

    private bool pooling;

    private QuilloPinger()
        : base(FirstInterval)
    {
    }

    public bool Pooling => pooling;

    /// <summary>A poller that was never started, for tests that each bring their own stage; the app keeps one for good.</summary>
    internal static void ResetForTests()
    {
        ME.Timer?.Dispose();
        ME.pooling = false;
        ME = new QuilloPinger();
    }

    public override void Start(bool autoStart)
    {
        base.Start(autoStart);
        NetworkController.ME.NetworkDown += Pause;
        NetworkController.ME.NetworkUp += Resume;
        LoginStatusController.HelloStarted.Listen(Pause);
        LoginStatusController.HelloFailed.Listen(ResumeIfWelcomed);
    }

    public override void Pause()
    {
        base.Pause();
        pooling = false;
    }

    public override void Resume()
    {
        pooling = true;
        base.Resume();
    }

    /// <summary>The next poll comes 1 s after the last one, or at once when more has passed.</summary>
    public void Renew()
    {
        if (Timer != null)
        {
            Timer.Interval = MIN_INTERVAL;
        }
    }

    public override void Dispatch()
    {
        Timer!.Interval = Math.Min(Timer.Interval + INCREMENT_INTERVAL, MAX_INTERVAL);
        if (pooling)
        {
            QuilloController.ME.Pool();
        }
    }

    private void ResumeIfWelcomed()
    {
        if (LoginStatusController.Welcomed)
        {
            Resume();
        }
    }
}
