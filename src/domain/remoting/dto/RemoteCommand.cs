namespace com.quarnix.remoting;

/// <summary>Handles one received message.</summary>
public interface RemoteCommand
{
    void Execute(Dto dto);
}

/// <summary>The base of the components that handle the message types they name.</summary>
public abstract class RemoteCommandRegister : RemoteCommand
{
    public abstract List<Type> GetRegistrees();

    public abstract void Execute(Dto dto);

    public virtual void Initiate()
    {
    }

    public virtual void Register() => RemoteCommands.ME.Register(this);

    public HudServices? HudServices => DomainContext.ME.HudServices;
}

/// <summary>A handler with one action per exact message type.</summary>
public abstract class SimpleRemoteCommand : RemoteCommandRegister
{
    private readonly Dictionary<Type, Action<Dto>> hash = [];

    protected void RegisterDto<D>(Action<D>? action)
        where D : Dto
    {
        if (hash.ContainsKey(typeof(D)))
        {
            throw new QuarnixException("duplicate registration for type: " + typeof(D).Name);
        }
        hash[typeof(D)] = dto => action?.Invoke((D)dto);
    }

    public override List<Type> GetRegistrees() => [.. hash.Keys];

    public override void Execute(Dto dto)
    {
        if (!hash.TryGetValue(dto.GetType(), out var action))
        {
            throw new QuarnixException("unregistered command: " + dto.GetType().Name);
        }
        action(dto);
    }
}

/// <summary>A command made of one action.</summary>
public sealed class RemoteCommand<T>(Action<T> callback) : RemoteCommand
    where T : Dto
{
    public void Execute(Dto dto) => callback((T)dto);
}

/// <summary>A stand-alone command for one message type.</summary>
public abstract class XRemoteCommand<R> : RemoteCommand
    where R : Dto
{
    public void Execute(Dto dto) => Execute((R)dto);

    public abstract void Execute(R dto);
}

/// <summary>A reply message that is its own command.</summary>
public abstract class ZRemoteCommand<R> : ReplyDto, RemoteCommand
    where R : Dto
{
    public void Execute(Dto dto) => Execute((R)dto);

    public abstract void Execute(R dto);
}

/// <summary>A two-way message that is its own command.</summary>
public abstract class ZRequestRemoteCommand<R> : RequestReplyDto, RemoteCommand
    where R : Dto
{
    public void Execute(Dto dto) => Execute((R)dto);

    public abstract void Execute(R dto);
}

/// <summary>A list reply that is its own command.</summary>
public abstract class ZListRemoteCommand<T, R> : ListReplyDto<T>, RemoteCommand
    where R : Dto
{
    public void Execute(Dto dto) => Execute((R)dto);

    public abstract void Execute(R dto);
}

/// <summary>Swallows the messages of a type while a feature does not want them.</summary>
public sealed class IgnoringRemoteCommand : RemoteCommand
{
    public void Execute(Dto dto) => Logr.Log("Ignored DTO: " + dto);
}
