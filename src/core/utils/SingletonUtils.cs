namespace com.quarnix.core;

/// <summary>The guard of instances that are assigned rather than looked up: the first assignment wins.</summary>
public static class SingletonUtils
{
    public static T Enforce<T>(T? single, T self)
        where T : class
    {
        if (single == null || single.Equals(self))
        {
            return self;
        }

        // Not a QuarnixException, so that handlers of the framework's failures do not swallow it.
        throw new InvalidOperationException("singleton enforce failed");
    }
}
