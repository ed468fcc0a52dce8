using System.Globalization;

namespace com.quarnix.core;

/// <summary>One named text value with typed getters; what the property bag and the local store hand out.</summary>
public sealed class Prop(string key)
{
    private string? value;

    public string Key { get; } = key;

    public bool EverSet { get; private set; }

    public event Action<Prop>? ValueChanged;

    public string? AsString => value;

    public string AsStringOrEmpty => EverSet ? value ?? "" : "";

    public bool AsBoolean => bool.Parse(Require());

    public int AsInt => ConversionUtils.ToInt(Require());

    public long AsLong => ConversionUtils.ToLong(Require());

    public float AsFloat => ConversionUtils.ToFloat(Require());

    public double AsDouble => ConversionUtils.ToDouble(Require());

    /// <summary>Stores the value's text; listeners hear of it only when the text changed.</summary>
    public string? SetValue(object? v)
    {
        var text = ConversionUtils.ToString(v);
        EverSet = true;
        if (text == value)
        {
            return text;
        }

        var previous = value;
        value = text;
        ValueChanged?.Invoke(this);
        return previous;
    }

    public void Listen(Action<Prop> callback)
    {
        if (EverSet)
        {
            callback(this);
        }

        ValueChanged += callback;
    }

    public void Unlisten(Action<Prop> callback) => ValueChanged -= callback;

    public string? AsStringOr(string? d) => EverSet ? value : d;

    public bool AsBooleanOr(bool d) => EverSet ? AsBoolean : d;

    public int AsIntOr(int d) => EverSet ? AsInt : d;

    public long AsLongOr(long d) => EverSet ? AsLong : d;

    public float AsFloatOr(float d) => EverSet ? AsFloat : d;

    public T? AsObject<T>() => value == null ? default : (T)Convert.ChangeType(value, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);

    public override string ToString() => ToStringUtils.Print(this, Key + "=" + value);

    // Parsing an absent text fails as the platform's parsers do.
    private string Require() => value ?? throw new FormatException("Property '" + Key + "' has no value");
}
