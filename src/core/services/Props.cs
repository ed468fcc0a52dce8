namespace com.quarnix.core;

/// <summary>A bag of named text values with typed getters and change listeners; <see cref="ME"/> is the app's own.</summary>
public sealed class Props
{
    public static readonly Props ME = new();

    private readonly Dictionary<string, Prop> props = [];

    public string? Put(string key, object? value) => props.ComputeIfAbsent(key, k => new Prop(k)).SetValue(value);

    public bool PutIfAbsent(string key, object? value)
    {
        if (Contains(key))
        {
            return false;
        }

        Put(key, value);
        return true;
    }

    public Prop? Get(string key) => props.TryGetValue(key, out var prop) && prop.EverSet ? prop : null;

    public bool Contains(string key) => Get(key) != null;

    public bool ContainsAndTrue(string key) => Get(key) is { } prop && prop.AsBoolean;

    public void Listen(string key, Action<Prop> callback) => props.ComputeIfAbsent(key, k => new Prop(k)).Listen(callback);

    public bool Remove(string key) => props.Remove(key);

    public string? AsString(string key) => Require(key).AsString;

    public bool AsBoolean(string key) => Require(key).AsBoolean;

    public int AsInt(string key) => Require(key).AsInt;

    public long AsLong(string key) => Require(key).AsLong;

    public double AsDouble(string key) => Require(key).AsDouble;

    public float AsFloat(string key) => Require(key).AsFloat;

    public string? AsStringOr(string key, string? d) => Get(key)?.AsString ?? d;

    public string AsStringOrEmpty(string key) => Get(key)?.AsString ?? "";

    public int AsIntOr(string key, int d) => Get(key) is { } prop ? prop.AsIntOr(d) : d;

    public long AsLongOr(string key, long d) => Get(key) is { } prop ? prop.AsLongOr(d) : d;

    public float AsFloatOr(string key, float d) => Get(key) is { } prop ? prop.AsFloatOr(d) : d;

    public DateTime AsDate(string key) => new(AsLong(key));

    public List<string> AsList(string key) => [.. Require(key).AsStringOrEmpty.Replace("{", "").Replace("}", "").Split(',')];

    public List<int> AsIntList(string key) => [.. AsList(key).Select(ConversionUtils.ToInt)];

    public Dictionary<string, string?> Copy() => props.Values.Where(p => p.EverSet).ToDictionary(p => p.Key, p => p.AsString);

    public void Merge(Props other) => Merge(other.Copy());

    public void Merge(IEnumerable<KeyValuePair<string, string?>> other)
    {
        foreach (var (key, value) in other)
        {
            Put(key, value);
        }
    }

    public override string ToString() => ToStringUtils.Print(this, Copy());

    private Prop Require(string key) => Get(key) ?? throw new KeyNotFoundException("No property '" + key + "'");
}
