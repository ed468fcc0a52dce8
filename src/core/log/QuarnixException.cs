namespace com.quarnix.core;

/// <summary>The framework's exception: thrown when an invariant is broken.</summary>
public class QuarnixException : Exception
{
    private readonly string? text;

    public QuarnixException() : base(null)
    {
    }

    /// <param name="o">The object whose text becomes the message; none when null.</param>
    /// <param name="log">When given, written as an information line as the exception is made.</param>
    public QuarnixException(object? o, string? log = null) : base(o?.ToString())
    {
        text = o?.ToString();
        if (log != null)
        {
            Logr.Log(log);
        }
    }

    /// <summary>The given text; empty when none was given, where the platform would put a stock sentence.</summary>
    public override string Message => text ?? "";
}

/// <summary>Marks a missing implementation.</summary>
public class ImplementMeException(object? o) : QuarnixException(o);

/// <summary>Thrown by components that must not be used in their current form.</summary>
public class RefactorMeException(object? o) : QuarnixException(o);

/// <summary>Marks code due for removal.</summary>
public class RemoveMeException(object? o) : QuarnixException(o);

/// <summary>A failure whose only use is to be sent as an error report.</summary>
public class RemoteDump(object? o) : Exception(o?.ToString());
