namespace com.quarnix.wibbo.events;

/// <summary>Listens to a game event: the event, the count and its parameters.</summary>
public delegate void GameEventHandler(GameEvent source, int count, object?[] parameters);

/// <summary>
/// A named signal that game code raises with a count and parameters. An event marked for rating may offer the
/// rating prompt when it is raised.
/// </summary>
public abstract class GameEvent
{
    private string name = "";

    protected GameEvent(string name) => Name = name;

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    private event GameEventHandler? EVENT;

    public void Listen(GameEventHandler handler) => EVENT += handler;

    public void Unlisten(GameEventHandler handler) => EVENT -= handler;

    public virtual bool CheckRatingCriteria(object?[] parameters) => false;

    protected void DispatchParameters(int count, params object?[] parameters)
    {
        if (RateController.ShouldAutoPrompt && CheckRatingCriteria(parameters))
        {
            RateController.ME.Prompt();
        }
        EVENT?.Invoke(this, count, parameters);
    }

    public override string ToString() => GetType().Name + "[" + Name + "]";
}

/// <summary>An event without parameters.</summary>
public sealed class GameEvent0(string name) : GameEvent(name)
{
    private bool rating;

    public GameEvent0 WithRating()
    {
        rating = true;
        return this;
    }

    public override bool CheckRatingCriteria(object?[] parameters) => rating;

    public void Dispatch(int count) => DispatchParameters(count);
}

/// <summary>An event with one parameter.</summary>
public sealed class GameEvent1<T>(string name) : GameEvent(name)
{
    private bool rated;
    private T? tparam;

    public GameEvent1<T> WithRating(T value)
    {
        tparam = value;
        rated = true;
        return this;
    }

    public override bool CheckRatingCriteria(object?[] parameters) => rated && parameters.Any(p => Equals(p, tparam));

    public void Dispatch(T value, int count) => DispatchParameters(count, value);
}

/// <summary>An event with two parameters.</summary>
public sealed class GameEvent2<T1, T2>(string name) : GameEvent(name)
{
    private bool rated;
    private T1? t1param;

    public GameEvent2<T1, T2> WithRating(T1 value)
    {
        t1param = value;
        rated = true;
        return this;
    }

    public override bool CheckRatingCriteria(object?[] parameters) => rated && parameters.Any(p => Equals(p, t1param));

    public void Dispatch(T1 value1, T2 value2, int count) => DispatchParameters(count, value1, value2);
}

/// <summary>An event with three parameters.</summary>
public sealed class GameEvent3<T1, T2, T3>(string name) : GameEvent(name)
{
    private bool rated;
    private T1? t1Param;

    public GameEvent3<T1, T2, T3> WithRating(T1 value)
    {
        t1Param = value;
        rated = true;
        return this;
    }

    public override bool CheckRatingCriteria(object?[] parameters) => rated && parameters.Any(p => Equals(p, t1Param));

    public void Dispatch(T1 value1, T2 value2, T3 value3, int count) => DispatchParameters(count, value1, value2, value3);
}
