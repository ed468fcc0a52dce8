namespace com.quarnix.remoting;

/// <summary>An object read from the wire whose class the client does not know, or an anonymous one.</summary>
public class AmfObject : Dictionary<string, object?>
{
    public AmfObject()
    {
    }

    public AmfObject(string? typename) => Typename = typename;

    /// <summary>The class name of the typed object this stands for; absent for anonymous objects.</summary>
    public string? Typename { get; set; }

    public bool IsObjectTyped => !string.IsNullOrEmpty(Typename);
}

/// <summary>A failure described as a map of named values.</summary>
public sealed class AmfObjectException : AmfObject
{
    public AmfObjectException(Exception failure)
    {
        this["code"] = "SERVER.PROCESSING";
        this["level"] = "error";
        this["description"] = failure.Message;
        this["details"] = failure.StackTrace;
        this["type"] = failure.GetType().FullName;
        if (failure.InnerException is { } cause)
        {
            this["rootcause"] = new AmfObjectException(cause);
        }
    }
}
