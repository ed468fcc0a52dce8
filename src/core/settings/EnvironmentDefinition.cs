namespace com.quarnix.core;

/// <summary>One server environment: its id and its name.</summary>
public sealed class EnvironmentDefinition
{
    public int id;
    public string? name;
}
