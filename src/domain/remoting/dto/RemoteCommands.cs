/*
 * Routes each received message to the one command registered for its exact runtime type. Startup
 * code fills FeatureRegistrants and then calls RegisterCommands; after that, Dispatch looks up the
 * command, hits the waiting callbacks and passes the message to RequestReplyController. Disable,
 * Replace and Restore swap commands at run time by moving them between the active and the replaced
 * table. A type has at most one active command, and registering a different one throws.
 */
namespace com.quarnix.remoting;

/// <summary>The registry from exact message type to the command that handles it, with one-shot joins per type.</summary>
public sealed class RemoteCommands
{
    public static RemoteCommands ME { get; } = new();

    private readonly Dictionary<Type, RemoteCommand> commands = [];
    /// <summary>
    /// Holds one command per type, the last one taken out by Disable or Replace, until Restore
    /// takes it back.
    /// </summary>
    private readonly Dictionary<Type, RemoteCommand> replacedCommands = [];
    /// <summary>
    /// Callbacks wait here for the next message of their type, and the whole list is dropped once
    /// that message has hit them.
    /// </summary>
    private readonly Dictionary<Type, List<MultiCallback>> callbacks = [];

    /// <summary>The game's own registrants, run after the framework's in <see cref="RegisterCommands"/>.</summary>
    public List<Func<RemoteCommandRegister>> FeatureRegistrants { get; } = [];

    /// <summary>
    /// A null command means the type is its own command; it must then implement RemoteCommand and
    /// have a public parameterless constructor.
    /// </summary>
    public RemoteCommands Register(Type type, RemoteCommand? command)
    {
        if (!typeof(ServerDto).IsAssignableFrom(type))
        {
            throw new InvalidOperationException(string.Format("does not implement {0}: {1}", nameof(ServerDto), type));
        }
        return RegisterCommand(type, command);
    }

    public RemoteCommands Register<T>(RemoteCommand command)
        where T : Dto => RegisterCommand(typeof(T), command);

    public RemoteCommands Register<T>(Action<T> action)
        where T : Dto => RegisterCommand(typeof(T), new RemoteCommand<T>(action));

    public RemoteCommands Register(RemoteCommandRegister registrant)
    {
        foreach (var type in registrant.GetRegistrees())
        {
            Register(type, registrant);
        }
        return this;
    }

    public void RegisterAndInitiate(params RemoteCommandRegister[] registrants)
    {
        foreach (var registrant in registrants)
        {
            // Initiate comes first so that types a registrant adds there are already in
            // GetRegistrees when Register asks for them.
            registrant.Initiate();
            Register(registrant);
        }
    }

    public RemoteCommands RegisterCommand(Type type, RemoteCommand? command)
    {
        if (commands.TryGetValue(type, out var existing))
        {
            // Repeating the same instance is harmless. A repeated null is not: it never equals the
            // stored instance, so it ends in the exception below.
            if (ReferenceEquals(existing, command))
            {
                Logr.Log("Ignore duplicate command registration:" + type);
                return this;
            }
            throw new InvalidOperationException("Duplicated command: " + type);
        }
        // A self-executing message type is registered with one empty instance of itself.
        commands[type] = command ?? (RemoteCommand)Activator.CreateInstance(type)!;
        return this;
    }

    public void RegisterCallback(Type type, MultiCallback callback)
    {
        if (!callbacks.TryGetValue(type, out var list))
        {
            callbacks[type] = list = [];
        }
        list.Add(callback);
    }

    /// <summary>
    /// False for a disabled type, even if callbacks are waiting for it.
    /// </summary>
    public bool HasCommand(Type type) => commands.ContainsKey(type);

