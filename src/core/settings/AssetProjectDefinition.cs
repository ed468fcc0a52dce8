namespace com.quarnix.core;

/// <summary>One asset project and whether all games share it.</summary>
public sealed class AssetProjectDefinition
{
    public string? name;
    public bool isCommon;

    public static string NameField => nameof(name);

    public static string IsCommonField => nameof(isCommon);
}
