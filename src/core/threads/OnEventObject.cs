namespace com.quarnix.core;

/// <summary>An action registered under an id for the app's pause or resume; one per id.</summary>
public class OnEventObject(string id, Action action, bool multiple) : IEquatable<OnEventObject>
{
    public string Id { get; } = id;

    public Action Action { get; } = action;

    public bool Multiple { get; } = multiple;

    public bool Once => !Multiple;

    public bool Equals(OnEventObject? other) => other != null && other.Id == Id;

    public override bool Equals(object? obj) => Equals(obj as OnEventObject);

    public override int GetHashCode() => Id.GetHashCode(StringComparison.Ordinal);
}

/// <summary>An action run when the app goes to the background.</summary>
public sealed class OnPauseObject(string id, Action action, bool multiple) : OnEventObject(id, action, multiple);

/// <summary>An action run when the app comes back after at least <see cref="Time"/> seconds away.</summary>
public sealed class OnResumeObject(string id, Action action, float time, bool multiple) : OnEventObject(id, action, multiple)
{
    public float Time { get; set; } = time;
}
