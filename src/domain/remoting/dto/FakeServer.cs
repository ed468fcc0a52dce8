namespace com.quarnix.remoting;

/// <summary>While enabled, answers outgoing messages of the types it maps locally instead of sending them.</summary>
public sealed class FakeServer
{
    public static FakeServer ME { get; } = new();

    private readonly Dictionary<Type, Action<Dto>> targetDtoActions = [];

    public bool Enabled { get; set; }

    /// <summary>Maps the type to the action; the first action mapped for a type stays.</summary>
    public void AddTargetDtoAction(Type type, Action<Dto> action) => targetDtoActions.TryAdd(type, action);

    public void AddTargetDtoAction<T>(Action<T> action)
        where T : Dto => AddTargetDtoAction(typeof(T), dto => action((T)dto));

    public void RemoveTargetDtoAction(Type type) => targetDtoActions.Remove(type);

    public void RemoveTargetDtoAction<T>()
        where T : Dto => RemoveTargetDtoAction(typeof(T));

    public bool TryInterceptDto(Dto dto)
    {
        if (!Enabled || !targetDtoActions.TryGetValue(dto.GetType(), out var action))
        {
            return false;
        }
        action(dto);
        return true;
    }
}
