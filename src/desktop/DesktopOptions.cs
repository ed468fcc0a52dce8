namespace com.quarnix.desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>The data folder given with --data, or null for the platform's application-data folder.</summary>
    public string? Data { get; init; }

    /// <summary>A development build: developer switches count.</summary>
    public bool Development { get; init; }

    /// <summary>The address of a game server to join instead of starting one.</summary>
    public Uri? Server { get; init; }

    /// <summary>Run only the game server, on this port (0 for any free one).</summary>
    public int? ServePort { get; init; }

    /// <summary>The room opened on its own with --room, or null for the whole game.</summary>
    public string? Room { get; init; }

    /// <summary>A deep link the app is started through, or the empty text.</summary>
    public string DeepLink { get; init; } = "";
}
