namespace com.quarnix.core;

/// <summary>What the game hands to the start-up sequence.</summary>
public sealed class AppStartupConfig
{
    /// <summary>The source of the game's facts in error reports.</summary>
    public UserDumper? UserDumper { get; set; }

    /// <summary>Whether the asset-load stage runs.</summary>
    public bool LoadAssets { get; set; } = true;
}
