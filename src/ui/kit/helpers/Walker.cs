namespace com.quarnix.ui.kit;

/// <summary>A value extrapolated from its last two samples, on the stage's real-time clock.</summary>
public sealed class Walker
{
    private float latest;
    private double latestAt;
    private float previous;
    private double previousAt;
    private float ratePerMs;
    private bool dryDescent;

    public Walker(float first)
    {
        latest = first;
        previous = first;
        latestAt = previousAt = NowMs();
    }

    private static double NowMs() => Time.RealTime * 1000.0;

    public Walker WithDryDescent()
    {
        dryDescent = true;
        return this;
    }

    public void Push(float v)
    {
        previous = latest;
        previousAt = latestAt;
        latest = v;
        latestAt = NowMs();
        var ms = latestAt - previousAt;
        if (ms <= 0 || (dryDescent && previous < v))
        {
            ratePerMs = 0f;
            latest = previous;
        }
        else
        {
            ratePerMs = (float)((previous - latest) / ms);
        }
    }

    public float Get() => MathF.Min(previous, latest + ratePerMs * (float)(NowMs() - latestAt));
}
