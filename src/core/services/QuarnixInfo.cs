namespace com.quarnix.core;

/// <summary>The device and app facts, taken once on first use.</summary>
public sealed class QuarnixInfo
{
    private static QuarnixInfo? me;

    private QuarnixInfo()
    {
        Platform = App.Platform;
        SystemLanguage = App.SystemLanguage;
        Version = App.Version;
        EngineVersion = App.EngineVersion;
        DeviceMemory = App.SystemMemoryMb;
        GraphicsType = App.GraphicsType;
        GraphicsMemory = App.GraphicsMemoryMb;
    }

    public static QuarnixInfo ME => me ??= new QuarnixInfo();

    public string Platform { get; }

    public SystemLanguage SystemLanguage { get; }

    public string Version { get; }

    public string EngineVersion { get; }

    public int DeviceMemory { get; }

    public string GraphicsType { get; }

    public int GraphicsMemory { get; }
}
