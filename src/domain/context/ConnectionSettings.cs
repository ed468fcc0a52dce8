/*
 * Finds the address of each server the client talks to. A lookup by ServerType takes the matching
 * UrlConfig, which gives one address or picks from a pair by the parity of the client's version,
 * and turns to a fallback server when that address is empty. OddEvenProp holds the picking rule,
 * and its subclasses decide which values count as empty. Addresses leave OddEvenUrl ending in "/",
 * so paths can be appended to them.
 */
namespace com.quarnix.domain;

/// <summary>The servers the client talks to.</summary>
public enum ServerType
{
    GameAssets = 0,
    Main = 1,
    Engine = 2,
    Chat = 3,
    Mailer = 4,
    StaticAssets = 5,
}

/// <summary>Where the servers are, which transport the room channel uses and whether messages carry their payload.</summary>
public sealed class ConnectionSettings : SettingsAsset<ConnectionSettings>
{
    /// <summary>
    /// SelectServerUrl follows this map recursively, so it must not contain a cycle.
    /// </summary>
    private static readonly Dictionary<ServerType, ServerType> fallbacks = new()
    {
        [ServerType.Engine] = ServerType.Main,
        [ServerType.Chat] = ServerType.Main,
        [ServerType.StaticAssets] = ServerType.GameAssets,
    };

    public List<UrlConfig> serverUrls = [];
    public bool useWebsocket;
    public bool enableDtoPayload;

    public static bool EnableDtoPayload => GetInstance().enableDtoPayload;

    public static bool UseWebsocket => GetInstance().useWebsocket;

    public static string? GetServerUrl(ServerType type) => GetInstance().SelectServerUrl(type);

    /// <summary>
    /// The address already ends in "/", hence the path's own leading slash is dropped. With no
    /// address the result is the path alone.
    /// </summary>
    public static string GetServerUrl(ServerType type, string path) => GetServerUrl(type) + StringUtils.RemoveStartSlash(path);

    /// <summary>
    /// Lists configured addresses only: fallbacks are not applied, blanks are left out, and servers
    /// sharing an address give it once.
    /// </summary>
    public static List<string> GetAllServerUrls() =>
        GetInstance().serverUrls.Select(u => u.Get()).Where(u => !string.IsNullOrWhiteSpace(u)).Distinct().ToList()!;

    /// <summary>
    /// The first entry of a type wins. With no Chat address, for example, a warning is logged and
    /// Main's is returned; if Main has none either, an error is logged and the result is null or
    /// empty.
    /// </summary>
    public string? SelectServerUrl(ServerType type)
    {
        var address = serverUrls.FirstOrDefault(u => u.Type == type)?.Get();
        if (!string.IsNullOrEmpty(address))
        {
            return address;
        }
        if (fallbacks.TryGetValue(type, out var fallback))
        {
            Logr.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "'{0}' Url not found, using '{1}' Url as fallback.", type, fallback));
            return SelectServerUrl(fallback);
        }
        Logr.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "'{0}' Url not found.", type));
        return address;
    }
}

/// <summary>The address of one server, alone or as a pair chosen by the version's parity.</summary>
public sealed class UrlConfig
{
    public ServerType type;
    public bool useOddEven;
    public OddEvenUrl url = new();

    public ServerType Type => type;

    /// <summary>
    /// Without the pair option only the odd address is read, whatever the version, and the even one
    /// does not stand in for it.
    /// </summary>
    public string? Get() => useOddEven ? url.Get() : url.Odd;
}

/// <summary>A pair of values of which the running client takes the one of its version's parity.</summary>
public abstract class OddEvenProp<T>
{
    public T odd = default!;
    public T even = default!;

    public virtual T Odd => odd;

    public virtual T Even => even;

    /// <summary>
    /// An empty pick gives way to the other value: version 7 takes Odd, but Even when Odd is empty.
    /// If both are empty, the result is empty too.
    /// </summary>
    public virtual T Get()
    {
        var isOdd = VersionSettings.VTag.Version % 2 != 0;
        var picked = isOdd ? Odd : Even;
        return IsEmpty(picked) ? (isOdd ? Even : Odd) : picked;
    }

    public abstract bool IsEmpty(T value);
}

public sealed class OddEvenBool : OddEvenProp<bool>
{
    /// <summary>
    /// False is a real setting, so the other value never replaces it.
    /// </summary>
    public override bool IsEmpty(bool value) => false;
}

public sealed class OddEvenInt : OddEvenProp<int>
{
    /// <summary>
    /// Zero means unset: with odd 0 and even 5, an odd version gets 5.
    /// </summary>
    public override bool IsEmpty(int value) => value == 0;
}

public sealed class OddEvenFloat : OddEvenProp<float>
{
    /// <summary>
    /// float.Epsilon is the smallest positive float, so only zero itself counts as empty.
    /// </summary>
    public override bool IsEmpty(float value) => Math.Abs(value) < float.Epsilon;
}

public class OddEvenString : OddEvenProp<string?>
{
    public override bool IsEmpty(string? value) => string.IsNullOrEmpty(value);
}

/// <summary>A server address pair; every address given ends in "/".</summary>
public sealed class OddEvenUrl : OddEvenString
{
    public override string? Odd => WithSlash(odd);

    public override string? Even => WithSlash(even);

    public override string? Get() => WithSlash(base.Get());

    /// <summary>
    /// Null and empty pass through unchanged. Turning an empty address into "/" would make it look
    /// set and stop both the switch to the other parity and the server fallback.
    /// </summary>
    private static string? WithSlash(string? url) => string.IsNullOrEmpty(url) || url.EndsWith('/') ? url : url + "/";
}

/// <summary>The address look-ups, called on a server type.</summary>
public static class ServerTypeExtensions
{
    public static string? GetUrl(this ServerType type) => ConnectionSettings.GetServerUrl(type);

    public static string GetUrl(this ServerType type, string path) => ConnectionSettings.GetServerUrl(type, path);
}
