namespace com.quarnix.play;

/// <summary>
/// The taps of one run of play, by what they were for: a thing is tapped again only once <see cref="Seconds"/> passed
/// since its last tap, as a person waits to see what the first one did.
/// </summary>
internal sealed class Retaps
{
    public const double Seconds = 1;

    private readonly Dictionary<string, double> last = [];

    /// <summary>The game time of the frame being played, from the start of the run.</summary>
    public double Now { get; set; }

    /// <summary>Whether the thing of that key may be tapped now; when it may, this counts as its tap.</summary>
    public bool Due(string key)
    {
        if (last.TryGetValue(key, out var at) && Now - at < Seconds)
        {
            return false;
        }
        last[key] = Now;
        return true;
    }
}
