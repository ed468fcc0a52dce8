using com.quarnix.stage;

namespace com.quarnix.remoting;

/// <summary>The remoting library's one long-lived component: the alias registry, the named services and the shared HTTP transport.</summary>
public sealed class ZORQ : Component
{
    private static ZORQ? instance;
    private static HttpProtocol? http;

    /// <summary>The name of the scene object the library's object is placed under, when there is one.</summary>
    public static string controllersHolder = "Controllers";

    private readonly Dictionary<string, BaseProtocol> initiatedProtocols = [];

    public static ZORQ Instance
    {
        get
        {
            if (!instance.Alive())
            {
                var sceneObject = new SceneObject("ZORQ");
                instance = sceneObject.AddComponent<ZORQ>();
                if (!string.IsNullOrEmpty(controllersHolder) && SceneObject.Find(controllersHolder) is { } holder)
                {
                    sceneObject.Transform.SetParent(holder.Transform);
                }
            }
            return instance!;
        }
    }

    public static HttpProtocol Http
    {
        get
        {
            if (!http.Alive())
            {
                http = Instance.SceneObject.AddComponent<HttpProtocol>();
                http.Init();
            }
            return http!;
        }
    }

    protected override void OnCreate() => Stage.KeepAcrossScenes(SceneObject);

    public void InitService(ZorQprotocols protocol, string serviceName, string host, EventHandlerServiceInited? initiatedCallback,
        EventHandlerServiceError? errorCallback)
    {
        ArgumentException.ThrowIfNullOrEmpty(serviceName);
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (initiatedProtocols.ContainsKey(serviceName))
        {
            throw new InvalidOperationException("serviceName [" + serviceName + "] already exists in VZK");
        }
        if (protocol != ZorQprotocols.Amf)
        {
            throw new InvalidOperationException("protocol [" + protocol + "] is NOT found in InitService");
        }
        var amf = SceneObject.AddComponent<AmfProtocol>();
        amf.Init(host, initiatedCallback, errorCallback);
        initiatedProtocols[serviceName] = amf;
    }

    public void InitService(ZorQprotocols protocol, ZORQServices service, string host, EventHandlerServiceInited? initiatedCallback,
        EventHandlerServiceError? errorCallback) => InitService(protocol, service.ToString(), host, initiatedCallback, errorCallback);

    public BaseProtocol GetInitiatedProtocol(string serviceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(serviceName);
        return initiatedProtocols.TryGetValue(serviceName, out var protocol)
            ? protocol
            : throw new InvalidOperationException("serviceName [" + serviceName + "] is NOT found in inited protocols");
    }

    /// <summary>Hands the request to the service on the main thread: at once there, else at its next queue run.</summary>
    public void DoRequest(string serviceName, AmfRequest request) =>
        MainThread.Invoke(() => GetInitiatedProtocol(serviceName).DoRequest(request));

    public void DoRequest(ZORQServices service, AmfRequest request) => DoRequest(service.ToString(), request);

    public void RemoveTransaction(string serviceName, string id) => GetInitiatedProtocol(serviceName).RemoveTransaction(id);

    public void RemoveTransaction(ZORQServices service, string id) => RemoveTransaction(service.ToString(), id);

    /// <summary>A fresh id for an HTTP request: the name, the second, a digest and a random number.</summary>
    public static string GenerateTransactionId(string name)
    {
        var random = new Random(Environment.TickCount);
        var s1 = Common.GetSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var s2 = Common.GetSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var r1 = random.Next(0, 999999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var r2 = random.Next(0, 999999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return name + s1 + Common.Md5Sum(s2 + r1 + name) + r2;
    }

    public ZORQ RegisterAlias(string alias, Type type)
    {
        AliasRegistry.RegisterAlias(alias, type);
        return this;
    }

    public ZORQ RegisterAlias(string alias, IExternalizable prototype) => RegisterAlias(alias, prototype.GetType());

    public Type MapType(string alias) => AliasRegistry.MapType(alias);

    public string MapAlias(Type type) => AliasRegistry.MapAlias(type);

    public string MapTypeFullName(string alias) => AliasRegistry.MapTypeFullName(alias);
}
