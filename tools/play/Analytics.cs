using System.Globalization;
using com.quarnix.domain;
using com.quarnix.wibbo.context;

namespace com.quarnix.play;

/// <summary>
/// The analytics events the game reported in this run, counted by name whether or not the server lets them be sent, so
/// that a script can say how often something happened.
/// </summary>
internal sealed partial class Player
{
    private readonly EventCounter _events = new();
    private AnalyticsController? _listened;

    private void ListenToAnalytics()
    {
        var hub = WibboAnalyticsEventsController.GetInstance();
        if (!ReferenceEquals(hub, _listened))
        {
            hub.AddEngine(_events);
            _listened = hub;
        }
    }

    /// <summary>Prints how many events of that name the game reported since the start.</summary>
    private void Tracked(string name)
    {
        ListenToAnalytics();
        Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "tracked {0} {1}", name, _events.Count(name)));
    }

    private sealed class EventCounter : AnalyticsEngine
    {
        private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);

        public int Count(string name) => counts.GetValueOrDefault(name);

        public void Activate(bool debug)
        {
        }

        public void Deactivate()
        {
        }

        public void Track(AnalyticsEvent analyticsEvent) => counts[analyticsEvent.Id] = counts.GetValueOrDefault(analyticsEvent.Id) + 1;
    }
}
