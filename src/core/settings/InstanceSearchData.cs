namespace com.quarnix.core;

/// <summary>A one-off platform or environment for a settings lookup.</summary>
public sealed class InstanceSearchData
{
    public PlatformSetting? Platform { get; init; }

    public EnvSetting? Environment { get; init; }
}
