/*
 * Carries the game's analytics events from the place that builds them to the receivers that store
 * or send them. AnalyticsController passes one event object to its engines in the order they were
 * added, after stamping it with the session start. BiAnalyticsEngine is the engine defined here:
 * it gathers events in a batch and, when Pinger raises PingLogged, adds the batch properties and
 * sends everything through LoginDataSource. Initiate has to run before that engine accepts events,
 * since Track drops them until then. The request types write themselves field by field, so the
 * order of their writes is the message format.
 */
namespace com.quarnix.domain;

/// <summary>The analytics hub: every event the game reports goes through it to each engine.</summary>
public abstract class AnalyticsController
{
    public static AnalyticsController ME { get; private set; } = null!;

    /// <summary>
    /// Taken once, when the controller is built, so the events of one run share the same session
    /// start.
    /// </summary>
    private readonly DateTime startDate;
    private readonly List<AnalyticsEngine> engines = [];

    protected AnalyticsController()
    {
        startDate = WallClock.Now;
        ME = this;
    }

    public abstract Dictionary<string, object?> PlayerStatsParams { get; }

    public void AddEngine(AnalyticsEngine engine) => engines.Add(engine);

    public void Activate(bool debug) => engines.ForEach(e => e.Activate(debug));

    public void Deactivate() => engines.ForEach(e => e.Deactivate());

    public void TrackEvent(AnalyticsEvent analyticsEvent)
    {
        foreach (var engine in engines)
        {
            // Replaces whatever WithSession put on the event: the controller's start wins for
            // tracked events.
            analyticsEvent.SessionStart = startDate;
            engine.Track(analyticsEvent);
        }
    }
}

/// <summary>One receiver of analytics events.</summary>
public interface AnalyticsEngine
{
    void Activate(bool debug);
    void Deactivate();
    void Track(AnalyticsEvent analyticsEvent);
}

/// <summary>One thing the player did, with its parameters.</summary>
public sealed class AnalyticsEvent : RequestDto
{
    public string Id { get; }
    public string? Category { get; private set; }
    public Dictionary<string, object?> Map { get; } = [];
    public DateTime SessionStart { get; set; }
    public bool Payment { get; private set; }
    public float Price { get; private set; }
    public string? ProductId { get; private set; }

    public AnalyticsEvent(string id) => Id = id;

    /// <summary>
    /// Add throws on a key the event already has, so a parameter can be given only once. That
    /// includes "productId" and "currency", which WithPayment adds itself.
    /// </summary>
    public AnalyticsEvent WithParam(string key, object? value)
    {
        Map.Add(key, value);
        return this;
    }

    /// <summary>
    /// A null map adds nothing. A key already on the event throws partway, with the earlier entries
    /// already added.
    /// </summary>
    public AnalyticsEvent WithParamList(Dictionary<string, object?>? map)
    {
        foreach (var (key, value) in map ?? [])
        {
            Map.Add(key, value);
        }
        return this;
    }

    public AnalyticsEvent WithCategory(string category)
    {
        Category = category;
        return this;
    }

    public AnalyticsEvent WithSession(DateTime start)
    {
        SessionStart = start;
        return this;
    }

    /// <summary>
    /// The price is kept outside the map and travels as its own field, while the product id goes
    /// into both. A null currency still leaves a "currency" entry, holding null.
    /// </summary>
    public AnalyticsEvent WithPayment(float price, Currency? currency, string productId, bool payment)
    {
        Price = price;
        ProductId = productId;
        Payment = payment;
        Map.Add("productId", productId);
        Map.Add("currency", currency?.Code);
        return this;
    }

    /// <summary>
    /// Copies the running total as it stands at this call, or 0 when there is none; later sums do
    /// not change the event.
    /// </summary>
    public AnalyticsEvent WithPropInt(string key) => WithParam(key, AnalyticsProps.ME.IntOrZero(key));

    /// <summary>
    /// The receiver has to read the fields in this same order, so a field added or moved here
    /// changes the message for both ends.
    /// </summary>
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.Write(Id);
        output.WriteDate(SessionStart);
        output.WriteBoolean(Payment);
        output.WriteFloat(Price);
        output.Write(ProductId);
        output.WriteDictionary(Map, null, null);
    }
}

/// <summary>The events of one ping period, with the properties of the whole batch.</summary>
public sealed class AnalyticsEventBatch : RequestDto
{
    private readonly List<AnalyticsEvent> events = [];
    private readonly Dictionary<string, object?> properties = [];

    public bool IsEmpty => events.Count == 0;

    public void PushEvent(AnalyticsEvent analyticsEvent) => events.Add(analyticsEvent);

    public AnalyticsEventBatch WithProperty(string? key, object? value)
    {
        AddProperty(key, value);
        return this;
    }

    /// <summary>
    /// A null key or value is skipped, so callers can pass optional values unchecked. A key already
    /// in the batch throws, so each property is set once per batch.
    /// </summary>
    public void AddProperty(string? key, object? value)
    {
        if (key != null && value != null)
        {
            properties.Add(key, value);
        }
    }

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteList(events, null);
        output.WriteDictionary(properties, null, null);
    }
}

/// <summary>Running totals that the game copies into its events.</summary>
public sealed class AnalyticsProps : Propx
{
    public static AnalyticsProps ME { get; } = new();