    /// <summary>Runs the command of the message's exact type, hits the joins waiting for it and offers it to the reply waiter.</summary>
    public void Dispatch(Dto? dto, bool ignoreNonExistentCommands)
    {
        if (dto is null)
        {
            return;
        }
        // The lookup uses the exact type, so a command registered for a base class does not
        // receive derived messages.
        var type = dto.GetType();
        commands.TryGetValue(type, out var command);
        // Looked up before the command runs: if nothing is waiting yet, a callback the command
        // registers for this type waits for the next message.
        var waiting = callbacks.TryGetValue(type, out var list) && list.Count > 0 ? list : null;
        if (command is not null)
        {
            // A failing command is only logged, so the callbacks and the reply waiter still get
            // this message.
            try
            {
                command.Execute(dto);
            }
            catch (Exception failure)
            {
                Logr.Log(command.GetType().Name + ":" + type.Name + " command " + command + " dto=" + dto);
                Logr.LogError(failure);
            }
        }
        else if (waiting is null && !ignoreNonExistentCommands && dto is not IgnoreCommandFailure)
        {
            Logr.LogError("no commands or callbacks for " + type);
        }
        if (waiting is not null)
        {
            try
            {
                foreach (var callback in waiting)
                {
                    callback.Hit();
                }
                // Removing the list after the loop makes the callbacks one-shot, and keeps the
                // collection of lists unchanged while they are hit.
                callbacks.Remove(type);
            }
            catch (Exception failure)
            {
                Logr.Log(failure.ToString());
            }
        }
        // Comes last, so the reply waiter is told after the command has applied the message. It
        // also runs when there was no command.
        RequestReplyController.ME.NotifyReply(dto);
    }

    public void Disable<T>()
        where T : Dto
    {
        if (!commands.Remove(typeof(T), out var command))
        {
            throw new InvalidOperationException("No command to disable: " + typeof(T));
        }
        // Until Restore, messages of this type count as having no command and Dispatch logs an
        // error for them, unless a callback waits or the caller or type allows it.
        replacedCommands[typeof(T)] = command;
        Logr.Log("Disabled command " + command);
    }

    public void Replace<T>(RemoteCommand command)
        where T : Dto
    {
        if (!commands.Remove(typeof(T), out var old))
        {
            throw new InvalidOperationException("No command to replace: " + typeof(T));
        }
        // Only one step is remembered: after replacing A by B and B by C, Restore brings back B,
        // and a second Restore throws. A disabled type cannot be replaced, since it has no active
        // command.
        replacedCommands[typeof(T)] = old;
        RegisterCommand(typeof(T), command);
        Logr.Log("Replaced command " + old + " by " + command);
    }

    public void Restore<T>()
        where T : Dto
    {
        if (!replacedCommands.Remove(typeof(T), out var kept))
        {
            throw new InvalidOperationException("No command to restore: " + typeof(T));
        }
        // Clears the replacement first, because RegisterCommand refuses a second command; after
        // Disable there is nothing to remove.
        commands.Remove(typeof(T));
        RegisterCommand(typeof(T), kept);
        Logr.Log("Restored command " + kept);
    }

    /// <summary>The framework's registrations, then the game's feature registrants in the order they were added.</summary>
    public void RegisterCommands()
    {
        RegisterAndInitiate(Dictio.ME, IFlagsController.ME, FlagsController.ME, SFlagsController.ME);
        if (DomainContext.ME.Factory?.CreateAdsController() is { } ads)
        {
            RegisterAndInitiate(ads);
        }
        RegisterAndInitiate(ReverseController.ME);
        // The spread creates all feature registrants before the first one is initiated, so a
        // constructor here cannot rely on another feature's Initiate.
        RegisterAndInitiate([.. FeatureRegistrants.Select(create => create())]);
        // With null, an empty instance of the type becomes its command. A feature that already
        // claimed one of these types makes this throw; use Replace afterwards to override one.
        Register(typeof(Ack), null);
        Register(typeof(AppliedBatches), null);
        Register(typeof(ErrorDto), null);
        Register(typeof(InboxxMessages), null);
        Register(typeof(PaymentBonus), null);
        Register(typeof(ReloadDto), null);
        Register(typeof(RemoteProps), new RemoteProps.Command());
        Register(typeof(Rollback), null);
        Register(typeof(Stats), null);
    }
}
