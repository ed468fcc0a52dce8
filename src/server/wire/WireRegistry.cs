namespace com.quarnix.server.wire;

/// <summary>The classes the server reads, by alias. An inline class (the money values) is written by the client in
/// full at every occurrence, and its readers must give values with equality by content.</summary>
public sealed class WireRegistry
{
    public sealed record Entry(Func<AmfInput, object> Read, bool Inline);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public WireRegistry Add(string alias, Func<AmfInput, object> read, bool inline = false)
    {
        if (!entries.TryAdd(alias, new Entry(read, inline)))
            throw new InvalidOperationException("alias registered twice: " + alias);
        return this;
    }

    public bool TryGet(string alias, out Entry entry) => entries.TryGetValue(alias, out entry!);
}