    internal int IntOrZero(string key) => Bag.AsIntOr(key, 0);

    /// <summary>
    /// A missing total counts as 0: adding 5 to nothing stores 5, and adding 3 after that stores 8.
    /// </summary>
    public void WithSumInt(string key, int value) => With(key, value + IntOrZero(key));
}

/// <summary>Collects the events of a ping period and sends them to the game server at each logged ping.</summary>
public sealed class BiAnalyticsEngine : QuarnixSingleton<BiAnalyticsEngine>, AnalyticsEngine
{
    /// <summary>
    /// Providers are asked again at each ping that has events to send, so their values are those of
    /// the moment of sending. Each must return a key of its own, different from "advertising_id"
    /// and "app_version", because the batch refuses repeated keys.
    /// </summary>
    private static readonly List<Func<(string key, object? value)>> batchPropertyProviders = [];

    private bool active = true;
    private bool initiated;
    private AnalyticsEventBatch batch = new();

    public bool IsRunning => active && initiated;

    public static void RegisterBatchPropertyProvider(Func<(string key, object? value)> provider) => batchPropertyProviders.Add(provider);

    /// <summary>
    /// The guard makes a repeated call harmless: without it the batch would be replaced, losing the
    /// events gathered so far, and the ping handler would be subscribed twice.
    /// </summary>
    public BiAnalyticsEngine Initiate()
    {
        if (!initiated)
        {
            initiated = true;
            batch = new AnalyticsEventBatch();
            Pinger.ME.PingLogged += OnPingLogged;
        }
        return this;
    }

    public void Activate(bool debug) => active = true;

    /// <summary>
    /// Stops new events from being taken in; those already in the batch still go out at the next
    /// logged ping.
    /// </summary>
    public void Deactivate() => active = false;

    public void Track(AnalyticsEvent analyticsEvent)
    {
        if (!active || !initiated)
        {
            return;
        }
        try
        {
            batch.PushEvent(analyticsEvent);
        }
        catch (Exception e)
        {
            Logr.LogError(e);
        }
    }

    private void OnPingLogged(int pings)
    {
        // With no events gathered nothing is sent, so a quiet ping period costs no message.
        if (!initiated || batch.IsEmpty)
        {
            return;
        }
        foreach (var provider in batchPropertyProviders)
        {
            var (key, value) = provider();
            // AddProperty filters only null, so the empty string is stopped here. Values such as 0
            // or false pass.
            if (value is null or "")
            {
                continue;
            }
            batch.AddProperty(key, value);
        }
        if (Props.ME.Contains("advertising_id"))
        {
            batch.AddProperty("advertising_id", Props.ME.AsString("advertising_id"));
        }
        batch.AddProperty("app_version", VersionSettings.ProjectVersion);
        LoginDataSource.ME?.Send(batch);
        // A fresh batch is made instead of clearing the old one, so the object given to Send is
        // not changed by later events.
        batch = new AnalyticsEventBatch();
    }
}

/// <summary>A session record of the analytics model; nothing in this client sends it.</summary>
public sealed class SessionEvent : RequestDto
{
    private readonly Dictionary<string, object?> param = [];
    private DateTime sessionStart;
    private readonly DateTime gameSessionStart;
    private bool closed;

    public bool Updated { get; private set; }

    public SessionEvent(string? gameId, DateTime start)
    {
        Updated = true;
        gameSessionStart = start;
        // Without a game id the parameter is left out, not written as null.
        if (gameId != null)
        {
            param["gameId"] = gameId;
        }
    }

    public SessionEvent WithParam(string key, object? value)
    {
        // The indexer overwrites an earlier value, unlike AnalyticsEvent.WithParam, which throws
        // on a repeated key.
        param[key] = value;
        Updated = true;
        return this;
    }

    /// <summary>
    /// Counts up from nothing: the first call stores 1, the next 2. A key holding something other
    /// than an int is left as it is, and Updated is not touched.
    /// </summary>
    public SessionEvent WithIncrementInt(string key)
    {
        if (!param.TryGetValue(key, out var value))
        {
            param[key] = 1;
            Updated = true;
        }
        else if (value is int number)
        {
            param[key] = number + 1;
            Updated = true;
        }
        return this;
    }

    public SessionEvent WithSession(DateTime start)
    {
        sessionStart = start;
        return this;
    }

    public SessionEvent WithEnd()
    {
        closed = true;
        return this;
    }

    /// <summary>
    /// The key must be present and hold an int; a missing key or another type throws.
    /// </summary>
    public int GetParam(string key) => (int)param[key]!;

    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        output.WriteDate(sessionStart);
        output.WriteDate(gameSessionStart);
        output.WriteBoolean(closed);
        output.WriteDictionary(param, null, null);
    }

    /// <summary>
    /// The leading space lets the text follow a name directly, as in " gameId=a,spins=2"; no
    /// parameters give an empty string.
    /// </summary>
    public override string Contents => param.Count == 0 ? "" : " " + string.Join(",", param.Select(p => p.Key + "=" + p.Value));
}

/// <summary>The wallet's money for the analytics model; nothing in this client sends it.</summary>
public sealed class PlayerAnalyticsRequest : RequestDto
{
    public override void WriteExternal(IDataOutput output)
    {
        base.WriteExternal(output);
        // The money is read when the request is written, not when it is created.
        output.Write(MainStats.ME.Money);
    }
}
